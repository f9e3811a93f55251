using System;
using System.Collections.Generic;
using Host;
using VAEL;

namespace Vesk.Management.Audio;

public interface IPlayInstance
{
    int serial { get; }

    IAssetInstance asset { get; }

    bool IsFinished();

    bool IsPaused();

    void Update();

    void Play(float fadeTime, float seekTime, float position, float pitch);

    void PlayOnLoad(float fadeTime, float seekTime, float position, float pitch);

    void Stop(float fadeOutTime);

    void SetOnFinishedCallback(Action<IPlayInstance>? onFinishedCallback);

    void Pause(bool flag, float fadeTime);

    float SetVolume(float volume, float fadeTime);

    void SupressVolume();

    void ResumeVolume();

    void Panning(float position, float fadeTime);

    void Pitch(float pitch, float duration);

    float GetPitch();
}

/// <summary>
/// One use of one sound: it plays as soon as its bank is loaded, follows the middleware's state of its sound and
/// reports once when it has finished.
/// </summary>
public class PlayInstance : IPlayInstance
{
    private const float PanScale = 0.5f * 0.707101f;

    private readonly VaelSound? vael;
    private Params? playOnLoad;
    private Action<IPlayInstance>? onFinishedCallback;

    public PlayInstance(IAssetInstance asset, VaelSound? handle)
    {
        serial = SerialNumber.Generate();
        this.asset = asset;
        vael = handle ?? new VaelSound();
    }

    public enum State
    {
        None = 0,
        Loading = 1,
        Ready = 2,
        Playing = 3,
        Finished = 4,
        Paused = 5,
    }

    public int serial { get; }

    public IAssetInstance asset { get; }

    public State state { get; private set; } = State.None;

    public VaelSound? Sound => vael;

    public virtual void Destroy()
    {
    }

    public virtual bool IsFinished() => state == State.Finished;

    public virtual bool IsPaused() => state == State.Paused;

    public virtual void Play(float fadeTime, float seekTime, float position, float pitch)
    {
        if (vael == null)
        {
            return;
        }
        asset.Ready();
        vael.ReadMode = VaelSound.EReadMode.TextAsset;
        vael.SetAssetParams(asset.assetData, asset.vaelPtrAsset, asset.vaelHBank);
        if (vael.IsPlaying)
        {
            vael.Stop(0);
        }
        if (API.vaelIsSuspended())
        {
            API.vaelResume();
        }
        vael.Play(fadeTime, seekTime);
        state = State.Ready;
        Panning(position, 0);
        Pitch(pitch, 0);
        if (!asset.isResident && playOnLoad == null)
        {
            asset.AddReference(serial);
        }
    }

    public virtual void PlayOnLoad(float fadeTime, float seekTime, float position, float pitch)
    {
        playOnLoad = new Params { fadeTime = fadeTime, seekTime = seekTime, position = position, pitch = pitch, state = State.Playing };
        state = State.Loading;
        asset.AddReference(serial);
    }

    /// <remarks>
    /// A play stopped while it waits for its bank ends at the next update instead of waiting on: it never sounds,
    /// its reference goes and its channel lets it go, so the bank can be released.
    /// </remarks>
    public void Update()
    {
        if (state == State.Loading)
        {
            if (playOnLoad is { state: State.Finished })
            {
                playOnLoad = null;
                Finish();
                return;
            }
            if (!asset.isReady)
            {
                return;
            }
            var waiting = playOnLoad;
            if (waiting != null)
            {
                Play(waiting.fadeTime, waiting.seekTime, waiting.position, waiting.pitch);
                if (waiting.state == State.Paused)
                {
                    vael?.Suspend(0);
                }
            }
            playOnLoad = null;
            return;
        }
        if (vael == null || state is State.None or State.Finished)
        {
            return;
        }
        switch (vael.State)
        {
            case VAEL_SOUND_STATE.PAUSED:
                state = State.Paused;
                break;
            case VAEL_SOUND_STATE.PLAYING:
                state = State.Playing;
                break;
            case VAEL_SOUND_STATE.INVALID:
                Finish();
                break;
        }
    }

