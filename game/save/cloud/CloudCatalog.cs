using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Host;
using Systems.Encryption;
using Vesk.Data;

namespace Vesk.Management.Cloud;

/// <summary>
/// The cloud's catalogue: which upload holds the cloud save (<c>current</c>, in <c>splitFileCount</c> parts), which
/// one is being written (<c>saving</c>) and which one waits to be deleted (<c>old</c>). Stored as plain UTF-8 JSON.
/// A stamp names cloud files, so a stored catalogue is taken only when each is a stamp (40 lower-case hex digits)
/// or none, and its part count at most <see cref="MaxSplitFileCount"/>.
/// </summary>
public sealed class CloudCatalog
{
    public const string DateFormat = "yyyyMMddHHmmss";
    public const int DefaultVersion = 0;
    public const int CurrentVersion = 1;

    /// <summary>The most parts a catalogue may name: far above what the saves need (22 slots fit in a few).</summary>
    public const int MaxSplitFileCount = 100;

    public const int StampLength = 40;

    private int version;
    private string? old = string.Empty;
    private string? current = string.Empty;
    private string? saving = string.Empty;
    private int splitFileCount;

    public CloudCatalog()
        : this(null)
    {
    }

    /// <summary>
    /// A catalogue from stored bytes; none, empty or unreadable bytes, or a version of 0 or less, give a new one.
    /// Bytes that are there but do not read leave it <see cref="IsDamaged"/>: its readers refuse it.
    /// </summary>
    public CloudCatalog(byte[]? bytes)
    {
        var stored = bytes is { Length: > 0 } ? ConvertData(bytes) : null;
        IsDamaged = bytes is { Length: > 0 } && stored == null;
        if (stored != null)
        {
            old = stored.old;
            current = stored.current;
            saving = stored.saving;
            version = stored.version;
            splitFileCount = stored.splitFileCount;
            if (version > DefaultVersion)
            {
                return;
            }
        }
        NewCatalogSetup();
    }

    public int Version => version;

    /// <summary>
    /// True when stored bytes were there but did not read (no JSON object, or a member that does not read): the
    /// cloud's parts cannot be told, so its readers refuse the cloud rather than take it as empty.
    /// </summary>
    public bool IsDamaged { get; }

    public string Old
    {
        get => old ?? string.Empty;
        set => old = value;
    }

    public string Current => current ?? string.Empty;

    public string Saving => saving ?? string.Empty;

    public int SplitFileCount => splitFileCount;

    public void NewCatalogSetup()
    {
        old = string.Empty;
        current = string.Empty;
        saving = null;
        version = CurrentVersion;
        splitFileCount = 0;
    }

    public void CreateSavingHash() => saving = CreateHash(Now().ToString(DateFormat, CultureInfo.InvariantCulture));

    /// <summary>The local time a stamp is made from; tests set their own clock.</summary>
    internal static Func<DateTime> Now
    {
        get => now.Value;
        set => now.Value = value;
    }

    private static readonly RuntimeLocal<Func<DateTime>> now = new(() => () => DateTime.Now);

    /// <summary>The rotation that makes a finished upload current.</summary>
    public void SaveEndState()
    {
        old = current;
        current = saving;
        saving = string.Empty;
    }

    public void UploadFinishedState() => old = string.Empty;

    public void SetFileSplitCount(int count) => splitFileCount = count;

    public byte[] CreateCloudData() => Encoding.UTF8.GetBytes(ToJson());

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", version);
            writer.WriteString("old", old);
            writer.WriteString("current", current);
            writer.WriteString("saving", saving);
            writer.WriteNumber("splitFileCount", splitFileCount);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The record the bytes hold; none, logged, for bytes that are no JSON object, lack a member (every one is
    /// written) or hold one that does not read (of the wrong kind, out of its type's range, not valid text, a stamp
    /// field holding a text that is no stamp, a part count outside 0 to 100): such a catalogue is unreadable, since
    /// taken in part it would name other parts than the cloud holds. A member whose name is not valid Unicode costs
    /// only itself.
    /// </summary>
    public static CloudCatalog? ConvertData(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                HostLog.Warning("CloudCatalog : the catalogue does not read (it is no object)");
                return null;
            }
            var record = new CloudCatalog(null);
            var read = Int(root, "version", out record.version)
                & Stamp(root, "old", out record.old)
                & Stamp(root, "current", out record.current)
                & Stamp(root, "saving", out record.saving)
                & Int(root, "splitFileCount", out var count);
            if (!read)
            {
                return null;
            }
            if (count < 0 || count > MaxSplitFileCount)
            {
                HostLog.Warning("CloudCatalog : the catalogue's splitFileCount " + count.ToString(CultureInfo.InvariantCulture) + " is outside 0 to " + MaxSplitFileCount.ToString(CultureInfo.InvariantCulture));
                return null;
            }
            record.splitFileCount = count;
            return record;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            HostLog.Warning("CloudCatalog : the catalogue does not read (" + e.GetType().Name + ")");
            return null;
        }
    }

    private static bool Int(JsonElement root, string name, out int number)
    {
        number = 0;
        if (Present(root, name) && JsonMembers.Read(root, name, ref number))
        {
            return true;
        }
        HostLog.Warning("CloudCatalog : the catalogue's " + name + " does not read");
        return false;
    }

    // A stamp, or none (the writer writes a stamp not made yet as null, or empty); a text that is no stamp is damage.
    private static bool Stamp(JsonElement root, string name, out string stamp)
    {
        stamp = string.Empty;
        if (!Present(root, name))
        {
            return false;
        }
        if (JsonMembers.TryMember(root, name, out var member) && member.ValueKind == JsonValueKind.Null)
        {
            return true;
        }
        if (!JsonMembers.Read(root, name, ref stamp))
        {
            HostLog.Warning("CloudCatalog : the catalogue's " + name + " does not read");
            return false;
        }
        if (stamp.Length > 0 && !IsStamp(stamp))
        {
            HostLog.Warning("CloudCatalog : the catalogue's " + name + " is no stamp");
            return false;
        }
        return true;
    }

    private static bool Present(JsonElement root, string name)
    {
        if (JsonMembers.TryMember(root, name, out _))
        {
            return true;
        }
        HostLog.Warning("CloudCatalog : the catalogue has no " + name);
        return false;
    }

    /// <summary>Whether a text is a stamp: exactly 40 lower-case hexadecimal digits.</summary>
    public static bool IsStamp(string? text)
    {
        if (text == null || text.Length != StampLength)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The stamp of any text: the SHA-1 of its UTF-8 bytes as 40 lower-case hex digits.</summary>
    public static string CreateHash(string text)
    {
        var digest = Digests.Sha1(Encoding.UTF8.GetBytes(text));
        var builder = new StringBuilder(StampLength);
        foreach (var b in digest)
        {
            builder.Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }
}
