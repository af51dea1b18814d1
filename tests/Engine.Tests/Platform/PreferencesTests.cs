/*
 * Runs Preferences against real files in a temporary folder and checks what it reads, saves, warns
 * of and leaves on disk when files are sound, damaged, misplaced or locked. A test typically
 * plants a file, calls Open, reads with GetInt, then saves with SetInt and opens again to see what
 * reached the disk. Preferences, DataFolderLock and ConsoleLog.Handler are reached through static
 * members, so their state outlives a test: Dispose releases the lock, and the log handler is put
 * back after a swap. Capture collects the messages logged during an action so that they can be
 * counted.
 */
using System.Text.Json;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Tests.PlatformTests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-prefs-").FullName;

    public void Dispose()
    {
        // Open leaves the folder's lock held, so it is let go before the delete: Windows refuses
        // to delete a file that is still open.
        DataFolderLock.Release();
        Directory.Delete(_folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void SetInt_WritesAtomically_AndReadsBackAfterReopen()
    {
        Preferences.Open(_folder);
        Assert.Equal(1, Preferences.GetInt("CurrentLevelNumber", 1));

        Preferences.SetInt("CurrentLevelNumber", 6);
        // Opening again rereads the file, so the 6 comes from disk, and it must work while this
        // process already holds the lock.
        Preferences.Open(_folder);

        Assert.Equal(6, Preferences.GetInt("CurrentLevelNumber", 1));
        // One save into an empty folder replaces nothing, so there is no backup, and no temporary
        // file may remain. GetFiles promises no order, hence the sort.
        Assert.Equal([DataFolderLock.FileName, "preferences.json"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Four texts that are no JSON object: bad syntax, an array, a missing closing brace and no
    /// content. No backup stands beside them, so GetInt gives the 1 its caller passes.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"CurrentLevelNumber\": 6")]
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
            // The handler is static, so it is put back even when Open throws; otherwise later
            // tests would log into this one's list.
            ConsoleLog.Handler = new StandardLogHandler();
        }

        Assert.Equal(1, Preferences.GetInt("CurrentLevelNumber", 1));
        var warning = Assert.Single(handler.Warnings);
        Assert.Contains(path, warning);
        var aside = Assert.Single(Directory.GetFiles(_folder, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The bad file is moved, not copied, which frees its name for the next save.
        Assert.False(File.Exists(path));

        Preferences.SetInt("CurrentLevelNumber", 2); // the game goes on and saves a sound file
        Preferences.Open(_folder);
        Assert.Equal(2, Preferences.GetInt("CurrentLevelNumber", 1));
    }

    /// <summary>
    /// The level read tells the sources apart: 5 would be the broken file, 4 is the backup and 1
    /// the caller's default.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("{ \"CurrentLevelNumber\": ")]
    [InlineData("\"hand-broken\"")]
    public void BrokenFile_FallsBackToTheLastGoodCopy_WithOneWarning(string breakage)
    {
        Preferences.Open(_folder);
        Preferences.SetInt("CurrentLevelNumber", 4);
        // The second save turns the file holding 4 into the backup and writes 5 in its place;
        // after a single save there would be no copy to fall back to.
        Preferences.SetInt("CurrentLevelNumber", 5);
        var path = PathOf(Preferences.FileName);
        var good = File.ReadAllText(path);
        // Half of the text has lost at least its closing brace. The last row is valid JSON, but a
        // string and not an object.
        File.WriteAllText(path, breakage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "empty" => "",
            _ => breakage,
        });

        var warnings = Capture(() => Preferences.Open(_folder));

        // The copy kept before the last replace holds level 4: better than starting again from level 1.
        Assert.Equal(4, Preferences.GetInt("CurrentLevelNumber", 1));
        var warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        Assert.Contains(PathOf(Preferences.BackupFileName), warning);
        Preferences.Open(_folder);
        Assert.Equal(4, Preferences.GetInt("CurrentLevelNumber", 1));
    }

    [Fact]
    public void BrokenFile_WithABrokenBackup_GivesTheDefaults()
    {
        File.WriteAllText(PathOf(Preferences.FileName), "{");
        File.WriteAllText(PathOf(Preferences.BackupFileName), "{\"CurrentLevelNumber\": ");

        var warnings = Capture(() => Preferences.Open(_folder));

        Assert.Equal(1, Preferences.GetInt("CurrentLevelNumber", 1));
        // Two unreadable files still make a single warning.
        Assert.Contains("starting from the defaults", Assert.Single(warnings));
    }

    /// <summary>
    /// Entries that are not whole numbers, or do not fit an int, are passed over: 9999999999 is
    /// above int.MaxValue, 2147483647, so 'Big' is listed too. The names come in one line, in the
    /// order of the file, logged as LogType.Log.
    /// </summary>
    [Fact]
    public void EntriesThatAreNotWholeNumbers_AreKeptAsWritten_AndTheLevelIsRead()
    {
        var path = PathOf(Preferences.FileName);
        File.WriteAllText(path, """
            { "CurrentLevelNumber": 4, "Hand": "six", "MusicVolume": 0.5, "Theme": "dark", "Later": { "a": [1, 2] }, "Big": 9999999999 }
            """);
        var lines = Capture(() => Preferences.Open(_folder), LogType.Log);

        Assert.Equal(4, Preferences.GetInt("CurrentLevelNumber", 1));
        Assert.False(Preferences.HasKey("MusicVolume"));
        Assert.Equal(1, Preferences.GetInt("Hand", 1));
        var line = Assert.Single(lines);
        Assert.Contains("'Hand', 'MusicVolume', 'Theme', 'Later', 'Big'", line);

        // A save rewrites the file, so the entries passed over must be carried along, or one
        // SetInt would erase what was written by hand.
        Preferences.SetInt("CurrentLevelNumber", 5);
        using var written = JsonDocument.Parse(File.ReadAllText(path));
        var root = written.RootElement;
        Assert.Equal(5, root.GetProperty("CurrentLevelNumber").GetInt32());
        Assert.Equal(0.5, root.GetProperty("MusicVolume").GetDouble());
        Assert.Equal("dark", root.GetProperty("Theme").GetString());
        Assert.Equal("six", root.GetProperty("Hand").GetString());
        // Serialize gives compact text, so the check holds whatever spacing the save used inside
        // the nested object.
        Assert.Equal("{\"a\":[1,2]}", JsonSerializer.Serialize(root.GetProperty("Later")));
        Assert.Equal(9999999999L, root.GetProperty("Big").GetInt64());
    }

    [Fact]
    public void KeyInAnotherCase_IsRead_WithOneWarning_AndWrittenBackInTheRightCase()
    {
        var path = PathOf(Preferences.FileName);
        File.WriteAllText(path, "{ \"currentlevelnumber\": 7 }");
        Preferences.Open(_folder);

        // Open ran before the capture, so the warning comes from the reads, and the second read
        // must not repeat it.
        var warnings = Capture(() =>
        {
            Assert.Equal(7, Preferences.GetInt("CurrentLevelNumber", 1));
            Assert.Equal(7, Preferences.GetInt("CurrentLevelNumber", 1));
        });
        Assert.Contains("'currentlevelnumber'", Assert.Single(warnings));

        Preferences.SetInt("CurrentLevelNumber", 8);
        using var written = JsonDocument.Parse(File.ReadAllText(path));
        // With both spellings in the file, the next read would have two values, 7 and 8, to choose
        // from.
        Assert.Equal(["CurrentLevelNumber"], written.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void FolderInPlaceOfTheFile_WarnsOnceAtOpen_AndSavingLeavesNothingBehind()
    {
        Directory.CreateDirectory(PathOf(Preferences.FileName));

        // A folder cannot be replaced by a save, yet the saves add no warning to the one from
        // Open. The values live on in memory, and no temporary file may be left beside the folder
        // or inside it.
        var warnings = Capture(() =>
        {
            Preferences.Open(_folder);
            Preferences.SetInt("CurrentLevelNumber", 2);
            Preferences.SetInt("CurrentLevelNumber", 3);
        });

        Assert.Contains("is a folder", Assert.Single(warnings));
        Assert.Equal(3, Preferences.GetInt("CurrentLevelNumber", 1));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Empty(Directory.EnumerateFileSystemEntries(PathOf(Preferences.FileName)));
    }

    [Fact]
    public void Save_KeepsTheReplacedFileAsBackup_AndOpenRemovesTemporariesOfAKilledGame()
    {
        // Two shapes of leftover name, a plain .tmp and one with more parts before it; Open has to
        // clear both.
        File.WriteAllText(PathOf("preferences.json.tmp"), "{\"CurrentLevelNumber\": 9");
        File.WriteAllText(PathOf("preferences.json.4242-0a1b.tmp"), "");
        Preferences.Open(_folder);
        Preferences.SetInt("CurrentLevelNumber", 2);
        Preferences.SetInt("CurrentLevelNumber", 3);

        Assert.Equal([DataFolderLock.FileName, "preferences.json", "preferences.json.bak"],
            Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        // The backup is one save behind: 2 was in the file when 3 replaced it.
        Assert.Contains("\"CurrentLevelNumber\": 2", File.ReadAllText(PathOf(Preferences.BackupFileName)));
        Assert.Contains("\"CurrentLevelNumber\": 3", File.ReadAllText(PathOf(Preferences.FileName)));
    }

    [Fact]
    public void FolderHeldByAnotherGame_IsRefused_AndPreferencesAreNotSaved()
    {
        // Nothing is held by this process from here on, so the refusal below can come only from
        // the other handle.
        DataFolderLock.Release();
        // Another running game: a lock taken through a handle of its own.
        using var other = new FileStream(PathOf(DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        File.WriteAllText(PathOf(Preferences.FileName), "{ \"CurrentLevelNumber\": 6 }");

        // FileShare.None shuts out a second handle even within one process, so one test can play
        // both games. The stream is closed as the method ends, before Dispose deletes the folder.
        Assert.False(DataFolderLock.TryAcquire(_folder, out var problem));
        Assert.Contains("already running", problem);
        var warnings = Capture(() => Preferences.Open(_folder));
        Preferences.SetInt("CurrentLevelNumber", 7);

        Assert.Contains("already running", Assert.Single(warnings));
        Assert.Equal(7, Preferences.GetInt("CurrentLevelNumber", 1));
        // The refused game plays on with 7 in memory, while the file keeps the 6 it had.
        Assert.Equal("{ \"CurrentLevelNumber\": 6 }", File.ReadAllText(PathOf(Preferences.FileName)));
    }

    [Theory]
    [InlineData("a key the reader cannot decode")]
    [InlineData("bytes that are not UTF-8")]
    [InlineData("a file past the size limit")]
    [InlineData("a pipe")]
    public void UnreadableFile_GivesDefaults_WithOneWarningNamingIt_AndSavingGoesOn(string kind)
    {
        var path = PathOf(Preferences.FileName);
        switch (kind)
        {
            case "a key the reader cannot decode":
                // The doubled backslash puts the escape itself in the file: half of a surrogate
                // pair, which is valid JSON syntax but cannot be decoded to text.
                File.WriteAllText(path, "{ \"\\uD800\": 3, \"CurrentLevelNumber\": 6 }");
                break;
            case "bytes that are not UTF-8":
                // The bytes 0xFF and 0xFE cannot occur anywhere in UTF-8.
                File.WriteAllBytes(path, [(byte)'{', 0xFF, 0xFE, (byte)'}']);
                break;
            case "a file past the size limit":
                // Trailing spaces are valid JSON, so only the size can rule this file out:
                // MaxFileBytes plus the length of the object.
                File.WriteAllText(path, "{ \"CurrentLevelNumber\": 6 }" + new string(' ', (int)Preferences.MaxFileBytes));
                break;
            default:
                // mkfifo is a Unix command. Opening a pipe for reading waits for a writer, so this
                // row would hang if Open simply read the path.
                System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
                break;
        }

        var warnings = Capture(() => Preferences.Open(_folder));

        Assert.Contains(path, Assert.Single(warnings));
        Assert.Equal(1, Preferences.GetInt("CurrentLevelNumber", 1));
        // Whatever stood there is moved aside, the pipe included, so the save below finds the name
        // free.
        Assert.Single(Directory.GetFileSystemEntries(_folder, "preferences.json.corrupt-*"));
        Preferences.SetInt("CurrentLevelNumber", 2);
        Preferences.Open(_folder);
        Assert.Equal(2, Preferences.GetInt("CurrentLevelNumber", 1));
    }

    /// <summary>
    /// Whole values count however they are spelled: 1e1 is 10 and the string "5" is 5. 7.5 is not
    /// rounded but gives the default 1, as the word does.
    /// </summary>
    [Theory]
    [InlineData("\"5\"", 5)]
    [InlineData("1e1", 10)]
    [InlineData("5.0", 5)]
    [InlineData("7.5", 1)]
    [InlineData("\"five\"", 1)]
    public void SavedLevelWrittenAnotherWay_IsReadWhenWhole_ElseWarnedOf_AndNeverLost(string written, int expected)
    {
        var path = PathOf(Preferences.FileName);
        var text = $"{{ \"CurrentLevelNumber\": {written} }}";
        File.WriteAllText(path, text);
        Preferences.Open(_folder);

        // Each row warns, even where the number was understood, and two reads make one warning.
        var warnings = Capture(() =>
        {
            Assert.Equal(expected, Preferences.GetInt("CurrentLevelNumber", 1));
            Assert.Equal(expected, Preferences.GetInt("CurrentLevelNumber", 1));
        });
        // Two saves push the original text out of both usual places: the first makes it the
        // backup, the second replaces that backup. Only a separate copy can still hold it.
        Preferences.SetInt("Other", 1);
        Preferences.SetInt("Other", 2);

        var warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        Assert.Contains("'CurrentLevelNumber'", warning);
        // What the game could not read is kept as it was, beyond the next saves.
        var copies = Directory.GetFiles(_folder, "preferences.json.unread-*");
        // An expected 1 marks the rows that could not be read, since no readable row gives 1. Only
        // those leave a copy.
        Assert.Equal(expected == 1 ? [text] : [], copies.Select(File.ReadAllText));
    }

    [Fact]
    public void FolderInPlaceOfTheBackup_DoesNotStopTheSave()
    {
        Preferences.Open(_folder);
        Preferences.SetInt("CurrentLevelNumber", 2);
        // The next save would keep the file holding 2 under this name, and the folder blocks that.
        Directory.CreateDirectory(PathOf(Preferences.BackupFileName));

        // A backup that cannot be made must not cost the save itself, and two saves warn of it
        // once.
        var warnings = Capture(() =>
        {
            Preferences.SetInt("CurrentLevelNumber", 3);
            Preferences.SetInt("CurrentLevelNumber", 4);
        });
        Preferences.Open(_folder);

        Assert.Equal(4, Preferences.GetInt("CurrentLevelNumber", 1));
        Assert.Contains(PathOf(Preferences.BackupFileName), Assert.Single(warnings));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a link")]
    public void LockFileReplaced_IsRefused_AndNothingOutsideIsTouched(string kind)
    {
        DataFolderLock.Release();
        // The target lies outside the data folder, so a lock that followed the link and wrote
        // would show in its text.
        var outside = Path.Combine(Directory.CreateTempSubdirectory("brickkeep-outside-").FullName, "target");
        File.WriteAllText(outside, "outside");
        if (kind == "a folder")
        {
            Directory.CreateDirectory(PathOf(DataFolderLock.FileName));
        }
        else
        {
            File.CreateSymbolicLink(PathOf(DataFolderLock.FileName), outside);
        }

        Assert.False(DataFolderLock.TryAcquire(_folder, out var problem));

        Assert.Contains(PathOf(DataFolderLock.FileName), problem);
        Assert.Equal("outside", File.ReadAllText(outside));
        // Dispose removes only the test's own folder, so this one is deleted here.
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [Fact]
    public void FilesReplacedByLinks_AreReplacedBySaves_AndTheLinkedFilesStayAsTheyWere()
    {
        var outside = Directory.CreateTempSubdirectory("brickkeep-outside-").FullName;
        // Both names start as links to files holding 9, so a save that wrote through either link
        // would change a 9 outside.
        foreach (var name in new[] { Preferences.FileName, Preferences.BackupFileName })
        {
            File.WriteAllText(Path.Combine(outside, name), "{ \"CurrentLevelNumber\": 9 }");
            File.CreateSymbolicLink(PathOf(name), Path.Combine(outside, name));
        }

        Preferences.Open(_folder);
        Preferences.SetInt("CurrentLevelNumber", 2);
        Preferences.SetInt("CurrentLevelNumber", 3);

        Assert.All(Directory.GetFiles(outside), file => Assert.Equal("{ \"CurrentLevelNumber\": 9 }", File.ReadAllText(file)));
        // A null LinkTarget means the name now belongs to an ordinary file.
        Assert.Null(new FileInfo(PathOf(Preferences.FileName)).LinkTarget);
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// Returns the messages of one log type written while the action runs. The finally block
    /// installs a new standard handler, not the one found before, so captures must not be nested:
    /// the outer one would miss what follows the inner.
    /// </summary>
    private static List<string> Capture(Action action, LogType type = LogType.Warning)
    {
        var handler = new RecordingHandler(type);
        ConsoleLog.Handler = handler;
        try
        {
            action();
        }
        finally
        {
            ConsoleLog.Handler = new StandardLogHandler();
        }
        return handler.Warnings;
    }

    /// <summary>
    /// Keeps the formatted text of one log type; despite the property's name that can be
    /// LogType.Log.
    /// </summary>
    private sealed class RecordingHandler(LogType type = LogType.Warning) : ILogHandler
    {
        public List<string> Warnings { get; } = new();

        public void LogFormat(LogType logType, object? context, string format, params object?[] args)
        {
            if (logType == type)
            {
                Warnings.Add(string.Format(format, args));
            }
        }

        /// <summary>
        /// Logged exceptions are dropped, so they do not add to the counts the tests check.
        /// </summary>
        public void LogException(Exception exception, object? context)
        {
        }
    }
}
