using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Benchmarks.Physics;

/// <summary>
/// The same bodies as a benchmark scene, straight on a Jitter2 world: kinematic movers get their velocities set,
/// trigger volumes are static bodies kept out of the narrow phase. What our layer is compared against.
/// </summary>
internal sealed class BareJitterScene : IDisposable
{
    private readonly List<(RigidBody Body, Vector3 Velocity)> _movers = new();

    public BareJitterScene(bool allowSleeping)
    {
        World = new World { AllowDeactivation = allowSleeping, BroadPhaseFilter = new VolumeFilter() };
    }

    public World World { get; }

    public List<RigidBody> Tumblers { get; } = new();

    public RigidBody Static(RigidBodyShape shape, Vector3 position, bool volume = false)
    {
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.AddShape(volume ? new VolumeShape(shape) : shape);
        return body;
    }

    public RigidBody Mover(RigidBodyShape shape, Vector3 position, Vector3 velocity, bool volume)
    {
        var body = World.CreateRigidBody();
        body.AddShape(volume ? new VolumeShape(shape) : shape);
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
    }

    public void Dispose() => World.Dispose();

    private sealed class VolumeShape(RigidBodyShape inner) : TransformedShape(inner, JVector.Zero);

    private sealed class VolumeFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not VolumeShape && proxyB is not VolumeShape;
    }
}
