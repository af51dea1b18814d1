/// <summary>Holds the pointer throughout, whatever stands in the way: what a first-time player tries.</summary>
public sealed class HoldPolicy : IAutoplayPolicy
{
    /// <inheritdoc />
    public bool Hold(LaneView view) => true;
}
