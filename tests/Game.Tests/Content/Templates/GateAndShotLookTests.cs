using BrickKeep.Content.Levels;
using BrickKeep.Content.Scenes;
using BrickKeep.Content.Templates;

namespace BrickKeep.Game.Tests.ContentTests.TemplatesTests;

/// <summary>What a player reads on the lane at a glance: the gates' signs by their shape, the shots against the lane.</summary>
public sealed class GateAndShotLookTests
{
    private static readonly Operator[] Operators = [Operator.Add, Operator.Subtract, Operator.Multiply, Operator.Divide];

    // A sign's shape: its bars' turns and how many dots it has.
    private static string Shape(SceneObject gate)
    {
        var symbol = gate.FindChild(GateTemplates.BodyName)!.FindChild("Symbol")!;
        var faces = symbol.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name.StartsWith("Face", StringComparison.Ordinal)).ToList();
        var bars = faces.Where(o => o.Name.Contains("Bar")).Select(o => MathF.Round((o.Transform.LocalEulerAngles.Z % 180f + 180f) % 180f)).Order();
        return string.Join(",", bars) + " dots " + faces.Count(o => o.Name.Contains("Dot"));
    }

    [Fact]
    public void GateSigns_DifferInShape_ForEveryOperator()
    {
        var shapes = Operators.Select(op => Shape(GateTemplates.Build(op))).ToList();

        Assert.Equal(Operators.Length, shapes.Distinct().Count());
    }

    [Theory]
    [InlineData(Operator.Add)]
    [InlineData(Operator.Divide)]
    public void GateSign_StandsInFrontOfThePanel_InsideIt(Operator op)
    {
        var body = GateTemplates.Build(op).FindChild(GateTemplates.BodyName)!;
        var panel = body.FindChild("Panel")!;
        var panelRenderer = panel.GetComponent<MeshRenderer>()!;
        var symbol = body.FindChild("Symbol")!;

        // The cannon looks along +z: in front is towards -z.
        Assert.True(symbol.Transform.LocalPosition.Z < panel.Transform.LocalPosition.Z - panelRenderer.Size.Z / 2f);
        var top = panel.Transform.LocalPosition.Y + panelRenderer.Size.Y / 2f;
        var bottom = panel.Transform.LocalPosition.Y - panelRenderer.Size.Y / 2f;
        foreach (var part in symbol.GetComponentsInChildren<MeshRenderer>())
        {
            var y = symbol.Transform.LocalPosition.Y + part.Transform.LocalPosition.Y;
            var reach = MathF.Max(part.Size.X, part.Size.Y) / 2f;
            Assert.InRange(y, bottom + reach * 0.5f, top - reach * 0.5f);
        }
    }

    public static TheoryData<BrickStyle> Styles() => [BrickStyle.ClassicClay, BrickStyle.Sandstone, BrickStyle.BlueStone];

    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Theory]
    [MemberData(nameof(Styles))]
    public void Shot_IsOutlinedAgainstTheLane_InEveryBrickStyle(BrickStyle style)
    {
        var shot = new BrickTemplates(LevelSceneBuilder.BrickSize).CannonBricks[(int)style];
        var colours = shot.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material.Color).ToList();

        // The joint round the face is much darker than the lane; the face itself differs from it in hue or light.
        Assert.Contains(colours, c => Luma(Palette.Lane) - Luma(c) > 0.35f);
        var face = colours[0];
        var difference = MathF.Abs(face.R - Palette.Lane.R) + MathF.Abs(face.G - Palette.Lane.G) + MathF.Abs(face.B - Palette.Lane.B);
        Assert.True(difference > 0.25f, $"the {style} shot's face is too close to the lane's colour");
    }
}
