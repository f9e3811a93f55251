/*
 * Drives the item storage through its real managers and checks what a player would see and own
 * afterwards. The pad and touch classes build a window fixture, create the starting game data,
 * place a WarehouseWindowManager and run its Initialize before a test opens the storage through
 * WarehouseWindowClient. From there a test sends a key or invokes a button, steps frames that call
 * manager.UpdateController, and then reads the controller's state, the popup and the item counts
 * in the UserDataManager singleton. The last two classes check the chest and its script in Harlow,
 * and that stored pieces survive a save, a restart and a load.
 */
using System;
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyStorage = Vesk.UI.KeyInput.WarehouseController;
using State = Vesk.UI.WarehouseControlleBase.State;

namespace Game.Tests.Windows;

/// <summary>The item storage as a script opens it, in the pad variant.</summary>
public sealed class KeyWarehouseWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly WarehouseWindowManager manager;

    /// <summary>
    /// xUnit builds a new instance for each test, so this setup runs before every one. The game
    /// data comes first because the window lists owned items, and the parent canvas is set before
    /// Initialize runs.
    /// </summary>
    public KeyWarehouseWindowTests()
    {
        DataInitializeManager.Instance.Create();
        manager = fixture.Place<WarehouseWindowManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize(), 600);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Relies on the constructor having run Initialize with the pad fixture, which is what makes
    /// keyController available.
    /// </summary>
    private KeyStorage Screen => manager.keyController!;

    /// <summary>
    /// The manager's update is handed to the fixture with the frame count, so the window advances
    /// along with the host's frames.
    /// </summary>
    private void Frames(int count) => fixture.Frames(count, manager.UpdateController);

    private void Press(KeyCode key) => fixture.Press(key, manager.UpdateController);

    /// <summary>
    /// Opens through the same facade a script uses. The second argument is the close catch: with
    /// false, a close request shuts the storage at once instead of waiting for the caller. Three
    /// frames are enough for the pad variant to reach its command menu, and the assertion stops a
    /// test early if it did not.
    /// </summary>
    private void Open()
    {
        WarehouseWindowClient.Instance.Open(true, false);
        Frames(3);
        Assert.Equal(State.SelectingCommand, Screen.CurrentState);
    }

    /// <summary>
    /// Builds a Potion row in which just the held count and the worn count vary; the other
    /// arguments are fixed filler for the calculation under test.
    /// </summary>
    private static ItemListContentData Row(int count, int worn) => new(2, 1, 1, count, 1, "Potion", string.Empty, string.Empty, false, 0, worn);

    /// <summary>
    /// The result is the smaller of the free pieces (count minus worn) and the room left in a stack
    /// of 99. With 10 held, 2 worn and 95 at the destination, 8 are free but 99 - 95 = 4 fit, so 4
    /// may move. With 10 held and 10 worn nothing is free, so the answer is 0 however much room
    /// there is.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 95, 4)]
    [InlineData(10, 2, 99, 0)]
    [InlineData(10, 10, 0, 0)]
    [InlineData(99, 0, -1, 99)]
    [InlineData(99, 0, 3, 96)]
    public void The_pieces_that_may_move_are_the_free_ones_within_the_destination_room(int count, int worn, int destination, int expected)
    {
        // A negative destination stands for no row on the other side, passed as null, which leaves
        // the full room of 99.
        var to = destination < 0 ? null : Row(destination, 0);
        Assert.Equal(expected, WarehouseControlleBase.GetPopupMaxCount(Row(count, worn), to));
    }

    /// <summary>
    /// Indexes run left to right over two columns, so Up and Down move by 2. From 3 of 5 rows, Down
    /// would reach 5, which does not exist, and lands on the last row, 4. From 1, a fresh Up wraps
    /// to 3, the lowest row of the same column. A held key stops at the edge instead: Down from 8
    /// of 10 stays at 8, and Right from 9 stays at 9.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "Down", false, 4)]
    [InlineData(5, 1, "Up", true, 3)]
    [InlineData(5, 0, "Up", true, 4)]
    [InlineData(5, 0, "Up", false, 0)]
    [InlineData(5, 2, "Down", true, 4)]
    [InlineData(5, 4, "Down", true, 0)]
    [InlineData(10, 9, "Down", true, 1)]
    [InlineData(10, 8, "Down", false, 8)]
    [InlineData(10, 3, "PageDown", true, 9)]
    [InlineData(10, 9, "PageUp", true, 0)]
    [InlineData(10, 0, "Left", true, 9)]
    [InlineData(10, 9, "Right", false, 9)]
    public void The_list_keys_step_over_two_columns_and_wrap_only_on_a_fresh_press(int rows, int from, string key, bool fresh, int to)
    {
        // The keys are written as text in the data rows and mapped here. A name that is not listed
        // falls through to PageDown, so a new row with another key needs its own arm.
        var k = key switch
        {
            "Up" => System.Input.Key.Up,
            "Down" => System.Input.Key.Down,
            "Left" => System.Input.Key.Left,
            "Right" => System.Input.Key.Right,
            "PageUp" => System.Input.Key.PageUp,
            _ => System.Input.Key.PageDown,
        };
        Assert.Equal(to, KeyStorage.StepIndex(k, from, rows, fresh));
    }

    private const int Potion = 2;

    /// <summary>
    /// An item without an entry counts as 0, so a stack that has moved away completely can be
    /// compared like any other number.
    /// </summary>
    private static int Owned(int contentId) => UserDataManager.Instance.GetOwnedItemsClone().Find(i => i.ContentId == contentId)?.Count ?? 0;

    private static int Stored(int contentId) => UserDataManager.Instance.GetWarehouseItemsClone().Find(i => i.ContentId == contentId)?.Count ?? 0;

    /// <summary>
    /// Keeps a key down over many frames, unlike Press, so that key repeat comes into play. The
    /// script is added as an input source of this fixture's runtime, and one frame more than the
    /// hold is run so that the key is up again when the method returns.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        Frames(frames + 1);
    }

    [Fact]
    public void Entrusting_counts_down_from_the_maximum_and_moves_the_pieces_chosen()
    {
        // Taken before the window opens, so the expected numbers follow the starting data instead
        // of a fixed count.
        var potions = Owned(Potion);
        Open();
        Press(KeyCode.Return);
        Assert.Equal(State.SelectingEntrustTarget, Screen.CurrentState);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_WAREHOUSE_DEPOSIT_SPEECH), Screen.view!.commentText!.text);
        var index = Screen.contentDataList.FindIndex(r => r.contentId == Potion);
        // The cursor is set directly, which keeps the test independent of where the potions stand
        // in the list.
        Screen.SelectContentCursor!.Index = index;
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.SelectingEntrustCount, Screen.CurrentState);
        var popup = (Vesk.UI.KeyInput.WarehousePopupController)Screen.Popup!;
        // The popup starts at its maximum, and with nothing stored yet that is the whole owned
        // stack.
        Assert.Equal((potions, potions), (popup.SelectedCount, popup.MaxCount));
        // Held Left steps down with the trade repeat and stops at one.
        Hold(KeyCode.LeftArrow, 120);
        Assert.Equal(1, popup.SelectedCount);
        // At one piece there is nothing lower to choose, so the left arrow is hidden.
        Assert.False(popup.view!.leftArrowImage!.gameObject.activeSelf);
        // Sounds from the cursor steps are dropped, so the first entry afterwards belongs to the
        // confirming press.
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(SystemSeDefine.ChoiceId, fixture.Sounds[0]);
        Assert.Equal((potions - 1, 1), (Owned(Potion), Stored(Potion)));
        Assert.Equal(State.SelectingEntrustTarget, Screen.CurrentState);
        // The list is read again after the move: the row must show the reduced count without the
        // window being reopened.
        Assert.Equal(potions - 1, Screen.contentDataList.First(r => r.contentId == Potion).Count);
        // Cancel goes back to the commands, and again out of the storage.
        Press(KeyCode.Escape);
        Frames(1);
        Assert.Equal(State.SelectingCommand, Screen.CurrentState);
    }

    [Fact]
    public void A_refused_move_beeps_and_a_full_store_greys_its_row()
    {
        // Fills the store before the window opens. The later figures rest on 99 potions being
        // stored and 5 owned at this point, so the order of these four calls matters.
        var client = new OwnedItemClient();
        client.AddOwnedItem(Potion, 99);
        client.EntrustByWarehouse(Potion, 99, null);
        client.AddOwnedItem(Potion, 5);
        Open();
        Press(KeyCode.Return);
        var index = Screen.contentDataList.FindIndex(r => r.contentId == Potion);
        // The row is still listed but cannot be chosen: 5 pieces are free, yet 99 - 99 leaves no
        // room in the store.
        Assert.False(WarehouseControlleBase.IsAvailable(Screen.contentDataList[index], true));
        Screen.SelectContentCursor!.Index = index;
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        // Single also proves that the refused press made exactly one sound, and the unchanged
        // state shows that no count popup was opened.
        Assert.Equal((SystemSeDefine.BeepId, State.SelectingEntrustTarget), (fixture.Sounds.Single(), Screen.CurrentState));

        // Withdrawing: the room is the whole owned stack's, 99 - 5.
        Press(KeyCode.Escape);
        Frames(1);
        // Entrusting is the first command and withdrawing the one below it, so one step down
        // selects it.
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(State.SelectingWithdrawTarget, Screen.CurrentState);
        Screen.SelectContentCursor.Index = Screen.contentDataList.FindIndex(r => r.contentId == Potion);
        Press(KeyCode.Return);
        Frames(1);
        var popup = Screen.Popup!;
        Assert.Equal(94, popup.MaxCount);
        Press(KeyCode.Return);
        // The popup was confirmed at its maximum of 94: 5 + 94 = 99 owned and 99 - 94 = 5 stored.
        Assert.Equal((99, 5), (Owned(Potion), Stored(Potion)));

        // Entrusting again: 94 offered; pieces taken behind the open popup make the move fail: nothing moves and it beeps.
        Press(KeyCode.Escape);
        Frames(1);
        // The command cursor was left on withdrawing, so one step up returns it to entrusting.
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        Frames(1);
        Screen.SelectContentCursor.Index = Screen.contentDataList.FindIndex(r => r.contentId == Potion);
        Press(KeyCode.Return);
        Frames(1);
        Assert.Equal(94, Screen.Popup!.MaxCount);
        // Moves 10 pieces past the window, leaving 89 owned and 15 stored while the open popup
        // still has 94 selected. Neither the 89 held nor the room of 99 - 15 = 84 can cover that.
        client.EntrustByWarehouse(Potion, 10, null);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(SystemSeDefine.BeepId, fixture.Sounds[0]);
        // These are the counts from the direct move alone. Any partial move by the popup, for
        // example of the 84 that would still fit, would change them.
        Assert.Equal((89, 15), (Owned(Potion), Stored(Potion)));
        Assert.Equal(State.SelectingEntrustTarget, Screen.CurrentState);
    }

    [Fact]
    public void Opening_greets_over_the_commands_and_back_closes()
    {
        Open();
        Assert.True(Screen.view!.rootObject!.activeSelf);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_WAREHOUSE_GREETING), Screen.view.commentText!.text);
        Assert.Equal(0, Screen.CommandIndex);
        Press(KeyCode.Escape);
        // No frame is run beyond those of the key press, so the facade must report closed and the
        // view be hidden by the time Press returns.
        Assert.False(WarehouseWindowClient.Instance.IsOpen());
        Assert.False(Screen.view.rootObject.activeSelf);
    }
}

