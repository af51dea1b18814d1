using BrickKeep.Content.Levels;

namespace BrickKeep.Game.Tests.ContentTests.ScenesTests;

/// <summary>
/// Each shipped level's gates and obstacles as the gameplay camera shows them, through a stretch of their motions, on
/// a portrait and a landscape screen: no gate's label may sit on another gate or on the castle, and no obstacle on a gate.
/// </summary>
public sealed class LaneLayoutTests
{
    // Long enough for every slide and turn of the shipped levels to run through more than once.
    private const float WatchSeconds = 12f;

    // A label's letters are about this wide for their height (the game font, a digit or sign and a space).
    private const float LetterWidth = 0.6f;

    public static TheoryData<int, int, int> LevelsOnBothScreens()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in new LevelFileLoader(ContentFolders.Shipped()).LoadAll())
        {
            data.Add(level.Number, 540, 960);
            data.Add(level.Number, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsOnBothScreens))]
    public void LaneObjects_NeitherCrowdNorStackTheirLabels_OnScreen(int number, int width, int height)
    {
        using var run = GameLevel.Shipped().ScreenSize(width, height).Level(number).Load();
        // The camera swings down behind the cannon when the level starts.
        run.Host.StepSeconds(3f);
        var camera = Camera.Main!;
        var gates = run.RootsNamed("Gate");
        var obstacles = run.RootsNamed("Obstacle");
        Assert.NotEmpty(gates);
        // The whole castle as it will stand, its bricks still hidden.
        var castle = BodyRect(camera, run.Castle.SceneObject, includeHidden: true);

        for (var frame = 0; frame < WatchSeconds * 60; frame += 3)
        {
            run.Host.StepFrames(3);
            var labels = gates.Select(g => (g.Name, Rect: LabelRect(camera, g))).ToList();
            var bodies = gates.Select(g => (g.Name, Rect: BodyRect(camera, g))).ToList();
            var boxes = obstacles.Select(o => (o.Name, Rect: BodyRect(camera, o))).ToList();
            for (var i = 0; i < gates.Count; i++)
            {
                foreach (var (other, rect) in labels.Concat(bodies).Where(r => r.Name != gates[i].Name).Concat(boxes).Append(("the castle", castle)))
                {
                    Assert.False(Overlap(labels[i].Rect, rect),
                        $"level {number} at {width}x{height}, {Clock.Time:F2} s: the label of {gates[i].Name} {labels[i].Rect} sits on {other} {rect}");
                }
                foreach (var (other, rect) in boxes)
                {
                    Assert.False(Overlap(bodies[i].Rect, rect),
                        $"level {number} at {width}x{height}, {Clock.Time:F2} s: {gates[i].Name} {bodies[i].Rect} and {other} {rect} crowd one another");
                }
            }
        }
    }

    // Where a gate's label is drawn: centred on its point, as tall as its height at that depth.
    private static ScreenRect LabelRect(Camera camera, SceneObject gate)
    {
        var label = gate.GetComponentsInChildren<WorldLabel>().Single();
        var point = camera.WorldToScreenPoint(label.Transform.Position);
        var pixels = label.Height * MathF.Abs(label.Transform.LossyScale.Y) * camera.ScreenPixelsPerUnit(point.Z);
        var wide = label.Text.Length * LetterWidth * pixels;
        return new ScreenRect(point.X - wide / 2f, point.Y - pixels / 2f, wide, pixels);
    }

    private static ScreenRect BodyRect(Camera camera, SceneObject root, bool includeHidden = false) => ScreenBounds.Of(camera, root, includeHidden);

    private static bool Overlap(ScreenRect a, ScreenRect b) => ScreenBounds.Overlap(a, b);
}
