/// <summary>
/// A player who knows every obstacle's motion: it holds only while a shot fired in the next frame would reach the
/// end of its flight without meeting an obstacle on the way.
/// </summary>
public sealed class ExpertPolicy : IAutoplayPolicy
{
    private const float ShotSpeed = LaneGeometry.ShotReach / 5f;
    private const float FlightTime = 5f;
    private const float SampleStep = 1f / 30f;
    private const float FrameAhead = 1f / 60f;

    private readonly List<LaneObstacle> _predicted = new();

    /// <inheritdoc />
    public bool Hold(LaneView view)
    {
        if (view.Obstacles.Count == 0)
        {
            return true;
        }
        for (var t = 0f; t <= FlightTime; t += SampleStep)
        {
            var z = LaneGeometry.MuzzleZ + ShotSpeed * t;
            if (z > LaneGeometry.FarthestZ + 1f)
            {
                break;
            }
            view.ObstaclesAfter(FrameAhead + t, _predicted);
            foreach (var obstacle in _predicted)
            {
                if (obstacle.Covers(LaneGeometry.LaneX, z))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
