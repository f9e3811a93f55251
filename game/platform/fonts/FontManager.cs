using System.Common;

namespace Vesk.Management;

/// <summary>Turns the game's font types into concrete fonts for the current language.</summary>
public partial class FontManager : SingletonComponent<FontManager>
{
    public enum FontType
    {
        Font01 = 0,
        Font02 = 1,
        Font03 = 2,
        Font04 = 3,
        Font05 = 4,
        Font06 = 5,
        Font07 = 6,
        Font08 = 7,
        Font09 = 8,
        Font10 = 9,
        Default = 10,
    }

    /// <summary>The font type of the first parameter, which is always the first font.</summary>
    public FontType GetFontType() => FontType.Font01;
}
