/*
 * Runs the whole game on a temporary folder of saves and works the title's load window with key
 * presses. SaveFolderFixture writes the folder before each test; a test may then change files
 * before it starts the game, or between the choice and the load. LoadTitle carries the game to the
 * main list and offers the steps the tests share. They check rows, question, sounds and states,
 * the way into the main game and back from a failed load, and that work done while the window is
 * hidden is not done again when it shows.
 */
using System;
using System.Fade;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Systems.Files;
using Tevik.Game.Tests.Save;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using State = Vesk.UI.KeyInput.LoadGameWindowController.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Game.Tests.UI;

/// <summary>The pad and keyboard load-game window over a data folder of saves written by the save core.</summary>
public sealed class LoadGameWindowTests : IDisposable
{
    /// <summary>
    /// Two rows, automatic and suspend, stand before the numbered slots, so slot n is on row n + 1:
    /// slot 1 is row 2.
    /// </summary>
    private const int NewestRow = SaveFolderFixture.NewestSlot + 1;
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each has a folder of its own
    /// and may delete or spoil files without touching another's.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-loadgame-" + Guid.NewGuid().ToString("N"));

    public LoadGameWindowTests() => SaveFolderFixture.Write(data);

    /// <summary>
    /// Runs after the test method has returned, when its using locals have already closed the game
    /// that worked on the folder.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    /// <summary>
    /// The game past its start screen, with the main list taking input. The window is built but
    /// hidden until Open, so tests can look at it before it is first shown.
    /// </summary>
    private sealed class LoadTitle : IDisposable
    {
        public LoadTitle(string data)
        {
            Title = new KeyTitle(data);
            Title.Press(KeyCode.Return);
        }

        public KeyTitle Title { get; }

        public LoadGameWindowController Window => Title.Window!.loadGameController!;

        public SaveListController List => Window.listController!;

        public SaveContentController Row(int index) => List.contentList[index];

        /// <summary>From the main list, Load Game.</summary>
        public void Open()
        {
            // Load Game is on row 0, but the cursor may start on another row, so it is walked up
            // first.
            while (Title.Menu.CursorIndex != 0)
            {
                Title.Press(KeyCode.UpArrow);
            }
            Title.Press(KeyCode.Return);
            Assert.Equal(State.Select, Window.CurrentState);
        }

        public void MoveTo(int row)
        {
            // The cursor is read again after each press. Press runs three frames for a one-frame
            // key, so the move has taken effect by then.
            while (List.CursorIndex != row)
            {
                Title.Press(List.CursorIndex < row ? KeyCode.DownArrow : KeyCode.UpArrow);
            }
        }

        public void Dispose() => Title.Dispose();
    }

    // The bar leaves out the selection entry; what it shows, in key order.
    private static string[] Shown(System.Collections.Generic.IEnumerable<KeyHelpIconManager.KeyHelpIconData> entries) =>
        entries.Select(e => e.MessageId).Where(m => m != UiMessageConstants.MENU_KEY_HELP_SELECTION).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Joins all pages of the bar. With the entries sorted by id, two bars compare equal however
    /// their pages are divided.
    /// </summary>
    private static string[] Shown(KeyHelpController bar) => Shown(bar.Pages.SelectMany(p => p));

