namespace BrickKeep.Engine.Animation;

/// <summary>
/// The poses of a frame's clips, sampled once for each clip and moment and shared by every animator that shows the
/// clip at that moment in that frame. Clips are sampled on a grid of <see cref="Rate"/> moments a second: a pose is
/// the clip's pose at the grid moment nearest to the animator's time (at most 1/480 s off, a quarter of a frame at
/// 120 frames a second), so a crowd of one kind, each started on its own frame, shows a few dozen distinct poses a
/// frame, not one each.
/// </summary>
/// <remarks>One per <see cref="AnimatorRunner"/> (so per runtime; clips are shared by all). Its tables grow to the
/// busiest frame's count of distinct moments and keep it.</remarks>
internal sealed class ClipSamples
{
    /// <summary>Grid moments a second at which clips are sampled.</summary>
    public const float Rate = 240f;

    private readonly Dictionary<AnimationClip, Samples> _byClip = new(ReferenceEqualityComparer.Instance);
    private AnimationClip? _lastClip;
    private Samples? _last;
    private int _frame;

    /// <summary>Starts a frame: the samples of the frame before are forgotten.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// The clip's tracks sampled at the grid moment nearest to <paramref name="time"/> seconds (within the clip), one
    /// pose per track (only the channels the track keys are meaningful); valid until another moment is asked for.
    /// </summary>
    public ReadOnlySpan<BonePose> Sample(AnimationClip clip, float time)
    {
        if (!ReferenceEquals(clip, _lastClip))
        {
            if (!_byClip.TryGetValue(clip, out var found))
            {
                found = new Samples(clip);
                _byClip.Add(clip, found);
            }
            _lastClip = clip;
            _last = found;
        }
        return _last!.At((int)MathF.Round(time * Rate), _frame);
    }

    /// <summary>One clip's samples of the frame: an open-addressed table from a grid moment to its row of poses.</summary>
    private sealed class Samples(AnimationClip clip)
    {
        private readonly AnimationTrack[] _tracks = clip.TrackArray;
        private readonly float _length = clip.Length;
        private int[] _slotFrame = new int[16];
        private int[] _slotMoment = new int[16];
        private int[] _slotRow = new int[16];
        private BonePose[] _rows = new BonePose[8 * Math.Max(1, clip.TrackArray.Length)];
        private int _rowCount;
        private int _frame;

        public ReadOnlySpan<BonePose> At(int moment, int frame)
        {
            if (frame != _frame)
            {
                _frame = frame;
                _rowCount = 0;
            }
            var mask = _slotMoment.Length - 1;
            var slot = Hash(moment) & mask;
            while (_slotFrame[slot] == frame + 1)
            {
                if (_slotMoment[slot] == moment)
                {
                    return _rows.AsSpan(_slotRow[slot] * _tracks.Length, _tracks.Length);
                }
                slot = (slot + 1) & mask;
            }
            if ((_rowCount + 1) * 2 > _slotMoment.Length)
            {
                Grow(frame);
                return At(moment, frame);
            }
            var row = _rowCount++;
            if ((row + 1) * _tracks.Length > _rows.Length)
            {
                Array.Resize(ref _rows, _rows.Length * 2);
            }
            _slotFrame[slot] = frame + 1;
            _slotMoment[slot] = moment;
            _slotRow[slot] = row;
            var poses = _rows.AsSpan(row * _tracks.Length, _tracks.Length);
            var time = Math.Clamp(moment / Rate, 0f, _length);
            for (var i = 0; i < _tracks.Length; i++)
            {
                _tracks[i].Sample(time, ref poses[i]);
            }
            return poses;
        }

        // The table doubles and takes this frame's times along (a slot is this frame's while it holds frame + 1).
        private void Grow(int frame)
        {
            var oldFrame = _slotFrame;
            var oldMoment = _slotMoment;
            var oldRow = _slotRow;
            var size = oldMoment.Length * 2;
            _slotFrame = new int[size];
            _slotMoment = new int[size];
            _slotRow = new int[size];
            var mask = size - 1;
            for (var i = 0; i < oldMoment.Length; i++)
            {
                if (oldFrame[i] != frame + 1)
                {
                    continue;
                }
                var slot = Hash(oldMoment[i]) & mask;
                while (_slotFrame[slot] == frame + 1)
                {
                    slot = (slot + 1) & mask;
                }
                _slotFrame[slot] = frame + 1;
                _slotMoment[slot] = oldMoment[i];
                _slotRow[slot] = oldRow[i];
            }
        }

        private static int Hash(int moment) => (int)((uint)moment * 0x9E3779B1u >> 7);
    }
}
