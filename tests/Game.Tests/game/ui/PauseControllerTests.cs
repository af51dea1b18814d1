/*
 * Checks pausing: by Escape, by the pause panel's buttons, and by losing the window focus. Most
 * tests begin with Playing, which leaves a level in play with fire held for a second, then pause
 * it and read both the controller and the host's runtime. Snapshot sums up the moving world so
 * that a freeze can be checked by comparing two values.
 */
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.GameTests.UiTests;

public sealed class PauseControllerTests
{
    private static GameWindowsRun Playing()
    {
        var run = GameWindowsRun.Load();
        run.Play();
        // Fire stays held on return, so shots keep coming during the test; tests that click
        // buttons release it first.
        run.Host.Input.Hold();
        run.Host.StepSeconds(1f);
        return run;
    }

    private static PauseController Pause(GameWindowsRun run) => run.Host.Find<PauseController>(includeInactive: true)!;

    /// <summary>
    /// Tuples compare by value, so two equal snapshots mean no ball, brick or sound was added and
    /// the first ball found has not moved. With no ball in the scene the position falls back to
    /// zero.
    /// </summary>
    private static (int Balls, int Bricks, int Sounds, Vector3 Shot) Snapshot(GameWindowsRun run) =>
        (run.Host.FindAll<CannonBall>().Count, run.Level.Castle.CreatedBrickCount, run.Host.Runtime.Audio.Played.Count,
         run.Host.Find<CannonBall>()?.Transform.Position ?? Vector3.Zero);

    [Fact]
    public void Escape_PausesTheLevelInPlay_UntilEscapeAgain()
    {
        using var run = Playing();
        // Without a ball in flight the frozen position below would be compared as zero with zero
        // and prove nothing.
        Assert.NotEqual(0, Snapshot(run).Balls);

        var audio = run.Host.Runtime.Audio;
        var music = audio.MusicVolume;

        run.Host.Input.Press(Key.Escape);
        run.Host.Step();
        var atPause = Snapshot(run);
        run.Host.StepSeconds(2f);
        var after = Snapshot(run);
        // Panel and sound are read while paused but asserted at the end, after the second Escape
        // has undone them.
        var panelShown = run.Button("ResumeButton").SceneObject.ActiveInHierarchy;
        var pausedSound = (audio.Paused, audio.MusicVolume);
        run.Host.Input.Press(Key.Escape);
        run.Host.Step();
        run.Host.StepSeconds(0.5f);

        Assert.True(panelShown);
        // Under the panel the world's sounds are held and the music sinks; it comes back up on resume.
        Assert.Equal("music", audio.MusicName);
        Assert.True(music > 0f);
        Assert.Equal((true, music * AudioSystem.PausedMusicShare), pausedSound);
        Assert.Equal((false, music), (audio.Paused, audio.MusicVolume));
        Assert.Equal(atPause, after);
        Assert.False(Pause(run).IsPaused);
        Assert.False(run.Host.Runtime.Paused);
        // The shot has moved on in the half second after resuming, so play has really continued.
        Assert.NotEqual(after.Shot, Snapshot(run).Shot);
        Assert.False(run.Button("ResumeButton").SceneObject.ActiveInHierarchy);
        Assert.True(run.Button("PauseButton").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void PauseButton_ThenResumeButton_ByPointer_AndEnterResumesToo()
    {
        using var run = Playing();
        run.Host.Input.Release();

        run.Host.Click(run.Button("PauseButton"));
        // Each state is stored between clicks because the next click changes it.
        var paused = run.Host.Runtime.Paused;
        run.Host.Click(run.Button("ResumeButton"));
        var resumed = !run.Host.Runtime.Paused;
        run.Host.Click(run.Button("PauseButton"));
        run.Host.Input.Press(Key.Enter);
        run.Host.Step();

        Assert.True(paused && resumed);
        Assert.False(run.Host.Runtime.Paused);
        Assert.True(run.Level.Level.IsLevelStarted);
    }

    [Fact]
    public void QuitButton_AsksTheHostToEndTheRun()
    {
        using var run = Playing();
        run.Host.Input.Release();
        run.Host.Click(run.Button("PauseButton"));

        run.Host.Click(run.Button("QuitButton"));

        Assert.True(run.Host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(true, true, true)]    // focus lost in play: paused
    [InlineData(false, true, false)]  // in the main menu: the level is not in play
    [InlineData(true, false, false)]  // the window never had the focus (a screenshot run): never paused
    public void LosingTheFocus_PausesOnlyALevelInPlay(bool inPlay, bool focusedFirst, bool paused)
    {
        using var run = GameWindowsRun.Load();
        run.Host.Input.HasFocus = focusedFirst;
        // The frame lets the game see the starting focus before it is taken away. In the third
        // case it starts as false, so the later assignment changes nothing and there is no loss to
        // react to.
        run.Host.Step();
        if (inPlay)
        {
            run.Play();
        }

        run.Host.Input.HasFocus = false;
        run.Host.StepSeconds(0.2f);

        Assert.Equal(paused, run.Host.Runtime.Paused);
        Assert.Equal(paused, Pause(run).IsPaused);
    }

    [Fact]
    public void Pause_EndsWithItsWindow_SoTheNextSceneIsNotFrozen()
    {
        using var run = Playing();
        run.Host.Input.Press(Key.Escape);
        run.Host.Step();

        // Loads the scene while still paused. The paused flag belongs to the host's runtime, which
        // outlasts the scene, so it has to be cleared as the old window goes.
        run.Host.Scenes.LoadSceneNow(1);

        Assert.False(run.Host.Runtime.Paused);
    }
}
