using System.Xml;

/// <summary>
/// Reads one language file: an XML document whose root element comes first (no declaration, comment
/// or other node before it) and whose child nodes are the lines 0, 1, 2... in document order, each
/// line's text being its node's inner text (attributes are not read; comments, processing instructions
/// and the blanks between lines are not lines). The file is outside input: no document type, no entity expansion, nothing
/// fetched. <see cref="TryRead"/> gives every line or one error naming the file and where it broke.
/// </summary>
public static class LanguageFile
{
    /// <summary>Lines of <paramref name="text"/>, or null with <paramref name="error"/> naming <paramref name="fileName"/>, line and position.</summary>
    public static List<string>? TryRead(string text, string fileName, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
        };
        var document = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (XmlException exception)
        {
            error = exception.LineNumber > 0
                ? $"{fileName}: line {exception.LineNumber}, position {exception.LinePosition}: {exception.Message}"
                : $"{fileName}: {FirstSentence(exception.Message)}";
            return null;
        }
        if (document.FirstChild is not XmlElement root)
        {
            error = $"{fileName}: the root element must be the first thing in the file (found {Describe(document.FirstChild)} before it)";
            return null;
        }
        var lines = new List<string>();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node.NodeType is XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace or XmlNodeType.Comment or XmlNodeType.ProcessingInstruction)
                continue;
            lines.Add(node.InnerText);
        }
        error = "";
        return lines;
    }

    // Errors without a place (a document type, an empty file) go on with advice for programmers.
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }

    private static string Describe(XmlNode? node) => node switch
    {
        null => "nothing",
        XmlDeclaration => "an XML declaration",
        XmlComment => "a comment",
        XmlProcessingInstruction => "a processing instruction",
        XmlWhitespace => "blank space",
        _ => node.NodeType.ToString(),
    };
}
