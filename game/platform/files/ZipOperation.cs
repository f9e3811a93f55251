using System.IO;
using System.IO.Compression;
using System.Text;

namespace Systems.Files;

/// <summary>Raw deflate streams: no zlib or gzip header and no trailer.</summary>
public static class ZipOperation
{
    public static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        using (var deflate = new DeflateStream(buffer, CompressionMode.Compress, leaveOpen: true))
        {
            deflate.Write(data, 0, data.Length);
        }
        return buffer.ToArray();
    }

    /// <summary>The most a file of the game inflates to; far above any real save, so a crafted stream cannot exhaust memory.</summary>
    public const int MaxInflatedBytes = 64 * 1024 * 1024;

    /// <summary>Inflates up to the end of the final block; bytes behind it (cipher padding) are ignored.</summary>
    /// <exception cref="InvalidDataException">The stream is not valid raw deflate, or inflates past <paramref name="maxBytes"/>.</exception>
    public static byte[] Decompress(byte[] data, int maxBytes = MaxInflatedBytes) => Inflate(data, maxBytes).ToArray();

    /// <summary>As <see cref="Decompress"/>, answering the inflated bytes where they lie, without a copy of them.</summary>
    public static System.ReadOnlyMemory<byte> DecompressToMemory(byte[] data, int maxBytes = MaxInflatedBytes)
    {
        var output = Inflate(data, maxBytes);
        return new System.ReadOnlyMemory<byte>(output.GetBuffer(), 0, (int)output.Length);
    }

    private static MemoryStream Inflate(byte[] data, int maxBytes)
    {
        using var input = new MemoryStream(data, writable: false);
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        var output = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = deflate.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > maxBytes)
            {
                throw new InvalidDataException($"The data inflates to more than {maxBytes} bytes.");
            }
            output.Write(buffer, 0, read);
        }
        return output;
    }

    public static byte[] CompressToString(string text) => Compress(Encoding.UTF8.GetBytes(text));

    public static string DecompressToString(byte[] data) => Encoding.UTF8.GetString(Decompress(data));
}
