using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

/// <summary>
/// A switch-places mini-game: the tiles of <see cref="allParts"/> are shuffled when it starts (their
/// authored local positions are the solution) and swapped back by two clicks
/// (<see cref="switchPlacesOnClick"/>) or by dragging one onto another (<see cref="switchPlacesOnDrag"/>).
/// Swapped tiles glide; a second after each glide the solution is checked, and the solved puzzle finishes
/// its mini-game once. A skip of its own mini-game puts every tile home and finishes it.
/// </summary>
public sealed partial class PuzzleSwitchPlacesController : MiniGameInputController
{
    /// <summary>Seconds of holding that make a press a drag.</summary>
    public const float DragAfterSeconds = 0.15f;

    /// <summary>How much a selected tile grows, on x and y.</summary>
    public const float SelectedGrowth = 0.2f;

    public List<Transform> allParts = new();

    /// <summary>State: set when the component starts; false while tiles glide.</summary>
    public bool enableInteraction;

    public bool switchPlacesOnClick;
    public bool switchPlacesOnDrag;

    /// <summary>State: the tiles' authored local positions, in list order.</summary>
    public List<Vector3> finalLocalPositions = new();

    /// <summary>State: the tile under the press.</summary>
    public Transform? pressed;

    public Camera? mainCam;

    /// <summary>State: the pressed tile's local position at the press.</summary>
    public Vector3 pressedLocalPosition;

    /// <summary>State: the tile selected by a first click.</summary>
    public Transform? selected_1;

    /// <summary>Drop radius for a swap by drag, in world units (strict).</summary>
    public float distanceFromOtherPosition;

    /// <summary>Screen pixels of pointer movement that make a press a drag.</summary>
    public float deltaPosition { get; } = 5f;

    /// <summary>State: the screen position of the press.</summary>
    public Vector3 inputPressedPosition;

    /// <summary>State: seconds since the press.</summary>
    public float deltaTime;

    // The pressed tile was moved by the pointer since the press.
    private bool _draggedTile;

    protected override void Start()
    {
        mainCam = Camera.Main;
        finalLocalPositions.Clear();
        foreach (Transform tile in allParts)
            finalLocalPositions.Add(tile.IsAlive() ? tile.LocalPosition : Vector3.Zero);
        Shuffle();
        enableInteraction = true;
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (!enableInteraction || hitObject.Collider is not { } collider || !collider.IsAlive())
            return;
        Transform hit = collider.Transform;
        if (!allParts.Contains(hit))
            return;
        pressed = hit;
        pressedLocalPosition = hit.LocalPosition;
        inputPressedPosition = position;
        deltaTime = 0f;
        _draggedTile = false;
    }

    public override void Holding(Vector3 position)
    {
        if (!pressed.IsAlive() || !enableInteraction)
            return;
        deltaTime += Time.DeltaTime;
        if (!IsDrag(position) || !switchPlacesOnDrag)
            return;
        if (selected_1.IsAlive())
        {
            Grow(selected_1, -SelectedGrowth);
            selected_1 = null;
        }
        Vector3 world = WorldPoint(position);
        Vector3 at = pressed.Position;
        pressed.Position = new Vector3(world.X, world.Y, at.Z);
        _draggedTile = true;
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        if (enableInteraction && pressed.IsAlive())
        {
            if (isClick && switchPlacesOnClick)
            {
                // A short drag that still counts as a click leaves no tile off its place.
                if (_draggedTile)
                    pressed.LocalPosition = pressedLocalPosition;
                PartClicked();
            }
            else if (switchPlacesOnDrag)
            {
                Dropped();
            }
        }
        pressed = null;
    }

    /// <summary>A first click selects the tile; a second one swaps it with the selected tile.</summary>
    public void PartClicked()
    {
        if (!pressed.IsAlive())
            return;
        if (!selected_1.IsAlive())
        {
            selected_1 = pressed;
            Grow(pressed, SelectedGrowth);
            return;
        }
        enableInteraction = false;
        Grow(pressed, SelectedGrowth);
        Vector3 clickedAt = pressed.LocalPosition;
        Glide(pressed, selected_1.LocalPosition);
        Glide(selected_1, clickedAt);
        selected_1 = null;
    }

    private bool IsDrag(Vector3 position) =>
        deltaTime > DragAfterSeconds
        || Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(inputPressedPosition.X, inputPressedPosition.Y)) > deltaPosition;

    // The dropped tile swaps with the nearest other tile within reach (the earlier on a tie), or glides back.
    private void Dropped()
    {
        Transform dropped = pressed!;
        Transform? nearest = null;
        float nearestDistance = distanceFromOtherPosition;
        foreach (Transform tile in allParts)
        {
            if (tile == dropped || !tile.IsAlive())
                continue;
            float distance = Vector3.Distance(tile.Position, dropped.Position);
            if (distance < nearestDistance)
            {
                nearest = tile;
                nearestDistance = distance;
            }
        }
        enableInteraction = false;
        if (nearest is not null)
        {
            Glide(dropped, nearest.LocalPosition);
            Glide(nearest, pressedLocalPosition);
        }
        else
        {
            Glide(dropped, pressedLocalPosition);
        }
    }

    private static void Grow(Transform tile, float by) =>
        tile.LocalScale = new Vector3(tile.LocalScale.X + by, tile.LocalScale.Y + by, tile.LocalScale.Z);

    private Vector3 WorldPoint(Vector3 screen) =>
        mainCam.IsAlive() ? mainCam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) : screen;
}
