/*
 * Drives the main menu's sound button with clicks on a headless host and checks three things that
 * have to change together: the audio's muted flag, the shape of the button's icon and the integer
 * kept in the preferences. The first test toggles twice within one run. The second copies the
 * preferences file out of one run and boots another host on that folder, so the file alone carries
 * the switch across.
 */
using BrickKeep.Content;
using BrickKeep.Game.Tests.ContentTests;
using BrickKeep.Engine.Ui.Icons;

namespace BrickKeep.Game.Tests.GameTests.UiTests;

public sealed class SoundToggleTests
{
    // The menu's own: the pause panel has one too.
    private static Button MenuSoundButton(HeadlessHost host) => host.FindAll<Button>(includeInactive: true)
        .Single(b => b.SceneObject.Name == "SoundButton" && b.SceneObject.GetComponentInParent<MainMenuWindowController>(includeInactive: true) is not null);

    private static UiIcon Icon(GameWindowsRun run) => MenuSoundButton(run.Host).SceneObject.GetComponentInChildren<UiIcon>()!;

    [Fact]
    public void SoundButton_SwitchesTheSoundOffAndOn_AndSavesTheSwitch()
    {
        using var run = GameWindowsRun.Load();
        var audio = run.Host.Runtime.Audio;
        Assert.Equal((false, SoundOnIcon.Shape), (audio.Muted, Icon(run).Shape));

        run.Host.Click(MenuSoundButton(run.Host));
        // The fallback of -1 is neither of the two saved values, so a key that was not written
        // cannot pass for 0 or 1.
        var off = (audio.Muted, Icon(run).Shape, Preferences.GetInt(GameSounds.SoundOnKey, -1));
        // Over the tap-to-play cover too: the button takes the tap, the level does not start.
        run.Host.Click(run.Button("StartButton"));
        run.Host.Click(MenuSoundButton(run.Host));

        Assert.Equal((true, SoundOffIcon.Shape, 0), off);
        Assert.Equal((false, SoundOnIcon.Shape, 1), (audio.Muted, Icon(run).Shape, Preferences.GetInt(GameSounds.SoundOnKey, -1)));
        Assert.False(run.Level.Level.IsLevelStarted);
    }

    [Fact]
    public void SoundSwitch_IsRemembered_ByTheNextRun()
    {
        var data = Directory.CreateTempSubdirectory("brickkeep-sound-switch-").FullName;
        try
        {
            using (var run = GameWindowsRun.Load())
            {
                run.Host.Click(MenuSoundButton(run.Host));
                // The copy is taken right after the click, before the run is disposed, so the
                // switch must reach the disk at the click and not at shutdown.
                File.Copy(Preferences.FilePath!, Path.Combine(data, Preferences.FileName));
            }

            using var next = new HeadlessHost(new RuntimeOptions { DataFolder = data, ContentFolder = ContentFolders.Shipped() });
            GameScenes.Register(next.Scenes, new GameLaunchSettings());
            next.Boot(1);
            next.StepSeconds(0.5f);
            var icon = MenuSoundButton(next).SceneObject.GetComponentInChildren<UiIcon>()!;
            next.Click(next.FindAll<Button>().Single(b => b.SceneObject.Name == "StartButton"));
            next.StepSeconds(1f);

            Assert.True(next.Runtime.Audio.Muted);
            Assert.Equal(SoundOffIcon.Shape, icon.Shape);
            // Starting the game would normally be heard; muted from the boot on, a second and a
            // half of running records no sound.
            Assert.Empty(next.Runtime.Audio.Played);
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before this line removes the
            // folder it works in.
            Directory.Delete(data, recursive: true);
        }
    }
}
