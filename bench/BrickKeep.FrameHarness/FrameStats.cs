using System.Diagnostics;
using System.Runtime;

namespace BrickKeep.FrameHarness;

/// <summary>
/// Frame times and managed allocations of one or more runs, each measured after its warm-up, with what the
/// just-in-time compiler and the garbage collector did in each measured frame, so slow frames can be told apart.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _times;
    private readonly int[] _compiledHere;
    private readonly int[] _compiledAnywhere;
    private readonly int[] _collections;
    private readonly int _warmup;
    private long _timestamp;
    private long _allocatedAtStart;
    private int _gen0AtStart;
    private long _allocatedBefore;
    private int _gen0Before;
    private long _compiledHereBefore;
    private long _compiledAnywhereBefore;
    private int _collectionsBefore;
    private int _count;
    private long _allocatedAtEnd;
    private int _gen0AtEnd;
    private readonly List<int> _runStarts = new();
    private int _runEnd;
    private double _firstSecond = double.NaN;
    private double _lastSecond = double.NaN;

    public FrameStats(int frames, int warmup)
    {
        _times = new double[frames];
        _compiledHere = new int[frames];
        _compiledAnywhere = new int[frames];
        _collections = new int[frames];
        _warmup = warmup;
        _runEnd = frames;
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Starts another run that measures <paramref name="frames"/> more frames after its own warm-up.</summary>
    public void StartRun(int frames)
    {
        _runStarts.Add(_count);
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
        var compiledHere = JitInfo.GetCompiledMethodCount(currentThread: true);
        var compiledAnywhere = JitInfo.GetCompiledMethodCount(currentThread: false);
        var collections = GC.CollectionCount(0);
        if (frame == _warmup)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _gen0AtStart = GC.CollectionCount(0);
        }
        else if (frame > _warmup && _count < _runEnd)
        {
            _times[_count] = Stopwatch.GetElapsedTime(_timestamp, now).TotalMilliseconds;
            _compiledHere[_count] = (int)(compiledHere - _compiledHereBefore);
            _compiledAnywhere[_count] = (int)(compiledAnywhere - _compiledAnywhereBefore);
            _collections[_count] = collections - _collectionsBefore;
            _count++;
            AllocatedBytes = _allocatedBefore + GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            Gen0Collections = _gen0Before + GC.CollectionCount(0) - _gen0AtStart;
            var age = ProcessAge(now);
            _firstSecond = double.IsNaN(_firstSecond) ? age : Math.Min(_firstSecond, age);
            _lastSecond = double.IsNaN(_lastSecond) ? age : Math.Max(_lastSecond, age);
        }
        _timestamp = now;
        _compiledHereBefore = compiledHere;
        _compiledAnywhereBefore = compiledAnywhere;
        _collectionsBefore = collections;
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        _gen0AtEnd = collections;
    }

    /// <summary>
    /// Call when this side's next frame starts later than its last one ended, another loop having drawn in between
    /// on this thread: the time, bytes, collections and compiles in between are not this side's.
    /// </summary>
    public void FrameStarted()
    {
        var collections = GC.CollectionCount(0);
        _allocatedAtStart += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtEnd;
        _gen0AtStart += collections - _gen0AtEnd;
        _collectionsBefore = collections;
        _compiledHereBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        _compiledAnywhereBefore = JitInfo.GetCompiledMethodCount(currentThread: false);
        _timestamp = Stopwatch.GetTimestamp();
    }

    public double Percentile(double p) => Percentile(p, 0, _count);

    /// <summary>Each run's median, in the order they ran (a run with no measured frame gives NaN).</summary>
    public IEnumerable<double> RunMedians() =>
        _runStarts.Select((start, i) => Percentile(50, start, i + 1 < _runStarts.Count ? _runStarts[i + 1] : _count));

    private double Percentile(double p, int from, int to)
    {
        var count = to - from;
        if (count <= 0)
        {
            return double.NaN;
        }
        var sorted = _times[from..to];
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(p / 100.0 * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }

    public string Describe(string name) =>
        $"{name,-7} frames {_count}: median {Percentile(50):F2} ms, p99 {Percentile(99):F2} ms, " +
        $"allocated {AllocatedBytes} B ({AllocatedBytes / (double)Math.Max(1, _count):F1} B/frame), gen0 GCs {Gen0Collections}" +
        Environment.NewLine + DescribeCompilerAndCollector();

    // What the compiler and the collector did over the measured frames, and in the slowest of them: a frame that
    // compiles methods on the game thread is running code it had not run before; methods compiled elsewhere are the
    // tiered compiler's background rewrites of code already hot.
    private string DescribeCompilerAndCollector()
    {
        var slowest = Math.Max(1, _count / 100);
        var order = Enumerable.Range(0, _count).OrderByDescending(i => _times[i]).Take(slowest).ToArray();
        var here = _compiledHere[.._count].Sum();
        var anywhere = _compiledAnywhere[.._count].Sum();
        var framesCompilingHere = _compiledHere[.._count].Count(c => c > 0);
        var slowCompilingHere = order.Count(i => _compiledHere[i] > 0);
        var slowCollecting = order.Count(i => _collections[i] > 0);
        var slowBackground = order.Count(i => _compiledAnywhere[i] > _compiledHere[i]);
        var slowNumbers = string.Join(" ", order.Order().Select(i => $"{i + 1}:{_times[i]:F2}{Marks(i)}"));
        return $"{"",-7} {_firstSecond:F1}–{_lastSecond:F1} s into the process; methods compiled: {here} on the game thread " +
            $"(in {framesCompilingHere} frames), {anywhere - here} by the background compiler; tiered compilation " +
            $"{(IsTiered ? "on" : "off")}, dynamic PGO {PgoSetting}" + Environment.NewLine +
            $"{"",-7} slowest {slowest} frames (measured frame:ms, g a collection, j compiled on the game thread, b background compiles)" +
            Environment.NewLine + $"{"",-7} {slowNumbers}; {slowCompilingHere} compiled " +
            $"on the game thread, {slowBackground} saw background compiles, {slowCollecting} collected garbage";
    }

    // Seconds since the process started, from a timestamp: the process's start is read when the stats are made, so
    // no measured frame pays for it (asking for it first in the first measured frame cost about 9 KB there).
    private readonly long _clockAtStart = Stopwatch.GetTimestamp();
    private readonly double _ageAtStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private string Marks(int frame) =>
        (_collections[frame] > 0 ? "g" : "") + (_compiledHere[frame] > 0 ? "j" : "") + (_compiledAnywhere[frame] > _compiledHere[frame] ? "b" : "");

    private double ProcessAge(long timestamp) => _ageAtStart + Stopwatch.GetElapsedTime(_clockAtStart, timestamp).TotalSeconds;

    private static bool IsTiered => AppContext.GetData("System.Runtime.TieredCompilation") is not false and not "false" &&
        Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") != "0";

    private static string PgoSetting => Environment.GetEnvironmentVariable("DOTNET_TieredPGO") is "0" ? "off" :
        AppContext.GetData("System.Runtime.TieredPGO") is { } value ? $"{value}" : "default";
}
