using System.IO.Compression;
using System.Text;

namespace BrickKeep.Engine.Recording;

/// <summary>
/// A recorded run: the program that played it, the settings it was started with (seed, level, whatever changes play),
/// every step's input, and what the run ended at. Played back with the same settings, the same steps give the same
/// game (see <see cref="ReplayInput"/>).
/// </summary>
/// <remarks>
/// The file: "BKREPLAY", the format version (two bytes), the program's version, the settings, the step count, the
/// steps (deflated), the result, then a checksum of everything before it. Texts are length-prefixed UTF-8; the
/// settings and the result are lists of name and value.
/// </remarks>
public sealed class InputRecording
{
    /// <summary>The version of the file format this engine writes and reads.</summary>
    public const int FormatVersion = 1;

    private static readonly byte[] s_magic = "BKREPLAY"u8.ToArray();

    internal InputRecording(string programVersion, IReadOnlyDictionary<string, string> settings, int stepCount, byte[] steps,
        IReadOnlyDictionary<string, string> result)
    {
        ProgramVersion = programVersion;
        Settings = settings;
        StepCount = stepCount;
        Steps = steps;
        Result = result;
    }

    /// <summary>The version of the program that recorded the run.</summary>
    public string ProgramVersion { get; }

    /// <summary>What the run was started with, by name.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    /// <summary>What the run ended at, by name (empty for a run cut short).</summary>
    public IReadOnlyDictionary<string, string> Result { get; }

    /// <summary>The number of steps recorded.</summary>
    public int StepCount { get; }

    internal byte[] Steps { get; }

    /// <summary>Writes the recording to <paramref name="path"/> (its folder is made), replacing the file.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public void Write(string path)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(s_magic);
            writer.Write((ushort)FormatVersion);
            writer.Write(ProgramVersion);
            WriteNamed(writer, Settings);
            writer.Write(StepCount);
            var deflated = Deflate(Steps);
            writer.Write(deflated.Length);
            writer.Write(deflated);
            WriteNamed(writer, Result);
        }
        var bytes = buffer.ToArray();
        var full = System.IO.Path.GetFullPath(path);
        if (System.IO.Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        using var file = File.Create(full);
        file.Write(bytes);
        file.Write(BitConverter.GetBytes(Checksum(bytes)));
    }

    /// <summary>
    /// Reads a recording written by <paramref name="programVersion"/> of the program; a file of another format or
    /// program version, truncated, edited or not a recording at all is refused with one line saying which.
    /// </summary>
    /// <exception cref="RecordingFileException">The file cannot be played; the message names it and the problem.</exception>
    public static InputRecording Read(string path, string programVersion)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RecordingFileException(path, "does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingFileException(path, $"cannot be read ({e.Message})");
        }
        if (bytes.Length < s_magic.Length + 2 || !bytes.AsSpan(0, s_magic.Length).SequenceEqual(s_magic))
        {
            throw new RecordingFileException(path, "is not a recorded run (it does not start with BKREPLAY)");
        }
        var format = BitConverter.ToUInt16(bytes, s_magic.Length);
        if (format != FormatVersion)
        {
            throw new RecordingFileException(path, $"is in recording format {format}; this program reads format {FormatVersion}");
        }
        // A file cut short fails its checksum too: say which when the parts it names run past its end.
        var checksumHolds = bytes.Length >= 4 && BitConverter.ToUInt32(bytes, bytes.Length - 4) == Checksum(bytes.AsSpan(0, bytes.Length - 4));
        var recording = Parse(bytes, out var end);
        if (recording is null || bytes.Length < end + 4)
        {
            throw new RecordingFileException(path, checksumHolds
                ? "is damaged (its parts do not fit together)"
                : $"is truncated (it ends after {bytes.Length} bytes)");
        }
        if (!checksumHolds || bytes.Length != end + 4)
        {
            throw new RecordingFileException(path, "was changed after it was recorded (its checksum does not match)");
        }
        if (recording.ProgramVersion != programVersion)
        {
            throw new RecordingFileException(path, $"was recorded by version {recording.ProgramVersion}; this is version {programVersion}, which may play it differently");
        }
        return recording.Inflated(path);
    }

    // The parts after the format version; null when they run past the end of the bytes. end: where they stop.
    private static InputRecording? Parse(byte[] bytes, out int end)
    {
        end = 0;
        var start = s_magic.Length + 2;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, start, bytes.Length - start), Encoding.UTF8);
            var version = reader.ReadString();
            var settings = ReadNamed(reader);
            var stepCount = reader.ReadInt32();
            var length = reader.ReadInt32();
            if (length < 0 || length > reader.BaseStream.Length - reader.BaseStream.Position)
            {
                return null;
            }
            var deflated = reader.ReadBytes(length);
            var result = ReadNamed(reader);
            end = start + (int)reader.BaseStream.Position;
            return new InputRecording(version, settings, stepCount, deflated, result);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            return null;
        }
    }

    // The steps as written, checked to hold as many steps as the file says.
    private InputRecording Inflated(string path)
    {
        byte[] steps;
        try
        {
            using var inflater = new DeflateStream(new MemoryStream(Steps), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            inflater.CopyTo(plain);
            steps = plain.ToArray();
            var reader = new StepReader(steps);
            var count = 0;
            while (reader.Next())
            {
                count++;
            }
            if (count != StepCount)
            {
                throw new InvalidDataException($"it holds {count} steps, not the {StepCount} it says");
            }
        }
        catch (InvalidDataException e)
        {
            throw new RecordingFileException(path, $"has damaged steps ({e.Message})");
        }
        return new InputRecording(ProgramVersion, Settings, StepCount, steps, Result);
    }

    private static byte[] Deflate(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var deflater = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflater.Write(bytes);
        }
        return output.ToArray();
    }

    private static void WriteNamed(BinaryWriter writer, IReadOnlyDictionary<string, string> values)
    {
        writer.Write(values.Count);
        foreach (var (name, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
        {
            writer.Write(name);
            writer.Write(value);
        }
    }

    private static Dictionary<string, string> ReadNamed(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        if (count < 0 || count > 10_000)
        {
            throw new EndOfStreamException();
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            values[reader.ReadString()] = reader.ReadString();
        }
        return values;
    }

    // FNV-1a over the bytes: an edit anywhere changes it.
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 16777619u;
        }
        return hash;
    }
}
