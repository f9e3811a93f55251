using System.Asset;
using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.OutGame;

/// <summary>
/// What the out-game screens' loaders share: the object templates they own by asset group, a request of every
/// listed template, a completion test over the list, a getter that hands out only listed templates, and the
/// release of a list. A template the asset table lacks is refused by the request and counts as done (failed),
/// so a screen that waits for the list never waits for a template the content does not have.
/// </summary>
public abstract class OutGameResourceLoader
{
    private readonly HashSet<(string Group, string Name)> refused = new();

    public OrderedDictionary<string, List<string>> prefabList { get; } = new();

    /// <summary>The loader's name in its log lines.</summary>
    protected abstract string LogName { get; }

    /// <summary>
    /// Requests every listed template, groups and names in list order, none optional. One the content does not
    /// build is left out with a note: its screen finds it failed instead of waiting for it.
    /// </summary>
    public virtual void RequestLoadAssetBundle()
    {
        refused.Clear();
        RequestListed(prefabList, AssetKind.Template);
    }

    /// <summary>True when every listed template has finished loading (or was refused); stops at the first that has not.</summary>
    public virtual bool CheckLoadAssetCompleted() => AllDone(prefabList);

    /// <summary>Every asset of a list has finished loading or was refused; stops at the first that has not.</summary>
    protected bool AllDone(OrderedDictionary<string, List<string>> list)
    {
        foreach (var (group, names) in list)
        {
            foreach (var name in names)
            {
                if (!refused.Contains((group, name)) && !IsLoaded(group, name))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>A listed template whose load was refused or finished without an asset.</summary>
    public bool IsLoadFailed(string group, string name) =>
        refused.Contains((group, name)) || (IsLoaded(group, name) && ResourceManager.Instance.IsLoadedEmpty(group, name));

    /// <summary>A listed, loaded object template; none, with a warning, for another type or an unlisted group or name.</summary>
    public T? GetAssetData<T>(string groupName, string assetName)
        where T : class => GetListed<T, TemplateAsset>(prefabList, groupName, assetName);

    /// <summary>
    /// A listed asset of kind <typeparamref name="TKind"/> once loaded; none, with the warning that says why, for
    /// another type or a group or name the list does not hold.
    /// </summary>
    protected T? GetListed<T, TKind>(OrderedDictionary<string, List<string>> list, string groupName, string assetName)
        where T : class
    {
        if (typeof(T) != typeof(TKind))
        {
            HostLog.Warning("Not Supported GenericType. >>> " + typeof(T).Name);
            return null;
        }
        if (!list.TryGetValue(groupName, out var names))
        {
            HostLog.Warning("Not Define AssetGroupName : " + groupName);
            return null;
        }
        if (!names.Contains(assetName))
        {
            HostLog.Warning("Not Define AssetName : " + groupName + ", " + assetName);
            return null;
        }
        return refused.Contains((groupName, assetName)) || !IsLoaded(groupName, assetName)
            ? null
            : ResourceManager.Instance.GetAssetData<T>(groupName, assetName);
    }

    /// <summary>Requests every asset of a list as <paramref name="kind"/>; one the content lacks is refused with a note.</summary>
    protected void RequestListed(OrderedDictionary<string, List<string>> list, AssetKind kind)
    {
        var table = AssetBundlePathMatch.Instance;
        foreach (var (group, names) in list)
        {
            foreach (var name in names)
            {
                if (!table.IsExist(group, name) || !ResourceManager.Instance.RequestLoadAssetBundle(kind, group, name, false))
                {
                    if (HostLog.Enabled)
                    {
                        HostLog.Info(LogName + ": " + group + "/" + name + " is not in the content; its screen goes without it.");
                    }
                    refused.Add((group, name));
                }
            }
        }
    }

    /// <summary>The first asset of a list whose load was refused or finished without an asset, as "GROUP/NAME"; none.</summary>
    protected string? FirstFailed(OrderedDictionary<string, List<string>> list)
    {
        foreach (var (group, names) in list)
        {
            foreach (var name in names)
            {
                if (IsLoadFailed(group, name))
                {
                    return group + "/" + name;
                }
            }
        }
        return null;
    }

    protected static bool IsLoaded(string group, string name) =>
        AssetBundlePathMatch.Instance.IsExist(group, name) && ResourceManager.Instance.CheckLoadAssetCompleted(group, name);

    /// <summary>Releases the listed templates.</summary>
    public virtual void Desttoy() => Destory(prefabList);

    /// <summary>Asks the resource manager to release every asset of the map, groups and names in order.</summary>
    public virtual void Destory(OrderedDictionary<string, List<string>> list)
    {
        foreach (var (group, names) in list)
        {
            foreach (var name in names)
            {
                Release(group, name);
            }
        }
    }

    /// <summary>Releases one asset; one the asset table does not list is passed over with a note.</summary>
    protected void Release(string group, string name)
    {
        if (!AssetBundlePathMatch.Instance.IsExist(group, name))
        {
            if (HostLog.Enabled)
            {
                HostLog.Info(LogName + ": " + group + "/" + name + " is not in the asset table; nothing to release.");
            }
            return;
        }
        ResourceManager.Instance.DestroyAsset(group, name);
    }

}
