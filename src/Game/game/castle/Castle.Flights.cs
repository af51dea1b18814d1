// A block's flight to its slot: what its landing needs, kept in a flight the castle reuses, so that laying a brick
// makes no new callback.
public partial class Castle
{
    private const int FallenBricksKeptReady = 8;
    private readonly Stack<BlockFlight> _freeFlights = new();

    // Made while the level starts (after the slots took their bricks), so that laying, breaking and sending the army
    // out only take copies back: the blocks a busy cannon can keep in the air, a few fallen bricks, the archers' arrows,
    // two waves of the army. The flights of those blocks (a move and a turn each), the fallen bricks' fades and the
    // shake of a break (the one it completes and the new one) are made with them, and the timed calls: a fallen
    // brick's fade, an archer's shots and a fallen defender's burst each wait on one.
    private void KeepCopiesReady()
    {
        if (LevelSettings.Instance is not { } settings)
        {
            return;
        }
        var blocks = BlocksInFlightAtMost();
        while (_freeFlights.Count < blocks)
        {
            _freeFlights.Push(new BlockFlight(this));
        }
        if (_brickIndex < settings.CastleBricks.Count)
        {
            Instantiation.KeepReady(settings.CastleBricks[_brickIndex], blocks);
        }
        if (_brickIndex < settings.FallenBricks.Count)
        {
            Instantiation.KeepReady(settings.FallenBricks[_brickIndex], FallenBricksKeptReady);
        }
        // An archer looses an arrow every cool-down, and an arrow mostly meets its enemy near the castle before the
        // next one leaves: two in the air per archer.
        var archers = GetComponentsInChildren<Archer>(includeInactive: true);
        KeepCallsReady(FallenBricksKeptReady + archers.Count);
        if (archers.Count > 0 && archers[0].ArrowPrefab is { } arrow)
        {
            Instantiation.KeepReady(arrow, 2 * archers.Count);
        }
        if (_shouldSpawnPlayerArmy && settings.PlayerArmies.Count >= 2)
        {
            var wave = Math.Max(1, _maxPlayerArmyInEachWave - 1);
            Instantiation.KeepReady(settings.PlayerArmies[0], 2 * wave);
            Instantiation.KeepReady(settings.PlayerArmies[1], Math.Max(1, wave / 2));
            if (settings.PlayerArmies[0].GetComponent<PlayerArmy>()?.DeathParticle is { } burst)
            {
                Instantiation.KeepReady(burst, 2 * wave + Math.Max(1, wave / 2)); // the whole army may fall at once
                KeepCallsReady(2 * wave + Math.Max(1, wave / 2));
            }
        }
    }

    // The blocks that can be alive at once: the cannon's fastest fire times the most bricks a gate makes of one shot
    // times the longest flight from a gate to a slot (no more than the slots can take), and one gate's worth more for
    // the frame in which the last ones land or are dropped.
    private int BlocksInFlightAtMost()
    {
        var perShot = 0;
        var longest = 0f;
        foreach (var gate in GameRuntime.Current.Scenes.FindComponents<ArithmeticOperatorItem>(includeInactive: true))
        {
            if (gate.Operator is not (Operator.Add or Operator.Multiply))
            {
                continue;
            }
            perShot = Math.Max(perShot, gate.OperatorValue);
            foreach (var slot in _allBricks)
            {
                longest = MathF.Max(longest, Vector3.Distance(gate.Transform.Position, slot.Transform.Position));
            }
        }
        var shotsPerSecond = Cannon.Instance is { } cannon ? 1f / MathF.Max(cannon.FastestCoolDownTime, 0.01f) : 0f;
        var inFlight = (int)MathF.Ceiling(shotsPerSecond * perShot * _blockSetDuration * longest * 0.25f);
        return Math.Min(inFlight, _allBricks.Count) + perShot;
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
