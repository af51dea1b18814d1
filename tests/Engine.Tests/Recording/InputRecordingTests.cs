/*
 * Records scripted input, writes it to a replay file and checks that playing it back gives the
 * same reads, and that a spoiled file or one of another version is refused. RecordMinute has
 * Script set up each step of a ScriptedInput, then reads it through an InputRecorder with
 * ReadStep, which turns the step into a line of text. Playback runs the same ReadStep over a
 * ReplayInput, so the lines can be compared.
 */
using BrickKeep.Engine.Recording;

namespace BrickKeep.Engine.Tests.RecordingTests;

/// <summary>A run's input recorded step by step, written, read back and played: the same reads, step for step.</summary>
public sealed class InputRecordingTests : IDisposable
{
    private const string Version = "1.2.3";

    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-recording-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The row "the seed changed" searches the file for this 5, so the two must change together.
    /// </summary>
    private static readonly Dictionary<string, string> Settings = new() { ["seed"] = "5", ["level"] = "3" };

    // Reads one step from a source as the engine's input step does, and says what it gave.
    private static string ReadStep(IInputSource source)
    {
        source.BeginStep();
        var pressed = new List<Key>();
        var held = new List<Key>();
        source.CollectPressedKeys(pressed);
        source.CollectHeldKeys(held);
        var focus = source.HasFocus;
        var p = source.ReadPointer();
        // The invariant culture fixes the decimal point, and floats print with enough digits to
        // tell them apart, so positions are compared exactly, without a tolerance.
        return FormattableString.Invariant(
            $"{(p.Held ? "H" : "")}{(p.Pressed ? "P" : "")}{(p.Released ? "R" : "")} {p.Position.X},{p.Position.Y} [{string.Join(",", pressed)}] [{string.Join(",", held)}]{(focus ? "" : " unfocused")}");
    }

    // A minute of a player: held and let go in a pattern, taps, the mouse moving on whole pixels and a scripted
    // player's point between pixels, keys pressed, held and let go, the focus lost for a moment.
    private static void Script(ScriptedInput input, int step)
    {
        // A cycle of 150 steps, run 24 times in 3600: a hold from 0, let go at 90, a tap at 120,
        // and moves in the other steps after 90. At step 150 the hold starts at x = 270 + 150 % 7
        // = 273.
        var phase = step % 150;
        if (phase == 0)
        {
            input.Hold(new Vector2(270f + step % 7, 595.2f));
        }
        else if (phase == 90)
        {
            input.Release();
        }
        else if (phase == 120)
        {
            input.Tap(new Vector2(100f, 200f));
        }
        else if (phase > 90)
        {
            input.PointerPosition += new Vector2(3f, -2f);
        }
        if (step % 600 == 300)
        {
            input.Press(Key.Enter);
            input.HoldKey(Key.Space);
        }
        if (step % 600 == 400)
        {
            input.ReleaseKey(Key.Space);
        }
        // Unfocused for ten steps from 990, 1990 and 2990, which meet different phases: the
        // release itself (90), a hold (40) and the moves after a tap (140).
        input.HasFocus = step % 1000 is < 990;
    }

    private (List<string> Recorded, InputRecorder Recorder) RecordMinute()
    {
        var script = new ScriptedInput();
        var recorder = new InputRecorder(script, Version, Settings);
        var recorded = new List<string>();
        for (var step = 0; step < 3600; step++)
        {
            Script(script, step);
            recorded.Add(ReadStep(recorder));
        }
        return (recorded, recorder);
    }

    [Fact]
    public void Recording_PlaysBackEveryStepAsRead_AfterAWriteAndARead()
    {
        var (recorded, recorder) = RecordMinute();
        var path = Path.Combine(_folder, "run.replay");
        recorder.Recording(new Dictionary<string, string> { ["hash"] = "abc" }).Write(path);

        var read = InputRecording.Read(path, Version);
        var replay = new ReplayInput(read);
        // ToList plays the run here, once; a lazy query would read on from the replay each time it
        // was enumerated.
        var played = recorded.Select(_ => ReadStep(replay)).ToList();

        Assert.Equal(recorded, played);
        Assert.True(replay.Finished);
        Assert.Equal((3600, "5", "3", "abc"), (read.StepCount, read.Settings["seed"], read.Settings["level"], read.Result["hash"]));
        // A minute of play is a few kilobytes at most.
        Assert.True(new FileInfo(path).Length < 4096, $"{new FileInfo(path).Length} bytes");
    }

