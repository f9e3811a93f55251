using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace VAEL;

/// <summary>Handle values with a meaning of their own.</summary>
public static class Define
{
    public const ulong VAEL_INVALID_HANDLE = 0;
    public const ulong VAEL_INVALID_EXTERNAL_ID = ulong.MaxValue;
}

/// <summary>The game's door to the sound middleware: its entry points, records and list readers.</summary>
public static unsafe partial class API
{
    public const string PluginName = "vael";
    public const int VAEL_NAME_MAX_LENGTH = 256;

    /// <summary>Bytes of one entry of a name table: a 32-bit number and a 256-byte name.</summary>
    private const int NameEntrySize = 4 + VAEL_NAME_MAX_LENGTH;
    private const int EventCapacity = 128;
    private const int CategoryCapacity = 64;
    private const int PresetCapacity = 64;

    public enum SoundCallbackType : uint
    {
        None = 0,
        Start = 1,
        Finish = 2,
    }

    public enum MusicCallbackType : uint
    {
        None = 0,
        OnStart = 1,
        OnFinish = 2,
        OnSectionChanged = 3,
        OnMarker = 4,
    }

    // A middleware an earlier runtime left running is released before the next runtime starts its own.
    static API() => Host.RuntimeStatics.OnNewRuntime(ReleaseLeftover);

    /// <summary>The library behind the entry points, loaded by name on the first call of any of them.</summary>
    internal static PluginLibrary Library { get; } = new(PluginName);

    public static EventInfo[] GetEventInfo() => ReadNameTable(EventCapacity, static (table, count) => CountOf(vaelGetEventInfo(table, ref count), count), static (n, s) => new EventInfo(n, s));

    public static CategoryInfo[] GetCategoryInfo() => ReadNameTable(CategoryCapacity, static (table, count) => CountOf(vaelGetCategoryInfo(table, ref count), count), static (n, s) => new CategoryInfo(n, s));

    public static EffectPresetInfo[] GetEffectPresetInfo() => ReadNameTable(PresetCapacity, static (table, count) => CountOf(vaelGetEffectPresetInfo(table, ref count), count), static (n, s) => new EffectPresetInfo(n, s));

    /// <summary>The entries a name-table call wrote: the count it left, or none when the call failed.</summary>
    private static int CountOf(int result, int count) => result == 0 ? count : 0;

    /// <summary>
    /// Reads a name table the library fills. The count it reports back is bounded by the capacity it was given, so
    /// a library that claims more entries than the table holds cannot make the reader run past the table.
    /// </summary>
    internal static T[] ReadNameTable<T>(int capacity, Func<IntPtr, int, int> read, Func<int, string, T> make)
    {
        var table = Marshal.AllocHGlobal(capacity * NameEntrySize);
        try
        {
            var count = read(table, capacity);
            count = Math.Clamp(count, 0, capacity);
            var result = new T[count];
            for (var i = 0; i < count; i++)
            {
                var entry = (byte*)table + (i * NameEntrySize);
                result[i] = make(*(int*)entry, EntryName(entry + 4));
            }
            return result;
        }
        finally
        {
            Marshal.FreeHGlobal(table);
        }
    }

    /// <summary>Each byte widened to the character of its code, up to and including a NUL, at most 256.</summary>
    internal static string EntryName(byte* name)
    {
        var text = new StringBuilder(VAEL_NAME_MAX_LENGTH);
        for (var i = 0; i < VAEL_NAME_MAX_LENGTH; i++)
        {
            text.Append((char)name[i]);
            if (name[i] == 0)
            {
                break;
            }
        }
        return text.ToString();
    }

    private static void ReleaseLeftover()
    {
        if (Library.IsLoaded && vaelIsActive())
        {
            vaelRelease();
        }
    }

    /// <summary>The entry point's address: resolved on its first call, kept after; a failure leaves the cache empty.</summary>
    private static nint Fn(ref nint cache, string name)
    {
        if (cache == 0)
        {
            cache = Library.Resolve(name);
        }
        return cache;
    }

    /// <summary>Fills a 256-character name field: each byte widened, the whole field kept.</summary>
    internal static char[] Widen(byte* field)
    {
        var name = new char[VAEL_NAME_MAX_LENGTH];
        for (var i = 0; i < name.Length; i++)
        {
            name[i] = (char)field[i];
        }
        return name;
    }

    public class EventInfo
    {
        public EventInfo(int number, string name)
        {
            Number = number;
            Name = name;
        }

        public int Number { get; }

        public string Name { get; }
    }

    public sealed class CategoryInfo : EventInfo
    {
        public CategoryInfo(int number, string name)
            : base(number, name)
        {
        }
    }

