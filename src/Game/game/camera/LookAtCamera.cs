/// <summary>
/// Keeps a world-space canvas turned to its camera, so that its text reads the right way round from wherever the
/// camera is. A canvas reads right to a camera looking along the canvas's own forward axis, so the canvas is
/// turned to face away from the camera, along the line from the camera through it.
/// </summary>
public class LookAtCamera : SceneComponent
{
    private Camera? _mainCamera;

    protected override void OnCreated() => _mainCamera = GetComponent<UiCanvas>()?.WorldCamera;

    protected override void OnUpdate()
    {
        // A canvas without a camera of its own is seen through the main camera.
        var camera = _mainCamera is { IsDestroyed: false } ? _mainCamera : Camera.Main;
        if (camera is null)
        {
            return;
        }
        var away = Transform.Position - camera.Transform.Position;
        if (away.LengthSquared() < 1e-8f)
        {
            return;
        }
        Transform.LookAt(Transform.Position + away);
    }
}
