namespace BrickKeep.Bench;

/// <summary>The repository's content folder, found from the running program's folder up.</summary>
internal static class ShippedContent
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BrickKeep.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new InvalidOperationException("No content folder above " + AppContext.BaseDirectory);
    }
}
