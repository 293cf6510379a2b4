using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.UI.Layout;

public sealed partial class ChooseLevelDialog
{
    public const int Rows = 3;

    /// <summary>Levels before this position leave the column position at the start.</summary>
    public const int FirstLevelThatMovesTheColumn = 12;

    /// <summary>Levels up to this position scroll to the start.</summary>
    public const int LastLevelAtTheStart = 8;

    private void RestartMeasuring()
    {
        StopRoutine(nameof(MeasureContent));
        StartRoutine(nameof(MeasureContent));
    }

    /// <summary>At the end of the frame: the grid's width, horizontal spacing and horizontal cell size.</summary>
    private IEnumerator<Wait> MeasureContent()
    {
        yield return Wait.EndOfFrame;
        if (!parentObject.IsAlive())
            yield break;
        if (parentObject.Transform is Engine.UI.RectTransform rect)
            totalContentWidth = rect.Rect.Width;
        if (parentObject.GetComponent<GridLayoutGroup>() is GridLayoutGroup grid)
        {
            spacing = grid.Spacing.X;
            cellSize = grid.CellSize.X;
        }
    }

    /// <summary>
    /// The column rule: at the end of the frame <see cref="Target"/> gets the share of the grid's width
    /// that lies before the column three to the left of level <paramref name="index"/>'s (a later call
    /// replaces a pending one). Skipped while the dialog is off; its next enable sets it.
    /// </summary>
    public void SetContentPosition(int index)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        StopRoutine(nameof(ContentPositionAtEndOfFrame));
        StartRoutine(nameof(ContentPositionAtEndOfFrame), index);
    }

    private IEnumerator<Wait> ContentPositionAtEndOfFrame(int index)
    {
        yield return Wait.EndOfFrame;
        if (Target.IsAlive())
            Target.Value = ColumnPosition(index, spacing, cellSize, totalContentWidth);
    }

    /// <summary>0 before level 12; else (spacing + (spacing + cell) × (column - 3)) over the width, 1 when that is not inside it.</summary>
    public static float ColumnPosition(int index, float spacing, float cellSize, float totalWidth)
    {
        if (index < FirstLevelThatMovesTheColumn)
            return 0f;
        float start = spacing + (spacing + cellSize) * (index / Rows - 3);
        return totalWidth > start ? start / totalWidth : 1f;
    }

    /// <summary>
    /// The scroll-to rule: a frame later <see cref="scrollBar"/> moves to level <paramref name="index"/>'s
    /// column (<see cref="ScrollToValue"/>). Skipped while the dialog is off; its next enable does it.
    /// </summary>
    public void SetScrollToPosition(int index)
    {
        if (GameObject.ActiveInHierarchy)
            StartRoutine(ScrollToPositionNextFrame(index));
    }

    private IEnumerator<Wait> ScrollToPositionNextFrame(int index)
    {
        yield return Wait.NextFrame;
        if (!scrollBar.IsAlive())
            yield break;
        scrollBar.Value = ScrollToValue(index, levelButtons.Count);
        Log.Info("scrollBar.value: " + scrollBar.Value.ToString(CultureInfo.InvariantCulture));
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Where the bar stands for level <paramref name="index"/> of <paramref name="buttonCount"/>: the start
    /// for the first three columns and for no buttons, the end once the column is within three of the last,
    /// else the column over the columns less three.
    /// </summary>
    public static float ScrollToValue(int index, int buttonCount)
    {
        if (buttonCount == 0)
            return 0f;
        int columns = buttonCount / Rows;
        int column = index / Rows;
        if (index <= LastLevelAtTheStart)
            return Math.Clamp((column - 2) / (float)columns, 0f, 1f);
        if (column + 3 >= columns)
            return 1f;
        return Math.Clamp(column / (float)(columns - 3), 0f, 1f);
    }
}
