using System.Diagnostics;

namespace BrickKeep.FrameHarness;

/// <summary>Frame times and managed allocations of a run, measured after a warm-up.</summary>
public sealed class FrameStats
{
    private readonly double[] _times;
    private readonly int _warmup;
    private long _timestamp;
    private long _allocatedAtStart;
    private int _gen0AtStart;
    private int _count;

    public FrameStats(int frames, int warmup)
    {
        _times = new double[frames];
        _warmup = warmup;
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
        else if (frame > _warmup && _count < _times.Length)
        {
            _times[_count++] = Stopwatch.GetElapsedTime(_timestamp, now).TotalMilliseconds;
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            Gen0Collections = GC.CollectionCount(0) - _gen0AtStart;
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
