using Engine;
using Engine.Text;
using Engine.Text.Components;
using Engine.UI;

namespace App.Demo;

/// <summary>One row of the language list: a button showing a language's own name and a sentence in it.</summary>
public sealed class DemoLanguageRow : Component
{
    public TextLabel? nameLabel;
    public TextLabel? sentenceLabel;

    public TextSample? Sample { get; private set; }

    public Button? Button => GetComponent<Button>();

    public void Show(TextSample sample)
    {
        Sample = sample;
        Fill(nameLabel, sample.nativeName, sample.language);
        Fill(sentenceLabel, sample.sentence, sample.language);
    }

    private static void Fill(TextLabel? label, string text, string language)
    {
        if (label is null)
            return;
        label.Language = language;
        label.Text = text;
    }
}
