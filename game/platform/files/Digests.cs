using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Parameters;

namespace Systems.Encryption;

/// <summary>
/// The digests and the key derivation the game's files are named and keyed by, computed in managed code: the
/// system's cryptography library (some 4 MiB mapped into the process) is then never loaded for them.
/// </summary>
public static class Digests
{
    public static byte[] Sha256(byte[] data) => Hash(new Sha256Digest(), data);

    public static byte[] Sha1(byte[] data) => Hash(new Sha1Digest(), data);

    public static byte[] Md5(byte[] data) => Hash(new MD5Digest(), data);

    /// <summary>PBKDF2 with HMAC-SHA-1 over the UTF-8 bytes of the password and salt: <paramref name="length"/> bytes of its stream.</summary>
    public static byte[] Pbkdf2Sha1(string password, string salt, int iterations, int length)
    {
        var generator = new Pkcs5S2ParametersGenerator(new Sha1Digest());
        generator.Init(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), iterations);
        return ((KeyParameter)generator.GenerateDerivedMacParameters(length * 8)).GetKey();
    }

    private static byte[] Hash(IDigest digest, byte[] data)
    {
        digest.BlockUpdate(data, 0, data.Length);
        var result = new byte[digest.GetDigestSize()];
        digest.DoFinal(result, 0);
        return result;
    }
}
