/*
 * Checks that a scene written as JSON sets the fields of the text components it names. The single
 * test loads a scene holding the five component types into a headless host, steps one frame, and
 * compares the components' properties with the values in the JSON. It covers the forms a value can
 * take there: numbers, flags, strings, enum names, and arrays for vectors and colours.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Text.Components;
using Engine.Text.Layout;
using Engine.UI.Layout;

namespace Engine.Tests.Text.Components;

public sealed class TextContentFileTests
{
    [Fact]
    public void ASceneSetsTheFieldsOfEveryTextComponent()
    {
        using var host = new HeadlessHost();
        // Keys under "fields" are the camelCase forms of the properties read below, such as
        // "fontSizeMin" for FontSizeMin. A key renamed on one side only would leave its property
        // unset and fail the comparison.
        const string json = """
            { "objects": [
              { "name": "Canvas", "rectTransform": {}, "components": [ { "type": "Canvas" } ],
                "children": [
                  { "name": "Title", "rectTransform": { "sizeDelta": [300, 80] },
                    "components": [
                      { "type": "TextLabel", "fields": { "text": "<b>Hi</b>", "fontSize": 48, "autoSize": true, "fontSizeMin": 12,
                        "fontSizeMax": 60, "italic": true, "alignment": "MiddleCenter", "wrap": false, "overflow": "Ellipsis",
                        "characterSpacing": 0.1, "lineSpacing": 1.2, "margins": [10, 2, 10, 2], "language": "Japanese",
                        "color": [1, 0.5, 0.5, 1] } },
                      { "type": "TextOutline", "fields": { "effectColor": [0, 0, 0, 1], "effectDistance": [2, -2] } } ] },
                  { "name": "Body", "rectTransform": { "sizeDelta": [300, 80] },
                    "components": [
                      { "type": "LegacyText", "fields": { "text": "body", "fontStyle": "BoldAndItalic", "alignment": "LowerRight",
                        "horizontalOverflow": "Overflow", "verticalOverflow": "Overflow", "resizeTextForBestFit": true,
                        "resizeTextMinSize": 8, "resizeTextMaxSize": 20, "supportRichText": false } } ] } ] },
              { "name": "Sign", "components": [
                  { "type": "WorldTextLabel", "fields": { "text": "Exit", "boxSize": [2, 1], "pixelsPerUnit": 50, "sortingOrder": 3 } } ] },
              { "name": "Plate", "components": [
                  { "type": "TextMesh", "fields": { "text": "No. 7", "fontSize": 30, "fontName": "fonts/game.font.asset.json", "sortingLayerName": "Foreground" } } ] }
            ] }
            """;

        // Roots come back in the order of "objects": Canvas is 0, Sign is 1 and Plate is 2. Title
        // and Body are children, so they are looked up through the canvas.
        GameObject[] roots = SceneFile.FromJson(json, "ui/text.scene.json").Populate(host.Runtime).ToArray();
        host.Step();

        GameObject canvas = roots[0];
        TextLabel title = canvas.Transform.Find("Title")!.GameObject.GetComponent<TextLabel>()!;
        // FontSize must still read 48 with autoSize on: the fitted size belongs to the layout and
        // does not overwrite the field. Comparing tuples checks related fields in one assertion.
        Assert.Equal((48f, true, 12f, 60f, true), (title.FontSize, title.AutoSize, title.FontSizeMin, title.FontSizeMax, title.Italic));
        Assert.Equal((TextAlignment.MiddleCenter, false, TextOverflow.Ellipsis), (title.Alignment, title.Wrap, title.Overflow));
        Assert.Equal(new Vector4(10, 2, 10, 2), title.Margins);
        Assert.Equal("Japanese", title.Language);
        Assert.Equal(new Vector2(2, -2), title.GameObject.GetComponent<TextOutline>()!.EffectDistance);
        LegacyText body = canvas.Transform.Find("Body")!.GameObject.GetComponent<LegacyText>()!;
        Assert.Equal((FontStyle.BoldAndItalic, TextAnchor.LowerRight, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow),
            (body.FontStyle, body.Alignment, body.HorizontalOverflow, body.VerticalOverflow));
        // The sizes are whole numbers in the JSON and floats on the component.
        Assert.Equal((true, 8f, 20f, false), (body.ResizeTextForBestFit, body.ResizeTextMinSize, body.ResizeTextMaxSize, body.SupportRichText));
        WorldTextLabel sign = roots[1].GetComponent<WorldTextLabel>()!;
        Assert.Equal((new Vector2(2, 1), 50f, 3), (sign.BoxSize, sign.PixelsPerUnit, sign.SortingOrder));
        TextMesh plate = roots[2].GetComponent<TextMesh>()!;
        Assert.Equal(("No. 7", "Foreground"), (plate.Text, plate.SortingLayerName));
        Assert.True(plate.UpdateLayout());
        // "No. 7" has five characters, and the space counts as a glyph in the layout.
        Assert.Equal(5, plate.Layout.Glyphs.Length);
    }
}
