using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Keypads;

/// <summary>
/// A number-wheel keypad built in code on the room's managers (<see cref="RoomRig"/>), of any of the
/// four kinds: the mini-game "keypad" (current when enabled, keypad-slot hint on, click sound
/// "KeypadSound") with one wheel per (numbers, start, right number), wheel i standing at x = 2i. Each
/// wheel's numbers are its children "0", "1", ...; the shown one rests at the wheel's centre, the next
/// one a spacing above (<see cref="Spacing"/> world units), and hidden ones wait far above. Each slot's
/// hint point is the wheel's child "Slot i". Drags and taps go through the real input path.
/// </summary>
internal sealed class KeypadRig : IDisposable
{
    public const float Spacing = 1.25f;
    public const string Name = "keypad";
    public const string SoundId = "KeypadSound";
    public static readonly Vector3 HiddenAt = new(0f, 50f, 0f);

    public static readonly string[] Kinds = ["Room_02_01", "Room_02_02", "Room_04_02", "Snail_2_1"];

    public RoomRig Room { get; } = new();
    public NumberWheelKeypad Keypad { get; private set; } = null!;
    public NumberWheel[] Wheels { get; private set; } = [];
    public MinigameObject Minigame { get; private set; } = null!;
    public List<string> Completed { get; } = new();

    public KeypadRig() => Room.Hub.completeMinigame.AddListener(o => Completed.Add(o.GetInteractableName()));

    public void Dispose() => Room.Dispose();

    /// <summary>The static instance of the keypad kind built.</summary>
    public NumberWheelKeypad? Instance { get; private set; }

    private Func<NumberWheelKeypad?> _instance = () => null;

    public KeypadRig Build(params (int Count, int Start, int Finish)[] wheels) => Build(Kinds[0], wheels);

    public KeypadRig Build(string kind, params (int Count, int Start, int Finish)[] wheels)
    {
        switch (kind)
        {
            case "Room_02_01": Build<Keypad_Room_02_01, KeypadNumbers_Room_02_01>(wheels); _instance = () => Keypad_Room_02_01.instance; break;
            case "Room_02_02": Build<Keypad_Room_02_02, KeypadNumbers_Room_02_02>(wheels); _instance = () => Keypad_Room_02_02.instance; break;
            case "Room_04_02": Build<Keypad_Room_04_02, KeypadNumbers_Room_04_02>(wheels); _instance = () => Keypad_Room_04_02.instance; break;
            case "Snail_2_1": Build<SnailKeypad_2_1, SnailKeypadNumber_2_1>(wheels); _instance = () => SnailKeypad_2_1.instance; break;
            default: throw new ArgumentException(kind);
        }
        Room.Host.Step();
        Instance = _instance();
        return this;
    }

    private void Build<TKeypad, TWheel>((int Count, int Start, int Finish)[] specs)
        where TKeypad : NumberWheelKeypad<TWheel>, new()
        where TWheel : NumberWheel, new()
    {
        var root = new GameObject("Keypad", active: false);
        root.AddComponent<InteractableCollection>().interactableName = Name;
        Minigame = root.AddComponent<MinigameObject>();
        Minigame.registerOnEnable = true;
        Minigame.keypadHint = true;
        TKeypad keypad = root.AddComponent<TKeypad>();
        keypad.reactionId = [SoundId];
        var wheels = new TWheel[specs.Length];
        var slots = new MinigameObject.KeypadSlot[specs.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            var wheelObject = new GameObject("Wheel" + i, active: true, parent: root.Transform);
            wheelObject.Transform.Position = new Vector3(2f * i, 0f, 0f);
            wheelObject.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 4f);
            TWheel wheel = wheelObject.AddComponent<TWheel>();
            wheel.ID = i;
            wheel.currentIndex = specs[i].Start;
            wheel.finishIndex = specs[i].Finish;
            wheel.endPos = Child(wheelObject, "End", Vector3.Zero);
            wheel.startPos = Child(wheelObject, "Start", new Vector3(0f, Spacing, 0f));
            wheel.hidePos = Child(wheelObject, "Hide", HiddenAt);
            wheel.numbers = Enumerable.Range(0, specs[i].Count).Select(n => Child(wheelObject, n.ToString(), HiddenAt).GameObject).ToArray();
            slots[i] = new MinigameObject.KeypadSlot { position = Child(wheelObject, "Slot " + i, Vector3.Zero).GameObject };
            wheels[i] = wheel;
        }
        keypad.numbers = wheels;
        Minigame.keypadSlots = slots;
        Keypad = keypad;
        Wheels = wheels;
        root.SetActive(true);
    }

    private static Transform Child(GameObject parent, string name, Vector3 local)
    {
        var child = new GameObject(name, active: true, parent: parent.Transform);
        child.Transform.LocalPosition = local;
        return child.Transform;
    }

    /// <summary>The screen point on wheel <paramref name="wheel"/>, <paramref name="y"/> world units above its centre.</summary>
    public static Vector2 On(int wheel, float y = 0f) => RoomRig.Screen(2f * wheel, y);

    public void Tap(int wheel) => Room.Host.Tap(On(wheel));

    /// <summary>Taps wheel <paramref name="wheel"/> over and over, two frames a tap, without waiting for the steps.</summary>
    public void TapQuickly(int wheel, int times)
    {
        for (int i = 0; i < times; i++)
            Tap(wheel);
    }

    /// <summary>Frames of 1/240 s, so several taps fit into one 0.08 s step.</summary>
    public void UseShortFrames() => Room.Host.FrameSeconds = 1f / 240f;

    /// <summary>Taps wheel <paramref name="wheel"/> and lets the step end.</summary>
    public void TapAndWait(int wheel, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            Tap(wheel);
            Room.Host.StepSeconds(0.2f);
        }
    }

    /// <summary>Presses wheel <paramref name="wheel"/> at its centre and moves the finger to each height in turn, one frame each.</summary>
    public void PressAndMove(int wheel, IEnumerable<float> heights)
    {
        Room.Press(On(wheel));
        foreach (float y in heights)
        {
            Room.Host.Input.Move(On(wheel, y));
            Room.Host.Step();
        }
    }

    /// <summary>A drag through the heights, released at the last one; the settle is left to run.</summary>
    public void Drag(int wheel, IReadOnlyList<float> heights)
    {
        PressAndMove(wheel, heights);
        Room.Release(On(wheel, heights[^1]));
        Room.Host.StepSeconds(0.2f);
    }

    /// <summary>Heights from <paramref name="from"/> to <paramref name="to"/> in steps of at most <paramref name="step"/>.</summary>
    public static List<float> Slowly(float from, float to, float step = 0.05f)
    {
        int count = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / step));
        return Enumerable.Range(1, count).Select(i => from + (to - from) * i / count).ToList();
    }

    /// <summary>The local y of number <paramref name="number"/> of a wheel.</summary>
    public float LocalY(int wheel, int number) => Wheels[wheel].numbers[number]!.Transform.LocalPosition.Y;

    public Vector3 LocalOf(int wheel, int number) => Wheels[wheel].numbers[number]!.Transform.LocalPosition;

    public int[] Shown => Wheels.Select(w => w.currentIndex).ToArray();

    public int Broadcasts(string id) => Room.Broadcasts.Count(b => b.Id == id);
}
