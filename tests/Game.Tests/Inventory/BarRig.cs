using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Framework;
using Game.Tests.Guide;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

/// <summary>
/// The room's managers (<see cref="RoomRig"/>) with an asset bar built from a small template: a camera
/// canvas on the main camera, a view of three 140-unit slots (450 units high, dividers 12 high, with
/// markers 160 units above and below its centre), its scroll bar, the selection frame, the black panel
/// and the close button, the zoom-zone controller and the hint hand. Items are added with
/// <see cref="Item"/> and gathered with <see cref="Setup"/>, as level loading does.
/// </summary>
internal sealed class BarRig : IDisposable
{
    /// <summary>The bar fixture, also used by the zoom-zone tests.</summary>
    internal const string BarTemplate = """
        { "name": "AssetBar", "rectTransform": {},
          "components": [
            { "type": "Canvas", "fields": { "renderMode": "ScreenSpaceCamera", "planeDistance": 10, "sortingLayerName": "UI", "sortingOrder": 50 } },
            { "type": "CanvasGroup", "fields": { "alpha": 0, "interactable": false } },
            { "type": "AssetBar", "fields": {
                "assetDivider": "ui/assetbar/divider_c_.template.json",
                "ContentObj": { "ref": "content" }, "select": { "ref": "selection" }, "fadePanel": { "ref": "panel" },
                "closeZoomZone": { "ref": "close" }, "softMaskObject": { "ref": "view" }, "scrollRect": { "ref": "view" },
                "scrollBar": { "ref": "bar" }, "topPosition": { "ref": "top" }, "bottomPosition": { "ref": "bottom" } } } ],
          "children": [
            { "name": "BlackPanel", "id": "panel", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
              "components": [ { "type": "Image", "fields": { "color": [0, 0, 0, 0], "raycastTarget": false } },
                              { "type": "ImageFade", "fields": { "secondsToFade": 0.3, "maxAlpha": 170 } } ] },
            { "name": "View", "id": "view",
              "rectTransform": { "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "pivot": [1, 0.5], "anchoredPosition": [-28, 0], "sizeDelta": [160, 450] },
              "components": [
                { "type": "Image", "fields": { "color": [0.1, 0.1, 0.1, 0.8] } },
                { "type": "SoftMask", "fields": { "softness": [0, 24] } },
                { "type": "ScrollRect", "fields": { "content": { "ref": "content" }, "horizontal": false, "vertical": false,
                    "movementType": "Clamped", "inertia": false, "verticalScrollbar": { "ref": "bar" } } } ],
              "children": [
                { "name": "Content", "id": "content", "rectTransform": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 0] },
                  "components": [
                    { "type": "VerticalLayoutGroup", "fields": { "childAlignment": "UpperCenter", "childControlWidth": false, "childControlHeight": false,
                        "childForceExpandWidth": false, "childForceExpandHeight": false } },
                    { "type": "ContentSizeFitter", "fields": { "verticalFit": "PreferredSize" } } ] },
                { "name": "Selection", "id": "selection", "rectTransform": { "sizeDelta": [150, 140] },
                  "components": [ { "type": "Image", "fields": { "color": [1, 1, 1, 0], "raycastTarget": false } },
                                  { "type": "ImageFade", "fields": { "secondsToFade": 0.2, "maxAlpha": 255 } } ] },
                { "name": "Top", "id": "top", "rectTransform": { "anchoredPosition": [0, 160], "sizeDelta": [0, 0] } },
                { "name": "Bottom", "id": "bottom", "rectTransform": { "anchoredPosition": [0, -160], "sizeDelta": [0, 0] } } ] },
            { "name": "ScrollBar", "id": "bar",
              "rectTransform": { "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "pivot": [1, 0.5], "anchoredPosition": [-12, 0], "sizeDelta": [8, 450] },
              "components": [ { "type": "Scrollbar", "fields": { "handleRect": { "ref": "handle" }, "direction": "BottomToTop", "value": 1, "size": 1 } } ],
              "children": [ { "name": "Handle", "id": "handle", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                              "components": [ { "type": "Image" } ] } ] },
            { "name": "Close", "id": "close", "active": false, "rectTransform": { "sizeDelta": [64, 64] },
              "components": [ { "type": "Image" } ] } ] }
        """;

    private readonly AssetDatabase _assets = new(RepositoryFiles.PathOf("assets"));

    public RoomRig Room { get; } = new();
    public AssetBar Bar { get; }
    public GameObject Content { get; }
    public ZoomZoneController Zones { get; }
    public HintHandController Hand { get; }
    public List<InventoryObjectCollection> Selections { get; } = new();
    public List<InventoryObjectCollection> DragsStarted { get; } = new();
    public List<InventoryObjectCollection> Crafted { get; } = new();

