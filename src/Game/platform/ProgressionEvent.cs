/// <summary>One progression report: its status and one or two names (level, then sub-level).</summary>
public sealed record ProgressionEvent(ProgressionStatus Status, IReadOnlyList<string> Names);
