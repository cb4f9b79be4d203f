/*
 * Simulates a burst of flakes, in positions relative to the burst's origin. Play adds BurstCount
 * randomised flakes to a list, Update ages and moves them each frame until the list is empty, and
 * the drawing side reads them through Particles. A Play while flakes still fly adds to them
 * instead of restarting.
 */
using System.Numerics;

namespace Dominoes.Platform;

/// <summary>A burst of coloured flakes that fly out, fall and fade; drawn by the host.</summary>
public sealed class ParticleEffect : Behaviour
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
        public float Angle;
        public Color Color;
    }

    /// <summary>
    /// Not readonly, because OnCloned must replace it: a list shared with the copy would be aged by
    /// both.
    /// </summary>
    private List<Particle> particles = [];

    public int BurstCount { get; set; } = 80;

    public float Speed { get; set; } = 900;

    public float Gravity { get; set; } = -1400;

    public float Lifetime { get; set; } = 2.2f;

    public float ParticleSize { get; set; } = 18;

    public IReadOnlyList<Color> Palette { get; set; } = [new(1, 0.3f, 0.3f), new(1, 0.85f, 0.2f), new(0.3f, 0.8f, 1), new(0.5f, 1, 0.4f)];

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>How many bursts have been started, for checks.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => particles.Count > 0;

    protected override void OnCloned()
    {
        base.OnCloned();
        // A copy starts with no flakes of its own.
        particles = [];
    }

    public void Play()
    {
        PlayCount++;
        var random = Runtime.Random;
        for (var i = 0; i < BurstCount; i++)
        {
            // A full circle in tenths of a degree, turned into radians.
            var angle = random.Range(0, 3600) / 10f * MathF.PI / 180f;
            var speed = Speed * (0.4f + random.Range(0, 600) / 1000f);
            // The vertical factor runs from 0.1 to 1.3, so with a positive Speed every flake
            // starts upwards; Age starts at 0.
            particles.Add(new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.6f + 0.7f) * speed,
                Life = Lifetime * (0.6f + random.Range(0, 400) / 1000f),
                Size = ParticleSize * (0.6f + random.Range(0, 800) / 1000f),
                Spin = random.Range(-720, 720),
                Angle = random.Range(0, 360),
                Color = Palette.Count == 0 ? Color.White : Palette[random.Range(0, Palette.Count)],
            });
        }
    }

    protected override void Update()
    {
        // Flakes in the air move every frame; the frame that lets the last one go shows it gone.
        if (particles.Count > 0)
            Changes.MarkLook();
        var dt = Runtime.DeltaTime;
        // Backwards, so that RemoveAt shifts only flakes already handled.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            // Particle is a struct: this is a copy, lost unless written back below.
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += new Vector2(0, Gravity * dt);
            // Drag halves the velocity per second at any frame rate: two steps of 0.5 s give 0.707
            // × 0.707 = 0.5.
            p.Velocity *= MathF.Pow(0.5f, dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            particles[i] = p;
        }
    }
}
