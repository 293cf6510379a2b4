using System.Numerics;
using Engine;

/// <summary>
/// A counter object that shows its state by its first two children: a click that the controller
/// counts shows child 1 in place of child 0 (a switch flipped, a fuse seated); a reset shows child 0
/// again. Taps the controller does not count change nothing here.
/// </summary>
public sealed class ToggleCounterObject : CounterObject
{
    public override void OnRelese(Vector3 position, bool isClick)
    {
        if (isClick && TryIncriseCounter())
            ShowState(counted: true);
    }

    public override void Reset() => ShowState(counted: false);

    private void ShowState(bool counted)
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(!counted);
        if (Transform.ChildCount > 1)
            Transform.GetChild(1).GameObject.SetActive(counted);
    }
}
