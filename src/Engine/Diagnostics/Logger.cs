namespace Engine.Diagnostics;

/// <summary>
/// A list of sinks that log lines go to. Each runtime owns one; <see cref="Log"/> writes to the
/// current runtime's logger, or to <see cref="Fallback"/> when no runtime is current.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>Used when code logs outside any runtime (tools, start-up before the runtime exists).</summary>
    public static Logger Fallback { get; } = CreateFallback();

    /// <summary>Frame number stamped on each line; the runtime keeps it current.</summary>
    public int Frame { get; set; }

    /// <summary>True while at least one sink receives lines.</summary>
    public bool HasSinks => _sinks.Count > 0;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message, string source = "")
    {
        var entry = new LogEntry(level, message, source, Frame);
        for (int i = 0; i < _sinks.Count; i++)
            _sinks[i].Write(entry);
    }

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
