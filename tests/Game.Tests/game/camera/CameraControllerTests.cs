using BrickKeep.Engine.Effects;

namespace BrickKeep.Game.Tests.GameTests.CameraTests;

public class CameraControllerTests
{
    // Initial field of view 60, band 0.5, widest 65: the view widens linearly from half full to full.
    [Theory]
    [InlineData(4, 2, 60f)]      // half the bricks: nothing yet
    [InlineData(4, 3, 62.5f)]    // three quarters
    [InlineData(100, 99, 64.9f)] // just below full: nearly the widest
    public void Zoom_WidensWithTheBricksBuilt_OverAFifthOfASecond(int slots, int laid, float expected)
    {
        using var scene = CameraScene.Create(slots);
        scene.Lay(laid);
        scene.Host.StepSeconds(0.3f);
        var before = scene.Camera.FieldOfView;

        scene.Hand(); // the castle sees `laid` bricks standing when this block is dispatched
        scene.Host.Step(0.1f);
        var halfway = scene.Camera.FieldOfView;
        scene.Host.Step(0.1f);

        Assert.Equal(expected, scene.Camera.FieldOfView, 3);
        // Eased in and out: half the change at half the time.
        Assert.Equal((before + expected) / 2f, halfway, 2);
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(expected, scene.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Zoom_NeverNarrows_AfterABreak_OrAtFull()
    {
        using var scene = CameraScene.Create(slots: 4);
        scene.Lay(3);
        scene.Hand(); // three of four seen: 62.5; the block is in flight
        scene.Castle.BreakBrick(); // two of four: no narrower
        scene.Host.StepSeconds(0.3f);
        Assert.Equal(62.5f, scene.Camera.FieldOfView, 3);

        // The re-lay completes the castle and the castle reports four of four, whose remainder of the band is
        // nothing: the view keeps its widest.
        scene.Hand();
        scene.Host.StepSeconds(0.3f);

        Assert.True(scene.Castle.IsCastleBuilt);
        Assert.Equal(62.5f, scene.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Zoom_WithANarrowBand_WrapsAtEachMultiple_AndTakesOnlyWiderTargets()
    {
        // Band 0.25 over 8 slots: 3/8 is 0.125 into the second band (62.5), 4/8 wraps to 0 (no change), 5/8 is
        // again 0.125 in (62.5, not wider), 7/8 is 0.125 into the fourth (62.5) and 6/8 would have been 0.
        using var scene = CameraScene.Create(slots: 8, controller: c => c.SetStartZoomingAt(0.25f));
        var seen = new List<float>();
        for (var laid = 0; laid < 8; laid++)
        {
            scene.Hand();
            scene.Host.StepSeconds(0.3f);
            seen.Add(scene.Camera.FieldOfView);
        }
        Assert.Equal(new[] { 60f, 60f, 60f, 62.5f, 62.5f, 62.5f, 62.5f, 62.5f }, seen, new FloatComparer(0.01f));
    }

    [Fact]
    public void Zoom_DoesNothing_WhenTurnedOff()
    {
        using var scene = CameraScene.Create(slots: 4, controller: c => c.SetUpdateCamera(false));
        scene.Lay(4);
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(CameraScene.InitialFov, scene.Camera.FieldOfView, 3);
    }

    [Fact]
    public void LevelComplete_MovesTheCameraToTheCastlePose_InOneSecond_WhateverTheZoom()
    {
        using var scene = CameraScene.Create(slots: 4);
        scene.Lay(3);
        scene.Hand();
        scene.Level.CompleteLevel();

        scene.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(CameraScene.CastleLookPosition, scene.Camera.Transform.Position) > 1f);
        scene.Host.StepSeconds(0.5f);

        Assert.True(Vector3.Distance(CameraScene.CastleLookPosition, scene.Camera.Transform.Position) < 1e-3f);
        Assert.True(scene.AngleFrom(CameraScene.CastleLookAngles) < 0.05f);
        Assert.Equal(62.5f, scene.Camera.FieldOfView, 3);
    }

    [Fact]
    public void ShowEnemies_OutsideAMarketingScene_TurnsToTheSpawnerAndBack_AndCallsBackOnce_ThreeSecondsLater()
    {
        using var scene = CameraScene.Create();
        var calls = new List<float>();
        var start = Clock.Time;
        scene.Controller.ShowEnemies(() => calls.Add(Clock.Time - start));

        scene.Host.StepSeconds(1f);
        Assert.True(scene.AngleTo(CameraScene.SpawnerPosition) < 0.1f, "the camera faces the spawner after 1 s");
        scene.Host.StepSeconds(1f);
        Assert.True(scene.AngleTo(CameraScene.SpawnerPosition) < 0.1f, "and holds for 1 s");
        scene.Host.StepSeconds(0.95f);
        Assert.Empty(calls);
        scene.Host.StepSeconds(0.1f);

        Assert.Single(calls);
        Assert.Equal(3f, calls[0], 1);
        Assert.True(scene.AngleFrom(CameraScene.CameraHomeAngles) < 0.05f);
        Assert.Equal(CameraScene.CameraHome, scene.Camera.Transform.Position);
        // The listener was dropped: a second show calls nobody back but its own.
        var second = 0;
        scene.Controller.ShowEnemies(() => second++);
        scene.Host.StepSeconds(3.2f);
        Assert.Equal((1, 1), (calls.Count, second));
    }

    [Fact]
    public void ShowEnemies_WithTheTreeShow_FliesToTheTree_SawsAndFellsIt_AndCallsBackSevenAndAHalfSecondsLater()
    {
        using var scene = CameraScene.Create(marketing: true);
        var tree = Tree.Instance!;
        var cut = tree.SceneObject.FindChild("Cut")!.GetComponent<ParticleSystem>()!;
        var calls = new List<float>();
        var start = Clock.Time;
        scene.Controller.ShowEnemies(() => calls.Add(Clock.Time - start));
        Assert.False(scene.Trunk!.ActiveSelf);

        // The return turn ends at 3 s; the trunk shows and the camera sets off to the tree.
        scene.Host.StepSeconds(3.05f);
        Assert.True(scene.Trunk.ActiveSelf);
        Assert.False(cut.IsPlaying);
        scene.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(CameraScene.TreeLookPosition, scene.Camera.Transform.Position) < 1e-3f);
        Assert.True(scene.AngleFrom(CameraScene.TreeLookAngles) < 0.05f);
        Assert.True(cut.IsPlaying, "the saw starts when the camera arrives");

        // The tree falls 2.5 s after the flight began (default cut time 5 s), over 1 s.
        scene.Host.StepSeconds(1.35f);
        Assert.Equal(270f, scene.Trunk.Transform.LocalEulerAngles.X, 1);
        scene.Host.StepSeconds(0.2f);
        Assert.False(cut.IsPlaying);
        Assert.NotEqual(270f, scene.Trunk.Transform.LocalEulerAngles.X, 1);

        scene.Host.StepSeconds(1.8f); // 7.4 s
        Assert.Empty(calls);
        scene.Host.StepSeconds(0.15f);
        Assert.Single(calls);
        Assert.Equal(7.5f, calls[0], 1);
        Assert.True(Vector3.Distance(CameraScene.CameraHome, scene.Camera.Transform.Position) < 1e-3f);
        Assert.True(scene.AngleFrom(CameraScene.CameraHomeAngles) < 0.05f);
        Assert.True(Cannon.Instance!.SceneObject.FindChild("Stems")!.ActiveSelf, "the fallen tree shows the cannon's stems");
    }

    [Theory]
    [InlineData(true, false)]  // a marketing scene whose controller leaves the tree out
    [InlineData(false, true)]  // the tree show outside a marketing scene
    public void ShowEnemies_WithoutBothTheMarketingSceneAndTheTreeShow_EndsAfterThreeSeconds(bool marketing, bool showTree)
    {
        using var scene = CameraScene.Create(marketing: marketing, showTree: showTree);
        var calls = 0;
        scene.Controller.ShowEnemies(() => calls++);
        scene.Host.StepSeconds(3.05f);
        Assert.Equal(1, calls);
        Assert.True(scene.Trunk is not { ActiveSelf: true });
    }
}
