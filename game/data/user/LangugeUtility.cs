using Host;
using Vesk.Data.Parameters;

namespace Vesk.Systems;

/// <summary>Maps the device's language to the game's languages.</summary>
public static partial class LangugeUtility
{
    /// <summary>The device language as a game language; English for any language the game does not offer.</summary>
    public static Language GetLanguageType() => HostDevice.SystemLanguage switch
    {
        SystemLanguage.Japanese => Language.Ja,
        SystemLanguage.French => Language.Fr,
        SystemLanguage.Italian => Language.It,
        SystemLanguage.German => Language.De,
        SystemLanguage.Spanish => Language.Es,
        SystemLanguage.Korean => Language.Ko,
        SystemLanguage.ChineseTraditional => Language.Zht,
        SystemLanguage.ChineseSimplified => Language.Zhc,
        SystemLanguage.Russian => Language.Ru,
        SystemLanguage.Thai => Language.Th,
        SystemLanguage.Portuguese => Language.Pt,
        _ => Language.En,
    };
}
