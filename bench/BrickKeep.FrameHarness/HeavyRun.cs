using BrickKeep.Bench;
using BrickKeep.Content;
using BrickKeep.Content.Levels;
using BrickKeep.Engine.Desktop.Hosting;
using BrickKeep.Engine.Hosting;

namespace BrickKeep.FrameHarness;

/// <summary>
/// The heavy scene: the benchmarks' heavy level (level 3 with a 215-slot castle and endless waves) played with the
/// pointer held, headless and through the engine and the desktop host (both at the fixed 1/60 s step, so each
/// round measures the same stretch of play), against a bare loop replaying a frame the engine drew. The engine
/// runs first in each round: the last frame of its first round is the one the bare loop replays.
/// </summary>
public static class HeavyRun
{
    /// <summary>Play before measuring, as the heavy benchmark does: the waves and the castle are under way by then.</summary>
    public const int WarmupFrames = 8 * 60;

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
                Headless(folder, sceneIndex, frames, warmup);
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

    // The simulation alone at the fixed frame step: each frame's whole step (nothing draws).
    private static FrameStats Headless(string folder, int sceneIndex, int frames, int warmup)
    {
        var stats = new FrameStats(frames, warmup);
        stats.StartRun(frames);
        using var host = new HeadlessHost(Options(folder, 540, 960));
        Register(host.Runtime, sceneIndex);
        host.Input.Hold();
        var first = 0;
        var collections = 0;
        for (var frame = 1; frame <= warmup + frames; frame++)
        {
            host.Step();
            if (frame == warmup)
            {
                // Counted before the warm-up's last frame ends, so neither the capture's time nor its bytes are
                // measured (after it, they were: some 450 KB in the first measured frame).
                first = CapturedFrame.Take(host.Scenes)?.Meshes.Count ?? 0;
            }
            if (frame == warmup)
            {
                collections = GC.CollectionCount(0);
            }
            stats.FrameEnded(frame);
        }
        Console.WriteLine($"headless: {GC.CollectionCount(0) - collections} collections over the measured frames, {EnemySpawner.Instance?.AllEnemies.Count ?? 0} enemies alive at the end");
        Console.WriteLine($"headless: {first} meshes drawn after the warm-up, {CapturedFrame.Take(host.Scenes)?.Meshes.Count ?? 0} at the end");
        return stats;
    }

    private static int Drawn(string folder, int sceneIndex, string mode, int frames, int warmup, int rounds, int width, int height)
    {
        var runBare = mode is "bare" or "both";
        var bare = new FrameStats(frames, warmup);
        var engine = new FrameStats(frames, warmup);
        CapturedFrame? captured = null;
        var drawCalls = 0;
        for (var round = 0; round < rounds; round++)
        {
            var share = frames / rounds + (round < frames % rounds ? 1 : 0);
            engine.StartRun(share);
            var pointer = new ScriptedInput();
            pointer.Hold(new Vector2(width / 2f, height / 2f));
            using (var host = DesktopHost.TryOpen(new DesktopHostOptions
            {
                Runtime = Options(folder, width, height),
                Title = "BrickKeep frame harness (heavy)",
                Frames = warmup + share,
                ScriptedPointer = pointer,
                Uncapped = true,
                ScreenshotPath = round == 0 ? Screenshot : null,
                // The game plays as it does headless, however long a frame takes to draw.
                FixedFrameStep = HeadlessHost.DefaultStep,
            }, out var error))
            {
                if (host is null)
                {
                    Console.Error.WriteLine(error);
                    return 2;
                }
                Register(host.Runtime, sceneIndex);
                host.FrameEnded = frame =>
                {
                    engine.FrameEnded(frame);
                    // Taken after the last measured frame, so neither its time nor its allocations count.
                    if (frame == warmup + share && captured is null)
                    {
                        captured = CapturedFrame.Take(host.Runtime.Scenes);
                    }
                };
                var code = host.Run();
                drawCalls = host.LastDrawCalls;
                if (code != 0)
                {
                    return code;
                }
            }
            if (runBare)
            {
                if (captured is null)
                {
                    Console.Error.WriteLine("The engine drew no camera's view in its warm-up: nothing to replay.");
                    return 1;
                }
                ReplayLoop.Run(captured, width, height, share, warmup, bare);
            }
        }
        if (captured is not null)
        {
            Console.WriteLine($"replayed frame: {captured.Meshes.Count} meshes, {captured.Particles.Count} particles, {captured.Cameras} camera(s)");
        }
        if (runBare)
        {
            Console.WriteLine(bare.Describe("bare"));
        }
        Console.WriteLine(engine.Describe("engine") + $", {drawCalls} mesh draws in the last frame");
        if (runBare)
        {
            Console.WriteLine($"ratio   median {engine.Percentile(50) / bare.Percentile(50):F2}, p99 {engine.Percentile(99) / bare.Percentile(99):F2} (goal: median ≤ 1.15)");
        }
        return 0;
    }
}
