/*
 * Changes settings through the settings window and checks that they take effect at once, survive
 * into a second run and behave when opened over a paused game. GameWindowsRun supplies the level
 * and its buttons, while results are read from the audio runtime, Screen and GameSettings. Those
 * last two and Preferences are reached through statics, so the first run is closed before the next
 * host is made. The last test checks that reduced motion keeps the camera and health bar still.
 */
using BrickKeep.Content;
using BrickKeep.Game.Tests.ContentTests;
using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.GameTests.UiTests;

public sealed class SettingsWindowTests
{
    private static SettingsWindowController Settings(GameWindowsRun run) =>
        (SettingsWindowController)run.Canvas.Find(UiScreenIds.Window_Settings)!;

    // The menu's gear: the pause card has one too.
    private static Button MenuGear(HeadlessHost host) => host.FindAll<Button>(includeInactive: true)
        .Single(b => b.SceneObject.Name == "SettingsButton" && b.SceneObject.GetComponentInParent<MainMenuWindowController>(includeInactive: true) is not null);

    private static void ClickTimes(GameWindowsRun run, string button, int times)
    {
        for (var i = 0; i < times; i++)
        {
            run.Host.Click(run.Button(button));
        }
    }

    [Fact]
    public void Settings_ChangedInTheWindow_AreAppliedAtOnce_AndByTheNextRunAtStart()
    {
        // The data folder of the second run, deleted in the finally block even when an assertion
        // fails.
        var data = Directory.CreateTempSubdirectory("brickkeep-settings-").FullName;
        try
        {
            using (var run = GameWindowsRun.Load())
            {
                run.Host.Click(MenuGear(run.Host));
                run.Host.StepSeconds(0.3f);
                Assert.True(run.Canvas.IsOpen(UiScreenIds.Window_Settings));
                Assert.False(run.MainMenu.IsOpen);
                // A tap on the bar at a fifth of its width sets a fifth; the steps go on from there.
                var bar = run.Host.Runtime.Ui.Layout.Elements.Single(e => e.SceneObject.Name == "MusicBar").Rect;
                // Aims just inside the fifth, at 0.21, not at its edge; the volume must still read
                // exactly 20, so the tap is snapped. Five steps of 10 then take it to 70.
                run.Host.Tap(new Vector2(bar.X + bar.Width * 0.21f, bar.Y + bar.Height / 2f));
                run.Host.Step();
                Assert.Equal(20, GameSettings.MusicVolume);
                ClickTimes(run, "MusicUp", 5);
                // Past either end the volume stays at the end.
                ClickTimes(run, "EffectsUp", 2);
                // The two clicks up end at 100, and five steps of 10 down from there give 50. A
                // volume that ran past the end would stop higher.
                ClickTimes(run, "EffectsDown", 5);
                run.Host.Click(run.Button("FullScreenButton"));
                run.Host.Click(run.Button("ReducedMotionButton"));
                // F11 twice, as the desktop host hears it: back where the switch left it, and kept so.
                Screen.ToggleFullScreen();
                // Taken between the two toggles, when full screen is off again after the button
                // turned it on. Both values are kept because a toggle made on Screen must also
                // reach the saved setting.
                var toggled = (Screen.FullScreen, GameSettings.FullScreen);
                Screen.ToggleFullScreen();
                Assert.Equal((false, false), toggled);
                var audio = run.Host.Runtime.Audio;

                // The settings count from 0 to 100 and the audio levels from 0 to 1, so 70 and 50
                // arrive as 0.7 and 0.5.
                Assert.Equal((0.7f, 0.5f), (audio.MusicLevel, audio.EffectsLevel));
                Assert.True(Screen.FullScreen);
                Assert.True(GameSettings.ReducedMotion);
                Assert.Equal("70", run.Host.FindAll<TextLabel>().Single(l => l.SceneObject.Name == "MusicFigure").Text);
                Assert.Equal("REDUCED MOTION: ON", run.Button("ReducedMotionButton").SceneObject.GetComponentInChildren<TextLabel>()!.Text);

                // Back (Esc) brings the menu back.
                run.Host.Input.Press(Key.Escape);
                run.Host.StepSeconds(0.3f);
                Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_Settings));
                Assert.True(run.MainMenu.IsOpen);
                // Copied while the first run is still open, so the changes must already be in the
                // file by now. The file keeps its name, which is how the next host finds it in its
                // data folder.
                File.Copy(Preferences.FilePath!, Path.Combine(data, Preferences.FileName));
            }

