using System.Diagnostics;
using System.Globalization;
using BrickKeep.AllocationTrace;

// Where a stretch of busy play allocates: a level played headless with the pointer held, every allocation of the
// traced stretch with the stack that made it, largest first. The runtime only reports each allocation when told
// so as the process starts, so this program starts itself again to play, under the trace, and reads the trace:
//   dotnet run -c Release --project bench/BrickKeep.AllocationTrace -- --level 9 --from 60 --frames 600
//   dotnet run -c Release --project bench/BrickKeep.AllocationTrace -- --level heavy
// The benchmarks say how much a frame allocates; this says where.
AllocationTraceOptions options;
try
{
    options = AllocationTraceOptions.Parse(args);
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
if (options.Child)
{
    return TracedPlay.Run(options);
}

var traceFile = options.Keep ?? Path.Combine(Path.GetTempPath(), $"brickkeep-allocations-{Environment.ProcessId}.nettrace");
var child = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
{
    child.ArgumentList.Add(typeof(AllocationTraceOptions).Assembly.Location);
}
foreach (var argument in options.ChildArguments())
{
    child.ArgumentList.Add(argument);
}
// GC (1), loader (8) and compiler (0x10) events name the code on the stacks; types (0x80000) and the heap's type
// names (0x1000000) name what was made; 0x200000 reports the allocations themselves, most of them one by one.
child.Environment["DOTNET_EnableEventPipe"] = "1";
child.Environment["DOTNET_EventPipeOutputPath"] = traceFile;
child.Environment["DOTNET_EventPipeCircularMB"] = "1024";
// Without a limit the runtime reports a type's allocations a few at a time once it makes many of them.
child.Environment["DOTNET_ETW_ObjectAllocationEventsPerTypePerSec"] = "100000000";
child.Environment["DOTNET_EventPipeConfig"] = $"Microsoft-Windows-DotNETRuntime:0x1280019:5,{PlayMarkers.ProviderName}:0:5";

Console.WriteLine($"Tracing {options.LevelName}, frames {options.From + 1}-{options.From + options.Frames}, pointer held…");
long? traced = null;
using (var play = Process.Start(child)!)
{
    for (var line = play.StandardOutput.ReadLine(); line is not null; line = play.StandardOutput.ReadLine())
    {
        if (line.StartsWith(TracedPlay.ResultPrefix, StringComparison.Ordinal))
        {
            traced = long.Parse(line[TracedPlay.ResultPrefix.Length..], CultureInfo.InvariantCulture);
        }
    }
    play.WaitForExit();
    if (play.ExitCode != 0 || traced is null || !File.Exists(traceFile))
    {
        Console.Error.WriteLine($"The traced play failed (exit code {play.ExitCode}); nothing to report.");
        return 1;
    }
}
try
{
    var report = AllocationReport.Read(traceFile, options.Depth);
    Console.WriteLine($"The frame loop allocated {traced:N0} B over {options.Frames} frames ({traced / (double)options.Frames:F1} B a frame);" +
        $" the trace finds {report.Bytes:N0} B at {report.SiteCount} sites. The largest {options.Top}:");
    Console.WriteLine();
    report.Write(Console.Out, options.Top);
    return 0;
}
finally
{
    if (options.Keep is null)
    {
        File.Delete(traceFile);
    }
}
