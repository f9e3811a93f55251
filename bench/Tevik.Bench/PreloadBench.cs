using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Host;
using Vesk;
using Vesk.Management;
using Vesk.Scene;
using Vesk.Title;

namespace Tevik.Bench;

/// <summary>
/// The title's preload over the sample content against the floor of asking for the same assets in one batch and
/// waiting for them. The game is booted to the title once; before every run the assets the preload brought in
/// are released, so each run loads them again. Goal: within 1.2 times the floor.
/// </summary>
internal static class PreloadBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 12;
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        // The preload is started here between frames, as the title starts it inside one: on the game's thread.
        System.Threading.SynchronizationContext.SetSynchronizationContext(host.Runtime.MainThread);
        GameEntry.Start(host.Runtime);
        host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null && SceneTitle.PreloadIsFinished(), "the title");
        var resources = ResourceManager.Instance;
        // As on a return to the title: the slot list, which is no asset, is not read again.
        Vesk.Management.SystemConfig.Instance.IsReturnTitle = true;
        // The game starts the title music only once the preload has finished, so none plays while it runs.
        AudioManager.Instance.Stop(BgmChannel.Primary, 0f);
        host.RunUntilDone(() => !AudioManager.Instance.IsPlaying(BgmChannel.Primary), "the title music to stop");

        // What the preload brings in: after everything but the live screens' templates, scenes and fonts is released,
        // the assets a preload run loads again.
        var preloaded = Preloaded(host, resources);
        if (preloaded.Count == 0)
        {
            Console.WriteLine("preload: nothing was loaded by the preload (is Content/ built?)");
            return 1;
        }
        var frames = 0;
        void Subject()
        {
            Release(resources, preloaded);
            var loader = new ResourceLoader();
            var start = host.FrameCount;
            var task = loader.Preload();
            host.RunUntilDone(() => task.IsCompleted, "the preload");
            frames = host.FrameCount - start;
        }
        var floorFrames = 0;
        void Floor()
        {
            Release(resources, preloaded);
            var start = host.FrameCount;
            foreach (var (address, kind) in preloaded)
            {
                resources.RequestLoadAssetBundle(kind, address);
            }
            host.RunUntilDone(() => preloaded.TrueForAll(a => resources.IsLoadAssetCompleted(a.Address)), "the batch");
            floorFrames = host.FrameCount - start;
        }
        var result = Interleaved.Run(Subject, Floor, rounds, perRound: 1);
        Interleaved.Print($"title preload ({preloaded.Count} assets)", result, $"preload ({frames} frames)", $"one batch ({floorFrames} frames)");
        Console.WriteLine(result.Ratio <= 1.2 ? "  goal (within 1.2 times the floor): met" : "  goal (within 1.2 times the floor): NOT met");
        return 0;
    }

    private static List<(string Address, AssetKind Kind)> Preloaded(HeadlessHost host, ResourceManager resources)
    {
        Release(resources, resources.LoadedAssets().Where(a => a.Kind is not (AssetKind.Template or AssetKind.Scene or AssetKind.Font)).ToList());
        var remaining = resources.LoadedAssets().Select(a => a.Address).ToHashSet(StringComparer.Ordinal);
        var task = new ResourceLoader().Preload();
        host.RunUntilDone(() => task.IsCompleted, "the first preload");
        return resources.LoadedAssets().Where(a => !remaining.Contains(a.Address)).ToList();
    }

    private static void Release(ResourceManager resources, List<(string Address, AssetKind Kind)> assets)
    {
        foreach (var (address, _) in assets)
        {
            resources.DestroyAsset(address);
        }
    }
}
