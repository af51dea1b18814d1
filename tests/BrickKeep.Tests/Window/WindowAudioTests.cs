namespace BrickKeep.Tests.WindowTests;

/// <summary>The real program plays a level in its window under Xvfb with a sound device or without one, or muted.</summary>
public sealed class WindowAudioTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Program_PlaysALevel_WithOrWithoutAnAudioDevice(bool mute)
    {
        // A small window: what is looked at here is the sound device, and a drawn frame costs Xvfb's software
        // renderer a quarter of what the default size does.
        var args = new List<string>
        {
            "--autostart", "--hold-pointer", "--frames", "90", "--size", "270x480", "--data-dir", Path.Combine(_folder, "data"), "--seed", "1",
        };
        if (mute)
        {
            args.Add("--mute");
        }

        var run = ProgramRun.UnderXvfb("BrickKeep.dll", args.ToArray());

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        Assert.DoesNotContain("ALSA", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Output + run.Error, StringComparison.Ordinal);
        var silentLines = run.Output.Split('\n').Count(l => l.StartsWith("No audio device", StringComparison.Ordinal));
        // A muted run never opens the device; without a sound card the game says so once and plays on.
        Assert.Equal(mute || HasSoundCard() ? 0 : 1, silentLines);
    }

    private static bool HasSoundCard() =>
        File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
}
