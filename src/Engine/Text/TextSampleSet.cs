using Engine.Content;

namespace Engine.Text;

/// <summary>
/// Sample lines, one per language: the language's own name and a sentence in it. The font checks walk
/// them to prove every shipped script has glyphs, and demos show them. Load with
/// <c>assets.Load&lt;TextSampleSet&gt;("fonts/samples.asset.json")</c>.
/// </summary>
public sealed class TextSampleSet : DataAsset
{
    public List<TextSample> samples = new();
}

/// <summary>One language's sample: <see cref="language"/> is its language id ("Serbian"), <see cref="nativeName"/> its own name.</summary>
public sealed class TextSample
{
    public string language = "";

    public string nativeName = "";

    public string sentence = "";
}
