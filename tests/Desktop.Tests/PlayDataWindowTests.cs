using System;
using System.IO;
using System.Linq;
using Host;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The sage's play data window over a new game's field in a real window: its heading over the rows, every text
/// inside the panel, and the values in one column that ends at one right edge (TEVIK_PLAYDATA_SHOTS=DIR writes the picture).
/// </summary>
public sealed class PlayDataWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_PLAYDATA_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-playdata-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool Playing() => (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame)?.GetCurrentState() == MainGameState.Player
        && SceneObject.FindObjectOfType<FieldMap>()?.CurrentPlayerState == FieldMap.PlayerState.Play
        && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true;

    [DisplayFact]
    public void The_play_data_window_heads_its_rows_and_ends_its_values_at_one_edge()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik play data test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        var run = new SessionRun(window, session, log, ShotFolder);
        run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        run.Input.AddSource(NewGameReplayTests.NamingKeys());
        run.Until(Playing, "play in Harlow");
        PlayDataPopupManager.Instance.Open();
        run.Until(() => PlayDataPopupManager.Instance.IsOpen && System.Fade.FadeManager.Instance.IsFadeFinish(), "the play data window", 600);
        var popup = SceneObject.FindObjectsOfType<PlayDataPopupControllerBase>().Single(p => p.IsOpen);
        var shot = run.Shot("play-data");
        WindowRun.CheckFrame(shot, "play-data", () =>
        {
            var texts = TextInPanel.Shown(popup.gameObject).ToList();
            Assert.All(texts, t => Assert.Null(TextInPanel.Fault(t)));
            // The heading stands over the rows.
            Assert.Equal("Play Data", popup.titleText!.text);
            Assert.Contains(popup.titleText, texts);
            Assert.All(popup.ContentList, row => Assert.True(popup.titleText.rectTransform.CanvasRect.y >= row.view!.categoryNameText!.rectTransform.CanvasRect.yMax, "the heading is not above " + row.playDataType));
            // Every row's value, with its unit or its maximum, ends at one right edge.
            var ends = popup.ContentList.Select(row => TextInPanel.Shown(row.gameObject).Where(t => t != row.view!.categoryNameText).Max(t => TextInPanel.InkRight(t) ?? 0)).ToList();
            Assert.Equal(7, ends.Count);
            Assert.True(ends.Max() - ends.Min() < 16, "the values end at " + string.Join(", ", ends));
        });
    }
}
