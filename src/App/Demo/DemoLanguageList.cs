using Engine;
using Engine.Content;
using Engine.Text;
using Engine.Text.Components;

namespace App.Demo;

/// <summary>
/// Fills its object (a scroll view's content) with one <see cref="rowTemplate"/> per sample of
/// <see cref="samples"/>: the languages in <see cref="leadLanguages"/> first, in that order, so the
/// first screen shows every script, then the rest in the file's order. A click on a row shows its
/// sentence on <see cref="selectionLabel"/>.
/// </summary>
public sealed class DemoLanguageList : Component
{
    public TextSampleSet? samples;
    public Template? rowTemplate;
    public List<string> leadLanguages = new();
    public TextLabel? selectionLabel;

    private readonly List<DemoLanguageRow> _rows = new();

    public IReadOnlyList<DemoLanguageRow> Rows => _rows;

    protected override void Awake()
    {
        if (samples is null || rowTemplate is null)
            return;
        foreach (TextSample sample in Ordered(samples.samples))
        {
            DemoLanguageRow? row = rowTemplate.Instantiate(Transform).GetComponent<DemoLanguageRow>();
            if (row is null)
                continue;
            row.Show(sample);
            row.Button?.OnClick.AddListener(() => Select(sample));
            _rows.Add(row);
        }
    }

    private IEnumerable<TextSample> Ordered(List<TextSample> all)
    {
        foreach (string language in leadLanguages)
        {
            if (all.Find(sample => sample.language == language) is { } lead)
                yield return lead;
        }
        foreach (TextSample sample in all)
        {
            if (!leadLanguages.Contains(sample.language))
                yield return sample;
        }
    }

    private void Select(TextSample sample)
    {
        if (selectionLabel is null)
            return;
        selectionLabel.Language = sample.language;
        selectionLabel.Text = sample.sentence;
    }
}
