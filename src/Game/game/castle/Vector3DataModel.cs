/// <summary>A vector of a castle data file: three single-precision components.</summary>
public class Vector3DataModel
{
    public float x;
    public float y;
    public float z;

    public Vector3DataModel()
    {
    }

    public Vector3DataModel(Vector3 value)
    {
        x = value.X;
        y = value.Y;
        z = value.Z;
    }

    /// <summary>The vector as a System.Numerics value.</summary>
    public Vector3 ToVector3() => new(x, y, z);
}
