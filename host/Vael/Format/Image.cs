using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Vael.Format;

/// <summary>An image that is not in the library's format, or breaks one of its limits.</summary>
public sealed class ImageFormatException : Exception
{
    public ImageFormatException(string message)
        : base(message)
    {
    }
}

/// <summary>
/// The container every image of the library shares: a 16-byte header ("VAEL", version, kind, the whole image's
/// length, chunk count), a directory of chunks (tag, offset, length) and the chunks. Little-endian throughout.
/// </summary>
public static class ImageContainer
{
    public const int HeaderSize = 16;
    public const int DirectoryEntrySize = 12;
    public const ushort Version = 1;

    /// <summary>No image of ours comes near this; a larger stated length is damage.</summary>
    public const int MaxImageLength = 256 * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "VAEL"u8;

    /// <summary>
    /// The length the image states in its header, or -1 when the bytes do not start like an image. The image is
    /// handed to the library by address alone, so a caller checks this against the bytes it holds first.
    /// </summary>
    public static int DeclaredLength(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderSize || !bytes[..4].SequenceEqual(Magic))
        {
            return -1;
        }
        var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        return length is < HeaderSize or > MaxImageLength ? -1 : (int)length;
    }

    /// <summary>The kind of an image whose header is sound; throws otherwise.</summary>
    public static ImageKind ReadKind(ReadOnlySpan<byte> image)
    {
        if (DeclaredLength(image) != image.Length)
        {
            throw new ImageFormatException("not an image of the library, or its stated length is not its size");
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(image[4..]);
        if (version != Version)
        {
            throw new ImageFormatException("image version " + version + " is not " + Version);
        }
        var kind = (ImageKind)BinaryPrimitives.ReadUInt16LittleEndian(image[6..]);
        if (kind is not (ImageKind.SoundBank or ImageKind.MusicBank or ImageKind.Configuration))
        {
            throw new ImageFormatException("unknown image kind " + (int)kind);
        }
        return kind;
    }

    /// <summary>The chunks of an image by tag; every chunk lies inside the image.</summary>
    public static Dictionary<string, (int Offset, int Length)> ReadDirectory(ReadOnlySpan<byte> image)
    {
        var count = BinaryPrimitives.ReadUInt32LittleEndian(image[12..]);
        if (count > 64 || HeaderSize + (count * DirectoryEntrySize) > image.Length)
        {
            throw new ImageFormatException("the chunk directory does not fit the image");
        }
        var chunks = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = image.Slice(HeaderSize + (i * DirectoryEntrySize), DirectoryEntrySize);
            var tag = Encoding.ASCII.GetString(entry[..4]);
            var offset = BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]);
            var length = BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            if (offset > image.Length || length > image.Length - offset)
            {
                throw new ImageFormatException("chunk '" + tag + "' lies outside the image");
            }
            if (!chunks.TryAdd(tag, ((int)offset, (int)length)))
            {
                throw new ImageFormatException("chunk '" + tag + "' is given twice");
            }
        }
        return chunks;
    }

    /// <summary>Writes a header, the directory and the chunks in the order given.</summary>
    public static byte[] Write(ImageKind kind, IReadOnlyList<(string Tag, byte[] Bytes)> chunks)
    {
        var directoryEnd = HeaderSize + (chunks.Count * DirectoryEntrySize);
        var length = directoryEnd;
        foreach (var (_, bytes) in chunks)
        {
            length += bytes.Length;
        }
        var image = new byte[length];
        Magic.CopyTo(image);
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(4), Version);
        BinaryPrimitives.WriteUInt16LittleEndian(image.AsSpan(6), (ushort)kind);
        BinaryPrimitives.WriteUInt32LittleEndian(image.AsSpan(8), (uint)length);
        BinaryPrimitives.WriteUInt32LittleEndian(image.AsSpan(12), (uint)chunks.Count);
        var at = directoryEnd;
        for (var i = 0; i < chunks.Count; i++)
        {
            var (tag, bytes) = chunks[i];
            var entry = image.AsSpan(HeaderSize + (i * DirectoryEntrySize));
            Encoding.ASCII.GetBytes(tag.PadRight(4).AsSpan(0, 4), entry);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[4..], (uint)at);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)bytes.Length);
            bytes.CopyTo(image, at);
            at += bytes.Length;
        }
        return image;
    }
}

/// <summary>Bounds-checked reading of one chunk: a read past its end is an <see cref="ImageFormatException"/>.</summary>
internal ref struct ChunkReader
{
    private readonly ReadOnlySpan<byte> data;
    private readonly string tag;
    private int at;

    public ChunkReader(ReadOnlySpan<byte> data, string tag)
    {
        this.data = data;
        this.tag = tag;
        at = 0;
    }

    public readonly int Remaining => data.Length - at;

    public byte U8() => Take(1)[0];

    public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public short I16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    /// <summary>A finite float; NaN and infinities are damage.</summary>
    public float F32()
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return float.IsFinite(value) ? value : throw Fail("a value that is not a finite number");
    }

    public string Str()
    {
        var length = U8();
        var bytes = Take(length);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>A record count, refused when the chunk could not hold that many records of the least size.</summary>
    public int Count(int leastRecordSize)
    {
        var count = U32();
        return count > Remaining / Math.Max(1, leastRecordSize) ? throw Fail("a count of " + count + " that the chunk cannot hold") : (int)count;
    }

    public readonly ImageFormatException Fail(string what) => new("chunk '" + tag + "' at byte " + at + ": " + what);

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
        {
            throw Fail("it ends early");
        }
        var slice = data.Slice(at, count);
        at += count;
        return slice;
    }
}

/// <summary>Little-endian writing of one chunk.</summary>
internal sealed class ChunkWriter
{
    private readonly MemoryStream stream = new();
    private readonly BinaryWriter writer;

    public ChunkWriter() => writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    public ChunkWriter U8(int value)
    {
        writer.Write(checked((byte)value));
        return this;
    }

    public ChunkWriter U16(int value)
    {
        writer.Write(checked((ushort)value));
        return this;
    }

    public ChunkWriter I16(int value)
    {
        writer.Write(checked((short)value));
        return this;
    }

    public ChunkWriter I32(int value)
    {
        writer.Write(value);
        return this;
    }

    public ChunkWriter U32(long value)
    {
        writer.Write(checked((uint)value));
        return this;
    }

    public ChunkWriter F32(float value)
    {
        writer.Write(value);
        return this;
    }

    public ChunkWriter Str(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        if (bytes.Length > 255)
        {
            throw new ArgumentException("a name of more than 255 bytes: " + value);
        }
        writer.Write((byte)bytes.Length);
        writer.Write(bytes);
        return this;
    }

    public ChunkWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        writer.Write(bytes);
        return this;
    }

    public byte[] ToArray()
    {
        writer.Flush();
        return stream.ToArray();
    }
}
