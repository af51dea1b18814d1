namespace BrickKeep;

/// <summary>A one-line progress bar on the terminal; it draws nothing when standard output is not a terminal.</summary>
internal sealed class ProgressBar
{
    private const int Width = 30;
    private readonly int _total;
    private readonly bool _shown = !Console.IsOutputRedirected;
    private readonly object _gate = new();

    public ProgressBar(int total) => _total = total;

    /// <summary>Shows <paramref name="done"/> of the total.</summary>
    public void Show(int done)
    {
        if (!_shown || _total == 0)
        {
            return;
        }
        lock (_gate)
        {
            var filled = done * Width / _total;
            Console.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{_total}");
        }
    }

    /// <summary>Takes the bar off the line.</summary>
    public void Clear()
    {
        if (_shown)
        {
            Console.Write("\r" + new string(' ', Width + 24) + "\r");
        }
    }
}
