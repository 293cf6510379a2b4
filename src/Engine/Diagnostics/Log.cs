namespace Engine.Diagnostics;

/// <summary>
/// Writes info, warning and error lines to the current runtime's <see cref="Logger"/>.
/// Messages are kept as written, rich-text colour tags included. Pass a <c>source</c> that names
/// where the line comes from (an object path, a file, a subsystem). An interpolated message is built
/// only when some sink listens (see <see cref="LogText"/>), so lines that name an object cost nothing
/// where nothing is logged.
/// </summary>
public static class Log
{
    private static Logger Target => EngineRuntime.Current?.Logger ?? Logger.Fallback;

    /// <summary>True when a line written now reaches at least one sink.</summary>
    public static bool IsListening => Target.HasSinks;

    public static void Info(string message, string source = "") => Target.Write(LogLevel.Info, message, source);

    public static void Info(ref LogText message, string source = "") => Write(LogLevel.Info, ref message, source);

    public static void Warning(string message, string source = "") => Target.Write(LogLevel.Warning, message, source);

    public static void Warning(ref LogText message, string source = "") => Write(LogLevel.Warning, ref message, source);

    public static void Error(string message, string source = "") => Target.Write(LogLevel.Error, message, source);

    public static void Error(ref LogText message, string source = "") => Write(LogLevel.Error, ref message, source);

    /// <summary>Logs an error with the exception's type, message and stack.</summary>
    public static void Exception(Exception exception, string source = "") =>
        Target.Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", source);

    private static void Write(LogLevel level, ref LogText message, string source)
    {
        Logger target = Target;
        if (target.HasSinks)
            target.Write(level, message.Finish(), source);
    }
}
