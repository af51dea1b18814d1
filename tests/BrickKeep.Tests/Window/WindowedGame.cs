/*
 * Runs the game as a child process on a given X display and lets a test follow its log while it
 * plays. Start hooks up both output streams; each stdout line then goes into a text buffer, for
 * Output, and into a queue that WaitFor consumes. The handlers run on other threads than the test,
 * so each buffer is guarded by locking on itself.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace BrickKeep.Tests.WindowTests;

/// <summary>The program in its window on a test's own display, its output read line by line as it comes.</summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly BlockingCollection<string> _lines = new();
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private WindowedGame(Process process) => Process = process;

    public Process Process { get; }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    public static WindowedGame Start(string display, List<string> args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BrickKeep.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        // Without WAYLAND_DISPLAY, an inherited Wayland session cannot draw the window away from
        // the test's X display.
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        var game = new WindowedGame(new Process { StartInfo = info });
        game.Process.OutputDataReceived += (_, e) =>
        {
            // Data is null once the stream ends, which is no line to queue.
            if (e.Data is { } line)
            {
                lock (game._output)
                {
                    game._output.AppendLine(line);
                }
                // Queued after the append, so Output already holds a line when WaitFor sees it.
                game._lines.Add(line);
            }
        };
        game.Process.ErrorDataReceived += (_, e) =>
        {
            lock (game._error)
            {
                game._error.AppendLine(e.Data);
            }
        };
        game.Process.Start();
        game.Process.BeginOutputReadLine();
        // Both pipes must be drained, or the game would block once one filled up.
        game.Process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Reads the output until a line holds <paramref name="text"/>; fails the test after a minute without one.</summary>
    public void WaitFor(string text)
    {
        // Lines taken are gone: a later call sees only what follows the match. The 60 s restart
        // with each line, so the limit is on silence, not on the whole wait.
        while (_lines.TryTake(out var line, TimeSpan.FromSeconds(60)))
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return;
            }
        }
        Assert.Fail($"no line with '{text}' came: {Output}\n{Error}");
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            // Kill only requests the end; the wait below sees it through before the caller deletes
            // the data folder.
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }
        Process.Dispose();
        _lines.Dispose();
    }
}
