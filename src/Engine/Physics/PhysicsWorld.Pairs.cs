using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

// Which collider pairs the overlap pass tests each step, and how it tells an overlap from none.
//
// Jitter2's broad-phase tree keeps every pair of shapes whose fattened boxes touch, and asks its filter about each
// pair the moment the pair becomes possible (a shape added, teleported, or moved out of its fattened box). The
// world writes those pairs down as they come and tests the ones still possible after each step: no tree query per
// collider. A pair stops being possible only when the fattened boxes part, and they can touch again only through
// one of those moments, so no possible pair is missed. While the world steps on several threads (the filter then
// runs on workers) or when asked to, every trigger and kinematic collider queries the tree for itself instead.
public sealed partial class PhysicsWorld
{
    // Room for a busy level's pairs from the start (units among castle bricks): growing them would allocate in play.
    private readonly List<ContactPair> _pairs = new(1024);
    private readonly Dictionary<ulong, int> _pairSlots = new(1024);
    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? _treeFilter;
    private bool _recordPairs;
    private bool _pairListComplete;
    private uint _treePass;

    /// <summary>
    /// Whether each trigger and kinematic collider asks the broad-phase tree for its overlaps every step, instead of
    /// the world following Jitter2's own list of possible pairs. The answers are the same; a multi-threaded world
    /// always asks the tree.
    /// </summary>
    internal bool QueryTreeForOverlaps { get; set; }

    /// <summary>Makes a fresh Jitter2 world tell this one about the pairs its broad phase starts to hold.</summary>
    private void FollowPairsOf(World world)
    {
        _treeFilter ??= OnPossiblePair;
        world.DynamicTree.Filter = _treeFilter;
        // The tree asks its filter about every held pair at the start of each step: nothing new then, so no
        // writing down until the step's own pairs are found (its first sub-step).
        world.PreStep += _ => _recordPairs = false;
        world.PreSubStep += _ => _recordPairs = _pairListComplete;
        _pairs.Clear();
        _pairSlots.Clear();
        _recordPairs = true;
        _pairListComplete = true;
    }

