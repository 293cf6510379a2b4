using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

/// <summary>
/// A jigsaw mini-game. Parts (<see cref="PuzzleClassicPart"/> among its children) are dragged, and turned
/// by clicks when <see cref="rotateOnClickAngle"/> is not 0, until the connector of each of
/// <see cref="allConnections"/> meets its part; joined parts move together as a group. Joins are looked for
/// every dragged frame, or on release only with <see cref="connectOnRelese"/>. Once every join is within
/// reach the finished picture glides to its place in ten frames and the mini-game is finished, once; a
/// skip of its own mini-game puts the parts in place and finishes it. Input is taken while
/// <see cref="enableInteraction"/> is set.
/// </summary>
public sealed partial class PuzzleClassicController : MiniGameInputController
{
    public ConnectionPuzzleClassic[] allConnections = [];

    /// <summary>Snap distance between a connector and its part, in world units (strict).</summary>
    public float connectionOffset = 0.5f;

    /// <summary>Degrees a click turns a part; 0: parts do not turn. 360 must be a whole multiple of it.</summary>
    public int rotateOnClickAngle;

    /// <summary>Joins are looked for on release only; otherwise every frame while a part is dragged.</summary>
    public bool connectOnRelese;

    /// <summary>State: every part among the children, inactive ones too.</summary>
    public PuzzleClassicPart[] allPieces = [];

    /// <summary>State: the part being handled, or none.</summary>
    public PuzzleClassicPart? pressed;

    /// <summary>State: the pointer's world point in the last handled frame.</summary>
    public Vector3 lastFramePosition;

    public Camera? mainCamera;

    /// <summary>State: a join is being made.</summary>
    public bool connecting;

    /// <summary>State: false once the picture is complete or skipped.</summary>
    public bool enableInteraction = true;

    /// <summary>State: a part is being dragged.</summary>
    public bool partIsMoveing;

    /// <summary>Top sprite sorting order; raised at start to at least every part's order + 1.</summary>
    public int maxLayer;

    /// <summary>State: parts in order of last press, most recent first.</summary>
    public List<PuzzleClassicPart> pressedSprites = new();

    protected override void Start()
    {
        mainCamera = Camera.Main;
        allPieces = GameObject.GetComponentsInChildren<PuzzleClassicPart>(includeInactive: true);
        foreach (PuzzleClassicPart piece in allPieces)
        {
            piece.SetupPiece(this);
            if (piece.spriteRenderer.IsAlive())
                maxLayer = Math.Max(maxLayer, piece.spriteRenderer.SortingOrder + 1);
        }
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (!enableInteraction || hitObject.Collider is not { } collider || !collider.IsAlive())
            return;
        if (collider.GameObject.GetComponent<PuzzleClassicPart>() is not { } part)
            return;
        SetPressed(part);
        lastFramePosition = WorldPoint(position);
    }

    public override void Holding(Vector3 position)
    {
        if (!pressed.IsAlive() || connecting || !enableInteraction)
            return;
        Vector3 world = WorldPoint(position);
        Vector3 movement = world - lastFramePosition;
        lastFramePosition = world;
        partIsMoveing = true;
        // A press on a grouped part hands the drag to its group's main part; that frame's step is dropped.
        if (pressed.mainPart is { } main)
            SetPressed(main);
        else
            pressed.MoveBy(movement);
    }

    protected override void Update()
    {
        if (partIsMoveing && enableInteraction && !connectOnRelese)
            CheckConnections();
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        partIsMoveing = false;
        if (enableInteraction && pressed.IsAlive())
        {
            if (isClick && rotateOnClickAngle != 0)
                pressed.Rotate();
            if (connectOnRelese)
                CheckConnections();
        }
        pressed = null;
    }

    /// <summary>Makes <paramref name="part"/> the pressed part and brings it to the front.</summary>
    public void SetPressed(PuzzleClassicPart part)
    {
        pressed = part;
        ChangeSpriteLayers();
    }

    /// <summary>
    /// Moves the pressed part to the front of <see cref="pressedSprites"/> and numbers the orders from
    /// <see cref="maxLayer"/> down; grouped parts take their main part's order and keep their place in the count.
    /// </summary>
    public void ChangeSpriteLayers()
    {
        if (pressed is not null)
        {
            pressedSprites.Remove(pressed);
            pressedSprites.Insert(0, pressed);
        }
        for (int i = 0; i < pressedSprites.Count; i++)
        {
            PuzzleClassicPart entry = pressedSprites[i];
            if (entry.mainPart is null)
                entry.SetSpriteOrder(maxLayer - i);
        }
    }

    private Vector3 WorldPoint(Vector3 screen) =>
        mainCamera.IsAlive() ? mainCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) : screen;
}
