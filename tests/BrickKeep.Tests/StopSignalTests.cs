using System.Diagnostics;

namespace BrickKeep.Tests;

/// <summary>Ctrl+C and SIGTERM in the middle of a level, sent to the program itself.</summary>
public sealed class StopSignalTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;
    private const string InPlay = "Analytics progression Start level-0001";

    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-stop-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(SigInt, false)]
    [InlineData(SigTerm, false)]
    [InlineData(SigInt, true)]
    [InlineData(SigTerm, true)]
    public void Program_StoppedMidLevel_ExitsCleanly_LeavingNothingHalfWritten(int signal, bool window)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "BrickKeep.dll");
        var game = $"dotnet '{dll}' --autostart --hold-pointer --data-dir '{_data}'" + (window ? "" : " --headless");
        // The shell prints its id and becomes the game, so the signal reaches the game and not a wrapper. A test
        // runner started as a background job of a shell inherits Ctrl+C ignored, and so would the game: perl puts
        // it back to its default before it becomes the game (a game run that way from a terminal could not be
        // stopped with Ctrl+C either, which is the shell's rule, not the game's).
        var command = $"echo pid $$; exec perl -e '$SIG{{INT}}=\"DEFAULT\"; exec @ARGV or die' {game}";
        var start = window
            ? Start("xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", command)
            : Start("sh", "-c", command);
        using var process = start.Process;
        try
        {
            Stop(start, process, signal);
        }
        finally
        {
            // A failed run must not leave the game playing on in the background.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    private void Stop(Started start, Process process, int signal)
    {
        Assert.True(start.Lines.TryTake(out var first, TimeSpan.FromSeconds(60)) && first is not null && first.StartsWith("pid "), $"no pid line: {first}");
        var pid = int.Parse(first![4..], System.Globalization.CultureInfo.InvariantCulture);
        string? line;
        while (start.Lines.TryTake(out line, TimeSpan.FromSeconds(60)) && line is not null && !line.Contains(InPlay))
        {
        }
        Assert.True(line is not null && line.Contains(InPlay), $"the level never started: {start.Error}");

        Assert.Equal(0, Kill(pid, signal));

        // A guard against a hang, not a measure of speed.
        Assert.True(process.WaitForExit(30_000), "the program did not stop");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {start.Error}");
        Assert.Empty(Directory.GetFiles(_data, "*.tmp"));
    }

    private sealed record Started(Process Process, System.Collections.Concurrent.BlockingCollection<string?> Lines, System.Text.StringBuilder ErrorText)
    {
        public string Error => ErrorText.ToString();
    }

    private static Started Start(string fileName, params string[] args)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        var lines = new System.Collections.Concurrent.BlockingCollection<string?>();
        var error = new System.Text.StringBuilder();
        var process = new Process { StartInfo = info };
        // The null that arrives when the stream closes is queued too, so the reading loop can tell
        // the end from silence.
        process.OutputDataReceived += (_, e) => lines.Add(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            lock (error)
            {
                error.AppendLine(e.Data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new Started(process, lines, error);
    }

    /// <summary>
    /// Uses the system's kill command, since Process.Kill cannot send a chosen signal. A result of
    /// 0 means that the signal was sent, not that the game has stopped.
    /// </summary>
    private static int Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
