namespace BrickKeep.Content.Levels;

/// <summary>
/// The level checker's look at the lane: every gate and obstacle a level places is in play, crossing the shots'
/// way at some moment of its motion, unless the file marks it as scenery; the obstacle kinds and the chapters.
/// </summary>
internal sealed partial class LevelChecker
{
    /// <summary>The obstacle kinds by the names a level file gives them.</summary>
    public static readonly IReadOnlyList<string> ObstacleKindNames = Enum.GetNames<ObstacleKind>().Select(n => n.ToLowerInvariant()).ToList();

    // Samples of a motion's loop, and of the lane's depth, for the look at the shots' way.
    private const int MotionSamples = 48;
    private const float DepthStep = 0.25f;

    // A gate's trigger volume: a little narrower than the gate, as tall as its panel, half a unit deep.
    private const float GateTriggerHeight = 1.9f;
    private const float GateTriggerInset = 0.1f;
    private const float GateTriggerHalfDepth = 0.25f;

    private ObstacleKind CheckKind(string? kind, string field)
    {
        if (kind is null)
        {
            return ObstacleKind.Crate;
        }
        var index = ObstacleKindNames.ToList().IndexOf(kind);
        return index >= 0
            ? (ObstacleKind)index
            : throw Fault(field, $"unknown obstacle kind '{kind}'; expected one of {string.Join(", ", ObstacleKindNames)}");
    }

    private Chapter CheckChapter(string? chapter)
    {
        if (chapter is null)
        {
            return Chapter.Meadow;
        }
        return Enum.GetNames<Chapter>().Contains(chapter)
            ? Enum.Parse<Chapter>(chapter)
            : throw Fault("chapter", $"unknown chapter '{chapter}'; expected one of {string.Join(", ", Enum.GetNames<Chapter>())}");
    }

    /// <summary>Refuses a gate or an obstacle that no shot can ever meet, unless it is marked as scenery.</summary>
    private void CheckInPlay(IReadOnlyList<GateDefinition> gates, IReadOnlyList<ObstacleDefinition> obstacles)
    {
        for (var i = 0; i < gates.Count; i++)
        {
            var gate = gates[i];
            var half = new Vector3(gate.Width / 2f - GateTriggerInset, GateTriggerHeight / 2f, GateTriggerHalfDepth);
            if (!gate.Scenery && !CrossesLane(gate.Position, gate.Motion, new Vector3(0f, GateTriggerHeight / 2f, 0f), half))
            {
                throw NotInPlay($"gates[{i}]", "gate");
            }
        }
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!obstacle.Scenery && !CrossesLane(obstacle.Position, obstacle.Motion, LocalCentre(obstacle), obstacle.Size / 2f))
            {
                throw NotInPlay($"obstacles[{i}]", "obstacle");
            }
        }
    }

    /// <summary>The middle of an obstacle's box from its position, before it is turned.</summary>
    public static Vector3 LocalCentre(ObstacleDefinition obstacle) => obstacle.Kind == ObstacleKind.Barrier
        ? new Vector3(obstacle.Size.X / 2f, obstacle.Size.Y / 2f, 0f)
        : new Vector3(0f, obstacle.Size.Y / 2f, 0f);

    private LevelFileException NotInPlay(string field, string what) => Fault(field,
        $"this {what} never crosses the shots' lane (x {LaneGeometry.LaneX - LaneObstacle.ShotHalfSize.X} to " +
        $"{LaneGeometry.LaneX + LaneObstacle.ShotHalfSize.X}, at the muzzle's height, z {LaneGeometry.MuzzleZ} to {LaneGeometry.FarthestZ}); " +
        "move it onto the lane, give it a motion that crosses it, or mark it \"scenery\": true");

    // True when the box, at some moment of its motion's loop, stands in the way of a shot flying down the lane.
    private static bool CrossesLane(Vector3 position, MotionDefinition? motion, Vector3 localCentre, Vector3 half)
    {
        for (var k = 0; k <= (motion is null ? 0 : MotionSamples); k++)
        {
            var (at, turn) = Pose(position, motion, k / (float)MotionSamples);
            var box = new LaneObstacle(at + Vector3.Transform(localCentre, turn), half, turn);
            for (var z = LaneGeometry.MuzzleZ; z <= LaneGeometry.FarthestZ; z += DepthStep)
            {
                if (box.Covers(LaneGeometry.LaneX, z))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // Where a motion has the box a share t (0 to 1) of the way through its loop. A turn that goes on adding its step
    // (Incremental) comes round every angle of its axis in time.
    private static (Vector3 Position, Quaternion Turn) Pose(Vector3 position, MotionDefinition? motion, float t) => motion switch
    {
        { Kind: MotionKind.Move } move => (Vector3.Lerp(position, move.To, t), Quaternion.Identity),
        { Kind: MotionKind.Rotate, LoopType: "Incremental" } turn =>
            (position, EulerAngles.ToQuaternion(Vector3.Normalize(turn.EndRotation == Vector3.Zero ? Vector3.UnitY : turn.EndRotation) * 360f * t)),
        { Kind: MotionKind.Rotate } turn => (position, EulerAngles.ToQuaternion(turn.EndRotation * t)),
        _ => (position, Quaternion.Identity),
    };
}
