using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host.Input;
using Host.Rendering;
using Systems.Files;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyList = Vesk.UI.KeyInput.SaveListController;
using SaveContentController = Vesk.UI.KeyInput.SaveContentController;
using TouchList = Vesk.UI.Touch.SaveListController;
using TouchRow = Vesk.UI.Touch.SaveContentController;

namespace Tevik.Game.Tests.Save;

/// <summary>The slot lists of both variants over the fixture's saves: order, looks, the newest save, keys, taps, saving and loading.</summary>
public sealed class SaveSlotListTests
{
    private const int NewestLoadRow = SaveFolderFixture.NewestSlot + 1;

    private static KeyList NewKeySaveList(SaveScreens screens)
    {
        screens.Demo!.KeyList!.gameObject.SetActive(false);
        var list = SaveTemplates.BuildKeyList("save", screens.Demo.transform, Vector2.Zero);
        list.Initialize(KeyList.Mode.Save);
        list.UpdateView();
        list.SetActive(true, true, false);
        list.SetEnableCursor(true);
        return list;
    }

    // Slot 1 loaded through the title's pad list, then a pad save list opened over the running game.
    private static KeyList NewKeySaveListAfterLoadingSlot1(SaveScreens screens)
    {
        var load = screens.Demo!.KeyList!;
        load.selectCursor!.Index = 2;
        load.contentList[2].ClickController!.OnActionClick!();
        screens.Demo.enabled = false;
        var routine = screens.Host.Runtime.Routines.Start(load.LoadSlotAsync(_ => { }));
        screens.Host.RunUntilDone(() => routine.IsDone, "the load of slot 1");
        return NewKeySaveList(screens);
    }

    private static string[] Names(IEnumerable<string> names) => names.ToArray();

    private static Color Label(KeyList list, int row) => list.contentList[row].view!.slotNameText!.color;

    [Fact]
    public void A_load_list_shows_the_automatic_and_suspend_slots_before_the_numbered_ones_and_a_save_list_only_those()
    {
        using var screens = new SaveScreens(isKey: true);
        var load = screens.Demo!.KeyList!;
        var numbered = Enumerable.Range(1, 20).Select(n => "File" + n);
        Assert.Equal(Names(new[] { "Autosave", "Quick Save" }.Concat(numbered)), Names(load.contentList.Select(r => r.SlotName)));
        Assert.Equal(new[] { 21, 22 }.Concat(Enumerable.Range(1, 20)), load.DataList.Select(r => r.id));

        // Load colours: the two special slots blue, damaged and empty rows grey, filled rows white, the cursor's row yellow.
        var colours = new (int Row, Color32 Colour)[] { (0, TextColors.Blue), (1, TextColors.Blue), (2, TextColors.White), (3, TextColors.Gray), (4, TextColors.Gray), (NewestLoadRow, TextColors.Yellow) };
        foreach (var (row, colour) in colours)
        {
            Assert.True((Color)colour == Label(load, row), "row " + row);
        }
        Assert.Equal("This quick save is damaged.", load.contentList[1].EmptyText);
        Assert.Equal("This file is damaged.", load.contentList[3].EmptyText);

        // A save list: the twenty manual slots; without cursor memory the cursor is on the newest of them, slot 19,
        // with the last three rows in view.
        Assert.False(SystemConfig.Instance.IsCursorPositionMemory());
        var save = NewKeySaveList(screens);
        Assert.Equal(Names(numbered), Names(save.contentList.Select(r => r.SlotName)));
        Assert.Equal(SaveFolderFixture.NewestSlot - 1, save.CursorIndex);
        Assert.Equal(17, save.ScrollTop);
        save.UpdateFocus();
        Assert.Equal((Color)TextColors.White, Label(save, 1));
        Assert.Equal((Color)TextColors.Yellow, Label(save, save.CursorIndex));
    }

