using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Tevik.Game.Tests.Provider;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.Defaine;
using Vesk.Management;

namespace Tevik.Game.Tests.UserData;

/// <summary>A booted title, the sample master tables on a fresh headless host, and an empty store.</summary>
internal sealed class UserDataFixture : IDisposable
{
    private readonly TitleState title;
    private readonly Action<Dictionary<string, string>>? editTables;

    public UserDataFixture(Action<Dictionary<string, string>>? editTables = null)
    {
        this.editTables = editTables;
        title = new TitleState();
        Master = Boot();
    }

    public HeadlessHost Host => title.Host;

    /// <summary>A table edit for tests of learning spells: the heroes start without theirs (Maren's Fire, Ilse's Cure).</summary>
    public static void WithoutStartingSpells(Dictionary<string, string> texts) =>
        texts["ability_random_group"] = texts["ability_random_group"].Split("\r\n")[0] + "\r\n";

    public MasterManager Master { get; private set; }

    public static UserDataManager Store => UserDataManager.Instance;

    public void Dispose() => title.Dispose();

    /// <summary>The next run of the program: a fresh runtime, so a fresh store, over the same tables.</summary>
    public void Restart()
    {
        title.Restart();
        Master = Boot();
    }

    private MasterManager Boot()
    {
        TitleState.Boot();
        var texts = MasterFixture.SampleTexts();
        editTables?.Invoke(texts);
        var master = MasterFixture.Loaded(Host, texts);
        Store.Initialize();
        return master;
    }

