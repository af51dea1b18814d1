namespace BrickKeep.Content.Sounds;

/// <summary>
/// Writes the game's sound files, content/sounds/NAME.wav, from their recipes: the same bytes on every run, so the
/// files in the repository are exactly what this code makes.
/// </summary>
public static class SoundMaker
{
    /// <summary>The names of the sounds made, in the order the game lists them.</summary>
    public static IEnumerable<string> Names => GameSounds.All.Select(s => s.Name);

    /// <summary>The WAV file of the sound <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public static byte[] Make(string name) => SoundRecipes.All.TryGetValue(name, out var recipe)
        ? recipe().ToWav()
        : throw new KeyNotFoundException($"No sound is made under the name '{name}'.");

    /// <summary>Writes every sound into <paramref name="contentFolder"/>/sounds (created when missing); returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, GameSounds.Folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var name in Names)
        {
            var path = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(path, Make(name));
            written.Add(path);
        }
        return written;
    }
}
