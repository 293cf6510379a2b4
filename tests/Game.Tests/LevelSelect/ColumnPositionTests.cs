/*
 * Checks how ChooseLevelDialog turns a level index into a scroll bar value. The constructor builds
 * the grid, activates the dialog and runs one frame, because both the measuring and a requested
 * position wait for the end of a frame. Every test therefore starts with the grid measured and
 * must step once more to see a result.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Layout;

namespace Game.Tests.LevelSelect;

/// <summary>
/// The column rule of the level selection over a grid built in code (spacing 20, cells 300 wide, 4000
/// wide), measured by the dialog at the end of the frame it is enabled in.
/// </summary>
public sealed class ColumnPositionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ChooseLevelDialog _dialog;
    private readonly Scrollbar _target;

    public ColumnPositionTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var grid = new GameObject("Grid", active: true, parent: canvas.Transform);
        GridLayoutGroup layout = grid.AddComponent<GridLayoutGroup>();
        layout.Spacing = new Vector2(20f, 10f);
        // One column takes 300 + 20 = 320 of the width.
        layout.CellSize = new Vector2(300f, 120f);
        ((RectTransform)grid.Transform).SizeDelta = new Vector2(4000f, 400f);
        _target = new GameObject("Target", active: true, parent: canvas.Transform).AddComponent<Scrollbar>();

        var holder = new GameObject("Dialog", active: false, parent: canvas.Transform);
        _dialog = holder.AddComponent<ChooseLevelDialog>();
        _dialog.parentObject = grid;
        _dialog.Target = _target;
        holder.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheGridIsMeasuredAtTheEndOfTheFrameTheDialogIsEnabledIn()
    {
        Assert.Equal(4000f, _dialog.totalContentWidth);
        Assert.Equal(20f, _dialog.spacing);
        Assert.Equal(300f, _dialog.cellSize);
    }

    /// <summary>
    /// The cases fit three levels to a column: index 15 is in column 5, three to the left is 2, and
    /// (2 x 320 + 20) / 4000 = 0.165. Index 11 gives column 0 and the bar's start. Index 48 gives
    /// 4180 / 4000, held at 1.
    /// </summary>
    [Theory]
    [InlineData(11, 0f)]
    [InlineData(12, 0.085f)]
    [InlineData(14, 0.085f)]
    [InlineData(15, 0.165f)]
    [InlineData(45, 0.965f)]
    [InlineData(48, 1f)]
    public void TheTargetBarTakesTheShareOfTheGridBeforeTheColumnThreeToTheLeft(int index, float expected)
    {
        _target.Value = 0.5f;
        _dialog.SetContentPosition(index);
        Assert.Equal(0.5f, _target.Value);

        _host.Step();

        Assert.Equal(expected, _target.Value, 4);
    }

    [Fact]
    public void ALaterCallReplacesOneStillWaitingForTheEndOfTheFrame()
    {
        // On its own this call would give 0.165.
        _dialog.SetContentPosition(15);
        _dialog.SetContentPosition(11);
        _host.Step();

        Assert.Equal(0f, _target.Value);
    }
}
