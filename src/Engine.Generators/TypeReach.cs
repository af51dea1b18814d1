using Microsoft.CodeAnalysis;

namespace BrickKeep.Engine.Generators;

/// <summary>What generated code, written as top-level classes of the assembly, can name.</summary>
internal static class TypeReach
{
    /// <summary>How far a type can be named from outside it: everywhere, in its assembly, or not by a top-level class.</summary>
    public static Reachability Of(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol array:
                return Of(array.ElementType);
            case ITypeParameterSymbol:
                return Reachability.None;
            case INamedTypeSymbol named:
                var reach = Reachability.Public;
                for (var t = named; t is not null; t = t.ContainingType)
                {
                    reach = Least(reach, t.DeclaredAccessibility switch
                    {
                        Accessibility.Public => Reachability.Public,
                        Accessibility.Internal or Accessibility.ProtectedOrInternal => Reachability.Internal,
                        _ => Reachability.None,
                    });
                }
                foreach (var argument in named.TypeArguments)
                {
                    reach = Least(reach, Of(argument));
                }
                return reach;
            default:
                return Reachability.Public;
        }
    }

    public static Reachability Least(Reachability a, Reachability b) => a < b ? a : b;
}
