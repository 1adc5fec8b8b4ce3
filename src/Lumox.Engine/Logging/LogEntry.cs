namespace Lumox.Engine;

/// <summary>One line of the engine log.</summary>
public sealed record LogEntry(LogLevel Level, string Message, string? StackTrace, string? Context, long Frame)
{
    /// <summary>Tags a caller attached (shown by the console, not part of the message).</summary>
    public string? Tags { get; init; }

    public override string ToString()
    {
        string head = Tags is null ? $"[{Level}]" : $"[{Level}] [{Tags}]";
        return Context is null ? $"{head} {Message}" : $"{head} {Message} ({Context})";
    }
}
