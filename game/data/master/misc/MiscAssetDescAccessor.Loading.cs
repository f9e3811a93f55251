using System.Collections;
using System.Threading.Tasks;
using Host;
using Vesk.Management;

namespace Vesk.Data.Master;

public sealed partial class MiscAssetDescAccessor
{
    /// <summary>The start-up load: request the text, wait for it a frame at a time, parse it on a worker thread.
    /// A text the asset system cannot give fails the task with a report instead of waiting forever.</summary>
    public async Task LoadAwaitask()
    {
        await HostAwait.ToMainThread();
        var resources = ResourceManager.Instance;
        if (!resources.RequestLoadAssetBundle(AssetKind.Text, kGroup, kAsset, false))
        {
            throw Report("is not in the asset path table");
        }
        while (!resources.CheckLoadAssetCompleted(kGroup, kAsset))
        {
            await HostAwait.NextFrame();
        }
        var text = resources.GetAssetData<TextAsset>(kGroup, kAsset)?.text ?? throw Report("did not load");
        await ParseAwaitask(text);
    }

    /// <summary>The main-thread stepwise form: request, then each step parses once the text is there.</summary>
    public IEnumerator Load()
    {
        var resources = ResourceManager.Instance;
        if (!resources.RequestLoadAssetBundle(AssetKind.Text, kGroup, kAsset, false))
        {
            HostLog.Error("MiscAssetDescAccessor >>> " + kGroup + "/" + kAsset + " is not in the asset path table");
            yield break;
        }
        while (!resources.CheckLoadAssetCompleted(kGroup, kAsset))
        {
            yield return null;
        }
        var text = resources.GetAssetData<TextAsset>(kGroup, kAsset)?.text;
        if (text != null)
        {
            ParseNow(text);
        }
    }

    private static MiscAssetDescException Report(string what)
    {
        var report = "MiscAssetDescAccessor >>> " + kGroup + "/" + kAsset + " " + what;
        HostLog.Error(report);
        return new MiscAssetDescException(report);
    }
}
