using System.Globalization;
using SkiaSharp;

namespace ArtBuilder;

/// <summary>
/// Writes one image at a time: a transparent RGBA canvas of the given pixel size is handed to the
/// drawing code, then saved as PNG under the assets folder, with a sprite settings file beside it
/// when the sprite is not 100 pixels per unit with a centred pivot.
/// </summary>
public sealed class ArtWriter
{
    private readonly string _assets;

    public ArtWriter(string assets) => _assets = assets;

    public int FilesWritten { get; private set; }

    public void Write(string path, int width, int height, Action<SKCanvas> draw,
        float pixelsPerUnit = 100f, float pivotX = 0.5f, float pivotY = 0.5f, int border = 0)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (SKSurface surface = SKSurface.Create(info))
        {
            surface.Canvas.Clear(SKColors.Transparent);
            draw(surface.Canvas);
            surface.Canvas.Flush();
            using SKImage image = surface.Snapshot();
            using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
            string full = Path.Combine(_assets, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (FileStream file = File.Create(full))
                png.SaveTo(file);
            FilesWritten++;
        }
        WriteSettings(path, pixelsPerUnit, pivotX, pivotY, border);
    }

    // Only what differs from the defaults (100 pixels per unit, centred pivot, no border) is written;
    // with nothing to say, no settings file is left beside the image.
    private void WriteSettings(string path, float pixelsPerUnit, float pivotX, float pivotY, int border)
    {
        var fields = new List<string>();
        if (pixelsPerUnit != 100f)
            fields.Add($"  \"pixelsPerUnit\": {Number(pixelsPerUnit)}");
        if (pivotX != 0.5f || pivotY != 0.5f)
            fields.Add($"  \"pivot\": {{ \"x\": {Number(pivotX)}, \"y\": {Number(pivotY)} }}");
        if (border > 0)
            fields.Add($"  \"border\": {{ \"left\": {border}, \"bottom\": {border}, \"right\": {border}, \"top\": {border} }}");
        string sidecar = Path.Combine(_assets, path + ".sprite.json");
        if (fields.Count == 0)
        {
            File.Delete(sidecar);
            return;
        }
        File.WriteAllText(sidecar, "{\n" + string.Join(",\n", fields) + "\n}\n");
        FilesWritten++;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
