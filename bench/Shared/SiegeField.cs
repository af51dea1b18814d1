using System.Text.Json;
using System.Text.Json.Nodes;
using BrickKeep.Content.Levels;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Bench;

/// <summary>
/// A content folder whose siege keeps a given number of enemies on the field: the shipped content, but each wave
/// is a fifth of that many with half a second between waves, another gatehouse opening every wave (so from the
/// fifth wave on the crowd comes from all five), the field holding at most that many (the director tops it up as
/// they fall, so a measured stretch always has the crowd), and a lane without obstacles, so the held pointer's
/// cannon keeps firing into the castle. Shared by the benchmarks and the frame-time harness.
/// </summary>
internal static class SiegeField
{
    public const int SceneIndex = CoreConstants.SiegeSceneIndex;

    /// <summary>The crowd the allocation trace plays the siege with.</summary>
    public const int TracedEnemies = 1000;

    /// <summary>Writes the folder (a fresh one each call) and returns it.</summary>
    public static string Write(string shippedContent, int enemies)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"brickkeep-siege-{enemies}-{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}");
        foreach (var file in Directory.EnumerateFiles(shippedContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(shippedContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var path = Path.Combine(folder, SiegeFileLoader.FileName);
        var siege = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!;
        var waves = siege["waves"]!;
        waves["firstWave"] = Math.Max(1, enemies / 5);
        waves["waveGrowth"] = 0;
        waves["maxWave"] = Math.Max(1, enemies / 5);
        waves["pause"] = 0.5f;
        waves["maxAlive"] = enemies;
        waves["startDelay"] = 0.5f;
        waves["spawnInterval"] = 0.02f;
        waves["wavesPerSide"] = 1;
        siege["field"]!["obstacles"] = new JsonArray();
        File.WriteAllText(path, siege.ToJsonString());
        return folder;
    }

    /// <summary>The enemies alive in the loaded siege.</summary>
    public static int Alive => EnemySpawner.Instance?.AllEnemies.Count ?? 0;

    /// <summary>True once the loaded siege has ended (the castle fell or the cannon broke).</summary>
    public static bool IsOver => SiegeDirector.Instance is not { IsOver: false };
}
