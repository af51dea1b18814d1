using System.Numerics;
using BrickKeep.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BrickKeep.Engine.Physics;

// Which colliders and bodies are in the world, and where each collider's shape sits.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Collider> _pending = new(64);
    private readonly List<BodyLink> _rigidLinks = new(128);
    private readonly List<BodyLink> _staticLinks = new(128);
    private readonly List<BodyLink> _massDirty = new(16);
    private readonly List<RigidBody> _leftDuringUnload = new();
    private readonly List<(RigidBody Body, RigidBodyShape Shape)> _shapesLeftDuringUnload = new();
    private uint _nextColliderId;
    private bool _sceneUnloading;

    /// <summary>
    /// A scene is unloading: the bodies and shapes that leave now are only forgotten. Taking them out of Jitter2's
    /// broad-phase tree one by one costs a few microseconds each (seconds for a big castle), while a fresh world costs
    /// under a millisecond; see <see cref="EndSceneUnload"/>.
    /// </summary>
    internal void BeginSceneUnload() => _sceneUnloading = true;

    /// <summary>
    /// The unloading scene is gone: when nothing is left in the world (nothing kept across loads has a collider), the
    /// world starts afresh with the same settings; otherwise the bodies that left are taken out one by one.
    /// </summary>
    /// <returns>True when the world started afresh: what kept copies held of the old one must then be let go
    /// (<see cref="TakeIntoFreshWorld"/>).</returns>
    internal bool EndSceneUnload()
    {
        _sceneUnloading = false;
        var fresh = _rigidLinks.Count == 0 && _staticLinks.Count == 0;
        if (fresh)
        {
            var world = CreateWorld();
            world.Gravity = _world.Gravity;
            world.AllowDeactivation = _world.AllowDeactivation;
            _world.Dispose();
            _world = world;
            _parked.Clear();
        }
        else
        {
            var gone = new HashSet<RigidBody>(_leftDuringUnload);
            foreach (var (body, shape) in _shapesLeftDuringUnload)
            {
                if (!gone.Contains(body))
                {
                    body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }
            }
            foreach (var body in _leftDuringUnload)
            {
                _world.Remove(body);
            }
        }
        _leftDuringUnload.Clear();
        _shapesLeftDuringUnload.Clear();
        return fresh;
    }

    /// <summary>
    /// A copy kept across a scene load whose world started afresh: its bodies' and colliders' ties to the old Jitter2
    /// world go (they would keep that whole world alive), and it is made ready in the new world as it was in the old.
    /// </summary>
    internal void TakeIntoFreshWorld(SceneObject root)
    {
        Forget(root);
        MakeReadyFor(root);

        static void Forget(SceneObject sceneObject)
        {
            foreach (var component in sceneObject.Components)
            {
                switch (component)
                {
                    case Collider collider:
                        collider.ForgetWorld();
                        break;
                    case Rigidbody rigidbody:
                        rigidbody.SetLink(null);
                        break;
                }
            }
            foreach (var child in sceneObject.Transform.Children)
            {
                Forget(child.SceneObject);
            }
        }
    }

    /// <summary>The link's body leaves the world: parked for a later body, or forgotten while a scene unloads.</summary>
    private void RemoveBody(BodyLink link)
    {
        if (_sceneUnloading)
        {
            _leftDuringUnload.Add(link.Body);
            return;
        }
        Park(link);
    }

    internal void AddCollider(Collider collider)
    {
        var binding = collider.EnsureBinding();
        if (binding.InWorld)
        {
            return;
        }
        var life = collider.SceneObject.Life;
        if (binding.Id == 0 || binding.Life != life)
        {
            binding.Id = ++_nextColliderId;
            binding.Life = life;
        }
        binding.InWorld = true;
        binding.Slot = _colliders.Count;
        _colliders.Add(collider);
        MarkPending(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Binding is not { InWorld: true } binding)
        {
            return;
        }
        binding.InWorld = false;
        binding.Pending = false;
        if (binding.Link is not null)
        {
            Detach(collider);
        }
        RemoveAt(_colliders, binding.Slot, s_setColliderSlot);
        binding.Slot = -1;
    }

    /// <summary>Asks for the collider's shape to be (re)built at the next flush.</summary>
    internal void MarkPending(Collider collider)
    {
        if (collider.Binding is not { InWorld: true, Pending: false } binding)
        {
            return;
        }
        binding.Pending = true;
        _pending.Add(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Link is not null)
        {
            return;
        }
        var link = TakeLink(rigidbody.Transform, rigidbody);
        link.Slot = _rigidLinks.Count;
        _rigidLinks.Add(link);
        rigidbody.SetLink(link);
        link.RememberPose();
        // Colliders here and below may have belonged to a static body or to an ancestor's rigid body.
        OnHierarchyChanged(rigidbody.SceneObject);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Link is not { } link)
        {
            return;
        }
        rigidbody.KeepState();
        for (var i = link.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = link.Colliders[i];
            Detach(collider);
            MarkPending(collider);
        }
        RemoveAt(_rigidLinks, link.Slot, s_setLinkSlot);
        _massDirty.Remove(link);
        rigidbody.SetLink(null);
        RemoveBody(link);
    }

    /// <summary>
    /// Called by the scene graph when <paramref name="sceneObject"/> changed parent: the colliders of its subtree
    /// find their rigid body again at the next flush.
    /// </summary>
    internal void OnHierarchyChanged(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                MarkPending(collider);
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            OnHierarchyChanged(children[i].SceneObject);
        }
    }

    /// <summary>Builds the shapes of the colliders waiting for it.</summary>
    private void Flush()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _pending.Count; i++)
        {
            var collider = _pending[i];
            if (collider.Binding is not { InWorld: true, Pending: true } binding)
            {
                continue;
            }
            binding.Pending = false;
            Attach(collider);
        }
        _pending.Clear();
        for (var i = 0; i < _massDirty.Count; i++)
        {
            var link = _massDirty[i];
            link.Body.SetMassInertia(link.Owner!.Mass);
        }
        _massDirty.Clear();
    }

    private void Attach(Collider collider)
    {
        var binding = collider.Binding!;
        if (binding.Link is not null)
        {
            Detach(collider);
        }
        var t = collider.Transform;
        var link = Rigidbody.FindFor(collider.SceneObject, inWorldOnly: true)?.Link ?? CreateStaticLink(t);
        var shape = collider.ShapeOn(link.Transform);
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        link.Colliders.Add(collider);
        binding.Shape = shape;
        binding.Link = link;
        if (link.Owner is not null && !_massDirty.Contains(link))
        {
            _massDirty.Add(link);
        }
    }

    private void Detach(Collider collider)
    {
        var binding = collider.Binding!;
        var link = binding.Link!;
        if (_sceneUnloading)
        {
            _shapesLeftDuringUnload.Add((link.Body, binding.Shape!));
        }
        else
        {
            link.Body.RemoveShape(binding.Shape!, MassInertiaUpdateMode.Preserve);
        }
        link.Colliders.Remove(collider);
        binding.Shape = null;
        binding.Link = null;
        if (link.Owner is null)
        {
            RemoveAt(_staticLinks, link.Slot, s_setLinkSlot);
            RemoveBody(link);
        }
        else if (!_massDirty.Contains(link))
        {
            _massDirty.Add(link);
        }
    }

    private BodyLink CreateStaticLink(Transform t)
    {
        var link = TakeLink(t, null);
        link.Body.MotionType = MotionType.Static;
        link.Slot = _staticLinks.Count;
        link.RememberPose();
        _staticLinks.Add(link);
        return link;
    }

    // Made with the world's type, not on the first removal in play.
    private static readonly Action<Collider, int> s_setColliderSlot = static (c, slot) => c.Binding!.Slot = slot;
    private static readonly Action<BodyLink, int> s_setLinkSlot = static (l, slot) => l.Slot = slot;

    /// <summary>Removes by moving the last element into the hole (order stays reproducible).</summary>
    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        var last = list.Count - 1;
        if (slot < last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }
}
