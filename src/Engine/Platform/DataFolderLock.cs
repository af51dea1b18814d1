namespace BrickKeep.Engine.Platform;

/// <summary>
/// Keeps one running game per data folder: an advisory lock on <c>NAME.lock</c> in the folder (NAME the program's
/// <see cref="ProgramNames.FolderName"/>), held until
/// the process ends (the system drops it when the process dies, however it dies). A second game started on the
/// same folder cannot take it.
/// </summary>
public static class DataFolderLock
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public static string FileName => AppInfo.Program.FolderName + ".lock";

    private static FileStream? s_lock;
    private static string? s_folder;

    /// <summary>The folder whose lock this process holds, or null.</summary>
    public static string? HeldFolder => s_folder;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (creating the folder) unless this process holds it already; a
    /// lock held on another folder is let go. False, with <paramref name="problem"/> set to one line, when another
    /// running game holds it. A folder that cannot be created or written takes no lock and gives true: there is
    /// nothing to protect, and the preferences say themselves that they cannot be saved.
    /// </summary>
    public static bool TryAcquire(string folder, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(folder))
        {
            return true;
        }
        var full = Path.GetFullPath(folder);
        if (s_folder == full)
        {
            return true;
        }
        Release();
        try
        {
            Directory.CreateDirectory(full);
            // FileShare.None takes an exclusive advisory lock on the file (flock on Linux).
            s_lock = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            s_folder = full;
            return true;
        }
        catch (IOException) when (File.Exists(Path.Combine(full, FileName)))
        {
            problem = $"{AppInfo.Program.Name} is already running with the data folder '{full}'; close that game first, or {AppInfo.Program.AnotherDataFolder}.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Lets go of the lock this process holds, if any.</summary>
    public static void Release()
    {
        s_lock?.Dispose();
        s_lock = null;
        s_folder = null;
    }
}
