using Engine;
using Engine.Hosting;

namespace Game.Tests.Shop;

/// <summary>The tab buttons on a tab dialog: another tab's button closes this tab and shows that one; its own does nothing.</summary>
public sealed class ShopTabButtonsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _raised = new();

    public ShopTabButtonsTests()
    {
        UIManager hub = new GameObject("UI").AddComponent<UIManager>();
        hub.showDialog.AddListener(id => _raised.Add("show " + id));
        hub.closeDialog.AddListener(id => _raised.Add("close " + id));
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<Type, string, string[]> Presses => new()
    {
        // tab component, button pressed, what the hub is told
        { typeof(ShopDialogCoins), "CoinsButton", [] },
        { typeof(ShopDialogCoins), "HintsButton", ["close CoinsShopDialog", "show HintsShopDialog"] },
        { typeof(ShopDialogHints), "SkipsButton", ["close HintsShopDialog", "show SkipsShopDialog"] },
        { typeof(ShopDialogHints), "HintsButton", [] },
        { typeof(ShopDialogSkips), "CoinsButton", ["close SkipsShopDialog", "show CoinsShopDialog"] },
        { typeof(ShopDialogSkips), "SkipsButton", [] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AnotherTabsButtonSwitchesAndItsOwnDoesNothing(Type kind, string button, string[] expected)
    {
        Component tab = new GameObject("Tab").AddComponent(kind);

        kind.GetMethod(button)!.Invoke(tab, null);

        Assert.Equal(expected, _raised);
    }
}
