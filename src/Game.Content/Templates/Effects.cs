namespace BrickKeep.Content.Templates;

/// <summary>Particle bursts of the templates: the muzzle flash, wood chips, the cannon's death.</summary>
public static class Effects
{
    /// <summary>A child object carrying a burst; returns its particle system.</summary>
    public static ParticleSystem Burst(SceneObject parent, string name, Color start, Color end, float duration, int count, float speed, float size) =>
        AddBurst(new SceneObject(name, parent), start, end, duration, count, speed, size);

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
