using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Recording;

/// <summary>
/// Records every step's input as the engine reads it from another source (the window, a scripted player), so that
/// the run can be played again (<see cref="ReplayInput"/>). A minute of play takes a few hundred bytes to a few
/// kilobytes: a step like the one before costs next to nothing.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private static InputRecorder? s_latest;

    private readonly IInputSource _source;
    private readonly string _programVersion;
    private readonly StepWriter _writer = new();
    private readonly StepInput _step = new();
    private bool _stepOpen;

    /// <param name="source">Where the input comes from; everything is passed on unchanged.</param>
    /// <param name="programVersion">The version of the program recording, checked when the recording is played.</param>
    /// <param name="settings">What the run was started with (seed, level, whatever else changes play), by name.</param>
    public InputRecorder(IInputSource source, string programVersion, IReadOnlyDictionary<string, string> settings)
    {
        _source = source;
        _programVersion = programVersion;
        Settings = settings;
        s_latest = this;
    }

    /// <summary>What the run was started with.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    /// <summary>Steps recorded so far.</summary>
    public int StepCount => _writer.StepCount + (_stepOpen ? 1 : 0);

    /// <summary>
    /// Writes the run being recorded (the recorder made last) to <paramref name="path"/>, as far as it has gone: what a
    /// crash report keeps beside itself so that the fault can be played again. False when no run is being recorded.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public static bool WriteCurrent(string path)
    {
        if (s_latest is not { } recorder)
        {
            return false;
        }
        recorder.Recording().Write(path);
        return true;
    }

    /// <summary>The run as recorded so far, with what it ended at (<paramref name="result"/>, by name) when given.</summary>
    public InputRecording Recording(IReadOnlyDictionary<string, string>? result = null)
    {
        CloseStep();
        return new InputRecording(_programVersion, Settings, _writer.StepCount, _writer.ToArray(),
            result ?? new Dictionary<string, string>());
    }

    /// <inheritdoc />
    public void BeginStep()
    {
        CloseStep();
        _source.BeginStep();
        _step.Pressed.Clear();
        _stepOpen = true;
    }

    /// <inheritdoc />
    public PointerSample ReadPointer()
    {
        var sample = _source.ReadPointer();
        _step.SetPointer(sample);
        return sample;
    }

    /// <inheritdoc />
    public void CollectPressedKeys(List<Key> pressed)
    {
        var from = pressed.Count;
        _source.CollectPressedKeys(pressed);
        for (var i = from; i < pressed.Count; i++)
        {
            _step.Pressed.Add(pressed[i]);
        }
    }

    /// <inheritdoc />
    public void CollectHeldKeys(List<Key> held)
    {
        var from = held.Count;
        _source.CollectHeldKeys(held);
        _step.SetHeld(held, from);
    }

    /// <inheritdoc />
    public bool HasFocus
    {
        get
        {
            var focus = _source.HasFocus;
            _step.SetFocus(focus);
            return focus;
        }
    }

    private void CloseStep()
    {
        if (_stepOpen)
        {
            _writer.Write(_step);
            _stepOpen = false;
        }
    }
}
