/*
 * Drives events through UI controls instead of calling Invoke: a button described in JSON, a
 * button built in code and an input field. MultiButton and MultiInputField sit beside the ordinary
 * control and raise their own events when it is used. Input is placed on the host and handled by
 * stepping it, while the input field is driven directly. The constructor writes the template and
 * its texture to a temporary folder and registers the asset database before any test loads from
 * it.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Imaging;
using Engine.UI;
using Orvane.Events;

namespace Game.Tests.MultiEvents;

public sealed class MultiUiTests : IDisposable
{
    // The headless screen's centre; the buttons below fill the screen.
    private static readonly Vector2 Centre = new(800, 370);

    private readonly string _assets = Directory.CreateTempSubdirectory("multievents-").FullName;
    private readonly HeadlessHost _host = new();

    public MultiUiTests()
    {
        // A single white pixel is enough: the template refers to the texture by this file name.
        File.WriteAllBytes(Path.Combine(_assets, "door.png"), PngCodec.Encode([255, 255, 255, 255], 1, 1));
        File.WriteAllText(Path.Combine(_assets, "panel.template.json"), PanelTemplate);
        _host.Runtime.Services.Set(new AssetDatabase(_assets));
    }

    public void Dispose()
    {
        // The host goes first, so the folder is removed only after the runtime that was given it
        // has been disposed.
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// Each argument's type number names the field that holds its value, such as 0 beside "int" and
    /// 1 beside "string". A "ref" points at an "id", and "probe" is the object while
    /// "probeComponent" is the component on it. Anchors from 0 to 1 with no size delta make the
    /// button fill the canvas, so a tap at the centre hits it. Hiding the lid comes last, after the
    /// callbacks that name it.
    /// </summary>
    private const string PanelTemplate = """
        { "name": "Panel", "rectTransform": {}, "components": [ { "type": "Canvas" } ],
          "children": [
            { "name": "Probe", "id": "probe", "components": [ { "type": "ContentProbe", "id": "probeComponent" } ] },
            { "name": "Lid", "id": "lid" },
            { "name": "Open", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
              "components": [ { "type": "Image" }, { "type": "Button" }, { "type": "MultiButton", "fields": { "onClick": { "callbacks": [
                { "component": { "ref": "probeComponent" }, "method": "Note",
                  "arguments": [ { "name": "count", "type": 0, "int": 3 }, { "name": "item", "type": 1, "string": "brass key" } ] },
                { "component": { "ref": "probeComponent" }, "method": "Place",
                  "arguments": [ { "type": 100, "color": [1, 0.5, 0, 1] }, { "type": 102, "vector3": [1, 2, 3] } ] },
                { "component": { "ref": "probeComponent" }, "method": "Show", "arguments": [ { "type": 201, "object": { "ref": "lid" } } ] },
                { "component": { "ref": "probeComponent" }, "method": "Anchor", "arguments": [ { "type": 202, "object": { "Transform": { "ref": "lid" } } } ] },
                { "component": { "ref": "probeComponent" }, "method": "Use", "arguments": [ { "type": 200, "object": { "ref": "probe" } } ] },
                { "component": { "ref": "probe" }, "method": "Use", "arguments": [ { "type": 200, "object": { "ref": "probeComponent" } } ] },
                { "component": { "ref": "probeComponent" }, "method": "Paint", "arguments": [
                    { "type": 207, "object": { "Material": { "name": "glow", "tint": [1, 1, 0, 1] } } },
                    { "type": 208, "object": { "Texture": "door.png" } } ] },
                { "component": { "ref": "lid" }, "method": "SetActive", "arguments": [ { "type": 2, "bool": false } ] }
              ] } } } ] } ] }
        """;

    // The second "Use" names the probe's object, which has no such method: it does nothing.
    [Fact]
    public void AContentButtonCallsEveryCallbackWithItsArgumentsWhenTappedThroughTheUi()
    {
        GameObject panel = AssetDatabase.For(_host.Runtime).Load<Template>("panel.template.json").Instantiate();
        ContentProbe probe = panel.GetComponentInChildren<ContentProbe>()!;
        _host.Step();

        _host.Tap(Centre);

        // Of the eight callbacks six leave a line here, in list order. The misdirected "Use"
        // leaves none, and SetActive shows on the lid instead. Color and vector are formatted by
        // the same interpolation as in the probe, so the texts match under any culture.
        Assert.Equal(
            [
                "Note 3 brass key",
                $"Place {new Color(1f, 0.5f, 0f, 1f)} {new Vector3(1, 2, 3)}",
                "Show Lid",
                "Anchor Lid",
                "Use GameObject Probe",
                $"Paint glow {new Color(1f, 1f, 0f, 1f)} door.png",
            ],
            probe.calls);
        // SetActive belongs to the game object, so this also shows that a callback's "component"
        // may refer to one.
        Assert.False(panel.Transform.Find("Lid")!.GameObject.ActiveSelf);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void AMultiButtonAnswersAPressAndReleaseOnItsButtonAndNothingElse()
    {
        var probe = new GameObject("Journal").AddComponent<JournalProbe>();
        GameObject button = FullScreen<Button>("Open");
        button.AddComponent<MultiButton>().onClick = Multi.Event(Multi.Call(probe, "Mark", Multi.Text("clicked")));
        _host.Step();

        _host.Input.Press(Centre);
        _host.Step();
        // The press alone, even after a full step, must not raise the event; the release does.
        Assert.Empty(probe.entries);
        _host.Input.Release(Centre);
        _host.Step();
        Assert.Single(probe.entries);

        // The button fills the screen, so only a point outside the screen can miss it. The count
        // staying at one shows that the tap was ignored.
        _host.Tap(new Vector2(-50, -50));
        Assert.Single(probe.entries);
    }

    [Fact]
    public void AMultiInputFieldRaisesItsEventsWithTheFieldsAndAMissingControlIsReported()
    {
        var probe = new GameObject("Journal").AddComponent<JournalProbe>();
        GameObject fieldObject = FullScreen<InputField>("Name");
        MultiInputField adapter = fieldObject.AddComponent<MultiInputField>();
        adapter.onValueChanged = Multi.Event(Multi.Call(probe, "Mark", Multi.Text("changed")));
        adapter.onEndEdit = Multi.Event(Multi.Call(probe, "Mark", Multi.Text("ended")));
        var field = fieldObject.GetComponent<InputField>()!;

        field.ActivateInputField();
        field.Text = "Ada";
        field.DeactivateInputField();

        // The host is not stepped between the edits, so both events are raised directly by the
        // field's calls, the change before the end, in one frame.
        Assert.Equal([$"changed@{Time.FrameCount}", $"ended@{Time.FrameCount}"], probe.entries);

        // There is no step before the check, so adding the component is itself what reports the
        // missing button.
        new GameObject("Bare").AddComponent<MultiButton>();
        Assert.Contains(_host.Log.Errors, e => e.Message == "MultiButton: no Button on this object" && e.Source == "Bare:MultiButton");
    }

    /// <summary>
    /// Builds a canvas for each control and stretches the control over it: corner anchors with a
    /// zero size delta leave no margin. The control T is added last, after the rect and the image.
    /// </summary>
    private static GameObject FullScreen<T>(string name) where T : Component, new()
    {
        var canvas = new GameObject(name + " canvas");
        canvas.AddComponent<Canvas>();
        var gameObject = new GameObject(name, active: true, parent: canvas.Transform);
        RectTransform rect = gameObject.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        gameObject.AddComponent<Image>();
        gameObject.AddComponent<T>();
        return gameObject;
    }
}
