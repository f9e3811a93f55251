/*
 * Counts the owners of one asset and keeps a keyed registry from which more owners can join. Push
 * makes the first handle and stores it; Pull finds that handle and has QueryInterface make another
 * on the same counter. Dispose lowers the shared count, and at zero a handle that still holds its
 * asset has ResourceManager destroy it and marks the counter. Clean reads that mark to drop dead
 * entries.
 */
using System.Collections.Generic;
using System.Text;
using Host;

namespace Vesk.Management;

/// <summary>One owner's handle on an asset shared by several; the asset is released with the last handle.</summary>
public sealed class SharedAsset
{
    private readonly SharedCounter counter;

    public SharedAsset(object? asset)
        : this(asset, null, null)
    {
    }

    public SharedAsset(object? asset, string? group, string? name)
    {
        Asset = asset;
        AssetGroup = group;
        AssetName = name;
        counter = new SharedCounter { count = 1 };
    }

    public SharedAsset(object? asset, SharedCounter counter, string? group, string? name)
    {
        Asset = asset;
        AssetGroup = group;
        AssetName = name;
        this.counter = counter;
        // The new handle counts itself, so QueryInterface need not call Addref: a sole owner's
        // count goes from 1 to 2.
        counter.count++;
    }

    public object? Asset { get; private set; }

    public string? AssetGroup { get; }

    public string? AssetName { get; }

    public bool IsDispose => counter.IsDispose;

    public SharedAsset QueryInterface() => new(Asset, counter, AssetGroup, AssetName);

    /// <summary>The asset when its exact kind is <typeparamref name="T"/> (a derived kind does not match).</summary>
    public T? GetAssetOrDefault<T>()
        where T : class => Asset != null && Asset.GetType() == typeof(T) ? (T)Asset : null;

    /// <summary>
    /// Without both a group and a name nothing is destroyed, so a handle from the one-argument
    /// constructor only drops its reference.
    /// </summary>
    public static void AssetDestroy(string? group, string? name)
    {
        if (group != null && name != null)
        {
            ResourceManager.Instance.DestroyAsset(group, name);
        }
    }

    public void Dispose()
    {
        // The mark is shared, so once the asset is destroyed a further call on any of its handles
        // stops here.
        if (counter.IsDispose)
        {
            return;
        }
        counter.count--;
        // With two handles, the first call takes the count from 2 to 1 and clears only its own
        // reference; the second reaches 0 and goes on to destroy.
        if (counter.count > 0)
        {
            Asset = null;
            return;
        }
        if (Asset != null)
        {
            AssetDestroy(AssetGroup, AssetName);
            Asset = null;
            counter.IsDispose = true;
        }
    }

    public sealed class SharedCounter
    {
        public int count;

        public bool IsDispose { get; set; }

        public void Addref() => count++;

        public void Release() => count--;

        public bool IsFree() => count < 1;
    }
}

/// <summary>A registry of shared handles by group and name, from which further handles are drawn.</summary>
public sealed class SharedSystem
{
    private Dictionary<string, SharedAsset>? sharedList = new();

    public static string CreateKey(string group, string name) => group + ":" + name;

    /// <summary>Registers a first handle; a key registered already fails.</summary>
    public SharedAsset Push(string group, string name, object? asset)
    {
        var handle = new SharedAsset(asset, group, name);
        (sharedList ??= new Dictionary<string, SharedAsset>()).Add(CreateKey(group, name), handle);
        // The caller gets the very handle the registry keeps, so the registry adds nothing to the
        // count.
        return handle;
    }

    public SharedAsset? Pull(string group, string name) =>
        sharedList != null && sharedList.TryGetValue(CreateKey(group, name), out var entry) && entry != null ? entry.QueryInterface() : null;

    public void Clean()
    {
        if (sharedList == null)
        {
            return;
        }
        // Walks a copy of the keys because the loop removes entries from the dictionary.
        foreach (var key in new List<string>(sharedList.Keys))
        {
            if (sharedList[key].IsDispose)
            {
                sharedList.Remove(key);
            }
        }
    }

    /// <summary>Reports entries still live; they are not released.</summary>
    public void Destroy()
    {
        // Drops disposed entries first, so the warning names only those whose counter is unmarked.
        Clean();
        if (sharedList == null)
        {
            return;
        }
        if (sharedList.Count > 0)
        {
            var text = new StringBuilder("SharedSystem#Destroy >>> Not dispose assets! count=").Append(sharedList.Count).Append('\n');
            foreach (var key in sharedList.Keys)
            {
                text.Append(key).Append('\n');
            }
            HostLog.Warning(text.ToString());
        }
        sharedList.Clear();
        // From here Pull returns null and Clean does nothing, until a Push makes a new dictionary.
        sharedList = null;
    }
}
