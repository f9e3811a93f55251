/*
 * Tests NewGameSetup directly, without the window: its party positions, its name draws and cuts,
 * and the data it creates. AtTitle brings a run to the title, then Named builds a setup with the
 * given names. CheckStart returns null when the start is possible and a reason when it is not, and
 * InitializeUserData returns whether it created the data. Creation writes to the shared
 * UserDataManager, so the tests read its results from there.
 */
using System;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Serial.Tevik.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI.NewGame;

/// <summary>The party positions, the names and the creation of a new game's data, on the built content at the title.</summary>
public class NewGameSetupTests
{
    private const int FrameLimit = 2_000_000;

    private static readonly string[] Heroes = { "Maren", "Tobin", "Ilse", "Corvin" };

    /// <summary>
    /// Waits until the preload is done and the title screen is in the scene as well. The caller
    /// owns the returned run and must dispose it.
    /// </summary>
    private static GameRun AtTitle(string? content = null)
    {
        var run = new GameRun(content);
        Assert.True(run.Host.RunUntil(() => SceneTitle.PreloadIsFinished() && SceneObject.FindObjectOfType<SceneTitleScreen>() != null, FrameLimit));
        return run;
    }

    /// <summary>
    /// Fills the positions from the first on and leaves the rest empty, so no arguments give a
    /// party without names and three leave the fourth position blank. More than four names would
    /// run past the list.
    /// </summary>
    private static NewGameSetup Named(params string[] names)
    {
        var setup = new NewGameSetup();
        setup.InitializeDataList();
        for (var i = 0; i < names.Length; i++)
        {
            setup.SelectedDataList[i].CharacterName = names[i];
        }
        return setup;
    }

    [Fact]
    public void The_positions_hold_the_party_rows_and_are_complete_once_every_one_has_a_name_even_a_repeated_or_blank_one()
    {
        using var run = AtTitle();
        var setup = Named();
        Assert.Equal(new[] { 1, 2, 3, 4 }, setup.SelectedDataList.Select(entry => entry.CharacterStatusId));
        Assert.All(setup.SelectedDataList, entry => Assert.Equal(string.Empty, entry.CharacterName));
        Assert.False(setup.IsSelectedAllNames());
        Assert.False(Named("A", "B", "C").IsSelectedAllNames());
        Assert.True(Named("Asha", "Asha", "Asha", "Asha").IsSelectedAllNames());
        Assert.True(Named(" ", "B", "C", "D").IsSelectedAllNames());
    }

    [Fact]
    public void An_automatic_name_is_never_one_a_position_carries_and_with_none_left_the_name_stays()
    {
        using var run = AtTitle();
        var pool = new[] { "Maren", "Tobin", "Ilse", "Corvin", "Asha", "Bram", "Oda", "Pell" };
        Assert.Equal(pool, Enumerable.Range(0, 8).Select(NewGameSetup.GetAutoName));
        // Index 8 is one past the last of the eight names and gives an empty string, not an
        // exception.
        Assert.Equal(string.Empty, NewGameSetup.GetAutoName(8));

        // Three positions carry pool names: the fourth gets one of the other five, never its own current name.
        for (var draw = 0; draw < 40; draw++)
        {
            // A fresh setup puts Bram back in the fourth position for each draw. The draw is
            // random, so one lucky result would prove little; taking out the three other names and
            // Bram leaves four of the eight.
            var setup = Named("Maren", "Oda", "Pell", "Bram");
            Assert.True(setup.SetAutoName(3));
            Assert.Contains(setup.SelectedDataList[3].CharacterName, new[] { "Tobin", "Ilse", "Corvin", "Asha" });
        }
        // The four heroes' names taken and the last automatic name excluded: one of the other three.
        Assert.Contains(NewGameSetup.GetAutoName(NewGameSetup.GetRandomCharacterIndex(Named(Heroes).SelectedDataList, "Asha")), new[] { "Bram", "Oda", "Pell" });

        // Every pool name but one is taken: that one. All taken (counting the last automatic name): none, and the name stays.
        Assert.Equal(-1, NewGameSetup.GetRandomCharacterIndex(null));
        // Together with the four heroes these take seven of the eight pool names, leaving only
        // Pell, at index 7.
        var full = new[] { "Asha", "Bram", "Oda" };
        var taken = Named(Heroes).SelectedDataList.Concat(full.Select(name => new NewGameSelectData { CharacterName = name })).ToList();
        Assert.Equal("Pell", NewGameSetup.GetAutoName(NewGameSetup.GetRandomCharacterIndex(taken)));
        Assert.Equal(-1, NewGameSetup.GetRandomCharacterIndex(taken, "Pell"));
        taken.Add(new NewGameSelectData { CharacterName = "Pell" });
        Assert.Equal(-1, NewGameSetup.GetRandomCharacterIndex(taken));
    }

