using System;
using System.Text.Json;

namespace Host;

/// <summary>
/// Whether JSON read from a file can be taken as it stands: the reader refuses to give text whose escapes make no
/// valid Unicode (a lone surrogate) and reads a number past a double's range as infinity, which no writer takes back.
/// </summary>
public static class JsonTexts
{
    /// <summary>
    /// True when every member name and text inside the value is valid Unicode and every number is finite, so the value
    /// can be read whole and written back as it was.
    /// </summary>
    public static bool AreReadable(JsonElement value)
    {
        try
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.Number:
                    // A number beyond the range of a double (1e400) reads as infinity: refused like the settings do.
                    return value.TryGetDouble(out var number) && double.IsFinite(number);
                case JsonValueKind.String:
                    return IsValidText(value.GetString()!);
                case JsonValueKind.Array:
                    foreach (var item in value.EnumerateArray())
                    {
                        if (!AreReadable(item))
                        {
                            return false;
                        }
                    }
                    return true;
                case JsonValueKind.Object:
                    foreach (var property in value.EnumerateObject())
                    {
                        if (!IsValidText(property.Name) || !AreReadable(property.Value))
                        {
                            return false;
                        }
                    }
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            // The reader refuses escapes that make no valid text (a lone surrogate).
            return false;
        }
    }

    /// <summary>True when the text holds no surrogate without its pair (a text made in memory can).</summary>
    public static bool IsValidText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }
        return true;
    }
}
