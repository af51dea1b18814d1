using BrickKeep.Content.Levels;
using BrickKeep.Engine.Core;

namespace BrickKeep.Content.Castles;

/// <summary>
/// The authoring side of the castle data files: builds a model of a generated castle, one brick object per slot
/// under the model's root, and records it with a <see cref="CastleDataSaver"/> into the content folder.
/// </summary>
public static class CastleDataExport
{
    /// <summary>
    /// Writes the castle data file of <paramref name="level"/> and <paramref name="round"/> with the level's layout
    /// into <paramref name="contentFolder"/>/CastleDataFiles, on a headless runtime of its own.
    /// </summary>
    /// <returns>0 when the file was written; 1 after an error line on the engine console.</returns>
    public static int Run(string contentFolder, int level, int round, int brickIndex = 0, TextWriter? output = null)
    {
        var styles = Enum.GetValues<BrickStyle>();
        var problem = CastleDataFile.NameProblem(level, round) ??
                      (brickIndex < 0 || brickIndex >= styles.Length
                          ? $"brick index {brickIndex} is not a brick style; expected 0 to {styles.Length - 1} " +
                            $"({string.Join(", ", styles.Select(s => $"{(int)s} {s}"))})"
                          : null);
        if (problem is not null)
        {
            ConsoleLog.Error($"castle save: {problem}; nothing written.");
            return 1;
        }
        if (!Directory.Exists(contentFolder))
        {
            ConsoleLog.Error($"Content folder '{contentFolder}' does not exist: {CastleDataFile.FileName(level, round)} not written.");
            return 1;
        }
        var layout = CastleLayoutGenerator.Generate(CastleLayouts.ForLevel(level));
        using var host = new HeadlessHost(new RuntimeOptions { ContentFolder = Path.GetFullPath(contentFolder), Seed = 0 });
        CastleDataSaver? saver = null;
        host.Scenes.Register(0, "CastleModel", _ => saver = BuildModel(layout, level, round, brickIndex));
        host.Boot(0);
        if (saver is null || !saver.Save())
        {
            return 1;
        }
        output?.WriteLine($"Wrote {layout.Slots.Count} bricks of level {level}, round {round} to " +
                          Path.Combine(AppInfo.ContentFolder, CastleDataFile.FolderName, CastleDataFile.FileName(level, round)));
        return 0;
    }

    /// <summary>
    /// The brick style a castle data file records when none is asked for: that of the level file naming the file
    /// (content/levels/level-LL.json whose "castle" is CastleDataLLLRR), else 0, so that saving a shipped castle
    /// writes it again to the byte.
    /// </summary>
    public static int DefaultBrickIndex(string contentFolder, int level, int round)
    {
        var file = Path.Combine(contentFolder, "levels", string.Format(System.Globalization.CultureInfo.InvariantCulture, "level-{0:D2}.json", level));
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(RegularFile.ReadText(file, LevelLimits.MaxFileBytes),
                new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            var castle = CastleDataFile.FileName(level, round)[..^".json".Length];
            return root.TryGetProperty("castle", out var named) && named.ValueKind == System.Text.Json.JsonValueKind.String && named.GetString() == castle &&
                   root.TryGetProperty("brickStyle", out var style) && style.ValueKind == System.Text.Json.JsonValueKind.String &&
                   Enum.TryParse<BrickStyle>(style.GetString(), ignoreCase: false, out var brickStyle)
                ? (int)brickStyle
                : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Builds the castle model of <paramref name="layout"/> in the current scene: a root "CastleModel" with one brick
    /// object per slot and the saver that records them.
    /// </summary>
    public static CastleDataSaver BuildModel(CastleLayout layout, int level, int round, int brickIndex)
    {
        var root = new SceneObject("CastleModel");
        var transforms = new List<Transform>(layout.Slots.Count);
        for (var i = 0; i < layout.Slots.Count; i++)
        {
            var brick = new SceneObject($"Brick{i:D3}", root);
            brick.Transform.LocalPosition = layout.Slots[i].LocalPosition;
            brick.Transform.LocalEulerAngles = layout.Slots[i].LocalEulerAngles;
            transforms.Add(brick.Transform);
        }
        return root.AddComponent<CastleDataSaver>()
            .SetLevel(level)
            .SetRound(round)
            .SetBrickIndex(brickIndex)
            .SetBlockTransforms(transforms);
    }
}
