/*
 * Checks the gates and the start hint of a cannon level by building small scenes and stepping
 * simulated time. Each test describes its scene through CannonScenes with the cannon left out,
 * loads it, finds the component under test on level.Host and then alternates between stepping and
 * asserting. Timed behaviour is bracketed: one check falls shortly before the expected moment and
 * another shortly after it, so changing a duration in the game code means moving these steps too.
 */
using static BrickKeep.Game.Tests.GameTests.CannonTests.CannonTests;

namespace BrickKeep.Game.Tests.GameTests.CannonTests;

public class GateTests
{
    /// <summary>
    /// The value 7 has no sign of its own, yet the separating space stays, so its label is a space
    /// followed by 5.
    /// </summary>
    [Theory]
    [InlineData(Operator.Add, 3, "+ 3")]
    [InlineData(Operator.Subtract, 2, "- 2")]
    [InlineData(Operator.Multiply, 3, "× 3")]
    [InlineData(Operator.Divide, 4, "÷ 4")]
    [InlineData((Operator)7, 5, " 5")]
    public void ArithmeticOperatorItem_LabelsEveryTextWithSignAndValue(Operator op, int value, string expected)
    {
        using var level = new CannonScenes { WithCannon = false }.With(_ =>
        {
            var gate = new SceneObject("LabelledGate");
            var labels = new List<WorldLabel>
            {
                new SceneObject("Front", gate).AddComponent<WorldLabel>(),
                new SceneObject("Back", gate).AddComponent<WorldLabel>(),
            };
            // The labels must be children of the gate, because the final check collects them with
            // GetComponentsInChildren.
            gate.AddComponent<ArithmeticOperatorItem>()
                .SetOperator(op)
                .SetOperatorValue(value)
                .SetTextValues(labels);
        }).Load();

        var item = level.Host.Find<ArithmeticOperatorItem>()!;
        Assert.Equal(op, item.Operator);
        Assert.Equal(value, item.OperatorValue);
        Assert.All(item.GetComponentsInChildren<WorldLabel>(), label => Assert.Equal(expected, label.Text));
    }

    [Fact]
    public void ArithmeticOperatorItem_PunchesOnHit_OnlyWhileItsBodyIsShown()
    {
        using var level = new CannonScenes { WithCannon = false }.Gate(Operator.Multiply, 2, 4f).Load();
        var gate = level.Host.Find<ArithmeticOperatorItem>()!;

        gate.Hit();
        level.Host.Step();
        Assert.NotEqual(Vector3.One, gate.Transform.LocalScale);
        // By now the punch has run out and the scale must be back at one, within rounding.
        level.Host.StepSeconds(0.15f);
        AssertClose(Vector3.One, gate.Transform.LocalScale, 1e-4f);

        // With the body hidden no punch may start, so the scale is compared exactly instead of
        // with a tolerance.
        gate.SceneObject.FindChild("Body")!.SetActive(false);
        gate.Hit();
        level.Host.Step();
        Assert.Equal(Vector3.One, gate.Transform.LocalScale);
    }

    [Fact]
    public void Multiplier_SinksOneUnitInHalfASecondAndHides_WhenTheCastleIsBuilt()
    {
        using var level = new CannonScenes { WithCannon = false }.Gate(Operator.Multiply, 2, 4f).Load();
        var gate = level.Host.Find<Multiplier>()!;
        var start = gate.Transform.Position;
        level.Host.Step();

        Castle.OnCastleBuilt.Raise();
        // Halfway through the half second the gate must be strictly between start and end; the
        // wide range accepts different easings.
        level.Host.StepSeconds(0.25f);
        Assert.InRange(gate.Transform.Position.Y, start.Y - 0.99f, start.Y - 0.01f);
        Assert.True(gate.SceneObject.ActiveSelf);
        // 0.25 + 0.3 = 0.55 s, just past the end of the sinking.
        level.Host.StepSeconds(0.3f);
        AssertClose(start - Vector3.UnitY, gate.Transform.Position);
        Assert.False(gate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Multiplier_StaysWhereItIs_WhenTheLevelFailsWhileSinking()
    {
        using var level = new CannonScenes { WithCannon = false }.Gate(Operator.Multiply, 2, 4f).Load();
        var gate = level.Host.Find<Multiplier>()!;
        level.Host.Step();

        Castle.OnCastleBuilt.Raise();
        level.Host.StepSeconds(0.2f);
        level.Level.FailLevel();
        var frozen = gate.Transform.Position;
        // One second would be ample to finish the sinking and hide the gate if the failure had not
        // stopped it.
        level.Host.StepSeconds(1f);

        Assert.Equal(frozen, gate.Transform.Position);
        Assert.True(gate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PlusSign_BouncesBetweenStartAndTwoUp_UntilTheLevelStarts()
    {
        Transform? arrow = null;
        using var level = new CannonScenes { WithCannon = false }.With(_ =>
        {
            var hint = new SceneObject("Hint");
            arrow = new SceneObject("Arrow", hint).Transform;
            hint.AddComponent<PlusSign>().SetArrowTransform(arrow);
        }).Load();
        var hint = level.Host.Find<PlusSign>()!;

        level.Host.StepSeconds(0.5f);
        AssertClose(new Vector3(0f, 2f, 0f), arrow!.LocalPosition, 0.05f);
        level.Host.StepSeconds(0.5f);
        AssertClose(Vector3.Zero, arrow.LocalPosition, 0.05f);
        // 0.5 + 0.5 + 2.5 = 3.5 s is seven half-second legs, an odd number, so the arrow is up
        // again.
        level.Host.StepSeconds(2.5f);
        AssertClose(new Vector3(0f, 2f, 0f), arrow.LocalPosition, 0.05f);

        level.Start();
        level.Host.Step();
        Assert.True(hint.SceneObject.IsDestroyed);
    }
}
