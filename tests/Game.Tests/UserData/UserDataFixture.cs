using System;
using System.Collections.Generic;
using System.Common;
using System.Threading;
using Host;
using Tevik.Game.Tests.Provider;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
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

    /// <summary>The first two party members, joined from their master rows.</summary>
    public void AddParty()
    {
        var characters = new OwnedCharacterClient();
        characters.AddFromMaster(Master.GetData<CharacterStatus>(1), "Maren");
        characters.AddFromMaster(Master.GetData<CharacterStatus>(2), "Tobin");
    }
}
