using Engine;
using Engine.Diagnostics;
using Engine.UI;

/// <summary>
/// On a button: a click asks the level manager to send the level's analytics events
/// (<see cref="LevelManager.LevelLoadEvents"/>) for <see cref="lvl"/>, or the level being played when it
/// is below 0; the first set flag of start, restart, leave and win decides which. It listens to the
/// object's <see cref="Button"/> while enabled.
/// </summary>
public sealed class Kw_EventButtonListener : Component
{
    public bool start;
    public bool restart;
    public bool win;
    public bool leave;

    /// <summary>The level the events name; below 0, the level being played.</summary>
    public int lvl = -1;

    private Button? _button;
    private Action? _listener;

    protected override void OnEnable()
    {
        if (!TryGetComponent(out _button))
            return;
        _listener ??= LevelLoadEventsListener;
        _button.OnClick.AddListener(_listener);
    }

    protected override void OnDisable()
    {
        if (_button is not null && _listener is not null)
            _button.OnClick.RemoveListener(_listener);
        _button = null;
    }

    public void LevelLoadEventsListener()
    {
        if (LevelManager.instance.IsAlive())
            LevelManager.instance.LevelLoadEvents(lvl, start, restart, win, leave);
        else
            Log.Warning("no level manager: the level's events are not sent", DescribeForLog());
    }

    public void SetUpLvl(int lvl) => this.lvl = lvl;
}
