/*
 * Checks the sounds that SoundBank.Wav builds, working on the raw bytes it returns. One theory
 * walks the header field by field for each name in the catalogue, while the others decode the data
 * with Samples and measure length, peak and the shape of the loudness over time. Samples relies on
 * the fixed 44-byte header that the first theory proves, so a change of header layout breaks both.
 */
using System.Buffers.Binary;
using System.Text;
using Dominoes.Desktop.Art;
using Dominoes.Game.Art;
using Xunit;

namespace Dominoes.Tests.Art;

public sealed class SoundBankTests
{
    private const int HeaderSize = 44;

    public static TheoryData<string> Names() => new(SoundCatalogue.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsACompleteSixteenBitMonoWav(string name)
    {
        var wav = SoundBank.Wav(name);
        var s = wav.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(s[..4]));
        // The RIFF size leaves out the 8 bytes of the tag and of the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(s[8..12]));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(s[12..16]));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 44100 samples of 2 bytes each, 88200.
        Assert.Equal(44100 * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(s[36..40]));
        Assert.Equal(wav.Length - HeaderSize, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
    }

    [Theory]
    [InlineData(SoundCatalogue.Domino, 0.09, 0.16)]
    [InlineData(SoundCatalogue.Click, 0.02, 0.06)]
    public void ASoundIsAudibleShortAndEndsQuietly(string name, double shortest, double longest)
    {
        var samples = Samples(SoundBank.Wav(name));

        Assert.InRange(samples.Length / 44100.0, shortest, longest);
        // The cast to int matters, as Math.Abs on a short throws for -32768. The peak has to pass
        // 32767 / 4 = 8191.
        Assert.True(samples.Max(v => Math.Abs((int)v)) > short.MaxValue / 4, name + " is too quiet");
        // A hard cut at the end would click.
        Assert.True(Math.Abs((int)samples[^1]) < 100);
    }

    [Fact]
    public void TheTileSoundIsTwoContactsNotOne()
    {
        var samples = Samples(SoundBank.Wav(SoundCatalogue.Domino));
        const int window = 441; // 10 ms
        // Each entry is the peak of one 10 ms window; the integer division drops a last window
        // that is not full.
        var loudness = Enumerable.Range(0, samples.Length / window)
            .Select(w => samples.Skip(w * window).Take(window).Max(v => Math.Abs((int)v)))
            .ToList();

        // Loud, quieter, loud again: the tile strikes, then settles.
        var dip = Enumerable.Range(1, loudness.Count - 2).FirstOrDefault(i => loudness[i + 1] > loudness[i]);
        // The search starts at window 1, so the 0 that FirstOrDefault gives when loudness never
        // rises cannot be mistaken for a found dip.
        Assert.True(dip > 0, "no second contact");
        Assert.True(loudness.Skip(dip).Max() > loudness[dip] * 2, "the second contact is too faint");
    }

    [Fact]
    public void SoundsAreTheSameOnEveryRun()
    {
        Assert.Equal(SoundBank.Wav(SoundCatalogue.Domino), SoundBank.Wav(SoundCatalogue.Domino));
    }

    [Fact]
    public void AnUnknownSoundIsRefusedByName()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundBank.Wav("gong"));
        Assert.Contains("gong", e.Message, StringComparison.Ordinal);
    }

    private static short[] Samples(byte[] wav)
    {
        var data = wav.AsSpan(HeaderSize);
        var samples = new short[data.Length / 2];
        // Two little-endian bytes make one sample, so sample 3 is read from data bytes 6 and 7.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        return samples;
    }
}
