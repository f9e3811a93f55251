using System.IO;
using System.Linq;
using System.Threading;
using Host;
using Vesk.Management;
using Vesk.Scene;
using Xunit;

namespace Game.Tests.App;

/// <summary>The title-time preload over the built content: its steps, its boost and a broken asset.</summary>
public class TitlePreloadTests
{
    private const int FrameLimit = 2_000_000;

    private static readonly string[] AllSteps =
    {
        "battle", "character", "character wait", "field", "field wait", "effects", "effects wait",
        "condition effects", "condition effects wait", "slot list", "common material",
    };

    [Fact]
    public void The_preload_runs_its_steps_in_order_with_the_boost_and_a_second_arrival_skips_the_slot_list()
    {
        using var log = HostLog.Capture();
        using var run = new GameRun();
        var host = run.Host;
        var boosted = false;
        Assert.True(host.RunUntil(
            () =>
            {
                boosted |= Application.backgroundLoadingPriority == ThreadPriority.Highest;
                return SceneTitle.PreloadIsFinished();
            },
            FrameLimit));
        var loader = SceneTitle.Preloader!;
        Assert.Equal(AllSteps, loader.StepLog);
        Assert.Empty(loader.FailedSteps);
        Assert.True(boosted);
        Assert.Equal(ThreadPriority.Normal, Application.backgroundLoadingPriority);
        Assert.Equal(2, EffectVertexColorDictionary.Instance.Count);
        Assert.Empty(loader.ConditionEffectLoaders);
        Assert.True(ResourceManager.Instance.CheckLoadAssetCompleted(Vesk.Title.ResourceLoader.CommonMaterialGroup, Vesk.Title.ResourceLoader.CommonMaterialName));

        // Poison's and stone's effects are in the sample's table (built in code): their loaders start; a type
        // without a row finds none and starts nothing.
        foreach (var (type, row) in new[] { (10, (int?)4), (11, 10), (999, null) })
        {
            var effect = new Vesk.Battle.ConditionEffectAssetLoader();
            effect.Load(type);
            Assert.Equal(row, effect.Condition?.Id);
            Assert.Equal(row != null, effect.IsLoadStarted);
        }

        // The splash asked first; the title's own request keeps that preload.
        SceneTitle.RequestPreload();
        Assert.Same(loader, SceneTitle.Preloader);

        // Once the title has been shown, the next preload leaves the slot list as it is.
        Assert.True(host.RunUntil(() => SystemConfig.Instance.IsReturnTitle, FrameLimit));
        var again = new Vesk.Title.ResourceLoader();
        _ = again.Preload();
        Assert.True(host.RunUntil(again.IsCompleted, FrameLimit));
        Assert.Equal(AllSteps.Where(step => step != "slot list"), again.StepLog);
    }

    [Fact]
    public void The_preloads_wait_asks_whether_the_fields_assets_and_the_transitions_are_in_with_nothing_made()
    {
        using var run = new GameRun();
        Assert.True(run.Host.RunUntil(SceneTitle.PreloadIsFinished, FrameLimit));
        var requests = Vesk.Map.FieldResourceLoader.Instance.RequestListedAssets(out _);
        Assert.NotEmpty(requests);

        // In, then with one transition's template let go (the table names it once): each asked twice, the second
        // measured.
        foreach (var (letGo, expected) in new[] { (false, true), (true, false) })
        {
            if (letGo)
            {
                ResourceManager.Instance.DestroyAsset(Vesk.Map.EncountEffectManager.AssetNameWhite, Vesk.InGame.Effects.EncountAnimation.PrefabAssetName);
            }
            var answer = Vesk.Map.FieldResourceLoader.CheckListedAssetsCompleted(requests);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            answer = Vesk.Map.FieldResourceLoader.CheckListedAssetsCompleted(requests);
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(expected, answer);
            Assert.True(made == 0, "asking with the transition " + (letGo ? "let go" : "in") + " made " + made + " B");
        }
    }

    // After a return to the title its preload runs while the title shows: the loaders of the field's resident task,
    // the effect meshes, the condition effects and the common material are made on the preload's first frame, so
    // the frames their steps start on (asking for their loads as before) make nothing.
    [Fact]
    public void A_preload_after_the_first_starts_its_field_effects_condition_effects_and_material_steps_with_nothing_made()
    {
        using var run = new GameRun();
        var host = run.Host;
        Assert.True(host.RunUntil(SceneTitle.PreloadIsFinished, FrameLimit));
        Assert.True(host.RunUntil(() => SystemConfig.Instance.IsReturnTitle, FrameLimit));
        var again = new Vesk.Title.ResourceLoader();
        _ = again.Preload();
        var madeOnStart = new System.Collections.Generic.Dictionary<string, long>();
        for (var frame = 0; frame < FrameLimit && !again.IsCompleted(); frame++)
        {
            var steps = again.StepLog.Count;
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            // A step that ends at once shares its frame with the next one's start.
            for (var started = steps; started < again.StepLog.Count; started++)
            {
                madeOnStart[again.StepLog[started]] = made;
            }
        }
        Assert.Equal(AllSteps.Where(step => step != "slot list"), again.StepLog);
        Assert.Empty(again.FailedSteps);
        foreach (var step in new[] { "field", "effects", "condition effects", "common material" })
        {
            Assert.True(madeOnStart[step] == 0, "the " + step + " step's first frame made " + madeOnStart[step] + " B");
        }
    }

    [Fact]
    public void A_failed_step_is_logged_and_the_preload_still_finishes_with_the_boost_back()
    {
        var content = GameRun.ContentCopy(_ => { });
        try
        {
            using var log = HostLog.Capture();
            using var run = new GameRun(content);
            // The package goes once the start-up has checked the install (a damaged install stops it), as a file
            // taken away while the game runs.
            run.Host.RunUntilDone(() => log.Messages.Any(m => m.StartsWith("Splash: install check loaded", System.StringComparison.Ordinal)), "the install check");
            File.Delete(Path.Combine(content, "effects_meshes", "package.json"));
            Assert.True(run.Host.RunUntil(SceneTitle.PreloadIsFinished, FrameLimit));
            var loader = SceneTitle.Preloader!;
            Assert.Equal(AllSteps, loader.StepLog);
            Assert.Single(loader.FailedSteps);
            Assert.StartsWith("effects wait: Not found package!", loader.FailedSteps[0]);
            Assert.Contains(log.Lines, line => line.Message.Contains("Title preload: the effects wait step failed"));
            Assert.Equal(ThreadPriority.Normal, Application.backgroundLoadingPriority);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
