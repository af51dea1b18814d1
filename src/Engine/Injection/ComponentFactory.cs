using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Injection;

/// <summary>A factory that instantiates one template and returns its <typeparamref name="T"/>, injected by the scene's container.</summary>
public class ComponentFactory<T> where T : SceneComponent
{
    private SceneObject? _template;

    /// <summary>The template this factory copies.</summary>
    public SceneObject Template => _template ?? throw new InvalidOperationException($"{GetType().Name} has no template.");

    internal void Initialize(SceneObject template) => _template = template;

    /// <summary>
    /// Instantiates the template as a root of the active scene (or of the scene being built) and returns its
    /// component; the copy is created, injected and enabled as every instantiated copy is.
    /// </summary>
    /// <exception cref="InvalidOperationException">The template has no <typeparamref name="T"/>.</exception>
    public T Create()
    {
        var instance = Instantiation.Instantiate(Template);
        return instance.GetComponent<T>()
               ?? throw new InvalidOperationException($"Template '{Template.Name}' has no {typeof(T).Name}.");
    }
}
