using System.Numerics;
using BrickKeep.Engine.Rendering;

namespace BrickKeep.Engine.Effects;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, as the host draws it.</summary>
/// <param name="Position">World position.</param>
/// <param name="Velocity">World velocity, in units per second.</param>
/// <param name="Color">Current colour (faded over the particle's life).</param>
/// <param name="Size">Current size, in world units.</param>
/// <param name="Age">Seconds since it was emitted.</param>
/// <param name="Lifetime">Seconds it lives in all.</param>
/// <param name="StartColor">Its colour at emission.</param>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, Color Color, float Size, float Age, float Lifetime, Color StartColor = default);
