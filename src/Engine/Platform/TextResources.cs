namespace BrickKeep.Engine.Platform;

/// <summary>
/// Packaged text resources, read by a relative path without extension from the content folder
/// ("CastleDataFiles/CastleData00701" reads content/CastleDataFiles/CastleData00701.json or .txt).
/// </summary>
public static class TextResources
{
    /// <summary>The most bytes a text resource may hold.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly string[] s_extensions = [".json", ".txt", ""];

    /// <summary>The resource's text, or null when there is no such resource.</summary>
    /// <exception cref="ArgumentException">The name is empty, absolute, or would leave the content folder.</exception>
    /// <exception cref="IOException">The resource is not a regular file, is past <see cref="MaxFileBytes"/>, is not UTF-8 or cannot be read.</exception>
    public static string? Load(string name) => Load(name, MaxFileBytes);

    /// <summary>The resource's text, or null when there is no such resource; a file past <paramref name="maxBytes"/> is refused.</summary>
    /// <exception cref="ArgumentException">The name is empty, absolute, or would leave the content folder.</exception>
    /// <exception cref="IOException">The resource is not a regular file, is past <paramref name="maxBytes"/>, is not UTF-8 or cannot be read.</exception>
    public static string? Load(string name, long maxBytes)
    {
        var path = Resolve(name);
        return path is null ? null : RegularFile.ReadText(path, maxBytes);
    }

    /// <summary>The full path of the resource's file, or null when it does not exist.</summary>
    /// <exception cref="ArgumentException">The name is empty, absolute, or would leave the content folder.</exception>
    public static string? Resolve(string name)
    {
        var basePath = FullPathOf(name);
        foreach (var extension in s_extensions)
        {
            var candidate = basePath + extension;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The full path a resource name stands for (without extension), checked to lie inside the content folder.</summary>
    /// <exception cref="ArgumentException">The name is empty, absolute, or would leave the content folder.</exception>
    public static string FullPathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A resource name must not be empty.", nameof(name));
        }
        if (Path.IsPathRooted(name) || name.Contains('\0'))
        {
            throw new ArgumentException($"Resource name '{name}' must be relative to the content folder.", nameof(name));
        }
        var root = Path.GetFullPath(AppInfo.ContentFolder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Resource name '{name}' leaves the content folder.", nameof(name));
        }
        return full;
    }
}
