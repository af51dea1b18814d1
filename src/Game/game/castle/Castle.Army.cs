/// <summary>The castle's army waves: units sent out while the castle is being built.</summary>
public partial class Castle
{
    // The waves themselves arrive with the army units; until then a laying step starts nothing.
    private void SpawnArmy()
    {
        if (_isSpawningArmy)
        {
            return;
        }
    }
}
