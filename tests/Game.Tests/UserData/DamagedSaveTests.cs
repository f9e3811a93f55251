/*
 * Loads deliberately damaged save texts and checks what the user data store holds and logs
 * afterwards. Each test builds a party, takes its JSON, applies an edit through SaveEdit, empties
 * the store and only then loads, so that what is found afterwards cannot be left over from the
 * party. Two tables hold the damage by case name, and the theories receive the names and look the
 * functions up. Spell charges have a theory of their own, because there the order of keys and the
 * number of warnings matter. The store is reached through a static member, so the order of
 * building, saving, emptying and loading is part of every test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.UserData;

/// <summary>
/// Each damaged user part is either refused, and the store keeps what it held, or mended with a warning and
/// loaded; a mended store saves and loads again without a further note.
/// </summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// Path of the first character in the save, the one the checks read back as
    /// OwnedCharacterList[0]; a list's entries sit under its "target".
    /// </summary>
    private const string Maren = "ownedCharacterList/target/0";

    /// <summary>
    /// Each function takes the whole save and returns the damaged one; the first four ignore their
    /// input and return a fixed text. No expected note is kept per case, because the test checks
    /// the message's common opening and its match with the log.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string>> Refusals = new()
    {
        ["an empty text"] = _ => string.Empty,
        ["no JSON"] = _ => "not json",
        ["not a record"] = _ => "[1,2]",
        ["an empty record"] = _ => "{}",
        ["a required list missing"] = json => SaveEdit.Remove(json, string.Empty, "ownedCharacterList"),
        ["a required list damaged"] = json => SaveEdit.Set(json, "releasedJobs", "{broken"),
        ["a list entry that is no record"] = json => SaveEdit.Set(json, "normalOwnedItemList/target/0", "{broken"),
        ["two characters with one id"] = json => SaveEdit.Set(json, "ownedCharacterList/target/1/id", 1),
        ["a character whose status has no row"] = json => SaveEdit.Set(json, Maren + "/characterStatusId", 999),
        ["a character whose job has no row"] = json => SaveEdit.Set(json, Maren + "/jobId", 999),
        ["money too large for its type"] = json => SaveEdit.Set(json, "owendCrunel", 1e39),
        ["a lone surrogate in a name"] = json => SaveEdit.Text(json, Maren, "\"name\":\"Maren\"", "\"name\":\"\\ud800Maren\""),
        ["a damaged piece of equipment"] = json => SaveEdit.Inner(json, Maren + "/equipmentList", map => map["values"]![0] = "{broken"),
        ["damaged spell slots"] = json => SaveEdit.Set(json, Maren + "/abilitySlotDataList", "{\"target\":[\"{broken\"]}"),
    };

    /// <summary>
    /// Damage edits the save, Note is a piece of the warning the load must log, and Check reads the
    /// store after that load. The mending differs by value: an item count of 500 is cut to 99,
    /// money of -50 becomes 0, a count of -3 drops the item so that SearchOwnedItem gives null, and
    /// a rate that cannot be used goes back to 1.
    /// </summary>
    private static readonly Dictionary<string, (Func<string, string> Damage, string Note, Action<UserDataManager> Check)> Mends = new()
    {
        ["a lone surrogate in the parameters"] = (
            json => SaveEdit.Text(json, Maren + "/parameter", "\"currentConditionList\":\"", "\"currentConditionList\":\"\\ud800"),
            "parameters are read in part",
            store => Assert.Equal(35, store.OwnedCharacterList[0].Parameter.CurrentHP)),
        ["an experience rate beyond a float"] = (
            json => SaveEdit.Set(json, "cheatSettingsData/expRate", 1e39),
            "expRate",
            store => Assert.Equal(1, store.CheatSettingsData.expRate)),
        ["a negative money rate"] = (
            json => SaveEdit.Set(json, "cheatSettingsData/crunelRate", -2),
            "crunelRate",
            store => Assert.Equal(1, store.CheatSettingsData.crunelRate)),
        ["a vehicle position beyond a float"] = (
            json => SaveEdit.Set(json, "ownedTransportationList/target/0/position/x", 1e39),
            "stands nowhere",
            store => Assert.Equal(new Vector3(1000, 1000, -1000), store.OwnedTransportationList[0].Position)),
        ["a play time beyond a double"] = (
            json => json.Replace("\"playTime\":754.25", "\"playTime\":1e400", StringComparison.Ordinal),
            "play time",
            store => Assert.Equal(359940, store.PlayTime)),
        ["a negative play time"] = (
            json => SaveEdit.Set(json, "playTime", -5.5),
            "play time",
            store => Assert.Equal(0, store.PlayTime)),
        ["a repeated key in the equipment map"] = (
            json => SaveEdit.Inner(json, Maren + "/equipmentList", map =>
            {
                // Keys and values are paired by index, so both arrays grow together; adding the
                // key alone would test a pair cut short instead of a repeated key.
                map["keys"]!.AsArray().Add(1);
                // A JSON node can have only one parent, so adding the existing value without
                // DeepClone would throw.
                map["values"]!.AsArray().Add(map["values"]![1]!.DeepClone());
            }),
            "repeated",
            store => Assert.Equal(new[] { 101, 201, 203, 202, 200, 200 }, Worn(store))),
        ["an equipment slot out of range"] = (
            json => SaveEdit.Inner(json, Maren + "/equipmentList", map => map["keys"]![3] = 9),
            "equipment slot 9",
            store => Assert.Equal(new[] { 101, 201, 203, 200, 200 }, Worn(store))),
        ["a spell slot out of range"] = (
            json => SaveEdit.Inner(json, Maren + "/abilitySlotDataList/target/0/slotInfo", map => map["keys"]![2] = 7),
            "spell slot 7",
            store => Assert.Equal(
                new[] { AbilitySlotType.Slot1, AbilitySlotType.Slot2, AbilitySlotType.Slot3 },
                store.OwnedCharacterList[0].OwnedAbilitySlotDataList[0].SlotInfo.Keys)),
        ["a spell level out of range"] = (
            json => SaveEdit.Set(json, Maren + "/abilitySlotDataList/target/0/level", 12),
            "spell level 12",
            store => Assert.Equal(7, store.OwnedCharacterList[0].OwnedAbilitySlotDataList.Count)),
        ["a skill target out of range"] = (
            json => SaveEdit.Inner(json, Maren + "/skillLevelTargets", map => map["keys"]![0] = 40),
            "skill level target 40",
            store => Assert.Equal(new[] { SkillLevelTarget.LeftArm }, store.OwnedCharacterList[0].SkillLevelTargets.Keys)),
        ["an unknown ability"] = (
            json => SaveEdit.Set(json, Maren + "/abilityList/target/0/abilityId", 999),
            "ability 999",
            store => Assert.Empty(store.OwnedCharacterList[0].OwnedAbilityList)),
        ["an unknown ability in a command's list"] = (
            json => SaveEdit.Set(json, Maren + "/abilityDictionary/values/0/target/0/abilityId", 999),
            "ability 999",
            store => Assert.Null(Assert.Single(store.OwnedCharacterList[0].AbilityDictionary.Values.Single()))),
        ["an item count of 0"] = (
            json => SaveEdit.Set(json, "normalOwnedItemList/target/6/count", 0),
            "has no pieces (0)",
            store => Assert.Null(store.SearchOwnedItem(3))),
        ["a negative item count"] = (
            json => SaveEdit.Set(json, "normalOwnedItemList/target/6/count", -3),
            "has no pieces (-3)",
            store => Assert.Null(store.SearchOwnedItem(3))),
        ["an item count above the maximum"] = (
            json => SaveEdit.Set(json, "normalOwnedItemList/target/6/count", 500),
            "more than 99",
            store => Assert.Equal(99, store.SearchOwnedItem(3)!.Count)),
        ["an item listed twice"] = (
            json => SaveEdit.Inner(json, "normalOwnedItemList", list => list["target"]!.AsArray().Add("{\"contentId\":3,\"count\":98}")),
            "item 3 is listed twice",
            store => Assert.Equal(99, store.SearchOwnedItem(3)!.Count)),
        ["negative counters"] = (
            json => SaveEdit.Set(SaveEdit.Set(SaveEdit.Set(json, "escapeCount", -7), "monstersKilledCount", -1), "openChestCount", int.MinValue),
            "escape count -7 is below 0",
            store => Assert.Equal((0, 0, 0), (store.EscapeCount, store.MonstersKilledCount, store.OpenChestCount))),
        ["money above its maximum"] = (
            json => SaveEdit.Set(json, "owendCrunel", 99999999),
            "beyond its maximum",
            store => Assert.Equal(9999999, store.OwendCrunel)),
        ["negative money"] = (
            json => SaveEdit.Set(json, "owendCrunel", -50),
            "below 0",
            store => Assert.Equal(0, store.OwendCrunel)),
        ["two vehicles with one id"] = (
            json => SaveEdit.Set(json, "ownedTransportationList/target/1/id", 1),
            "vehicle 1 is owned twice",
            store => Assert.Equal(3, Assert.Single(store.OwnedTransportationList).MapId)),
        ["two warehouse entries for one content"] = (
            json => SaveEdit.Inner(json, "warehouseItemList", list => list["target"]!.AsArray().Add("{\"contentId\":2,\"count\":3}")),
            "twice",
            store => Assert.Equal(4, Assert.Single(store.WarehouseItemList).Count)),
        ["a keyword listed twice"] = (
            json => SaveEdit.Inner(json, "ownedKeyWaordList", list => list["target"]!.AsArray().Add(400)),
            "keyword 400",
            store => Assert.Equal(new[] { 400 }, store.OwnedKeyWaordList)),
        ["an item in the owned magic"] = (
            json => SaveEdit.Inner(json, "ownedMagicList", list => list["target"]!.AsArray().Add(2)),
            "owned magic 2",
            store => Assert.Equal(new[] { 301 }, store.OwnedMagicList)),
        ["a released job without a row"] = (
            json => SaveEdit.Inner(json, "releasedJobs", list => list["target"]!.AsArray().Add(999)),
            "released job 999",
            store => Assert.Equal(new[] { 1, 4 }, store.ReleasedJobs.ConvertAll(job => job.Id))),
        ["a preset index out of range"] = (
            json => SaveEdit.Set(json, "corpsSlotIndex", 7),
            "preset index 7",
            store => Assert.Equal(0, store.CorpsSlotIndex)),
        ["a missing preset"] = (
            json => SaveEdit.Inner(json, "corpsSlots", map =>
            {
                // The same index leaves both arrays, which keeps the other pairs aligned. The
                // check still reads preset 2 after the load, so the mending has to put an empty
                // one there, with 0 as each character id.
                map["keys"]!.AsArray().RemoveAt(2);
                map["values"]!.AsArray().RemoveAt(2);
            }),
            "preset 2 is missing",
            store => Assert.All(store.GetCorpsSlot()[2], corps => Assert.Equal(0, corps.CharacterId))),
    };

    /// <summary>
    /// Names are passed rather than the functions, since xUnit can serialise a string but not a
    /// delegate. A new entry in the table becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> RefusedCases => new(Refusals.Keys);

    public static TheoryData<string> MendedCases => new(Mends.Keys);

    /// <summary>
    /// A refusal has to show in three places: the exception, an error line with the same message,
    /// and a store whose JSON is unchanged. Comparing the whole text catches a load that wrote some
    /// members before it gave up.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void ARefusedSaveIsReportedToItsCallerAndLeavesTheStoreAsItWas(string damage)
    {
        using var fixture = new UserDataFixture();
        fixture.BuildParty();
        // The JSON has to be taken here, while the store still holds the party; the next step
        // empties it.
        var damaged = Refusals[damage](UserDataFixture.Store.ToJSON(false));
        // What the store holds meanwhile is another game, so any part of the damaged one would show.
        UserDataFixture.Store.Initialize();
        fixture.NewGame();
        // Taken after the new game and before the load, as the state the refused load must leave
        // behind.
        var held = UserDataFixture.Store.ToJSON(false);
        using var log = HostLog.Capture();

        // Throws accepts this exact exception type, so another exception escaping from the parser
        // fails the case.
        var refused = Assert.Throws<UserDataRestoreException>(() => fixture.Load(damaged));

        Assert.StartsWith("UserSaveData refused : ", refused.Message);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message == refused.Message);
        Assert.Equal(held, UserDataFixture.Store.ToJSON(false));
    }

    /// <summary>
    /// Loads twice: the first load must mend and warn, the second must find nothing left to mend. A
    /// count of 500, for example, is written back as 99, which then loads without a note and saves
    /// as the same text.
    /// </summary>
    [Theory]
    [MemberData(nameof(MendedCases))]
    public void AMendedSaveLoadsWithAWarningAndSavesClean(string damage)
    {
        using var fixture = new UserDataFixture();
        fixture.BuildParty();
        var (damaged, note, check) = Mends[damage];
        var json = damaged(UserDataFixture.Store.ToJSON(false));
        UserDataFixture.Store.Initialize();
        // This capture ends before the second one starts, so the expected warning cannot be
        // counted against the clean load.
        using (var log = HostLog.Capture())
        {
            fixture.Load(json);
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(note, StringComparison.Ordinal));
        }
        var store = UserDataFixture.Store;
        check(store);
        // No edit in the table touches the steps, and the store was emptied before the load, so
        // 321 shows that the undamaged rest of the save was read too.
        Assert.Equal(321, store.Steps);

        // Written from the mended store, not from the damaged text, so it holds the corrected
        // values.
        var again = store.ToJSON(false);
        using (var log = HostLog.Capture())
        {
            fixture.Load(again);
            // Stricter than the absence of warnings: a line of any level other than Info fails the
            // case.
            Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
        }
        Assert.Equal(again, store.ToJSON(false));
    }

    // The spell charges inside the parameter text, whole or damaged: a load takes what they read as (a damaged pair
    // left out, a text that is no map leaves the member's own; the load's later steps set the counts again, so the
    // maps' order of keys tells which reading each took), and a damaged pair is told where it was always told, at
    // the reading that checks the save and again as the load reads it.
    public static TheoryData<string, string, string, string, int> ChargeCases => new()
    {
        { "whole", "{\"keys\":[3,1],\"values\":[1,2]}", "{\"keys\":[4,2],\"values\":[2,1]}", "3=0,1=0|4=0,2=0,1=0,3=0,5=0,6=0,7=0,8=0", 0 },
        { "a pair that does not read", "{\"keys\":[3,1],\"values\":[\"x\",2]}", "{\"keys\":[4,2],\"values\":[2,1]}", "1=0|4=0,2=0,1=0,3=0,5=0,6=0,7=0,8=0", 2 },
        { "added charges with a pair short", "{\"keys\":[3,1],\"values\":[1,2]}", "{\"keys\":[4,2],\"values\":[2]}", "3=0,1=0|4=0,1=0,2=0,3=0,5=0,6=0,7=0,8=0", 2 },
        { "no map", "{broken", "{\"keys\":[4,2],\"values\":[2,1]}", "own|4=0,2=0,1=0,3=0,5=0,6=0,7=0,8=0", 0 },
    };

    /// <summary>
    /// The expected text holds the current charges, a bar, then the added ones, each in the map's
    /// own order. With keys 3,1 and values "x",2 the pair for 3 is dropped and "1=0" remains. With
    /// added keys 4,2 and the single value 2, only 4 is read; 2 then comes in its turn among the
    /// levels filled in afterwards, giving 4,1,2,3 where the whole text gives 4,2,1,3.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChargeCases))]
    public void SpellChargesLoadAsTheirTextsReadAndTellTheirDamageAsTheyAlwaysDid(string damage, string charges, string added, string expected, int told)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = damage;
        using var fixture = new UserDataFixture();
        fixture.BuildParty();
        // Read before the store is emptied, to stand in for "own" in the case whose current
        // charges are no map.
        var own = CurrentCharges(UserDataFixture.Store);
        var json = SaveEdit.Set(SaveEdit.Set(UserDataFixture.Store.ToJSON(false), Maren + "/parameter/currentMpCountList", charges), Maren + "/parameter/addtionalMaxMpCountList", added);
        UserDataFixture.Store.Initialize();
        using var log = HostLog.Capture();

        fixture.Load(json);

        var maren = UserDataFixture.Store.OwnedCharacterList[0].Parameter;
        var loaded = CurrentCharges(UserDataFixture.Store);
        // Replace changes just the row that contains "own"; the others are digits and signs and
        // pass through as they are.
        Assert.Equal(expected.Replace("own", own, StringComparison.Ordinal), loaded + "|" + string.Join(",", maren.AddtionalMaxMpCountList.Select(pair => pair.Key + "=" + pair.Value)));
        // Only warnings with this opening are counted, so other notes of the load do not disturb
        // the number. One damaged pair gives 2, one for each of the two readings.
        Assert.Equal(told, log.Lines.Count(line => line.Level == LogLevel.Warning && line.Message.StartsWith("Serialization : ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The pairs are left unsorted on purpose of the comparison: their order is what tells the
    /// readings apart, as every count ends at 0.
    /// </summary>
    private static string CurrentCharges(UserDataManager store) =>
        string.Join(",", store.OwnedCharacterList[0].Parameter.CurrentMpCountList.Select(pair => pair.Key + "=" + pair.Value));

    /// <summary>
    /// Sorted by slot, so the expected ids do not depend on the order in the save. A dropped slot
    /// shortens the array: when the key of 202 becomes 9, five ids remain of six.
    /// </summary>
    private static int[] Worn(UserDataManager store) =>
        store.OwnedCharacterList[0].EquipmentData.OrderBy(slot => slot.Key).Select(slot => slot.Value.ContentId).ToArray();
}
