namespace BrickKeep.Engine.Tweening;

/// <summary>
/// A tween as it was when the handle was taken. Safe to keep: once that tween has ended and its object serves a
/// new tween, the handle reports inactive and its <see cref="Kill"/> does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween, int version)
    {
        _tween = tween;
        _version = version;
    }

    /// <summary>True while the tween this handle was taken from waits out its delay or plays.</summary>
    public bool IsActive => IsCurrent && _tween!.IsActive;

    /// <summary>True when the tween completed and its object has not been reused since.</summary>
    public bool IsComplete => IsCurrent && _tween!.IsComplete;

    private bool IsCurrent => _tween is not null && _tween.Version == _version;

    /// <summary>Kills the tween (see <see cref="Tween.Kill"/>) if it is still the one this handle was taken from.</summary>
    public void Kill(bool complete = false)
    {
        if (IsCurrent)
        {
            _tween!.Kill(complete);
        }
    }
}
