using System;
using System.Collections.Generic;
using System.Text;
using System.Text.RegularExpressions;
using Host.Fonts;
using Host.UI;
using Vesk.Data.Parameters;

namespace Vesk.Message;

/// <summary>
/// Breaks texts into the lines that fit a text box, measuring every candidate line with the box's own layout, so
/// the lines are the ones the box will show. Message windows split by words with language rules; item and
/// equipment descriptions keep their stat groups together.
/// </summary>
public static class MessageWindowUtility
{
    public const string NeedLineTag = "([\\r\\n|\\n|\\r|])";
    public const string SplitTagByDefaul = "([ |\u3000|-|\\r\\n|\\n|\\r])";
    public const string SplitTagByFrench = "([ |\u3000|-|\\r\\n|\\n|\\r])(?!([\\!|\\?|;|:|%|\u00BB]))";
    public const string SplitTagByGerman = "([ |\u3000|-|\\r\\n|\\n|\\r])(?!(\\.\\.\\.))";
    public const string SplitTagBySpanish = "([ |\u3000|-|\\r\\n|\\n|\\r])(?!([%]))";
    public const string SplitTagByParameter = "[\\s\\S]*? ([+|-])[0-9]*? ";

    private const string ReplaceOpen = "[[:";
    private const string ReplaceClose = ":]]";

    /// <summary>One-character words that may end a line even when they overflow it.</summary>
    public static readonly IReadOnlyList<string> Symbols = new[]
    {
        " ", "#", "%", "&", "(", ")", "*", "+", "-", ".", ",", "/", "\\", ":", ";", "<", "=", ">", "?", "\u00BF", "@", "!", "\u00A1",
        "[", "]", "^", "_", "{", "}", "~", "\u201A", "\u201E", "\u2018", "\u2019", "\u201C", "\u201D", "'", "\"", "\u2026", "\u2014",
        "\u00BB", "\u2190", "\u2191", "\u2192", "\u2193", "\u00D7", "\u00A3", "$", "\u20AC", "\u00A7", "|", "\u00A2", "\u00A8", "`",
        "\u00B4", "\u2013", "\u2015", "\u00B9", "\u00B2", "\u00B3", "\u2074", "\u2075", "\u00A9", "\u00AE", "\u2122", "\u00AA", "\u00BA",
    };

    private static readonly Regex NeedLine = new(NeedLineTag, RegexOptions.IgnoreCase);
    private static readonly Regex ByDefault = new(SplitTagByDefaul, RegexOptions.IgnoreCase);
    private static readonly Regex ByFrench = new(SplitTagByFrench, RegexOptions.IgnoreCase);
    private static readonly Regex ByGerman = new(SplitTagByGerman, RegexOptions.IgnoreCase);
    private static readonly Regex BySpanish = new(SplitTagBySpanish, RegexOptions.IgnoreCase);
    private static readonly Regex ByParameter = new(SplitTagByParameter, RegexOptions.IgnoreCase);
    private static readonly HashSet<string> SymbolSet = new(Symbols, StringComparer.Ordinal);

    public static bool IsFIGS(Language language) => language is Language.En or Language.Fr or Language.It or Language.De or Language.Es or Language.Pt;

