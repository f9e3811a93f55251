/*
 * Checks the lists the menus are built from: title commands, the main menu, the battle pause help
 * and the battle equip slots. Captions come from a MessageManager that each caption test sets up
 * through Messages, after the fixture and before any list is made. Two shared settings steer the
 * results: the touch gamepad switch on SystemConfig, and the title's rules held by
 * ProviderManager, through which SystemConfig answers. SeriesRules shows what the base rules give
 * when a title overrides nothing more than it must.
 */
using System.Linq;
using Host;
using Serial;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Vesk.Systems.Tests;

public class CommandListTests
{
    /// <summary>
    /// Adds only the captions that the tests compare. It returns the manager so that a test can
    /// change a text later on.
    /// </summary>
    private static MessageManager Messages()
    {
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        messages.AddMessage("MENU_COMMAND_JOB", "Job");
        messages.AddMessage("MENU_COMMAND_BACK", "Back");
        messages.AddMessage("MENU_TITLE_LOAD_GAME", "Continue");
        return messages;
    }

    [Theory]
    [InlineData(true, 16)]
    [InlineData(false, 17)]
    public void The_title_list_has_a_settings_back_row_only_in_the_touch_variant(bool padVariant, int count)
    {
        using var fixture = new RulesFixture();
        Messages();
        SystemConfig.Instance.IsTouchGamepadEnabled = padVariant;
        var ids = new TitleCommandData().Contents.Select(c => c.Id).ToList();
        Assert.Equal(count, ids.Count);
        Assert.Equal(!padVariant, ids.Contains(TitleCommandId.SettingConfigBack));
        // The extra row must sit exactly between Config and PrivacyPolicy: with Config at index i,
        // it is at i + 1 and PrivacyPolicy at i + 2.
        if (!padVariant)
        {
            Assert.Equal(ids.IndexOf(TitleCommandId.Config) + 1, ids.IndexOf(TitleCommandId.SettingConfigBack));
            Assert.Equal(ids.IndexOf(TitleCommandId.PrivacyPolicy) - 1, ids.IndexOf(TitleCommandId.SettingConfigBack));
        }
    }

    [Fact]
    public void Title_commands_are_found_by_id_and_three_backs_share_a_caption()
    {
        using var fixture = new RulesFixture();
        Messages();
        var titles = new TitleCommandData();
        // An id that is not in the list gives null, not an exception.
        Assert.Null(titles.GetContent(TitleCommandId.ExitGame));
        Assert.Equal("Continue", titles.GetContent(TitleCommandId.LoadGame)!.Name);
        var backs = titles.Contents.Where(c => c.Name == "Back").Select(c => c.Id).ToList();
        // The variant is not set in this test, so finding SettingConfigBack here means that the
        // touch list is in force from the start. The ids are compared in list order.
        Assert.Equal(new[] { TitleCommandId.ExtraBack, TitleCommandId.SettingConfigBack, TitleCommandId.Back }, backs);
    }

    [Fact]
    public void The_titles_main_menu_adds_the_job_command_after_magic_and_reads_its_captions_each_time()
    {
        using var fixture = new RulesFixture();
        var messages = Messages();
        ProviderManager.Instance.SystemConfigData = new Serial.Tevik.Management.SystemConfigData();
        // The plain menu has nine entries; the title's has ten, with Job at index 3.
        Assert.Equal(9, new CommandMenuData().Contents.Count);
        var menu = SystemConfig.Instance.GetCommandMenuData().Contents;
        Assert.Equal(new[]
        {
            MenuCommandId.Equipment, MenuCommandId.Item, MenuCommandId.Magic, MenuCommandId.Job, MenuCommandId.Status,
            MenuCommandId.Sort, MenuCommandId.Config, MenuCommandId.Interruption, MenuCommandId.Save, MenuCommandId.Back,
        }, menu.Select(c => c.Id));
        Assert.Equal("Job", menu[3].Name);
        // The same key gets a new text, and the next call for the menu must show it. A list kept
        // from the earlier call would still say "Job".
        messages.Initialize();
        messages.AddMessage("MENU_COMMAND_JOB", "Beruf");
        Assert.Equal("Beruf", SystemConfig.Instance.GetCommandMenuData().Contents[3].Name);
    }

    [Fact]
    public void The_pause_key_help_is_six_entries_whatever_the_battle_opening()
    {
        using var fixture = new RulesFixture();
        ProviderManager.Instance.SystemConfigData = new Serial.Tevik.Management.SystemConfigData();
        var normal = SystemConfig.Instance.GetBattlePauseKeyHelps(BattlePopPlug.PreeMptiveState.Normal).ToList();
        Assert.Equal(6, normal.Count);
        Assert.Equal(UiMessageConstants.CS_MENU_PAUSE_00, normal[0].MessageId);
        Assert.Same(System.Input.Key.Shortcut, normal[5].Keys.Single());
        Assert.Equal(normal, SystemConfig.Instance.GetBattlePauseKeyHelps(BattlePopPlug.PreeMptiveState.BackAttack));
        // The base rules offer no pause help, so the six entries above come from the title's own
        // rules.
        Assert.Empty(new SeriesRules().GetBattlePauseKeyHelps(BattlePopPlug.PreeMptiveState.Normal));
    }

    [Fact]
    public void The_battle_equip_slots_follow_the_ui_variant_at_each_call()
    {
        var rules = new Serial.Tevik.Management.SystemConfigData();
        using var fixture = new RulesFixture();
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        var pad = rules.GetBattleChanegEquipSlot();
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        var touch = rules.GetBattleChanegEquipSlot();
        // The variants have separate arrays with equal contents, so only identity can tell which
        // one was returned. Asking twice under the same variant gives the same array, which means
        // a caller that changed it would change later answers too.
        Assert.NotSame(pad, touch);
        Assert.Equal(new[] { EquipSlotType.Slot1, EquipSlotType.Slot2 }, pad);
        Assert.Equal(pad, touch);
        Assert.Same(touch, rules.GetBattleChanegEquipSlot());
    }

    /// <summary>
    /// Overrides three members and leaves the pause help to the base class, so the empty answer
    /// tested above is the base's own.
    /// </summary>
    private sealed class SeriesRules : Serial.Template.Management.SystemConfigDataBase
    {
        public override int GetSerialType() => 0;

        public override int GetMemberMaxCount() => 4;

        public override NumericalDisplayType GetNumericalDisplayType() => NumericalDisplayType.QuantitySystem;
    }
}
