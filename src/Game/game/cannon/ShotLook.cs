// Authored fields are set by the authoring setter (component.Set), which the compiler cannot see.
#pragma warning disable CS0649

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
    private readonly List<MeshRenderer> _renderers = new();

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
        var first = true;
        _renderers.Clear();
        GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            // The face turns gold; the joint round it a dark bronze, so the shot still reads as a brick on the pale lane.
            renderer.Material.Color = first ? _poweredColor : s_poweredJoint;
            first = false;
        }
        _renderers.Clear();
        _trail?.Play();
    }
}
