using BrickKeep.Content.Castles;
using BrickKeep.Content.Levels;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// Stands the level's archers on its castle. Each archer's place from the level file picks the brick it stands
/// on: of the bricks whose top covers the place, the one whose top is nearest its height. The archer becomes that
/// slot's child named "Archer", standing on the brick's top and facing the enemies' spawner, so that it shows
/// exactly while that brick stands.
/// </summary>
public static class CastleArchers
{
    /// <summary>The child name the castle looks for on a slot.</summary>
    public const string ArcherName = "Archer";

    // How far past a brick's edge a place still counts as on it, units.
    private const float EdgeTolerance = 0.05f;

    /// <summary>Stands an archer from <paramref name="template"/> on <paramref name="castle"/> at every archer place of <paramref name="level"/>.</summary>
    public static void Place(LevelDefinition level, BuiltCastle castle, SceneObject template)
    {
        var spawner = level.CastleFoot + level.Spawner.Position;
        foreach (var place in level.Archers)
        {
            var local = castle.Root.Transform.InverseTransformPoint(level.CastleFoot + place);
            var slot = BrickUnder(castle.Slots, local);
            if (slot < 0)
            {
                continue;
            }
            var brick = castle.Slots[slot].Transform;
            var feet = castle.Root.Transform.TransformPoint(new Vector3(local.X, brick.LocalPosition.Y + LevelSceneBuilder.BrickSize.Y / 2f, local.Z));
            var toSpawner = new Vector3(spawner.X - feet.X, 0f, spawner.Z - feet.Z);
            var yaw = toSpawner.LengthSquared() > 1e-6f ? MathF.Atan2(toSpawner.X, toSpawner.Z) * 180f / MathF.PI : 0f;
            var archer = Instantiation.Instantiate(template, feet, EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f)), brick);
            archer.Name = ArcherName;
        }
    }

    /// <summary>
    /// The slot whose brick top covers <paramref name="local"/> (castle-local) and lies nearest its height, or −1
    /// when no brick's top covers it.
    /// </summary>
    public static int BrickUnder(IReadOnlyList<SceneObject> slots, Vector3 local)
    {
        var half = LevelSceneBuilder.BrickSize / 2f;
        var best = -1;
        var bestGap = float.MaxValue;
        for (var i = 0; i < slots.Count; i++)
        {
            var t = slots[i].Transform;
            // The place seen from the brick: its long side along the brick's own x.
            var offset = Vector3.Transform(local - t.LocalPosition, Quaternion.Inverse(t.LocalRotation));
            if (MathF.Abs(offset.X) > half.X + EdgeTolerance || MathF.Abs(offset.Z) > half.Z + EdgeTolerance)
            {
                continue;
            }
            var gap = MathF.Abs(local.Y - (t.LocalPosition.Y + half.Y));
            if (gap < bestGap)
            {
                best = i;
                bestGap = gap;
            }
        }
        return best;
    }
}
