using Engine;
using Engine.Content;
using Engine.Events;
using Engine.Persistence;
using Engine.Routines;

namespace Game.Tests.Guide;

public enum SafeState { Locked, Opening, Open }

/// <summary>
/// A wall safe that opens when its code is entered, one digit at a time. Content sets the code, how
/// long the door takes and what happens once it is open; the preferences remember an opened safe.
/// </summary>
public sealed class Safe : Component
{
    public string code = "";
    public GameEvent onOpened = new();

    [SerializeField] private float openSeconds = 0.5f;

    private string _entered = "";

    public SafeState State { get; private set; }

    private string PrefsKey => "safe." + GameObject.Name;

    protected override void Awake()
    {
        if (Prefs.GetBool(PrefsKey))
            State = SafeState.Open;
    }

    public void Press(int digit)
    {
        if (State != SafeState.Locked)
            return;
        _entered += digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_entered.Length < code.Length)
            return;
        if (_entered == code)
            StartRoutine(Open());
        else
            Invoke(nameof(ClearEntry), 1f);
    }

    private void ClearEntry() => _entered = "";

    private IEnumerator<Wait> Open()
    {
        State = SafeState.Opening;
        yield return Wait.Seconds(openSeconds);
        State = SafeState.Open;
        Prefs.SetBool(PrefsKey, true);
        onOpened.Invoke();
    }
}
