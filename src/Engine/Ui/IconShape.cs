namespace BrickKeep.Engine.Ui;

/// <summary>The simple shapes a <see cref="UiIcon"/> draws, each fitted to the middle of its rectangle.</summary>
public enum IconShape
{
    /// <summary>A triangle pointing right (play).</summary>
    Play,

    /// <summary>An arrow pointing right (next).</summary>
    Arrow,

    /// <summary>A circle nearly closed, an arrow head at its end (replay).</summary>
    Replay,

    /// <summary>A zig-zag bolt (power).</summary>
    Bolt,

    /// <summary>A tower with battlements (castle).</summary>
    Tower,

    /// <summary>A five-pointed star.</summary>
    Star,

    /// <summary>A fingertip with a ring round it (tap).</summary>
    Tap,

    /// <summary>A loudspeaker with sound waves (sound on).</summary>
    SoundOn,

    /// <summary>A loudspeaker with a cross beside it (sound off).</summary>
    SoundOff,

    /// <summary>Two upright bars (pause).</summary>
    Pause,

    /// <summary>A diagonal cross (close, quit).</summary>
    Cross,
}
