/*
 * Plays one sound of a loaded bank and controls it, and supplies the bar, beat and unit position
 * used with music. The owner first hands over the bank through SetAssetParams; Play then makes a
 * native object, keeps its handle in hsound_, registers for callbacks if asked and starts it.
 * Volume, pitch and the other controls go straight to the middleware with that handle, so they
 * need a play before them. Events come back through OnCallback, which a derived class can
 * override. VaelTiming rests its ordering on one private comparison.
 */
using System;
using System.IO;
using System.Numerics;
using Host;
using VAEL;

/// <summary>Marks the streaming file path of a sound for the editor; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VaelStreamingFilePathAttribute : Attribute
{
}

/// <summary>
/// The game's handle on one playable sound of the middleware: which bank and which sound of it, and the native
/// sound object of the latest play, to which every control goes. Each play makes a new object; the earlier one is
/// left to the middleware, which reclaims it when it ends.
/// </summary>
public class VaelSound
{
    public TextAsset? VaelSoundFile;

    [VaelStreamingFilePath]
    public string StreamingFilePath = string.Empty;

    public int SoundNumber;
    public bool PlayOnStart;
    public bool Is3DSound;
    public bool IsStreamingPlay;
    /// <summary>
    /// Decides where AssetName and GetAssetPath take their answer from, and whether
    /// IsValidStreamingFilePath looks on the disk.
    /// </summary>
    public EReadMode ReadMode = EReadMode.TextAsset;
    /// <summary>
    /// Matters only when Is3DSound is set: Play then passes the ranges and factors below to the
    /// middleware, and otherwise leaves them out.
    /// </summary>
    public bool UseEditor3DParam;
    public float AudibleRange = 30f;
    public float InnerRange = 10f;
    public float InteriorFactor;
    public float DopplerFactor;
    public float YThickness;
    public bool IsForcePlay;
    public bool EnableCallback;

    /// <summary>Where the source is: it stands where a scene object's transform would, moved by the sound's owner.</summary>
    public DisguiseBehaviour transform = new();

    /// <summary>
    /// The image address and bank handle are only stored here. This class neither allocates nor
    /// frees them, so whoever calls SetAssetParams must keep the bank alive while it is played.
    /// </summary>
    protected IntPtr pAsset_;
    protected ulong hbank_;
    /// <summary>
    /// Zero means that there is no object: before the first play and after Forget.
    /// </summary>
    protected ulong hsound_;

    public enum EReadMode
    {
        TextAsset = 0,
        StreamingAssets = 1,
        ExternalStorage = 2,
    }

    /// <summary>
    /// Outside TextAsset mode this is the streaming path, even when an asset is set. In TextAsset
    /// mode it is the asset's name, or "_null_" when no asset is set.
    /// </summary>
    public string AssetName => ReadMode != EReadMode.TextAsset ? StreamingFilePath : VaelSoundFile?.name ?? "_null_";

    /// <summary>
    /// The zero test comes first, so without an object the answer is false and the middleware is
    /// not asked.
    /// </summary>
    public bool IsPlaying => hsound_ != 0 && API.vaelSoundGetState(hsound_) == VAEL_SOUND_STATE.PLAYING;

    public VAEL_SOUND_STATE State => API.vaelSoundGetState(hsound_);

    /// <summary>
    /// Read from the middleware at each get and not kept here. Play does not carry the value over,
    /// so a volume meant for a new object has to be set after the play that makes it. The setter
    /// uses a fade time of 0; SetVolume takes a fade.
    /// </summary>
    public float Volume
    {
        get
        {
            API.vaelSoundGetVolume(hsound_, out var volume);
            return volume;
        }
        set => API.vaelSoundSetVolume(hsound_, value, 0);
    }

    public float NowSourceVolume
    {
        get
        {
            API.vaelSoundGetNowSourceVolume(hsound_, out var volume);
            return volume;
        }
    }

    public float Pitch
    {
        get
        {
            API.vaelSoundGetPitch(hsound_, out var pitch);
            return pitch;
        }
        set => API.vaelSoundSetPitch(hsound_, value, 0);
    }

    public float SwitchValue
    {
        get
        {
            API.vaelSoundGetSwitchValue(hsound_, out var value);
            return value;
        }
        set => API.vaelSoundSetSwitchValue(hsound_, value);
    }

    /// <summary>
    /// Virtual because a music overrides it to report its own play position in seconds.
    /// </summary>
    public virtual float ElapsedTime
    {
        get
        {
            API.vaelSoundGetElapsedTime(hsound_, out var seconds);
            return seconds;
        }
    }

