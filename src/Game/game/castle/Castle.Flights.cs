// A block's flight to its slot: what its landing needs, kept in a flight the castle reuses, so that laying a brick
// makes no new callback.
public partial class Castle
{
    private readonly Stack<BlockFlight> _freeFlights = new();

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