/// <summary>The item storage as a script opens it, in the touch variant.</summary>
public sealed class TouchWarehouseWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly WarehouseWindowManager manager;

    /// <summary>
    /// Same order as for the pad: game data, manager, canvas, then Initialize. The fixture's isKey
    /// value of false is what leads to the touch controller.
    /// </summary>
    public TouchWarehouseWindowTests()
    {
        DataInitializeManager.Instance.Create();
        manager = fixture.Place<WarehouseWindowManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize(), 600);
    }

    public void Dispose() => fixture.Dispose();

    private Vesk.UI.Touch.WarehouseController Screen => manager.controller!;

    private void Frames(int count) => fixture.Frames(count, manager.UpdateController);

    /// <summary>
    /// Finds the row by its content and invokes its button, then runs a frame so the controller can
    /// react. Inactive rows and rows without data are skipped, because the scroll view's objects
    /// can include rows that show nothing.
    /// </summary>
    private void Tap(int contentId)
    {
        var row = Screen.view!.scrollView!.objects!.Select(o => o.gameObject.GetComponent<Vesk.UI.Touch.ItemListContentController>()).First(r => r != null && r.gameObject.activeSelf && r.Data?.contentId == contentId)!;
        row.view!.ContentButton!.Button!.onClick.Invoke();
        Frames(1);
    }

    [Fact]
    public void The_list_s_two_columns_do_not_overlap_and_the_change_button_stands_clear_of_the_enter_button()
    {
        WarehouseWindowClient.Instance.Open(true, false);
        Frames(3);
        static Host.Rendering.RectF Bounds(Host.SceneObject o) => ((Host.UI.RectTransform)o.transform).CanvasRect;
        // The comparisons are strict, so rectangles that share an edge do not overlap: one from 0
        // to 10 and another starting at 10 give 10 < 10, which is false.
        static bool Overlap(Host.Rendering.RectF a, Host.Rendering.RectF b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
        var rows = Screen.view!.scrollView!.objects!.Where(o => o.gameObject.activeSelf).Select(o => Bounds(o.gameObject)).ToList();
        // Guards the check below, which would pass without testing anything if no rows were shown.
        Assert.True(rows.Count >= 2);
        // Rows of one line (the same height) stand side by side, apart.
        Assert.All(rows, a => Assert.DoesNotContain(rows, b => !a.Equals(b) && a.y == b.y && Overlap(a, b)));
        Assert.False(Overlap(Bounds(Screen.view.changeButton!.gameObject), Bounds(Screen.view.enterButton!.gameObject)));
    }

    /// <summary>
    /// Japanese puts the confirm button on the right and English on the left. The language is set
    /// before the storage opens.
    /// </summary>
    [Theory]
    [InlineData(Vesk.Data.Parameters.Language.Ja, true)]
    [InlineData(Vesk.Data.Parameters.Language.En, false)]
    public void Two_taps_ask_the_count_and_the_confirm_button_stands_on_the_side_of_the_language(Vesk.Data.Parameters.Language language, bool confirmRight)
    {
        SystemConfig.Instance.Language = language;
        const int potion = 2;
        var potions = UserDataManager.Instance.GetOwnedItemsClone().Find(i => i.ContentId == potion)!.Count;
        WarehouseWindowClient.Instance.Open(true, false);
        Frames(3);
        // A tap on another row only selects it; the first tap on the potions selects them, the second asks.
        Tap(Screen.contentDataList.First(r => r.contentId != potion).contentId);
        // Another row was tapped first because the cursor may already rest on the potions, in
        // which case this single tap would open the count popup.
        Tap(potion);
        Assert.Equal(State.SelectingEntrustTarget, Screen.CurrentState);
        Tap(potion);
        Frames(1);
        Assert.Equal(State.SelectingEntrustCount, Screen.CurrentState);
        var popup = (Vesk.UI.Touch.WarehousePopupController)Screen.Popup!;
        Assert.Equal(potions, popup.SelectedCount);
        // At the maximum (all held) the add button is off, the take button on.
        Assert.Equal((false, true), (popup.view!.addButton!.Interactable, popup.view.takeButton!.Interactable));
        var confirm = confirmRight ? popup.view.rightButton! : popup.view.leftButton!;
        // The label is checked before the click, so the test cannot pass by pressing the other
        // button.
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_KEY_HELP_DETERMINING), confirm.Text!.text);
        confirm.Button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(State.SelectingEntrustTarget, Screen.CurrentState);
        Assert.Equal(potions, UserDataManager.Instance.GetWarehouseItemsClone().Find(i => i.ContentId == potion)!.Count);
        // The whole stack was moved, so its row disappears from the entrust list instead of
        // staying with a count of 0.
        Assert.DoesNotContain(Screen.contentDataList, r => r.contentId == potion);

        // The stored tab: the potions are there; the enter button confirms the row under the cursor.
        Screen.view!.tabContentList[1].view!.button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(State.SelectingWithdrawTarget, Screen.CurrentState);
        // Single proves that the stored tab lists the potions and nothing else, which is also why
        // the enter button needs no row to be tapped first.
        Assert.Equal(potion, Screen.contentDataList.Single().contentId);
        Screen.view.enterButton!.Button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(State.SelectingWithdrawCount, Screen.CurrentState);
    }

    [Fact]
    public void A_finger_resting_on_the_add_area_raises_the_count_at_the_repeat_up_to_the_maximum()
    {
        const int potion = 2;
        // The extra 20 pieces give the count enough range for the repeat to be seen in progress
        // before it reaches the maximum.
        new OwnedItemClient().AddOwnedItem(potion, 20);
        var potions = UserDataManager.Instance.GetOwnedItemsClone().Find(i => i.ContentId == potion)!.Count;
        WarehouseWindowClient.Instance.Open(true, false);
        Frames(3);
        Tap(Screen.contentDataList.First(r => r.contentId != potion).contentId);
        Tap(potion);
        Tap(potion);
        Frames(1);
        Assert.Equal(State.SelectingEntrustCount, Screen.CurrentState);
        var popup = (Vesk.UI.Touch.WarehousePopupController)Screen.Popup!;
        Assert.Equal(potions, popup.SelectedCount);

        // The touch detector reports a touch once, then "touching" each frame the finger rests, then the release.
        void Rest(TouchObjectBase area, int frames)
        {
            // The touch event comes before the first touching event, and a frame follows each
            // touching event so that the controller handles it before the next one arrives.
            area.TouchDetector.OnTouchEvent.Invoke();
            for (var i = 0; i < frames; i++)
            {
                area.TouchDetector.OnTouchingEvent.Invoke();
                Frames(1);
            }
            area.TouchDetector.OnTouchReleaseEvent.Invoke();
            Frames(1);
        }
        // Brings the count down from the maximum to 1, the lowest choice, so that the steps upward
        // can be counted from a known start.
        Rest(popup.view!.takeTouch!, 400);
        Assert.Equal(1, popup.SelectedCount);
        // Resting on the add area: one step at once, then nothing until the repeat's first wait is over.
        popup.view.addTouch!.TouchDetector.OnTouchEvent.Invoke();
        popup.view.addTouch.TouchDetector.OnTouchingEvent.Invoke();
        Frames(1);
        Assert.Equal(2, popup.SelectedCount);
        // Five more frames of resting fall within the first wait, so the count must still be 2
        // afterwards.
        for (var i = 0; i < 5; i++)
        {
            popup.view.addTouch.TouchDetector.OnTouchingEvent.Invoke();
            Frames(1);
        }
        Assert.Equal(2, popup.SelectedCount);
        for (var i = 0; i < 30; i++)
        {
            popup.view.addTouch.TouchDetector.OnTouchingEvent.Invoke();
            Frames(1);
        }
        var raised = popup.SelectedCount;
        // At least one repeat step must have come within the 30 frames, but not so many that the
        // maximum is reached. Otherwise the next check could not tell a stopped repeat from a full
        // count.
        Assert.InRange(raised, 3, potions - 1);
        // A lifted finger steps no more.
        popup.view.addTouch.TouchDetector.OnTouchReleaseEvent.Invoke();
        Frames(30);
        Assert.Equal(raised, popup.SelectedCount);
        // A long rest climbs ever faster and stops at the maximum, where the add button turns off.
        Rest(popup.view.addTouch, 400);
        Assert.Equal(potions, popup.SelectedCount);
        Assert.False(popup.view.addButton!.Interactable);
    }

    /// <summary>
    /// The starting data has nothing stored, so the second tab opens on an empty list. The tab can
    /// still be selected; the message takes the place of the rows, and cancel closes the storage
    /// from here as well.
    /// </summary>
    [Fact]
    public void An_empty_store_says_so_and_its_enter_button_is_off()
    {
        WarehouseWindowClient.Instance.Open(true, false);
        Frames(3);
        Screen.view!.tabContentList[1].view!.button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(State.SelectingWithdrawTarget, Screen.CurrentState);
        Assert.True(Screen.view.noContensMessageText!.gameObject.activeSelf);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_WAREHOUSE_NOTHING_NO_SAVINGS), Screen.view.noContensMessageText.text);
        Assert.False(Screen.view.enterButton!.Interactable);
        Screen.view.cancelButton!.Button!.onClick.Invoke();
        Assert.False(WarehouseWindowClient.Instance.IsOpen());
    }

    /// <summary>
    /// Unlike the pad variant, the touch variant has no command step: it opens directly on the list
    /// of items to entrust, and a single cancel closes it.
    /// </summary>
    [Fact]
    public void Opening_shows_the_entrust_tab_and_the_cancel_button_closes()
    {
        WarehouseWindowClient.Instance.Open(true, false);
        Frames(3);
        Assert.Equal(State.SelectingEntrustTarget, Screen.CurrentState);
        Assert.NotEmpty(Screen.contentDataList);
        Screen.view!.cancelButton!.Button!.onClick.Invoke();
        Assert.False(WarehouseWindowClient.Instance.IsOpen());
    }
}

