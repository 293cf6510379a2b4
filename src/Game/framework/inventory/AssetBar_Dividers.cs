using System.Numerics;
using Engine;
using Engine.UI;

namespace Interfaces.Inventory;

public sealed partial class AssetBar
{
    /// <summary>
    /// Takes every divider away at once and puts one between every two visible slots (sibling indices
    /// 1, 3, 5, ... with the visible slots in front); scrolling is on only when more slots are visible
    /// than the view shows. Then every graphic under the soft mask is made to obey it.
    /// </summary>
    public void SetDividers()
    {
        RemoveDividers();
        int slots = getNumberOfActiveAssets();
        if (ContentObj.IsAlive() && DividerTemplateIsUsable())
        {
            for (int i = 0; i < slots - 1; i++)
                assetDivider!.Instantiate(ContentObj.Transform).Transform.SetSiblingIndex(2 * i + 1);
        }
        if (scrollRect is not null)
        {
            scrollRect.Vertical = slots > numberOfAssetsSeen;
            if (!scrollRect.Vertical)
                ListBackToTop(scrollRect);
        }
        MarkSoftMaskables();
    }

    // A list that stops scrolling would keep the offset it was scrolled to, its first slot cut off at the
    // top of the view where no scrolling can bring it back.
    private static void ListBackToTop(ScrollRect list)
    {
        if (list.Content is not { } content)
            return;
        list.StopMovement();
        Span<Vector3> view = stackalloc Vector3[4];
        Span<Vector3> items = stackalloc Vector3[4];
        list.ViewRect.GetWorldCorners(view);
        content.GetWorldCorners(items);
        // Corner 1 is the top left; a list already at the top is left untouched.
        float shift = view[1].Y - items[1].Y;
        if (MathF.Abs(shift) > (view[1].Y - view[0].Y) * 1e-4f)
            content.Position += new Vector3(0f, shift, 0f);
    }

    /// <summary>Destroys, at once, every direct child of the content whose name marks it a divider.</summary>
    public void RemoveDividers()
    {
        if (!ContentObj.IsAlive())
            return;
        Transform content = ContentObj.Transform;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = content.GetChild(i).GameObject;
            if (child.Name.Contains(DividerMarker, StringComparison.Ordinal))
                DestroyImmediate(child);
        }
    }

    /// <summary>A template whose copies would not be recognised would pile up on every rebuild: such a one makes none.</summary>
    private bool DividerTemplateIsUsable() =>
        assetDivider is not null && assetDivider.RootName.Contains(DividerMarker, StringComparison.Ordinal);

    /// <summary>
    /// Gives every graphic under the soft-mask object the marker that makes it obey the mask, except the
    /// mask's own graphic and graphics that hide behind a standard mask of their own.
    /// </summary>
    private void MarkSoftMaskables()
    {
        if (!softMaskObject.IsAlive())
            return;
        List<Graphic> graphics = s_Graphics ??= new List<Graphic>();
        softMaskObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (Graphic graphic in graphics)
        {
            GameObject owner = graphic.GameObject;
            if (owner == softMaskObject || owner.GetComponent<SoftMaskable>() is not null)
                continue;
            if (owner.GetComponent<Mask>() is { ShowMaskGraphic: false })
                continue;
            owner.AddComponent<SoftMaskable>();
        }
        graphics.Clear();
    }
}
