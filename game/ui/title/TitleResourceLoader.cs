using System.Threading.Tasks;
using Host;
using Vesk.Management;

namespace Vesk.Title;

/// <summary>
/// Loads, while the splash and the title show, what the first map and battle need: the title's battle providers,
/// then every battle sprite of the party; the other asset steps arrive with the title.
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
        await LoadCharacterSprites();
        progressMonitor?.AlmostDone();
        taskFinished = true;
    }

    // The character step asks for the next batch once a frame until all are out, then one more frame passes;
    // the wait step polls once a frame until every sprite is loaded.
    private static async Task LoadCharacterSprites()
    {
        var loader = Vesk.Systems.CharacterAssetLoader.Instance;
        loader.RequestLoadAssetBundle();
        while (!loader.PartiallyRequestSprites())
        {
            await HostAwait.NextFrame();
        }
        await HostAwait.NextFrame();
        while (!loader.CheckLoadAssetCompleted())
        {
            await HostAwait.NextFrame();
        }
    }

    public void Destroy()
    {
        progressMonitor = null;
        taskFinished = false;
    }
}
