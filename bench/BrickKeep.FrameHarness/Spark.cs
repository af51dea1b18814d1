namespace BrickKeep.FrameHarness;

/// <summary>A spark circling over the castle, standing in for a particle.</summary>
public sealed class Spark : SceneComponent
{
    public int Seed { get; set; }

    protected override void OnUpdate()
    {
        var a = Seed * 2.399f + Clock.Time * (0.8f + Seed % 5 * 0.1f);
        var r = 1.5f + Seed % 7 * 0.5f;
        Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a * 1.7f) * 0.8f + Seed % 3 * 0.4f, MathF.Sin(a) * r * 0.5f);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(a, a * 0.5f, 0f);
    }
}
