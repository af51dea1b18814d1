namespace BrickKeep.Engine.Recording;

/// <summary>A recording file that cannot be played: the message names the file and the problem, in one line.</summary>
public sealed class RecordingFileException : Exception
{
    public RecordingFileException(string path, string problem)
        : base($"'{path}' {problem}")
    {
        Path = path;
        Problem = problem;
    }

    /// <summary>The file, as it was named.</summary>
    public string Path { get; }

    /// <summary>What is wrong with it.</summary>
    public string Problem { get; }
}
