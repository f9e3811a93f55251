/*
 * Checks the colosseum, where a wagered item calls up an opponent and a party member is sent to
 * fight. Small rule tests call the controllers' static methods, while the pad and touch classes
 * drive a placed ColosseumWindowManager through its states, from the wager list to the member
 * choice to closing. In those two classes the constructor loads the data and initialises the
 * manager, the test fills the bag, and only then is the window opened. Results are read from
 * scenario variables 4, 5 and 6, which hold the wager, the opposing party and the fighter's id.
 * The last classes check the keeper's script data and a save made in front of him, and much of the
 * state is reached through shared Instance singletons.
 */
using System;
using System.Linq;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Key = System.Input.Key;
using KeyColosseum = Vesk.UI.KeyInput.ColosseumController;
using State = Vesk.UI.ColosseumControllerBase.State;

namespace Game.Tests.Windows;

/// <summary>The colosseum's rules both screens share, and the pad screen's list keys.</summary>
public sealed class ColosseumRuleTests
{
    /// <summary>
    /// Index 0 is the top left entry, so Up and Down move by two. With 5 entries, Down from 3 has
    /// no entry 5 below it but a short last row remains, so it lands on 4; with 4 entries, 3 is
    /// already on the last row and stays. Up from 1 stays at 1 and does not slip to 0. The page
    /// cases here end on even indexes, which is the left column: 31 goes to 16 and 3 of 10 goes to
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "Down", 4)]
    [InlineData(5, 4, "Down", 4)]
    [InlineData(4, 3, "Down", 3)]
    [InlineData(5, 2, "Down", 4)]
    [InlineData(5, 1, "Up", 1)]
    [InlineData(5, 3, "Up", 1)]
    [InlineData(5, 0, "Left", 0)]
    [InlineData(5, 4, "Right", 4)]
    [InlineData(40, 0, "PageDown", 14)]
    [InlineData(40, 20, "PageDown", 38)]
    [InlineData(40, 31, "PageUp", 16)]
    [InlineData(40, 5, "PageUp", 0)]
    [InlineData(10, 9, "PageUp", 0)]
    [InlineData(10, 3, "PageDown", 8)]
    public void The_wager_keys_step_over_two_columns_without_wrapping(int rows, int from, string key, int to)
    {
        // Text that matches none of the five named arms becomes PageDown, so a misspelt key in the
        // data above would be tested as PageDown and not rejected.
        var k = key switch
        {
            "Up" => Key.Up,
            "Down" => Key.Down,
            "Left" => Key.Left,
            "Right" => Key.Right,
            "PageUp" => Key.PageUp,
            _ => Key.PageDown,
        };
        Assert.Equal(to, KeyColosseum.StepIndex(k, from, rows));
    }

    /// <summary>
    /// Six languages share four sizes: English goes with Korean and German with Japanese, while
    /// French and Italian have one each.
    /// </summary>
    [Theory]
    [InlineData(Language.Fr, ColosseumControllerBase.VsImageSize.Size92x16)]
    [InlineData(Language.It, ColosseumControllerBase.VsImageSize.Size94x15)]
    [InlineData(Language.En, ColosseumControllerBase.VsImageSize.Size37x15)]
    [InlineData(Language.Ko, ColosseumControllerBase.VsImageSize.Size37x15)]
    [InlineData(Language.De, ColosseumControllerBase.VsImageSize.Size30x15)]
    [InlineData(Language.Ja, ColosseumControllerBase.VsImageSize.Size30x15)]
    public void The_vs_banner_size_follows_the_language(Language language, ColosseumControllerBase.VsImageSize size) =>
        Assert.Equal(size, ColosseumControllerBase.GetVsImageSizeIndex(language));

    [Fact]
    public void A_monster_picture_is_five_times_its_bounds()
    {
        // At 100 pixels per unit the 160 by 120 picture is 1.6 by 1.2 units, and five times that
        // is the 8 by 6 expected below. Changing the last argument would change the expected size
        // too.
        var sprite = Sprite.Create(new Texture2D(160, 120), new RectF(0, 0, 160, 120), new System.Numerics.Vector2(0.5f, 0.5f), 100f);
        Assert.Equal(new System.Numerics.Vector2(8, 6), ColosseumControllerBase.MonsterImageSize(sprite));
    }
}

