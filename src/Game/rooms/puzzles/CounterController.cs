using System.Numerics;
using Engine;
using Engine.Physics2D;

/// <summary>
/// A counter puzzle: objects must be tapped a set number of times (<see cref="allSteps"/>), in order
/// (<see cref="followOrder"/>) or in any order. A wrong tap starts over with
/// <see cref="resetCounterOnMistake"/>; with <see cref="checkCorrectionAtTheEnd"/> the attempt is judged
/// after as many taps as it wants. When nothing is left to tap, every counter object finishes, the
/// current mini-game is finished and the puzzle takes no more input.
/// </summary>
public sealed class CounterController : MiniGameInputController
{
    public List<SingleStep> allSteps = new();
    public bool followOrder;
    public bool resetCounterOnMistake;
    public bool checkCorrectionAtTheEnd;
    public bool enableInteraction = true;
    public List<Transform> finalObjects = new();
    public CounterObject? pressed;
    public CounterObject[] allCounterObjects = [];
    public int mistakes;

    protected override void Start()
    {
        BuildList();
        Transform root = Transform.Parent ?? Transform;
        allCounterObjects = root.GameObject.GetComponentsInChildren<CounterObject>(includeInactive: true);
        foreach (CounterObject counterObject in allCounterObjects)
            counterObject.SetController(this);
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (!enableInteraction || hitObject.Collider is not { } collider || !collider.IsAlive())
            return;
        if (collider.GameObject.GetComponent<CounterObject>() is { } counterObject)
        {
            pressed = counterObject;
            counterObject.OnPressed(position);
        }
    }

    public override void Holding(Vector3 position)
    {
        if (enableInteraction && pressed.IsAlive())
            pressed.OnHolding(position);
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        CounterObject? released = pressed;
        pressed = null;
        if (enableInteraction && released.IsAlive())
            released.OnRelese(position, isClick);
    }

    /// <summary>Counts a tap on <paramref name="tapped"/>; true when it was one of the taps still wanted.</summary>
    public bool IncriseCounter(Transform tapped)
    {
        if (!enableInteraction)
            return false;
        bool counted = TakeTap(tapped);
        if (checkCorrectionAtTheEnd)
        {
            if (!counted)
                mistakes++;
            if (finalObjects.Count > 0 && finalObjects.Count == mistakes)
                Mistake();
            else
                Correct();
        }
        else if (counted)
        {
            Correct();
        }
        else
        {
            Mistake();
        }
        return counted;
    }

    private bool TakeTap(Transform tapped)
    {
        if (followOrder)
        {
            if (finalObjects.Count == 0 || finalObjects[0] != tapped)
                return false;
            finalObjects.RemoveAt(0);
            return true;
        }
        return finalObjects.Remove(tapped);
    }

    private void Correct()
    {
        if (finalObjects.Count > 0)
            return;
        enableInteraction = false;
        foreach (CounterObject counterObject in allCounterObjects)
        {
            if (counterObject.IsAlive())
                counterObject.Finish();
        }
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.Finish();
    }

    private void Mistake()
    {
        if (!resetCounterOnMistake && !checkCorrectionAtTheEnd)
            return;
        foreach (CounterObject counterObject in allCounterObjects)
        {
            if (counterObject.IsAlive())
                counterObject.Reset();
        }
        BuildList();
    }

    private void BuildList()
    {
        finalObjects.Clear();
        foreach (SingleStep step in allSteps)
        {
            for (int i = 0; i < step.repeat; i++)
            {
                if (step.target is not null)
                    finalObjects.Add(step.target);
            }
        }
        mistakes = 0;
    }
}
