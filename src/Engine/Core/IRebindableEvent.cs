namespace BrickKeep.Engine.Core;

/// <summary>A game event that instantiation can copy with its listeners pointed at other targets.</summary>
internal interface IRebindableEvent
{
    /// <summary>A new event holding, in order, every listener that <paramref name="rebind"/> maps to a new one.</summary>
    IGameEvent CopyRebound(Func<Delegate, Delegate?> rebind);
}
