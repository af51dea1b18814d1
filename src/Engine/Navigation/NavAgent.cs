using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavSurface"/>: give it a destination and, every frame right after the
/// every-frame callbacks, it follows the shortest path round the obstacles, keeps clear of the other agents,
/// moves the object (at the surface's height plus <see cref="BaseOffset"/>) and turns it about world y towards
/// where it goes.
/// </summary>
/// <remarks>
/// <para>The agent works in the ground plane: the height of a destination or an offset is not used. With a
/// <see cref="StoppingDistance"/> of 0 it ends exactly on the destination's x and z; it brakes at its
/// <see cref="Acceleration"/> so as not to overshoot. Arriving ends the path (<see cref="HasPath"/> false).</para>
/// <para>A disabled agent (or one on an inactive object) does not move, turn or steer, and others do not see it;
/// disabling drops its path and its velocity. An enabled agent with no path, or stopped, stands still unless its
/// velocity was set, holds its place (it is not pushed) and the walking agents go round it (or, see
/// <see cref="LetsOthersThrough"/>, through it).</para>
/// <para>The agent writes its object's position only while it moves, and its rotation only while it moves faster
/// than 0.05 units per second, so an agent at rest leaves tweens on its object alone.</para>
/// </remarks>
public sealed partial class NavAgent : SceneComponent
{
    [Authored] private float _speed = 3.5f;
    [Authored] private float _acceleration = 8f;
    [Authored] private float _angularSpeed = 120f;
    [Authored] private float _stoppingDistance;
    [Authored] private float _radius = 0.5f;
    [Authored] private int _avoidancePriority = 50;
    [Authored] private float _baseOffset;

