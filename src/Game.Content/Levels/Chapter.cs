namespace BrickKeep.Content.Levels;

/// <summary>The chapters of the levels: each has its own ground, sky and scenery.</summary>
public enum Chapter
{
    /// <summary>Green mown meadow under a clear sky, leafy trees and flowers.</summary>
    Meadow,

    /// <summary>Dry golden grass under a warm sky, trees in orange and red.</summary>
    Autumn,

    /// <summary>Snow under a pale sky, snow-capped pines, a cold river.</summary>
    Snow,

    /// <summary>Dark evening grass under a sunset sky, a low orange sun.</summary>
    Dusk,
}
