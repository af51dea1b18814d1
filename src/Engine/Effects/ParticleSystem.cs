using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Effects;

/// <summary>
/// A particle effect: once played, it emits simple particles (a burst, then a steady rate) for <see cref="Duration"/>
/// seconds, or for ever when <see cref="Looping"/>, from its object's position into a cone around its up axis.
/// The particles are simulated in the frame's update step; the host draws <see cref="Particles"/>.
/// </summary>
/// <remarks>
/// Each effect draws its particles' spread from its own <see cref="Seed"/>, so effects never disturb the game's
/// random draws and the same effect plays the same way every time.
/// </remarks>
public sealed class ParticleSystem : SceneComponent
{
    private readonly List<Particle> _particles = new();
    private float _time;
    private float _emitCredit;
    private uint _randomState;
    private int _maxParticles = 256;

    /// <summary>Seconds of emission from <see cref="Play"/> (the lifetime of the last particles comes on top).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emission starts again at the end of <see cref="Duration"/>, until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays as soon as the object is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; } = 10;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>The most particles alive at once; emission pauses at this count.</summary>
    /// <remarks>Setting it makes room for that many at once, so playing never grows the store (copies get the room too).</remarks>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            _particles.EnsureCapacity(Math.Clamp(value, 0, 4096));
        }
    }

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Initial speed, in units per second.</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>Initial size, in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of a particle's life, in world units.</summary>
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour at emission.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>
    /// Colours to draw each particle's own from at emission (confetti of many colours from one effect); empty: every
    /// particle starts in <see cref="StartColor"/>. A particle of a drawn colour fades to it at <see cref="EndColor"/>'s alpha.
    /// </summary>
    public IReadOnlyList<Color> StartColors { get; set; } = [];

    /// <summary>
    /// Air drag: the share of its speed a particle loses per second, so a light particle (confetti) drifts down at
    /// gravity ÷ drag instead of falling ever faster. 0: no drag.
    /// </summary>
    public float Drag { get; set; }

    /// <summary>Drawn as paper pieces that turn over as they fall (confetti) rather than as small diamonds.</summary>
    public bool Flutter { get; set; }

    /// <summary>Half-angle of the emission cone around the object's up axis, in degrees (180: every direction).</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Radius of the sphere around the object's position that particles start in, in world units.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration of every particle, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Seed of the particles' spread; every <see cref="Play"/> starts from it.</summary>
    public uint Seed { get; set; } = 1;

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>The live particles, read-only.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Starts the effect afresh (live particles are dropped): the burst now, then emission for <see cref="Duration"/>.</summary>
    public void Play()
    {
        _particles.Clear();
        _time = 0f;
        _emitCredit = 0f;
        _randomState = Seed == 0 ? 1u : Seed;
        IsPlaying = true;
        IsEmitting = true;
        Emit(Burst);
    }

    /// <summary>Ends emission; the live particles play out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            _particles.Clear();
        }
        IsPlaying = _particles.Count > 0;
    }

    /// <summary>Its place among <see cref="DrawnComponents"/> (-1 while not there).</summary>
    internal int DrawnSlot = -1;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        GameRuntime.Current.Drawn.Particles.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => GameRuntime.CurrentOrNull?.Drawn.Particles.Remove(this);

    /// <inheritdoc />
    protected override void OnUpdate() => Simulate(Clock.DeltaTime);

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds (the frame does it every update).</summary>
    public void Simulate(float deltaTime)
    {
        if (!IsPlaying || deltaTime <= 0f)
        {
            return;
        }
        Advance(deltaTime);
        if (IsEmitting)
        {
            EmitOver(deltaTime);
        }
        IsPlaying = IsEmitting || _particles.Count > 0;
    }

    private void EmitOver(float deltaTime)
    {
        var before = _time;
        _time += deltaTime;
        var emitting = deltaTime;
        if (!Looping && _time >= Duration)
        {
            emitting = MathF.Max(0f, Duration - before);
            IsEmitting = false;
        }
        else if (Looping && _time >= Duration && Duration > 0f)
        {
            _time %= Duration;
        }
        _emitCredit += EmissionRate * emitting;
        var count = (int)_emitCredit;
        _emitCredit -= count;
        Emit(count);
    }

    private void Advance(float deltaTime)
    {
        var gravity = Gravity * deltaTime;
        var keep = Drag > 0f ? 1f / (1f + Drag * deltaTime) : 1f;
        var drawn = StartColors.Count > 0;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            var age = p.Age + deltaTime;
            if (age >= p.Lifetime)
            {
                // Order does not matter to the drawing: the last particle takes the dead one's place.
                _particles[i] = _particles[^1];
                _particles.RemoveAt(_particles.Count - 1);
                continue;
            }
            var t = age / p.Lifetime;
            var velocity = (p.Velocity + gravity) * keep;
            var color = drawn ? p.StartColor.Lerp(p.StartColor.WithAlpha(EndColor.A), t) : StartColor.Lerp(EndColor, t);
            _particles[i] = new Particle(p.Position + velocity * deltaTime, velocity, color,
                StartSize + (EndSize - StartSize) * t, age, p.Lifetime, p.StartColor);
        }
    }

    private void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }
        var origin = Transform.Position;
        var up = Transform.Up;
        var rotation = RotationFromUp(up);
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        var lifetime = MathF.Max(0.0001f, StartLifetime);
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            // A uniform direction inside the cone: cos(angle) uniform between cos(spread) and 1.
            var cosAngle = 1f - NextFloat() * (1f - cosSpread);
            var sinAngle = MathF.Sqrt(MathF.Max(0f, 1f - cosAngle * cosAngle));
            var turn = NextFloat() * 2f * MathF.PI;
            var local = new Vector3(sinAngle * MathF.Cos(turn), cosAngle, sinAngle * MathF.Sin(turn));
            var direction = Vector3.Transform(local, rotation);
            var start = origin + (EmitRadius > 0f ? RandomInSphere() * EmitRadius : Vector3.Zero);
            var color = StartColors.Count > 0 ? StartColors[Math.Min((int)(NextFloat() * StartColors.Count), StartColors.Count - 1)] : StartColor;
            _particles.Add(new Particle(start, direction * StartSpeed, color, StartSize, 0f, lifetime, color));
        }
    }

    private static Quaternion RotationFromUp(Vector3 up)
    {
        var dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    // xorshift32: a value type, so an instantiated copy gets its own stream.
    private float NextFloat()
    {
        var x = _randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _randomState = x;
        return (x >> 8) * (1f / (1 << 24));
    }
}
