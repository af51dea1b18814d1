using BrickKeep.Engine.Navigation;

/// <summary>
/// A thin adapter over the navigation agent on its own object, looked up the first time it is needed (and again
/// whenever it has gone). Enemies use their agent directly; this serves tools and tests.
/// </summary>
public class CustomAgentController : SceneComponent
{
    private NavAgent? _agent;

    private NavAgent? Agent => IsAlive(_agent) ? _agent : _agent = GetComponent<NavAgent>();

    /// <summary>Gives the agent a destination on the navigation surface; true when it was accepted.</summary>
    public bool SetDestination(Vector3 target) => Agent?.SetDestination(target) ?? false;

    /// <summary>Moves the agent by a world offset, staying on the navigation surface.</summary>
    public void Move(Vector3 offset) => Agent?.Move(offset);

    /// <summary>Clears the agent's current path.</summary>
    public void ResetPath() => Agent?.ResetPath();

    /// <summary>Places the agent at <paramref name="newPosition"/>; true on success.</summary>
    public bool Warp(Vector3 newPosition) => Agent?.Warp(newPosition) ?? false;
}
