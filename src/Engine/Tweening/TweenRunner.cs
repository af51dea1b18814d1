namespace BrickKeep.Engine.Tweening;

/// <summary>Every running tween, advanced at step 7 of the frame.</summary>
public sealed class TweenRunner
{
    internal void Advance(float deltaTime)
    {
    }
}
