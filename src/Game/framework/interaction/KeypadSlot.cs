using System.Numerics;
using Engine;

namespace Interfaces.Interactable;

/// <summary>
/// One drum of a code lock. Its symbols are the children of its first child, in order; each tap shows
/// the next (wrapping), rolling it in from <see cref="startPos"/> to <see cref="endPos"/> at
/// <see cref="RollSpeed"/> units per second while it pushes the previous one along. Taps during a roll
/// queue: the drum rolls one symbol at a time until it shows <see cref="currentIndex"/>. The slot is
/// <see cref="correct"/> while it shows symbol <see cref="correctIndex"/>; turning correct asks its
/// parent's <see cref="Keypad"/> to check the code.
/// </summary>
public sealed class KeypadSlot : ClickableObject
{
    public const float RollSpeed = 13f;

    public int correctIndex = -1;
    public bool correct;

    /// <summary>The symbol the slot counts as showing.</summary>
    public int currentIndex;

    /// <summary>The symbol the roll has reached.</summary>
    public int animatingIndex;

    public Transform? startPos;
    public Transform? endPos;
    public bool moving;
    public List<GameObject> elements = new();

    private int _leavingIndex = -1;

    protected override void Start() => SetKeypadSlot();

    /// <summary>Gathers the symbols and shows only the first.</summary>
    public void SetKeypadSlot()
    {
        elements.Clear();
        if (Transform.ChildCount == 0)
            return;
        Transform drum = Transform.GetChild(0);
        for (int i = 0; i < drum.ChildCount; i++)
        {
            GameObject symbol = drum.GetChild(i).GameObject;
            elements.Add(symbol);
            symbol.SetActive(i == 0);
        }
    }

    public override void InteractableClicked()
    {
        base.InteractableClicked();
        Click();
    }

    public void Click()
    {
        if (elements.Count == 0)
            return;
        bool wasCorrect = correct;
        currentIndex = (currentIndex + 1) % elements.Count;
        CheckIfCorrect();
        if (correct && !wasCorrect && Transform.Parent?.GameObject.GetComponent<Keypad>() is { } keypad)
            keypad.Check();
        if (!moving)
            Move();
    }

    public void SetCorrectIndex(int index)
    {
        correctIndex = index;
        CheckIfCorrect();
    }

    public void CheckIfCorrect() => correct = currentIndex == correctIndex;

    public bool getCorrect() => correct;

    /// <summary>Starts rolling the next symbol in, or ends the roll when it shows <see cref="currentIndex"/>.</summary>
    public void Move()
    {
        if (animatingIndex == currentIndex || elements.Count == 0)
        {
            moving = false;
            return;
        }
        int next = (animatingIndex + 1) % elements.Count;
        Transform entering = elements[next].Transform;
        if (startPos.IsAlive())
            entering.Position = startPos.Position;
        elements[animatingIndex].Transform.SetParent(entering, worldPositionStays: true);
        entering.GameObject.SetActive(true);
        _leavingIndex = animatingIndex;
        animatingIndex = next;
        moving = true;
    }

    protected override void Update()
    {
        if (!moving)
            return;
        Transform entering = elements[animatingIndex].Transform;
        Vector3 rest = endPos.IsAlive() ? endPos.Position : entering.Position;
        Vector3 gap = rest - entering.Position;
        float step = RollSpeed * Time.DeltaTime;
        float length = gap.Length();
        entering.Position = length <= step ? rest : entering.Position + gap / length * step;
        if (Vector3.DistanceSquared(entering.Position, rest) < 1e-10f)
        {
            entering.Position = rest;
            CheckIfDone();
        }
    }

    /// <summary>The entering symbol has come to rest: the one it pushed goes back under the drum, hidden, and the roll goes on.</summary>
    public void CheckIfDone()
    {
        if (_leavingIndex >= 0 && Transform.ChildCount > 0)
        {
            GameObject leaving = elements[_leavingIndex];
            leaving.Transform.SetParent(Transform.GetChild(0), worldPositionStays: true);
            leaving.SetActive(false);
            _leavingIndex = -1;
        }
        Move();
    }
}
