using BrickKeep.Bench;
using BrickKeep.Content;
using BrickKeep.Content.Levels;
using BrickKeep.Engine.Desktop.Hosting;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.FrameHarness;

/// <summary>
/// The heavy scene: the benchmarks' heavy level (level 3 with a 215-slot castle and endless waves) played with the
/// pointer held, headless and through the engine and the desktop host (both at the fixed 1/60 s step, so each
/// round measures the same stretch of play), against a bare loop replaying the draws the engine issued for one
/// frame. The engine runs first in each round: the last frame of its first round is the one the bare loop replays.
/// </summary>
public static class HeavyRun
{
    /// <summary>Play before measuring, as the heavy benchmark does: the waves and the castle are under way by then.</summary>
    public const int WarmupFrames = 8 * 60;

    /// <summary>The warm-up's last frames that are drawn (the ones before only play): the drawing's code and stores are warm by the first measured frame.</summary>
    public const int DrawnWarmupFrames = 120;

    /// <summary>With a path: the engine's last drawn frame of its first round is written there as a PNG.</summary>
    public static string? Screenshot { get; set; }

    public static int Run(string mode, int frames, int warmup, int rounds, int width, int height)
    {
        var (folder, slots) = HeavyLevel.Write(ShippedContent.Find());
        return Play(folder, HeavyLevel.Number, $"heavy level: {slots} castle slots, endless waves, pointer held", mode, frames, warmup, rounds, width, height);
    }

