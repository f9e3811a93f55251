using System;
using Host;
using VAEL;

namespace Vesk.Management.Audio;

/// <summary>
/// One use of one sound: it plays as soon as its bank is loaded, follows the middleware's state of its sound and
/// reports once when it has finished. A finished instance may be made ready for another use (<see cref="Renew"/>),
/// with a serial of its own, so a caller holds a play by its serial, not by the instance.
/// </summary>
public class PlayInstance : IPlayInstance
{
    private const float PanScale = 0.5f * 0.707101f;

    private readonly VaelSound? vael;
    private readonly Params playOnLoad = new();
    private bool waiting;
    private Action<IPlayInstance>? onFinishedCallback;

    public PlayInstance(IAssetInstance asset, VaelSound? handle)
    {
        serial = SerialNumber.Generate();
        this.asset = asset;
        vael = handle ?? new VaelSound();
    }

    /// <summary>
    /// A finished instance of no sound yet, made ahead to wait among the spares: it takes no serial until a play
    /// renews it, so instances made ahead move no play's serial.
    /// </summary>
    protected PlayInstance(VaelSound handle)
    {
        asset = null!;
        vael = handle;
        state = State.Finished;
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

    public int serial { get; private set; }

    public IAssetInstance asset { get; private set; }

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
        if (!asset.isResident && !waiting)
        {
            asset.AddReference(serial);
        }
    }

    public virtual void PlayOnLoad(float fadeTime, float seekTime, float position, float pitch)
    {
        playOnLoad.fadeTime = fadeTime;
        playOnLoad.seekTime = seekTime;
        playOnLoad.position = position;
        playOnLoad.pitch = pitch;
        playOnLoad.state = State.Playing;
        waiting = true;
        state = State.Loading;
        asset.AddReference(serial);
    }

    /// <summary>
    /// Makes a finished instance ready for a new use of a sound, as a new instance of it would be: a new serial, no
    /// play waiting and no callback. Its sound handle keeps its settings and makes a new object at the next play.
    /// </summary>
    public void Renew(IAssetInstance asset)
    {
        if (state != State.Finished)
        {
            throw new InvalidOperationException("a play instance is renewed only once it has finished");
        }
        serial = SerialNumber.Generate();
        this.asset = asset;
        state = State.None;
        waiting = false;
        onFinishedCallback = null;
        vael?.Forget();
    }

    /// <remarks>
    /// A play stopped while it waits for its bank ends at the next update instead of waiting on: it never sounds,
    /// its reference goes and its channel lets it go, so the bank can be released.
    /// </remarks>
    public void Update()
    {
        if (state == State.Loading)
        {
            if (waiting && playOnLoad.state == State.Finished)
            {
                waiting = false;
                Finish();
                return;
            }
            if (!asset.isReady)
            {
                return;
            }
            if (waiting)
            {
                var load = playOnLoad;
                Play(load.fadeTime, load.seekTime, load.position, load.pitch);
                if (load.state == State.Paused)
                {
                    vael?.Suspend(0);
                }
            }
            waiting = false;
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
        if (waiting)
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
        if (waiting)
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
