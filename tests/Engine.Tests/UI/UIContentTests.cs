/*
 * Loads small UI scenes written as JSON through SceneFile.FromJson and Populate, then checks what
 * came out. Two tests step the headless host once before they read rectangles, layout fields and
 * positions; the third expects loading to fail and inspects the collected errors. Each test case
 * owns its host, so no state passes between them.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class UIContentTests
{
    /// <summary>
    /// The canvas is scaled to a reference width of 2688 and the panel stretches over it with
    /// offsets 100 and -100, so its width must be 2688 - 100 - 100 = 2488. The JSON has trailing
    /// commas after the last child and the last object, so the loader has to accept them.
    /// </summary>
    [Fact]
    public void ASceneDeclaresCanvasesRectanglesAndLayouts()
    {
        using var host = new HeadlessHost();
        const string json = """
            { "objects": [
              { "name": "Canvas",
                "rectTransform": {},
                "components": [
                  { "type": "Canvas", "fields": { "sortingOrder": 2 } },
                  { "type": "CanvasScaler", "fields": { "scaleMode": "ScaleWithScreenSize", "referenceResolution": [2688, 1242] } } ],
                "children": [
                  { "name": "Panel", "id": "panel",
                    "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [100, 0], "offsetMax": [-100, 0], "rotation": [0, 0, 0], "scale": [1, 1, 1] },
                    "components": [ { "type": "VerticalLayoutGroup", "fields": { "spacing": 4, "padding": { "left": 10, "right": 10, "top": 5, "bottom": 5 } } } ] },
                ] },
            ] }
            """;

        GameObject canvas = SceneFile.FromJson(json, "ui/test.scene.json").Populate(host.Runtime)[0];
        host.Step();

        // IsType fails on null as well as on another type, so a missing child or a plain transform
        // stops the test here.
        RectTransform panel = Assert.IsType<RectTransform>(canvas.Transform.Find("Panel"));
        Assert.Equal(2688f - 200f, panel.Size.X, 2);
        Assert.Equal(new Vector2(100, 0), panel.OffsetMin);
        VerticalLayoutGroup group = panel.GameObject.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal(4f, group.Spacing);
        Assert.Equal(new RectOffset(10, 10, 5, 5), group.Padding);
        Assert.Equal(2, canvas.GetComponent<Canvas>()!.SortingOrder);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0f)]
    public void AChildWithoutAnAnchoredPositionFillsItsParentWhateverThePivotOfTheParent(float pivotX, float pivotY)
    {
        using var host = new HeadlessHost();
        string json = $$"""
            { "objects": [
              { "name": "Canvas", "rectTransform": {}, "components": [ { "type": "Canvas" } ],
                "children": [
                  { "name": "Button", "rectTransform": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "pivot": [{{pivotX}}, {{pivotY}}], "sizeDelta": [200, 60] },
                    "children": [ { "name": "Label", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } } ] } ] } ] }
            """;

        GameObject canvas = SceneFile.FromJson(json, "ui/label.scene.json").Populate(host.Runtime)[0];
        host.Step();

        var button = (RectTransform)canvas.Transform.Find("Button")!;
        var label = (RectTransform)button.Find("Label")!;
        Assert.Equal(Vector2.Zero, label.AnchoredPosition);
        // A Rect is measured from its owner's own pivot, so the label's is shifted by its local
        // position before the two are compared. With button pivot (0, 0) both must run from (0, 0)
        // to (200, 60); with (1, 1), from (-200, -60) to (0, 0).
        Assert.Equal(button.Rect, new Rect(new Vector2(label.LocalPosition.X, label.LocalPosition.Y) + label.Rect.Min, label.Rect.Size));
    }

    /// <summary>
    /// The cases are two kinds of transform on one object, an unknown key, and text where a vector
    /// belongs. Single also demands that one mistake yields one error, not a chain of them.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Box", "transform": {}, "rectTransform": {} }""", "rectTransform")]
    [InlineData("""{ "name": "Box", "rectTransform": { "anchor": [0, 0] } }""", "rectTransform.anchor")]
    [InlineData("""{ "name": "Box", "rectTransform": { "pivot": "middle" } }""", "rectTransform.pivot")]
    public void BadRectangleContentNamesTheFileObjectAndField(string item, string field)
    {
        using var host = new HeadlessHost();
        string json = $$"""{ "objects": [ {{item}} ] }""";

        ContentLoadException error = Assert.Throws<ContentLoadException>(() => SceneFile.FromJson(json, "ui/bad.scene.json").Populate(host.Runtime));

        ContentError line = Assert.Single(error.Errors);
        Assert.Equal("ui/bad.scene.json", line.File);
        Assert.Equal("Box", line.ObjectPath);
        Assert.Equal(field, line.Field);
    }
}
