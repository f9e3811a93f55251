using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Host;

/// <summary>
/// The one way the project writes a file: the bytes go to a new temporary file beside the target, are flushed
/// to disk, and the temporary file is moved over the target, so an interrupted write never loses the previous
/// file. The temporary file always gets a fresh random name and is created new, so nothing planted at that name
/// (a link, another file) is ever written through; temporary files a killed write left behind are removed.
/// </summary>
public static class SafeFile
{
    private const string TemporaryMark = ".~";
    private const string TemporaryExtension = ".tmp";
    private const int RandomLength = 16;

    /// <summary>Writes the bytes as the whole file. Failures (IO, access) are thrown; the previous file is kept.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy, 0, copy.Length));
    }

    /// <summary>Writes the text as UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) => Write(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Lets <paramref name="write"/> fill the new file through a stream (which it must not close), then puts it in
    /// place. Failures are thrown after the temporary file is gone; the previous file is kept.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        RemoveStaleTemporaries(target);
        var (temporary, stream) = CreateTemporary(target);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>True for a name this helper gives its temporary files ("NAME.~RANDOM.tmp").</summary>
    public static bool IsTemporaryName(string fileName)
    {
        if (!fileName.EndsWith(TemporaryExtension, StringComparison.Ordinal))
        {
            return false;
        }
        var stem = fileName[..^TemporaryExtension.Length];
        var mark = stem.LastIndexOf(TemporaryMark, StringComparison.Ordinal);
        if (mark <= 0 || stem.Length - mark - TemporaryMark.Length != RandomLength)
        {
            return false;
        }
        foreach (var c in stem[(mark + TemporaryMark.Length)..])
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Removes the temporary files that earlier writes of this target left (a killed process, a full disk).</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        var name = Path.GetFileName(target);
        if (!Directory.Exists(folder))
        {
            return;
        }
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + TemporaryMark + "*" + TemporaryExtension))
            {
                var candidate = Path.GetFileName(file);
                // The older form wrote "NAME.tmp"; both are this helper's own leftovers.
                if (IsTemporaryName(candidate) && candidate.StartsWith(name + TemporaryMark, StringComparison.Ordinal))
                {
                    TryDelete(file);
                }
            }
            TryDelete(target + TemporaryExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is reported by the write itself.
        }
    }

    private static (string Path, FileStream Stream) CreateTemporary(string target)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temporary = target + TemporaryMark + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomLength / 2)) + TemporaryExtension;
            try
            {
                // CreateNew fails on anything already at the name, a link included, instead of writing through it.
                return (temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < 3 && Path.Exists(temporary))
            {
            }
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed by the next write of its target.
        }
    }
}
