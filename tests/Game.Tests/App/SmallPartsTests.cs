/*
 * Exercises four small helpers: the argument bag passed between scenes, the tagged log, the host
 * log's quiet mode and the procedure that steps coroutines. The log tests capture host output and
 * compare whole lines. They change static state, so a test that alters the log switches has to
 * start from a new LogManager or put the values back. The scene and coroutine tests need a
 * HeadlessHost alive while they run.
 */
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public class SmallPartsTests
{
    [Fact]
    public void Arguments_keep_three_independent_maps()
    {
        var bag = new Arguments();
        // An unset key gives the caller's default for an int, an empty string for a string, and
        // null or the type's default for an object.
        Assert.Equal(7, bag.GetInt("x", 7));
        Assert.Equal(string.Empty, bag.GetString("x"));
        Assert.Null(bag.GetObject("x"));
        Assert.Equal(0, bag.GetObject<int>("x"));

        bag.SetInt("FocusCommand", 1);
        bag.SetInt("FocusCommand", 8);
        bag.SetString("FocusCommand", "eight");
        // A stored null counts as set, so it comes back as null and not as the empty string of an
        // unset key.
        bag.SetString("none", null);
        // Asking for this string as an int gives 0 instead of a failed cast.
        bag.SetObject("text", "not an int");
        Assert.Equal(8, bag.GetInt("FocusCommand", -1));
        Assert.Equal("eight", bag.GetString("FocusCommand"));
        Assert.Null(bag.GetObject("FocusCommand"));
        Assert.Null(bag.GetString("none"));
        Assert.Equal(0, bag.GetObject<int>("text"));
        // Keys are case-sensitive, so the lower-case spelling misses the stored 8.
        Assert.Equal(-1, bag.GetInt("focuscommand", -1));

        bag.Clear();
        Assert.Equal(-1, bag.GetInt("FocusCommand", -1));
        bag.SetInt("a", 2);
        Assert.Equal(2, bag.GetInt("a", 0));
    }

    [Fact]
    public void Scene_manager_empties_the_bag_it_replaces()
    {
        using var host = new HeadlessHost();
        var old = new Arguments();
        old.SetInt("FocusCommand", 8);
        SceneManager.Instance.SetArguments(old);
        // Setting null also clears the bag held before, so whoever kept a reference to it finds
        // its values gone.
        SceneManager.Instance.SetArguments(null);
        Assert.Null(SceneManager.Instance.GetArguments());
        Assert.Equal(-1, old.GetInt("FocusCommand", -1));
    }

    [Fact]
    public void Log_switches_by_tag()
    {
        LogManager.Instance = new LogManager();
        using var log = HostLog.Capture();
        LogManager.LogError(LogManager.Tag.Save, "quiet");
        LogManager.LogError(LogManager.Tag.General, 42);
        LogManager.LogWarning(LogManager.Tag.General, "w");
        LogManager.Log(LogManager.Tag.General, "never");
        // An undefined tag is ignored: no exception, and the permission still reads false
        // afterwards.
        LogManager.SetTagPermission((LogManager.Tag)99, true);
        Assert.False(LogManager.IsPermissionTag((LogManager.Tag)99));
        LogManager.SetTagPermission(LogManager.Tag.Battle, true);
        LogManager.LogWarning(LogManager.Tag.Battle, "b");
        Assert.Equal(
            new[] { (LogLevel.Error, "Tag : General Log : 42"), (LogLevel.Warning, "Tag : General Log : w"), (LogLevel.Warning, "Tag : Battle Log : b") },
            log.Lines.ToArray());
    }

    [Fact]
    public void Host_log_goes_quiet_after_the_log_setting_but_for_errors()
    {
        LogManager.KeepHostLogOutput = false;
        try
        {
            using var log = HostLog.Capture();
            LogManager.LogSetting();
            LogManager.LogWarning(LogManager.Tag.General, "w");
            HostLog.Info("i");
            // The counter is static and may already hold earlier errors, so the difference is
            // checked.
            var errors = HostLog.ErrorCount;
            LogManager.LogError(LogManager.Tag.General, "x");
            // Errors still pass and are counted, so a failure never goes unseen.
            Assert.Equal(new[] { (LogLevel.Error, "Tag : General Log : x") }, log.Lines.ToArray());
            Assert.Equal(errors + 1, HostLog.ErrorCount);
        }
        finally
        {
            LogManager.KeepHostLogOutput = true;
            HostLog.Enabled = true;
        }
    }

    [Fact]
    public void Procedure_steps_running_elements_and_drops_finished_ones_a_frame_later()
    {
        using var host = new HeadlessHost();
        var procedure = new SceneObject("procedure").AddComponent<CoroutineProcedure>();
        var steps = new List<string>();
        var ended = new CoroutineElement(Count("ended", 1, steps));
        var stopped = new CoroutineElement(Count("stopped", 5, steps));
        stopped.Stop();
        procedure.AddElement(ended);
        procedure.AddElement(stopped);

        procedure.Step();
        procedure.Step();
        procedure.Step();
        // Three steps leave one entry: the first step logs it, the second runs off the iterator's
        // end, and the stopped element never runs.
        Assert.Equal(new[] { "ended 0" }, steps);
        Assert.Equal(2, procedure.Count);

        // Finish only marks the element. It leaves the procedure in the next Step, taking the
        // count from 2 to 1, while the stopped one stays.
        ended.Finish();
        Assert.Equal(2, procedure.Count);
        procedure.Step();
        Assert.Equal(1, procedure.Count);
        Assert.Equal(string.Empty, ended.TaskToString());
    }

    private static IEnumerator Count(string name, int count, List<string> steps)
    {
        for (var i = 0; i < count; i++)
        {
            steps.Add(name + " " + i);
            yield return null;
        }
    }
}
