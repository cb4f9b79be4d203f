using Dominoes.Game.Art;

namespace Dominoes.Desktop.Art;

/// <summary>
/// The game's sounds, synthesised at start rather than loaded: a tile knocked down on the table
/// and a soft tick for buttons. The noise is hashed, so every run sounds the same.
/// </summary>
public static class SoundBank
{
    private const float DominoSeconds = 0.125f;
    private const float SettleDelay = 0.036f;
    private const float SettleLoudness = 0.55f;
    private const float DominoPeak = 0.85f;

    private const float ClickSeconds = 0.04f;
    private const float ClickPeak = 0.5f;

    private const float FadeSeconds = 0.008f;
    private const uint NoiseSeed = 0xD0_11u;

    /// <summary>The body of a tile rings at a few high, quickly damped modes; the table adds a low knock.</summary>
    private static readonly (float Hz, float Decay, float Level)[] TileModes =
    [
        (1270f, 0.0085f, 0.55f),
        (2210f, 0.0060f, 0.45f),
        (3480f, 0.0042f, 0.35f),
        (5150f, 0.0024f, 0.25f),
        (185f, 0.0140f, 0.35f),
    ];

    private static readonly (float Hz, float Decay, float Level)[] TickModes =
    [
        (2350f, 0.0040f, 0.7f),
        (1180f, 0.0070f, 0.35f),
    ];

    public static byte[] Wav(string name) => name switch
    {
        SoundCatalogue.Domino => Art.Wav.Encode(Domino()),
        SoundCatalogue.Click => Art.Wav.Encode(Click()),
        _ => throw new ArgumentException("No sound is called '" + name + "'.", nameof(name)),
    };

    private static float[] Domino()
    {
        var samples = new float[Samples(DominoSeconds)];
        Knock(samples, 0, 1f, TileModes, 3200f, 0.0012f, NoiseSeed);
        Knock(samples, Samples(SettleDelay), SettleLoudness, TileModes, 3600f, 0.0009f, NoiseSeed + 1u);
        Finish(samples, DominoPeak);
        return samples;
    }

    private static float[] Click()
    {
        var samples = new float[Samples(ClickSeconds)];
        Knock(samples, 0, 1f, TickModes, 4200f, 0.0004f, NoiseSeed + 2u);
        Finish(samples, ClickPeak);
        return samples;
    }

    /// <summary>One contact: a filtered burst of noise for the hard edge, then the ringing modes.</summary>
    private static void Knock(float[] samples, int start, float loudness, (float Hz, float Decay, float Level)[] modes, float snapHz, float snapDecay, uint seed)
    {
        var band = new BandPass(snapHz, 1.3f);
        for (var i = start; i < samples.Length; i++)
        {
            var t = (i - start) / (float)Art.Wav.SampleRate;
            var noise = Noise.Unit(i, 0, seed) * 2f - 1f;
            var snap = band.Next(noise * MathF.Exp(-t / snapDecay)) * 2.2f;
            var ring = 0f;
            foreach (var (hz, decay, level) in modes)
                ring += level * MathF.Exp(-t / decay) * MathF.Sin(MathF.Tau * hz * t);
            samples[i] += loudness * (snap + ring * Attack(t));
        }
    }

    /// <summary>A fraction of a millisecond to rise, so the start does not pop.</summary>
    private static float Attack(float t) => MathF.Min(1f, t / 0.0003f);

    private static void Finish(float[] samples, float peak)
    {
        var loudest = samples.Max(MathF.Abs);
        var gain = loudest > 0f ? peak / loudest : 0f;
        var fade = Samples(FadeSeconds);
        for (var i = 0; i < samples.Length; i++)
        {
            var tail = samples.Length - 1 - i;
            samples[i] *= gain * (tail < fade ? tail / (float)fade : 1f);
        }
    }

    private static int Samples(float seconds) => (int)MathF.Round(seconds * Art.Wav.SampleRate);

    /// <summary>A two-pole band-pass filter with unit gain at its centre.</summary>
    private sealed class BandPass
    {
        private readonly float b0, b2, a1, a2;
        private float x1, x2, y1, y2;

        public BandPass(float hz, float q)
        {
            var w = MathF.Tau * hz / Art.Wav.SampleRate;
            var alpha = MathF.Sin(w) / (2f * q);
            var a0 = 1f + alpha;
            b0 = alpha / a0;
            b2 = -alpha / a0;
            a1 = -2f * MathF.Cos(w) / a0;
            a2 = (1f - alpha) / a0;
        }

        public float Next(float x)
        {
            var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
