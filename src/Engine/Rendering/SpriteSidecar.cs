using System.Numerics;
using System.Text.Json;

namespace Engine.Rendering;

/// <summary>Reads and checks a sprite settings file ("name.png.sprite.json"); every field is optional.</summary>
internal readonly record struct SpriteSidecar(PixelRect Rect, Vector2 Pivot, float PixelsPerUnit)
{
    public static SpriteSidecar Read(string path, Texture texture)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read sprite settings: {exception.Message}", exception);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{path}: not valid JSON (line {exception.LineNumber + 1}): {exception.Message}", exception);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Fail(path, "(root)", "must be an object");

            var rect = new PixelRect(0, 0, texture.Width, texture.Height);
            if (root.TryGetProperty("rect", out JsonElement rectElement))
            {
                RequireObject(path, "rect", rectElement);
                rect = new PixelRect(
                    ReadInt(path, "rect.x", rectElement, "x", 0),
                    ReadInt(path, "rect.y", rectElement, "y", 0),
                    ReadInt(path, "rect.width", rectElement, "width", texture.Width),
                    ReadInt(path, "rect.height", rectElement, "height", texture.Height));
                if (!rect.FitsInside(texture.Width, texture.Height))
                    throw Fail(path, "rect", $"{rect.X},{rect.Y} {rect.Width}x{rect.Height} must be non-empty and inside the {texture.Width}x{texture.Height} image");
            }

            var pivot = new Vector2(0.5f, 0.5f);
            if (root.TryGetProperty("pivot", out JsonElement pivotElement))
            {
                RequireObject(path, "pivot", pivotElement);
                pivot = new Vector2(
                    ReadFloat(path, "pivot.x", pivotElement, "x", 0.5f),
                    ReadFloat(path, "pivot.y", pivotElement, "y", 0.5f));
            }

            float pixelsPerUnit = ReadFloat(path, "pixelsPerUnit", root, "pixelsPerUnit", Sprite.DefaultPixelsPerUnit);
            if (!(pixelsPerUnit > 0f))
                throw Fail(path, "pixelsPerUnit", $"must be positive, got {pixelsPerUnit}");

            return new SpriteSidecar(rect, pivot, pixelsPerUnit);
        }
    }

    private static void RequireObject(string path, string field, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(path, field, $"must be an object, got {element.ValueKind}");
    }

    private static int ReadInt(string path, string field, JsonElement parent, string name, int fallback)
    {
        if (!parent.TryGetProperty(name, out JsonElement value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
            throw Fail(path, field, $"must be a whole number, got {value.GetRawText()}");
        return result;
    }

    private static float ReadFloat(string path, string field, JsonElement parent, string name, float fallback)
    {
        if (!parent.TryGetProperty(name, out JsonElement value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float result) || !float.IsFinite(result))
            throw Fail(path, field, $"must be a finite number, got {value.GetRawText()}");
        return result;
    }

    private static InvalidDataException Fail(string path, string field, string problem) =>
        new($"{path}: field '{field}' {problem}");
}