    public BarRig()
    {
        Room.Host.Runtime.Services.Set(_assets);
        Zones = new GameObject("ZoomZones").AddComponent<ZoomZoneController>();
        Hand = new GameObject("HintHand").AddComponent<HintHandController>();
        GameObject bar = Template.FromJson(BarTemplate, "bar-fixture.template.json", _assets).Instantiate();
        bar.GetComponent<Canvas>()!.WorldCamera = Room.Camera;
        Bar = bar.GetComponent<AssetBar>()!;
        Content = Bar.ContentObj!;
        Room.Hub.inventorySelect.AddListener(Selections.Add);
        Room.Hub.inventoryDragStarted.AddListener(DragsStarted.Add);
        Room.Hub.assetCrafted.AddListener(Crafted.Add);
        Room.Host.Step();
    }

    public Engine.Hosting.HeadlessHost Host => Room.Host;

    public void Dispose() => Room.Dispose();

    /// <summary>A hidden item under the content (or inside <paramref name="parent"/>'s slot as a part), selectable and draggable.</summary>
    public InventoryObjectCollection Item(string name, int completeIndex = 1, bool hasCounter = false, InventoryObjectCollection? parent = null)
    {
        string json = $$"""
            { "name": "{{name}}", "active": false, "rectTransform": { "sizeDelta": [150, 140] },
              "components": [
                { "type": "Image" },
                { "type": "Animator", "fields": { "controller": "ui/assetbar/item.controller.json" } },
                { "type": "InventoryObjectCollection", "fields": { "interactableName": "{{name}}",
                    "completeIndex": {{completeIndex.ToString(CultureInfo.InvariantCulture)}}, "hasCounter": {{(hasCounter ? "true" : "false")}},
                    "amountText": { "ref": "counter" } } },
                { "type": "SelectableInventoryObject" },
                { "type": "DraggableInventoryObject", "fields": { "isAcitve": false } } ],
              "children": [
                { "name": "Icon", "rectTransform": { "sizeDelta": [120, 120] }, "components": [ { "type": "Image", "fields": { "raycastTarget": false } } ] },
                { "name": "Counter", "id": "counter", "active": false, "rectTransform": { "sizeDelta": [120, 30] },
                  "components": [ { "type": "TextLabel", "fields": { "text": "", "raycastTarget": false } } ] } ] }
            """;
        Transform under = parent?.Transform ?? Content.Transform;
        return Template.FromJson(json, name + ".template.json", _assets).Instantiate(under).GetComponent<InventoryObjectCollection>()!;
    }

    /// <summary>Gathers the items as level loading does, and lets the list lay out.</summary>
    public void Setup()
    {
        Bar.Setup();
        Room.Host.Step();
    }

    /// <summary>A new item, gathered and collected once: the bar shows it.</summary>
    public InventoryObjectCollection Shown(string name, int completeIndex = 1)
    {
        InventoryObjectCollection item = Item(name, completeIndex);
        Setup();
        Collect(item);
        return item;
    }

    /// <summary>Shows and counts an item the way a collect flight ends, then lets the list lay out and scroll.</summary>
    public void Collect(InventoryObjectCollection item)
    {
        Bar.ActivateAssetInAssetBar(item.GameObject, false);
        Bar.AddAsset(item.GameObject);
        Room.Host.Step(3);
    }

    /// <summary>Names of the content's visible children, in order.</summary>
    public string[] VisibleChildren()
    {
        var names = new List<string>();
        for (int i = 0; i < Content.Transform.ChildCount; i++)
        {
            GameObject child = Content.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
                names.Add(child.Name.Contains(AssetBar.DividerMarker, StringComparison.Ordinal) ? "|" : child.Name);
        }
        return names.ToArray();
    }

    /// <summary>The screen pixel of an object's world position.</summary>
    public Vector2 ScreenOf(GameObject obj)
    {
        Vector3 screen = Room.Camera.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A press on an object, released in place the next frame.</summary>
    public void Tap(GameObject obj)
    {
        Room.Press(ScreenOf(obj));
        Room.Release(ScreenOf(obj));
    }

    /// <summary>Opens a zone on the controller's stack (the zone's object is only its record).</summary>
    public ZoomZoneClickObject OpenZone(string id, bool craftingObject = false)
    {
        ZoomZoneClickObject zone = new GameObject("Zone " + id).AddComponent<ZoomZoneClickObject>();
        zone.zoomZoneId = id;
        zone.craftingObject = craftingObject;
        Zones.zoomZones.Add(zone);
        return zone;
    }

    public float Alpha(ImageFade fade) => fade.img!.Color.A;
}
