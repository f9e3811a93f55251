using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Vael.Format;

namespace Vael;

/// <summary>A musical position: bar, beat and unit, counted from 0 at the start of a section.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Timing
{
    public int Bar;
    public int Beat;
    public int Unit;

    public Timing(int bar, int beat, int unit)
    {
        Bar = bar;
        Beat = beat;
        Unit = unit;
    }
}

internal static class TransitionState
{
    public const int Invalid = 0;
    public const int Intro = 1;
    public const int Ready = 2;
    public const int Wait = 3;
    public const int Synced = 5;
    public const int PostEntry = 7;
}

internal static class ModeState
{
    public const int Invalid = 0;
    public const int Ready = 1;
    public const int Fading = 3;
    public const int Quantize = 4;
    public const int Blend = 5;
}

internal static class SyncType
{
    public const int Invalid = 0;
    public const int Immediate = 1;
    public const int NextUnit = 2;
    public const int Next2Unit = 3;
    public const int Next3Unit = 4;
    public const int NextBeat = 5;
    public const int Next2Beat = 6;
    public const int NextBar = 7;
    public const int Next2Bar = 8;
    public const int Next4Bar = 9;
    public const int Next8Bar = 10;
    public const int End = 11;
    public const int Marker0 = 12;
    public const int Marker7 = 19;
}

/// <summary>
/// An interactive music: a sequencer over the music's sections (bars of beats of units at its tempo) whose notes
/// sound on its layers' instruments. Sections follow one another, or switch on request at a sync point; modes set
/// the layers' loudness, switched on the next beat and faded over one beat, or blended by a rate.
/// </summary>
internal sealed class MusicObject : SoundObject
{
    private const int MaxEventsPerBlock = 64;
    // The layers a music made ahead has room for; a music of more layers makes its own room when it is renewed.
    private const int LayersMadeAhead = 8;

    private MusicDef def;
    private readonly List<NoteVoice> voices = new();
    // The layers' values, from 0 to the definition's layer count (the arrays may be longer: a renewed music keeps
    // the room of the one before it).
    private int layers;
    private Ramp[] modeGains;
    private Ramp[] layerVolumes;
    private float[] layerStart;
    private float[] layerEnd;
    private ulong nextMusicHandle;
    private Ramp transitionGain = new(1f);
    private int section;
    private double units;
    private int noteCursor;
    private int markerCursor;
    private int overrideNext = NoOverride;
    private (double At, int Target, double StartUnits, float Fade)? pending;
    private int pendingMode = -1;
    private double pendingModeAt;
    private bool finishing;
    private double transitionSec;
    private double beatsPlayed;
    private MusicObject? nextMusic;
    private int nextMusicSection;
    private int nextMusicMode;
    private int startSection;
    private int startMode;
    private double startUnits = -1;

    private const int NoOverride = -2;

    public MusicObject(Bank bank, MusicDef def, Category? category)
        : base(bank, category, def.InnerRange, def.AudibleRange)
    {
        this.def = def;
        layers = def.Layers.Count;
        modeGains = new Ramp[layers];
        layerVolumes = new Ramp[layers];
        layerStart = new float[layers];
        layerEnd = new float[layers];
        StartLayers();
    }

    private MusicObject()
        : base(null!, null, 0, 0)
    {
        def = null!;
        modeGains = new Ramp[LayersMadeAhead];
        layerVolumes = new Ramp[LayersMadeAhead];
        layerStart = new float[LayersMadeAhead];
        layerEnd = new float[LayersMadeAhead];
    }

    /// <summary>A music of no bank yet, waiting among the mixer's spares: the next music made is this one renewed.</summary>
    public static MusicObject Spare() => new();

    /// <summary>A reclaimed music made ready as a new music of that definition of the bank: every value as the
    /// constructor and the initialisers leave it.</summary>
    public void Renew(Bank bank, MusicDef music, Category? category)
    {
        Renew(bank, category, music.InnerRange, music.AudibleRange);
        def = music;
        layers = music.Layers.Count;
        if (modeGains.Length < layers)
        {
            modeGains = new Ramp[layers];
            layerVolumes = new Ramp[layers];
            layerStart = new float[layers];
            layerEnd = new float[layers];
        }
        voices.Clear();
        transitionGain = new Ramp(1f);
        section = 0;
        units = 0;
        noteCursor = 0;
        markerCursor = 0;
        overrideNext = NoOverride;
        pending = null;
        pendingMode = -1;
        pendingModeAt = 0;
        finishing = false;
        transitionSec = 0;
        beatsPlayed = 0;
        nextMusic = null;
        nextMusicHandle = 0;
        nextMusicSection = 0;
        nextMusicMode = 0;
        startSection = 0;
        startMode = 0;
        startUnits = -1;
        ModeIndex = 0;
        ModeStateValue = ModeState.Ready;
        PlaySec = 0;
        StartLayers();
    }

