/*
 * Checks how ReplayProcess reports two saves that differ. The table feeds small save pairs to
 * SaveDifferences and compares the exact lines, while the second test sends a 200-member save
 * through AssertRepeats to check that its failure message stays short. Both build their saves with
 * the Save helper, whose defaults are equal, so only the overridden part can differ.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;
using Xunit.Sdk;

namespace Tevik.Desktop.Tests;

/// <summary>Two replay runs' saves compared field by field: a run that does not repeat names what differs, no more.</summary>
public class SaveDifferenceTests
{
    // A save text as ReplayProcess.SaveText makes it: map, user, config, storage, clear flag, complete flag.
    private static string Save(string map = "{\"mapId\":1}", string user = "{\"gold\":5,\"party\":[{\"hp\":3},{\"hp\":9}]}", string clear = "0") =>
        string.Join("\n--\n", map, user, "{}", "{}", clear, "0");

    /// <summary>
    /// Each row holds the first save, the other save and the expected lines, with values in that
    /// order around the slash. Indexes count from zero, so the second member's hp going from 9 to 8
    /// reads party[1].hp: 9 / 8. A field absent from a part reads "missing", an absent part "none".
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { Save(), Save(), Array.Empty<string>() },
        { Save(), Save(user: "{\"gold\":5,\"party\":[{\"hp\":3},{\"hp\":8}]}"), new[] { "userData.party[1].hp: 9 / 8" } },
        { Save(), Save(user: "{\"party\":[{\"hp\":3},{\"hp\":9}]}"), new[] { "userData.gold: 5 / missing" } },
        { Save(), Save(user: "{\"gold\":5,\"party\":[{\"hp\":3}]}"), new[] { "userData.party[1]: {\"hp\":9} / missing" } },
        { Save(clear: "0"), Save(clear: "1"), new[] { "clearFlag: 0 / 1" } },
        // A part that holds JSON as a string is compared inside it.
        { Save(map: "{\"mapId\":1,\"inner\":\"{\\\"x\\\":1}\"}"), Save(map: "{\"mapId\":1,\"inner\":\"{\\\"x\\\":2}\"}"), new[] { "mapData.inner.x: 1 / 2" } },
        // A run that left no save.
        {
            Save(), string.Empty, new[]
            {
                "mapData: {\"mapId\":1} / ", "userData: {\"gold\":5,\"party\":[{\"hp\":3},{\"hp\":9}]} / none", "configData: {} / none",
                "dataStorage: {} / none", "clearFlag: 0 / none", "isCompleteFlag: 0 / none",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_differences_name_each_differing_field_with_both_values(string first, string other, string[] expected)
    {
        Assert.Equal(expected, ReplayProcess.SaveDifferences(first, other));
    }

    [Fact]
    public void A_run_that_does_not_repeat_is_told_in_its_differing_fields_not_the_whole_save()
    {
        var party = string.Join(",", Enumerable.Range(1, 200).Select(i => "{\"id\":" + i + ",\"name\":\"member " + i + "\",\"hp\":" + i + "}"));
        var first = new ReplayProcess.Run(null, new List<string> { "save 1" }, Save(user: "{\"party\":[" + party + "]}"));
        // Ids start at 1 and indexes at 0, so hp 150 belongs to party[149]. The closing brace in
        // the pattern ties it to the hp field, as an id is followed by a comma.
        var other = first with { Save = Save(user: "{\"party\":[" + party.Replace("\"hp\":150}", "\"hp\":151}", StringComparison.Ordinal) + "]}") };

        var failure = Assert.Throws<TrueException>(() => ReplayProcess.AssertRepeats(first, other, "run 2"));

        Assert.Contains("run 2", failure.Message, StringComparison.Ordinal);
        Assert.Contains("userData.party[149].hp: 150 / 151", failure.Message, StringComparison.Ordinal);
        // The closing quote limits the match to the first member's name; without it, "member 150"
        // would match as well.
        Assert.DoesNotContain("member 1\"", failure.Message, StringComparison.Ordinal);
        Assert.True(failure.Message.Length < 400, failure.Message);
    }
}
