using System.Text.Json;
using System.Text.Json.Nodes;
using BrickKeep.Content.Levels;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Bench;

/// <summary>
/// A content folder whose siege keeps a given number of enemies on the field: the shipped content, but the siege's
/// first wave is that many, the waves do not grow, the field holds at most that many (the director tops it up as
/// they fall, so a measured stretch always has the crowd), and its lane has no obstacle, so the held pointer's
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
        waves["firstWave"] = enemies;
        waves["waveGrowth"] = 0;
        waves["maxWave"] = enemies;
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
