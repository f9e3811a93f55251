using System.Collections.Generic;
using Game.Tests.App;
using Host;
using Host.Input;
using Serial.Tevik.UI.KeyInput;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using NewGameState = Serial.Tevik.UI.KeyInput.NewGameWindowController.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Game.Tests.UI.NewGame;

/// <summary>The pad and keyboard title on the built content with its new-game window open, driven by keys.</summary>
internal sealed class KeyNewGame : System.IDisposable
{
    public const int FrameLimit = 20_000;

    private sealed class PadMachine : IConfigPlatform
    {
        public Resolution CurrentResolution => new(1920, 1080);

        public IReadOnlyList<Resolution> SupportedResolutions => new[] { new Resolution(1920, 1080) };

        public bool IsGamepadConnected => true;

        public bool HasTouchScreen => false;
    }

    public KeyNewGame(string? content = null, bool open = true)
    {
        Run = new GameRun(content);
        ConfigPlatform.Current = new PadMachine();
        // The keyboard plays as the pad, as on a desktop, so no pad popup stands over the title.
        InputSystem.For(Run.Host.Runtime).KeyboardAsGamepad = true;
        Assert.True(Run.Host.RunUntil(() => Title?.CurrentState == TitleState.None && Title.view!.StartParent!.activeSelf, FrameLimit));
        if (open)
        {
            Press(KeyCode.Return);
            Press(KeyCode.Return);
            Assert.Equal(NewGameState.Select, Window.CurrentState);
        }
    }

    public GameRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public TitleWindowController? Title => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController;

    public NewGameWindowController Window => (NewGameWindowController)Title!.newGameController!;

    public CharacterContentListController List => Window.charaListController!;

    public IReadOnlyList<NewGameSelectData> Entries => Window.SelectedDataList;

    /// <summary>Presses keys together for a number of frames, then lets two frames pass.</summary>
    public void Press(KeyCode key, int hold = 1, params KeyCode[] with)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, hold);
        foreach (var other in with)
        {
            script.Press(other, 0, hold);
        }
        InputSystem.For(Host.Runtime).AddSource(script);
        Host.RunFrames(hold + 2);
    }

    /// <summary>Every position named by Shortcut, the cursor walking the rows.</summary>
    public void AutoNameAll()
    {
        for (var row = 0; row < 4; row++)
        {
            while (List.CursorIndex != row)
            {
                Press(KeyCode.RightArrow);
                if (List.CursorIndex != row)
                {
                    Press(KeyCode.DownArrow);
                }
            }
            Press(KeyCode.F8);
        }
    }

    public void Dispose() => Run.Dispose();
}
