using System;
using System.IO;
using System.Linq;
using Host;
using Vesk.Interpreter;
using VeskDebug;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A headless game started on a map and entry point through the map preview's debug start (a new game's party there),
/// with the story's state set up directly before the map arrives: the walk plays on from there by keys.
/// </summary>
internal sealed class StoryStart : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-story-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log;

    /// <param name="window">A window to show the walk in (a headless run without one).</param>
    /// <param name="touch">The touch variant, walked by the mouse as the finger.</param>
    public StoryStart(int mapId, int point, Action? setUp = null, WindowHost? window = null, bool touch = false, string? shotsVariable = null)
    {
        log = HostLog.Capture();
        Session = new GameSession(new DesktopOptions { Headless = window == null, DataDirectory = data, Seed = FirstMinutesReplayTests.Seed, DebugScene = "MapPreview", Touch = touch }, new ManualClock());
        window?.Attach(Session.Presentation.Screen);
        Walk = new KeyWalk(Session, window, shotsVariable);
        Play = new PlayWalk(Walk);
        MapPreview? preview = null;
        Walk.Until(() => (preview = SceneObject.FindObjectOfType<MapPreview>()) is { startButton.gameObject.activeSelf: true }, "the map preview", 20_000);
        preview!.OnMapIdEdited(mapId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        preview.pointInField!.SetTextWithoutNotify(point.ToString(System.Globalization.CultureInfo.InvariantCulture));
        preview.OnStartButton();
        setUp?.Invoke();
        Walk.Until(() => KeyWalk.Playing(mapId), "play on map " + mapId, 20_000);
        Walk.Run(30);
    }

    public GameSession Session { get; }

    public KeyWalk Walk { get; }

    public PlayWalk Play { get; }

    /// <summary>The errors logged so far.</summary>
    public string[] Errors => log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToArray();

    public static bool Flag(int index) => DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag1, index) == 1;

    public static void SetFlag(int index) => DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1, index, 1);

    public void Dispose()
    {
        Session.Dispose();
        log.Dispose();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
