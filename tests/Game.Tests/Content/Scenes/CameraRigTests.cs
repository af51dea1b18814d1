using BrickKeep.Content.Levels;
using BrickKeep.Content.Scenes;
using BrickKeep.Content.Templates;
using Quendra.CoreGameTemplate.Camera;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

public sealed class CameraRigTests
{
    public static TheoryData<int> ShippedLevels() => LevelScenesTests.ShippedLevels();

    private static IReadOnlyList<LevelDefinition> Levels() => new LevelFileLoader(ContentFolders.Shipped()).LoadAll();

    private static int MarketingLevel() => Levels().First(l => l.Tuning.IsMarketingScene).Number;

    private static bool IsAt(Transform transform, Vector3 position, Vector3 angles, float tolerance = 1e-3f) =>
        Vector3.Distance(position, transform.Position) < tolerance
        && MathF.Abs(Quaternion.Dot(transform.Rotation, EulerAngles.ToQuaternion(angles))) > 1f - tolerance;

    private static Vector3 LookAngles(Vector3 from, Vector3 to) => EulerAngles.FromQuaternion(Transform.LookRotation(to - from, Vector3.UnitY));

    public static TheoryData<int, int, int> WinPoseScreens()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in Levels())
        {
            foreach (var (w, h) in new[] { (540, 960), (1080, 2400), (1280, 720) })
            {
                data.Add(level.Number, w, h);
            }
        }
        return data;
    }

    // The win pose frames every castle whole (its hidden bricks too: the castle as it stands when won) on a phone, a
    // tall phone and a landscape window, however wide the castle.
    [Theory]
    [MemberData(nameof(WinPoseScreens))]
    public void WinPose_HoldsTheWholeCastle_OnEveryScreen(int number, int width, int height)
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(number).ScreenSize(width, height).Load();
        run.Host.StepSeconds(0.5f);
        run.Level.StartGame();
        run.Host.StepSeconds(0.5f);
        run.Level.CompleteLevel();
        run.Host.StepSeconds(1.2f);

        var castle = ScreenBounds.Of(Camera.Main!, run.Castle.SceneObject, includeHidden: true);
        Assert.True(castle.X >= 0f && castle.XMax <= width && castle.Y >= 0f && castle.YMax <= height,
            $"level {number} on {width} x {height}: the castle at {castle} leaves the screen");
    }

    public static TheoryData<int, int, int> PlayScreens()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in Levels())
        {
            data.Add(level.Number, 540, 960);
            data.Add(level.Number, 1280, 720);
        }
        return data;
    }

    // Once the camera has swung down to play, the whole castle the player is building (every brick still to come, its
    // towers and the archers on them) stands inside the view, portrait and landscape, for every castle size.
    [Theory]
    [MemberData(nameof(PlayScreens))]
    public void GameplayView_HoldsTheWholeCastleAndItsArchers_SecondsAfterTheStart(int number, int width, int height)
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(number).ScreenSize(width, height).Load();
        // The marketing level's menu opens on its camera show: the player starts once it has flown home.
        Assert.True(run.Host.StepUntil(() => run.Host.Find<MarketingCameraShow>() is not { IsShowing: true }, 60 * 10));
        run.Host.StepSeconds(0.5f);
        run.Level.StartGame();
        run.Host.StepSeconds(3f);

        var camera = Camera.Main!;
        var points = ScreenBounds.Corners(run.Castle.SceneObject, includeHidden: true)
            .Concat(run.Host.FindAll<Archer>(includeInactive: true).SelectMany(a => ScreenBounds.Corners(a.SceneObject, includeHidden: true)));
        var castle = ScreenBounds.Around(camera, points);
        Assert.True(castle.X >= 0f && castle.XMax <= width && castle.Y >= 0f && castle.YMax <= height,
            $"level {number} on {width} x {height}: the castle at {castle} leaves the view");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Rig_GivesEachMoverItsOwnObject_AndSwingsFromTheMenuPoseToTheGameplayPose(int number)
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(number).Load();
        run.Host.Step();
        var camera = Camera.Main!;
        var orbit = camera.Transform.Parent!;
        var rig = orbit.Parent!;
        Assert.NotNull(camera.GetComponent<CameraController>());
        Assert.NotNull(camera.GetComponent<CameraManager>());
        Assert.NotNull(orbit.SceneObject.GetComponent<CameraOrbit>());
        Assert.NotNull(rig.SceneObject.GetComponent<TargetFollower>());
        Assert.Null(rig.Parent);
        Assert.Equal(CameraRigBuilder.FieldOfView, camera.FieldOfView);

        var menu = LookAngles(CameraRigBuilder.MenuOffset, CameraRigBuilder.MenuLookAt);
        Assert.True(IsAt(camera.Transform, CameraRigBuilder.MenuOffset, menu), "the first frame shows the menu pose");
        run.Level.StartGame();
        run.Host.StepSeconds(3f);
        Assert.True(IsAt(camera.Transform, CameraRigBuilder.GameplayOffset, LookAngles(CameraRigBuilder.GameplayOffset, CameraRigBuilder.GameplayLookAt)),
            $"the camera settles on the gameplay pose, not {camera.Transform.Position}");
    }

    // The orbit goes on for the rest of the level once the castle stands; the win pose is reached in a second and then
    // carried round the castle with the orbit, so the view keeps turning while the won castle stays framed as the pose
    // frames it, at the pose's distance, in portrait and landscape.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void WinView_ReachesTheCastlePose_ThenCirclesTheCastle_KeepingItWhereThePoseShowsIt(int width, int height)
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(1).ScreenSize(width, height).Load();
        run.Host.Step();
        run.Level.StartGame();
        run.Host.StepSeconds(3f);
        Castle.OnCastleBuilt.Raise();
        run.Level.CompleteLevel();
        run.Host.StepSeconds(1f);
        var camera = Camera.Main!;
        var castle = run.Castle.Transform.Position;
        var posed = camera.WorldToScreenPoint(castle);
        var start = Across(camera.Transform.Position - castle);

        for (var second = 1; second <= 8; second++)
        {
            run.Host.StepSeconds(1f);
            var now = camera.WorldToScreenPoint(castle);
            Assert.True(Vector2.Distance(new Vector2(posed.X, posed.Y), new Vector2(now.X, now.Y)) < 0.01f * height,
                $"{second} s after the pose the castle shows at {now}, not at {posed}");
            Assert.Equal(start.Length(), Across(camera.Transform.Position - castle).Length(), 0);
        }
        // 5 units a second round a circle of some 50 units: about a sixth of a turn in eight seconds.
        var end = Across(camera.Transform.Position - castle);
        var turned = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(start), Vector2.Normalize(end)), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 40f, 70f);
    }

    // A point's place round the castle's upright axis, on the ground.
    private static Vector2 Across(Vector3 fromCastle) => new(fromCastle.X, fromCastle.Z);

    // Every part of the cannon, and of its log feed whatever is above the ground, must show whole on the screen while
    // the cannon fires: portrait, landscape, a tall phone and a nearly square window.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2400)]
    [InlineData(800, 900)]
    public void GameplayView_ShowsTheWholeCannonAndItsLogFeed_WhileItFires(int width, int height)
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(1).ScreenSize(width, height).Load();
        run.Host.Step();
        run.Level.StartGame();
        run.Host.StepSeconds(2.5f); // the camera has swung down to the gameplay pose
        // Firing starts now, so the castle is far from half built and the view as narrow as it will be.
        run.Host.Input.Hold();
        var stems = CannonTemplate.StemsOf(run.Cannon.SceneObject)!.Transform;
        var seen = 0;
        // A log's push takes 0.15 s and a log goes every fourth shot: look at every moment of a few cycles.
        for (var frame = 0; frame < 40; frame++)
        {
            run.Host.Step();
            var camera = Camera.Main!;
            foreach (var renderer in run.Cannon.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                var underGround = renderer.Transform.IsChildOf(stems);
                foreach (var point in BoxPoints(renderer, underGround ? 4 : 1))
                {
                    // The feed's logs run on under the ground from its pit: only what stands above it is seen.
                    if (underGround && point.Y < 0f)
                    {
                        continue;
                    }
                    var onScreen = camera.WorldToScreenPoint(point);
                    Assert.True(onScreen.Z > 0f && onScreen.X >= 0f && onScreen.X <= width && onScreen.Y >= 0f && onScreen.Y <= height,
                        $"{renderer.SceneObject.Name} at {point} shows at {onScreen} on {width} x {height}");
                    seen++;
                }
            }
        }
        Assert.True(seen > 0);
        Assert.Equal(CameraRigBuilder.FieldOfView, Camera.Main!.FieldOfView * (height / width >= 2 ? 1.78f / (height / width) : 1f), 3);
    }

    // Points through the box a renderer draws in: its corners, or a grid of (steps + 1)³ points.
    private static IEnumerable<Vector3> BoxPoints(MeshRenderer renderer, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            for (var j = 0; j <= steps; j++)
            {
                for (var k = 0; k <= steps; k++)
                {
                    var local = renderer.Center + renderer.Size * (new Vector3(i, j, k) / steps - new Vector3(0.5f));
                    yield return renderer.Transform.TransformPoint(local);
                }
            }
        }
    }

    [Fact]
    public void MarketingLevel_ShowsTheTreeFelledIntoTheLogFeed_WhenItsMenuOpens()
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(MarketingLevel()).Load();
        run.Host.Step();
        var show = run.Host.Find<MarketingCameraShow>()!;
        var shownAt = Clock.Time;
        var stems = CannonTemplate.StemsOf(run.Cannon.SceneObject)!;
        var tree = Tree.Instance!;
        var camera = Camera.Main!.Transform;
        Assert.False(stems.ActiveSelf, "the log feed waits for the tree");
        var menu = run.Host.Find<MainMenuWindowController>()!.GetComponent<UiGroup>()!;
        Assert.True(menu is { Alpha: 0f, Interactable: false }, "the menu keeps out of the show");

        run.Host.StepSeconds(1f);
        var toSpawner = Vector3.Normalize(EnemySpawner.Instance!.Transform.Position - camera.Position);
        Assert.True(Vector3.Dot(toSpawner, camera.Forward) > 0.9999f, "the camera looks over at the enemies' gatehouse");
        run.Host.StepSeconds(3.1f);
        Assert.True(IsAt(camera, TreeShowBuilder.CameraPosition, LookAngles(TreeShowBuilder.CameraPosition, TreeShowBuilder.LookPoint)));
        Assert.True(tree.SceneObject.ActiveSelf);
        // The tree's "Timber!" sign waits for the fall, then turns to the camera so that it reads the right way round.
        var sign = tree.SceneObject.FindChild("Sign")!.Transform;
        Assert.False(sign.SceneObject.ActiveSelf, "the sign is up before the tree falls");
        Assert.True(run.Host.StepUntil(() => sign.SceneObject.ActiveSelf, 60 * 3), "the sign never went up");
        run.Host.Step();
        Assert.True(Vector3.Dot(Vector3.Normalize(sign.Position - camera.Position), sign.Forward) > 0.999f);

        run.Host.StepSeconds(shownAt + 7.3f - Clock.Time); // 7.3 s: the tree is down, the camera on its way home
        Assert.True(stems.ActiveSelf);
        Assert.True(show.IsShowing);
        run.Host.StepSeconds(0.3f);
        Assert.False(show.IsShowing);
        Assert.True(menu.Interactable);
        Assert.False(sign.SceneObject.ActiveSelf, "the sign is down by the time the menu is back");
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        Assert.True(IsAt(camera, CameraRigBuilder.MenuOffset, LookAngles(CameraRigBuilder.MenuOffset, CameraRigBuilder.MenuLookAt)));
        run.Host.StepSeconds(2f);
        Assert.False(tree.SceneObject.ActiveSelf, "the tree goes once it has fallen");
        Assert.Equal(1f, menu.Alpha);
    }

    // Each stop of the show looks down onto the striped field (it runs 130 units up the lane), not into the sky: at the
    // gatehouse, then at the tree with the cannon and the castle standing behind it, portrait and landscape.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void MarketingShow_LooksOntoTheMeadow_WithTheCannonAndCastleBehindTheTree(int width, int height)
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(MarketingLevel()).ScreenSize(width, height).Load();
        run.Host.Step();
        foreach (var stop in new[] { 1f, 4.1f })
        {
            run.Host.StepSeconds(stop - Clock.Time);
            var camera = Camera.Main!;
            var forward = camera.Transform.Forward;
            var reach = camera.Transform.Position.Y / -forward.Y;
            Assert.True(forward.Y < 0f && reach < 120f, $"at {stop} s the camera looks {forward}, meeting the ground {reach} units away");
        }
        foreach (var shown in new[] { run.Cannon.Transform.Position, run.Castle.Transform.Position, Tree.Instance!.Transform.Position })
        {
            var point = Camera.Main!.WorldToScreenPoint(shown);
            Assert.True(point.Z > 0f && point.X >= 0f && point.X <= width && point.Y >= 0f && point.Y <= height,
                $"{shown} shows at {point} on {width} x {height} while the tree is cut");
        }
    }

    // While the tree is sawn the picture holds the tree, the cannon it falls towards and the whole castle (every brick
    // still to come), the castle clear of the tree, and across the top of the screen the wood and the hills, not the
    // sky; when it falls its sign stays clear of the castle: on a phone, a tall phone, a landscape window and a nearly
    // square one.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    [InlineData(800, 900)]
    public void TreeStop_FramesTheTreeTheCannonAndTheWholeCastle_UnderTheWood(int width, int height)
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(MarketingLevel()).ScreenSize(width, height).Load();
        run.Host.Step();
        // The camera is at the tree from 4 s after the menu opens; the tree falls at 5.5 s.
        foreach (var moment in new[] { 4.1f, 5.4f })
        {
            run.Host.StepSeconds(moment - Clock.Time);
            var camera = Camera.Main!;
            var castle = ScreenBounds.Of(camera, run.Castle.SceneObject, includeHidden: true);
            var tree = ScreenBounds.Of(camera, Tree.Instance!.SceneObject);
            foreach (var (name, rect) in new[] { ("castle", castle), ("cannon", ScreenBounds.Of(camera, run.Cannon.SceneObject)), ("tree", tree) })
            {
                Assert.True(rect.X >= 0f && rect.XMax <= width && rect.Y >= 0f && rect.YMax <= height,
                    $"at {moment} s on {width} x {height} the {name} at {rect} leaves the screen");
            }
            Assert.False(ScreenBounds.Overlap(castle, tree), $"at {moment} s on {width} x {height} the tree at {tree} stands in front of the castle at {castle}");
            var top = SceneryRays.Grid(run.Host, width, height, columns: 9, rows: 1);
            Assert.True(top.All(s => s.Sight == SceneryRays.Sight.Scenery),
                $"at {moment} s on {width} x {height} the top of the screen sees " + string.Join(", ", top.Select(s => $"{s.Sight} at {s.Pixel.X}")));
        }

        // Then the "Timber!" sign goes up over the falling tree: whole on the screen, clear of the castle.
        run.Host.StepSeconds(6.2f - Clock.Time);
        var sign = Tree.Instance!.SceneObject.FindChild("Sign")!;
        Assert.True(sign.ActiveSelf);
        var canvas = sign.GetComponent<UiCanvas>()!;
        var half = canvas.ReferenceResolution / canvas.PixelsPerUnit / 2f;
        var at = sign.Transform.Position;
        var (right, up) = (sign.Transform.Right * half.X, sign.Transform.Up * half.Y);
        var board = ScreenBounds.Around(Camera.Main!, [at + right + up, at + right - up, at - right + up, at - right - up]);
        var wholeCastle = ScreenBounds.Of(Camera.Main!, run.Castle.SceneObject, includeHidden: true);
        Assert.True(board.X >= 0f && board.XMax <= width && board.Y >= 0f && board.YMax <= height && !ScreenBounds.Overlap(board, wholeCastle),
            $"on {width} x {height} the sign at {board} leaves the screen or covers the castle at {wholeCastle}");
    }

    [Fact]
    public void MarketingLevel_StartedInTheMiddleOfTheShow_StillEndsOnTheGameplayPose()
    {
        using var run = GameLevel.Shipped().AutoStart(false).Level(MarketingLevel()).Load();
        run.Host.StepSeconds(4.5f); // at the tree
        run.Level.StartGame();      // the rig swings to the gameplay pose under the flying camera (say, from a script)
        run.Host.StepSeconds(6f);

        var camera = Camera.Main!.Transform;
        Assert.True(IsAt(camera, CameraRigBuilder.GameplayOffset, LookAngles(CameraRigBuilder.GameplayOffset, CameraRigBuilder.GameplayLookAt)),
            $"the camera ends at {camera.Position}, {camera.EulerAnglesDegrees}");
    }

    [Fact]
    public void OrdinaryLevel_HasNoShow_AndNoTree()
    {
        var ordinary = Levels().First(l => !l.Tuning.IsMarketingScene).Number;
        using var run = GameLevel.Shipped().AutoStart(false).Level(ordinary).Load();
        run.Host.StepSeconds(2f);
        Assert.Null(Tree.Instance);
        Assert.True(CannonTemplate.StemsOf(run.Cannon.SceneObject)!.ActiveSelf);
        Assert.True(IsAt(Camera.Main!.Transform, CameraRigBuilder.MenuOffset, LookAngles(CameraRigBuilder.MenuOffset, CameraRigBuilder.MenuLookAt)));
    }
}
