using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>A new game played by keys on the headless program: from the boot to the main game in Harlow.</summary>
public sealed class NewGameReplayTests : IDisposable
{
    private const int FrameLimit = 200_000;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-newgame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// From the title's start screen: a key, New Game, an automatic name for each of the four (F8, moving between
    /// them), F5 for the start question, Left to Yes and Yes; the last key falls on frame 130.
    /// </summary>
    internal static ScriptedInput NamingKeys()
    {
        var replay = new ScriptedInput();
        (int Frame, KeyCode Key)[] keys =
        {
            (0, KeyCode.Return), (20, KeyCode.Return),
            (40, KeyCode.F8), (50, KeyCode.RightArrow), (60, KeyCode.F8), (70, KeyCode.DownArrow), (80, KeyCode.F8), (90, KeyCode.LeftArrow), (100, KeyCode.F8),
            (110, KeyCode.F5), (120, KeyCode.LeftArrow), (130, KeyCode.Return),
        };
        foreach (var (frame, key) in keys)
        {
            replay.Press(key, frame, 3);
        }
        return replay;
    }

    [Fact]
    public void Four_automatic_names_Menu_and_Yes_reach_Harlow_with_the_names_in_the_user_data()
    {
        using var log = HostLog.Capture();
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data, Strict = true }, new ManualClock());
        // The loads run on real time, so the keys start once the title takes them; from there the frames are fixed.
        var title = 0;
        while (SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is not { CurrentState: TitleState.None } window || !window.view!.StartParent!.activeSelf)
        {
            session.RunFrame();
            Assert.True(++title < FrameLimit, "the pad and keyboard title never showed");
        }
        InputSystem.For(session.Runtime).AddSource(NamingKeys());
        var frames = 0;
        while (GameStateTracker.Instance.CurrentState != GameStates.InGame || SceneObject.FindObjectOfType<MainGame>() is not { SubScenesReady: true })
        {
            session.RunFrame();
            Assert.True(++frames < FrameLimit, "the main game never started");
        }

        // The start came after the last key, and the fade-out and the scene change took their frames.
        Assert.InRange(frames, 130 + 30, FrameLimit);
        var names = UserDataManager.Instance.OwnedCharacterList.Select(member => member.Name).ToList();
        Assert.Equal(4, names.Distinct().Count());
        Assert.All(names, name => Assert.Contains(name, new[] { "Maren", "Tobin", "Ilse", "Corvin", "Asha", "Bram", "Oda", "Pell" }));
        Assert.Equal(1, Vesk.Map.SaveMapManager.Instance.SaveData.mapId);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }
}
