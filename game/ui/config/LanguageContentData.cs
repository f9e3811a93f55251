/*
 * Holds lookup tables for the language row and picks from them by UI language and font. One path
 * chooses a sprite list, which LanguageNameArt.Fill refills in place; the other turns the language
 * and font into a block key and gathers that block's width fields into a new list. Both kinds of
 * list share one order, that of ConfigLanguage's values less one, so a single index serves both.
 * The sprite lists start empty, so Fill has to run, or the lists be filled some other way, before
 * a sprite lookup can return a picture.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI.KeyInput;
using FontType = Vesk.Management.FontManager.FontType;

namespace Vesk.UI;

/// <summary>
/// The language-name pictures and label widths of the language row, per UI language and font style. Each
/// sprite list holds the twelve names in the configuration screens' language order; each width block the
/// twelve label widths in the same order (a width of 0 keeps the layout's own).
/// </summary>
public class LanguageContentData : Component
{
    /// <summary>
    /// Used for Japanese with Font01. LanguageNameArt.Fill clears and refills this same list
    /// object, and GetContentSpriteDataList hands it out directly, so a caller that keeps the
    /// reference sees its entries change.
    /// </summary>
    public List<Sprite> jaModernSpriteList = new();
    /// <summary>
    /// Used for Japanese with Font08 only. Any other font except Font01 selects no sprite list,
    /// although the width lookup still falls to the jacl block.
    /// </summary>
    public List<Sprite> jaClassicSpriteList = new();
    /// <summary>
    /// Shared by English, French, Italian, German, Spanish and Portuguese with Font01; these six
    /// differ only in their width blocks.
    /// </summary>
    public List<Sprite> enModernSpriteList = new();
    public List<Sprite> enClassicSpriteList = new();
    /// <summary>
    /// Russian, like Korean, Thai and both Chinese languages below, has one list whatever the font
    /// type, so the font argument has no effect on it.
    /// </summary>
    public List<Sprite> ruSpriteList = new();
    public List<Sprite> koSpriteList = new();
    public List<Sprite> thSpriteList = new();
    public List<Sprite> zhtwSpriteList = new();
    public List<Sprite> zhchSpriteList = new();

    // One block of twelve a UI language and font style ("cl" the classic font, "br" Portuguese).
    public float ja_JaTextWide, ja_EnTextWide, ja_FrTextWide, ja_ItTextWide, ja_DeTextWide, ja_EsTextWide, ja_RuTextWide, ja_BrTextWide, ja_ThTextWide, ja_KoTextWide, ja_ZhtwTextWide, ja_ZhchTextWide;
    /// <summary>
    /// Chosen for Japanese with every font type other than Font01. The suffix after the underscore
    /// names the label's language, the prefix the UI language and font style.
    /// </summary>
    public float jacl_JaTextWide, jacl_EnTextWide, jacl_FrTextWide, jacl_ItTextWide, jacl_DeTextWide, jacl_EsTextWide, jacl_RuTextWide, jacl_BrTextWide, jacl_ThTextWide, jacl_KoTextWide, jacl_ZhtwTextWide, jacl_ZhchTextWide;
    public float en_JaTextWide, en_EnTextWide, en_FrTextWide, en_ItTextWide, en_DeTextWide, en_EsTextWide, en_RuTextWide, en_BrTextWide, en_ThTextWide, en_KoTextWide, en_ZhtwTextWide, en_ZhchTextWide;
    public float encl_JaTextWide, encl_EnTextWide, encl_FrTextWide, encl_ItTextWide, encl_DeTextWide, encl_EsTextWide, encl_RuTextWide, encl_BrTextWide, encl_ThTextWide, encl_KoTextWide, encl_ZhtwTextWide, encl_ZhchTextWide;
    /// <summary>
    /// French has width blocks of its own even though its pictures come from the shared en lists;
    /// the same goes for Italian, German, Spanish and Portuguese.
    /// </summary>
    public float fr_JaTextWide, fr_EnTextWide, fr_FrTextWide, fr_ItTextWide, fr_DeTextWide, fr_EsTextWide, fr_RuTextWide, fr_BrTextWide, fr_ThTextWide, fr_KoTextWide, fr_ZhtwTextWide, fr_ZhchTextWide;
    public float frcl_JaTextWide, frcl_EnTextWide, frcl_FrTextWide, frcl_ItTextWide, frcl_DeTextWide, frcl_EsTextWide, frcl_RuTextWide, frcl_BrTextWide, frcl_ThTextWide, frcl_KoTextWide, frcl_ZhtwTextWide, frcl_ZhchTextWide;
    public float it_JaTextWide, it_EnTextWide, it_FrTextWide, it_ItTextWide, it_DeTextWide, it_EsTextWide, it_RuTextWide, it_BrTextWide, it_ThTextWide, it_KoTextWide, it_ZhtwTextWide, it_ZhchTextWide;
    public float itcl_JaTextWide, itcl_EnTextWide, itcl_FrTextWide, itcl_ItTextWide, itcl_DeTextWide, itcl_EsTextWide, itcl_RuTextWide, itcl_BrTextWide, itcl_ThTextWide, itcl_KoTextWide, itcl_ZhtwTextWide, itcl_ZhchTextWide;
    public float de_JaTextWide, de_EnTextWide, de_FrTextWide, de_ItTextWide, de_DeTextWide, de_EsTextWide, de_RuTextWide, de_BrTextWide, de_ThTextWide, de_KoTextWide, de_ZhtwTextWide, de_ZhchTextWide;
    public float decl_JaTextWide, decl_EnTextWide, decl_FrTextWide, decl_ItTextWide, decl_DeTextWide, decl_EsTextWide, decl_RuTextWide, decl_BrTextWide, decl_ThTextWide, decl_KoTextWide, decl_ZhtwTextWide, decl_ZhchTextWide;
    public float es_JaTextWide, es_EnTextWide, es_FrTextWide, es_ItTextWide, es_DeTextWide, es_EsTextWide, es_RuTextWide, es_BrTextWide, es_ThTextWide, es_KoTextWide, es_ZhtwTextWide, es_ZhchTextWide;
    public float escl_JaTextWide, escl_EnTextWide, escl_FrTextWide, escl_ItTextWide, escl_DeTextWide, escl_EsTextWide, escl_RuTextWide, escl_BrTextWide, escl_ThTextWide, escl_KoTextWide, escl_ZhtwTextWide, escl_ZhchTextWide;
    /// <summary>
    /// Russian has no classic block, so this one serves both font styles, as do the th, ko, zhtw
    /// and zhch blocks.
    /// </summary>
    public float ru_JaTextWide, ru_EnTextWide, ru_FrTextWide, ru_ItTextWide, ru_DeTextWide, ru_EsTextWide, ru_RuTextWide, ru_BrTextWide, ru_ThTextWide, ru_KoTextWide, ru_ZhtwTextWide, ru_ZhchTextWide;
    /// <summary>
    /// Selected by Language.Pt: the prefix here is br while the enum member is Pt, so a search for
    /// "pt" will not find these fields.
    /// </summary>
    public float br_JaTextWide, br_EnTextWide, br_FrTextWide, br_ItTextWide, br_DeTextWide, br_EsTextWide, br_RuTextWide, br_BrTextWide, br_ThTextWide, br_KoTextWide, br_ZhtwTextWide, br_ZhchTextWide;
    public float brcl_JaTextWide, brcl_EnTextWide, brcl_FrTextWide, brcl_ItTextWide, brcl_DeTextWide, brcl_EsTextWide, brcl_RuTextWide, brcl_BrTextWide, brcl_ThTextWide, brcl_KoTextWide, brcl_ZhtwTextWide, brcl_ZhchTextWide;
    public float th_JaTextWide, th_EnTextWide, th_FrTextWide, th_ItTextWide, th_DeTextWide, th_EsTextWide, th_RuTextWide, th_BrTextWide, th_ThTextWide, th_KoTextWide, th_ZhtwTextWide, th_ZhchTextWide;
    public float ko_JaTextWide, ko_EnTextWide, ko_FrTextWide, ko_ItTextWide, ko_DeTextWide, ko_EsTextWide, ko_RuTextWide, ko_BrTextWide, ko_ThTextWide, ko_KoTextWide, ko_ZhtwTextWide, ko_ZhchTextWide;
    /// <summary>
    /// Selected by Language.Zht; the zhch block below belongs to Language.Zhc.
    /// </summary>
    public float zhtw_JaTextWide, zhtw_EnTextWide, zhtw_FrTextWide, zhtw_ItTextWide, zhtw_DeTextWide, zhtw_EsTextWide, zhtw_RuTextWide, zhtw_BrTextWide, zhtw_ThTextWide, zhtw_KoTextWide, zhtw_ZhtwTextWide, zhtw_ZhchTextWide;
    public float zhch_JaTextWide, zhch_EnTextWide, zhch_FrTextWide, zhch_ItTextWide, zhch_DeTextWide, zhch_EsTextWide, zhch_RuTextWide, zhch_BrTextWide, zhch_ThTextWide, zhch_KoTextWide, zhch_ZhtwTextWide, zhch_ZhchTextWide;

    /// <summary>The sprite list itself (not a copy) for a UI language and font type, or none.</summary>
    public List<Sprite>? GetContentSpriteDataList(Language language, FontType fontType) => language switch
    {
        Language.Ja => fontType switch { FontType.Font01 => jaModernSpriteList, FontType.Font08 => jaClassicSpriteList, _ => null },
        Language.En or Language.Fr or Language.It or Language.De or Language.Es or Language.Pt =>
            fontType switch { FontType.Font01 => enModernSpriteList, FontType.Font08 => enClassicSpriteList, _ => null },
        Language.Ko => koSpriteList,
        Language.Zht => zhtwSpriteList,
        Language.Zhc => zhchSpriteList,
        Language.Ru => ruSpriteList,
        Language.Th => thSpriteList,
        _ => null,
    };

    /// <summary>A new list of one block's twelve widths; every font but the modern one counts as classic.</summary>
    public List<float>? GetLanguageTextWidthDataList(Language language, FontType fontType)
    {
        // Only Font01 gives false, so Font08 and any other font type take the cl blocks. This is
        // looser than the sprite choice, which accepts just Font01 and Font08 for the languages
        // that have two styles.
        var classic = fontType != FontType.Font01;
        // Each key must match a case in Block exactly. A key missing there would yield an empty
        // list instead of null, and a caller indexing it would fail. For example, Pt with Font08
        // gives "brcl", while Ko gives "ko" with any font.
        var block = language switch
        {
            Language.Ja => classic ? "jacl" : "ja",
            Language.En => classic ? "encl" : "en",
            Language.Fr => classic ? "frcl" : "fr",
            Language.It => classic ? "itcl" : "it",
            Language.De => classic ? "decl" : "de",
            Language.Es => classic ? "escl" : "es",
            Language.Pt => classic ? "brcl" : "br",
            Language.Ko => "ko",
            Language.Zht => "zhtw",
            Language.Zhc => "zhch",
            Language.Ru => "ru",
            Language.Th => "th",
            _ => null,
        };
        // Null means the language has no block. Otherwise the list is a snapshot of the fields:
        // changing it leaves the fields alone, and later changes to the fields do not reach it.
        return block == null ? null : Block(block);
    }

    /// <summary>Entry <paramref name="index"/> of the selected list; none when no list is selected or the index is outside it.</summary>
    public Sprite? GetLanguageSprite(Language language, FontType fontType, int index)
    {
        // May be null, for an unlisted language or for a two-style language with a font other than
        // Font01 or Font08.
        var list = GetContentSpriteDataList(language, fontType);
        // The upper bound is the list's actual count, not twelve, so a list that has not been
        // filled yet gives null for every index instead of throwing.
        return list != null && index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>The name picture of the language now set, from the list the arguments select; none without a match.</summary>
    public Sprite? GetLanguageSprite(Language language, FontType fontType)
    {
        // The entry comes from the current setting, not from the language argument, which only
        // selects the list. With the setting at Ja and the arguments En and Font01, the result is
        // enModernSpriteList[0].
        var index = ConfigLanguageIndex(SystemConfig.Instance.Language);
        return index < 0 ? null : GetLanguageSprite(language, fontType, index);
    }

    /// <summary>The 0-based place of a language in the configuration screens' order, matched by name; -1 when none matches.</summary>
    public static int ConfigLanguageIndex(Language language)
    {
        // The two enums are joined by member name, so their numeric values need not agree.
        // Renaming a member in only one of them makes that language resolve to -1 and lose its
        // picture.
        var name = language.ToString();
        foreach (var member in System.Enum.GetValues<ConfigLanguage>())
        {
            // The comparison is exact, including case.
            if (member.ToString() == name)
            {
                // ConfigLanguage values count from 1 while the lists count from 0, so Ja, value 1,
                // gives 0. LanguageNameArt indexes its Names with the same subtraction, so the
                // numbering and both orders must change together.
                return (int)member - 1;
            }
        }
        // The two-argument GetLanguageSprite turns this into null, so a setting without a
        // counterpart shows no picture.
        return -1;
    }

    /// <summary>
    /// Gathers one block's fields in the order Ja, En, Fr, It, De, Es, Ru, Br, Th, Ko, Zhtw, Zhch,
    /// which is also the order of LanguageNameArt.Names. Position is the only link between a width
    /// and its language: entry 4 of "de" is de_DeTextWide, the width for the German label. A new
    /// language therefore needs its field at the same place in every case, and a new block needs a
    /// case here as well as a key in GetLanguageTextWidthDataList.
    /// </summary>
    private List<float> Block(string block) => block switch
    {
        "ja" => new List<float> { ja_JaTextWide, ja_EnTextWide, ja_FrTextWide, ja_ItTextWide, ja_DeTextWide, ja_EsTextWide, ja_RuTextWide, ja_BrTextWide, ja_ThTextWide, ja_KoTextWide, ja_ZhtwTextWide, ja_ZhchTextWide },
        "jacl" => new List<float> { jacl_JaTextWide, jacl_EnTextWide, jacl_FrTextWide, jacl_ItTextWide, jacl_DeTextWide, jacl_EsTextWide, jacl_RuTextWide, jacl_BrTextWide, jacl_ThTextWide, jacl_KoTextWide, jacl_ZhtwTextWide, jacl_ZhchTextWide },
        "en" => new List<float> { en_JaTextWide, en_EnTextWide, en_FrTextWide, en_ItTextWide, en_DeTextWide, en_EsTextWide, en_RuTextWide, en_BrTextWide, en_ThTextWide, en_KoTextWide, en_ZhtwTextWide, en_ZhchTextWide },
        "encl" => new List<float> { encl_JaTextWide, encl_EnTextWide, encl_FrTextWide, encl_ItTextWide, encl_DeTextWide, encl_EsTextWide, encl_RuTextWide, encl_BrTextWide, encl_ThTextWide, encl_KoTextWide, encl_ZhtwTextWide, encl_ZhchTextWide },
        "fr" => new List<float> { fr_JaTextWide, fr_EnTextWide, fr_FrTextWide, fr_ItTextWide, fr_DeTextWide, fr_EsTextWide, fr_RuTextWide, fr_BrTextWide, fr_ThTextWide, fr_KoTextWide, fr_ZhtwTextWide, fr_ZhchTextWide },
        "frcl" => new List<float> { frcl_JaTextWide, frcl_EnTextWide, frcl_FrTextWide, frcl_ItTextWide, frcl_DeTextWide, frcl_EsTextWide, frcl_RuTextWide, frcl_BrTextWide, frcl_ThTextWide, frcl_KoTextWide, frcl_ZhtwTextWide, frcl_ZhchTextWide },
        "it" => new List<float> { it_JaTextWide, it_EnTextWide, it_FrTextWide, it_ItTextWide, it_DeTextWide, it_EsTextWide, it_RuTextWide, it_BrTextWide, it_ThTextWide, it_KoTextWide, it_ZhtwTextWide, it_ZhchTextWide },
        "itcl" => new List<float> { itcl_JaTextWide, itcl_EnTextWide, itcl_FrTextWide, itcl_ItTextWide, itcl_DeTextWide, itcl_EsTextWide, itcl_RuTextWide, itcl_BrTextWide, itcl_ThTextWide, itcl_KoTextWide, itcl_ZhtwTextWide, itcl_ZhchTextWide },
        "de" => new List<float> { de_JaTextWide, de_EnTextWide, de_FrTextWide, de_ItTextWide, de_DeTextWide, de_EsTextWide, de_RuTextWide, de_BrTextWide, de_ThTextWide, de_KoTextWide, de_ZhtwTextWide, de_ZhchTextWide },
        "decl" => new List<float> { decl_JaTextWide, decl_EnTextWide, decl_FrTextWide, decl_ItTextWide, decl_DeTextWide, decl_EsTextWide, decl_RuTextWide, decl_BrTextWide, decl_ThTextWide, decl_KoTextWide, decl_ZhtwTextWide, decl_ZhchTextWide },
        "es" => new List<float> { es_JaTextWide, es_EnTextWide, es_FrTextWide, es_ItTextWide, es_DeTextWide, es_EsTextWide, es_RuTextWide, es_BrTextWide, es_ThTextWide, es_KoTextWide, es_ZhtwTextWide, es_ZhchTextWide },
        "escl" => new List<float> { escl_JaTextWide, escl_EnTextWide, escl_FrTextWide, escl_ItTextWide, escl_DeTextWide, escl_EsTextWide, escl_RuTextWide, escl_BrTextWide, escl_ThTextWide, escl_KoTextWide, escl_ZhtwTextWide, escl_ZhchTextWide },
        "ru" => new List<float> { ru_JaTextWide, ru_EnTextWide, ru_FrTextWide, ru_ItTextWide, ru_DeTextWide, ru_EsTextWide, ru_RuTextWide, ru_BrTextWide, ru_ThTextWide, ru_KoTextWide, ru_ZhtwTextWide, ru_ZhchTextWide },
        "br" => new List<float> { br_JaTextWide, br_EnTextWide, br_FrTextWide, br_ItTextWide, br_DeTextWide, br_EsTextWide, br_RuTextWide, br_BrTextWide, br_ThTextWide, br_KoTextWide, br_ZhtwTextWide, br_ZhchTextWide },
        "brcl" => new List<float> { brcl_JaTextWide, brcl_EnTextWide, brcl_FrTextWide, brcl_ItTextWide, brcl_DeTextWide, brcl_EsTextWide, brcl_RuTextWide, brcl_BrTextWide, brcl_ThTextWide, brcl_KoTextWide, brcl_ZhtwTextWide, brcl_ZhchTextWide },
        "th" => new List<float> { th_JaTextWide, th_EnTextWide, th_FrTextWide, th_ItTextWide, th_DeTextWide, th_EsTextWide, th_RuTextWide, th_BrTextWide, th_ThTextWide, th_KoTextWide, th_ZhtwTextWide, th_ZhchTextWide },
        "ko" => new List<float> { ko_JaTextWide, ko_EnTextWide, ko_FrTextWide, ko_ItTextWide, ko_DeTextWide, ko_EsTextWide, ko_RuTextWide, ko_BrTextWide, ko_ThTextWide, ko_KoTextWide, ko_ZhtwTextWide, ko_ZhchTextWide },
        "zhtw" => new List<float> { zhtw_JaTextWide, zhtw_EnTextWide, zhtw_FrTextWide, zhtw_ItTextWide, zhtw_DeTextWide, zhtw_EsTextWide, zhtw_RuTextWide, zhtw_BrTextWide, zhtw_ThTextWide, zhtw_KoTextWide, zhtw_ZhtwTextWide, zhtw_ZhchTextWide },
        "zhch" => new List<float> { zhch_JaTextWide, zhch_EnTextWide, zhch_FrTextWide, zhch_ItTextWide, zhch_DeTextWide, zhch_EsTextWide, zhch_RuTextWide, zhch_BrTextWide, zhch_ThTextWide, zhch_KoTextWide, zhch_ZhtwTextWide, zhch_ZhchTextWide },
        _ => new List<float>(),
    };
}
