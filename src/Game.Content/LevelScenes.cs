using Quendra.CoreGameTemplate;
using BrickKeep.Content.Castles;
using BrickKeep.Content.Levels;
using BrickKeep.Content.Scenes;
using BrickKeep.Content.Templates;

namespace BrickKeep.Content;

/// <summary>
/// The level scenes at build indices 1..N, one per level file of content/levels (level-01.json is scene 1).
/// Every level file and its castle data file are read and checked before any scene is registered, so a bad file
/// stops the game before anything is built.
/// </summary>
public static class LevelScenes
{
    /// <summary>Reads and checks every level of <paramref name="contentFolder"/> and the castle data file each names.</summary>
    /// <exception cref="LevelFileException">A level file or its castle data file is bad.</exception>
    public static IReadOnlyList<LevelDefinition> Check(string contentFolder) => Read(contentFolder).Levels;

    /// <summary>Reads and checks every level of <paramref name="contentFolder"/> and the castle data file each names, kept for <see cref="Register"/>.</summary>
    /// <exception cref="LevelFileException">A level file or its castle data file is bad.</exception>
    public static CheckedLevels Read(string contentFolder)
    {
        var (levels, castles) = Load(contentFolder);
        var (siege, siegeCastle) = LoadSiege(contentFolder);
        return new CheckedLevels(contentFolder, levels, castles, siege, siegeCastle);
    }

    /// <summary>
    /// Reads and checks every level of <paramref name="contentFolder"/> and registers its scene; the files in
    /// <paramref name="alreadyChecked"/> are used instead when they were read from the same folder.
    /// </summary>
    /// <returns>The levels, level 1 first.</returns>
    /// <exception cref="LevelFileException">A level file or the castle data file it names is bad.</exception>
    public static IReadOnlyList<LevelDefinition> Register(SceneManager scenes, string contentFolder, CheckedLevels? alreadyChecked = null)
    {
        var checkedFiles = alreadyChecked is not null && alreadyChecked.AreOf(contentFolder) ? alreadyChecked : Read(contentFolder);
        var (levels, castles) = (checkedFiles.Levels, checkedFiles.Castles);
        var builder = new LevelSceneBuilder(new ContentTemplates(LevelSceneBuilder.BrickSize));
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var castle = castles[i];
            scenes.Register(level.Number, $"Level{level.Number:D2}", _ => builder.Build(level, castle));
        }
        if (checkedFiles is { Siege: { } siege, SiegeCastle: { } siegeCastle })
        {
            scenes.Register(CoreConstants.SiegeSceneIndex, "Siege", _ => builder.Build(siege.Field, siegeCastle, siege));
        }
        return levels;
    }

    // The siege file with its castle data, or nulls when the folder has none.
    private static (SiegeDefinition?, CastleDataModel?) LoadSiege(string contentFolder)
    {
        var loader = new SiegeFileLoader(contentFolder);
        return loader.LoadIfPresent() is { } siege ? (siege, loader.LoadCastle(siege)) : (null, null);
    }

    // Every level file, then the castle data file each names, in level order.
    private static (IReadOnlyList<LevelDefinition> Levels, List<CastleDataModel> Castles) Load(string contentFolder)
    {
        var loader = new LevelFileLoader(contentFolder);
        var levels = loader.LoadAll();
        return (levels, levels.Select(loader.LoadCastle).ToList());
    }

    /// <summary>
    /// A level scene holding only what every level needs, its settings and its installer with a bare enemy template
    /// for its enemy factory (for tests of the level flow).
    /// </summary>
    internal static void BuildPlainLevel()
    {
        new SceneObject("LevelSettings").AddComponent<LevelSettings>();
        var enemy = SceneObject.CreateTemplate("Enemy");
        enemy.AddComponent<Enemy>();
        new SceneObject("SceneInstaller").AddComponent<GamePlaySceneInstaller>().SetEnemyPrefabs(new List<SceneObject> { enemy });
    }
}
