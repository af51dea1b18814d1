using System.Numerics;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// The navigation of the loaded scenes: the enabled surfaces, obstacles and agents, stepped once a frame right
/// after the every-frame callbacks (see <see cref="Core.GameRuntime.Step"/>).
/// </summary>
/// <remarks>
/// A step: stale surfaces are baked (agents on them find their paths again); every enabled agent reads where it
/// stands; each works out the velocity it would like (towards its next corner, speeding up and braking at its
/// acceleration); each then takes the velocity nearest that one which keeps it clear of the others (reciprocal
/// velocity obstacles); finally each moves by its velocity, never into a blocked cell, turns towards where it goes
/// and checks whether it has arrived. All agents decide from the same snapshot before any of them moves, and they
/// are visited in the order they were enabled, so the same scene and input always give the same positions.
/// Nothing here allocates once the lists have grown to the scene's size.
/// </remarks>
public sealed class NavigationWorld
{
    // How far (as a share of its speed) an agent with others near leans its preferred velocity aside.
    private const float Lean = 0.1f;

    /// <summary>The most neighbours an agent avoids: the nearest of those in its range.</summary>
    public const int MaxNeighbours = 10;

    private readonly List<NavSurface> _surfaces = new(4);
    private readonly List<NavObstacle> _obstacles = new(64);
    private readonly List<NavAgent> _agents = new(128);
    private readonly AvoidanceSolver _solver = new();
    private readonly NeighbourGrid _grid = new();
    private readonly int[] _neighbours = new int[MaxNeighbours];
    private readonly float[] _neighbourDistances = new float[MaxNeighbours];
    private float _fastest;
    private float _widest;
    private bool _obstaclesChanged;

    internal NavigationWorld()
    {
        // Every other agent can be a neighbour: the avoidance has room for as many as the agents' list holds.
        _solver.EnsureRoom(MaxNeighbours);
    }

    /// <summary>The enabled surfaces, in the order they were enabled.</summary>
    public IReadOnlyList<NavSurface> Surfaces => _surfaces;

    /// <summary>The enabled agents, in the order they were enabled (the order they are stepped in).</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    internal List<NavObstacle> Obstacles => _obstacles;

    /// <summary>
    /// The point of a surface nearest to <paramref name="worldPoint"/> where an agent of <paramref name="radius"/>
    /// may stand, no farther than <paramref name="maxDistance"/> world units in the ground plane: the point itself
    /// when it lies in an open cell with room for the agent, else the centre of the nearest such cell.
    /// </summary>
    public bool SamplePosition(Vector3 worldPoint, float maxDistance, float radius, out Vector3 position)
    {
        BakeStale();
        position = worldPoint;
        var surface = SurfaceAt(worldPoint, maxDistance);
        if (surface is null)
        {
            return false;
        }
        var grid = surface.Grid;
        var p = new Vector2(worldPoint.X, worldPoint.Z);
        var cell = grid.CellAt(p);
        if (cell >= 0 && grid.IsWalkable(cell, radius))
        {
            position = new Vector3(p.X, grid.Height, p.Y);
            return true;
        }
        cell = grid.NearestWalkable(p, radius, maxDistance);
        if (cell < 0)
        {
            return false;
        }
        var c = grid.CellCenter(cell);
        position = new Vector3(c.X, grid.Height, c.Y);
        return true;
    }

    /// <summary>
    /// The first enabled surface under the world point (height not compared) within <paramref name="margin"/>
    /// world units, or null.
    /// </summary>
    public NavSurface? SurfaceAt(Vector3 worldPoint, float margin = 0f)
    {
        for (var i = 0; i < _surfaces.Count; i++)
        {
            if (_surfaces[i].Contains(worldPoint, margin))
            {
                return _surfaces[i];
            }
        }
        return null;
    }

    internal void AddSurface(NavSurface surface)
    {
        if (!_surfaces.Contains(surface))
        {
            _surfaces.Add(surface);
        }
    }

