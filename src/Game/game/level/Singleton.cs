/// <summary>
/// Base of a scene component that exists once per process: it survives scene loads, and a copy that comes with a
/// later scene removes itself.
/// </summary>
public abstract class Singleton<T> : SceneComponent where T : SceneComponent, new()
{
    private static T? instance;

    static Singleton() => ClassWideState.Register(() => instance = null);

    /// <summary>The live component: the stored one, else one found in the loaded scenes, else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameRuntime.Current.Scenes.FindComponent<T>();
            }
            if (instance is null)
            {
                instance = new SceneObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
            }
            return instance;
        }
    }

    protected override void OnCreated()
    {
        GameRuntime.Current.Scenes.KeepAcrossLoads(SceneObject);
        if (!IsAlive(instance))
        {
            instance = (T)(SceneComponent)this;
        }
        else if (instance != this)
        {
            SceneObject.Destroy();
        }
    }
}