    public virtual void Stop(float fadeOutTime)
    {
        if (playOnLoad != null)
        {
            playOnLoad.state = State.Finished;
            return;
        }
        vael?.Stop(fadeOutTime);
    }

    public void SetOnFinishedCallback(Action<IPlayInstance>? onFinishedCallback) => this.onFinishedCallback = onFinishedCallback;

    public virtual void Pause(bool flag, float fadeTime)
    {
        var target = flag ? State.Paused : State.Playing;
        if (playOnLoad != null)
        {
            playOnLoad.state = target;
            return;
        }
        if (flag)
        {
            vael?.Suspend(fadeTime);
        }
        else
        {
            vael?.Resume(fadeTime);
        }
        if (fadeTime == 0 && state is State.Ready or State.Playing or State.Paused)
        {
            state = target;
        }
    }

    public virtual void Suspend(float fadeTime) => vael?.Suspend(fadeTime);

    public virtual void Resume(float fadeTime) => vael?.Resume(fadeTime);

    /// <summary>Sets a new volume and answers the one before it, so a caller can put it back.</summary>
    public float SetVolume(float volume, float fadeTime)
    {
        if (vael == null)
        {
            return 0f;
        }
        var before = vael.Volume;
        vael.SetVolume(volume, fadeTime);
        return before;
    }

    public void SupressVolume() => SetVolume(0.5f, 0);

    public void ResumeVolume() => SetVolume(1.0f, 0);

    public virtual void Panning(float position, float fadeTime) => vael?.SetPanning(position * PanScale, fadeTime);

    public virtual void Pitch(float pitch, float duration) => vael?.SetPitch(pitch, duration);

    public virtual float GetPitch() => vael?.Pitch ?? 1.0f;

    private void Finish()
    {
        state = State.Finished;
        if (!asset.isResident)
        {
            asset.RemoveReference(serial);
        }
        var callback = onFinishedCallback;
        onFinishedCallback = null;
        callback?.Invoke(this);
    }

    /// <summary>What a play that waits for its bank will do once the bank is there.</summary>
    public sealed class Params
    {
        public float fadeTime;
        public float seekTime;
        public float position;
        public float pitch;
        public State state = State.Playing;
    }

    /// <summary>Serial numbers of play instances: 1000 up to the largest 32-bit number, then 1000 again.</summary>
    public static class SerialNumber
    {
        public const int kInvalid = 0;
        public const int kMin = 1000;
        public const int kMax = int.MaxValue;

        private static int number = kMin;

        static SerialNumber() => RuntimeStatics.OnNewRuntime(() => number = kMin);

        /// <summary>The next serial (tests set it to reach the end of the range).</summary>
        public static int Number
        {
            get => number;
            internal set => number = value;
        }

        public static int Generate()
        {
            var next = number;
            number = next == kMax ? kMin : next + 1;
            return next;
        }

        public static bool IsValid(int num) => num > 999;
    }
}

public sealed class CustomVaelSound : VaelSound
{
}

public sealed class CustomVaelMusic : VaelMusic
{
}

/// <summary>A sound effect or environment sound.</summary>
public sealed class PlaySeInstance : PlayInstance
{
    public PlaySeInstance(IAssetInstance asset, CustomVaelSound? sound = null)
        : base(asset, sound ?? new CustomVaelSound())
    {
    }
}

/// <summary>A music: its handle makes its sound object as music.</summary>
public sealed class PlayBgmInstance : PlayInstance
{
    public PlayBgmInstance(IAssetInstance asset, CustomVaelMusic? music = null, bool streaming = false)
        : base(asset, music ?? new CustomVaelMusic())
    {
        _ = streaming;
    }
}

/// <summary>Play instances by serial: the free sound-effect channel holds any number at once.</summary>
public class ChannelController
{
    protected readonly Dictionary<int, IPlayInstance> instances = new();
    private readonly List<IPlayInstance> snapshot = new();

    public int Count => instances.Count;

    public IPlayInstance? Get(int id) => instances.GetValueOrDefault(id);

    public void Add(IPlayInstance i) => instances[i.serial] = i;

    public void Remove(int id) => instances.Remove(id);

