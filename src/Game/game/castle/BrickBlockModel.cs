/// <summary>One brick of a castle data file: its place in the building order and its pose relative to its parent.</summary>
public class BrickBlockModel
{
    /// <summary>Position of the brick in the building order, from 0.</summary>
    public int index;

    /// <summary>Position relative to the brick's parent, in scene units.</summary>
    public Vector3DataModel localPosition = new();

    /// <summary>Rotation relative to the brick's parent, as Euler angles in degrees (0..360).</summary>
    public Vector3DataModel localRotation = new();
}