    [Fact]
    public void The_fixture_folder_holds_its_readable_damaged_and_empty_slots()
    {
        // TEVIK_SAVE_FIXTURE names a folder to keep a copy in, for a run of the window with --data.
        if (Environment.GetEnvironmentVariable("TEVIK_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            SaveFolderFixture.Write(keep);
        }
        // The slots are read by the running game, so the title is started although no key is
        // pressed.
        using var run = new KeyTitle(data);
        var slots = SaveSlotManager.Instance;
        Assert.True(slots.AutoSlot.IsSuccess);
        Assert.False(slots.SuspendedSlot.IsSuccess);
        Assert.Equal(new[] { 1, 5, 19, 20 }, slots.SaveSlotDataList.Where(s => s.IsSuccess).Select(s => s.id));
        // A damaged slot's file exists while its IsSuccess is false, so existence and readability
        // are checked apart. The suspend slot is the same: present here, unreadable above.
        Assert.True(slots.ExistenceSaveSlots[SaveFolderFixture.DamagedSlot]);
        Assert.True(slots.ExistenceSaveSlots[SaveSlotManager.SuspendedSlotId]);
        Assert.Equal(SaveFolderFixture.NewestSlot, slots.GetLatestSaveSlotData(true, false)!.id);
        Assert.True(slots.GetTargetSaveSlotData(SaveFolderFixture.ClearedSlot)!.IsClearFlag);
    }

    [Fact]
    public void The_list_shows_the_automatic_and_suspend_slots_first_with_the_cursor_on_the_newest_save_and_each_look()
    {
        using var load = new LoadTitle(data);
        Assert.True(load.Title.Menu.ActiveContents[0].IsDefaultColor);
        load.Open();
        // The automatic slot, the suspend slot and twenty numbered ones. The first two have ids 21
        // and 22 although they are shown on top.
        Assert.Equal(22, load.List.RowCount);
        Assert.Equal(new[] { 21, 22, 1, 2, 3 }, load.List.DataList.Take(5).Select(r => r.id));
        Assert.Equal(NewestRow, load.List.CursorIndex);
        Assert.Equal(Shown(LoadGameWindowController.ListKeyHelp()), Shown(load.Window.keyHelpController!));

        // Row looks: the automatic save and slot 1 filled, the suspend slot and slot 2 damaged, slot 3 empty.
        var looks = new (int Row, string Name, bool Empty, string Text)[]
        {
            (0, "Autosave", false, string.Empty),
            (1, "Quick Save", true, "This quick save is damaged."),
            (2, "File1", false, string.Empty),
            (3, "File2", true, "This file is damaged."),
            (4, "File3", true, "No Data"),
        };
        // IsExistData is true for the rows that show EmptyText in place of a save, so it is
        // compared with the Empty column as it stands.
        foreach (var (row, name, empty, text) in looks)
        {
            var content = load.Row(row);
            // Compared inside Assert.True so that a failure names the row and what it held.
            Assert.True((name, empty) == (content.SlotName, content.IsExistData), row + ": " + content.SlotName + " " + content.IsExistData);
            if (empty)
            {
                Assert.Equal(text, content.EmptyText);
            }
        }
        var slotOne = load.Row(2).view!;
        Assert.Equal("Maren", slotOne.charaNameText!.text);
        Assert.Equal(("00", "12"), (slotOne.hourText!.text, slotOne.minuteText!.text));
        Assert.Equal("Harlow Vale", slotOne.areaNameText!.text);
        Assert.Equal(("01", "02"), (load.Row(0).view!.hourText!.text, load.Row(0).view!.minuteText!.text));
        // The name's colour tells the rows apart: gray for a damaged one, white for a readable
        // one, yellow for the newest save, where the cursor also stands.
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, load.Row(3).view!.slotNameText!.color);
        Assert.Equal((Host.Rendering.Color)TextColors.White, slotOne.slotNameText!.color);
        Assert.Equal((Host.Rendering.Color)TextColors.Yellow, load.Row(NewestRow).view!.slotNameText!.color);
    }

    [Fact]
    public void A_truncated_automatic_save_alone_opens_the_list_and_shows_there_as_damaged()
    {
        // Save files are named by the SHA-256 of name, slot and extension, so a slot's file can
        // only be found by computing the same hash.
        string SlotFile(int slot) => Path.Combine(data, "Save", FileOperationUtility.ConvertSha256(SaveSlotManager.FileName + slot + SaveSlotManager.Extension));
        // Removes the numbered saves. The suspend slot is not in the list, so its unreadable file
        // stays beside the automatic one.
        foreach (var slot in new[] { SaveFolderFixture.ReadableSlot, SaveFolderFixture.DamagedSlot, SaveFolderFixture.EmptyLeadSlot, SaveFolderFixture.NewestSlot, SaveFolderFixture.ClearedSlot })
        {
            File.Delete(SlotFile(slot));
        }
        var auto = File.ReadAllBytes(SlotFile(SaveSlotManager.AutoSlotId));
        // Half of the bytes leave a file that exists but cannot be read. This has to happen before
        // the title starts, because the game reads the folder then.
        File.WriteAllBytes(SlotFile(SaveSlotManager.AutoSlotId), auto[..(auto.Length / 2)]);

        using var load = new LoadTitle(data);
        // No save counts as existing, yet Load Game keeps its default colour and opens: a damaged
        // file is enough to let the player see the list.
        Assert.False(SaveSlotManager.Instance.IsSaveExist());
        Assert.True(load.Title.Menu.ActiveContents[0].IsDefaultColor);
        load.Open();
        Assert.Equal((true, "This file is damaged."), (load.Row(0).IsExistData, load.Row(0).EmptyText));
        load.MoveTo(0);
        load.Title.Press(KeyCode.Return);
        Assert.Equal(State.Select, load.Window.CurrentState);
        Assert.Equal(SystemSeDefine.BeepId, load.Title.Sounds[^1]);
    }