    public sealed class EffectPresetInfo : EventInfo
    {
        public EffectPresetInfo(int number, string name)
            : base(number, name)
        {
        }
    }

    /// <summary>What the library hands a music callback with a marker.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MarkerInfo
    {
        public int markerIndex;
        public int pointIndex;
        public int pointNum;
    }

    /// <summary>Reads the spectrum of the analysing effect in one slot of one bus.</summary>
    public sealed class VaelSpectrumAnalyzer : IDisposable
    {
        private readonly ulong heffect_;
        private readonly int spectrumSize;
        private IntPtr leftBuffer_;
        private IntPtr rightBuffer_;

        public VaelSpectrumAnalyzer(int spectrumSize, int busNumber, int effectSlotNumber)
        {
            this.spectrumSize = Math.Max(0, spectrumSize);
            vaelGetBusHandle(out var bus, busNumber);
            vaelGetBusEffectHandle(bus, out heffect_, effectSlotNumber);
            leftBuffer_ = Marshal.AllocHGlobal(Math.Max(1, this.spectrumSize) * sizeof(float));
            rightBuffer_ = Marshal.AllocHGlobal(Math.Max(1, this.spectrumSize) * sizeof(float));
        }

        /// <summary>Copies as many values as each array holds (at most the spectrum size) from the latest analysis.</summary>
        public void GetAnalysisResult(float[] left, float[] right)
        {
            ArgumentNullException.ThrowIfNull(left);
            ArgumentNullException.ThrowIfNull(right);
            if (leftBuffer_ == IntPtr.Zero)
            {
                throw new ObjectDisposedException(nameof(VaelSpectrumAnalyzer));
            }
            // The library is told the buffers' size, so it never writes past them.
            vaelEffectGetAnalysisResult(heffect_, leftBuffer_, rightBuffer_, spectrumSize);
            Marshal.Copy(leftBuffer_, left, 0, Math.Min(left.Length, spectrumSize));
            Marshal.Copy(rightBuffer_, right, 0, Math.Min(right.Length, spectrumSize));
        }

        public void Dispose()
        {
            if (leftBuffer_ != IntPtr.Zero)
            {
                Marshal.FreeHGlobal(leftBuffer_);
                Marshal.FreeHGlobal(rightBuffer_);
                leftBuffer_ = IntPtr.Zero;
                rightBuffer_ = IntPtr.Zero;
            }
        }
    }
}

/// <summary>
/// A dynamically loaded library by name: loaded once, on the first symbol asked for, its symbols looked up one at
/// a time. The middleware is a managed library of ours, so "loading" is the runtime's assembly loader and a
/// symbol is an exported entry point with that native name, callable with the C convention.
/// </summary>
internal sealed class PluginLibrary
{
    private readonly string name;
    private Dictionary<string, MethodInfo>? exports;

    public PluginLibrary(string name) => this.name = name;

    public bool IsLoaded => exports != null;

    /// <summary>Times the library was loaded (once, unless loading failed).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Symbols looked up so far.</summary>
    public int ResolveCount { get; private set; }

    public nint Resolve(string symbol)
    {
        exports ??= Load();
        ResolveCount++;
        if (!exports.TryGetValue(symbol, out var method))
        {
            throw new EntryPointNotFoundException("Unable to find an entry point named '" + symbol + "' in the library '" + name + "'.");
        }
        return method.MethodHandle.GetFunctionPointer();
    }

    private Dictionary<string, MethodInfo> Load()
    {
        Assembly assembly;
        try
        {
            assembly = Assembly.Load(new AssemblyName(name));
        }
        catch (Exception e) when (e is System.IO.FileNotFoundException or System.IO.FileLoadException or BadImageFormatException)
        {
            throw new DllNotFoundException("Unable to load the library '" + name + "': " + e.Message, e);
        }
        var table = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var type in assembly.GetExportedTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (method.GetCustomAttribute<UnmanagedCallersOnlyAttribute>()?.EntryPoint is { } entry)
                {
                    table[entry] = method;
                }
            }
        }
        LoadCount++;
        return table;
    }
}

/// <summary>A text for one call: a NUL-terminated UTF-8 copy in native memory, freed after; null stays a null pointer.</summary>
internal readonly unsafe ref struct Utf8Text
{
    public Utf8Text(string? text) => Pointer = text == null ? null : (byte*)Marshal.StringToCoTaskMemUTF8(text);

    public byte* Pointer { get; }

    public void Dispose()
    {
        if (Pointer != null)
        {
            Marshal.FreeCoTaskMem((IntPtr)Pointer);
        }
    }
}
