using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vael.Format;

namespace Vael;

/// <summary>
/// The library's entry points, each under its native symbol name with the C calling convention. Every one
/// answers harmlessly for handles it does not know (0 included) and never lets a fault out: a fault is reported
/// and answered as <see cref="Result.InternalFault"/>.
/// </summary>
public static unsafe partial class Exports
{
    /// <summary>The running library; null before a successful start and after release.</summary>
    internal static Mixer? Current { get; set; }

    /// <summary>
    /// Held for a moment by every call that looks at or changes the mix, and by the output's thread between blocks
    /// (never across one): a change asked for while a block is mixed is made right after it (<see cref="Mixer.Change{T}"/>).
    /// </summary>
    internal static readonly object Gate = new();

    private static bool asyncUpdateDisabled;

    [UnmanagedCallersOnly(EntryPoint = "vaelResultSucceeded", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelResultSucceeded(int result) => result >= 0 ? 1 : 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelResultFailed", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelResultFailed(int result) => result < 0 ? 1 : 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelInitialize", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelInitialize(void* config, int numBanks, uint numBankUpdateDestributes, uint numVoiceTracks, uint numMusicTracks, uint numInstrumentTracks, uint numMusics, uint numEvents, int numActions, int enableMainRestrictedAudioPort, int enablePadSpeaker)
    {
        try
        {
            if (Current != null)
            {
                return Result.AlreadyActive;
            }
            if (numBanks <= 0 || numVoiceTracks == 0 || numVoiceTracks > 4096 || numMusicTracks > 4096 || numInstrumentTracks > 4096 || numMusics > 4096 || numActions < 0)
            {
                VaelLog.Report("start refused: a capacity is out of range");
                return Result.InvalidArgument;
            }
            ConfigDef definition;
            try
            {
                definition = config == null ? ConfigDef.Default() : ConfigImage.Read(Native.Image(config));
            }
            catch (ImageFormatException e)
            {
                VaelLog.Report("the configuration is damaged: " + e.Message);
                return Result.BadImage;
            }
            Current = new Mixer(definition, new Capacities(numBanks, (int)numVoiceTracks, (int)numMusicTracks, (int)numInstrumentTracks, Math.Max(1, (int)numMusics), (int)numEvents, numActions));
            return Result.Ok;
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelRelease", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelRelease()
    {
        if (Current == null)
        {
            return Result.NotActive;
        }
        lock (Gate)
        {
            Current = null;
        }
        asyncUpdateDisabled = false;
        AssetManager = 0;
        return Result.Ok;
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelDisableAsyncUpdate", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void vaelDisableAsyncUpdate(int disable) => asyncUpdateDisabled = disable != 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelGetDisableAsyncUpdate", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetDisableAsyncUpdate() => asyncUpdateDisabled ? 1 : 0;

    /// <summary>The library mixes as its output is pulled, so a host-driven update has nothing left to do.</summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelUpdate", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void vaelUpdate()
    {
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelDebugHostInitialize", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void vaelDebugHostInitialize(int port)
    {
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelDebugHostRelease", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void vaelDebugHostRelease()
    {
    }

    /// <summary>Kept for the platforms whose assets live behind an asset manager; this library reads none through it.</summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelSetAssetManager", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void vaelSetAssetManager(void* assetMgr) => AssetManager = (nint)assetMgr;

    internal static nint AssetManager { get; private set; }

    [UnmanagedCallersOnly(EntryPoint = "vaelIsActive", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelIsActive() => Current != null ? 1 : 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelIsSuspended", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelIsSuspended() => Current?.Suspended == true ? 1 : 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelSuspend", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void vaelSuspend()
    {
        if (Current != null)
        {
            Current.Suspended = true;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelResume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void vaelResume()
    {
        if (Current != null)
        {
            Current.Suspended = false;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelCreateBank", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelCreateBank(ulong* dest, void* sab)
    {
        try
        {
            if (dest == null)
            {
                return Result.InvalidArgument;
            }
            *dest = 0;
            return Current == null ? Result.NotActive : CreateBank(Current, dest, Native.Image(sab));
        }
        catch (ImageFormatException e)
        {
            VaelLog.Report("a bank image is damaged: " + e.Message);
            return Result.BadImage;
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    /// <summary>
    /// Turns a bank image's samples into the floats a bank of it mixes, ahead of the bank: they wait under the
    /// image's print (<see cref="ImageFloats"/>) for the bank made of it next, so that bank takes no new arrays. No
    /// bank and no handle are made; an image it cannot read is answered as a failure and reported by nothing (the
    /// bank's own making reports it). Safe on any thread. One of ours beyond the boundary's list.
    /// </summary>
    /// <remarks>
    /// The image's print is left in <paramref name="print"/> (when given, 0 for an image it cannot read): asked of
    /// <see cref="vaelBankSamplesWait"/> by a later load, it tells whether the floats still wait, so that load need
    /// not read the image again.
    /// </remarks>
    [UnmanagedCallersOnly(EntryPoint = "vaelBankPrepareSamples", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankPrepareSamples(void* sab, ulong* print)
    {
        try
        {
            if (print != null)
            {
                *print = 0;
            }
            if (Current == null)
            {
                return Result.NotActive;
            }
            var image = Native.Image(sab);
            var def = BankImage.ReadInPlace(image);
            ulong printed;
            // Asked on the worker that read the file as well as on the main thread: the floats and the waiting bank
            // are made whole under the gate, so no other call finds them half made.
            lock (Gate)
            {
                if (Current is not { } mixer)
                {
                    return Result.NotActive;
                }
                printed = mixer.PrepareSamples(def, image);
            }
            if (print != null)
            {
                *print = printed;
            }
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
    /// 1 when the floats of the image of a print (as <see cref="vaelBankPrepareSamples"/> left it) wait for the next
    /// bank of that image, or a bank of it mixes now (its floats wait once it goes); else 0, the floats made ahead gone
    /// to make room (or never made). One of ours beyond the boundary's list.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelBankSamplesWait", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelBankSamplesWait(ulong print) => Current?.SamplesWait(print) == true ? 1 : 0;

    [UnmanagedCallersOnly(EntryPoint = "vaelCreateBankFromPath", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelCreateBankFromPath(ulong* dest, byte* filepath, int isExternalStrage) => CreateBankFromFile(dest, filepath);

    /// <summary>
    /// A sound bank whose samples stay in its file: its sounds read them as they play, <paramref name="streamBufferSize"/>
    /// bytes at a time, at most <paramref name="streamCount"/> at once (a further play is refused). A music bank is
    /// read whole.
    /// </summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelCreateStreamBank", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelCreateStreamBank(ulong* dest, byte* filepath, int streamBufferSize, int streamCount, int isExternalStorage) =>
        CreateBankFromFile(dest, filepath, (streamBufferSize, streamCount));

    [UnmanagedCallersOnly(EntryPoint = "vaelGetVolumeLevels", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetVolumeLevels(float* dest, int* channelCount)
    {
        if (channelCount == null)
        {
            return Result.InvalidArgument;
        }
        var levels = Current?.Levels;
        var n = dest == null || levels == null ? 0 : Math.Clamp(*channelCount, 0, levels.Length);
        for (var i = 0; i < n; i++)
        {
            dest[i] = levels![i];
        }
        *channelCount = n;
        return Current == null ? Result.NotActive : Result.Ok;
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelSetMasterVolume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSetMasterVolume(float vol, float fadetime)
    {
        lock (Gate)
        {
            if (Current == null)
            {
                return Result.NotActive;
            }
            Current.Change((Current, Finite(vol), fadetime), static a => a.Item1.MasterVolume.Set(a.Item2, a.fadetime));
            return Result.Ok;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelGetMasterVolume", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelGetMasterVolume() => Current?.MasterVolume.Value ?? 0f;

    [UnmanagedCallersOnly(EntryPoint = "vaelSetMasterPitch", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSetMasterPitch(float pitch, float fadetime)
    {
        lock (Gate)
        {
            if (Current == null)
            {
                return Result.NotActive;
            }
            Current.Change((Current, Pitch(pitch), fadetime), static a => a.Item1.MasterPitchRamp.Set(a.Item2, a.fadetime));
            return Result.Ok;
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelGetMasterPitch", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static float vaelGetMasterPitch() => Current?.MasterPitch ?? 0f;

    /// <summary>Events carry no actions in this library: a known event is answered, nothing sounds.</summary>
    [UnmanagedCallersOnly(EntryPoint = "vaelCallEvent", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelCallEvent(byte* name)
    {
        try
        {
            var text = Native.Text(name);
            return Current == null ? Result.NotActive : Current.Config.Events.Exists(e => e.Name == text) ? Result.Ok : Result.NotFound;
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelGetEventInfo", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelGetEventInfo(void* pInfos, int* pNumInfos)
    {
        try
        {
            return Native.WriteTable(pInfos, pNumInfos, Current?.Config.Events ?? new(), static e => (e.Number, e.Name));
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    [UnmanagedCallersOnly(EntryPoint = "vaelSetExternalParameter", CallConvs = new[] { typeof(CallConvCdecl) })]
    public static int vaelSetExternalParameter(byte* name, float value)
    {
        try
        {
            var text = Native.Text(name);
            if (Current == null || text == null)
            {
                return Current == null ? Result.NotActive : Result.InvalidArgument;
            }
            Current.ExternalParameters[text] = value;
            return Result.Ok;
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }

    internal static int Fault(Exception e)
    {
        VaelLog.Report("internal fault: " + e);
        return Result.InternalFault;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static float Pitch(float value) => float.IsFinite(value) ? Math.Clamp(value, 0.01f, 16f) : 1f;

    private static int CreateBank(Mixer mixer, ulong* dest, ReadOnlySpan<byte> image)
    {
        var result = mixer.CreateBank(image, out var handle);
        *dest = handle;
        return result;
    }

    private static int CreateBankFromFile(ulong* dest, byte* filepath, (int BufferBytes, int Count)? stream = null)
    {
        try
        {
            if (dest == null)
            {
                return Result.InvalidArgument;
            }
            *dest = 0;
            var path = Native.Text(filepath);
            if (Current == null || string.IsNullOrEmpty(path))
            {
                return Current == null ? Result.NotActive : Result.InvalidArgument;
            }
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > ImageContainer.MaxImageLength)
            {
                return Result.NotFound;
            }
            if (stream is not { } streaming)
            {
                return CreateBank(Current, dest, File.ReadAllBytes(path));
            }
            BankDef def;
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                def = BankImage.ReadStreamed(file);
            }
            var result = Current.CreateBank(def, out var handle);
            if (result >= 0 && Current.Find<Bank>(handle) is { } bank)
            {
                bank.Stream = new StreamSource(Path.GetFullPath(path), streaming.BufferBytes, streaming.Count);
            }
            *dest = handle;
            return result;
        }
        catch (EndOfStreamException e)
        {
            VaelLog.Report("a bank file is damaged: " + e.Message);
            return Result.BadImage;
        }
        catch (ImageFormatException e)
        {
            VaelLog.Report("a bank file is damaged: " + e.Message);
            return Result.BadImage;
        }
        catch (IOException e)
        {
            VaelLog.Report("a bank file could not be read: " + e.Message);
            return Result.NotFound;
        }
        catch (UnauthorizedAccessException e)
        {
            VaelLog.Report("a bank file could not be read: " + e.Message);
            return Result.NotFound;
        }
        catch (Exception e)
        {
            return Fault(e);
        }
    }
}
