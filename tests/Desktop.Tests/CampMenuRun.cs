using System;
using System.IO;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A camp-menu window test's run: a game session in its window on a data folder of its own, walked unseen from the
/// title through a new game by keys to play in Harlow, where the menu key opens the camp menu. It owns the log, the
/// window, the session and the folder, and lets them go in that order's reverse.
/// </summary>
internal sealed class CampMenuRun : IDisposable
{
    private readonly string data;
    private readonly WindowHost window;
    private readonly GameSession session;

    public CampMenuRun(string title, string folderPrefix, string? shotFolder, Func<DesktopOptions, DesktopOptions>? options = null, SystemLanguage? language = null)
    {
        data = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Log = HostLog.Capture();
        window = new WindowHost(title, log: false);
        var start = new DesktopOptions { DataDirectory = data };
        var chosen = options?.Invoke(start) ?? start;
        session = new GameSession(chosen, new ManualClock(), DeviceLanguage.Start(chosen, language));
        Run = new SessionRun(window, session, Log, shotFolder);
    }

    public LogCapture Log { get; }

    public SessionRun Run { get; }

    /// <summary>A new game by keys from the title, until the party plays in Harlow and the menu may open.</summary>
    public void PlayInHarlow()
    {
        static SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        static FieldMap? Field() => SceneObject.FindObjectOfType<FieldMap>();
        Run.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        Run.Input.AddSource(NewGameReplayTests.NamingKeys());
        Run.Until(() => Manager()?.GetCurrentState() == MainGameState.Player && Field()?.CurrentPlayerState == FieldMap.PlayerState.Play
            && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true && MenuManager.Instance.CanOpen, "play in Harlow");
    }

    /// <summary>The menu key, until the camp menu stands over its frozen field picture.</summary>
    public Vesk.UI.KeyInput.MainMenuController OpenMenu()
    {
        Run.Press(KeyCode.V);
        Run.Until(() => MenuManager.Instance.IsOpen && MenuManager.Instance.MenuBackgroundTexture != null, "the camp menu");
        return MenuManager.Instance.KeyController!;
    }

    public void Dispose()
    {
        session.Dispose();
        window.Dispose();
        Log.Dispose();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