    public void Foreach(Func<IPlayInstance, bool> lambda)
    {
        snapshot.Clear();
        snapshot.AddRange(instances.Values);
        foreach (var i in snapshot)
        {
            if (!lambda(i))
            {
                break;
            }
        }
        snapshot.Clear();
    }

    public bool Action(int id, Func<IPlayInstance, bool> lambda) => instances.TryGetValue(id, out var i) && lambda(i);

    /// <summary>Pauses at once every instance that is neither finished nor paused; answers their serials.</summary>
    public List<int> SuspendAll()
    {
        var serials = new List<int>();
        Foreach(i =>
        {
            if (!i.IsFinished() && !i.IsPaused())
            {
                i.Pause(true, 0);
                serials.Add(i.serial);
            }
            return true;
        });
        return serials;
    }

    public void ResumeAll(List<int> l)
    {
        foreach (var id in l)
        {
            Action(id, i =>
            {
                i.Pause(false, 0);
                return true;
            });
        }
    }

    /// <summary>Updates every instance and removes those that have finished.</summary>
    public void UpdateAndSweep()
    {
        snapshot.Clear();
        snapshot.AddRange(instances.Values);
        foreach (var i in snapshot)
        {
            i.Update();
            if (i.IsFinished())
            {
                instances.Remove(i.serial);
            }
        }
        snapshot.Clear();
    }
}

/// <summary>
/// A fixed number of slots, one instance each (music, environment sounds). An instance that leaves its slot moves
/// into the map, where it is updated until it has faded out.
/// </summary>
public sealed class StaticChannelController : ChannelController
{
    private readonly IPlayInstance?[] channels;

    public StaticChannelController(int num) => channels = new IPlayInstance?[num];

    public int ChannelCount => channels.Length;

    public bool ChannelIsFree(int channel) => Occupant(channel) == null;

    public IPlayInstance? Occupant(int channel) => channel >= 0 && channel < channels.Length ? channels[channel] : null;

    public bool ActionToChannel(int channel, Func<IPlayInstance, bool> lambda) => Occupant(channel) is { } i && lambda(i);

    public void AddToChannel(int channel, IPlayInstance i)
    {
        if (channel < 0 || channel >= channels.Length)
        {
            return;
        }
        if (channels[channel] is { } old)
        {
            old.Stop(0.5f);
            RemoveFromChannel(channel);
        }
        channels[channel] = i;
    }

    public void RemoveFromChannel(int channel)
    {
        if (Occupant(channel) is { } i)
        {
            Add(i);
            channels[channel] = null;
        }
    }

    public void ForeachChannels(Action<IPlayInstance> lambda)
    {
        foreach (var i in channels)
        {
            if (i != null)
            {
                lambda(i);
            }
        }
    }

    public List<int> SupressAllChannels()
    {
        var serials = new List<int>();
        ForeachChannels(i =>
        {
            if (!i.IsFinished() && !i.IsPaused())
            {
                i.SupressVolume();
                serials.Add(i.serial);
            }
        });
        return serials;
    }

    public void ResumeAllSupressedChannels(List<int> l) => ForeachChannels(i =>
    {
        if (l.Contains(i.serial))
        {
            i.ResumeVolume();
        }
    });
}

/// <summary>The middleware's global effect preset, as the field's places ask for it.</summary>
public sealed class ReverbController
{
    public const float kDefaultFadeTime = 0.7f;

    public ReverbController() => SelectPreset(PresetID.kOff, 0);

    public enum PresetID
    {
        kOff = 0,
        kCave = 1,
        kInDoor = 2,
    }

    public int currentPresetID { get; private set; }

    public int SelectPreset(PresetID id, float fade) => SelectPreset((int)id, fade);

    /// <summary>Switches the preset and answers the one before.</summary>
    public int SelectPreset(int id, float fade)
    {
        var previous = currentPresetID;
        currentPresetID = id;
        if (!API.vaelIsActive())
        {
            throw new VaelNotAvailableException();
        }
        API.vaelSetEffectPreset(id, fade);
        return previous;
    }

    public sealed class VaelNotAvailableException : Exception
    {
        public VaelNotAvailableException()
            : base("VAEL が有効になっていません")
        {
        }

        public string logMessage => Message;
    }
}
