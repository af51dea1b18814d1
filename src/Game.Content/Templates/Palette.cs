/*
 * Holds the shared colours, set once when the class is first used, that the template builders read
 * while they assemble meshes and the health bar. Parts.AddRenderer puts the colour it is given
 * into a new Material for each part. Several entries colour more than one kind of piece, so look
 * up their readers before changing one.
 */
namespace BrickKeep.Content.Templates;

/// <summary>The game's colours: a bright, saturated meadow under a soft sky.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("#9FDDF7");
    public static readonly Color Grass = Color.FromHex("#71CF5E");
    public static readonly Color GrassDark = Color.FromHex("#5BBA4C");
    public static readonly Color Lane = Color.FromHex("#F4CF8B");
    public static readonly Color LaneEdge = Color.FromHex("#E0AE62");
    public static readonly Color Water = Color.FromHex("#3EB4F0");
    public static readonly Color WaterFoam = Color.FromHex("#BDEBFF");

    public static readonly Color GoodGate = Color.FromHex("#3FD37A");
    public static readonly Color GoodGatePost = Color.FromHex("#23A457");
    /// <summary>
    /// Also paints bands 0, 2 and 4 of the barrier's arm, so a change here shows on obstacles too.
    /// </summary>
    public static readonly Color BadGate = Color.FromHex("#FF5E7A");
    public static readonly Color BadGatePost = Color.FromHex("#D33A45");
    public static readonly Color LabelText = Color.White;
    public static readonly Color LabelOutline = new(0.1f, 0.12f, 0.25f, 0.85f);

    public static readonly Color CannonBody = Color.FromHex("#3F5BB5");
    public static readonly Color CannonBarrel = Color.FromHex("#2C3D80");
    /// <summary>
    /// GameWindows keeps its own copy of this value for progress bars and stars, which won't follow
    /// a change here.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Wood = Color.FromHex("#B5773F");
    public static readonly Color WoodDark = Color.FromHex("#8A5530");
    public static readonly Color Bark = Color.FromHex("#8B5A2B");
    public static readonly Color Pit = Color.FromHex("#3B2A1E");
    public static readonly Color WoodCut = Color.FromHex("#F3D39B");
    public static readonly Color MuzzleFlash = Color.FromHex("#FFE066");
    public static readonly Color Smoke = Color.FromHex("#FFF4D6");

    /// <summary>
    /// The crate's stripes alternate by index: 0 and 2 take this colour, 1 takes HazardDark.
    /// </summary>
    public static readonly Color Hazard = Color.FromHex("#FFB627");
    public static readonly Color HazardDark = Color.FromHex("#3C3553");
    public static readonly Color ObstacleBody = Color.FromHex("#9B5DE5");
    public static readonly Color WallStone = Color.FromHex("#8E8A9E");
    public static readonly Color WallMortar = Color.FromHex("#5E5A6E");

    public static readonly Color Leaves = Color.FromHex("#2FB65A");
    public static readonly Color LeavesLight = Color.FromHex("#5AD46E");
    /// <summary>
    /// Flower stems use this directly, while pine trees take their green from the chapter's look.
    /// </summary>
    public static readonly Color Pine = Color.FromHex("#1F9E62");
    public static readonly Color Rock = Color.FromHex("#C9B8A8");
    public static readonly Color FlowerCentre = Color.FromHex("#FFB000");
    /// <summary>
    /// SceneryTemplates builds one flower template per entry, named by its index, so four entries
    /// give Flower0 to Flower3.
    /// </summary>
    public static readonly Color[] Petals = [Color.FromHex("#FF6FA8"), Color.FromHex("#FFE14D"), Color.FromHex("#FFFFFF"), Color.FromHex("#B983FF")];

    public static readonly Color Foundation = Color.FromHex("#D8B987");
    public static readonly Color FoundationTrim = Color.FromHex("#B88E5C");
    public static readonly Color Flag = Color.FromHex("#FF4D6D");

    public static readonly Color HealthFill = Color.FromHex("#5CE36B");
    /// <summary>
    /// Alpha 0.55 leaves the sky partly visible behind the frame; the slider inside lays its own
    /// faint white track over this.
    /// </summary>
    public static readonly Color HealthTrack = new(0.1f, 0.12f, 0.25f, 0.55f);
}
