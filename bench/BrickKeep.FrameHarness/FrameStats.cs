using System.Diagnostics;

namespace BrickKeep.FrameHarness;

/// <summary>Frame times and managed allocations of one or more runs, each measured after its warm-up.</summary>
public sealed class FrameStats
{
    private readonly double[] _times;
    private readonly int _warmup;
    private long _timestamp;
    private long _allocatedAtStart;
    private int _gen0AtStart;
    private long _allocatedBefore;
    private int _gen0Before;
    private int _count;
    private int _runEnd;

    public FrameStats(int frames, int warmup)
    {
        _times = new double[frames];
        _warmup = warmup;
        _runEnd = frames;
    }

    /// <summary>Starts another run that measures <paramref name="frames"/> more frames after its own warm-up.</summary>
    public void StartRun(int frames)
    {
        _allocatedBefore = AllocatedBytes;
        _gen0Before = Gen0Collections;
        _runEnd = Math.Min(_times.Length, _count + frames);
    }

    public long AllocatedBytes { get; private set; }

    public int Gen0Collections { get; private set; }

    public int Measured => _count;

    /// <summary>Call at the end of every frame, warm-up included.</summary>
    public void FrameEnded(int frame)
    {
        var now = Stopwatch.GetTimestamp();
        if (frame == _warmup)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _gen0AtStart = GC.CollectionCount(0);
        }
        else if (frame > _warmup && _count < _runEnd)
        {
            _times[_count++] = Stopwatch.GetElapsedTime(_timestamp, now).TotalMilliseconds;
            AllocatedBytes = _allocatedBefore + GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            Gen0Collections = _gen0Before + GC.CollectionCount(0) - _gen0AtStart;
        }
        _timestamp = now;
    }

    public double Percentile(double p)
    {
        if (_count == 0)
        {
            return double.NaN;
        }
        var sorted = _times[.._count];
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(p / 100.0 * _count) - 1;
        return sorted[Math.Clamp(index, 0, _count - 1)];
    }

    public string Describe(string name) =>
        $"{name,-7} frames {_count}: median {Percentile(50):F2} ms, p99 {Percentile(99):F2} ms, " +
        $"allocated {AllocatedBytes} B ({AllocatedBytes / (double)Math.Max(1, _count):F1} B/frame), gen0 GCs {Gen0Collections}";
}
