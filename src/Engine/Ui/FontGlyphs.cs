namespace BrickKeep.Engine.Ui;

/// <summary>
/// The characters the game's font draws: printable ASCII and the signs the game shows (× ÷ − … ★ ☆ ° ♥ ✓ ▶ —).
/// Text from files (a level's name) is checked against it, so nothing shows as a missing glyph.
/// </summary>
public static class FontGlyphs
{
    private static readonly int[] s_extra = [0xD7, 0xF7, 0x2212, 0x2026, 0x2605, 0x2606, 0xB0, 0x2665, 0x2713, 0x25B6, 0x2014];

    /// <summary>Every code point the font holds, ASCII's first.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = [.. Enumerable.Range(32, 95), .. s_extra];

    /// <summary>True when the font draws <paramref name="codepoint"/>.</summary>
    public static bool Has(int codepoint) => codepoint is >= 32 and <= 126 || Array.IndexOf(s_extra, codepoint) >= 0;
}
