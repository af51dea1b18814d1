using BrickKeep.Engine.Core;
using BrickKeep.Engine.Rendering;

namespace BrickKeep.Engine.Tweening;

/// <summary>Tweens of a material.</summary>
public static class MaterialTweenExtensions
{
    private static readonly AccessorProperty<Material, float> s_alpha = TweenProperty.Float<Material>(m => m.Alpha, (m, alpha) => m.Alpha = alpha);

    /// <summary>Fades the material's <see cref="Material.Alpha"/> to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    /// <remarks>A material does not know its renderer, so the fade goes on if the renderer's object is destroyed; kill it with the object if that matters.</remarks>
    public static TweenHandle TweenFade(this Material material, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return GameRuntime.Current.Tweens.To(material, s_alpha, alpha, duration);
    }
}
