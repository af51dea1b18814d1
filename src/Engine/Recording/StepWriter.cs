namespace BrickKeep.Engine.Recording;

/// <summary>
/// Writes steps' input compactly: a step like the one before costs nothing but a count, a change writes only what
/// changed, and a pointer on whole pixels moves by small whole deltas.
/// </summary>
/// <remarks>
/// The steps are a list of entries, each "the last input repeats for N more steps, then comes this change": a count,
/// a byte saying what changed, then the changed parts (the pointer's flags; its position as deltas or as exact
/// floats; the pressed keys; the held keys). The list ends with a count and <see cref="End"/>.
/// </remarks>
internal sealed class StepWriter
{
    public const byte FlagsChanged = 1;
    public const byte MovedByPixels = 2;
    public const byte MovedExactly = 4;
    public const byte PressedChanged = 8;
    public const byte HeldChanged = 16;
    public const byte End = 128;

    // Past this a delta of whole pixels is written as exact floats instead.
    private const float LargestPixelDelta = 1 << 20;

    private readonly StepInput _last = new();
    private byte[] _bytes = new byte[16 * 1024];
    private int _length;
    private int _repeats;

    /// <summary>Steps written so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Adds one step.</summary>
    public void Write(StepInput step)
    {
        StepCount++;
        if (step.SameAs(_last))
        {
            _repeats++;
            return;
        }
        WriteCount(_repeats);
        _repeats = 0;
        var mask = (byte)0;
        if (step.Flags != _last.Flags)
        {
            mask |= FlagsChanged;
        }
        var dx = step.Position.X - _last.Position.X;
        var dy = step.Position.Y - _last.Position.Y;
        if (step.Position != _last.Position)
        {
            mask |= IsWhole(step.Position.X) && IsWhole(step.Position.Y) && IsWhole(_last.Position.X) && IsWhole(_last.Position.Y)
                && MathF.Abs(dx) < LargestPixelDelta && MathF.Abs(dy) < LargestPixelDelta
                ? MovedByPixels : MovedExactly;
        }
        if (!step.SamePressed(_last))
        {
            mask |= PressedChanged;
        }
        if (step.Held != _last.Held)
        {
            mask |= HeldChanged;
        }
        WriteByte(mask);
        if ((mask & FlagsChanged) != 0)
        {
            WriteByte(step.Flags);
        }
        if ((mask & MovedByPixels) != 0)
        {
            WriteCount(ZigZag((int)dx));
            WriteCount(ZigZag((int)dy));
        }
        if ((mask & MovedExactly) != 0)
        {
            WriteInt(BitConverter.SingleToInt32Bits(step.Position.X));
            WriteInt(BitConverter.SingleToInt32Bits(step.Position.Y));
        }
        if ((mask & PressedChanged) != 0)
        {
            WriteCount(step.Pressed.Count);
            foreach (var key in step.Pressed)
            {
                WriteByte((byte)key);
            }
        }
        if ((mask & HeldChanged) != 0)
        {
            WriteInt((int)step.Held);
            WriteInt((int)(step.Held >> 32));
        }
        _last.CopyFrom(step);
    }

    /// <summary>The steps written so far, closed with their end; writing can go on afterwards.</summary>
    public byte[] ToArray()
    {
        var end = new StepWriter();
        end.WriteCount(_repeats);
        end.WriteByte(End);
        var all = new byte[_length + end._length];
        Array.Copy(_bytes, all, _length);
        Array.Copy(end._bytes, 0, all, _length, end._length);
        return all;
    }

    private static bool IsWhole(float value) => value == MathF.Floor(value);

    private static int ZigZag(int value) => (value << 1) ^ (value >> 31);

    private void WriteCount(int value)
    {
        var v = (uint)value;
        while (v >= 0x80)
        {
            WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        WriteByte((byte)v);
    }

    private void WriteInt(int value)
    {
        for (var i = 0; i < 4; i++)
        {
            WriteByte((byte)(value >> (8 * i)));
        }
    }

    private void WriteByte(byte value)
    {
        if (_length == _bytes.Length)
        {
            Array.Resize(ref _bytes, _bytes.Length * 2);
        }
        _bytes[_length++] = value;
    }
}
