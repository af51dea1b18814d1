/*
 * Records a headless run of 90 steps, reports an exception to the recording, then opens the one
 * crash file it leaves as a replay. The first half writes into the temporary folder `_data`, and
 * the second half reads the seed, level and step count back from the file alone.
 */
using BrickKeep.Engine.Hosting;
using BrickKeep.Recording;

namespace BrickKeep.Tests.RecordingTests;

/// <summary>A run that ends in an exception leaves its recording in the data folder, and it plays.</summary>
[Collection(InProcessEngine.Name)]
public sealed class RunRecordingTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Run_EndingInAnException_LeavesItsRecordingBesideTheDataFolder_AndItPlays()
    {
        var options = new LaunchOptions { Headless = true, Mute = true, Seed = 4, Level = 2, DataDir = _data };
        var recording = RunRecording.Open(options, out var run, out _)!;
        GameSetup.CheckContent();
        using (var host = new HeadlessHost(GameSetup.RuntimeOptions(run) with { DataFolder = null }, recording.Read))
        {
            GameSetup.Boot(host.Runtime, run);
            recording.Started(host.Runtime);
            host.Input.Hold();
            host.StepFrames(90);

            // Called while the host is still open, after exactly 90 steps, the count the replay
            // must give back.
            Assert.False(recording.KeepForCrash(new InvalidOperationException("a fault in play")));
        }

        var crash = Assert.Single(Directory.GetFiles(_data, "crash-*.replay"));
        var replay = RunRecording.Open(options with { Replay = crash }, out var replayed, out var problem);
        try
        {
            Assert.True(replay is not null, problem);
            Assert.Equal(90, replay.Replay!.Recording.StepCount);
            Assert.Equal((4, 2), (replayed.Seed, replayed.Level));
            // The options still name `_data`, so this shows that a replay is given another folder,
            // which `Dispose` would not remove.
            Assert.NotEqual(_data, replayed.DataDir);
        }
        finally
        {
            Directory.Delete(replayed.DataDir, recursive: true);
        }
    }
}
