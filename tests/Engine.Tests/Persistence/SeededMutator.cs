namespace Engine.Tests.Persistence;

/// <summary>
/// Turns a valid stored text into a slightly broken one, the same way every run for one seed: one to three
/// edits, each deleting a character, inserting a token, replacing a character or repeating a slice.
/// </summary>
public sealed class SeededMutator
{
    private readonly Random _random;
    private readonly string[] _tokens;

    public SeededMutator(int seed, string[] tokens)
    {
        _random = new Random(seed);
        _tokens = tokens;
    }

    public string Mutate(string valid)
    {
        string text = valid;
        int edits = 1 + _random.Next(3);
        for (int i = 0; i < edits; i++)
        {
            int at = _random.Next(text.Length + 1);
            bool inside = at < text.Length;
            switch (_random.Next(4))
            {
                case 0 when inside:
                    text = text.Remove(at, 1);
                    break;
                case 1:
                    text = text.Insert(at, _tokens[_random.Next(_tokens.Length)]);
                    break;
                case 2 when inside:
                    text = string.Concat(text.AsSpan(0, at), [(char)_random.Next(0x20, 0x7F)], text.AsSpan(at + 1));
                    break;
                case 3 when inside:
                    int length = Math.Min(1 + _random.Next(8), text.Length - at);
                    text = text.Insert(_random.Next(text.Length + 1), text.Substring(at, length));
                    break;
            }
        }
        return text;
    }
}
