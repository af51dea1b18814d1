namespace BrickKeep.Engine.Ui;

/// <summary>
/// Fades and gates a whole UI subtree: its alpha multiplies the drawn alpha of this object and everything under it
/// (groups nest by multiplying), and its flags tell the pointer router whether the subtree takes clicks at all.
/// </summary>
public sealed class UiGroup : Scenes.SceneComponent
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0 (invisible) to 1 (as authored); clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// When false no button in the subtree takes a press or a click; they still cover the buttons beneath them, so a
    /// press on one goes to the game's pointer, as a press on an empty spot does.
    /// </summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through the subtree as if it were not there (to the UI below, or the game).</summary>
    public bool BlocksPointer { get; set; } = true;
}
