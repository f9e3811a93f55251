/*
 * Fixes the addressing, limits, error texts and saved form of DataStorage, the store behind script
 * flags and variables. Flags sit in groups of 256 packed into 32-bit words, while variables are
 * plain arrays with their own lengths. The save tests take the JSON from Serialize, alter it where
 * needed and give it to Deserialize, which must either restore the whole record or throw
 * ErrorFactorBase and leave the store as it was. Each test starts from its own new store.
 */
using System;
using System.Linq;
using System.Text.Json.Nodes;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class DataStorageTests
{
    private static DataStorage Fresh() => new();

    /// <summary>
    /// A flag's total index is 256 for each group before its own, plus its index: ScenarioFlag2
    /// index 3 is 256 + 3 = 259. Dividing by 32 gives word 8 and remainder 3, the bit. The same
    /// flag can therefore be read through group 1 with index 259.
    /// </summary>
    [Fact]
    public void Flag259IsBit3OfWord8()
    {
        var store = Fresh();
        store.Set("ScenarioFlag2", 3, 1);
        Assert.Equal(1u << 3, store.ScenarioFlags.bits[8]);
        Assert.Equal(1, store.Get(DataStorage.Category.kScenarioFlag1, 259));
        Assert.Equal(128, store.ScenarioFlags.bits.Length);
    }

    /// <summary>
    /// A flag index may run past its own group as long as the total stays within 0 to 1023: group 1
    /// with 300 reads a flag of group 2, and group 4 with 255 is the last one, 768 + 255 = 1023.
    /// Group 4 with 256 makes 1024 and fails. Variables are checked against their own array, 16 for
    /// the scenario and 8 for the area.
    /// </summary>
    [Theory]
    [InlineData("ScenarioFlag1", 300, null)]
    [InlineData("TreasureFlag4", 255, null)]
    [InlineData("ScenarioFlag4", 256, "Flag Index Out of Range")]
    [InlineData("TreasureFlag1", -1, "Flag Index Out of Range")]
    [InlineData("ScenarioVariable", 16, "Index Out Of Range (category:kScenarioVariable, index:16)")]
    [InlineData("AreaLocalVariable", 8, "Index Out Of Range (category:kAreaLocalVariable, index:8)")]
    [InlineData("Nothing", 0, "Invalid Data Storage Category")]
    public void ReadsCheckOnlyTheTotalIndex(string category, int index, string? error)
    {
        var store = Fresh();
        if (error == null)
        {
            Assert.Equal(0, store.Get(category, index));
            return;
        }
        Assert.StartsWith(error, Assert.Throws<ErrorFactorBase>(() => store.Get(category, index)).logMessage, StringComparison.Ordinal);
    }

    /// <summary>
    /// The flag error of a write quotes the total index, 768 + 256 = 1024, and not the 256 the
    /// script gave.
    /// </summary>
    [Theory]
    [InlineData("ScenarioFlag4", 256, "Flag Index Out of Range - index = 1024")]
    [InlineData("MapLocalVariable", 9, "Index Out Of Range (")]
    [InlineData("Nothing", 0, "Invalid Data Storage Category:Nothing")]
    public void WritesReportTheirOwnTexts(string category, int index, string error)
    {
        var e = Assert.Throws<ErrorFactorBase>(() => Fresh().Set(category, index, 1));
        Assert.StartsWith(error, e.logMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void AnyNonZeroFlagWriteSetsIt()
    {
        var store = Fresh();
        // A flag is one bit, so the 5 written here reads back as 1.
        store.Set("TreasureFlag3", 7, 5);
        Assert.Equal(1, store.Get("TreasureFlag3", 7));
        store.Set("TreasureFlag3", 7, 0);
        Assert.Equal(0, store.Get("TreasureFlag3", 7));
    }

    /// <summary>
    /// Each selection is a single value without a range check, so 999 and -4 both reach it.
    /// </summary>
    [Fact]
    public void SelectionsIgnoreTheIndex()
    {
        var store = Fresh();
        store.SetMessageSelection(2);
        store.SetItemSelection(41);
        Assert.Equal(2, store.Get("MessageSelection", 999));
        Assert.Equal(41, store.Get("ItemSelection", -4));
    }

    [Fact]
    public void ANewStoreSavesAllZeroWordsInKeyOrder()
    {
        var node = JsonNode.Parse(Fresh().Serialize())!.AsObject();
        // The keys are compared as a sequence, so reordering them in the saved text fails as much
        // as renaming one.
        Assert.Equal(new[] { "scenario", "treasure", "global", "area", "map", "selected", "itemSelected", "transportation" }, node.Select(p => p.Key));
        Assert.Equal(128, node["scenario"]!.AsArray().Count);
        Assert.All(node["treasure"]!.AsArray(), w => Assert.Equal(0u, w!.GetValue<uint>()));
        Assert.Empty(node["transportation"]!.AsArray());
    }

    [Fact]
    public void TheSavedFormRoundTripsEveryWordAndVariable()
    {
        var store = Fresh();
        store.Set("ScenarioFlag1", 0, 1);
        store.Set("ScenarioFlag4", 255, 1);
        store.Set("TreasureFlag4", 255, 1);
        store.Set("TreasureFlag2", 31, 1);
        // Words past the 32 that carry flags are kept as they were saved.
        store.ScenarioFlags.bits[127] = 0xFFFFFFFF;
        store.TreasureFlags.bits[100] = 0x80000001;
        store.Set("ScenarioVariable", 15, -7);
        store.Set("AreaLocalVariable", 7, int.MaxValue);
        store.Set("MapLocalVariable", 0, 3);
        store.SetMessageSelection(1);
        store.SetItemSelection(12);
        var saved = store.Serialize();

        var loaded = Fresh();
        loaded.Deserialize(saved);

        Assert.Equal(saved, loaded.Serialize());
        // Equal texts would not reveal a value that Serialize itself dropped, so a flag and a
        // variable are also read back directly.
        Assert.Equal(1, loaded.Get("ScenarioFlag4", 255));
        Assert.Equal(-7, loaded.Get("ScenarioVariable", 15));
    }

    [Fact]
    public void AShortFlagArrayRestoresItsWordsAndClearsTheRest()
    {
        var store = Fresh();
        // Word 100 lies beyond the 32 words of the short array, so it starts dirty to show that
        // loading clears what the record does not mention.
        store.ScenarioFlags.bits[100] = 9;
        var node = JsonNode.Parse(Fresh().Serialize())!.AsObject();
        // Word 8 with the value 8 has bit 3 set, which is ScenarioFlag2 index 3.
        var words = new JsonArray(Enumerable.Range(0, 32).Select(w => (JsonNode)JsonValue.Create(w == 8 ? 8u : 0u)).ToArray());
        node["scenario"] = words;

        store.Deserialize(node.ToJsonString());

        Assert.Equal(1, store.Get("ScenarioFlag2", 3));
        Assert.Equal(0u, store.ScenarioFlags.bits[100]);
    }

    /// <summary>
    /// Flag arrays may be shorter than 128 words but not longer, so 129 is refused. Variable arrays
    /// must have their exact length: 15 is one short of the 16 scenario variables and 9 one over
    /// the 8 area variables. A length of -1 removes the key, as no key but these five is tried.
    /// </summary>
    [Theory]
    [InlineData("scenario", 129)]
    [InlineData("treasure", 129)]
    [InlineData("global", 15)]
    [InlineData("area", 9)]
    [InlineData("map", 0)]
    [InlineData("scenario", -1)]
    [InlineData("treasure", -1)]
    [InlineData("global", -1)]
    [InlineData("area", -1)]
    [InlineData("map", -1)]
    public void ADamagedRecordIsRefusedBeforeAnythingChanges(string key, int length)
    {
        var store = Fresh();
        // The store gets values that the record lacks, so a load that failed halfway would show in
        // the comparison at the end.
        store.Set("ScenarioFlag1", 5, 1);
        store.Set("ScenarioVariable", 2, 44);
        var node = JsonNode.Parse(Fresh().Serialize())!.AsObject();
        if (length < 0)
        {
            node.Remove(key);
        }
        else
        {
            node[key] = new JsonArray(Enumerable.Range(0, length).Select(_ => (JsonNode)JsonValue.Create(1)).ToArray());
        }
        var before = store.Serialize();

        Assert.Throws<ErrorFactorBase>(() => store.Deserialize(node.ToJsonString()));

        Assert.Equal(before, store.Serialize());
    }

    /// <summary>
    /// Text that does not parse and JSON of the wrong shape both surface as ErrorFactorBase, so a
    /// caller has one exception type to catch.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"scenario\":\"x\"}")]
    [InlineData("null")]
    public void UnreadableSavedTextIsAnError(string json)
    {
        Assert.Throws<ErrorFactorBase>(() => Fresh().Deserialize(json));
    }

    [Fact]
    public void ClearingTheAreaClearsAreaAndMapLocalsAndSelectionsOnly()
    {
        var store = Fresh();
        store.Set("ScenarioVariable", 1, 5);
        store.Set("AreaLocalVariable", 1, 5);
        store.Set("MapLocalVariable", 1, 5);
        store.Set("ScenarioFlag1", 1, 1);
        store.SetMessageSelection(3);

        store.ClearAreaLocal(12);

        // The scenario variable and flag keep 5 and 1, while the area local, the map local and the
        // message selection fall to 0. The argument becomes the current map id.
        Assert.Equal((5, 0, 0, 1, 0), (store.Get("ScenarioVariable", 1), store.Get("AreaLocalVariable", 1), store.Get("MapLocalVariable", 1), store.Get("ScenarioFlag1", 1), store.GetMessageSelection()));
        Assert.Equal(12, store.currentMapId);
    }

    /// <summary>
    /// Three names with two values leave all locals at 0; the values are dropped as a whole, not
    /// filled in as far as they go. Creating again replaces the earlier set, so index 2 is out of
    /// range once there are two names, and after Initialize even index 0 is.
    /// </summary>
    [Fact]
    public void ScriptLocalsTakeValuesOnlyWhenTheyMatchTheNames()
    {
        var store = Fresh();
        store.CreateScriptLocal(new[] { "a", "b", "c" }, new[] { 1, 2 });
        Assert.Equal(new[] { 0, 0, 0 }, store.GetScriptLocalValues());
        store.CreateScriptLocal(new[] { "a", "b" }, new[] { 1, 2 });
        Assert.Equal(2, store.Get("ScriptLocalVariable", 1));
        Assert.Throws<ErrorFactorBase>(() => store.Get("ScriptLocalVariable", 2));

        store.Initialize();
        Assert.Throws<ErrorFactorBase>(() => store.Get("ScriptLocalVariable", 0));
    }
}
