/*
 * Holds a set of named contact scenes and plays one of them frame by frame, returning the contacts
 * heard as a list of strings. PlaySearchScene has Build create the objects and fill in a Script,
 * which carries the frame count and an optional per-frame action back to the play loop. The
 * objects carry PairLog components that are pointed at one shared list before the first step.
 * Because the overlap method and the threading are chosen per frame, the same scene can be played
 * in different ways and the logs compared.
 */
using BrickKeep.Engine.Tests.PhysicsTests;

namespace BrickKeep.Engine.Tests;

/// <summary>Small scenes that make every kind of contact the overlap pass reports, each with its scripted play.</summary>
internal static partial class TestScenes
{
    /// <summary>
    /// These strings must match the case labels in Build exactly; a name without a case ends in its
    /// ArgumentException.
    /// </summary>
    public static readonly string[] SearchSceneNames =
    [
        "shots through gates", "units meet on the ground", "bricks settle in a volume", "fast ball through a thin gate",
        "arrow at a walker", "collider leaves and comes back", "wheel thrown off", "volume moved onto a sleeping brick",
        "kinematic teleported", "children of a body", "crowd leaves volumes together", "resting body made kinematic",
    ];

    /// <summary>
    /// Plays the scene; <paramref name="queryTree"/> says per frame which way the overlaps are found, and
    /// <paramref name="multiThreaded"/> whether the world steps on several threads. Returns every contact heard.
    /// </summary>
    public static List<string> PlaySearchScene(string name, Func<int, bool> queryTree, Func<int, bool>? multiThreaded = null)
    {
        var log = new List<string>();
        var script = new Script();
        // Build runs inside this call, so script.Frames and script.OnFrame are already set when
        // the loop below reads them.
        using var host = TestScenes.Host(_ => Build(name, script));
        // One list is shared by the recorders, which keeps the contacts of different objects in
        // the order they were heard. This runs once, so a PairLog added later by a script would
        // not be given the list.
        foreach (var recorder in host.Scenes.FindComponents<PairLog>())
        {
            recorder.Log = log;
        }
        for (var frame = 0; frame < script.Frames; frame++)
        {
            // Both switches are set before the scripted change and the step, so a frame's edits
            // are handled by the way chosen for that frame.
            host.Runtime.Physics.QueryTreeForOverlaps = queryTree(frame);
            host.Runtime.Physics.MultiThreaded = multiThreaded?.Invoke(frame) ?? false;
            script.OnFrame?.Invoke(frame);
            host.Step(TestScenes.PhysicsStep);
        }
        return log;
    }

    /// <summary>
    /// A class, not a struct, because Build writes to the same instance that the play loop reads
    /// afterwards.
    /// </summary>
    private sealed class Script
    {
        public int Frames = 100;
        public Action<int>? OnFrame;
    }

