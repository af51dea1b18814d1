using BrickKeep.Engine.Core;
using BrickKeep.Engine.Rendering;

namespace BrickKeep.Engine.Tweening;

/// <summary>Tweens of a camera.</summary>
public static class CameraTweenExtensions
{
    private static readonly AccessorProperty<Camera, float> s_fieldOfView = TweenProperty.Float<Camera>(c => c.FieldOfView, (c, fov) => c.FieldOfView = fov);

    /// <summary>Changes the <see cref="Camera.FieldOfView"/> to <paramref name="fov"/> degrees over <paramref name="duration"/> seconds.</summary>
    public static TweenHandle TweenFieldOfView(this Camera camera, float fov, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return GameRuntime.Current.Tweens.To(camera, s_fieldOfView, fov, duration);
    }
}