    /// <summary>Restores the store from a user part through the worker and back, as a load does.</summary>
    public void Load(string json)
    {
        var task = Store.FromJsonAsync(json, false, false);
        // The parse runs on a worker; the frames run in step with it until the restore is back on the main thread.
        Host.RunUntilDone(() => task.IsCompleted, "the restore's return to the main thread", 60);
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// A store as the new-game set-up leaves it, from the sample's start table: the starting items, money, jobs,
    /// the four heroes in their formation and every vehicle; then three presets that differ from it.
    /// </summary>
    public void NewGame()
    {
        DataInitializeManager.Instance.Create();
        var presets = Store.GetCorpsSlot();
        // The new game wrote its formation into the preset in use; these presets differ from it and each other.
        presets[0] = Store.GetCorpsListClone().ConvertAll(_ => new Corps());
        presets[0][0].CharacterId = 1;
        presets[1][0].CharacterId = 4;
        presets[1][1].CharacterId = 3;
        presets[2][2].CharacterId = 2;
        presets[2][2].Id = CorpsId.Back;
    }

    // Two members with their starting gear, items of both tables, money, two vehicles, three differing
    // presets, crystals, a keyword, owned magic and a warehouse entry.
    public void BuildParty()
    {
        var data = new UserDataClient();
        data.AddReleaseJob(1);
        data.AddReleaseJob(4);
        AddParty();
        var items = new OwnedItemClient();
        items.AddOwnedItem(2, 5);
        items.AddOwnedItem(3, 2);
        items.AddOwnedItem(11, 1);
        items.AddOwnedItem(301, 1);
        items.AddCrunel(1500);
        items.UpdateSortList(new[] { 3, 2 });
        items.EntrustByWarehouse(2, 1, null);
        data.AddKeyWord(400);
        data.SetCrystalFlag(0, true);
        data.SetCrystalFlag(2, true);
        var store = Store;
        var canoe = new OwnedTransportationData(1) { MapId = 3, Position = new Vector3(12.5f, 4, 0), Direction = 2, TimeStampTicks = 638000000000000000 };
        store.AddOwnedTransportationList(new List<OwnedTransportationData> { canoe, new OwnedTransportationData(2) });
        store.GetCorpsList()[0].CharacterId = 1;
        store.GetCorpsList()[1].CharacterId = 2;
        store.GetCorpsSlot()[0][0].CharacterId = 1;
        store.GetCorpsSlot()[1][0].CharacterId = 2;
        store.GetCorpsSlot()[2][1].CharacterId = 1;
        store.GetCorpsSlot()[2][1].Id = CorpsId.Back;
        store.PlayTime = 754.25;
        store.Steps = 321;
    }

    // A store whose every saved field holds something other than its default, so a field the reader drops shows
    // in the text that comes back: two differently built members (Maren and Ilse, in different jobs, hurt, one
    // poisoned, spells slotted with places left empty, spent charges, job proficiency, skill levels,
    // lasting stat bonuses, learning and job-ability lists, an ordered ability list, a magic stone), items of both tables, money, two
    // vehicles, three differing presets, crystals, a keyword, owned magic, a warehouse entry, the counters and a
    // changed game booster.
    public void BuildRichParty()
    {
        var data = new UserDataClient();
        data.AddReleaseJob(1);
        data.AddReleaseJob(4);
        data.AddReleaseJob(6);
        var characters = new OwnedCharacterClient();
        characters.AddFromMaster(Master.GetData<CharacterStatus>(1), "Maren");
        characters.AddFromMaster(Master.GetData<CharacterStatus>(3), "Ilse");
        var items = new OwnedItemClient();
        items.AddOwnedItem(2, 5);
        items.AddOwnedItem(3, 2);
        items.AddOwnedItem(11, 1);
        items.AddOwnedItem(301, 1);
        items.AddOwnedItem(304, 1);
        items.AddMagicStone(600);
        items.AddCrunel(1500);
        items.UpdateSortList(new[] { 3, 2 });
        items.EntrustByWarehouse(2, 1, null);
        data.AddKeyWord(400);
        data.SetCrystalFlag(0, true);
        data.SetCrystalFlag(2, true);

        characters.AddExp(1, 40, 7);
        characters.SubtractionHp(1, 6, false);
        characters.AddCondition(1, 5);
        characters.SetSlotAbility(1, 3);
        characters.SetSlotAbility(1, 8);
        characters.SetMagicStone(1, 600);
        var maren = Store.OwnedCharacterList[0];
        maren.OwnedJobDataList[0].CurrentProficiency = 7;
        maren.OwnedAbilityList[2].SkillLevel = 2;
        maren.SkillLevelTargets[SkillLevelTarget.RightArm] = 3;
        maren.LearningAbilitys.Add(5);
        maren.SortOrderOwnedAbilityIds.AddRange(new[] { 304, 301 });
        maren.NumberOfButtles = 9;
        maren.OwnedMonsterId = 3;
        maren.MagicLearningValue = 4;

        characters.ChangeCommand(2, 6);
        characters.SwitchJob(2, 6);
        characters.SetSlotAbility(2, 6);
        characters.AddMpCount(2, 1, -1);
        characters.SubtractionHp(2, 10, false);
        // Lasting raises of the stats the growth table sets, as stat items give them.
        foreach (var stat in new[] { ParameterType.Power, ParameterType.Vitality, ParameterType.Agility, ParameterType.Intelligence,
            ParameterType.Spirit, ParameterType.Magic, ParameterType.Luck })
        {
            characters.AddParameter(2, stat, 1 + (int)stat % 3);
        }
        var ilse = Store.OwnedCharacterList[1];
        // Lasting bonuses in every additional value the growth table does not rebuild.
        var bonus = ilse.Parameter;
        bonus.AddtionalMaxHp = 12;
        bonus.AddtionalMaxMp = 5;
        bonus.AddionalWeight = 1;
        bonus.AddtionalAttack = 2;
        bonus.AddtionalDefense = 3;
        bonus.AddtionalAbilityDefense = 4;
        bonus.AddtionalAbilityEvasionRate = 5;
        bonus.AddtionalAccuracyRate = 6;
        bonus.AddtionalEvasionRate = 7;
        bonus.AddtionalAbilityDisturbedRate = 8;
        bonus.AddtionalCriticalRate = 9;
        bonus.AddtionalDamageDirmeter = 10;
        bonus.AddtionalAbilityDefenseRate = 11;
        bonus.AddionalAccuracyCount = 12;
        bonus.AddtionalEvasionCount = 13;
        bonus.AddtionalDefenseCount = 14;
        bonus.AddtionalMagicDefenseCount = 15;
        ilse.SkillLevelTargets[SkillLevelTarget.LeftArm] = 2;
        ilse.EquipmentAbilitys[0] = 505;

        var store = Store;
        var canoe = new OwnedTransportationData(1) { MapId = 3, Position = new Vector3(12.5f, 4, 0), Direction = 2, TimeStampTicks = 638000000000000000 };
        store.AddOwnedTransportationList(new List<OwnedTransportationData> { canoe, new OwnedTransportationData(2) });
        store.GetCorpsList()[0].CharacterId = 1;
        store.GetCorpsList()[1].CharacterId = 2;
        store.GetCorpsSlot()[0][0].CharacterId = 1;
        store.GetCorpsSlot()[1][0].CharacterId = 2;
        store.GetCorpsSlot()[2][1].CharacterId = 1;
        store.GetCorpsSlot()[2][1].Id = CorpsId.Back;
        store.CorpsSlotIndex = 1;
        store.PlayTime = 754.25;
        store.Steps = 321;
        store.EscapeCount = 2;
        store.BattleCount = 11;
        store.OpenChestCount = 3;
        store.SaveCompleteCount = 4;
        store.MonstersKilledCount = 27;
        store.SaveData.totalCrunel = 2400;
        store.CurrentArea = "MSG_AREA_NAME_HARLOW";
        store.CurrentLocation = "MSG_MAP_TITLE_HARLOW";
        store.IsOpenedGameBoosterWindow = true;
        store.LearnedAbilityList.Add(7); // learned once, then forgotten by its owner
        store.CheatSettingsData.isEnableEncount = false;
        store.CheatSettingsData.expRate = 2;
        store.CheatSettingsData.crunelRate = 3;
        store.CheatSettingsData.learningProficiencyRate = 2;
        store.CheatSettingsData.isHpIncreaseByFightCount = false;
        store.CheatSettingsData.abpRate = 4;
        store.CheatSettingsData.magicProficiencyRate = 2;
        store.CheatSettingsData.parameterUpRate = 3;
        store.CheatSettingsData.magicLearningProficiencyRate = 2;
        store.CheatSettingsData.jobProficiencyRate = 4;
    }

    /// <summary>The first two party members, joined from their master rows.</summary>
    public void AddParty()
    {
        var characters = new OwnedCharacterClient();
        characters.AddFromMaster(Master.GetData<CharacterStatus>(1), "Maren");
        characters.AddFromMaster(Master.GetData<CharacterStatus>(2), "Tobin");
    }
}
