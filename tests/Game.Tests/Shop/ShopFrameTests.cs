/*
 * Tests how the shop frame keeps its active tab in step with the dialog hub. The constructor
 * builds a hub that records its events, a frame with three holders and three tab animators, and a
 * listener that links the two. Tests either raise a dialog on the hub or press one of the frame's
 * buttons, then compare the active index, the holders and the animator flags through AssertTab.
 * The last test enables a single tab header on its own and checks which state it picks up.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.Shop;

/// <summary>The shop frame and its tabs in code, with the dialog hub recording what is shown and closed.</summary>
public sealed class ShopFrameTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UIManager _hub;
    private readonly List<string> _raised = new();
    private readonly ShopDialogMain _frame;
    private readonly GameObject[] _holders;
    private readonly Animator[] _tabs;

    /// <summary>
    /// Holders and tab animators are filled in the same order, since one index addresses both: 0
    /// coins, 1 hints, 2 skips. The frame is stepped once with its fields set, and the events so
    /// far are dropped so tests see only their own.
    /// </summary>
    public ShopFrameTests()
    {
        _hub = new GameObject("UI").AddComponent<UIManager>();
        _hub.showDialog.AddListener(id => _raised.Add("show " + id));
        _hub.closeDialog.AddListener(id => _raised.Add("close " + id));
        var root = new GameObject("Frame");
        _frame = root.AddComponent<ShopDialogMain>();
        root.AddComponent<ShopTabsListener>().shopDialogMain = _frame;
        _holders = [.. Enumerable.Range(0, 3).Select(i => new GameObject("Holder" + i, active: true, parent: root.Transform))];
        _tabs = [.. Enumerable.Range(0, 3).Select(i => Header(new GameObject("Tab" + i, active: true, parent: root.Transform)))];
        _frame.holders = [.. _holders];
        _frame.tabAnimators = [.. _tabs];
        _host.Step();
        _raised.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The smallest controller that serves: one idle state without a clip, and the single bool the
    /// shop sets, so a test can read the flag back.
    /// </summary>
    private static readonly AnimatorController s_header = new("tab",
        [new AnimatorParameter(ShopDialogMain.EnabledBool, AnimatorParameterType.Bool)],
        [new AnimatorLayer("Base", [new AnimatorState("Idle", null, 1f, [])], 0, [])]);

    private static Animator Header(GameObject host)
    {
        Animator animator = host.AddComponent<Animator>();
        animator.Controller = s_header;
        return animator;
    }

    /// <summary>
    /// The index, the visible holder and the marked header must agree. For index 1 both lists read
    /// false, true, false.
    /// </summary>
    private void AssertTab(int index)
    {
        Assert.Equal(index, _frame.GetActiveTab());
        Assert.Equal([index == 0, index == 1, index == 2], _holders.Select(h => h.ActiveSelf));
        Assert.Equal([index == 0, index == 1, index == 2], _tabs.Select(t => t.GetBool(ShopDialogMain.EnabledBool)));
    }

    [Theory]
    [InlineData(DialogIDs.CoinsShopDialog, 0)]
    [InlineData(DialogIDs.HintsShopDialog, 1)]
    [InlineData(DialogIDs.SkipsShopDialog, 2)]
    public void ShowingATabDialogMarksItsTabAndOtherDialogsAreIgnored(DialogIDs tab, int index)
    {
        _hub.showDialog.Invoke(tab);
        AssertTab(index);

        // Neither dialog is a tab, so the marked tab has to stay as it was.
        _hub.showDialog.Invoke(DialogIDs.MainShopDialog);
        _hub.showDialog.Invoke(DialogIDs.SettingsDialog);
        AssertTab(index);
    }

    [Fact]
    public void TheFramesTabButtonsCloseTheOtherTabsAndShowTheirs()
    {
        _frame.HintsButton();
        // The two closes come before the show, and both other tabs are closed whether or not they
        // were open.
        Assert.Equal(["close CoinsShopDialog", "close SkipsShopDialog", "show HintsShopDialog"], _raised);
        AssertTab(1);

        _raised.Clear();
        // Two switches in a row without clearing, so the list holds both groups of three events
        // and the last button decides the tab.
        _frame.CoinsButton();
        _frame.SkipsButton();
        Assert.Equal(
            ["close HintsShopDialog", "close SkipsShopDialog", "show CoinsShopDialog", "close CoinsShopDialog", "close HintsShopDialog", "show SkipsShopDialog"],
            _raised);
        AssertTab(2);
    }

    [Fact]
    public void ATabHeaderMarksItselfOnEnableOnlyWhenItIsTheActiveTab()
    {
        _frame.ShowTab(2);
        // The header starts inactive so its frame and index are set before it is first enabled,
        // which is when it reads them.
        var header = new GameObject("Header", active: false);
        Animator animator = Header(header);
        CoinsTabEnabled marker = header.AddComponent<CoinsTabEnabled>();
        marker.shopDialogMain = _frame;

        marker.myIndex = 2;
        header.SetActive(true);
        Assert.True(animator.GetBool(ShopDialogMain.EnabledBool));

        // Switching off and on again runs the enable step a second time. Index 0 no longer matches
        // active tab 2, so the flag must read false.
        header.SetActive(false);
        marker.myIndex = 0;
        header.SetActive(true);
        Assert.False(animator.GetBool(ShopDialogMain.EnabledBool));
    }
}
