using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Navigation;

// The agent's part of a navigation step, and the planning behind SetDestination and Warp.
public sealed partial class NavAgent
{
    // How often (seconds) a walking agent checks that its next corner is still in sight (avoidance may have
    // pushed it round something); it finds its path again when it is not.
    private const float SightCheckInterval = 0.5f;

    // How many snap distances an agent standing where it does not fit looks round for the nearest place it fits.
    private const float StartSnapFactor = 4f;

    [ReusedStorage] private List<Vector2> _corners = new(32);
    private int _cornerIndex;
    private bool _partial;
    private Vector2 _velocity;
    private Vector3 _destination;
    private NavSurface? _surface;
    private float _sightCheckTimer;
    private Vector2 _desired;
    private float _destinationRoom;

    /// <summary>Where the agent stood at the start of this step, in the ground plane (world x, z).</summary>
    internal Vector2 GroundPosition { get; private set; }

    internal Vector2 GroundVelocity => _velocity;

    /// <summary>The velocity the agent would take if no one were in the way.</summary>
    internal Vector2 PreferredVelocity { get; private set; }

    /// <summary>The velocity chosen by avoidance for this step.</summary>
    internal Vector2 NewVelocity { get; set; }

    /// <summary>True when the agent walks a path this step (and so takes part in the avoidance).</summary>
    internal bool IsSteering { get; private set; }

    internal void SurfaceRemoved(NavSurface surface)
    {
        if (ReferenceEquals(_surface, surface))
        {
            _surface = null;
            ResetPath();
        }
    }

    internal void SurfaceBaked(NavSurface surface)
    {
        if (!ReferenceEquals(_surface, surface) || !HasPath)
        {
            return;
        }
        var p = Transform.Position;
        if (!Plan(surface, new Vector2(p.X, p.Z), new Vector2(_destination.X, _destination.Z)))
        {
            ResetPath();
        }
    }

    internal void BeginStep(float deltaTime)
    {
        var p = Transform.Position;
        GroundPosition = new Vector2(p.X, p.Z);
        if (_surface is not { IsActiveAndEnabled: true } && (HasPath || _velocity != Vector2.Zero))
        {
            EnsureSurface();
        }
        IsSteering = HasPath && !IsStopped && _surface is not null;
        var desired = Vector2.Zero;
        if (IsSteering)
        {
            desired = Steer(deltaTime);
        }
        _desired = desired;
        PreferredVelocity = Accelerate(desired, deltaTime);
    }

    /// <summary>
    /// The preferred velocity had the agent aimed <paramref name="share"/> of its speed aside from where it goes: to
    /// its right, or to its left when there is more room on that side (a wall on its right).
    /// </summary>
    internal Vector2 Lean(float share, float deltaTime)
    {
        var right = new Vector2(_desired.Y, -_desired.X);
        var length = right.Length();
        if (length < 1e-6f)
        {
            return PreferredVelocity;
        }
        var grid = _surface!.Grid;
        var reach = right / length * (_radius + grid.CellSize);
        if (RoomAt(grid, GroundPosition - reach) > RoomAt(grid, GroundPosition + reach) + 1e-4f)
        {
            right = -right;
        }
        return Accelerate(_desired + right * share, deltaTime);
    }

    private static float RoomAt(NavGrid grid, Vector2 point)
    {
        var cell = grid.CellAt(point);
        return cell < 0 || grid.IsBlocked(cell) ? -1f : grid.Clearance(cell);
    }

    private Vector2 Accelerate(Vector2 desired, float deltaTime) =>
        _acceleration > 0f ? MoveTowards(_velocity, desired, _acceleration * deltaTime) : desired;

