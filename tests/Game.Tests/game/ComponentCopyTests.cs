using System.Reflection;

namespace BrickKeep.Game.Tests.GameTests;

public class ComponentCopyTests
{
    /// <summary>A kept copy comes back without boxing only if generated code copies all of its value fields.</summary>
    [Fact]
    public void ValueFieldCopier_EveryComponentOfTheEngineAndTheGame_CopiesWithoutReflection()
    {
        var components = new[] { typeof(SceneComponent).Assembly, typeof(Cannon).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(SceneComponent)) && !t.IsAbstract && !t.ContainsGenericParameters);

        var reflected = components
            .SelectMany(t => ValueFieldCopier.CopiedByReflection(t).Select(f => $"{t.Name}.{f.Name}"))
            .ToList();

        Assert.NotEmpty(components);
        Assert.Empty(reflected);
    }
}
