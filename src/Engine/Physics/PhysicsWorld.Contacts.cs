using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BrickKeep.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

// Finding contacts (the overlap pass, Jitter2's begun contacts) and delivering them to the scene objects.
public sealed partial class PhysicsWorld
{
    private readonly List<SolidContact> _begun = new(64);
    private readonly List<(Collider Trigger, Collider Other)> _staticTriggerPairs = new(256);
    private readonly Collision _collision = new();
    private Dictionary<ulong, ContactPair> _previous = new(1024);
    private Dictionary<ulong, ContactPair> _current = new(1024);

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
        _begun.Add(new SolidContact
        {
            A = a,
            B = b,
            Point = (Vector3)arbiter.Body1.Position + (Vector3)data.Contact0.RelativePosition1,
            Normal = data.Contact0.Normal,
        });
    }

    /// <summary>
    /// Whether the collider asks the broad-phase tree for its overlaps: triggers and the solid colliders of kinematic
    /// bodies. A static trigger does not (unless the world steps on several threads): its dynamic visitors come from
    /// the pairs Jitter2's own broad phase offered this step, everything else that can touch it asks for itself.
    /// </summary>
    private bool Queries(Collider collider, BodyLink link) =>
        collider.IsTrigger ? link.Owner is not null || MultiThreaded : link.Owner is { IsKinematic: true };

    /// <summary>Called by the broad-phase filter inside the Jitter2 step for a pair with a trigger on a side.</summary>
    internal void OfferTriggerPair(Collider? a, Collider? b)
    {
        if (MultiThreaded || a is null || b is null)
        {
            return;
        }
        if (IsStaticTrigger(a) && b.Binding is { Link.IsDynamic: true } && !b.IsTrigger)
        {
            _staticTriggerPairs.Add((a, b));
        }
        else if (IsStaticTrigger(b) && a.Binding is { Link.IsDynamic: true } && !a.IsTrigger)
        {
            _staticTriggerPairs.Add((b, a));
        }
    }

    private static bool IsStaticTrigger(Collider c) => c.IsTrigger && c.Binding is { Link.Owner: null };

    /// <summary>The overlap pass (see the class remarks, step 5).</summary>
    private void DetectOverlaps()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        var tree = _world.DynamicTree;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.Binding is not { Shape: { } shape, Link: { } link } binding || !Queries(collider, link))
            {
                continue;
            }
            _hits.Clear();
            var sink = new ProxySink(_hits);
            var box = shape.WorldBoundingBox;
            tree.Query(ref sink, box);
            for (var h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not IColliderShape { Collider: var other } || other.Binding is not { InWorld: true, Link: { } otherLink } otherBinding
                    || otherLink == link)
                {
                    continue;
                }
                if (otherBinding.Id < binding.Id && Queries(other, otherLink))
                {
                    // The other side asks the tree too, and the pair is its to find: each pair is tested once.
                    continue;
                }
                TestPair(collider, binding, other, otherBinding);
            }
        }
        // Dynamic bodies in static triggers, as Jitter2's broad phase offered them; then the sleeping ones it no
        // longer offers, which keep their overlaps while they sleep.
        for (var i = 0; i < _staticTriggerPairs.Count; i++)
        {
            var (trigger, other) = _staticTriggerPairs[i];
            if (trigger.Binding is { InWorld: true } a && other.Binding is { InWorld: true } b)
            {
                TestPair(trigger, a, other, b);
            }
        }
        _staticTriggerPairs.Clear();
        foreach (var pair in _previous.Values)
        {
            if (pair.IsTrigger && pair.A.Binding is { InWorld: true } a && pair.B.Binding is { InWorld: true } b
                && (IsStaticTrigger(pair.A) ? b : IsStaticTrigger(pair.B) ? a : null) is { Link: { IsDynamic: true, Body.IsActive: false } })
            {
                TestPair(pair.A, a, pair.B, b);
            }
        }
    }

    /// <summary>Tests one candidate pair and records it when the shapes overlap (once per step and pair).</summary>
    private void TestPair(Collider collider, ColliderBinding binding, Collider other, ColliderBinding otherBinding)
    {
        if (binding is not { Shape: { } shape, Link: { } link } || otherBinding is not { Shape: { } otherShape, Link: { } otherLink } || otherLink == link)
        {
            return;
        }
        var isTrigger = collider.IsTrigger || other.IsTrigger;
        if (isTrigger ? link.Owner is null && otherLink.Owner is null : otherLink.IsDynamic || link.IsDynamic)
        {
            // No rigid body on either side; or a solid contact with a dynamic body, which Jitter2 reports.
            return;
        }
        var box = shape.WorldBoundingBox;
        var otherBox = otherShape.WorldBoundingBox;
        if (JBoundingBox.Disjoint(box, otherBox))
        {
            // The tree answers with fattened boxes; the shapes' own boxes rule most candidates out cheaply.
            return;
        }
        var key = ContactPair.Key(binding.Id, otherBinding.Id);
        if (_current.ContainsKey(key))
        {
            return;
        }
        var bodyA = link.Body;
        var bodyB = otherLink.Body;
        if (!(QuickOverlap.Test(shape, bodyA, otherShape, bodyB)
              ?? NarrowPhase.Overlap(shape, otherShape, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)))
        {
            return;
        }
        var pair = new ContactPair { A = collider, B = other, IsTrigger = isTrigger };
        ref var before = ref CollectionsMarshal.GetValueRefOrNullRef(_previous, key);
        if (!Unsafe.IsNullRef(ref before))
        {
            pair.Continues = before.IsTrigger == isTrigger;
            before.TriggerKept = before.IsTrigger && isTrigger;
        }
        if (!isTrigger && !pair.Continues)
        {
            // A new solid contact: where and which way, for the collision report.
            NarrowPhase.MprEpa(shape, otherShape, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                out var pointA, out var pointB, out var normal, out _);
            pair.Point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
            pair.Normal = normal;
        }
        _current.Add(key, pair);
    }

    /// <summary>Delivers the contacts of the last step (see the class remarks, step 6).</summary>
    private void Dispatch()
    {
        for (var i = 0; i < _begun.Count; i++)
        {
            var c = _begun[i];
            DeliverCollision(c.A, c.B, c.Point, -c.Normal);
            DeliverCollision(c.B, c.A, c.Point, c.Normal);
        }
        _begun.Clear();
        foreach (var pair in _previous.Values)
        {
            if (pair.IsTrigger && !pair.TriggerKept)
            {
                DeliverTrigger(pair.A, pair.B, enter: false);
                DeliverTrigger(pair.B, pair.A, enter: false);
            }
        }
        foreach (var pair in _current.Values)
        {
            if (pair.Continues)
            {
                continue;
            }
            if (pair.IsTrigger)
            {
                DeliverTrigger(pair.A, pair.B, enter: true);
                DeliverTrigger(pair.B, pair.A, enter: true);
            }
            else
            {
                DeliverCollision(pair.A, pair.B, pair.Point, -pair.Normal);
                DeliverCollision(pair.B, pair.A, pair.Point, pair.Normal);
            }
        }
    }

    private static void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        if (!Receivers(self, out var first, out var second))
        {
            return;
        }
        SendTrigger(first, other, enter);
        if (second is not null)
        {
            SendTrigger(second, other, enter);
        }
    }

    private void DeliverCollision(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        if (!Receivers(self, out var first, out var second))
        {
            return;
        }
        SendCollision(first, other, point, normal);
        if (second is not null)
        {
            SendCollision(second, other, point, normal);
        }
    }

    /// <summary>The collider's object, and its rigid body's object when that is another; none once the collider has left the world.</summary>
    private static bool Receivers(Collider self, out SceneObject first, out SceneObject? second)
    {
        first = null!;
        second = null;
        if (self.Binding is not { InWorld: true } binding)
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
