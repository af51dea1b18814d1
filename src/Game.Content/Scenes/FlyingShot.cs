namespace BrickKeep.Content.Scenes;

/// <summary>A shot flying from the cannon to the castle and round again.</summary>
public sealed class FlyingShot : SceneComponent
{
    public float Phase { get; set; }

    protected override void OnUpdate()
    {
        var t = (Phase + Clock.Time * 0.25f) % 1f;
        var lane = (Phase * 7f % 1f - 0.5f) * 5f;
        Transform.Position = new Vector3(lane, 0.6f + MathF.Sin(t * MathF.PI) * 1.5f, t * CastleBenchScene.CastleZ);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(t * 6f, t * 4f, 0f);
    }
}
