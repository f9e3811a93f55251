using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Host;

/// <summary>
/// The one way the project writes a file: the bytes go to a new temporary file beside the target, are flushed
/// to disk, and the temporary file is moved over the target, so an interrupted write never loses the previous
/// file. The temporary file always gets a fresh random name and is created new, so nothing planted at that name
/// (a link, another file) is ever written through; temporary files a killed write left behind are removed.
/// Reading is bounded the same way for every reader of the player's files: only a regular file (a link to one
/// included) is opened, and never more than the reader's limit plus one byte is taken from it.
/// </summary>
public static partial class SafeFile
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
        if (HostPaths.IsHeldElsewhere(target))
        {
            // Neither the file nor the temporary files beside it, which may be the other copy's writes under way.
            throw new IOException("Another copy of the game is using the data folder: " + target + " is left as it is.");
        }
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        RemoveStaleTemporaries(target);
        var (temporary, stream) = CreateTemporary(target);
        try
        {
            // Put in place while still held open, so another writer of the target never finds it free to remove.
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
                File.Move(temporary, target, overwrite: true);
            }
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
                    RemoveIfLeft(file);
                }
            }
            TryDelete(target + TemporaryExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is reported by the write itself.
        }
    }

    /// <summary>
    /// The first <paramref name="length"/> (at most 32) lower-case hex digits of a new random identifier, for a name
    /// no one else picks: drawn from the system's secure source, without loading the cryptography library.
    /// </summary>
    internal static string UniqueText(int length) => Guid.NewGuid().ToString("N")[..length];

    private static (string Path, FileStream Stream) CreateTemporary(string target)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temporary = target + TemporaryMark + UniqueText(RandomLength) + TemporaryExtension;
            try
            {
                // CreateNew fails on anything already at the name, a link included, instead of writing through it.
                // Shared for nothing but the move into place: held so, the file is in use to anyone who would remove
                // it as a leftover (a lock on the file where the system has no sharing modes).
                return (temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Delete));
            }
            catch (IOException) when (attempt < 3)
            {
                // A name taken, or the new file removed before it was held: another name.
            }
        }
    }

    // Removes a temporary file no writer holds: one a write under way holds (in this process or another) stays.
    private static void RemoveIfLeft(string file)
    {
        try
        {
            using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // In use, gone already, or not to be opened: left to the next write of its target.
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

    /// <summary>
    /// The whole file at <paramref name="path"/>, at most <paramref name="maxBytes"/> long. A missing file throws
    /// <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/>; a device, a pipe, a folder
    /// or a file over the limit throws <see cref="UnreadableFileException"/> without being read (a device or pipe is
    /// never opened); other failures (access, IO) are thrown as they are.
    /// </summary>
    public static byte[] Read(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var kind = KindOf(path);
        if (kind == EntryKind.Missing)
        {
            throw new FileNotFoundException("There is no file " + path + ".", path);
        }
        if (kind == EntryKind.Other)
        {
            throw new UnreadableFileException(path, "it is not a regular file (a device, a pipe or a folder)");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // The length the file system reports is only a hint: the read stops one byte past the limit whatever it says.
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, stream.Length + 1L)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    throw new UnreadableFileException(path, "it is more than " + maxBytes + " bytes");
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return buffer[..length];
            }
            length += read;
        }
    }

    /// <summary>
    /// The whole text of the file at <paramref name="path"/>, read as <see cref="Read"/> reads (at most
    /// <paramref name="maxBytes"/>, a regular file only), its byte-order mark telling the encoding (UTF-8 without one).
    /// </summary>
    public static string ReadText(string path, int maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(Read(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>What is at a path, links followed: nothing, a regular file, or anything else.</summary>
    public enum EntryKind
    {
        Missing,
        Regular,
        Other,
    }

    public static EntryKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var kind = LinuxKind(path);
            if (kind != null)
            {
                return kind.Value;
            }
        }
        // Elsewhere the file system offers no device or pipe at an ordinary path; a folder is told apart here.
        if (Directory.Exists(path))
        {
            return EntryKind.Other;
        }
        return File.Exists(path) ? EntryKind.Regular : EntryKind.Missing;
    }

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int NoSuchCall = 38;

    /// <summary>The kind from the file's status (statx, whose record is the same on every architecture); null when the call is missing.</summary>
    private static unsafe EntryKind? LinuxKind(string path)
    {
        var status = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, status) == 0)
            {
                // stx_mode is the 16-bit field at offset 28.
                return (*(ushort*)(status + 28) & FileTypeMask) == RegularFileType ? EntryKind.Regular : EntryKind.Other;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return Marshal.GetLastPInvokeError() switch
        {
            NoSuchEntry or NotAFolder => EntryKind.Missing,
            NoSuchCall => null,
            // Access refused and the like: let the open report it.
            _ => EntryKind.Regular,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* status);
}

/// <summary>A file that is there but was refused without being read whole: not a regular file, or over the reader's limit.</summary>
public sealed class UnreadableFileException(string path, string reason) : IOException("The file " + path + " cannot be read: " + reason + ".")
{
    public string FilePath { get; } = path;

    public string Reason { get; } = reason;
}
