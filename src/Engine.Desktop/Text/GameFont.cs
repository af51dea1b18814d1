using System.Numerics;
using BrickKeep.Engine.Platform;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Text;

/// <summary>
/// The game's font (DejaVu Sans Bold, shipped in Fonts/ next to the program), rasterised once at a large size
/// with mipmaps so big and small text stay crisp. Text is drawn glyph by glyph: no string marshalling, no
/// allocation per frame. Covers ASCII and the signs the game shows (× ÷ − … ★).
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    private const int BakeSize = 96;
    private const int GlyphPadding = 4;
    private Font _font;
    private readonly bool _owned;

    public GameFont(string path)
    {
        if (File.Exists(path))
        {
            var codepoints = BrickKeep.Engine.Ui.FontGlyphs.Codepoints.ToArray();
            _owned = TryLoad(path, codepoints, out _font);
        }
        if (!_owned)
        {
            ConsoleLog.Warning($"Font '{path}' could not be loaded; text uses the built-in pixel font.");
            _font = Raylib.GetFontDefault();
        }
    }

    // Rasterises the glyphs into one atlas and uploads it with its mipmaps, made on the CPU: the GPU's own
    // mipmap pass takes about 0.1 s on a software renderer, the CPU's a few milliseconds.
    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = default;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BakeSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return false;
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BakeSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Laid out as the library's own loader lays a font out, so unloading it frees every part.
        font = new Font
        {
            BaseSize = BakeSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return true;
    }

    /// <summary>The shipped font file next to the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/> pixels (lines split at '\n').</summary>
    public Vector2 Measure(string text, float size)
    {
        var scale = size / _font.BaseSize;
        float width = 0f, line = 0f;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            line += Advance(c) * scale;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, size * (lines + (lines - 1) * 0.15f));
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        var scale = size / _font.BaseSize;
        var x = position.X;
        var y = position.Y;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                x = position.X;
                y += size * 1.15f;
                continue;
            }
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(_font, c, new Vector2(x, y), size, color);
            }
            x += Advance(c) * scale;
        }
    }

    /// <summary>Draws text with an outline of <paramref name="thickness"/> pixels round the glyphs.</summary>
    public void DrawOutlined(string text, Vector2 position, float size, Raylib_cs.Color color, Raylib_cs.Color outline, float thickness)
    {
        if (outline.A > 0 && thickness > 0f)
        {
            // Eight offset copies read as a solid outline up to a few pixels thick.
            const int Steps = 8;
            for (var i = 0; i < Steps; i++)
            {
                var angle = i * MathF.Tau / Steps;
                Draw(text, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness, size, outline);
            }
        }
        Draw(text, position, size, color);
    }

    private float Advance(char c)
    {
        var index = Raylib.GetGlyphIndex(_font, c);
        var advance = _font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : _font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }
    }
}
