using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Host.Fonts;

/// <summary>
/// A bundle of fonts opened from bytes in memory: a small container of named font files. The layout is
/// "TVFB", a 16-bit version, a 16-bit count, then per font a 16-bit name length, the UTF-8 name, a 32-bit
/// length and the font bytes (little-endian). Bytes after the last font (cipher padding) are ignored.
/// </summary>
public sealed class FontBundle
{
    private static readonly byte[] Magic = "TVFB"u8.ToArray();
    private const int Version = 1;

    private readonly List<(string Name, byte[] Data)> entries;

    private FontBundle(List<(string Name, byte[] Data)> entries)
    {
        this.entries = entries;
    }

    /// <summary>The names of the fonts, in the bundle's order.</summary>
    public IEnumerable<string> GetAllAssetNames()
    {
        foreach (var (name, _) in entries)
        {
            yield return name;
        }
    }

    /// <summary>The named font, backed by the project's pixel font; null when the bundle lacks it or it is not a font.</summary>
    public Font? LoadAsset(string name)
    {
        foreach (var (entry, data) in entries)
        {
            if (entry == name)
            {
                var font = Font.FromPinnedBytes(data, name);
                if (font != null)
                {
                    font.Fallback = FontLibrary.Default;
                    font.FallbackBeforeReplacement = true;
                }
                return font;
            }
        }
        return null;
    }

    public static byte[] Pack(IEnumerable<(string Name, byte[] Data)> fonts)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        var list = new List<(string Name, byte[] Data)>(fonts);
        writer.Write(Magic);
        writer.Write((ushort)Version);
        writer.Write((ushort)list.Count);
        foreach (var (name, data) in list)
        {
            var nameBytes = Encoding.UTF8.GetBytes(name);
            writer.Write((ushort)nameBytes.Length);
            writer.Write(nameBytes);
            writer.Write(data.Length);
            writer.Write(data);
        }
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>Opens a bundle; null, with the reason, when the bytes are not one (damaged, truncated, or not deciphered).</summary>
    public static FontBundle? LoadFromMemory(byte[]? bytes, out string? problem)
    {
        problem = null;
        if (bytes == null || bytes.Length < 8 || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
        {
            problem = "not a font bundle";
            return null;
        }
        var at = 4;
        var version = BitConverter.ToUInt16(bytes, at);
        var count = BitConverter.ToUInt16(bytes, at + 2);
        at += 4;
        if (version != Version)
        {
            problem = "bundle version " + version + " is not known";
            return null;
        }
        var list = new List<(string Name, byte[] Data)>(count);
        for (var i = 0; i < count; i++)
        {
            if (at + 2 > bytes.Length)
            {
                problem = "truncated";
                return null;
            }
            int nameLength = BitConverter.ToUInt16(bytes, at);
            at += 2;
            if (at + nameLength + 4 > bytes.Length)
            {
                problem = "truncated";
                return null;
            }
            var name = Encoding.UTF8.GetString(bytes, at, nameLength);
            at += nameLength;
            var length = BitConverter.ToInt32(bytes, at);
            at += 4;
            if (length < 0 || length > bytes.Length - at)
            {
                problem = "truncated";
                return null;
            }
            // On the pinned heap: a font loaded from the bundle reads these bytes in place (Font.FromPinnedBytes).
            var font = GC.AllocateUninitializedArray<byte>(length, pinned: true);
            bytes.AsSpan(at, length).CopyTo(font);
            list.Add((name, font));
            at += length;
        }
        return new FontBundle(list);
    }

    /// <summary>The asynchronous open: the bundle is parsed on a worker and the request is done no earlier than the next frame.</summary>
    public static FontBundleRequest LoadFromMemoryAsync(byte[]? bytes) => new(HostWork.Run(() => (LoadFromMemory(bytes, out var problem), problem)));
}