    /// <summary>Saves written into a folder of their own, each with a stamp that decides which one is the newest.</summary>
    [Theory]
    [InlineData("suspend newest", 1, 2)]
    [InlineData("automatic newest", 4, 2)]
    [InlineData("no save", -1, -1)]
    public void The_newest_save_draws_the_cursor_and_the_automatic_save_never_does(string what, int loadRow, int saveRow)
    {
        using var game = new SaveFixture();
        game.BuildList();
        if (loadRow >= 0)
        {
            Assert.True(game.Save(3));
            Assert.True(game.Save(what == "suspend newest" ? SaveSlotManager.SuspendedSlotId : SaveSlotManager.AutoSlotId));
            SaveFixture.Slots.GetTargetSaveSlotData(3)!.timeStamp = "2024/05/01 10:00:00";
            var newer = what == "suspend newest" ? SaveFixture.Slots.SuspendedSlot : SaveFixture.Slots.AutoSlot;
            newer.timeStamp = "2024/05/01 11:00:00";
        }
        var rows = new List<SaveSlotData>();
        SaveSlotLists.Fill(rows, isLoad: true);
        Assert.True((loadRow < 0 ? null : loadRow) == SaveSlotLists.LatestIndex(rows), what + ", load list");
        SaveSlotLists.Fill(rows, isLoad: false);
        Assert.True((saveRow < 0 ? null : saveRow) == SaveSlotLists.LatestIndex(rows), what + ", save list");
    }