    // Each layer at its full volume and the first mode's gain, as a new music starts.
    private void StartLayers()
    {
        for (var l = 0; l < layers; l++)
        {
            layerVolumes[l] = new Ramp(1f);
            modeGains[l] = new Ramp(ModeGain(0, l));
            layerStart[l] = 0;
            layerEnd[l] = 0;
        }
    }

    public MusicDef Definition => def;

    public override float DefinitionVolume => def.Volume;

    /// <summary>The length of the music once through its sections from the first, stopping at a repeat.</summary>
    public override float PlayLength
    {
        get
        {
            var seen = new HashSet<int>();
            double seconds = 0;
            for (var s = 0; s >= 0 && seen.Add(s); s = def.Sections[s].Next)
            {
                seconds += def.Sections[s].Bars * def.UnitsPerBar / UnitsPerSecond;
            }
            return (float)seconds;
        }
    }

    public int SectionIndex => section;

    public int ModeIndex { get; private set; }

    public int ModeStateValue { get; private set; } = ModeState.Ready;

    public double PlaySec { get; private set; }

    public float TransitionPlaySec => (float)transitionSec;

    public float MusicalTime => (float)beatsPlayed;

    public int NextSectionIndex => pending?.Target ?? (overrideNext != NoOverride ? overrideNext : def.Sections[section].Next);

    public int TransitionStateValue =>
        State is not (SoundState.Playing or SoundState.Paused) ? TransitionState.Invalid
        : pending != null || overrideNext != NoOverride ? TransitionState.Wait
        : transitionGain.Moving ? TransitionState.PostEntry
        : Fade.Moving && After == AfterFade.None && transitionSec == PlaySec ? TransitionState.Intro
        : TransitionState.Ready;

    private double UnitsPerSecond => def.Tempo / 60.0 * def.UnitsPerBeat;

    private double SectionUnits => def.Sections[section].Bars * (double)def.UnitsPerBar;

    /// <summary>Where the next <see cref="SoundObject.Play"/> begins: a section, a mode, and optionally a musical position.</summary>
    public void PrepareStart(int sectionIndex, int modeIndex, double unitsIn = -1)
    {
        startSection = Math.Clamp(sectionIndex, 0, def.Sections.Count - 1);
        startMode = def.Modes.Count == 0 ? 0 : Math.Clamp(modeIndex, 0, def.Modes.Count - 1);
        startUnits = unitsIn;
    }

    public bool ValidSection(int index) => index >= 0 && index < def.Sections.Count;

    public bool ValidMode(int index) => index >= 0 && index < def.Modes.Count;

    public int SectionByName(string name) => def.Sections.FindIndex(s => s.Name == name);

    public int ModeByName(string name) => def.Modes.FindIndex(m => m.Name == name);

    public double UnitsOf(int bar, int beat, int unit) => ((double)bar * def.UnitsPerBar) + ((double)beat * def.UnitsPerBeat) + unit;

    public Timing TimingOf(double at)
    {
        // Sums of block steps fall a hair short of a whole unit; that hair is not a unit earlier.
        var whole = (long)Math.Floor(Math.Max(0, at) + 1e-6);
        var perBar = def.UnitsPerBar;
        return new Timing((int)(whole / perBar), (int)(whole % perBar / def.UnitsPerBeat), (int)(whole % def.UnitsPerBeat));
    }

    public Timing Just => TimingOf(units);

    public Timing Near
    {
        get
        {
            var near = Math.Round(units);
            return TimingOf(near >= SectionUnits ? 0 : near);
        }
    }

    /// <summary>At the end of the current section go on to <paramref name="index"/> instead of its own next.</summary>
    public void SetNextSection(int index) => overrideNext = index;

    /// <summary>Switches to the start of a section at the next bar, fading the new section in.</summary>
    public void SyncTo(int index, float fadeIn)
    {
        var bar = def.UnitsPerBar;
        var at = Math.Ceiling(units / bar) * bar;
        pending = (Math.Min(at, SectionUnits), index, 0, fadeIn);
    }

