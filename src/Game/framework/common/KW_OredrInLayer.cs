using Engine;
using Engine.Rendering;

/// <summary>
/// Numbers the sorting orders of its children's sprites from <see cref="layerOrder"/>, up or down, from
/// the first child or from the last. Children without a sprite keep their place in the count.
/// Content or code calls <see cref="SetSortingOrder"/>; nothing runs at start.
/// </summary>
public sealed class KW_OredrInLayer : Component
{
    public bool setOrder;
    public int layerOrder;
    public bool increment;
    public bool fromFirstEl;

    public void SetSortingOrder()
    {
        int count = Transform.ChildCount;
        for (int index = 0; index < count; index++)
        {
            Transform child = Transform.GetChild(index);
            if (!child.GameObject.TryGetComponent(out SpriteRenderer? sprite))
                continue;
            int steps = fromFirstEl ? index : count - 1 - index;
            sprite.SortingOrder = increment ? layerOrder + steps : layerOrder - steps;
        }
    }
}