    [Fact]
    public void The_pad_cursor_wraps_only_on_a_fresh_press_pages_by_three_and_sounds_on_every_step()
    {
        using var screens = new SaveScreens(isKey: true);
        var list = NewKeySaveList(screens);
        var cursor = list.selectCursor!;
        screens.Demo!.enabled = false;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                list.UpdateController();
                screens.Host.RunFrame();
            }
        }
        void Press(KeyCode key, int hold)
        {
            var script = new ScriptedInput();
            script.Press(key, 0, hold);
            InputSystem.For(screens.Host.Runtime).AddSource(script);
            screens.Host.RunFrame();
            Frames(hold + 2);
        }

        cursor.Index = 0;
        Press(KeyCode.UpArrow, 1);
        Assert.Equal(19, cursor.Index);

        cursor.Index = 5;
        screens.Sounds.Clear();
        Press(KeyCode.UpArrow, 120);
        Assert.Equal(0, cursor.Index);
        Assert.True(screens.Sounds.Count > 6, "a sound every step, also at the end: " + screens.Sounds.Count);
        Assert.All(screens.Sounds, id => Assert.Equal(SystemSeDefine.ChoiceId, id));

        cursor.Index = 17;
        Press(KeyCode.PageDown, 1);
        Assert.Equal(19, cursor.Index);
        cursor.Index = 1;
        Press(KeyCode.PageUp, 1);
        Assert.Equal(0, cursor.Index);

        // Action on slot 7 chooses it: the host hears it and the name is the slot's name and number together.
        var chosen = 0;
        list.OnKeyAction = () => chosen++;
        cursor.Index = 6;
        list.SelectContent(cursor, CustomScrollView.WithinRangeType.Non);
        Press(KeyCode.Return, 1);
        Assert.Equal((1, "File7", 7), (chosen, list.SaveSlotName, list.CurrentSlotData!.id));

        // A first click on another row moves the cursor there; a second click on it chooses it.
        list.contentList[9].ClickController!.OnActionClick!();
        Assert.Equal((9, 1), (cursor.Index, chosen));
        list.contentList[9].ClickController!.OnActionClick!();
        Assert.Equal((2, 10), (chosen, list.CurrentSlotData!.id));

        // Cancel runs the host's cancel, then its sound.
        screens.Sounds.Clear();
        var cancelled = 0;
        list.OnKeyCancel = () => cancelled++;
        Press(KeyCode.Escape, 1);
        Assert.Equal((1, SystemSeDefine.CancelId), (cancelled, screens.Sounds.Last()));
    }

    [Fact]
    public void The_wheel_scrolls_the_view_and_the_arrows_show_where_more_rows_lie()
    {
        using var screens = new SaveScreens(isKey: true);
        var list = screens.Demo!.KeyList!;
        var up = list.view!.upperArrowAnimator!.gameObject;
        var down = list.view.underArrowAnimator!.gameObject;
        list.SetScroll(0);
        list.UpdateArrow();
        Assert.Equal((false, true), (up.activeSelf, down.activeSelf));

        var cursor = list.CursorIndex;
        var wheel = new ScriptedInput();
        for (var frame = 0; frame < 4; frame++)
        {
            wheel.Add(new InputEvent(frame, InputEventKind.Wheel, Position: new Vector2(0, -1)));
        }
        InputSystem.For(screens.Host.Runtime).AddSource(wheel);
        screens.Host.RunFrames(6);
        Assert.InRange(list.VerticalPosition, 0.79f, 0.81f);
        Assert.Equal(cursor, list.CursorIndex);
        list.UpdateArrow();
        Assert.Equal((true, true), (up.activeSelf, down.activeSelf));

        list.SetScroll(list.RowCount - 3);
        list.UpdateArrow();
        Assert.Equal((true, false), (up.activeSelf, down.activeSelf));

        // A list whose rows fit the view shows neither arrow.
        list.view.contentParent!.sizeDelta = new Vector2(list.view.contentParent.sizeDelta.X, 100);
        list.UpdateArrow();
        Assert.Equal((false, false), (up.activeSelf, down.activeSelf));
    }

    [Fact]
    public void A_refresh_happens_only_when_the_list_is_stale_and_keeps_one_picture_a_row()
    {
        using var screens = new SaveScreens(isKey: true);
        var list = screens.Demo!.KeyList!;
        var row = list.contentList[2];
        var picture = row.view!.currentTexture;
        Assert.InRange(SaveThumbnail.LiveCount, 1, 22);
        SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.ReadableSlot)!.PlayTime = 7200;
        list.UpdateView();
        Assert.Equal("00", row.view.hourText!.text);
        Assert.Same(picture, row.view.currentTexture);

        for (var i = 0; i < 3; i++)
        {
            list.IsLoaded = false;
            list.UpdateView();
        }
        Assert.Equal("02", row.view.hourText.text);
        // The record's picture text did not change: the row keeps the picture it decoded, decoding nothing again.
        Assert.Same(picture, row.view.currentTexture);
        Assert.False(picture!.IsReleased);
        Assert.InRange(SaveThumbnail.LiveCount, 1, 22);

        // A record with another picture: the row decodes that one and lets the old go.
        var other = new Host.Rendering.Texture2D(32, 18);
        other.Fill(new Host.Rendering.Color32(10, 200, 30, 255));
        SaveScreens.Slots.GetTargetSaveSlotData(SaveFolderFixture.ReadableSlot)!.PictureData = Vesk.Map.MapScreenShotProcedure.TextureToString(other);
        var decodes = SaveSlotRows.Decodes;
        list.IsLoaded = false;
        list.UpdateView();
        Assert.Equal(decodes + 1, SaveSlotRows.Decodes);
        Assert.True(picture.IsReleased);
        var shown = Assert.IsType<Host.Rendering.Texture2D>(row.view.currentTexture);
        Assert.Equal((32, 18, new Host.Rendering.Color32(10, 200, 30, 255)), (shown.width, shown.height, shown.GetPixel(5, 5)));
        Assert.InRange(SaveThumbnail.LiveCount, 1, 22);
    }

    [Fact]
    public void A_list_built_ahead_shows_the_pictures_decoded_meanwhile_as_its_own_decode_makes_them_and_leaves_none_behind()
    {
        using var screens = new SaveScreens(isKey: true);
        var canvas = screens.Demo!.KeyList!.transform.parent!;
        var list = SaveTemplates.BuildKeyList("ahead", canvas, System.Numerics.Vector2.Zero);
        var records = new List<SaveSlotData>();
        SaveSlotLists.Fill(records, isLoad: true);
        var pictured = records.FindAll(record => record.PictureData.Length > 0);
        Assert.NotEmpty(pictured);
        // Two saves made at one place carry the same picture: each row shows it, each decoded ahead.
        var twin = records.Find(record => record.PartyList.Count > 0 && record.PictureData.Length == 0) ?? pictured[^1];
        twin.PictureData = pictured[0].PictureData;
        if (!pictured.Contains(twin))
        {
            pictured.Add(twin);
        }
        var texts = pictured.Count;
        var (taken, decodes) = (SaveSlotRows.DecodedAhead, SaveSlotRows.Decodes);
        list.Initialize(Vesk.UI.KeyInput.SaveListController.Mode.Load);
        Assert.True(Host.HostWork.WaitIdle(Host.HostWork.HangLimit));
        list.UpdateView();
        // Every picture shown was taken decoded: none was decoded on the main thread.
        Assert.Equal((taken + texts, decodes + texts), (SaveSlotRows.DecodedAhead, SaveSlotRows.Decodes));
        foreach (var record in pictured)
        {
            var shown = Assert.IsType<Host.Rendering.Texture2D>(list.contentList[records.IndexOf(record)].view!.currentTexture);
            var decoded = Vesk.Map.MapScreenShotProcedure.StringToTexture(record.PictureData)!;
            Assert.Equal((decoded.width, decoded.height, decoded.name, decoded.filterMode), (shown.width, shown.height, shown.name, shown.filterMode));
            Assert.True(decoded.Pixels.AsSpan().SequenceEqual(shown.Pixels), "slot " + record.id + " shows another picture");
            decoded.Release();
        }
        Assert.Equal(0, SaveSlotRows.AheadPending);

        // A list gone before its first show leaves nothing decoded behind.
        var unseen = SaveTemplates.BuildKeyList("unseen", canvas, System.Numerics.Vector2.Zero);
        unseen.Initialize(Vesk.UI.KeyInput.SaveListController.Mode.Load);
        Assert.Equal(texts, SaveSlotRows.AheadPending);
        Host.SceneObject.DestroyImmediate(unseen.gameObject);
        Assert.Equal(0, SaveSlotRows.AheadPending);
    }

    [Fact]
    public void A_row_showing_a_picture_another_row_shows_shows_that_texture_decoding_nothing_and_it_goes_with_the_last()
    {
        using var screens = new SaveScreens(isKey: true);
        var list = screens.Demo!.KeyList!;
        list.UpdateView();
        var at = list.DataList.FindIndex(record => record.PictureData.Length > 0);
        Assert.True(at >= 0);
        var (first, second) = (list.contentList[at], list.contentList[at == 0 ? 1 : 0]);
        var picture = Assert.IsType<Texture2D>(first.view!.currentTexture);
        var (decodes, live) = (SaveSlotRows.Decodes, SaveThumbnail.LiveCount);

        // The load's question shows the chosen slot again in a row of its own.
        SaveSlotRows.ShowScreenShot(second, list.DataList[at].PictureData);
        Assert.Same(picture, second.view!.currentTexture);
        Assert.Equal(decodes, SaveSlotRows.Decodes);

        SaveSlotRows.ShowScreenShot(first, null);
        Assert.Null(first.view.currentTexture);
        Assert.False(picture.IsReleased);
        Assert.Same(picture, second.view.currentTexture);
        SaveSlotRows.ShowScreenShot(second, null);
        Assert.True(picture.IsReleased);
        Assert.True(SaveThumbnail.LiveCount < live);
    }

    [Fact]
    public void A_save_counts_itself_only_when_written_and_a_slot_that_does_not_load_changes_nothing()
    {
        using var screens = new SaveScreens(isKey: true);
        var load = screens.Demo!.KeyList!;
        var store = UserDataManager.Instance;
        load.selectCursor!.Index = 2;
        load.contentList[2].ClickController!.OnActionClick!();
        screens.Demo.enabled = false;
        bool? loaded = null;
        var routine = screens.Host.Runtime.Routines.Start(load.LoadSlotAsync(ok => loaded = ok));
        screens.Host.RunUntilDone(() => routine.IsDone, "the load of slot 1");
        Assert.True(loaded);
        Assert.Equal(754, (int)store.PlayTime);

        // The damaged slot 2 is refused, with the running game untouched.
        load.contentList[3].ClickController!.OnActionClick!();
        load.contentList[3].ClickController!.OnActionClick!();
        loaded = null;
        routine = screens.Host.Runtime.Routines.Start(load.LoadSlotAsync(ok => loaded = ok));
        screens.Host.RunUntilDone(() => routine.IsDone, "the refused load of slot 2");
        Assert.False(loaded);
        Assert.Equal(754, (int)store.PlayTime);
        Assert.NotEmpty(store.OwnedCharacterList);

        // Into slot 19, short of space: 500, the count taken back, the row and the file as they were.
        var save = NewKeySaveList(screens);
        var count = store.SaveCompleteCount;
        var row = save.contentList[SaveFolderFixture.NewestSlot - 1];
        var picture = row.view!.currentTexture;
        var file = SaveFixture.FileBytes(SaveSlotManager.FileName + SaveFolderFixture.NewestSlot);
        save.contentList[SaveFolderFixture.NewestSlot - 1].ClickController!.OnActionClick!();
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        FileOperationUtility.ResultCode? finished = null;
        Assert.Equal(FileOperationUtility.ResultCode.Storage, save.Save(false, result => finished = result));
        Assert.Equal(FileOperationUtility.ResultCode.Storage, finished);
        Assert.Equal(count, store.SaveCompleteCount);
        Assert.Same(picture, row.view.currentTexture);
        Assert.Equal(file, SaveFixture.FileBytes(SaveSlotManager.FileName + SaveFolderFixture.NewestSlot));

        // With space: taken at once, written a few frames later, then counted, and the refresh the host asks for
        // shows the new save.
        FileOperationUtility.FreeSpaceMegabytes = () => 100_000;
        finished = null;
        Assert.Equal(FileOperationUtility.ResultCode.Success, save.Save(false, result => finished = result));
        screens.Host.RunUntilDone(() => finished != null, "the save's write");
        Assert.Equal(FileOperationUtility.ResultCode.Success, finished);
        Assert.Equal(count + 1, store.SaveCompleteCount);
        save.UpdateView();
        Assert.Equal(("00", "12"), (row.view.hourText!.text, row.view.minuteText!.text));
        Assert.Equal("Maren", row.view.charaNameText!.text);
    }

    /// <summary>
    /// A pad row builds its filled look only when it first shows a save: the list's build gives it to the rows of
    /// the saves there are and, in a save list, to the first slot without a save (damaged ones are not), which shows
    /// the empty look all the same; a row saved into later shows its save as those do.
    /// </summary>
    [Fact]
    public void A_pad_row_builds_its_filled_look_when_it_first_shows_a_save_and_shows_it_as_a_row_built_with_the_list()
    {
        using var screens = new SaveScreens(isKey: true);
        var save = NewKeySaveListAfterLoadingSlot1(screens);
        const int FirstEmptySlot = 3;
        int[] filled = [SaveFolderFixture.ReadableSlot, FirstEmptySlot, SaveFolderFixture.EmptyLeadSlot, SaveFolderFixture.NewestSlot, SaveFolderFixture.ClearedSlot];
        for (var slot = 1; slot <= 20; slot++)
        {
            Assert.True(filled.Contains(slot) == (save.contentList[slot - 1].view!.ContentParent != null), "slot " + slot);
        }
        var ahead = save.contentList[FirstEmptySlot - 1].view!;
        Assert.Equal((false, false, true), (ahead.ContentParent!.activeSelf, ahead.CharacterInfoParent!.activeSelf, ahead.DefaultContentParent!.activeSelf));
        const int EmptySlot = 4;
        var row = save.contentList[EmptySlot - 1];
        Assert.Null(row.view!.CharacterInfoParent);

        row.ClickController!.OnActionClick!();
        row.ClickController.OnActionClick!();
        FileOperationUtility.FreeSpaceMegabytes = () => 100_000;
        FileOperationUtility.ResultCode? finished = null;
        Assert.Equal(FileOperationUtility.ResultCode.Success, save.Save(false, result => finished = result));
        screens.Host.RunUntilDone(() => finished != null, "the save's write");
        save.UpdateView();

        // The same parts in the same order, on the row's layer, set up as at the list's build, and showing the save.
        static string[] Parts(SaveContentController built) => built.transform.Children.Select(part => part.gameObject.name).ToArray();
        var model = save.contentList[SaveFolderFixture.ReadableSlot - 1];
        Assert.Equal(Parts(model), Parts(row));
        var view = row.view;
        Assert.True(view.ContentParent!.activeSelf && view.CharacterInfoParent!.activeSelf);
        Assert.False(view.DefaultContentParent!.activeSelf);
        Assert.Equal(row.gameObject.layer, view.ContentParent.layer);
        Assert.Equal((model.view!.fixedLevelText!.text, model.view.fixedTimeText!.text, model.view.timeSeparateText!.text), (view.fixedLevelText!.text, view.fixedTimeText!.text, view.timeSeparateText!.text));
        Assert.Equal((Color)TextColors.Blue, view.fixedTimeText.color);
        Assert.True(view.fixedLevelText.gameObject.activeSelf && view.levelText!.gameObject.activeSelf);
        Assert.Equal(("Maren", "00", "12"), (view.charaNameText!.text, view.hourText!.text, view.minuteText!.text));
        Assert.Equal(new[] { true, true, true, true }, view.partyImageList.Select(figure => figure.gameObject.activeSelf));
    }

    /// <summary>
    /// After a save heard through a save list, its refresh refills the row saved into alone (each row refilled writes
    /// its slot number again; the others keep a mark put on theirs), and every row shows what a list built after the
    /// save shows.
    /// </summary>
    [Fact]
    public void After_a_save_the_refresh_refills_the_saved_row_alone_and_the_list_shows_what_a_new_one_shows()
    {
        using var screens = new SaveScreens(isKey: true);
        var save = NewKeySaveListAfterLoadingSlot1(screens);

        // The first slot without a save, whose filled look the list built with it.
        const int SavedSlot = 3;
        var row = save.contentList[SavedSlot - 1];
        row.ClickController!.OnActionClick!();
        row.ClickController.OnActionClick!();
        FileOperationUtility.FreeSpaceMegabytes = () => 100_000;
        FileOperationUtility.ResultCode? finished = null;
        Assert.Equal(FileOperationUtility.ResultCode.Success, save.Save(false, result => finished = result));
        screens.Host.RunUntilDone(() => finished != null, "the save's write");
        const string Mark = "-";
        foreach (var each in save.contentList)
        {
            each.view!.slotNumText!.text = Mark;
        }
        save.UpdateView();
        Assert.Equal(
            Enumerable.Range(0, save.contentList.Count).Select(i => i == SavedSlot - 1 ? SavedSlot.ToString(System.Globalization.CultureInfo.InvariantCulture) : Mark),
            save.contentList.Select(each => each.view!.slotNumText!.text));

        static string?[] Shown(SaveContentController row)
        {
            // What shows: the empty look's text, or the filled look's.
            var view = row.view!;
            if (view.DefaultContentParent!.activeSelf)
            {
                return [row.SlotName, row.EmptyText, (view.ContentParent?.activeSelf ?? false).ToString()];
            }
            return
            [
                row.SlotName, view.ContentParent!.activeSelf.ToString(), view.charaNameText!.text, view.levelText!.text, view.hourText!.text,
                view.minuteText!.text, view.areaNameText!.text, view.timeStampDate!.text, view.timeStampTime!.text,
            ];
        }
        Assert.Equal("Maren", row.view!.charaNameText!.text);
        var anew = NewKeySaveList(screens);
        for (var i = 0; i < save.RowCount; i++)
        {
            Assert.Equal(Shown(anew.contentList[i]), Shown(save.contentList[i]));
        }
    }

    /// <summary>
    /// A touch row builds its filled look only when it first shows a save: the list's build gives it to the rows of
    /// the saves there are and, in a save list, to the first slot without a save (which shows the empty look all the
    /// same); a row saved into later builds it then. Each stands node for node as a row built whole with the template
    /// and shown the same record.
    /// </summary>
    [Fact]
    public void A_touch_row_builds_its_filled_look_when_it_first_shows_a_save_and_stands_as_a_row_built_whole()
    {
        using var screens = new SaveScreens(isKey: false);
        var load = screens.Demo!.TouchList!;
        load.contentList[2].view!.contentButton!.Button!.onClick.Invoke();
        screens.Demo.enabled = false;
        var routine = screens.Host.Runtime.Routines.Start(load.LoadSlotAsync(_ => { }));
        screens.Host.RunUntilDone(() => routine.IsDone, "the load of slot 1");

        load.gameObject.SetActive(false);
        var save = SaveTemplates.BuildTouchList("save", screens.Demo.transform, Vector2.Zero);
        save.Initialize(TouchList.Mode.Save);
        save.UpdateView();
        const int FirstEmptySlot = 3;
        int[] filled = [SaveFolderFixture.ReadableSlot, FirstEmptySlot, SaveFolderFixture.EmptyLeadSlot, SaveFolderFixture.NewestSlot, SaveFolderFixture.ClearedSlot];
        for (var slot = 1; slot <= 20; slot++)
        {
            Assert.True(filled.Contains(slot) == (save.contentList[slot - 1].view!.screenShotParent != null), "slot " + slot);
        }
        var ahead = save.contentList[FirstEmptySlot - 1].view!;
        Assert.Equal((false, true), (ahead.CharacterInfoParent!.activeSelf, ahead.DefaultContentParent!.activeSelf));
        const int EmptySlot = 4;
        var row = save.contentList[EmptySlot - 1];
        Assert.Null(row.view!.CharacterInfoParent);
        Assert.Equal(0, row.PartyPlaces);

        row.view.contentButton!.Button!.onClick.Invoke();
        FileOperationUtility.FreeSpaceMegabytes = () => 100_000;
        FileOperationUtility.ResultCode? finished = null;
        Assert.Equal(FileOperationUtility.ResultCode.Success, save.Save(false, result => finished = result));
        screens.Host.RunUntilDone(() => finished != null, "the save's write");
        save.UpdateView();

        // Each against a row whose filled look stood before its initialization, as the template built it whole, shown
        // the same record as the list shows it; both stepped alike.
        foreach (var slot in new[] { SaveFolderFixture.ReadableSlot, FirstEmptySlot, EmptySlot, SaveFolderFixture.EmptyLeadSlot })
        {
            var lazy = save.contentList[slot - 1];
            var whole = SaveTemplates.BuildTouchRow(TouchList.RowKey, lazy.transform.parent);
            ((Host.UI.RectTransform)whole.transform).anchoredPosition = ((Host.UI.RectTransform)lazy.transform).anchoredPosition;
            whole.EnsureFilledLook();
            whole.Initialize(_ => { });
            var record = lazy.SlotData!;
            SaveSlotLists.SetLook(whole, record);
            whole.SetData(record);
            whole.SetSlotNameText(lazy.view!.slotNameText!.text);
            whole.SetSlotNumText(lazy.view.slotNumText!.text);
            whole.SetSlotNumActive(true);
            whole.SetColor(false);
            whole.HighlightSaveSlot(record);
            SaveSlotRows.RestoreNameTags();
            screens.Host.RunFrames(2);
            Assert.Equal(Nodes(whole.transform, string.Empty), Nodes(lazy.transform, string.Empty));
            Assert.Equal(slot != FirstEmptySlot, lazy.view.CharacterInfoParent!.activeInHierarchy);
            Host.SceneObject.Destroy(whole.gameObject);
        }
        Assert.Equal(("Maren", 4), (row.view.charaNameText!.text, row.view.partyImageList.Count(figure => figure.gameObject.activeSelf)));
        // The parts stand in the order they are drawn in, the filled look's among the rest as a whole build had them.
        string[] order = ["contentButton", "underlayBlueImage", "whiteLineObject", "blueLineObject", "cursorParent", "screenShotParent", "slotNameParent", "timeStampDate", "timeStampTime", "clearIcon", "CharacterInfoParent", "characterRectParent", "areaParent", "timeParent", "DefaultContentParent"];
        Assert.Equal(order, row.transform.Children.Select(part => part.gameObject.name));
    }

    // Every node of a row but its button (its marks follow the cursor): place, size, look, state and texts, in order.
    private static string Nodes(Host.Transform node, string path)
    {
        if (node.gameObject.name == "contentButton")
        {
            return string.Empty;
        }
        var at = path + "/" + node.gameObject.name;
        var rect = node as Host.UI.RectTransform;
        var line = $"{at} {node.gameObject.activeSelf} {node.gameObject.layer} {rect?.anchorMin} {rect?.anchorMax} {rect?.pivot} {rect?.anchoredPosition} {rect?.sizeDelta} {node.localScale}";
        var graphic = node.gameObject.GetComponent<Host.UI.Graphic>();
        if (graphic != null)
        {
            line += $" {graphic.GetType().Name} {graphic.enabled} {graphic.color} {graphic.raycastTarget}";
        }
        if (graphic is Host.UI.Image image)
        {
            line += $" {image.sprite?.name} {image.sprite?.texture?.width}";
        }
        if (graphic is Host.UI.Label label)
        {
            line += $" \"{label.text}\" {label.fontSize} {label.font} {label.alignment} {label.horizontalOverflow} {label.verticalOverflow}";
        }
        line += "\n";
        foreach (var child in node.Children)
        {
            line += Nodes(child, at);
        }
        return line;
    }

    [Fact]
    public void A_touch_tap_chooses_and_marks_the_row_and_the_newest_save_is_lit_at_the_start()
    {
        using var screens = new SaveScreens(isKey: false);
        var list = screens.Demo!.TouchList!;
        Assert.Equal(22, list.RowCount);
        Assert.Equal(NewestLoadRow, list.CursorIndex);
        Assert.True(Flag(list.contentList[NewestLoadRow], TouchRow.HighlightFlag));
        Assert.Equal((Color)TextColors.Blue, list.contentList[1].view!.slotNameText!.color);
        Assert.Equal((Color)TextColors.Gray, list.contentList[3].view!.emptyText!.color);

        SaveSlotData? heard = null;
        list.OnClickAction = record => heard = record;
        list.contentList[2].view!.contentButton!.Button!.onClick.Invoke();
        Assert.Equal(SaveFolderFixture.ReadableSlot, heard?.id);
        Assert.Equal((2, "File1"), (list.CursorIndex, list.SaveSlotName));
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, list.RowCount).Where(i => Flag(list.contentList[i], TouchRow.HighlightFlag)));

        // The chosen slot takes the focus mark when the host lights it up.
        list.SetLightup(false);
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, list.RowCount).Where(i => Flag(list.contentList[i], TouchRow.FocusFlag)));
        Assert.DoesNotContain(true, list.contentList.Select(r => Flag(r, TouchRow.HighlightFlag)));
    }

    private static bool Flag(TouchRow row, string flag) => row.view!.contentButton!.ButtonAnimator!.GetBool(flag);
}
