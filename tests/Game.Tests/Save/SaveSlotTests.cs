/*
 * Checks saving to numbered slots, listing them, loading them back and the text and cloud forms of
 * a slot's record. A save's result code comes back at once, while its files are written behind and
 * its callback is heard in a later frame, so the tests run frames until the answer comes and then
 * read the file back through ReadSlotText and FromJSON. The slot manager, the store, the map state
 * and the script storage are reached through static members, so a test that touches them opens a
 * SaveFixture first. Restart stands for the next run of the game, after which the slot list has to
 * be built again from the files. Tests of the record's text alone need no fixture.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Host;
using Systems.Files;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>Saves to slots, the slot list a later run builds from the files, and loads back.</summary>
public sealed class SaveSlotTests
{
    /// <summary>
    /// Asked of the fixture at each use instead of being kept in a field, so no test holds on to a
    /// manager across a restart.
    /// </summary>
    private static SaveSlotManager Slots => SaveFixture.Slots;

    /// <summary>
    /// The order proven here is: result code, held write, both slots' files, then both callbacks.
    /// The play time serves as a marker of the moment each save was taken.
    /// </summary>
    [Fact]
    public void Saves_are_taken_at_once_written_in_order_off_the_main_thread_and_heard_on_it()
    {
        using var f = new SaveFixture();
        // Declared after the fixture, so it is disposed before the fixture is.
        using var held = new System.Threading.ManualResetEventSlim();
        // A write still in flight ahead of both saves (a slow disk).
        var slow = SafeFile.WriteInOrder(Path.Combine(f.Host.DataRoot, "slow.bin"), () =>
        {
            // The wait has a limit, so a test that fails before opening the gate does not block
            // the writing thread for good.
            held.Wait(HostWork.HangLimit);
            return new byte[1];
        });
        // A failed save adds its slot number negated, so one list shows the order and the success
        // of the callbacks together.
        var heard = new List<int>();
        SaveFixture.Store.PlayTime = 100;
        Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(3, ok =>
        {
            f.OnMainThread();
            heard.Add(ok ? 3 : -3);
        }, false));
        SaveFixture.Store.PlayTime = 200;
        Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(4, ok => heard.Add(ok ? 4 : -4), false));
        // Set after both saves were taken. If the store were read at writing time, the files would
        // hold 300 instead of 100 and 200.
        SaveFixture.Store.PlayTime = 300;
        // Frames that do not wait for the held write, as a player's do.
        for (var i = 0; i < 3; i++)
        {
            f.Host.Runtime.Frame(f.Host.Delta);
        }
        // Three frames have passed with the earlier write still held: there is no file, no
        // callback and no entry for slot 3. A slot counts as existing after its write, not when
        // Save returns success.
        Assert.False(File.Exists(SaveFixture.PathOf("slot3")));
        Assert.Empty(heard);
        Assert.False(Slots.ExistenceSaveSlots.ContainsKey(3));

        held.Set();
        f.Host.RunUntilDone(() => heard.Count == 2, "both saves heard");
        Assert.True(slow.IsCompletedSuccessfully);
        Assert.Equal(new[] { 3, 4 }, heard);
        // The current slot is that of the later save.
        Assert.Equal(4, Slots.CurrentSlotId);
        // Each slot holds the game as it was when it was saved, not when it was written.
        Assert.Equal((100d, 200d), (PlayTimeOf(3), PlayTimeOf(4)));
        // Read from the slot list's own file, not from the manager's memory, so both saves must
        // have reached the disk there as well.
        var list = f.Await(Slots.LoadSystemSlotAsync(), "the slot list file")!;
        Assert.True(list[3] && list[4]);

        static double PlayTimeOf(int slot)
        {
            // The play time in the file's own playTime member stays 0. CreateSlotListData takes
            // the real one from the player's data inside the record, so it must run before
            // PlayTime is read.
            var record = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(slot))!;
            record.CreateSlotListData();
            return record.PlayTime;
        }
    }

    /// <summary>
    /// Three saves overlap: the second is taken while the first waits, and the third after the
    /// first was heard but while the second waits. The slot list written by the second must still
    /// name the first save's slot and must not yet name the third's.
    /// </summary>
    [Fact]
    public void A_save_in_flight_names_the_earlier_saves_slot_in_its_list_though_that_save_was_heard_and_another_taken_since()
    {
        using var f = new SaveFixture();
        var holds = new[] { new System.Threading.ManualResetEventSlim(), new System.Threading.ManualResetEventSlim(), new System.Threading.ManualResetEventSlim() };
        var heard = new List<int>();
        // Each save's files wait on the lane behind a held write of their own; frames go on without waiting, as a player's do.
        void SaveBehind(int hold, int slot)
        {
            // Counted before the held write is queued, so the target of four more is that write
            // and three from the save itself.
            var queued = SafeFile.QueuedWrites;
            var gate = holds[hold];
            // The write gives null instead of bytes when its gate is not opened within the limit.
            SafeFile.WriteInOrder(Path.Combine(f.Host.DataRoot, "held-" + hold + ".bin"), () => gate.Wait(HostWork.HangLimit) ? new byte[1] : null);
            Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(slot, ok => heard.Add(ok ? slot : -slot), false));
            // The save's writes are queued over some frames, so frames run until all four are
            // counted. The bound of 600 turns a missing write into a failed count below instead of
            // an endless loop.
            for (var frame = 0; frame < 600 && SafeFile.QueuedWrites < queued + 4; frame++)
            {
                f.Host.Runtime.Frame(f.Host.Delta);
            }
            Assert.Equal(queued + 4, SafeFile.QueuedWrites);
        }
        // Runs frames until the given number of callbacks came. The one millisecond of sleep gives
        // the writing thread time between frames, and after 3000 frames the assertion reports the
        // count that was reached.
        void FramesUntil(int count)
        {
            for (var frame = 0; frame < 3000 && heard.Count < count; frame++)
            {
                f.Host.Runtime.Frame(f.Host.Delta);
                System.Threading.Thread.Sleep(1);
            }
            Assert.Equal(count, heard.Count);
        }
        try
        {
            // Both saves are now queued, each behind its own closed gate. Opening the first gate
            // lets slot 3 finish while slot 4 stays held.
            SaveBehind(0, 3);
            SaveBehind(1, 4);
            holds[0].Set();
            FramesUntil(1);
            // The third save is taken once the first was heard, while the second still waits.
            SaveBehind(2, 5);
            // With the third gate still closed, the slot list on the disk after this is the one
            // the second save wrote.
            holds[1].Set();
            FramesUntil(2);
            // The list the second save wrote, read from the disk before the third writes its own.
            var text = File.ReadAllText(SaveFixture.PathOf(SaveSlotManager.SystemFileName)).Trim('\uFEFF', '\n');
            // The file is decrypted and parsed here by hand, so what is checked is the disk's
            // content and not the manager's view of it.
            var list = Vesk.Data.Serialization<int, bool>.FromJson(FileOperationUtility.FileRead(text, SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount))!.ToDictionary();
            // Slots 3 and 4 are named and 5 is not. GetValueOrDefault reads a missing key as
            // false, so slot 5 may be absent or marked false.
            Assert.Equal((true, true, false), (list.GetValueOrDefault(3), list.GetValueOrDefault(4), list.GetValueOrDefault(5)));
            holds[2].Set();
            f.Host.RunUntilDone(() => heard.Count == 3, "the third save heard");
            Assert.Equal(new[] { 3, 4, 5 }, heard);
        }
        finally
        {
            // Opens all the gates even when an assertion failed above, so no held write goes on
            // blocking the ones behind it. Setting a gate that is already open does nothing.
            foreach (var hold in holds)
            {
                hold.Set();
                hold.Dispose();
            }
        }
    }

    /// <summary>
    /// Compares three things with each other: the file's text, a record put together here from the
    /// live game, and the record the manager keeps after the save.
    /// </summary>
    [Fact]
    public void A_saves_file_is_the_record_of_the_games_texts_at_that_moment_and_the_record_it_installs_reads_as_the_file()
    {
        using var f = new SaveFixture();
        // A place name the writer escapes at each level it is nested in.
        SaveFixture.Store.CurrentLocation = "a\"b\\c\u00e9\n";
        Assert.True(f.Save(SaveSlotManager.AutoSlotId));
        var file = SaveSlotManager.ReadSlotText(SaveSlotManager.AutoSlotId);
        var read = SaveSlotData.FromJSON(file)!;
        var store = SaveFixture.Store;
        // The picture and the time stamp cannot be made again, so they are taken from the file.
        // The other texts come from the game, which has not changed since the save. The record's
        // own play time and clear flag keep their defaults, as in the file.
        var expected = new SaveSlotData
        {
            id = SaveSlotManager.AutoSlotId,
            pictureData = read.pictureData,
            mapData = SaveMapManager.Instance.ToJson(false),
            userData = store.ToJSON(false),
            configData = store.ConfigToJSON(),
            dataStorage = DataStorage.Instance.Serialize(),
            timeStamp = read.timeStamp,
            isCompleteFlag = store.GetCompleteFlag() ? 1 : 0,
        };
        // Whole texts are compared, so the order of the members and the escaping at each level
        // count too.
        Assert.Equal(expected.ToJSON(), file);
        Assert.True(DateTime.TryParseExact(read.timeStamp, SaveSlotManager.TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _), read.timeStamp);

        // The record read from the file has to work out its play time, place and party first. The
        // installed one must hold them already, without a call here.
        read.CreateSlotListData();
        var installed = Slots.AutoSlot;
        Assert.True(installed.IsSuccess);
        Assert.Equal(
            (read.pictureData, read.userData, read.configData, read.dataStorage, read.mapData, read.timeStamp, read.PlayTime, read.CurrentArea, read.CurrentLocation),
            (installed.pictureData, installed.userData, installed.configData, installed.dataStorage, installed.mapData, installed.timeStamp, installed.PlayTime, installed.CurrentArea, installed.CurrentLocation));
        // A place in the party may be empty, so null places are compared as null and keep their
        // position.
        Assert.Equal(read.PartyList.Select(c => c?.Id), installed.PartyList.Select(c => c?.Id));
        Assert.Equal(read.Mends, installed.Mends);
    }

    /// <summary>
    /// Follows a new game through the whole round: saved to a manual and the automatic slot, found
    /// again by a fresh run from the files, and loaded over a cleared state.
    /// </summary>
    [Fact]
    public void A_new_game_saved_to_slots_3_and_21_is_listed_by_the_next_run_and_loads_back_as_saved()
    {
        using var f = new SaveFixture();
        var heard = new List<bool>();
        Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(3, ok =>
        {
            f.OnMainThread();
            heard.Add(ok);
        }, false));
        // The save to slot 3 was not waited for. Writes keep their order, so by the time this
        // later save is done, the callback of slot 3 has come too, as the next line checks.
        Assert.True(f.Save(SaveSlotManager.AutoSlotId));
        Assert.Equal(new[] { true }, heard);
        Assert.Equal(SaveSlotManager.AutoSlotId, Slots.CurrentSlotId);
        foreach (var name in new[] { "slot3", "slot21", "system_slot", "PictureBook" })
        {
            Assert.True(File.Exists(SaveFixture.PathOf(name)), name);
        }
        // The number in the file's name is not padded to two digits.
        Assert.False(File.Exists(SaveFixture.PathOf("slot03")));
        var saved = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(3))!;
        // The play time at the record's top level is 0 although the game has 754.25, as the listed
        // record shows further down. That value is kept inside the player's data.
        Assert.Equal((3, 0d, 0, 0), (saved.id, saved.playTime, saved.clearFlag, saved.isCompleteFlag));
        Assert.True(SaveSlotManager.TryParseStamp(saved.timeStamp, out _), saved.timeStamp);

        // The next run builds the list from the files alone; the callbacks of its reads come on the main thread.
        f.Restart();
        // A single slot can be read before the list is built, which the read below relies on.
        Assert.False(Slots.IsSlotListBuilt);
        f.Run(Slots.LoadSlot(3, record =>
        {
            f.OnMainThread();
            Assert.True(record!.IsSuccess);
        }), "the read of slot 3");
        f.BuildList();
        // The list holds slots 1 to 20 in order, so slot n stands at index n - 1. The automatic
        // slot 21 and the suspended slot 22 are kept apart from it.
        Assert.Equal(Enumerable.Range(1, 20), Slots.SaveSlotDataList.Select(slot => slot.id));
        var slot3 = Slots.SaveSlotDataList[2];
        foreach (var slot in new[] { slot3, Slots.AutoSlot })
        {
            Assert.True(slot.IsSuccess);
            Assert.Equal(new[] { 1, 2, 3, 4 }, slot.PartyList.Select(member => member!.characterStatusId));
            Assert.All(slot.PartyList, member => Assert.True(member!.Parameter.CurrentHP > 0));
            Assert.Equal((754.25, "MSG_AREA_NAME_HARLOW", "MSG_MAP_TITLE_HARLOW"), (slot.PlayTime, slot.CurrentArea, slot.CurrentLocation));
        }
        // A slot without a save still has a record in the list; IsSuccess tells it from one that
        // loaded.
        Assert.All(Slots.SaveSlotDataList.Where(slot => slot.id != 3).Append(Slots.SuspendedSlot), slot => Assert.False(slot.IsSuccess));
        Assert.Equal(new[] { 3, 21 }, Slots.ExistenceSaveSlots.Where(entry => entry.Value).Select(entry => entry.Key).OrderBy(id => id));
        // Building the list gives each slot from 1 to 22 an entry, true or false. Before a build,
        // a slot may have no entry at all.
        Assert.Equal(Enumerable.Range(1, 22), Slots.ExistenceSaveSlots.Keys);
        Assert.True(Slots.IsSaveExist());
        Assert.Same(slot3, Slots.GetTargetSaveSlotData(3));
        // Slot 21 exists and loaded, yet this lookup does not give it. The automatic slot is
        // reached through AutoSlot.
        Assert.Null(Slots.GetTargetSaveSlotData(21));

        // Slot 3 restores the store, the options, the script storage and the map state as they were written.
        DataStorage.Instance.Initialize();
        SaveMapManager.Instance.InitializeSaveData();
        // A list instead of a flag, so a callback that came twice would show.
        var loaded = new List<bool>();
        f.Run(Slots.LoadAsync(3, ok =>
        {
            f.OnMainThread();
            loaded.Add(ok);
        }, false), "the load of slot 3");
        Assert.Equal(new[] { true }, loaded);
        Assert.Equal(3, Slots.CurrentSlotId);
        Assert.Equal(saved.userData, SaveFixture.Store.ToJSON(false));
        Assert.Equal(saved.configData, SaveFixture.Store.ConfigToJSON());
        Assert.Equal(saved.dataStorage, DataStorage.Instance.Serialize());
        Assert.Equal(saved.mapData, SaveMapManager.Instance.ToJson(false));
        // Looks at one stored value directly, since two empty storages would pass the comparison
        // of texts above as well.
        Assert.Equal(31, DataStorage.Instance.Get(DataStorage.Category.kScenarioVariable, 4));
    }

    /// <summary>
    /// Guards the count of a worn piece through a save, a load and a second save: the equipment
    /// text must come out the same, character for character.
    /// </summary>
    [Fact]
    public void A_piece_worn_from_the_menu_is_written_with_the_same_count_after_a_load_and_a_save()
    {
        using var f = new SaveFixture();
        // Worn from the equipment menu, a piece is the bag's entry of its kind, count and all (here three).
        new OwnedItemClient().AddOwnedItem(102, 3);
        // The piece is built from the bag's own entry, so it carries that entry's count of 3 and
        // not a count of 1.
        new OwnedCharacterClient().SetEquip(1, Vesk.Defaine.EquipSlotType.Slot1, new Vesk.Data.OwnedItemData(SaveFixture.Store.SearchOwnedItem(102)!));
        Assert.True(f.Save(3));
        var written = EquipmentOf(3);
        Assert.Equal("{\"contentId\":102,\"count\":3}", System.Text.Json.JsonDocument.Parse(written).RootElement.GetProperty("values")[0].GetString());

        f.Restart();
        f.BuildList();
        // Starts as null, so a callback that never came fails the assertion just as a false one
        // does.
        bool? loaded = null;
        f.Run(Slots.LoadAsync(3, ok => loaded = ok, false), "the load of slot 3");
        Assert.True(loaded);
        Assert.True(f.Save(3));
        Assert.Equal(written, EquipmentOf(3));

        // Digs out the first character's equipment list. Each level is a JSON text held as a
        // string in the one above, so it is parsed again at each step: the record, its userData,
        // that one's ownedCharacterList, and the first entry of target. The list itself is
        // returned as raw text, so formatting is compared too.
        static string EquipmentOf(int slot)
        {
            var user = System.Text.Json.JsonDocument.Parse(SaveSlotManager.ReadSlotText(slot)).RootElement.GetProperty("userData").GetString()!;
            var characters = System.Text.Json.JsonDocument.Parse(System.Text.Json.JsonDocument.Parse(user).RootElement.GetProperty("ownedCharacterList").GetString()!);
            var first = characters.RootElement.GetProperty("target")[0].GetString()!;
            return System.Text.Json.JsonDocument.Parse(first).RootElement.GetProperty("equipmentList").GetString()!;
        }
    }

    [Fact]
    public void The_awaitable_build_lists_what_the_stepwise_one_does_in_slot_order()
    {
        using var f = new SaveFixture();
        // Saved out of order on purpose, so the ascending order below must come from the build.
        // Slot 22 lands in SuspendedSlot, which leaves 2, 11 and 20 in the list.
        foreach (var slotId in new[] { 20, 2, 22, 11 })
        {
            Assert.True(f.Save(slotId));
        }
        f.Restart();
        var build = Slots.CreateSlotListAwaitask();
        f.Await(build, "the awaitable slot list build");
        Assert.Equal(Enumerable.Range(1, 20), Slots.SaveSlotDataList.Select(slot => slot.id));
        Assert.Equal(new[] { 2, 11, 20 }, Slots.SaveSlotDataList.Where(slot => slot.IsSuccess).Select(slot => slot.id));
        Assert.True(Slots.SuspendedSlot.IsSuccess);
        Assert.False(Slots.AutoSlot.IsSuccess);
        // Copied out with ToList before the second build. A lazy query would be run after it and
        // compare the new list with itself.
        var awaited = Slots.SaveSlotDataList.Select(slot => (slot.id, slot.IsSuccess, slot.timeStamp)).ToList();

        f.BuildList();
        Assert.Equal(awaited, Slots.SaveSlotDataList.Select(slot => (slot.id, slot.IsSuccess, slot.timeStamp)));
        SaveSlotData? read = null;
        f.Await(Slots.LoadSlotAwaitask(11, record =>
        {
            f.OnMainThread();
            read = record;
        }), "the awaitable read of slot 11");
        Assert.Equal(11, read!.id);
    }

    [Fact]
    public void A_loaded_slot_applies_its_game_booster_encounter_switch_over_the_map_state()
    {
        using var f = new SaveFixture();
        // The two switches are set against each other before saving, so the result after the load
        // tells which one wins: the store's false over the map state's true.
        SaveFixture.Store.CheatSettingsData.isEnableEncount = false;
        SaveMapManager.Instance.SetEncountEnable(true);
        Assert.True(f.Save(4));
        f.Restart();
        // The load takes no callback here; null is allowed.
        f.Run(Slots.LoadAsync(4, null, false), "the load of slot 4");
        Assert.False(SaveMapManager.Instance.SaveData.encountEnable);
        Assert.False(SaveFixture.Store.CheatSettingsData.isEnableEncount);
    }

    /// <summary>
    /// Loading without a slot number reloads the current slot, which the save below makes slot 7.
    /// </summary>
    [Fact]
    public void The_current_slot_reloads_into_a_cleared_store_and_a_damaged_one_leaves_the_store_as_it_was()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(7));
        var saved = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(7))!;
        // Changes the store after the save, so the reload has something to undo.
        new OwnedItemClient().AddCrunel(50);
        var answers = new List<bool>();
        f.Run(Slots.LoadAsync(answers.Add), "the reload of the current slot");
        Assert.Equal(saved.userData, SaveFixture.Store.ToJSON(false));

        new OwnedItemClient().AddCrunel(50);
        // The expected state is the changed store, not the saved one: a failed load must not put
        // back or clear any of it.
        var held = SaveFixture.Store.ToJSON(false);
        // Plain text in place of the encrypted save, so the read fails and the answer is false.
        File.WriteAllText(SaveFixture.PathOf("slot7"), "damaged");
        f.Run(Slots.LoadAsync(answers.Add), "the reload of the damaged current slot");
        Assert.Equal(new[] { true, false }, answers);
        Assert.Equal(held, SaveFixture.Store.ToJSON(false));
    }

    [Fact]
    public void A_save_loaded_during_play_restores_every_part_and_its_encounter_switch()
    {
        using var f = new SaveFixture();
        SaveFixture.Store.CheatSettingsData.isEnableEncount = false;
        SaveMapManager.Instance.SetEncountEnable(true);
        Assert.True(f.Save(9));
        f.Restart();
        f.BuildList();
        // Index 8 is slot 9. This load takes a record from the built list instead of a slot
        // number, so BuildList has to come first.
        var record = Slots.SaveSlotDataList[8];
        f.Await(Slots.GotoLoadSaveData(record), "the in-play load");
        Assert.Equal(record.userData, SaveFixture.Store.ToJSON(false));
        Assert.Equal(record.dataStorage, DataStorage.Instance.Serialize());
        Assert.False(SaveMapManager.Instance.SaveData.encountEnable);
        Assert.Equal(1, SaveMapManager.Instance.SaveData.mapId);

        // None is only logged.
        using var log = HostLog.Capture();
        f.Await(Slots.GotoLoadSaveData(null), "the load of no save");
        Assert.Contains(log.Lines, line => line.Message.Contains("セーブデータが不正です", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pins the text form of a record. Files already written depend on these names, this order and
    /// the flags being numbers, so a change that breaks the golden text may break reading them.
    /// </summary>
    [Fact]
    public void The_slot_record_keeps_its_key_order_and_reads_back()
    {
        var record = new SaveSlotData
        {
            Id = 7,
            PictureData = "iVBO",
            UserData = "{\"playTime\":1}",
            ConfigData = "{}",
            DataStorage = "{\"a\":[1]}",
            MapData = "{}",
            TimeStamp = "2026/12/24 09:05:03",
            PlayTime = 12.5,
            IsClearFlag = true,
        };
        // The inner texts are stored as strings, with their quotes escaped, and not as nested
        // objects. A flag set to true is written as 1.
        const string golden = "{\"id\":7,\"pictureData\":\"iVBO\",\"userData\":\"{\\\"playTime\\\":1}\",\"configData\":\"{}\","
            + "\"dataStorage\":\"{\\\"a\\\":[1]}\",\"mapData\":\"{}\",\"timeStamp\":\"2026/12/24 09:05:03\",\"playTime\":12.5,"
            + "\"clearFlag\":1,\"isCompleteFlag\":0}";
        Assert.Equal(golden, record.ToJSON());
        Assert.Equal(golden, SaveSlotData.FromJSON(golden)!.ToJSON());
        // Filling the members does not mark a record as loaded.
        Assert.False(record.IsSuccess);
        Assert.Equal((0, string.Empty, 0d, false), (new SaveSlotData().id, new SaveSlotData().userData, new SaveSlotData().playTime, new SaveSlotData().IsCompleteFlag));
        // A member of the wrong kind keeps its default instead of losing the record.
        Assert.Equal(string.Empty, SaveSlotData.FromJSON("{\"id\":\"7\",\"userData\":5,\"playTime\":\"x\"}")!.userData);
        // Text that is valid JSON but no object gives null, while an object with wrong members
        // gives a record with defaults.
        Assert.Null(SaveSlotData.FromJSON("[1]"));
    }

    /// <summary>
    /// The cases are the characters of a Base64 text, no picture at all, and a text with characters
    /// that need escaping in JSON.
    /// </summary>
    [Theory]
    [InlineData("iVBORw0KGgo+/=")]
    [InlineData("")]
    [InlineData("a\"b\\c\u00e9")]
    public void A_picture_that_comes_after_the_record_was_serialised_makes_the_bytes_serialising_with_it_would(string picture)
    {
        // The inner texts name the picture's member too, as a map state or script storage may.
        var record = new SaveSlotData { Id = 3, UserData = "{\"pictureData\":\"\"}", MapData = "\"pictureData\":\"\"", TimeStamp = "2026/12/24 09:05:03" };
        // Must be made while the record's picture is still empty, since WithPicture puts the text
        // into the empty place in these bytes and sets it on the record.
        var json = record.ToJsonBytes();
        var spliced = record.WithPicture(json, picture);
        Assert.Equal(picture, record.PictureData);
        Assert.Equal(record.ToJsonBytes(), spliced);
        // With an empty picture the record still matches the bytes made before, so there is no
        // mismatch to refuse in that case.
        if (picture.Length > 0)
        {
            // The record's picture is set now: those bytes are no longer its own.
            Assert.Throws<ArgumentException>(() => record.WithPicture(json, "x"));
        }
    }

    /// <summary>
    /// Each row holds the text of the record written first, the player's data of the one under
    /// test, and that one's exact JSON. In the second row a quote, a backslash and a line break are
    /// escaped, while the accented letter is written as it is.
    /// </summary>
    public static IEnumerable<object[]> RecordsAfterOthers() => new[]
    {
        // A long record first, then a short one: the short one's bytes hold nothing of the long one's.
        new object[] { new string('"', 40_000) + "\u00e9", "{\"a\":1}", "{\"id\":4,\"pictureData\":\"\",\"userData\":\"{\\\"a\\\":1}\",\"configData\":\"\",\"dataStorage\":\"\",\"mapData\":\"\",\"timeStamp\":\"2027/01/02 17:00:00\",\"playTime\":0,\"clearFlag\":0,\"isCompleteFlag\":0}" },
        // The other way round, with a text the writer escapes.
        new object[] { "x", "a\"b\\c\u00e9\n", "{\"id\":4,\"pictureData\":\"\",\"userData\":\"a\\\"b\\\\c\u00e9\\n\",\"configData\":\"\",\"dataStorage\":\"\",\"mapData\":\"\",\"timeStamp\":\"2027/01/02 17:00:00\",\"playTime\":0,\"clearFlag\":0,\"isCompleteFlag\":0}" },
    };

    [Theory]
    [MemberData(nameof(RecordsAfterOthers))]
    public void A_records_bytes_are_its_own_whatever_was_written_before_it_and_on_whichever_thread(string before, string user, string expected)
    {
        // Fixed number and stamp, so the bytes depend on the given text alone and can be compared
        // with a constant.
        SaveSlotData Record(string text) => new() { Id = 4, UserData = text, TimeStamp = "2027/01/02 17:00:00" };
        var earlier = Record(before).ToJsonBytes();
        // Proves the first record was whole too, so the later check does not rest on a write that
        // went wrong.
        Assert.Equal(before, SaveSlotData.FromJSON(earlier)!.UserData);
        var bytes = Record(user).ToJsonBytes();
        Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
        // A picture spliced in between and a record written on another thread change nothing of the next.
        var pictured = Record(before);
        pictured.WithPicture(pictured.ToJsonBytes(), "iVBORw0KGgo=");
        byte[]? elsewhere = null;
        var thread = new System.Threading.Thread(() => elsewhere = Record(user).ToJsonBytes());
        thread.Start();
        // Joining makes sure the other thread has set its result before it is read.
        thread.Join();
        Assert.Equal(expected, Encoding.UTF8.GetString(elsewhere!));
        // Written once more on the first thread, after both the spliced picture and the other
        // thread's record.
        Assert.Equal(expected, Encoding.UTF8.GetString(Record(user).ToJsonBytes()));
    }

    /// <summary>
    /// The counters are compared with their values at the start, not with fixed numbers, because
    /// they are static and other tests may have raised them.
    /// </summary>
    [Fact]
    public void A_save_after_one_whose_picture_no_row_took_reads_its_picture_into_that_one()
    {
        using var f = new SaveFixture();
        var before = SaveScreenShot.PicturesMade;
        Assert.True(f.Save(1));
        Assert.Equal(before + 1, SaveScreenShot.PicturesMade);
        // The target the picture was cut into serves the next save too: a save makes no target on the frame after it,
        // nor one whose field picture the camp menu's blur samples smoothly.
        var targets = Vesk.Camera.FrontRenderTarget.SaveShotTargetsMade;
        Assert.True(f.Save(2));
        var field = Vesk.Camera.FrontRenderTarget.GetRenderTex(Vesk.Camera.FrontRenderTarget.CurrentTarget)!;
        var filter = field.filterMode;
        // Flips the field picture to whichever of the two filters it does not have, so the third
        // save meets a filter the first two did not. It is put back after the save.
        field.filterMode = filter == Host.Rendering.FilterMode.Point ? Host.Rendering.FilterMode.Bilinear : Host.Rendering.FilterMode.Point;
        Assert.True(f.Save(21));
        field.filterMode = filter;
        // Three saves have made one picture between them.
        Assert.Equal(before + 1, SaveScreenShot.PicturesMade);
        Assert.Equal(targets, Vesk.Camera.FrontRenderTarget.SaveShotTargetsMade);
        // Each save still reads back whole from its file.
        Assert.All(new[] { 1, 2, 21 }, slot => Assert.True(SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(slot))!.UserData.Length > 0));
    }

    /// <summary>
    /// Slot 2 is saved first as the measure. Making ready must neither change the game nor leave
    /// anything to be made by the two overlapping saves that follow.
    /// </summary>
    [Fact]
    public void Saves_made_ready_take_two_saves_at_once_without_a_new_picture_or_buffer_and_hold_the_game_as_it_is()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(2));
        SaveFixture.Store.PlayTime = 900;
        // As the main game's set-up does, on a black frame: the game itself is left as it is.
        Slots.ReadySave();
        Assert.Equal(900, SaveFixture.Store.PlayTime);
        // The counters are read after ReadySave, so what it makes itself is not counted against
        // the saves.
        var pictures = SaveScreenShot.PicturesMade;
        var buffers = SaveSlotManager.RecordBuffersMade;
        var serialised = SaveSlotData.Serialisations;
        // The second save is taken while the first is still being written: each finds its own kept picture and buffer.
        bool? first = null;
        bool? second = null;
        Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(3, ok => first = ok, false));
        Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(21, ok => second = ok, false));
        // Gives null, which means keep waiting, until both callbacks came; then it is true if both
        // saves succeeded.
        Assert.True(f.Heard(() => first != null && second != null ? first & second : null, "both saves"));
        // No new picture and no new buffer, and one serialisation for each of the two saves.
        Assert.Equal((pictures, buffers, serialised + 2), (SaveScreenShot.PicturesMade, SaveSlotManager.RecordBuffersMade, SaveSlotData.Serialisations));
        // Both hold what a save taken before the making ready holds, but the play time set since.
        var before = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(2))!;
        foreach (var slot in new[] { 3, 21 })
        {
            var record = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(slot))!;
            Assert.Equal((before.ConfigData, before.DataStorage, before.MapData), (record.ConfigData, record.DataStorage, record.MapData));
            // The fixture's game starts with a play time of 754.25, which slot 2 holds. Exchanging
            // it for 900 must give the player's data of the later saves exactly, so nothing else
            // may differ.
            Assert.Equal(before.UserData.Replace("\"playTime\":754.25", "\"playTime\":900", StringComparison.Ordinal), record.UserData);
        }
    }

    [Fact]
    public void The_time_stamp_is_written_in_one_fixed_form_whatever_the_culture()
    {
        using var f = new SaveFixture();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Thai culture counts years in the Buddhist calendar, where 2024 is 2567. A stamp
            // formatted with the current culture would fail the pattern below, which asks for a
            // year starting with 20.
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            Assert.True(f.Save(6));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        var stamp = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(6))!.timeStamp;
        Assert.Matches(@"^20\d\d/\d\d/\d\d \d\d:\d\d:\d\d$", stamp);
        Assert.True(SaveSlotManager.TryParseStamp(stamp, out var moment));
        // Parsing and formatting again must give the same text, so the stamp loses nothing on the
        // way.
        Assert.Equal(stamp, moment.ToString(SaveSlotManager.TimeStampFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>Copies of one good save with chosen stamps, written through the record form, then listed.</summary>
    private static void WriteStamped(SaveFixture f, params (int Slot, string Stamp)[] saves)
    {
        Assert.True(f.Save(1));
        var good = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(1))!;
        // Removed so that the pattern save, with its stamp of today, does not take part in the
        // choice of the latest one.
        Slots.Remove(1);
        foreach (var (slot, stamp) in saves)
        {
            // Copied through its JSON, so each slot gets a record of its own and the good one
            // stays unchanged.
            var copy = SaveSlotData.FromJSON(good.ToJSON())!;
            // The record's number has to match the slot it is saved to, or the save is refused.
            copy.id = slot;
            copy.timeStamp = stamp;
            Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(slot, copy));
        }
        f.BuildList();
    }

    /// <summary>
    /// A save is given as slot=stamp, with a trailing word when its file is to be damaged. The
    /// expected number is the slot chosen, 0 for an empty record and -1 for null.
    /// </summary>
    [Theory]
    // Slot 3 and the automatic slot in one second: the manual slot wins; older saves lose.
    [InlineData(false, false, 3, "3=2026/05/01 10:00:05", "21=2026/05/01 10:00:05", "9=2026/05/01 09:59:59")]
    [InlineData(false, false, 21, "3=2026/05/01 10:00:04", "21=2026/05/01 10:00:05", "22=2026/05/01 09:00:00")]
    // A newer save that does not load never hides an older one that does.
    [InlineData(false, false, 9, "3=2026/05/01 10:00:05 damaged", "9=2026/05/01 09:59:59")]
    [InlineData(true, false, 22, "21=2026/05/02 10:00:00", "22=2026/05/01 10:00:00")]
    // Nothing loadable but the excluded automatic slot: an empty record; nothing at all: none.
    [InlineData(true, true, 0, "21=2026/05/02 10:00:00", "22=2026/05/01 10:00:00")]
    [InlineData(false, false, -1, "3=2026/05/01 10:00:05 damaged")]
    public void The_latest_save_is_the_newest_loadable_candidate(bool excludeAuto, bool excludeSuspend, int expected, params string[] saves)
    {
        using var f = new SaveFixture();
        // Splits at the first equals sign: "3=2026/05/01 10:00:05 damaged" gives slot 3 and the
        // rest as its stamp, which still carries the word that the loop below looks for.
        var parsed = saves.Select(save => (Slot: int.Parse(save[..save.IndexOf('=')], CultureInfo.InvariantCulture), Stamp: save[(save.IndexOf('=') + 1)..])).ToList();
        WriteStamped(f, parsed.Select(save => (save.Slot, save.Stamp.Replace(" damaged", string.Empty, StringComparison.Ordinal))).ToArray());
        foreach (var save in parsed.Where(save => save.Stamp.EndsWith("damaged", StringComparison.Ordinal)))
        {
            // Damaged after a proper save, so the slot is still marked as existing and only its
            // content cannot be read.
            File.WriteAllText(SaveFixture.PathOf("slot" + save.Slot), "not a save");
        }
        // WriteStamped built the list while the files were still good; this second build meets the
        // damaged ones.
        f.BuildList();

        var latest = Slots.GetLatestSaveSlotData(excludeAuto, excludeSuspend);
        // Both lookups must agree, also when there is no save and both give null.
        Assert.Equal(latest?.id, Slots.GetLatestSaveSlotId(excludeAuto, excludeSuspend));
        switch (expected)
        {
            case -1:
                Assert.Null(latest);
                break;
            case 0:
                Assert.NotNull(latest);
                Assert.False(latest!.IsSuccess);
                Assert.Equal(0, latest.id);
                break;
            default:
                Assert.Equal(expected, latest!.id);
                Assert.True(latest.IsSuccess);
                break;
        }
    }

    /// <summary>
    /// A record is taken only for a slot from 1 to 22 and only when its own number is that slot's.
    /// </summary>
    [Fact]
    public void A_record_for_another_slot_or_no_slot_is_refused_and_writes_nothing()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(2));
        var record = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(2))!;
        record.id = 99;
        Assert.Equal(FileOperationUtility.ResultCode.Unknown, Slots.Save(99, record));
        // The record still carries 99 here, so slot 5, valid in itself, is refused for the
        // mismatch.
        Assert.Equal(FileOperationUtility.ResultCode.Unknown, Slots.Save(5, record));
        record.id = 0;
        Assert.Equal(FileOperationUtility.ResultCode.Unknown, Slots.Save(0, record));
        Assert.Equal(FileOperationUtility.ResultCode.Unknown, Slots.Save(5, null));
        // 23 is the first number past the suspended slot; the form with a callback refuses it as
        // well.
        Assert.Equal(FileOperationUtility.ResultCode.Unknown, Slots.Save(23, (Action<bool>?)null, false));
        Assert.False(File.Exists(SaveFixture.PathOf("slot99")));
        Assert.False(File.Exists(SaveFixture.PathOf("slot5")));
        // No list was built in this test, so the one entry comes from the good save. The refused
        // ones left none behind.
        Assert.Equal(new[] { 2 }, Slots.ExistenceSaveSlots.Keys);
    }

    [Fact]
    public void A_cleared_game_save_carries_a_blank_picture_and_its_flag()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(8, isClear: true));
        var record = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(8))!;
        Assert.True(record.IsClearFlag);
        // The blank picture is a real image of full size, 320 by 180, with all its pixel values 0,
        // and not an empty picture text.
        var picture = Host.Rendering.Texture2D.FromImageBytes(Convert.FromBase64String(record.pictureData))!;
        Assert.Equal((320, 180), (picture.width, picture.height));
        Assert.All(picture.Pixels, value => Assert.Equal(0, value));
    }

    /// <summary>
    /// Shows that the entry in ExistenceSaveSlots and the record can disagree: the first comes from
    /// the slot list file, the second from reading the slot itself.
    /// </summary>
    [Fact]
    public void Removing_a_slot_deletes_its_file_and_only_the_kept_slot_list_remembers_it()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(5));
        Slots.Remove(5);
        Assert.False(File.Exists(SaveFixture.PathOf("slot5")));
        Assert.False(Slots.ExistenceSaveSlots[5]);

        // Without a list write the next run still reads slot 5 as existing; its file is gone.
        f.Restart();
        f.BuildList();
        Assert.True(Slots.ExistenceSaveSlots[5]);
        // Index 4 is slot 5. Whether a slot can be loaded is told by its record's IsSuccess, not
        // by the existence entry.
        Assert.False(Slots.SaveSlotDataList[4].IsSuccess);
    }

    [Fact]
    public void The_slot_list_file_pairs_keys_and_values_and_keeps_foreign_numbers()
    {
        using var f = new SaveFixture();
        // Three keys but two values: 3 and 30 get theirs by position, and 4, left without one, is
        // dropped. 30 is no slot of the game but is kept.
        var list = "{\"keys\":[3,30,4],\"values\":[true,true]}";
        Assert.Equal(FileOperationUtility.ResultCode.Success, FileOperationUtility.FileWrite("system_slot", SaveSlotManager.GetSavePath(), ".sav",
            Encoding.UTF8.GetBytes(list), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount));
        var map = f.Await(Slots.LoadSystemSlotAsync(), "the slot list file");
        Assert.Equal(new Dictionary<int, bool> { [3] = true, [30] = true }, map);
        f.BuildList();
        Assert.True(Slots.ExistenceSaveSlots[30]);
        Assert.True(Slots.ExistenceSaveSlots[3]);
        // The build gives slot 4 an entry of its own, false, since the file had no value for it.
        Assert.False(Slots.ExistenceSaveSlots[4]);
    }

    [Fact]
    public void The_cloud_form_of_a_slot_reads_back_and_bytes_that_are_no_record_give_none()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(3));
        var record = SaveSlotData.FromJSON(SaveSlotManager.ReadSlotText(3))!;
        var bytes = SaveSlotManager.CloudConvertEncryptData(record);
        // The cloud form is the slot file's own encrypted text, without the byte order mark and
        // line break around it.
        Assert.Equal(File.ReadAllText(SaveFixture.PathOf("slot3")).Trim('\uFEFF', '\n'), Encoding.UTF8.GetString(bytes));
        var back = SaveSlotManager.CloudConvertSlotData(bytes)!;
        // Read back, a record holds the play time of its player's data, as the slot list's records do.
        record.CreateSlotListData();
        Assert.Equal(record.ToJSON(), back.ToJSON());
        Assert.True(back.IsSuccess);

        using var log = HostLog.Capture();
        // Each of these fails in its own way: no bytes, characters outside Base64, Base64 of bytes
        // that were never encrypted, in two lengths, bytes that are no valid UTF-8, and an
        // encrypted JSON array where an object is needed.
        foreach (var bad in new[] { Array.Empty<byte>(), "@@@"u8.ToArray(), Encoding.UTF8.GetBytes(Convert.ToBase64String(new byte[45])),
            Encoding.UTF8.GetBytes(Convert.ToBase64String(new byte[64])), new byte[] { 0xFF, 0xFE, 0x41 },
            Encoding.UTF8.GetBytes(FileOperationUtility.Encrypt("[1,2]"u8.ToArray(), SaveSlotManager.Password, SaveSlotManager.Salt, 10)) })
        {
            // Bad bytes give null instead of an exception, so a caller has to check for it.
            Assert.Null(SaveSlotManager.CloudConvertSlotData(bad));
        }
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("SaveSlotManager : the cloud", StringComparison.Ordinal));
    }

    [Fact]
    public void A_member_name_that_is_no_valid_text_costs_only_its_member_in_a_cloud_record()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(3));
        var json = SaveSlotManager.ReadSlotText(3);
        using var log = HostLog.Capture();
        // Two damaged texts: half of a surrogate pair as a member's name, first at the very start,
        // before the id, then in front of playTime. The search finds the record's own playTime
        // only, since the quotes of the one inside the player's data are escaped.
        foreach (var damaged in new[] { "{\"\\ud800\":1," + json[1..], json.Replace("\"playTime\":", "\"\\udc00\":2,\"playTime\":", StringComparison.Ordinal) })
        {
            // Encrypted with the manager's own settings, so the member's name is the one thing
            // wrong with these bytes.
            var bytes = Encoding.UTF8.GetBytes(FileOperationUtility.Encrypt(Encoding.UTF8.GetBytes(damaged), SaveSlotManager.Password, SaveSlotManager.Salt, SaveSlotManager.IterationCount));
            var record = SaveSlotManager.CloudConvertSlotData(bytes);
            // The id comes after the bad name in the first text, so reading it as 3 shows that the
            // reader goes on past the damaged member.
            Assert.True(record is { IsSuccess: true, id: 3 }, damaged[..40]);
        }
        Assert.Contains(log.Lines, line => line.Message.Contains("not valid Unicode", StringComparison.Ordinal));
    }
}