    /// <summary>Switches when the current section reaches a timing (its end at the latest), entering the new one <paramref name="offsetSeconds"/> in.</summary>
    public void SetNextSectionAt(int index, double at, float offsetSeconds, float fadeIn)
    {
        at = Math.Min(at, SectionUnits);
        if (at < units)
        {
            at = SectionUnits;
        }
        pending = (at, index, Math.Max(0, offsetSeconds) * UnitsPerSecond, fadeIn);
    }

    public void JumpTo(int index, double at) => SwitchTo(index, at, 0, release: true);

    public void SetMode(int index)
    {
        pendingMode = index;
        pendingModeAt = NextSyncUnits(SyncType.NextBeat);
        ModeStateValue = ModeState.Quantize;
    }

    /// <summary>Moves the layers to <paramref name="rate"/> of the way from the current mode to another.</summary>
    public void BlendMode(int index, float rate, float fade)
    {
        pendingMode = -1;
        rate = Math.Clamp(rate, 0f, 1f);
        for (var l = 0; l < layers; l++)
        {
            var from = ModeGain(ModeIndex, l);
            modeGains[l].Set(from + ((ModeGain(index, l) - from) * rate), fade);
        }
        ModeStateValue = ModeState.Blend;
    }

    public bool SetLayerVolume(int layer, float volume, float fade)
    {
        if (layer < 0 || layer >= layers)
        {
            return false;
        }
        layerVolumes[layer].Set(volume, fade);
        return true;
    }

    public void SetNextMusic(MusicObject? target, int sectionIndex, int modeIndex)
    {
        nextMusic = target;
        nextMusicHandle = target?.Handle ?? 0;
        nextMusicSection = sectionIndex;
        nextMusicMode = modeIndex;
    }

    /// <summary>The position in units of the next sync point of a kind (beyond the section's end for long waits).</summary>
    public double NextSyncUnits(int syncType)
    {
        double Next(double every) => (Math.Floor(units / every) + 1) * every;
        var beat = def.UnitsPerBeat;
        var bar = def.UnitsPerBar;
        return syncType switch
        {
            SyncType.NextUnit => Next(1),
            SyncType.Next2Unit => Next(2),
            SyncType.Next3Unit => Next(3),
            SyncType.NextBeat => Next(beat),
            SyncType.Next2Beat => Next(beat * 2),
            SyncType.NextBar => Next(bar),
            SyncType.Next2Bar => Next(bar * 2),
            SyncType.Next4Bar => Next(bar * 4),
            SyncType.Next8Bar => Next(bar * 8),
            SyncType.End => SectionUnits,
            >= SyncType.Marker0 and <= SyncType.Marker7 => NextMarkerUnits(syncType - SyncType.Marker0),
            _ => units,
        };
    }

    /// <summary>The next point of a marker in the current section, at or after now (or a later position); the section's end when none is left.</summary>
    public double NextMarkerUnits(int marker, double from = -1)
    {
        from = Math.Max(from, units);
        foreach (var point in def.Sections[section].Markers)
        {
            if (point.Index == marker && point.Unit >= from)
            {
                return point.Unit;
            }
        }
        return SectionUnits;
    }

    /// <summary>Seconds from now until a musical position is reached (at the music's own pitch).</summary>
    public float SecondsUntil(double at)
    {
        var pitch = Math.Max(1e-3f, Pitch.Value * Bank.Mixer.MasterPitch);
        return (float)((at - units) / UnitsPerSecond / pitch);
    }

    /// <summary>The musical position <paramref name="seconds"/> from now, at the music's own pitch.</summary>
    public double UnitsIn(float seconds) => units + (Math.Max(0f, seconds) * UnitsPerSecond * Math.Max(1e-3f, Pitch.Value * Bank.Mixer.MasterPitch));

    public float SecondsUntilTiming(double at)
    {
        if (at < units)
        {
            at += SectionUnits;
        }
        return SecondsUntil(at);
    }

    public (Timing Timing, int Samples, float Seconds)? PendingSyncPoint =>
        pending is { } p ? (TimingOf(p.At), (int)Math.Round(SecondsUntil(p.At) * Mixer.SampleRate), SecondsUntil(p.At)) : null;

    public (int Samples, float Seconds)? PendingModePoint =>
        pendingMode >= 0 ? ((int)Math.Round(SecondsUntil(pendingModeAt) * Mixer.SampleRate), SecondsUntil(pendingModeAt)) : null;

    /// <summary>How far the layers have come towards the mode they move to: 1 when they are there.</summary>
    public float ModeTransitionRate
    {
        get
        {
            var rate = 1f;
            for (var l = 0; l < layers; l++)
            {
                var gain = modeGains[l];
                if (gain.Moving)
                {
                    rate = Math.Min(rate, 1f - (gain.Remaining / (float)(Mixer.SampleRate * 60f / def.Tempo)));
                }
            }
            return Math.Clamp(rate, 0f, 1f);
        }
    }

