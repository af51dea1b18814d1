using System.Numerics;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Recording;

/// <summary>What the engine read from its input source in one step, as a recording keeps it.</summary>
internal sealed class StepInput
{
    public const byte HeldFlag = 1;
    public const byte PressedFlag = 2;
    public const byte ReleasedFlag = 4;
    public const byte NoFocusFlag = 8;

    /// <summary>The pointer's held, pressed and released bits and whether the window had no focus.</summary>
    public byte Flags;

    /// <summary>The pointer's position, in screen pixels.</summary>
    public Vector2 Position;

    /// <summary>The keys pressed in the step, in the order the source gave them.</summary>
    public readonly List<Key> Pressed = new(4);

    /// <summary>The keys held in the step, one bit per <see cref="Key"/> value.</summary>
    public ulong Held;

    public PointerSample Pointer => new((Flags & HeldFlag) != 0, (Flags & PressedFlag) != 0, (Flags & ReleasedFlag) != 0, Position);

    public bool HasFocus => (Flags & NoFocusFlag) == 0;

    public void SetPointer(PointerSample sample)
    {
        Flags = (byte)((Flags & NoFocusFlag) | (sample.Held ? HeldFlag : 0) | (sample.Pressed ? PressedFlag : 0) | (sample.Released ? ReleasedFlag : 0));
        Position = sample.Position;
    }

    public void SetFocus(bool hasFocus) => Flags = (byte)(hasFocus ? Flags & ~NoFocusFlag : Flags | NoFocusFlag);

    public void SetHeld(List<Key> held, int from)
    {
        Held = 0;
        for (var i = from; i < held.Count; i++)
        {
            Held |= 1UL << (int)held[i];
        }
    }

    public void CollectHeld(List<Key> held)
    {
        for (var bits = Held; bits != 0; bits &= bits - 1)
        {
            held.Add((Key)System.Numerics.BitOperations.TrailingZeroCount(bits));
        }
    }

    public bool SamePressed(StepInput other)
    {
        if (Pressed.Count != other.Pressed.Count)
        {
            return false;
        }
        for (var i = 0; i < Pressed.Count; i++)
        {
            if (Pressed[i] != other.Pressed[i])
            {
                return false;
            }
        }
        return true;
    }

    public bool SameAs(StepInput other) =>
        Flags == other.Flags && Position == other.Position && Held == other.Held && SamePressed(other);

    public void CopyFrom(StepInput other)
    {
        Flags = other.Flags;
        Position = other.Position;
        Held = other.Held;
        Pressed.Clear();
        Pressed.AddRange(other.Pressed);
    }
}
