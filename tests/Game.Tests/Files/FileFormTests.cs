/*
 * Checks the encrypted save file from its building blocks up to whole files on disk. The first
 * tests pin the file-name hash, the Rijndael cipher, the key derivation, the digests and the
 * compression against known vectors or library results. The later ones write, damage, read and
 * delete one file, "System.sav", through the Write, Read and ReadAwaited helpers, which share
 * password, salt and iteration count so that their results fit together. xUnit makes a new
 * instance per test, so each starts with its own TitleState and a save folder that does not exist
 * yet. Failures are brought about through two static hooks, FreeSpaceMegabytes and WrapWrite, the
 * latter wrapping the output in a FailingStream.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Host;
using Systems.Encryption;
using Systems.Files;
using Tevik.Game.Tests.Provider;
using Xunit;

namespace Tevik.Game.Tests.Files;

public sealed class FileFormTests : IDisposable
{
    /// <summary>
    /// The umlauts and the ß take two bytes each in UTF-8, so these 37 characters become 40 bytes;
    /// a mix-up of encodings or of character and byte counts breaks the round trip.
    /// </summary>
    private const string Json = "{\"language\":2,\"text\":\"Grüße, Ölfeld\"}";

    private readonly TitleState state = new();
    /// <summary>
    /// Ends in a separator because the tests append the hashed file name to it directly.
    /// </summary>
    private readonly string folder;

    /// <summary>
    /// Only composes the path and creates nothing: the tests on missing folders and on the first
    /// write rely on that.
    /// </summary>
    public FileFormTests() => folder = Path.Combine(state.DataRoot, "Save") + Path.DirectorySeparatorChar;

    public void Dispose() => state.Dispose();

    private static string Password => FileCipherSettings.Password;

    private static string Salt => FileCipherSettings.Salt;

    /// <summary>
    /// The hash is written as Base64, whose alphabet contains "/". In a file name that would split
    /// the path, so it becomes "="; the "=" in the middle of the expected name is such a replaced
    /// slash, the last one is ordinary Base64 padding. The second check pins only the length of the
    /// other hash, 16 bytes.
    /// </summary>
    [Fact]
    public void TheNameOnDiskIsTheSha256OfTheLogicalNameWithSlashesAsEquals()
    {
        Assert.Equal("ungWv48Bz+pBQUDeXa4iI7ADYaOWF3qctBD=YfIAFa0=", FileOperationUtility.ConvertSha256("ab" + "c"));
        Assert.Equal(16, FileOperationUtility.ConvertBytesToHashBytes(new byte[] { 1, 2, 3 }).Length);
    }

    // Published example vectors of the cipher's designers: key 2b7e15..., plain text 3243f6..., cut to size.
    [Theory]
    [InlineData(256, 256, "A49406115DFB30A40418AAFA4869B7C6A886FF31602A7DD19C889DC64F7E4E7A")]
    [InlineData(128, 160, "16E73AEC921314C29DF905432BC8968AB64B1F51")]
    [InlineData(128, 128, "3925841D02DC09FBDC118597196A0B32")]
    public void TheCipherMatchesPublishedRijndaelVectors(int keyBits, int blockBits, string cipherText)
    {
        // Bits become bytes, so 128 keeps the first 16 of the 32 key bytes; the plain text is cut
        // to the block size in the same way.
        var key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c762e7160f38b4da56a784d9045190cfe")[..(keyBits / 8)];
        var plain = Convert.FromHexString("3243f6a8885a308d313198a2e03707344a4093822299f31d0082efa98ec4e6c8")[..(blockBits / 8)];
        // EncryptBlock takes the raw key and a single block, with no derivation, chaining or
        // padding in between, so a failure here points at the cipher itself. ToHexString gives
        // upper case, hence the upper-case vectors.
        Assert.Equal(cipherText, Convert.ToHexString(RijndaelUtil.EncryptBlock(key, plain)));
    }

    // The table-driven cipher against the cipher library's byte-wise engine, both ways, over several chained blocks.
    [Theory]
    [InlineData(256, 256)]
    [InlineData(128, 256)]
    [InlineData(192, 224)]
    [InlineData(224, 192)]
    [InlineData(160, 160)]
    [InlineData(256, 128)]
    public void ChainedBlocksMatchTheCipherLibrarysEngine(int keyBits, int blockBits)
    {
        // Seeded from the case's own sizes, so a failing case fails again with the same bytes.
        var random = new Random(keyBits * blockBits);
        // Five whole blocks: enough for the chaining to carry over four times, and an exact
        // multiple, so no padding makes the cipher text longer than what the engine returns.
        var plain = new byte[(blockBits / 8) * 5];
        random.NextBytes(plain);
        // The engine needs the raw key and vector, while Encrypt below derives its own from the
        // password. Both must use the same sizes and the same 10 iterations or the comparison
        // means nothing.
        var (key, iv) = RijndaelUtil.DeriveKey(Password, Salt, 10, keyBits, blockBits);
        var engine = new Org.BouncyCastle.Crypto.Modes.CbcBlockCipher(new Org.BouncyCastle.Crypto.Engines.RijndaelEngine(blockBits));
        engine.Init(true, new Org.BouncyCastle.Crypto.Parameters.ParametersWithIV(new Org.BouncyCastle.Crypto.Parameters.KeyParameter(key), iv));
        var expected = new byte[plain.Length];
        for (var offset = 0; offset < plain.Length; offset += blockBits / 8)
        {
            // One call handles one block; the engine keeps the chaining value between calls, so
            // the offsets must run in order.
            engine.ProcessBlock(plain, offset, expected, offset);
        }
        var cipher = RijndaelUtil.Encrypt(plain, Password, Salt, 10, keyBits, blockBits);
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(cipher));
        Assert.Equal(plain, RijndaelUtil.Decrypt(cipher, Password, Salt, 10, keyBits, blockBits));
    }

    /// <summary>
    /// Blocks are 32 bytes here. A length of 65 needs three of them, 96 bytes, while 64 already
    /// fills two and gets no extra block; empty input stays empty. The padded length comes back
    /// from Decrypt, which does not strip the zeros, so a caller has to know where its data ends.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 32)]
    [InlineData(64, 64)]
    [InlineData(65, 96)]
    public void ZeroPaddingFillsToWholeBlocksOnlyWhenNeeded(int length, int enciphered)
    {
        // The values run from 1 to at most 65, so no source byte is zero and the padding can be
        // told from the data.
        var source = Enumerable.Range(1, length).Select(i => (byte)i).ToArray();
        var cipher = RijndaelUtil.Encrypt(source, Password, Salt, 10, 256, 256);
        Assert.Equal(enciphered, cipher.Length);
        var back = RijndaelUtil.Decrypt(cipher, Password, Salt, 10, 256, 256);
        Assert.Equal(enciphered, back.Length);
        Assert.Equal(source, back[..length]);
        Assert.All(back[length..], b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Key and vector are cut from one derived stream of 64 bytes: the first 32 are the key, the
    /// next 32 the vector. Deriving the two separately would give other bytes and make existing
    /// files unreadable.
    /// </summary>
    [Fact]
    public void KeyAndVectorContinueOnePbkdf2Stream()
    {
        var (key, iv) = RijndaelUtil.DeriveKey(Password, Salt, 10, 256, 256);
        var stream = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(Password), Encoding.UTF8.GetBytes(Salt), 10, System.Security.Cryptography.HashAlgorithmName.SHA1, 64);
        Assert.Equal(stream[..32], key);
        Assert.Equal(stream[32..], iv);

        // The derivation is kept for the next file; what a caller does to its copy does not reach it.
        key[0] ^= 0xFF;
        // The caller's copy was changed in its first byte just before, so an equal result shows
        // that the kept derivation was not touched.
        Assert.Equal(stream[..32], RijndaelUtil.DeriveKey(Password, Salt, 10, 256, 256).Key);
        // One more character in the salt has to yield a new key; a kept result looked up without
        // the salt would return the old one.
        var other = RijndaelUtil.DeriveKey(Password, Salt + "x", 10, 256, 256).Key;
        Assert.NotEqual(stream[..32], other);
        var plain = Encoding.UTF8.GetBytes("kept keys decipher alike");
        // The text has 24 bytes and comes back as a padded block of 32, so only its own length is
        // compared.
        Assert.Equal(plain, RijndaelUtil.Decrypt(RijndaelUtil.Encrypt(plain, Password, Salt, 10, 256, 256), Password, Salt, 10, 256, 256)[..plain.Length]);
    }

    // The managed digests against the system's, at the lengths where a block's padding changes shape.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(1000)]
    public void TheManagedDigestsMatchTheSystemsOwn(int length)
    {
        // A fixed pattern that wraps at 256. The digests append one marker byte and an 8-byte
        // length to the data: 55 + 1 + 8 fills a 64-byte block exactly, while 56 spills into a
        // second one.
        var data = Enumerable.Range(0, length).Select(i => (byte)((i * 131) + 7)).ToArray();
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Digests.Sha256(data));
        Assert.Equal(System.Security.Cryptography.SHA1.HashData(data), Digests.Sha1(data));
        Assert.Equal(System.Security.Cryptography.MD5.HashData(data), Digests.Md5(data));
        // The password is 10 bytes in UTF-8 before the x's are added. At length 55 it reaches 65
        // bytes, more than the 64-byte HMAC block, so the branch that hashes a long key first is
        // covered too.
        var text = "pässwörd" + new string('x', length % 70);
        // SHA-1 yields 20 bytes a round: 20 is exactly one output block, 64 is three and 4 bytes
        // of a fourth, 41 is two and a single byte. The cut last block is thus tested along with
        // the whole one.
        foreach (var (iterations, size) in new[] { (1, 20), (10, 64), (3, 41) })
        {
            var expected = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2(
                Encoding.UTF8.GetBytes(text), Encoding.UTF8.GetBytes("salz" + length), iterations, System.Security.Cryptography.HashAlgorithmName.SHA1, size);
            Assert.Equal(expected, Digests.Pbkdf2Sha1(text, "salz" + length, iterations, size));
        }
    }

    /// <summary>
    /// Decryption hands back the zero padding along with the data, so the decompressor must stop at
    /// the end of its own stream. With 32-byte blocks at most 31 zeros can follow, which is the
    /// number appended here.
    /// </summary>
    [Fact]
    public void InflationIgnoresThePaddingBehindTheStream()
    {
        var compressed = ZipOperation.CompressToString(Json);
        var padded = compressed.Concat(new byte[31]).ToArray();
        Assert.Equal(Json, ZipOperation.DecompressToString(padded));
    }

    [Fact]
    public void AWrittenFileIsMarkedBase64OnOneLineAndReadsBack()
    {
        // Shows that the write below has to create the folder itself.
        Assert.False(Directory.Exists(folder));
        var result = Write(Json);
        Assert.Equal(FileOperationUtility.ResultCode.Success, result);

        var bytes = File.ReadAllBytes(folder + FileOperationUtility.ConvertSha256("System.sav"));
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.Equal((byte)'\n', bytes[^1]);
        // Takes off the three mark bytes and the final line feed, leaving the bare Base64 text
        // that the text overload of FileRead accepts.
        var text = Encoding.ASCII.GetString(bytes[3..^1]);
        Assert.DoesNotContain('\n', text);
        Assert.Equal(Json, FileOperationUtility.FileRead(text, Password, Salt, 10));
        Assert.Equal(Json, Read());
        // A single file also means that the write left no temporary one behind in this folder.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("split")]
    [InlineData("crlf")]
    [InlineData("nomark")]
    [InlineData("nofinal")]
    public void LineSplitsLineEndsAndAMissingMarkReadTheSame(string variant)
    {
        // Encrypt returns the Base64 text without mark or line end, so each variant can add its
        // own.
        var base64 = FileOperationUtility.Encrypt(Encoding.UTF8.GetBytes(Json), Password, Salt, 10);
        var text = variant switch
        {
            "split" => "\uFEFF" + base64[..10] + "\n" + base64[10..20] + "\r\n" + base64[20..] + "\n",
            "crlf" => "\uFEFF" + base64 + "\r\n",
            "nomark" => base64 + "\n",
            _ => "\uFEFF" + base64,
        };
        Directory.CreateDirectory(folder);
        // The encoder is told to write no mark of its own; otherwise "nomark" would get one and
        // the others two.
        File.WriteAllText(folder + FileOperationUtility.ConvertSha256("System.sav"), text, new UTF8Encoding(false));
        Assert.Equal(Json, Read());
    }

    /// <summary>
    /// A missing save is an ordinary first start, not an error: the reader returns the empty string
    /// and the log stays empty, first without the folder and then with an empty one.
    /// </summary>
    [Fact]
    public void AMissingFileOrFolderReadsEmptyWithoutALog()
    {
        using var log = HostLog.Capture();
        Assert.Equal(string.Empty, Read());
        Directory.CreateDirectory(folder);
        Assert.Equal(string.Empty, Read());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The cases fail at different depths: no content, text that is not Base64, and valid Base64
    /// that holds no readable save. The file readers, blocking and awaitable, turn them into the
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64 at all!")]
    [InlineData("QUJD")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=")]
    public void EmptyAndCorruptFilesReadAsTheEmptyString(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(folder + FileOperationUtility.ConvertSha256("System.sav"), content);
        using var log = HostLog.Capture();
        Assert.Equal(string.Empty, Read());
        Assert.Equal(string.Empty, ReadAwaited());
        if (content.Length > 0)
        {
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(FileOperationUtility.ConvertSha256("System.sav"), StringComparison.Ordinal));
            // The overload that takes the text throws instead. Only the readers that take a file
            // catch the failure and log it under the name on disk.
            Assert.ThrowsAny<Exception>(() => FileOperationUtility.FileRead(content, Password, Salt, 10));
        }
        // The log must not carry the password or the salt, whatever went wrong.
        Assert.DoesNotContain(log.Messages, m => m.Contains(Password, StringComparison.Ordinal) || m.Contains(Salt, StringComparison.Ordinal));
    }

    [Fact]
    public void TheAwaitableReaderDecodesOnAWorker()
    {
        Write(Json);
        Assert.Equal(Json, ReadAwaited());
    }

    // The awaitable reader as the main thread hears it: by the first frame after it was asked, however busy the machine
    // (its decode and the hop after it are counted work, which a frame waits for).
    private string ReadAwaited()
    {
        var read = FileOperationUtility.FileReadAwaitask("System", folder, ".sav", Password, Salt, 10);
        state.Host.RunUntilDone(() => read.IsCompleted, "the awaitable read", maxFrames: 1);
        // The read has completed by now, so Result cannot block the thread that runs the frames.
        return read.Result;
    }

    /// <summary>
    /// Free space is counted in whole megabytes and compared with the length before compression.
    /// One megabyte admits exactly 1,048,576 bytes and refuses one more, although these zeros would
    /// compress to far less. With no space free, an empty write still passes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1024 * 1024, true)]
    [InlineData(1, (1024 * 1024) + 1, false)]
    public void WritesAreRefusedWhenTheFreeMegabytesAreBelowThePlainLength(long freeMegabytes, int length, bool written)
    {
        FileOperationUtility.FreeSpaceMegabytes = () => freeMegabytes;
        var result = FileOperationUtility.FileWrite("System", folder, ".sav", new byte[length], Password, Salt, 10);
        Assert.Equal(written ? FileOperationUtility.ResultCode.Success : FileOperationUtility.ResultCode.Storage, result);
        Assert.Equal(written, File.Exists(folder + FileOperationUtility.ConvertSha256("System.sav")));
    }

    [Fact]
    public void AWriteThatFailsHalfWayLeavesThePreviousFileReadable()
    {
        // The good file has to be written before the failing stream is hooked in.
        Write(Json);
        // Lets 20 bytes through and then fails with a code that does not mean a full disk, so the
        // result is Unknown rather than Storage.
        FileOperationUtility.WrapWrite = stream => new FailingStream(stream, failAfter: 20, hresult: unchecked((int)0x80004005));
        using var log = HostLog.Capture();

        Assert.Equal(FileOperationUtility.ResultCode.Unknown, Write("{\"language\":3}"));

        Assert.Equal(Json, Read());
        // The old file is still the only one, so the broken attempt was cleared away as well.
        Assert.Single(Directory.GetFiles(folder));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error);
    }

    /// <summary>
    /// A full disk can show up under any of these HResult values, and each must become Storage so
    /// that it is not reported as an unknown error.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0x80070070))]
    [InlineData(unchecked((int)0x80070027))]
    [InlineData(28)]
    public void AFullDiskWhileWritingReportsStorage(int hresult)
    {
        FileOperationUtility.WrapWrite = stream => new FailingStream(stream, failAfter: 0, hresult);
        using var log = HostLog.Capture();
        Assert.Equal(FileOperationUtility.ResultCode.Storage, Write(Json));
    }

    [Fact]
    public void DeletingAMissingFileSucceeds()
    {
        // Neither the file nor its folder exists yet; a file already gone counts as deleted.
        Assert.Equal(FileOperationUtility.ResultCode.Success, FileOperationUtility.FileDelete("System", folder, ".sav"));
        Write(Json);
        Assert.Equal(FileOperationUtility.ResultCode.Success, FileOperationUtility.FileDelete("System", folder, ".sav"));
        Assert.Equal(string.Empty, Read());
    }

    private FileOperationUtility.ResultCode Write(string json) =>
        FileOperationUtility.FileWrite("System", folder, ".sav", Encoding.UTF8.GetBytes(json), Password, Salt, 10);

    /// <summary>
    /// GetResult rethrows the reader's own exception, where Result would wrap it in an
    /// AggregateException.
    /// </summary>
    private string Read() => FileOperationUtility.FileRead("System", folder, ".sav", Password, Salt, 10).GetAwaiter().GetResult();

    /// <summary>Accepts some bytes, then fails as a device would; the safe write owns the stream it wraps.</summary>
    internal sealed class FailingStream : Stream
    {
        private readonly Stream inner;
        private readonly int hresult;
        /// <summary>
        /// Counts down over the stream's whole life, not per call.
        /// </summary>
        private int remaining;

        public FailingStream(Stream inner, int failAfter, int hresult)
        {
            this.inner = inner;
            remaining = failAfter;
            this.hresult = hresult;
        }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Passes on what still fits and then throws, so a torn write really leaves bytes behind:
        /// with 20 remaining, a write of 64 forwards 20 and fails. After that an empty write still
        /// succeeds. The base class leads its other write methods here, so they meet the same
        /// limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            var accepted = Math.Min(count, remaining);
            inner.Write(buffer, offset, accepted);
            remaining -= accepted;
            if (accepted < count)
            {
                // The code under test picks its result from this HResult, so it has to travel on
                // the exception.
                throw new IOException("The device refused the write.", hresult);
            }
        }

    }
}
