using System;
using System.Asset;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Host;
using VAEL;
using Vesk.Data.Master;

namespace Vesk.Management.Audio;

/// <summary>The kinds of sound: sound effects and environment sounds (table <c>SeAsset</c>) and music (<c>BgmAsset</c>).</summary>
public enum AudioType
{
    SE = 0,
    ENV = 1,
    BGM = 2,
}

/// <summary>The master facts of one sound: its kind, id and where its bank is loaded from.</summary>
public sealed class AssetMasterInfo
{
    public AudioType type;
    public int index;
    public string groupName = string.Empty;
    public string assetName = string.Empty;
    public bool resident;
    public bool stereo;

    public AssetMasterInfo(AudioType type, int id)
    {
        Read(type, id);
    }

    // An empty one, for an instance made ahead (see AssetInstance.MakeSpares).
    internal AssetMasterInfo()
    {
    }

    /// <summary>Takes the facts of a kind and id from their master row, as a new one of them would.</summary>
    internal void Read(AudioType type, int id)
    {
        this.type = type;
        index = id;
        resident = false;
        stereo = false;
        switch (type)
        {
            case AudioType.SE:
            case AudioType.ENV:
                var se = SeRow(id);
                groupName = se.SeName ?? string.Empty;
                assetName = se.AssetName ?? string.Empty;
                resident = se.Resident != 0;
                break;
            case AudioType.BGM:
                var bgm = Master()?.GetData<BgmAsset>(id) ?? throw new InvalidAudioAssetException(nameof(BgmAsset) + ":" + id);
                groupName = bgm.BgmName ?? string.Empty;
                assetName = bgm.PlatformAssetName;
                break;
            default:
                throw new InvalidAudioAssetException("Unexpected Audio Type :" + (int)type);
        }
    }

    public static bool IsResidentSe(int id) => SeRow(id).Resident != 0;

