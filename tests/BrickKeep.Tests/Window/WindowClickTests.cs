using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Tests.WindowTests;

/// <summary>
/// Clicks whose press and release come together (0 ms apart, as a touchpad's tap sends them) reach the window's
/// buttons every time: the main menu's sound button, clicked by xdotool on a display of the test's own, switches the
/// sound at each click. The button's place is found by laying the menu out headless here first.
/// </summary>
[Collection(InProcessEngine.Name)]
public sealed class WindowClickTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-click-").FullName;

    public void Dispose()
    {
        Engine.Platform.DataFolderLock.Release();
        Directory.Delete(_data, recursive: true);
    }

    // Where the sound button's centre is on a 540 x 960 screen once the menu is up.
    private static Vector2 SoundButtonPoint()
    {
        var options = new LaunchOptions { Headless = true, Mute = true, Seed = 1, Size = (Width, Height) };
        GameSetup.CheckContent();
        using var host = new HeadlessHost(GameSetup.RuntimeOptions(options) with { DataFolder = null });
        GameSetup.Boot(host.Runtime, options);
        var point = Vector2.Zero;
        Assert.True(host.StepUntil(() => host.Find<SoundToggle>() is { } toggle
            && toggle.SceneObject.GetComponent<Button>() is { } button
            && host.Runtime.Ui.TryClickPoint(button, out point), 60 * 20), "the menu's sound button never came up");
        return point;
    }

    private bool SoundOn()
    {
        var path = Path.Combine(_data, "preferences.json");
        if (!File.Exists(path))
        {
            return true;
        }
        using var preferences = JsonDocument.Parse(File.ReadAllText(path));
        return !preferences.RootElement.TryGetProperty("SoundOn", out var on) || on.GetInt32() != 0;
    }

    private static string Xdotool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    // Waits until the sound switch reads `on`, woken by each change of the preferences file; false when ten seconds
    // (a guard against a hang, not a measure) pass without it.
    private static bool SoundBecomes(Func<bool> soundOn, BlockingCollection<string> changes, bool on)
    {
        while (soundOn() != on)
        {
            if (!changes.TryTake(out _, TimeSpan.FromSeconds(10)))
            {
                return false;
            }
        }
        return true;
    }

    [Fact]
    public void MenuButton_TakesEveryZeroMillisecondClick_AtSixteenFramesASecond()
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is not installed, so clicks cannot be sent: apt-get install -y xdotool (.ci/run does this).");
        var point = SoundButtonPoint();
        using var server = PrivateXServer.Start();
        using var game = WindowedGame.Start(server.Display,
            ["--data-dir", _data, "--mute", "--seed", "1", "--size", $"{Width}x{Height}", "--max-fps", "16"]);
        game.WaitFor("Scene 'Level01' (1) loaded");
        var window = Xdotool(server.Display, "search", "--sync", "--name", "BrickKeep").Split('\n')[0];
        var x = ((int)point.X).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var y = ((int)point.Y).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Xdotool(server.Display, "mousemove", "--window", window, x, y);

        using var changes = new BlockingCollection<string>();
        using var watcher = new FileSystemWatcher(_data, "preferences.json") { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
        watcher.Created += (_, e) => changes.Add(e.Name ?? "");
        watcher.Changed += (_, e) => changes.Add(e.Name ?? "");
        watcher.Renamed += (_, e) => changes.Add(e.Name ?? "");
        watcher.EnableRaisingEvents = true;

        // The menu fades in: the first click that lands is the start of the count.
        var on = SoundOn();
        var started = false;
        for (var attempt = 0; attempt < 20 && !started; attempt++)
        {
            Xdotool(server.Display, "click", "1");
            started = SoundBecomes(SoundOn, changes, !on);
        }
        Assert.True(started, $"the sound button at {point} of window {window} never took a click: {game.Output}\n{game.Error}");
        var taken = 0;
        for (var click = 0; click < 10; click++)
        {
            on = SoundOn();
            Xdotool(server.Display, "click", "1");
            taken += SoundBecomes(SoundOn, changes, !on) ? 1 : 0;
        }

        Assert.Equal(10, taken);
    }
}
