// A searching enemy shows what its feet do: it runs while it walks (to an attack point or to its waiting place) and
// holds its guard while it waits on the spot, rather than running in place in the crowd round the castle.
public partial class Enemy
{
    // Slower than this (units per second) for StandAfter seconds, the enemy stands; faster than RunAbove, it runs again.
    // Apart, and after a moment, so an enemy easing to a stop or just landed does not flicker between the two.
    private const float StandBelow = 0.2f;
    private const float RunAbove = 0.5f;
    private const float StandAfter = 0.3f;

    private bool _standing;
    private float _slowFor;

    private void ShowStance()
    {
        if (_navMeshAgent is null)
        {
            return;
        }
        var velocity = _navMeshAgent.Velocity;
        var speedSquared = velocity.X * velocity.X + velocity.Z * velocity.Z;
        _slowFor = speedSquared < StandBelow * StandBelow ? _slowFor + Clock.DeltaTime : 0f;
        if (!_standing && _slowFor >= StandAfter)
        {
            _standing = true;
            _animator?.Play(AnimatorStates.Wait);
        }
        else if (_standing && speedSquared > RunAbove * RunAbove)
        {
            _standing = false;
            _animator?.Play(AnimatorStates.Run);
        }
    }
}
