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

    /// <summary>Inflates up to the end of the final block; bytes behind it (cipher padding) are ignored.</summary>
    /// <exception cref="InvalidDataException">The stream is not valid raw deflate.</exception>
    public static byte[] Decompress(byte[] data)
    {
        using var input = new MemoryStream(data, writable: false);
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        deflate.CopyTo(output);
        return output.ToArray();
    }

    public static byte[] CompressToString(string text) => Compress(Encoding.UTF8.GetBytes(text));

    public static string DecompressToString(byte[] data) => Encoding.UTF8.GetString(Decompress(data));
}
