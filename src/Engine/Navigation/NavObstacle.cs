using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Physics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// Marks its object as something navigation agents walk round (a castle, a wall, a tree in the field). Its
/// footprint on the ground blocks the cells of every <see cref="NavSurface"/> it covers, whatever its height.
/// </summary>
/// <remarks>
/// The footprint is the box <see cref="Size"/> (full extents in the object's local space, centred on
/// <see cref="Center"/>) when a size is given; otherwise the object's own box, sphere or capsule colliders (a
/// capsule stands upright); otherwise the object's unit box, scaled by the object's scale. The box turns with the
/// object's heading (rotation about world y); a tilted object is treated as upright. Enabling or disabling an
/// obstacle makes the surfaces bake again before the next navigation step; moving it does not (call
/// <see cref="NavSurface.Bake"/>).
/// </remarks>
public sealed class NavObstacle : SceneComponent
{
    [Authored] private Vector3 _size;
    [Authored] private Vector3 _center;

    /// <summary>Full extents of the footprint box in the object's local space; zero to take the object's colliders.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>Centre of the footprint box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => GameRuntime.Current.Navigation.AddObstacle(this);

    /// <inheritdoc />
    protected override void OnDisabled() => GameRuntime.CurrentOrNull?.Navigation.RemoveObstacle(this);

    internal void Stamp(NavGrid grid)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var right = t.Right;
        var axis = new Vector2(right.X, right.Z);
        axis = axis.LengthSquared() > 1e-8f ? Vector2.Normalize(axis) : Vector2.UnitX;
        if (_size != Vector3.Zero)
        {
            StampBox(grid, t, _center, _size * scale, axis);
            return;
        }
        var stamped = false;
        foreach (var component in SceneObject.Components)
        {
            switch (component)
            {
                case BoxCollider { Enabled: true } box:
                    StampBox(grid, t, box.Center, box.Size * scale, axis);
                    stamped = true;
                    break;
                case SphereCollider { Enabled: true } sphere:
                    grid.BlockDisc(Ground(t.TransformPoint(sphere.Center)), sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                    stamped = true;
                    break;
                case CapsuleCollider { Enabled: true } capsule:
                    grid.BlockDisc(Ground(t.TransformPoint(capsule.Center)), capsule.Radius * MathF.Max(scale.X, scale.Z));
                    stamped = true;
                    break;
            }
        }
        if (!stamped)
        {
            StampBox(grid, t, Vector3.Zero, scale, axis);
        }
    }

    private static void StampBox(NavGrid grid, Transform t, Vector3 localCenter, Vector3 worldSize, Vector2 axis) =>
        grid.BlockRectangle(Ground(t.TransformPoint(localCenter)), new Vector2(MathF.Abs(worldSize.X), MathF.Abs(worldSize.Z)) / 2f, axis);

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
