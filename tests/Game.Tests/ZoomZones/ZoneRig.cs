using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Tests.Framework;
using Game.Tests.Guide;
using Interfaces.Interactable;
using Interfaces.Inventory;

namespace Game.Tests.ZoomZones;

/// <summary>
/// The room's managers (<see cref="RoomRig"/>) with the room camera, the zoom-zone controller at the
/// origin (a blocker collider over the whole room, three materials, a frame template, 0.2 s animations),
/// the asset bar with its close button, the hint hand and hint manager stand-ins. Zones are made with
/// <see cref="Zone"/> (a top-level zone with its opener in the room) and <see cref="Opener"/> (an opener
/// inside another zone's content); each zone's content carries a sprite and a collider, so taps and hit
/// order can be checked. Call <see cref="Setup"/> after making zones, as level loading does.
/// </summary>
internal sealed class ZoneRig : IDisposable
{
    public const string FrameName = "Frame";

    private const string FrameTemplate = """
        { "name": "Frame", "components": [ { "type": "SpriteRenderer", "fields": { "sortingOrder": -10 } } ] }
        """;

    public RoomRig Room { get; } = new();
    public ZoomZoneController Zones { get; }
    public GameObject Content { get; }
    public CameraMoveController CameraMove { get; }
    public AssetBar Bar { get; }
    public GameObject CloseButton { get; }
    public HintHandController Hand { get; }
    public HintManager Hints { get; }
    public UIManager Ui { get; }

    public ZoneRig()
    {
        CameraMove = Room.Camera.GameObject.AddComponent<CameraMoveController>();
        var controller = new GameObject("ZoomZones");
        controller.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 100f);
        controller.AddComponent<InteractableCollection>().interactableName = "ZoomZoneBlocker";
        Zones = controller.AddComponent<ZoomZoneController>();
        Zones.materials = [new Material("ZoomZone0"), new Material("ZoomZone1"), new Material("ZoomZone2")];
        Zones.zoomZoneFrame = Template.FromJson(FrameTemplate, "frame.template.json");
        Content = new GameObject("Content", parent: controller.Transform);
        Zones.contentObj = Content;
        var assets = new AssetDatabase(RepositoryFiles.PathOf("assets"));
        Room.Host.Runtime.Services.Set(assets);
        GameObject bar = Template.FromJson(Inventory.BarRig.BarTemplate, "bar-fixture.template.json", assets).Instantiate();
        bar.GetComponent<Engine.UI.Canvas>()!.WorldCamera = Room.Camera;
        Bar = bar.GetComponent<AssetBar>()!;
        CloseButton = Bar.closeZoomZone!;
        Hand = new GameObject("HintHand").AddComponent<HintHandController>();
        Hints = new GameObject("Hints").AddComponent<HintManager>();
        // The hub stores its first-run flag as it wakes.
        Room.Host.Runtime.Services.Set<Engine.Persistence.IPreferenceStore>(new Engine.Persistence.MemoryPreferenceStore());
        Ui = new GameObject("UI").AddComponent<UIManager>();
        // Play is on: the gameplay screen alone, without the main menu the hub shows at start-up.
        Ui.CancelInvoke(nameof(UIManager.ShowMainDialog));
        Ui.showDialog.Invoke(DialogIDs.GamePlayMenu);
        Host.Step();
    }

    public Engine.Hosting.HeadlessHost Host => Room.Host;

    /// <summary>A top-level zone at (<paramref name="x"/>, 0): its opener in the room (a 1 × 1 collider on "Default") and its content.</summary>
    public ZoomZoneClickObject Zone(string id, float x = 0f, bool crafting = false)
    {
        var zone = new GameObject(id, parent: Content.Transform);
        zone.Transform.Position = new Vector3(x, 0f, 0f);
        if (!crafting)
        {
            zone.AddComponent<BoxCollider2D>();
            zone.AddComponent<SpriteRenderer>().SortingLayerName = "Default";
        }
        zone.AddComponent<InteractableCollection>().interactableName = id;
        ZoomZoneClickObject click = zone.AddComponent<ZoomZoneClickObject>();
        click.zoomZoneId = id;
        click.craftingObject = crafting;
        var content = new GameObject(id + "Content", active: false, parent: zone.Transform);
        content.AddComponent<SpriteRenderer>().SortingLayerName = "Foreground";
        content.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        zone.GetComponent<InteractableCollection>()!.GetInteractables();
        return click;
    }

    /// <summary>An opener of zone <paramref name="id"/> inside <paramref name="owner"/>'s content, at its local (x, y).</summary>
    public ZoomZoneClickObject Opener(ZoomZoneClickObject owner, string id, float x = 1f, float y = 1f)
    {
        var opener = new GameObject(id + "Opener", active: true, parent: owner.Content);
        opener.Transform.LocalPosition = new Vector3(x, y, 0f);
        opener.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        opener.AddComponent<InteractableCollection>().interactableName = id + "Opener";
        ZoomZoneClickObject click = opener.AddComponent<ZoomZoneClickObject>();
        click.zoomZoneId = id;
        opener.GetComponent<InteractableCollection>()!.GetInteractables();
        return click;
    }

    /// <summary>Level set-up: the zones start and the tree is built.</summary>
    public void Setup()
    {
        Host.Step();
        Zones.Setup();
    }

    /// <summary>Opens the zone and steps until its animation and fade are over.</summary>
    public void Open(string id)
    {
        ZoomZoneClickObject zone = Zones.GetZoomZone(id) ?? throw new InvalidOperationException($"no zone {id}");
        Zones.FindZoomZoneAndOpen(id, zone.Transform.Position, false);
        Settle();
    }

    /// <summary>Steps past the running animation, fade and the steps they set off.</summary>
    public void Settle() => Host.StepSeconds(0.3f);

    public IEnumerable<string> OpenIds => Zones.zoomZones.Select(z => z.zoomZoneId);

    public void Dispose() => Room.Dispose();
}
