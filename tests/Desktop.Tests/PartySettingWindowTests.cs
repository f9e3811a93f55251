/*
 * Drives one long scenario through CampMenuRun: boot to the title, start a new game with scripted
 * naming keys, then play the formation screen by single key presses. Each step builds on the
 * cursor and state left by the one before, so presses cannot be reordered or dropped alone. Until
 * waits for a state before the next key is sent, and the checks read the live controller, the
 * status window and finally the presets in UserDataManager.
 */
using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using FormationState = Vesk.UI.Common.PartySettingMenuBaseController.State;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad party formation in a real window, opened by the Debug option over a new game: two slots with Maren fixed
/// in slot 1; Down from position 1 goes to 5, Tobin is placed in slot 2, Shortcut shows his status and Cancel comes
/// back to the same place, Menu finishes and writes the presets (TEVIK_PARTY_SETTING_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class PartySettingWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_PARTY_SETTING_SHOTS");
    [DisplayFact]
    public void The_formation_places_a_member_shows_a_status_and_writes_the_presets()
    {
        using var camp = new CampMenuRun("Tevik formation test", "tevik-formation-", ShotFolder, options => options with { PartySettingDemo = true });
        var run = camp.Run;
        var log = camp.Log;
        void Until(Func<bool> condition, string what, int limit = 20_000) => run.Until(condition, what, limit);
        // Null while another kind of sub scene is current, so the wait that uses it simply keeps
        // polling.
        SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        // The naming keys are added only after this wait, when the title is in state None and its
        // start parent is active.
        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        run.Input.AddSource(NewGameReplayTests.NamingKeys());
        // InstanceOrNull and the property pattern let this poll run before a manager or an active
        // screen exists: null just fails the match.
        Until(() => PartySettingManager.InstanceOrNull?.Active is { CurrentState: FormationState.SlotIndexSelecting }, "the formation");
        var screen = (Vesk.UI.KeyInput.PartySettingMenuController)PartySettingManager.Instance.Active!;
        // Slots hold owned character ids, not status ids, so expected values are looked up here;
        // First throws if the party lacks that member.
        int Id(int status) => UserDataManager.Instance.OwnedCharacterList.First(c => c.characterStatusId == status).Id;
        run.Frames(10);
        var opened = run.Shot("1-formation");
        WindowRun.CheckFrame(opened, "formation", () =>
        {
            // An id of 0 marks an empty place.
            Assert.Equal(new[] { Id(1), 0, 0, 0 }, screen.Slots[0]);
            Assert.Equal(WindowFixtureText(UiMessageConstants.PARTY_ORGANIZATION_PARTY_TWO), screen.MessageText);
            // Two slots of four places each give 8 cursor positions.
            Assert.Equal(8, screen.SlotSelectCount);
        });

        // Positions run in rows of four across both slots: Right reaches 1, and Down adds 4 to
        // give 5.
        run.Press(KeyCode.RightArrow);
        run.Press(KeyCode.DownArrow);
        Assert.Equal(5, screen.SlotCursorIndex);
        // 5 is already in the bottom row, 4 to 7, so a further Down leaves the cursor there.
        run.Press(KeyCode.DownArrow);
        Assert.Equal(5, screen.SlotCursorIndex);
        // Slot 2's first place: the second member goes there.
        run.Press(KeyCode.UpArrow);
        // Up returns from 5 to 1 and Right crosses into slot 2, whose first place is position 2,
        // or Slots[1][0].
        run.Press(KeyCode.RightArrow);
        Assert.Equal(2, screen.SlotCursorIndex);
        run.Press(KeyCode.Return);
        Until(() => screen.CurrentState == FormationState.MemberSelecting, "the member choice", 30);
        // The choice moves one to the right, onto the member with status id 2, before Return
        // places him.
        run.Press(KeyCode.RightArrow);
        var choosing = run.Shot("2-formation-members");
        run.Press(KeyCode.Return);
        Until(() => screen.CurrentState == FormationState.SlotIndexSelecting, "back on the slots", 30);
        Assert.Equal(Id(2), screen.Slots[1][0]);

        // Shortcut on Tobin's place: his status over the formation; Cancel brings the formation back as it was.
        run.Press(KeyCode.F8);
        var menu = MenuManager.Instance.KeyController!;
        // An open menu is not enough: the details controller must also have reached Display before
        // its name is read.
        Until(() => menu.IsOpne && menu.GetSubMenu(MenuCommandId.Status)!.SubMenuList[1] is Serial.Tevik.UI.KeyInput.StatusDetailsController { CurrentState: Serial.Template.UI.StatusDetailsControllerBase.State.Display }, "the status", 600);
        run.Frames(20);
        var status = run.Shot("3-formation-status");
        var details = (Serial.Tevik.UI.KeyInput.StatusDetailsController)menu.GetSubMenu(MenuCommandId.Status)!.SubMenuList[1];
        WindowRun.CheckFrame(status, "formation-status", () => Assert.Equal(UserDataManager.Instance.OwnedCharacterList.First(c => c.Id == Id(2)).Name, details.statusController!.NameText));
        run.Press(KeyCode.Escape);
        // Waits for both the menu to close and the formation to take slot input again; the cursor
        // must still be on 2.
        Until(() => !menu.IsOpne && screen.CurrentState == FormationState.SlotIndexSelecting, "the formation again", 600);
        Assert.Equal(2, screen.SlotCursorIndex);
        run.Frames(20);
        run.Shot("4-formation-back");

        run.Press(KeyCode.F5);
        Until(() => Manager()?.GetCurrentState() == MainGameState.Player, "the field again", 120);
        var presets = UserDataManager.Instance.GetCorpsSlot();
        // Only the first four entries of a preset are compared, matching a slot's four places.
        Assert.Equal(new[] { Id(1), 0, 0, 0 }, presets[0].Take(4).Select(c => c.CharacterId));
        Assert.Equal(new[] { Id(2), 0, 0, 0 }, presets[1].Take(4).Select(c => c.CharacterId));
        // The third preset lies beyond the screen's two slots and must hold no member.
        Assert.All(presets[2].Take(4), c => Assert.Equal(0, c.CharacterId));
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Looks the text up by key at run time, so the check does not depend on the wording.
    /// </summary>
    private static string WindowFixtureText(string key) => MessageManager.Instance.GetMessageByMessageConclusion(key);
}
