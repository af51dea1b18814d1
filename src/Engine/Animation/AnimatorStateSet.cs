using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Animation;

/// <summary>
/// The states one kind of animated object can play, and the bones their clips move. Made once by authoring and
/// shared, like the clips, by a template and every copy of it; it never changes once made.
/// </summary>
/// <remarks>
/// Held in an animator's authored field, it goes into each copy of a template as it is: being immutable, the set
/// (and every clip in it) is its own instance copy, so copies allocate no clip data.
/// </remarks>
public sealed class AnimatorStateSet : IInstanceCopy
{
    private readonly AnimationState[] _states;
    private readonly int[] _next;
    private readonly int[][] _trackBones;
    private readonly string[] _bonePaths;
    private readonly string[][] _boneSteps;
    private readonly ChannelMask[] _channels;
    private readonly bool[] _missingBoneReported;
    private readonly HashSet<string> _unknownStatesReported = new(StringComparer.Ordinal);

    /// <summary>
    /// The states <paramref name="states"/>; <paramref name="entry"/>, if given, is the state an animator is in
    /// from its creation (played without cross-fade).
    /// </summary>
    /// <exception cref="ArgumentException">Two states share a name, or the entry state or a state's next state is not among them.</exception>
    public AnimatorStateSet(IEnumerable<AnimationState> states, string? entry = null)
    {
        ArgumentNullException.ThrowIfNull(states);
        _states = states.ToArray();
        for (var i = 0; i < _states.Length; i++)
        {
            ArgumentNullException.ThrowIfNull(_states[i], nameof(states));
            if (IndexOf(_states[i].Name) != i)
            {
                throw new ArgumentException($"Two animation states are named '{_states[i].Name}'.", nameof(states));
            }
        }
        _next = new int[_states.Length];
        for (var i = 0; i < _states.Length; i++)
        {
            var next = _states[i].Next;
            _next[i] = next is null ? -1 : IndexOf(next);
            if (next is not null && _next[i] < 0)
            {
                throw new ArgumentException($"Animation state '{_states[i].Name}' goes on to '{next}', which is not a state.", nameof(states));
            }
        }
        if (entry is not null && IndexOf(entry) < 0)
        {
            throw new ArgumentException($"The entry animation state '{entry}' is not a state.", nameof(entry));
        }
        Entry = entry;

        var paths = new List<string>();
        var channels = new List<ChannelMask>();
        _trackBones = new int[_states.Length][];
        for (var i = 0; i < _states.Length; i++)
        {
            var tracks = _states[i].Clip.Tracks;
            _trackBones[i] = new int[tracks.Count];
            for (var t = 0; t < tracks.Count; t++)
            {
                var track = tracks[t];
                var bone = paths.IndexOf(track.Path);
                if (bone < 0)
                {
                    bone = paths.Count;
                    paths.Add(track.Path);
                    channels.Add(ChannelMask.None);
                }
                channels[bone] |= (track.HasPosition ? ChannelMask.Position : 0) | (track.HasRotation ? ChannelMask.Rotation : 0) |
                                  (track.HasScale ? ChannelMask.Scale : 0);
                _trackBones[i][t] = bone;
            }
        }
        _bonePaths = paths.ToArray();
        _boneSteps = _bonePaths.Select(p => p.Length == 0 ? [] : p.Split('/')).ToArray();
        _channels = channels.ToArray();
        _missingBoneReported = new bool[_bonePaths.Length];
    }

    /// <summary>The state an animator is in from its creation, or null to wait for the first <see cref="Animator.Play"/>.</summary>
    public string? Entry { get; }

    /// <summary>The states, in the order given.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>Every bone path the clips move, each once.</summary>
    public IReadOnlyList<string> BonePaths => _bonePaths;

    /// <summary>This set: copies share it.</summary>
    object IInstanceCopy.CopyForInstance() => this;

    /// <summary>The index of the state <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _states.Length; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    internal AnimationState this[int index] => _states[index];

    internal int NextOf(int state) => _next[state];

    /// <summary>The bone index each track of state <paramref name="state"/> moves.</summary>
    internal int[] TrackBones(int state) => _trackBones[state];

    internal ChannelMask ChannelsOf(int bone) => _channels[bone];

    /// <summary>The bone at path <paramref name="bone"/> under <paramref name="root"/>; null (reported once per path) when there is none.</summary>
    internal Transform? FindBone(Transform root, int bone)
    {
        var current = root;
        foreach (var step in _boneSteps[bone])
        {
            current = current.Find(step);
            if (current is null)
            {
                if (!_missingBoneReported[bone])
                {
                    _missingBoneReported[bone] = true;
                    ConsoleLog.Error(
                        $"Animator on '{root.SceneObject.Name}': no bone at '{_bonePaths[bone]}' (missing '{step}'); its clips' tracks for it are skipped.");
                }
                return null;
            }
        }
        return current;
    }

    /// <summary>Reports, once per name, a state that is not among these.</summary>
    internal void ReportUnknown(string objectName, string state)
    {
        if (_unknownStatesReported.Add(state))
        {
            ConsoleLog.Warning($"Animator on '{objectName}' has no state '{state}'; it keeps playing what it played.");
        }
    }
}
