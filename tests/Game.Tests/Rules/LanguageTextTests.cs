/*
 * Checks how language codes, the device language and option labels turn into the game's language,
 * and how entered names and sprite group names are rewritten. Most cases pass plain arguments to
 * static helpers; the device case runs on a HeadlessHost, and the label case on a RulesFixture
 * with a MessageManager. The device language and the touch gamepad switch are shared settings, so
 * each is set just before the call that reads it.
 */
using Host;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems.Utility;
using Xunit;

namespace Vesk.Systems.Tests;

public class LanguageTextTests
{
    /// <summary>
    /// Whole codes are matched with case: "ja" gives Ja, while "JA" and the bare "zh" fall through
    /// to En, as do empty and null.
    /// </summary>
    [Theory]
    [InlineData("zh-tw", Language.Zht)]
    [InlineData("zh-cn", Language.Zhc)]
    [InlineData("pt", Language.Pt)]
    [InlineData("ja", Language.Ja)]
    [InlineData("JA", Language.En)]
    [InlineData("zh", Language.En)]
    [InlineData("", Language.En)]
    [InlineData(null, Language.En)]
    public void News_language_codes_compare_exactly(string? code, Language expected) =>
        Assert.Equal(expected, LangugeUtility.GetLanguageByString(code));

    [Theory]
    [InlineData(SystemLanguage.Dutch, Language.En)]
    [InlineData(SystemLanguage.ChineseTraditional, Language.Zht)]
    [InlineData(SystemLanguage.Thai, Language.Th)]
    public void A_device_language_the_game_lacks_starts_it_in_english(SystemLanguage device, Language expected)
    {
        using var host = new HeadlessHost();
        HostDevice.SystemLanguage = device;
        Assert.Equal(expected, LangugeUtility.GetLanguageType());
    }

    [Fact]
    public void Language_names_come_from_the_labels_of_the_variant_in_use()
    {
        using var fixture = new RulesFixture();
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        messages.AddMessage("MENU_CONFIG_ITEMS_DETAIL_LANG_7", "Deutsch");
        messages.AddMessage("TAP_MENU_CONFIG_ITEMS_DETAIL_LANG_7", "Deutsch (tap)");
        // The switch is read at each call: on gives the MENU_ label, off gives the same key with
        // TAP_ in front. The 7 that ends both keys is the number of Language.De.
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        Assert.Equal("Deutsch", LangugeUtility.GetLanguageMessage((int)Language.De));
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        Assert.Equal("Deutsch (tap)", LangugeUtility.GetLanguageMessage((int)Language.De));
        Assert.Equal(string.Empty, LangugeUtility.GetKeyLanguageName(13));
        Assert.Equal(string.Empty, LangugeUtility.GetTouchLanguageName(0));
        Assert.True(PopupUtility.IsPositiveRight(Language.Ja));
        Assert.False(PopupUtility.IsPositiveRight(Language.Ko));
    }

    [Fact]
    public void Entered_names_lose_their_angle_brackets_and_line_breaks()
    {
        // Only the bracket characters go, so the tag letters stay in the name.
        Assert.Equal("bMaren/b", TextUtlity.DeleteHtmlTags("<b>Maren</b>"));
        Assert.Equal("HarlowReachCaves", TextUtlity.ReplaceNewLineToEmpty("Harlow\r\nReach\nCaves"));
    }

    [Theory]
    [InlineData("Ma@@:NEWPAGE:@@ren", "Maren")]
    [InlineData("@@:PRESS:@@Tobin@@:WAIT:@@", "Tobin")]
    [InlineData("[[:Ilse:]]", "Ilse")]
    [InlineData("@@:PR@@:WAIT:@@ESS:@@Corvin", "Corvin")]
    [InlineData("<Ma\nren>", "Maren")]
    [InlineData("@@ Maren :]", "@@ Maren :]")]
    public void Entered_names_lose_the_message_windows_layout_markers(string entered, string kept) =>
        Assert.Equal(kept, TextUtlity.CleanName(entered));

    /// <summary>
    /// Frog adds _t to the character's own group, face or not. Kappa replaces the group and uses
    /// isFace to choose the fa_ or bc_ prefix, while Poison keeps the group as it is.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.Frog, false, "bc_ilse_t")]
    [InlineData(ConditionType.Frog, true, "bc_ilse_t")]
    [InlineData(ConditionType.Poison, false, "bc_ilse")]
    [InlineData(ConditionType.DisguiseMerchant, false, "bc_yarsk_p025")]
    [InlineData(ConditionType.DisguiseSoldier, true, "bc_ilse")]
    [InlineData(ConditionType.Kappa, true, "fa_yarsk_p016")]
    [InlineData(ConditionType.Kappa, false, "bc_yarsk_p016")]
    public void A_changed_look_picks_its_sprite_group(ConditionType condition, bool isFace, string expected) =>
        Assert.Equal(expected, AssetUtility.GetCharacterGroupNameFromCondition("bc_ilse", condition, isFace));
}
