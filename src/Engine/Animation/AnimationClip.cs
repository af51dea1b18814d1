namespace BrickKeep.Engine.Animation;

/// <summary>
/// A keyed movement of an object's bones (children found by path): one <see cref="AnimationTrack"/> per bone,
/// <see cref="Length"/> seconds long. Clips are shared by every animator that plays them (templates and their
/// copies alike) and never change once made; build them with <see cref="AnimationClipBuilder"/> or from tracks.
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] _tracks;

    /// <summary>A clip of <paramref name="length"/> seconds made of <paramref name="tracks"/>.</summary>
    /// <exception cref="ArgumentException">The length is not a positive number of seconds, or two tracks name the same bone.</exception>
    public AnimationClip(string name, float length, IEnumerable<AnimationTrack> tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentException($"Clip '{name}' must last a positive number of seconds, not {length}.", nameof(length));
        }
        Name = name;
        Length = length;
        _tracks = tracks.ToArray();
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var track in _tracks)
        {
            if (!paths.Add(track.Path))
            {
                throw new ArgumentException($"Clip '{name}' has two tracks for the bone '{track.Path}'.", nameof(tracks));
            }
        }
    }

    /// <summary>The clip's name, for messages.</summary>
    public string Name { get; }

    /// <summary>Seconds from the first pose to the last; a looping state starts over after this.</summary>
    public float Length { get; }

    /// <summary>The clip's tracks, one per bone.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    internal AnimationTrack[] TrackArray => _tracks;
}