/// <summary>The colosseum as the hall keeper's script opens it, in the pad variant.</summary>
internal static class ColosseumLayout
{
    /// <summary>The opponent's panel shows its monster's picture and its name.</summary>
    public static void OpponentShows(Image? picture, Label? name)
    {
        // A set sprite alone is not enough, since a picture with zero alpha would still be
        // invisible; hence the check on the alpha as well.
        Assert.NotNull(picture!.sprite);
        Assert.Equal(1f, picture.color.a);
        Assert.False(string.IsNullOrEmpty(name!.text), "the opponent has no name");
    }

    /// <summary>The opponent's and the fighter's names stand inside their panels, clear of the question below them.</summary>
    public static void NamesStandClearOfTheQuestion(Label? opponent, Label? fighter, Label? question)
    {
        // The rectangle compared is that of the question's parent, its whole panel, and not just
        // the line of text.
        var below = ((RectTransform)question!.transform.parent!).CanvasRect;
        foreach (var name in new[] { opponent!, fighter! })
        {
            var line = ((RectTransform)name.transform).CanvasRect;
            var panel = ((RectTransform)name.transform.parent!).CanvasRect;
            // Edges may coincide: a line exactly as wide as its panel still counts as inside.
            Assert.True(line.x >= panel.x && line.y >= panel.y && line.x + line.width <= panel.x + panel.width && line.y + line.height <= panel.y + panel.height,
                name.name + " " + line + " leaves its panel " + panel);
            // Two rectangles overlap only when they do so on both axes. The comparisons are
            // strict, so a panel that just touches the question's edge passes.
            Assert.False(panel.x < below.x + below.width && below.x < panel.x + panel.width && panel.y < below.y + below.height && below.y < panel.y + panel.height,
                name.transform.parent!.name + " " + panel + " runs under the question " + below);
        }
    }
}

/// <summary>
/// Drives the pad screen by key presses. xUnit makes a new instance for each test, so the window is
/// built again each time and disposed afterwards.
/// </summary>
public sealed class KeyColosseumWindowTests : IDisposable
{
    /// <summary>
    /// The first two are content ids of items put in the bag as wagers; the third is the party id
    /// expected in variable 5 when the Arena Token is wagered.
    /// </summary>
    private const int ArenaToken = 55;
    private const int HiPotion = 3;
    private const int ChampionParty = 23;

    private readonly WindowFixture fixture = new(isKey: true);
    private readonly ColosseumWindowManager manager;

