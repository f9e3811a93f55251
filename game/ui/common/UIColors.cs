/*
 * Holds fixed colours for UI texts, images and text shadows as static read-only values in red,
 * green, blue, alpha order; each has alpha 255, so they differ only in hue and brightness.
 */
using Host.Rendering;

namespace Vesk.UI;

/// <summary>The named colours of UI texts.</summary>
public static class TextColors
{
    /// <summary>
    /// Stops at 240 a channel, a little below full white, so it does not equal a white built from
    /// 255s.
    /// </summary>
    public static readonly Color32 White = new(240, 240, 240, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);
    public static readonly Color32 Yellow = new(255, 216, 0, 255);
    public static readonly Color32 Blue = new(67, 222, 255, 255);
    public static readonly Color32 Gray = new(153, 153, 153, 255);
    public static readonly Color32 Red = new(255, 64, 64, 255);
    public static readonly Color32 Green = new(0, 255, 0, 255);
    public static readonly Color32 ResuscitationYellow = new(255, 252, 107, 255);
    public static readonly Color32 KeyHelpBlack = new(26, 26, 26, 255);
    public static readonly Color32 TimeStampBlue = new(114, 144, 255, 255);
    public static readonly Color32 LightBlue = new(38, 255, 255, 255);
}

/// <summary>The named colours of UI images.</summary>
public static class ImageColor
{
    public static readonly Color32 BattlePostiveColor = new(21, 254, 81, 255);
    public static readonly Color32 BattleNegativeColor = new(255, 0, 120, 255);
}

/// <summary>The named colours of text shadows.</summary>
public static class ShadowColor
{
    public static readonly Color32 ShadowGray = new(178, 178, 178, 255);
    /// <summary>
    /// Has the same numbers as TextColors.Black but is a field of its own, so changing one leaves
    /// the other alone.
    /// </summary>
    public static readonly Color32 ShadowBlack = new(0, 0, 0, 255);
}
