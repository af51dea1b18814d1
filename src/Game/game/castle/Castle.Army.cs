using System.Collections;

/// <summary>
/// The castle's army waves: while it is being built the castle sends small groups of defenders out after the
/// enemies, one wave after another for as long as one of its bricks stands, a random share of them giants. The
/// more of the castle stands, the shorter the pause between waves, up to four fifths; a nearly finished castle
/// rests as long as a ruined one.
/// </summary>
public partial class Castle
{
    private const float ArmySpawnSpread = 0.8f;

    // Started at each laying step while the castle is not built; a wave routine already running is left alone, so
    // waves never overlap.
    private void SpawnArmy()
    {
        if (!_isSpawningArmy)
        {
            StartRoutine(SpawnArmyRoutine());
        }
    }

    private IEnumerator SpawnArmyRoutine()
    {
        _isSpawningArmy = true;
        while (_activeBricks.Count > 0)
        {
            var count = GameRandom.Range(1, _maxPlayerArmyInEachWave);
            for (var unit = 0; unit < count; unit++)
            {
                SpawnArmyUnit();
                yield return Wait.Seconds(_delayBetweenEachPlayerArmySpawn);
            }
            yield return Wait.Seconds(_maxDelayBetweenEachPlayerArmyWaveSpawn * ArmyWavePauseFactor(_activeBricks.Count, _allBricks.Count));
        }
        _isSpawningArmy = false;
    }

    // The draws go v (giant or not), then x, then z.
    private void SpawnArmyUnit()
    {
        var armies = LevelSettings.Instance!.PlayerArmies;
        var template = GameRandom.Value < _giantPlayerArmyPercent / 100f ? armies[1] : armies[0];
        var x = GameRandom.Range(-ArmySpawnSpread, ArmySpawnSpread);
        var z = GameRandom.Range(-ArmySpawnSpread, ArmySpawnSpread);
        Instantiate(template, Transform.Position + new Vector3(x, 0f, z), Quaternion.Identity);
    }

    /// <summary>
    /// The share of the base wave pause the castle rests after a wave, from how many of its slots stand: 0.8 up to a
    /// fifth standing, 0.6 up to two fifths, 0.4 up to three, 0.2 up to four, and the whole pause above that or with
    /// nothing standing.
    /// </summary>
    internal static float ArmyWavePauseFactor(int standing, int slots)
    {
        // The share is taken in percent before dividing, so that exactly 20, 40, 60 and 80 % fall in the lower band.
        var percent = slots > 0 ? standing * 100f / slots : 0f;
        return percent switch
        {
            <= 0f => 1f,
            <= 20f => 0.8f,
            <= 40f => 0.6f,
            <= 60f => 0.4f,
            <= 80f => 0.2f,
            _ => 1f,
        };
    }
}
