using System;
using System.Buffers;
using System.Buffers.Text;
using System.IO;
using System.Security;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Host;
using Systems.Encryption;

namespace Systems.Files;

/// <summary>
/// Every file the game persists: UTF-8 JSON, raw deflate, Rijndael (256-bit key and block, CBC, zero
/// padding), Base64 on one line, written as UTF-8 text with a byte-order mark and one line feed. The
/// name on disk is derived from the logical name by SHA-256.
/// </summary>
public static class FileOperationUtility
{
    public const int Facility = 7;
    public const int ERROR_HANDLE_DISK_FULL = 39;
    public const int ERROR_DISK_FULL = 112;

    // The errors a Unix platform reports for a device without space (no space, quota exceeded).
    private const int ENOSPC = 28;
    private const int EDQUOT = 122;

    public enum ResultCode
    {
        Unknown = -1,
        Success = 1,
        Storage = 500,
    }

    /// <summary>The largest file the readers take; far above any real save, so a crafted file cannot exhaust memory.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Free space of the device's storage in whole megabytes; tests replace it.</summary>
    internal static Func<long> FreeSpaceMegabytes
    {
        get => freeSpaceMegabytes.Value;
        set => freeSpaceMegabytes.Value = value;
    }

    /// <summary>Wraps the temporary file's stream a write goes to; tests replace it to fail a write half-way.</summary>
    internal static Func<Stream, Stream> WrapWrite
    {
        get => wrapWrite.Value;
        set => wrapWrite.Value = value;
    }

    private static readonly RuntimeLocal<Func<long>> freeSpaceMegabytes = new(() => HostPaths.FreeDiskSpaceMegabytes);

    private static readonly RuntimeLocal<Func<Stream, Stream>> wrapWrite = new(() => stream => stream);

    /// <summary>
    /// Writes <paramref name="target"/> in the file form through the safe write (<see cref="SafeFile"/>), so a
    /// write that fails leaves the previous file as it was, and waits for it. Nothing is written while the data
    /// folder is unusable. The game's own saves use <see cref="FileWriteInOrder"/>, which does not wait.
    /// </summary>
    public static ResultCode FileWrite(string fileName, string filePath, string extension, byte[] target, string passward, string salt, int iterationCount) =>
        FileWriteInOrder(fileName, filePath, extension, target, passward, salt, iterationCount).GetAwaiter().GetResult();

    /// <summary>
    /// Queues a write of <paramref name="target"/> in the file form: the checks run now, on the caller's thread;
    /// compression, the cipher and the safe write run on the file worker after every write queued before. The
    /// task completes there with the result; a failure is logged with its code and the previous file stays.
    /// When <paramref name="proceed"/> answers false on the worker (an earlier write it depends on failed),
    /// nothing is written and the result is <see cref="ResultCode.Unknown"/>.
    /// </summary>
    public static Task<ResultCode> FileWriteInOrder(string fileName, string filePath, string extension, byte[] target, string passward, string salt, int iterationCount, Func<bool>? proceed = null)
    {
        if (!HostPaths.IsDataFolderUsable)
        {
            // Reported once when the folder was found unusable; the game runs on without saving.
            return Task.FromResult(Refused);
        }
        if (!HasRoomFor(FreeSpaceMegabytes, target.Length))
        {
            return Task.FromResult(ResultCode.Storage);
        }
        return Queue(fileName, filePath, extension, new OrderedFile(target, proceed, null, passward, salt, iterationCount));
    }

    /// <summary>
    /// As the form above, with the plain bytes made on the worker by <paramref name="target"/> when the write's turn
    /// comes (null writes nothing and answers <see cref="ResultCode.Unknown"/>), their length known now for the
    /// room check. What <paramref name="target"/> reads must be captured already; it must not touch the running game.
    /// </summary>
    public static Task<ResultCode> FileWriteInOrder(string fileName, string filePath, string extension, int length, Func<byte[]?> target, string passward, string salt, int iterationCount)
    {
        if (!HostPaths.IsDataFolderUsable)
        {
            return Task.FromResult(Refused);
        }
        if (!HasRoomFor(FreeSpaceMegabytes, length))
        {
            return Task.FromResult(ResultCode.Storage);
        }
        return FileWriteInOrder(fileName, filePath, extension, target, passward, salt, iterationCount);
    }

