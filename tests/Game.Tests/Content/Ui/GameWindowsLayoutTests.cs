using System.Globalization;
using BrickKeep.Content.Levels;
using BrickKeep.Game.Tests.GameTests.UiTests;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.ContentTests.UiTests;

/// <summary>
/// Every window in each of its states, laid out on phones, a notched tall phone, wide windows and the odd shapes a
/// resized window takes: its texts, buttons, sliders, icons and panels stay on screen and inside the safe area, none
/// covers or touches another (a panel holds its own parts), and none covers the cannon's health bar. On a phone, in a
/// 4:3 or 3:2 window and in a wide one the menu leaves every shipped level's castle, cannon and lane clear, and in a
/// wide window the pause and game-over cards leave the castle clear.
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
            foreach (var state in new[] { "menu", "menu started", "in game", "paused", "won", "lost", "levels" })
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
        // One frame to lay the windows out in the safe area, so a click lands where the button now stands.
        run.Host.Step();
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
        // The cannon's health bar shows only in play, where nothing may cover it.
        if (state is not ("in game" or "paused"))
        {
            Assert.DoesNotContain(run.Host.FindAll<RectLayout>(), r => r.SceneObject.Name is "HealthFrame" or "HealthCaption");
        }
        else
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

    // Phones from 9:16 to 3:4 and a tall one, where the card hangs over the castle and the buttons stand below the
    // cannon; 4:3 and 3:2 windows, where the menu stands in a narrow column at the right; and a wide window, one just
    // wide enough for the pause card's column (16:10) and a letterbox. 1920 x 1080 lays out as 1280 x 720.
    private static readonly (int W, int H)[] Phones = [(540, 960), (600, 900), (720, 1280), (768, 1024), (640, 960), (1080, 2400), (1024, 768), (960, 640)];
    private static readonly (int W, int H)[] Wide = [(1280, 720), (1440, 900), (1600, 450)];

    public static TheoryData<int> ShippedLevels() => new(new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Select(l => l.Number));

    /// <summary>
    /// Each shipped level is loaded once and its window resized through every shape, as a player's window is: the menu
    /// on every shape, then started; the pause card and the game-over card on the wide ones (the win view fills the
    /// window's width with the castle and its card stands below it: not checked here). Every shape's faults are told.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Window_StandsClearOfTheCastle_OnEveryShape(int number)
    {
        var level = new LevelFileLoader(ContentFolders.Shipped()).LoadAll().Single(l => l.Number == number);
        using var run = GameWindowsRun.Load(GameLevel.Shipped().Level(number).ScreenSize(Phones[0].W, Phones[0].H));
        // A marketing level shows its camera show first; the menu fades in when the camera is back.
        for (var wait = 0f; run.MainMenu.GetComponent<UiGroup>() is { Alpha: < 1f } && wait < 30f; wait += 0.5f)
        {
            run.Host.StepSeconds(0.5f);
        }
        var faults = new List<string>();
        var shapes = Phones.Concat(Wide).ToList();
        foreach (var (w, h) in shapes)
        {
            Resize(run, w, h);
            Check(faults, w, h, () => AssertClear(run, run.MainMenu, "the menu", level));
        }
        run.Host.Click(run.Button("StartButton"));
        run.Host.StepSeconds(1f);
        foreach (var (w, h) in shapes)
        {
            Resize(run, w, h);
            Check(faults, w, h, () => AssertClear(run, run.MainMenu, "the started menu", level));
        }
        run.Host.Click(run.Button("TapToPlayButton"));
        run.Host.StepSeconds(0.5f);
        // The game stands still while paused, and so does what fits the windows to the screen: each shape is taken in
        // play, then paused.
        foreach (var (w, h) in Wide)
        {
            Resize(run, w, h);
            run.Host.Click(run.Button("PauseButton"));
            run.Host.StepSeconds(1f);
            Check(faults, w, h, () => AssertClear(run, run.InGame, "paused", lane: null));
            run.Host.Click(run.Button("ResumeButton"));
            run.Host.Step();
        }
        run.Level.Level.FailLevel();
        run.Host.StepSeconds(GameOverRoutine.Delay + 0.2f);
        run.Host.StepSeconds(1f);
        foreach (var (w, h) in Wide)
        {
            Resize(run, w, h);
            Check(faults, w, h, () => AssertClear(run, run.GameOver, "lost", lane: null));
        }
        Assert.True(faults.Count == 0, $"level {number}:\n" + string.Join("\n", faults));
    }

    // The window takes its new size as a resized one does: the camera and the safe area fit themselves in the next
    // frames, and the layout follows.
    private static void Resize(GameWindowsRun run, int width, int height)
    {
        Screen.SetSize(width, height);
        run.Host.Step();
        run.Host.Step();
    }

    private static void Check(List<string> faults, int width, int height, Action check)
    {
        try
        {
            check();
        }
        catch (Xunit.Sdk.XunitException fault)
        {
            faults.Add($"{width} x {height}: {fault.Message}");
        }
    }

    // No part of the window on the castle as it will stand (its hidden bricks too), nor, when the lane is asked for, on
    // the cannon and its log feed, the shots' path to the castle, or a gate or obstacle anywhere along its slide.
    private static void AssertClear(GameWindowsRun run, WindowController window, string state, LevelDefinition? lane)
    {
        var camera = Camera.Main!;
        var scene = new List<(string Name, ScreenRect Rect)> { ("the castle", ScreenBounds.Of(camera, run.Level.Castle.SceneObject, includeHidden: true)) };
        if (lane is not null)
        {
            // The feed's logs run on under the ground from its pit: only what stands above it is seen.
            scene.Add(("the cannon", ScreenBounds.Around(camera, ScreenBounds.Corners(run.Level.Cannon.SceneObject).Where(p => p.Y >= 0f))));
            scene.Add(("the shots' path", ScreenBounds.Around(camera,
                [LaneGeometry.Muzzle, LaneGeometry.Muzzle with { Z = lane.CastleDistance }])));
            scene.AddRange(run.Level.RootsNamed("Gate").Select(g => (g.Name, Swept(camera, g, lane.Gates[Index(g, "Gate")].Motion, lane.Gates[Index(g, "Gate")].Position))));
            scene.AddRange(run.Level.RootsNamed("Obstacle").Select(o => (o.Name, Swept(camera, o, lane.Obstacles[Index(o, "Obstacle")].Motion, lane.Obstacles[Index(o, "Obstacle")].Position))));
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

    // The object's number in its level file, from its name ("Gate2Multiply3", "Obstacle0").
    private static int Index(SceneObject sceneObject, string prefix) =>
        int.Parse(new string(sceneObject.Name[prefix.Length..].TakeWhile(char.IsAsciiDigit).ToArray()), CultureInfo.InvariantCulture);

    // Where a gate or an obstacle shows as it slides from its place to the end of its move and back (a turn stays put).
    private static ScreenRect Swept(Camera camera, SceneObject sceneObject, MotionDefinition? motion, Vector3 from)
    {
        var corners = ScreenBounds.Corners(sceneObject).ToList();
        var now = sceneObject.Transform.Position;
        var ends = motion is { Kind: MotionKind.Move } ? new[] { from, motion.To } : [now];
        return ScreenBounds.Around(camera, ends.SelectMany(end => corners.Select(c => c - now + end)));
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
            case "levels":
                run.Host.Click(run.Button("LevelsButton"));
                return run.LevelMap;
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
