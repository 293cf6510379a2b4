namespace Engine.Platform;

/// <summary>
/// One local notification as the host posts it: <see cref="Seconds"/> from now, with the host's icon,
/// big picture (-1 for none) and sound by index, and an accent colour (channels 0-1).
/// </summary>
public sealed record LocalNotification(
    string Name,
    string Title,
    string Body,
    int Id,
    int Seconds,
    int IconIndex,
    int BigImageIndex,
    int SoundIndex,
    float Red,
    float Green,
    float Blue);
