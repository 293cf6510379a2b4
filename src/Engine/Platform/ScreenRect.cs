namespace Engine.Platform;

/// <summary>A rectangle on the screen in pixels, origin at the bottom-left corner (as input positions).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
