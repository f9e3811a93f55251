/*
 * Exposes music and instrument playback to native callers as cdecl entry points. Calls that change
 * a music go through OnMusic: under Gate it finds the music, lets a check decide the caller's
 * result, and queues or runs the apply step through Current.Change only if that result is not
 * negative. Getters use Music to find the object and fall back to a fixed value when there is
 * none. vaelInstrumentPlay instead hands PlayInstrument to Change, which reads the music's
 * position to delay a note to a sync point. Time and Finite filter incoming floats on their way to
 * the objects.
 */
using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vael;

public static unsafe partial class Exports
{
    /// <summary>
    /// Always accepts the arguments, so a known handle gives Ok whatever the indices are; they
    /// reach PrepareStart unchecked.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicPlayFrom", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicPlayFrom(ulong h, int sectionIndex, int modeIndex, float fadeInTime, float seekTime) =>
        OnMusic(h, (sectionIndex, modeIndex, fadeInTime, seekTime), Always, static (m, a) =>
        {
            // Play takes only a fade and a seek time, so section and mode must be set by
            // PrepareStart first.
            m.PrepareStart(a.sectionIndex, a.modeIndex);
            m.Play(Time(a.fadeInTime), Time(a.seekTime));
        });

    /// <summary>
    /// The index is checked in the first lambda because the second cannot report back. With three
    /// layers, 0 to 2 pass and 3 gives InvalidArgument; the volume is then clamped to at least 0.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetLayerVolume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetLayerVolume(ulong h, int index, float vol, float fadeTime) =>
        OnMusic(h, (index, vol, fadeTime), static (m, a) => a.index >= 0 && a.index < m.Definition.Layers.Count ? Result.Ok : Result.InvalidArgument, static (m, a) => m.SetLayerVolume(a.index, Math.Max(0f, Finite(a.vol)), Time(a.fadeTime)));

    /// <summary>
    /// The same index goes to both steps: Section decides the result, and SetNextSection runs only
    /// if it passed.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetNextSection", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetNextSection(ulong h, int sectionIndex) => OnMusic(h, sectionIndex, static (m, i) => Section(m, i), static (m, i) => m.SetNextSection(i));

    /// <summary>
    /// The name becomes a managed string before OnMusic is called, because the change may run after
    /// this call has returned, when the caller's buffer may be gone. A null name is looked up as an
    /// empty one. The check and the apply step each look the name up again, as only the string
    /// travels between them.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetNextSectionByName", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetNextSectionByName(ulong h, byte* sectionName) => OnMusic(h, Native.Text(sectionName) ?? string.Empty, static (m, n) => Section(m, m.SectionByName(n)), static (m, n) => m.SetNextSection(m.SectionByName(n)));

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetMode", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetMode(ulong h, int modeIndex) => OnMusic(h, modeIndex, static (m, i) => ModeOf(m, i), static (m, i) => m.SetMode(i));

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetModeByName", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetModeByName(ulong h, byte* modeName) => OnMusic(h, Native.Text(modeName) ?? string.Empty, static (m, n) => ModeOf(m, m.ModeByName(n)), static (m, n) => m.SetMode(m.ModeByName(n)));

    /// <summary>
    /// The mode is checked, but the rate only passes through Finite: no range is enforced here.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicBlendMode", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicBlendMode(ulong h, int modeIndex, float rate, float fadeTime) =>
        OnMusic(h, (modeIndex, rate, fadeTime), static (m, a) => ModeOf(m, a.modeIndex), static (m, a) => m.BlendMode(a.modeIndex, Finite(a.rate), Time(a.fadeTime)));

    /// <summary>
    /// The name is an expression without a tuple name, so the lambdas read it as Item1; it must
    /// stay first.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicBlendModeByName", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicBlendModeByName(ulong h, byte* modeName, float rate, float fadeTime) =>
        OnMusic(h, (Native.Text(modeName) ?? string.Empty, rate, fadeTime), static (m, a) => ModeOf(m, m.ModeByName(a.Item1)), static (m, a) => m.BlendMode(m.ModeByName(a.Item1), Finite(a.rate), Time(a.fadeTime)));

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicPlayFromTiming", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicPlayFromTiming(ulong h, int bar, int beat, int unit, float fadeInTime, int sectionIndex, int modeIndex) =>
        OnMusic(h, (bar, beat, unit, fadeInTime, sectionIndex, modeIndex), Always, static (m, a) =>
        {
            // Negative parts count as 0, so bar -1, beat 2, unit 0 means bar 0, beat 2. The start
            // position goes in here as units, which is why Play below gets a seek time of 0.
            m.PrepareStart(a.sectionIndex, a.modeIndex, m.UnitsOf(Math.Max(0, a.bar), Math.Max(0, a.beat), Math.Max(0, a.unit)));
            m.Play(Time(a.fadeInTime), 0);
        });

