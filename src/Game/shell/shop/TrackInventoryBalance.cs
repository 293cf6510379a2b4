using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Text.Components;

/// <summary>
/// Shows one balance on the rich-text label of its object (UI or world) as <see cref="prefix"/>, the
/// number, <see cref="sufix"/>. It listens to <see cref="EconomyManager.refreshInventory"/> while
/// enabled and counts up or down to a changed balance, one step per <see cref="refreshTime"/> seconds of
/// game time at most, the step shrinking as the target nears (1000, 500, 100, 10, 5, 1); with
/// <see cref="trackInstant"/> it jumps. Enabled before the economy manager exists, it tries again 0.1 s
/// later. A still label allocates nothing.
/// </summary>
public sealed class TrackInventoryBalance : Component
{
    private const float ListenRetrySeconds = 0.1f;

    /// <summary>Write every change at once instead of counting.</summary>
    public bool trackInstant;

    /// <summary>Seconds between two counting steps.</summary>
    public float refreshTime = 0.01f;

    /// <summary>Game time of the last counting step.</summary>
    public float timeOfLastRefresh;

    public string prefix = "";
    public string sufix = "";

    /// <summary>The value shown; -1 while nothing is shown yet.</summary>
    public int balance = -1;

    /// <summary>The value counted towards.</summary>
    public int newBalance = -1;

    public ItemType itemType;

    /// <summary>Counting is under way.</summary>
    public bool animateBalance;

    /// <summary>Jump to the balance when enabled.</summary>
    public bool refreshOnEnable = true;

    private Action? _onRefresh;
    private ITextComponent? _label;
    private int _composedValue;
    private string? _composedText;

    protected override void OnEnable()
    {
        if (!EconomyManager.instance.IsAlive())
        {
            Invoke(nameof(SetListener), ListenRetrySeconds);
            return;
        }
        BalanceChanged();
        Listen();
        if (refreshOnEnable)
            JumpToBalance();
    }

    protected override void OnDisable()
    {
        // A retry still pending would listen while disabled, with nobody left to stop it.
        CancelInvoke(nameof(SetListener));
        if (_onRefresh is not null)
            EconomyManager.refreshInventory -= _onRefresh;
    }

    /// <summary>Starts listening and shows the current balance; without an economy manager it does nothing.</summary>
    public void SetListener()
    {
        if (!EconomyManager.instance.IsAlive())
        {
            Log.Warning("there is no economy manager: the balance is not shown", GameObject.Name);
            return;
        }
        BalanceChanged();
        Listen();
        JumpToBalance();
    }

    /// <summary>Takes the current balance as the target: shown at once with <see cref="trackInstant"/> or while nothing is shown, else counted to.</summary>
    public void BalanceChanged()
    {
        if (!EconomyManager.instance.IsAlive())
            return;
        newBalance = EconomyManager.instance.GetBalance(itemType);
        if (trackInstant || balance == -1)
        {
            balance = newBalance;
            WriteBalance();
        }
        else
        {
            animateBalance = true;
        }
    }

    /// <summary>Shows <see cref="prefix"/> + <paramref name="text"/> + <see cref="sufix"/>; without a rich-text label nothing happens.</summary>
    public void SetText(string text) => ShowOnLabel(prefix + text + sufix);

    protected override void Update()
    {
        if (!animateBalance || trackInstant)
            return;
        if (balance == newBalance)
        {
            animateBalance = false;
            return;
        }
        float now = Engine.Time.TimeSinceStartup;
        if (now - timeOfLastRefresh > refreshTime)
        {
            balance = StepTowards(balance, newBalance);
            timeOfLastRefresh = now;
        }
        WriteBalance();
    }

    /// <summary>One counting step: the larger the distance left, the larger the step; never past the target.</summary>
    public static int StepTowards(int from, int to)
    {
        if (from == to)
            return to;
        long distance = Math.Abs((long)to - from);
        int step = distance switch
        {
            >= 5001 => 1000,
            >= 1001 => 500,
            >= 501 => 100,
            >= 101 => 10,
            >= 11 => 5,
            _ => 1,
        };
        return to > from ? from + step : from - step;
    }

    private void Listen()
    {
        _onRefresh ??= BalanceChanged;
        EconomyManager.refreshInventory -= _onRefresh;
        EconomyManager.refreshInventory += _onRefresh;
    }

    private void JumpToBalance()
    {
        balance = newBalance = EconomyManager.instance!.GetBalance(itemType);
        WriteBalance();
    }

    // The composed text is kept per value, so frames that count through no new value allocate nothing.
    private void WriteBalance()
    {
        if (_composedText is null || _composedValue != balance)
        {
            _composedValue = balance;
            _composedText = prefix + balance.ToString(CultureInfo.InvariantCulture) + sufix;
        }
        ShowOnLabel(_composedText);
    }

    private void ShowOnLabel(string text)
    {
        _label ??= (ITextComponent?)GetComponent<TextLabel>() ?? GetComponent<WorldTextLabel>();
        if (_label is not null)
            _label.Text = text;
    }
}