    /// <summary>
    /// Jitter2's tree filter, which also writes the pair down. Shapes of one body, or of one contact group, never pair.
    /// Jitter2 keeps only the pairs its narrow phase solves (solid, with a dynamic body on a side): the others (a
    /// trigger, or no dynamic body, such as a crowd of kinematic units on a static ground) are the overlap pass's
    /// alone, so the world's step does not go over them as well. The tree asks again about every pair it holds at each
    /// step, so a body that stops being dynamic drops out there; one that becomes dynamic is offered its pairs anew
    /// (<see cref="OfferPairsOf"/>).
    /// </summary>
    private bool OnPossiblePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Asked about every shape near each one that moved: in a crowd of one group, mostly about two of that group.
        if (ColliderShapes.ColliderOf(proxyA) is { } colliderA && ColliderShapes.ColliderOf(proxyB) is { } colliderB
            && colliderA.SharesGroupWith(colliderB))
        {
            return false;
        }
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }
        if (a.RigidBody == b.RigidBody)
        {
            return false;
        }
        if (_recordPairs)
        {
            Watch(a, b);
        }
        return SolvedByNarrowPhase(a, b);
    }

    private static bool SolvedByNarrowPhase(RigidBodyShape a, RigidBodyShape b) =>
        (a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic)
        && a is not IColliderShape { Collider.IsTrigger: true } && b is not IColliderShape { Collider.IsTrigger: true };

    /// <summary>
    /// A body turned dynamic: Jitter2's broad phase is asked again about every shape near each of its shapes, so that it
    /// keeps the solid pairs its narrow phase now solves.
    /// </summary>
    internal void OfferPairsOf(BodyLink link)
    {
        var tree = _world.DynamicTree;
        for (var c = 0; c < link.Colliders.Count; c++)
        {
            if (link.Colliders[c].Binding is { Shape: { } shape })
            {
                tree.Update(shape);
            }
        }
    }

    /// <summary>Writes the pair down if it can make a contact for the overlap pass (see <see cref="Watched"/>).</summary>
    private void Watch(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (shapeA.RigidBody.Tag is not BodyLink linkA || shapeB.RigidBody.Tag is not BodyLink linkB
            || (linkA.Owner is null && linkB.Owner is null))
        {
            // Two static colliders never make a contact; if one gets a rigid body its shape is added anew.
            return;
        }
        if (shapeA is not IColliderShape { Collider: var a } || shapeB is not IColliderShape { Collider: var b }
            || !(a.IsTrigger || b.IsTrigger || (!linkA.IsDynamic && !linkB.IsDynamic)) || a.SharesGroupWith(b)
            || a.Binding is not { } bindingA || b.Binding is not { } bindingB)
        {
            // Solid pairs with a dynamic body are Jitter2's to report (a body made kinematic looks again, see
            // WatchPairsOf); a trigger flag that changes builds the shape anew.
            return;
        }
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairSlots, ContactPair.KeyOf(bindingA.Id, bindingB.Id), out var known);
        if (!known)
        {
            slot = _pairs.Count;
            _pairs.Add(new ContactPair(bindingA, bindingB));
        }
    }

    /// <summary>
    /// A body turned kinematic: its solid colliders now make contacts the overlap pass reports, with shapes it did
    /// not write down. Every shape whose fattened box touches one of the body's is written down now.
    /// </summary>
    internal void WatchPairsOf(BodyLink link)
    {
        if (!_pairListComplete)
        {
            return; // the tree queries find everything each step
        }
        var tree = _world.DynamicTree;
        var nodes = tree.Nodes;
        var proxies = tree.Proxies.Elements;
        for (var c = 0; c < link.Colliders.Count; c++)
        {
            if (link.Colliders[c].Binding is not { Shape: IDynamicTreeProxy shape })
            {
                continue;
            }
            for (var i = 0; i < proxies.Length; i++)
            {
                if (proxies[i] is RigidBodyShape other && other.RigidBody != link.Body
                    && !TreeBox.Disjoint(nodes[shape.NodePtr].ExpandedBox, nodes[proxies[i].NodePtr].ExpandedBox))
                {
                    Watch((RigidBodyShape)shape, other);
                }
            }
        }
    }

    /// <summary>The overlap pass (see the class remarks, step 5).</summary>
    private void DetectOverlaps()
    {
        if (_pairListComplete)
        {
            TestPossiblePairs();
        }
        else
        {
            QueryTree();
        }
    }

    /// <summary>Decides before the step how its overlaps are found; a list left incomplete is rebuilt first.</summary>
    private void ChooseOverlapSearch()
    {
        var follow = !MultiThreaded && !QueryTreeForOverlaps;
        if (follow && !_pairListComplete)
        {
            // Setting the tree's filter makes it find all its pairs again, each through the filter.
            _recordPairs = true;
            _world.DynamicTree.Filter = _treeFilter!;
        }
        _pairListComplete = follow;
        _recordPairs = follow;
    }

    private void TestPossiblePairs()
    {
        var nodes = _world.DynamicTree.Nodes;
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        // Backwards, so that a pair let go (the last one moves into its slot) has been tested already.
        for (var i = pairs.Length - 1; i >= 0; i--)
        {
            ref var pair = ref pairs[i];
            var a = pair.BindingA.Shape;
            var b = pair.BindingB.Shape;
            var possible = pair.SameLives && pair.BindingA.InWorld && pair.BindingB.InWorld && a is not null && b is not null
                && !TreeBox.Disjoint(nodes[((IDynamicTreeProxy)a).NodePtr].ExpandedBox, nodes[((IDynamicTreeProxy)b).NodePtr].ExpandedBox);
            if (possible && !pair.Overlapping && JBoundingBox.Disjoint(a!.WorldBoundingBox, b!.WorldBoundingBox))
            {
                // Apart, as they were: the usual case (a crowd on the ground, units passing a volume), with nothing to tell.
                continue;
            }
            Evaluate(ref pair, possible);
            if (!possible)
            {
                LetGo(i);
            }
        }
    }

    /// <summary>Every trigger and every solid collider of a kinematic body asks the tree for the shapes its box touches.</summary>
    private void QueryTree()
    {
        var pass = ++_treePass;
        var tree = _world.DynamicTree;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.Binding is not { Shape: { } shape, Link: { } link } binding
                || !(collider.IsTrigger || link.Owner is { IsKinematic: true }))
            {
                continue;
            }
            _hits.Clear();
            var sink = new ProxySink(_hits);
            tree.Query(ref sink, shape.WorldBoundingBox);
            for (var h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not IColliderShape { Collider: var other } || other.Binding is not { InWorld: true, Link: { } otherLink } otherBinding
                    || otherLink == link || !Watched(collider.IsTrigger || other.IsTrigger, link, otherLink))
                {
                    continue;
                }
                ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairSlots, ContactPair.KeyOf(binding.Id, otherBinding.Id), out var known);
                if (!known)
                {
                    slot = _pairs.Count;
                    _pairs.Add(new ContactPair(binding, otherBinding));
                }
                ref var pair = ref CollectionsMarshal.AsSpan(_pairs)[slot];
                if (pair.Found != pass)
                {
                    pair.Found = pass;
                    Evaluate(ref pair, possible: true);
                }
            }
        }
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        for (var i = pairs.Length - 1; i >= 0; i--)
        {
            ref var pair = ref pairs[i];
            if (pair.Found != pass)
            {
                Evaluate(ref pair, possible: false);
            }
            if (!pair.Overlapping)
            {
                LetGo(i);
            }
        }
    }

    /// <summary>Whether a pair of bodies makes contacts for the overlap pass (the rest are Jitter2's, or none).</summary>
    private static bool Watched(bool isTrigger, BodyLink a, BodyLink b) =>
        isTrigger
            ? a.Owner is not null || b.Owner is not null // a trigger needs a rigid body on a side
            : (a.Owner is not null || b.Owner is not null) && !a.IsDynamic && !b.IsDynamic; // solid: kinematic and not dynamic

    /// <summary>Stops watching the pair in slot <paramref name="index"/>; the last pair takes its slot.</summary>
    private void LetGo(int index)
    {
        var last = _pairs.Count - 1;
        _pairSlots.Remove(_pairs[index].Key);
        if (index < last)
        {
            _pairs[index] = _pairs[last];
            _pairSlots[_pairs[index].Key] = index;
        }
        _pairs.RemoveAt(last);
    }
}