    /// <summary>
    /// A bad section answers InvalidArgument here, where the calls that go through Section answer
    /// NotFound. Negative timing parts are raised to 0 before UnitsOf.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicJumpTo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicJumpTo(ulong h, int sectionIndex, int bar, int beat, int unit) =>
        OnMusic(h, (sectionIndex, bar, beat, unit), static (m, a) => m.ValidSection(a.sectionIndex) ? Result.Ok : Result.InvalidArgument,
            static (m, a) => m.JumpTo(a.sectionIndex, m.UnitsOf(Math.Max(0, a.bar), Math.Max(0, a.beat), Math.Max(0, a.unit))));

    /// <summary>
    /// Only the section index can make this fail once the music is found; the timing parts are
    /// clamped in NextAt, not refused.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetNextSectionAndTiming", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetNextSectionAndTiming(ulong h, int nextSectionIndex, int bar, int beat, int unit, float fadeInOffset, float fadeInTime, int useTransitionEffect) =>
        OnMusic(h, (nextSectionIndex, bar, beat, unit, fadeInOffset, fadeInTime), static (m, a) => Section(m, a.nextSectionIndex), static (m, a) => NextAt(m, a.nextSectionIndex, a.bar, a.beat, a.unit, a.fadeInOffset, a.fadeInTime));

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetNextSectionAndTimingByName", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetNextSectionAndTimingByName(ulong h, byte* sectionName, int bar, int beat, int unit, float fadeInOffset, float fadeInTime, int useTransitionEffect) =>
        OnMusic(h, (Native.Text(sectionName) ?? string.Empty, bar, beat, unit, fadeInOffset, fadeInTime), static (m, a) => Section(m, m.SectionByName(a.Item1)), static (m, a) => NextAt(m, m.SectionByName(a.Item1), a.bar, a.beat, a.unit, a.fadeInOffset, a.fadeInTime));

    /// <summary>
    /// SyncTo gets an index that Section has already accepted, and a fade passed through Time.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSyncTo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSyncTo(ulong h, int nextSectionIndex, float fadeInTime) => OnMusic(h, (nextSectionIndex, fadeInTime), static (m, a) => Section(m, a.nextSectionIndex), static (m, a) => m.SyncTo(a.nextSectionIndex, Time(a.fadeInTime)));

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSyncToByName", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSyncToByName(ulong h, byte* nextSectionName, float fadeInTime) =>
        OnMusic(h, (Native.Text(nextSectionName) ?? string.Empty, fadeInTime), static (m, a) => Section(m, m.SectionByName(a.Item1)), static (m, a) => m.SyncTo(m.SectionByName(a.Item1), Time(a.fadeInTime)));

    /// <summary>
    /// The target is resolved while the arguments are built, before OnMusic takes Gate. A target
    /// handle that finds nothing arrives at SetNextMusic as null, and the result is still Ok.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetNextMusic", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetNextMusic(ulong h, ulong targetMusicHandle, int sectionIndex, int modeIndex) =>
        OnMusic(h, (Current?.Find<MusicObject>(targetMusicHandle), sectionIndex, modeIndex), Always, static (m, a) => m.SetNextMusic(a.Item1, a.sectionIndex, a.modeIndex));

    /// <summary>
    /// 0 is also the answer for an unknown handle, so it cannot be told apart from a music at its
    /// very start.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetPlaySec", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetPlaySec(ulong h) => Music(h) is { } m ? (float)m.PlaySec : 0f;

    /// <summary>
    /// -1 marks an unknown handle because 0 is a usable section index.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetSectionIndex", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetSectionIndex(ulong h) => Music(h)?.SectionIndex ?? -1;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetModeIndex", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetModeIndex(ulong h) => Music(h)?.ModeIndex ?? -1;

    /// <summary>
    /// Gives the same value as vaelMusicGetJust; an unknown handle yields a zeroed Timing.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicCalcCurrentTiming", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static Timing vaelMusicCalcCurrentTiming(ulong h) => Music(h)?.Just ?? default;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetJust", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static Timing vaelMusicGetJust(ulong h) => Music(h)?.Just ?? default;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetNear", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static Timing vaelMusicGetNear(ulong h) => Music(h)?.Near ?? default;

