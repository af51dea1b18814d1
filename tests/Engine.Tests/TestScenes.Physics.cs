/*
 * Builds collider objects for the physics tests, with a contact recorder attached so a test can
 * step the world and then read what was heard. A builder places the object, gives it its shape,
 * and lets AddBody decide from the Motion value whether a Rigidbody is added. Events and Body then
 * fetch those components back from the finished object.
 */
using BrickKeep.Engine.Tests.PhysicsTests;

namespace BrickKeep.Engine.Tests;

/// <summary>Physics scenes: boxes and spheres with a contact recorder on each.</summary>
internal static partial class TestScenes
{
    /// <summary>The fixed step physics tests step by.</summary>
    public const float PhysicsStep = 0.02f;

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

    /// <summary>
    /// Takes no Motion and gets no Rigidbody, so Body() finds nothing on it.
    /// </summary>
    public static SceneObject Floor(float y = 0f)
    {
        var o = new SceneObject("Ground");
        o.Transform.Position = new Vector3(0f, y, 0f);
        o.AddComponent<GroundPlane>().Size = new Vector2(200f, 200f);
        o.AddComponent<ContactRecorder>();
        return o;
    }

    public static ContactRecorder Events(this SceneObject o) => o.GetComponent<ContactRecorder>()!;

    public static Rigidbody Body(this SceneObject o) => o.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Static is expressed by leaving the Rigidbody out, so Body() on such an object returns null
    /// despite its non-null type. Kinematic and Dynamic differ just in the flag.
    /// </summary>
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
