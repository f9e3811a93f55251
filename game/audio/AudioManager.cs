using System;
using System.Collections.Generic;
using System.Common;
using Host;
using VAEL;
using Vesk.Management.Audio;

namespace Vesk.Management;

/// <summary>
/// The one entry to sound: sound effects by id on a free channel, music and environment sounds on two slots each,
/// category volumes, the reverb preset, pausing and resuming, panning and pitch, bank loading, and the per-frame
/// pass that drives loading and playing. Every play answers a serial of 1000 or more, or 0 when nothing plays.
/// </summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    public const int TitleBgmId = 69;
    public const int DefaultMasterVolume = 100;
    public const int DefaultVolume = 5;

    /// <summary>Finished sound effect instances kept for the next plays, at most; as many are made at the start.</summary>
    public const int SparesKept = 32;

    /// <summary>Finished music instances kept for the next plays, at most; three are made at the start.</summary>
    public const int BgmSparesKept = 4;

    private const int BgmSparesMadeAhead = 3;

    /// <summary>The middleware's category names, before the title changes them.</summary>
    public static readonly IReadOnlyDictionary<VaelCategory, string> CategoryTable = new Dictionary<VaelCategory, string>(EnumKeys<VaelCategory>.Instance)
    {
        [VaelCategory.Master] = "Master",
        [VaelCategory.BGM] = "Music_Brusk",
        [VaelCategory.ME] = "ME",
        [VaelCategory.SE_System] = "Se_System_Master",
        [VaelCategory.SE_Battle] = "Se_Battle_Master",
        [VaelCategory.SE_Event] = "Se_Original_Master",
    };

    private VaelCategoryList? vaelCategory;
    private Dictionary<VaelCategory, string> totalCategoryTable = EnumKeys.Dictionary(CategoryTable);
    // Each category's middleware name with its NUL, by the category's number: a volume's change or look-up makes no text.
    private string[] categoryNames = Array.Empty<string>();
    private ReverbController? reverbController;
    private ChannelController seChannel = new();
    private StaticChannelController envSeChannel = new(2);
    private StaticChannelController bgmChannel = new(2);
    private List<StaticChannelController> staticChannels = new();
    // What SuspendAll lowered or paused, by serial, until ResumeAll; the lists are kept for the next pause.
    private bool suspended;
    private readonly List<int> suspendedBgm = new(4);
    private readonly List<int> suspendedEnv = new(4);
    private readonly List<int> suspendedSe = new(16);
    private readonly List<IPlayInstance> sweptSe = new(16);
    // Finished music instances, the longest finished first. The one that finished last is never taken: it serves
    // only once another music has finished after it, so a caller still looking at a tune it stopped (a map change
    // waits for the tune's fade to end) finds it finished as it left it, not renewed for the next map's tune.
    private readonly Queue<PlayBgmInstance> spareBgm = new(BgmSparesKept);
    // With room for all it keeps: the first sound effect that ends does not make its array.
    private readonly Stack<PlaySeInstance> spareSe = new(SparesKept);
    // Kept loaders of one bank each, for the loads of sounds asked to play before their banks are in.
    private readonly List<AudioLoader> spareLoaders = new(AudioLoader.SparesKept);
    private float savedBgmPitch = 1.0f;
    private bool initialized;

    public enum VaelCategory
    {
        Master = 0,
        BGM = 1,
        ME = 2,
        SE_System = 3,
        SE_Battle = 4,
        SE_Event = 5,
    }

    /// <summary>The setting <c>SystemConfig.BgmType</c>: the game's own arrangement of the music, or the original one.</summary>
    public enum BgmType
    {
        Vesk = 0,
        Original = 1,
    }

    public bool IsInitialized => initialized;

    /// <summary>The sound effects now held (tests and diagnostics).</summary>
    public int SeCount => seChannel.Count;

    /// <summary>Builds the manager's parts; the middleware must be running (the reverb control needs it).</summary>
    public void Initialize()
    {
        totalCategoryTable = EnumKeys.Dictionary(CategoryTable);
        Dictionary<VaelCategory, string>? table = totalCategoryTable;
        Serial.ProviderManager.Instance.SystemConfigData?.SetSerialAudioCategoryTable(ref table);
        categoryNames = new string[Enum.GetValues<VaelCategory>().Length];
        for (var i = 0; i < categoryNames.Length; i++)
        {
            categoryNames[i] = NameOf((VaelCategory)i);
        }
        vaelCategory = new VaelCategoryList();
        vaelCategory.Iniatilize();
        reverbController = new ReverbController();
        seChannel = new ChannelController();
        envSeChannel = new StaticChannelController(2);
        bgmChannel = new StaticChannelController(2);
        staticChannels = new List<StaticChannelController> { envSeChannel, bgmChannel };
        suspended = false;
        // The spares are made here, at the boot, so the sound effects a moment plays at once take kept instances
        // from the session's first sounds on; they take no serials, so every play's serial is as it was.
        spareSe.Clear();
        for (var i = 0; i < SparesKept; i++)
        {
            spareSe.Push(PlaySeInstance.Spare());
        }
        spareBgm.Clear();
        for (var i = 0; i < BgmSparesMadeAhead; i++)
        {
            spareBgm.Enqueue(PlayBgmInstance.Spare());
        }
        // So are the loaders of the banks a sound's first play asks for: that play's frame makes no loader.
        spareLoaders.Clear();
        for (var i = 0; i < AudioLoader.SparesKept / 2; i++)
        {
            spareLoaders.Add(AudioLoader.Kept(spareLoaders));
        }
        AssetInstance.MakeSpares();
        initialized = true;
    }

    public override void Update()
    {
        if (!initialized)
        {
            return;
        }
        UpdateAssetInstances();
        UpdatePlayInstances();
        // The middleware's callbacks, heard on its mixing thread, reach their sounds here on the main thread.
        VaelCallbacks.Dispatch();
    }

    // --- Set-up and volumes ---

    /// <summary>The category's middleware name with the NUL the middleware's own names end with.</summary>
    public string GetVaelCategory(VaelCategory category) =>
        (uint)category < (uint)categoryNames.Length ? categoryNames[(int)category] : NameOf(category);

    private string NameOf(VaelCategory category) => (totalCategoryTable.TryGetValue(category, out var name) ? name : string.Empty) + "\0";

    /// <summary>Sets a category's volume: at once clamped to 0..1, or gliding (unclamped) over a fade. False without such a category.</summary>
    public bool SetVolume(VaelCategory category, float volume, float fadeTime)
    {
        var controller = vaelCategory?[GetVaelCategory(category)];
        if (controller == null)
        {
            return false;
        }
        if (fadeTime != 0)
        {
            controller.SetVolume(volume, fadeTime);
        }
        else
        {
            controller.Volume = Math.Clamp(volume, 0f, 1f);
        }
        return true;
    }

    /// <summary>The category's volume as last set; 0 without such a category.</summary>
    public float GetVolume(VaelCategory category) => vaelCategory?[GetVaelCategory(category)]?.Volume ?? 0;

    public static void SetUpDefaultVolume()
    {
        var audio = Instance;
        audio.SetVolume(VaelCategory.Master, Map(DefaultMasterVolume, 0, 100), 0);
        audio.SetVolume(VaelCategory.BGM, Map(DefaultVolume, 0, 10), 0);
        audio.SetVolume(VaelCategory.SE_Battle, Map(DefaultVolume, 0, 10), 0);
        audio.SetVolume(VaelCategory.SE_Event, Map(DefaultVolume, 0, 10), 0);
        audio.SetVolume(VaelCategory.SE_System, Map(DefaultVolume, 0, 10), 0);
    }

    public void SetVolumeSe(int id, float volume, float fadeTime) => seChannel.Get(id)?.SetVolume(volume, fadeTime);

    public int SetReverbEffect(int id) => reverbController?.SelectPreset(id, ReverbController.kDefaultFadeTime) ?? 0;

    // --- Playing ---

    /// <summary>Makes and starts one play instance (in no channel); none for an id without its master row.</summary>
    public IPlayInstance? Play(AudioType type, int id, float fadeTime, float seekTime, float position, bool isRestorePitch) =>
        Play(type, id, fadeTime, seekTime, position, isRestorePitch, spare: false);

    /// <summary>Raised with the id of every sound effect asked for (the sound test and the tests listen).</summary>
    public event Action<int>? SeRequested;

    /// <summary>
    /// Plays a sound effect: a new play every call, its serial at once (the sound starts when its bank is loaded); 0
    /// for an unknown id. A sound effect's instance that has finished serves a later one, so a play makes no objects.
    /// </summary>
    public int PlaySe(int soundId, float fadeTime = 0, float seekTime = 0, float position = 0)
    {
        SeRequested?.Invoke(soundId);
        var instance = Play(AudioType.SE, soundId, fadeTime, seekTime, position, false, spare: true);
        if (instance == null)
        {
            HostLog.Warning("AudioManager : PlaySe : Failed to play SE (id:" + soundId + ")");
            return 0;
        }
        seChannel.Add(instance);
        return instance.serial;
    }

    public IPlayInstance? CreatePlayInstance(IAssetInstance asset)
    {
        switch (asset.type)
        {
            case AudioType.SE:
            case AudioType.ENV:
                return new PlaySeInstance(asset);
            case AudioType.BGM:
                return new PlayBgmInstance(asset, null, false);
            default:
                HostLog.Warning("Unexpected Audio Type :" + (int)asset.type);
                return null;
        }
    }

    private IPlayInstance? Play(AudioType type, int id, float fadeTime, float seekTime, float position, bool isRestorePitch, bool spare)
    {
        try
        {
            var asset = AssetInstance.Get(type, id);
            IPlayInstance? instance;
            if (spare && TakeSpare(asset.type) is { } kept)
            {
                kept.Renew(asset);
                instance = kept;
            }
            else
            {
                instance = CreatePlayInstance(asset);
            }
            if (instance == null)
            {
                return null;
            }
            var pitch = isRestorePitch ? savedBgmPitch : 1.0f;
            if (asset.isReady)
            {
                instance.Play(fadeTime, seekTime, position, pitch);
            }
            else
            {
                if (!asset.isLoading)
                {
                    asset.StartLoading(RequestKeptLoad(asset.groupName, asset.assetName));
                }
                instance.PlayOnLoad(fadeTime, seekTime, position, pitch);
            }
            return instance;
        }
        catch (AssetMasterInfo.InvalidAudioAssetException e)
        {
            HostLog.Warning("AudioManager: Invalid Audio Data Assignment: " + e.Message);
            return null;
        }
    }


    // A finished instance kept for a play of the kind: sound effects' and environment sounds' from one store, music's
    // from another; none when the store is empty.
    private PlayInstance? TakeSpare(AudioType type) => type switch
    {
        AudioType.SE or AudioType.ENV when spareSe.TryPop(out var se) => se,
        AudioType.BGM when spareBgm.Count > 1 => spareBgm.Dequeue(),
        _ => null,
    };

    /// <summary>
    /// Plays music or an environment sound in a slot. The sound already there is kept when it is the same id and no
    /// seek is asked (it is resumed and re-panned); otherwise the new one starts centred while the old fades out.
    /// </summary>
    public int PlayOnStaticChannel(AudioType type, int soundId, int channel, float fadeTime, float seekTime, float position, bool isRestorePitch)
    {
        if (type is not (AudioType.ENV or AudioType.BGM))
        {
            throw new InvalidOperationException("SE is requested on static channel");
        }
        var controller = type == AudioType.ENV ? envSeChannel : bgmChannel;
        if (channel < 0 || channel >= controller.ChannelCount)
        {
            // A play no channel keeps would never be updated, so it would never sound.
            LogManager.LogWarning(LogManager.Tag.General, string.Format(System.Globalization.CultureInfo.InvariantCulture, "AudioManager : {0} {1} is refused: there is no channel {2} (0 to {3})", type, soundId, channel, controller.ChannelCount - 1));
            return 0;
        }
        if (seekTime == 0 && controller.Occupant(channel) is { } occupant && occupant.asset.masterId == soundId)
        {
            if (occupant.IsPaused())
            {
                occupant.Pause(false, fadeTime);
            }
            occupant.Panning(position, fadeTime);
            return occupant.serial;
        }
        var instance = Play(type, soundId, fadeTime, seekTime, 0, isRestorePitch, spare: true);
        if (instance == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, string.Format(System.Globalization.CultureInfo.InvariantCulture, "AudioManager : SmartlyPlay : Failed to play {0} (id:{1}, channe:{2}", type, soundId, channel));
            return 0;
        }
        controller.AddToChannel(channel, instance);
        return instance.serial;
    }

    public int PlayBgm(int soundId, BgmChannel channel = BgmChannel.Primary, float fadeTime = 0, float seekTime = 0, float position = 0, bool isRestorePitch = false) =>
        PlayOnStaticChannel(AudioType.BGM, soundId, (int)channel, fadeTime, seekTime, position, isRestorePitch);

    public int PlayEnvSe(int soundId, EnvSeChannel channel = EnvSeChannel.Primary, float fadeTime = 0, float seekTime = 0, float position = 0) =>
        PlayOnStaticChannel(AudioType.ENV, soundId, (int)channel, fadeTime, seekTime, position, false);

    public static void PlayTitleBgm() => Instance.PlayOnStaticChannel(AudioType.BGM, TitleBgmId, (int)BgmChannel.Primary, 0, 0, 0, false);

    public static void LoadTitleBgm() => Instance.RequestLoadBGMAsset(TitleBgmId);

    public static bool TitleBgmIsReady() => Instance.AssetIsReady(AudioType.BGM, TitleBgmId);

    // --- Stopping and callbacks ---

    public void Stop(int id, float fadeOutTime) => seChannel.Get(id)?.Stop(fadeOutTime);

    public void Stop(StaticChannelController controller, int channel, float fadeOutTime, bool isSavePitch)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.Occupant(channel) is not { } occupant)
        {
            return;
        }
        if (isSavePitch)
        {
            savedBgmPitch = occupant.GetPitch();
        }
        occupant.Stop(fadeOutTime);
        controller.RemoveFromChannel(channel);
    }

    public void Stop(BgmChannel channel, float fadeOutTime, bool isSavePitch = false) => Stop(bgmChannel, (int)channel, fadeOutTime, isSavePitch);

    public void Stop(EnvSeChannel channel, float fadeOutTime) => Stop(envSeChannel, (int)channel, fadeOutTime, false);

    /// <summary>Stops every playing instance of a sound effect; resident sounds keep no references, so theirs are not found.</summary>
    public void StopSeByMasterId(int masterId, float fadeOutTime) => AssetInstance.Action(AssetInstance.GenerateInstanceKey(AudioType.SE, masterId), asset =>
    {
        asset.ForeachReferences(serial =>
        {
            Stop(serial, fadeOutTime);
            return true;
        });
        return true;
    });

    public void StopAllSuspendedSe(float fadeTime)
    {
        seChannel.Foreach(i =>
        {
            if (i.IsPaused())
            {
                i.Stop(fadeTime);
            }
            return true;
        });
        suspendedSe.Clear();
    }

    public void SetOnFinishedCallback(int id, Action<IPlayInstance>? onFinishedCallback) => seChannel.Get(id)?.SetOnFinishedCallback(onFinishedCallback);

    // --- Queries ---

    public bool IsPaused(IPlayInstance? i) => i != null && i.IsPaused();

    public bool IsPaused(StaticChannelController controller, int channel) => controller.ActionToChannel(channel, static i => i.IsPaused());

    public bool IsPaused(BgmChannel channel) => IsPaused(bgmChannel, (int)channel);

    public bool IsPaused(EnvSeChannel channel) => IsPaused(envSeChannel, (int)channel);

    public bool IsPaused(int id) => IsPaused(seChannel.Get(id));

    public bool IsPlaying(IPlayInstance? i) => i != null && !i.IsFinished();

    public bool IsPlaying(int id) => IsPlaying(seChannel.Get(id));

    public bool IsPlaying(StaticChannelController controller, int channel) => controller.ActionToChannel(channel, static i => !i.IsFinished());

    public bool IsPlaying(BgmChannel channel) => IsPlaying(bgmChannel, (int)channel);

    public bool IsPlaying(EnvSeChannel channel) => IsPlaying(envSeChannel, (int)channel);

    public int GetPlayingBgmId(IPlayInstance? i) => i?.asset.masterId ?? 0;

    /// <summary>The id of the slot's occupant, also when it has finished; 0 for an empty slot.</summary>
    public int GetPlayingAssetId(StaticChannelController controller, int channel) => controller.Occupant(channel)?.asset.masterId ?? 0;

    public int GetPlayingBgmId(BgmChannel channel) => GetPlayingAssetId(bgmChannel, (int)channel);

    /// <summary>The music instance on the channel, or none; a stop detaches it while it fades.</summary>
    public IPlayInstance? GetBgmInstance(BgmChannel channel) => bgmChannel.Occupant((int)channel);

    public int GetPlayingEnvSeId(EnvSeChannel channel) => GetPlayingAssetId(envSeChannel, (int)channel);

    // --- Pausing, panning, pitch ---

    public void Suspend(int se, float fadeTime) => seChannel.Get(se)?.Pause(true, fadeTime);

    public void SuspendAllSE(float fadeTime) => seChannel.Foreach(i =>
    {
        if (!i.IsFinished() && !i.IsPaused())
        {
            i.Pause(true, fadeTime);
        }
        return true;
    });

    // The channel's occupant is looked at in place: a call with the fade time in a closure would make two objects a call
    // (a battle's start and its return ask for them on both music channels and the environment's).
    public void Suspend(StaticChannelController controller, int channel, float fadeTime)
    {
        if (controller.Occupant(channel) is { } i && !i.IsPaused())
        {
            i.Pause(true, fadeTime);
        }
    }

    public void Suspend(BgmChannel channel, float fadeTime) => Suspend(bgmChannel, (int)channel, fadeTime);

    public void Suspend(EnvSeChannel channel, float fadeTime) => Suspend(envSeChannel, (int)channel, fadeTime);

    /// <summary>Lowers music and environment sounds to half and pauses the sound effects, remembering which until <see cref="ResumeAll"/>.</summary>
    public void SuspendAll()
    {
        bgmChannel.SupressAllChannels(suspendedBgm);
        envSeChannel.SupressAllChannels(suspendedEnv);
        seChannel.SuspendAll(suspendedSe);
        suspended = true;
    }

    public static void SuspendDriver() => API.vaelSuspend();

    public static void ResumeDriver() => API.vaelResume();

    public void Resume(int se, float fadeTime) => seChannel.Get(se)?.Pause(false, fadeTime);

    public void ResumeAllSE(float fadeTime) => seChannel.Foreach(i =>
    {
        if (i.IsPaused())
        {
            i.Pause(false, fadeTime);
        }
        return true;
    });

    public void Resume(StaticChannelController controller, int channel, float fadeTime)
    {
        if (controller.Occupant(channel) is { } i && i.IsPaused())
        {
            i.Pause(false, fadeTime);
        }
    }

    public void Resume(BgmChannel channel, float fadeTime) => Resume(bgmChannel, (int)channel, fadeTime);

    public void Resume(EnvSeChannel channel, float fadeTime) => Resume(envSeChannel, (int)channel, fadeTime);

    public void ResumeAll()
    {
        if (!suspended)
        {
            return;
        }
        bgmChannel.ResumeAllSupressedChannels(suspendedBgm);
        envSeChannel.ResumeAllSupressedChannels(suspendedEnv);
        seChannel.ResumeAll(suspendedSe);
        suspended = false;
    }

    public void Panning(int id, float position, float duration) => seChannel.Get(id)?.Panning(position, duration);

    public void Pitch(int id, float pitch, float duration) => seChannel.Get(id)?.Pitch(pitch, duration);

    public void Pitch(StaticChannelController controller, int channel, float pitch, float duration) => controller.Occupant(channel)?.Pitch(pitch, duration);

    public void Pitch(BgmChannel channel, float pitch, float duration) => Pitch(bgmChannel, (int)channel, pitch, duration);

    public void Pitch(EnvSeChannel channel, float pitch, float duration) => Pitch(envSeChannel, (int)channel, pitch, duration);

    public void Panning(StaticChannelController controller, int channel, float position, float duration) => controller.Occupant(channel)?.Panning(position, duration);

    // --- Loading ---

    /// <summary>
    /// Holds a sound out of the cache under <paramref name="mark"/> (a negative reference: play instances' serials
    /// start at 1000), its load started when it is neither in nor loading; <c>RemoveReference(mark)</c> lets it go.
    /// </summary>
    public void Hold(IAssetInstance sound, int mark)
    {
        if (!sound.isReady && !sound.isLoading)
        {
            sound.StartLoading(RequestKeptLoad(sound.groupName, sound.assetName));
        }
        sound.AddReference(mark);
    }

    /// <summary>
    /// Loads one bank, queued as a catalogue of that one bank is (its bank's poll, then the loader's own), with no
    /// catalogue made for it.
    /// </summary>
    public IAssetLoadTask RequestLoadAsset(string assetGroupName, string assetName)
    {
        var loader = AudioLoader.One(assetGroupName, assetName);
        ResourceManager.Instance.SetAssetLoaderTask(loader);
        return loader;
    }

    /// <summary>
    /// The load of one bank for the instance that starts it and alone disposes of it, as
    /// <see cref="RequestLoadAsset"/> queues it, by a kept loader: a sound's first play makes nothing for it.
    /// </summary>
    private AudioLoader RequestKeptLoad(string assetGroupName, string assetName)
    {
        var loader = AudioLoader.Take(spareLoaders);
        loader.LoadKept(assetGroupName, assetName);
        return loader;
    }

    public IAssetLoadTask RequestLoadAssets(Dictionary<string, List<string>> assetCatalog)
    {
        var loader = new AudioLoader();
        loader.LoadAssets(assetCatalog);
        ResourceManager.Instance.SetAssetLoaderTask(loader);
        return loader;
    }

    public IAssetLoadTask RequestLoadSeAsset(int soundId) => RequestLoad(AssetInstance.Get(AudioType.SE, soundId));

    public IAssetLoadTask RequestLoadBGMAsset(int soundId) => RequestLoad(AssetInstance.Get(AudioType.BGM, soundId));

    /// <summary>Loads every resident sound effect: one catalogue for the answer, then a task of its own for each instance.</summary>
    public IAssetLoadTask RequestLoadResidentAsset()
    {
        var catalog = new Dictionary<string, List<string>>();
        var ids = new List<int>();
        foreach (var id in AssetMasterInfo.GetSeIdList())
        {
            if (!AssetMasterInfo.IsResidentSe(id))
            {
                continue;
            }
            var instance = AssetInstance.Get(AudioType.SE, id);
            ids.Add(id);
            if (!catalog.TryGetValue(instance.groupName, out var names))
            {
                catalog[instance.groupName] = names = new List<string>();
            }
            names.Add(instance.assetName);
        }
        var task = RequestLoadAssets(catalog);
        foreach (var id in ids)
        {
            RequestLoadSeAsset(id);
        }
        return task;
    }

    public bool AssetIsReady(AudioType type, int masterId) => AssetInstance.Get(type, masterId).isReady;

    /// <summary>Kills every music instance, playing or not, and empties the whole cache.</summary>
    public void RemoveBgmAssetInstance()
    {
        AssetInstance.RemoveAll(AudioType.BGM);
        AssetInstance.FlushCache();
    }

    public void UpdateAssetInstances() => AssetInstance.UpdateAssetInstances();

    /// <summary>Environment slots, then music slots (their occupants, then those fading out of them), then sound effects.</summary>
    public void UpdatePlayInstances()
    {
        foreach (var controller in staticChannels)
        {
            controller.ForeachChannels(static i => i.Update());
            controller.UpdateAndSweep(sweptSe);
        }
        seChannel.UpdateAndSweep(sweptSe);
        // A finished instance (its serial answers nothing any more) waits to serve the next play of its kind.
        foreach (var i in sweptSe)
        {
            if (i is PlaySeInstance se && spareSe.Count < SparesKept)
            {
                spareSe.Push(se);
            }
            else if (i is PlayBgmInstance bgm && spareBgm.Count < BgmSparesKept)
            {
                spareBgm.Enqueue(bgm);
            }
        }
        sweptSe.Clear();
    }

    /// <summary>The linear map of a value from one range onto 0..1.</summary>
    private static float Map(float value, float low, float high) => (value - low) / (high - low);

    /// <summary>The middleware is not running where a bank has to be made or destroyed.</summary>
    public sealed class DriverUnavailableException : Exception
    {
        public DriverUnavailableException(string text)
            : base("AudioManager: VAEL is unavailable :" + text)
        {
        }

        public string msg => Message;
    }

    // The caller's load of the sound's bank, and the instance's own: by a kept loader when the instance is neither
    // in nor loading, else only the request a loader of its own would make (its lines and its load, if any), as the
    // instance keeps the load it has.
    private IAssetLoadTask RequestLoad(AssetInstance instance)
    {
        var first = RequestLoadAsset(instance.groupName, instance.assetName);
        if (!instance.isReady && !instance.isLoading)
        {
            instance.StartLoading(RequestKeptLoad(instance.groupName, instance.assetName));
        }
        else
        {
            ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Text, instance.groupName, instance.assetName, optional: false);
        }
        return first;
    }
}
