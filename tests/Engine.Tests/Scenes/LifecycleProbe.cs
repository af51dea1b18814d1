using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

/// <summary>Writes every lifecycle callback it receives to a shared journal.</summary>
internal sealed class LifecycleProbe : SceneComponent
{
    /// <summary>The journal that probes created from now on write to.</summary>
    public static List<string> SharedJournal { get; set; } = new();

    /// <summary>The label that probes created from now on carry.</summary>
    public static string NextLabel { get; set; } = "probe";

    // Static on purpose: instantiation gives every copy new lists, and a copy must still write here.
    private static List<string> Journal => SharedJournal;

    public string Label { get; set; } = NextLabel;

    public int Updates { get; private set; }

    private void Construct() => Journal.Add($"{Label}:construct");

    protected override void OnCreated() => Journal.Add($"{Label}:created");

    protected override void OnEnabled() => Journal.Add($"{Label}:enabled");

    protected override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected override void OnStart() => Journal.Add($"{Label}:start");

    protected override void OnUpdate()
    {
        Updates++;
        if (Updates == 1)
        {
            Journal.Add($"{Label}:first-update");
        }
    }

    protected override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}