    /// <summary>
    /// Rows and not slot ids: 0 is automatic, 1 suspend, and 2 to 4 are slots 1 to 3. The text
    /// beside each only labels a failure.
    /// </summary>
    [Theory]
    [InlineData(0, "automatic, readable", true)]
    [InlineData(1, "suspend, damaged", false)]
    [InlineData(2, "slot 1, readable", true)]
    [InlineData(3, "slot 2, damaged", false)]
    [InlineData(4, "slot 3, empty", false)]
    public void Choosing_a_slot_asks_only_for_one_that_can_be_read(int row, string what, bool asks)
    {
        using var load = new LoadTitle(data);
        load.Open();
        load.MoveTo(row);
        // Forgets the sounds of opening and moving, so the last one can only come from the choice
        // itself.
        load.Title.Sounds.Clear();
        load.Title.Press(KeyCode.Return);
        Assert.True((asks ? State.Popup : State.Select) == load.Window.CurrentState, what);
        Assert.Equal(asks ? SystemSeDefine.ChoiceId : SystemSeDefine.BeepId, load.Title.Sounds.Last());
        Assert.Equal(row, load.List.CursorIndex);
        if (asks)
        {
            // The question starts on No, with the popup's own key help.
            Assert.Equal(1, load.Window.savePopup!.CursorIndex);
            Assert.Equal(("Load", "Continue from this file?"), (load.Window.savePopup.ContentTitle, load.Window.savePopup.Message));
            Assert.True(load.Window.savePopup.contentTitleText!.isActiveAndEnabled);
            Assert.Equal(Shown(SavePopup.GetKeyHelp()), Shown(load.Window.keyHelpController!));
        }
    }

    [Fact]
    public void No_and_cancel_return_to_the_list_where_it_was_and_reopening_goes_back_to_the_newest_save()
    {
        using var load = new LoadTitle(data);
        load.Open();
        load.MoveTo(0);
        var top = load.List.ScrollTop;
        load.Title.Press(KeyCode.Return);
        // The first Return asked the question and this one answers it. The question starts on No,
        // so nothing is loaded.
        load.Title.Press(KeyCode.Return);
        Assert.Equal(State.Select, load.Window.CurrentState);
        // The scroll position is compared as well as the cursor, since the same row could come
        // back at another height of the list.
        Assert.Equal((0, top), (load.List.CursorIndex, load.List.ScrollTop));
        load.Title.Press(KeyCode.Return);
        load.Title.Press(KeyCode.Escape);
        Assert.Equal(State.Select, load.Window.CurrentState);
        Assert.Equal(0, load.List.CursorIndex);

        load.MoveTo(6);
        load.Title.Press(KeyCode.Escape);
        Assert.Equal(State.None, load.Window.CurrentState);
        Assert.Equal(TitleState.Select, load.Title.Window!.CurrentState);
        // The main list's cursor is still on Load Game, so one Return opens the window. Closing it
        // gave up row 6, whereas answering No kept the row.
        load.Title.Press(KeyCode.Return);
        Assert.Equal(State.Select, load.Window.CurrentState);
        Assert.Equal(NewestRow, load.List.CursorIndex);
    }

    [Fact]
    public void Yes_fades_out_loads_the_slot_once_and_leaves_for_the_main_game_on_the_saved_map()
    {
        using var log = HostLog.Capture();
        using var load = new LoadTitle(data);
        load.Open();
        load.Title.Press(KeyCode.Return);
        load.Title.Press(KeyCode.LeftArrow);
        // Yes is index 0 and No index 1; the question opened on No, so one step left was needed.
        Assert.Equal(0, load.Window.savePopup!.CursorIndex);
        // Marks where the choice begins, so that errors logged earlier, while the title started,
        // are not counted at the end.
        var before = log.Lines.Count;
        var script = new ScriptedInput();
        script.Press(KeyCode.Return, 0, 1);
        // A second Return three frames after the first, while the load is under way; LoadsStarted
        // staying at 1 shows that it starts nothing.
        script.Press(KeyCode.Return, 3, 1);
        InputSystem.For(load.Title.Run.Host.Runtime).AddSource(script);
        load.Title.Run.Host.RunFrames(6);
        Assert.Equal(State.Wait, load.Window.CurrentState);
        Assert.Equal(1, load.Window.LoadsStarted);
        // Passes both while the fade is still running and once it rests on black, so it does not
        // depend on the fade's length.
        Assert.True(FadeManager.Instance.IsStateFadeOut() || !FadeManager.Instance.IsFadeFinish());

        Assert.True(load.Title.Run.Host.RunUntil(() => SceneManager.Instance.CurrentSceneName == "MainGame", KeyTitle.FrameLimit));
        Assert.Equal(SaveFolderFixture.NewestSlot, SaveSlotManager.Instance.CurrentSlotId);
        Assert.Equal(7290, (int)UserDataManager.Instance.PlayTime);
        // The slot number alone would not show that its contents were taken over; the play time
        // and the map entered do.
        Assert.Equal(SaveMapManager.Instance.SaveData.mapId, MapLoadProcessor.Instance.CurrentLoadData!.MapId);
        Assert.DoesNotContain(log.Lines.Skip(before), l => l.Level == LogLevel.Error);
    }

