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

    /// <param name="border">Slicing borders for a sliced UI image, in pixels inward from each edge.</param>
    public void Write(string path, int width, int height, Action<SKCanvas> draw,
        float pixelsPerUnit = 100f, float pivotX = 0.5f, float pivotY = 0.5f, SliceBorder? border = null)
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
        bool centred = pivotX == 0.5f && pivotY == 0.5f;
        string sidecar = Path.Combine(_assets, path + ".sprite.json");
        if (pixelsPerUnit == 100f && centred && border is null)
        {
            File.Delete(sidecar);
            return;
        }
        var members = new List<string> { $"\"pixelsPerUnit\": {Number(pixelsPerUnit)}" };
        if (!centred)
            members.Add($"\"pivot\": {{ \"x\": {Number(pivotX)}, \"y\": {Number(pivotY)} }}");
        if (border is SliceBorder b)
            members.Add($"\"border\": {{ \"left\": {b.Left}, \"bottom\": {b.Bottom}, \"right\": {b.Right}, \"top\": {b.Top} }}");
        File.WriteAllText(sidecar, "{\n  " + string.Join(",\n  ", members) + "\n}\n");
        FilesWritten++;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