            using var next = new HeadlessHost(new RuntimeOptions { DataFolder = data, ContentFolder = ContentFolders.Shipped() });
            GameScenes.Register(next.Scenes, new GameLaunchSettings());
            // Read before Boot, so the saved switch has to be in force before a scene loads.
            Assert.True(Screen.FullScreen);
            next.Boot(1);
            next.StepSeconds(0.5f);
            next.Click(next.FindAll<Button>().Single(b => b.SceneObject.Name == "StartButton"));
            next.Step();
            next.Click(next.FindAll<Button>().Single(b => b.SceneObject.Name == "TapToPlayButton"));
            // Holding the input keeps the cannon firing, so that at least one shot is among the
            // sounds played.
            next.Input.Hold();
            next.StepSeconds(1f);

            // What the mixer is handed: the music at 70 of its own volume, a shot at half of its own.
            var played = next.Runtime.Audio.Played;
            var music = played.First(p => p.IsMusic);
            var shot = played.First(p => p.Name == GameSounds.Shot);
            // Expected volumes are built from each sound's own volume, so changing that volume
            // does not break the test.
            var ownVolume = GameSounds.All.ToDictionary(s => s.Name, s => s.Volume);
            Assert.Equal(ownVolume[GameSounds.Music] * 0.7f, music.Volume, 4);
            Assert.Equal(ownVolume[GameSounds.Shot] * 0.5f, shot.Volume, 4);
            Assert.True(GameSettings.ReducedMotion);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Settings_FromThePauseCard_LieOverIt_AndBackLeavesTheGamePaused()
    {
        using var run = GameWindowsRun.Load();
        run.Play();
        run.Host.Click(run.Button("PauseButton"));
        // Inactive buttons are left out here: with the main menu closed, the pause card's gear is
        // the only one found, and Single throws if there are two.
        var gear = run.Host.FindAll<Button>().Single(b => b.SceneObject.Name == "SettingsButton");
        run.Host.Click(gear);
        run.Host.StepSeconds(0.3f);
        // Enter would resume the card's game under the settings: the window over it takes the keys.
        run.Host.Input.Press(Key.Enter);
        run.Host.Step();
        // Sampled right after Enter, because the Escape below also acts on the windows and a later
        // reading could not tell the two keys apart.
        var pausedUnder = run.Host.Runtime.Paused;
        run.Host.Click(run.Button("MusicUp"));
        run.Host.Input.Press(Key.Escape);
        run.Host.StepSeconds(0.3f);

        Assert.True(pausedUnder);
        Assert.False(run.Canvas.IsOpen(UiScreenIds.Window_Settings));
        // One Escape closes the settings only; it must not also resume the game beneath.
        Assert.True(run.Host.Runtime.Paused);
        Assert.True(run.Button("ResumeButton").SceneObject.ActiveInHierarchy);
        Assert.False(run.MainMenu.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotion_StillsTheViewBarAndCastle_WhenTheCannonIsHit(bool reduced)
    {
        using var level = GameLevel.Shipped().Load();
        // Set after the level has loaded, so the shakes must follow a change made during play.
        GameSettings.SetReducedMotion(reduced);
        level.Host.StepFrames(10);
        var camera = Camera.Main!;
        var bar = level.Host.Find<HealthBarShake>()!;

        level.Cannon.GetDamage(10f);
        // Collects ten frames and judges the largest offset, because a shake can pass near zero in
        // a single frame.
        var offsets = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            level.Host.Step();
            offsets.Add(camera.ViewOffset.Length());
        }

        // Either sign of a shake counts: still running after ten frames, or an offset above 0.02
        // on the way. With reduced motion both must be absent, and the next assertion allows no
        // offset at all.
        Assert.Equal(!reduced, camera.GetComponent<CameraShake>()!.IsShaking || offsets.Max() > 0.02f);
        Assert.Equal(!reduced, offsets.Max() > 0f);
        Assert.Equal(!reduced, bar.IsShaking);
    }
}
