/*
 * Builds the objects the physics tests use and records what they hear. Box, Sphere and Ground
 * place an object and shape it, and the first two add a Rigidbody if the Motion asks for one. Each
 * then adds a ContactRecorder, which turns callbacks into strings such as "enter Gate" in the
 * order they arrive and which tests reach through Events. Walker supplies steady movement for
 * objects driven by their transform.
 */
namespace BrickKeep.Engine.Tests.PhysicsTests;

/// <summary>How a test body moves.</summary>
public enum Motion
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>Small builders for physics scenes: boxes and spheres with a contact recorder on each.</summary>
internal static class PhysicsScenes
{
    /// <summary>
    /// Distances and frame counts in the tests are worked out from this value: 5 units a second is
    /// 0.1 a step.
    /// </summary>
    public const float Step = 0.02f;

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Motion motion = Motion.Static, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        AddBody(o, motion);
        o.AddComponent<ContactRecorder>();
        return o;
    }

    /// <summary>
    /// Dynamic by default, unlike Box, so a sphere that should stay put needs its motion given.
    /// </summary>
    public static SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false, Motion motion = Motion.Dynamic)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        AddBody(o, motion);
        o.AddComponent<ContactRecorder>();
        return o;
    }

    public static SceneObject Ground(float y = 0f)
    {
        var o = new SceneObject("Ground");
        o.Transform.Position = new Vector3(0f, y, 0f);
        o.AddComponent<GroundPlane>().Size = new Vector2(200f, 200f);
        o.AddComponent<ContactRecorder>();
        return o;
    }

    public static ContactRecorder Events(this SceneObject o) => o.GetComponent<ContactRecorder>()!;

    /// <summary>
    /// Static objects get no Rigidbody, so use this for kinematic and dynamic ones; the ! checks
    /// nothing at run time.
    /// </summary>
    public static Rigidbody Body(this SceneObject o) => o.GetComponent<Rigidbody>()!;

    private static void AddBody(SceneObject o, Motion motion)
    {
        if (motion == Motion.Static)
        {
            return;
        }
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = motion == Motion.Kinematic;
    }
}

/// <summary>Writes down every contact callback its object receives, with the frame it came in.</summary>
internal sealed class ContactRecorder : SceneComponent
{
    public List<string> Log { get; } = new();

    public List<(int Frame, string Event)> Timed { get; } = new();

    public Action<string>? OnEvent { get; set; }

    /// <summary>
    /// Matches by prefix, so "enter Shot" also counts "enter Shot2".
    /// </summary>
    public int Count(string prefix) => Log.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Record("enter " + other.SceneObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Record("exit " + other.SceneObject.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Record("hit " + collision.SceneObject.Name);

    private void Record(string e)
    {
        Log.Add(e);
        Timed.Add((Clock.FrameCount, e));
        // Called last, so a handler that destroys the object finds the event already logged.
        OnEvent?.Invoke(e);
    }
}

/// <summary>Moves its object by its transform every frame, as the game's projectiles and units do.</summary>
internal sealed class Walker : SceneComponent
{
    public Vector3 Velocity { get; set; }

    protected override void OnUpdate() => Transform.Position += Velocity * Clock.DeltaTime;
}
