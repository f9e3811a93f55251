using System;
using System.Collections;
using System.IO;
using System.Threading.Tasks;
using Host;
using Systems.Files;
using Tevik.Game.Tests.UserData;
using Vesk.Interpreter;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>
/// A started game over one data folder: the sample tables, the new game's store, map state and script storage,
/// and the bestiary read. <see cref="Restart"/> is the next run of the program over the same folder.
/// </summary>
internal sealed class SaveFixture : IDisposable
{
    public SaveFixture(Action<System.Collections.Generic.Dictionary<string, string>>? editTables = null)
    {
        Data = new UserDataFixture(editTables);
        MainThread = Environment.CurrentManagedThreadId;
        StartGame();
    }

    public UserDataFixture Data { get; }

    public HeadlessHost Host => Data.Host;

    public int MainThread { get; }

    public static SaveSlotManager Slots => SaveSlotManager.Instance;

    public static UserDataManager Store => UserDataFixture.Store;

    /// <summary>The path on disk of a save file of the save core, by its logical name.</summary>
    public static string PathOf(string logicalName) =>
        SaveSlotManager.GetSavePath() + FileOperationUtility.ConvertSha256(logicalName + SaveSlotManager.Extension);

    public void Dispose()
    {
        Data.Dispose();
    }

    /// <summary>The next run: fresh managers over the same files; the bestiary is read as the splash does.</summary>
    public void Restart()
    {
        Data.Restart();
        PictureBookSaveManager.Instance.Initialize();
    }

    /// <summary>A new game somewhere in Harlow, with some play time, a script variable and a scenario flag set.</summary>
    public void StartGame()
    {
        PictureBookSaveManager.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        Store.CurrentArea = "MSG_AREA_NAME_HARLOW";
        Store.CurrentLocation = "MSG_MAP_TITLE_HARLOW";
        Store.PlayTime = 754.25;
        DataStorage.Instance.Set(DataStorage.Category.kScenarioVariable, 4, 31);
        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1, 3, 1);
    }

    /// <summary>Saves the running game and answers what the callback heard once the files are written.</summary>
    public bool Save(int slotId, bool isClear = false)
    {
        bool? heard = null;
        Assert.Equal(FileOperationUtility.ResultCode.Success, Slots.Save(slotId, ok => heard = ok, isClear));
        return Heard(() => heard, "the save of slot " + slotId);
    }

    /// <summary>Runs frames until a save's callback was heard (it comes once its files are written) and answers it.</summary>
    public bool Heard(Func<bool?> heard, string what)
    {
        Host.RunUntilDone(() => heard() != null, what);
        return heard()!.Value;
    }

    /// <summary>Runs a stepwise routine of the manager to its end, frame by frame.</summary>
    public void Run(IEnumerator body, string what)
    {
        var routine = Host.Runtime.Routines.Start(body);
        Host.RunUntilDone(() => routine.IsDone, what);
        if (routine.Error != null)
        {
            throw new InvalidOperationException(what + " failed", routine.Error);
        }
    }

    public T Await<T>(Task<T> task, string what)
    {
        Host.RunUntilDone(() => task.IsCompleted, what);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, string what)
    {
        Host.RunUntilDone(() => task.IsCompleted, what);
        task.GetAwaiter().GetResult();
    }

    public void BuildList() => Run(Slots.CreateSlotList(), "the slot list build");

    /// <summary>Asserts that the code runs on the test's main thread (callbacks must).</summary>
    public void OnMainThread() => Assert.Equal(MainThread, Environment.CurrentManagedThreadId);

    public static byte[] FileBytes(string logicalName)
    {
        Files.QueuedWrites.Finish();
        return File.ReadAllBytes(PathOf(logicalName));
    }
}
