using System;
using System.Buffers.Binary;
using System.Numerics;

namespace Systems.Encryption;

/// <summary>
/// The Rijndael block cipher for blocks and keys of 128 to 256 bits in steps of 32, computed a column at a time
/// through lookup tables that join the byte substitution and the column mixing. The boot deciphers the fonts and
/// every save in 256-bit blocks, which the byte-at-a-time engine of the cipher library took a fifth of a second of
/// the boot's CPU for.
/// </summary>
internal sealed class RijndaelBlocks
{
    private static readonly byte[] S = new byte[256];
    private static readonly byte[] InvS = new byte[256];
    private static readonly uint[] Te = new uint[256];
    private static readonly uint[] Td = new uint[256];

    private readonly int columns;
    private readonly int rounds;
    private readonly int shift1;
    private readonly int shift2;
    private readonly int shift3;
    private readonly uint[] encryptKeys;
    private readonly uint[] decryptKeys;

    static RijndaelBlocks()
    {
        // The substitution box from the field's inverses and the affine map, then the tables: a column's bytes are
        // packed with row 0 in the lowest byte.
        byte p = 1, q = 1;
        do
        {
            p = (byte)(p ^ (p << 1) ^ ((p & 0x80) != 0 ? 0x1B : 0));
            q ^= (byte)(q << 1);
            q ^= (byte)(q << 2);
            q ^= (byte)(q << 4);
            if ((q & 0x80) != 0)
            {
                q ^= 0x09;
            }
            var x = (byte)(q ^ Rotl8(q, 1) ^ Rotl8(q, 2) ^ Rotl8(q, 3) ^ Rotl8(q, 4) ^ 0x63);
            S[p] = x;
        }
        while (p != 1);
        S[0] = 0x63;
        for (var i = 0; i < 256; i++)
        {
            InvS[S[i]] = (byte)i;
        }
        for (var i = 0; i < 256; i++)
        {
            var s = S[i];
            Te[i] = Pack(Mul(s, 2), s, s, Mul(s, 3));
            var v = InvS[i];
            Td[i] = Pack(Mul(v, 14), Mul(v, 9), Mul(v, 13), Mul(v, 11));
        }
    }

    public RijndaelBlocks(ReadOnlySpan<byte> key, int blockBytes)
    {
        if (blockBytes is not (16 or 20 or 24 or 28 or 32))
        {
            throw new ArgumentException($"A block of {blockBytes} bytes is not one of 16, 20, 24, 28 or 32.", nameof(blockBytes));
        }
        if (key.Length is not (16 or 20 or 24 or 28 or 32))
        {
            throw new ArgumentException($"A key of {key.Length} bytes is not one of 16, 20, 24, 28 or 32.", nameof(key));
        }
        columns = blockBytes / 4;
        var keyWords = key.Length / 4;
        rounds = Math.Max(columns, keyWords) + 6;
        // How far each row moves left in a round: wider blocks move their last rows one further.
        shift1 = 1;
        shift2 = columns == 8 ? 3 : 2;
        shift3 = columns >= 7 ? 4 : 3;
        encryptKeys = Expand(key, keyWords, columns * (rounds + 1));
        decryptKeys = new uint[encryptKeys.Length];
        for (var i = 0; i < encryptKeys.Length; i++)
        {
            var round = i / columns;
            var k = encryptKeys[i];
            // The inverse cipher mixes its round keys back, but for the first and the last.
            decryptKeys[i] = round == 0 || round == rounds
                ? k
                : Td[S[k & 0xFF]] ^ BitOperations.RotateLeft(Td[S[(k >> 8) & 0xFF]], 8) ^ BitOperations.RotateLeft(Td[S[(k >> 16) & 0xFF]], 16) ^ BitOperations.RotateLeft(Td[S[k >> 24]], 24);
        }
    }

    public int BlockBytes => columns * 4;

