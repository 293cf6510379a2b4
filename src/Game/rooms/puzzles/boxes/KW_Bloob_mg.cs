using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Framework;

/// <summary>
/// Coloured pins dragged inside four limits onto blobs: a pin dropped while it touches a blob of its own
/// colour (<see cref="correctDrop"/>, set by the blob's <see cref="KW_Bloob"/>) pokes the next eye of every
/// blob of that colour and hides, with its twin in <see cref="KW_Bloob_TQ"/>; any other drop sends it back
/// to its start. A blob with every eye poked plays "die". Once every blob is dead input ends and the
/// mini-game beside the puzzle is reported, once. <see cref="HintMgBloobs"/> shows the drag of the first
/// pin still shown, for free; a skip of its own mini-game changes nothing on screen and leaves no win to
/// report. The single puzzle is <see cref="instance"/>, the newest created.
/// </summary>
public sealed partial class KW_Bloob_mg : MiniGameInputController
{
    [ResetOnReload]
    public static KW_Bloob_mg? instance;

    /// <summary>False once won.</summary>
    public bool canPlay;

    public List<Bloobs> bloobs = new();

    /// <summary>Limits of a drag, as for the boxes.</summary>
    public GameObject? up;
    public GameObject? down;
    public GameObject? left;
    public GameObject? right;

    public List<Pin> pins = new();

    /// <summary>Kept for content; the puzzle fires it nowhere.</summary>
    public KwEvent finish = new();

    /// <summary>State: the pin being dragged, or none.</summary>
    public GameObject? selectedPin;

    /// <summary>State: its colour.</summary>
    public Bloob selectedBloobType;

    /// <summary>State: the selected pin touches a blob of its own colour.</summary>
    public bool correctDrop;

    /// <summary>State: index of the selected pin in <see cref="pins"/>.</summary>
    public int selectedIndex;

    /// <summary>State: the pin's position minus the press's world point.</summary>
    public Vector3 drag_offset;

    /// <summary>State: the main camera, taken when the puzzle starts.</summary>
    public Camera? mainCam;

    private bool _reported;

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    /// <summary>True once the win was reported, or a skip of its own mini-game came first.</summary>
    public bool IsFinished => _reported;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start()
    {
        mainCam = Camera.Main;
        LimitedDrag.CheckLimits(this, left, right, down, up);
        foreach (Pin pin in pins)
        {
            if (pin.pin.IsAlive())
                pin.startPosition = pin.pin.Transform.LocalPosition;
        }
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (!canPlay || LimitedDrag.HitName(hitObject) is not { } name || !mainCam.IsAlive())
            return;
        LimitedDrag.StopHint();
        int index = LimitedDrag.LastNamed(pins, static entry => entry.pin, name);
        if (index < 0)
            return;
        Pin pin = pins[index];
        selectedIndex = index;
        selectedPin = pin.pin;
        selectedBloobType = pin.bloobType;
        drag_offset = selectedPin!.Transform.Position - LimitedDrag.WorldPoint(mainCam, position);
    }

    public override void Holding(Vector3 position)
    {
        base.Holding(position);
        if (!canPlay || !selectedPin.IsAlive() || !mainCam.IsAlive())
            return;
        LimitedDrag.Follow(selectedPin, mainCam, position, drag_offset, left, right, down, up);
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        base.Released(position, isClick, releasedObject);
        if (!canPlay || selectedPin is null)
            return;
        if (correctDrop)
            PokeEye();
        else
            ReturnOnPosition();
        selectedPin = null;
        // The hidden pin's own exit comes after the selection is gone and is not counted: without this the
        // next pin would poke wherever it was dropped.
        correctDrop = false;
        CheckFinish();
    }

    /// <summary>Puts the selected pin back at its start (local position).</summary>
    public void ReturnOnPosition()
    {
        if (selectedPin.IsAlive() && (uint)selectedIndex < (uint)pins.Count)
            selectedPin.Transform.LocalPosition = pins[selectedIndex].startPosition;
    }

    /// <summary>For free, shows the drag of the first pin still shown to the first blob of its colour; nothing without either.</summary>
    public void HintMgBloobs()
    {
        foreach (Pin pin in pins)
        {
            if (!pin.pin.IsAlive() || !pin.pin.ActiveSelf)
                continue;
            foreach (Bloobs blob in bloobs)
            {
                if (blob.bloobType == pin.bloobType)
                {
                    LimitedDrag.ShowDragHint(pin.pin, blob.hintObject);
                    return;
                }
            }
            return;
        }
    }

    /// <summary>A skip of its own mini-game leaves the pins and blobs as they are; a later win reports nothing.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        base.MiniGameSkipped(miniGameId);
        if (MiniGameSkips.IsFor(this, miniGameId))
            _reported = true;
    }

    /// <summary>Whether <paramref name="other"/> is the selected pin and <paramref name="colour"/> its colour by name.</summary>
    internal bool IsSelectedPinOf(Collider2D other, KW_Bloob.Bloob colour) =>
        selectedPin.IsAlive()
        && other.IsAlive()
        && LimitedDrag.IsNamed(other.GameObject, selectedPin.Name)
        && BloobColours.SameName(colour, selectedBloobType);


    // Won once every blob is dead: input ends and the mini-game is reported once.
    private void CheckFinish()
    {
        foreach (Bloobs blob in bloobs)
        {
            if (!blob.done)
                return;
        }
        canPlay = false;
        Log.Info("<color=cyan> GOTOV MG </color>");
        LimitedDrag.ReportOnce(this, ref _reported);
    }
}
