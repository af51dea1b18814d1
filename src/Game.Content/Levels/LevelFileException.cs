namespace BrickKeep.Content.Levels;

/// <summary>A level file that cannot be played: the message names the file and the field at fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string filePath, string field, string problem, Exception? inner = null)
        : base(string.IsNullOrEmpty(field) ? $"{filePath}: {problem}" : $"{filePath}: {field}: {problem}", inner)
    {
        FilePath = filePath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The level file (or folder) at fault.</summary>
    public string FilePath { get; }

    /// <summary>The field at fault as a path into the file ("gates[1].operator"); empty for the file as a whole.</summary>
    public string Field { get; }

    /// <summary>What is wrong, in a sentence.</summary>
    public string Problem { get; }
}
