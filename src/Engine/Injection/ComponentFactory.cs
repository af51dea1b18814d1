using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Injection;

/// <summary>A factory that instantiates one template and returns its <typeparamref name="T"/>, injected by the scene's container.</summary>
public class ComponentFactory<T> where T : SceneComponent
{
    private SceneObject? _template;

    /// <summary>The template this factory copies.</summary>
    public SceneObject Template => _template ?? throw new InvalidOperationException($"{GetType().Name} has no template.");

    internal void Initialize(SceneObject template) => _template = template;

    /// <summary>Instantiates the template as a root of the active scene and returns its component.</summary>
    public T Create()
    {
        var instance = Instantiation.Instantiate(Template);
        GameRuntime.Current.Scenes.ActiveContainer.InjectSceneObject(instance);
        return instance.GetComponent<T>()
               ?? throw new InvalidOperationException($"Template '{Template.Name}' has no {typeof(T).Name}.");
    }
}
