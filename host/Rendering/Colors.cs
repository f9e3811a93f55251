/*
 * Holds colours in two forms, bytes for compact storage and floats for blending, and reads colour
 * codes into the float form. The two structs convert to each other implicitly, so either can be
 * passed where the other is expected; going to bytes rounds and clamps, while going to floats only
 * divides by 255. The parser gathers hex digits as bytes and relies on that conversion for its
 * result, whereas names come straight from a table.
 */
using System;

namespace Host.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Multiplies two colours channel by channel, as tinting does.</summary>
    public static Color32 operator *(Color32 x, Color32 y) =>
        new((byte)((x.r * y.r + 127) / 255), (byte)((x.g * y.g + 127) / 255), (byte)((x.b * y.b + 127) / 255), (byte)((x.a * y.a + 127) / 255));

    /// <summary>
    /// Scales the present alpha rather than replacing it: an alpha of 200 with 0.5 gives 100. The
    /// result is clamped, so a factor above 1 stops at 255.
    /// </summary>
    public Color32 WithAlpha(float alpha) => this with { a = (byte)Math.Clamp((int)MathF.Round(a * alpha), 0, 255) };
}

/// <summary>A colour with float channels from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Channels are not clamped here, so values above 1 survive until a conversion to bytes.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Without the clamp, a t outside 0 to 1 would run past the end colours.
        t = Math.Clamp(t, 0f, 1f);
        return new(from.r + ((to.r - from.r) * t), from.g + ((to.g - from.g) * t), from.b + ((to.b - from.b) * t), from.a + ((to.a - from.a) * t));
    }

    /// <summary>
    /// Clamping comes before the cast, which would otherwise wrap: 1.2 gives 306 and is held at
    /// 255, not 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>Parses colour codes as markup and settings write them: "#RGB", "#RRGGBB", "#RRGGBBAA" or a few colour names.</summary>
public static class ColorCode
{
    /// <summary>
    /// A null string becomes an empty span, which the other overload rejects.
    /// </summary>
    public static bool TryParseHtmlString(string? text, out Color color) => TryParseHtmlString(text.AsSpan(), out color);

    /// <summary>The same, of a code read in place (a markup tag's value).</summary>
    public static bool TryParseHtmlString(ReadOnlySpan<char> text, out Color color)
    {
        // Every failure leaves white in the result, so a caller that ignores the return value
        // still gets a visible colour.
        color = Color.white;
        if (text.IsEmpty)
        {
            return false;
        }
        if (text[0] != '#')
        {
            foreach (var (name, named) in Names)
            {
                if (text.Equals(name, StringComparison.OrdinalIgnoreCase))
                {
                    color = named;
                    return true;
                }
            }
            return false;
        }
        var hex = text[1..];
        // Alpha starts at 255, so codes of three or six digits come out opaque.
        Span<byte> v = stackalloc byte[4] { 255, 255, 255, 255 };
        if (hex.Length is 3 or 4)
        {
            for (var i = 0; i < hex.Length; i++)
            {
                var d = Nibble(hex[i]);
                if (d < 0)
                {
                    return false;
                }
                // Multiplying by 17 repeats the digit: A is 10, giving 170, the same as AA.
                v[i] = (byte)(d * 17);
            }
        }
        else if (hex.Length is 6 or 8)
        {
            for (var i = 0; i < hex.Length / 2; i++)
            {
                var hi = Nibble(hex[i * 2]);
                var lo = Nibble(hex[(i * 2) + 1]);
                if (hi < 0 || lo < 0)
                {
                    return false;
                }
                v[i] = (byte)((hi * 16) + lo);
            }
        }
        else
        {
            return false;
        }
        color = new Color32(v[0], v[1], v[2], v[3]);
        return true;
    }

    private static readonly (string Name, Color Color)[] Names =
    [
        ("white", Color.white), ("black", Color.black), ("red", Color.red), ("green", Color.green), ("blue", Color.blue),
        ("yellow", Color.yellow), ("gray", Color.gray), ("grey", Color.gray), ("clear", Color.clear),
    ];

    /// <summary>
    /// Gives -1 for a character that is no hex digit, which callers must test before using the
    /// value.
    /// </summary>
    private static int Nibble(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
