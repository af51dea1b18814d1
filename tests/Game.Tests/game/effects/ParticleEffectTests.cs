/*
 * Boots one object carrying a ParticleEffect in a headless scene and checks when that object is
 * removed. Effect builds the scene and hands back the host, the object and its particle system; a
 * test then calls Play, or leaves it out, steps the host's time and reads IsDestroyed. The removal
 * time counts from Play, not from the boot.
 */
using BrickKeep.Engine.Effects;

namespace BrickKeep.Game.Tests.GameTests.EffectsTests;

public sealed class ParticleEffectTests
{
    private static (HeadlessHost Host, SceneObject Subject, ParticleSystem Particles) Effect(bool destroyAfterTime, float duration)
    {
        ParticleSystem? particles = null;
        var (host, subject) = SceneryAnimatorScene.Boot<ParticleEffect>((o, effect) =>
        {
            particles = o.AddComponent<ParticleSystem>();
            particles.Duration = duration;
            // A particle lives ten times as long as the 0.5 s duration, so some are still alive at
            // removal and cannot be what it waits for.
            particles.StartLifetime = 5f;
            particles.EmissionRate = 20f;
            effect.SetIsDestroyAfterTime(destroyAfterTime);
        });
        return (host, subject, particles!);
    }

    [Fact]
    public void Play_WithoutFixedTime_RemovesTheObjectAfterTheEffectsDuration_EvenWithParticlesAlive()
    {
        var (host, subject, particles) = Effect(destroyAfterTime: false, duration: 0.5f);
        using var _ = host;

        subject.GetComponent<ParticleEffect>()!.Play();
        host.StepSeconds(0.45f);
        Assert.False(subject.IsDestroyed);
        Assert.NotEmpty(particles.Particles);
        host.StepSeconds(0.1f);

        Assert.True(subject.IsDestroyed);
    }

    [Fact]
    public void Play_WithFixedTime_RemovesTheObjectAfterTwoSeconds_WhateverTheDuration()
    {
        var (host, subject, _) = Effect(destroyAfterTime: true, duration: 0.5f);
        using var _host = host;

        subject.GetComponent<ParticleEffect>()!.Play();
        // The steps end at 1.95 s and 2.05 s, either side of two seconds and well past the 0.5 s
        // duration.
        host.StepSeconds(1.95f);
        Assert.False(subject.IsDestroyed);
        host.StepSeconds(0.1f);

        Assert.True(subject.IsDestroyed);
    }

    [Fact]
    public void Effect_NeverPlayed_StaysInTheScene()
    {
        var (host, subject, particles) = Effect(destroyAfterTime: false, duration: 0.5f);
        using var _ = host;

        host.StepSeconds(5f);

        Assert.False(subject.IsDestroyed);
        Assert.False(particles.IsPlaying);
    }
}