    public float PlayLength
    {
        get
        {
            API.vaelSoundGetPlayLength(hsound_, out var seconds);
            return seconds;
        }
    }

    public ulong Handle => hsound_;

    public virtual int StreamCount => 1;

    public void SetVolume(float volume, float fadeTime) => API.vaelSoundSetVolume(hsound_, volume, fadeTime);

    public void SetPitch(float pitch, float fadeTime) => API.vaelSoundSetPitch(hsound_, pitch, fadeTime);

    public void SetSwitchValue(float value) => API.vaelSoundSetSwitchValue(hsound_, value);

    /// <summary>
    /// Must run before Play, which creates its object from hbank_. It leaves hsound_ alone, so the
    /// controls still reach the object of the earlier play until Play is called again.
    /// </summary>
    public void SetAssetParams(TextAsset? asset, IntPtr image, ulong bank)
    {
        VaelSoundFile = asset;
        pAsset_ = image;
        hbank_ = bank;
    }

    /// <summary>Makes a new sound object of the bank's sound and starts it.</summary>
    public virtual void Play(float fadeTime, float seekTime)
    {
        if (Is3DSound)
        {
            var position = transform.position;
            if (UseEditor3DParam)
            {
                // The position travels inside this structure, so this branch needs no separate
                // position call, unlike the one below.
                var param = new SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM
                {
                    audibleRange = AudibleRange,
                    innerRange = InnerRange,
                    interiorFactor = InteriorFactor,
                    posX = position.X,
                    posY = position.Y,
                    posZ = position.Z,
                    ignoreObstruction = 0,
                    dopplerFactor = DopplerFactor,
                    yThickness = YThickness,
                    isForcePlay = IsForcePlay ? 1 : 0,
                    enableVolumeAttenuation = 1,
                };
                API.vaelLayCreateDynamicSoundObjectWithDetailParam(out hsound_, hbank_, SoundNumber, ref param, Define.VAEL_INVALID_EXTERNAL_ID);
            }
            else
            {
                API.vaelLayCreateDynamicSoundObject(out hsound_, hbank_, SoundNumber, Define.VAEL_INVALID_EXTERNAL_ID);
                // The plain create call takes no position, so the source is placed here, before
                // vaelSoundPlay starts it.
                API.vaelSoundSetPosition(hsound_, position.X, position.Y, position.Z, false);
            }
        }
        else
        {
            API.vaelBankCreateSound(hbank_, out hsound_, SoundNumber, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        }
        // Registration needs the handle just made, and it comes before the start so that the
        // callback is in place when the sound begins.
        ListenToCallbacks();
        API.vaelSoundPlay(hsound_, fadeTime, seekTime);
    }

    /// <summary>With <see cref="EnableCallback"/>, the new object reports its events to this sound (on the main thread).</summary>
    protected virtual void ListenToCallbacks()
    {
        // A failed creation that leaves the handle at 0 registers nothing.
        if (EnableCallback && hsound_ != 0)
        {
            API.vaelSoundSetCallback(hsound_, VaelCallbacks.SoundFunction, VaelCallbacks.Register(this));
        }
    }

    /// <summary>An event of one of this sound's objects, handed over on the main thread.</summary>
    protected internal virtual void OnCallback(uint type, API.MarkerInfo? marker, IntPtr userData) => SoundCallback((API.SoundCallbackType)type, userData);

    public void Stop(float fadeOutTime) => API.vaelSoundStop(hsound_, fadeOutTime);

    /// <summary>Lets go of the latest play's object once it has ended: controls reach nothing until the next play.</summary>
    public void Forget() => hsound_ = 0;

    public void Suspend(float fadeOutTime) => API.vaelSoundSuspend(hsound_, fadeOutTime);

    public void Resume(float fadeInTime) => API.vaelSoundResume(hsound_, fadeInTime);

    public void SetPanning(float pan, float fadeTime) => API.vaelSoundSetPanning(hsound_, pan, fadeTime);

    public void SetZeroone(int slot, float zeroone, float fadeTime) => API.vaelSoundSetZeroOne(hsound_, slot, zeroone, fadeTime);

    public void SetPanSmoothing(bool enable) => API.vaelSoundSetPanSmoothing(hsound_, enable);

    public void SetVolumeSmoothing(bool enable) => API.vaelSoundSetVolumeSmoothing(hsound_, enable);

    public void SetEnableLowpass(bool enable) => API.vaelSoundSetEnableLowpass(hsound_, enable);

    public void SetLowpassValue(float value, float fadeTime) => API.vaelSoundSetLowpassValue(hsound_, value, fadeTime);

    /// <summary>Follows a moving source: a positional sound with an object is moved to the holder's position.</summary>
    public void UpdatePosition()
    {
        // The position is copied only when this is called, so the owner has to call it again after
        // each move of the source. Without an object, or for a sound that is not positional, it
        // does nothing.
        if (Is3DSound && hsound_ != 0)
        {
            var position = transform.position;
            API.vaelSoundSetPosition(hsound_, position.X, position.Y, position.Z, true);
        }
    }

    public string GetAssetPath() => ReadMode is EReadMode.StreamingAssets or EReadMode.ExternalStorage ? StreamingFilePath : string.Empty;

    public bool IsValidStreamingFilePath(string filepath)
    {
        // Only ExternalStorage paths are looked up on the disk. In the other modes the result is
        // true for whatever path is given.
        if (ReadMode == EReadMode.ExternalStorage && !File.Exists(filepath))
        {
            HostLog.Error("Can't find " + filepath + " !");
            return false;
        }
        return true;
    }

    public static void SoundCallback(API.SoundCallbackType type, IntPtr userData)
    {
        // Logs the start and finish events and ignores other types. OnCallback leads here unless a
        // derived class overrides it.
        switch (type)
        {
            case API.SoundCallbackType.Start:
                HostLog.Info("Start");
                break;
            case API.SoundCallbackType.Finish:
                HostLog.Info("Finish");
                break;
        }
    }

    /// <summary>Holds a source position where a scene object's transform would stand.</summary>
    public sealed class DisguiseBehaviour
    {
        public Vector3 position;
    }
}

/// <summary>A musical position (bar, beat, unit) that compares bar first, then beat, then unit.</summary>
public sealed class VaelTiming : IComparable<VaelTiming>, IEquatable<VaelTiming>
{
    public VaelTiming()
    {
    }

