using Engine.Diagnostics;

namespace Engine.Events;

/// <summary>Logs a listener failure with the event's owner so the line says where it came from.</summary>
internal static class GameEventErrors
{
    public static void Report(Exception exception, EngineObject? owner, string? name)
    {
        string source = owner switch
        {
            Component component => component.DescribeForLog(),
            GameObject gameObject => gameObject.HierarchyPath,
            _ => "",
        };
        string what = string.IsNullOrEmpty(name) ? "event" : $"event '{name}'";
        Log.Error($"A listener of {what} threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", source);
    }
}