    internal void RemoveSurface(NavSurface surface)
    {
        _surfaces.Remove(surface);
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].SurfaceRemoved(surface);
        }
    }

    internal void AddObstacle(NavObstacle obstacle)
    {
        _obstacles.Add(obstacle);
        _obstaclesChanged = true;
    }

    internal void RemoveObstacle(NavObstacle obstacle)
    {
        if (_obstacles.Remove(obstacle))
        {
            _obstaclesChanged = true;
        }
    }

    internal void AddAgent(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    // Removal keeps the order of the others: the stepping order must not depend on who left.
    internal void RemoveAgent(NavAgent agent) => _agents.Remove(agent);

    internal void SurfaceBaked(NavSurface surface)
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].SurfaceBaked(surface);
        }
    }

    /// <summary>Bakes every surface that a change has made stale.</summary>
    internal void BakeStale()
    {
        if (_obstaclesChanged)
        {
            _obstaclesChanged = false;
            for (var i = 0; i < _surfaces.Count; i++)
            {
                _surfaces[i].MarkDirty();
            }
        }
        for (var i = 0; i < _surfaces.Count; i++)
        {
            if (_surfaces[i].IsDirty)
            {
                _surfaces[i].Bake();
            }
        }
    }

    /// <summary>One navigation step of <paramref name="deltaTime"/> seconds (see the remarks).</summary>
    internal void Step(float deltaTime)
    {
        BakeStale();
        if (_agents.Count == 0 || !(deltaTime > 0f))
        {
            return;
        }
        var agents = _agents;
        var count = agents.Count;
        _fastest = 0f;
        _widest = 0f;
        for (var i = 0; i < count; i++)
        {
            agents[i].BeginStep(deltaTime);
            _fastest = MathF.Max(_fastest, agents[i].Speed);
            _widest = MathF.Max(_widest, agents[i].Radius);
        }
        _grid.Build(agents, count);
        for (var i = 0; i < count; i++)
        {
            Avoid(agents[i], i, deltaTime);
        }
        for (var i = 0; i < count; i++)
        {
            agents[i].Advance(deltaTime);
        }
    }

    // Agents that walk share the avoidance; an agent standing still (no path, or stopped) holds its place and the
    // others go round it, or through it when it lets them. A lower priority number is the more important agent: it
    // gives way less.
    private void Avoid(NavAgent agent, int index, float deltaTime)
    {
        if (!agent.IsSteering)
        {
            agent.NewVelocity = agent.PreferredVelocity;
            return;
        }
        _solver.Begin();
        var position = agent.GroundPosition;
        var velocity = agent.GroundVelocity;
        var agents = _agents;
        // The farthest any neighbour can count from: the widest and fastest agent there is.
        var reach = agent.Radius + _widest + (agent.Speed + _fastest) * AvoidanceSolver.TimeHorizon;
        // Two agents that let others through pass through each other: a crowd milling to its places.
        var neighbours = _grid.Nearest(index, position, agent.Radius, agent.Speed, AvoidanceSolver.TimeHorizon, reach, agent.LetsOthersThrough,
            MaxNeighbours, _neighbours, _neighbourDistances);
        for (var n = 0; n < neighbours; n++)
        {
            var other = agents[_neighbours[n]];
            var relative = other.GroundPosition - position;
            var combined = agent.Radius + other.Radius;
            float share;
            if (!other.IsSteering)
            {
                share = 1f;
            }
            else if (agent.AvoidancePriority == other.AvoidancePriority)
            {
                share = 0.5f;
            }
            else
            {
                share = agent.AvoidancePriority < other.AvoidancePriority ? 0.2f : 0.8f;
            }
            _solver.AddNeighbour(relative, velocity, other.GroundVelocity, combined, share, deltaTime);
        }
        // Everyone leans a little aside (to their right, unless a wall is there) when someone is near: two agents
        // meeting head-on (or one walking straight at one standing) would otherwise only slow down, each waiting
        // for the other.
        var preferred = neighbours > 0 ? agent.Lean(Lean, deltaTime) : agent.PreferredVelocity;
        agent.NewVelocity = _solver.Solve(preferred, agent.Speed);
    }
}
