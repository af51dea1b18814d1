namespace BrickKeep.Engine.Physics;

/// <summary>The physics world of the loaded scenes.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal void Step(float dt)
    {
    }

    internal void DispatchContacts()
    {
    }

    internal void EndFrame()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
