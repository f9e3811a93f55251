/*
 * Plays an interactive music and steers its sections, modes and layers through the middleware.
 * Each way of playing first creates a new music object in hsound_, attaches the callbacks and then
 * starts it; the queries and transition calls act on that newest object. Events heard by the
 * middleware come back through VaelCallbacks.Dispatch, which calls OnCallback on the main thread,
 * and from there reach LastMarker and MusicCallback.
 */
using System;
using System.Text;
using VAEL;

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

    /// <summary>
    /// Comes from the public field, not from the middleware, so it can be read before any object
    /// exists.
    /// </summary>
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

    /// <summary>
    /// Starts at a chosen section and mode, where the override leaves both to the middleware.
    /// </summary>
    public void Play(int sectionIndex, int modeIndex, float fadeTime, float seekTime)
    {
        CreateMusic();
        API.vaelMusicPlayFrom(hsound_, sectionIndex, modeIndex, fadeTime, seekTime);
    }

    /// <summary>
    /// Starts inside a section at a bar, beat and unit. Both checks come before the object is
    /// created, so a call that throws leaves hsound_ as it was.
    /// </summary>
    public void PlayFrom(int sectionIndex, VaelTiming timing, float fadeInTime, int modeIndex)
    {
        ArgumentNullException.ThrowIfNull(timing);
        if (Is3DSound)
        {
            throw new NotImplementedException("VaelMusic::PlayFrom(sectionIndex, timing) is not implemented in 3D sound");
        }
        API.vaelBankCreateMusic(hbank_, out hsound_, SoundNumber, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        // This path does not go through CreateMusic, so it must attach the callbacks itself,
        // before the start, for the start event to be heard.
        ListenToCallbacks();
        API.vaelMusicPlayFromTiming(hsound_, timing.Bar, timing.Beat, timing.Unit, fadeInTime, sectionIndex, modeIndex);
    }

    /// <summary>
    /// Replaces the sound's registration with the music one, whose native function also receives
    /// marker data. Each call registers a fresh number for this music, so it belongs after the
    /// creation of an object; with no object, or with EnableCallback off, nothing is registered.
    /// </summary>
    protected override void ListenToCallbacks()
    {
        if (EnableCallback && hsound_ != 0)
        {
            API.vaelMusicSetCallback(hsound_, VaelCallbacks.MusicFunction, VaelCallbacks.Register(this));
        }
    }

    /// <summary>
    /// Reached from VaelCallbacks.Dispatch, not from the mixing thread, so handlers may touch game
    /// objects.
    /// </summary>
    protected internal override void OnCallback(uint type, API.MarkerInfo? marker, IntPtr userData)
    {
        if (type == (uint)API.MusicCallbackType.OnMarker)
        {
            // Stored before the event is raised, so a handler that reads LastMarker already sees
            // the marker it is being told about.
            LastMarker = marker;
        }
        MusicCallback?.Invoke((API.MusicCallbackType)type, marker);
    }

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
    /// A null music is passed on as handle 0.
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
            API.vaelLayCreateDynamicMusicObject(out hsound_, hbank_, SoundNumber, Define.VAEL_INVALID_EXTERNAL_ID);
            var position = transform.position;
            // The position is given once, before the start, so the music is heard from its place
            // from the beginning.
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
        // A result of 1 means the name was cut to fit: one too long for the 16 bytes is read again
        // into a buffer of VAEL_NAME_MAX_LENGTH.
        if (result == 1)
        {
            buffer = new byte[API.VAEL_NAME_MAX_LENGTH];
            result = read(hsound_, buffer, index);
        }
        // Checked after the possible second read, so a failure of either one gives "NULL"; callers
        // get that text, never a null reference.
        if (result < 0)
        {
            return "NULL";
        }
        // The name ends at its first zero byte: "Intro" in the 16-byte buffer has it at index 5,
        // so 5 bytes are decoded and the padding is left out. With no zero byte the whole buffer
        // is the name.
        var end = Array.IndexOf(buffer, (byte)0);
        return Encoding.UTF8.GetString(buffer, 0, end < 0 ? buffer.Length : end);
    }
}
