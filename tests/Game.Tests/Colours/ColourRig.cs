using Engine;
using static ColorMiniGameController2_3;

namespace Game.Tests.Colours;

/// <summary>
/// The colour puzzle on a <see cref="CodePuzzleRig"/>: Red, Blue and Yellow buttons at x = -3, -1.5 and
/// 0, the submit button at x = 2.5, a swatch of six colour children, seven holders of six colour
/// children each, and the dial. The puzzle starts with Red pressed (its defaults) or with nothing
/// selected.
/// </summary>
internal sealed class ColourRig : IDisposable
{
    public static readonly ColorId[] Primaries = [ColorId.Red, ColorId.Blue, ColorId.Yellow];

    public CodePuzzleRig Rig { get; } = new();
    public ColorMiniGameController2_3 Puzzle { get; }
    public Dictionary<ColorId, GameObject> Buttons { get; } = new();
    public GameObject Submit { get; }
    public GameObject Swatch { get; }
    public List<Transform> Holders { get; } = new();
    public Transform Dial { get; }

    public ColourRig(ColorId[] solution, bool startEmpty = false, int holders = PositionCount)
    {
        Puzzle = Rig.Root.AddComponent<ColorMiniGameController2_3>();
        Puzzle.solutionColors = [.. solution];
        for (int i = 0; i < Primaries.Length; i++)
        {
            GameObject button = Rig.Button(Primaries[i].ToString(), -3f + 1.5f * i);
            Puzzle.colorButtons.Add(Look(button, (int)Primaries[i]));
            Buttons[Primaries[i]] = button;
        }
        Submit = Rig.Button("Submit", 2.5f);
        Look(Submit, ColorGameButton2_3.SubmitId);
        Swatch = CodePuzzleRig.Child(Rig.Root, "Swatch");
        Puzzle.currentCombinationColors = ColourChildren(Swatch).Select(t => t.GameObject).ToList();
        for (int i = 0; i < holders; i++)
        {
            GameObject holder = CodePuzzleRig.Child(Rig.Root, "Holder" + i);
            ColourChildren(holder).ForEach(t => t.GameObject.SetActive(false));
            Holders.Add(holder.Transform);
        }
        Puzzle.colorHolders = Holders;
        Dial = CodePuzzleRig.Child(Rig.Root, "Dial").Transform;
        Puzzle.pivotObject = Dial;
        if (startEmpty)
        {
            Puzzle.selectedColor = 0;
            Puzzle.numberOfSelected = 0;
            Puzzle.ShowSwatch(0);
        }
        else
        {
            Puzzle.colorButtons[0].Pressed();
            Puzzle.ShowSwatch((int)ColorId.Red);
        }
        Rig.Open();
    }

    public void Dispose() => Rig.Dispose();

    private static ColorGameButton2_3 Look(GameObject button, int id)
    {
        ColorGameButton2_3 look = button.AddComponent<ColorGameButton2_3>();
        look.buttonId = id;
        look.normalPart = CodePuzzleRig.NormalOf(button);
        look.pressedPart = CodePuzzleRig.PressedOf(button);
        return look;
    }

    /// <summary>Six children named after the colours Red to Green, in id order.</summary>
    private static List<Transform> ColourChildren(GameObject parent) =>
        Enumerable.Range((int)ColorId.Red, 6).Select(id => CodePuzzleRig.Child(parent, ((ColorId)id).ToString()).Transform).ToList();

    public ColorGameButton2_3 ButtonOf(ColorId primary) => Buttons[primary].GetComponent<ColorGameButton2_3>()!;

    public void Tap(ColorId primary) => Rig.Tap(Buttons[primary]);

    public void TapSubmit() => Rig.Tap(Submit);

    /// <summary>Lets a dial turn end.</summary>
    public void WaitForTheDial() => Rig.Room.Host.StepSeconds(TurnSeconds + 0.05f);

    /// <summary>Taps the pressed buttons off, then the primaries of <paramref name="colour"/> on, submits it and waits for the dial.</summary>
    public void Enter(ColorId colour)
    {
        foreach (ColorId primary in Primaries)
        {
            if (ButtonOf(primary).pressed)
                Tap(primary);
        }
        foreach (ColorId primary in PrimariesOf(colour))
            Tap(primary);
        TapSubmit();
        WaitForTheDial();
    }

    public static ColorId[] PrimariesOf(ColorId colour) => colour switch
    {
        ColorId.Purple => [ColorId.Red, ColorId.Blue],
        ColorId.Orange => [ColorId.Red, ColorId.Yellow],
        ColorId.Green => [ColorId.Blue, ColorId.Yellow],
        _ => [colour],
    };

    /// <summary>The colour shown by the swatch, or None when it shows nothing (or more than one).</summary>
    public ColorId SwatchShows => Shown(Swatch.Transform);

    /// <summary>The colour shown by each holder.</summary>
    public ColorId[] HoldersShow => Holders.Select(Shown).ToArray();

    private static ColorId Shown(Transform parent)
    {
        var shown = parent.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        return shown.Count == 1 ? Enum.Parse<ColorId>(shown[0].GameObject.Name) : ColorId.None;
    }

    public float DialDegrees => Dial.EulerAngles.Z;

    public bool[] Pressed => Primaries.Select(p => ButtonOf(p).pressed).ToArray();

    public bool ShowsPressed(GameObject button) =>
        CodePuzzleRig.PressedOf(button).ActiveSelf && !CodePuzzleRig.NormalOf(button).ActiveSelf;
}