    // Built hidden with the title, the window has laid out ahead the key names of both its key helps: the list's
    // and the question's caps, shown in turn, make nothing.
    [Fact]
    public void The_caps_of_the_lists_and_the_questions_key_helps_are_laid_out_before_the_window_shows()
    {
        using var load = new LoadTitle(data);
        var window = load.Window;
        Assert.False(window.gameObject.activeInHierarchy);
        var named = 0;
        // The list's help comes twice because the question's help replaces its caps in between;
        // going back must cost nothing either.
        foreach (var (name, show) in new (string, Action)[] { ("list", window.SetKeyHelp), ("question", window.SetPopupKeyHelp), ("list again", window.SetKeyHelp) })
        {
            show();
            // The argument true includes inactive objects, without which a hidden window would
            // yield no caps.
            foreach (var rise in window.gameObject.GetComponentsInChildren<KeyCapNameRise>(true))
            {
                var cap = rise.GetComponent<Host.UI.Label>()!;
                // Counts the caps that carry a name over all three passes, so the test cannot pass
                // on blank caps, which have nothing to lay out.
                named += string.IsNullOrEmpty(cap.text) ? 0 : 1;
                // The counter covers the current thread only, and the difference is taken before
                // the failure text is put together, so that string is not charged to LateUpdate.
                var before = GC.GetAllocatedBytesForCurrentThread();
                rise.LateUpdate();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(bytes == 0, name + ": the cap named \"" + cap.text + "\" made " + bytes + " B");
            }
        }
        Assert.True(named > 3);
    }

    [Fact]
    public void A_load_that_fails_brings_the_list_back_rebuilt_with_the_screen_the_tune_and_a_beep()
    {
        using var load = new LoadTitle(data);
        load.Open();
        load.Title.Press(KeyCode.Return);
        load.Title.Press(KeyCode.LeftArrow);
        // The file changes under the list between the choice and the load.
        File.WriteAllBytes(SaveFixture.PathOf(SaveSlotManager.FileName + SaveFolderFixture.NewestSlot), new byte[] { 1, 2, 3 });
        // Only sounds from the failing load remain, so a beep found later is its answer and not
        // one from the menu.
        load.Title.Sounds.Clear();
        load.Title.Press(KeyCode.Return);
        Assert.Equal(State.Wait, load.Window.CurrentState);
        // Wait is left again only once the load has failed, which takes a number of frames not
        // fixed here.
        Assert.True(load.Title.Run.Host.RunUntil(() => load.Window.CurrentState == State.Select, KeyTitle.FrameLimit));
        Assert.Contains(SystemSeDefine.BeepId, load.Title.Sounds);
        Assert.False(load.Window.IsLoading);
        Assert.Equal("Title", SceneManager.Instance.CurrentSceneName);
        // A finished fade may also be one resting on black, so both conditions are needed to say
        // that the title can be seen again.
        Assert.True(load.Title.Run.Host.RunUntil(() => FadeManager.Instance.IsFadeFinish() && !FadeManager.Instance.IsStateFadeOut(), 120));
        // Holds as well when the indicator has no text object: null is not equal to true.
        Assert.False(SystemIndicator.Instance.Text?.gameObject.activeSelf == true);
        Assert.NotEqual(0, AudioManager.Instance.GetPlayingBgmId(BgmChannel.Primary));
        Assert.True(load.Row(NewestRow).IsExistData);
        // This row showed a readable save before, so the text proves that the list was filled
        // again from the changed file.
        Assert.Equal("This file is damaged.", load.Row(NewestRow).EmptyText);
    }

