using System.Numerics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Animation;

/// <summary>The bones, the pose shown, and sampling one frame.</summary>
public sealed partial class Animator
{
    // A one-shot state within this many seconds of its end counts as ended (sums of float frame steps drift).
    private const double EndTolerance = 1e-5;

    internal int RunnerSlot = -1;

    private AnimatorStateSet? _bound;
    [ReusedStorage] private Transform?[]? _bones;
    [ReusedStorage] private BonePose[]? _rest;
    [ReusedStorage] private BonePose[]? _pose;
    [ReusedStorage] private BonePose[]? _from;
    private bool _hasPose;
    private int _state = -1;
    private double _time;
    private float _fadeElapsed;
    private float _fadeLength;
    private int _playedFrame;

    /// <summary>Finds the bones of the states' clips under this object and takes their rest pose (their pose now).</summary>
    private void Bind()
    {
        _bound = _states;
        _hasPose = false;
        _fadeLength = 0f;
        if (_states is null)
        {
            _bones = null;
            _rest = _pose = _from = null;
            _state = -1;
            return;
        }
        if (_state >= _states.States.Count)
        {
            _state = -1;
        }
        var count = _states.BonePaths.Count;
        // A pooled figure coming back binds into the arrays of its last life.
        _bones = Storage(_bones, count);
        _rest = Storage(_rest, count);
        _pose = Storage(_pose, count);
        _from = Storage(_from, count);
        var root = Transform;
        for (var b = 0; b < count; b++)
        {
            var bone = _states.FindBone(root, b);
            _bones[b] = bone;
            if (bone is not null)
            {
                _rest[b] = new BonePose { Position = bone.LocalPosition, Rotation = bone.LocalRotation, Scale = bone.LocalScale };
            }
        }
        Array.Copy(_rest, _pose, count);
    }

    /// <summary>A copy made ready ahead takes its bone and pose arrays now: binding in its first life fills them.</summary>
    internal override void MakeStorageReady()
    {
        if (_states is not { BonePaths.Count: var count })
        {
            return;
        }
        _bones = Storage(_bones, count);
        _rest = Storage(_rest, count);
        _pose = Storage(_pose, count);
        _from = Storage(_from, count);
    }

    private static T[] Storage<T>(T[]? kept, int count)
    {
        if (kept is null || kept.Length != count)
        {
            return new T[count];
        }
        Array.Clear(kept);
        return kept;
    }

    /// <summary>One frame: the state's time moves on, a one-shot that ended goes on to its next state, and the pose is written to the bones.</summary>
    internal void Advance(float deltaTime, int frame, ClipSamples samples)
    {
        if (!ReferenceEquals(_bound, _states))
        {
            Bind();
        }
        if (_states is null || _state < 0)
        {
            return;
        }
        if (frame != _playedFrame)
        {
            _time += deltaTime;
            _fadeElapsed += deltaTime;
        }
        var state = _states[_state];
        var length = state.Clip.Length;
        if (!state.Loop && _time >= length - EndTolerance)
        {
            var next = _states.NextOf(_state);
            if (next >= 0)
            {
                Start(next);
                if (!ReferenceEquals(_bound, _states) || _state < 0)
                {
                    // A listener of the state change swapped the states; the next frame takes them up.
                    return;
                }
                state = _states[_state];
                length = state.Clip.Length;
            }
        }
        var time = state.Loop ? (float)(_time % length) : (float)Math.Min(_time, length);
        Sample(state.Clip, _states.TrackBones(_state), samples.Sample(state.Clip, time));
    }

    private void Sample(AnimationClip clip, int[] trackBones, ReadOnlySpan<BonePose> sampled)
    {
        var pose = _pose!;
        Array.Copy(_rest!, pose, pose.Length);
        var tracks = clip.TrackArray;
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i].Apply(sampled[i], ref pose[trackBones[i]]);
        }
        if (_fadeLength > 0f)
        {
            if (_fadeElapsed >= _fadeLength)
            {
                _fadeLength = 0f;
            }
            else
            {
                var weight = _fadeElapsed / _fadeLength;
                var from = _from!;
                for (var b = 0; b < pose.Length; b++)
                {
                    pose[b] = BonePose.Blend(from[b], pose[b], weight);
                }
            }
        }
        Write(pose);
        _hasPose = true;
    }

    private void Write(BonePose[] pose)
    {
        var bones = _bones!;
        var states = _states!;
        for (var b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            if (bone is null || bone.SceneObject.IsDestroyed)
            {
                continue;
            }
            // A bone already in its pose is left as it is: a figure holding still keeps its parts' world matrices,
            // which a change would have marked for working out again, every part under the bone, each frame.
            var channels = states.ChannelsOf(b);
            if ((channels & ChannelMask.Position) != 0 && bone.LocalPosition != pose[b].Position)
            {
                bone.LocalPosition = pose[b].Position;
            }
            // Compared with what the bone would keep (its setter normalises), so a held rotation is written once.
            if ((channels & ChannelMask.Rotation) != 0 && bone.LocalRotation != Quaternion.Normalize(pose[b].Rotation))
            {
                bone.LocalRotation = pose[b].Rotation;
            }
            if ((channels & ChannelMask.Scale) != 0 && bone.LocalScale != pose[b].Scale)
            {
                bone.LocalScale = pose[b].Scale;
            }
        }
    }
}
