using Engine;
using Engine.Content;

/// <summary>
/// One localizable text: its line number in every language file and its text in the current language.
/// Content authors it with the English text; each language load replaces <see cref="textData"/> through
/// <see cref="LocalizeAsset"/>, which refreshes every <see cref="LocalizeMe"/> listening to it. Readers
/// that only need the words take <see cref="textData"/> as it stands.
/// </summary>
public sealed class ScriptableText : DataAsset
{
    /// <summary>The line index in every language file.</summary>
    public int numberInXML;

    public string textData = "";

    /// <summary>Not read by the game.</summary>
    public float size;

    /// <summary>The copy <see cref="SaveOriginal"/> keeps and <see cref="ResetData"/> puts back.</summary>
    public string originalTextData = "";

    /// <summary>The enabled components showing this text, refreshed in this order.</summary>
    public readonly List<LocalizeMe> listeners = new();

    protected override void OnDisable() => listeners.Clear();

    public void LocalizeAsset(string text)
    {
        textData = text;
        Refresh();
    }

    /// <summary>Refreshes every listener that still exists, in list order; one that leaves the list meanwhile is still refreshed.</summary>
    public void Refresh()
    {
        if (listeners.Count == 0)
            return;
        foreach (LocalizeMe listener in listeners.ToArray())
        {
            if (listener.IsAlive())
                listener.RefreshMe();
        }
    }

    public void SetData(int number, string text)
    {
        numberInXML = number;
        textData = text;
    }

    public void SaveOriginal() => originalTextData = textData;

    public void ResetData()
    {
        textData = originalTextData;
        Refresh();
    }

    public void RegisterNewListener(LocalizeMe lok) => listeners.Add(lok);

    public void DeleteListener(LocalizeMe lok) => listeners.Remove(lok);

    /// <summary>Kept for callers of the older right-to-left path; the components fix their own lines.</summary>
    public void FixArab() { }

    /// <summary>Kept for callers of the older right-to-left path; the components fix their own lines.</summary>
    public void FixFarsi() { }
}
