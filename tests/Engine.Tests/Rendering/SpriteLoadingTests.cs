/*
 * Loads sprites and textures from real files and checks the result with and without a JSON
 * sidecar, with damaged input and through the caching library. A test writes its image into a
 * temporary folder, adds, cuts or deletes files there, and then loads. xUnit builds a new instance
 * for each test case, so cases never share a folder, and Dispose removes it afterwards. Loading
 * and decoding are separate steps: the size is known after loading, while pixels are decoded on
 * the first GetPixel.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteLoadingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sprite-tests").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>An 8x4 image: red left half, blue right half, with a green top-left pixel.</summary>
    private string WriteImage(string name = "door.png")
    {
        string path = Path.Combine(_folder, name);
        // Row 0 is the top of the image. The odd corner pixel and the half-transparent blue make a
        // flipped image, swapped channels or a lost alpha show up in a single pixel read.
        TestPng.Write(path, 8, 4, (x, y) => x == 0 && y == 0 ? ((byte)0, (byte)255, (byte)0, (byte)255)
            : x < 4 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)128));
        return path;
    }

    [Fact]
    public void Without_sidecar_the_sprite_covers_the_image_with_centre_pivot()
    {
        string path = WriteImage();

        Sprite sprite = Sprite.LoadFromFile(path);

        Assert.Equal("door", sprite.Name);
        Assert.Equal(new PixelRect(0, 0, 8, 4), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // 8 and 4 pixels become 0.08 and 0.04 units, so 100 pixels per unit apply when no sidecar
        // says otherwise.
        Assert.Equal(new Vector2(0.08f, 0.04f), sprite.Size);
        // This has to come before the GetPixel calls, because reading a pixel triggers the
        // decoding.
        Assert.False(sprite.Texture.IsDecoded);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), sprite.Texture.GetPixel(0, 0));
        Assert.Equal(new Color(0f, 0f, 1f, 128 / 255f), sprite.Texture.GetPixel(7, 3));
    }

    [Fact]
    public void Sidecar_sets_rect_pivot_and_pixels_per_unit()
    {
        string path = WriteImage();
        // The comma after the last value is not strict JSON, so this also requires the sidecar
        // reader to accept trailing commas.
        File.WriteAllText(path + Sprite.SidecarSuffix,
            """{ "rect": { "x": 4, "y": 0, "width": 4, "height": 2 }, "pivot": { "x": 0, "y": 1 }, "pixelsPerUnit": 2, }""");

        Sprite sprite = Sprite.LoadFromFile(path);
        sprite.GetLocalBounds(out Vector2 min, out Vector2 max);

        Assert.Equal(new PixelRect(4, 0, 4, 2), sprite.Rect);
        Assert.Equal(new Vector2(0f, 1f), sprite.Pivot);
        Assert.Equal(new Vector2(0f, -1f), min); // top-left pivot: the quad hangs below the origin
        // 4x2 pixels at 2 pixels per unit make a quad of 2x1 units. Pivot (0, 1) puts the origin
        // at its top left, so x runs from 0 to 2 and y from -1 to 0.
        Assert.Equal(new Vector2(2f, 0f), max);
    }

    /// <summary>
    /// The expected field is a dotted path into the sidecar, and it is empty when the document as a
    /// whole is at fault, as with an array or cut-off text. In the first row 6 + 4 passes the image
    /// width of 8. In the wrapping row 2147483647 + 2 would become -2147483647 in int and slip
    /// under a plain upper-bound check.
    /// </summary>
    [Theory]
    [InlineData("""{ "rect": { "x": 6, "width": 4 } }""", "rect")]
    [InlineData("""{ "rect": { "width": 0 } }""", "rect")]
    [InlineData("""{ "rect": { "x": 2147483647, "width": 2 } }""", "rect")] // x + width wraps round in int
    [InlineData("""{ "rect": { "y": 2, "height": 2147483647 } }""", "rect")]
    [InlineData("""{ "rect": { "x": "left" } }""", "rect.x")]
    [InlineData("""{ "rect": [] }""", "rect")]
    [InlineData("""{ "pivot": { "y": null } }""", "pivot.y")]
    [InlineData("""{ "pivot": { "x": 0, "z": 1 } }""", "pivot.z")]
    [InlineData("""{ "pixelsPerUnt": 10 }""", "pixelsPerUnt")]
    [InlineData("""{ "pixelsPerUnit": 10, "pixelsPerUnit": 20 }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": 0 }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": -3.5 }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": 1e400 }""", "pixelsPerUnit")]
    [InlineData("""[1, 2]""", "")]
    [InlineData("""{ "rect": { """, "")]
    public void Damaged_sidecar_names_the_file_and_the_field(string json, string expectedField)
    {
        string path = WriteImage();
        File.WriteAllText(path + Sprite.SidecarSuffix, json);

        var error = Assert.Throws<ContentLoadException>(() => Sprite.LoadFromFile(path));

        // One fault must give exactly one error, with no follow-on errors from the fields around
        // it.
        ContentError only = Assert.Single(error.Errors);
        Assert.Equal(path + Sprite.SidecarSuffix, only.File);
        Assert.Equal(expectedField, only.Field);
    }

    [Fact]
    public void Missing_and_damaged_images_are_reported_with_their_path()
    {
        string missing = Path.Combine(_folder, "missing.png");
        string damaged = Path.Combine(_folder, "damaged.png");
        File.WriteAllText(damaged, "not an image");

        // A missing file and an unreadable one raise different exception types, and content with
        // no image header already fails on load, not on decode.
        Assert.Contains(missing, Assert.Throws<FileNotFoundException>(() => Sprite.LoadFromFile(missing)).Message);
        Assert.Contains(damaged, Assert.Throws<InvalidDataException>(() => Texture.LoadFromFile(damaged)).Message);
    }

    [Fact]
    public void An_image_is_read_from_disk_once_so_decoding_needs_no_second_read()
    {
        string path = WriteImage();
        Texture texture = Texture.LoadFromFile(path);
        // With the file gone, the pixel can only come from bytes kept in memory by the load.
        File.Delete(path);

        Assert.Equal(new Color(0f, 1f, 0f, 1f), texture.GetPixel(0, 0));
    }

    [Fact]
    public void An_image_cut_short_after_its_header_loads_and_fails_on_decode_with_its_path()
    {
        string path = WriteImage();
        // The end chunk takes 12 bytes (length, type and checksum, no data), so cutting 16 also
        // removes the 4-byte checksum of the pixel chunk.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^16]); // the end chunk and the pixel chunk's tail
        Texture texture = Texture.LoadFromFile(path);

        var error = Assert.Throws<InvalidDataException>(() => texture.GetPixel(0, 0));

        // The size comes from the intact header, so it stays readable after the failed decode.
        Assert.Equal((8, 4), (texture.Width, texture.Height));
        Assert.Contains(path, error.Message);
        Assert.Contains("cannot decode image", error.Message);
        Assert.DoesNotContain('\0', error.Message); // the decoder gives a reason of NULs
    }

    [Fact]
    public void Library_loads_each_sprite_once_and_shares_the_texture()
    {
        string path = WriteImage();
        var library = new SpriteLibrary();

        Sprite first = library.LoadSprite(path);
        // The extra "." spells the same file differently, so the library has to normalise paths
        // before it looks them up.
        Sprite again = library.LoadSprite(Path.Combine(_folder, ".", "door.png"));

        Assert.Same(first, again);
        Assert.Same(first.Texture, library.LoadTexture(path));
        Assert.Equal(1, library.Count);
    }
}
