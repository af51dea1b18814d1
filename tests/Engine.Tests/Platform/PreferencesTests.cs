using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Tests.PlatformTests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SetInt_WritesAtomically_AndReadsBackAfterReopen()
    {
        Preferences.Open(_folder);
        Assert.Equal(1, Preferences.GetInt("CurrentLevelNumber", 1));

        Preferences.SetInt("CurrentLevelNumber", 6);
        Preferences.Open(_folder);

        Assert.Equal(6, Preferences.GetInt("CurrentLevelNumber", 1));
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"CurrentLevelNumber\": \"six\"}")]
    [InlineData("")]
    public void CorruptFile_GivesDefaults_WarnsWithItsName_AndIsKeptAside(string content)
    {
        var path = Path.Combine(_folder, Preferences.FileName);
        File.WriteAllText(path, content);
        var handler = new RecordingHandler();
        ConsoleLog.Handler = handler;
        try
        {
            Preferences.Open(_folder);
        }
        finally
        {
            ConsoleLog.Handler = new StandardLogHandler();
        }

        Assert.Equal(1, Preferences.GetInt("CurrentLevelNumber", 1));
        var warning = Assert.Single(handler.Warnings);
        Assert.Contains(path, warning);
        var aside = Assert.Single(Directory.GetFiles(_folder, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(path));

        Preferences.SetInt("CurrentLevelNumber", 2); // the game goes on and saves a sound file
        Preferences.Open(_folder);
        Assert.Equal(2, Preferences.GetInt("CurrentLevelNumber", 1));
    }

    private sealed class RecordingHandler : ILogHandler
    {
        public List<string> Warnings { get; } = new();

        public void LogFormat(LogType logType, object? context, string format, params object?[] args)
        {
            if (logType == LogType.Warning)
            {
                Warnings.Add(string.Format(format, args));
            }
        }

        public void LogException(Exception exception, object? context)
        {
        }
    }
}
