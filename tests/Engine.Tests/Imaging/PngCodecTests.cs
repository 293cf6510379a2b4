/*
 * Checks the PNG codec in both directions: pixels must come back byte for byte, and unusable input
 * must turn into an error that starts with the source name. The good cases encode a generated
 * gradient or a solid texture and decode it again. The bad cases damage a valid file at chosen
 * places, so that each one reaches a different check.
 */
using System.Buffers.Binary;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Imaging;

public class PngCodecTests
{
    /// <summary>
    /// Fills RGBA bytes row by row with a different formula for each channel, so that swapped
    /// channels or rows would show up. Alpha runs from 255 down to 56 at the lowest, which covers
    /// partly transparent pixels too.
    /// </summary>
    private static byte[] Gradient(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // Math.Max keeps a side of one pixel from dividing by zero; the channel is then 0.
                rgba[i] = (byte)(x * 255 / Math.Max(1, width - 1));
                rgba[i + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
                rgba[i + 2] = (byte)((x + y) % 256);
                rgba[i + 3] = (byte)(255 - x % 200);
            }
        }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void Pixels_survive_encode_and_decode_exactly(int width, int height)
    {
        byte[] rgba = Gradient(width, height);

        byte[] png = PngCodec.Encode(rgba, width, height);
        Texture decoded = PngCodec.Decode(png, "round-trip");

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(rgba, decoded.GetPixels().ToArray());
    }

    [Fact]
    public void A_texture_made_from_pixels_reads_back_as_png()
    {
        Texture solid = Texture.Solid("solid", 5, 4, new Color(1f, 0.5f, 0f, 1f));

        Texture again = PngCodec.Decode(PngCodec.Encode(solid), "again");

        Assert.Equal(solid.GetPixels().ToArray(), again.GetPixels().ToArray());
        Assert.Equal(solid.GetPixel(4, 3), again.GetPixel(4, 3));
    }

    private static byte[] ValidPng() => PngCodec.Encode(Gradient(16, 16), 16, 16);

    /// <summary>
    /// Overwrites the size in a valid file. The 8-byte signature and the header chunk's 4-byte
    /// length and 4-byte type come first, so the big-endian width sits at 16 and the height at 20.
    /// The chunk's checksum is left as it was, so the size errors expected below must be found
    /// before a checksum error.
    /// </summary>
    private static byte[] WithSize(uint width, uint height)
    {
        byte[] png = ValidPng();
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// Holds a case name, the bytes and a text the error must contain. The cut at 20 falls before
    /// the height field; the cut at 60 keeps the header whole, so the failure comes from decoding
    /// the pixels. 9000 x 1 has few pixels but one long side.
    /// </summary>
    public static TheoryData<string, byte[], string> BadBytes => new()
    {
        { "empty", [], "too short" },
        { "cut inside the header", ValidPng()[..20], "too short" },
        { "cut inside the pixels", ValidPng()[..60], "cannot decode" },
        { "wrong signature", [.. "GIF89a"u8.ToArray(), .. ValidPng()[6..]], "wrong signature" },
        { "text instead of an image", "<html><body>Not found</body></html>"u8.ToArray(), "wrong signature" },
        { "claims 60000 x 60000", WithSize(60_000, 60_000), "over the limit" },
        { "claims 9000 x 1", WithSize(9000, 1), "over the limit" },
        { "claims zero width", WithSize(0, 16), "impossible size" },
        { "claims 2^32 - 1 wide", WithSize(uint.MaxValue, 1), "impossible size" },
    };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void Bad_bytes_are_an_error_naming_the_source(string name, byte[] bytes, string expected)
    {
        bool decoded = PngCodec.TryDecode(bytes, "icons/broken.png", out _, out string error);

        Assert.False(decoded, name);
        Assert.StartsWith("icons/broken.png: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_size_limit_is_checked_before_decoding()
    {
        // The 16 x 16 image fits MaxSide exactly and has 256 pixels, one over this cap. Raising
        // the cap to 256 lets the same file through, so both limits are inclusive.
        var tight = new ImageLimits { MaxSide = 16, MaxPixels = 255 };

        Assert.False(PngCodec.TryDecode(ValidPng(), "big", out _, out string error, tight));
        Assert.Contains("over the limit", error);
        Assert.True(PngCodec.TryDecode(ValidPng(), "fits", out _, out _, tight with { MaxPixels = 256 }));
    }

    [Fact]
    public void Encoding_checks_the_pixel_count()
    {
        // A 2 x 2 image needs 16 bytes, so 15 is one short. In the next case the empty array
        // matches 0 x 0, and it is the size itself that is refused.
        Assert.Throws<ArgumentException>(() => PngCodec.Encode(new byte[15], 2, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngCodec.Encode([], 0, 0));
    }
}
