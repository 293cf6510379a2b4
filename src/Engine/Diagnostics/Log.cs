namespace Engine.Diagnostics;

/// <summary>
/// Writes info, warning and error lines to the current runtime's <see cref="Logger"/>.
/// Messages are kept as written, rich-text colour tags included. Pass a <c>source</c> that names
/// where the line comes from (an object path, a file, a subsystem).
/// </summary>
public static class Log
{
    private static Logger Target => EngineRuntime.Current?.Logger ?? Logger.Fallback;

    public static void Info(string message, string source = "") => Target.Write(LogLevel.Info, message, source);

    public static void Warning(string message, string source = "") => Target.Write(LogLevel.Warning, message, source);

    public static void Error(string message, string source = "") => Target.Write(LogLevel.Error, message, source);

    /// <summary>Logs an error with the exception's type, message and stack.</summary>
    public static void Exception(Exception exception, string source = "") =>
        Target.Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", source);
}