    /// <summary>
    /// The fixture is a field initialiser and so exists before this body runs. The data is created
    /// before the manager is placed, and the manager gets its parent canvas before Initialize runs,
    /// as Initialize builds the window that the tests then read through Screen.
    /// </summary>
    public KeyColosseumWindowTests()
    {
        DataInitializeManager.Instance.Create();
        manager = fixture.Place<ColosseumWindowManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize(), 600);
    }

    public void Dispose() => fixture.Dispose();

    private KeyColosseum Screen => manager.keyController!;

    /// <summary>
    /// Hands UpdateController to the fixture so that the screen is stepped along with the key; a
    /// key press without it would not reach the controller's logic.
    /// </summary>
    private void Press(KeyCode key) => fixture.Press(key, manager.UpdateController);

    private static int Variable(int index) => DataStorage.Instance.Get(DataStorage.Category.kScenarioVariable, index);

    /// <summary>
    /// Wager content id, opposing party id and fighter's member id, in that order. All three are 0
    /// when the visit ended without a match being chosen.
    /// </summary>
    private static (int, int, int) Results() => (Variable(4), Variable(5), Variable(6));

    private static int SlotId(int slot) => UserDataManager.Instance.GetMemberData(slot)!.Id;

    // The opening fade lasts two seconds, then the wager list shows.
    private void Open()
    {
        ColosseumWindowClient.Instance.Open();
        // The condition does the stepping itself: it runs UpdateController and then reads the
        // state, so leaving the update out would leave the screen unstepped while waiting.
        Assert.True(fixture.Until(() => { manager.UpdateController(); return Screen.CurrentState == State.SelectingItem; }, 400));
    }

    /// <summary>
    /// Puts the cursor straight on the item's row instead of walking there by keys, then confirms
    /// with Return. The window must be at the wager list and the item must be among its entries, as
    /// FindIndex gives -1 for one that is missing.
    /// </summary>
    private void Choose(int contentId)
    {
        Screen.SelectContentCursor!.Index = Screen.contentDataList.FindIndex(r => r.contentId == contentId);
        Press(KeyCode.Return);
        Assert.True(fixture.Until(() => { manager.UpdateController(); return Screen.CurrentState == State.SelectingChallenger; }, 200));
    }

    /// <summary>
    /// The order of the three visits is the point: left, completed, left again. Only the last can
    /// show that values from a finished visit are cleared, because the first starts with nothing to
    /// hand back.
    /// </summary>
    [Fact]
    public void A_visit_left_at_the_wagers_hands_back_nothing_even_after_a_completed_one()
    {
        new OwnedItemClient().AddOwnedItem(ArenaToken, 1);
        Open();
        Assert.True(Screen.view!.itemSelectParent!.activeSelf);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.COLOSSEUM_SELECT_ITEM), Screen.view.colosseumDescriptionText!.text);
        Press(KeyCode.Escape);
        Assert.False(ColosseumWindowClient.Instance.IsOpen());
        Assert.Equal((0, 0, 0), Results());

        // A completed visit: the token calls up the champion, and the fighter is the one under the cursor.
        Open();
        Choose(ArenaToken);
        Assert.True(Screen.view.challengerSelectParent!.activeSelf);
        Assert.Equal(IconTextUtility.GetRepraceIconText(MessageManager.Instance.GetMessage("MSG_ARMOR_NAME_TIDE_CLOAK")), Screen.view.rewardItemText!.nameText!.text);
        Press(KeyCode.RightArrow);
        Assert.Equal(1, Screen.ChallengerIndex);
        // Cleared after the arrow key, so the empty list below speaks only of the confirming
        // press. On this screen sending the fighter in adds no sound, unlike the touch screen,
        // where it plays the choice sound.
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Empty(fixture.Sounds);
        Assert.True(fixture.Until(() => { manager.UpdateController(); return !ColosseumWindowClient.Instance.IsOpen(); }, 200));
        // The right arrow moved the cursor from the first member to index 1, so the id handed back
        // is that of the member in slot 1.
        Assert.Equal((ArenaToken, ChampionParty, SlotId(1)), Results());

        // Left again at the wagers: the previous visit's wager is not handed back.
        Open();
        Press(KeyCode.Escape);
        Assert.Equal((0, 0, 0), Results());
    }

    [Fact]
    public void Back_from_the_members_returns_to_the_wagers_with_the_plain_description()
    {
        new OwnedItemClient().AddOwnedItem(HiPotion, 2);
        Open();
        Choose(HiPotion);
        Assert.Equal(IconTextUtility.GetRepraceIconText(MessageManager.Instance.GetMessage("MSG_ITEM_NAME_ARENA_TOKEN")), Screen.view!.rewardItemText!.nameText!.text);
        // This title has no arena pictures: the VS banners draw nothing (no white boxes); the opponent shows its own
        // monster picture and its name, so its panel does not stand empty.
        Assert.All(Screen.view.vsImage, image => Assert.Equal(0f, image!.color.a));
        ColosseumLayout.OpponentShows(Screen.view.monsterImage, Screen.view.monsterText);
        ColosseumLayout.NamesStandClearOfTheQuestion(Screen.view.monsterText, Screen.view.characterNameText, Screen.view.challengerSelectText);
        Press(KeyCode.Escape);
        // Escape does not return at once: a fade-out state comes first, and the wagers can be used
        // again only when SelectingItem is reached.
        Assert.Equal(State.PassiveSelectChallengerFadeOut, Screen.CurrentState);
        Assert.True(fixture.Until(() => { manager.UpdateController(); return Screen.CurrentState == State.SelectingItem; }, 200));
        Assert.False(Screen.view.challengerSelectParent!.activeSelf);
        Assert.True(Screen.view.itemSelectParent!.activeSelf);
        Assert.False(Screen.isParameter);
        // The cursor goes back to the first entry and does not stay on the item that had been
        // chosen.
        Assert.Equal(0, Screen.CursorIndex);
    }

    // The keys held over the wagers (the list scrolling as the cursor passes its shown lines) and over the members
    // make nothing at their steps, nor between them, once each way was taken: only the screen's own step is weighed.
    [Fact]
    public void The_held_keys_step_the_wagers_and_the_members_making_nothing()
    {
        var client = new OwnedItemClient();
        foreach (var id in new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 38, 40, 41, 42, 43, 45, 46, 47, 48, 49, 100, 101, 102, 103, 200, 201 })
        {
            client.AddOwnedItem(id, 1);
        }
        Open();
        // The run must be longer than what the list shows at once, or the measured steps would not
        // include any scrolling.
        Assert.True(Screen.contentDataList.Count > 16, Screen.contentDataList.Count + " wagers do not run past the shown lines");
        // Once down the list and back: every row has shown each entry once.
        Held(KeyCode.DownArrow, 60);
        Held(KeyCode.UpArrow, 60);
        var (wagers, wagerRow) = Held(KeyCode.DownArrow, 60);
        // The row is checked together with the bytes because a cursor that never moved would also
        // allocate nothing; passing row 10 proves that steps were taken.
        Assert.Equal((0L, true), (wagers, wagerRow > 10));
        Press(KeyCode.Return);
        Assert.True(fixture.Until(() => { manager.UpdateController(); return Screen.CurrentState == State.SelectingChallenger; }, 200));
        // Right and back once before measuring, for the same reason as with the wagers: work done
        // only on a first showing must not count.
        Held(KeyCode.RightArrow, 30);
        Held(KeyCode.LeftArrow, 30);
        var (members, memberRow) = Held(KeyCode.RightArrow, 30);
        Assert.Equal((0L, 3), (members, memberRow));
    }

    // Holds a key over frames; the bytes the screen's steps made, and the row the cursor it moves stands on then.
    private (long Bytes, int Row) Held(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        // The fixture's list of the sounds played has room for those of the steps.
        fixture.Sounds.Clear();
        // Reserves one place per held frame before measuring. Without it the list could grow
        // during a step, and its new array would be counted as the screen's own.
        fixture.Sounds.Capacity = Math.Max(fixture.Sounds.Capacity, frames);
        var bytes = 0L;
        for (var i = 0; i < frames; i++)
        {
            fixture.Host.RunFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            manager.UpdateController();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Runs two more frames after the scripted hold, outside the measurement, so that the key's
        // release is behind us before the next hold begins.
        fixture.Frames(2, manager.UpdateController);
        return (bytes, Screen.CurrentState == State.SelectingChallenger ? Screen.ChallengerIndex : Screen.CursorIndex);
    }

    [Fact]
    public void The_member_keys_pass_over_an_empty_formation_slot()
    {
        // Done before opening, so the member list is built with a gap. The empty slot keeps its
        // index: row 1 is hidden and the third member stays at 2, which is why Right goes from 0
        // to 2 and Left from 2 to 0.
        CorpsClient.Instance.Remove(1);
        Open();
        // No item is added in this test, so it relies on the starting bag having at least one
        // wager; with an empty list the index would throw.
        Choose(Screen.contentDataList[0].contentId);
        var rows = Screen.view!.challengerList;
        Assert.False(rows[1].gameObject.activeSelf);
        Press(KeyCode.RightArrow);
        Assert.Equal(2, Screen.ChallengerIndex);
        Assert.True(rows[2].isFocus);
        Assert.Equal(rows[2].view!.characterName!.text, Screen.view.characterNameText!.text);
        Press(KeyCode.LeftArrow);
        Assert.Equal(0, Screen.ChallengerIndex);
    }
}

