using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour with alpha (fades change the alpha). Each instantiated renderer gets its own
/// copy, so fading one brick never fades its siblings.
/// </summary>
public sealed class Material : IInstanceCopy
{
    /// <summary>Creates a material of <paramref name="color"/>.</summary>
    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    /// <summary>The material's name (for authoring and debugging).</summary>
    public string Name { get; set; }

    /// <summary>The base colour.</summary>
    public Color Color { get; set; }

    /// <summary>The colour's alpha, 0 transparent to 1 opaque.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>When true the surface is drawn without lighting (effects, labels, sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy with the same settings.</summary>
    public Material Clone() => new(Color, Name) { Unlit = Unlit };

    /// <inheritdoc />
    public object CopyForInstance() => Clone();

    /// <inheritdoc />
    public object CopyForInstance(object previous)
    {
        if (previous is not Material material)
        {
            return Clone();
        }
        material.Color = Color;
        material.Name = Name;
        material.Unlit = Unlit;
        return material;
    }
}
