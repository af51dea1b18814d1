/*
 * Pins how a particle system emits, moves, colours, caps and retires its particles. Scene builds a
 * headless host with one effect, which the caller's delegate configures before the host is
 * returned; the test then calls Play, advances time and reads Particles. IsEmitting and IsPlaying
 * are kept apart throughout: emission ends with the duration or with Stop, whereas playing lasts
 * until the last particle is gone. The caller owns the host, hence the using declaration that
 * follows each call to Scene.
 */
using BrickKeep.Engine.Effects;

namespace BrickKeep.Engine.Tests.EffectsTests;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The effect sits at (1, 2, 3) rather than the origin, so a particle born at the world's
    /// origin would be noticed. The builder runs while the host is made, which is why effect can be
    /// returned as non-null.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem Effect) Scene(Action<ParticleSystem> author)
    {
        ParticleSystem? effect = null;
        var host = TestScenes.Host(_ =>
        {
            var spark = new SceneObject("Sparks");
            spark.Transform.Position = new Vector3(1f, 2f, 3f);
            effect = spark.AddComponent<ParticleSystem>();
            author(effect);
        });
        return (host, effect!);
    }

    [Fact]
    public void Play_EmitsTheBurstAtTheObject_ThenTheRateForTheDuration()
    {
        var (host, effect) = Scene(e =>
        {
            e.Burst = 5;
            e.EmissionRate = 60f;
            e.Duration = 0.5f;
            e.StartLifetime = 10f;
        });
        using var _ = host;

        effect.Play();
        // The burst is there as soon as Play returns, before a frame has passed.
        Assert.Equal(5, effect.Particles.Count);
        Assert.All(effect.Particles, p => Assert.Equal(new Vector3(1f, 2f, 3f), p.Position));
        host.StepSeconds(1f);

        // 60 per second for 0.5 s adds 30 to the burst of 5, with one either way for frame
        // rounding. The 10 s lifetime keeps deaths out of the count, and keeps IsPlaying true
        // after emission has ended.
        Assert.InRange(effect.Particles.Count, 5 + 29, 5 + 31);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Particles_MoveAgeFadeAndDie_AndPlayingEndsWithTheLast()
    {
        var (host, effect) = Scene(e =>
        {
            e.Burst = 3;
            e.Duration = 0.1f;
            e.StartLifetime = 0.5f;
            e.StartSpeed = 2f;
            e.SpreadAngle = 0f;
            e.Gravity = Vector3.Zero;
            e.StartColor = new Color(1f, 0f, 0f, 1f);
            e.EndColor = new Color(1f, 0f, 0f, 0f);
        });
        using var _ = host;

        effect.Play();
        host.StepSeconds(0.25f);
        var p = effect.Particles[0];
        // With no spread or gravity the particle rises straight: from y = 2 at 2 units per second
        // for 0.25 s gives 2.5.
        Assert.Equal(2.5f, p.Position.Y, 0.05f);
        // Half of the 0.5 s lifetime has passed, so alpha is half-way from 1 to 0.
        Assert.Equal(0.5f, p.Color.A, 0.05f);
        // The age comes to 0.55 s, just past the lifetime, so the last particle is gone and
        // playing ends with it.
        host.StepSeconds(0.3f);

        Assert.Empty(effect.Particles);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Looping_KeepsEmittingUntilStopped_ThenThePlayOut()
    {
        var (host, effect) = Scene(e =>
        {
            e.Looping = true;
            e.Duration = 0.2f;
            e.EmissionRate = 30f;
            e.StartLifetime = 0.3f;
        });
        using var _ = host;
        effect.Play();

        // Ten times the 0.2 s duration, so emission that is still on can come only from looping.
        host.StepSeconds(2f);
        Assert.True(effect.IsEmitting);
        Assert.NotEmpty(effect.Particles);
        effect.Stop();
        // Longer than the 0.3 s lifetime, so even a particle born just before Stop has died.
        host.StepSeconds(0.4f);

        Assert.Equal((false, 0), (effect.IsPlaying, effect.Particles.Count));
    }

    [Fact]
    public void Stop_WithClear_RemovesTheParticlesAtOnce()
    {
        var (host, effect) = Scene(e => e.Burst = 8);
        using var _ = host;
        effect.Play();

        // No step follows: clearing must take effect within the call, not on the next frame.
        effect.Stop(clear: true);

        Assert.Equal((false, 0), (effect.IsPlaying, effect.Particles.Count));
    }

    [Fact]
    public void MaxParticles_CapsTheLiveCount()
    {
        var (host, effect) = Scene(e =>
        {
            e.Burst = 50;
            e.EmissionRate = 1000f;
            e.MaxParticles = 20;
            e.StartLifetime = 5f;
        });
        using var _ = host;
        effect.Play();

        host.StepSeconds(0.5f);

        // Burst and rate each ask for more than 20, and the 5 s lifetime means none dies in the
        // meantime, so the count sits exactly at the cap.
        Assert.Equal(20, effect.Particles.Count);
    }

    [Fact]
    public void Spread_StaysInsideTheCone_AndPlaysTheSameEveryTime()
    {
        var (host, effect) = Scene(e =>
        {
            e.Burst = 200;
            e.SpreadAngle = 30f;
            e.StartSpeed = 1f;
        });
        using var _ = host;
        effect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);   // up turns to +z

        effect.Play();
        // Copied into a list at once, because the second Play changes the particles.
        var first = effect.Particles.Select(p => p.Velocity).ToList();
        // Playing again must start over with the same random sequence. Had it added to the live
        // particles, the comparison below would meet 400 velocities instead of 200.
        effect.Play();

        // The dot product of two unit vectors is the cosine of the angle between them, so staying
        // within 30° means at least about 0.866. The 1e-4 absorbs float rounding at the rim.
        Assert.All(first, v => Assert.True(Vector3.Dot(Vector3.Normalize(v), Vector3.UnitZ) >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f));
        Assert.Equal(first, effect.Particles.Select(p => p.Velocity));
    }

    [Fact]
    public void StartColors_GiveEachParticleOneOfThem_AndEachFadesToItsOwn()
    {
        Color[] colors = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
        var (host, effect) = Scene(e =>
        {
            e.Burst = 90;
            e.StartColors = colors;
            e.EndColor = Color.White.WithAlpha(0f);
            e.StartLifetime = 1f;
            e.Gravity = Vector3.Zero;
        });
        using var _ = host;

        effect.Play();
        var counts = colors.Select(c => effect.Particles.Count(p => p.Color == c)).ToList();
        // An even split would be 30 each; the wide range allows for chance but not for a colour
        // that is left out or dominates.
        Assert.All(counts, n => Assert.InRange(n, 15, 60));
        // A particle whose colour isn't exactly one of the three would be missing from this sum.
        Assert.Equal(90, counts.Sum());
        host.StepSeconds(0.5f);

        // Half-way: its own hue at about half its alpha, never mixed with white or another colour.
        Assert.All(effect.Particles, p =>
        {
            var own = Assert.Single(colors, c => c == p.StartColor);
            Assert.Equal(own.WithAlpha(p.Color.A), p.Color);
            Assert.InRange(p.Color.A, 0.4f, 0.6f);
        });
    }

    /// <summary>
    /// Without drag, 3 s of 9.81 units/s² give 29.43. With drag 2 the speed levels off at 9.81 / 2
    /// = 4.905, and after 3 s it is within 0.3 % of that.
    /// </summary>
    [Theory]
    [InlineData(0f, 29.43f)]
    [InlineData(2f, 4.905f)]
    public void Drag_SlowsAFallToGravityOverDrag(float drag, float expectedSpeed)
    {
        var (host, effect) = Scene(e =>
        {
            e.Burst = 1;
            e.StartSpeed = 0f;
            e.StartLifetime = 10f;
            e.Drag = drag;
        });
        using var _ = host;

        effect.Play();
        // Steps of 1/240 s keep the integration error well inside the 3 % allowed below.
        host.StepSeconds(3f, 1f / 240f);

        Assert.InRange(-effect.Particles[0].Velocity.Y, expectedSpeed * 0.97f, expectedSpeed * 1.03f);
    }

    [Fact]
    public void PlayOnEnable_StartsWhenTheObjectIsEnabled()
    {
        var (host, effect) = Scene(e => e.PlayOnEnable = true);
        using var _ = host;

        Assert.True(effect.IsPlaying);
        // Play is never called and no burst is set, so these ten particles come from the effect's
        // own defaults.
        Assert.Equal(10, effect.Particles.Count);
    }
}
