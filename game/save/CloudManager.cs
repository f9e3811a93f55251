using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using Vesk.Management.Cloud;

namespace Vesk.Management;

/// <summary>
/// The long-lived part of the cloud save: the client the screens call, the holder of the saved-games requests
/// (stepped once a frame) and a task machine. The client's routines run on this object, so they go on when the
/// screen that started them closes.
/// </summary>
public sealed class CloudManager : SingletonComponent<CloudManager>
{
    public const string CatalogName = "CloudCatalog.catalog";
    public const string CompileFileName = "SaveData.sav";
    public const int MaxFileDataSize = 3000000;

    private TaskMachine? taskMachine;
    private AndroidData? androidCloud;

    public CloudSaveClient? Client { get; private set; }

    /// <summary>The request holder; none before <see cref="Initialize"/>.</summary>
    public AndroidData? AndroidCloud => androidCloud;

    public void Initialize()
    {
        Client = new CloudSaveClient();
        taskMachine = new TaskMachine(TaskRunType.DynamicParallel);
        taskMachine.StartProcess();
        androidCloud = new AndroidData();
    }

    public override void Update()
    {
        taskMachine?.UpdateProcess();
        androidCloud?.UpdateController();
    }

    public void RequestTask(ITask task) => taskMachine?.RequestTask(task);

    /// <summary>True when the games service's player is signed in.</summary>
    public static bool IsAuthed => GamesService.Current.IsAuthenticated;

    public bool OpenCatalog() => androidCloud?.OpenCatalog(CatalogName) ?? false;

    public AndroidReadRequest? LoadCatalog() => androidCloud?.LoadCatalog();

    public AndroidSaveRequeset? SaveCatalog(byte[] data, TimeSpan playedTime) => androidCloud?.SaveCatalog(CatalogName, data, playedTime);

    public void OpenSaveGame(IEnumerable<string> names) => androidCloud?.OpenRequest(names);

    /// <summary>The form with a single name does nothing.</summary>
    public void OpenSaveGame(string name)
    {
    }

    public AndroidSaveRequeset? SaveGameData(string name, string description, byte[] data, TimeSpan playedTime) =>
        androidCloud?.SaveRequest(name, description, data, playedTime);

    public AndroidReadRequest? LoadGameData(string name) => androidCloud?.ReadRequest(name);

    public AndroidDeleteRequest? DeleteGameData(string name) => androidCloud?.DeleteRequest(name);

    /// <summary>Waits one frame and ends without calling back.</summary>
    public IEnumerator DownlaodCheck(Action<CloudSaveStatus>? callback)
    {
        _ = callback;
        yield return null;
    }
}
