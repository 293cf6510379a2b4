using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.Routines;

public sealed partial class KW_Boxes_Move
{
    /// <summary>One box of the heap, matched to the pressed object by name.</summary>
    public sealed class Box
    {
        /// <summary>The box's object, with its sprite renderer and 2D collider.</summary>
        public GameObject? box;

        /// <summary>The box must be picked up once; cleared when it is pressed.</summary>
        public bool mustMove;
    }

    /// <summary>For one hint, shows the drag of the first box still to move to <see cref="hintObject"/>; nothing when none is left.</summary>
    public void HintBoxes()
    {
        foreach (Box entry in boxes)
        {
            if (!entry.mustMove)
                continue;
            PuzzleReport.SpendHint();
            GameObject? from = entry.box.IsAlive() && entry.box.Transform.ChildCount > 0
                ? entry.box.Transform.GetChild(0).GameObject
                : null;
            LimitedDrag.ShowDragHint(from, hintObject);
            return;
        }
    }

    /// <summary>Switches the front box's collider off for 1 s. Nothing in the puzzle starts it; content may.</summary>
    public IEnumerator<Wait> DisableBoxCollider()
    {
        Collider2D? collider = boxes.Count > 0 && boxes[0].box.IsAlive() ? boxes[0].box!.GetComponent<Collider2D>() : null;
        if (collider is null)
            yield break;
        collider.Enabled = false;
        yield return Wait.Seconds(1f);
        if (collider.IsAlive())
            collider.Enabled = true;
    }

    // The dropped box goes to the front; every box then takes the z and sorting order of its place, and
    // the front one falls to the floor line.
    private void Restack(int dropped)
    {
        if ((uint)dropped >= (uint)boxes.Count)
            return;
        Box entry = boxes[dropped];
        boxes.RemoveAt(dropped);
        boxes.Insert(0, entry);
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].box.IsAlive())
                continue;
            SetZ(boxes[i].box!, i * ZStep + FrontZ);
            if (RendererOf(boxes[i]) is { } sprite)
                sprite.SortingOrder = FrontSortingOrder - i;
        }
        if (entry.box.IsAlive() && down.IsAlive())
            entry.box.Transform.MoveYTo(down.Transform.Position.Y, FallSeconds);
    }

    // Won once no box is left to move: the finish event and the mini-game's report, both once.
    private void CheckFinish()
    {
        foreach (Box entry in boxes)
        {
            if (entry.mustMove)
                return;
        }
        if (_reported)
            return;
        finish.Invoke();
        LimitedDrag.ReportOnce(this, ref _reported);
    }
}