    /// <summary>The lines of a message for the box; markers stay in the lines but are left out of the measuring.</summary>
    public static List<string> ConvertLineTextList(string message, Label targetText, Language languge, IReadOnlyList<string>? replaces)
    {
        var (page, press, wait) = Markers();
        var lines = new List<string>();
        var current = string.Empty;
        var measured = string.Empty;
        var count = 0;
        var r = 0;
        foreach (var w in DecompositionWord(message, languge))
        {
            if (w.Length == 0)
            {
                continue;
            }
            var shown = w;
            var value = replaces != null && r < replaces.Count ? replaces[r] : string.Empty;
            var marker = ReplaceOpen + value + ReplaceClose;
            if (w.Contains(marker, StringComparison.Ordinal))
            {
                shown = shown.Replace(marker, value, StringComparison.Ordinal);
                r++;
            }
            shown = shown.Replace(page, string.Empty, StringComparison.Ordinal).Replace(press, string.Empty, StringComparison.Ordinal).Replace(wait, string.Empty, StringComparison.Ordinal);
            if (shown is "\n" or "\r")
            {
                lines.Add(current.Length > 0 ? current : shown);
                current = measured = string.Empty;
                count = 0;
                continue;
            }
            var layout = Lay(targetText, measured + shown);
            if (layout.lineCount <= 1)
            {
                current += w;
                measured += shown;
                count++;
                continue;
            }
            if (count == 0)
            {
                if (IsFIGS(languge))
                {
                    lines.Add(current + w);
                    current = measured = string.Empty;
                    continue;
                }
                var last = layout.AllLines[^1];
                var s = layout.PlainText[last.Start..];
                var k = w.LastIndexOf(s, StringComparison.Ordinal);
                if (s.Length == 0 || k <= 0)
                {
                    // The wrapped remainder is not found in the raw word (a marker inside it): keep the word whole.
                    lines.Add(current + w);
                    current = measured = string.Empty;
                    continue;
                }
                AddWrappedLines(lines, current + w[..k], layout);
                measured = w[k..];
                current = s;
                continue;
            }
            if (SymbolSet.Contains(w))
            {
                lines.Add(current + w);
                current = measured = string.Empty;
                count = 0;
                continue;
            }
            lines.Add(current);
            current = w;
            measured = shown;
            count = 0;
        }
        if (current.Length > 0)
        {
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>A description laid out for the box, stat groups kept whole; lines trimmed and joined by LF.</summary>
    public static string ConvertParameterText(string message, Label targetText, Language languge)
    {
        _ = languge;
        var lines = new List<string>();
        var current = string.Empty;
        var count = 0;
        foreach (var w in DecompositionWord(message))
        {
            if (w.Length == 0)
            {
                continue;
            }
            if (w is "\n" or "\r")
            {
                if (current.Length > 0)
                {
                    lines.Add(current);
                }
                current = string.Empty;
                count = 0;
            }
            else if (Lay(targetText, current + w).lineCount <= 1)
            {
                current += w;
                count++;
            }
            else if (count == 0 || SymbolSet.Contains(w))
            {
                lines.Add(current + w);
                current = string.Empty;
                count = 0;
            }
            else
            {
                lines.Add(current);
                current = w;
                count = 0;
            }
        }
        if (current.Length > 0)
        {
            lines.Add(current);
        }
        var text = new StringBuilder();
        for (var i = 0; i < lines.Count; i++)
        {
            text.Append(lines[i].Trim());
            if (i < lines.Count - 1)
            {
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    public static List<string> DecompositionWord(string message, Language language) => DecompositionWord(language switch
    {
        Language.Fr => ByFrench,
        Language.De => ByGerman,
        Language.Es => BySpanish,
        _ => ByDefault,
    }, message, language);

    /// <summary>The words of a message: separators are words of their own; a replacement marker stays one word.</summary>
    public static List<string> DecompositionWord(Regex regex, string message, Language language)
    {
        var page = Markers().Page;
        var words = new List<string>();
        var french = language == Language.Fr;
        foreach (var piece in Split(NeedLine, message ?? string.Empty))
        {
            var word = new StringBuilder();
            var open = false;
            var count = 0;
            foreach (var part in Split(regex, piece))
            {
                word.Append(part);
                var p = part.Contains(page, StringComparison.Ordinal);
                var o = part.Contains(ReplaceOpen, StringComparison.Ordinal);
                var e = part.Contains(ReplaceClose, StringComparison.Ordinal);
                bool end;
                if (!french)
                {
                    if (!p && o && e)
                    {
                        end = true;
                    }
                    else if (!p && o)
                    {
                        open = true;
                        end = false;
                    }
                    else
                    {
                        end = p ? !open : !(open && !e);
                    }
                }
                else
                {
                    if (!p && o && e)
                    {
                        open = false;
                    }
                    else if (!p && o)
                    {
                        open = true;
                    }
                    else if (!p)
                    {
                        open = open && !e;
                    }
                    if (part == "\u00AB")
                    {
                        count = 1;
                        open = true;
                        end = false;
                    }
                    else if (!open)
                    {
                        end = true;
                    }
                    else if (count == 0)
                    {
                        count = 1;
                        end = false;
                    }
                    else if (part == " ")
                    {
                        count++;
                        end = false;
                    }
                    else
                    {
                        end = true;
                    }
                }
                if (end)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    open = false;
                }
            }
            if (word.Length > 0)
            {
                words.Add(word.ToString());
            }
        }
        return words;
    }

    /// <summary>The pieces of a description: each stat group (text, a space, a sign, digits, a space) and the text between.</summary>
    public static List<string> DecompositionWord(string message) => ParseWord(ByParameter, message);

    public static List<string> ParseWord(Regex regex, string message)
    {
        var pieces = new List<string>();
        var pos = 0;
        for (var match = regex.Match(message); match.Success; match = match.NextMatch())
        {
            if (match.Index > pos)
            {
                pieces.Add(message[pos..match.Index]);
            }
            pieces.Add(match.Value);
            pos = match.Index + match.Length;
        }
        if (pieces.Count == 0)
        {
            pieces.Add(message);
        }
        else if (pos < message.Length)
        {
            pieces.Add(message[pos..]);
        }
        return pieces;
    }

    /// <summary>Splits keeping the separators: the text between matches and each match are pieces of their own.</summary>
    private static List<string> Split(Regex regex, string text)
    {
        var pieces = new List<string>();
        var pos = 0;
        for (var match = regex.Match(text); match.Success; match = match.NextMatch())
        {
            pieces.Add(text[pos..match.Index]);
            pieces.Add(match.Value);
            pos = match.Index + match.Length;
        }
        pieces.Add(text[pos..]);
        return pieces;
    }

    private static (string Page, string Press, string Wait) Markers()
    {
        var manager = MessageWindowManager.InstanceOrNull;
        return manager != null
            ? (manager.NewLineTag, manager.PressTag, manager.WaitTag)
            : (MessageWindowManager.kNewLineTag, MessageWindowManager.kPressTag, MessageWindowManager.kWaitTag);
    }

    // The one layout every measuring of the main thread runs in: a message measures each word with the line so far,
    // and a layout of its own for each would be made and dropped at every message's start.
    [ThreadStatic]
    private static TextLayout? measuring;

    /// <summary>
    /// The text laid out exactly as the box lays out its own text, at the box's present size, in the thread's kept
    /// layout: read it before the next measuring.
    /// </summary>
    private static TextLayout Lay(Label box, string text)
    {
        var layout = measuring ??= new TextLayout();
        layout.Run(text, box.SettingsFor(box.rectTransform.rect));
        return layout;
    }

    /// <summary>
    /// The part of a word wrapped before its last line, one line for each line the box broke it into, so that a
    /// long word without spaces (Japanese, Chinese, Thai) never shows as one line wider than the window; a part
    /// whose shown text differs from its raw text (a marker or tag inside) stays one line.
    /// </summary>
    private static void AddWrappedLines(List<string> lines, string head, TextLayout layout)
    {
        var all = layout.AllLines;
        if (all.Count < 3 || !layout.PlainText.StartsWith(head, StringComparison.Ordinal) || all[^1].Start != head.Length)
        {
            lines.Add(head);
            return;
        }
        for (var l = 0; l < all.Count - 1; l++)
        {
            lines.Add(head[(l == 0 ? 0 : all[l].Start)..all[l + 1].Start]);
        }
    }
}
