using System.Collections.Generic;
using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using State = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Game.Tests.UI;

/// <summary>The whole game run to the pad and keyboard title's start screen, with the keyboard as the pad.</summary>
internal sealed class KeyTitle : System.IDisposable
{
    public const int FrameLimit = 20_000;

    private sealed class PadMachine : IConfigPlatform
    {
        public Resolution CurrentResolution => new(1920, 1080);

        public IReadOnlyList<Resolution> SupportedResolutions => new[] { new Resolution(1920, 1080) };

        public bool IsGamepadConnected => true;

        public bool HasTouchScreen => false;
    }

    public KeyTitle(string? dataRoot = null)
    {
        Run = new GameRun(dataRoot: dataRoot);
        ConfigPlatform.Current = new PadMachine();
        // The keyboard plays as the pad, as on a desktop, so no pad popup stands over the title.
        InputSystem.For(Run.Host.Runtime).KeyboardAsGamepad = true;
        // The title takes input: the start screen, or first the word about files that could not be read.
        Assert.True(Run.Host.RunUntil(
            () =>
            {
                if (Window is { } window && FirstLook == null)
                {
                    FirstLook = (window.loadGameController != null, window.licenseController != null, window.optionController != null, window.newGameController != null, System.Fade.FadeManager.Instance.RenderedAlpha);
                }
                return Window?.CurrentState == State.None && (Window.view!.StartParent!.activeSelf || Window.DamagedFilePopup.IsOpen);
            },
            FrameLimit));
        AudioManager.Instance.SeRequested += Sounds.Add;
    }

    public GameRun Run { get; }

    /// <summary>At the end of the frame the title window was set up: which of its screens were made, and the fade's alpha.</summary>
    public (bool LoadGame, bool License, bool Option, bool NewGame, float Alpha)? FirstLook { get; private set; }

    /// <summary>Every sound effect asked for since the title showed, in order.</summary>
    public List<int> Sounds { get; } = new();

    public TitleWindowController? Window => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController;

    public TitleMenuCommandController Menu => Window!.commandController!;

    public IEnumerable<TitleCommandId> Shown => Menu.ActiveContents.Select(row => row.CommandId);

    public void Press(KeyCode key, int hold = 1)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, hold);
        InputSystem.For(Run.Host.Runtime).AddSource(script);
        Run.Host.RunFrames(hold + 2);
    }

    /// <summary>New Game, an automatic name for each hero, Menu and Yes.</summary>
    public void StartNewGame()
    {
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        var list = ((Serial.Tevik.UI.KeyInput.NewGameWindowController)Window!.newGameController!).charaListController!;
        for (var row = 0; row < 4; row++)
        {
            while (list.CursorIndex != row)
            {
                Press(KeyCode.RightArrow);
                if (list.CursorIndex != row)
                {
                    Press(KeyCode.DownArrow);
                }
            }
            Press(KeyCode.F8);
        }
        Press(KeyCode.F5);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Return);
    }

    public void Dispose() => Run.Dispose();
}
