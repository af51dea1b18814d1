using BrickKeep.Content.Levels;

namespace BrickKeep.Content.Ui;

/// <summary>
/// The one-line hints a level can teach, by kind, and the kinds a level holds. An obstacle's kind comes from how it
/// moves (a sliding crate, a turning windmill, a block that stands still); a bad gate (one that takes bricks away) is
/// a kind of its own once it can stand in the shots' lane. A new kind gets its hint by adding its line here.
/// </summary>
public static class LevelHints
{
    public static readonly IReadOnlyDictionary<string, string> Lines = new Dictionary<string, string>
    {
        ["crate"] = "Let go when a crate blocks the lane!",
        ["windmill"] = "Let go while a sail crosses the lane!",
        ["block"] = "Shots that hit a block bounce back!",
        ["wall"] = "Let go when the wall rises!",
        ["barrier"] = "Let go while the barrier is down!",
        ["badGate"] = "Red gates take bricks: let them pass!",
    };

    // How far from the lane's middle a gate's edge may stand and still catch shots, in units.
    private const float LaneReach = 0.5f;

    /// <summary>The kinds of <paramref name="level"/> that have a hint, each once, in the order the shots meet them (nearest first).</summary>
    public static IReadOnlyList<string> KindsOf(LevelDefinition level)
    {
        var found = new List<(float Z, string Kind)>();
        foreach (var obstacle in level.Obstacles)
        {
            found.Add((obstacle.Position.Z, (obstacle.Kind, obstacle.Motion?.Kind) switch
            {
                (ObstacleKind.Wall, _) => "wall",
                (ObstacleKind.Barrier, _) => "barrier",
                (_, MotionKind.Move) => "crate",
                (_, MotionKind.Rotate) => "windmill",
                _ => "block",
            }));
        }
        foreach (var gate in level.Gates)
        {
            if (gate.Operator is Operator.Subtract or Operator.Divide && InLane(gate))
            {
                found.Add((gate.Position.Z, "badGate"));
            }
        }
        return found.OrderBy(f => f.Z).Select(f => f.Kind).Where(Lines.ContainsKey).Distinct().ToList();
    }

    // A gate catches shots when its span reaches the lane's middle at some point of its motion (a turning gate swings
    // its full width round its foot).
    private static bool InLane(GateDefinition gate)
    {
        var half = gate.Width / 2f + LaneReach;
        var from = gate.Position.X - LaneGeometry.LaneX;
        return gate.Motion switch
        {
            { Kind: MotionKind.Move } move => Math.Sign(from) != Math.Sign(move.To.X - LaneGeometry.LaneX) || MathF.Min(MathF.Abs(from), MathF.Abs(move.To.X - LaneGeometry.LaneX)) < half,
            { Kind: MotionKind.Rotate } => MathF.Abs(from) < gate.Width + LaneReach,
            _ => MathF.Abs(from) < half,
        };
    }
}