    /// <summary>Top speed along the path, in world units per second (default 3.5).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>How fast the agent speeds up, slows down and changes direction, in world units per second² (default 8).</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = MathF.Max(0f, value);
    }

    /// <summary>How fast the agent turns towards where it moves, in degrees per second (default 120).</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = MathF.Max(0f, value);
    }

    /// <summary>The agent stops (and its path ends) once it is this close to its destination, in world units (default 0: exactly on it).</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>
    /// Radius of the agent's footprint in world units (default 0.5): paths keep this far from obstacles and agents
    /// keep their footprints apart. A path is found again only at the next destination.
    /// </summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>
    /// Which agent gives way (default 50): when two walking agents meet, the one with the higher number takes the
    /// larger part of the avoidance; equal numbers share it.
    /// </summary>
    public int AvoidancePriority
    {
        get => _avoidancePriority;
        set => _avoidancePriority = value;
    }

    /// <summary>
    /// True to let walking agents pass through this one while it stands (no path, or stopped) instead of going round
    /// it (default false), and to pass through the others that do while it walks: for a crowd standing in rows that
    /// its own must cross to reach their places. Agents that do not let others through are avoided all the same, and
    /// avoid it while it walks.
    /// </summary>
    public bool LetsOthersThrough { get; set; }

    /// <summary>Height of the object's position above the surface while the agent moves it, in world units (default 0: the object's origin on the ground).</summary>
    public float BaseOffset
    {
        get => _baseOffset;
        set => _baseOffset = value;
    }

    /// <summary>
    /// The agent's velocity in world units per second (y is always 0). Setting it replaces the current velocity; an
    /// agent without a path then slows from it to rest at its acceleration.
    /// </summary>
    public Vector3 Velocity
    {
        get => new(_velocity.X, 0f, _velocity.Y);
        set => _velocity = new Vector2(value.X, value.Z);
    }

    /// <summary>
    /// The point the agent walks to, on the surface (world space): the accepted destination, or where it was moved
    /// to reach the surface. Kept after arrival and after <see cref="ResetPath"/>.
    /// </summary>
    public Vector3 Destination => _destination;

    /// <summary>True while the agent has a path to follow: from an accepted destination until it arrives or the path is reset.</summary>
    public bool HasPath => _cornerIndex < _corners.Count;

    /// <summary>
    /// True when the destination lies where the agent cannot get to from where it stood (another part of the
    /// surface, cut off by obstacles): the path then leads to the reachable point nearest to it.
    /// </summary>
    public bool IsPathPartial => HasPath && _partial;

    /// <summary>Distance left along the path, in world units, from where the object stands; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }
            var p = Transform.Position;
            var from = new Vector2(p.X, p.Z);
            var total = 0f;
            for (var i = _cornerIndex; i < _corners.Count; i++)
            {
                total += Vector2.Distance(from, _corners[i]);
                from = _corners[i];
            }
            return total;
        }
    }

    /// <summary>True to hold the agent where it is (it slows to rest at its acceleration) while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The corners of the current path still ahead, the destination last, in world space (a new array; for tools and tests).</summary>
    public Vector3[] GetPathCorners()
    {
        var corners = new Vector3[Math.Max(0, _corners.Count - _cornerIndex)];
        var height = _surface?.Grid.Height ?? 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var c = _corners[_cornerIndex + i];
            corners[i] = new Vector3(c.X, height, c.Y);
        }
        return corners;
    }

    /// <summary>
    /// Sends the agent to <paramref name="worldPoint"/> (height not used). The agent must be enabled and stand on a
    /// surface (within its snap distance). A point in an obstacle or off the surface is moved to the nearest cell
    /// the agent fits in within the surface's snap distance. An agent standing where it does not fit (put inside an
    /// obstacle) first walks to the nearest cell it fits in, within four snap distances and its radius.
    /// </summary>
    /// <returns>
    /// True when the destination was taken: a path leads there (or, see <see cref="IsPathPartial"/>, as near as
    /// the agent can get); false, with the current path kept, when the agent is disabled, off every surface, or the
    /// point is not within snap distance of anywhere the agent fits.
    /// </returns>
    public bool SetDestination(Vector3 worldPoint)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }
        var position = Transform.Position;
        var surface = FindSurface(position);
        return surface is not null && Plan(surface, new Vector2(position.X, position.Z), new Vector2(worldPoint.X, worldPoint.Z));
    }

    /// <summary>
    /// Moves the object by a world offset (height not used) without a path, at once: it slides along blocked cells
    /// and the surface's edge rather than entering them. Nothing happens off every surface or while disabled.
    /// </summary>
    public void Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled || !EnsureSurface())
        {
            return;
        }
        var p = Transform.Position;
        var from = new Vector2(p.X, p.Z);
        var to = Slide(from, from + new Vector2(offset.X, offset.Z), finalLeg: false);
        if (to != from)
        {
            Place(to);
        }
    }

    /// <summary>Drops the current path; the agent slows to rest. The destination is kept for reading.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _cornerIndex = 0;
        _partial = false;
    }

    /// <summary>
    /// Places the agent at <paramref name="position"/> (height not used) at once: on the point itself when it lies in
    /// an open cell of a surface, else in the nearest cell the agent fits in within the surface's snap distance. Its
    /// velocity becomes zero; a current path is found again from there.
    /// </summary>
    /// <returns>True when the agent was placed; false (nothing changes) off every surface or while disabled.</returns>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }
        var surface = FindSurface(position);
        if (surface is null)
        {
            return false;
        }
        var grid = surface.Grid;
        var p = new Vector2(position.X, position.Z);
        var cell = grid.CellAt(p);
        if (cell < 0 || grid.IsBlocked(cell))
        {
            cell = grid.NearestWalkable(p, _radius, surface.SnapDistance);
            if (cell < 0)
            {
                return false;
            }
            p = grid.CellCenter(cell);
        }
        _surface = surface;
        _velocity = Vector2.Zero;
        Place(p);
        if (HasPath && !Plan(surface, p, new Vector2(_destination.X, _destination.Z)))
        {
            ResetPath();
        }
        return true;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // A copy of a walking agent starts without the original's path (a pooled one in the list of its last life).
        _corners.Clear();
        _corners.EnsureCapacity(32);
        _cornerIndex = 0;
        _surface = null;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => GameRuntime.Current.Navigation.AddAgent(this);

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        GameRuntime.CurrentOrNull?.Navigation.RemoveAgent(this);
        ResetPath();
        _velocity = Vector2.Zero;
    }
}
