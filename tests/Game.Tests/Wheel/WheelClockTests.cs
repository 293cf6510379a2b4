/*
 * Drives the wheel controller and its main button with a clock that moves only by hand and a
 * preference store in memory. The constructor sets up both services, then the controller, then a
 * button that listens to the controller's state and time events. A typical test sets the time of
 * the last free spin, calls CheckSpinState and reads the state or the button. Texts and timed
 * changes also need stepped frames.
 */
using Engine;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Timing;
using static SpinTheWheelController;

namespace Game.Tests.Wheel;

/// <summary>The free-spin clock: the state by the time since the last free spin, the countdown, the stored time and the button's looks.</summary>
public sealed class WheelClockTests : IDisposable
{
    /// <summary>
    /// The kind is unspecified, which lets the clock below pair this time with a two-hour offset;
    /// DateTimeOffset would throw for a UTC kind.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0);

    private readonly HeadlessHost _host = new();
    private readonly MemoryPreferenceStore _preferences = new();
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(Now, TimeSpan.FromHours(2)));
    private readonly SpinTheWheelController _controller;
    private readonly MainSpinButton _button;
    private int _stateChanges;

    public WheelClockTests()
    {
        // Both services are in place before the controller is added, so it cannot pick up another
        // clock or store first.
        _host.Runtime.Services.Set<IPreferenceStore>(_preferences);
        _host.Runtime.Services.Set<TimeProvider>(_clock);
        _controller = new GameObject("Wheel").AddComponent<SpinTheWheelController>();
        // The button reaches the controller through this static; the test that sets it to null
        // relies on that.
        SpinTheWheelController.instance = _controller;
        var buttonObject = new GameObject("WheelButton");
        buttonObject.AddComponent<Engine.UI.Button>();
        _button = buttonObject.AddComponent<MainSpinButton>();
        _button.timeObject = new GameObject("Time");
        _button.timeObject.AddComponent<Engine.Text.Components.TextLabel>();
        _button.timeObject.Transform.SetParent(buttonObject.Transform);
        _button.notification = new GameObject("Badge");
        _button.imagesMaterial = new Engine.Rendering.Material();
        _controller.wheelStateChanged.AddListener(_button.WheelStateChanged);
        _controller.wheelStateChanged.AddListener(() => _stateChanges++);
        _controller.wheelTimeChanged.AddListener(_button.WheelTimeChanged);
    }

    public void Dispose() => _host.Dispose();

    private string Countdown => _button.timeObject!.GetComponent<Engine.Text.Components.TextLabel>()!.Text;

    /// <summary>
    /// The rows count back from 86400 seconds: 81000 leave 5400, shown as 01h:30m, and 84600 leave
    /// 1800. Below one hour the text changes from hours and minutes to minutes and seconds, so 1800
    /// reads 30m:00s.
    /// </summary>
    [Theory]
    [InlineData(81000, "01h:30m")]
    [InlineData(84600, "30m:00s")]
    [InlineData(86341, "00m:59s")]
    [InlineData(0, "24h:00m")]
    public void ALockedWheelCountsDownToTheNextFreeSpin(int secondsSinceLastSpin, string shown)
    {
        _controller.timeOfLastFreeSpin = Now.AddSeconds(-secondsSinceLastSpin);

        _controller.CheckSpinState();
        // The label is read only after a frame has run.
        _host.Step();

        Assert.Equal(WheelState.TimeLocked, _controller.wheelState);
        Assert.Equal(shown, Countdown);
        Assert.Equal(86400 - secondsSinceLastSpin, _controller.secondsToNewSpin, 3);
        Assert.True(_host.Log.Contains("nextFreeSpinTime: " + Now.AddSeconds(86400 - secondsSinceLastSpin).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The limit itself is still locked: at 86400 seconds nothing is left to wait, yet the spin
    /// comes only at 86401.
    /// </summary>
    [Theory]
    [InlineData(86400, WheelState.TimeLocked)]
    [InlineData(86401, WheelState.FreeSpinAvailable)]
    public void TheFreeSpinComesOnlyAfterMoreThanADay(int secondsSinceLastSpin, WheelState expected)
    {
        _controller.timeOfLastFreeSpin = Now.AddSeconds(-secondsSinceLastSpin);

        _controller.CheckSpinState();

        Assert.Equal(expected, _controller.wheelState);
    }

    [Fact]
    public void TheCountdownRunsOutIntoAFreeSpinOnceTheClockPassesTheDay()
    {
        // Two seconds are left. Advancing the clock by 2 lands exactly on 86400, which is still
        // locked, and the third second gives 86401 and the free spin.
        _controller.timeOfLastFreeSpin = Now.AddSeconds(-86398);
        _controller.CheckSpinState();
        _host.Step();
        Assert.Equal("00m:02s", Countdown);

        _clock.Advance(TimeSpan.FromSeconds(2));
        // Clock and frames move separately: Advance changes the time that is read, and the stepped
        // frames let the running countdown look at it again.
        _host.StepSeconds(1.05f);
        Assert.Equal(WheelState.TimeLocked, _controller.wheelState);

        _clock.Advance(TimeSpan.FromSeconds(1));
        _host.StepSeconds(1.05f);
        Assert.Equal(WheelState.FreeSpinAvailable, _controller.wheelState);
        Assert.True(_button.notification!.ActiveSelf);
        // The state must hold after the countdown has ended.
        _host.StepSeconds(3f);
        Assert.Equal(WheelState.FreeSpinAvailable, _controller.wheelState);
    }

    [Fact]
    public void AFreeSpinStoresItsTimeAsADateCodeAndLocksTheWheelForADay()
    {
        // Neither the field nor the store has been given a last spin, and that counts as a free
        // spin being ready.
        _controller.CheckSpinState();
        Assert.Equal(WheelState.FreeSpinAvailable, _controller.wheelState);

        _controller.MainSpinButtonClicked();

        Assert.Equal(WheelState.TimeLocked, _controller.wheelState);
        Assert.True(SpinTheWheelDialog.autoStartWheelOnEnable);
        // The stored text is read back in the clock's own zone, so the result does not depend on
        // the zone of the machine.
        Assert.True(DateCode.TryParseText(_preferences.GetString(TimeOfLastFreeSpinKey), _clock.LocalTimeZone, out DateTime stored));
        Assert.Equal(Now, stored);
        Assert.Equal(Now.AddDays(1), _controller.GetTimeOfNextAvailableFreeSpin());
    }

    [Fact]
    public void AReadyVideoOffersASpinWhileTheFreeSpinIsLocked()
    {
        AdsManager ads = new GameObject("Ads").AddComponent<AdsManager>();
        ads.adPlacements.Add(Ads.AdRig.Placement(AdPlacementSettings.Location.SpinAgain,
            Ads.AdRig.Unit(AdUnitId.AdType.RewardedVideo, ready: true)));
        // One hour after a free spin the wheel would be TimeLocked; the ready rewarded video turns
        // that into VideoAvailable.
        _controller.timeOfLastFreeSpin = Now.AddHours(-1);

        _controller.CheckSpinState();
        _controller.MainSpinButtonClicked();

        Assert.Equal(WheelState.VideoAvailable, _controller.wheelState);
        Assert.True(SpinTheWheelDialog.videoReadyForSpin);
        Assert.False(SpinTheWheelDialog.autoStartWheelOnEnable);
        // A video spin stores no time, so it does not put off the next free spin.
        Assert.False(_preferences.HasKey(TimeOfLastFreeSpinKey));
    }

    [Theory]
    [InlineData(WheelState.Disabled)]
    [InlineData(WheelState.TimeLocked)]
    public void TheButtonDoesNothingWhileNoSpinIsToBeHad(WheelState state)
    {
        // The state is set directly, without CheckSpinState, so the click handler is tested on its
        // own.
        _controller.wheelState = state;

        _controller.MainSpinButtonClicked();

        Assert.False(SpinTheWheelDialog.autoStartWheelOnEnable || SpinTheWheelDialog.videoReadyForSpin);
        Assert.False(_preferences.HasKey(TimeOfLastFreeSpinKey));
    }

    [Fact]
    public void AStateOutsideTheListIsAnArgumentError()
    {
        // A C# enum accepts a cast from any number, so both methods have to reject a value they do
        // not know.
        _controller.wheelState = (WheelState)9;
        Assert.Throws<ArgumentOutOfRangeException>(_controller.MainSpinButtonClicked);
        Assert.Throws<ArgumentOutOfRangeException>(_button.WheelStateChanged);
    }

    /// <summary>
    /// Grey is for Disabled alone: a time-locked button keeps its colour but cannot be pressed. The
    /// badge marks only the free spin, while a video spin is pressable without badge or countdown.
    /// </summary>
    [Theory]
    [InlineData(WheelState.Disabled, 1f, false, false, false)]
    [InlineData(WheelState.FreeSpinAvailable, 0f, true, true, true)]
    [InlineData(WheelState.VideoAvailable, 0f, false, false, true)]
    [InlineData(WheelState.TimeLocked, 0f, true, false, false)]
    public void TheButtonShowsEachState(WheelState state, float grey, bool countdown, bool badge, bool interactable)
    {
        _controller.wheelState = state;

        _button.WheelStateChanged();

        Assert.Equal(grey, _button.imagesMaterial!.EffectAmount);
        Assert.Equal((countdown, badge, interactable),
            (_button.timeObject!.ActiveSelf, _button.notification!.ActiveSelf, _button.GetComponent<Engine.UI.Button>()!.Interactable));
    }

    [Fact]
    public void WithoutAControllerTheButtonIsGreyedOut()
    {
        SpinTheWheelController.instance = null;

        _button.WheelStateChanged();

        Assert.Equal(1f, _button.imagesMaterial!.EffectAmount);
        Assert.False(_button.GetComponent<Engine.UI.Button>()!.Interactable);
    }

    /// <summary>
    /// The fraction is dropped before the format is chosen: 3599.9 becomes 3599 and reads 59m:59s,
    /// not a full hour. Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(3600.9, "01h:00m")]
    [InlineData(3599.9, "59m:59s")]
    [InlineData(-0.5, "00m:00s")]
    [InlineData(-30, "00m:00s")]
    public void TheCountdownTruncatesToWholeSecondsAndNeverReadsBelowZero(double left, string shown) =>
        Assert.Equal(shown, MainSpinButton.CountdownText(left));
}
