using System.Text;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace BrickKeep.AllocationTrace;

/// <summary>
/// The allocations of the marked stretch of a trace, grouped by type and stack, largest first. The runtime sends
/// an event for each allocation, except in a quick burst of one type, where one event stands for the objects of
/// that type since its last event, with their total size, on the stack of the last one. So a site's figure is
/// close, not exact, and the sum may miss a burst at the stretch's end or take in one from before its start (from
/// a run to the next, the sum of the heavy level's sites ranged from 0.7 to 1.1 times the true figure). The
/// frame loop's own count, printed above the sites, is exact.
/// </summary>
internal sealed class AllocationReport
{
    private readonly Dictionary<string, Site> _sites = [];

    public long Bytes { get; private set; }
    public int SiteCount => _sites.Count;

    public static AllocationReport Read(string traceFile, int depth)
    {
        var report = new AllocationReport();
        var etlx = TraceLog.CreateFromEventPipeDataFile(traceFile);
        try
        {
            using var log = new TraceLog(etlx);
            report.Collect(log, depth);
        }
        finally
        {
            File.Delete(etlx);
        }
        return report;
    }

    public void Write(TextWriter output, int top)
    {
        foreach (var site in _sites.Values.OrderByDescending(site => site.Bytes).Take(top))
        {
            output.WriteLine($"{site.Bytes,10:N0} B {site.Count,7:N0} x {site.Type}");
            output.WriteLine(site.Stack);
        }
    }

    private void Collect(TraceLog log, int depth)
    {
        var typeNames = new Dictionary<ulong, string>();
        var marked = false;
        foreach (var data in log.Events)
        {
            switch (data)
            {
                case GCBulkTypeTraceData types:
                    for (var i = 0; i < types.Count; i++)
                    {
                        typeNames[types.Values(i).TypeID] = types.Values(i).TypeName;
                    }
                    break;
                case { ProviderName: PlayMarkers.ProviderName }:
                    marked = (int)data.ID == PlayMarkers.BeginId;
                    break;
                case GCSampledObjectAllocationTraceData allocation when marked:
                    Add(allocation, typeNames, depth);
                    break;
            }
        }
    }

    private void Add(GCSampledObjectAllocationTraceData allocation, Dictionary<ulong, string> typeNames, int depth)
    {
        var stack = Stack(allocation.CallStack(), depth, out var fromTheGame);
        if (!fromTheGame)
        {
            return; // the trace's own writer, a timer or a finaliser: not the frame loop
        }
        var size = allocation.TotalSizeForTypeSample;
        var count = (long)allocation.ObjectCountForTypeSample;
        var type = typeNames.GetValueOrDefault(allocation.TypeID) ?? "type 0x" + allocation.TypeID.ToString("x");
        var key = type + "\n" + stack;
        if (!_sites.TryGetValue(key, out var site))
        {
            _sites[key] = site = new Site(type, stack);
        }
        site.Bytes += size;
        site.Count += count;
        Bytes += size;
    }

    private static string Stack(TraceCallStack? frame, int depth, out bool fromTheGame)
    {
        var text = new StringBuilder();
        fromTheGame = false;
        for (var shown = 0; frame is not null; frame = frame.Caller)
        {
            var method = frame.CodeAddress.FullMethodName;
            if (string.IsNullOrEmpty(method))
            {
                method = "? in " + frame.CodeAddress.ModuleName;
            }
            fromTheGame |= method.Contains("BrickKeep.Engine.Core.GameRuntime.", StringComparison.Ordinal);
            if (shown++ < depth)
            {
                text.Append("    ").AppendLine(Shorten(method));
            }
        }
        return text.ToString();
    }

    // The trace writes every parameter's full type; the method's own name is what a reader looks for.
    private static string Shorten(string method)
    {
        var open = method.IndexOf('(', StringComparison.Ordinal);
        return open < 0 ? method : method[..open] + "(…)";
    }

    private sealed class Site(string type, string stack)
    {
        public string Type { get; } = type;
        public string Stack { get; } = stack;
        public long Bytes { get; set; }
        public long Count { get; set; }
    }
}
