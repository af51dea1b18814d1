using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using BrickKeep.Content.Castles;

namespace BrickKeep.Content.Levels;

/// <summary>
/// A content folder with a heavy third level: the shipped levels, but level 3 builds a castle of 215 slots,
/// has no obstacles (the cannon keeps firing), and its gatehouse sends an endless stream of big waves: the busiest
/// play the game can be made to show, for measuring it (the benchmarks, the frame-time harness) and for the tests
/// that play it.
/// </summary>
public static class HeavyLevel
{
    public const int Number = 3;

    public static readonly CastleLayoutOptions Castle = CastleLayouts.Keep with
    {
        FrontWallBricks = 7,
        SideWallBricks = 5,
        WallCourses = 4,
        TowerCourses = 7,
        KeepBricks = 8,
        KeepCourses = 9,
    };

    /// <summary>
    /// Writes the folder (a fresh one each call) and returns it, with the castle's slot count; <paramref name="castle"/>
    /// replaces the castle (a taller one keeps the cannon building for longer).
    /// </summary>
    public static (string Folder, int Slots) Write(string shippedContent, CastleLayoutOptions? castle = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brickkeep-heavy-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Copy(shippedContent, folder);
        var layout = CastleLayoutGenerator.Generate(castle ?? Castle);
        var json = new StringBuilder("{\"level\":3,\"round\":1,\"brickIndex\":2,\"bricks\":[");
        for (var i = 0; i < layout.Slots.Count; i++)
        {
            var p = layout.Slots[i].LocalPosition;
            var r = layout.Slots[i].LocalEulerAngles;
            json.Append(CultureInfo.InvariantCulture,
                $"{(i > 0 ? "," : "")}{{\"index\":{i},\"localPosition\":{{\"x\":{p.X},\"y\":{p.Y},\"z\":{p.Z}}},\"localRotation\":{{\"x\":{r.X},\"y\":{r.Y},\"z\":{r.Z}}}}}");
        }
        json.Append("]}");
        File.WriteAllText(Path.Combine(folder, "CastleDataFiles", "CastleData00301.json"), json.ToString());

        var levelFile = Path.Combine(folder, "levels", "level-03.json");
        var level = File.ReadAllText(levelFile);
        level = Regex.Replace(level, "\"spawner\": \\{[^}]*\\}",
            "\"spawner\": { \"position\": [-8, 0, 13], \"facing\": 125, \"waveMode\": \"endless\", \"maxEnemiesPerWave\": 20, \"startDelay\": 0.5, \"delayBetweenWaves\": 2 }");
        level = Regex.Replace(level, "\"obstacles\": \\[.*?\\n  \\],", "\"obstacles\": [],", RegexOptions.Singleline);
        level = Regex.Replace(level, "\"archers\": \\[[^\\n]*\\],", "");
        File.WriteAllText(levelFile, level);
        return (folder, layout.Slots.Count);
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