    public VaelTiming(Timing timing) => Set(timing);

    public VaelTiming(int bar, int beat, int unit) => Set(bar, beat, unit);

    public int Bar { get; set; }

    public int Beat { get; set; }

    public int Unit { get; set; }

    public static bool operator >(VaelTiming a, VaelTiming b) => Greater(a, b);

    /// <summary>
    /// Less is what remains when a is neither later nor equal, so the three-step comparison is
    /// written only once, in Greater.
    /// </summary>
    public static bool operator <(VaelTiming a, VaelTiming b) => !Greater(a, b) && !Same(a, b);

    public static bool operator <=(VaelTiming a, VaelTiming b) => !Greater(a, b);

    public static bool operator >=(VaelTiming a, VaelTiming b) => Greater(a, b) || Same(a, b);

    public static bool operator ==(VaelTiming? a, VaelTiming? b) => Same(a, b);

    public static bool operator !=(VaelTiming? a, VaelTiming? b) => !Same(a, b);

    public void Copy(VaelTiming other) => Set(other.Bar, other.Beat, other.Unit);

    public void Set(Timing timing) => Set(timing.bar, timing.beat, timing.unit);

    public void Set(int bar, int beat, int unit)
    {
        Bar = bar;
        Beat = beat;
        Unit = unit;
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}, {1}, {2}", Bar, Beat, Unit);

    public bool Equals(VaelTiming? other) => other is not null && Bar == other.Bar && Beat == other.Beat && Unit == other.Unit;

    public override bool Equals(object? obj) => obj is not null && (ReferenceEquals(this, obj) || (obj is VaelTiming other && Equals(other)));

    /// <summary>
    /// The hash is taken from properties that can be set, so a timing used as a dictionary key must
    /// not be changed while it is in there.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Bar, Beat, Unit);

    /// <summary>
    /// A null sorts before any timing. Otherwise the result is 0, 1 or -1: (2, 1, 0) against (2, 3,
    /// 0) gives -1, because the bars match and beat 1 is below beat 3.
    /// </summary>
    public int CompareTo(VaelTiming? other) => other is null ? 1 : Same(this, other) ? 0 : Greater(this, other) ? 1 : -1;

    /// <summary>
    /// Two nulls are the same, and a null differs from any timing. The null tests here and in
    /// Equals use patterns, since the == operator would call back into this method.
    /// </summary>
    private static bool Same(VaelTiming? a, VaelTiming? b) => a is null ? b is null : a.Equals(b);

    private static bool Greater(VaelTiming a, VaelTiming b)
    {
        // The first part that differs decides: (3, 0, 0) is greater than (2, 3, 5) on the bar
        // alone. Equal timings reach the last line and give false there.
        if (a.Bar != b.Bar)
        {
            return a.Bar > b.Bar;
        }
        if (a.Beat != b.Beat)
        {
            return a.Beat > b.Beat;
        }
        return a.Unit > b.Unit;
    }
}
