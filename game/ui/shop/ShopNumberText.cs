using System;
using System.Globalization;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// A number on a shop label: a label that already reads the number keeps its text, so showing a list, the money or a
/// price again makes no string; any other number is written as <see cref="UICommonProvider.SetText(Label?, int)"/>
/// writes it.
/// </summary>
public static class ShopNumberText
{
    public static void Set(Label? label, int value)
    {
        if (label == null || Reads(label.text, value))
        {
            return;
        }
        UICommonProvider.SetText(label, value);
    }

    // Whether the text is the number's invariant digits, compared without making them a string.
    private static bool Reads(string? text, int value)
    {
        Span<char> digits = stackalloc char[16];
        return text != null && value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture) && text.AsSpan().SequenceEqual(digits[..length]);
    }
}
