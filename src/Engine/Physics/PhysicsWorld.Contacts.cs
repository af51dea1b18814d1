using System.Numerics;
using System.Runtime.InteropServices;
using BrickKeep.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

// Finding contacts (the overlap pass, Jitter2's begun contacts) and delivering them to the scene objects.
public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _begun = new(64);
    private readonly List<ContactEvent> _exits = new(64);
    private readonly List<ContactEvent> _enters = new(64);
    private readonly Collision _collision = new();

    /// <summary>Called from a body's contact event inside the Jitter2 step: keeps the contact for delivery.</summary>
    internal void QueueSolidContact(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyLink linkA || arbiter.Body2.Tag is not BodyLink linkB)
        {
            return;
        }
        ref var data = ref arbiter.Handle.Data;
        var a = linkA.FindCollider(data.Key.Key1) ?? linkA.FindCollider(data.Key.Key2);
        var b = linkB.FindCollider(data.Key.Key2) ?? linkB.FindCollider(data.Key.Key1);
        if (a is null || b is null)
        {
            return;
        }
        _begun.Add(new ContactEvent
        {
            A = a,
            B = b,
            IdA = a.Binding!.Id,
            IdB = b.Binding!.Id,
            Kind = ContactKind.Collision,
            Point = (Vector3)arbiter.Body1.Position + (Vector3)data.Contact0.RelativePosition1,
            Normal = data.Contact0.Normal,
        });
    }

    /// <summary>
    /// Tests a watched pair after the step (when still <paramref name="possible"/>) and queues the enter, exit or
    /// collision that its change from the step before makes.
    /// </summary>
    private void Evaluate(ref ContactPair pair, bool possible)
    {
        var overlapping = false;
        var isTrigger = false;
        RigidBodyShape? shapeA = null, shapeB = null;
        if (possible && pair.SameLives && pair.BindingA is { InWorld: true, Shape: { } a, Link: { } linkA }
            && pair.BindingB is { InWorld: true, Shape: { } b, Link: { } linkB } && linkA != linkB)
        {
            isTrigger = pair.A.IsTrigger || pair.B.IsTrigger;
            // The tree holds fattened boxes: the shapes' own boxes rule most pairs out cheaply.
            if (Watched(isTrigger, linkA, linkB) && !JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox))
            {
                var bodyA = linkA.Body;
                var bodyB = linkB.Body;
                overlapping = QuickOverlap.Test(a, bodyA, b, bodyB)
                    ?? NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
                (shapeA, shapeB) = (a, b);
            }
        }
        if (pair.Overlapping && pair.IsTrigger && !(overlapping && isTrigger))
        {
            _exits.Add(new ContactEvent { A = pair.A, B = pair.B, IdA = pair.IdA, IdB = pair.IdB, Key = pair.Key, Kind = ContactKind.TriggerExit });
        }
        if (overlapping && !(pair.Overlapping && pair.IsTrigger == isTrigger))
        {
            var contact = new ContactEvent { A = pair.A, B = pair.B, IdA = pair.IdA, IdB = pair.IdB, Key = pair.Key, Kind = isTrigger ? ContactKind.TriggerEnter : ContactKind.Collision };
            if (!isTrigger)
            {
                // A new solid contact: where and which way, for the collision report.
                var bodyA = shapeA!.RigidBody;
                var bodyB = shapeB!.RigidBody;
                NarrowPhase.MprEpa(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                    out var pointA, out var pointB, out var normal, out _);
                contact.Point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
                contact.Normal = normal;
            }
            _enters.Add(contact);
        }
        pair.Overlapping = overlapping;
        pair.IsTrigger = overlapping && isTrigger;
    }

    /// <summary>Delivers the contacts of the last step (see the class remarks, step 6).</summary>
    private void Dispatch()
    {
        // The overlap pass meets its pairs in no telling order: contacts go out in the order of their pairs' keys.
        CollectionsMarshal.AsSpan(_exits).Sort(s_byKey);
        CollectionsMarshal.AsSpan(_enters).Sort(s_byKey);
        Deliver(_begun);
        Deliver(_exits);
        Deliver(_enters);
    }

    private void Deliver(List<ContactEvent> contacts)
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            switch (c.Kind)
            {
                case ContactKind.Collision:
                    DeliverCollision(c.A, c.IdA, c.B, c.Point, -c.Normal);
                    DeliverCollision(c.B, c.IdB, c.A, c.Point, c.Normal);
                    break;
                default:
                    var enter = c.Kind == ContactKind.TriggerEnter;
                    DeliverTrigger(c.A, c.IdA, c.B, enter);
                    DeliverTrigger(c.B, c.IdB, c.A, enter);
                    break;
            }
        }
        contacts.Clear();
    }

    // A comparison, not a comparer struct: sorting a span with a comparer boxes it on every call.
    private static readonly Comparison<ContactEvent> s_byKey = static (x, y) => x.Key.CompareTo(y.Key);

    private static void DeliverTrigger(Collider self, uint selfId, Collider other, bool enter)
    {
        if (!Receivers(self, selfId, out var first, out var second))
        {
            return;
        }
        SendTrigger(first, other, enter);
        if (second is not null)
        {
            SendTrigger(second, other, enter);
        }
    }

    private void DeliverCollision(Collider self, uint selfId, Collider other, Vector3 point, Vector3 normal)
    {
        if (!Receivers(self, selfId, out var first, out var second))
        {
            return;
        }
        SendCollision(first, other, point, normal);
        if (second is not null)
        {
            SendCollision(second, other, point, normal);
        }
    }

    /// <summary>
    /// The collider's object, and its rigid body's object when that is another; none once the collider has left the
    /// world, or is in another life than the one (<paramref name="selfId"/>) the contact was found in.
    /// </summary>
    private static bool Receivers(Collider self, uint selfId, out SceneObject first, out SceneObject? second)
    {
        first = null!;
        second = null;
        if (self.Binding is not { InWorld: true } binding || binding.Id != selfId)
        {
            return false;
        }
        first = self.SceneObject;
        if (binding.Link?.Owner?.SceneObject is { } bodyObject && bodyObject != first)
        {
            second = bodyObject;
        }
        return true;
    }

    private static void SendTrigger(SceneObject target, Collider other, bool enter)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            if (enter)
            {
                component.OnTriggerEnter(other);
            }
            else
            {
                component.OnTriggerExit(other);
            }
        }
    }

    private void SendCollision(SceneObject target, Collider other, Vector3 point, Vector3 normal)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            // One instance serves every report; fill it afresh for each call.
            _collision.Collider = other;
            _collision.Rigidbody = other.Binding?.Link?.Owner;
            _collision.Point = point;
            _collision.Normal = normal;
            component.OnCollisionEnter(_collision);
        }
    }
}
