using System.Collections;
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Management;
using MasterTransportation = Vesk.Data.Master.Transportation;

namespace Vesk.Map;

/// <summary>
/// The field's resident load as one stepwise task: every field character's look, the music of every vehicle that
/// has some, then the resident event scripts (the map "Resident" of the group "map_script").
/// </summary>
public sealed class ResidentAssetLoader
{
    public const string AssetPackageName = "package";
    public const string ResidentScriptGroupName = "map_script";
    public const string ResidentScriptCategoryName = "Resident";

    private List<FieldCharacterLoader>? characterAssetList = new();
    private List<IAssetLoadTask>? transportationBgmAssetList = new();
    private MapAssetData? residentScirptData;

    public IReadOnlyList<FieldCharacterLoader> CharacterAssetList => characterAssetList ?? new List<FieldCharacterLoader>();

    public IReadOnlyList<IAssetLoadTask> TransportationBgmAssetList => transportationBgmAssetList ?? new List<IAssetLoadTask>();

    public MapAssetData? ResidentScriptData => residentScirptData;

    /// <summary>Why the resident scripts did not load, with the group and name; none when they did or the map has none.</summary>
    public string? ScriptLoadError { get; private set; }

    /// <summary>The three steps in order, each starting when the one before has ended.</summary>
    public ITask CreateLoadTAsk()
    {
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(TaskManager.CreateTask(LoadCharacterAssets()));
        machine.AddTask(TaskManager.CreateTask(LoadTransportationBgmAssets()));
        machine.AddTask(TaskManager.CreateTask(LoadScripts()));
        return TaskManager.CreateTask(machine);
    }

    private IEnumerator LoadCharacterAssets()
    {
        if (characterAssetList == null || characterAssetList.Count > 0)
        {
            yield break;
        }
        var loading = new List<FieldCharacterLoader>();
        foreach (var row in Rows<FieldCharacterAsset>())
        {
            var loader = new FieldCharacterLoader();
            loader.LoadAsset(row);
            ResourceManager.Instance.SetAssetLoaderTask(loader);
            loading.Add(loader);
        }
        yield return null;
        var removed = new List<FieldCharacterLoader>();
        while (loading.Count > 0)
        {
            CheckCompleteList(loading, characterAssetList, removed);
            yield return null;
        }
    }

    private IEnumerator LoadTransportationBgmAssets()
    {
        if (transportationBgmAssetList == null || transportationBgmAssetList.Count > 0)
        {
            yield break;
        }
        var loading = new List<IAssetLoadTask>();
        var audio = AudioManager.InstanceOrNull;
        if (audio != null)
        {
            foreach (var row in Rows<MasterTransportation>())
            {
                if (row.BgmId != 0)
                {
                    loading.Add(audio.RequestLoadBGMAsset(row.BgmId));
                }
            }
        }
        yield return null;
        var removed = new List<IAssetLoadTask>();
        while (loading.Count > 0)
        {
            CheckCompleteList(loading, transportationBgmAssetList, removed);
            yield return null;
        }
    }

    private IEnumerator LoadScripts()
    {
        var packageLoader = new MapPackageLoader();
        var package = packageLoader.LoadAsset(ResidentScriptGroupName, AssetPackageName);
        var loader = new MapAssetLoader(package, null);
        ResourceManager.Instance.SetAssetLoaderTask(loader);
        var data = loader.LoadAsset(ResidentScriptCategoryName, null, 0, false);
        yield return null;
        while (!data.IsCompleted() && !loader.IsLoadSkip() && !loader.IsLoadFailed())
        {
            yield return null;
        }
        ScriptLoadError = loader.LoadError;
        loader.Dispose();
        packageLoader.Dispose();
        residentScirptData = data;
    }

    /// <summary>Moves every complete loader of the kind from the loader list to the complete list, keeping the others for the next step.</summary>
    public static void CheckCompleteList<T>(List<T> loaderList, List<T>? completeList, List<T> removeList)
        where T : IAssetLoadTask
    {
        removeList.Clear();
        foreach (var loader in loaderList)
        {
            if (loader.IsCompleted())
            {
                completeList?.Add(loader);
                removeList.Add(loader);
            }
        }
        foreach (var loader in removeList)
        {
            loaderList.Remove(loader);
        }
    }

    /// <summary>Empties both lists (their loaders stay as they are) and drops the resident scripts.</summary>
    public void Destroy()
    {
        characterAssetList?.Clear();
        characterAssetList = null;
        transportationBgmAssetList?.Clear();
        transportationBgmAssetList = null;
        residentScirptData?.Destroy();
        residentScirptData = null;
    }

    private static IEnumerable<T> Rows<T>()
        where T : MasterBase, new()
    {
        var rows = MasterManager.InstanceOrNull?.GetList<T>();
        return rows == null ? new List<T>() : rows.Values;
    }
}
