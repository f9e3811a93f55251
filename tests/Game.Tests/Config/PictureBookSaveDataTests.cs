/*
 * Checks how PictureBookSaveData goes to JSON and back. The flags and the defeats lie in the
 * record's JSON as wrapper texts, strings that hold JSON of their own. FromJSON reads the outer
 * object, and ConvertJson has to follow before ScenarioFlags and MonsterDefeats are used. ToJSON
 * and ToJsonBytes go the other way, the latter with extra flags marked.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Vesk.Systems.Save;
using Xunit;

namespace Tevik.Game.Tests.Config;

public sealed class PictureBookSaveDataTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"scenarioFlags\":\"\",\"monsterDefeats\":\"\",\"totalSubjugationCount\":4}")]
    [InlineData("{\"scenarioFlags\":\"garbage\",\"monsterDefeats\":\"{\\\"keys\\\":1}\"}")]
    public void AnEmptyOrUnreadableRecordGetsTheFullFlagListAndAnEmptyMap(string json)
    {
        // FromJSON may give null, and a new record then takes its place, so that ConvertJson must
        // fill both kinds alike.
        var record = PictureBookSaveData.FromJSON(json) ?? new PictureBookSaveData();
        record.ConvertJson();
        Assert.Equal(1024, record.ScenarioFlags.Count);
        Assert.All(record.ScenarioFlags, flag => Assert.Equal(0, flag));
        Assert.Empty(record.MonsterDefeats);
    }

    [Fact]
    public void DefeatsAndFlagsRoundTripThroughTheirWrapperTexts()
    {
        var record = new PictureBookSaveData { TotalSubjugationCount = 15 };
        record.MonsterDefeats[5] = 3;
        record.MonsterDefeats[9] = 12;
        // The list is given its full length first, because setting index 7 needs that element to
        // exist.
        record.ScenarioFlags = Enumerable.Repeat(0, 1024).ToList();
        record.ScenarioFlags[7] = 1;

        var json = record.ToJSON();

        using var document = JsonDocument.Parse(json);
        Assert.Equal(new[] { "scenarioFlags", "monsterDefeats", "totalSubjugationCount" }, document.RootElement.EnumerateObject().Select(p => p.Name));
        // Keys and values are paired by position: 5 goes with 3, and 9 with 12.
        Assert.Equal("{\"keys\":[5,9],\"values\":[3,12]}", document.RootElement.GetProperty("monsterDefeats").GetString());
        using var flags = JsonDocument.Parse(document.RootElement.GetProperty("scenarioFlags").GetString()!);
        var target = flags.RootElement.GetProperty("target").EnumerateArray().Select(e => e.GetInt32()).ToList();
        Assert.Equal(1024, target.Count);
        Assert.Equal(1, target[7]);

        var read = PictureBookSaveData.FromJSON(json)!;
        read.ConvertJson();
        Assert.Equal(new Dictionary<int, int> { [5] = 3, [9] = 12 }, read.MonsterDefeats);
        Assert.Equal(record.ScenarioFlags, read.ScenarioFlags);
        Assert.Equal(15, read.TotalSubjugationCount);
    }

    // A save writes the bestiary with the running game's scenario flags marked, leaving the record as it is: the
    // bytes are those of the record with the flags set, its wrapper texts escaped once into it.
    [Theory]
    [InlineData(new[] { true, false, false, true, true }, "[1,1,0,1]")]
    [InlineData(new bool[0], "[0,1,0,0]")]
    public void TheRecordWithTheGamesFlagsMarkedIsWrittenAsTheMarkedRecordAndStaysAsItWas(bool[] marked, string written)
    {
        // With the first row, marks 0 and 3 turn their flags to 1, flag 1 stays 1 although its
        // mark is false, and the fifth mark lies past the four flags and adds nothing: [1,1,0,1].
        // No marks leave the flags as they are.
        var record = new PictureBookSaveData { TotalSubjugationCount = 15, ScenarioFlags = new List<int> { 0, 1, 0, 0 } };
        record.MonsterDefeats[5] = 3;
        record.MonsterDefeats[9] = 12;

        var json = System.Text.Encoding.UTF8.GetString(record.ToJsonBytes(marked));

        Assert.Equal("{\"scenarioFlags\":\"{\\\"target\\\":" + written + "}\",\"monsterDefeats\":\"{\\\"keys\\\":[5,9],\\\"values\\\":[3,12]}\",\"totalSubjugationCount\":15}", json);
        Assert.Equal(new[] { 0, 1, 0, 0 }, record.ScenarioFlags);
        Assert.Equal("{\"scenarioFlags\":\"{\\\"target\\\":[0,1,0,0]}\",\"monsterDefeats\":\"{\\\"keys\\\":[5,9],\\\"values\\\":[3,12]}\",\"totalSubjugationCount\":15}", record.ToJSON());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2000)]
    public void AStoredFlagListOfAnotherLengthIsPaddedOrCutTo1024(int stored)
    {
        var flags = Enumerable.Repeat(1, stored).ToList();
        var json = "{\"scenarioFlags\":" + JsonSerializer.Serialize(new Vesk.Data.Serialization<int>(flags).ToJson()) + "}";
        var record = PictureBookSaveData.FromJSON(json)!;
        record.ConvertJson();
        Assert.Equal(1024, record.ScenarioFlags.Count);
        // Three stored ones stay three, so the padding adds no ones; of 2000, 1024 are left.
        Assert.Equal(System.Math.Min(stored, 1024), record.ScenarioFlags.Count(f => f == 1));
    }
}
