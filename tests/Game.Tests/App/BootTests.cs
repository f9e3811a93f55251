/*
 * Starts the game on a headless host and checks its boot: the order of the managers, the pace of
 * the steps, the news date in the preferences, and the stop on a bad asset path table. Most tests
 * run frames until run.Boot reports an end, within a frame limit, and then look at the singletons,
 * the scene objects or the captured log. The clock override and the log switches are static and
 * outlive a run, so the tests that change them put them back in a finally block.
 */
using System.Linq;
using Host;
using Vesk;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public class BootTests
{
    /// <summary>
    /// Compared element by element with the boot's log, so a manager added to the boot, removed
    /// from it or moved must change here too.
    /// </summary>
    private static readonly string[] ManagerOrder =
    {
        "ProviderManager", "SystemConfig", "SceneManager", "ResourceManager", "MasterManager", "FadeManager",
        "MessageManager", "AudioManager", "Shaker", "Integrator", "DataStorage", "DebugFlagManager",
        "BattleResultProviderInstanceManager", "StatusUpProviderInstanceManager", "MiscAssetDescAccessor",
        "TimerInstanceManager", "GoogleGameServiceManager", "CloudManager",
    };

    [Fact]
    public void Boot_initialises_managers_in_order_and_reaches_the_splash()
    {
        // The capture starts before the run is made, so lines logged while it is being built are
        // caught as well.
        using var log = HostLog.Capture();
        using var run = new GameRun();
        Assert.True(run.Host.RunUntil(() => run.Boot?.IsFinished == true, 60));

        var lines = log.Messages.Where(m => m.StartsWith("Boot: ", System.StringComparison.Ordinal)).ToList();
        // The prefix "Boot: " is six characters long, so l[6] is the first one after it. A digit
        // there marks a manager's line, and its third word is the name: "Boot: 1 SystemConfig"
        // splits into "Boot:", "1" and "SystemConfig".
        var managers = lines.Where(l => char.IsDigit(l[6])).Select(l => l.Split(' ')[2]).ToArray();
        Assert.Equal(ManagerOrder, managers);
        Assert.Equal("Splash", SceneManager.Instance.CurrentSceneName);
        Assert.IsType<SubSceneManagerSplash>(SceneManager.Instance.GetCurrentSubSceneManager());
        Assert.Equal("Splash", run.Host.Runtime.Scenes.ActiveScene.name);
        var splash = SceneObject.FindObjectOfType<SceneSplash>();
        Assert.NotNull(splash?.SplashObject);
        Assert.NotNull(SceneObject.Find("GameStateTracker"));
        // Inactive objects are searched too, so a second, switched-off procedure would also fail
        // this.
        Assert.Single(SceneObject.FindObjectsOfType<CoroutineProcedure>(includeInactive: true));

        run.Host.RunFrame();
        Assert.True(SceneObject.FindObjectOfType<Vesk.UI.SplashController>()?.isActiveAndEnabled);
        Assert.True(Host.Rendering.RenderSystem.For(run.Host.Runtime).Frame.ItemCount > 0);
    }

    [Fact]
    public void Boot_task_steps_once_per_frame_until_the_splash()
    {
        using var run = new GameRun();
        run.Host.RunFrame();
        var boot = run.Boot!;
        Assert.Equal(1, boot.LoadSteps);
        Assert.True(run.Host.RunUntil(() => boot.IsFinished, 60));
        // Comparing with the host's own frame count shows that no frame passed without a step or
        // with two, however many frames the boot takes.
        Assert.Equal(run.Host.FrameCount, boot.LoadSteps);
        Assert.True(SceneObject.Find("SingletonObject")!.IsAlive);
    }

    [Fact]
    public void Player_run_switches_the_host_log_off()
    {
        // Must be cleared before the run starts, as the boot's frames are what switch the log off.
        LogManager.KeepHostLogOutput = false;
        try
        {
            using var run = new GameRun();
            run.Host.RunFrames(2);
            Assert.False(HostLog.Enabled);
        }
        finally
        {
            // Without these two lines the log would stay off for the tests that run later in the
            // same process.
            LogManager.KeepHostLogOutput = true;
            HostLog.Enabled = true;
        }
    }

    /// <summary>
    /// The clock stands at noon, so 23:59 of the day before is only about twelve hours old and yet
    /// due, while 08:00 of the same day is not: the calendar day counts, not the hours passed. A
    /// missing or unparsable date counts as due.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("not a date", true)]
    [InlineData("2026-12-25 23:59:00", true)]
    [InlineData("2026-12-26 08:00:00", false)]
    public void News_check_is_due_once_per_calendar_day(string? stored, bool due)
    {
        using var host = new HeadlessHost();
        HostDevice.NowOverride = () => new System.DateTime(2026, 12, 26, 12, 0, 0);
        try
        {
            if (stored != null)
            {
                // The inline dates are read with the invariant culture and stored in the current
                // culture's form; "not a date" fails to parse and is stored as it stands.
                var text = System.DateTime.TryParse(stored, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var date)
                    ? date.ToString(System.Globalization.CultureInfo.CurrentCulture)
                    : stored;
                Preferences.SetString("InfomationLastDate", text);
            }
            Assert.Equal(due, SceneBoot.IsInfomationConnect());
        }
        finally
        {
            HostDevice.NowOverride = null;
        }
    }

    [Fact]
    public void Boot_that_finds_the_news_checked_today_stores_no_auto_news()
    {
        HostDevice.NowOverride = () => new System.DateTime(2026, 12, 26, 12, 0, 0);
        try
        {
            using var run = new GameRun();
            Preferences.SetString("InfomationLastDate", new System.DateTime(2026, 12, 26, 9, 0, 0).ToString(System.Globalization.CultureInfo.CurrentCulture));
            // Starts at 1 so that the 0 expected below can only come from the boot. Both
            // preferences are set before the first frame runs.
            Preferences.SetInt("AutoInfomation", 1);
            Assert.True(run.Host.RunUntil(() => run.Boot?.IsFinished == true, 60));
            Preferences.Reload();
            // The fallback is 1, so a missing key fails as well: the 0 has to be stored.
            Assert.Equal(0, Preferences.GetInt("AutoInfomation", 1));
        }
        finally
        {
            HostDevice.NowOverride = null;
        }
    }

    [Fact]
    public void A_damaged_preference_file_does_not_stop_the_boot()
    {
        using var run = new GameRun();
        using var log = HostLog.Capture();
        System.IO.Directory.CreateDirectory(run.Host.DataRoot);
        // The date holds half of a surrogate pair, which is no valid text, and 1e400 is beyond the
        // range of a double (about 1.8e308).
        System.IO.File.WriteAllText(HostPaths.PreferencesFile, "{\"InfomationLastDate\":\"\\ud800\",\"TouchVersionGamepad\":1e400}");
        Preferences.Reload();

        Assert.True(run.Host.RunUntil(() => run.Boot?.IsFinished == true, 60));
        Preferences.Save();
        Assert.Contains(log.Messages, m => m.Contains("not valid Unicode", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The first table has the key "g" twice and is reported as unreadable; null writes no file,
    /// which is reported as a failed load.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"g\",\"g\"],\"values\":[\"{}\",\"{}\"]}", "could not be read")]
    [InlineData(null, "could not be loaded")]
    public void Unreadable_or_missing_asset_path_table_stops_the_boot_with_an_error(string? table, string report)
    {
        var content = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tevik-badtable-" + System.Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(content);
        if (table != null)
        {
            System.IO.File.WriteAllText(System.IO.Path.Combine(content, "AssetsPath"), table);
        }
        try
        {
            using var log = HostLog.Capture();
            using var run = new GameRun(content);
            Assert.True(run.Host.RunUntil(() => run.Boot?.TableUnreadable == true, 30));
            // Frames go on after the error to show that the boot stays stopped and does not finish
            // late.
            run.Host.RunFrames(5);
            Assert.False(run.Boot!.IsFinished);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Tag : General Log : SceneBoot#LoadAssetBundlePathMatch >>> AssetsPath " + report, System.StringComparison.Ordinal));
            Assert.Null(SceneManager.Instance.CurrentSceneName);
            // The window does not stay black: the reason is on screen, over the cleared start-up fade.
            var expected = SceneSplash.ErrorPrefix + System.IO.Path.GetFileName(content) + "/AssetsPath " + report + ".";
            // The log, BootStop and the label carry the same reason; here it reads as the content
            // folder's name, then "/AssetsPath could not be read." for the first case.
            Assert.Equal(expected, BootStop.Message);
            var line = run.Boot.StopScreen!.transform.Find(Vesk.UI.SplashTemplates.ErrorTextName)!.gameObject.GetComponent<Host.UI.Label>()!;
            Assert.Equal(expected, line.text);
            Assert.True(line.gameObject.activeInHierarchy);
            Assert.True(System.Fade.FadeManager.Instance.IsStateFadeIn());
        }
        finally
        {
            // Needs no check for existence, because the directory was created before the try
            // block.
            System.IO.Directory.Delete(content, recursive: true);
        }
    }
}
