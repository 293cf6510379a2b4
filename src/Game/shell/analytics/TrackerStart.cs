using Engine;

/// <summary>The hand-over point for an install-tracking SDK; it holds no behaviour.</summary>
public sealed class TrackerStart : Component
{
}
