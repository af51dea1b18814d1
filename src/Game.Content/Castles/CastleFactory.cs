namespace BrickKeep.Content.Castles;

/// <summary>
/// Makes the castle object of a level scene from castle data: a root with the <see cref="Castle"/> component, one
/// empty placeholder child per slot ("Slot000", "Slot001", ...) at the recorded local pose, in building order, and
/// the top marker ("Top") above the highest brick. The castle turns the placeholders into bricks when the scene
/// starts; give a placeholder a child named "Archer" to stand an archer on that brick.
/// </summary>
public static class CastleFactory
{
    /// <summary>Makes the castle of <paramref name="data"/> at a world pose, under <paramref name="parent"/> if given.</summary>
    /// <param name="data">The castle data; its brick style becomes the castle's brick index.</param>
    /// <param name="position">World position of the castle's root (its ground centre).</param>
    /// <param name="rotation">World rotation of the castle's root.</param>
    /// <param name="parent">Parent of the castle's root, or null for a root of the scene being built.</param>
    /// <param name="brickHeight">Height of a brick, for the top marker (the default castle brick's by default).</param>
    public static BuiltCastle FromData(CastleDataModel data, Vector3 position, Quaternion rotation, SceneObject? parent = null,
        float? brickHeight = null)
    {
        var root = new SceneObject("Castle", parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;

        var slots = new List<SceneObject>(data.bricks.Count);
        var top = 0f;
        for (var i = 0; i < data.bricks.Count; i++)
        {
            var record = data.bricks[i];
            var slot = new SceneObject($"Slot{i:D3}", root);
            slot.Transform.LocalPosition = record.localPosition.ToVector3();
            slot.Transform.LocalEulerAngles = record.localRotation.ToVector3();
            slots.Add(slot);
            top = MathF.Max(top, slot.Transform.LocalPosition.Y);
        }
        var marker = new SceneObject("Top", root);
        marker.Transform.LocalPosition = new Vector3(0f, slots.Count == 0 ? 0f : top + (brickHeight ?? CastleLayoutGenerator.DefaultBrickSize.Y) / 2f, 0f);

        var castle = root.AddComponent<Castle>();
        castle.SetBrickIndex(data.brickIndex)
            .SetAllBricks(slots)
            .SetTopObject(marker);
        return new BuiltCastle(root, castle, slots, marker);
    }

    /// <summary>
    /// Makes the castle of a level's and round's castle data file (see <see cref="FromData"/>), or returns null
    /// after one error line on the engine console when the file is missing or malformed.
    /// </summary>
    public static BuiltCastle? FromResource(int level, int round, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var data = CastleDataFile.Load(level, round);
        return data is null ? null : FromData(data, position, rotation, parent);
    }

    /// <summary>
    /// Makes the castle of a castle data file named like "CastleData00101" (read from the content folder's
    /// CastleDataFiles), or returns null after one error line on the engine console when it is missing or malformed.
    /// </summary>
    public static BuiltCastle? FromResource(string fileName, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var data = CastleDataFile.Load($"{CastleDataFile.FolderName}/{fileName}");
        return data is null ? null : FromData(data, position, rotation, parent);
    }
}