/// <summary>The colosseum in the touch variant: taps on rows and the panels' buttons.</summary>
public sealed class TouchColosseumWindowTests : IDisposable
{
    private const int ArenaToken = 55;
    private const int HiPotion = 3;
    private const int ChampionParty = 23;

    private readonly WindowFixture fixture = new(isKey: false);
    private readonly ColosseumWindowManager manager;

    public TouchColosseumWindowTests()
    {
        DataInitializeManager.Instance.Create();
        manager = fixture.Place<ColosseumWindowManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize(), 600);
    }

    public void Dispose() => fixture.Dispose();

    private Vesk.UI.Touch.ColosseumController Screen => manager.controller!;

    private static int Variable(int index) => DataStorage.Instance.Get(DataStorage.Category.kScenarioVariable, index);

    /// <summary>
    /// Steps the screen before reading its state, up to the given number of frames, and tells
    /// whether the state was reached.
    /// </summary>
    private bool Until(State state, int frames) => fixture.Until(() => { manager.UpdateController(); return Screen.CurrentState == state; }, frames);

    private void Open()
    {
        ColosseumWindowClient.Instance.Open();
        Assert.True(Until(State.SelectingItem, 400));
    }

    /// <summary>
    /// Finds the active row that holds the item, calls its button's handler directly, and runs one
    /// frame so that the controller acts on it. First throws if no active row shows the item, so it
    /// must be among the rows currently filled.
    /// </summary>
    private void TapRow(int contentId)
    {
        var row = Screen.view!.scrollView!.objects!.Select(o => o.gameObject.GetComponent<Vesk.UI.Touch.ItemListContentController>())
            .First(r => r != null && r.gameObject.activeSelf && r.Data?.contentId == contentId)!;
        row.view!.ContentButton!.Button!.onClick.Invoke();
        fixture.Frames(1, manager.UpdateController);
    }

    [Fact]
    public void Two_taps_confirm_a_wager_and_two_taps_on_a_member_send_him_in()
    {
        new OwnedItemClient().AddOwnedItem(ArenaToken, 1);
        new OwnedItemClient().AddOwnedItem(HiPotion, 2);
        // A tap on the row that already has the focus confirms it. The token must therefore stand
        // off row 0, where the cursor starts, or the first tap would not be a mere focus.
        Open();
        // The cursor starts on the first row; the token, got last, stands further on. A first tap focuses it with the choice sound.
        Assert.NotEqual(0, Screen.contentDataList.FindIndex(r => r.contentId == ArenaToken));
        fixture.Sounds.Clear();
        TapRow(ArenaToken);
        // Single also fails on a second sound, so this proves that the tap played exactly one and
        // left the state unchanged.
        Assert.Equal((SystemSeDefine.ChoiceId, State.SelectingItem), (fixture.Sounds.Single(), Screen.CurrentState));
        Assert.Equal(Screen.contentDataList.FindIndex(r => r.contentId == ArenaToken), Screen.CursorIndex);
        TapRow(ArenaToken);
        Assert.True(Until(State.SelectingChallenger, 200));
        Assert.True(Screen.view!.challengerSelectParent!.activeSelf);
        Assert.False(Screen.view.itemSelectParent!.activeSelf);
        Assert.Equal(IconTextUtility.GetRepraceIconText(MessageManager.Instance.GetMessage("MSG_ARMOR_NAME_TIDE_CLOAK")), Screen.view.rewardItemText!.nameText!.text);
        Assert.Equal(IconTextUtility.GetRepraceIconText(MessageManager.Instance.GetMessage("MSG_ITEM_NAME_ARENA_TOKEN")), Screen.view.selectItemText!.nameText!.text);
        Assert.All(Screen.view.vsImage, image => Assert.Equal(0f, image!.color.a));
        ColosseumLayout.OpponentShows(Screen.view.monsterImage, Screen.view.monsterNameText);
        ColosseumLayout.NamesStandClearOfTheQuestion(Screen.view.monsterNameText, Screen.view.characterNameText, Screen.view.challengerSelectText);
        // Each member row shows the member's sprite, not the empty face picture (a plain white box).
        Assert.All(Screen.view.challengerList.Where(r => r.gameObject.activeSelf), row =>
            Assert.Equal((true, false), (row.view!.menuCharacterController!.CharacterImageController!.gameObject.activeSelf, row.view.menuCharacterController.CharacterImageView!.gameObject.activeSelf)));

        // The second member's row: a first tap focuses him, a second sends him in; the window closes after the fade.
        var second = Screen.view.challengerList[1];
        // No frame is run before the check: the focus and the name shown change within the click
        // handler itself.
        second.view!.selectButton!.Button!.onClick.Invoke();
        Assert.Equal((1, true), (Screen.ChallengerIndex, second.isFocus));
        Assert.Equal(second.view.characterName!.text, Screen.view.characterNameText!.text);
        fixture.Sounds.Clear();
        second.view.selectButton.Button.onClick.Invoke();
        Assert.Equal(SystemSeDefine.ChoiceId, fixture.Sounds.Single());
        // The fade-out state is read one frame after the second tap, since the controller needs an
        // update to act on it.
        fixture.Frames(1, manager.UpdateController);
        Assert.Equal(State.SelectedChallengerFadeOut, Screen.CurrentState);
        Assert.True(fixture.Until(() => { manager.UpdateController(); return !ColosseumWindowClient.Instance.IsOpen(); }, 200));
        Assert.Equal((ArenaToken, ChampionParty, UserDataManager.Instance.GetMemberData(1)!.Id), (Variable(4), Variable(5), Variable(6)));
    }

    [Fact]
    public void The_member_cancel_returns_to_the_wagers_and_the_wager_cancel_leaves_with_nothing()
    {
        new OwnedItemClient().AddOwnedItem(HiPotion, 2);
        Open();
        // Sets the cursor directly and uses the enter button, the other way to confirm besides
        // tapping a row twice.
        Screen.SelectContentCursor!.Index = Screen.contentDataList.FindIndex(r => r.contentId == HiPotion);
        Screen.view!.itemSelectEnterButton!.Button!.onClick.Invoke();
        Assert.True(Until(State.SelectingChallenger, 200));
        Assert.Equal(IconTextUtility.GetRepraceIconText(MessageManager.Instance.GetMessage("MSG_ITEM_NAME_ARENA_TOKEN")), Screen.view.rewardItemText!.nameText!.text);
        fixture.Sounds.Clear();
        Screen.view.challengerSelectCancelButton!.Button!.onClick.Invoke();
        Assert.Equal((SystemSeDefine.CancelId, State.PassiveSelectChallengerFadeOut), (fixture.Sounds.Single(), Screen.CurrentState));
        Assert.True(Until(State.SelectingItem, 200));
        Assert.False(Screen.view.challengerSelectParent!.activeSelf);
        Assert.Equal(0, Screen.CursorIndex);
        Screen.view.itemSelectCancelButton!.Button!.onClick.Invoke();
        Assert.False(ColosseumWindowClient.Instance.IsOpen());
        // A wager had been chosen and then taken back, so the zeros also show that cancelling at
        // the members leaves no trace in the results.
        Assert.Equal((0, 0, 0), (Variable(4), Variable(5), Variable(6)));
    }

    [Fact]
    public void The_change_button_turns_its_arrow_and_works_only_for_a_row_with_parameter_text()
    {
        const int tideCloak = 205;
        new OwnedItemClient().AddOwnedItem(tideCloak, 1);
        Open();
        var rows = Screen.contentDataList;
        var described = rows.FindIndex(r => !string.IsNullOrWhiteSpace(r.ParameterMessage));
        var plain = rows.FindIndex(r => string.IsNullOrWhiteSpace(r.ParameterMessage));
        // Both kinds of row are needed, one with parameter text and one without; FindIndex gives
        // -1 for a kind the bag lacks.
        Assert.True(described >= 0 && plain >= 0, "the bag holds the cloak and a plain item");
        var change = Screen.view!.itemSelectChangeDescriptionButton!;
        TapRow(rows[described].contentId);
        Assert.True(change.Interactable);
        change.Button!.onClick.Invoke();
        Assert.True(Screen.isParameter);
        // A half turn about the Z axis, 180 degrees, points the arrow the other way while the
        // parameter text is shown.
        Assert.Equal(System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI), change.ArrowImage!.transform.localRotation);
        // Tapped while the parameter text is still on, so the checks below show that moving to a
        // plain row switches it off and brings back the description.
        TapRow(rows[plain].contentId);
        Assert.False(change.Interactable);
        Assert.Equal(rows[plain].Description, Screen.view.descriptionText!.text);
        Assert.False(Screen.isParameter);
    }

    [Fact]
    public void An_empty_bag_greys_the_enter_and_change_buttons_and_says_so()
    {
        foreach (var item in UserDataManager.Instance.GetOwnedItemsClone())
        {
            // Takes away the full count of each entry, as a smaller number would leave the item in
            // the bag and the list would not be empty.
            new OwnedItemClient().RemoveOwnedItem(item.ContentId, item.Count, null);
        }
        Open();
        Assert.Empty(Screen.contentDataList);
        Assert.True(Screen.view!.noContentsMessageText!.gameObject.activeSelf);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_NONE_ITEM), Screen.view.noContentsMessageText.text);
        foreach (var button in new[] { Screen.view.itemSelectEnterButton!, Screen.view.itemSelectChangeDescriptionButton! })
        {
            Assert.False(button.Interactable);
            // The label's colour is converted to Color32 so that it is compared in the same form
            // as the grey constant.
            Assert.Equal(TextColors.Gray, (Color32)button.Text!.color);
        }
        // Cancel must still work with nothing to wager, or the player could not leave the window.
        Screen.view.itemSelectCancelButton!.Button!.onClick.Invoke();
        Assert.False(ColosseumWindowClient.Instance.IsOpen());
    }
}

