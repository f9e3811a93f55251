/*
 * Checks what DataInitializeManager.Create makes of the initialize_data rows and how
 * OwnedCharacterClient.AddFromMaster adds one hero. A test opens a UserDataFixture first, in some
 * cases with table texts edited before the master data is read, then drives the managers' shared
 * instances and reads the outcome through Store. The golden test turns a whole start into text and
 * compares it with a file and with later starts in the same process. The failure tests put
 * something in place first, or look for leftovers, to show that a refused creation leaves no
 * half-made state behind.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class NewGameTests
{
    /// <summary>
    /// Evaluated at each access, so code after a fixture restart reads the store the fixture holds
    /// then, not one kept from before.
    /// </summary>
    private static UserDataManager Store => UserDataFixture.Store;

    private static Action<Dictionary<string, string>> StartTable(params string[] rows) => texts =>
        texts["initialize_data"] = "id,key_name,value1,value2\r\n" + string.Join("\r\n", rows.Select((row, i) => (i + 1) + "," + row));

    /// <summary>
    /// Content ids, in table order, whose weapon (content type 2) or armor (content type 3) row
    /// itself has type 2. A content whose weapon or armor row is missing compares null with 2 and
    /// is left out. The order matters to the caller that compares this list with the bag item by
    /// item.
    /// </summary>
    private static int[] RemoveEntries(MasterManager master) => master.GetList<Content>()!.Values
        .Where(content => (content.TypeId == 2 && master.GetData<Weapon>(content.TypeValue)?.TypeId == 2)
            || (content.TypeId == 3 && master.GetData<Armor>(content.TypeValue)?.TypeId == 2))
        .Select(content => content.Id).ToArray();

    /// <summary>
    /// With the pad on, the heroes must hold command 7 and not 30; with it off, 30 and not 7.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 30)]
    [InlineData(false, 30, 7)]
    public void The_sample_start_gives_the_four_heroes_in_their_rows_with_full_hp_and_the_system_commands_of_the_interface(bool pad, int given, int withheld)
    {
        using var fixture = new UserDataFixture();
        // Has to be set before Create, because the heroes' system commands are chosen while they
        // are made.
        SystemConfig.Instance.IsTouchGamepadEnabled = pad;
        // Starts as true so that the later check for false shows Create resetting it.
        SaveMapManager.Instance.SetTapMode(true);
        DataInitializeManager.Instance.Create();

        var map = SaveMapManager.Instance.SaveData;
        // The sample start has no start script: the new game arrives and plays at once.
        Assert.Equal((1, 0, 1, 4, 249f), (map.mapId, map.scriptId, map.pointIn, SaveMapManager.Instance.PlayerEntity.direction, SaveMapManager.Instance.PlayerEntity.position.z));
        Assert.Equal(1, map.transportationId);
        Assert.Equal(1, SaveMapManager.Instance.gpsData.gpsId);
        Assert.False(map.tapMode);
        Assert.Equal(500, Store.OwendCrunel);
        Assert.Equal(new[] { 1 }, Store.ReleasedJobs.Select(job => job.Id));

        Assert.Equal(new[] { 1, 2, 3, 4 }, Store.OwnedCharacterList.Select(member => member.characterStatusId));
        // The formation refers to owned-character ids, not to status rows. The two agree here only
        // because heroes 1 to 4 are added in that order to an empty party.
        Assert.Equal(new[] { 1, 2, 3, 4 }, Store.GetCorpsList().Select(corps => corps.CharacterId));
        Assert.Equal(new[] { CorpsId.Front, CorpsId.Front, CorpsId.Front, CorpsId.Back }, Store.GetCorpsList().Select(corps => corps.Id));
        // The first stored formation slot must match the current formation; both sides are reduced
        // to tuples so that they compare by value and not by reference.
        Assert.Equal(
            Store.GetCorpsList().Select(corps => (corps.Id, corps.CharacterId)),
            Store.GetCorpsSlot()[0].Select(corps => (corps.Id, corps.CharacterId)));
        foreach (var member in Store.OwnedCharacterList)
        {
            Assert.Equal(member.Parameter.ConfirmedMaxHp(), member.Parameter.CurrentHP);
            // Without this check a hero with 0 of 0 HP would pass the equality above.
            Assert.True(member.Parameter.CurrentHP > 0);
            Assert.Equal(6, member.EquipmentData.Count);
            // The common system command and the one of the interface in use, not the other interface's.
            var ids = member.CommandList.Select(command => command.Id).ToList();
            Assert.Contains(6, ids);
            Assert.Contains(given, ids);
            Assert.DoesNotContain(withheld, ids);
        }
        Assert.Equal(5, Store.SearchOwnedItem(2)!.Count);
        // A lower bound, because the other start rows and the heroes' starting pieces go into the
        // same bag. With the map keys alone the count is exactly 5, as the empty-party test shows.
        Assert.All(RemoveEntries(fixture.Master), id => Assert.True(Store.SearchOwnedItem(id)!.Count >= 5));
        // One vehicle is expected for each transportation row, in table order, apart from rows of
        // type 0.
        var vehicles = fixture.Master.GetList<Vesk.Data.Master.Transportation>()!.Values.Where(row => row.TypeId != 0).Select(row => row.Id);
        Assert.Equal(vehicles, Store.OwnedTransportationList.Select(vehicle => vehicle.Id));
    }

    /// <summary>
    /// Points into the repository's source tree, so an update run rewrites the golden file in
    /// place.
    /// </summary>
    private static string GoldenStart => System.IO.Path.Combine(Vesk.Data.Master.Tests.MasterFixture.RepoRoot, "tests", "Game.Tests", "UserData", "golden", "new-game.json");

    // The player's data and the map save of the sample start, as the title's press makes them.
    private static string Start()
    {
        // Empties the player's data first, so that a second start in one process doesn't build on
        // the party and bag of the game before it.
        Store.Initialize();
        DataInitializeManager.Instance.Create();
        // Joins three separately kept states: user data, map save and script storage. A value left
        // over in one of them then shows up as a difference in the text.
        return Store.ToJSON(false) + "\n" + SaveMapManager.Instance.ToJson(false) + "\n" + DataStorage.Instance.Serialize();
    }

    // The golden file holds the start a plain creation wrote, nothing made ahead. The title makes ahead what the
    // creation reads at its set-up, which comes again after a New Game left unstarted and before a second new game
    // in one process: each start must be that one, byte for byte.
    [Fact]
    public void A_new_game_is_the_same_whether_its_tables_were_made_ahead_one_was_left_unstarted_or_one_was_played()
    {
        using var fixture = new UserDataFixture();
        // Made before anything calls PrepareAhead, so this text is the reference for both later
        // starts as well as for the golden file.
        var plain = Start();
        // With the variable set to 1, this run overwrites the golden file and the comparison below
        // then holds by construction; the two later starts are still compared with plain.
        if (Environment.GetEnvironmentVariable("TEVIK_UPDATE_GOLDEN") == "1")
        {
            System.IO.File.WriteAllText(GoldenStart, plain);
        }
        Assert.Equal(System.IO.File.ReadAllText(GoldenStart), plain);

        // A fresh process: the title's set-up, a New Game left unstarted, the title's set-up again, then the start.
        fixture.Restart();
        DataInitializeManager.Instance.PrepareAhead();
        DataInitializeManager.Instance.PrepareAhead();
        Assert.Equal(plain, Start());

        // The game played a little (a member renamed and hurt, money spent, an item gone, a row changed), back to the
        // title, a second new game.
        var first = Store.OwnedCharacterList[0];
        new OwnedCharacterClient().UpdateName(first.Id, "Tobin");
        first.Parameter.CurrentHP = 1;
        new OwnedItemClient().AddCrunel(-100);
        // The sample start gives five of item 2, so this takes the whole stack.
        new OwnedItemClient().RemoveOwnedItem(2, 5, null);
        CorpsClient.Instance.Set(0, first.Id, CorpsId.Back);
        // There is no Restart on this path, and the played game's data is still in the store here,
        // since Initialize runs only inside Start. What is made ahead must therefore pick up
        // nothing from that game, or the text would differ from plain.
        DataInitializeManager.Instance.PrepareAhead();
        Assert.Equal(plain, Start());
    }

    [Fact]
    public void A_save_and_a_load_keep_the_new_party()
    {
        using var fixture = new UserDataFixture();
        DataInitializeManager.Instance.Create();
        var saved = Store.ToJSON(false);
        // ToList takes the values now. A lazy query would run only at the comparison, after
        // Restart and Load, and could then compare the loaded party with itself.
        var party = Store.OwnedCharacterList.Select(member => (member.Id, member.Name, member.Parameter.CurrentHP, member.CommandList.Count)).ToList();

        fixture.Restart();
        fixture.Load(saved);

        Assert.Equal(party, Store.OwnedCharacterList.Select(member => (member.Id, member.Name, member.Parameter.CurrentHP, member.CommandList.Count)));
        Assert.Equal(new[] { 1, 2, 3, 4 }, Store.GetCorpsList().Select(corps => corps.CharacterId));
        // Writing the loaded store again must give the same text, so the load may not drop,
        // reorder or default a value that the save carries.
        Assert.Equal(saved, Store.ToJSON(false));
    }

    [Fact]
    public void Only_the_map_keys_give_an_empty_party_and_a_missing_one_changes_nothing()
    {
        // The two values of the map key go to different fields: 3,7 becomes map 3 and script 7.
        // The first value of INT_MAP_POINTIN, 2, becomes the entry point.
        using (var fixture = new UserDataFixture(StartTable("INT_START_MAP_ID,3,7", "INT_MAP_POINTIN,2,0")))
        {
            DataInitializeManager.Instance.Create();
            Assert.Equal((3, 7, 2), (SaveMapManager.Instance.SaveData.mapId, SaveMapManager.Instance.SaveData.scriptId, SaveMapManager.Instance.SaveData.pointIn));
            Assert.Empty(Store.OwnedCharacterList);
            Assert.Empty(Store.ReleasedJobs);
            Assert.Equal(0, Store.OwendCrunel);
            // These entries come with a new game even when no row asks for an item, and here they
            // are the whole bag.
            Assert.Equal(RemoveEntries(fixture.Master), Store.GetOwnedItemsClone().Select(item => item.ContentId));
            Assert.All(Store.GetOwnedItemsClone(), item => Assert.Equal(5, item.Count));
            // Character id 0 marks an empty position. The formation keeps its four positions, all
            // in the front row, when no hero is given.
            Assert.All(Store.GetCorpsList(), corps => Assert.Equal((CorpsId.Front, 0), (corps.Id, corps.CharacterId)));
            Assert.Equal(4, Store.GetCorpsList().Count);
        }

        using (var fixture = new UserDataFixture(StartTable("INT_MAP_POINTIN,2,0", "INIT_PARTY_1,1,0")))
        {
            // A flag and a hero are put in place first. Create must look up the required start map
            // before it clears or adds anything, or the exception would leave the running game
            // half wiped.
            DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1, 5, 1);
            new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(2), string.Empty);
            var error = Assert.Throws<MasterDataRecordNotFoundException>(() => DataInitializeManager.Instance.Create());
            Assert.Equal("Master Data Record Not Found Exception. [initialize_data] : INT_START_MAP_ID", error.Message);
            Assert.Equal(1, DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag1, 5));
            // Still just the hero from status row 2: INIT_PARTY_1 names row 1, so a creation that
            // had begun would show here.
            Assert.Equal(2, Assert.Single(Store.OwnedCharacterList).characterStatusId);
        }
    }

    [Fact]
    public void Formation_rows_and_repeated_heroes_follow_the_keys()
    {
        // The rows hold gaps and repeats on purpose: no party key 3 or 4, a party key beyond the
        // four positions, two values for INIT_CORPS_3 and for INIT_CRUNEL, and a job id, 999, that
        // gives no job.
        using var fixture = new UserDataFixture(StartTable(
            "INT_START_MAP_ID,1,1", "INT_MAP_POINTIN,1,0", "INIT_PARTY_1,3,0", "INIT_PARTY_2,3,0", "INIT_PARTY_5,4,0",
            "INIT_CORPS_2,2,0", "INIT_CORPS_3,2,0", "INIT_CORPS_3,1,0", "INT_JOB_1,999,0", "INT_JOB_2,6,0", "INIT_CRUNEL,1,0", "INIT_CRUNEL,9,0"));
        DataInitializeManager.Instance.Create();

        // Owned ids run on from 1 whatever the party key's number, so INIT_PARTY_5 becomes
        // character 3. The same status row may be given twice.
        Assert.Equal(new[] { 1, 2, 3 }, Store.OwnedCharacterList.Select(member => member.Id));
        Assert.Equal(new[] { 3, 3, 4 }, Store.OwnedCharacterList.Select(member => member.characterStatusId));
        // Position 2 holds character 1, not 2: the formation finds a hero by status row, and the
        // first owned one with row 3 is character 1. Position 3 has no party key and stays empty
        // but takes Back from the first of its two rows. Character 3, from party key 5, has no
        // position.
        Assert.Equal(new[] { (CorpsId.Front, 1), (CorpsId.Back, 1), (CorpsId.Back, 0), (CorpsId.Front, 0) }, Store.GetCorpsList().Select(corps => (corps.Id, corps.CharacterId)));
        Assert.Equal(new[] { 6 }, Store.ReleasedJobs.Select(job => job.Id));
        // The first row of a repeated key counts, so 1 wins over 9.
        Assert.Equal(1, Store.OwendCrunel);
    }

    [Fact]
    public void A_hero_whose_row_gives_no_hp_starts_full_once_job_level_and_pieces_give_it()
    {
        // Tobin's row gives no HP or MP; his starting dagger gives both.
        using var fixture = new UserDataFixture(texts =>
        {
            // The leading line break ties the match to the start of row 2. Replace changes nothing
            // when its text is absent, so the check for a base HP of 0 below also shows that this
            // edit took hold.
            texts["character_status"] = texts["character_status"].Replace("\r\n2,1,1,1,0,2,1,MSG_CHARA_NAME_TOBIN,0,40,14,", "\r\n2,1,1,1,0,2,1,MSG_CHARA_NAME_TOBIN,0,0,0,", StringComparison.Ordinal);
            texts["weapon"] = texts["weapon"].Replace("\r\n2,2,1,5,0,0,1,1,8,0,90,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1,0,0,80,40,0,\r\n", "\r\n2,2,1,5,0,0,1,1,8,0,90,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,30,6,1,0,0,80,40,0,\r\n", StringComparison.Ordinal);
        });
        new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(2), string.Empty);

        var tobin = Assert.Single(Store.OwnedCharacterList).Parameter;
        Assert.Equal(0, tobin.BaseMaxHp);
        Assert.True(tobin.ConfirmedMaxHp() > 0 && tobin.ConfirmedMaxMp() > 0);
        // Current values must be filled after the worn pieces count. Filled from the base, HP
        // would be 0 while the confirmed maximum is above 0.
        Assert.Equal((tobin.ConfirmedMaxHp(), tobin.ConfirmedMaxMp()), (tobin.CurrentHP, tobin.CurrentMP));
    }

    [Fact]
    public void A_hero_whose_job_has_no_row_is_refused_before_any_of_it_exists()
    {
        // Turns the job of status row 1 from 1 into 999, an id with no job row; the rest of the
        // row is untouched.
        using var fixture = new UserDataFixture(texts => texts["character_status"] = texts["character_status"].Replace("\r\n1,1,1,1,0,1,1,", "\r\n1,1,1,1,0,1,999,", StringComparison.Ordinal));
        var client = new OwnedCharacterClient();
        Assert.Throws<OwnedCharacterClient.JobNotFoundException>(() => client.AddFromMaster(fixture.Master.GetData<CharacterStatus>(1), string.Empty));
        Assert.Empty(Store.OwnedCharacterList);
        Assert.Empty(Store.GetOwnedItemsClone());
        Assert.Empty(Store.LearnedAbilityList);
        client.AddFromMaster(fixture.Master.GetData<CharacterStatus>(2), string.Empty);
        // The refused attempt used up no id: the next hero still becomes character 1.
        Assert.Equal(1, Assert.Single(Store.OwnedCharacterList).Id);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_hero_learns_the_partys_spells_only_where_the_title_hands_them_on(bool fromHistory)
    {
        const int FireContent = 301;
        using var fixture = new UserDataFixture();
        if (fromHistory)
        {
            Serial.ProviderManager.Instance.SystemConfigData = new SpellsFromHistory();
        }
        // Learned before the hero exists, so the hero can have it only by taking over what the
        // party already knows.
        new UserDataClient().AddOwnedMagic(FireContent);

        new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(2), string.Empty);

        // The null-conditional steps let empty ability places pass as no match instead of
        // throwing.
        Assert.Equal(fromHistory, Assert.Single(Store.OwnedCharacterList).OwnedAbilityList.Exists(ability => ability?.Content?.Id == FireContent));
    }

    /// <summary>
    /// Changes one answer only; the other settings stay those of the base class.
    /// </summary>
    private sealed class SpellsFromHistory : Serial.Tevik.Management.SystemConfigData
    {
        public override bool IsAddMagicFromHistry() => true;
    }

    [Fact]
    public void A_hero_whose_job_steps_fail_leaves_no_character_no_piece_and_no_learned_ability()
    {
        using var fixture = new UserDataFixture();
        // Puts one of the hero's own starting pieces in the bag beforehand. Undoing the hero must
        // then lower a shared stack by what the hero brought, not delete the stack.
        new OwnedItemClient().AddOwnedItem(StartingPiece(fixture), 1);
        var learnedBefore = Store.LearnedAbilityList.Count;
        var jobs = Serial.ProviderManager.Instance.JobInfomationProvider;
        // Installed only after the bag is prepared, so the failure strikes inside the
        // AddFromMaster call under test.
        jobs.SetSerialData(new FailingSkillLevels());
        try
        {
            Assert.Throws<InvalidOperationException>(() => new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<CharacterStatus>(1), string.Empty));
        }
        finally
        {
            // The provider is shared, so the failing data is taken out even when the assertion
            // throws; otherwise heroes made later would fail too.
            jobs.SetSerialData(null);
        }

        Assert.Empty(Store.OwnedCharacterList);
        // A piece the bag held before keeps its count; the hero's own starting pieces are gone with the hero.
        var kept = Assert.Single(Store.GetOwnedItemsClone());
        // Count is back to 1 and nothing counts as worn, so both the added piece and its equip
        // mark were undone.
        Assert.Equal((StartingPiece(fixture), 1, 0), (kept.ContentId, kept.Count, kept.EquipCount));
        Assert.Equal(learnedBefore, Store.LearnedAbilityList.Count);
    }

    private static int StartingPiece(UserDataFixture fixture) => fixture.Master.GetData<CharacterStatus>(1)!.ContentId1;

    /// <summary>
    /// Throws from a step inside AddFromMaster. The exception must reach the caller unchanged, but
    /// only after the hero's traces are removed.
    /// </summary>
    private sealed class FailingSkillLevels : Serial.Tevik.Management.JobInfomationData
    {
        public override void SetSkillLevel(ref OwnedCharacterData character) => throw new InvalidOperationException("no skill levels");
    }
}
