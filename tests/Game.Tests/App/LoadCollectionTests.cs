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
