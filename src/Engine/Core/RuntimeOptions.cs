using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Core;

/// <summary>What a host tells the runtime when it creates it.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Where preferences and analytics live; null keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder of packaged text resources; defaults to "content" next to the program.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Seed of the engine's random draws.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Where pointer and key input come from.</summary>
    public IInputSource InputSource { get; init; } = new ScriptedInput();

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;
}
