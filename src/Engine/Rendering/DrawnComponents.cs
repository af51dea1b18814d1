using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Rendering;

/// <summary>
/// What a drawn frame may show, kept as it changes rather than found by walking the scenes: every mesh renderer,
/// world label, particle effect and sun enabled on an active object of a loaded scene, each list in the order they
/// were enabled. A crowd of 1,000 enemies is some 40,000 objects, 23,000 of them meshes; a walk over all of them
/// each drawn frame cost more than the frame's whole step.
/// </summary>
internal sealed class DrawnComponents
{
    public SlotList<MeshRenderer> Meshes { get; } = new(static c => c.DrawnSlot, static (c, slot) => c.DrawnSlot = slot);

    public SlotList<WorldLabel> Labels { get; } = new(static c => c.DrawnSlot, static (c, slot) => c.DrawnSlot = slot);

    public SlotList<ParticleSystem> Particles { get; } = new(static c => c.DrawnSlot, static (c, slot) => c.DrawnSlot = slot);

    public SlotList<DirectionalLight> Lights { get; } = new(static c => c.DrawnSlot, static (c, slot) => c.DrawnSlot = slot);
}