/// <summary>The family chest in Harlow: it stands east of the shop and its script says its line, then opens the storage.</summary>
public sealed class HarlowStorageChestTests
{
    [Fact]
    public void The_family_chest_runs_the_script_that_opens_the_storage()
    {
        using var play = new Game.Tests.Field.FieldPlayFixture();
        var chest = play.Named("home_storage");
        // The storage save below puts the party at 23,9, one cell from this position, so moving
        // the chest means moving that party too.
        Assert.Equal(new System.Numerics.Vector3(23, 8, 0), play.CellOf(chest));
        var script = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(ContentRoot(), "harlow", "sc_event_harlow_storage.json")));
        // Reduces each instruction to its mnemonic and its first text operand, or null if it has
        // none, so that a call can be matched as a pair.
        var calls = script.RootElement.GetProperty("Mnemonics").EnumerateArray()
            .Select(m => (m.GetProperty("mnemonic").GetString(), m.GetProperty("operands").GetProperty("sValues").EnumerateArray().Select(v => v.GetString()).FirstOrDefault()))
            .ToList();
        Assert.Contains(("Msg", "MSG_HARLOW_HOME_STORAGE"), calls);
        Assert.Contains(("SysCall", "でぶTrodda"), calls);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest parent that contains content/assets, so
    /// the result does not depend on the working directory or the depth of the build output. The
    /// tests have to run from somewhere below such a folder.
    /// </summary>
    private static string ContentRoot()
    {
        var dir = new System.IO.DirectoryInfo(System.AppContext.BaseDirectory);
        while (dir != null && !System.IO.Directory.Exists(System.IO.Path.Combine(dir.FullName, "content", "assets")))
        {
            dir = dir.Parent;
        }
        return System.IO.Path.Combine(dir!.FullName, "content", "assets");
    }
}

