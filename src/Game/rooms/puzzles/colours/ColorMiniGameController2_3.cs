using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Routines;

/// <summary>
/// A colour code of seven positions. The player mixes a colour from the primary
/// <see cref="ColorGameButton2_3"/>s (one or two pressed; the ids add up to the mix, shown on the
/// <see cref="currentCombinationColors"/> swatch) and submits it with the submit button into the next
/// position. A right colour shows in that position's holder and turns the dial one step
/// (<see cref="StepDegrees"/>); a wrong one clears every position and turns the dial back to 0. While
/// the dial turns (<see cref="TurnSeconds"/>) input is ignored. The seventh right colour finishes the
/// mini-game beside the puzzle, once; a skip of that mini-game does the same. A solved puzzle takes no
/// more input. Buttons are found on the object under a click's release.
/// </summary>
public sealed partial class ColorMiniGameController2_3 : MiniGameInputController
{
    /// <summary>The colours; a mix of two different primaries is their sum.</summary>
    public enum ColorId
    {
        None = 0,
        None2 = 1,
        Red = 2,
        Blue = 3,
        Yellow = 4,
        Purple = 5,
        Orange = 6,
        Green = 7,
    }

    public const int PositionCount = 7;
    public const float StepDegrees = 60f / PositionCount;
    public const float TurnSeconds = 0.3f;

    /// <summary>The colour wanted at each of the seven positions.</summary>
    public List<ColorId> solutionColors = new();

    /// <summary>The swatch of the colour now mixed: entry k shows colour k + 2.</summary>
    public List<GameObject> currentCombinationColors = new();

    /// <summary>The colour buttons, released together when a new mix starts.</summary>
    public List<ColorGameButton2_3> colorButtons = new();

    /// <summary>The sum of the ids of the colour buttons now pressed; the default is one Red button.</summary>
    public int selectedColor = (int)ColorId.Red;

    /// <summary>How many colour buttons are pressed.</summary>
    public int numberOfSelected = 1;

    /// <summary>State: the submit button, released when the dial has turned.</summary>
    public ColorGameButton2_3? currentTempBlock;

    /// <summary>State: the next position to fill, 0 to 7.</summary>
    public int currentPosition;

    /// <summary>One per position; child k shows colour k + 2.</summary>
    public List<Transform> colorHolders = new();

    /// <summary>State: the dial is turning; input is ignored.</summary>
    public bool animationOn;

    /// <summary>The dial, turned one step per filled position.</summary>
    public Transform? pivotObject;

    private bool _finished;

    /// <summary>True once all seven positions were filled or the mini-game skipped.</summary>
    public bool IsFinished => _finished;

    protected override void Awake()
    {
        if (solutionColors.Count != PositionCount)
            Log.Error($"solutionColors holds {solutionColors.Count} colours, not {PositionCount}: the positions past its end can never be right", DescribeForLog() + ".solutionColors");
        if (colorHolders.Count != PositionCount)
            Log.Error($"colorHolders holds {colorHolders.Count} holders, not {PositionCount}: the positions past its end show nothing", DescribeForLog() + ".colorHolders");
    }

    // A turn cut short (the puzzle closed) ends where it was going, so input is never left blocked.
    protected override void OnInputDisabled()
    {
        if (animationOn)
            CutTurnShort();
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        base.Released(position, isClick, releasedObject);
        if (animationOn || _finished || !isClick || PuzzleButtons.On<ColorGameButton2_3>(releasedObject) is not { } button)
            return;
        if (button.IsSubmit)
        {
            button.Pressed();
            currentTempBlock = button;
            Submit();
        }
        else if (button.pressed)
        {
            button.Released();
            numberOfSelected--;
            selectedColor -= button.buttonId;
            ShowSwatch(selectedColor);
        }
        else
        {
            Select(button);
        }
    }

    public override void MiniGameSkipped(string miniGameId)
    {
        base.MiniGameSkipped(miniGameId);
        if (!_finished && MiniGameSkips.IsFor(this, miniGameId))
            ReportWin();
    }

    /// <summary>Shows colour <paramref name="value"/> on the swatch; a value outside Red to Green hides it.</summary>
    public void ShowSwatch(int value)
    {
        for (int i = 0; i < currentCombinationColors.Count; i++)
            PuzzleButtons.SetShown(currentCombinationColors[i], i == value - (int)ColorId.Red);
    }

    private void Select(ColorGameButton2_3 button)
    {
        if (numberOfSelected >= 2)
        {
            selectedColor = button.buttonId;
            numberOfSelected = 1;
            ShowSwatch(selectedColor);
            foreach (ColorGameButton2_3 other in colorButtons)
            {
                if (other.IsAlive())
                    other.Released();
            }
        }
        else
        {
            selectedColor += button.buttonId;
            numberOfSelected++;
            ShowSwatch(selectedColor);
        }
        button.Pressed();
    }

    private void Submit()
    {
        animationOn = true;
        bool right = currentPosition < solutionColors.Count && (int)solutionColors[currentPosition] == selectedColor;
        if (!right)
        {
            currentPosition = 0;
            foreach (Transform holder in colorHolders)
                PuzzleButtons.ShowOnlyChild(holder, -1);
            StartTurn(0f);
            return;
        }
        Log.Info($"Pogodio poziciju {currentPosition}");
        if (currentPosition < colorHolders.Count)
            PuzzleButtons.ShowOnlyChild(colorHolders[currentPosition], selectedColor - (int)ColorId.Red);
        currentPosition++;
        StartTurn(currentPosition * StepDegrees);
        if (currentPosition >= PositionCount)
        {
            Log.Info("MINI GAME FINISHED");
            ReportWin();
        }
    }

    private void ReportWin()
    {
        _finished = true;
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.Finish(PuzzleButtons.MiniGameOf(this));
    }
}
