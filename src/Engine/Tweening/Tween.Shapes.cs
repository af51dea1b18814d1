using System.Numerics;

namespace BrickKeep.Engine.Tweening;

/// <summary>The jump's arc, the punch's spring and the shake's jolts.</summary>
internal sealed partial class Tween
{
    private Vector3 _shape;
    private float _jumpPower;
    private int _jumpCount;
    private int _vibrato;
    private float _elasticity;
    private float _randomness;
    private bool _fadeOut;
    private uint _seed;

    /// <summary>The punch, the shake's strength or the look-at's up direction.</summary>
    internal Vector3 Shape => _shape;

    /// <summary>True when the punch or shake moves at all.</summary>
    internal bool HasShape => _shape.LengthSquared() > NoChangeSquared;

    /// <summary>True when the jump rises at all.</summary>
    internal bool HasJump => _jumpPower != 0f && _jumpCount > 0;

    internal Tween Jumping(float power, int count)
    {
        _jumpPower = float.IsFinite(power) ? power : 0f;
        _jumpCount = Math.Max(0, count);
        return this;
    }

    internal Tween Punching(Vector3 punch, int vibrato, float elasticity)
    {
        _shape = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        return this;
    }

    internal Tween Shaking(Vector3 strength, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        _shape = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        _fadeOut = fadeOut;
        _seed = seed;
        return this;
    }

    internal Tween LookingUp(Vector3 worldUp)
    {
        _shape = worldUp;
        return this;
    }

    /// <summary>Height above the straight line at progress <paramref name="s"/>: a parabola per jump peaking at the jump power.</summary>
    internal float JumpHeight(float s)
    {
        if (_jumpCount == 0)
        {
            return 0f;
        }
        var x = s * _jumpCount;
        var q = x - MathF.Floor(x);
        return _jumpPower * 4f * q * (1f - q);
    }

    /// <summary>
    /// The punch's share at progress <paramref name="s"/>: out to the full punch at once, then <c>vibrato</c> swings
    /// back and forth that die away to nothing at the end; <c>elasticity</c> scales the swings past the start.
    /// </summary>
    internal float PunchCurve(float s)
    {
        var wave = (1f - s) * MathF.Sin(MathF.PI * (_vibrato + 0.5f) * s);
        return wave < 0f ? wave * _elasticity : wave;
    }

    /// <summary>
    /// The shake's Euler offset in degrees at progress <paramref name="s"/>: from rest through <c>vibrato</c> jolts
    /// (alternating in direction, each axis's size varied by the randomness, smaller and smaller when fading out)
    /// back to rest.
    /// </summary>
    internal Vector3 ShakeOffset(float s)
    {
        var segments = _vibrato + 1;
        var x = s * segments;
        var k = (int)MathF.Floor(x);
        var f = x - k;
        f = f * f * (3f - 2f * f);
        return Vector3.Lerp(ShakeKey(k), ShakeKey(k + 1), f);
    }

    private Vector3 ShakeKey(int k)
    {
        if (k <= 0 || k > _vibrato)
        {
            return Vector3.Zero;
        }
        var size = _fadeOut ? 1f - (k - 1) / (float)_vibrato : 1f;
        var sign = (k & 1) == 1 ? 1f : -1f;
        return new Vector3(
            _shape.X * sign * size * Deviation(k, 0),
            _shape.Y * sign * size * Deviation(k, 1),
            _shape.Z * sign * size * Deviation(k, 2));
    }

    /// <summary>The cosine of a deviation of up to ±randomness degrees, drawn from the shake's seed.</summary>
    private float Deviation(int key, int axis)
    {
        var angle = _randomness * (2f * Hash01(_seed, key, axis) - 1f) * (MathF.PI / 180f);
        return MathF.Cos(angle);
    }

    /// <summary>A repeatable number in 0..1 for (seed, key, axis): the seed comes from the engine's random draws.</summary>
    private static float Hash01(uint seed, int key, int axis)
    {
        var h = seed ^ ((uint)key * 0x9E3779B1u) ^ ((uint)axis * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / (float)(1 << 24);
    }
}
