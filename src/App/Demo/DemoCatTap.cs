using Engine;
using Engine.Animation.Skeletal;
using Engine.Events;
using Engine.Physics2D;

namespace App.Demo;

/// <summary>
/// The demo cat: a tap on it swaps its skin between <see cref="firstSkin"/> and <see cref="secondSkin"/>
/// and plays <see cref="tapAnimation"/> once, then <see cref="idleAnimation"/> looping again.
/// <see cref="onEvent"/> runs each time the figure fires the skeletal event <see cref="eventName"/>
/// (the demo room plays a sound on the wave).
/// </summary>
public sealed class DemoCatTap : Component
{
    public string firstSkin = "";
    public string secondSkin = "";
    public string tapAnimation = "";
    public string idleAnimation = "";
    public string eventName = "";
    public GameEvent onEvent = new();

    private SkeletalFigure? _figure;
    private Collider2D? _collider;
    private DemoTap _tap;
    private bool _second;

    /// <summary>Times <see cref="eventName"/> has fired.</summary>
    public int EventsHeard { get; private set; }

    protected override void Awake()
    {
        _figure = GetComponent<SkeletalFigure>();
        _figure?.Initialize(); // its own Awake may not have run yet; initialising twice is harmless
        _collider = GetComponent<Collider2D>();
        if (_figure?.AnimationState is { } state)
            state.Event += OnSkeletalEvent;
    }

    protected override void OnDestroy()
    {
        if (_figure?.AnimationState is { } state)
            state.Event -= OnSkeletalEvent;
    }

    protected override void Update()
    {
        if (!_tap.Update(_collider) || _figure?.AnimationState is not { } state)
            return;
        _second = !_second;
        _figure.SetSkin(_second ? secondSkin : firstSkin);
        state.SetAnimation(0, tapAnimation, loop: false);
        state.AddAnimation(0, idleAnimation, loop: true, delay: 0f);
    }

    private void OnSkeletalEvent(SkeletalTrackEntry entry, SkeletalEvent e)
    {
        if (e.Name != eventName)
            return;
        EventsHeard++;
        onEvent.Invoke();
    }
}
