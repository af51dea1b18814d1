/// <summary>A castle data file: the layout of one castle for one level and round, bricks in building order.</summary>
public class CastleDataModel
{
    public int level;
    public int round;

    /// <summary>The brick style, an index into the level's brick template lists.</summary>
    public int brickIndex;

    public List<BrickBlockModel> bricks = new();
}
