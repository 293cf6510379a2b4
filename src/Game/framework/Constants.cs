using Engine;
using Game.Framework;

/// <summary>
/// Process-wide flags and values that the shell reads. They are static and exist without an instance;
/// they keep their values across scene loads and start again with a new runtime.
/// </summary>
public sealed class Constants : Component
{
    /// <summary>While true, the back key does not close dialogs.</summary>
    [ResetOnDispose]
    public static bool nativeFullscreenShown;

    /// <summary>Notifications are scheduled only while set.</summary>
    [ResetOnDispose]
    public static bool notificationsEnabled = true;
}
