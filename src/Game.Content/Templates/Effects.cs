namespace BrickKeep.Content.Templates;

/// <summary>Particle bursts of the templates: the muzzle flash, wood chips, the cannon's and the figures' deaths.</summary>
public static class Effects
{
    /// <summary>A child object carrying a burst; returns its particle system.</summary>
    public static ParticleSystem Burst(SceneObject parent, string name, Color start, Color end, float duration, int count, float speed, float size) =>
        AddBurst(new SceneObject(name, parent), start, end, duration, count, speed, size);

    /// <summary>
    /// The burst a figure leaves where it falls: shards of its colours flung every way that fall and fade, and a puff
    /// of dust; it removes itself once the last shard has faded. (It is placed turned a quarter over, so the puff's
    /// own pivot turns it back upright.)
    /// </summary>
    public static SceneObject DeathBurst(string name, Color shards, Color fadeTo, int count)
    {
        var death = SceneObject.CreateTemplate(name);
        death.PoolCopies = true;
        var burst = AddBurst(death, shards, fadeTo, duration: 0.4f, count: count, speed: 3.6f, size: 0.22f);
        burst.SpreadAngle = 180f;
        burst.StartLifetime = 0.9f;
        var puff = Burst(death, "Puff", Palette.Smoke, Palette.Smoke, duration: 0.3f, count: 10, speed: 1.4f, size: 0.45f);
        puff.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        puff.Gravity = new Vector3(0f, 0.8f, 0f);
        puff.PlayOnEnable = true;
        death.AddComponent<ParticleEffect>()
            .SetIsDestroyAfterTime(true)
            .SetDestroyInSeconds(1.3f);
        return death;
    }

    /// <summary>Adds a burst to <paramref name="sceneObject"/> itself: a puff of <paramref name="count"/> particles fading from one colour to the other.</summary>
    public static ParticleSystem AddBurst(SceneObject sceneObject, Color start, Color end, float duration, int count, float speed, float size)
    {
        var particles = sceneObject.AddComponent<ParticleSystem>();
        particles.Duration = duration;
        particles.Burst = count;
        particles.EmissionRate = 0f;
        particles.StartLifetime = 0.35f + duration;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.EndSize = size * 0.3f;
        particles.StartColor = start;
        particles.EndColor = end.WithAlpha(0f);
        particles.SpreadAngle = 70f;
        particles.Gravity = new Vector3(0f, -4f, 0f);
        particles.MaxParticles = Math.Max(count * 4, 16);
        return particles;
    }
}
