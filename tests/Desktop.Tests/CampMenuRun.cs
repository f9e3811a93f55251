using System;
using System.IO;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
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

    public CampMenuRun(string title, string folderPrefix, string? shotFolder, Func<DesktopOptions, DesktopOptions>? options = null, SystemLanguage? language = null, (int Width, int Height)? size = null)
    {
        data = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Log = HostLog.Capture();
        window = new WindowHost(title, log: false);
        var start = new DesktopOptions { DataDirectory = data };
        var chosen = options?.Invoke(start) ?? start;
        session = new GameSession(chosen, new ManualClock(), DeviceLanguage.Start(chosen, language));
        Run = new SessionRun(window, session, Log, shotFolder);
        if (size is var (width, height))
        {
            session.Presentation.Screen.SetResolution(width, height, false);
        }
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

    /// <summary>The camp menu, then its Magic command by keys, until the party list of Magic is open.</summary>
    public Vesk.UI.KeyInput.MainMenuController OpenMagic()
    {
        var menu = OpenMenu();
        var commands = menu.commandMenuController!;
        for (var i = 0; i < 12 && commands.Contents[commands.CursorIndex].Data?.Id != MenuCommandId.Magic; i++)
        {
            Run.Press(KeyCode.DownArrow);
        }
        Run.Press(KeyCode.Return);
        Run.Until(() => menu.CurrentState == MenuCommandId.Magic, "the party list of Magic", 30);
        return menu;
    }

    /// <summary>Playing in the field: the main game's player state with the field taking the party's moves.</summary>
    public static bool Playing() =>
        SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame { } manager && manager.GetCurrentState() == MainGameState.Player
        && SceneObject.FindObjectOfType<FieldMap>()?.CurrentPlayerState == FieldMap.PlayerState.Play;

    /// <summary>The camp menu, then its Config command by keys, until the Config window is open.</summary>
    public Vesk.UI.KeyInput.ConfigController OpenConfig()
    {
        var menu = OpenMenu();
        var commands = menu.commandMenuController!;
        for (var i = 0; commands.Contents[commands.CursorIndex].Data?.Id != MenuCommandId.Config; i++)
        {
            Xunit.Assert.True(i < 20, "no Config command");
            Run.Press(KeyCode.DownArrow);
        }
        Run.Press(KeyCode.Return);
        Run.Until(() => menu.CurrentState == MenuCommandId.Config, "the Config window", 60);
        return (Vesk.UI.KeyInput.ConfigController)menu.GetSubMenu(MenuCommandId.Config)!.SubMenuList[0];
    }

    /// <summary>
    /// In the Config window: the font row, the other font, Yes (<paramref name="atQuestion"/> runs while the question
    /// shows); until the game has reloaded and plays again with the menu shut.
    /// </summary>
    public void ChangeFont(Vesk.UI.KeyInput.ConfigActualDetailsControllerBase list, FontManager.FontType to, Action? atQuestion = null)
    {
        for (var i = 0; list.SelectedCommand!.Type != ConfigCommandType.SwitchFont; i++)
        {
            Xunit.Assert.True(i < 40, "no font row");
            Run.Press(KeyCode.DownArrow);
        }
        Run.Press(KeyCode.RightArrow);
        Xunit.Assert.True(list.IsEnablePopup());
        atQuestion?.Invoke();
        Run.Press(KeyCode.LeftArrow);
        Run.Press(KeyCode.Return);
        Xunit.Assert.Equal(to, SystemConfig.Instance.FontType);
        Run.Until(() => !list.IsStopUpdateController && Playing() && !MenuManager.Instance.IsOpen && MenuManager.Instance.CanOpen, "play after the reload", 3000);
        Run.Frames(10);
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
