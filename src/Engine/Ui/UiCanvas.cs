namespace BrickKeep.Engine.Ui;

/// <summary>The root of an overlay of UI drawn over the scene, covering the whole screen.</summary>
public sealed class UiCanvas : Scenes.SceneComponent
{
    /// <summary>Canvases are drawn in increasing order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Width, in pixels, of the reference screen the layouts were authored for; sizes scale with the real width.</summary>
    public float ReferenceWidth { get; set; } = 540f;
}
