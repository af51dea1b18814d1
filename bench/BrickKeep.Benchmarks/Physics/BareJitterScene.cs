using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Benchmarks.Physics;

/// <summary>
/// The same bodies as a benchmark scene, straight on a Jitter2 world: kinematic movers get their velocities set,
/// trigger volumes are kept out of the narrow phase. What our layer is compared against. Asked to, it also answers
/// the contacts the game needs the plain way (see <see cref="AnswerContacts"/>); by default it answers none.
/// </summary>
internal sealed class BareJitterScene : IDisposable
{
    private readonly List<(RigidBody Body, Vector3 Velocity)> _movers = new();
    private readonly List<RigidBodyShape> _askers = new();
    private readonly List<IDynamicTreeProxy> _hits = new(64);
    private HashSet<ulong> _overlaps = new(256);
    private HashSet<ulong> _overlapsBefore = new(256);

    public BareJitterScene(bool allowSleeping)
    {
        World = new World { AllowDeactivation = allowSleeping, BroadPhaseFilter = new VolumeFilter() };
    }

    public World World { get; }

    public List<RigidBody> Tumblers { get; } = new();

    /// <summary>
    /// After each step, every trigger volume and every shape of a kinematic body asks the tree for the shapes its box
    /// touches and confirms each with Jitter2's overlap test; the overlaps are compared with the step before.
    /// </summary>
    public bool AnswerContacts { get; set; }

    /// <summary>Enters and exits (trigger or solid) found so far, when contacts are answered.</summary>
    public long Contacts { get; private set; }

    public RigidBody Static(RigidBodyShape shape, Vector3 position, bool volume = false)
    {
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.AddShape(Ask(volume ? new VolumeShape(shape) : shape, asks: volume));
        return body;
    }

    public RigidBody Mover(RigidBodyShape shape, Vector3 position, Vector3 velocity, bool volume)
    {
        var body = World.CreateRigidBody();
        body.AddShape(Ask(volume ? new VolumeShape(shape) : shape, asks: true));
        body.MotionType = MotionType.Kinematic;
        body.Position = position;
        _movers.Add((body, velocity));
        return body;
    }

    public RigidBody Tumbler(RigidBodyShape shape, Vector3 position)
    {
        var body = World.CreateRigidBody();
        body.AddShape(shape);
        body.SetMassInertia(1f);
        body.Damping = (0f, body.Damping.Item2);
        body.Position = position;
        Tumblers.Add(body);
        return body;
    }

    /// <summary>Movers keep their lane: past <paramref name="maxZ"/> (or before <paramref name="minZ"/>) they jump back.</summary>
    public void Step(float minZ, float maxZ)
    {
        for (var i = 0; i < _movers.Count; i++)
        {
            var (body, velocity) = _movers[i];
            var p = (Vector3)body.Position;
            if (p.Z > maxZ || p.Z < minZ)
            {
                body.Position = new Vector3(p.X, p.Y, velocity.Z > 0f ? minZ : maxZ);
            }
            body.Velocity = velocity;
        }
        World.Step(0.02f, false);
        if (AnswerContacts)
        {
            FindContacts();
        }
    }

    private RigidBodyShape Ask(RigidBodyShape shape, bool asks)
    {
        if (asks)
        {
            _askers.Add(shape);
        }
        return shape;
    }

    private void FindContacts()
    {
        (_overlaps, _overlapsBefore) = (_overlapsBefore, _overlaps);
        _overlaps.Clear();
        for (var i = 0; i < _askers.Count; i++)
        {
            var asker = _askers[i];
            _hits.Clear();
            var sink = new Sink(_hits);
            World.DynamicTree.Query(ref sink, asker.WorldBoundingBox);
            for (var h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not RigidBodyShape other || other.RigidBody == asker.RigidBody || !Answers(asker, other))
                {
                    continue;
                }
                var key = asker.ShapeId < other.ShapeId ? (asker.ShapeId << 32) | other.ShapeId : (other.ShapeId << 32) | asker.ShapeId;
                var a = asker.RigidBody;
                var b = other.RigidBody;
                if (!_overlaps.Contains(key) && NarrowPhase.Overlap(asker, other, a.Orientation, b.Orientation, a.Position, b.Position))
                {
                    _overlaps.Add(key);
                    Contacts += _overlapsBefore.Contains(key) ? 0 : 1;
                }
            }
        }
        foreach (var key in _overlapsBefore)
        {
            Contacts += _overlaps.Contains(key) ? 0 : 1;
        }
    }

    /// <summary>The pairs the game hears of: a trigger with a body that is not static on a side; solid, kinematic and no dynamic body.</summary>
    private static bool Answers(RigidBodyShape asker, RigidBodyShape other)
    {
        var a = asker.RigidBody.MotionType;
        var b = other.RigidBody.MotionType;
        return asker is VolumeShape || other is VolumeShape
            ? a != MotionType.Static || b != MotionType.Static
            : a != MotionType.Dynamic && b != MotionType.Dynamic;
    }

    public void Dispose() => World.Dispose();

    private sealed class VolumeShape(RigidBodyShape inner) : TransformedShape(inner, JVector.Zero);

    private readonly struct Sink(List<IDynamicTreeProxy> hits) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => hits.Add(item);
    }

    private sealed class VolumeFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not VolumeShape && proxyB is not VolumeShape;
    }
}