    [Fact]
    public void Recorder_WritesTheRunSoFar_AndRecordsOnAfterwards()
    {
        var script = new ScriptedInput();
        var recorder = new InputRecorder(script, Version, Settings);
        script.Hold(new Vector2(10f, 10f));
        ReadStep(recorder);
        var crash = Path.Combine(_folder, "crash", "run.replay");

        // WriteCurrent is static and is not told which recorder to use. The crash folder does not
        // exist yet, so the call has to create it.
        Assert.True(InputRecorder.WriteCurrent(crash));
        script.Release();
        ReadStep(recorder);

        Assert.Equal(1, InputRecording.Read(crash, Version).StepCount);
        // The recorder still holds the step already written, so its next recording covers the
        // whole run.
        Assert.Equal(2, recorder.Recording().StepCount);
    }

    /// <summary>
    /// Each row has a name, a way to spoil a good file and the problem expected. XOR with 0x10
    /// flips one bit, so that byte is sure to differ. For the seed, offset 5 passes the four
    /// letters and the byte 1 to land on '5'.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles() => new()
    {
        { "empty", _ => [], "is not a recorded run" },
        { "text", _ => "seed 5, level 3"u8.ToArray(), "is not a recorded run" },
        { "another format", b => With(b, 8, 2), "is in recording format 2; this program reads format 1" },
        { "cut in half", b => b[..(b.Length / 2)], "is truncated" },
        { "its checksum cut off", b => b[..^2], "is truncated" },
        { "a step's byte changed", b => With(b, b.Length - 20, (byte)(b[^20] ^ 0x10)), "was changed after it was recorded" },
        { "the seed changed", b => Replace(b, "seed"u8.ToArray().Concat(new byte[] { 1 }).Concat("5"u8.ToArray()).ToArray(), 5, (byte)'6'), "was changed after it was recorded" },
        { "bytes added", b => [.. b, 0], "was changed after it was recorded" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Read_RefusesABadFile_InOneLineNamingIt(string name, Func<byte[], byte[]> spoil, string problem)
    {
        var (_, recorder) = RecordMinute();
        var path = Path.Combine(_folder, name + ".replay");
        recorder.Recording().Write(path);
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        var e = Assert.Throws<RecordingFileException>(() => InputRecording.Read(path, Version));

        Assert.StartsWith($"'{path}' {problem}", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Read_RefusesARunOfAnotherVersion_AndAMissingFile()
    {
        var (_, recorder) = RecordMinute();
        var path = Path.Combine(_folder, "old.replay");
        recorder.Recording().Write(path);

        var other = Assert.Throws<RecordingFileException>(() => InputRecording.Read(path, "1.2.4"));
        var missing = Assert.Throws<RecordingFileException>(() => InputRecording.Read(Path.Combine(_folder, "none.replay"), Version));

        // Problem is the text without the quoted path that Message starts with.
        Assert.Equal("was recorded by version 1.2.3; this is version 1.2.4, which may play it differently", other.Problem);
        Assert.Equal("does not exist", missing.Problem);
    }

    /// <summary>
    /// Works on a copy, so the array passed in keeps its bytes.
    /// </summary>
    private static byte[] With(byte[] bytes, int at, byte value)
    {
        var copy = bytes.ToArray();
        copy[at] = value;
        return copy;
    }

    // Changes the byte `offset` after the first place `pattern` starts.
    private static byte[] Replace(byte[] bytes, byte[] pattern, int offset, byte value)
    {
        var at = bytes.AsSpan().IndexOf(pattern);
        // IndexOf gives -1 when nothing matches; with offset 5 that would change byte 4, and the
        // file could be refused for the wrong reason.
        Assert.True(at >= 0, "the pattern is not in the file");
        return With(bytes, at + offset, value);
    }
}
