using System.Numerics;

namespace BrickKeep.Engine.Animation;

/// <summary>
/// The keys of one bone of a clip: its local position, rotation and scale over time, each channel optional (a
/// channel without keys is left to the bone's rest pose). The bone is the child found by <see cref="Path"/> from
/// the animator's object: names joined by '/', "" for the object itself. Shared and never changed.
/// </summary>
public sealed class AnimationTrack
{
    private readonly KeyCurve<Vector3>? _position;
    private readonly KeyCurve<Quaternion>? _rotation;
    private readonly KeyCurve<Vector3>? _scale;

    /// <summary>A track for the bone at <paramref name="path"/>; keys may come in any order and must lie within 0..<paramref name="length"/> seconds.</summary>
    /// <exception cref="ArgumentException">Two keys of a channel share a time, a key lies outside the clip, or a value is not finite.</exception>
    public AnimationTrack(string path, float length,
        IEnumerable<AnimationKey<Vector3>>? position = null,
        IEnumerable<AnimationKey<Quaternion>>? rotation = null,
        IEnumerable<AnimationKey<Vector3>>? scale = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        _position = KeyCurve<Vector3>.From(position, length, $"Track '{path}' position");
        _rotation = KeyCurve<Quaternion>.From(rotation, length, $"Track '{path}' rotation");
        _scale = KeyCurve<Vector3>.From(scale, length, $"Track '{path}' scale");
        CheckFinite(_position, "position");
        CheckFinite(_scale, "scale");
        if (_rotation is not null)
        {
            for (var i = 0; i < _rotation.Count; i++)
            {
                var q = _rotation[i].Value;
                if (!float.IsFinite(q.X + q.Y + q.Z + q.W) || q.LengthSquared() < 1e-12f)
                {
                    throw new ArgumentException($"Track '{path}' rotation has a key at {_rotation[i].Time} s that is not a rotation ({q}).");
                }
            }
        }
    }

    /// <summary>The bone's path from the animator's object: child names joined by '/'.</summary>
    public string Path { get; }

    /// <summary>True when the track keys the bone's local position.</summary>
    public bool HasPosition => _position is not null;

    /// <summary>True when the track keys the bone's local rotation.</summary>
    public bool HasRotation => _rotation is not null;

    /// <summary>True when the track keys the bone's local scale.</summary>
    public bool HasScale => _scale is not null;

    /// <summary>Writes the keyed channels of <paramref name="sampled"/> (this track's sample) into <paramref name="pose"/>; the others stay as they are.</summary>
    internal void Apply(in BonePose sampled, ref BonePose pose)
    {
        if (_position is not null)
        {
            pose.Position = sampled.Position;
        }
        if (_rotation is not null)
        {
            pose.Rotation = sampled.Rotation;
        }
        if (_scale is not null)
        {
            pose.Scale = sampled.Scale;
        }
    }

    /// <summary>Writes the keyed channels at <paramref name="time"/> seconds into <paramref name="pose"/>; the others stay as they are.</summary>
    internal void Sample(float time, ref BonePose pose)
    {
        if (_position is not null)
        {
            _position.Locate(time, out var a, out var b, out var share);
            pose.Position = Vector3.Lerp(a, b, share);
        }
        if (_rotation is not null)
        {
            _rotation.Locate(time, out var a, out var b, out var share);
            pose.Rotation = share == 0f ? Quaternion.Normalize(a) : Quaternion.Normalize(Quaternion.Slerp(a, b, share));
        }
        if (_scale is not null)
        {
            _scale.Locate(time, out var a, out var b, out var share);
            pose.Scale = Vector3.Lerp(a, b, share);
        }
    }

    private void CheckFinite(KeyCurve<Vector3>? curve, string channel)
    {
        if (curve is null)
        {
            return;
        }
        for (var i = 0; i < curve.Count; i++)
        {
            var v = curve[i].Value;
            if (!float.IsFinite(v.X + v.Y + v.Z))
            {
                throw new ArgumentException($"Track '{Path}' {channel} has a key at {curve[i].Time} s that is not a number ({v}).");
            }
        }
    }
}
