using System;
using System.Collections.Generic;
using Host;

namespace Systems.Encryption;

/// <summary>
/// Rijndael in CBC mode with zero padding, key and vector drawn from one PBKDF2 (HMAC-SHA-1) stream.
/// The block may be 256 bits, which AES does not offer. The key is derived from values every build
/// shares, so this keeps casual eyes off the files; it is not protection.
/// </summary>
public static class RijndaelUtil
{
    // Every file of a run is keyed with the same few values, and the derivation is by far the dearest step of a
    // small file, so each derivation is kept (a handful at most; the run's settings decide them).
    private const int MaxKeptKeys = 8;
    private static readonly object keptGate = new();
    private static readonly RuntimeLocal<Dictionary<(string, string, int, int, int), (byte[] Key, byte[] IV)>> kept = new(() => new());

    public static byte[] Encrypt(byte[] src, string passward, string salt, int iterationCount, int KeySize, int BlockSize) =>
        Transform(true, src, passward, salt, iterationCount, KeySize, BlockSize);

    /// <summary>The output is exactly as long as the input: padding zeros stay behind the plain bytes.</summary>
    /// <exception cref="ArgumentException">The input is not a whole number of blocks.</exception>
    public static byte[] Decrypt(byte[] src, string passward, string salt, int iterationCount, int KeySize, int BlockSize) =>
        Transform(false, src, passward, salt, iterationCount, KeySize, BlockSize);

    /// <summary>Key and vector: the first KeySize/8 bytes of the stream, then the next BlockSize/8.</summary>
    public static (byte[] Key, byte[] IV) DeriveKey(string passward, string salt, int iterationCount, int KeySize, int BlockSize)
    {
        var (key, iv) = KeptKey(passward, salt, iterationCount, KeySize, BlockSize);
        return ((byte[])key.Clone(), (byte[])iv.Clone());
    }

    private static (byte[] Key, byte[] IV) KeptKey(string passward, string salt, int iterationCount, int KeySize, int BlockSize)
    {
        var id = (passward, salt, iterationCount, KeySize, BlockSize);
        lock (keptGate)
        {
            if (kept.Value.TryGetValue(id, out var found))
            {
                return found;
            }
        }
        var derived = Derive(passward, salt, iterationCount, KeySize, BlockSize);
        lock (keptGate)
        {
            var table = kept.Value;
            if (table.Count >= MaxKeptKeys)
            {
                table.Clear();
            }
            table[id] = derived;
        }
        return derived;
    }

    private static (byte[] Key, byte[] IV) Derive(string passward, string salt, int iterationCount, int KeySize, int BlockSize)
    {
        var keyLength = KeySize / 8;
        var stream = Digests.Pbkdf2Sha1(passward, salt, iterationCount, keyLength + (BlockSize / 8));
        return (stream[..keyLength], stream[keyLength..]);
    }

    /// <summary>One raw block of the cipher without chaining, for checking the engine against published vectors.</summary>
    public static byte[] EncryptBlock(byte[] key, byte[] block)
    {
        var engine = new RijndaelBlocks(key, block.Length);
        var output = new byte[block.Length];
        engine.Encrypt(block, output);
        return output;
    }

    private static byte[] Transform(bool encrypt, byte[] src, string passward, string salt, int iterationCount, int KeySize, int BlockSize)
    {
        // The kept arrays are only read here, never handed out.
        var (key, iv) = KeptKey(passward, salt, iterationCount, KeySize, BlockSize);
        var blockLength = BlockSize / 8;
        var input = src;
        if (src.Length % blockLength != 0)
        {
            if (!encrypt)
            {
                throw new ArgumentException($"Enciphered data of {src.Length} bytes is not a whole number of {blockLength}-byte blocks.", nameof(src));
            }
            // Zero padding adds nothing when the length is already a whole number of blocks.
            input = new byte[src.Length + blockLength - (src.Length % blockLength)];
            Buffer.BlockCopy(src, 0, input, 0, src.Length);
        }
        var cipher = new RijndaelBlocks(key, blockLength);
        var output = new byte[input.Length];
        // Cipher block chaining: each plain block is mixed with the enciphered block before it, the first with the vector.
        Span<byte> chain = stackalloc byte[blockLength];
        Span<byte> mixed = stackalloc byte[blockLength];
        iv.AsSpan(0, blockLength).CopyTo(chain);
        for (var offset = 0; offset < input.Length; offset += blockLength)
        {
            var from = input.AsSpan(offset, blockLength);
            var to = output.AsSpan(offset, blockLength);
            if (encrypt)
            {
                for (var i = 0; i < blockLength; i++)
                {
                    mixed[i] = (byte)(from[i] ^ chain[i]);
                }
                cipher.Encrypt(mixed, to);
                to.CopyTo(chain);
            }
            else
            {
                cipher.Decrypt(from, mixed);
                for (var i = 0; i < blockLength; i++)
                {
                    to[i] = (byte)(mixed[i] ^ chain[i]);
                }
                from.CopyTo(chain);
            }
        }
        return output;
    }
}
