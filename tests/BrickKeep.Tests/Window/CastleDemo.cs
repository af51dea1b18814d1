using BrickKeep.Content.Scenes;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Desktop.Hosting;

namespace BrickKeep.Tests.WindowTests;

/// <summary>
/// The test assembly run as a program, <c>dotnet BrickKeep.Tests.dll castle-demo FRAMES FILE</c>: the castle demo
/// scene in a window of its own, its last frame written to FILE, for the window test to read.
/// </summary>
internal static class CastleDemo
{
    public static int Main(string[] args)
    {
        if (args is not ["castle-demo", var frames, var screenshot])
        {
            Console.Error.WriteLine("Usage: castle-demo FRAMES FILE (the test runner runs the tests themselves).");
            return 1;
        }
        if (DisplayCheck.MissingDisplayMessage() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 2;
        }
        using var host = DesktopHost.TryOpen(new DesktopHostOptions
        {
            Runtime = new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 1 },
            Title = "Castle demo",
            Frames = int.Parse(frames, System.Globalization.CultureInfo.InvariantCulture),
            ScreenshotPath = screenshot,
        }, out var error);
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        host.Runtime.Scenes.Register(0, "CastleDemo", _ => CastleBenchScene.Build());
        host.Runtime.Scenes.LoadSceneNow(0);
        return host.Run();
    }
}