    /// <summary>
    /// As the other form, with the plain bytes made on the worker when the write's turn comes (null writes nothing
    /// and answers <see cref="ResultCode.Unknown"/>): for a file that depends on how earlier writes ended. What
    /// <paramref name="target"/> reads must be captured already; it must not touch the running game.
    /// </summary>
    public static Task<ResultCode> FileWriteInOrder(string fileName, string filePath, string extension, Func<byte[]?> target, string passward, string salt, int iterationCount) =>
        Queue(fileName, filePath, extension, new OrderedFile(null, null, target, passward, salt, iterationCount));

    /// <summary>
    /// As <see cref="FileWriteInOrder(string, string, string, byte[], string, string, int, Func{bool}?)"/> through a
    /// write its owner keeps (<see cref="KeptFileWrite"/>): the bytes are copied into the write's own buffer, so a
    /// write queued this way makes no object on the caller's thread. False, with nothing done, while the write is
    /// still queued from before (the caller then writes the other way). How it ended reaches the write's
    /// <see cref="KeptFileWrite.Ended"/>: at once, on the caller's thread, where the other form answers a completed
    /// task (no usable folder, no room), otherwise on the file worker, where the other form's task completes.
    /// </summary>
    public static bool TryFileWriteKept(string fileName, string filePath, string extension, ReadOnlySpan<byte> target, KeptFileWrite write, string passward, string salt, int iterationCount)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!write.TryTake())
        {
            return false;
        }
        if (!HostPaths.IsDataFolderUsable)
        {
            write.End(Refused);
            return true;
        }
        if (!HasRoomFor(FreeSpaceMegabytes, target.Length))
        {
            write.End(ResultCode.Storage);
            return true;
        }
        write.Fill(target, passward, salt, iterationCount);
        QueueKept(fileName, filePath, extension, write);
        return true;
    }

    /// <summary>
    /// As <see cref="TryFileWriteKept(string, string, string, ReadOnlySpan{byte}, KeptFileWrite, string, string, int)"/>
    /// with the plain bytes made on the file worker by the write's <see cref="KeptFileWrite.MakePlain"/> when its turn
    /// comes, as the forms taking a maker have them: with <paramref name="length"/> the folder and the room are checked
    /// first for that many bytes; without, only the folder.
    /// </summary>
    public static bool TryFileWriteKeptMade(string fileName, string filePath, string extension, int? length, KeptFileWrite write, string passward, string salt, int iterationCount)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!write.TryTake())
        {
            return false;
        }
        if (length is { } room)
        {
            if (!HostPaths.IsDataFolderUsable)
            {
                write.End(Refused);
                return true;
            }
            if (!HasRoomFor(FreeSpaceMegabytes, room))
            {
                write.End(ResultCode.Storage);
                return true;
            }
        }
        write.Made(passward, salt, iterationCount);
        QueueKept(fileName, filePath, extension, write);
        return true;
    }

    /// <summary>A kept write that is not queued ended at once with <paramref name="result"/>, as a write refused before its queueing; false while it is queued.</summary>
    public static bool TryEndKept(KeptFileWrite write, ResultCode result)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!write.TryTake())
        {
            return false;
        }
        write.End(result);
        return true;
    }

    private static void QueueKept(string fileName, string filePath, string extension, KeptFileWrite write)
    {
        if (HostLog.Enabled)
        {
            HostLog.Info("SaveFileWrite : " + Path.Join(filePath, fileName));
        }
        if (!HostPaths.IsDataFolderUsable)
        {
            write.End(Refused);
            return;
        }
        var (hashed, path) = HashedPath(filePath, fileName, extension);
        write.Hashed = hashed;
        write.Free = FreeSpaceMegabytes;
        SafeFile.WriteInOrder(path, write, WrapWrite);
    }

    /// <summary>
    /// One write in the file form that its owner keeps and queues again once it ended
    /// (<see cref="TryFileWriteKept"/>): its plain bytes in a buffer of its own (grown to the longest once),
    /// compressed, enciphered and written on the file worker as a queued write of the other forms is, and its end
    /// told to <see cref="Ended"/>, a failure logged with its code first.
    /// </summary>
    public abstract class KeptFileWrite : SafeFile.IOrderedWrite
    {
        private byte[] plain;
        private int length;
        private bool made;
        private int taken;
        private int ended;
        private string passward = string.Empty;
        private string salt = string.Empty;
        private int iterationCount;
        private ResultCode outcome = ResultCode.Success;

        protected KeptFileWrite(int room)
        {
            plain = new byte[Math.Max(16, room)];
        }

        internal string Hashed { get; set; } = string.Empty;

        internal Func<long> Free { get; set; } = () => 0;

        /// <summary>True while the write is queued (from its taking until it ended, just before <see cref="Ended"/> is told).</summary>
        public bool IsQueued => Volatile.Read(ref taken) != 0;

        /// <summary>True once the write queued last has ended, with <see cref="Result"/>; false from its queueing until then.</summary>
        public bool HasEnded => Volatile.Read(ref ended) != 0;

        /// <summary>How the write queued last ended (read once <see cref="HasEnded"/>).</summary>
        public ResultCode Result { get; private set; } = ResultCode.Unknown;

        /// <summary>
        /// For a write queued with its bytes made on the file worker: the plain bytes, made there when its turn comes
        /// (none writes nothing, and the write ends with <see cref="ResultCode.Unknown"/>).
        /// </summary>
        protected virtual byte[]? MakePlain() => null;

        /// <summary>
        /// How the write ended: <see cref="ResultCode.Success"/> once the file is in place. On the file worker, or on
        /// the thread that queued it when it was refused before it was queued. The write may be queued again from
        /// here on.
        /// </summary>
        protected abstract void Ended(ResultCode result);

        internal bool TryTake()
        {
            if (Interlocked.CompareExchange(ref taken, 1, 0) != 0)
            {
                return false;
            }
            Volatile.Write(ref ended, 0);
            return true;
        }

        internal void Made(string passward, string salt, int iterationCount)
        {
            made = true;
            length = 0;
            this.passward = passward;
            this.salt = salt;
            this.iterationCount = iterationCount;
            outcome = ResultCode.Success;
        }

        internal void Fill(ReadOnlySpan<byte> bytes, string passward, string salt, int iterationCount)
        {
            if (plain.Length < bytes.Length)
            {
                plain = new byte[Math.Max(bytes.Length, plain.Length * 2)];
            }
            bytes.CopyTo(plain);
            length = bytes.Length;
            made = false;
            this.passward = passward;
            this.salt = salt;
            this.iterationCount = iterationCount;
            outcome = ResultCode.Success;
        }

        // The write is free again before its end is told: what the end tells may hand it out at once.
        internal void End(ResultCode result)
        {
            Result = result;
            Volatile.Write(ref ended, 1);
            Volatile.Write(ref taken, 0);
            Ended(result);
        }

        byte[]? SafeFile.IOrderedWrite.Produce()
        {
            var bytes = made ? MakePlain() : plain.AsSpan(0, length).ToArray();
            if (bytes == null || !HasRoomFor(Free, bytes.Length))
            {
                outcome = bytes == null ? ResultCode.Unknown : ResultCode.Storage;
                return null;
            }
            return FileText(RijndaelUtil.Encrypt(ZipOperation.Compress(bytes), passward, salt, iterationCount, FileCipherSettings.KeySize, FileCipherSettings.BlockSize));
        }

        void SafeFile.IOrderedWrite.Done(Exception? failure)
        {
            if (failure != null)
            {
                HostLog.Error(failure.GetType().Name + " (" + Hashed + "):" + failure.Message);
                End(IsDiskFull(failure) ? ResultCode.Storage : ResultCode.Unknown);
                return;
            }
            End(outcome);
        }
    }

    private static Task<ResultCode> Queue(string fileName, string filePath, string extension, OrderedFile write)
    {
        if (HostLog.Enabled)
        {
            HostLog.Info("SaveFileWrite : " + Path.Join(filePath, fileName));
        }
        if (!HostPaths.IsDataFolderUsable)
        {
            return Task.FromResult(Refused);
        }
        var (hashed, path) = HashedPath(filePath, fileName, extension);
        write.Hashed = hashed;
        write.Free = FreeSpaceMegabytes;
        SafeFile.WriteInOrder(path, write, WrapWrite);
        return write.Task;
    }

    // One queued write in the file form: its plain bytes (given, or made on the worker), compressed, enciphered and
    // written when its turn comes; its task completes there with the result, a failure logged with its code.
    private sealed class OrderedFile : TaskCompletionSource<ResultCode>, SafeFile.IOrderedWrite
    {
        private readonly byte[]? plain;
        private readonly Func<bool>? proceed;
        private readonly Func<byte[]?>? make;
        private readonly string passward;
        private readonly string salt;
        private readonly int iterationCount;
        private ResultCode outcome = ResultCode.Success;

        public OrderedFile(byte[]? plain, Func<bool>? proceed, Func<byte[]?>? make, string passward, string salt, int iterationCount)
        {
            this.plain = plain;
            this.proceed = proceed;
            this.make = make;
            this.passward = passward;
            this.salt = salt;
            this.iterationCount = iterationCount;
        }

        public string Hashed { get; set; } = string.Empty;

        public Func<long> Free { get; set; } = () => 0;

        public byte[]? Produce()
        {
            var bytes = make != null ? make() : proceed == null || proceed() ? plain : null;
            if (bytes == null || !HasRoomFor(Free, bytes.Length))
            {
                outcome = bytes == null ? ResultCode.Unknown : ResultCode.Storage;
                return null;
            }
            return FileText(RijndaelUtil.Encrypt(ZipOperation.Compress(bytes), passward, salt, iterationCount, FileCipherSettings.KeySize, FileCipherSettings.BlockSize));
        }

        public void Done(Exception? failure)
        {
            if (failure != null)
            {
                HostLog.Error(failure.GetType().Name + " (" + Hashed + "):" + failure.Message);
                SetResult(IsDiskFull(failure) ? ResultCode.Storage : ResultCode.Unknown);
                return;
            }
            SetResult(outcome);
        }
    }

    /// <summary>
    /// Whether the device has room for a file of that many plain bytes, as a write checks it. A folder another copy
    /// of the game holds is not short of room: the write itself is refused, as no full disk.
    /// </summary>
    public static bool HasRoomFor(int plainLength) => HostPaths.IsDataFolderInUse || (HostPaths.IsDataFolderUsable && HasRoomFor(FreeSpaceMegabytes, plainLength));

    // What a write to a folder that cannot be used answers: no room, or (another copy holds it) a plain failure.
    private static ResultCode Refused => HostPaths.IsDataFolderInUse ? ResultCode.Unknown : ResultCode.Storage;

    private static bool HasRoomFor(Func<long> freeMegabytes, int plainLength) => (decimal)freeMegabytes() * 1024m >= plainLength / 1024m;

    /// <summary>
    /// The plain text of a file; the empty string when it is missing or cannot be read or decoded. It
    /// never needs the main thread, so a caller there may block on it (a settings file reads in well
    /// under a millisecond, less than handing the read to the pool would cost).
    /// </summary>
    public static Task<string> FileRead(string fileName, string filePath, string extension, string passward, string salt, int iterationCount) =>
        Task.FromResult(FileReadChecked(fileName, filePath, extension, passward, salt, iterationCount).Text);

    /// <summary>
    /// As <see cref="FileRead(string, string, string, string, string, int)"/>, telling a missing file from one that is
    /// there but cannot be read (not a regular file, too large, not of the file form): then <see cref="CheckedRead.Damage"/>
    /// says why. A file that decodes to an empty text counts as read; its reader decides whether that is damage.
    /// </summary>
    public static CheckedRead FileReadChecked(string fileName, string filePath, string extension, string passward, string salt, int iterationCount)
    {
        var hashed = ConvertSha256(fileName + extension);
        var base64 = ReadJoinedLines(filePath, hashed, out var damage);
        if (base64 == null)
        {
            return new CheckedRead(string.Empty, damage, filePath + hashed, fileName + extension);
        }
        var text = Decode(base64, hashed, passward, salt, iterationCount, out damage);
        return new CheckedRead(text, damage, filePath + hashed, fileName + extension);
    }

    /// <summary>As <see cref="FileRead(string, string, string, string, string, int)"/>, decoding on a worker thread; it completes there.</summary>
    public static async Task<string> FileReadAwaitask(string fileName, string filePath, string extension, string passward, string salt, int iterationCount)
    {
        var hashed = ConvertSha256(fileName + extension);
        var base64 = ReadJoinedLines(filePath, hashed, out _);
        if (base64 == null)
        {
            return string.Empty;
        }
        return await HostAwait.AfterOnWorker(HostWork.Run(() => Decode(base64, hashed, passward, salt, iterationCount, out _)));
    }

    /// <summary>Decodes a Base64 text read already (a cloud blob).</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="ArgumentException">The bytes are not a whole number of cipher blocks.</exception>
    /// <exception cref="InvalidDataException">The deciphered bytes are not a deflate stream.</exception>
    public static string FileRead(string readResult, string passward, string salt, int iterationCount) =>
        Decipher(Convert.FromBase64String(readResult), passward, salt, iterationCount);

    /// <summary>
    /// As <see cref="FileRead(string, string, string, int)"/> for the UTF-8 bytes of the Base64 text (spaces at either
    /// end allowed), answering the plain UTF-8 bytes: nothing of it is made a text on the way.
    /// </summary>
    /// <exception cref="FormatException">The bytes are no Base64 (or not valid UTF-8).</exception>
    public static ReadOnlyMemory<byte> FileReadBytes(ReadOnlySpan<byte> base64, string passward, string salt, int iterationCount)
    {
        var text = base64[System.Text.Ascii.Trim(base64)];
        // The exact length of what the text decodes to, when it holds no spaces inside.
        var padding = text.EndsWith("=="u8) ? 2 : text.EndsWith("="u8) ? 1 : 0;
        var enciphered = new byte[Math.Max(0, (text.Length / 4 * 3) - padding)];
        var status = System.Buffers.Text.Base64.DecodeFromUtf8(text, enciphered, out _, out var written);
        if (status != System.Buffers.OperationStatus.Done)
        {
            // Spaces or line breaks inside, as the text form allows them: decoded as the text reader does.
            enciphered = Convert.FromBase64String(new UTF8Encoding(false, true).GetString(text));
            written = enciphered.Length;
        }
        else if (written != enciphered.Length)
        {
            enciphered = enciphered.AsSpan(0, written).ToArray();
        }
        var compressed = RijndaelUtil.Decrypt(enciphered, passward, salt, iterationCount, FileCipherSettings.KeySize, FileCipherSettings.BlockSize);
        return ZipOperation.DecompressToMemory(compressed);
    }

    private static string Decipher(byte[] enciphered, string passward, string salt, int iterationCount)
    {
        var compressed = RijndaelUtil.Decrypt(enciphered, passward, salt, iterationCount, FileCipherSettings.KeySize, FileCipherSettings.BlockSize);
        return ZipOperation.DecompressToString(compressed);
    }

    /// <summary>The Base64 text of the file form for the given bytes, without writing anything.</summary>
    public static string Encrypt(byte[] saveData, string password, string salt, int iterationCount) =>
        Convert.ToBase64String(RijndaelUtil.Encrypt(ZipOperation.Compress(saveData), password, salt, iterationCount, FileCipherSettings.KeySize, FileCipherSettings.BlockSize));

    /// <summary>Whether a file of that logical name is there, readable or not (a damaged save still counts as one).</summary>
    public static bool FileExists(string fileName, string filePath, string extension)
    {
        try
        {
            return File.Exists(filePath + ConvertSha256(fileName + extension));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>A file that does not exist counts as deleted.</summary>
    public static ResultCode FileDelete(string fileName, string filePath, string extension)
    {
        if (HostPaths.IsHeldElsewhere(filePath))
        {
            return ResultCode.Storage;
        }
        try
        {
            File.Delete(filePath + ConvertSha256(fileName + extension));
            return ResultCode.Success;
        }
        catch (DirectoryNotFoundException)
        {
            return ResultCode.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or ArgumentException)
        {
            return ResultCode.Unknown;
        }
    }

    // The names on disk of the files written so far, by logical name and extension: a file's name is hashed once a
    // run, not at each write, and its path is made once a folder (a name written into another folder than before
    // makes its path there once; the hash does not depend on the folder). Only so many names are kept, so names made
    // up at run time cannot grow it for ever; folders do not count, so a run over many folders keeps its names.
    private const int KeptPaths = 256;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, string Extension), HashedName> hashedPaths = new();

    private sealed record HashedName(string Hashed, string Folder, string Path);

    /// <summary>Makes a file's name on disk ahead of its first write, so the write finds it made.</summary>
    public static void MakeName(string filePath, string fileName, string extension) => _ = HashedPath(filePath, fileName, extension);

    // The hashed name of a logical file and its path in the folder.
    private static (string Hashed, string Path) HashedPath(string filePath, string fileName, string extension)
    {
        if (hashedPaths.TryGetValue((fileName, extension), out var kept))
        {
            if (string.Equals(kept.Folder, filePath, StringComparison.Ordinal))
            {
                return (kept.Hashed, kept.Path);
            }
            kept = new HashedName(kept.Hashed, filePath, filePath + kept.Hashed);
            hashedPaths[(fileName, extension)] = kept;
            return (kept.Hashed, kept.Path);
        }
        var hashed = ConvertSha256(fileName + extension);
        kept = new HashedName(hashed, filePath, filePath + hashed);
        if (hashedPaths.Count < KeptPaths)
        {
            hashedPaths.TryAdd((fileName, extension), kept);
        }
        return (kept.Hashed, kept.Path);
    }

    /// <summary>Base64 of the SHA-256 digest, with "/" turned into "=" so the name is a valid file name.</summary>
    public static string ConvertSha256(string targetName) =>
        Convert.ToBase64String(Digests.Sha256(Encoding.UTF8.GetBytes(targetName))).Replace('/', '=');

    public static byte[] ConvertBytesToHashBytes(byte[] target) => Digests.Md5(target);

    /// <summary>The byte-order mark, the Base64 text as UTF-8 and one line feed.</summary>
    private static byte[] FileText(byte[] content)
    {
        var text = new byte[3 + Base64.GetMaxEncodedToUtf8Length(content.Length) + 1];
        text[0] = 0xEF;
        text[1] = 0xBB;
        text[2] = 0xBF;
        Base64.EncodeToUtf8(content, text.AsSpan(3), out _, out var written);
        text[3 + written] = (byte)'\n';
        return text[..(3 + written + 1)];
    }

    /// <summary>
    /// The file's lines joined without separators, as UTF-8; null when there is no file or it cannot be read, and then
    /// <paramref name="damage"/> says why for a file that is there.
    /// </summary>
    private static byte[]? ReadJoinedLines(string filePath, string hashed, out string? damage)
    {
        damage = null;
        var path = filePath + hashed;
        if (!Directory.Exists(filePath))
        {
            return null;
        }
        // A save made a moment ago is read as saved, not as the file was before it.
        SafeFile.WaitForWritesTo(path, SafeFile.QuitWait);
        try
        {
            return JoinLines(SafeFile.Read(path, MaxFileBytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (UnreadableFileException e)
        {
            HostLog.Error("The file " + hashed + " cannot be read: " + e.Reason);
            damage = e.Reason;
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or SecurityException)
        {
            HostLog.Warning(e.GetType().Name + " (" + hashed + "):" + e.Message);
            damage = e.Message;
            return null;
        }
        catch (IOException e)
        {
            HostLog.Error(e.GetType().Name + " (" + hashed + "):" + e.Message);
            damage = e.Message;
            return null;
        }
    }

    /// <summary>The text after any byte-order mark with its lines joined: every CR and LF dropped.</summary>
    internal static byte[] JoinLines(byte[] bytes)
    {
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        var joined = new byte[bytes.Length - start];
        var length = 0;
        for (var i = start; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\r' && bytes[i] != (byte)'\n')
            {
                joined[length++] = bytes[i];
            }
        }
        return joined[..length];
    }

    private static string Decode(byte[] base64, string hashed, string passward, string salt, int iterationCount, out string? damage)
    {
        damage = null;
        try
        {
            if (Base64.DecodeFromUtf8InPlace(base64, out var written) != OperationStatus.Done)
            {
                throw new FormatException("The file's text is not Base64.");
            }
            return Decipher(base64[..written], passward, salt, iterationCount);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidDataException or DecoderFallbackException)
        {
            HostLog.Error(e.GetType().Name + " (" + hashed + "):" + e.Message);
            damage = "it does not decode: " + e.Message;
            return string.Empty;
        }
    }

    private static bool IsDiskFull(Exception e)
    {
        var code = e.HResult;
        if ((code & 0x87FF0000) == 0x80070000)
        {
            var low = code & 0xFFFF;
            return low == ERROR_HANDLE_DISK_FULL || low == ERROR_DISK_FULL;
        }
        return code == ENOSPC || code == EDQUOT;
    }
}

/// <summary>What reading a file of the file form found.</summary>
/// <param name="Text">The plain text; empty when the file is missing or could not be read.</param>
/// <param name="Damage">Why a file that is there could not be read; none when it was read or is missing.</param>
/// <param name="Path">The file's path on disk.</param>
/// <param name="Name">The file's logical name with its extension ("System.sav").</param>
public readonly record struct CheckedRead(string Text, string? Damage, string Path, string Name)
{
    /// <summary>Whether a file stood at the path when it was read (read, or damaged).</summary>
    public bool Exists => Damage != null || File.Exists(Path) || Directory.Exists(Path);

    /// <summary>
    /// For a reader that got its record from <see cref="Text"/> (<paramref name="isRecord"/>) or none: a file that is
    /// there but gave none is moved aside as "NAME.EXT.damaged" beside it for the player to find
    /// (<see cref="DamagedFiles"/>), naming the <paramref name="kind"/> of file it is. True when it was damaged.
    /// </summary>
    public bool KeepIfDamaged(bool isRecord, string kind) => KeepIfDamaged(isRecord, kind, out _);

    /// <summary>
    /// As <see cref="KeepIfDamaged(bool, string)"/>; <paramref name="writable"/> is false when the file was damaged
    /// and could not be moved aside: it then stays at its name, and its reader must not write over it.
    /// </summary>
    public bool KeepIfDamaged(bool isRecord, string kind, out bool writable)
    {
        writable = true;
        var damage = Damage ?? (isRecord || !Exists ? null : Text.Length == 0 ? "it holds no " + kind : "its text is no " + kind + " record");
        if (damage == null)
        {
            return false;
        }
        writable = DamagedFiles.Keep(Path, Name, kind, damage) != null || !Exists;
        return true;
    }

    /// <summary>
    /// For a reader that took the record but not all of it: a copy of the file is kept beside it as
    /// "NAME.EXT.damaged" (<see cref="DamagedFiles.KeepCopy"/>) before the mended record is written over it. False
    /// when no copy could be made: the reader must then leave the file as it is.
    /// </summary>
    public bool KeepCopy(string kind, string reason) => DamagedFiles.KeepCopy(Path, Name, kind, reason) != null;
}
