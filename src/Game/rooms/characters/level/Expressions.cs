using Engine;
using Engine.Routines;
using Engine.UI;

/// <summary>
/// A speaker's portrait: the children of <see cref="content"/> are its images, each named by its sprite
/// id. <see cref="SetSpritesFromStringList"/> fades the named images in over <see cref="time"/> seconds
/// (to white, or to <see cref="hideColor"/> when dimmed) and every other image out to
/// <see cref="clearWhite"/>; an empty list clears the portrait at once. The fade runs on the dialog hub,
/// so it goes on while this object is off, and switches this object on at its end.
/// </summary>
public class Expressions : Component
{
    public GameObject? content;
    public Color clearWhite = new(1f, 1f, 1f, 0f);
    public Color hideColor = new(110f / 255f, 110f / 255f, 110f / 255f, 1f);
    public RoutineHandle tempCor;
    public float lerpValue;
    public float time = 0.1f;

    // Kept between fades: a new fade stops the old one before it refills them.
    private readonly List<Image> _shown = new();
    private readonly List<Color> _shownStart = new();
    private readonly List<Image> _hidden = new();
    private readonly List<Color> _hiddenStart = new();

    /// <summary>Shows the images named by <paramref name="spriteIDs"/>, dimmed when <paramref name="hide"/>; every child of the portrait is switched on.</summary>
    public void SetSpritesFromStringList(List<string> spriteIDs, bool hide)
    {
        if (content is null)
            return;
        Transform parent = content.Transform;
        // A clear also ends a running fade, which would otherwise bring the old expression back.
        tempCor.Stop();
        if (spriteIDs.Count == 0)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                Transform child = parent.GetChild(i);
                if (child.GameObject.GetComponent<Image>() is { } image)
                    image.Color = clearWhite;
                child.GameObject.SetActive(true);
            }
            return;
        }
        _shown.Clear();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            child.GameObject.SetActive(true);
            if (child.GameObject.GetComponent<Image>() is not { } image)
                continue;
            foreach (string id in spriteIDs)
            {
                if (child.GameObject.Name == id)
                    _shown.Add(image);
            }
        }
        if (!HubRoutines.TryStart(Fade(hide), out tempCor))
        {
            CollectStarts(hide);
            Finish(hide ? hideColor : Color.White);
        }
    }

    private IEnumerator<Wait> Fade(bool hide)
    {
        Color target = hide ? hideColor : Color.White;
        CollectStarts(hide);
        while (lerpValue <= time)
        {
            float p = time > 0f ? Math.Clamp(lerpValue / time, 0f, 1f) : 1f;
            for (int i = 0; i < _hidden.Count; i++)
                _hidden[i].Color = Color.Lerp(_hiddenStart[i], clearWhite, p);
            for (int i = 0; i < _shown.Count; i++)
                _shown[i].Color = Color.Lerp(_shownStart[i], target, p);
            lerpValue += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        Finish(target);
    }

    private void CollectStarts(bool hide)
    {
        lerpValue = 0f;
        _hidden.Clear();
        _hiddenStart.Clear();
        Transform parent = content!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<Image>() is { } image && !_shown.Contains(image))
            {
                _hidden.Add(image);
                _hiddenStart.Add(image.Color);
            }
        }
        _shownStart.Clear();
        foreach (Image image in _shown)
        {
            // A dimmed image that was not shown starts grey, so it fades in without a flash of white.
            if (hide && image.Color.A <= 0f)
                image.Color = hideColor.WithAlpha(0f);
            _shownStart.Add(image.Color);
        }
    }

    private void Finish(Color target)
    {
        foreach (Image image in _hidden)
            image.Color = clearWhite;
        foreach (Image image in _shown)
            image.Color = target;
        GameObject.SetActive(true);
    }
}
