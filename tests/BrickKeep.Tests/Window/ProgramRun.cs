using System.Diagnostics;

namespace BrickKeep.Tests.WindowTests;

/// <summary>Runs a built program of this solution (a dll beside the tests) as a child process.</summary>
internal static class ProgramRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The program's exit code when no display answers.</summary>
    private const int NoDisplayExitCode = 2;

    private const int XvfbAttempts = 3;

    /// <summary>
    /// Runs <c>dotnet DLL args</c> under <c>xvfb-run -a</c>; fails the test if xvfb-run is missing. Two runs of
    /// <c>xvfb-run -a</c> started at the same moment on one machine can pick the same display number, and the loser's
    /// program then finds no display: such a run is tried again, up to three times in all. So is a run that died of a
    /// signal before printing anything: on a heavily loaded machine the software OpenGL driver now and then crashes
    /// while the window opens, before any of the game has run.
    /// </summary>
    public static Result UnderXvfb(string dll, params string[] args)
    {
        var xvfbRun = FindOnPath("xvfb-run");
        Assert.True(xvfbRun is not null,
            "xvfb-run is not installed, so the window cannot be tested: apt-get install -y xvfb xauth libgl1-mesa-dri libglx-mesa0 (.ci/run does this).");
        var all = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", DllPath(dll) };
        all.AddRange(args);
        var result = Run(xvfbRun!, all, removeDisplay: false);
        for (var attempt = 1; attempt < XvfbAttempts && ShouldRetry(result); attempt++)
        {
            result = Run(xvfbRun!, all, removeDisplay: false);
        }
        return result;
    }

    // 128 + signal number: the process was killed by a signal (SIGSEGV 139, SIGABRT 134) before it wrote a line.
    private static bool ShouldRetry(Result result) =>
        result.ExitCode == NoDisplayExitCode || (result.ExitCode > 128 && result.Output.Length == 0);

    /// <summary>
    /// Runs <c>dotnet DLL args</c> with no usable display: DISPLAY and WAYLAND_DISPLAY unset, or DISPLAY set to
    /// <paramref name="deadDisplay"/> where no display server answers.
    /// </summary>
    public static Result WithoutDisplay(string dll, string? deadDisplay, params string[] args)
    {
        var all = new List<string> { DllPath(dll) };
        all.AddRange(args);
        return Run("dotnet", all, removeDisplay: true, display: deadDisplay);
    }

    private static string DllPath(string dll)
    {
        var path = Path.Combine(AppContext.BaseDirectory, dll);
        Assert.True(File.Exists(path), $"{path} is missing: the test project should copy the program beside the tests.");
        return path;
    }

    private static Result Run(string fileName, List<string> args, bool removeDisplay, string? display = null)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        if (removeDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is not null)
            {
                start.Environment["DISPLAY"] = display;
            }
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"'{fileName} {string.Join(' ', args)}' did not finish within {Timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