/// <summary>
/// A data folder with one save (slot 1) before Harlow's family chest: the party at 23,9 facing it, 99 Potions (a
/// full stack, so the bag's five are greyed) and two Hi-Potions already stored, ten Hi-Potions, a Short Sword and
/// the Tide Cloak in the bag, encounters off. TEVIK_STORAGE_SAVE_FIXTURE names a folder to keep a copy in, for a
/// run of the window with --data.
/// </summary>
public sealed class StorageSaveFolderTests
{
    /// <summary>
    /// Builds the state through the same clients and managers the game uses, saves it to slot 1,
    /// restarts and loads it back, so the final counts come from the save and not from memory.
    /// </summary>
    [Fact]
    public void The_storage_save_loads_the_party_before_the_chest_with_pieces_stored()
    {
        const int potion = 2;
        const int hiPotion = 3;
        const int shortSword = 102;
        const int tideCloak = 205;
        using var game = new Tevik.Game.Tests.Save.SaveFixture();
        var store = Tevik.Game.Tests.Save.SaveFixture.Store;
        Tevik.Game.Tests.Save.SaveFolderFixture.NameParty(store);
        store.CurrentArea = "MSG_AREA_NAME_HARLOW";
        store.CurrentLocation = string.Empty;
        var client = new OwnedItemClient();
        client.AddOwnedItem(potion, 99);
        // The full stack has to be entrusted before five more are added; in the other order those
        // five would meet a stack that is already at 99. The result is asserted because a refused
        // move would leave a save without the stored pieces.
        Assert.True(client.EntrustByWarehouse(potion, 99, null));
        client.AddOwnedItem(potion, 5);
        client.AddOwnedItem(hiPotion, 12);
        // Of the 12 added, 2 go to the store and 10 remain in the bag.
        Assert.True(client.EntrustByWarehouse(hiPotion, 2, null));
        client.AddOwnedItem(shortSword, 1);
        client.AddOwnedItem(tideCloak, 1);
        var map = Vesk.Map.SaveMapManager.Instance;
        map.SetMapId(1);
        // The height comes from the ground layer's own order, so the party is placed on the layer
        // it walks on.
        map.SetPlayerEntity(new System.Numerics.Vector3(23, 9, MapUtility.GetOnLayerZOrderByLayer(Vesk.Map.LayerSetting.Layers.GroundLayer)), 1);
        map.SetTransportationId(Vesk.Map.LoadData.OnFootTransportationId);
        map.SetMapPointIn(-1);
        CheatSettingsClient.Instance.SetIsEnableEncount(false);
        Assert.True(game.Save(1));
        // An unset or empty variable skips the copy, so an ordinary run leaves nothing outside the
        // fixture. The copy is taken after the save has succeeded and before the restart.
        if (Environment.GetEnvironmentVariable("TEVIK_STORAGE_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            Tevik.Game.Tests.Save.SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        game.Run(SaveSlotManager.Instance.LoadAsync(1, null, false), "the load of the storage save");
        Assert.Equal(1, Vesk.Map.SaveMapManager.Instance.SaveData.mapId);
        // The store is fetched again after the restart and load instead of going through the
        // variable taken at the start.
        var stored = Tevik.Game.Tests.Save.SaveFixture.Store.GetWarehouseItemsClone();
        Assert.Equal((99, 2), (stored.Find(i => i.ContentId == potion)?.Count, stored.Find(i => i.ContentId == hiPotion)?.Count));
    }
}
