using BrickKeep.Engine.Effects;

/// <summary>
/// A shot fired while the cannon's power-up runs looks the part: golden, a little larger, trailing sparks. A shot
/// fired without it keeps its brick style's look.
/// </summary>
public class ShotLook : SceneComponent
{
    /// <summary>How much larger a powered shot is.</summary>
    public const float PoweredScale = 1.3f;

    [Authored] private Color _poweredColor = Color.FromHex("#FFB300");

    /// <summary>The spark trail, played only by a powered shot.</summary>
    [Authored] private ParticleSystem? _trail;

    private static readonly Color s_poweredJoint = Color.FromHex("#6B3A0A");

    /// <summary>True when the shot was fired during the power-up.</summary>
    public bool IsPowered { get; private set; }

    protected override void OnStart()
    {
        if (PowerUpManager.Instance is not { IsCannonPowerUpRunning: true })
        {
            return;
        }
        IsPowered = true;
        Transform.LocalScale *= PoweredScale;
        Paint(SceneObject, 0);
        _trail?.Play();
    }

    // The shot's renderers in depth-first order, as GetComponentsInChildren lists them, walked without a list: a new
    // copy's list would grow on its first powered shot. The face (the first) turns gold; the joint round it a dark
    // bronze, so the shot still reads as a brick on the pale lane. Returns the index the next renderer takes.
    private int Paint(SceneObject sceneObject, int index)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return index;
        }
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IsDestroyed: false } renderer)
            {
                renderer.Material.Color = index == 0 ? _poweredColor : s_poweredJoint;
                index++;
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            index = Paint(children[i].SceneObject, index);
        }
        return index;
    }
}
