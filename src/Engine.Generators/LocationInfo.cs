using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace BrickKeep.Engine.Generators;

/// <summary>A source location kept as values, so a generator's cached model does not hold a syntax tree.</summary>
internal sealed record LocationInfo(string Path, TextSpan Span, LinePositionSpan Lines)
{
    public static LocationInfo From(Location location) =>
        new(location.SourceTree?.FilePath ?? "", location.SourceSpan, location.GetLineSpan().Span);

    public Location ToLocation() => Location.Create(Path, Span, Lines);
}
