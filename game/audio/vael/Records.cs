/*
 * Fixes the byte layout of the plain values the audio layer works with, beside the enumerations
 * for its ports, states and sync points. The larger info records place each field at a stated
 * offset and keep their name as raw bytes, which the name getters pass to API.Widen to get
 * characters. Flags that sit in the layout as integers are read through bool properties. Most info
 * records print themselves by handing label and value pairs to InfoText.Lines. Field order, field
 * types and offsets are therefore part of the contract: changing one moves the bytes that other
 * fields are read from.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace VAEL;

/// <summary>A musical position, returned by value.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Timing
{
    public int bar;
    public int beat;
    public int unit;

    public override readonly string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}, {1}, {2}", bar, beat, unit);
}

/// <summary>The detailed description of one positional sound source.</summary>
[StructLayout(LayoutKind.Sequential, Size = 44)]
public struct SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM
{
    /// <summary>
    /// Eleven fields of four bytes fill the declared 44, so the flags stay int: a narrower type
    /// would shift the fields after it.
    /// </summary>
    public float audibleRange;
    public float innerRange;
    public float interiorFactor;
    public float posX;
    public float posY;
    public float posZ;
    public int ignoreObstruction;
    public float dopplerFactor;
    public float yThickness;
    public int isForcePlay;
    public int enableVolumeAttenuation;

    /// <summary>
    /// Overwrites the whole struct, leaving each field zero except enableVolumeAttenuation, which a
    /// default value would have as 0. Call it before setting fields, since earlier settings are
    /// lost.
    /// </summary>
    public void InitializeParameter() => this = new SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM { enableVolumeAttenuation = 1 };
}

public enum VAEL_SOUND_PORT
{
    AUTO = 0,
    MAIN = 1,
    MAIN_RESTRICTED = 2,
}

public enum VAEL_SOUND_STATE
{
    INVALID = 0,
    READY = 1,
    PLAYING = 2,
    PAUSED = 3,
}

public enum VAEL_TRANSITION_STATE
{
    TRANSITION_STATE_INVALID = 0,
    TRANSITION_STATE_INTRO = 1,
    TRANSITION_STATE_READY = 2,
    TRANSITION_STATE_WAIT = 3,
    TRANSITION_STATE_STREAMING = 4,
    TRANSITION_STATE_SYNCED = 5,
    TRANSITION_STATE_PRE_ENTRY = 6,
    TRANSITION_STATE_POST_ENTRY = 7,
}

public enum VAEL_MODE_STATE
{
    MODE_STATE_INVALID = 0,
    MODE_STATE_READY = 1,
    MODE_STATE_SYNC = 2,
    MODE_STATE_FADING = 3,
    MODE_STATE_QUANTIZE = 4,
    MODE_STATE_BLEND = 5,
}

/// <summary>
/// END sits between the musical steps and the markers, so a loop that stops at END leaves the
/// markers out. A marker's value is 12 plus its digit: MARKER3 is 15.
/// </summary>
public enum VaelSyncType
{
    INVALID = 0,
    IMMEDIATE = 1,
    NEXT_UNIT = 2,
    NEXT_2UNIT = 3,
    NEXT_3UNIT = 4,
    NEXT_BEAT = 5,
    NEXT_2BEAT = 6,
    NEXT_BAR = 7,
    NEXT_2BAR = 8,
    NEXT_4BAR = 9,
    NEXT_8BAR = 10,
    END = 11,
    MARKER0 = 12,
    MARKER1 = 13,
    MARKER2 = 14,
    MARKER3 = 15,
    MARKER4 = 16,
    MARKER5 = 17,
    MARKER6 = 18,
    MARKER7 = 19,
}

/// <summary>Text forms of the info records: one labelled line per field, the name as all 256 of its characters.</summary>
internal static class InfoText
{
    /// <summary>
    /// Labels bring their own separator and each line, the last included, ends in a newline:
    /// ("number : ", 3) gives "number : 3" and a line break.
    /// </summary>
    public static string Lines(params (string Label, object Value)[] fields)
    {
        var text = new StringBuilder();
        foreach (var (label, value) in fields)
        {
            // The invariant culture keeps the decimal point a point on every machine; a null value
            // leaves just the label.
            text.Append(label).Append(System.Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }
}

/// <summary>
/// 256 name bytes and six four-byte fields make 280.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 280)]
public unsafe struct SABSoundInfo
{
    [FieldOffset(0)] private fixed byte nameBytes[256];
    [FieldOffset(256)] public int number;
    [FieldOffset(260)] public float volume;
    [FieldOffset(264)] public float playLength;
    [FieldOffset(268)] public float innnerRange;
    [FieldOffset(272)] public float audiobleRange;
    [FieldOffset(276)] private int isLoopValue;

    public char[] name
    {
        get
        {
            // The struct may lie inside a heap object, so it is pinned while the pointer is in
            // use; the pointer must not outlive this block.
            fixed (byte* bytes = nameBytes)
            {
                return API.Widen(bytes);
            }
        }
    }

    public readonly bool isLoop => isLoopValue != 0;

    /// <summary>
    /// Building a string from a char array does not stop at a zero character, so any in the name
    /// stay in the text.
    /// </summary>
    public override string ToString() => InfoText.Lines(("name : ", new string(name)), ("number : ", number), ("volume : ", volume), ("playLength : ", playLength), ("innnerRange : ", innnerRange), ("audiobleRange : ", audiobleRange), ("isLoop : ", isLoop));
}

[StructLayout(LayoutKind.Explicit, Size = 16)]
public struct SABMaterialInfo
{
    [FieldOffset(0)] public byte format;
    [FieldOffset(1)] public byte channel;
    /// <summary>
    /// Starts at 4, leaving bytes 2 and 3 unused, so that the integer is aligned.
    /// </summary>
    [FieldOffset(4)] public int sampleRate;
    [FieldOffset(8)] public uint loopStart;
    [FieldOffset(12)] public uint loopEnd;
}

[StructLayout(LayoutKind.Explicit, Size = 284)]
public unsafe struct MABMusicInfo
{
    [FieldOffset(0)] private fixed byte nameBytes[256];
    [FieldOffset(256)] public float volume;
    [FieldOffset(260)] public float audiobleRange;
    /// <summary>
    /// Takes two bytes, 264 and 265; the next field starts at 268 to stay aligned.
    /// </summary>
    [FieldOffset(264)] public ushort number;
    [FieldOffset(268)] public float innerRange;
    [FieldOffset(272)] private int useGranularValue;
    [FieldOffset(276)] public uint sampleRate;
    [FieldOffset(280)] public byte numSection;
    /// <summary>
    /// The last field ends at 281, and the declared size pads the record to 284, a multiple of
    /// four.
    /// </summary>
    [FieldOffset(281)] public byte numMode;

    public char[] name
    {
        get
        {
            fixed (byte* bytes = nameBytes)
            {
                return API.Widen(bytes);
            }
        }
    }

    public readonly bool useGranular => useGranularValue != 0;

    public override string ToString() => InfoText.Lines(("name : ", new string(name)), ("volume: ", volume), ("audiobleRange: ", audiobleRange), ("number: ", number), ("innerRange: ", innerRange), ("useGranular: ", useGranular), ("sampleRate: ", sampleRate), ("numSection: ", numSection), ("numMode: ", numMode));
}

[StructLayout(LayoutKind.Explicit, Size = 276)]
public unsafe struct MABInstrumentInfo
{
    [FieldOffset(0)] private fixed byte nameBytes[256];
    [FieldOffset(256)] public ushort number;
    /// <summary>
    /// Here playLength comes before volume, the reverse of SABSoundInfo, so the two records' bytes
    /// are not interchangeable.
    /// </summary>
    [FieldOffset(260)] public float playLength;
    [FieldOffset(264)] public float volume;
    [FieldOffset(268)] public float innerRange;
    [FieldOffset(272)] public float audiobleRange;

    public char[] name
    {
        get
        {
            fixed (byte* bytes = nameBytes)
            {
                return API.Widen(bytes);
            }
        }
    }

    public override string ToString() => InfoText.Lines(("name : ", new string(name)), ("number : ", number), ("playLength : ", playLength), ("volume : ", volume), ("audiobleRange : ", audiobleRange), ("innerRange : ", innerRange));
}

[StructLayout(LayoutKind.Explicit, Size = 20)]
public struct MABMaterialInfo
{
    [FieldOffset(0)] public uint number;
    [FieldOffset(4)] public byte sampleFormat;
    [FieldOffset(5)] public byte channel;
    /// <summary>
    /// Bytes 6 and 7 are padding after the two single-byte fields.
    /// </summary>
    [FieldOffset(8)] public uint sampleRate;
    [FieldOffset(12)] public uint loopStart;
    [FieldOffset(16)] public uint loopEnd;

    public override readonly string ToString() => InfoText.Lines(("number : ", number), ("format : ", sampleFormat), ("channel : ", channel), ("sampleRate : ", sampleRate), ("loopStart : ", loopStart), ("loopEnd : ", loopEnd));
}
