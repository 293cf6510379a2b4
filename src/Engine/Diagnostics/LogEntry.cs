namespace Engine.Diagnostics;

/// <summary>
/// One log line. <see cref="Message"/> keeps any rich-text colour tags exactly as written;
/// <see cref="Source"/> names the object, file or subsystem the line is about (may be empty).
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string Source, int Frame)
{
    public override string ToString()
    {
        string where = Source.Length == 0 ? "" : $" [{Source}]";
        return $"{Level.ToString().ToUpperInvariant()}{where}: {Message}";
    }
}
