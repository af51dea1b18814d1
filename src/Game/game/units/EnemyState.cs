/// <summary>What an enemy is doing; driven every frame, by its jump's landing and by its break routines.</summary>
public enum EnemyState
{
    /// <summary>Does nothing every frame: a new enemy before the spawner sends it off, and every enemy once the level is lost.</summary>
    None = 0,

    /// <summary>Runs straight along its own forward direction.</summary>
    Sprint = 1,

    /// <summary>Walks with its navigation agent to its attack point.</summary>
    Search = 2,

    /// <summary>Stands at its attack point, faces the castle and breaks bricks.</summary>
    Attack = 3,
}
