using System.Threading.Tasks;
using Host;
using Vesk.Management;

namespace Vesk.Title;

/// <summary>
/// Loads, while the splash and the title show, what the first map and battle need. This part registers the
/// title's battle providers and reports when it is done; the asset steps arrive with the title.
/// </summary>
public sealed class ResourceLoader
{
    private bool taskFinished;
    private ProgressMonitor? progressMonitor = new();

    public bool IsAlmostDone => progressMonitor?.IsAlmostDone() ?? false;

    public bool IsCompleted() => taskFinished;

    public async Task Preload()
    {
        await HostAwait.ToMainThread();
        progressMonitor?.Start();
        BattleProviderManager.Instance.Init();
        await HostAwait.NextFrame();
        progressMonitor?.AlmostDone();
        taskFinished = true;
    }

    public void Destroy()
    {
        progressMonitor = null;
        taskFinished = false;
    }
}
