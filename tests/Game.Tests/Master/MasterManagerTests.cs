/*
 * Exercises the master table manager without booting the game: registration order, lookups,
 * reports for bad or missing tables, the content cache, keyed searches and constants read by name.
 * The usual path is to take a private copy of the sample texts, edit one table if needed, load the
 * copy on a new headless host and question the manager. FailOnLoadError is static and decides
 * whether reports also throw, so tests that expect a bad table either load inside
 * MasterFixture.Tolerant or switch it on and catch the exception. The static helpers take no
 * manager, so a load must come before them.
 */
using System;
using System.Linq;
using Host;
using Vesk.Defaine.Content;
using Vesk.Systems;
using Xunit;

namespace Vesk.Data.Master.Tests;

public class MasterManagerTests
{
    [Fact]
    public void The_sample_set_loads_every_registered_table_without_a_report()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var manager = MasterFixture.Loaded(host, MasterFixture.SampleTexts());
        Assert.True(manager.CheckLoadCompleted());
        Assert.Empty(manager.LoadErrors);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        // Registering or dropping a table changes this count, and may also move the fixed
        // positions used in the tests below.
        Assert.Equal(90, manager.Elements.Count());
        Assert.All(manager.Elements, e => Assert.True(e.HasRows, e.AssetName));
        Assert.All(manager.Elements, e => Assert.Equal("master", e.GroupName));
    }

    [Fact]
    public void Tables_register_in_parse_order_under_snake_case_names()
    {
        using var host = new HeadlessHost();
        var names = MasterFixture.NewManager(host).Elements.Select(e => e.AssetName).ToArray();
        Assert.Equal(new[] { "map", "area", "action", "map_script", "script", "mapobject", "field_character_asset", "content", "item" }, names[..9]);
        // Positions count from 0 in registration order, which is also the parse order, so
        // inserting a table earlier in the list shifts this one.
        Assert.Equal("encount_area_grid", names[44]);
        Assert.Equal("player_lines", names[^1]);
        Assert.DoesNotContain("battle_bgm_asset", names);
    }

    [Fact]
    public void Unregistered_row_classes_have_no_table()
    {
        using var host = new HeadlessHost();
        var manager = MasterFixture.Loaded(host, MasterFixture.SampleTexts());
        // These row classes exist in code but aren't registered, and asking for them gives null
        // rather than an exception, for the table, a row and the list alike.
        Assert.Null(manager.GetMaster<Magic>());
        Assert.Null(manager.GetMaster<Npc>());
        Assert.Null(manager.GetMaster<BattleBgmAsset>());
        Assert.Null(manager.GetData<Magic>(1));
        Assert.Null(manager.GetList<Npc>());
    }

    [Fact]
    public void Lookups_answer_by_id_and_by_whole_table()
    {
        using var host = new HeadlessHost();
        var manager = MasterFixture.Loaded(host, MasterFixture.SampleTexts());
        Assert.Equal("MSG_CHARA_NAME_MAREN", manager.GetData<CharacterStatus>(1)!.MesIdName);
        // An id without a row, including zero and negative ones, answers null.
        Assert.Null(manager.GetData<CharacterStatus>(0));
        Assert.Null(manager.GetData<CharacterStatus>(-1));
        // GetList hands out the table's own DataList, not a copy.
        Assert.Same(manager.GetList<Content>(), manager.GetMaster<Content>()!.DataList);
        Assert.Equal(12, manager.GetList<Lang>()!.Count);
    }

    /// <summary>
    /// The position is the table's index in registration order: map is first at 0, item is at 8,
    /// and player_lines is last at 89 of 90.
    /// </summary>
    [Theory]
    [InlineData("item", 8)]
    [InlineData("map", 0)]
    [InlineData("player_lines", 89)]
    public void One_bad_cell_is_reported_with_table_line_and_cell_and_the_other_tables_still_load(string table, int position)
    {
        using var host = new HeadlessHost();
        var texts = MasterFixture.SampleTexts();
        var header = texts[table].Split("\r\n")[0];
        var columns = header.Split(',').Length;
        texts[table] = header + "\r\n" + string.Join(",", Enumerable.Repeat("1", columns)) + "\r\n" + string.Join(",", Enumerable.Repeat("x", columns)) + "\r\n";
        using var log = HostLog.Capture();
        MasterFixture.Tolerant(() =>
        {
            var manager = MasterFixture.Loaded(host, texts);
            Assert.True(manager.CheckLoadCompleted());
            var elements = manager.Elements.ToArray();
            Assert.Equal(table, elements[position].AssetName);
            Assert.False(elements[position].HasRows);
            Assert.All(elements.Where((_, i) => i != position), e => Assert.True(e.HasRows, e.AssetName));
            var report = Assert.Single(manager.LoadErrors);
            Assert.Contains($"(table {table}, line 3, cell 1)", report);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == report);
        });
    }

    [Fact]
    public void With_the_loud_switch_a_failed_table_fails_loudly_after_the_load_completes()
    {
        using var host = new HeadlessHost();
        // On by default only in Debug builds; the test sets what it relies on, so it holds in Release too.
        MasterManager.FailOnLoadError = true;
        var texts = MasterFixture.SampleTexts();
        texts["lang"] = "ID,lang_id\r\n1,2,3\r\n";
        using var log = HostLog.Capture();
        // The manager is made separately from the parse, because Loaded would throw before
        // returning it and the state after the failure couldn't be checked.
        var manager = MasterFixture.NewManager(host);
        var e = Assert.Throws<MasterDataLoadException>(() => manager.ParseAll(el => texts.TryGetValue(el.AssetName, out var t) ? t : null));
        Assert.Contains("MasterBase#LineParse >>> Not Equals Value Count. 3 [Master : Lang] (table lang, line 2)", Assert.Single(e.Reports));
        Assert.True(manager.CheckLoadCompleted());
        // This table is registered last, so its rows show that parsing went on past the failed one
        // and the exception came only at the end.
        Assert.NotNull(manager.GetList<PlayerLines>());
    }

    [Fact]
    public void A_table_without_text_has_no_rows_and_the_rest_load()
    {
        using var host = new HeadlessHost();
        var texts = MasterFixture.SampleTexts();
        // The fixture's lookup turns a missing name into null, which the manager treats as a text
        // that isn't loaded.
        texts.Remove("content");
        MasterManager manager = null!;
        MasterFixture.Tolerant(() => manager = MasterFixture.Loaded(host, texts));
        Assert.Equal("MasterManager#MasterParse >>> the text asset master/content is not loaded (table content)", Assert.Single(manager.LoadErrors));
        Assert.Null(manager.GetList<Content>());
        Assert.Null(manager.GetData<Content>(1));
        Assert.NotNull(manager.GetList<Item>());
        // The cache is still built when its table has no rows: the kinds are there, each with an
        // empty map.
        Assert.All(manager.AccessCache!.ContentMasterTypeAndValueList!.Values, Assert.Empty);
    }

    [Fact]
    public void Every_sample_content_resolves_from_its_kind_and_type_value()
    {
        using var host = new HeadlessHost();
        var manager = MasterFixture.Loaded(host, MasterFixture.SampleTexts());
        var byKind = manager.AccessCache!.ContentMasterTypeAndValueList!;
        // Kinds 0 to 9 all have an entry in the cache, whether or not a content row uses them.
        Assert.Equal(Enumerable.Range(0, 10), byKind.Keys.OrderBy(k => k));
        foreach (var content in manager.GetList<Content>()!.Values)
        {
            Assert.Same(content, byKind[content.TypeId][content.TypeValue]);
            // For these five kinds the type value is an id in the kind's own table, so type 1 with
            // value 5 means item 5. Other kinds fall back to the content row itself, which makes
            // the null check below pass for them.
            MasterBase? kindRow = (ContentType)content.TypeId switch
            {
                ContentType.Item => manager.GetData<Item>(content.TypeValue),
                ContentType.Weapon => manager.GetData<Weapon>(content.TypeValue),
                ContentType.Armor => manager.GetData<Armor>(content.TypeValue),
                ContentType.Ability => manager.GetData<Ability>(content.TypeValue),
                ContentType.Command => manager.GetData<Command>(content.TypeValue),
                _ => content,
            };
            Assert.NotNull(kindRow);
        }
    }

    [Fact]
    public void The_content_cache_keeps_the_later_row_of_a_kind_and_value_and_skips_unknown_kinds()
    {
        using var host = new HeadlessHost();
        var texts = MasterFixture.SampleTexts();
        // Rows 1 and 2 share kind 1 and value 5, so the cache keeps row 2. Row 3 has kind 12,
        // outside 0 to 9, so it is left out of the cache but stays in the table.
        texts["content"] = "ID,mes_id_name,mes_id_battle,mes_id_description,icon_id,type_id,type_value\r\n"
            + "1,A,A,A,0,1,5\r\n2,B,B,B,0,1,5\r\n3,C,C,C,0,12,5\r\n";
        var manager = MasterFixture.Loaded(host, texts);
        var byKind = manager.AccessCache!.ContentMasterTypeAndValueList!;
        Assert.Equal(2, byKind[(int)ContentType.Item][5].Id);
        Assert.Empty(byKind[(int)ContentType.Keyword]);
        Assert.False(byKind.ContainsKey(12));
        Assert.NotNull(manager.GetData<Content>(3));
        manager.AccessCache.Destroy();
        Assert.Null(manager.AccessCache.ContentMasterTypeAndValueList);
    }

    /// <summary>
    /// Gathers several command types under one key: types 2, 5 and 6 give (0, 0, 0), which equals
    /// Key, while the rest give (-1, 0, 0) and never match. It has no fields, so default is a
    /// complete key.
    /// </summary>
    private readonly struct SystemCommandKey : ISearchKey<SystemCommandKey, Command>
    {
        public (int, int, int) Key => (0, 0, 0);

        public (int, int, int) CreateKey(Command master) => master.CommandType is 2 or 5 or 6 ? (0, 0, 0) : (-1, 0, 0);
    }

    /// <summary>
    /// Splits the commands into one group per type. The type passed in picks the group through Key,
    /// while CreateKey reads only the row, so the grouping doesn't depend on which type is asked
    /// for.
    /// </summary>
    private readonly struct CommandTypeKey : ISearchKey<CommandTypeKey, Command>
    {
        private readonly int type;

        public CommandTypeKey(int type) => this.type = type;

        public (int, int, int) Key => (type, 0, 0);

        public (int, int, int) CreateKey(Command master) => (master.CommandType, 0, 0);
    }

    [Fact]
    public void Search_groups_rows_by_their_key_in_table_order_once_per_table()
    {
        using var host = new HeadlessHost();
        var texts = MasterFixture.SampleTexts();
        var header = texts["command"].Split("\r\n")[0];
        var width = header.Split(',').Length;
        // Seven cells are written out, ending with the type, and zeros fill the rest up to the
        // header's width; a header of 10 columns would get three zeros.
        string Row(int id, int type) => $"{id},1,N,N,N,0,{type}" + string.Concat(Enumerable.Repeat(",0", width - 7));
        texts["command"] = header + "\r\n" + string.Join("\r\n", Row(10, 1), Row(11, 2), Row(12, 3), Row(13, 5), Row(14, 6)) + "\r\n";
        var manager = MasterFixture.Loaded(host, texts);
        var first = manager.Search<SystemCommandKey, Command>(default);
        // Types 2, 5 and 6 belong to ids 11, 13 and 14, and the result keeps the order of the
        // table.
        Assert.Equal(new[] { 11, 13, 14 }, first.Select(c => c.Id));
        // The same array comes back, so the grouping is done once and callers share the result.
        Assert.Same(first, manager.Search<SystemCommandKey, Command>(default));
        // A key that matches no row gives an empty result, not null.
        Assert.Empty(manager.Search<CommandTypeKey, Command>(new CommandTypeKey(4)));

        // The same key type was just used on a table with a single type 1 row, so the answer here
        // must come from the new manager's rows and not from groups made earlier.
        var reloaded = MasterFixture.Loaded(host, MasterFixture.SampleTexts());
        Assert.Equal(reloaded.GetList<Command>()!.Values.Count(c => c.CommandType == 1), reloaded.Search<CommandTypeKey, Command>(new CommandTypeKey(1)).Length);
    }

    [Fact]
    public void Compiling_a_new_game_s_code_ahead_leaves_the_searches_answering_from_the_game_s_tables()
    {
        using var host = new HeadlessHost();
        var manager = MasterFixture.Loaded(host, MasterFixture.SampleTexts());
        var commands = manager.Search<SystemCommandKey, Command>(default);

        Vesk.Management.UserDataPreparation.Prepare();

        // Identity, not just equal content, shows that the preparation neither replaced the tables
        // nor threw away the groups already made.
        Assert.Same(commands, manager.Search<SystemCommandKey, Command>(default));
        var groups = manager.GetList<ConditionGroup>()!.Values;
        var group = groups.First().GroupId;
        // Rows is given only a group id, so it has to find the game's loaded tables by itself; ids
        // are compared in table order.
        Assert.Equal(groups.Where(g => g.GroupId == group).Select(g => g.Id), GroupMasterUtility.Rows<ConditionGroup>(group).Select(g => g.Id));
    }

    [Fact]
    public void Game_constants_and_initial_data_answer_by_key_name()
    {
        using var host = new HeadlessHost();
        var manager = MasterFixture.Loaded(host, MasterFixture.SampleTexts());
        Assert.Equal(99, GameConstantIntUtility.GetValue1ByKey(Vesk.Defaine.GameConstants.MAX_ITEM));
        Assert.Equal(9999999, GameConstantIntUtility.GetValue1ByKey(Vesk.Defaine.GameConstants.MAX_CRUNEL));
        Assert.Equal(-250, GameConstantIntUtility.GetValue2ByKey("LIMIT_VIEW_VALUE_Y"));
        Assert.True(GameConstantIntUtility.IsConstains("LIMIT_VIEW_VALUE_Y"));
        // Key names are matched with regard to case, so the lower-case form isn't found.
        Assert.False(GameConstantIntUtility.IsConstains("max_item"));
        // An unknown key answers 0, which a caller can't tell from a stored 0 without asking
        // IsConstains.
        Assert.Equal(0, GameConstantIntUtility.GetValue1ByKey("NO_SUCH_CONSTANT"));
        var names = manager.GetList<GameConstantInt>()!.Values.Select(r => r.KeyName).ToList();
        // Constants are looked up by name, so a repeated name would make the answer ambiguous.
        Assert.Equal(names.Count, names.Distinct().Count());
        // ToDictionary throws on a repeated key, so this also checks that the initial data names
        // are unique.
        var init = manager.GetList<InitializeData>()!.Values.ToDictionary(r => r.KeyName);
        Assert.Equal(1, init[Vesk.Defaine.GameConstants.INT_START_MAP_ID].Value1);
        Assert.NotNull(manager.GetData<Map>(init[Vesk.Defaine.GameConstants.INT_START_MAP_ID].Value1));
        // INIT_PARTY_1 to INIT_PARTY_4 hold character ids, and each must lead to a row.
        Assert.All(Enumerable.Range(1, 4), n => Assert.NotNull(manager.GetData<CharacterStatus>(init["INIT_PARTY_" + n].Value1)));
        Assert.Contains(manager.GetList<MessageConclusion>()!.Values, r => r.KeyName == "NO_TREASURE_BOX_CONTENT");
    }
}
