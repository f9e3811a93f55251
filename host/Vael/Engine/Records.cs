using System;
using System.Runtime.InteropServices;
using System.Text;
using Vael.Format;

namespace Vael;

/// <summary>The detailed description of a positional source, 44 bytes, as the binding passes it.</summary>
[StructLayout(LayoutKind.Sequential, Size = 44)]
public struct PointSoundParam
{
    public float AudibleRange;
    public float InnerRange;
    public float InteriorFactor;
    public float PosX;
    public float PosY;
    public float PosZ;
    public int IgnoreObstruction;
    public float DopplerFactor;
    public float YThickness;
    public int IsForcePlay;
    public int EnableVolumeAttenuation;
}

[StructLayout(LayoutKind.Explicit, Size = 280)]
public unsafe struct SabSoundInfo
{
    [FieldOffset(0)] public fixed byte Name[256];
    [FieldOffset(256)] public int Number;
    [FieldOffset(260)] public float Volume;
    [FieldOffset(264)] public float PlayLength;
    [FieldOffset(268)] public float InnerRange;
    [FieldOffset(272)] public float AudibleRange;
    [FieldOffset(276)] public int IsLoop;
}

[StructLayout(LayoutKind.Explicit, Size = 16)]
public struct SabMaterialInfo
{
    [FieldOffset(0)] public byte Format;
    [FieldOffset(1)] public byte Channel;
    [FieldOffset(4)] public int SampleRate;
    [FieldOffset(8)] public uint LoopStart;
    [FieldOffset(12)] public uint LoopEnd;
}

[StructLayout(LayoutKind.Explicit, Size = 284)]
public unsafe struct MabMusicInfo
{
    [FieldOffset(0)] public fixed byte Name[256];
    [FieldOffset(256)] public float Volume;
    [FieldOffset(260)] public float AudibleRange;
    [FieldOffset(264)] public ushort Number;
    [FieldOffset(268)] public float InnerRange;
    [FieldOffset(272)] public int UseGranular;
    [FieldOffset(276)] public uint SampleRate;
    [FieldOffset(280)] public byte NumSection;
    [FieldOffset(281)] public byte NumMode;
}

[StructLayout(LayoutKind.Explicit, Size = 276)]
public unsafe struct MabInstrumentInfo
{
    [FieldOffset(0)] public fixed byte Name[256];
    [FieldOffset(256)] public ushort Number;
    [FieldOffset(260)] public float PlayLength;
    [FieldOffset(264)] public float Volume;
    [FieldOffset(268)] public float InnerRange;
    [FieldOffset(272)] public float AudibleRange;
}

[StructLayout(LayoutKind.Explicit, Size = 20)]
public struct MabMaterialInfo
{
    [FieldOffset(0)] public uint Number;
    [FieldOffset(4)] public byte SampleFormat;
    [FieldOffset(5)] public byte Channel;
    [FieldOffset(8)] public uint SampleRate;
    [FieldOffset(12)] public uint LoopStart;
    [FieldOffset(16)] public uint LoopEnd;
}

/// <summary>Crossing the boundary: texts, names, tables and images behind raw addresses.</summary>
internal static unsafe class Native
{
    /// <summary>Bytes of one name table entry: a 32-bit number and a 256-byte name.</summary>
    public const int NameEntrySize = 260;
    public const int NameLength = 256;

    public static string? Text(byte* text) => text == null ? null : Marshal.PtrToStringUTF8((nint)text);

    /// <summary>
    /// The image at an address. It comes with no length, so its header's stated length is taken: the caller is
    /// the one that knows how many bytes it holds, and checks the header first.
    /// </summary>
    public static ReadOnlySpan<byte> Image(void* image)
    {
        if (image == null)
        {
            throw new ImageFormatException("no image");
        }
        var length = ImageContainer.DeclaredLength(new ReadOnlySpan<byte>(image, ImageContainer.HeaderSize));
        return length < 0 ? throw new ImageFormatException("not an image of the library") : new ReadOnlySpan<byte>(image, length);
    }

    /// <summary>
    /// Writes a NUL-terminated name into a buffer of <paramref name="size"/> bytes, cutting it to fit; answers
    /// <see cref="Result.Truncated"/> when it was cut.
    /// </summary>
    public static int WriteName(byte* buffer, int size, string name)
    {
        if (buffer == null || size <= 0)
        {
            return Result.InvalidArgument;
        }
        var bytes = Encoding.UTF8.GetBytes(name);
        var count = Math.Min(bytes.Length, size - 1);
        bytes.AsSpan(0, count).CopyTo(new Span<byte>(buffer, size));
        buffer[count] = 0;
        return count < bytes.Length ? Result.Truncated : Result.Ok;
    }

    /// <summary>Writes a name into a fixed 256-byte field: NUL-terminated when shorter.</summary>
    public static void WriteField(byte* field, string name)
    {
        var span = new Span<byte>(field, NameLength);
        span.Clear();
        var bytes = Encoding.UTF8.GetBytes(name);
        bytes.AsSpan(0, Math.Min(bytes.Length, NameLength)).CopyTo(span);
    }

    /// <summary>
    /// Fills a caller's name table with at most the capacity it states in <paramref name="count"/>, and leaves
    /// there how many entries it wrote.
    /// </summary>
    public static int WriteTable<T>(void* table, int* count, System.Collections.Generic.IReadOnlyList<T> items, Func<T, (int Number, string Name)> entry)
    {
        if (count == null)
        {
            return Result.InvalidArgument;
        }
        var capacity = Math.Max(0, *count);
        var n = table == null ? 0 : Math.Min(capacity, items.Count);
        for (var i = 0; i < n; i++)
        {
            var (number, name) = entry(items[i]);
            var at = (byte*)table + (i * NameEntrySize);
            *(int*)at = number;
            WriteField(at + 4, name);
        }
        *count = n;
        return Result.Ok;
    }
}
