namespace BrickKeep.Content.Templates;

/// <summary>How one kind of defender looks and walks (authored values only).</summary>
/// <param name="Name">The template's name.</param>
/// <param name="Scale">The figure's size; 1 is about 1.25 units tall.</param>
/// <param name="Tunic">The body's colour: the player's blue.</param>
/// <param name="Trim">Belt, crest, shield boss and sword guard: the player's gold.</param>
/// <param name="Armour">Helmet and legs.</param>
/// <param name="MoveSpeed">Walking speed, units per second.</param>
/// <param name="IsGiant">True for the champion's gold plate and great sword.</param>
public sealed record DefenderLook(string Name, float Scale, Color Tunic, Color Trim, Color Armour, float MoveSpeed, bool IsGiant)
{
    /// <summary>The castle's soldier: blue tunic, steel helmet with a gold crest, round shield and sword.</summary>
    public static DefenderLook Soldier { get; } = new("DefenderSoldier", 1.2f, Color.FromHex("#2F6BFF"), Palette.Gold,
        Color.FromHex("#C9D3E3"), MoveSpeed: 3.5f, IsGiant: false);

    /// <summary>The giant champion, well over half as tall again as a soldier, in gold plate over deep blue.</summary>
    public static DefenderLook Giant { get; } = new("DefenderGiant", 2.1f, Color.FromHex("#1F47C9"), Palette.Gold,
        Color.FromHex("#FFD866"), MoveSpeed: 3.2f, IsGiant: true);
}
