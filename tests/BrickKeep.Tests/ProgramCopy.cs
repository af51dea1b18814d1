using System.Text.Json;
using System.Text.Json.Nodes;

namespace BrickKeep.Tests;

/// <summary>
/// A copy of the program's folder (the program beside the tests) whose content a test may change: the program run
/// from it reads the changed levels as it reads the shipped ones, and checks them the same way.
/// </summary>
internal sealed class ProgramCopy : IDisposable
{
    private static readonly JsonDocumentOptions s_levelText = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private ProgramCopy(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The program's dll in the copy, for <c>dotnet</c> or <see cref="WindowTests.ProgramRun"/>.</summary>
    public string Dll => Path.Combine(Folder, "BrickKeep.dll");

    public static ProgramCopy Make()
    {
        var copy = new ProgramCopy(Directory.CreateTempSubdirectory("brickkeep-program-").FullName);
        var from = AppContext.BaseDirectory;
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(copy.Folder, Path.GetRelativePath(from, directory)));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(copy.Folder, Path.GetRelativePath(from, file)));
        }
        return copy;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>The path of a level file in the copy's content, level-NN.json.</summary>
    public string LevelFile(int number) => Path.Combine(Folder, "content", "levels", $"level-{number:00}.json");

    /// <summary>
    /// A short level 1, won in some 8 s of play: its castle only its first 20 bricks, and no archers (they stand on
    /// bricks a cut castle may no longer have; the cannon's shots still fell the raiders).
    /// </summary>
    public ProgramCopy WithShortFirstLevel()
    {
        const int bricks = 20;
        var level = ReadLevel(1);
        var castle = Path.Combine(Folder, "content", "CastleDataFiles", $"{level["castle"]!.GetValue<string>()}.json");
        var data = JsonNode.Parse(File.ReadAllText(castle))!.AsObject();
        var laid = data["bricks"]!.AsArray();
        while (laid.Count > bricks)
        {
            laid.RemoveAt(laid.Count - 1);
        }
        File.WriteAllText(castle, data.ToJsonString());
        level["archers"] = new JsonArray();
        WriteLevel(1, level);
        return this;
    }

    /// <summary>
    /// A level 1 lost in some 6 s of play by a player who holds on: a wall across the lane just before the cannon sends
    /// every shot back into it.
    /// </summary>
    public ProgramCopy WithWallBeforeTheCannon()
    {
        var level = ReadLevel(1);
        level["obstacles"] = JsonNode.Parse("""[{"position": [0, 0, 4], "size": [6, 1.4, 0.7], "kind": "wall"}]""");
        WriteLevel(1, level);
        return this;
    }

    private JsonObject ReadLevel(int number) => JsonNode.Parse(File.ReadAllText(LevelFile(number)), documentOptions: s_levelText)!.AsObject();

    private void WriteLevel(int number, JsonObject level) => File.WriteAllText(LevelFile(number), level.ToJsonString());
}
