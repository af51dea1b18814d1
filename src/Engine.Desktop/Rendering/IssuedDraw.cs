using System.Numerics;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>One instanced draw as <see cref="MeshBatcher"/> issued it: the mesh, its lighting switch and the instance matrices.</summary>
internal readonly record struct IssuedDraw(int MeshId, bool Unlit, Matrix4x4[] Instances);
