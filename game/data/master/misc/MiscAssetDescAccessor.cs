using System;
using System.Common;
using System.Text.Json;
using System.Threading.Tasks;
using Host;
using Vesk.Management;

namespace Vesk.Data.Master;

/// <summary>Loads the misc asset description once, parses it on a worker thread and serves it for the run.</summary>
public sealed partial class MiscAssetDescAccessor : Singleton<MiscAssetDescAccessor>
{
    public const string kGroup = "misc";
    public const string kAsset = "serial_misc_assets";

    private MiscAssetDesc? desc;

    /// <summary>The parsed record, or null before loading has finished.</summary>
    public static MiscAssetDesc? Desc => HasInstance ? Instance.desc : null;

    public void Initialize()
    {
    }

    /// <summary>Hands the description's static message tags to the message window, in list order; a tag
    /// without a key is passed over.</summary>
    public static void CreateStaticMessageTags()
    {
        var tags = Desc?.static_message_tags;
        if (tags == null)
        {
            return;
        }
        foreach (var tag in tags)
        {
            if (tag?.key != null)
            {
                MessageWindowClient.Instance.SetValue(tag.key, tag.val ?? string.Empty);
            }
        }
    }

    /// <summary>Parses the text on a worker thread and stores the record; resumes on the main thread.
    /// A text that does not parse is reported and fails the task; the previous record stays.</summary>
    public async Task ParseAwaitask(string text)
    {
        await HostAwait.ToWorker();
        LastParseThreadId = System.Environment.CurrentManagedThreadId;
        MiscAssetDesc parsed;
        try
        {
            parsed = MiscAssetDescParser.Parse(text);
        }
        catch (JsonException e)
        {
            await HostAwait.ToMainThread();
            var report = "MiscAssetDescAccessor >>> " + kGroup + "/" + kAsset + " could not be read: " + e.Message;
            HostLog.Error(report);
            throw new MiscAssetDescException(report, e);
        }
        desc = parsed;
        await HostAwait.ToMainThread();
    }

    /// <summary>The managed thread the latest awaitable parse ran on, so the load can be seen to leave the main thread.</summary>
    internal int LastParseThreadId { get; private set; }

    /// <summary>The main-thread parse of the stepwise load.</summary>
    internal bool ParseNow(string text)
    {
        try
        {
            desc = MiscAssetDescParser.Parse(text);
            return true;
        }
        catch (JsonException e)
        {
            HostLog.Error("MiscAssetDescAccessor >>> " + kGroup + "/" + kAsset + " could not be read: " + e.Message);
            return false;
        }
    }
}

/// <summary>The misc asset description could not be loaded or read.</summary>
public sealed class MiscAssetDescException : Exception
{
    public MiscAssetDescException()
    {
    }

    public MiscAssetDescException(string message)
        : base(message)
    {
    }

    public MiscAssetDescException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
