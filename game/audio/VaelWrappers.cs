/*
 * Wraps the sound middleware for the game, from start-up to the playing of music and instruments.
 * VaelInitializer comes first: it checks the configuration image, starts the middleware and later
 * releases it, and the category and preset lists can be filled only while the middleware is
 * active. VaelMusic and VaelInstrument build on VaelSound, replacing how the native object is made
 * and started while sharing its handle and its controls. VaelListener supplies the point from
 * which positional sounds are heard, and VaelPreviewer auditions banks using the same initializer
 * and image check.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Host;
using VAEL;

/// <summary>
/// Starts the sound middleware when it is created, suspends and resumes it with the application and releases it
/// when the game ends (its object is destroyed with the runtime).
/// </summary>
public sealed class VaelInitializer : Component
{
    /// <summary>
    /// When this holds anything, Initialize overwrites VaelConfigFile with the first entry; the
    /// later entries are not read here.
    /// </summary>
    public List<TextAsset> PlatformVaelConfigFiles = new();
    public TextAsset? VaelConfigFile;
    /// <summary>
    /// These limits and switches, down to EnablePadSpeaker, are passed unchanged to vaelInitialize
    /// by StartWith, so a change takes effect only at the next Initialize. The same values are used
    /// whether the configuration is accepted or the default one is taken.
    /// </summary>
    public int NumBanks = 128;
    public uint NumBankUpdateDestributes = 1;
    public uint NumVoiceTracks = 96;
    public uint NumMusicTracks = 32;
    public uint NumInstrumentTracks;
    public uint NumMusics = 8;
    public uint NumEvents = 64;
    public int NumActions = 1024;
    public bool EnableMainRestrictedAudioPort;
    public bool EnablePadSpeaker;
    public bool EnableLayout;

    public bool IsActive => API.vaelIsActive();

    public bool IsSuspended
    {
        get => API.vaelIsSuspended();
        set
        {
            // The middleware is called only when the state really changes, so setting the same
            // value twice suspends or resumes it once.
            if (value != API.vaelIsSuspended())
            {
                if (value)
                {
                    API.vaelSuspend();
                }
                else
                {
                    API.vaelResume();
                }
            }
        }
    }

    public float MasterVolume
    {
        get => API.vaelGetMasterVolume();
        set
        {
            // A volume set while the middleware is inactive is dropped and not remembered, so it
            // has to be set again after Initialize.
            if (API.vaelIsActive())
            {
                API.vaelSetMasterVolume(value, 0);
            }
        }
    }

    public override void Awake()
    {
        // A preview still running holds banks and a started middleware of its own, so it is ended
        // before the game's start-up. EndPreview does nothing when no preview is running.
        GetComponent<VaelPreviewer>()?.EndPreview();
        // The middleware mixes as its output is taken: the runtime's output moves it on every frame.
        Host.Audio.AudioOutput.For(HostRuntime.RequireCurrent());
        Initialize();
        // A desktop has no platform asset manager to hand over.
        API.vaelSetAssetManager(IntPtr.Zero);
    }

    /// <summary>
    /// Starts the middleware with the configuration asset. A missing or damaged configuration is reported and the
    /// middleware starts on its own default configuration, so the sound manager can start and the game runs.
    /// </summary>
    public void Initialize()
    {
        if (PlatformVaelConfigFiles.Count > 0)
        {
            VaelConfigFile = PlatformVaelConfigFiles[0];
        }
        if (VaelConfigFile == null)
        {
            // A null address asks for the default configuration, which is how a missing asset and
            // a damaged one end alike. In the damaged case the image check has already logged the
            // reason.
            HostLog.Error("Please set Vael Config File to " + gameObject.name);
            StartWith(IntPtr.Zero);
        }
        else if (!BankImageCheck.Holds(VaelConfigFile.bytes, "the configuration " + VaelConfigFile.name))
        {
            StartWith(IntPtr.Zero);
        }
        else
        {
            StartWithConfiguration(VaelConfigFile);
        }
        // The layout part is started after the middleware itself, whichever configuration was
        // used; Release takes them down in the reverse order.
        if (EnableLayout)
        {
            API.vaelLayInitialize();
        }
    }

    public void Release()
    {
        // The layout part is asked for its own state instead of trusting EnableLayout, which may
        // have changed since Initialize. It goes first because it was started on top of the
        // middleware.
        if (API.vaelLayIsActive())
        {
            API.vaelLayRelease();
        }
        API.vaelRelease();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            API.vaelSuspend();
        }
        else
        {
            API.vaelResume();
        }
    }

    public override void OnDestroy() => Release();

    public void Suspend() => API.vaelSuspend();

    public void Resume() => API.vaelResume();

    public void SetMasterVolume(float volume, float fadeTime) => API.vaelSetMasterVolume(volume, fadeTime);

    public void SetMasterPitch(float pitch, float fadeTime) => API.vaelSetMasterPitch(pitch, fadeTime);

    /// <summary>
    /// The configuration a scene refers to, read from the built content folder as the scene is made (a scene's
    /// references are whole when it wakes); null, reported, when it is missing or unreadable.
    /// </summary>
    public static TextAsset? ReadSceneAsset(string address)
    {
        // Without a current runtime the path is null, which is then reported as missing just like
        // a file that does not exist.
        var file = HostRuntime.Current?.Assets.ResolveFile(address);
        try
        {
            if (file != null && System.IO.File.Exists(file))
            {
                // Only the last extension is dropped from the asset's name: "theme.mab.bytes"
                // becomes "theme.mab".
                return new TextAsset(System.IO.Path.GetFileNameWithoutExtension(file), System.IO.File.ReadAllBytes(file));
            }
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            // Only input/output and access errors end here as null; other exceptions go on to the
            // caller.
            HostLog.Error("VaelInitializer: " + address + " could not be read: " + e.Message);
            return null;
        }
        HostLog.Error("VaelInitializer: " + address + " is missing from the content folder");
        return null;
    }

    private void StartWithConfiguration(TextAsset config)
    {
        var bytes = config.bytes;
        // The middleware wants an address, so the bytes are copied to unmanaged memory. This
        // method owns the block and frees it in the finally clause, even when a call throws.
        var block = Marshal.AllocHGlobal(bytes.Length);
        try
        {
            Marshal.Copy(bytes, 0, block, bytes.Length);
            var result = StartWith(block);
            // Both tests are needed: a failed result while the middleware is active leaves it
            // running as it is, and only a refusal that leaves it inactive leads to the second
            // start with the default configuration.
            if (API.vaelResultFailed(result) && !API.vaelIsActive())
            {
                HostLog.Error("VaelInitializer: the configuration " + config.name + " was refused; the default configuration is used");
                StartWith(IntPtr.Zero);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }

    /// <summary>
    /// Returns the middleware's result code, which StartWithConfiguration checks to learn whether
    /// the configuration was refused.
    /// </summary>
    private int StartWith(IntPtr config) =>
        API.vaelInitialize(config, NumBanks, NumBankUpdateDestributes, NumVoiceTracks, NumMusicTracks, NumInstrumentTracks, NumMusics, NumEvents, NumActions, EnableMainRestrictedAudioPort, EnablePadSpeaker);
}

/// <summary>
/// Images reach the middleware by address alone, and it takes their length from their own header ("VAEL", then
/// the whole image's length in bytes 8 to 11); so before an image is handed over, that length is checked against
/// the bytes actually held.
/// </summary>
public static class BankImageCheck
{
    /// <summary>
    /// Serves twice: an array shorter than this is not read for a length at all, and a stated
    /// length below it is refused.
    /// </summary>
    private const int HeaderSize = 16;

    public static bool Holds(byte[] bytes, string what)
    {
        var stated = StatedLength(bytes);
        // Spare bytes after the image are accepted, missing ones are not. With 100 bytes held, a
        // stated length of 90 or 100 passes, while 120 is refused because the middleware would
        // read past the end. The -1 for no image fails the first test.
        if (stated < HeaderSize || stated > bytes.Length)
        {
            HostLog.Error("Vael: " + what + " is damaged: it is " + bytes.Length + " bytes and its header states " + (stated < 0 ? "no image" : stated + " bytes"));
            return false;
        }
        return true;
    }

    /// <summary>
    /// The size test stands first, so the bytes read after it are within the array. The length is
    /// read unsigned and returned as a long: FF FF FF FF gives 4294967295, which fails the
    /// comparison in Holds, where a signed int would give -1. Bytes 00 01 00 00 give 256.
    /// </summary>
    private static long StatedLength(byte[] bytes) =>
        bytes.Length < HeaderSize || bytes[0] != 'V' || bytes[1] != 'A' || bytes[2] != 'E' || bytes[3] != 'L'
            ? -1
            : System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8));
}

/// <summary>One category of the middleware: its number, name, handle and the volume last set through it.</summary>
public sealed class VaelCategoryController
{
    private readonly API.CategoryInfo info_;
    private readonly ulong hcategory_;
    /// <summary>
    /// Holds the value last asked for through this object and is never read back from the
    /// middleware. It starts at 1, and during a fade it already shows the target.
    /// </summary>
    private float volume_;

    public VaelCategoryController(API.CategoryInfo info)
    {
        info_ = info;
        volume_ = 1f;
        // The handle is looked up once, by the category's number, and used for all later calls, so
        // the middleware must be active when this is made.
        API.vaelGetCategoryHandle(out hcategory_, info.Number);
    }

    public string Name => info_.Name;

    public int Number => info_.Number;

    public ulong Handle => hcategory_;

    public float Volume
    {
        get => volume_;
        set
        {
            volume_ = value;
            API.vaelCategorySetVolume(hcategory_, value, 0);
        }
    }

    public void SetVolume(float volume, float fadeTime)
    {
        volume_ = volume;
        API.vaelCategorySetVolume(hcategory_, volume, fadeTime);
    }

    public void Stop(float fadeTime) => API.vaelCategoryStop(hcategory_, fadeTime);

    public void Suspend(float fadeTime) => API.vaelCategorySuspend(hcategory_, fadeTime);

    public void Resume(float fadeTime) => API.vaelCategoryResume(hcategory_, fadeTime);
}

/// <summary>The middleware's categories in the order it reports them.</summary>
public sealed class VaelCategoryList
{
    private readonly List<VaelCategoryController> controllers_ = new();

    public int Count => controllers_.Count;

    /// <summary>
    /// An index outside the list gives null instead of an exception, and so does an unknown name
    /// below. Before the list is filled, both lookups therefore find nothing.
    /// </summary>
    public VaelCategoryController? this[int index] => index >= 0 && index < controllers_.Count ? controllers_[index] : null;

    public VaelCategoryController? this[string name] => controllers_.Find(c => c.Name == name);

    public void Iniatilize()
    {
        // Categories can be asked for only while the middleware runs, so VaelInitializer must have
        // started it first. Otherwise the error is logged and the list stays as it was.
        if (!API.vaelIsActive())
        {
            HostLog.Error("VaelCategoryList.Initialize() Vael is NOT active!");
            return;
        }
        foreach (var info in API.GetCategoryInfo())
        {
            controllers_.Add(new VaelCategoryController(info));
        }
    }
}

/// <summary>One effect slot of one bus.</summary>
public sealed class VaelEffectController
{
    private readonly ulong heffect_;

    public VaelEffectController(int busNumber, int effectSlotNumber)
    {
        // The slot is reached in two steps, since the effect handle is looked up through the bus
        // handle. Only the effect handle is kept.
        API.vaelGetBusHandle(out var bus, busNumber);
        API.vaelGetBusEffectHandle(bus, out heffect_, effectSlotNumber);
    }

    public void SetEffectParam(VAEL_EFFECT_PARAMETER_TYPES type, float value, float fadeTime) => API.vaelEffectSetParameter(heffect_, type, value, fadeTime);

    public float GetEffectParam(VAEL_EFFECT_PARAMETER_TYPES type)
    {
        API.vaelEffectGetParameter(heffect_, out var value, type);
        return value;
    }

    public void SetBypass(bool bypass) => API.vaelEffectSetBypass(heffect_, bypass);

    public void ResetParameters(float fadeTime) => API.vaelEffectResetParameters(heffect_, fadeTime);
}

/// <summary>The middleware's effect presets in the order it reports them.</summary>
public sealed class VaelEffectPresetList
{
    private readonly List<API.EffectPresetInfo> effectPresetInfos_ = new();

    public int Count => effectPresetInfos_.Count;

    /// <summary>
    /// The index is a place in this list, which need not equal the preset's Number; a place outside
    /// the list gives null.
    /// </summary>
    public API.EffectPresetInfo? this[int index] => index >= 0 && index < effectPresetInfos_.Count ? effectPresetInfos_[index] : null;

    public void Iniatilize()
    {
        if (!API.vaelIsActive())
        {
            HostLog.Error("VaelEffectPresetList.Initialize() Vael is NOT active!");
            return;
        }
        effectPresetInfos_.AddRange(API.GetEffectPresetInfo());
    }

    /// <summary>
    /// The number -1 selects no preset, which is how the reset is asked for.
    /// </summary>
    public void ResetEffectPreset(float fadeTime) => API.vaelSetEffectPreset(-1, fadeTime);

    /// <summary>
    /// The index goes to the middleware as a preset number, without a look at this list.
    /// </summary>
    public void SetEffectPreset(int index, float fadeTime) => API.vaelSetEffectPreset(index, fadeTime);

    public void SetEffectPreset(string name, float fadeTime)
    {
        // The name is turned into the preset's Number through the list, so Iniatilize must have
        // run. An unknown name leaves the current preset in force.
        var preset = effectPresetInfos_.Find(p => p.Name == name);
        if (preset != null)
        {
            API.vaelSetEffectPreset(preset.Number, fadeTime);
        }
    }
}

/// <summary>An interactive music: sections, modes and layers on top of the sound handle.</summary>
public class VaelMusic : VaelSound
{
    /// <summary>The name buffer the wrappers start with; a name cut to fit is read again at the longest size.</summary>
    private const int NameBufferSize = 16;

    public int EditorStreamCount = 2;

    /// <summary>With <see cref="VaelSound.EnableCallback"/>: each event of the music's newest object (start, finish, a new section, a marker passed), on the main thread.</summary>
    public event Action<API.MusicCallbackType, API.MarkerInfo?>? MusicCallback;

    /// <summary>The marker the music passed most recently, none before the first.</summary>
    public API.MarkerInfo? LastMarker { get; private set; }

    public override float ElapsedTime => API.vaelMusicGetPlaySec(hsound_);

    public float PlaySec => API.vaelMusicGetPlaySec(hsound_);

    public override int StreamCount => EditorStreamCount;

    public float MusicalTime => API.vaelMusicGetMusicalTime(hsound_);

    public float Tempo => API.vaelMusicGetTempo(hsound_);

    public int UnitPerBeat => API.vaelMusicGetUnitPerBeat(hsound_);

    public int UnitPerBar => API.vaelMusicGetUnitPerBar(hsound_);

    public Timing CalcCurrentTiming => API.vaelMusicCalcCurrentTiming(hsound_);

    public Timing Just => API.vaelMusicGetJust(hsound_);

    public Timing Near => API.vaelMusicGetNear(hsound_);

    public int SectionIndex => API.vaelMusicGetSectionIndex(hsound_);

    public int NextSectionIndex => API.vaelMusicGetNextSectionIndex(hsound_);

    public int ModeIndex => API.vaelMusicGetModeIndex(hsound_);

    public int NumSections => API.vaelGetNumSections(hsound_);

    public int NumModes => API.vaelGetNumModes(hsound_);

    public int NumLayers => API.vaelGetNumLayers(hsound_);

    public VAEL_TRANSITION_STATE TransitionState => API.vaelMusicGetTransitionState(hsound_);

    public VAEL_MODE_STATE ModeState => API.vaelMusicGetModeState(hsound_);

    public float TransitionPlaySec => API.vaelMusicGetTransitionPlaySec(hsound_);

    public override void Play(float fadeTime, float seekTime)
    {
        CreateMusic();
        API.vaelSoundPlay(hsound_, fadeTime, seekTime);
    }

    public void Play(int sectionIndex, int modeIndex, float fadeTime, float seekTime)
    {
        // The object is made and its callback registered before the start call, which needs the
        // new handle. This overload starts at a chosen section and mode, while the one above
        // leaves both to the middleware.
        CreateMusic();
        API.vaelMusicPlayFrom(hsound_, sectionIndex, modeIndex, fadeTime, seekTime);
    }

    public void PlayFrom(int sectionIndex, VaelTiming timing, float fadeInTime, int modeIndex)
    {
        ArgumentNullException.ThrowIfNull(timing);
        // The refusal comes before anything is created, so hsound_ still names the earlier object
        // after the exception.
        if (Is3DSound)
        {
            throw new NotImplementedException("VaelMusic::PlayFrom(sectionIndex, timing) is not implemented in 3D sound");
        }
        API.vaelBankCreateMusic(hbank_, out hsound_, SoundNumber, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        ListenToCallbacks();
        API.vaelMusicPlayFromTiming(hsound_, timing.Bar, timing.Beat, timing.Unit, fadeInTime, sectionIndex, modeIndex);
    }

    protected override void ListenToCallbacks()
    {
        // Replaces the base registration, because a music reports through its own callback
        // function, with event types that include sections and markers.
        if (EnableCallback && hsound_ != 0)
        {
            API.vaelMusicSetCallback(hsound_, VaelCallbacks.MusicFunction, VaelCallbacks.Register(this));
        }
    }

    protected internal override void OnCallback(uint type, API.MarkerInfo? marker, IntPtr userData)
    {
        // The marker is stored before the event is raised, so a handler that reads LastMarker
        // already sees the new one. Other events leave it as it was.
        if (type == (uint)API.MusicCallbackType.OnMarker)
        {
            LastMarker = marker;
        }
        MusicCallback?.Invoke((API.MusicCallbackType)type, marker);
    }

    /// <summary>
    /// Both name lookups share ReadName and differ only in the middleware function they hand to it.
    /// </summary>
    public string GetSectionName(int index) => ReadName(index, API.vaelGetSectionName);

    public string GetModeName(int index) => ReadName(index, API.vaelGetModeName);

    public void SetNextSecton(int index) => API.vaelMusicSetNextSection(hsound_, index);

    public void SetNextSecton(string name) => API.vaelMusicSetNextSectionByName(hsound_, name);

    public void SetNextSectonAndTiming(int index, int bar, int beat, int unit, float fadeInOffset, float fadeInTime, bool useTransitionEffect) =>
        API.vaelMusicSetNextSectionAndTiming(hsound_, index, bar, beat, unit, fadeInOffset, fadeInTime, useTransitionEffect);

    public void SetNextSectonAndTiming(string name, int bar, int beat, int unit, float fadeInOffset, float fadeInTime, bool useTransitionEffect) =>
        API.vaelMusicSetNextSectionAndTimingByName(hsound_, name, bar, beat, unit, fadeInOffset, fadeInTime, useTransitionEffect);

    public void JumpTo(int sectionIndex, int bar, int beat, int unit) => API.vaelMusicJumpTo(hsound_, sectionIndex, bar, beat, unit);

    public void SyncTo(int index, float fadeInTime) => API.vaelMusicSyncTo(hsound_, index, fadeInTime);

    public void SyncTo(string name, float fadeInTime) => API.vaelMusicSyncToByName(hsound_, name, fadeInTime);

    /// <summary>
    /// A null music is passed on as handle 0. Otherwise the other music's handle is read now, so it
    /// must already have been played to have an object.
    /// </summary>
    public void SetNextMusic(VaelMusic other, int sectionIndex, int modeIndex) => API.vaelMusicSetNextMusic(hsound_, other?.Handle ?? 0, sectionIndex, modeIndex);

    public void SetMode(int index) => API.vaelMusicSetMode(hsound_, index);

    public void SetMode(string name) => API.vaelMusicSetModeByName(hsound_, name);

    public void BlendMode(int index, float rate, float fadeTime) => API.vaelMusicBlendMode(hsound_, index, rate, fadeTime);

    public void BlendMode(string name, float rate, float fadeTime) => API.vaelMusicBlendModeByName(hsound_, name, rate, fadeTime);

    public void SetLayerVolume(int layer, float volume, float fadeTime) => API.vaelMusicSetLayerVolume(hsound_, layer, volume, fadeTime);

    /// <summary>Makes the music's object, placed when the music is positional.</summary>
    protected void CreateMusic()
    {
        if (Is3DSound)
        {
            // The positional create call takes no position, so the object is placed right after
            // it, before the caller starts it.
            API.vaelLayCreateDynamicMusicObject(out hsound_, hbank_, SoundNumber, Define.VAEL_INVALID_EXTERNAL_ID);
            var position = transform.position;
            API.vaelSoundSetPosition(hsound_, position.X, position.Y, position.Z, false);
        }
        else
        {
            API.vaelBankCreateMusic(hbank_, out hsound_, SoundNumber, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        }
        ListenToCallbacks();
    }

    /// <summary>The name at an index, or "NULL" when the music has none there.</summary>
    private string ReadName(int index, Func<ulong, byte[], int, int> read)
    {
        var buffer = new byte[NameBufferSize];
        var result = read(hsound_, buffer, index);
        // A result of 1 means the name was cut to fit. A 20-byte name does not fit the 16-byte
        // buffer, so it is read once more into a buffer of VAEL_NAME_MAX_LENGTH bytes.
        if (result == 1)
        {
            buffer = new byte[API.VAEL_NAME_MAX_LENGTH];
            result = read(hsound_, buffer, index);
        }
        // Tested after the second read, so a failure of either read ends here.
        if (result < 0)
        {
            return "NULL";
        }
        // The name ends at the first zero byte: "AB" followed by a zero gives end 2 and a two-byte
        // name. Without a zero, the whole buffer is decoded.
        var end = Array.IndexOf(buffer, (byte)0);
        return Encoding.UTF8.GetString(buffer, 0, end < 0 ? buffer.Length : end);
    }
}

/// <summary>An instrument played on its own, in time with a music.</summary>
public class VaelInstrument : VaelSound
{
    public VaelMusic? OwnerMusic;
    /// <summary>
    /// SyncType and Tone are the defaults for the two-argument Play; the longer overload takes its
    /// own values and ignores these.
    /// </summary>
    public VaelSyncType SyncType = VaelSyncType.NEXT_UNIT;
    public int Tone;

    public float PlaySec => API.vaelInstrumentGetPlaySec(hsound_);

    public float QuantizedPlaySec => API.vaelInstrumentGetQuantizedPlaySec(hsound_);

    public Timing QuantizedTiming => API.vaelInstrumentGetQuantizedTiming(hsound_);

    /// <summary>
    /// Turns the general play call into the instrument's own, using the fields above. The seek time
    /// is not passed on.
    /// </summary>
    public override void Play(float fadeTime, float seekTime) => Play(OwnerMusic, SyncType, Tone, fadeTime);

    public void Play(VaelMusic? music, VaelSyncType syncType, int tone, float fadeTime)
    {
        if (Is3DSound)
        {
            API.vaelLayCreateDynamicInstrumentObject(out hsound_, hbank_, SoundNumber, Define.VAEL_INVALID_EXTERNAL_ID);
            var position = transform.position;
            API.vaelSoundSetPosition(hsound_, position.X, position.Y, position.Z, false);
        }
        else
        {
            API.vaelBankCreateInstrument(hbank_, out hsound_, SoundNumber, Define.VAEL_INVALID_EXTERNAL_ID);
        }
        // The music's handle is read at this moment, so the music should be playing already if the
        // instrument is to keep time with it. With no music, the handle passed is 0.
        API.vaelInstrumentPlay(hsound_, music?.Handle ?? 0, syncType, tone, fadeTime);
    }
}

/// <summary>Feeds the positional listener with its object's place and facing every frame.</summary>
public sealed class VaelListener : Component
{
    public override void Update()
    {
        var matrix = transform.localToWorldMatrix;
        var position = transform.position;
        // TransformNormal leaves out the matrix's translation, so only rotation and scale act on
        // the axis, and Normalize then takes the scale away. With a uniform scale of 2 and no
        // rotation, the forward axis becomes (0, 0, 2) and then (0, 0, 1).
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, matrix));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, matrix));
        API.vaelLayListenerSetTransformation(position.X, position.Y, position.Z, forward.X, forward.Y, forward.Z, up.X, up.Y, up.Z, true);
    }
}

/// <summary>Plays sound banks straight from assets, for auditioning them by hand.</summary>
public sealed class VaelPreviewer : Component
{
    public List<TextAsset> SoundList = new();
    private readonly Dictionary<TextAsset, BankData> bankDict_ = new();
    private bool isPreviewing_;
    private VaelInitializer? initializer_;

    /// <summary>
    /// The component found is kept; while none is found, each use looks again.
    /// </summary>
    public VaelInitializer? Initializer => initializer_ ??= GetComponent<VaelInitializer>();

    public bool IsPreviewing => isPreviewing_;

    public void StartPreview()
    {
        if (Initializer != null)
        {
            Initializer.Initialize();
        }
        // The middleware's own state decides, not the outcome of Initialize, so a middleware that
        // was already active counts as well.
        if (API.vaelIsActive())
        {
            isPreviewing_ = true;
        }
    }

    public void EndPreview()
    {
        // Awake of the initializer and OnDestroy call this without knowing whether a preview runs,
        // so it has to be harmless when none does.
        if (!isPreviewing_ || Initializer == null)
        {
            return;
        }
        // The banks go first, while the middleware they belong to is still running.
        foreach (var data in bankDict_.Values)
        {
            data.Destroy();
        }
        bankDict_.Clear();
        Initializer.Release();
        isPreviewing_ = false;
    }

    public void Play(TextAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!bankDict_.TryGetValue(asset, out var data))
        {
            // The image is checked before the bank is made, and a damaged one is not stored, so a
            // later Play checks it afresh.
            if (!BankImageCheck.Holds(asset.bytes, "the bank " + asset.name))
            {
                return;
            }
            data = new BankData(asset.bytes);
            bankDict_[asset] = data;
        }
        var handle = 0UL;
        // The ending is matched with regard to case: "hit.sab" is created as a sound, and
        // "theme.mab" as a music or an instrument.
        if (asset.name.EndsWith("sab", StringComparison.Ordinal))
        {
            API.vaelBankCreateSound(data.hbank, out handle, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        }
        else if (asset.name.EndsWith("mab", StringComparison.Ordinal))
        {
            if (API.vaelResultFailed(API.vaelBankCreateMusic(data.hbank, out handle, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID)))
            {
                API.vaelBankCreateInstrument(data.hbank, out handle, 0, Define.VAEL_INVALID_EXTERNAL_ID);
            }
        }
        if (handle == Define.VAEL_INVALID_HANDLE)
        {
            return;
        }
        API.vaelSoundPlay(handle, 0, 0);
        // The handle is kept with its bank so that IsPlaying can ask for its state. Several plays
        // of one asset overlap, and one that still plays is enough for true.
        data.soundlist.Add(handle);
    }

    public bool IsPlaying(TextAsset asset) =>
        bankDict_.TryGetValue(asset, out var data) && data.soundlist.Exists(h => API.vaelSoundGetState(h) == VAEL_SOUND_STATE.PLAYING);

    public void Stop(TextAsset asset)
    {
        // Remove takes the entry out and hands it over in one step, so the destroyed bank cannot
        // be found again and the next Play loads a new one. An asset that was not loaded is
        // ignored.
        if (bankDict_.Remove(asset, out var data))
        {
            data.Destroy();
        }
    }

    public override void OnDestroy() => EndPreview();

    private sealed class BankData
    {
        public readonly IntPtr pAsset;
        public readonly ulong hbank;
        public readonly List<ulong> soundlist = new();

        public BankData(byte[] bytes)
        {
            // This copy must outlive the constructor, because the bank is made from its address;
            // it is freed only in Destroy, which must therefore run once for each bank.
            pAsset = Marshal.AllocHGlobal(bytes.Length);
            Marshal.Copy(bytes, 0, pAsset, bytes.Length);
            API.vaelCreateBank(out hbank, pAsset);
        }

        public void Destroy()
        {
            API.vaelBankDestroy(hbank, false);
            Marshal.FreeHGlobal(pAsset);
        }
    }
}