/// <summary>Brinemouth's hall keeper: he stands before the colosseum hall and his script opens the wagers and fights the match.</summary>
public sealed class BrinemouthColosseumKeeperTests
{
    [Fact]
    public void The_keeper_opens_the_wagers_then_fights_with_the_prize_script_after()
    {
        using var play = new Game.Tests.Field.FieldPlayFixture(5);
        var keeper = play.Named("colosseum_keeper");
        Assert.Equal(new System.Numerics.Vector3(7, 17, 0), play.CellOf(keeper));
        // Compares the whole sequence of SysCall lines, so an added, missing or swapped call
        // fails. The texts read "Colosseum: choose the wager" and "Colosseum: fight".
        Assert.Equal(new (string, string?)[] { ("SysCall", "コロシアム：賭け品を選ぶ"), ("SysCall", "コロシアム：戦う") }, Calls("sc_event_brinemouth_colosseum").Where(c => c.Item1 == "SysCall").Select(c => (c.Item1, c.Item2.First())));
        // SequenceEqual needs exactly these operands: the keeper's fight call names the prize
        // script as its second text, while the fight call within the prize script has no second
        // text.
        Assert.Contains(Calls("sc_event_brinemouth_colosseum"), c => c.Item2.SequenceEqual(new[] { "コロシアム：戦う", "sc_event_brinemouth_colosseum_prize" }));
        Assert.Contains(Calls("sc_event_brinemouth_colosseum_prize"), c => c.Item1 == "SysCall" && c.Item2.SequenceEqual(new[] { "コロシアム：戦う" }));
    }

