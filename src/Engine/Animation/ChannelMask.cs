namespace BrickKeep.Engine.Animation;

/// <summary>Which of a bone's local position, rotation and scale an animator's clips move.</summary>
[Flags]
internal enum ChannelMask
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
