using BrickKeep.Engine.Core;
using BrickKeep.Engine.Rendering;

namespace BrickKeep.Engine.Tweening;

/// <summary>Tweens of a camera.</summary>
public static class CameraTweenExtensions
{
    /// <summary>Changes the <see cref="Camera.FieldOfView"/> to <paramref name="fov"/> degrees over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenFieldOfView(this Camera camera, float fov, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return GameRuntime.Current.Tweens.Start(TweenKind.FieldOfView, camera, duration).To(fov);
    }
}
