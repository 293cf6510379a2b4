using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.Rendering;

/// <summary>
/// A heap of boxes the player drags inside four limits. A picked box comes to the front of the heap and,
/// once dropped, falls back to the floor line (<see cref="down"/>) in 1 s. The puzzle is won once every box
/// marked <see cref="Box.mustMove"/> has been picked up at least once, wherever it was dropped: the win fires
/// <see cref="finish"/> and reports the mini-game beside the puzzle, both once. Boxes stay draggable after
/// the win. <see cref="HintBoxes"/> shows the drag of the first box still to move; a skip of its own
/// mini-game changes nothing on screen and leaves no win to report.
/// </summary>
public sealed partial class KW_Boxes_Move : MiniGameInputController
{
    /// <summary>Where a box starts its z and sorting orders when the heap is rebuilt after a drop.</summary>
    private const int FrontSortingOrder = 15;
    private const float FrontZ = -1.5f;
    private const float ZStep = 0.1f;
    private const float FallSeconds = 1f;

    public bool canPlay;

    /// <summary>Limits of a drag: x between left and right, y between down and up; down is the floor line too.</summary>
    public GameObject? up;
    public GameObject? down;
    public GameObject? left;
    public GameObject? right;

    /// <summary>Where the drag hint ends.</summary>
    public GameObject? hintObject;

    /// <summary>The boxes; the front of the heap first once play has begun.</summary>
    public List<Box> boxes = new();

    /// <summary>Fired by the win.</summary>
    public KwEvent finish = new();

    /// <summary>State: the box being dragged, or none.</summary>
    public GameObject? selectedBox;

    /// <summary>State: its index in <see cref="boxes"/>.</summary>
    public int selectedIndex;

    /// <summary>State: the box's position minus the press's world point.</summary>
    public Vector3 drag_offset;

    /// <summary>State: the main camera, taken when the puzzle starts.</summary>
    public Camera? mainCam;

    /// <summary>State: the next sorting order of a picked box.</summary>
    public int orderInLayer;

    private bool _reported;

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    /// <summary>True once the win was reported, or a skip of its own mini-game came first.</summary>
    public bool IsFinished => _reported;

    protected override void Start()
    {
        mainCam = Camera.Main;
        LimitedDrag.CheckLimits(this, left, right, down, up);
        foreach (Box entry in boxes)
        {
            if (RendererOf(entry) is { } sprite)
                SetZ(entry.box!, -sprite.SortingOrder * ZStep);
        }
        orderInLayer = 16;
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (!canPlay || LimitedDrag.HitName(hitObject) is not { } name || !mainCam.IsAlive())
            return;
        int index = LimitedDrag.LastNamed(boxes, static entry => entry.box, name);
        if (index < 0)
            return;
        Box entry = boxes[index];
        GameObject box = entry.box!;
        selectedBox = box;
        selectedIndex = index;
        // A box caught while it still falls follows the finger, not its fall.
        Tweens.Kill(box.Transform);
        drag_offset = box.Transform.Position - LimitedDrag.WorldPoint(mainCam, position);
        LimitedDrag.StopHint();
        if (RendererOf(entry) is { } sprite)
            sprite.SortingOrder = orderInLayer;
        orderInLayer++;
        entry.mustMove = false;
    }

    public override void Holding(Vector3 position)
    {
        base.Holding(position);
        if (!canPlay || !selectedBox.IsAlive() || !mainCam.IsAlive())
            return;
        LimitedDrag.Follow(selectedBox, mainCam, position, drag_offset, left, right, down, up);
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        base.Released(position, isClick, releasedObject);
        if (!canPlay || selectedBox is null)
            return;
        selectedBox = null;
        Restack(selectedIndex);
        CheckFinish();
    }

    /// <summary>A skip of its own mini-game leaves the heap as it is; a later win reports nothing.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        base.MiniGameSkipped(miniGameId);
        if (MiniGameSkips.IsFor(this, miniGameId))
            _reported = true;
    }


    private static SpriteRenderer? RendererOf(Box entry) =>
        entry.box.IsAlive() ? entry.box.GetComponent<SpriteRenderer>() : null;

    private static void SetZ(GameObject box, float z) => box.Transform.Position = box.Transform.Position with { Z = z };
}
