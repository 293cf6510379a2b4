/*
 * Serialises a checked rig and its packed layers as the skeleton JSON. Write emits the settings,
 * bones, slots and skins, then copies in the events, mix and animations the rig has. Bones follow
 * the order the caller passes, parents first, while slots and attachments follow the rig's part
 * order. Positions go through ToSkeleton, and differences between two such points become the
 * offsets written. The places must hold an entry for each layer's key.
 */
using System.Text.Json;

namespace SkeletonBuilder;

/// <summary>
/// Writes the skeleton file in one fixed layout (keys in a fixed order, two-space indent, "\n" line ends,
/// whole numbers without a fraction), so the same rig always gives the same bytes.
/// </summary>
public static class SkeletonFileWriter
{
    public static byte[] Write(Rig rig, List<RigPart> boneOrder, Dictionary<string, Layer> baseLayers,
        SortedDictionary<string, Dictionary<string, Layer>> skins, Dictionary<string, (int X, int Y)> places)
    {
        using var stream = new MemoryStream();
        // The explicit newline keeps the bytes the same on each platform. This inner block
        // disposes the writer, which flushes it, before the last byte is added to the stream.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            Number(json, "pixelsPerUnit", rig.PixelsPerUnit);
            json.WriteString("texture", rig.TexturePath);

            json.WriteStartArray("bones");
            // The root gets a name only, since it has no parent and its position is the skeleton's
            // origin.
            json.WriteStartObject();
            json.WriteString("name", Rig.RootBone);
            json.WriteEndObject();
            foreach (RigPart part in boneOrder)
            {
                (float x, float y) = Local(rig, part);
                json.WriteStartObject();
                json.WriteString("name", part.Bone);
                json.WriteString("parent", part.Parent);
                Number(json, "x", x);
                Number(json, "y", y);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("slots");
            // Uses the rig's order, not boneOrder, because slot order is draw order.
            foreach (RigPart part in rig.Parts)
            {
                json.WriteStartObject();
                json.WriteString("name", part.Name);
                json.WriteString("bone", part.Bone);
                json.WriteString("attachment", part.Name);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("skins");
            // The base layers come first as the default skin; the others follow in ordinal order
            // of name.
            WriteSkin(json, rig, Engine.Animation.Skeletal.SkinData.DefaultName, baseLayers, places);
            foreach ((string name, Dictionary<string, Layer> layers) in skins)
                WriteSkin(json, rig, name, layers, places);
            json.WriteEndArray();

            foreach ((string key, JsonElement? copied) in (ReadOnlySpan<(string, JsonElement?)>)[("events", rig.Events), ("mix", rig.Mix), ("animations", rig.Animations)])
            {
                // Only an absent key is skipped: a JSON null in the rig is still an element and is
                // written as null.
                if (copied is { } value)
                {
                    json.WritePropertyName(key);
                    value.WriteTo(json);
                }
            }
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static void WriteSkin(Utf8JsonWriter json, Rig rig, string name, Dictionary<string, Layer> layers, Dictionary<string, (int X, int Y)> places)
    {
        json.WriteStartObject();
        json.WriteString("name", name);
        json.WriteStartArray("attachments");
        // Walking the parts, not the dictionary, fixes the attachment order.
        foreach (RigPart part in rig.Parts)
        {
            // A skin lists only the parts it replaces, so gaps are normal.
            if (!layers.TryGetValue(part.Name, out Layer? layer))
                continue;
            (int px, int py) = places[layer.Key];
            (float boneX, float boneY) = ToSkeleton(rig, part.PivotX, part.PivotY);
            (float centreX, float centreY) = ToSkeleton(rig, layer.CanvasX + layer.Width / 2f, layer.CanvasY + layer.Height / 2f);
            json.WriteStartObject();
            // Slot and name are both the part's name in each skin, so a skin's entry matches the
            // base one it replaces and the attachment named in the slot list.
            json.WriteString("slot", part.Name);
            json.WriteString("name", part.Name);
            json.WriteStartObject("rect");
            json.WriteNumber("x", px);
            json.WriteNumber("y", py);
            json.WriteNumber("width", layer.Width);
            json.WriteNumber("height", layer.Height);
            json.WriteEndObject();
            // The offset runs from bone to crop centre. With origin (100, 200), pivot (110, 150)
            // and a 30x40 crop at (100, 120), the centre is (15, 60), the bone (10, 50) and the
            // offset (5, 10).
            Number(json, "x", centreX - boneX);
            Number(json, "y", centreY - boneY);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>A bone's setup position relative to its parent: pivots in canvas pixels, y turned upward.</summary>
    private static (float X, float Y) Local(Rig rig, RigPart part)
    {
        (float x, float y) = ToSkeleton(rig, part.PivotX, part.PivotY);
        // Rig has checked that parents exist, so finding no part means the parent is the root, and
        // the position is already relative to it.
        RigPart? parent = rig.Parts.Find(p => p.Bone == part.Parent);
        if (parent is null)
            return (x, y);
        (float parentX, float parentY) = ToSkeleton(rig, parent.PivotX, parent.PivotY);
        return (x - parentX, y - parentY);
    }

    /// <summary>Canvas pixels (origin top left, y down) to skeleton pixels (origin at the rig's origin, y up).</summary>
    private static (float X, float Y) ToSkeleton(Rig rig, float canvasX, float canvasY) => (canvasX - rig.OriginX, rig.OriginY - canvasY);

    /// <summary>
    /// Writes 40 for 40.0 and 12.346 for 12.34567. The size limit keeps the cast within int range,
    /// and rounding as a double avoids the long tail of digits a widened float would show.
    /// </summary>
    private static void Number(Utf8JsonWriter json, string name, float value)
    {
        if (value == MathF.Round(value) && Math.Abs(value) < 1e7f)
            json.WriteNumber(name, (int)value);
        else
            json.WriteNumber(name, Math.Round(value, 3));
    }
}
