using BrickKeep.Content.Castles;
using BrickKeep.Content.Levels;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// Stands the level's archers on its castle: each on the brick its place names (see <see cref="ArcherFooting"/>),
/// as that slot's child named "Archer", feet on the brick's top and facing the enemies' spawner, so that it shows
/// exactly while that brick stands.
/// </summary>
public static class CastleArchers
{
    /// <summary>The child name the castle looks for on a slot.</summary>
    public const string ArcherName = "Archer";

    /// <summary>Stands an archer from <paramref name="template"/> on <paramref name="castle"/> at every archer place of <paramref name="level"/>.</summary>
    public static void Place(LevelDefinition level, BuiltCastle castle, SceneObject template)
    {
        var bricks = castle.Slots.Select(s => (s.Transform.LocalPosition, s.Transform.LocalRotation)).ToList();
        var spawner = level.CastleFoot + level.Spawner.Position;
        foreach (var place in level.Archers)
        {
            // The level file was checked: every place stands on a brick.
            var slot = ArcherFooting.BrickUnder(bricks, place, out var top);
            var feet = level.CastleFoot + place with { Y = top };
            var toSpawner = new Vector3(spawner.X - feet.X, 0f, spawner.Z - feet.Z);
            var yaw = toSpawner.LengthSquared() > 1e-6f ? MathF.Atan2(toSpawner.X, toSpawner.Z) * 180f / MathF.PI : 0f;
            var archer = Instantiation.Instantiate(template, feet, EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f)), castle.Slots[slot].Transform);
            archer.Name = ArcherName;
        }
    }
}