    /// <summary>
    /// Latin letters and half-width katakana count one unit, full-width katakana two. Seven
    /// full-width characters are 14 units, so six stay. The mixed name reaches 2 + 4 + 3 + 2 = 11,
    /// and its last character would make 13, so the result stops one unit short of the limit.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklm", "abcdefghijkl")]
    [InlineData("\u30de\u30ec\u30f3\u30c8\u30d3\u30f3\u30a4", "\u30de\u30ec\u30f3\u30c8\u30d3\u30f3")]
    [InlineData("Ma\u30ec\u30f3ren\u30a4\u30eb", "Ma\u30ec\u30f3ren\u30a4")]
    [InlineData("\uff8f\uff9a\uff9d\uff84\uff8b\uff9e\uff9d\uff72\uff99\uff7e\uff78\uff9b\uff70", "\uff8f\uff9a\uff9d\uff84\uff8b\uff9e\uff9d\uff72\uff99\uff7e\uff78\uff9b")]
    [InlineData("", "")]
    public void A_typed_name_is_cut_to_twelve_width_units(string typed, string kept) => Assert.Equal(kept, NewGameSetup.CutName(typed));

    [Fact]
    public void A_confirmed_start_names_each_member_by_its_position_and_puts_all_four_in_the_front_row()
    {
        using var run = AtTitle();
        var setup = Named("Asha", "Bram", "Oda", "Pell");
        Assert.Null(setup.CheckStart());
        // The check, asked again as the confirmation asks it, makes nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(setup.CheckStart());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(setup.InitializeUserData());
        var store = UserDataManager.Instance;
        Assert.Equal(new[] { (1, "Asha"), (2, "Bram"), (3, "Oda"), (4, "Pell") }, store.OwnedCharacterList.Select(member => (member.characterStatusId, member.Name)));
        Assert.Equal(new[] { 1, 2, 3, 4 }, store.GetCorpsList().Select(corps => corps.CharacterId));
        Assert.All(store.GetCorpsList(), corps => Assert.Equal(CorpsId.Front, corps.Id));
        Assert.Equal(1, SaveMapManager.Instance.SaveData.mapId);
        Assert.Equal(1, NewGameSetup.CreateLoadData().MapId);
    }

    /// <summary>
    /// Each case damages one row of the initial data: a party member pointing at status 99, the
    /// start map's row removed, and the fourth party key renamed so that position 4 has no row.
    /// </summary>
    [Theory]
    [InlineData("3,INIT_PARTY_1,1,0", "3,INIT_PARTY_1,99,0", "character status 99")]
    [InlineData("1,INT_START_MAP_ID,1,0", "", "INT_START_MAP_ID")]
    [InlineData("6,INIT_PARTY_4,4,0", "6,INIT_PARTY_9,4,0", "position 4")]
    public void A_start_the_initial_data_cannot_create_is_refused_before_anything_is_cleared(string row, string replacement, string reason)
    {
        var content = GameRun.ContentCopy(root =>
        {
            var table = Path.Combine(root, "master", "initialize_data.csv");
            // The search text includes the line break, so an empty replacement removes the row
            // without leaving a blank line. If the row were not found, the table would stay intact
            // and the expected reason would not appear.
            File.WriteAllText(table, File.ReadAllText(table).Replace(row + "\r\n", replacement.Length == 0 ? string.Empty : replacement + "\r\n", StringComparison.Ordinal));
            GameRun.ListRowsAsBuilt(root);
        });
        try
        {
            using var log = HostLog.Capture();
            using var run = AtTitle(content);
            var store = UserDataManager.Instance;
            store.Initialize();
            // One known member goes into the emptied store. If InitializeUserData cleared the
            // store before refusing, this name would be gone afterwards.
            new OwnedCharacterClient().AddFromMaster(Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.CharacterStatus>(2), "Kept");
            var setup = Named(Heroes);
            Assert.Contains(reason, setup.CheckStart(), StringComparison.Ordinal);
            Assert.False(setup.InitializeUserData());
            Assert.Equal(new[] { "Kept" }, store.OwnedCharacterList.Select(member => member.Name));
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("cannot start", StringComparison.Ordinal));
        }
        finally
        {
            // The run and the log are declared inside the try block, so both are disposed before
            // the content folder is deleted.
            Directory.Delete(content, true);
        }
    }
}
