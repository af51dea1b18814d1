using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Recording;

/// <summary>
/// Plays a recording's input back, one recorded step per step of the engine: with the settings it was recorded with,
/// the run goes as it went. Past the last step the pointer and keys stay as they were, with nothing pressed or let go.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly StepReader _reader;

    public ReplayInput(InputRecording recording)
    {
        Recording = recording;
        _reader = new StepReader(recording.Steps);
    }

    /// <summary>The recording being played.</summary>
    public InputRecording Recording { get; }

    /// <summary>Recorded steps played so far.</summary>
    public int StepsPlayed { get; private set; }

    /// <summary>True once every recorded step has been played.</summary>
    public bool Finished => StepsPlayed >= Recording.StepCount;

    /// <inheritdoc />
    public void BeginStep()
    {
        if (!Finished && _reader.Next())
        {
            StepsPlayed++;
            return;
        }
        var step = _reader.Current;
        step.Flags &= unchecked((byte)~(StepInput.PressedFlag | StepInput.ReleasedFlag));
        step.Pressed.Clear();
    }

    /// <inheritdoc />
    public PointerSample ReadPointer() => _reader.Current.Pointer;

    /// <inheritdoc />
    public void CollectPressedKeys(List<Key> pressed) => pressed.AddRange(_reader.Current.Pressed);

    /// <inheritdoc />
    public void CollectHeldKeys(List<Key> held) => _reader.Current.CollectHeld(held);

    /// <inheritdoc />
    public bool HasFocus => _reader.Current.HasFocus;
}
