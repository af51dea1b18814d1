using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace BrickKeep.Engine.Platform;

/// <summary>
/// Keeps one running game per data folder: an advisory lock on <c>NAME.lock</c> in the folder (NAME the program's
/// <see cref="ProgramNames.FolderName"/>), held until
/// the process ends (the system drops it when the process dies, however it dies). A second game started on the
/// same folder cannot take it.
/// </summary>
public static partial class DataFolderLock
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public static string FileName => AppInfo.Program.FolderName + ".lock";

    private static SafeFileHandle? s_lock;
    private static FileStream? s_windowsLock;
    private static string? s_folder;

    /// <summary>The folder whose lock this process holds, or null.</summary>
    public static string? HeldFolder => s_folder;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (creating the folder) unless this process holds it already; a
    /// lock held on another folder is let go. False, with <paramref name="problem"/> set to one line, when another
    /// running game holds it, or when the lock cannot be held: the folder cannot be made or written, or a folder, a
    /// link or a file that may not be written stands in the lock file's place. A game that cannot hold the lock must
    /// not start: two games on one folder would overwrite each other's progress.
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
        var path = Path.Combine(full, FileName);
        try
        {
            if (File.Exists(full))
            {
                problem = $"The data folder '{full}' is a file, not a folder; pass another --data-dir.";
                return false;
            }
            Directory.CreateDirectory(full);
            if (OperatingSystem.IsWindows())
            {
                // FileShare.None keeps every other opener out.
                s_windowsLock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            else
            {
                var handle = RegularFile.OpenOwnFile(path);
                if (Lock(handle, ExclusiveWithoutWaiting) != 0)
                {
                    handle.Dispose();
                    problem = $"BrickKeep is already running with the data folder '{full}'; close that game first, or pass another --data-dir.";
                    return false;
                }
                s_lock = handle;
            }
            s_folder = full;
            return true;
        }
        catch (IOException) when (OperatingSystem.IsWindows() && File.Exists(path))
        {
            problem = $"{AppInfo.Program.Name} is already running with the data folder '{full}'; close that game first, or {AppInfo.Program.AnotherDataFolder}.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"BrickKeep cannot lock its data folder: '{path}': {e.Message.TrimEnd('.')}; pass another --data-dir, or remove what stands there.";
            return false;
        }
    }

    /// <summary>Lets go of the lock this process holds, if any.</summary>
    public static void Release()
    {
        s_lock?.Dispose();
        s_lock = null;
        s_windowsLock?.Dispose();
        s_windowsLock = null;
        s_folder = null;
    }

    private const int ExclusiveWithoutWaiting = 2 | 4;

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(SafeFileHandle handle, int operation);
}