    internal void Advance(float deltaTime)
    {
        var velocity = IsSteering ? NewVelocity : PreferredVelocity;
        _velocity = velocity;
        if (_surface is null)
        {
            _velocity = Vector2.Zero;
            return;
        }
        var from = GroundPosition;
        var finalLeg = IsSteering && _cornerIndex == _corners.Count - 1;
        if (finalLeg && _stoppingDistance <= 0f)
        {
            var end = _corners[^1];
            var left = Vector2.Distance(from, end);
            if (left <= MathF.Max(velocity.Length() * deltaTime, 1e-4f))
            {
                // Arrived: exactly on the destination, so that "am I there" tests of the game hold to the last bit.
                if (left > 0f)
                {
                    Place(end);
                }
                ResetPath();
                _velocity = Vector2.Zero;
                return;
            }
        }
        if (velocity == Vector2.Zero)
        {
            return;
        }
        var intended = from + velocity * deltaTime;
        var to = Slide(from, intended, finalLeg);
        if (to != from)
        {
            if (to != intended)
            {
                _velocity = (to - from) / deltaTime; // slid along a wall: only what was walked
            }
            Place(to);
            Turn(velocity, deltaTime);
        }
        else
        {
            _velocity = Vector2.Zero;
        }
    }

    // The velocity towards the next corner: full speed, braking on the last leg so as to stop on the destination.
    private Vector2 Steer(float deltaTime)
    {
        var grid = _surface!.Grid;
        var position = GroundPosition;
        var reach = grid.CellSize * 0.5f;
        while (_cornerIndex < _corners.Count - 1 && Vector2.DistanceSquared(position, _corners[_cornerIndex]) <= reach * reach)
        {
            _cornerIndex++;
        }
        _sightCheckTimer -= deltaTime;
        if (_sightCheckTimer <= 0f)
        {
            _sightCheckTimer = SightCheckInterval;
            var cell = grid.CellAt(position);
            var radius = cell >= 0 ? MathF.Min(_radius, grid.Clearance(cell)) : 0f;
            if (cell >= 0 && !grid.HasLineOfSight(position, _corners[_cornerIndex], radius)
                && !Plan(_surface, position, new Vector2(_destination.X, _destination.Z)))
            {
                ResetPath();
                IsSteering = false;
                return Vector2.Zero;
            }
        }
        var target = _corners[_cornerIndex];
        var toTarget = target - position;
        var distance = toTarget.Length();
        var last = _cornerIndex == _corners.Count - 1;
        if (last && _stoppingDistance > 0f && distance <= _stoppingDistance)
        {
            ResetPath();
            IsSteering = false;
            return Vector2.Zero;
        }
        var speed = _speed;
        if (last && _acceleration > 0f)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * MathF.Max(0f, distance - _stoppingDistance)));
        }
        return distance > 1e-6f ? toTarget * (speed / distance) : Vector2.Zero;
    }

    private bool Plan(NavSurface surface, Vector2 from, Vector2 to)
    {
        var grid = surface.Grid;
        var radius = _radius;
        var startCell = grid.CellAt(from);
        var startSnapped = false;
        if (startCell < 0 || !grid.IsWalkable(startCell, radius))
        {
            // An agent may have been put (or pushed) where it does not fit: it looks farther for a way out than a
            // destination may lie from the surface.
            var nearest = grid.NearestWalkable(from, radius, surface.SnapDistance * StartSnapFactor + radius);
            if (nearest < 0)
            {
                return false;
            }
            // Start from the open cell when standing in a blocked one (or off the grid); else walk out of the narrow one.
            startSnapped = startCell < 0 || grid.IsBlocked(startCell);
            startCell = nearest;
        }
        var goalCell = grid.CellAt(to);
        Vector2 goal;
        int searchGoal;
        if (goalCell >= 0 && !grid.IsBlocked(goalCell))
        {
            goal = to;
            searchGoal = grid.IsWalkable(goalCell, radius) ? goalCell : grid.NearestWalkable(to, radius, surface.SnapDistance);
        }
        else
        {
            searchGoal = grid.NearestWalkable(to, radius, surface.SnapDistance);
            goal = searchGoal >= 0 ? grid.CellCenter(searchGoal) : to;
        }
        if (searchGoal < 0)
        {
            return false;
        }
        var start = startSnapped ? grid.CellCenter(startCell) : from;
        bool reached;
        if (!startSnapped && grid.CellAt(goal) == searchGoal && grid.HasLineOfSight(start, goal, radius))
        {
            // In sight with room all the way (a step up in a crowd, a short walk on open ground): the straight
            // line is the shortest path, and no search is needed to find it.
            _corners.Clear();
            _corners.Add(goal);
            reached = true;
        }
        else
        {
            reached = surface.Finder.FindPath(start, startCell, goal, searchGoal, radius, _corners);
        }
        if (startSnapped)
        {
            _corners.Insert(0, start);
        }
        _cornerIndex = 0;
        _partial = !reached;
        _destination = new Vector3(goal.X, grid.Height, goal.Y);
        _destinationRoom = MathF.Min(radius, grid.Clearance(grid.CellAt(goal)));
        _surface = surface;
        _sightCheckTimer = SightCheckInterval;
        return true;
    }

    private NavSurface? FindSurface(Vector3 position)
    {
        var world = GameRuntime.Current.Navigation;
        world.BakeStale();
        if (_surface is { IsActiveAndEnabled: true } current && current.Contains(position))
        {
            return current;
        }
        var surfaces = world.Surfaces;
        NavSurface? found = world.SurfaceAt(position);
        for (var i = 0; found is null && i < surfaces.Count; i++)
        {
            if (surfaces[i].Contains(position, surfaces[i].SnapDistance))
            {
                found = surfaces[i];
            }
        }
        if (found is not null)
        {
            _surface = found;
        }
        return found;
    }

    private bool EnsureSurface() => FindSurface(Transform.Position) is not null;

    // Moves from `from` towards `to` in steps shorter than half a cell, never into a blocked cell nor into one with
    // less room than the agent needs, unless it has more room than where the agent stands or, on the last leg to a
    // destination beside a wall, as much room as the destination; a blocked step slides along x or z instead.
    private Vector2 Slide(Vector2 from, Vector2 to, bool finalLeg)
    {
        var grid = _surface!.Grid;
        var delta = to - from;
        var steps = Math.Max(1, (int)MathF.Ceiling(delta.Length() / (grid.CellSize * 0.45f)));
        var step = delta / steps;
        var p = from;
        var slid = false;
        for (var i = 0; i < steps; i++)
        {
            var next = p + step;
            if (!Allowed(grid, p, next, finalLeg))
            {
                slid = true;
                var alongX = new Vector2(next.X, p.Y);
                var alongZ = new Vector2(p.X, next.Y);
                if (step.X != 0f && Allowed(grid, p, alongX, finalLeg))
                {
                    next = alongX;
                }
                else if (step.Y != 0f && Allowed(grid, p, alongZ, finalLeg))
                {
                    next = alongZ;
                }
                else
                {
                    break;
                }
            }
            p = next;
        }
        return slid ? p : to;
    }

    private bool Allowed(NavGrid grid, Vector2 from, Vector2 to, bool finalLeg)
    {
        var cell = grid.CellAt(to);
        if (cell < 0)
        {
            return false;
        }
        var current = grid.CellAt(from);
        if (current < 0 || grid.IsBlocked(current))
        {
            return true; // out of a place no agent should be
        }
        if (grid.IsBlocked(cell))
        {
            return false;
        }
        if (cell == current)
        {
            return true;
        }
        var room = grid.Clearance(cell);
        return room >= _radius || room >= grid.Clearance(current) || (finalLeg && room >= _destinationRoom);
    }

    private void Place(Vector2 groundPoint)
    {
        Transform.Position = new Vector3(groundPoint.X, _surface!.Grid.Height + _baseOffset, groundPoint.Y);
        GroundPosition = groundPoint;
    }

    // Turns the object about world y towards the direction of motion, at most AngularSpeed degrees per second.
    private void Turn(Vector2 velocity, float deltaTime)
    {
        if (_angularSpeed <= 0f || velocity.LengthSquared() < 0.05f * 0.05f)
        {
            return;
        }
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z);
        var target = MathF.Atan2(velocity.X, velocity.Y);
        var turn = target - current;
        turn -= MathF.Tau * MathF.Round(turn / MathF.Tau);
        var maxTurn = _angularSpeed * (MathF.PI / 180f) * deltaTime;
        turn = Math.Clamp(turn, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current + turn);
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + delta * (maxDelta / length);
    }
}
