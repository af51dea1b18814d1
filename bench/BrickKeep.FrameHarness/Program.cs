using BrickKeep.Engine.Core;
using BrickKeep.Engine.Desktop.Hosting;
using BrickKeep.Content.Scenes;
using BrickKeep.FrameHarness;

// Frame-time harness: the castle scene through the engine and the desktop host, against a bare Raylib-cs loop
// drawing the same meshes with the same shader. Run under a display, e.g.:
//   xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet run -c Release --project bench/BrickKeep.FrameHarness -- --frames 600
// (-noreset: each run closes its window, and a display server that resets when its last window goes may refuse
// the next one for a moment).
// Options: --scene castle|heavy|siege (heavy: the heavy level played with the pointer held, its bare side replaying a
// frame the engine drew, one replayed frame after each engine frame in the same window; it also times the simulation
// headless, alone with --mode headless; siege: the siege with --enemies N kept on the field, played the same way),
// --mode engine|bare|both|show|headless (show: the castle scene in a window until it is closed, a demo),
// --frames N (measured per loop), --warmup N (per run; 60, the heavy and siege scenes 480, 8 s of play at their fixed
// 1/60 s step, of which the last 120 frames are drawn), --rounds N (the frames are split into N runs: for the castle,
// alternating bare and engine windows, so a busy machine slows both alike; for the heavy and siege scenes, N engine
// windows, each replaying its frames beside its own), --screenshot FILE (engine scene, last frame, at the normal frame rate).
var mode = "both";
var frames = 600;
int? warmupOption = null;
var scene = "castle";
var rounds = 3;
var enemies = 1000;
(int, int)? size = null;
string? screenshot = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--mode": mode = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--warmup": warmupOption = int.Parse(args[++i]); break;
        case "--scene": scene = args[++i]; break;
        case "--rounds": rounds = Math.Max(1, int.Parse(args[++i])); break;
        case "--enemies": enemies = Math.Max(1, int.Parse(args[++i])); break;
        case "--size" when args[i + 1].Split('x') is [var w, var h]: size = (int.Parse(w), int.Parse(h)); i++; break;
        case "--screenshot": screenshot = args[++i]; rounds = 1; break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --scene castle|heavy|siege, --enemies N, --size WxH, --mode engine|bare|both|show|headless, --frames N, --warmup N, --rounds N, --screenshot FILE.");
            return 1;
    }
}
if (scene is not ("castle" or "heavy" or "siege"))
{
    Console.Error.WriteLine($"Unknown scene '{scene}'. Scenes: castle, heavy, siege.");
    return 1;
}
if ((mode == "show" && scene != "castle") || (mode == "headless" && scene == "castle") || (mode == "bare" && scene != "castle"))
{
    Console.Error.WriteLine($"The {scene} scene has no mode '{mode}' (show: castle only; headless: heavy and siege only; bare: castle only, the others replay the engine's frames beside it).");
    return 1;
}
var (Width, Height) = (540, 960);
if (size is { } asked)
{
    (Width, Height) = asked;
}
HeavyRun.Screenshot = screenshot;
var warmup = warmupOption ?? (scene is "heavy" or "siege" ? HeavyRun.WarmupFrames : 60);
if (scene == "siege" && mode is "headless")
{
    return SiegeRun(mode);
}
if (scene == "heavy" && mode == "headless")
{
    return HeavyRun.Run(mode, frames, warmup, rounds, Width, Height);
}
if (DisplayCheck.MissingDisplayMessage() is { } missing)
{
    Console.Error.WriteLine(missing);
    return 2;
}

if (mode == "show")
{
    using var demo = DesktopHost.TryOpen(new DesktopHostOptions { Title = "BrickKeep castle demo" }, out var demoError);
    if (demo is null)
    {
        Console.Error.WriteLine(demoError);
        return 2;
    }
    demo.Runtime.Scenes.Register(0, "CastleBench", _ => CastleBenchScene.Build());
    demo.Runtime.Scenes.LoadSceneNow(0);
    return demo.Run();
}

if (scene == "heavy")
{
    return HeavyRun.Run(mode, frames, warmup, rounds, Width, Height);
}
if (scene == "siege")
{
    return SiegeRun(mode);
}
var runBare = mode is "bare" or "both";
var runEngine = mode is "engine" or "both";
var bare = new FrameStats(frames, warmup);
var engine = new FrameStats(frames, warmup);
var drawCalls = 0;
for (var round = 0; round < rounds; round++)
{
    var share = frames / rounds + (round < frames % rounds ? 1 : 0);
    if (runBare)
    {
        BareLoop.Run(Width, Height, share, warmup, bare);
    }
    if (runEngine)
    {
        engine.StartRun(share);
        using var host = DesktopHost.TryOpen(new DesktopHostOptions
        {
            Runtime = new RuntimeOptions { ScreenWidth = Width, ScreenHeight = Height, Seed = 1 },
            Title = "BrickKeep frame harness",
            Frames = warmup + share,
            ScreenshotPath = screenshot,
            Uncapped = screenshot is null,
        }, out var error);
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        host.Runtime.Scenes.Register(0, "CastleBench", _ => CastleBenchScene.Build());
        host.Runtime.Scenes.LoadSceneNow(0);
        host.FrameEnded = engine.FrameEnded;
        var code = host.Run();
        drawCalls = host.LastDrawCalls;
        if (code != 0)
        {
            return code;
        }
    }
}
if (runBare)
{
    Console.WriteLine(bare.Describe("bare"));
}
if (runEngine)
{
    Console.WriteLine(engine.Describe("engine") + $", {drawCalls} mesh draws per frame");
}
if (runBare && runEngine)
{
    Console.WriteLine($"ratio   median {engine.Percentile(50) / bare.Percentile(50):F2}, p99 {engine.Percentile(99) / bare.Percentile(99):F2} (goal: median ≤ 1.25)");
}
return 0;

// The siege with --enemies N kept on the field (1,000 by default), played as the heavy scene is.
int SiegeRun(string siegeMode) => HeavyRun.Play(BrickKeep.Bench.SiegeField.Write(BrickKeep.Bench.ShippedContent.Find(), enemies),
    BrickKeep.Bench.SiegeField.SceneIndex, $"siege: {enemies} enemies kept on the field, pointer held", siegeMode, frames, warmup, rounds, Width, Height);
