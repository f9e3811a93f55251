/*
 * Drives the game frame by frame through a GameRun and checks the title's sprite preload and the
 * start of a new game. Each test creates its run first, advances the host until a condition holds,
 * then reads shared singletons such as CharacterAssetLoader and UserDataManager. The first test
 * follows the normal path, the second restarts the loader's request list while loads are pending,
 * and the third starts from content with a row removed.
 */
using System;
using System.Linq;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Scene;
using Vesk.Systems;
using Xunit;

namespace Game.Tests.App;

/// <summary>The title's sprite preload and its new game, on the built content.</summary>
public class NewGameFlowTests
{
    /// <summary>
    /// Turns a preload that never finishes into a failed assertion instead of an endless loop.
    /// </summary>
    private const int FrameLimit = 2_000_000;

    [Fact]
    public void The_title_preloads_every_battle_sprite_in_batches_and_its_new_game_builds_the_party()
    {
        // Capture begins before the run is created, so the check for error lines at the end covers
        // startup as well.
        using var log = HostLog.Capture();
        using var run = new GameRun();
        var host = run.Host;
        var loader = CharacterAssetLoader.Instance;
        var mostInFlight = 0;
        Assert.True(host.RunUntil(
            () =>
            {
                // The peak has to be sampled inside the polled condition, because the count seen
                // after the preload no longer shows how many requests were out together.
                mostInFlight = Math.Max(mostInFlight, loader.InFlightCount);
                return SceneTitle.PreloadIsFinished();
            },
            FrameLimit));

        // Far more sprites than the limit, never more than the limit out at once, and all of them loaded.
        Assert.Equal(Environment.ProcessorCount * 16, loader.LoadProcessNum);
        // The lower bound of 1 proves that the sampling saw requests in flight; without it a peak
        // of 0 would pass.
        Assert.InRange(mostInFlight, 1, loader.LoadProcessNum);
        // With 8 processors the window is 128 sprites and the list must be longer. From 61
        // processors the window is at least 976, so the comparison is waived there.
        Assert.True(loader.GetListCount() > loader.LoadProcessNum || Environment.ProcessorCount > 60);
        Assert.Equal(loader.GetListCount(), loader.GetRequestedCount());
        Assert.Equal(loader.GetListCount(), loader.GetLoadedCount());
        var bodies = MasterManager.Instance.GetList<CharacterAsset>()!.Values.Where(row => row.AssetType == 1).ToList();
        Assert.Equal(4 * 22, bodies.Count);
        foreach (var body in bodies)
        {
            Assert.True(loader.SpriteList[body.AssetName].ContainsKey("Default_00"), body.AssetName);
            Assert.True(ResourceManager.Instance.CheckLoadAssetCompleted(body.AssetName, "Default_00"), body.AssetName);
        }
        Assert.Equal(loader.motionNames, loader.SpriteList["bc_ilse_j06"].Keys);
        Assert.True(loader.SpriteList.ContainsKey("bc_tobin_j01_t"));

        // New game: the four heroes in their rows, full, with the system commands of the interface in use.
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, FrameLimit));
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        host.RunFrame();
        var store = UserDataManager.Instance;
        Assert.Equal(new[] { "Maren", "Tobin", "Ilse", "Corvin" }, store.OwnedCharacterList.Select(member => member.Name));
        Assert.Equal(new[] { 1, 2, 3, 4 }, store.GetCorpsList().Select(corps => corps.CharacterId));
        Assert.Equal(new[] { CorpsId.Front, CorpsId.Front, CorpsId.Front, CorpsId.Back }, store.GetCorpsList().Select(corps => corps.Id));
        // Exactly one of commands 30 and 7 belongs to each interface, so the test checks that one
        // is present and the other absent, whichever mode the configuration reports.
        var (given, withheld) = SystemConfig.Instance.IsTouchOperation() ? (30, 7) : (7, 30);
        Assert.All(store.OwnedCharacterList, member =>
        {
            Assert.Equal(member.Parameter.ConfirmedMaxHp(), member.Parameter.CurrentHP);
            Assert.Contains(member.CommandList, command => command.Id == given);
            Assert.DoesNotContain(member.CommandList, command => command.Id == withheld);
        });
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_new_request_list_starts_with_the_whole_window_free()
    {
        using var run = new GameRun();
        var host = run.Host;
        Assert.True(host.RunUntil(SceneTitle.PreloadIsFinished, FrameLimit));
        var loader = CharacterAssetLoader.Instance;
        var table = System.Asset.AssetBundlePathMatch.Instance;

        // As after a preload whose sprites the game released since: the first window goes out and is still in flight.
        loader.RequestLoadAssetBundle();
        foreach (var (group, sprites) in loader.SpriteList)
        {
            foreach (var name in sprites.Keys)
            {
                // Loaded sprites are released by path, so the requests that follow are real loads.
                // No frame runs from here to the end of the test, which keeps them in flight.
                ResourceManager.Instance.DestroyAsset(table.GetPath(group, name));
            }
        }
        loader.PartiallyRequestSprites();
        Assert.Equal(loader.LoadProcessNum, loader.InFlightCount);

        // The next preload's list owes nothing to those requests: its first call fills the whole window itself.
        loader.RequestLoadAssetBundle();
        // Starting a new list resets the count even though the earlier window has had no frame in
        // which to finish.
        Assert.Equal(0, loader.InFlightCount);
        loader.PartiallyRequestSprites();
        // If the old requests still took up the window, this call would have no room and the
        // requested count would stay below LoadProcessNum.
        Assert.Equal(loader.LoadProcessNum, loader.GetRequestedCount());
    }

    [Fact]
    public void A_new_game_from_initial_data_without_its_start_map_keeps_the_title_and_says_why()
    {
        var root = GameRun.ContentCopy(content =>
        {
            var table = System.IO.Path.Combine(content, "master", "initialize_data.csv");
            // ReadAllLines takes the whole table into memory before WriteAllLines opens the same
            // path, so the file can be rewritten in place. A lazy read would still hold it open.
            System.IO.File.WriteAllLines(table, System.IO.File.ReadAllLines(table).Where(line => !line.Contains("INT_START_MAP_ID", StringComparison.Ordinal)));
            GameRun.ListRowsAsBuilt(content);
        });
        try
        {
            using var log = HostLog.Capture();
            // Both using declarations end with the try block, so the run is disposed before the
            // finally block deletes its content folder.
            using var run = new GameRun(root);
            var host = run.Host;
            Assert.True(host.RunUntil(() => SceneTitle.PreloadIsFinished() && SceneObject.FindObjectOfType<SceneTitleScreen>() != null, FrameLimit));
            var screen = SceneObject.FindObjectOfType<SceneTitleScreen>()!;

            var started = screen.StartNewGameNow();
            // Thirty more frames give a scene change that was wrongly started time to show before
            // the title is checked.
            host.RunFrames(30);

            Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("INT_START_MAP_ID", StringComparison.Ordinal));
            Assert.Equal(GameSubStates.Title_Main, GameStateTracker.Instance.CurrentSubState);
            Assert.False(started);
            Assert.NotNull(SceneObject.FindObjectOfType<SceneTitleScreen>());
        }
        finally
        {
            System.IO.Directory.Delete(root, true);
        }
    }
}
