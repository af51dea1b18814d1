namespace BrickKeep.Engine.Tests.PhysicsTests;

/// <summary>How a test body moves.</summary>
public enum Motion
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>Writes down every contact callback its object receives, with the frame it came in.</summary>
internal sealed class ContactRecorder : SceneComponent
{
    public List<string> Log { get; } = new();

    public List<(int Frame, string Event)> Timed { get; } = new();

    public Action<string>? OnEvent { get; set; }

    public int Count(string prefix) => Log.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Record("enter " + other.SceneObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Record("exit " + other.SceneObject.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Record("hit " + collision.SceneObject.Name);

    private void Record(string e)
    {
        Log.Add(e);
        Timed.Add((Clock.FrameCount, e));
        OnEvent?.Invoke(e);
    }
}

/// <summary>Moves its object by its transform every frame, as the game's projectiles and units do.</summary>
internal sealed class Walker : SceneComponent
{
    public Vector3 Velocity { get; set; }

    protected override void OnUpdate() => Transform.Position += Velocity * Clock.DeltaTime;
}
