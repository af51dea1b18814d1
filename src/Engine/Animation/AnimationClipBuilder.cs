using System.Numerics;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Tweening;

namespace BrickKeep.Engine.Animation;

/// <summary>
/// Authors a clip from code, key by key:
/// <c>new AnimationClipBuilder("Run", 0.5f).Rotation("LegL", 0f, new(30f, 0f, 0f)).Rotation("LegL", 0.25f, new(-30f, 0f, 0f), Ease.InOutSine)...Build()</c>.
/// Times are seconds into the clip; rotations are local Euler angles in degrees; positions and scales are local.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly Dictionary<string, Keys> _tracks = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <summary>A builder of the clip <paramref name="name"/>, <paramref name="length"/> seconds long.</summary>
    public AnimationClipBuilder(string name, float length)
    {
        _name = name;
        _length = length;
    }

    /// <summary>Keys the local position of the bone at <paramref name="path"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClipBuilder Position(string path, float time, Vector3 localPosition, Ease ease = Ease.Linear)
    {
        For(path).Position.Add(new(time, localPosition, ease));
        return this;
    }

    /// <summary>Keys the local rotation (Euler angles in degrees) of the bone at <paramref name="path"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClipBuilder Rotation(string path, float time, Vector3 localEulerDegrees, Ease ease = Ease.Linear)
    {
        For(path).Rotation.Add(new(time, EulerAngles.ToQuaternion(localEulerDegrees), ease));
        return this;
    }

    /// <summary>Keys the local scale of the bone at <paramref name="path"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClipBuilder Scale(string path, float time, Vector3 localScale, Ease ease = Ease.Linear)
    {
        For(path).Scale.Add(new(time, localScale, ease));
        return this;
    }

    /// <summary>The clip, its tracks in the order their bones were first keyed.</summary>
    /// <exception cref="ArgumentException">A key lies outside the clip or shares a time with another of its channel, or the length is not positive.</exception>
    public AnimationClip Build()
    {
        try
        {
            return new AnimationClip(_name, _length, _order.Select(path =>
            {
                var keys = _tracks[path];
                return new AnimationTrack(path, _length, keys.Position, keys.Rotation, keys.Scale);
            }));
        }
        catch (ArgumentException e) when (!e.Message.StartsWith("Clip ", StringComparison.Ordinal))
        {
            throw new ArgumentException($"Clip '{_name}': {e.Message}", e);
        }
    }

    private Keys For(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_tracks.TryGetValue(path, out var keys))
        {
            keys = new Keys();
            _tracks.Add(path, keys);
            _order.Add(path);
        }
        return keys;
    }

    private sealed class Keys
    {
        public readonly List<AnimationKey<Vector3>> Position = new();
        public readonly List<AnimationKey<Quaternion>> Rotation = new();
        public readonly List<AnimationKey<Vector3>> Scale = new();
    }
}
