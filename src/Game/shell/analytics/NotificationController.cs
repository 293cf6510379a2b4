using Engine;

/// <summary>The hand-over point for a push-notification SDK; it holds no behaviour.</summary>
public sealed class NotificationController : Component
{
}
