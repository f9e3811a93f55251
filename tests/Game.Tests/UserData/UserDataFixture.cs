using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using System.Threading;
using Host;
using Tevik.Game.Tests.Provider;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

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
        // The parse runs on a pool thread in real time; frames keep the main thread pumping until it is back.
        for (var frame = 0; frame < 1_000_000 && !task.IsCompleted; frame++)
        {
            Host.RunFrame();
            Thread.Yield();
        }
        Assert.True(task.IsCompleted, "The restore did not come back to the main thread.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// A store as the new-game set-up leaves it, from the sample's start table: the starting items, money, jobs,
    /// the four heroes in their formation and every vehicle; then three presets that differ from it.
    /// </summary>
    public void NewGame()
    {
        var start = new Dictionary<string, InitializeData>();
        foreach (var row in Master.GetList<InitializeData>()!.Values)
        {
            start.TryAdd(row.KeyName, row);
        }
        var items = new OwnedItemClient();
        items.Initialize();
        for (var n = 1; n <= 5; n++)
        {
            if (start.TryGetValue("INIT_ITEM_" + n, out var item))
            {
                items.AddOwnedItem(item.Value1, item.Value2);
            }
        }
        items.AddCrunel(start.TryGetValue("INIT_CRUNEL", out var money) ? money.Value1 : 0);
        for (var n = 1; n <= 6; n++)
        {
            if (start.TryGetValue("INT_JOB_" + n, out var job))
            {
                Store.ReleasedJobs.Add(Master.GetData<Job>(job.Value1)!);
            }
        }
        var characters = new OwnedCharacterClient();
        var corps = Store.GetCorpsList();
        for (var n = 1; n <= 4; n++)
        {
            if (start.TryGetValue("INIT_PARTY_" + n, out var hero))
            {
                characters.AddFromMaster(Master.GetData<CharacterStatus>(hero.Value1), string.Empty);
                corps[n - 1].CharacterId = Store.OwnedCharacterList[^1].Id;
                corps[n - 1].Id = start.TryGetValue("INIT_CORPS_" + n, out var row) ? (CorpsId)row.Value1 : CorpsId.Front;
            }
        }
        var vehicles = new List<OwnedTransportationData>();
        foreach (var vehicle in Master.GetList<Transportation>()!.Values)
        {
            if (vehicle.TypeId != 0)
            {
                vehicles.Add(new OwnedTransportationData(vehicle.Id));
            }
        }
        Store.AddOwnedTransportationList(vehicles);
        var presets = Store.GetCorpsSlot();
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

    /// <summary>The first two party members, joined from their master rows.</summary>
    public void AddParty()
    {
        var characters = new OwnedCharacterClient();
        characters.AddFromMaster(Master.GetData<CharacterStatus>(1), "Maren");
        characters.AddFromMaster(Master.GetData<CharacterStatus>(2), "Tobin");
    }
}