    public string SectionName(int index) => def.Sections[index].Name;

    public string ModeName(int index) => def.Modes[index].Name;

    public override void OnEnd()
    {
        base.OnEnd();
        Bank.Mixer.NoteVoices -= voices.Count;
        voices.Clear();
    }

    protected override bool Begin(float seek)
    {
        Bank.Mixer.NoteVoices -= voices.Count;
        voices.Clear();
        section = startSection;
        ModeIndex = startMode;
        for (var l = 0; l < layers; l++)
        {
            modeGains[l].Set(ModeGain(ModeIndex, l), 0);
        }
        var at = startUnits >= 0 ? startUnits : seek * UnitsPerSecond;
        units = at % SectionUnits;
        startUnits = -1;
        noteCursor = FirstNoteAtOrAfter(units);
        markerCursor = FirstMarkerAtOrAfter(units);
        pending = null;
        overrideNext = NoOverride;
        pendingMode = -1;
        ModeStateValue = ModeState.Ready;
        finishing = false;
        transitionGain.Set(1f, 0);
        PlaySec = 0;
        transitionSec = 0;
        beatsPlayed = units / def.UnitsPerBeat;
        return true;
    }

    protected override bool Render(Mixer mixer, float[] bus, int frames, float pitch, float gl0, float gr0, float gl1, float gr1)
    {
        if (!finishing)
        {
            Sequence(mixer, frames, pitch);
        }
        for (var l = 0; l < layers; l++)
        {
            layerStart[l] = LayerGain(l);
        }
        transitionGain.Advance(frames);
        for (var l = 0; l < layers; l++)
        {
            modeGains[l].Advance(frames);
            layerVolumes[l].Advance(frames);
            layerEnd[l] = LayerGain(l);
        }
        if (ModeStateValue == ModeState.Fading && ModeTransitionRate >= 1f)
        {
            ModeStateValue = ModeState.Ready;
        }
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var s = v.Layer >= 0 ? layerStart[v.Layer] : 1f;
            var e = v.Layer >= 0 ? layerEnd[v.Layer] : 1f;
            v.Mix(bus, frames, pitch, gl0 * s, gr0 * s, gl1 * e, gr1 * e);
            if (v.Done)
            {
                voices.RemoveAt(i);
                mixer.NoteVoices--;
            }
        }
        var seconds = frames / (double)Mixer.SampleRate;
        PlaySec += seconds;
        transitionSec += seconds;
        Elapsed = PlaySec;
        NotePeak(Math.Max(Math.Abs(gl1), Math.Abs(gr1)));
        return finishing && voices.Count == 0;
    }

    private float ModeGain(int mode, int layer) => mode >= 0 && mode < def.Modes.Count && layer < def.Modes[mode].LayerGains.Length ? def.Modes[mode].LayerGains[layer] : 1f;

    private float LayerGain(int l) => modeGains[l].Value * layerVolumes[l].Value * def.Layers[l].Volume * transitionGain.Value;

    private void Sequence(Mixer mixer, int frames, float pitch)
    {
        var perFrame = UnitsPerSecond / Mixer.SampleRate * pitch;
        if (!(perFrame > 0))
        {
            return;
        }
        var done = 0;
        for (var events = 0; done < frames && !finishing && events < MaxEventsPerBlock; events++)
        {
            var length = SectionUnits;
            var boundary = length;
            if (pending is { } p && p.At < boundary)
            {
                boundary = p.At;
            }
            if (pendingMode >= 0 && pendingModeAt < boundary)
            {
                boundary = pendingModeAt;
            }
            var left = frames - done;
            var end = units + (left * perFrame);
            if (end < boundary)
            {
                Schedule(mixer, units, end, done, perFrame);
                beatsPlayed += (end - units) / def.UnitsPerBeat;
                units = end;
                return;
            }
            var toBoundary = (int)Math.Clamp(Math.Ceiling((boundary - units) / perFrame), 0, left);
            Schedule(mixer, units, boundary, done, perFrame);
            beatsPlayed += (boundary - units) / def.UnitsPerBeat;
            done += toBoundary;
            units = boundary;
            if (pendingMode >= 0 && pendingModeAt <= boundary)
            {
                StartModeFade(pitch);
            }
            if (pending is { } due && due.At <= boundary)
            {
                pending = null;
                SwitchTo(due.Target, due.StartUnits, due.Fade, release: true);
                continue;
            }
            if (boundary >= length)
            {
                var next = overrideNext != NoOverride ? overrideNext : def.Sections[section].Next;
                overrideNext = NoOverride;
                if (next >= 0 && next < def.Sections.Count)
                {
                    SwitchTo(next, 0, 0, release: false);
                }
                else
                {
                    Finish();
                }
            }
        }
    }

    /// <summary>Starts the notes that begin in [from, to) at their frames in the block and reports the markers passed.</summary>
    private void Schedule(Mixer mixer, double from, double to, int frameBase, double perFrame)
    {
        var markers = def.Sections[section].Markers;
        while (markerCursor < markers.Count && markers[markerCursor].Unit < to)
        {
            var marker = markers[markerCursor++];
            if (marker.Unit >= from)
            {
                var (point, count) = PointOf(markers, marker);
                Raise(CallbackType.Marker, new MarkerRecord(marker.Index, point, count));
            }
        }
        var notes = def.Sections[section].Notes;
        while (noteCursor < notes.Count && notes[noteCursor].Start < to)
        {
            var note = notes[noteCursor++];
            if (note.Start < from)
            {
                continue;
            }
            var instrument = Bank.Instruments[note.Instrument >= 0 ? note.Instrument : def.Layers[note.Layer].Instrument];
            var delay = frameBase + (int)Math.Round((note.Start - from) / perFrame);
            var off = (long)Math.Round(note.Length / perFrame);
            if (!mixer.TakeNoteVoice())
            {
                if (voices.Count == 0)
                {
                    continue;
                }
                voices.RemoveAt(0);
            }
            voices.Add(new NoteVoice(Bank.Materials[instrument.Material], instrument, note.Tone, note.Velocity / 127f, note.Layer, delay, off));
        }
    }

    private void SwitchTo(int target, double at, float fade, bool release)
    {
        if (release)
        {
            foreach (var v in voices)
            {
                v.ReleaseNow();
            }
        }
        var previous = section;
        section = Math.Clamp(target, 0, def.Sections.Count - 1);
        units = Math.Clamp(at, 0, SectionUnits - 1e-6);
        noteCursor = FirstNoteAtOrAfter(units);
        markerCursor = FirstMarkerAtOrAfter(units);
        if (section != previous)
        {
            Raise(CallbackType.SectionChanged);
        }
        transitionSec = 0;
        if (fade > 0)
        {
            transitionGain.Value = 0;
            transitionGain.Set(1f, fade);
        }
    }

    private void StartModeFade(float pitch)
    {
        var target = pendingMode;
        pendingMode = -1;
        if (!ValidMode(target))
        {
            ModeStateValue = ModeState.Ready;
            return;
        }
        var beatSeconds = 60f / def.Tempo / Math.Max(1e-3f, pitch);
        for (var l = 0; l < layers; l++)
        {
            modeGains[l].Set(ModeGain(target, l), beatSeconds);
        }
        ModeIndex = target;
        ModeStateValue = ModeState.Fading;
    }

    /// <summary>The last section has ended: the next music takes over, or the notes ring out and the music ends.</summary>
    private void Finish()
    {
        finishing = true;
        foreach (var v in voices)
        {
            v.ReleaseNow();
        }
        // The next music as it was named: one that has ended and been made again as another music is not it.
        if (nextMusic is { Ended: false } next && next.Handle == nextMusicHandle)
        {
            next.PrepareStart(nextMusicSection, nextMusicMode);
            next.Play(0, 0);
        }
    }

    private int FirstMarkerAtOrAfter(double at) => FirstAtOrAfter(def.Sections[section].Markers, static m => m.Unit, at);

    /// <summary>Which point of its marker a point is (in unit order), and how many points that marker has in the section.</summary>
    private static (int Point, int Count) PointOf(List<MarkerDef> markers, MarkerDef point)
    {
        int before = 0, count = 0;
        foreach (var m in markers)
        {
            if (m.Index != point.Index)
            {
                continue;
            }
            if (m.Unit < point.Unit)
            {
                before++;
            }
            count++;
        }
        return (before, count);
    }

    private int FirstNoteAtOrAfter(double at) => FirstAtOrAfter(def.Sections[section].Notes, static n => n.Start, at);

    /// <summary>The index of the first of a section's notes or markers (in unit order) at or after a position.</summary>
    private static int FirstAtOrAfter<T>(List<T> items, Func<T, double> unit, double at)
    {
        var i = 0;
        while (i < items.Count && unit(items[i]) < at)
        {
            i++;
        }
        return i;
    }
}