    [Fact]
    public void The_list_and_its_question_are_filled_ahead_and_opening_them_again_makes_nothing()
    {
        using var load = new LoadTitle(data);
        // Before the first opening the rows already show the slots, and the question already asks about the newest
        // save: the window's first drawing was made with them, under the title's black.
        Assert.Equal(22, load.List.DataList.Count);
        Assert.Equal("Maren", load.Row(2).view!.charaNameText!.text);
        var preview = load.Window.savePopup!.saveContentController!;
        Assert.Equal(SaveFolderFixture.NewestSlot, preview.SlotData?.id);
        Assert.Equal(SaveFolderFixture.NewestLeader, preview.view!.charaNameText!.text);
        load.Open();
        Assert.Equal(NewestRow, load.List.CursorIndex);

        // Twice over: the question opened and answered No, the list closed and opened again.
        var keys = new[] { KeyCode.Return, KeyCode.Escape, KeyCode.Escape, KeyCode.Return };
        var script = new ScriptedInput();
        for (var round = 0; round < 2; round++)
        {
            for (var k = 0; k < keys.Length; k++)
            {
                // One key every four frames: in the first round Return at 0, Escape to answer No
                // at 4, Escape to close at 8 and Return to reopen at 12. The second round starts
                // at 16.
                script.Press(keys[k], 4 * ((round * keys.Length) + k), 1);
            }
        }
        var host = load.Title.Run.Host;
        InputSystem.For(host.Runtime).AddSource(script);
        // 4 * 2 * 4 = 32 frames, one entry each. The array is made before the measuring starts, so
        // it does not count as a frame's own memory.
        var made = new long[4 * 2 * keys.Length];
        for (var i = 0; i < made.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            made[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(State.Select, load.Window.CurrentState);
        // The answer No going back to the list, and the list opened again, make no more than a frame without a key.
        var idle = made[2];
        // Frame 2 has no key and serves as the measure. Entry 4 is the first answer No; entry 4 *
        // 4 + 12 = 28 is the reopening in the second round.
        Assert.Equal((idle, idle), (made[4], made[(4 * keys.Length) + 12]));
    }

    [Fact]
    public void The_windows_texts_drawn_ahead_have_the_fonts_they_are_shown_in()
    {
        using var load = new LoadTitle(data);
        // Built hidden, the window's texts have never been shown, yet their fonts are those their showing gives.
        var texts = new[] { load.Window.view!.windowNameText!, load.Row(2).view!.charaNameText!, load.Window.savePopup!.messageText! };
        // Taken before Open, so these are the fonts given while the window was hidden. The
        // question has to be opened too, or its message would never have been shown for the
        // comparison.
        var ahead = Array.ConvertAll(texts, text => text.font);
        load.Open();
        load.Title.Press(KeyCode.Return);
        Assert.Equal(State.Popup, load.Window.CurrentState);
        for (var i = 0; i < texts.Length; i++)
        {
            // The same font object is required and not merely one of the same name, since another
            // object would mean that the text was prepared with a different font.
            Assert.True(ReferenceEquals(ahead[i], texts[i].font), texts[i].text + ": " + ahead[i]?.name + " ahead, " + texts[i].font?.name + " shown");
        }
    }
    [Fact]
    public void The_questions_cursor_first_steps_onto_yes_and_no_make_what_its_later_steps_make()
    {
        using var load = new LoadTitle(data);
        load.Open();
        load.Title.Press(KeyCode.Return);
        Assert.Equal(State.Popup, load.Window.CurrentState);
        // The test's own record of the sounds asked for holds them all without growing.
        load.Title.Sounds.Capacity = load.Title.Sounds.Count + 16;
        // From No: Left to Yes, Right to No, twice over.
        const int Gap = 6;
        var keys = new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.RightArrow };
        var script = new ScriptedInput();
        for (var k = 0; k < keys.Length; k++)
        {
            // Keys fall on frames 0, 6, 12 and 18, each with six frames of its own, so what one
            // step makes is not added to the next.
            script.Press(keys[k], Gap * k, 1);
        }
        var host = load.Title.Run.Host;
        InputSystem.For(host.Runtime).AddSource(script);
        var made = new long[Gap * keys.Length];
        for (var i = 0; i < made.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            made[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(State.Popup, load.Window.CurrentState);
        // Two full trips end on No again, which shows that every key moved the cursor and that the
        // steps compared are real ones.
        Assert.Equal(1, load.Window.savePopup!.CursorIndex);
        // Adds up the six frames that start with key k: Step(1) covers frames 6 to 11.
        long Step(int k) => made.AsSpan(Gap * k, Gap).ToArray().Sum();
        // Like is compared with like: the first Left with the second, and the first Right with the
        // second. A first step that still had something to build would come out larger.
        Assert.Equal((Step(2), Step(3)), (Step(0), Step(1)));
    }
}
