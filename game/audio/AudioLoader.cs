using System;
using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>
/// Loads a catalogue of sound banks (group to asset names) as text assets that must exist, one loader each. A sound's
/// own load (<see cref="Kept"/>) is one bank with its loader and both polls of the loader queue kept: disposed, it
/// waits among its manager's spares and serves a later sound's load once the queue has let both polls go.
/// </summary>
public sealed class AudioLoader : IAssetLoadTask
{
    private List<AssetLoader>? loaderList;
    private bool isCompleted;

    /// <summary>Kept loaders waiting for a load, at most.</summary>
    public const int SparesKept = 8;

    // A kept loader's parts: its one bank's loader, the queue's poll of it and its own, and the spares it goes back to.
    private readonly AssetLoader? single;
    private readonly ActionTaskProcess? singlePoll;
    private readonly ActionTaskProcess? ownPoll;
    private readonly Func<bool>? singleUpdate;
    private readonly Func<bool>? ownUpdate;
    private readonly List<AudioLoader>? spares;
    private List<AssetLoader>? spareList;
    private bool queued;

    public AudioLoader() => loaderList = new List<AssetLoader>();

    private AudioLoader(List<AudioLoader> spares)
    {
        this.spares = spares;
        loaderList = new List<AssetLoader>(1);
        single = new AssetLoader();
        singleUpdate = single.UpdateLoad;
        ownUpdate = UpdateLoad;
        singlePoll = new ActionTaskProcess(singleUpdate);
        ownPoll = new ActionTaskProcess(ownUpdate);
    }

    // A loader of one bank, with room for it alone.
    private AudioLoader(int room) => loaderList = new List<AssetLoader>(room);

    /// <summary>
    /// A loader of one bank, as <see cref="LoadAssets"/> would load a catalogue of that one bank: its bank's loader
    /// asked for and its poll queued; the caller queues the loader's own poll.
    /// </summary>
    public static AudioLoader One(string group, string name)
    {
        var audio = new AudioLoader(1);
        var loader = new AssetLoader();
        loader.LoadAsset(AssetKind.Text, group, name, optional: false);
        ResourceManager.Instance.SetAssetLoaderTask(loader);
        audio.loaderList!.Add(loader);
        return audio;
    }

    /// <summary>A kept loader that goes back to <paramref name="spares"/> when disposed (made ahead of the loads it serves).</summary>
    public static AudioLoader Kept(List<AudioLoader> spares) => new(spares);

    /// <summary>
    /// A spare kept loader both of whose polls the queue has let go of, taken out of <paramref name="spares"/>; a new
    /// kept one when none is.
    /// </summary>
    public static AudioLoader Take(List<AudioLoader> spares)
    {
        ArgumentNullException.ThrowIfNull(spares);
        for (var i = 0; i < spares.Count; i++)
        {
            var spare = spares[i];
            if (!spare.queued || (spare.singlePoll!.Terminated && spare.ownPoll!.Terminated))
            {
                spares.RemoveAt(i);
                return spare;
            }
        }
        return new AudioLoader(spares);
    }

    public void LoadAssets(Dictionary<string, List<string>> assetCatalog)
    {
        loaderList ??= new List<AssetLoader>();
        foreach (var (group, names) in assetCatalog)
        {
            foreach (var name in names)
            {
                var loader = new AssetLoader();
                loader.LoadAsset(AssetKind.Text, group, name, optional: false);
                ResourceManager.Instance.SetAssetLoaderTask(loader);
                loaderList.Add(loader);
            }
        }
    }

    /// <summary>
    /// A kept loader's load of one bank, queued as a catalogue of that one bank and its loader are: the bank's poll,
    /// then the loader's own.
    /// </summary>
    public void LoadKept(string group, string name)
    {
        if (single == null)
        {
            throw new InvalidOperationException("only a kept loader loads a single bank in place");
        }
        loaderList ??= spareList ?? new List<AssetLoader>(1);
        spareList = null;
        isCompleted = false;
        queued = true;
        single.LoadAsset(AssetKind.Text, group, name, optional: false);
        singlePoll!.Renew(singleUpdate!);
        ResourceManager.Instance.SetAssetLoaderTask(singlePoll);
        loaderList.Add(single);
        ownPoll!.Renew(ownUpdate!);
        ResourceManager.Instance.SetAssetLoaderTask(ownPoll);
    }

    public bool UpdateLoad()
    {
        if (loaderList == null)
        {
            return isCompleted;
        }
        foreach (var loader in loaderList)
        {
            if (!loader.IsCompleted())
            {
                return false;
            }
        }
        isCompleted = true;
        return true;
    }

    public bool IsCompleted() => isCompleted;

    public void Dispose()
    {
        if (loaderList == null)
        {
            return;
        }
        foreach (var loader in loaderList)
        {
            loader.Dispose();
        }
        loaderList.Clear();
        if (spares == null)
        {
            loaderList = null;
            return;
        }
        // A kept loader keeps its list; it answers as disposed until its next load.
        spareList = loaderList;
        loaderList = null;
        if (spares.Count < SparesKept)
        {
            spares.Add(this);
        }
    }
}

/// <summary>Loads a whole asset group of sound banks; nothing uses it at present.</summary>
public sealed class AudioGroupLoader : IAssetLoadTask
{
    private string assetGroupName = string.Empty;
    private bool isCompleted;

    public void LoadAssets(string assetGroupName)
    {
        this.assetGroupName = assetGroupName;
        ResourceManager.Instance.RequestGroupLoadAssetBundle(assetGroupName);
        isCompleted = false;
    }

    public bool UpdateLoad()
    {
        if (!isCompleted && ResourceManager.Instance.CheckGroupLoadAssetCompleted(assetGroupName))
        {
            isCompleted = true;
        }
        return isCompleted;
    }

    public bool IsCompleted() => isCompleted;

    public void Dispose() => ResourceManager.Instance.DestroyGroupAsset(assetGroupName);
}