    [Fact]
    public void The_keeper_s_branches_go_on_at_their_labelled_lines_and_the_prize_fades_the_field_in()
    {
        // A jump to address N goes on at N + 1: each of these lands on the labelled line it means (the refusal,
        // the win's line, the close), not the one after it.
        foreach (var script in new[] { "sc_event_brinemouth_colosseum", "sc_event_brinemouth_colosseum_prize" })
        {
            var lines = Mnemonics(script);
            foreach (var line in lines.Where(l => l.GetProperty("mnemonic").GetString() is "Branch" or "Jump"))
            {
                // The target is the last integer operand. With a target of 4, the line at index 5
                // of this zero-based list must carry a label.
                var target = line.GetProperty("operands").GetProperty("iValues").EnumerateArray().Last().GetInt32();
                Assert.NotEqual("", lines[target + 1].GetProperty("label").GetString());
            }
        }
        // The prize script runs after the match in place of the field's fade-in: it fades the field in itself.
        Assert.Equal("FadeIn", Mnemonics("sc_event_brinemouth_colosseum_prize")[1].GetProperty("mnemonic").GetString());
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest parent that has content/assets, so it
    /// works from any build folder below it. The JsonDocument is not disposed here because the
    /// returned elements still read from it and would throw afterwards.
    /// </summary>
    private static System.Collections.Generic.List<System.Text.Json.JsonElement> Mnemonics(string script)
    {
        var dir = new System.IO.DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !System.IO.Directory.Exists(System.IO.Path.Combine(dir.FullName, "content", "assets")))
        {
            dir = dir.Parent;
        }
        var json = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(dir!.FullName, "content", "assets", "brinemouth", script + ".json")));
        return json.RootElement.GetProperty("Mnemonics").EnumerateArray().ToList();
    }

    /// <summary>
    /// Pairs each line's mnemonic with its text operands, in script order; the integer operands are
    /// left out.
    /// </summary>
    private static System.Collections.Generic.List<(string, string?[])> Calls(string script) =>
        Mnemonics(script)
            .Select(m => (m.GetProperty("mnemonic").GetString()!, m.GetProperty("operands").GetProperty("sValues").EnumerateArray().Select(v => v.GetString()).ToArray()))
            .ToList();
}

