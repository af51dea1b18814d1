using BrickKeep.Content;
using BrickKeep.Game.Tests.ContentTests;

namespace BrickKeep.Game.Tests.GameTests.UiTests;

public sealed class SoundToggleTests
{
    private static UiIcon Icon(GameWindowsRun run) => run.Button("SoundButton").SceneObject.GetComponentInChildren<UiIcon>()!;

    [Fact]
    public void SoundButton_SwitchesTheSoundOffAndOn_AndSavesTheSwitch()
    {
        using var run = GameWindowsRun.Load();
        var audio = run.Host.Runtime.Audio;
        Assert.Equal((false, IconShape.SoundOn), (audio.Muted, Icon(run).Shape));

        run.Host.Click(run.Button("SoundButton"));
        var off = (audio.Muted, Icon(run).Shape, Preferences.GetInt(GameSounds.SoundOnKey, -1));
        // Over the tap-to-play cover too: the button takes the tap, the level does not start.
        run.Host.Click(run.Button("StartButton"));
        run.Host.Click(run.Button("SoundButton"));

        Assert.Equal((true, IconShape.SoundOff, 0), off);
        Assert.Equal((false, IconShape.SoundOn, 1), (audio.Muted, Icon(run).Shape, Preferences.GetInt(GameSounds.SoundOnKey, -1)));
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
                run.Host.Click(run.Button("SoundButton"));
                File.Copy(Preferences.FilePath!, Path.Combine(data, Preferences.FileName));
            }

            using var next = new HeadlessHost(new RuntimeOptions { DataFolder = data, ContentFolder = ContentFolders.Shipped() });
            GameScenes.Register(next.Scenes, new GameLaunchSettings());
            next.Boot(1);
            next.StepSeconds(0.5f);
            var icon = next.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "SoundButton")
                .SceneObject.GetComponentInChildren<UiIcon>()!;
            next.Click(next.FindAll<Button>().Single(b => b.SceneObject.Name == "StartButton"));
            next.StepSeconds(1f);

            Assert.True(next.Runtime.Audio.Muted);
            Assert.Equal(IconShape.SoundOff, icon.Shape);
            Assert.Empty(next.Runtime.Audio.Played);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
