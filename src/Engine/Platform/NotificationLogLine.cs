using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The desktop notification log's line format: one JSON object a line.
/// Scheduled: <c>{"event":"schedule","name":…,"id":…,"title":…,"body":…,"seconds":…,"showAt":"2025-03-01T08:01:00+01:00","icon":…,"bigImage":…,"sound":…,"color":[r,g,b]}</c>,
/// where <c>showAt</c> is the local time it would show (ISO 8601 with the offset).
/// Cancelled: <c>{"event":"cancel","argument":…,"at":…}</c>.
/// </summary>
public static class NotificationLogLine
{
    public static string Scheduled(LocalNotification notification, DateTimeOffset now) => Write(writer =>
    {
        writer.WriteString("event", "schedule");
        writer.WriteString("name", notification.Name);
        writer.WriteNumber("id", notification.Id);
        writer.WriteString("title", notification.Title);
        writer.WriteString("body", notification.Body);
        writer.WriteNumber("seconds", notification.Seconds);
        writer.WriteString("showAt", Time(now.AddSeconds(notification.Seconds)));
        writer.WriteNumber("icon", notification.IconIndex);
        writer.WriteNumber("bigImage", notification.BigImageIndex);
        writer.WriteNumber("sound", notification.SoundIndex);
        writer.WriteStartArray("color");
        writer.WriteNumberValue(notification.Red);
        writer.WriteNumberValue(notification.Green);
        writer.WriteNumberValue(notification.Blue);
        writer.WriteEndArray();
    });

    public static string Cancelled(string argument, DateTimeOffset now) => Write(writer =>
    {
        writer.WriteString("event", "cancel");
        writer.WriteString("argument", argument);
        writer.WriteString("at", Time(now));
    });

    private static string Time(DateTimeOffset time) => time.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);

    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // Relaxed escaping keeps titles with emoji and accents readable; the output is still valid JSON on one line.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