    /// <summary>
    /// Plays scene <paramref name="sceneIndex"/> of the content in <paramref name="folder"/> (deleted afterwards) as
    /// the heavy scene is played: headless, then drawn against the bare loop.
    /// </summary>
    public static int Play(string folder, int sceneIndex, string description, string mode, int frames, int warmup, int rounds, int width, int height)
    {
        try
        {
            Console.WriteLine($"{description}; content in {folder}");
            if (mode is "headless" or "both")
            {
                // A first play only warms the code up: otherwise most of the measured frames would run the
                // just-in-time compiler's first, unoptimised code.
                Headless(folder, sceneIndex, frames, warmup, gather: true);
                Console.WriteLine(Headless(folder, sceneIndex, frames, warmup).Describe("headless"));
            }
            if (mode is "headless")
            {
                return 0;
            }
            return Drawn(folder, sceneIndex, mode, frames, warmup, rounds, width, height);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static RuntimeOptions Options(string folder, int width, int height) => new()
    {
        Seed = 1,
        ContentFolder = folder,
        DataFolder = Path.Combine(folder, "data"),
        ScreenWidth = width,
        ScreenHeight = height,
    };

    private static void Register(GameRuntime runtime, int sceneIndex)
    {
        GameScenes.Register(runtime.Scenes, new GameLaunchSettings { AutoStart = true });
        runtime.Scenes.LoadSceneNow(sceneIndex);
    }

    // The simulation alone at the fixed frame step: each frame's whole step (nothing draws). With gather, each frame
    // also walks the scenes and fills the batches as a drawn frame does (no graphics), timed apart from the step;
    // it is done on the warm-up play only, since filling the batches computes world matrices the step would
    // otherwise compute itself, which would move the step's own figure.
    private static FrameStats Headless(string folder, int sceneIndex, int frames, int warmup, bool gather = false)
    {
        var stats = new FrameStats(frames, warmup);
        stats.StartRun(frames);
        using var host = new HeadlessHost(Options(folder, 540, 960));
        Register(host.Runtime, sceneIndex);
        host.Input.Hold();
        var first = 0;
        var collections = 0;
        var gathering = new FrameStats(frames, warmup);
        gathering.StartRun(frames);
        var collector = new SceneCollector();
        var batcher = new MeshBatcher();
        for (var frame = 1; frame <= warmup + frames; frame++)
        {
            host.Step();
            if (frame == warmup)
            {
                // Counted before the warm-up's last frame ends, so neither the capture's time nor its bytes are
                // measured (after it, they were: some 450 KB in the first measured frame).
                first = CapturedFrame.Take(host.Scenes)?.Meshes.Count ?? 0;
                collections = GC.CollectionCount(0);
            }
            stats.FrameEnded(frame);
            if (gather)
            {
                gathering.FrameStarted();
                collector.Collect(host.Scenes);
                batcher.Fill(collector);
                gathering.FrameEnded(frame);
                stats.FrameStarted();
            }
        }
        Console.WriteLine($"headless: {GC.CollectionCount(0) - collections} collections over the measured frames, {EnemySpawner.Instance?.AllEnemies.Count ?? 0} enemies alive at the end");
        Console.WriteLine($"headless: {first} meshes drawn after the warm-up, {CapturedFrame.Take(host.Scenes)?.Meshes.Count ?? 0} at the end");
        if (gather)
        {
            Console.WriteLine($"headless: gathering and batching a drawn frame's meshes (no drawing): median {gathering.Percentile(50):F3} ms " +
                $"(least {gathering.Percentile(0):F3} ms), p99 {gathering.Percentile(99):F3} ms, " +
                $"{gathering.AllocatedBytes / (double)Math.Max(1, gathering.Measured):F1} B a frame");
        }
        return stats;
    }

    // Each round plays the stretch again in a new window; once the engine has drawn, every engine frame is followed
    // by a frame of the bare replay in the same window, so both meet the machine's load of the same moment.
    private static int Drawn(string folder, int sceneIndex, string mode, int frames, int warmup, int rounds, int width, int height)
    {
        var runBare = mode is "both";
        var firstDrawn = Math.Max(1, warmup - DrawnWarmupFrames + 1);
        // The bare loop's frames before the measured ones: one after each drawn frame of the engine's warm-up.
        var bare = new FrameStats(frames, Math.Max(0, warmup - firstDrawn + 1));
        var engine = new FrameStats(frames, warmup);
        CapturedFrame? captured = null;
        var drawCalls = 0;
        // The drawing's own share of the engine's allocations (the rest is the game's steps).
        long drawingBytes = 0;
        var drawnFrames = 0;
        for (var round = 0; round < rounds; round++)
        {
            var share = frames / rounds + (round < frames % rounds ? 1 : 0);
            engine.StartRun(share);
            bare.StartRun(share);
            var pointer = new ScriptedInput();
            pointer.Hold(new Vector2(width / 2f, height / 2f));
            using var host = DesktopHost.TryOpen(new DesktopHostOptions
            {
                Runtime = Options(folder, width, height),
                Title = "BrickKeep frame harness (heavy)",
                Frames = warmup + share,
                ScriptedPointer = pointer,
                Uncapped = true,
                ScreenshotPath = round == 0 ? Screenshot : null,
                // The game plays as it does headless, however long a frame takes to draw.
                FixedFrameStep = HeadlessHost.DefaultStep,
            }, out var error);
            if (host is null)
            {
                Console.Error.WriteLine(error);
                return 2;
            }
            using var replay = runBare ? new FrameReplay() : null;
            Register(host.Runtime, sceneIndex);
            // The warm-up plays its first frames undrawn: under a software renderer, drawing all of them would take
            // most of the run, and the game plays the same either way (the fixed step).
            var ended = 0;
            var draw = host.Runtime.Render;
            host.Runtime.Render = () =>
            {
                if (ended + 1 >= firstDrawn)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    draw?.Invoke();
                    if (ended >= warmup)
                    {
                        drawingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                        drawnFrames++;
                    }
                }
            };
            CapturedFrame? replayed = null;
            host.FrameEnded = frame =>
            {
                ended = frame;
                engine.FrameEnded(frame);
                if (frame < firstDrawn)
                {
                    return;
                }
                // Taken between frames, unmeasured, while the renderer still holds the draws it issued: the first
                // drawn frame for the bare loop's warm-up, the warm-up's last for the measured frames.
                if (frame == firstDrawn || frame == warmup)
                {
                    replayed = CapturedFrame.Take(host);
                    captured ??= frame == warmup ? replayed : null;
                }
                if (replay is not null && replayed is not null)
                {
                    bare.FrameStarted();
                    replay.Draw(replayed, Screen.Width, Screen.Height);
                    bare.FrameEnded(frame - firstDrawn + 1);
                    engine.FrameStarted();
                }
            };
            var code = host.Run();
            drawCalls = host.LastDrawCalls;
            if (code != 0)
            {
                return code;
            }
            if (replayed is null)
            {
                Console.Error.WriteLine("The engine drew no camera's view: nothing to replay.");
                return 1;
            }
        }
        if (captured is not null)
        {
            Console.WriteLine($"replayed frame: {captured.Meshes.Count} meshes in {captured.LitDraws.Count} instanced draws " +
                $"({captured.DepthDraws.Count} in the shadow pass), {captured.Particles.Count} particles, {captured.Labels.Count} labels, " +
                $"{captured.Ui?.Calls ?? 0} UI paint calls, {captured.Cameras} camera(s)");
        }
        if (runBare)
        {
            Console.WriteLine(bare.Describe("bare"));
        }
        Console.WriteLine(engine.Describe("engine") + $", {drawCalls} mesh draws in the last frame; " +
            $"the drawing allocated {drawingBytes / (double)Math.Max(1, drawnFrames):F1} B a frame of it");
        if (runBare)
        {
            Console.WriteLine($"ratio   median {engine.Percentile(50) / bare.Percentile(50):F2}, p99 {engine.Percentile(99) / bare.Percentile(99):F2} (goal: median ≤ 1.15); " +
                $"by round: {string.Join(", ", engine.RunMedians().Zip(bare.RunMedians(), (e, b) => $"{e / b:F2}"))}");
        }
        return 0;
    }
}