    /// <summary>
    /// 0 means no such music, so a caller that divides by this must test it first.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetUnitPerBeat", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetUnitPerBeat(ulong h) => Music(h)?.Definition.UnitsPerBeat ?? 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetUnitPerBar", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetUnitPerBar(ulong h) => Music(h)?.Definition.UnitsPerBar ?? 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetTempo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetTempo(ulong h) => Music(h)?.Definition.Tempo ?? 0f;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetMusicalTime", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetMusicalTime(ulong h) => Music(h)?.MusicalTime ?? 0f;

    /// <summary>
    /// The parts go to UnitsOf as given, without the clamp to 0 that the start and jump calls
    /// apply.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetRemainTimeSecUntilTiming", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetRemainTimeSecUntilTiming(ulong h, int bar, int beat, int unit) =>
        Music(h) is { } m ? m.SecondsUntilTiming(m.UnitsOf(bar, beat, unit)) : 0f;

    /// <summary>Seconds until the first sync point of the kind that lies at least <paramref name="syncTimeSec"/> ahead.</summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetRemainTimeSecUntil", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetRemainTimeSecUntil(ulong h, int syncType, float syncTimeSec)
    {
        if (Music(h) is not { } m)
        {
            return 0f;
        }
        // Starts from the nearest sync point; if it is already syncTimeSec or more away, neither
        // branch below runs.
        var remain = m.SecondsUntil(m.NextSyncUnits(syncType));
        // Markers have no fixed spacing to step by, so the music is asked again, with the wanted
        // distance turned into units. Subtracting Marker0 gives a marker index from 0 to 7.
        if (remain < syncTimeSec && syncType is >= SyncType.Marker0 and <= SyncType.Marker7)
        {
            // The first point of the marker far enough ahead, or the section's end.
            remain = m.SecondsUntil(m.NextMarkerUnits(syncType - SyncType.Marker0, m.UnitsIn(syncTimeSec)));
        }
        else if (remain < syncTimeSec && syncType is > SyncType.Immediate and < SyncType.End)
        {
            var every = SyncPeriodSeconds(m, syncType);
            // A type without a fixed period gives 0: dividing by it is avoided and the nearest
            // point stands.
            if (every > 0)
            {
                // Adds the fewest whole periods that reach syncTimeSec. With remain 0.5,
                // syncTimeSec 3 and a period of 2, Ceiling(2.5 / 2) is 2, so the answer is 4.5;
                // one period would give only 2.5.
                remain += MathF.Ceiling((syncTimeSec - remain) / every) * every;
            }
        }
        return remain;
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetTransitionPlaySec", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetTransitionPlaySec(ulong h) => Music(h)?.TransitionPlaySec ?? 0f;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetNextSectionIndex", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetNextSectionIndex(ulong h) => Music(h)?.NextSectionIndex ?? -1;

    /// <summary>
    /// Invalid stands for an unknown handle, so callers need no separate handle test.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetTransitionState", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetTransitionState(ulong h) => Music(h)?.TransitionStateValue ?? TransitionState.Invalid;

    /// <summary>
    /// Zeroed both for an unknown handle and when no sync point is pending; the sample and seconds
    /// getters below show that case as -1.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetSyncPointTiming", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static Timing vaelMusicGetSyncPointTiming(ulong h) => Music(h)?.PendingSyncPoint?.Timing ?? default;

    /// <summary>
    /// -1 rather than 0, since 0 can mean that the point is due now.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetSyncPointSample", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetSyncPointSample(ulong h) => Music(h)?.PendingSyncPoint?.Samples ?? -1;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetRemainTimeSecBeforeSyncPoint", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetRemainTimeSecBeforeSyncPoint(ulong h) => Music(h)?.PendingSyncPoint?.Seconds ?? -1f;

    /// <summary>
    /// Only a playing or paused music reports its mode state; in any other state even a good handle
    /// gives Invalid.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetModeState", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetModeState(ulong h) => Music(h) is { State: SoundState.Playing or SoundState.Paused } m ? m.ModeStateValue : ModeState.Invalid;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetModeSyncPointSample", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicGetModeSyncPointSample(ulong h) => Music(h)?.PendingModePoint?.Samples ?? -1;

    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetModeTransitionRate", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetModeTransitionRate(ulong h) => Music(h)?.ModeTransitionRate ?? 0f;

    /// <summary>
    /// Like the section version, -1 covers both an unknown handle and no pending mode change.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicGetRemainTimeSecBeforeModeSyncPoint", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelMusicGetRemainTimeSecBeforeModeSyncPoint(ulong h) => Music(h)?.PendingModePoint?.Seconds ?? -1f;

    /// <summary>
    /// 0 makes a caller's loop over the sections of an unknown handle simply do nothing.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelGetNumSections", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetNumSections(ulong h) => Music(h)?.Definition.Sections.Count ?? 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelGetNumModes", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetNumModes(ulong h) => Music(h)?.Definition.Modes.Count ?? 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelGetNumLayers", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetNumLayers(ulong h) => Music(h)?.Definition.Layers.Count ?? 0;

    /// <summary>Writes the name into a buffer of <paramref name="outNameSize"/> bytes: cut to fit (answering 1), never past its end.</summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelGetSectionName", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetSectionName(ulong h, byte* outName, int index, int outNameSize)
    {
        try
        {
            var m = Music(h);
            // The handle is tested first, then the index, so SectionName is reached only with a
            // valid one and outName is not written on either failure.
            return m == null ? Result.InvalidHandle : !m.ValidSection(index) ? Result.NotFound : Native.WriteName(outName, outNameSize, m.SectionName(index));
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelGetModeName", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetModeName(ulong h, byte* outName, int index, int outNameSize)
    {
        try
        {
            var m = Music(h);
            // Same order as for section names: InvalidHandle, then NotFound, and only then is the
            // buffer written.
            return m == null ? Result.InvalidHandle : !m.ValidMode(index) ? Result.NotFound : Native.WriteName(outName, outNameSize, m.ModeName(index));
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelInstrumentPlay", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelInstrumentPlay(ulong h, ulong musicHandle, int syncType, int tone, float fadeInTime)
    {
        try
        {
            lock (Gate)
            {
                var instrument = Current?.Find<InstrumentObject>(h);
                if (instrument == null)
                {
                    return Result.InvalidHandle;
                }
                // A music handle that finds nothing is no error: null is passed on and the note
                // starts without waiting. The sync point is worked out inside the change, so it
                // uses the music's position when the change runs, not when it was asked for.
                Current!.Change((instrument, Current.Find<MusicObject>(musicHandle), syncType, tone, fadeInTime), static a => PlayInstrument(a.instrument, a.Item2, a.syncType, a.tone, a.fadeInTime));
                return Result.Ok;
            }
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    /// <summary>Starts the note on the music's next sync point of the kind (at once without a playing music).</summary>
    private static void PlayInstrument(InstrumentObject instrument, MusicObject? music, int syncType, int tone, float fadeInTime)
    {
        // 0 to 127 is kept, so 60 stays 60; anything else, such as 128 or -5, becomes -1.
        instrument.Tone = tone is >= 0 and <= 127 ? tone : -1;
        // These values stay on the instrument between plays. Without the reset, a note started
        // with no music would keep the delay and timing of the one before.
        instrument.StartDelay = 0;
        instrument.QuantizedPlaySec = 0;
        instrument.QuantizedTiming = default;
        // A paused music, or a syncType not above Immediate, takes the second branch, so the note
        // is not delayed.
        if (music is { State: SoundState.Playing } && syncType > SyncType.Immediate)
        {
            var at = music.NextSyncUnits(syncType);
            // Held at 0 or more so that the delay computed from it can never be negative.
            var wait = Math.Max(0f, music.SecondsUntil(at));
            // Turns seconds into whole samples: at a rate of 48000, a wait of 0.25 gives 12000.
            instrument.StartDelay = (int)Math.Round(wait * Mixer.SampleRate);
            instrument.QuantizedPlaySec = (float)music.PlaySec + wait;
            // The sync point may lie at or past the section's end, so it is wrapped to the
            // section's length: with 4 bars of 16 units, 64 becomes 0 and 68 becomes 4. The cast
            // keeps the arithmetic in double.
            instrument.QuantizedTiming = music.TimingOf(at % (music.Definition.Sections[music.SectionIndex].Bars * (double)music.Definition.UnitsPerBar));
        }
        else if (music != null)
        {
            // The note starts now, so its quantized time is simply the music's present position.
            instrument.QuantizedPlaySec = (float)music.PlaySec;
            instrument.QuantizedTiming = music.Just;
        }
        // Must come last: Play takes only the fade and a seek of 0, so tone and delay have to be
        // on the instrument already.
        instrument.Play(Time(fadeInTime), 0);
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelInstrumentGetPlaySec", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelInstrumentGetPlaySec(ulong h) => (float)(Current?.Find<InstrumentObject>(h)?.Elapsed ?? 0);

    [UnmanagedCallersOnly(EntryPoint = "vaelInstrumentGetQuantizedPlaySec", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelInstrumentGetQuantizedPlaySec(ulong h) => Current?.Find<InstrumentObject>(h)?.QuantizedPlaySec ?? 0f;

    [UnmanagedCallersOnly(EntryPoint = "vaelInstrumentGetQuantizedTiming", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static Timing vaelInstrumentGetQuantizedTiming(ulong h) => Current?.Find<InstrumentObject>(h)?.QuantizedTiming ?? default;

    /// <summary>
    /// Gives null both without a mixer and for a handle that finds no music; OnMusic tells the two
    /// apart by testing Current.
    /// </summary>
    private static MusicObject? Music(ulong h) => Current?.Find<MusicObject>(h);

    /// <summary>
    /// A change of a music: <paramref name="check"/> answers the result now from the music's definition (which
    /// never changes), and only a success makes the change, at once or right after the block being mixed.
    /// </summary>
    private static int OnMusic<T>(ulong h, T args, Func<MusicObject, T, int> check, Action<MusicObject, T> apply)
    {
        try
        {
            lock (Gate)
            {
                var m = Music(h);
                if (m == null)
                {
                    // A missing music has two causes, so the caller learns whether there is no
                    // mixer at all or only a wrong handle.
                    return Current == null ? Result.NotActive : Result.InvalidHandle;
                }
                var result = check(m, args);
                // Any result of 0 or more counts as success, so a check must use negative values
                // to refuse.
                if (result >= 0)
                {
                    // The apply delegate travels inside the tuple, so the lambda stays static and
                    // captures nothing.
                    Current!.Change((m, args, apply), static c => c.apply(c.m, c.args));
                }
                return result;
            }
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    /// <summary>
    /// Generic so that it fits whatever argument tuple an OnMusic call uses. Choosing it means bad
    /// arguments are not reported to the caller.
    /// </summary>
    private static int Always<T>(MusicObject m, T args) => Result.Ok;

    /// <summary>
    /// Also judges the index that a by-name lookup returned, so names and indices fail with the
    /// same code.
    /// </summary>
    private static int Section(MusicObject m, int index) => m.ValidSection(index) ? Result.Ok : Result.NotFound;

    private static int ModeOf(MusicObject m, int index) => m.ValidMode(index) ? Result.Ok : Result.NotFound;

    /// <summary>
    /// Shared by the index and by-name calls, and run only after Section has accepted the index.
    /// Offset and fade are both floats, so their order matters to callers.
    /// </summary>
    private static void NextAt(MusicObject m, int index, int bar, int beat, int unit, float offset, float fade) =>
        m.SetNextSectionAt(index, m.UnitsOf(Math.Max(0, bar), Math.Max(0, beat), Math.Max(0, unit)), Time(offset), Time(fade));

    /// <summary>
    /// Length in seconds of one repeat of a sync type, used to step from the nearest point to a
    /// later one.
    /// </summary>
    private static float SyncPeriodSeconds(MusicObject m, int syncType)
    {
        var d = m.Definition;
        // With 4 units per beat and 16 per bar, Next2Beat gives 8 and Next4Bar gives 64. Types
        // without a regular spacing fall to 0, which the caller must test before dividing.
        var units = syncType switch
        {
            SyncType.NextUnit => 1,
            SyncType.Next2Unit => 2,
            SyncType.Next3Unit => 3,
            SyncType.NextBeat => d.UnitsPerBeat,
            SyncType.Next2Beat => d.UnitsPerBeat * 2,
            SyncType.NextBar => d.UnitsPerBar,
            SyncType.Next2Bar => d.UnitsPerBar * 2,
            SyncType.Next4Bar => d.UnitsPerBar * 4,
            SyncType.Next8Bar => d.UnitsPerBar * 8,
            _ => 0,
        };
        // Both distances are measured from the current position, so subtracting cancels it and
        // leaves the length alone. If unit 0 lies 1.5 seconds behind and the other point 0.5
        // ahead, 0.5 - (-1.5) gives 2.
        return units == 0 ? 0 : m.SecondsUntil(units) - m.SecondsUntil(0);
    }
}