    public void Encrypt(ReadOnlySpan<byte> input, Span<byte> output)
    {
        Span<uint> state = stackalloc uint[8];
        Span<uint> next = stackalloc uint[8];
        var n = columns;
        for (var j = 0; j < n; j++)
        {
            state[j] = BinaryPrimitives.ReadUInt32LittleEndian(input[(j * 4)..]) ^ encryptKeys[j];
        }
        for (var r = 1; r < rounds; r++)
        {
            var k = r * n;
            for (var j = 0; j < n; j++)
            {
                next[j] = Te[state[j] & 0xFF]
                    ^ BitOperations.RotateLeft(Te[(state[(j + shift1) % n] >> 8) & 0xFF], 8)
                    ^ BitOperations.RotateLeft(Te[(state[(j + shift2) % n] >> 16) & 0xFF], 16)
                    ^ BitOperations.RotateLeft(Te[state[(j + shift3) % n] >> 24], 24)
                    ^ encryptKeys[k + j];
            }
            next[..n].CopyTo(state);
        }
        var last = rounds * n;
        for (var j = 0; j < n; j++)
        {
            var c = Pack(S[state[j] & 0xFF], S[(state[(j + shift1) % n] >> 8) & 0xFF], S[(state[(j + shift2) % n] >> 16) & 0xFF], S[state[(j + shift3) % n] >> 24]);
            BinaryPrimitives.WriteUInt32LittleEndian(output[(j * 4)..], c ^ encryptKeys[last + j]);
        }
    }

    public void Decrypt(ReadOnlySpan<byte> input, Span<byte> output)
    {
        Span<uint> state = stackalloc uint[8];
        Span<uint> next = stackalloc uint[8];
        var n = columns;
        var last = rounds * n;
        for (var j = 0; j < n; j++)
        {
            state[j] = BinaryPrimitives.ReadUInt32LittleEndian(input[(j * 4)..]) ^ decryptKeys[last + j];
        }
        for (var r = rounds - 1; r > 0; r--)
        {
            var k = r * n;
            for (var j = 0; j < n; j++)
            {
                next[j] = Td[state[j] & 0xFF]
                    ^ BitOperations.RotateLeft(Td[(state[(j + n - shift1) % n] >> 8) & 0xFF], 8)
                    ^ BitOperations.RotateLeft(Td[(state[(j + n - shift2) % n] >> 16) & 0xFF], 16)
                    ^ BitOperations.RotateLeft(Td[state[(j + n - shift3) % n] >> 24], 24)
                    ^ decryptKeys[k + j];
            }
            next[..n].CopyTo(state);
        }
        for (var j = 0; j < n; j++)
        {
            var c = Pack(InvS[state[j] & 0xFF], InvS[(state[(j + n - shift1) % n] >> 8) & 0xFF], InvS[(state[(j + n - shift2) % n] >> 16) & 0xFF], InvS[state[(j + n - shift3) % n] >> 24]);
            BinaryPrimitives.WriteUInt32LittleEndian(output[(j * 4)..], c ^ decryptKeys[j]);
        }
    }

    private static uint[] Expand(ReadOnlySpan<byte> key, int keyWords, int total)
    {
        var w = new uint[total];
        for (var i = 0; i < keyWords; i++)
        {
            w[i] = BinaryPrimitives.ReadUInt32LittleEndian(key[(i * 4)..]);
        }
        byte rcon = 1;
        for (var i = keyWords; i < total; i++)
        {
            var t = w[i - 1];
            if (i % keyWords == 0)
            {
                // The word turned a byte (row 1 to row 0), substituted, and the round constant on its first byte.
                t = SubWord(BitOperations.RotateRight(t, 8)) ^ rcon;
                rcon = Mul(rcon, 2);
            }
            else if (keyWords > 6 && i % keyWords == 4)
            {
                t = SubWord(t);
            }
            w[i] = w[i - keyWords] ^ t;
        }
        return w;
    }

    private static uint SubWord(uint w) => Pack(S[w & 0xFF], S[(w >> 8) & 0xFF], S[(w >> 16) & 0xFF], S[w >> 24]);

    private static uint Pack(byte b0, byte b1, byte b2, byte b3) => b0 | ((uint)b1 << 8) | ((uint)b2 << 16) | ((uint)b3 << 24);

    private static byte Rotl8(byte b, int n) => (byte)((b << n) | (b >> (8 - n)));

    /// <summary>Multiplication in the cipher's field of 256 elements.</summary>
    private static byte Mul(byte a, int b)
    {
        var result = 0;
        var x = (int)a;
        while (b != 0)
        {
            if ((b & 1) != 0)
            {
                result ^= x;
            }
            x <<= 1;
            if ((x & 0x100) != 0)
            {
                x ^= 0x11B;
            }
            b >>= 1;
        }
        return (byte)result;
    }
}
