using System.Globalization;
using System.Text;
using Engine.Diagnostics;

/// <summary>The texts written out for translators: the language-file form and a plain list.</summary>
public sealed partial class ScriptableTextContainer
{
    /// <summary>
    /// Logs and returns every text in the language-file form: "&lt;root&gt;", one
    /// <c>&lt;line size="1.0" id="i"&gt;</c> per text on its own line, then "&lt;/root&gt;". The ids are
    /// list positions. Markup characters (&amp;, &lt;, &gt;) are escaped, so the file reads back as written.
    /// </summary>
    public string CreateXMLFromTexts()
    {
        var xml = new StringBuilder("<root>");
        for (int i = 0; i < scriptableTexts.Count; i++)
        {
            xml.Append("\n<line size=\"1.0\" id=\"").Append(i.ToString(CultureInfo.InvariantCulture)).Append("\">");
            AppendEscaped(xml, scriptableTexts[i].textData);
            xml.Append("</line>");
        }
        xml.Append("\n</root>");
        string result = xml.ToString();
        Log.Info(result);
        return result;
    }

    /// <summary>Logs and returns every text on its own line (its own line feeds turned into blanks), then one more line feed.</summary>
    public string CreateCSVFromTexts()
    {
        var csv = new StringBuilder();
        foreach (ScriptableText text in scriptableTexts)
            csv.Append(text.textData.Replace('\n', ' ')).Append('\n');
        csv.Append('\n');
        string result = csv.ToString();
        Log.Info(result);
        return result;
    }

    private static void AppendEscaped(StringBuilder xml, string text)
    {
        foreach (char c in text)
        {
            switch (c)
            {
                case '&': xml.Append("&amp;"); break;
                case '<': xml.Append("&lt;"); break;
                case '>': xml.Append("&gt;"); break;
                default: xml.Append(c); break;
            }
        }
    }
}
