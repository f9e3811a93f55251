using System;
using Host;

/// <summary>
/// Images reach the middleware by address alone, and it takes their length from their own header ("VAEL", then
/// the whole image's length in bytes 8 to 11); so before an image is handed over, that length is checked against
/// the bytes actually held.
/// </summary>
public static class BankImageCheck
{
    private const int HeaderSize = 16;

    public static bool Holds(byte[] bytes, string what)
    {
        var stated = StatedLength(bytes);
        if (stated < HeaderSize || stated > bytes.Length)
        {
            HostLog.Error("Vael: " + what + " is damaged: it is " + bytes.Length + " bytes and its header states " + (stated < 0 ? "no image" : stated + " bytes"));
            return false;
        }
        return true;
    }

    /// <summary>Whether the bytes hold the whole image their header states, saying nothing.</summary>
    public static bool HoldsQuietly(byte[] bytes)
    {
        var stated = StatedLength(bytes);
        return stated >= HeaderSize && stated <= bytes.Length;
    }

    private static long StatedLength(byte[] bytes) =>
        bytes.Length < HeaderSize || bytes[0] != 'V' || bytes[1] != 'A' || bytes[2] != 'E' || bytes[3] != 'L'
            ? -1
            : System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8));
}
