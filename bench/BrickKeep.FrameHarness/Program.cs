using BrickKeep.Engine.Desktop.Hosting;
using BrickKeep.FrameHarness;

// Frame-time harness: the castle scene through the engine and the desktop host, against a bare Raylib-cs loop
// drawing the same meshes with the same shader. Run under a display, e.g.:
//   xvfb-run -a dotnet run -c Release --project bench/BrickKeep.FrameHarness -- --frames 600
// Options: --mode engine|bare|both, --frames N (measured), --warmup N, --screenshot FILE (engine scene, last frame).
var mode = "both";
var frames = 600;
var warmup = 120;
string? screenshot = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--mode": mode = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--warmup": warmup = int.Parse(args[++i]); break;
        case "--screenshot": screenshot = args[++i]; break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --mode engine|bare|both, --frames N, --warmup N, --screenshot FILE.");
            return 1;
    }
}
if (DisplayCheck.MissingDisplayMessage() is { } missing)
{
    Console.Error.WriteLine(missing);
    return 2;
}

const int Width = 540;
const int Height = 960;
FrameStats? bare = null, engine = null;
if (mode is "bare" or "both")
{
    bare = BareLoop.Run(Width, Height, frames, warmup);
    Console.WriteLine(bare.Describe("bare"));
}
if (mode is "engine" or "both")
{
    var stats = new FrameStats(frames, warmup);
    using var host = DesktopHost.TryOpen(new DesktopHostOptions
    {
        Title = "BrickKeep frame harness",
        Width = Width,
        Height = Height,
        Frames = warmup + frames,
        ScreenshotPath = screenshot,
        Uncapped = screenshot is null,
        Seed = 1,
    }, out var error);
    if (host is null)
    {
        Console.Error.WriteLine(error);
        return 2;
    }
    host.Runtime.Scenes.Register(0, "CastleBench", _ => CastleBenchScene.Build());
    host.Runtime.Scenes.LoadSceneNow(0);
    host.FrameEnded = stats.FrameEnded;
    var code = host.Run();
    engine = stats;
    Console.WriteLine(engine.Describe("engine") + $", {host.LastDrawCalls} mesh draws per frame");
    if (code != 0)
    {
        return code;
    }
}
if (bare is not null && engine is not null)
{
    Console.WriteLine($"ratio   median {engine.Percentile(50) / bare.Percentile(50):F2}, p99 {engine.Percentile(99) / bare.Percentile(99):F2} (goal: median ≤ 1.25)");
}
return 0;
