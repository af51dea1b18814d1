using BrickKeep.Content.Levels;
using BrickKeep.Game.Tests.GameTests.UiTests;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.ContentTests.UiTests;

/// <summary>
/// Every window in each of its states, laid out on phones, a notched tall phone, wide windows and the odd shapes a
/// resized window takes: its texts, buttons, sliders, icons and panels stay on screen and inside the safe area, none
/// covers or touches another (a panel holds its own parts), and none covers the cannon's health bar. In a landscape
/// window every shipped level's castle shows clear of them, and the menu leaves the lane clear too.
/// </summary>
public sealed class GameWindowsLayoutTests
{
    public static TheoryData<int, int, int, int, string> Screens()
    {
        var data = new TheoryData<int, int, int, int, string>();
        // Phones and windows, and the shapes a resized window can take: a strip, a letterbox and the smallest window.
        var screens = new (int W, int H, int Top, int Bottom)[]
        {
            (540, 960, 0, 0), (1080, 2400, 110, 60), (1280, 720, 0, 0), (600, 800, 0, 0), (1920, 1080, 0, 0),
            (400, 1400, 0, 0), (1600, 450, 0, 0), (160, 240, 0, 0),
        };
        foreach (var (w, h, top, bottom) in screens)
        {
            foreach (var state in new[] { "menu", "menu started", "in game", "paused", "won", "lost" })
            {
                data.Add(w, h, top, bottom, state);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Window_KeepsItsPartsOnScreen_AndApart(int width, int height, int notch, int bar, string state)
    {
        using var run = GameWindowsRun.Load(GameLevel.Minimal().ScreenSize(width, height));
        var safe = new ScreenRect(0, notch, width, height - notch - bar);
        Screen.SetSafeArea(notch + bar > 0 ? safe : null);
        var window = Reach(run, state);
        run.Host.StepSeconds(1f);

        var parts = Parts(run, window);
        Assert.NotEmpty(parts);
        foreach (var (name, _, rect, _) in parts)
        {
            Assert.True(rect.X >= safe.X - 1 && rect.Y >= safe.Y - 1 && rect.XMax <= safe.XMax + 1 && rect.YMax <= safe.YMax + 1,
                $"{name} at {rect} leaves the safe area {safe}");
        }
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                if (IsUnder(parts[i].Owner, parts[j].Owner) || IsUnder(parts[j].Owner, parts[i].Owner))
                {
                    continue;
                }
                // Text and icon boxes may meet (their glyphs sit inside them); a panel or a button must stand clear.
                var solid = IsSolid(parts[i].Owner) || IsSolid(parts[j].Owner);
                Assert.False(solid ? Touch(parts[i].Rect, parts[j].Rect, Gap * parts[i].Scale) : Overlap(parts[i].Rect, parts[j].Rect),
                    $"{parts[i].Name} at {parts[i].Rect} {(solid ? "touches" : "covers")} {parts[j].Name} at {parts[j].Rect}");
            }
        }
        if (state != "won" && state != "lost")
        {
            foreach (var health in new[] { "HealthFrame", "HealthCaption" })
            {
                var rect = run.Host.FindAll<RectLayout>().Single(r => r.SceneObject.Name == health).ScreenRect;
                Assert.True(rect.Y >= safe.Y - 1, $"{health} at {rect} is under the notch");
                foreach (var (name, _, part, _) in parts)
                {
                    Assert.False(Overlap(rect, part), $"{name} at {part} covers {health} at {rect}");
                }
            }
        }
    }

    public static TheoryData<int, int, int, string> LandscapeLevels()
    {
        var data = new TheoryData<int, int, int, string>();
        // A wide window, one just wide enough for the side column (16:10), a letterbox; 1920 x 1080 lays out as 1280 x 720.
        var screens = new (int W, int H)[] { (1280, 720), (1440, 900), (1600, 450) };
        foreach (var level in new LevelFileLoader(ContentFolders.Shipped()).LoadAll())
        {
            foreach (var (w, h) in screens)
            {
                // The win view fills the window's width with the castle and its card stands below it: not checked here.
                foreach (var state in new[] { "menu", "paused", "lost" })
                {
                    data.Add(level.Number, w, h, state);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LandscapeLevels))]
    public void Window_StandsClearOfTheCastle_InLandscape(int number, int width, int height, string state)
    {
        using var run = GameWindowsRun.Load(GameLevel.Shipped().Level(number).ScreenSize(width, height));
        // A marketing level shows its camera show first; the menu fades in when the camera is back.
        for (var wait = 0f; run.MainMenu.GetComponent<UiGroup>() is { Alpha: < 1f } && wait < 30f; wait += 0.5f)
        {
            run.Host.StepSeconds(0.5f);
        }
        if (state == "menu")
        {
            AssertClear(run, run.MainMenu, "the menu", lane: true);
            run.Host.Click(run.Button("StartButton"));
            run.Host.StepSeconds(1f);
            AssertClear(run, run.MainMenu, "the started menu", lane: true);
            return;
        }
        var window = Reach(run, state);
        run.Host.StepSeconds(1f);
        AssertClear(run, window, state, lane: false);
    }

    // No part of the window on the castle as it will stand (its hidden bricks too), nor, when asked, on the cannon or a gate.
    private static void AssertClear(GameWindowsRun run, WindowController window, string state, bool lane)
    {
        var camera = Camera.Main!;
        var scene = new List<(string Name, ScreenRect Rect)> { ("the castle", ScreenBounds.Of(camera, run.Level.Castle.SceneObject, includeHidden: true)) };
        if (lane)
        {
            scene.Add(("the cannon", ScreenBounds.Of(camera, run.Level.Cannon.SceneObject)));
            scene.AddRange(run.Level.RootsNamed("Gate").Select(g => (g.Name, ScreenBounds.Of(camera, g))));
        }
        var parts = Parts(run, window);
        Assert.NotEmpty(parts);
        foreach (var (name, _, rect, _) in parts)
        {
            foreach (var (thing, at) in scene)
            {
                Assert.False(ScreenBounds.Overlap(rect, at), $"{state}: {name} at {rect} covers {thing} at {at}");
            }
        }
    }

    private static WindowController Reach(GameWindowsRun run, string state)
    {
        switch (state)
        {
            case "menu":
                return run.MainMenu;
            case "menu started":
                run.Host.Click(run.Button("StartButton"));
                return run.MainMenu;
        }
        run.Play();
        if (state == "in game")
        {
            return run.InGame;
        }
        if (state == "paused")
        {
            run.Host.Click(run.Button("PauseButton"));
            return run.InGame;
        }
        if (state == "won")
        {
            run.Level.Level.CompleteLevel();
        }
        else
        {
            run.Level.Level.FailLevel();
        }
        run.Host.StepSeconds(GameOverRoutine.Delay + 0.2f);
        return run.GameOver;
    }

    // The window's texts, visible buttons, sliders, icons and panels, as laid out; a button's own caption and icon count
    // as the button. A dim reaching past the screen's edges is no panel.
    private static List<(string Name, SceneObject Owner, ScreenRect Rect, float Scale)> Parts(GameWindowsRun run, WindowController window)
    {
        var parts = new List<(string, SceneObject, ScreenRect, float)>();
        foreach (var element in run.Host.Runtime.Ui.Layout.Elements)
        {
            var owner = element.SceneObject;
            if (!IsUnder(owner, window.SceneObject) || InsideVisibleButton(owner))
            {
                continue;
            }
            var shows = owner.GetComponent<TextLabel>() is { Text.Length: > 0 } || owner.GetComponent<Slider>() is not null
                || owner.GetComponent<UiIcon>() is not null || owner.GetComponent<Button>() is { Color.A: > 0f }
                || (element.Layout is { Background.A: > 0f } && element.Rect.X >= -1 && element.Rect.Y >= -1);
            if (shows)
            {
                parts.Add((owner.Name, owner, element.Rect, element.PixelScale));
            }
        }
        return parts;
    }

    private static bool IsUnder(SceneObject sceneObject, SceneObject root)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }
        return false;
    }

    private static bool InsideVisibleButton(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is { Color.A: > 0f })
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.XMax - 1 && b.X < a.XMax - 1 && a.Y < b.YMax - 1 && b.Y < a.YMax - 1;

    private static bool IsSolid(SceneObject part) =>
        part.GetComponent<Button>() is { Color.A: > 0f } || part.GetComponent<RectLayout>() is { Background.A: > 0f };

    // The least room between a panel or a button and its neighbours, in reference pixels: the scene shows between them.
    private const float Gap = 8f;

    private static bool Touch(ScreenRect a, ScreenRect b, float gap) =>
        a.X < b.XMax + gap && b.X < a.XMax + gap && a.Y < b.YMax + gap && b.Y < a.YMax + gap;
}
