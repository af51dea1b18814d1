namespace BrickKeep.Engine.Platform;

/// <summary>Kinds of console log entries.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Assert,
    Exception,
}
