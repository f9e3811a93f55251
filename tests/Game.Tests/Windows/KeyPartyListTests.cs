/*
 * Checks the party list of the pad main menu through the controllers that a PartyMenu builds,
 * reading results from the list, the stored formation and the recorded sounds. Open shows the
 * menu, requests a command and runs one update, after which Press sends keys one by one. A command
 * either leaves the list in List, asks for a member in Select, or starts the formation, which goes
 * from SortSourceSelect to SortTargetSelect and through the animated Sort back to the source
 * choice. The sample party has Maren at place 0, Tobin at 1, nobody at 2 and Ilse at 3, with Tobin
 * as the walker, and the expected indexes follow from that. Tests needing another party or the
 * cursor memory replace the menu with Rebuild first.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host.Input;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using Row = Serial.Tevik.UI.KeyInput.StatusWindowContentController;
using Stage = VeskDebug.PartyListStage;
using State = Serial.Template.UI.StatusWindowControllerBase.State;

namespace Game.Tests.Windows;

/// <summary>The pad party list over the sample party, in the pad main menu built by its menu manager.</summary>
public sealed class KeyPartyListTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Rebuild puts another menu here; Dispose then ends whichever one is
    /// current.
    /// </summary>
    private PartyMenu menu = new(isKey: true);

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// This and the accessors below look the controllers up on every use, so after a Rebuild they
    /// lead to the new menu and not to one already disposed.
    /// </summary>
    private MainMenuController Menu => menu.Manager.KeyController!;

    private StatusWindowController List => Menu.StatusController!;

    private Row RowAt(int i) => List.ContentList[i]!;

    private List<int> Sounds => menu.Fixture.Sounds;

    /// <summary>
    /// The old menu is disposed before the new one is made, since the party data is reached through
    /// shared instances such as CorpsClient and two menus should not overlap on them. The arrange
    /// action goes to the constructor, so that the menu starts from the changed party.
    /// </summary>
    private void Rebuild(bool memory = false, Action? arrange = null)
    {
        menu.Dispose();
        menu = new PartyMenu(isKey: true, memory, arrange);
    }

    /// <summary>
    /// SetNextState only requests the command; the update after it lets the menu enter the state,
    /// so the first key a test sends already belongs to the list.
    /// </summary>
    private void Open(MenuCommandId id)
    {
        menu.Manager.Show(false);
        Menu.SetNextState(id);
        Menu.UpdateController();
    }

    /// <summary>
    /// Every key is a separate press, so naming DownArrow twice gives two moves. With no keys the
    /// loop does nothing, which Visit relies on.
    /// </summary>
    private void Press(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            menu.Press(key);
        }
    }

    [Fact]
    public void EachRowShowsItsMemberWithTheOrdinaryConditionsAndTheLeaderIsFramed()
    {
        menu.Manager.Show(false);
        Assert.Equal(4, List.ContentList.Count);
        // An empty place still has a row object, so the list has four entries; its name is blank
        // and, as checked below, hidden together with its shadows.
        Assert.Equal(new[] { "Maren", "Tobin", string.Empty, "Ilse" }, List.ContentList.Select(r => r!.view!.nameText!.text).ToArray());
        Assert.Null(RowAt(2).CharacterData);
        Assert.False(RowAt(2).view!.nameText!.gameObject.activeSelf);
        Assert.False(RowAt(2).view!.leftShadow!.activeSelf || RowAt(2).view!.rightShadow!.activeSelf);

        var ilse = RowAt(3).view!;
        var member = Stage.Member(Stage.IlseStatus)!;
        Assert.Equal(member.GetNextExp().ToString(), ilse.nextExpText!.text);
        Assert.Equal("1", ilse.currentJobLevelText!.text);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL), ilse.fiexdJobLevelText!.text);
        Assert.Equal(member.Parameter.CurrentMpCountList.Values.First().ToString(), ilse.currentLvMpTextList[0]!.text);
        // Eight charge levels are shown, and the slashes stand only between them, which makes 8 -
        // 1 = 7.
        Assert.Equal(8, ilse.currentLvMpTextList.Count(t => t!.gameObject.activeSelf));
        Assert.Equal(7, ilse.separationLvMpTextList.Count(t => t!.gameObject.activeSelf && t.text == WindowFixture.Text(UiMessageConstants.MENU_TOP_SLASH)));
        // The charges are headed as the figures above them are, in the labels' blue.
        Assert.Equal((WindowFixture.Text(UiMessageConstants.MENU_COMMAND_ABILITY), true, TextColors.Blue),
            (ilse.fixedLvMpText!.text, ilse.fixedLvMpText.gameObject.activeSelf, (Color32)ilse.fixedLvMpText.color));
        // Dying: the current HP red, the rest white; knocked out: every figure grey; labels blue.
        Assert.Equal((TextColors.Red, TextColors.White), ((Color32)ilse.currentHpText!.color, (Color32)ilse.maxHpText!.color));
        var maren = RowAt(0).view!;
        Assert.All(new[] { maren.currentHpText, maren.maxHpText, maren.currentMpText, maren.maxMpText, maren.currentLvMpTextList[0] }, t => Assert.Equal(TextColors.Gray, (Color32)t!.color));
        Assert.Equal(TextColors.Blue, (Color32)maren.fixedHpText!.color);

        // Tobin is poisoned and hasted: only the poison (ordinary kind) shows its icon; the icons of the rest.
        int Icons(int row) => RowAt(row).conditionIconController!.view!.iconImageList.Count(i => i.gameObject.activeSelf);
        // Only active images are counted, because unused icons stay in the list switched off.
        // Tobin has two conditions but gives 1, and the empty place gives 0.
        Assert.Equal(new[] { 1, 1, 0, 1 }, Enumerable.Range(0, 4).Select(Icons).ToArray());
        Assert.Equal(ConditionIconController.IconName(5), RowAt(1).conditionIconController!.view!.iconImageList[0].sprite!.name);

        // The pictures stand in their rows; the walker's row has the frame.
        Assert.Same(RowAt(0).view!.frontParent!.transform, RowAt(0).menuCharacterController!.transform.parent);
        // Maren stands in the front row and Tobin in the back row, and the parent of the picture
        // is what shows this.
        Assert.Same(RowAt(1).view!.backParent!.transform, RowAt(1).menuCharacterController!.transform.parent);
        // The frame marks the walker, who is Tobin at place 1, and SelectedData names the same
        // member.
        Assert.Equal(new[] { false, true, false, false }, List.ContentList.Select(r => r!.view!.focusFrame!.activeSelf).ToArray());
        Assert.Equal(Stage.TobinStatus, List.SelectedData!.characterStatusId);
    }

    /// <summary>
    /// State and key help are listed separately because neither follows from the other: Item stays
    /// in List yet has the common help, while Ability opens Select and keeps the default one. The
    /// raw value 99 behaves like a command that needs no member.
    /// </summary>
    public static TheoryData<MenuCommandId, State, string> Commands => new()
    {
        { MenuCommandId.Non, State.List, "default" },
        { MenuCommandId.Item, State.List, "common" },
        { MenuCommandId.Magic, State.Select, "common" },
        { MenuCommandId.Equipment, State.Select, "common" },
        { MenuCommandId.Status, State.Select, "common" },
        { MenuCommandId.Sort, State.SortSourceSelect, "formation" },
        { MenuCommandId.Words, State.List, "default" },
        { MenuCommandId.Config, State.List, "default" },
        { MenuCommandId.Interruption, State.List, "default" },
        { MenuCommandId.Save, State.List, "default" },
        { MenuCommandId.Back, State.List, "default" },
        { MenuCommandId.Job, State.Select, "common" },
        { MenuCommandId.Ability, State.Select, "default" },
        { MenuCommandId.Load, State.List, "default" },
        { (MenuCommandId)99, State.List, "default" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void ACallingCommandOpensItsStateAtOnceAndChoosesItsKeyHelp(MenuCommandId id, State state, string help)
    {
        List.SetActive(true);
        List.SetMenuCommandId(id);
        // No frame is run between the two calls, so current and next state being equal means that
        // the state was entered inside SetMenuCommandId.
        Assert.Equal((state, state), (List.CurrentState, List.NextState));
        List.SetKeyHelp();
        // The table names the help by a word, which is turned here into the static list.
        // Assert.Same then asks for that very object, not for a list with equal contents.
        var expected = help switch
        {
            "common" => StatusWindowController.CommonKeyHelp,
            "formation" => StatusWindowController.FormationKeyHelp,
            _ => StatusWindowController.DefaultKeyHelp,
        };
        Assert.Same(expected, List.KeyHelp);
    }

    [Fact]
    public void ThePublishedKeyHelpFollowsTheState()
    {
        Open(MenuCommandId.Sort);
        Assert.Same(StatusWindowController.FormationKeyHelp, List.KeyHelp);
        Assert.Equal(UiMessageConstants.MENU_KEY_HELP_FORMATION_CHANGE, List.KeyHelp![3].MessageId);
        // Return picks the source and moves on to the target choice, where the common help
        // applies; Escape goes back and must bring the formation help with it.
        Press(KeyCode.Return);
        Assert.Same(StatusWindowController.CommonKeyHelp, List.KeyHelp);
        Press(KeyCode.Escape);
        Assert.Same(StatusWindowController.FormationKeyHelp, List.KeyHelp);
        // The command list's own key help is the default list, whose Right opens the formation.
        Assert.Equal((UiMessageConstants.MENU_KEY_HELP_FORMATION, System.Input.Key.Right), (StatusWindowController.DefaultKeyHelp[1].MessageId, StatusWindowController.DefaultKeyHelp[1].Keys.Single()));
    }

    /// <summary>What a key did: the list's state, both cursors' rows and whether the member's is pinned, Tobin's row, the walker, the menu's state and chain page, the sound.</summary>
    public sealed record Outcome(State State, int Select, int Target, bool Pinned, CorpsId TobinRow, int Walker, MenuCommandId Menu, int Page, string Sound);

    /// <summary>
    /// These words stand for the sound ids in the table. Silent means that neither of the two
    /// system sounds was played.
    /// </summary>
    private const string Choice = "choice";
    private const string Cancel = "cancel";
    private const string Silent = "";

    /// <summary>
    /// Each row gives the starting point, the key and the complete result, so a key that must do
    /// nothing is checked as strictly as one that acts. For example, "source" with S expects cursor
    /// 1 and walker 3: the walker passes over the empty place 2, whereas DownArrow in the same
    /// state takes the cursor onto it.
    /// </summary>
    public static TheoryData<string, KeyCode, Outcome> KeyTable => new()
    {
        // Choosing a member for Status, the cursor on Maren: Up wraps to Ilse, Down finds Tobin, Action hands Maren on.
        { "select", KeyCode.UpArrow, new(State.Select, 3, 0, false, CorpsId.Back, 1, MenuCommandId.Status, 0, Choice) },
        { "select", KeyCode.DownArrow, new(State.Select, 1, 0, false, CorpsId.Back, 1, MenuCommandId.Status, 0, Choice) },
        { "select", KeyCode.Return, new(State.Select, 0, 0, false, CorpsId.Back, 1, MenuCommandId.Status, 1, Choice) },
        { "select", KeyCode.LeftArrow, new(State.Select, 0, 0, false, CorpsId.Back, 1, MenuCommandId.Status, 0, Silent) },
        { "select", KeyCode.RightArrow, new(State.Select, 0, 0, false, CorpsId.Back, 1, MenuCommandId.Status, 0, Silent) },
        { "select", KeyCode.F12, new(State.Select, 0, 0, false, CorpsId.Back, 1, MenuCommandId.Status, 0, Silent) },
        { "select", KeyCode.S, new(State.Select, 0, 0, false, CorpsId.Back, 1, MenuCommandId.Status, 0, Silent) },
        { "select", KeyCode.PageUp, new(State.Select, 0, 0, false, CorpsId.Back, 1, MenuCommandId.Status, 0, Silent) },
        { "select", KeyCode.Escape, new(State.List, 0, 0, false, CorpsId.Back, 1, MenuCommandId.Non, 0, Cancel) },

        // The formation's member choice, the cursor on Tobin (back row, walking): the cursor reaches the empty place.
        { "source", KeyCode.UpArrow, new(State.SortSourceSelect, 0, 0, false, CorpsId.Back, 1, MenuCommandId.Sort, 0, Choice) },
        { "source", KeyCode.DownArrow, new(State.SortSourceSelect, 2, 0, false, CorpsId.Back, 1, MenuCommandId.Sort, 0, Choice) },
        { "source", KeyCode.Return, new(State.SortTargetSelect, 1, 1, true, CorpsId.Back, 1, MenuCommandId.Sort, 0, Choice) },
        { "source", KeyCode.LeftArrow, new(State.SortSourceSelect, 1, 0, false, CorpsId.Front, 1, MenuCommandId.Sort, 0, Choice) },
        { "source", KeyCode.RightArrow, new(State.SortSourceSelect, 1, 0, false, CorpsId.Back, 1, MenuCommandId.Sort, 0, Silent) },
        { "source", KeyCode.F12, new(State.SortSourceSelect, 1, 0, false, CorpsId.Back, 0, MenuCommandId.Sort, 0, Choice) },
        { "source", KeyCode.S, new(State.SortSourceSelect, 1, 0, false, CorpsId.Back, 3, MenuCommandId.Sort, 0, Choice) },
        { "source", KeyCode.PageDown, new(State.SortSourceSelect, 1, 0, false, CorpsId.Back, 1, MenuCommandId.Sort, 0, Silent) },
        { "source", KeyCode.Escape, new(State.List, 1, 0, false, CorpsId.Back, 1, MenuCommandId.Non, 0, Cancel) },

        // The target choice with Tobin pinned: Action on himself changes his row, Cancel unpins him.
        { "target", KeyCode.UpArrow, new(State.SortTargetSelect, 1, 0, true, CorpsId.Back, 1, MenuCommandId.Sort, 0, Choice) },
        { "target", KeyCode.DownArrow, new(State.SortTargetSelect, 1, 2, true, CorpsId.Back, 1, MenuCommandId.Sort, 0, Choice) },
        { "target", KeyCode.Return, new(State.SortSourceSelect, 1, 1, false, CorpsId.Front, 1, MenuCommandId.Sort, 0, Choice) },
        { "target", KeyCode.LeftArrow, new(State.SortTargetSelect, 1, 1, true, CorpsId.Back, 1, MenuCommandId.Sort, 0, Silent) },
        { "target", KeyCode.RightArrow, new(State.SortTargetSelect, 1, 1, true, CorpsId.Back, 1, MenuCommandId.Sort, 0, Silent) },
        { "target", KeyCode.F12, new(State.SortTargetSelect, 1, 1, true, CorpsId.Back, 1, MenuCommandId.Sort, 0, Silent) },
        { "target", KeyCode.S, new(State.SortTargetSelect, 1, 1, true, CorpsId.Back, 1, MenuCommandId.Sort, 0, Silent) },
        { "target", KeyCode.Escape, new(State.SortSourceSelect, 1, 1, false, CorpsId.Back, 1, MenuCommandId.Sort, 0, Cancel) },
    };

    [Theory]
    [MemberData(nameof(KeyTable))]
    public void EachKeyDoesWhatItsStateSays(string setup, KeyCode key, Outcome expected)
    {
        // Every start is reached through real input. Status opens with the cursor on Maren; Sort
        // needs one Down to reach Tobin, and "target" one Return more, which pins him with both
        // cursors at 1.
        if (setup == "select")
        {
            Open(MenuCommandId.Status);
        }
        else
        {
            Open(MenuCommandId.Sort);
            Press(KeyCode.DownArrow);
            if (setup == "target")
            {
                Press(KeyCode.Return);
            }
        }
        // The keys of the setup make sounds as well, so these are dropped before the key under
        // test.
        Sounds.Clear();
        Press(key);
        // Tobin is looked up by his character id and not by place, and the Id of the entry found
        // is his row, Front or Back.
        var tobin = PartyMenu.Corps.Find(c => c.CharacterId == PartyMenu.Id(Stage.TobinStatus))!;
        // Cancel is looked for first, so a key that played both sounds would count as a cancel.
        var sound = Sounds.Contains(SystemSeDefine.CancelId) ? Cancel : Sounds.Contains(SystemSeDefine.ChoiceId) ? Choice : Silent;
        // A state without a sub menu gives null here and counts as page 0, as after leaving to the
        // command list.
        var page = Menu.GetSubMenu(Menu.CurrentState)?.SubMenuIndex ?? 0;
        // Outcome is a record, so this one comparison covers all its values, and a failure prints
        // both sides in full.
        Assert.Equal(expected, new Outcome(List.CurrentState, List.SelectIndex, List.TargetIndex, List.SelectCursor!.IsFocus, tobin.Id, PartyMenu.Walker, Menu.CurrentState, page, sound));
    }

    [Fact]
    public void LeftAndRightChangeOnlyTheRowTheyPointToAndNothingOnAnEmptyPlace()
    {
        // The cursor starts on Maren, who is in front already, so Left has nothing to change and
        // stays silent.
        Open(MenuCommandId.Sort);
        Sounds.Clear();
        Press(KeyCode.LeftArrow);
        Assert.Empty(Sounds);
        Press(KeyCode.RightArrow);
        Assert.Equal(CorpsId.Back, PartyMenu.Corps[0].Id);
        // The picture moves with the row; the formation's mark and arrow follow.
        Assert.Same(RowAt(0).view!.backParent!.transform, RowAt(0).menuCharacterController!.transform.parent);
        Assert.True(RowAt(0).view!.backImgae!.activeSelf && RowAt(0).view!.leftArrowImage!.activeSelf);
        Assert.False(RowAt(0).view!.frontImage!.activeSelf || RowAt(0).view!.rightArrowImage!.activeSelf);
        // Two steps lead from place 0 to the empty place 2, which the formation cursor can reach.
        Press(KeyCode.DownArrow, KeyCode.DownArrow);
        Sounds.Clear();
        // On a member, Return twice on the same place would change the row; here the place is
        // picked and confirmed without anyone in it.
        Press(KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Return);
        // CharacterId 0 marks an empty place, and its row must still be Front after all four keys.
        Assert.Equal(CorpsId.Front, PartyMenu.Corps[2].Id);
        Assert.Equal(0, PartyMenu.Corps[2].CharacterId);
    }

    [Fact]
    public void SwitchLeftAndSwitchRightMoveTheFrameThroughTheMembersWrappingRound()
    {
        Open(MenuCommandId.Sort);
        var walkers = new List<int>();
        // Starting from Tobin at 1, S goes 3, 0, 1 and F12 then 0, 3. Place 2 is passed over both
        // ways, and both directions wrap.
        foreach (var key in new[] { KeyCode.S, KeyCode.S, KeyCode.S, KeyCode.F12, KeyCode.F12 })
        {
            Press(key);
            walkers.Add(PartyMenu.Walker);
            // The frame on screen is compared with the stored walker after every key, not only at
            // the end.
            Assert.Equal(walkers[^1], List.ContentList.ToList().FindIndex(r => r!.view!.focusFrame!.activeSelf));
        }
        Assert.Equal(new[] { 3, 0, 1, 0, 3 }, walkers);
    }

    [Fact]
    public void ASwapSlidesTheTwoRowsOutAndInAndEachMemberKeepsItsRowWhileTheWalkerFollows()
    {
        // Maren (front, walking) at place 0 and Ilse (back) at 2.
        Rebuild(arrange: () =>
        {
            // Ilse is moved by writing her to place 2 and then clearing place 3 with id 0, so the
            // target of the swap is two steps below Maren.
            CorpsClient.Instance.Set(2, PartyMenu.Id(Stage.IlseStatus), CorpsId.Back);
            CorpsClient.Instance.Set(3, 0, CorpsId.Front);
            Vesk.Map.SaveMapManager.Instance.SetCharacterCorpsId(0);
        });
        Open(MenuCommandId.Sort);
        // The target cursor starts on the picked row, so two Downs take it from 0 to 2 and the
        // last Return starts the swap.
        Press(KeyCode.Return, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return);
        Assert.Equal(State.Sort, List.CurrentState);
        Assert.False(List.SelectCursor!.gameObject.activeSelf || List.TargetSelectCursor!.gameObject.activeSelf);
        // The views belong to places and not to members: they slide, and halfway the other member
        // is drawn into them, so this one ends up showing Maren.
        var target = RowAt(2).view!;
        var source = RowAt(0).view!;
        // The slide is sampled at frames 6, 16 and 30. At 6 the rows are still going out, by 16
        // the swap is written and they are coming back, and by 30 they are at rest.
        menu.Frames(6);
        // The target row goes out to the left and the source row to the right, fading; nothing is written yet.
        Assert.True(target.rootObject!.transform.localPosition.X < 0 && source.rootObject!.transform.localPosition.X > 0);
        Assert.True(target.canvasGroup!.alpha < 1 && source.canvasGroup!.alpha < 1);
        Assert.Equal(Stage.MarenStatus, PartyMenu.Formation()[0].Status);
        menu.Frames(10);
        // Out: the places are swapped, the rows drawn again and coming back in from the same sides.
        Assert.Equal(new[] { (Stage.IlseStatus, CorpsId.Back), (Stage.TobinStatus, CorpsId.Back), (Stage.MarenStatus, CorpsId.Front) }, PartyMenu.Formation()[..3]);
        Assert.True(target.rootObject.transform.localPosition.X < 0 && source.rootObject.transform.localPosition.X > 0);
        Assert.Equal("Maren", target.nameText!.text);
        menu.Frames(14);
        Assert.Equal(State.SortSourceSelect, List.CurrentState);
        // The cursor ends on place 2, where the picked member now is, and is no longer pinned.
        Assert.Equal((2, false), (List.SelectIndex, List.SelectCursor.IsFocus));
        Assert.All(new[] { target, source }, v => Assert.Equal((0f, 1f), (v.rootObject!.transform.localPosition.X, v.canvasGroup!.alpha)));
        // The walker is stored as a place, so it has to change from 0 to 2 for Maren to go on
        // walking.
        Assert.Equal(2, PartyMenu.Walker);
        Assert.True(target.focusFrame!.activeSelf);
        // The formation preset in use holds the swap too.
        var preset = UserDataManager.Instance.GetCorpsSlot()[UserDataManager.Instance.CorpsSlotIndex];
        Assert.Equal(PartyMenu.Id(Stage.MarenStatus), preset[2].CharacterId);
    }

    /// <summary>
    /// The two counts fall on either side of the moment the swap is written: after 4 frames the
    /// rows are still sliding out and nothing is stored, after 18 the places are already exchanged.
    /// Closing must write the swap in the first case and must not write it again in the second.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(18)]
    public void ClosingTheMenuDuringASwapAppliesItOnceAndReopeningNeverRunsItAgain(int framesBeforeClosing)
    {
        // Maren walks, and goes from place 0 to 3.
        Rebuild(arrange: () => Vesk.Map.SaveMapManager.Instance.SetCharacterCorpsId(0));
        Open(MenuCommandId.Sort);
        Press(KeyCode.Return, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return);
        menu.Frames(framesBeforeClosing);
        Menu.Close();
        menu.Frames(30);
        // The field dresses the walker as the menu closes: already Maren's new place.
        Assert.Equal(3, PartyMenu.Walker);
        // Reopening, waiting and entering the formation again each give a leftover slide a chance
        // to run. A second swap would put Maren back at place 0, which the formation check below
        // would show.
        menu.Manager.Show(false);
        menu.Frames(30);
        Menu.SetNextState(MenuCommandId.Sort);
        menu.Frames(30);
        Assert.Equal(new[] { Stage.IlseStatus, Stage.TobinStatus, 0, Stage.MarenStatus }, PartyMenu.Formation().Select(f => f.Status).ToArray());
        Assert.Equal(new[] { CorpsId.Back, CorpsId.Back, CorpsId.Front, CorpsId.Front }, PartyMenu.Formation().Select(f => f.Row).ToArray());
        Assert.Equal(State.SortSourceSelect, List.CurrentState);
        // An interrupted slide must not leave a row shifted or half faded, so offset 0 and alpha 1
        // are expected of every row.
        Assert.All(List.ContentList, r => Assert.Equal((0f, 1f), (r!.view!.rootObject!.transform.localPosition.X, r.view.canvasGroup!.alpha)));
        Assert.Equal(3, PartyMenu.Walker);
    }

    [Fact]
    public void HeldDownMovesAtOnceThenAfterTheShrinkingWaitAndWrapsOnlyOnAFreshPress()
    {
        Open(MenuCommandId.Sort);
        var script = new ScriptedInput();
        // A scripted source holds the key down for 60 frames, which separate presses could not
        // imitate.
        script.Press(KeyCode.DownArrow, 0, 60);
        InputSystem.For(menu.Fixture.Host.Runtime).AddSource(script);
        var moves = new List<int>();
        var row = List.SelectIndex;
        // Frames run one at a time, and the number of each frame that moved the cursor is kept.
        // Below they are taken relative to the first move, so any delay before the key is first
        // seen does not matter: 0.2 x 60 = 12 and 0.37 x 60 = 22.2, hence 22, which makes the
        // second wait 10 frames.
        for (var frame = 0; frame < 60; frame++)
        {
            menu.Frames(1);
            if (List.SelectIndex != row)
            {
                moves.Add(frame);
                row = List.SelectIndex;
            }
        }
        // 0 s, 0.2 s and 0.37 s at 60 frames a second; held at the last row, it stays there.
        Assert.Equal(new[] { 0, 12, 22 }, moves.Select(f => f - moves[0]).ToArray());
        Assert.Equal(3, List.SelectIndex);
        // The script has run out, and these frames let the key count as released, so that the next
        // press is a fresh one and may wrap from 3 to 0.
        menu.Frames(2);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, List.SelectIndex);
    }

    [Fact]
    public void ChoosingAMemberPassesOverTheEmptyPlaceBothWays()
    {
        Open(MenuCommandId.Status);
        // Two presses lead from 0 over 1 to 3, since nobody at place 2 could be chosen; Up from 3
        // then returns straight to 1.
        Press(KeyCode.DownArrow, KeyCode.DownArrow);
        Assert.Equal(3, List.SelectIndex);
        Press(KeyCode.UpArrow);
        Assert.Equal(1, List.SelectIndex);
    }

    /// <summary>
    /// With the memory on, Status starts at 0 and is left on 3, so it starts on 3 from then on;
    /// Equipment keeps its own row, first 0 and then 1. With it off, all five visits start at 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 3, 0, 3, 1 })]
    [InlineData(false, new[] { 0, 0, 0, 0, 0 })]
    public void EachCommandStartsOnItsRememberedRowOnlyWithTheMemoryOn(bool memory, int[] starts)
    {
        Rebuild(memory);
        var seen = new List<int>();
        // The row is recorded right after opening, before any key moves it. The closing Escape is
        // needed so that the next visit starts from the command list.
        void Visit(MenuCommandId id, params KeyCode[] keys)
        {
            Menu.SetNextState(id);
            Menu.UpdateController();
            seen.Add(List.SelectIndex);
            Press(keys);
            Press(KeyCode.Escape);
        }
        menu.Manager.Show(false);
        // Status on Ilse, Status again, Equipment on Tobin, Status, Equipment.
        Visit(MenuCommandId.Status, KeyCode.DownArrow, KeyCode.DownArrow);
        Visit(MenuCommandId.Status);
        Visit(MenuCommandId.Equipment, KeyCode.DownArrow);
        Visit(MenuCommandId.Status);
        Visit(MenuCommandId.Equipment);
        Assert.Equal(starts, seen.ToArray());
    }

    [Fact]
    public void AVisitNeverStartsOnAnEmptyPlace()
    {
        // Memory on, Ilse's place remembered and then emptied; place 0 empty too.
        Rebuild(memory: true);
        // Up from Maren wraps to Ilse, so leaving with Escape makes 3 the remembered row for
        // Status.
        Open(MenuCommandId.Status);
        Press(KeyCode.UpArrow, KeyCode.Escape);
        // Ilse is removed and Maren goes to place 2, which leaves places 0 and 3 empty. Neither
        // the remembered row nor the usual first one can be used, and Tobin at 1 is the first
        // member left.
        CorpsClient.Instance.Remove(3);
        CorpsClient.Instance.SortByIndex(0, 2, false);
        Menu.SetNextState(MenuCommandId.Status);
        Menu.UpdateController();
        Assert.Equal(1, List.SelectIndex);
    }

    [Fact]
    public void AMemberChosenGoesToTheNextWindowAndComingBackStartsOnTheRememberedRow()
    {
        Rebuild(memory: true);
        Open(MenuCommandId.Status);
        Press(KeyCode.DownArrow);
        // The handler keeps the argument that the list passes on, so its contents can be checked
        // without looking into the next window.
        ISubMenuArgument? handed = null;
        List.OnNextMenu += argument => handed = argument;
        Press(KeyCode.Return);
        // Choosing for Status also hands over an EquipmentArgument, carrying the party index and
        // the member's data.
        var member = Assert.IsType<EquipmentArgument>(handed);
        Assert.Equal((1, false, "Tobin"), (member.PartyIndex, member.IsPartySetting, member.Data!.Name));
        // A copy: the window may change it without touching the party.
        Assert.NotSame(Stage.Member(Stage.TobinStatus), member.Data);
        var chain = Menu.GetSubMenu(MenuCommandId.Status)!;
        // Page 0 of the chain is the member choice and page 1 the window after it, for which the
        // list is hidden.
        Assert.Equal(1, chain.SubMenuIndex);
        Assert.False(List.gameObject.activeSelf);
        // Cancel goes back one page only: the list returns in Select, on row 1 as remembered, and
        // not to the command list.
        Press(KeyCode.Escape);
        Assert.Equal((0, true, 1), (chain.SubMenuIndex, List.gameObject.activeSelf, List.SelectIndex));
        Assert.Equal(State.Select, List.CurrentState);
    }

    [Fact]
    public void AClickMovesTheCursorAndASecondClickOnItsRowChooses()
    {
        Open(MenuCommandId.Sort);
        // The click is given straight to the row's controller. No frame runs before the cursor is
        // checked, so the move has to happen inside the click itself.
        void Click(int row) => RowAt(row).ClickController!.OnPointerClick(new Host.UI.PointerEventData());
        Click(3);
        Assert.Equal((State.SortSourceSelect, 3), (List.CurrentState, List.SelectIndex));
        Click(3);
        // The second click acts as a choice, and the new state is read only after an update has
        // run.
        menu.Frames(1);
        Assert.Equal(State.SortTargetSelect, List.CurrentState);
        // In the target choice every place takes clicks, the empty one too; a click there moves the target.
        Assert.True(RowAt(2).ClickController!.filter!.raycastTarget);
        Click(2);
        Assert.Equal(2, List.TargetIndex);
        Click(2);
        // 40 frames are more than the 30 in which the swap test sees the slide come to rest, so
        // the formation is read after it is done.
        menu.Frames(40);
        Assert.Equal(new[] { Stage.MarenStatus, Stage.TobinStatus, Stage.IlseStatus, 0 }, PartyMenu.Formation().Select(f => f.Status).ToArray());
        // Choosing a member for a command, the empty place takes no click.
        Press(KeyCode.Escape);
        Open(MenuCommandId.Status);
        // The swap moved Ilse to place 2, so place 3 is now the empty one. Status cannot choose
        // it, and its click area must be switched off.
        Assert.False(RowAt(3).ClickController!.filter!.raycastTarget);
    }
}
