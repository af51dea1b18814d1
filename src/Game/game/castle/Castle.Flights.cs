// A block's flight to its slot: what its landing needs, kept in a flight the castle reuses, so that laying a brick
// makes no new callback.
public partial class Castle
{
    private const int BlocksKeptReady = 24;
    private const int FallenBricksKeptReady = 8;
    private readonly Stack<BlockFlight> _freeFlights = new();

    // Made while the level starts (after the slots took their bricks), so that laying, breaking and sending the army
    // out only take copies back: the blocks a busy cannon keeps in the air, a few fallen bricks, two waves of the army.
    private void KeepCopiesReady()
    {
        if (LevelSettings.Instance is not { } settings)
        {
            return;
        }
        if (_brickIndex < settings.CastleBricks.Count)
        {
            Instantiation.KeepReady(settings.CastleBricks[_brickIndex], BlocksKeptReady);
        }
        if (_brickIndex < settings.FallenBricks.Count)
        {
            Instantiation.KeepReady(settings.FallenBricks[_brickIndex], FallenBricksKeptReady);
        }
        if (_shouldSpawnPlayerArmy && settings.PlayerArmies.Count >= 2)
        {
            var wave = Math.Max(1, _maxPlayerArmyInEachWave - 1);
            Instantiation.KeepReady(settings.PlayerArmies[0], 2 * wave);
            Instantiation.KeepReady(settings.PlayerArmies[1], Math.Max(1, wave / 2));
            if (settings.PlayerArmies[0].GetComponent<PlayerArmy>()?.DeathParticle is { } burst)
            {
                Instantiation.KeepReady(burst, wave);
            }
        }
    }

    private void Fly(SceneObject block, int slot, Vector3 target, Vector3 rotation, float duration)
    {
        var flight = _freeFlights.Count > 0 ? _freeFlights.Pop() : new BlockFlight(this);
        flight.Slot = slot;
        flight.Block = block;
        flight.Target = target;
        block.Transform.TweenRotate(rotation, duration);
        block.Transform.TweenMove(target, duration).OnComplete(flight.Land);
    }

    private sealed class BlockFlight
    {
        private readonly Castle _castle;

        public BlockFlight(Castle castle)
        {
            _castle = castle;
            Land = OnLanded;
        }

        public int Slot { get; set; }

        public SceneObject Block { get; set; } = null!;

        public Vector3 Target { get; set; }

        /// <summary>The move tween's completion.</summary>
        public Action Land { get; }

        // Taken back before landing: the landing may complete the castle, and a flight must be free by then.
        private void OnLanded()
        {
            var (slot, block, target) = (Slot, Block, Target);
            Block = null!;
            _castle._freeFlights.Push(this);
            _castle.Land(slot, block, target);
        }
    }
}
