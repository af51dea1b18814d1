/*
 * Swaps itself in as the engine's log handler to record messages as text, and supplies a
 * tolerance-based float comparer for sequence assertions.
 */
namespace BrickKeep.Game.Tests.GameTests.CannonTests;

/// <summary>Captures the engine console's plain entries while alive.</summary>
internal sealed class CapturedConsole : ILogHandler, IDisposable
{
    private readonly ILogHandler _previous;

    public CapturedConsole()
    {
        _previous = ConsoleLog.Handler;
        ConsoleLog.Handler = this;
    }

    public List<string> Lines { get; } = new();

    public void LogFormat(LogType logType, object? context, string format, params object?[] args) =>
        Lines.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public void LogException(Exception exception, object? context) => Lines.Add(exception.Message);

    /// <summary>
    /// Captures that overlap must be disposed newest first, or a stale handler comes back.
    /// </summary>
    public void Dispose() => ConsoleLog.Handler = _previous;
}

/// <summary>Compares floats within a tolerance.</summary>
internal sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

    /// <summary>
    /// One shared hash, since values within the tolerance must not hash apart.
    /// </summary>
    public int GetHashCode(float obj) => 0;
}
