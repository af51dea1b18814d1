using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace BrickKeep.Engine.Platform;

/// <summary>
/// Reads the game's own files (preferences, level files, castle data) safely: only a regular file is read, up to a
/// size limit of its kind, as strict UTF-8. A folder, a pipe or a device standing in a file's place, a file past its
/// limit or text that does not decode each fail at once with one sentence, never a hang or a read without end.
/// </summary>
public static partial class RegularFile
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The text of the regular file at <paramref name="path"/> (a leading UTF-8 byte-order mark left out).
    /// </summary>
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The most bytes a file of this kind may hold.</param>
    /// <exception cref="FileNotFoundException">There is no file (nor anything else) at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">
    /// The path names a folder, a pipe or a device; the file is larger than <paramref name="maxBytes"/>; its bytes are
    /// not UTF-8; or it cannot be read. The message says which, in a sentence without the path.
    /// </exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadText(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder, not a file");
        }
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("it does not exist", path);
        }
        using var stream = OpenWithoutWaiting(path);
        // A pipe cannot seek; a device reads more than the size it reports (0): neither is a file of ours.
        if (!stream.CanSeek)
        {
            throw new IOException("it is not a regular file (a pipe or a device stands in its place)");
        }
        var length = stream.Length;
        if (length > maxBytes)
        {
            throw new IOException($"it holds {length} bytes, more than a file of its kind may ({maxBytes})");
        }
        var buffer = new byte[length + 1];
        var read = 0;
        int got;
        while (read < buffer.Length && (got = stream.Read(buffer, read, buffer.Length - read)) > 0)
        {
            read += got;
        }
        if (read > length)
        {
            throw new IOException("it is not a regular file (it reads more than its size: a device)");
        }
        var start = read >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        try
        {
            return s_strictUtf8.GetString(buffer, start, read - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new IOException($"it is not UTF-8 text (a bad byte at offset {start + e.Index})", e);
        }
    }

    /// <summary>
    /// Opens the file at <paramref name="path"/> to add to its end, creating it (mode 0644) when there is none, without
    /// following a link in its place and without waiting on a pipe: a write of the game stays in its own folder.
    /// </summary>
    /// <exception cref="IOException">A link, a folder, a pipe or a device stands in the file's place, or it cannot be opened; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static FileStream OpenForAppend(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (File.ResolveLinkTarget(path, returnFinalTarget: false) is not null)
            {
                throw new IOException("it is a link; the game writes only files of its own");
            }
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        var stream = new FileStream(OpenHandle(path, WriteOnly | Create | Append | NoFollow | NonBlocking | CloseOnExec), FileAccess.Write);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException("it is not a regular file (a pipe or a device stands in its place)");
        }
        return stream;
    }

    /// <summary>
    /// Opens (creating it, mode 0644) the file at <paramref name="path"/> for reading and writing, without following a
    /// link in its place; the caller locks it. Not on Windows.
    /// </summary>
    /// <exception cref="IOException">A link, a folder, a pipe or a device stands in the file's place, or it cannot be opened; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    internal static SafeFileHandle OpenOwnFile(string path) =>
        OpenHandle(path, ReadWrite | Create | NoFollow | NonBlocking | CloseOnExec);

    private const int ReadOnly = 0;
    private const int WriteOnly = 0x1;
    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    // The one open flag whose value differs between the Linux machines the game runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    // A pipe opened for reading waits for a writer; without one, open it without waiting (the flag does nothing to files).
    private static FileStream OpenWithoutWaiting(string path) =>
        OperatingSystem.IsWindows()
            ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read)
            : new FileStream(OpenHandle(path, ReadOnly | NonBlocking | CloseOnExec), FileAccess.Read);

    private static SafeFileHandle OpenHandle(string path, int flags)
    {
        var fd = Open(path, flags, 420 /* 0644 */);
        if (fd >= 0)
        {
            return new SafeFileHandle(fd, ownsHandle: true);
        }
        var errno = Marshal.GetLastPInvokeError();
        throw errno switch
        {
            1 or 13 or 30 => new UnauthorizedAccessException("it may not be opened (permission denied or a read-only disk)"),
            2 => new FileNotFoundException("it does not exist, nor its folder", path),
            6 => new IOException("it is a pipe with no one at its other end"),
            21 => new IOException("it is a folder, not a file"),
            40 => new IOException("it is a link; the game writes only files of its own"),
            _ => new IOException($"it cannot be opened (system error {errno})"),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);
}
