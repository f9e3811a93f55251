using Host;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.App;

/// <summary>
/// Where the game collects the young generation itself, so the screen that comes next starts with it empty. A
/// collection is told by the collector's count: one may leave a few survivors young instead of promoting them.
/// </summary>
public class LoadCollectionTests
{
    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    /// <summary>
    /// Where a screen lets go of what it held, the young generation is collected before the whole heap's background
    /// collection is asked.
    /// </summary>
    [Fact]
    public void A_release_leaves_the_young_generation_empty()
    {
        var before = System.GC.CollectionCount(0);
        LoadCollection.Released();
        Assert.True(System.GC.CollectionCount(0) > before, "no young collection was made");
    }

    /// <summary>
    /// The main game's load collects the young generation at its last black frame, after the sub-scenes it loads
    /// once the map is set: what was made while they loaded is no longer young when play begins.
    /// </summary>
    [Fact]
    public void The_main_games_load_ends_its_black_with_the_young_generation_empty()
    {
        using var run = NewGameLoadingItsSubScenes();
        Assert.True(System.Fade.FadeManager.Instance.IsStateFadeOut());
        var before = System.GC.CollectionCount(0);
        run.Host.RunUntilDone(() => Manager?.GetParentScene() is MainGame { SubScenesReady: true }, "every sub-scene ready");
        Assert.True(System.GC.CollectionCount(0) > before, "no young collection was made while the black lasted");
    }

    /// <summary>
    /// That collection falls on a frame of the black before the one that starts the fade-in: the arrival's frame
    /// (the map's title, the automatic save) is the load's heaviest, and its collection would add to it.
    /// </summary>
    [Fact]
    public void The_main_games_young_collection_falls_behind_the_black_before_the_arrivals_frame()
    {
        using var run = NewGameLoadingItsSubScenes();
        var before = System.GC.CollectionCount(0);
        run.Host.RunUntilDone(() => System.GC.CollectionCount(0) > before, "the young generation collected");
        Assert.Equal(State.FieldReady, Manager!.GetCurrentState());
        Assert.True(System.Fade.FadeManager.Instance.IsStateFadeOut());
        Assert.False(Manager.GetParentScene() is MainGame { SubScenesReady: true }, "the fade-in had begun");
    }

    /// <summary>
    /// A load's frame asks the young collection once what was allocated since the last one reaches the fill it
    /// allows, and not before; a collection that came otherwise starts the count again. The bytes are made where
    /// no collection can come, so none but the one asked is counted.
    /// </summary>
    [Theory]
    [InlineData(1024L, false)]
    [InlineData(LoadCollection.LoadFill - (256 << 10), false)]
    [InlineData(LoadCollection.LoadFill + (256 << 10), true)]
    public void A_loads_frame_asks_the_young_collection_once_the_bytes_since_the_last_reach_its_fill(long bytes, bool asks)
    {
        // The count is every thread's: a worker an earlier test left finishing its load can make more than the
        // margin meanwhile, and then the look is taken again (a collection asked starts the count afresh).
        for (var attempt = 1; ; attempt++)
        {
            var (mine, all) = (System.GC.GetAllocatedBytesForCurrentThread(), System.GC.GetTotalAllocatedBytes(false));
            Allocate(bytes);
            var before = System.GC.CollectionCount(0);
            var asked = LoadCollection.YoungBeforeDue();
            var others = System.GC.GetTotalAllocatedBytes(false) - all - (System.GC.GetAllocatedBytesForCurrentThread() - mine);
            if (asked != asks && others > (128 << 10) && attempt < 10)
            {
                LoadCollection.Young();
                continue;
            }
            Assert.Equal(asks, asked);
            Assert.Equal(asks, System.GC.CollectionCount(0) > before);
            // Nothing since: the next look finds the young generation as the collection left it.
            Assert.False(LoadCollection.YoungBeforeDue());
            return;
        }
    }

    [Fact]
    public void A_collection_that_came_otherwise_starts_the_count_again()
    {
        Allocate(LoadCollection.LoadFill + (256 << 10));
        System.GC.Collect(0, System.GCCollectionMode.Forced, blocking: true);
        var before = System.GC.CollectionCount(0);
        Assert.False(LoadCollection.YoungBeforeDue());
        Assert.Equal(before, System.GC.CollectionCount(0));
    }

    /// <summary>
    /// A new game's load, from the title's press to its last black frame, allocates at most the fill a load's
    /// frame allows and one frame's build between two young collections: its sub-scenes and the screens made ahead
    /// (some 10-14 MiB after the map's) are cut by the collections it asks, so none comes due in them where the
    /// game's programs hold the young budget to 8 MiB.
    /// </summary>
    [Fact]
    public void A_new_games_load_asks_its_young_collections_before_the_young_budget_runs_out()
    {
        using var run = new GameRun();
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, "the title screen");
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        var count = System.GC.CollectionCount(0);
        var since = System.GC.GetTotalAllocatedBytes(false);
        long most = 0;
        var frames = 0;
        while (Manager?.GetParentScene() is not MainGame { SubScenesReady: true })
        {
            Assert.True(++frames < 2000, "the load did not end");
            run.Host.RunFrames(1);
            var allocated = System.GC.GetTotalAllocatedBytes(false);
            if (System.GC.CollectionCount(0) != count)
            {
                count = System.GC.CollectionCount(0);
                since = allocated;
                continue;
            }
            most = System.Math.Max(most, allocated - since);
        }
        Assert.True(most < LoadCollection.LoadFill + (3 << 20), $"{most:N0} B were allocated between two young collections");
    }

    // Allocates about the bytes asked in small arrays after a look, where no collection comes between the two
    // (the region's start may collect: the look is taken after it).
    private static void Allocate(long bytes)
    {
        Assert.True(System.GC.TryStartNoGCRegion(bytes + (16 << 20)), "no region without collections");
        try
        {
            Assert.False(LoadCollection.YoungBeforeDue());
            for (long made = 0; made < bytes; made += 8 << 10)
            {
                System.GC.KeepAlive(new byte[(8 << 10) - 32]);
            }
        }
        finally
        {
            System.GC.EndNoGCRegion();
        }
    }

    // A new game started from the title, run until its map is set behind the black and its other sub-scenes load.
    private static GameRun NewGameLoadingItsSubScenes()
    {
        var run = new GameRun();
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, "the title screen");
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        run.Host.RunUntilDone(
            () => Manager is { } manager && manager.GetCurrentState() == State.FieldReady && manager.GetParentScene() is MainGame { SubScenesReady: false },
            "the map set behind the black, the other sub-scenes loading");
        return run;
    }
}
