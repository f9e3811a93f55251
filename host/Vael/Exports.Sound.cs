/*
 * Gives native callers a C interface to banks and to the sounds, musics and instruments made from
 * them, each named by a ulong handle looked up in Current. Create finds a definition by number,
 * builds the object and registers it; the handle it writes out is what the vaelSound functions
 * take. Setters pass their values and an action to Act, which finds the object under Gate and
 * hands the action to the mixer through Change. Getters with an output pointer go through Read or
 * ReadFlag, which copy one value out without taking Gate. Create, Act and Read turn an exception
 * into a return code through Fault, since no managed exception may cross into native code.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Vael.Format;

namespace Vael;

public static unsafe partial class Exports
{
    /// <summary>
    /// The number is matched against each definition's Number and is not a position in the bank's
    /// list. The handle goes to dest; the return value is only the Result code.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelBankCreateSound", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankCreateSound(ulong h, ulong* dest, int number, int port, ulong externalID) => Create(h, dest, number, externalID, ObjectKind.Sound, positional: false);

    [UnmanagedCallersOnly(EntryPoint = "vaelBankCreateMusic", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankCreateMusic(ulong h, ulong* dest, int number, int port, ulong externalID) => Create(h, dest, number, externalID, ObjectKind.Music, positional: false);

    [UnmanagedCallersOnly(EntryPoint = "vaelBankCreateInstrument", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankCreateInstrument(ulong h, ulong* dest, int number, ulong externalID) => Create(h, dest, number, externalID, ObjectKind.Instrument, positional: false);

    /// <summary>Destroys at once whether asked to or not: nothing of a bank outlives the call.</summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelBankDestroy", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankDestroy(ulong h, int async)
    {
        // The lookup and the Change share one hold of Gate, so no other caller that takes Gate can
        // remove the bank between them.
        lock (Gate)
        {
            var bank = Current?.Find<Bank>(h);
            if (bank == null)
            {
                return Current == null ? Result.NotActive : Result.InvalidHandle;
            }
            // Its handle goes now; its sounds leave the mix between blocks.
            Current!.Change((Current, bank), DestroyBankChange);
            return Result.Ok;
        }
    }

    // Made with the library's state, not at the first bank destroyed (a screen's close, on its frame).
    private static readonly Action<(Mixer Current, Bank bank)> DestroyBankChange = static a => a.Current.DestroyBank(a.bank);

    /// <summary>
    /// Answers 1 or 0, not a Result code; with no active library the answer is also 0.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelBankIsValid", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankIsValid(ulong h) => Current?.Find<Bank>(h) != null ? 1 : 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelBankStopSounds", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankStopSounds(ulong h, float fadeOutTime)
    {
        lock (Gate)
        {
            var bank = Current?.Find<Bank>(h);
            if (bank == null)
            {
                return Result.InvalidHandle;
            }
            // The objects are copied to an array while Gate is held, so the loop walks a fixed set
            // even if bank.Objects changes before or while it runs. The values travel in a tuple
            // because a static lambda cannot capture them.
            Current!.Change((bank.Objects.ToArray(), fadeOutTime), static a =>
            {
                foreach (var o in a.Item1)
                {
                    o.Stop(a.fadeOutTime);
                }
            });
            return Result.Ok;
        }
    }

    /// <summary>
    /// Counts the objects in the bank's Objects list, whereas vaelBankGetNumSounds gives its
    /// DefinitionCount. An unknown handle gives 0, the same answer as a bank with no objects.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelBankGetRefSoundCount", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankGetRefSoundCount(ulong h)
    {
        lock (Gate)
        {
            return Current?.Find<Bank>(h)?.Objects.Count ?? 0;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelBankGetNumSounds", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankGetNumSounds(ulong h) => Current?.Find<Bank>(h)?.DefinitionCount ?? 0;

    /// <summary>
    /// Both times go to Act as they came; PlayAction cleans them with Time just before they are
    /// used.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundPlay", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundPlay(ulong h, float fadeInTime, float seekTime) => Act(h, fadeInTime, seekTime, PlayAction);

    /// <summary>
    /// Act carries two values, so a call with one passes a literal 0 as the second, and the action
    /// discards it. That literal is why StopAction, SuspendAction and ResumeAction have int as
    /// their last type.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundStop", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundStop(ulong h, float fadeOutTime) => Act(h, fadeOutTime, 0, StopAction);

    // A pause and its resume come first in a session at its first encounter, on a shown frame, and a play, a stop and
    // the volume, pitch and panning every play sets at the first sound of each kind: their actions are made with the
    // library's state rather than at their first call.
    private static readonly Action<SoundObject, float, float> PlayAction = static (o, a, b) => o.Play(Time(a), Time(b));
    private static readonly Action<SoundObject, float, int> StopAction = static (o, a, _) => o.Stop(Time(a));
    /// <summary>
    /// Volume has a floor of 0 but no ceiling here: -0.5 becomes 0 and 2 stays 2. Math.Max and
    /// Math.Clamp both return NaN when given NaN, so Finite has to come before them, here and in
    /// the other setters.
    /// </summary>
    private static readonly Action<SoundObject, float, float> VolumeAction = static (o, v, t) => o.Volume.Set(Math.Max(0f, Finite(v)), Time(t));
    private static readonly Action<SoundObject, float, float> PitchAction = static (o, p, t) => o.Pitch.Set(Pitch(p), Time(t));
    /// <summary>
    /// Panning is held to -1 to 1, so 1.5 is set as 1.
    /// </summary>
    private static readonly Action<SoundObject, float, float> PanningAction = static (o, p, t) => o.Pan.Set(Math.Clamp(Finite(p), -1f, 1f), Time(t));
    private static readonly Action<SoundObject, float, int> SuspendAction = static (o, a, _) => o.Suspend(Time(a));
    private static readonly Action<SoundObject, float, int> ResumeAction = static (o, a, _) => o.Resume(Time(a));

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSuspend", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSuspend(ulong h, float fadeOutTime) => Act(h, fadeOutTime, 0, SuspendAction);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundResume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundResume(ulong h, float fadeInTime) => Act(h, fadeInTime, 0, ResumeAction);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetVolume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetVolume(ulong h, float vol, float fadeTime) => Act(h, vol, fadeTime, VolumeAction);

    /// <summary>
    /// Reports the object's SourcePeak, which is separate from the volume that vaelSoundSetVolume
    /// sets and vaelSoundGetVolume returns.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetNowSourceVolume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetNowSourceVolume(ulong h, float* volume) => Read(h, volume, static o => o.SourcePeak);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetPitch", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetPitch(ulong h, float pitch, float fadeTime) => Act(h, pitch, fadeTime, PitchAction);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetPanning", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetPanning(ulong h, float pan, float fadeTime) => Act(h, pan, fadeTime, PanningAction);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetEnableLowpass", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetEnableLowpass(ulong h, int enable) => Act(h, enable, 0, static (o, e, _) => o.Lowpass.Enabled = e != 0);

    /// <summary>
    /// The cutoff is held between 20 and 24000, so a request for 5 sets 20. It is kept whether or
    /// not the filter is enabled, as that switch is a separate flag.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetLowpassValue", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetLowpassValue(ulong h, float value, float fadeTime) => Act(h, value, fadeTime, static (o, v, t) => o.LowpassHz.Set(Math.Clamp(Finite(v), 20f, 24000f), Time(t)));

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetZeroOne", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetZeroOne(ulong h, int slot, float zeroone, float fadeTime)
    {
        // The slot is checked before the handle, so a bad slot gives InvalidArgument even when the
        // handle is dead. It also guards the array index used later inside the change, far from
        // this call.
        if (slot is < 0 or > 1)
        {
            return Result.InvalidArgument;
        }
        // Slot and value share a tuple because Act carries only two values and the fade time takes
        // the other place.
        return Act(h, (slot, zeroone), fadeTime, static (o, s, t) => o.ZeroOne[s.slot].Set(Math.Clamp(Finite(s.zeroone), 0f, 1f), Time(t)));
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetSwitchValue", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetSwitchValue(ulong h, float value) => Act(h, value, 0, static (o, v, _) => o.SwitchValue = Math.Clamp(Finite(v), 0f, 1f));

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetPanSmoothing", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetPanSmoothing(ulong h, int enable) => Act(h, enable, 0, static (o, e, _) => o.PanSmoothing = e != 0);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetVolumeSmoothing", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetVolumeSmoothing(ulong h, int enable) => Act(h, enable, 0, static (o, e, _) => o.VolumeSmoothing = e != 0);

    /// <summary>
    /// A NaN or infinite distance is stored as -1, and a finite one is stored as given, negative or
    /// not. vaelSoundGetDistance reports anything below 0 as 0, so a caller never sees the -1.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetDistance", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetDistance(ulong h, float distance) => Act(h, distance, 0, static (o, d, _) => o.Distance = float.IsFinite(d) ? d : -1f);

    /// <summary>
    /// Beyond the game's boundary: the function that hears the sound's start and finish, as
    /// <c>void (uint type, void* userData)</c>; null stops the reports. Delivered after the block on the mixing thread.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetCallback", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetCallback(ulong h, void* callback, void* userData) => SetCallback(h, callback, userData, music: false);

    /// <summary>
    /// Beyond the game's boundary: the function that hears a music's start, finish, section changes and markers, as
    /// <c>void (uint type, MarkerInfo* marker, void* userData)</c> (the marker only with a marker event).
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelMusicSetCallback", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMusicSetCallback(ulong h, void* callback, void* userData) => SetCallback(h, callback, userData, music: true);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundSetPosition", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundSetPosition(ulong h, float x, float y, float z, int isMove) => Act(h, new Vec3(Finite(x), Finite(y), Finite(z)), isMove != 0, static (o, p, move) => o.MoveTo(p, move));

    /// <summary>
    /// The sum is taken inside the change, from the position the object has when the change runs.
    /// Two calls adding 1 to x therefore move it by 2, even if the second is made before the first
    /// has been applied.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundAddPosition", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundAddPosition(ulong h, float x, float y, float z, int isMove) => Act(h, new Vec3(Finite(x), Finite(y), Finite(z)), isMove != 0, static (o, p, move) => o.MoveTo(o.Position + p, move));

    /// <summary>
    /// Returns a SoundState, not a Result code; SoundState.Invalid covers both a dead handle and an
    /// inactive library.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetState", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetState(ulong h) => Current?.Find<SoundObject>(h)?.State ?? SoundState.Invalid;

    /// <summary>
    /// Returns the handle itself, with 0 for an object that cannot be found.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetParentBankHandle", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static ulong vaelSoundGetParentBankHandle(ulong h) => Current?.Find<SoundObject>(h)?.Bank.Handle ?? 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetElapsedTime", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetElapsedTime(ulong h, float* dest) => Read(h, dest, static o => (float)o.Elapsed);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetPlayLength", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetPlayLength(ulong h, float* dest) => Read(h, dest, static o => o.PlayLength);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetVolume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetVolume(ulong h, float* volume) => Read(h, volume, static o => o.Volume.Value);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetPitch", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetPitch(ulong h, float* pitch) => Read(h, pitch, static o => o.Pitch.Value);

    /// <summary>Sounds pan only left to right: the front-rear and up-down pans are 0.</summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetPanning", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetPanning(ulong h, float* pan, float* frpan, float* udpan)
    {
        // The two fixed pans are written before the handle is looked up, so they are zeroed even
        // when the call then fails. Either pointer may be null; only pan is required, and Read
        // checks it.
        if (frpan != null)
        {
            *frpan = 0;
        }
        if (udpan != null)
        {
            *udpan = 0;
        }
        return Read(h, pan, static o => o.Pan.Value);
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetZeroOne", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetZeroOne(ulong h, int slot, float* zeroone)
    {
        if (slot is < 0 or > 1)
        {
            return Result.InvalidArgument;
        }
        // Each slot has its own lambda because a static lambda cannot capture slot, and Read has
        // no parameter to carry it.
        return slot == 0 ? Read(h, zeroone, static o => o.ZeroOne[0].Value) : Read(h, zeroone, static o => o.ZeroOne[1].Value);
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetSwitchValue", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetSwitchValue(ulong h, float* value) => Read(h, value, static o => o.SwitchValue);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetPanSmoothing", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetPanSmoothing(ulong h, int* enable) => ReadFlag(h, enable, static o => o.PanSmoothing);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetVolumeSmoothing", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetVolumeSmoothing(ulong h, int* enable) => ReadFlag(h, enable, static o => o.VolumeSmoothing);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetEnableLowpass", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetEnableLowpass(ulong h, int* enable) => ReadFlag(h, enable, static o => o.Lowpass.Enabled);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetLowpassValue", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetLowpassValue(ulong h, float* value) => Read(h, value, static o => o.LowpassHz.Value);

    [UnmanagedCallersOnly(EntryPoint = "vaelSoundGetDistance", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSoundGetDistance(ulong h, float* distance) => Read(h, distance, static o => Math.Max(0f, o.Distance));

    /// <summary>
    /// Selects which definition list Create searches and which class it builds. Create's switch
    /// treats any value other than Sound and Music as Instrument, so a new kind needs its own arm
    /// there.
    /// </summary>
    internal enum ObjectKind
    {
        Sound,
        Music,
        Instrument,
    }

    /// <summary>Makes a ready object of a bank's sound, music or instrument with that number.</summary>
    internal static int Create(ulong h, ulong* dest, int number, ulong externalId, ObjectKind kind, bool positional)
    {
        try
        {
            // A null dest is refused before Gate is taken. After this check dest holds 0 until an
            // object has been registered, so a failed call leaves 0 and not an old handle.
            if (dest == null)
            {
                return Result.InvalidArgument;
            }
            *dest = 0;
            // Gate is entered inside the try, so the return above leaves without holding it. The
            // finally block therefore asks IsEntered first: Monitor.Exit throws on a lock the
            // thread does not own.
            Monitor.Enter(Gate);
            var mixer = Current;
            if (mixer == null)
            {
                return Result.NotActive;
            }
            var bank = mixer.Find<Bank>(h);
            if (bank == null)
            {
                return Result.InvalidHandle;
            }
            // Each arm gives null when no definition has the number, which becomes NotFound below.
            // Sounds and musics are made by the bank, while an instrument object is constructed
            // directly with its bank.
            SoundObject? made = kind switch
            {
                ObjectKind.Sound => Numbered(bank.Definition.Sounds, number, SoundNumber) is { } s ? bank.NewSound(s, mixer.CategoryFor(s.Category)) : null,
                ObjectKind.Music => Numbered(bank.Definition.Musics, number, MusicNumber) is { } m ? bank.NewMusic(m, mixer.CategoryFor(m.Category)) : null,
                _ => Numbered(bank.Definition.Instruments, number, InstrumentNumber) is { } i ? new InstrumentObject(bank, i, mixer.CategoryFor(i.Category)) : null,
            };
            if (made == null)
            {
                return Result.NotFound;
            }
            // Both fields are set before Register hands out the handle, so nobody can reach the
            // object by handle while they are unset.
            made.ExternalId = externalId;
            made.Positional = positional;
            *dest = mixer.Register(made);
            return Result.Ok;
        }
        catch (Exception e)
        {
            // An exception leaving an UnmanagedCallersOnly method would bring the process down, so
            // it ends here as a return code.
            return Fault(e);
        }
        finally
        {
            if (Monitor.IsEntered(Gate))
            {
                Monitor.Exit(Gate);
            }
        }
    }

    // The definition of that number, found without a closure (a sound is made on the frame that plays it), by numbers
    // read through functions made with the library's state, not at the first sound, music or instrument made.
    private static readonly Func<SoundDef, int> SoundNumber = static s => s.Number;
    private static readonly Func<MusicDef, int> MusicNumber = static m => m.Number;
    private static readonly Func<InstrumentDef, int> InstrumentNumber = static i => i.Number;

    /// <summary>
    /// Walks the list in order and returns the first match, so of two definitions with the same
    /// number the later one is never found. No match gives null.
    /// </summary>
    private static T? Numbered<T>(List<T> definitions, int number, Func<T, int> numberOf)
        where T : class
    {
        foreach (var definition in definitions)
        {
            if (numberOf(definition) == number)
            {
                return definition;
            }
        }
        return null;
    }

    /// <summary>
    /// Makes any float a usable duration: NaN and the infinities become 0, -2 becomes 0 and 1.5
    /// stays 1.5. The finite test comes first because Math.Max would pass NaN on.
    /// </summary>
    private static float Time(float seconds) => float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    private static int SetCallback(ulong h, void* callback, void* userData, bool music)
    {
        // Act looks up a SoundObject, which would let a plain sound through, so a music callback
        // first requires the handle to name a MusicObject.
        if (music && Current?.Find<MusicObject>(h) == null)
        {
            return Current == null ? Result.NotActive : Result.InvalidHandle;
        }
        // The pointers travel as nint because C# does not allow pointer types as generic type
        // arguments.
        return Act(h, ((nint)callback, (nint)userData), music, static (o, c, m) =>
        {
            // The three fields are set in a single change, so the function, its user data and the
            // flag for its signature switch together. MusicCallback records which of the two
            // signatures the pointer has; a mismatch would call it with the wrong arguments.
            o.Callback = c.Item1;
            o.CallbackUserData = c.Item2;
            o.MusicCallback = m;
        });
    }

    /// <summary>
    /// The shared path of the setters. The values are generic parameters handed on beside the
    /// action, so the actions can be static and a call needs no closure or boxing.
    /// </summary>
    private static int Act<TA, TB>(ulong h, TA a, TB b, Action<SoundObject, TA, TB> action)
    {
        try
        {
            lock (Gate)
            {
                var o = Current?.Find<SoundObject>(h);
                if (o == null)
                {
                    // Tells an inactive library from a dead handle, which Read and ReadFlag do
                    // not: they give InvalidHandle for both.
                    return Current == null ? Result.NotActive : Result.InvalidHandle;
                }
                Current!.Change(o, a, b, action);
                return Result.Ok;
            }
        }
        catch (Exception e)
        {
            // The lock lies inside the try, so Gate has already been released when Fault runs.
            return Fault(e);
        }
    }

    /// <summary>
    /// The handle is judged before the pointer: a dead handle with a null dest gives InvalidHandle.
    /// On any failure dest keeps what it held.
    /// </summary>
    private static int Read(ulong h, float* dest, Func<SoundObject, float> read)
    {
        try
        {
            var o = Current?.Find<SoundObject>(h);
            if (o == null || dest == null)
            {
                return o == null ? Result.InvalidHandle : Result.InvalidArgument;
            }
            *dest = read(o);
            return Result.Ok;
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    /// <summary>
    /// As Read, but writes a bool as a 32-bit 1 or 0 for C callers.
    /// </summary>
    private static int ReadFlag(ulong h, int* dest, Func<SoundObject, bool> read)
    {
        var o = Current?.Find<SoundObject>(h);
        if (o == null || dest == null)
        {
            return o == null ? Result.InvalidHandle : Result.InvalidArgument;
        }
        *dest = read(o) ? 1 : 0;
        return Result.Ok;
    }
}
