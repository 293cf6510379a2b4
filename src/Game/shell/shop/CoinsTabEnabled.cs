using Engine;
using Engine.Animation;

/// <summary>A tab header: whenever enabled, its animator's "Enabled" tells whether it is the frame's active tab.</summary>
public sealed class CoinsTabEnabled : Component
{
    public ShopDialogMain? shopDialogMain;
    public int myIndex;

    protected override void OnEnable()
    {
        if (shopDialogMain.IsAlive() && GetComponent<Animator>() is { } animator)
            animator.SetBool(ShopDialogMain.EnabledBool, myIndex == shopDialogMain.activeTab);
    }
}
