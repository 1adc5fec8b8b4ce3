namespace Lumox.Engine;

/// <summary>One line of the engine log.</summary>
public sealed record LogEntry(LogLevel Level, string Message, string? StackTrace, string? Context, long Frame)
{
    public override string ToString() => Context is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} ({Context})";
}