    private static void Build(string name, Script script)
    {
        switch (name)
        {
            case "shots through gates":
                Volume("GateA", new Vector3(0f, 1f, 4f), new Vector3(3f, 2f, 0.5f));
                // A covers z 3.75 to 4.25 and B covers 4.05 to 4.55, so a shot can be inside both
                // at once.
                Volume("GateB", new Vector3(0.5f, 1f, 4.3f), new Vector3(3f, 2f, 0.5f)); // overlaps A
                Volume("GateC", new Vector3(-2f, 1f, 9f), new Vector3(2f, 2f, 0.5f));
                for (var i = 0; i < 4; i++)
                {
                    // The shots start at x -2, -0.8, 0.4 and 1.6 with radius 0.25, so they meet
                    // different gates: the first passes beside A and B and meets just C, while the
                    // second meets A and B and also clips C, whose edge is at -1. Starting 0.5
                    // further back per shot spreads their arrivals over time.
                    Walk(Body("Shot" + i, new Vector3(-2f + 1.2f * i, 1f, -0.5f * i), Sphere(0.25f, trigger: true), kinematic: true), new Vector3(0f, 0f, 5f));
                }
                script.Frames = 160;
                break;
            case "units meet on the ground":
                Ground();
                Solid("Wall", new Vector3(3f, 0.5f, 5f), Vector3.One);
                for (var i = 0; i < 3; i++)
                {
                    Walk(Body("Enemy" + i, new Vector3(-1f + i, 0.8f, 10f), Capsule(), kinematic: true), new Vector3(0.3f, 0f, -2f));
                    // Pairs are aimed to meet. Closing at 3 + 2 over 10 units takes 2 s, or 100
                    // steps of 0.02 s, and by then both have drifted to the same x: for i = 0, -1
                    // + 0.6 and -0.8 + 0.4 are both -0.4.
                    Walk(Body("Unit" + i, new Vector3(-0.8f + i, 0.8f, 0f), Capsule(), kinematic: true), new Vector3(0.2f, 0f, 3f));
                }
                script.Frames = 200;
                break;
            case "bricks settle in a volume":
                Ground();
                Volume("Castle", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
                for (var i = 0; i < 4; i++)
                {
                    // The starting places cover different cases against the volume, whose sides
                    // are at x ±2 and top at y 2. Bricks 0 and 3 straddle a side (x -2.5 to -1.9
                    // and 1.7 to 2.3), and brick 3 also starts above the top, with its underside
                    // at 2.25.
                    Body("Brick" + i, new Vector3(-2.2f + 1.4f * i, 1.5f + 0.3f * i, 0.4f * i), Box(new Vector3(0.6f, 0.3f, 0.3f)), kinematic: false);
                }
                script.Frames = 400;
                break;
            case "fast ball through a thin gate":
            {
                Volume("Thin", new Vector3(0f, 0f, 6f), new Vector3(3f, 3f, 0.3f));
                Volume("Wide", new Vector3(0f, 0f, 12f), new Vector3(3f, 3f, 3f));
                var ball = Body("Ball", Vector3.Zero, Sphere(0.2f), kinematic: false);
                ball.Body().UseGravity = false;
                // At 14 units per second the ball covers 0.28 in a step, nearly the 0.3 depth of
                // Thin, so that contact lasts just a few steps. Wide is ten times deeper and holds
                // it longer. Gravity is off so the ball stays on the line through both centres.
                ball.Body().Velocity = new Vector3(0f, 0f, 14f);
                script.Frames = 80;
                break;
            }
            case "arrow at a walker":
            {
                Walk(Body("Enemy", new Vector3(0.2f, 0f, 4f), Box(Vector3.One), kinematic: true), new Vector3(0f, 0f, -1f));
                var arrow = Body("Arrow", Vector3.Zero, Sphere(0.1f, trigger: true), kinematic: false);
                arrow.Body().UseGravity = false;
                // The two close at 5 + 1 units per second. The surfaces start 4 - 0.5 - 0.1 = 3.4
                // apart, so they meet after about 0.57 s, near frame 28 of 80, with both sides
                // moving.
                arrow.Body().Velocity = new Vector3(0f, 0f, 5f);
                script.Frames = 80;
                break;
            }
            case "collider leaves and comes back":
            {
                Volume("Gate", Vector3.Zero, new Vector3(2f, 2f, 2f));
                var mover = Body("Mover", new Vector3(0.3f, 0f, 0f), Sphere(0.3f, trigger: true), kinematic: true);
                var solid = Body("Solid", new Vector3(-0.3f, 0f, 0f), Sphere(0.3f), kinematic: true);
                // Mover and Solid both start inside Gate, and the changes come five frames apart
                // so the contacts of one are reported before the next. They cover a disabled
                // collider, an inactive object, a changed shape, a move and a destroyed object.
                script.OnFrame = frame =>
                {
                    switch (frame)
                    {
                        case 5: mover.GetComponent<SphereCollider>()!.Enabled = false; break;
                        case 10: mover.GetComponent<SphereCollider>()!.Enabled = true; break;
                        case 15: mover.SetActive(false); break;
                        case 20: mover.SetActive(true); break;
                        case 25: solid.GetComponent<SphereCollider>()!.Radius = 0.1f; break;
                        // With the radius cut to 0.1 at frame 25, the sphere now spans z 1.2 to
                        // 1.4, clear of Gate's face at 1. At the old radius of 0.3 it would just
                        // touch that face.
                        case 30: solid.Transform.Position = new Vector3(-0.3f, 0f, 1.3f); break;
                        case 35: mover.Destroy(); break;
                        case 40: solid.Destroy(); break;
                    }
                };
                script.Frames = 50;
                break;
            }
            case "wheel thrown off":
            {
                Ground();
                Volume("Branch", new Vector3(0f, 0.5f, 1f), new Vector3(2f, 1f, 1f));
                var wheel = Body("Wheel", new Vector3(0f, 0.4f, 0f), Sphere(0.4f, trigger: true), kinematic: true);
                Walk(wheel, new Vector3(0f, 0f, 2f));
                script.OnFrame = frame =>
                {
                    // After 30 steps at 2 units per second the wheel is at z 1.2, inside Branch
                    // (0.5 to 1.5), so it changes from kinematic trigger to dynamic solid in the
                    // middle of a contact. The Walker is switched off first so it no longer drives
                    // the wheel, and the body is dynamic before the impulse is given.
                    if (frame == 30)
                    {
                        wheel.GetComponent<Walker>()!.Enabled = false;
                        wheel.Body().IsKinematic = false;
                        wheel.GetComponent<SphereCollider>()!.IsTrigger = false;
                        wheel.Body().AddImpulse(new Vector3(-2f, 1f, 0f));
                    }
                };
                script.Frames = 150;
                break;
            }
            case "volume moved onto a sleeping brick":
            {
                Ground();
                Body("Brick", new Vector3(0f, 0.5f, 0f), Box(new Vector3(0.5f)), kinematic: false);
                var area = Volume("Area", new Vector3(5f, 0.5f, 0f), new Vector3(2f, 2f, 2f));
                script.OnFrame = frame =>
                {
                    // The brick has 200 steps, 4 s, to drop 0.25 and come to rest. Area then jumps
                    // over it, covering x -0.5 to 1.5, and leaves again at frame 300, so the
                    // contact begins and ends through the volume's movement and not the brick's.
                    switch (frame)
                    {
                        case 200: area.Transform.Position = new Vector3(0.5f, 0.5f, 0f); break;
                        case 300: area.Transform.Position = new Vector3(-5f, 0.5f, 0f); break;
                    }
                };
                script.Frames = 320;
                break;
            }
            case "kinematic teleported":
            {
                Volume("Far", new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 2f));
                Volume("Near", new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 1f));
                var jumper = Body("Jumper", Vector3.Zero, Sphere(0.3f, trigger: true), kinematic: true);
                script.OnFrame = frame =>
                {
                    // The jumps go from empty space into Far, then into Near, then to z 1.8, where
                    // the sphere's edge at 1.8 - 0.3 lies right on Near's face at 1.5, and last
                    // far from both. Near lies between the start and Far, so the first jump also
                    // passes over a volume without stopping in it.
                    switch (frame)
                    {
                        case 5: jumper.Transform.Position = new Vector3(0f, 0f, 20f); break;
                        case 10: jumper.Transform.Position = new Vector3(0f, 0f, 1f); break;
                        case 15: jumper.Transform.Position = new Vector3(0f, 0f, 1.8f); break;
                        case 20: jumper.Transform.Position = new Vector3(0f, 0f, -30f); break;
                    }
                };
                script.Frames = 30;
                break;
            }
            case "children of a body":
            {
                Ground();
                Volume("Gate", new Vector3(0f, 1f, 5f), new Vector3(3f, 2f, 0.5f));
                Solid("Wall", new Vector3(0f, 1f, 9f), new Vector3(3f, 2f, 0.5f));
                var cart = new SceneObject("Cart");
                cart.Transform.Position = new Vector3(0f, 0.5f, 0f);
                // The Rigidbody sits on the parent, which has no collider of its own, while the
                // colliders sit on two children. A PairLog on the cart, hull and sensor shows
                // which of them hear about a child's contact.
                cart.AddComponent<Rigidbody>().IsKinematic = true;
                cart.AddComponent<PairLog>();
                var hull = new SceneObject("Hull", cart);
                hull.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                hull.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 1.5f);
                hull.AddComponent<PairLog>();
                var sensor = new SceneObject("Sensor", cart);
                sensor.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
                // The turned sensor reaches about 1.44 ahead of the cart and the hull 0.75, so the
                // sensor enters Gate roughly a dozen frames before the hull does.
                sensor.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);
                var box = sensor.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.4f, 0.4f, 0.8f);
                box.IsTrigger = true;
                sensor.AddComponent<PairLog>();
                Walk(cart, new Vector3(0f, 0f, 3f));
                script.Frames = 160;
                break;
            }
            case "crowd leaves volumes together":
            {
                for (var i = 0; i < 5; i++)
                {
                    Volume("Zone" + i, new Vector3(0f, 0f, 0.2f * i), new Vector3(4f, 2f, 2f));
                }
                var movers = Enumerable.Range(0, 6)
                    .Select(i => Body("Mover" + i, new Vector3(-1.5f + 0.6f * i, 0f, 0.4f), i % 2 == 0 ? Sphere(0.2f, trigger: true) : Capsule(), kinematic: true))
                    .ToList();
                script.OnFrame = frame =>
                {
                    if (frame is 6 or 12)
                    {
                        foreach (var m in movers)
                        {
                            // The last zone ends at z 1.8 and the movers land at 4.9, so 6 × 5 =
                            // 30 mover and zone pairs end in a single step, and begin again
                            // together at frame 12.
                            m.Transform.Position += new Vector3(0f, 0f, frame == 6 ? 4.5f : -4.5f); // all out at once, then all back
                        }
                    }
                };
                script.Frames = 20;
                break;
            }
            case "resting body made kinematic":
            {
                Ground();
                // Awake and still (no gravity), so nothing in the broad phase moves when it turns kinematic.
                var crate = Body("Crate", new Vector3(0f, 0.49f, 0f), Box(new Vector3(1f)), kinematic: false);
                crate.Body().UseGravity = false;
                // The crate is sunk 0.01 into the ground and its side at 0.5 reaches 0.01 past the
                // neighbour's at 0.49, so both contacts exist from the start without anything
                // having to move.
                Body("Neighbour", new Vector3(0.99f, 0.5f, 0f), Box(new Vector3(1f)), kinematic: true);
                Walk(Body("Cart", new Vector3(0f, 0.5f, 4f), Box(new Vector3(1f)), kinematic: true), new Vector3(0f, 0f, -1f));
                script.OnFrame = frame =>
                {
                    switch (frame)
                    {
                        case 5: crate.Body().IsKinematic = true; break; // touching the ground and the neighbour
                        // The cart starts 4 away and meets the crate's face after 3 units, which
                        // at 1 unit per second is frame 150, just as the crate turns dynamic
                        // again.
                        case 150: crate.Body().IsKinematic = false; break;
                        case 200: crate.Body().IsKinematic = true; break;
                    }
                };
                script.Frames = 260;
                break;
            }
            default:
                throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        }
    }

    /// <summary>
    /// Floor already adds a ContactRecorder; the PairLog comes on top so the ground's contacts
    /// reach the shared list too.
    /// </summary>
    private static void Ground() => Logged(TestScenes.Floor());

    /// <summary>
    /// Has no Rigidbody, so the scripts move a volume by setting its Transform.
    /// </summary>
    private static SceneObject Volume(string name, Vector3 position, Vector3 size) =>
        Logged(Thing(name, position, Box(size, trigger: true)));

    private static SceneObject Solid(string name, Vector3 position, Vector3 size) => Logged(Thing(name, position, Box(size)));

    /// <summary>
    /// Shares its name with the extension method that fetches a Rigidbody; the arguments tell them
    /// apart, so ball.Body() reads and Body("Ball", ...) builds.
    /// </summary>
    private static SceneObject Body(string name, Vector3 position, Action<SceneObject> shape, bool kinematic)
    {
        var o = Thing(name, position, shape);
        o.AddComponent<Rigidbody>().IsKinematic = kinematic;
        return Logged(o);
    }

    /// <summary>
    /// Returns an object without Rigidbody or PairLog. Callers go through Logged, or the object's
    /// contacts are missing from the result.
    /// </summary>
    private static SceneObject Thing(string name, Vector3 position, Action<SceneObject> shape)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        shape(o);
        return o;
    }

    /// <summary>
    /// Returns a recipe that adds the collider later, when Thing runs it on the new object. This
    /// lets Body take a box, sphere or capsule through one parameter.
    /// </summary>
    private static Action<SceneObject> Box(Vector3 size, bool trigger = false) => o =>
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
    };

    private static Action<SceneObject> Sphere(float radius, bool trigger = false) => o =>
    {
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
    };

    private static Action<SceneObject> Capsule() => o =>
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.6f;
    };

    private static void Walk(SceneObject o, Vector3 velocity) => o.AddComponent<Walker>().Velocity = velocity;

    private static SceneObject Logged(SceneObject o)
    {
        o.AddComponent<PairLog>();
        return o;
    }
}
