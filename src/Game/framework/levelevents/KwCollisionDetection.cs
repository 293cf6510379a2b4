using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;

/// <summary>
/// Runs authored events when another object touches this one (2D collisions and triggers alike; the
/// partner is known by its object name). Enter and exit count only for the object named
/// <see cref="onColideWith"/> and not at all with <see cref="singleCollision"/>; stay counts on every
/// physics step of any contact. With <see cref="specificInteractions"/> one partner at a time is
/// remembered in <see cref="currentlyInteractingWith"/>: enter takes it when none is held, exit clears it
/// and stay answers only to it. Each entry fires after its own delay (<see cref="CollisionEvent"/>).
/// The public helpers are for authored calls. A contact that goes on allocates nothing per step.
/// </summary>
public sealed class KwCollisionDetection : Component
{
    /// <summary>The three unread fields of one selection slot.</summary>
    public sealed class SelectedCollider
    {
        public SpriteRenderer? sr;
        public Collider2D? collider;
        public Collision2D? collision;
    }

    public bool specificInteractions;

    /// <summary>The remembered partner's object name; empty when none.</summary>
    public string currentlyInteractingWith = "";

    /// <summary>The only object name whose enter and exit count.</summary>
    public string onColideWith = "";

    /// <summary>When set, enter and exit do nothing.</summary>
    public bool singleCollision;

    public List<CollisionEvent> collisionEnterEvents = new();
    public List<CollisionEvent> collisionStayEvents = new();
    public List<CollisionEvent> collisionExitEvents = new();

    // Kept for content; nothing reads them.
    public List<SelectedCollider> selection = new();
    public int index = -1;
    public int selectedIndex = -1;
    public bool canSelect;
    public bool canDrag = true;

    private readonly Stack<CollisionEventRun> _runs = new();

    protected override void OnCollisionEnter2D(Collision2D collision) => Enter(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Enter(other.GameObject);

    protected override void OnCollisionStay2D(Collision2D collision) => Stay(collision.GameObject);

    protected override void OnTriggerStay2D(Collider2D other) => Stay(other.GameObject);

    protected override void OnCollisionExit2D(Collision2D collision) => Exit(collision.GameObject, trigger: false);

    protected override void OnTriggerExit2D(Collider2D other) => Exit(other.GameObject, trigger: true);

    public void RigidBodyToStatic(Rigidbody2D r) => r.BodyType = RigidbodyType2D.Static;

    public void RigidBodyToDynamic(Rigidbody2D r) => r.BodyType = RigidbodyType2D.Dynamic;

    public void SetColorTestRED(SpriteRenderer sr) => sr.Color = new Color(1f, 0f, 0f, 1f);

    public void SetColorTestGreen(SpriteRenderer sr) => sr.Color = new Color(0f, 1f, 0f, 1f);

    /// <summary>Plays <paramref name="clip"/> on the clip player of this object, when there is one.</summary>
    public void PlayAnimation(AnimationClip clip)
    {
        if (!TryGetComponent(out ClipPlayer? player))
            return;
        player.Clip = clip;
        player.Play();
    }

    private bool CountsEnterAndExit(GameObject partner) => !singleCollision && partner.Name == onColideWith;

    private void Enter(GameObject partner)
    {
        if (!CountsEnterAndExit(partner))
            return;
        Log.Info($"Colisionnnnnnn{partner.Name}");
        if (specificInteractions)
        {
            if (!string.IsNullOrEmpty(currentlyInteractingWith))
                return;
            currentlyInteractingWith = partner.Name;
        }
        StartAll(collisionEnterEvents, partner);
    }

    private void Exit(GameObject partner, bool trigger)
    {
        if (!CountsEnterAndExit(partner))
            return;
        if (specificInteractions)
        {
            if (string.IsNullOrEmpty(currentlyInteractingWith))
                return;
            if (trigger && currentlyInteractingWith != partner.Name)
                return;
            currentlyInteractingWith = "";
        }
        StartAll(collisionExitEvents, partner);
    }

    private void Stay(GameObject partner)
    {
        if (specificInteractions && (string.IsNullOrEmpty(currentlyInteractingWith) || currentlyInteractingWith != partner.Name))
            return;
        StartAll(collisionStayEvents, partner);
    }

    private void StartAll(List<CollisionEvent>? entries, GameObject partner)
    {
        if (entries is null)
            return;
        for (int i = 0; i < entries.Count; i++)
            StartRoutine(CollisionEventRun.Rent(_runs, entries[i], partner));
    }
}
