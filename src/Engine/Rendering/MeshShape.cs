namespace BrickKeep.Engine.Rendering;

/// <summary>The built-in meshes. Each is one unit in size (a unit cube, a sphere of diameter 1, ...), shaped by the transform's scale.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
