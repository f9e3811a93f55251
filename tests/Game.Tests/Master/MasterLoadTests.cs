/*
 * Boots the game over its built content, or over an edited copy, and drives the master table load
 * and the misc description load by running host frames. A test starts a load, then runs frames
 * until the task or enumerator ends or a limit is reached. Broken content is made by editing a
 * copy before boot, and the copy is deleted in a finally block after the run has been disposed.
 * The loaders are reached through static Instance properties, so a run must be booted before they
 * are used.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Game.Tests.App;
using Host;
using Vesk.Management;
using Xunit;

namespace Vesk.Data.Master.Tests;

/// <summary>The start-up load through the booted game's resource manager over the built content.</summary>
public class MasterLoadTests
{
    /// <summary>
    /// A null root leaves the choice of content to GameRun. The boot is run to its end here, so
    /// callers start from a finished boot.
    /// </summary>
    private static GameRun Booted(string? contentRoot = null)
    {
        var run = new GameRun(contentRoot);
        run.Host.RunUntilDone(() => run.Boot?.IsFinished == true, "the boot");
        return run;
    }

    [Fact]
    public void The_booted_game_loads_every_table_through_its_states_and_releases_the_texts()
    {
        using var run = Booted();
        var manager = MasterManager.Instance;
        // Checked before another frame runs, so the load under test is the one that takes the
        // manager out of Init.
        Assert.Equal(MasterManager.State.Init, manager.CurrentState);
        var task = manager.LoadAssetAwaitask();
        Assert.Equal(MasterManager.State.Loading, manager.CurrentState);
        var seen = new List<MasterManager.State>();
        for (var i = 0; i < 120 && !task.IsCompleted; i++)
        {
            run.Host.RunFrame();
            // Only changes are recorded, so however many frames a state lasts it appears once. The
            // list starts after the first frame, which means Loading must still be seen then.
            if (seen.Count == 0 || seen[^1] != manager.CurrentState)
            {
                seen.Add(manager.CurrentState);
            }
        }
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new[] { MasterManager.State.Loading, MasterManager.State.Parse, MasterManager.State.Complete }, seen);
        Assert.Empty(manager.LoadErrors);
        Assert.All(manager.Elements, e => Assert.True(e.HasRows, e.AssetName));
        // Once the rows are parsed the source texts are no longer needed, so the resource manager
        // must not count them as loaded any more.
        Assert.All(manager.Elements, e => Assert.False(ResourceManager.Instance.CheckLoadAssetCompleted(e.GroupName, e.AssetName), e.AssetName));
        Assert.Equal(99, SystemConfig.Instance.GetItemMaxCount());
    }

    [Fact]
    public void The_stepwise_load_reaches_completion_too()
    {
        using var run = Booted();
        var steps = MasterManager.Instance.LoadAsset();
        // The predicate itself advances the load: each time it is asked it takes one step, and the
        // load is done when MoveNext returns false.
        Assert.True(run.Host.RunUntil(() => !steps.MoveNext(), 120));
        Assert.True(MasterManager.Instance.CheckLoadCompleted());
    }

    [Fact]
    public void The_tables_first_read_in_a_battle_or_a_menu_are_read_after_the_load_without_making_anything()
    {
        using var run = Booted();
        var manager = MasterManager.Instance;
        var steps = manager.LoadAsset();
        Assert.True(run.Host.RunUntil(() => !steps.MoveNext(), 120));
        // The counter covers this thread only, so work on other threads can't disturb the
        // difference.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        // The counts go into a value tuple, which takes no heap memory, and are asserted only
        // after the measurement. Rows built lazily on first access would show up as allocated
        // bytes.
        var counts = (manager.GetMaster<BattleBackgroundAsset>()!.DataList!.Count, manager.GetMaster<Function>()!.DataList!.Count,
            manager.GetMaster<JobGroup>()!.DataList!.Count, manager.GetMaster<Learning>()!.DataList!.Count);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(counts.Item1 > 0 && counts.Item2 > 0 && counts.Item3 > 0 && counts.Item4 > 0);
    }

    [Fact]
    public void A_listed_table_whose_file_is_gone_is_reported_and_the_rest_load()
    {
        var content = GameRun.ContentCopy(root => File.Delete(Path.Combine(root, "master", "item.csv")));
        try
        {
            using var run = Booted(content);
            using var log = HostLog.Capture();
            // The switch must stay off while the frames run, not just for the call, because the
            // parse comes in a later frame than the one that starts the load.
            MasterFixture.Tolerant(() =>
            {
                var task = MasterManager.Instance.LoadAssetAwaitask();
                Assert.True(run.Host.RunUntil(() => task.IsCompleted, 120));
            });
            var manager = MasterManager.Instance;
            Assert.True(manager.CheckLoadCompleted());
            Assert.Null(manager.GetList<Item>());
            Assert.NotNull(manager.GetList<Weapon>());
            // Single also proves that the missing file caused no further reports in other tables.
            Assert.Contains("table item", Assert.Single(manager.LoadErrors));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void A_table_missing_from_the_path_table_is_reported_and_the_rest_load()
    {
        var content = GameRun.ContentCopy(root =>
        {
            // The path table maps each group to the JSON text of its own name -> path map.
            var paths = Path.Combine(root, "AssetsPath");
            var outer = JsonNode.Parse(File.ReadAllText(paths))!;
            // Keys and values are parallel arrays, so the position of a name among the keys is
            // also the position of its value.
            var group = outer["keys"]!.AsArray().Select(k => (string)k!).ToList().IndexOf("master");
            // The group's value is a string holding JSON, not a nested object, so it is parsed a
            // second time here and written back as a string below.
            var inner = JsonNode.Parse((string)outer["values"]![group]!)!;
            var at = inner["keys"]!.AsArray().Select(k => (string)k!).ToList().IndexOf("lang");
            // Both arrays must lose the same position. With keys a, lang, b and values 1, 2, 3,
            // removing only the key would pair b with 2.
            inner["keys"]!.AsArray().RemoveAt(at);
            inner["values"]!.AsArray().RemoveAt(at);
            outer["values"]![group] = inner.ToJsonString();
            File.WriteAllText(paths, outer.ToJsonString());
        });
        try
        {
            using var run = Booted(content);
            MasterFixture.Tolerant(() =>
            {
                // The splash's own load, which reports the table too, ends first; a load after it reports only its own.
                run.Host.RunUntilDone(() => MasterManager.Instance.CheckLoadCompleted(), "the splash's load");
                // A second load asked for meanwhile joins the first.
                var task = MasterManager.Instance.LoadAssetAwaitask();
                var joined = MasterManager.Instance.LoadAssetAwaitask();
                run.Host.RunUntilDone(() => task.IsCompleted && joined.IsCompleted, "both loads");
            });
            var manager = MasterManager.Instance;
            Assert.Null(manager.GetList<Lang>());
            Assert.NotNull(manager.GetList<PlayerLines>());
            Assert.Contains("table lang", Assert.Single(manager.LoadErrors));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void The_misc_description_loads_off_the_main_thread_after_boot()
    {
        using var run = Booted();
        // Frames are run from this thread, so its id stands for the main thread in the comparison
        // below.
        var main = System.Environment.CurrentManagedThreadId;
        var task = MiscAssetDescAccessor.Instance.LoadAwaitask();
        // The parse runs on another thread and isn't paced by frames, hence a far higher cap than
        // the 120 frames used for the tables.
        for (var i = 0; i < 1_000_000 && !task.IsCompleted; i++)
        {
            run.Host.RunFrame();
        }
        Assert.True(task.IsCompletedSuccessfully);
        Assert.NotEqual(main, MiscAssetDescAccessor.Instance.LastParseThreadId);
        Assert.Equal(new[] { 0, 1, 2, 3 }, MiscAssetDescAccessor.Desc!.corps_order);
    }

    [Fact]
    public void A_misc_description_that_is_not_there_fails_its_load_with_a_report()
    {
        var content = GameRun.ContentCopy(root => File.Delete(Path.Combine(root, "misc", "serial_misc_assets.json")));
        try
        {
            using var run = Booted(content);
            using var log = HostLog.Capture();
            var task = MiscAssetDescAccessor.Instance.LoadAwaitask();
            Assert.True(run.Host.RunUntil(() => task.IsCompleted, 120));
            // The failure is stored in the task and read from there; waiting on IsCompleted
            // doesn't throw it.
            Assert.IsType<MiscAssetDescException>(task.Exception!.InnerException);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("serial_misc_assets", System.StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
