namespace Engine;

public sealed partial class Scene
{
    // Scratch lists for activity changes and start batches. Hooks run while a list is in use and may
    // change activity again, so each call rents its own and gives it back; after the first few calls
    // switching objects on and off allocates nothing.
    private readonly Stack<List<GameObject>> _objectScratch = new();
    private readonly Stack<List<Component>> _componentScratch = new();

    private List<GameObject> RentObjects() => _objectScratch.Count > 0 ? _objectScratch.Pop() : new List<GameObject>();

    private void Return(List<GameObject> list)
    {
        list.Clear();
        _objectScratch.Push(list);
    }

    private List<Component> RentComponents() => _componentScratch.Count > 0 ? _componentScratch.Pop() : new List<Component>();

    private void Return(List<Component> list)
    {
        list.Clear();
        _componentScratch.Push(list);
    }
}
