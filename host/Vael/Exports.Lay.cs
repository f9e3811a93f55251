/*
 * Exports the entry points for placed sound: a switch on the running mixer, the listener's place,
 * the making of positional objects, and queries about bank images. The first three need the
 * running library in Current, and the listener's move goes through the gate and the mixer's
 * Change. The making calls hand over to Create and then, where they carry parameters, find the new
 * object by its handle and fill it in. The image queries never look at Current: Count and Info
 * parse the caller's image anew on each call, check its kind, and let a small static function pick
 * the number or fill the struct.
 */
using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vael.Format;

namespace Vael;

public static unsafe partial class Exports
{
    /// <summary>
    /// The switch is a flag on the mixer itself, so vaelInitialize has to come first, and the flag
    /// goes with the mixer when vaelRelease drops it. Calling this twice changes nothing more.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelLayInitialize", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelLayInitialize()
    {
        if (Current == null)
        {
            return Result.NotActive;
        }
        Current.LayActive = true;
        return Result.Ok;
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelLayRelease", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void vaelLayRelease()
    {
        if (Current != null)
        {
            Current.LayActive = false;
        }
    }

    /// <summary>
    /// With no mixer the comparison is null against true, which is false, so the answer is 0 and
    /// not a failure code.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelLayIsActive", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelLayIsActive() => Current?.LayActive == true ? 1 : 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelLayListenerSetTransformation", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelLayListenerSetTransformation(float posx, float posy, float posz, float dirx, float diry, float dirz, float upx, float upy, float upz, int isMove)
    {
        // Current is tested inside the gate because vaelRelease clears it under the same gate; the
        // mixer found here therefore stays the current one until the change is handed over.
        lock (Gate)
        {
            if (Current == null)
            {
                return Result.NotActive;
            }
            // The change may run only after the block being mixed, so everything it needs travels
            // in this tuple, and the static lambda captures nothing. Finite turns a NaN or
            // infinite component into 0 on its own: (NaN, 2, 3) becomes (0, 2, 3).
            var place = (Current, new Vec3(Finite(posx), Finite(posy), Finite(posz)), new Vec3(Finite(dirx), Finite(diry), Finite(dirz)), new Vec3(Finite(upx), Finite(upy), Finite(upz)), isMove != 0);
            Current.Change(place, static p =>
            {
                var listener = p.Item1.Listener;
                // FramesMixed is read when the change runs, not when the call came in, so the move
                // is stamped with the mixer's count at that moment.
                listener.Motion.MoveTo(p.Item2, p.Item5, p.Item1.FramesMixed);
                // Forward and up are taken only as a pair. A direction of (0, 0, 0) with an up of
                // (0, 1, 0) still moves the listener but keeps both old vectors, so it is never
                // left with a zero axis by this call.
                if (p.Item3.Length > 0 && p.Item4.Length > 0)
                {
                    listener.Forward = p.Item3;
                    listener.Up = p.Item4;
                }
            });
            return Result.Ok;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelLayCreateDynamicSoundObject", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelLayCreateDynamicSoundObject(ulong* dest, ulong hBank, int soundnumber, ulong externalID) =>
        Create(hBank, dest, soundnumber, externalID, ObjectKind.Sound, positional: true);

    [UnmanagedCallersOnly(EntryPoint = "vaelLayCreateDynamicSoundObjectWithParam", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelLayCreateDynamicSoundObjectWithParam(ulong* dest, ulong hBank, int soundnumber, float x, float y, float z, float audibleRange, float innerRange, ulong externalID)
    {
        var result = Create(hBank, dest, soundnumber, externalID, ObjectKind.Sound, positional: true);
        // The handle in dest is read only once Create has succeeded; a negative result is passed
        // back with no parameter applied.
        if (result >= 0 && Current?.Find<SoundObject>(*dest) is { } o)
        {
            o.Position = new Vec3(Finite(x), Finite(y), Finite(z));
            // Finite has to come before Math.Max, which would hand a NaN through. A range of -5,
            // NaN or infinity ends up as 0, so infinity does not mean unlimited here.
            o.AudibleRange = Math.Max(0f, Finite(audibleRange));
            o.InnerRange = Math.Max(0f, Finite(innerRange));
        }
        return result;
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelLayCreateDynamicSoundObjectWithDetailParam", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelLayCreateDynamicSoundObjectWithDetailParam(ulong* dest, ulong hBank, int soundnumber, PointSoundParam* param, ulong externalID)
    {
        var result = Create(hBank, dest, soundnumber, externalID, ObjectKind.Sound, positional: true);
        // A null param is no error: the object stays as Create made it and the call still answers
        // with Create's result.
        if (result >= 0 && param != null && Current?.Find<SoundObject>(*dest) is { } o)
        {
            var p = *param;
            o.Position = new Vec3(Finite(p.PosX), Finite(p.PosY), Finite(p.PosZ));
            o.AudibleRange = Math.Max(0f, Finite(p.AudibleRange));
            o.InnerRange = Math.Max(0f, Finite(p.InnerRange));
            // These three are only made finite, not clamped, so negative values reach the object
            // as given.
            o.InteriorFactor = Finite(p.InteriorFactor);
            o.DopplerFactor = Finite(p.DopplerFactor);
            o.YThickness = Finite(p.YThickness);
            o.IgnoreObstruction = p.IgnoreObstruction != 0;
            o.ForcePlay = p.IsForcePlay != 0;
            o.Attenuate = p.EnableVolumeAttenuation != 0;
        }
        return result;
    }

    /// <summary>
    /// Differs from the sound call only in the kind handed to Create; no position or range is set
    /// here.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelLayCreateDynamicMusicObject", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelLayCreateDynamicMusicObject(ulong* dest, ulong hBank, int soundnumber, ulong externalID) =>
        Create(hBank, dest, soundnumber, externalID, ObjectKind.Music, positional: true);

    [UnmanagedCallersOnly(EntryPoint = "vaelLayCreateDynamicInstrumentObject", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelLayCreateDynamicInstrumentObject(ulong* dest, ulong hBank, int soundnumber, ulong externalID) =>
        Create(hBank, dest, soundnumber, externalID, ObjectKind.Instrument, positional: true);

    [UnmanagedCallersOnly(EntryPoint = "vaelSabGetSoundCount", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSabGetSoundCount(void* pSab, int* numSound) => Count(pSab, numSound, ImageKind.SoundBank, static b => b.Sounds.Count);

    [UnmanagedCallersOnly(EntryPoint = "vaelSabGetSoundInfo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSabGetSoundInfo(void* pSab, int index, SabSoundInfo* soundInfo) =>
        Info(pSab, index, soundInfo, ImageKind.SoundBank, static b => b.Sounds.Count, static (b, i, info) =>
        {
            var s = b.Sounds[i];
            Native.WriteField(info->Name, s.Name);
            info->Number = s.Number;
            info->Volume = s.Volume;
            // Length in seconds of the sound's first material only, loops not counted. The float
            // cast keeps the fraction: 72000 frames at 48000 give 1.5, where whole-number division
            // would give 1.
            info->PlayLength = b.Materials[s.Materials[0]].Frames / (float)b.Materials[s.Materials[0]].SampleRate;
            info->InnerRange = s.InnerRange;
            info->AudibleRange = s.AudibleRange;
            info->IsLoop = s.Loop ? 1 : 0;
        });

    [UnmanagedCallersOnly(EntryPoint = "vaelSabGetMaterialCount", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSabGetMaterialCount(void* pSab, int* numMaterial) => Count(pSab, numMaterial, ImageKind.SoundBank, static b => b.Materials.Count);

    [UnmanagedCallersOnly(EntryPoint = "vaelSabGetMaterialInfo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSabGetMaterialInfo(void* pSab, int index, SabMaterialInfo* materialInfo) =>
        Info(pSab, index, materialInfo, ImageKind.SoundBank, static b => b.Materials.Count, static (b, i, info) =>
        {
            var m = b.Materials[i];
            *info = new SabMaterialInfo { Format = BankImage.FormatPcm16, Channel = (byte)m.Channels, SampleRate = m.SampleRate, LoopStart = (uint)m.LoopStart, LoopEnd = (uint)m.LoopEnd };
        });

    [UnmanagedCallersOnly(EntryPoint = "vaelMabGetMusicCount", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMabGetMusicCount(void* pSab, int* numSound) => Count(pSab, numSound, ImageKind.MusicBank, static b => b.Musics.Count);

    [UnmanagedCallersOnly(EntryPoint = "vaelMabGetMusicInfo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMabGetMusicInfo(void* pSab, int index, MabMusicInfo* soundInfo) =>
        Info(pSab, index, soundInfo, ImageKind.MusicBank, static b => b.Musics.Count, static (b, i, info) =>
        {
            var m = b.Musics[i];
            Native.WriteField(info->Name, m.Name);
            info->Volume = m.Volume;
            info->AudibleRange = m.AudibleRange;
            // The casts fit the struct's narrow fields: a number is carried whole up to 65535, the
            // section and mode counts below up to 255.
            info->Number = (ushort)m.Number;
            info->InnerRange = m.InnerRange;
            info->UseGranular = 0;
            // This is the mixer's own rate, the same for each music; the rates of the materials
            // come from vaelMabGetMaterialInfo.
            info->SampleRate = Mixer.SampleRate;
            info->NumSection = (byte)m.Sections.Count;
            info->NumMode = (byte)m.Modes.Count;
        });

    [UnmanagedCallersOnly(EntryPoint = "vaelMabGetInstrumentCount", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMabGetInstrumentCount(void* pSab, int* numInstrument) => Count(pSab, numInstrument, ImageKind.MusicBank, static b => b.Instruments.Count);

    [UnmanagedCallersOnly(EntryPoint = "vaelMabGetInstrumentInfo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMabGetInstrumentInfo(void* pSab, int index, MabInstrumentInfo* materialInfo) =>
        Info(pSab, index, materialInfo, ImageKind.MusicBank, static b => b.Instruments.Count, static (b, i, info) =>
        {
            var inst = b.Instruments[i];
            Native.WriteField(info->Name, inst.Name);
            info->Number = (ushort)inst.Number;
            info->PlayLength = inst.PlayLength;
            info->Volume = inst.Volume;
            // Both ranges are constants here, the same for each instrument, and are not read from
            // the bank.
            info->InnerRange = 10f;
            info->AudibleRange = 30f;
        });

    [UnmanagedCallersOnly(EntryPoint = "vaelMabGetMaterialCount", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMabGetMaterialCount(void* pSab, int* numMaterial) => Count(pSab, numMaterial, ImageKind.MusicBank, static b => b.Materials.Count);

    [UnmanagedCallersOnly(EntryPoint = "vaelMabGetMaterialInfo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelMabGetMaterialInfo(void* pSab, int index, MabMaterialInfo* materialInfo) =>
        Info(pSab, index, materialInfo, ImageKind.MusicBank, static b => b.Materials.Count, static (b, i, info) =>
        {
            // A material's number is its place in the bank's list, so it equals the index the
            // caller asked for.
            var m = b.Materials[i];
            *info = new MabMaterialInfo { Number = (uint)i, SampleFormat = BankImage.FormatPcm16, Channel = (byte)m.Channels, SampleRate = (uint)m.SampleRate, LoopStart = (uint)m.LoopStart, LoopEnd = (uint)m.LoopEnd };
        });

    /// <summary>
    /// The count is set to 0 before the image is read, so a call that fails after the null check
    /// leaves 0 behind and not an old value.
    /// </summary>
    private static int Count(void* image, int* count, ImageKind kind, Func<BankDef, int> measure)
    {
        try
        {
            if (count == null)
            {
                return Result.InvalidArgument;
            }
            *count = 0;
            var bank = BankImage.Read(Native.Image(image));
            // The wrong kind of bank is refused rather than counted as 0, which keeps it apart
            // from a right but empty bank, answered with Ok and 0.
            if (bank.Kind != kind)
            {
                return Result.InvalidArgument;
            }
            *count = measure(bank);
            return Result.Ok;
        }
        catch (ImageFormatException)
        {
            // Answered without a log line, unlike vaelCreateBank, which reports a damaged image.
            return Result.BadImage;
        }
        catch (Exception e)
        {
            // An exception must not leave a method called from native code, as that would end the
            // process, so the rest become a result code here.
            return Fault(e);
        }
    }

    /// <summary>
    /// The refusals for a null struct, a wrong kind or a bad index come before the first write, so
    /// in those cases the caller's struct keeps its contents.
    /// </summary>
    private static int Info<T>(void* image, int index, T* info, ImageKind kind, Func<BankDef, int> measure, InfoWriter<T> write)
        where T : unmanaged
    {
        try
        {
            if (info == null)
            {
                return Result.InvalidArgument;
            }
            var bank = BankImage.Read(Native.Image(image));
            if (bank.Kind != kind)
            {
                return Result.InvalidArgument;
            }
            // Valid indexes run from 0 to the count less one: with 3 entries, 2 is the last and 3
            // gives NotFound.
            if (index < 0 || index >= measure(bank))
            {
                return Result.NotFound;
            }
            *info = default;
            // The struct has just been zeroed, so a field the writer does not set reads as 0 and
            // not as what the caller's memory held.
            write(bank, index, info);
            return Result.Ok;
        }
        catch (ImageFormatException)
        {
            return Result.BadImage;
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    /// <summary>
    /// A delegate type of its own is needed because C# does not allow a pointer such as T* as a
    /// type argument of Action; the unmanaged constraint is what permits T* at all.
    /// </summary>
    private delegate void InfoWriter<T>(BankDef bank, int index, T* info)
        where T : unmanaged;
}
