/*
 * Drives the pad pause screen and the pad special help, by scripted key presses or direct calls,
 * and checks the state left behind. Each pause test gets its own rig and screen: the constructor
 * loads the pad UI, marks a battle as running, then builds and initialises the screen, whose
 * callbacks write to resumed and toTitle. Press queues a key and lets Step alternate host frames
 * with screen updates, so asserts read the result after the key is up. The help test builds a
 * battle world instead and swaps the shared job data, which it must put back.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.UI;
using Host.Input;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad pause screen made from its template: resuming with and without the action sound, the controls
/// description and back, the wrap of a fresh press against the stop of a held key, the back-to-title question on No,
/// the camera battle's exit, the guide hints, the gauge mode's key help and a reopened screen.</summary>
public sealed class KeyPauseScreenTests : System.IDisposable
{
    private readonly UiRig ui = new();
    private readonly BattlePauseController pause;
    /// <summary>
    /// One entry per resume, holding the argument the screen passed: false from Cancel, true from
    /// the first command.
    /// </summary>
    private readonly List<bool> resumed = new();
    private int toTitle;

    public KeyPauseScreenTests()
    {
        ui.LoadPadUi();
        ui.Run(ui.Popups.LoadRequest());
        // The flag sits on a shared instance that outlives the test, so Dispose sets it back to
        // false.
        BattlePlugManager.Instance.isBattle = true;
        pause = BattleUITemplates.BuildKeyPause().GetComponent<BattlePauseController>()!;
        pause.Initalize(resumed.Add, () => toTitle++, false);
        pause.SetCursorToDefault();
    }

    public void Dispose()
    {
        BattlePlugManager.Instance.isBattle = false;
        ui.Dispose();
    }

    /// <summary>
    /// The host frame comes first in each pass, so UpdateSelect works on the input of that same
    /// frame.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            ui.Host.RunFrame();
            pause.UpdateSelect();
        }
    }

    private void Press(KeyCode key, int held = 1)
    {
        ui.Press(key, held);
        // Runs one frame more than the hold, so the key is up again before the next Press and that
        // one counts as fresh.
        Step(held + 1);
    }

    /// <summary>
    /// Folds an icon into one comparable string, its key names joined by + and then the message id,
    /// as in "Start MENU_KEY_HELP_CLOSE"; an inactive icon gives "-", whatever keys it still holds.
    /// </summary>
    private static string Shown(KeyIconController icon) => icon.gameObject.activeSelf ? string.Join("+", icon.Keys.Select(k => k.Name)) + " " + icon.MessageId : "-";

    [Fact]
    public void Cancel_resumes_quietly_Back_to_battle_with_the_sound_and_the_description_comes_back_with_Cancel()
    {
        Press(KeyCode.Escape);
        Assert.Equal(new[] { false }, resumed);
        Press(KeyCode.Return);
        Assert.Equal(new[] { false, true }, resumed);

        Press(KeyCode.DownArrow);
        Assert.Equal(1, pause.CursorIndex);
        Press(KeyCode.Return);
        Assert.False(pause.IsActivePauseMenu);
        Assert.True(pause.view!.commandDetailRoot!.activeSelf && !pause.view.pauseRoot!.activeSelf);
        // Emptied here because Single below fails unless exactly one sound, that of the Cancel,
        // has been played.
        ui.Sounds.Clear();
        Press(KeyCode.Escape);
        Assert.True(pause.IsActivePauseMenu);
        Assert.Equal(SystemSeDefine.CancelId, ui.Sounds.Single());
        // Still two: on the description Cancel only leads back to the commands and does not resume
        // the battle.
        Assert.Equal(2, resumed.Count);
    }

    [Fact]
    public void A_fresh_press_wraps_round_while_a_held_key_stops_at_the_last_command()
    {
        // Ninety frames let the key repeat run from index 0 to the last command, index 2, and show
        // that it rests there instead of wrapping.
        Press(KeyCode.DownArrow, 90);
        Assert.Equal(2, pause.CursorIndex);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, pause.CursorIndex);
        Press(KeyCode.UpArrow);
        Assert.Equal(2, pause.CursorIndex);
    }

    [Fact]
    public void Back_to_the_title_asks_with_the_cursor_on_No_and_No_keeps_the_pause()
    {
        // A fresh press up from index 0 wraps to index 2, the title command.
        Press(KeyCode.UpArrow);
        Assert.Equal(2, pause.CursorIndex);
        Press(KeyCode.Return);
        Assert.True(pause.IsOpenPopup());
        // The question opens on No: Action answers it and the pause stays.
        Step(30);
        Press(KeyCode.Return);
        Step(30);
        Assert.False(pause.IsOpenPopup());
        Assert.Equal(0, toTitle);
        Assert.Empty(resumed);
        // Answering No left the cursor on the title command, so Return asks again without another
        // move.
        Press(KeyCode.Return);
        Step(30);
        // The question opens on No again; Left moves to the other answer, and only then does the
        // title callback run.
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Return);
        Step(30);
        Assert.Equal(1, toTitle);
    }

    [Fact]
    public void The_camera_battle_leaves_at_once_by_its_third_command()
    {
        var left = 0;
        // A second Initalize on the same screen, now with true as its last argument, turns it into
        // the camera battle's pause; the exit callback and the cursor are set after it.
        pause.Initalize(resumed.Add, () => toTitle++, true);
        pause.SetOnSelectBackToArBattleTop(() => left++);
        pause.SetCursorToDefault();
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        // The exit callback ran once and the exit flag is up, yet no question opened, unlike the
        // ordinary pause's third command.
        Assert.Equal((1, true, false), (left, pause.isExitBattle, pause.IsOpenPopup()));
        Assert.Equal("CS_MENU_CONFIG_ITEMS_00_23", BattlePauseController.ArBattleCommandMessageIds[2]);
    }

    [Fact]
    public void The_guides_name_back_and_close_and_the_gauge_modes_key_help_fills_seven_icons()
    {
        Assert.Equal(new[] { "Cancel MENU_COMMAND_BACK", "Start MENU_KEY_HELP_CLOSE" }, pause.guideIcons.Select(Shown));
        pause.SetupGTM();
        Assert.Equal(7, pause.iconList.Count(i => i.gameObject.activeSelf));
        Assert.Equal("SwitchLeft+SwitchRight MENU_BATTLE_POSE_SCREEN_HELP_KEY2", Shown(pause.iconList[1]));
        Assert.Equal("Shortcut MENU_BATTLE_POSE_SCREEN_HELP_TAP1", Shown(pause.iconList[6]));
        // The title's own list has six entries: the seventh icon is hidden again.
        pause.UpdateView(BattlePopPlug.PreeMptiveState.Normal);
        Assert.Equal(6, pause.iconList.Count(i => i.gameObject.activeSelf));
    }

    [Fact]
    public void Reopened_after_closing_on_the_description_the_screen_shows_the_commands_on_Back_to_battle()
    {
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.False(pause.IsActivePauseMenu);
        // The battle UI closes the screen with the pause key and opens it again: hidden while its view is refreshed.
        pause.gameObject.SetActive(false);
        pause.UpdateView(BattlePopPlug.PreeMptiveState.Normal);
        pause.gameObject.SetActive(true);
        pause.SetCursorToDefault();
        // The screen was left on the description with index 1, so both the visible part and the
        // cursor have to be reset for these two checks to hold.
        Assert.True(pause.IsActivePauseMenu);
        Assert.Equal(0, pause.CursorIndex);
    }
}

/// <summary>The pad special help made from its template: each row names the content of its special ability and draws
/// that ability's sequence from the job hook; a content the master lacks leaves its row blank, and the owned list
/// shows only the owned abilities' rows.</summary>
public sealed class KeySpecialHelpTests
{
    /// <summary>
    /// Ties together the content row, the key sequence and the owned ability below; the three must
    /// carry the same id.
    /// </summary>
    private const int FireId = 1;

    private sealed class Sequences : Serial.Tevik.Management.JobInfomationData
    {
        /// <summary>
        /// Gives three commands for FireId and an empty list for other ids, so the three icons
        /// counted in the test can only come from this hook.
        /// </summary>
        public override List<SpecialAbilityCommandId>? GetSpecialAbilityCommandList(int abilityId) =>
            abilityId == FireId ? new List<SpecialAbilityCommandId> { SpecialAbilityCommandId.DownArrow, SpecialAbilityCommandId.RightDownArrow, SpecialAbilityCommandId.ActionKey } : new();
    }

    [Fact]
    public void Rows_name_their_content_and_draw_its_sequence_and_the_owned_list_shows_only_their_rows()
    {
        // The last cell of the appended content row is FireId, which is how the first help row
        // gets its ability id.
        using var world = new BattleWorld(texts => texts["content"] += "462,MSG_COMMAND_NAME_SKIP,MSG_COMMAND_NAME_SKIP,None,0,4," + FireId + "\r\n");
        var provider = Serial.ProviderManager.Instance.JobInfomationProvider;
        var saved = provider.SerialData;
        provider.SetSerialData(new Sequences());
        // The message manager is shared, so one is made only when none exists yet; the name check
        // below reads from it.
        if (MessageManager.InstanceOrNull == null)
        {
            new Host.SceneObject("messages").AddComponent<MessageManager>().Initialize();
        }
        try
        {
            var help = BattleUITemplates.BuildKeySpecialHelp().GetComponent<BattleSpecialHelpController>()!;
            help.Initialize();
            var first = help.commandList[0];
            Assert.Equal((BattleSpecialHelpContentControllerBase.SpecialAbilityData.Torvane, FireId), (first.specialAbilityData, first.specialAbilityId));
            Assert.Equal(MessageManager.Instance.GetMessage("MSG_COMMAND_NAME_SKIP"), first.view!.nameText!.text);
            Assert.Equal(3, first.commandImageController!.iconsList.Count(i => i.IsEnable && i.gameObject.activeSelf));
            Assert.Equal((0, string.Empty), (help.commandList[1].specialAbilityId, help.commandList[1].view!.nameText!.text));
            Assert.Equal("Menu MENU_KEY_HELP_CLOSE", string.Join("+", help.keyhelpIcon!.Keys.Select(k => k.Name)) + " " + help.keyhelpIcon.MessageId);

            var fire = new Vesk.Data.OwnedAbility(world.Master.GetData<Vesk.Data.Master.Ability>(FireId), null, 1);
            help.UpdateView(new[] { fire });
            Assert.Equal(new[] { true, false }, help.commandList.Take(2).Select(r => r.gameObject.activeSelf));
            // Null counts as owning nothing: it hides all rows and does not bring back the full
            // list.
            help.UpdateView(null);
            Assert.All(help.commandList, r => Assert.False(r.gameObject.activeSelf));
        }
        finally
        {
            // Runs even when an assert throws, so later tests find the provider's earlier data.
            provider.SetSerialData(saved);
        }
    }
}
