/*
 * Checks that the store's save text survives a load unchanged and keeps its exact written form.
 * Most tests fill a store through UserDataFixture, take its ToJSON text, load that text into a
 * restarted or cleared store, and compare the second text or chosen values with the first. Golden
 * files pin the bytes, and setting TEVIK_UPDATE_GOLDEN to 1 rewrites them from the current output.
 * The helpers near the field test unwrap and rewrap the nested JSON texts so that one field at a
 * time can be dropped. Text has to be taken before a restart, because the restart replaces the
 * store.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class UserSaveJsonTests
{
    /// <summary>
    /// Built from the repository root, so an update run rewrites the file in the source tree; the
    /// escaping test puts its own golden files in the same folder.
    /// </summary>
    private static string GoldenPath => Path.Combine(MasterFixture.RepoRoot, "tests", "Game.Tests", "UserData", "golden", "party.json");

    [Fact]
    public void AHandBuiltPartyGoesOutThroughAFreshStoreByteIdentical()
    {
        // The table edit is kept by the fixture and applied again on Restart, so both runs see the
        // same tables.
        using var fixture = new UserDataFixture(UserDataFixture.WithoutStartingSpells);
        fixture.BuildRichParty();
        var first = UserDataFixture.Store.ToJSON(false);

        fixture.Restart();
        fixture.Load(first);
        var second = UserDataFixture.Store.ToJSON(false);

        Assert.Equal(first, second);
        // Reached only after the round trip has held, so a text that does not survive its own load
        // is not written as golden. In an update run the comparison below reads back what was just
        // written.
        if (Environment.GetEnvironmentVariable("TEVIK_UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(GoldenPath, first);
        }
        Assert.Equal(File.ReadAllText(GoldenPath), first);
    }

    // Every hero the sample can hold, alone in a store: saved, loaded into the next run and saved again, the two
    // texts agree, and the spell charges a new character starts with are still there.
    [Fact]
    public void EverySampleCharacterComesBackTheSameAndKeepsItsSpellCharges()
    {
        using var fixture = new UserDataFixture();
        // The list is copied once from the first boot; inside the loop the row is fetched again by
        // id, because each Restart replaces the fixture's Master.
        var heroes = new List<CharacterStatus>(fixture.Master.GetList<CharacterStatus>()!.Values);
        Assert.NotEmpty(heroes);
        foreach (var hero in heroes)
        {
            // Empties the store for each hero, which is why the hero is found at place 0 further
            // down.
            fixture.Restart();
            new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(hero.Id), string.Empty);
            var first = UserDataFixture.Store.ToJSON(false);

            fixture.Restart();
            fixture.Load(first);

            Assert.Equal(first, UserDataFixture.Store.ToJSON(false));
            var charges = UserDataFixture.Store.OwnedCharacterList[0].Parameter.CurrentMpCountList;
            // Compared with the master row, because two texts that had both lost the charges would
            // still agree with each other.
            Assert.Equal(hero.MagicalTimes1, charges[1]);
        }
    }

    [Fact]
    public void ANewGameGoesOutThroughTheRestoreByteIdenticalWithItsThreePresets()
    {
        using var fixture = new UserDataFixture();
        fixture.NewGame();
        var first = UserDataFixture.Store.ToJSON(false);

        // Clears the store within the same run instead of restarting, so the load has to bring
        // back all that the checks below look for.
        UserDataFixture.Store.Initialize();
        fixture.Load(first);

        Assert.Equal(first, UserDataFixture.Store.ToJSON(false));
        var store = UserDataFixture.Store;
        Assert.Equal(4, store.OwnedCharacterList.Count);
        Assert.Equal(new[] { 1, 2, 3, 4 }, store.GetCorpsList().ConvertAll(corps => corps.CharacterId));
        // NewGame replaces the first preset with blank entries and fills only place 0, so the
        // other places hold 0; the second preset gets 4 and 3 the same way.
        Assert.Equal(new[] { 1, 0, 0, 0 }, store.GetCorpsSlot()[0].ConvertAll(corps => corps.CharacterId));
        Assert.Equal(new[] { 4, 3, 0, 0 }, store.GetCorpsSlot()[1].ConvertAll(corps => corps.CharacterId));
        Assert.Equal(CorpsId.Back, store.GetCorpsSlot()[2][2].Id);
    }

    // The user part is texts of texts of records: a name goes out escaped once for its record, again for the list
    // it stands in and again for the user part, and a save of a store with empty lists writes "{\"target\":[]}"
    // texts. The golden files were written by the form that made every level a text first; each case's bytes must
    // stay those, and read back to the same names.
    [Theory]
    [InlineData("escapes-rich", true, "Q\"uo\\te\\\"", "{\"name\":\"x\\y\"}\u0001\n\t\u001f\u007f")]
    [InlineData("escapes-alone", false, "Ærø 日本 ไทย 😀\u2028\u2029 \u00a0", "")]
    public void NamesThatNeedEscapingAtEveryLevelGoOutAsTheTextsOfTextsWroteThem(string golden, bool rich, string first, string second)
    {
        // Escaping adds up by level: a quote in a name takes one backslash in the record text,
        // three in the list's text and seven in the user part, since each level doubles the
        // backslashes and adds one for the quote.
        using var fixture = new UserDataFixture(UserDataFixture.WithoutStartingSpells);
        if (rich)
        {
            fixture.BuildRichParty();
        }
        else
        {
            // Adds the same two master rows that the rich party uses, so both cases have places 0
            // and 1 to rename.
            new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(1), string.Empty);
            new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(3), string.Empty);
        }
        UserDataFixture.Store.OwnedCharacterList[0].Name = first;
        UserDataFixture.Store.OwnedCharacterList[1].Name = second;
        var text = UserDataFixture.Store.ToJSON(false);
        var path = Path.Combine(Path.GetDirectoryName(GoldenPath)!, golden + ".json");
        if (Environment.GetEnvironmentVariable("TEVIK_UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(path, text);
        }
        Assert.Equal(File.ReadAllText(path), text);
        // The byte writer is a second way out of the store and must give exactly the UTF-8 form of
        // the text.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), UserDataFixture.Store.ToJsonBytes(false));

        fixture.Restart();
        fixture.Load(text);
        // Checks the names themselves as well as the text, so an escaping mistake that reading and
        // writing share cannot hide.
        Assert.Equal(new[] { first, second }, UserDataFixture.Store.OwnedCharacterList.ConvertAll(character => character.Name));
        Assert.Equal(text, UserDataFixture.Store.ToJSON(false));
    }

    // The growth table rebuilds the spell-charge maxima on every load (the job's growth row is applied again), so
    // the save's values never show; the per-save options are written elsewhere and this field is always empty.
    private static readonly HashSet<string> NotProvable = new() { "configData", "addtionalMaxMpCountList" };

    // Each field of the golden save, dropped from the text, must change what the whole save comes back as, or have
    // the save refused: a golden field that only holds its default, or one the reader skips, fails with its path.
    // (The round trip above then fails for any field the reader stops reading.)
    [Fact]
    public void EveryFieldOfTheGoldenSaveIsReadBack()
    {
        using var fixture = new UserDataFixture();
        var golden = File.ReadAllText(GoldenPath);
        fixture.Load(golden);
        // The baseline is the golden save after one load under this fixture's tables, not the
        // golden text itself. Each shortened save goes through the same load, so a difference
        // comes from the dropped field and not from the tables.
        var whole = UserDataFixture.Store.ToJSON(false);
        // A path has one step for a top-level key, three for a character's field, such as
        // ownedCharacterList, 0, name, and four for a field inside the character's parameter text.
        var fields = new List<string[]>();
        foreach (var key in Keys(golden))
        {
            fields.Add(new[] { key });
        }
        var characters = CharacterTexts(golden);
        for (var i = 0; i < characters.Count; i++)
        {
            foreach (var key in Keys(characters[i]))
            {
                fields.Add(new[] { "ownedCharacterList", i.ToString(System.Globalization.CultureInfo.InvariantCulture), key });
            }
            foreach (var key in Keys(JsonNode.Parse(characters[i])!["parameter"]!.GetValue<string>()))
            {
                fields.Add(new[] { "ownedCharacterList", i.ToString(System.Globalization.CultureInfo.InvariantCulture), "parameter", key });
            }
        }
        // Guards against an empty pass: if the key helpers found next to nothing, the loop below
        // would prove nothing and still succeed.
        Assert.True(fields.Count > 100);
        // A character's field counts as read when dropping it from either character shows.
        var proven = new HashSet<string>();
        var unproven = new List<string>();
        foreach (var path in fields)
        {
            // Leaves out the list name and the character's place, so ownedCharacterList, 1, name
            // becomes just name and both characters share one entry.
            var field = path.Length == 1 ? path[0] : string.Join("/", path[2..]);
            if (NotProvable.Contains(path[^1]) || proven.Contains(field))
            {
                continue;
            }
            if (DroppingShows(fixture, golden, whole, path))
            {
                proven.Add(field);
                // The field may have been listed when the first character held only its default;
                // the second character's proof takes it off again.
                unproven.Remove(field);
            }
            else if (!unproven.Contains(field))
            {
                unproven.Add(field);
            }
        }
        Assert.True(unproven.Count == 0, "Dropping these fields changes nothing, so the reader does not read them back: " + string.Join(", ", unproven));
    }

    /// <summary>
    /// Loads the save without the given field and tells whether that can be noticed. Only a
    /// UserDataRestoreException counts as a refusal; any other exception passes through and fails
    /// the test. The fixture's Load rethrows the task's own exception unwrapped, which lets the
    /// typed catch match.
    /// </summary>
    private static bool DroppingShows(UserDataFixture fixture, string golden, string whole, string[] path)
    {
        // A fresh store for each try, so nothing restored by the previous one can stand in for the
        // dropped field.
        fixture.Restart();
        try
        {
            fixture.Load(Without(golden, path));
        }
        catch (UserDataRestoreException)
        {
            return true; // the reader missed the field and refused the save: it reads it
        }
        // A load that is accepted must still bring back both members; quietly losing one fails the
        // test instead of counting as a visible change.
        Assert.Equal(2, UserDataFixture.Store.OwnedCharacterList.Count);
        return UserDataFixture.Store.ToJSON(false) != whole;
    }

    /// <summary>
    /// Gives the keys in document order; the text is parsed only once enumeration starts, and a
    /// text whose root is not an object throws there.
    /// </summary>
    private static IEnumerable<string> Keys(string json)
    {
        foreach (var (key, _) in JsonNode.Parse(json)!.AsObject())
        {
            yield return key;
        }
    }

    /// <summary>
    /// Opens two levels: the user part, then the list text with its target array. The entries are
    /// returned still as record texts, ready for Keys or another parse.
    /// </summary>
    private static List<string> CharacterTexts(string golden)
    {
        var list = JsonNode.Parse(JsonNode.Parse(golden)!["ownedCharacterList"]!.GetValue<string>())!["target"]!.AsArray();
        var texts = new List<string>();
        foreach (var item in list)
        {
            texts.Add(item!.GetValue<string>());
        }
        return texts;
    }

    // The save with one field taken out; a path goes through the character list and a character's parameter
    // text, which are JSON texts inside the JSON.
    private static string Without(string golden, string[] path)
    {
        // Each parsed text is a separate copy, so a change must be written back from the inside
        // out: parameter into character, character into targets, list into root. Skipping one of
        // these steps would lose the removal and make the field look unread.
        var root = JsonNode.Parse(golden)!.AsObject();
        if (path.Length == 1)
        {
            root.Remove(path[0]);
            return root.ToJsonString();
        }
        var list = JsonNode.Parse(root["ownedCharacterList"]!.GetValue<string>())!.AsObject();
        var targets = list["target"]!.AsArray();
        var index = int.Parse(path[1], System.Globalization.CultureInfo.InvariantCulture);
        var character = JsonNode.Parse(targets[index]!.GetValue<string>())!.AsObject();
        if (path.Length == 3)
        {
            character.Remove(path[2]);
        }
        else
        {
            var parameter = JsonNode.Parse(character["parameter"]!.GetValue<string>())!.AsObject();
            parameter.Remove(path[3]);
            character["parameter"] = parameter.ToJsonString();
        }
        // The targets array belongs to list, so this assignment already changes list. The default
        // encoder may escape differently from the golden file, which does no harm because only the
        // text saved after the load is compared.
        targets[index] = character.ToJsonString();
        root["ownedCharacterList"] = list.ToJsonString();
        return root.ToJsonString();
    }

    [Fact]
    public void ALoadOverAGameWithASpellLeavesItUnownedWhenTheSaveLacksIt()
    {
        using var fixture = new UserDataFixture(UserDataFixture.WithoutStartingSpells);
        fixture.NewGame();
        var withoutSpell = UserDataFixture.Store.ToJSON(false);
        fixture.BuildParty();
        // Makes sure the spell really is in the store before the load, or its absence afterwards
        // would prove nothing.
        Assert.Contains(301, UserDataFixture.Store.OwnedMagicList);

        // Loads over the live store with no restart, so the restore has to replace the owned magic
        // and not merge into it.
        fixture.Load(withoutSpell);

        Assert.Empty(UserDataFixture.Store.OwnedMagicList);
        Assert.DoesNotContain(UserDataFixture.Store.OwnedCharacterList, character => character.OwnedAbilityList.Exists(ability => ability.Ability?.Id == 2));
    }

    [Fact]
    public void TheGoldenUserPartKeepsTheRecordKeyOrderAndTheWrapperNesting()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(GoldenPath));
        var keys = new List<string>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            keys.Add(property.Name);
        }
        // The comparison covers order as well as presence, so adding, renaming or moving a key in
        // the save fails here. The spellings are part of the saved format and must match exactly.
        Assert.Equal(new[]
        {
            "corpsList", "corpsSlots", "ownedCharacterList", "releasedJobs", "owendCrunel", "playTime", "normalOwnedItemList",
            "importantOwendItemList", "normalOwnedItemSortIdList", "currentArea", "currentLocation", "ownedTransportationList",
            "owendCrystalFlags", "configData", "warehouseItemList", "ownedKeyWaordList", "ownedMagicList", "learnedAbilityList",
            "escapeCount", "battleCount", "corpsSlotIndex", "openChestCount", "ownedMagicStoneList", "steps", "saveCompleteCount",
            "monstersKilledCount", "totalCrunel", "cheatSettingsData", "isOpenedGameBoosterWindow",
        }, keys);
        var root = document.RootElement;
        Assert.Equal(string.Empty, root.GetProperty("configData").GetString());
        // Unlike the lists, which are kept as JSON texts, this one is a nested object.
        Assert.Equal(JsonValueKind.Object, root.GetProperty("cheatSettingsData").ValueKind);

        // A list of records is a list of record texts; a map is keys and values; each level is a string.
        var characters = JsonDocument.Parse(root.GetProperty("ownedCharacterList").GetString()!).RootElement.GetProperty("target");
        var character = JsonDocument.Parse(characters[0].GetString()!).RootElement;
        Assert.Equal("Maren", character.GetProperty("name").GetString());
        var equipment = JsonDocument.Parse(character.GetProperty("equipmentList").GetString()!).RootElement;
        // A map is written as two parallel arrays, so a key finds its value by place and the
        // lengths must match.
        Assert.Equal(equipment.GetProperty("keys").GetArrayLength(), equipment.GetProperty("values").GetArrayLength());
        var slots = JsonDocument.Parse(character.GetProperty("abilitySlotDataList").GetString()!).RootElement.GetProperty("target");
        Assert.Equal(8, slots.GetArrayLength());
        var crystals = JsonDocument.Parse(root.GetProperty("owendCrystalFlags").GetString()!).RootElement.GetProperty("target");
        // The party sets flags 0 and 2 only; the flags that were not set are written out as false.
        Assert.Equal("[true,false,true,false]", crystals.GetRawText());
        var presets = JsonDocument.Parse(root.GetProperty("corpsSlots").GetString()!).RootElement;
        Assert.Equal("[0,1,2]", presets.GetProperty("keys").GetRawText());
        var vehicles = JsonDocument.Parse(root.GetProperty("ownedTransportationList").GetString()!).RootElement.GetProperty("target");
        // The second vehicle is built from its id alone, so this text pins the default position,
        // map and time of an untouched vehicle as well as the key order.
        Assert.Equal("{\"position\":{\"x\":1000,\"y\":1000,\"z\":-1000},\"direction\":0,\"id\":2,\"mapId\":-1,\"enable\":false,\"timeStampTicks\":0}",
            vehicles[1].GetString());
    }

    [Fact]
    public void ThePresetsTheLiveFormationAndTheCrystalsComeBackAsTheyWere()
    {
        using var fixture = new UserDataFixture();
        fixture.BuildParty();
        var json = UserDataFixture.Store.ToJSON(false);
        fixture.Restart();
        fixture.Load(json);

        var store = UserDataFixture.Store;
        Assert.Equal(new[] { 1, 2, 0, 0 }, store.GetCorpsList().ConvertAll(corps => corps.CharacterId));
        Assert.Equal(1, store.GetCorpsSlot()[0][0].CharacterId);
        Assert.Equal(2, store.GetCorpsSlot()[1][0].CharacterId);
        Assert.Equal(CorpsId.Back, store.GetCorpsSlot()[2][1].Id);
        Assert.Equal(new[] { true, false, true, false }, new List<bool>(store.OwendCrystalFlags.Values));
        Assert.Equal(1500, store.OwendCrunel);
        // BuildParty adds five of item 2 and hands one to the warehouse, which leaves four here
        // and the single warehouse entry checked next.
        Assert.Equal(5 - 1, store.SearchOwnedItem(2)!.Count);
        Assert.Single(store.WarehouseItemList);
        Assert.Equal(3, store.OwnedTransportationList[0].MapId);
        Assert.Equal(new Vector3(12.5f, 4, 0), store.OwnedTransportationList[0].Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameBoosterEncounterSwitchReachesTheMapStateOnALoad(bool enabled)
    {
        using var fixture = new UserDataFixture();
        UserDataFixture.Store.CheatSettingsData.isEnableEncount = enabled;
        var json = UserDataFixture.Store.ToJSON(false);
        fixture.Restart();
        // Sets the map state to the opposite value first, so the final check can pass only if the
        // load changed it. Running both values rules out a load that always writes the same one.
        SaveMapManager.Instance.SetEncountEnable(!enabled);

        fixture.Load(json);

        Assert.Equal(enabled, SaveMapManager.Instance.SaveData.encountEnable);
    }

    [Fact]
    public void AUserPartWithoutTheOptionalListsLoadsWithFourFalseCrystals()
    {
        // Gives only the party, jobs, item lists, sort order and money; vehicles, crystals,
        // presets, warehouse and the counters are absent from the text.
        using var fixture = new UserDataFixture();
        var empty = new Serialization<string>(new List<string>()).ToJson();
        var ints = new Serialization<int>(new List<int>()).ToJson();
        var json = "{\"corpsList\":" + Quote(empty) + ",\"ownedCharacterList\":" + Quote(empty) + ",\"releasedJobs\":" + Quote(ints)
            + ",\"normalOwnedItemList\":" + Quote(empty) + ",\"importantOwendItemList\":" + Quote(empty)
            + ",\"normalOwnedItemSortIdList\":" + Quote(new Serialization<int>(new List<int> { 4, 4, 2 }).ToJson()) + ",\"owendCrunel\":7}";
        fixture.Load(json);

        var store = UserDataFixture.Store;
        Assert.Equal(new[] { 0, 1, 2, 3 }, new List<int>(store.OwendCrystalFlags.Keys));
        Assert.DoesNotContain(true, store.OwendCrystalFlags.Values);
        // The sort list went in as 4, 4, 2: the repeated id is dropped and the first one keeps its
        // place.
        Assert.Equal(new[] { 4, 2 }, store.NormalOwnedItemSortIdList);
        Assert.Equal(7, store.OwendCrunel);
    }

    [Fact]
    public void ARestoreInFlightNeverShowsAHalfFilledStoreBetweenFrames()
    {
        using var fixture = new UserDataFixture();
        fixture.BuildParty();
        var saved = UserDataFixture.Store.ToJSON(false);
        // Clears the party and starts a new game, so the store holds a state different from the
        // saved one while the restore runs.
        UserDataFixture.Store.Initialize();
        fixture.NewGame();
        var held = UserDataFixture.Store.ToJSON(false);

        var task = UserDataFixture.Store.FromJsonAsync(saved, false, false);
        // Steps the frames by hand instead of using the fixture's Load, so the store can be
        // examined between them. The limit makes a restore that never finishes fail at the check
        // below instead of hanging.
        for (var frame = 0; frame < 1_000_000 && !task.IsCompleted; frame++)
        {
            var now = UserDataFixture.Store.ToJSON(false);
            // Only the whole old state or the whole new one is allowed; a mix of the two matches
            // neither text.
            Assert.True(now == held || now == saved, "A frame saw the store half restored.");
            fixture.Host.RunFrame();
            System.Threading.Thread.Yield();
        }
        // False for a task that is unfinished, faulted or cancelled, so leaving the loop at its
        // limit is caught here too.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(saved, UserDataFixture.Store.ToJSON(false));
    }

    /// <summary>
    /// Turns a text into a JSON string literal with its outer quotes, so a list's text can stand as
    /// a value inside the hand-written user part.
    /// </summary>
    private static string Quote(string text) => JsonSerializer.Serialize(text);
}
