/// <summary>
/// How a piece thrown off the play (a broken branch, a fallen brick) goes: it lies a while, its material fades out,
/// and its object is destroyed.
/// </summary>
internal static class FadeAway
{
    /// <summary>
    /// After <paramref name="delay"/> seconds (on <paramref name="owner"/>'s schedule) fades <paramref name="renderer"/>'s
    /// material out over <paramref name="fadeSeconds"/> and then destroys <paramref name="owner"/>'s object; without
    /// a renderer the object goes at the end of the wait.
    /// </summary>
    public static void After(SceneComponent owner, MeshRenderer? renderer, float delay, float fadeSeconds) =>
        owner.Schedule(() => Now(owner.SceneObject, renderer, fadeSeconds), delay);

    /// <summary>Fades <paramref name="renderer"/>'s material out over <paramref name="fadeSeconds"/> and then destroys <paramref name="sceneObject"/>.</summary>
    public static void Now(SceneObject sceneObject, MeshRenderer? renderer, float fadeSeconds)
    {
        if (renderer is null)
        {
            sceneObject.Destroy();
            return;
        }
        renderer.Material.TweenFade(0f, fadeSeconds).OnComplete(sceneObject.Destroy);
    }
}
