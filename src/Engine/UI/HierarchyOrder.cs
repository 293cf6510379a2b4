namespace Engine.UI;

/// <summary>Pre-order position in the scene (parents before children, siblings in order): the order a canvas draws in.</summary>
internal static class HierarchyOrder
{
    /// <summary>Positive when <paramref name="a"/> comes after <paramref name="b"/>, negative before, 0 for the same transform.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b)
            return 0;
        int depthA = Depth(a);
        int depthB = Depth(b);
        Transform upA = a;
        Transform upB = b;
        while (depthA > depthB)
        {
            upA = upA.Parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            upB = upB.Parent!;
            depthB--;
        }
        // One is an ancestor of the other: the descendant draws later.
        if (upA == upB)
            return a == upA ? -1 : 1;
        while (upA.Parent != upB.Parent)
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }
        return upA.GetSiblingIndex().CompareTo(upB.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
            depth++;
        return depth;
    }
}
