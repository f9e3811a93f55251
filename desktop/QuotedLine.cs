using System.Globalization;
using System.Text;

namespace Tevik.Desktop;

/// <summary>
/// A line of a file the player gave (an input replay, a checkpoint list) as a message quotes it: cut to a few hundred
/// characters, so a huge line never floods standard error, and with its control and format characters (direction marks
/// among them) written as escapes, so no escape sequence in the file reaches the terminal (retitling the window, clearing the screen).
/// </summary>
internal static class QuotedLine
{
    /// <summary>The most characters of a line a message shows.</summary>
    public const int MostShown = 200;

    /// <summary>The line between single quotes; a cut line says how long it was.</summary>
    public static string Of(string line)
    {
        var shown = line.Length > MostShown ? line[..MostShown] : line;
        var quoted = new StringBuilder(shown.Length + 2).Append('\'');
        foreach (var c in shown)
        {
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format || c == '\'' || c == '\\')
            {
                quoted.Append(c switch
                {
                    '\t' => "\\t",
                    '\r' => "\\r",
                    '\'' => "\\'",
                    '\\' => "\\\\",
                    _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
                });
            }
            else
            {
                quoted.Append(c);
            }
        }
        quoted.Append('\'');
        if (shown.Length < line.Length)
        {
            quoted.Append("... (").Append(line.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }
        return quoted.ToString();
    }
}
