public sealed partial class InputManager
{
    // One cursor per registry loop in progress (loops nest when an input's handler raises another
    // dispatch). A removal before a cursor moves it back, so the input after the removed one is not
    // skipped; inputs appended during a loop are reached by it.
    private readonly List<int> _cursors = new(4);

    /// <summary>Appends an enabled mini-game input to the registry.</summary>
    public void Register(MiniGameInputController input) => miniGameInputControllers.Add(input);

    /// <summary>Removes a disabled mini-game input; a loop in progress goes on with the next one.</summary>
    public void Unregister(MiniGameInputController input)
    {
        int index = miniGameInputControllers.IndexOf(input);
        if (index < 0)
            return;
        miniGameInputControllers.RemoveAt(index);
        for (int i = 0; i < _cursors.Count; i++)
        {
            if (index <= _cursors[i])
                _cursors[i]--;
        }
    }

    private int BeginDispatch()
    {
        _cursors.Add(0);
        return 0;
    }

    private int NextInDispatch()
    {
        int top = _cursors.Count - 1;
        _cursors[top]++;
        return _cursors[top];
    }

    private void EndDispatch() => _cursors.RemoveAt(_cursors.Count - 1);
}