    public static List<int> GetSeIdList()
    {
        var ids = new List<int>();
        if (Master()?.GetList<SeAsset>() is { } rows)
        {
            foreach (var id in rows.Keys)
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    public static int GetSeNum() => Master()?.GetList<SeAsset>()?.Count ?? 0;

    public static int GetBgmNum() => Master()?.GetList<BgmAsset>()?.Count ?? 0;

    private static MasterManager? Master() => MasterManager.InstanceOrNull;

    private static SeAsset SeRow(int id) => Master()?.GetData<SeAsset>(id) ?? throw new InvalidAudioAssetException(nameof(SeAsset) + ":" + id);

    /// <summary>A sound id without its master row, or a kind that is none of the three.</summary>
    public sealed class InvalidAudioAssetException : Exception
    {
        public InvalidAudioAssetException(string message)
            : base(message)
        {
        }
    }
}

public interface IAssetInstance
{
    AudioType type { get; }

    int masterId { get; }

    string groupName { get; }

    string assetName { get; }

    bool isResident { get; }

    IAssetLoadTask? loadTask { get; }

    TextAsset? assetData { get; }

    VaelSound.EReadMode vaelReadMode { get; }

    ulong vaelHBank { get; }

    IntPtr vaelPtrAsset { get; }

    bool isReady { get; }

    bool isLoading { get; }

    string instanceKey { get; }

    int refCount { get; }

    void StartLoading(IAssetLoadTask task);

    void FinishLoading(TextAsset data);

    void Ready();

    void AddReference(int i);

    void RemoveReference(int i);

    void ForeachReferences(Func<int, bool> lambda);
}

/// <summary>
/// One sound's bank, by kind and id: its asset is loaded through the resource manager, its native bank made at
/// its first play and dropped when nothing uses it. Released instances wait in a cache of the 16 most recent,
/// their assets still loaded, so replaying one needs a new bank but no new load.
/// </summary>
public sealed class AssetInstance : IAssetInstance
{
    public const int kCacheNum = 16;
    public static readonly char[] kOriginalBgmSplitCharArray = { '.' };
    public const string kOriginalBgmAssetAdditionalName = "_original.";

    private static readonly RuntimeLocal<Registry> registry = new(() => new Registry());

    /// <summary>Instances made ahead, at most, for the first plays of sounds not asked for yet.</summary>
    public const int SparesKept = 16;

    private readonly AssetMasterInfo master;
    private readonly List<int> referred = new(4);
    private IAssetLoadTask? task;
    private TextAsset? data;
    private ulong bank;
    private bool reported;

    private AssetInstance(AssetMasterInfo master, string key)
    {
        this.master = master;
        groupName = master.groupName;
        assetName = master.assetName;
        instanceKey = key;
    }

    // An instance made ahead: it is no sound's until a first play of one takes it (Become).
    private AssetInstance()
    {
        master = new AssetMasterInfo();
        groupName = string.Empty;
        assetName = string.Empty;
        instanceKey = string.Empty;
    }

    // A spare made the new instance of a kind and id, as the constructor makes one (a row missing throws as there).
    private AssetInstance Become(AudioType t, int i, string key)
    {
        master.Read(t, i);
        groupName = master.groupName;
        assetName = master.assetName;
        instanceKey = key;
        return this;
    }

    public enum Status
    {
        kNone = 0,
        kLoading = 1,
        kReady = 2,
        kCached = 3,
    }

    public Status status { get; private set; } = Status.kNone;

    public AudioType type => master.type;

    public int masterId => master.index;

    public string groupName { get; private set; }

    public string assetName { get; private set; }

    public bool isResident => master.resident;

    public IAssetLoadTask? loadTask => task;

    public TextAsset? assetData => data;

    public VaelSound.EReadMode vaelReadMode => VaelSound.EReadMode.TextAsset;

    public ulong vaelHBank => bank;

    /// <summary>No image is kept once the bank is made (see <see cref="Ready"/>), so there is none to point at.</summary>
    public IntPtr vaelPtrAsset => IntPtr.Zero;

    public bool isReady => status == Status.kReady;

    public bool isLoading => status == Status.kLoading;

    public string instanceKey { get; private set; }

    public int refCount => referred.Count;

    /// <summary>Live instances (tests and diagnostics).</summary>
    public static int LiveCount => registry.Value.Instances.Count;

    /// <summary>Keys of the cached instances, oldest first (tests and diagnostics).</summary>
    public static IReadOnlyList<string> CachedKeys => registry.Value.CacheOrder;

    public static string GenerateInstanceKey(AudioType t, int index)
    {
        // A sound is asked for by its kind and id on every play: each key is made once a run.
        var keys = registry.Value.Keys;
        var packed = ((long)(int)t << 32) | (uint)index;
        if (!keys.TryGetValue(packed, out var key))
        {
            keys[packed] = key = KindName(t) + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return key;
    }

    // The kind's name as the enum names it, without the enum's name table (made at its first use, on a shown frame).
    private static string KindName(AudioType t) => t switch
    {
        AudioType.SE => nameof(AudioType.SE),
        AudioType.ENV => nameof(AudioType.ENV),
        AudioType.BGM => nameof(AudioType.BGM),
        _ => t.ToString(),
    };

    /// <summary>The instance for a kind and id: the live one, one revived from the cache, or a new one from its master row.</summary>
    public static AssetInstance Get(AudioType t, int i)
    {
        var r = registry.Value;
        var key = GenerateInstanceKey(t, i);
        if (r.Instances.TryGetValue(key, out var live))
        {
            return live;
        }
        if (r.Caches.Remove(key, out var cached))
        {
            r.CacheOrder.Remove(key);
            cached.status = Status.kReady;
            r.Instances[key] = cached;
            return cached;
        }
        // An instance made ahead serves a sound's first play, so that play's frame makes none; it is used only once
        // its row was read.
        var instance = r.Spares.TryPeek(out var spare) ? spare.Become(t, i, key) : new AssetInstance(new AssetMasterInfo(t, i), key);
        if (instance == spare)
        {
            r.Spares.Pop();
        }
        if (t == AudioType.BGM && SystemConfig.Instance.BgmType == (int)AudioManager.BgmType.Original)
        {
            instance.UseOriginalArrangement();
        }
        r.Instances[key] = instance;
        return instance;
    }

    public static AssetInstance GetBgmAssetInstance(int index) => Get(AudioType.BGM, index);

    public static AssetInstance GetSeAssetInstance(int index) => Get(AudioType.SE, index);

    public static void Cache(string key)
    {
        var r = registry.Value;
        if (r.Caches.ContainsKey(key))
        {
            HostLog.Warning("Management.Audio.AssetInstance : Cache request already cached instance :" + key);
            return;
        }
        if (!r.Instances.TryGetValue(key, out var instance))
        {
            HostLog.Warning("Management.Audio.AssetInstance : Cache request for unavailable instance :" + key);
            return;
        }
        if (r.Caches.Count > kCacheNum - 1 && r.CacheOrder.Count > 0)
        {
            var oldest = r.CacheOrder[0];
            Remove(oldest, true);
            r.CacheOrder.Remove(oldest);
        }
        r.Instances.Remove(key);
        instance.status = Status.kCached;
        r.Caches[key] = instance;
        r.CacheOrder.Add(key);
    }

    public static void Remove(string key, bool uncache)
    {
        var r = registry.Value;
        if (uncache)
        {
            var found = false;
            if (r.Instances.Remove(key, out var live))
            {
                live.Kill();
                found = true;
            }
            if (r.Caches.Remove(key, out var cached))
            {
                cached.Kill();
                found = true;
            }
            if (!found)
            {
                HostLog.Warning("Manager.Audio.AssetInstance : [" + key + "] is not exist either instances nor cahces");
            }
            return;
        }
        if (r.Instances.TryGetValue(key, out var instance))
        {
            instance.DestroyBank();
            Cache(key);
        }
        else if (r.Caches.Remove(key, out var cached))
        {
            r.CacheOrder.Remove(key);
            cached.Kill();
        }
        else
        {
            HostLog.Warning("Management.Audio.AssetInstance : Remove request for already destroied asset instance:" + key);
        }
    }

    public static void Foreach(Func<AssetInstance, bool> lambda)
    {
        foreach (var instance in new List<AssetInstance>(registry.Value.Instances.Values))
        {
            if (!lambda(instance))
            {
                return;
            }
        }
    }

    /// <summary>Removes every instance of the kind, its asset released with it (as <c>Remove(key, true)</c>).</summary>
    public static void RemoveAll(AudioType type)
    {
        var r = registry.Value;
        var keys = r.Doomed;
        keys.Clear();
        foreach (var instance in r.Instances.Values)
        {
            if (instance.type == type)
            {
                keys.Add(instance.instanceKey);
            }
        }
        foreach (var key in keys)
        {
            Remove(key, true);
        }
        keys.Clear();
    }

    public static bool Action(string key, Func<AssetInstance, bool> lambda) => registry.Value.Instances.TryGetValue(key, out var instance) && lambda(instance);

    public static void FlushCache()
    {
        var r = registry.Value;
        // Killing an instance leaves the order as it is, so it is walked in place.
        foreach (var key in r.CacheOrder)
        {
            if (r.Instances.Remove(key, out var live))
            {
                live.Kill();
            }
            else if (r.Caches.TryGetValue(key, out var cached))
            {
                cached.Kill();
            }
        }
        r.Caches.Clear();
        r.CacheOrder.Clear();
    }

    /// <summary>
    /// The per-frame pass: loads that finished hand over their asset, and instances nothing uses move into the cache
    /// (their bank destroyed, their asset kept).
    /// </summary>
    public static void UpdateAssetInstances()
    {
        var r = registry.Value;
        r.Released.Clear();
        foreach (var instance in r.Instances.Values)
        {
            if (instance.isLoading)
            {
                instance.PollLoad();
            }
            if (!instance.isResident && instance.refCount == 0 && instance.isReady)
            {
                r.Released.Add(instance.instanceKey);
            }
        }
        foreach (var key in r.Released)
        {
            Remove(key, false);
        }
    }

    /// <summary>
    /// Makes instances ahead for the first plays of sounds not asked for yet, up to <see cref="SparesKept"/>; called
    /// where the screen does not show (the boot, a load making sounds' floats ahead). An instance made so is no
    /// sound's until a first play takes it: nothing is loaded or registered.
    /// </summary>
    public static void MakeSpares()
    {
        var spares = registry.Value.Spares;
        while (spares.Count < SparesKept)
        {
            spares.Push(new AssetInstance());
        }
    }

    /// <summary>
    /// Has the middleware make a sound effect's floats ahead of its first play (a map's load names the sounds its
    /// events play, under the load's black); see <see cref="PrepareSamplesAhead(AudioType, int)"/>.
    /// </summary>
    public static void PrepareSamplesAhead(int id) => PrepareSamplesAhead(AudioType.SE, id);

    /// <summary>
    /// Has the middleware make a sound's or a tune's floats ahead of its next bank, where the screen does not show:
    /// an instance whose asset is in but which has no bank now (released into the cache, or a vehicle's tune loaded
    /// with the field and never played) hands its bytes; with no instance the file its first load would read is read
    /// here (a tune in the arrangement the settings choose) and held in place for that call alone, unless the floats
    /// made of it before still wait or a bank of it mixes (the library is asked by the print it gave). No instance is
    /// made or touched, so the cache of released instances keeps its order and every play loads as it would; the
    /// next bank takes the floats, and floats that wait already are not made again. Nothing for an instance whose
    /// bank mixes now (its floats are in use) or whose asset is still loading, no row, no file or a file that is no
    /// whole image.
    /// </summary>
    public static void PrepareSamplesAhead(AudioType type, int id)
    {
        var r = registry.Value;
        MakeSpares();
        if (!API.vaelIsActive())
        {
            return;
        }
        var key = GenerateInstanceKey(type, id);
        byte[]? bytes;
        string? read = null;
        if (r.Instances.TryGetValue(key, out var instance) || r.Caches.TryGetValue(key, out instance))
        {
            if (instance.bank != 0 || instance.data?.bytes is not { } loaded)
            {
                return;
            }
            bytes = loaded;
        }
        else if (FileOf(type, id) is { } file)
        {
            // A file read for this before whose floats still wait (or whose bank mixes) is not read again: a
            // battle's load names its party's sounds anew at every battle.
            if (r.Prints.TryGetValue(file, out var before) && API.vaelBankSamplesWait(before))
            {
                return;
            }
            bytes = System.IO.File.ReadAllBytes(file);
            read = file;
        }
        else
        {
            return;
        }
        if (!BankImageCheck.HoldsQuietly(bytes))
        {
            return;
        }
        var pinned = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (API.vaelResultSucceeded(API.vaelBankPrepareSamples(pinned.AddrOfPinnedObject(), out var print)) && read != null && print != 0)
            {
                r.Prints[read] = print;
            }
        }
        finally
        {
            pinned.Free();
        }
    }

    /// <summary>
    /// The step the asset store runs on the worker that read a file (<c>AssetStore.SetReadStep</c>): a sound bank's
    /// image has its floats made there, with its bank waiting as a destroyed one would (see
    /// <see cref="PrepareSamplesAhead(AudioType, int)"/>), so the bank a first play makes of it on the frame that
    /// answers its load reads nothing, and the sound still starts on that frame. Floats that wait already are not
    /// made again; any other file, or bytes that are no whole image, are left alone.
    /// </summary>
    public static readonly Action<byte[]> PrepareReadSamples = static bytes =>
    {
        if (!BankImageCheck.HoldsQuietly(bytes) || !API.vaelIsActive())
        {
            return;
        }
        var pinned = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            API.vaelBankPrepareSamples(pinned.AddrOfPinnedObject());
        }
        finally
        {
            pinned.Free();
        }
    };

    // The file a new instance of the sound would load, or none without a row, a place in the path table or a file.
    private static string? FileOf(AudioType type, int id)
    {
        string group, name;
        switch (type)
        {
            case AudioType.SE or AudioType.ENV when Master()?.GetData<SeAsset>(id) is { } se:
                (group, name) = (se.SeName ?? string.Empty, se.AssetName ?? string.Empty);
                break;
            case AudioType.BGM when Master()?.GetData<BgmAsset>(id) is { } bgm:
                (group, name) = (bgm.BgmName ?? string.Empty, bgm.PlatformAssetName);
                if (SystemConfig.Instance.BgmType == (int)AudioManager.BgmType.Original)
                {
                    (group, name) = OriginalArrangement(group, name);
                }
                break;
            default:
                return null;
        }
        return PathOf(group, name) is { } address && HostRuntime.Current?.Assets.ResolveFile(address) is { } file && System.IO.File.Exists(file) ? file : null;
    }

    /// <summary>
    /// Has the floats of every resident sound effect that has not played yet made ahead (see
    /// <see cref="PrepareSamplesAhead"/>): a resident sound is loaded at its first play and keeps its bank from
    /// then on, so that play (the title's first cursor move, the first save's, the first buy's) would otherwise make
    /// its samples on a shown frame. Called where the screen does not show; no instance is made, so each first play
    /// loads and starts on the frame it did.
    /// </summary>
    public static void PrepareResidentSamplesAhead()
    {
        if (Master()?.GetList<SeAsset>() is not { } rows || !API.vaelIsActive())
        {
            return;
        }
        foreach (var (id, row) in rows)
        {
            if (row.Resident != 0)
            {
                PrepareSamplesAhead(id);
            }
        }
    }

    private static MasterManager? Master() => MasterManager.InstanceOrNull;

    /// <summary>The address of a group's asset in the path table, or null when the table does not list it.</summary>
    internal static string? PathOf(string group, string name) =>
        AssetBundlePathMatch.HasInstance && AssetBundlePathMatch.Instance.GetGroupData(group) is { } names && names.TryGetValue(name, out var address) ? address : null;

    public void StartLoading(IAssetLoadTask task)
    {
        if (status != Status.kNone)
        {
            return;
        }
        this.task = task;
        status = Status.kLoading;
    }

    public void FinishLoading(TextAsset data)
    {
        this.data = data;
        status = Status.kReady;
        task?.Dispose();
        task = null;
    }

    /// <summary>
    /// Makes the engine's bank from the asset's bytes, an existing bank kept. The engine reads the image into its
    /// own records while the bank is made, so the bytes are only held in place for that call: no native copy of
    /// the image is kept beside the bank.
    /// </summary>
    public void Ready()
    {
        if (!API.vaelIsActive())
        {
            throw new AudioManager.DriverUnavailableException("Couldn't create Bank for :" + groupName + "/" + assetName + ":" + instanceKey);
        }
        if (bank != 0 || data == null)
        {
            return;
        }
        // A damaged image plays nothing; it is reported once. The report's text is made only for one: a released
        // sound's bank is made again at its next play, on the frame that plays it.
        if (!BankImageCheck.HoldsQuietly(data.bytes))
        {
            BankImageCheck.Holds(data.bytes, "the bank " + groupName + "/" + assetName);
            return;
        }
        var pinned = GCHandle.Alloc(data.bytes, GCHandleType.Pinned);
        try
        {
            API.vaelCreateBank(out bank, pinned.AddrOfPinnedObject());
        }
        finally
        {
            pinned.Free();
        }
    }

    public void AddReference(int i) => referred.Add(i);

    public void RemoveReference(int i) => referred.Remove(i);

    public void ForeachReferences(Func<int, bool> lambda)
    {
        foreach (var serial in referred.ToArray())
        {
            if (!lambda(serial))
            {
                return;
            }
        }
    }

    public void Kill()
    {
        DestroyBank();
        if (PathOf(groupName, assetName) is { } address)
        {
            ResourceManager.InstanceOrNull?.DestroyAsset(address);
        }
        data = null;
    }

    public void DestroyBank()
    {
        if (!API.vaelIsActive())
        {
            throw new AudioManager.DriverUnavailableException("Couldn't destroy Bank for :" + groupName + "/" + assetName + ":" + instanceKey);
        }
        if (bank != 0)
        {
            API.vaelBankDestroy(bank, false);
            bank = 0;
        }
    }

    /// <summary>
    /// Takes the loaded asset once the load task is done. A load that finished without the asset (a bank missing from
    /// the content) is reported once and the instance stays loading: no later frame can bring what the finished load
    /// did not, so it is not asked again each frame.
    /// </summary>
    private void PollLoad()
    {
        if (reported)
        {
            return;
        }
        if (task == null)
        {
            HostLog.Error("AudioManager: Missing Load Task in :" + instanceKey);
            return;
        }
        if (!task.IsCompleted())
        {
            return;
        }
        var address = PathOf(groupName, assetName);
        var resources = ResourceManager.InstanceOrNull;
        if (address != null && resources != null && resources.CheckLoadAssetCompleted(address) && resources.GetAssetData<TextAsset>(address) is { } asset)
        {
            FinishLoading(asset);
            return;
        }
        if (!reported)
        {
            reported = true;
            HostLog.Error("AudioManager: the bank " + groupName + "/" + assetName + " of " + instanceKey + " could not be loaded; it plays nothing");
        }
    }

    /// <summary>Music of the original arrangement: a setting of the misc description, else the "_original" name when the group has it.</summary>
    private void UseOriginalArrangement() => (groupName, assetName) = OriginalArrangement(master.groupName, master.assetName);

    private static (string Group, string Name) OriginalArrangement(string group, string name)
    {
        // The first setting that names the tune, found without a predicate (a tune's first play is on a shown frame).
        foreach (var setting in MiscAssetDescAccessor.Desc?.original_bgm_settings ?? [])
        {
            if (setting.vesk_bgm_asset_name == name)
            {
                return (setting.group_name, setting.original_bgm_asset_name);
            }
        }
        var parts = name.Split(kOriginalBgmSplitCharArray, 2);
        if (parts.Length == 2)
        {
            var original = parts[0] + kOriginalBgmAssetAdditionalName + parts[1];
            if (PathOf(group, original) != null)
            {
                return (group, original);
            }
        }
        return (group, name);
    }

    // Made with room at the boot: a first sound, a first release into the cache or a new sound's key would
    // otherwise grow a table on a shown frame.
    private sealed class Registry
    {
        public readonly Dictionary<string, AssetInstance> Instances = new(64, StringComparer.Ordinal);
        public readonly Dictionary<string, AssetInstance> Caches = new(kCacheNum + 1, StringComparer.Ordinal);
        public readonly List<string> CacheOrder = new(kCacheNum + 1);
        public readonly List<string> Released = new(16);
        public readonly List<string> Doomed = new(16);
        public readonly Dictionary<long, string> Keys = new(256);

        // Instances made ahead (MakeSpares), taken by first plays.
        public readonly Stack<AssetInstance> Spares = new(SparesKept);

        // The files whose floats were made ahead, by the print of the image the library answered.
        public readonly Dictionary<string, ulong> Prints = new(StringComparer.Ordinal);
    }
}
