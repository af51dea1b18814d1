using BrickKeep.Engine.Scenes;
using Jitter2.Dynamics;

namespace BrickKeep.Engine.Physics;

// Bodies kept between lives. Jitter2 cannot take back a body it has removed, and a new body with its link costs most
// of what a shot's life allocates, so a body that leaves (its rigid body disabled or destroyed, a static collider's
// last shape gone) stays in the Jitter2 world parked: no shapes (so nothing in the broad-phase tree), no contacts,
// static and asleep. The next body the world needs takes a parked one back and is set up as a new one would be.
public sealed partial class PhysicsWorld
{
    private readonly Stack<BodyLink> _parked = new(128);
    private readonly List<Arbiter> _endedContacts = new(16);

    /// <summary>Whether bodies that leave are parked for later ones (the default) or removed from the Jitter2 world.</summary>
    internal bool ParkBodies { get; set; } = true;

    /// <summary>Number of bodies parked in the Jitter2 world, waiting for their next life.</summary>
    internal int ParkedBodyCount => _parked.Count;

    /// <summary>
    /// Makes ready the bodies and shapes that <paramref name="root"/>'s tree will take when it enters the world (a
    /// copy made ready while its level starts): one parked body per rigid body and per collider that has none, each
    /// collider's shape built as it will stand on its body, and its world bookkeeping. Its first life then takes them
    /// as its later lives do.
    /// </summary>
    internal void MakeReadyFor(SceneObject root)
    {
        if (ParkBodies)
        {
            MakeReadyFor(root, body: null);
        }
    }

    private void MakeReadyFor(SceneObject sceneObject, Transform? body)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody && body != sceneObject.Transform)
            {
                body = sceneObject.Transform;
                MakeBodyReady();
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                if (body is null)
                {
                    MakeBodyReady();
                }
                collider.ShapeOn(body ?? sceneObject.Transform);
                collider.EnsureBinding();
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MakeReadyFor(children[i].SceneObject, body);
        }
    }

    private void MakeBodyReady()
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        _parked.Push(BodyLink.MadeParked(this, body));
    }

    /// <summary>A body for <paramref name="owner"/> (null: a static collider's body) at the transform's pose, parked or new.</summary>
    private BodyLink TakeLink(Transform transform, Rigidbody? owner)
    {
        BodyLink link;
        if (_parked.TryPop(out var parked))
        {
            parked.Revive(transform, owner);
            link = parked;
        }
        else
        {
            link = new BodyLink(this, _world.CreateRigidBody(), transform, owner);
        }
        var body = link.Body;
        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        return link;
    }

    /// <summary>Parks a body whose colliders have all been detached (see the file's head).</summary>
    private void Park(BodyLink link)
    {
        var body = link.Body;
        if (!ParkBodies || body.Shapes.Count > 0)
        {
            // (Every collider detaches first: a body still carrying shapes is not expected, and is simply removed.)
            _world.Remove(body);
            return;
        }
        // Contacts of the life that ended go now, as they would with the body (removing the shapes has already dropped
        // those seen so far): none may reach the next life.
        if (body.Contacts.Count > 0)
        {
            foreach (var arbiter in body.Contacts)
            {
                _endedContacts.Add(arbiter);
            }
            foreach (var arbiter in _endedContacts)
            {
                _world.Remove(arbiter);
            }
            _endedContacts.Clear();
        }
        body.MotionType = MotionType.Static; // clears its velocities and lets it sleep
        body.AffectedByGravity = true;
        link.Park();
        _parked.Push(link);
    }
}
