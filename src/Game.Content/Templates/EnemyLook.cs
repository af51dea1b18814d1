namespace BrickKeep.Content.Templates;

/// <summary>How one kind of enemy looks and runs: colours, size and speeds (authored values only).</summary>
/// <param name="Name">The template's name.</param>
/// <param name="Scale">The figure's size; 1 is about 1.2 units tall (it also lengthens the leap at a jump block).</param>
/// <param name="Tunic">The body's colour.</param>
/// <param name="Armour">Legs, helmet and belt.</param>
/// <param name="Weapon">The weapon's head.</param>
/// <param name="MoveSpeed">Sprint speed, units per second.</param>
/// <param name="WalkSpeed">The navigation agent's speed, units per second.</param>
/// <param name="Girth">The navigation agent's radius, units.</param>
/// <param name="IsBrute">True for the big hammer in place of the axe.</param>
public sealed record EnemyLook(string Name, float Scale, Color Tunic, Color Armour, Color Weapon, float MoveSpeed, float WalkSpeed, float Girth, bool IsBrute)
{
    /// <summary>
    /// The common raider: purple tunic, horned dark helmet, an axe. Purple stands out against every brick style (red
    /// clay, sandstone, blue stone), the meadow and the castle's blue soldiers.
    /// </summary>
    public static EnemyLook Raider { get; } = new("EnemyRaider", 1.2f, Color.FromHex("#9C27B0"), Color.FromHex("#3A2F4A"),
        Color.FromHex("#D8DEE6"), MoveSpeed: 3.2f, WalkSpeed: 3.2f, Girth: 0.32f, IsBrute: false);

    /// <summary>The rarer brute: bigger and slower, in dark plate with red trim, swinging a hammer.</summary>
    public static EnemyLook Brute { get; } = new("EnemyBrute", 1.5f, Color.FromHex("#4A3F5E"), Color.FromHex("#B71C1C"),
        Color.FromHex("#5D5A66"), MoveSpeed: 2.3f, WalkSpeed: 2.4f, Girth: 0.4f, IsBrute: true);
}
