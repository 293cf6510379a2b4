using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Interfaces.Inventory;

public sealed partial class AssetBar
{
    /// <summary>Scroll-bar change per frame while a slot is brought into view.</summary>
    private const float IntoViewStep = 0.05f;

    /// <summary>One step towards the top of the list over <see cref="assetbarSpeed"/>; nothing while every slot is in view.</summary>
    public void ArrowUp() => ArrowScroll(+1f);

    /// <summary>One step towards the bottom of the list; nothing while every slot is in view.</summary>
    public void ArrowDown() => ArrowScroll(-1f);

    /// <summary>Brings a slot out of view back in: one below the bottom marker scrolls up, one above the top marker down.</summary>
    public void MoveScrollBarToAsset(InventoryObjectCollection item)
    {
        if (!item.IsAlive() || !topPosition.IsAlive() || !bottomPosition.IsAlive())
            return;
        float y = item.Transform.Position.Y;
        if (y < bottomPosition.Position.Y)
            MoveUpToView(item.GameObject);
        else if (y > topPosition.Position.Y)
            MoveDownToView(item.GameObject);
    }

    /// <summary>Lowers the scroll bar each frame until <paramref name="obj"/> rises to the bottom marker, or the list is at its bottom.</summary>
    public void MoveUpToView(GameObject obj)
    {
        StopIntoViewRoutines();
        activeBottomCoroutine = StartRoutine(IntoView(obj, fromBelow: true));
    }

    /// <summary>Raises the scroll bar each frame until <paramref name="obj"/> comes down to the top marker, or the list is at its top.</summary>
    public void MoveDownToView(GameObject obj)
    {
        StopIntoViewRoutines();
        activeTopCoroutine = StartRoutine(IntoView(obj, fromBelow: false));
    }

    /// <summary>
    /// Where the hint hand should point for a slot: with <paramref name="isHint"/> a slot out of view
    /// starts scrolling in and the nearer marker's position is given; otherwise the slot's own.
    /// </summary>
    public Vector3 returnPos(GameObject obj, bool isHint)
    {
        if (isHint && topPosition.IsAlive() && bottomPosition.IsAlive())
        {
            float y = obj.Transform.Position.Y;
            if (y > topPosition.Position.Y)
            {
                MoveDownToView(obj);
                return topPosition.Position;
            }
            if (y < bottomPosition.Position.Y)
            {
                MoveUpToView(obj);
                return bottomPosition.Position;
            }
        }
        return obj.Transform.Position;
    }

    /// <summary>An item is being pulled out: the list holds still.</summary>
    public void InventoryObjectPulled()
    {
        if (scrollRect is not null)
            scrollRect.Vertical = false;
    }

    /// <summary>The pull ended: the list scrolls again when it holds more slots than the view shows.</summary>
    public void InventoryObjectReleased()
    {
        if (scrollRect is not null && getNumberOfActiveAssets() > numberOfAssetsSeen)
            scrollRect.Vertical = true;
        // Deselects also come from level teardown, which may run with no runtime current.
        if (EngineRuntime.Current is not null)
            Canvas.ForceUpdateCanvases();
    }

    private void ArrowScroll(float direction)
    {
        int slots = getNumberOfActiveAssets();
        if (slots <= numberOfAssetsSeen || scrollBar is null)
            return;
        float end = Math.Clamp(scrollBar.Value + direction / (slots - numberOfAssetsSeen), 0f, 1f);
        StartRoutine(ScrollTo(end, assetbarSpeed));
    }

    private IEnumerator<Wait> ScrollTo(float end, float seconds)
    {
        float start = scrollBar!.Value;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            scrollBar.Value = start + Math.Clamp(elapsed / seconds, 0f, 1f) * (end - start);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        scrollBar.Value = end;
    }

    /// <summary>Steps the bar until the slot reaches its marker; ends at the list's end too, where it cannot come further.</summary>
    private IEnumerator<Wait> IntoView(GameObject obj, bool fromBelow)
    {
        while (obj.IsAlive() && scrollBar is not null && bottomPosition.IsAlive() && topPosition.IsAlive())
        {
            float y = obj.Transform.Position.Y;
            bool outOfView = fromBelow ? y < bottomPosition.Position.Y : y > topPosition.Position.Y;
            bool atEnd = fromBelow ? scrollBar.Value <= 0f : scrollBar.Value >= 1f;
            if (!outOfView || atEnd)
                yield break;
            scrollBar.Value = Math.Clamp(scrollBar.Value + (fromBelow ? -IntoViewStep : IntoViewStep), 0f, 1f);
            yield return Wait.NextFrame;
        }
    }

    private void StopIntoViewRoutines()
    {
        activeTopCoroutine.Stop();
        activeBottomCoroutine.Stop();
    }
}