/// <summary>
/// A data folder with one save (slot 1) before Brinemouth's colosseum keeper: the party at 7,18 facing him, an
/// Arena Token and two Hi-Potions in the bag, encounters off. TEVIK_COLOSSEUM_SAVE_FIXTURE names a folder to keep
/// a copy in, for a run of the window with --data.
/// </summary>
public sealed class ColosseumSaveFolderTests
{
    /// <summary>
    /// Everything the save should hold is set before Save is called: party, place, bag, map
    /// position and the encounter setting. The save is then loaded after a restart and checked.
    /// </summary>
    [Fact]
    public void The_colosseum_save_loads_the_party_before_the_keeper_with_two_wagers()
    {
        using var game = new Tevik.Game.Tests.Save.SaveFixture();
        var store = Tevik.Game.Tests.Save.SaveFixture.Store;
        Tevik.Game.Tests.Save.SaveFolderFixture.NameParty(store);
        store.CurrentArea = "MSG_AREA_NAME_BRINEMOUTH";
        store.CurrentLocation = string.Empty;
        var client = new OwnedItemClient();
        client.AddOwnedItem(55, 1);
        client.AddOwnedItem(3, 2);
        var map = Vesk.Map.SaveMapManager.Instance;
        map.SetMapId(5);
        // One cell from the keeper, who stands at 7,17. The Z value comes from the ground layer,
        // so it follows that layer's order and is not a fixed number.
        map.SetPlayerEntity(new System.Numerics.Vector3(7, 18, MapUtility.GetOnLayerZOrderByLayer(Vesk.Map.LayerSetting.Layers.GroundLayer)), 1);
        map.SetTransportationId(Vesk.Map.LoadData.OnFootTransportationId);
        map.SetMapPointIn(-1);
        CheatSettingsClient.Instance.SetIsEnableEncount(false);
        Assert.True(game.Save(1));
        // An unset or empty variable skips the copy, so an ordinary run leaves no extra folder
        // behind.
        if (Environment.GetEnvironmentVariable("TEVIK_COLOSSEUM_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            Tevik.Game.Tests.Save.SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        game.Run(SaveSlotManager.Instance.LoadAsync(1, null, false), "the load of the colosseum save");
        // The map data and the store are fetched anew here, not through the variables taken before
        // the restart, so that the checks read the loaded state. If the token is missing, the
        // count is null and the comparison below fails without throwing on a null entry.
        Assert.Equal(5, Vesk.Map.SaveMapManager.Instance.SaveData.mapId);
        Assert.Equal(1, Tevik.Game.Tests.Save.SaveFixture.Store.GetOwnedItemsClone().Find(i => i.ContentId == 55)?.Count);
    }
}
