namespace BrickKeep.Game.Tests.GameTests.UiTests;

/// <summary>The gamepad through the engine's input layer: scripted pad buttons read as keys are.</summary>
public sealed class GamepadTests
{
    private static Button? Focused(GameWindowsRun run) => run.Host.Runtime.Ui.Pointer.Focused;

    private static void Press(GameWindowsRun run, Key key)
    {
        run.Host.Input.Press(key);
        run.Host.Step();
    }

    [Fact]
    public void DPad_MovesTheFocus_AClicksIt_AndStartPausesAndResumes()
    {
        using var run = GameWindowsRun.Load();
        var start = run.Button("StartButton");

        Press(run, Key.PadDown);
        var first = Focused(run);
        Press(run, Key.PadUp);
        var above = Focused(run);
        Press(run, Key.PadDown);
        var back = Focused(run);

        // The first press chooses the window's main button; up leaves it for one higher on the screen, down comes back.
        Assert.Same(start, first);
        Assert.True(first!.IsFocused);
        Assert.NotNull(above);
        Assert.NotSame(start, above);
        Assert.False(start.IsFocused && above!.IsFocused);
        Assert.Same(start, back);

        Press(run, Key.PadA);
        Assert.False(start.SceneObject.ActiveInHierarchy);
        Assert.True(run.Button("TapToPlayButton").SceneObject.ActiveInHierarchy);
        // Start is gone, and the focus with it: A now presses what Enter would, the tap to play.
        Press(run, Key.PadA);
        run.Host.StepSeconds(0.5f);
        Assert.Null(Focused(run));
        Assert.True(run.Level.Level.IsLevelStarted);

        Press(run, Key.PadStart);
        var paused = run.Host.Runtime.Paused;
        Press(run, Key.PadStart);

        Assert.True(paused);
        Assert.False(run.Host.Runtime.Paused);
    }

    [Theory]
    [InlineData(Key.PadA)]
    [InlineData(Key.PadRightTrigger)]
    public void PadButton_HeldInPlay_FiresTheCannon_UntilLetGo(Key fire)
    {
        using var run = GameWindowsRun.Load();
        run.Play();
        var before = run.Host.Runtime.Audio.Played.Count(p => p.Name == GameSounds.Shot);

        run.Host.Input.HoldKey(fire);
        run.Host.StepSeconds(1f);
        var held = run.Host.Runtime.Audio.Played.Count(p => p.Name == GameSounds.Shot);
        run.Host.Input.ReleaseKey(fire);
        run.Host.StepSeconds(0.2f);
        var released = run.Host.Runtime.Audio.Played.Count(p => p.Name == GameSounds.Shot);
        run.Host.StepSeconds(1f);

        Assert.True(held - before >= 3, $"{held - before} shots in a second held");
        Assert.Equal(released, run.Host.Runtime.Audio.Played.Count(p => p.Name == GameSounds.Shot));
    }
}
