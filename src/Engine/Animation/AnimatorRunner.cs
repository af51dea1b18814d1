using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Animation;

/// <summary>
/// Every active and enabled <see cref="Animator"/>, sampled at step 7 of the frame right after the tweens advance
/// (so a clip's pose wins over a tween on the same bone), in the order they were enabled. Animators that show a clip
/// at the same time in a frame share one sample of it (<see cref="ClipSamples"/>). Allocates nothing per frame once
/// its busiest frame has been seen.
/// </summary>
public sealed class AnimatorRunner
{
    private Animator?[] _animators = new Animator?[64];
    private int _count;
    private int _activeCount;
    private bool _hasGaps;
    private readonly ClipSamples _samples = new();

    /// <summary>Number of animators being sampled each frame.</summary>
    public int ActiveCount => _activeCount;

    internal void Add(Animator animator)
    {
        var slot = animator.RunnerSlot;
        if (slot >= 0 && slot < _count && ReferenceEquals(_animators[slot], animator))
        {
            return;
        }
        if (_count == _animators.Length)
        {
            Array.Resize(ref _animators, _count * 2);
        }
        animator.RunnerSlot = _count;
        _animators[_count++] = animator;
        _activeCount++;
    }

    internal void Remove(Animator animator)
    {
        var slot = animator.RunnerSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_animators[slot], animator))
        {
            return;
        }
        // Leave a gap: removal may happen while the animators are being sampled.
        _animators[slot] = null;
        animator.RunnerSlot = -1;
        _activeCount--;
        _hasGaps = true;
    }

    /// <summary>Samples every animator for a frame of <paramref name="deltaTime"/> seconds. Animators enabled meanwhile wait for the next frame.</summary>
    internal void Advance(float deltaTime)
    {
        var frame = Clock.FrameCount;
        var count = _count;
        _samples.BeginFrame();
        try
        {
            for (var i = 0; i < count; i++)
            {
                _animators[i]?.Advance(deltaTime, frame, _samples);
            }
        }
        finally
        {
            if (_hasGaps)
            {
                Compact();
            }
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var animator = _animators[read];
            if (animator is not null)
            {
                animator.RunnerSlot = write;
                _animators[write++] = animator;
            }
        }
        Array.Clear(_animators, write, _count - write);
        _count = write;
        _hasGaps = false;
    }
}
