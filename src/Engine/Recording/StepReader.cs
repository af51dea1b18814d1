/*
 * Decodes recorded input one step at a time, treating each entry as a change to the step before.
 * Next counts down a run of repeats, then reads a change byte and the parts its bits name, in the
 * order StepWriter writes them. Current is a single object updated in place, so unnamed parts keep
 * their earlier values. The read helpers share one position in the bytes and throw
 * InvalidDataException when it reaches the end.
 */
using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Recording;

/// <summary>Reads back, step by step, what <see cref="StepWriter"/> wrote.</summary>
internal sealed class StepReader
{
    private readonly byte[] _bytes;
    private int _at;
    /// <summary>
    /// Repeats left before the next change; -1 means the count is still to be read. A count of 2
    /// gives two unchanged steps, and the third call reads the change.
    /// </summary>
    private int _repeats = -1;
    private bool _ended;

    public StepReader(byte[] bytes) => _bytes = bytes;

    /// <summary>The input of the step read last.</summary>
    public StepInput Current { get; } = new();

    /// <summary>Reads the next step into <see cref="Current"/>; false when the steps have ended.</summary>
    /// <exception cref="InvalidDataException">The bytes are not steps as the writer writes them.</exception>
    public bool Next()
    {
        if (_ended)
        {
            return false;
        }
        if (_repeats < 0)
        {
            _repeats = ReadCount();
        }
        if (_repeats > 0)
        {
            _repeats--;
            return true;
        }
        _repeats = -1;
        var mask = ReadByte();
        if (mask == StepWriter.End)
        {
            _ended = true;
            return false;
        }
        // An unknown bit could announce bytes this reader would not consume, putting every later
        // read out of place.
        if ((mask & ~(StepWriter.FlagsChanged | StepWriter.MovedByPixels | StepWriter.MovedExactly | StepWriter.PressedChanged | StepWriter.HeldChanged)) != 0)
        {
            throw new InvalidDataException($"a step's change byte {mask} means nothing");
        }
        var step = Current;
        if ((mask & StepWriter.FlagsChanged) != 0)
        {
            step.Flags = ReadByte();
        }
        if ((mask & StepWriter.MovedByPixels) != 0)
        {
            var dx = UnZigZag(ReadCount());
            var dy = UnZigZag(ReadCount());
            step.Position = new Vector2(step.Position.X + dx, step.Position.Y + dy);
        }
        if ((mask & StepWriter.MovedExactly) != 0)
        {
            step.Position = new Vector2(BitConverter.Int32BitsToSingle(ReadInt()), BitConverter.Int32BitsToSingle(ReadInt()));
        }
        if ((mask & StepWriter.PressedChanged) != 0)
        {
            step.Pressed.Clear();
            for (var count = ReadCount(); count > 0; count--)
            {
                step.Pressed.Add(ReadKey());
            }
        }
        if ((mask & StepWriter.HeldChanged) != 0)
        {
            // Low half first; the uint casts keep a set top bit from spreading over the high half.
            step.Held = (uint)ReadInt() | ((ulong)(uint)ReadInt() << 32);
        }
        return true;
    }

    /// <summary>
    /// Undoes ZigZag, where the lowest bit carries the sign: 0, 1, 2, 3 become 0, -1, 1, -2.
    /// </summary>
    private static int UnZigZag(int value) => (int)((uint)value >> 1) ^ -(value & 1);

    private Key ReadKey()
    {
        var key = (Key)ReadByte();
        return Enum.IsDefined(key) ? key : throw new InvalidDataException($"key {(int)key} is not a key");
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set while more follow: 0xAC 0x02 gives
    /// 44 + 256 = 300. Five bytes at most.
    /// </summary>
    private int ReadCount()
    {
        var value = 0u;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value <= int.MaxValue ? (int)value : throw new InvalidDataException("a count is too large");
            }
        }
        throw new InvalidDataException("a count does not end");
    }

    private int ReadInt()
    {
        var value = 0;
        for (var i = 0; i < 4; i++)
        {
            value |= ReadByte() << (8 * i);
        }
        return value;
    }

    private byte ReadByte() => _at < _bytes.Length ? _bytes[_at++] : throw new InvalidDataException("the steps stop short");
}
