/// <summary>A sorting layer, by its position in the game's layer list, and an order within it.</summary>
public struct SortingLayerAndOrder
{
    public int layerID;
    public int order;

    public SortingLayerAndOrder(int layerID, int order)
    {
        this.layerID = layerID;
        this.order = order;
    }
}
