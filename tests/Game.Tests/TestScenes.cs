// Every test file sees the builder's scenes by their own names.
global using static BrickKeep.Game.Tests.TestScenes;

namespace BrickKeep.Game.Tests;

/// <summary>
/// The one builder of test scenes for the game's tests, one partial file per concern: levels as the game loads them
/// (<see cref="GameLevelBuilder"/>), the cannon's and the level's scenes, castles and their builder, the field of
/// units, the camera and the scenery's animator.
/// </summary>
internal static partial class TestScenes
{
}
