namespace BrickKeep.Game.Tests.ContentTests;

/// <summary>Content folders for content tests: the repository's own, or a scratch one a test fills.</summary>
internal static class ContentFolders
{
    /// <summary>The repository's content/ folder (levels and castle data files as shipped).</summary>
    public static string Shipped()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BrickKeep.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new InvalidOperationException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A fresh folder under the system's temporary folder, deleted when disposed.</summary>
    public static ScratchFolder Scratch() => new();

    internal sealed class ScratchFolder : IDisposable
    {
        public ScratchFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brickkeep-content-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(System.IO.Path.Combine(Path, "levels"));
            Directory.CreateDirectory(System.IO.Path.Combine(Path, "CastleDataFiles"));
        }

        public string Path { get; }

        public string Write(string relativePath, string text)
        {
            var full = System.IO.Path.Combine(Path, relativePath);
            File.WriteAllText(full, text);
            return full;
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // A scratch folder left behind in the temporary folder harms nothing.
            }
        }
    }
}
