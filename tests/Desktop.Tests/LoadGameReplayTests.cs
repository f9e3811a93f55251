using System;
using System.IO;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>A saved game continued by keys on the headless program: boot, splash, title, Load Game, slot 1, the main game.</summary>
public sealed class LoadGameReplayTests : IDisposable
{
    private const int FrameLimit = 200_000;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-loadreplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void UntilTitle(GameSession session)
    {
        var frames = 0;
        while (SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is not { CurrentState: TitleState.None } window || !window.view!.StartParent!.activeSelf)
        {
            session.RunFrame();
            Assert.True(++frames < FrameLimit, "the pad and keyboard title never showed");
        }
    }

    // A first run of the program saves a new game in Harlow to slot 1 through the save core.
    private void SaveSlotOne()
    {
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data }, new ManualClock());
        UntilTitle(session);
        UserDataManager.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        var store = UserDataManager.Instance;
        foreach (var member in store.OwnedCharacterList)
        {
            member.Name = "Maren";
        }
        store.CurrentArea = "MSG_AREA_NAME_HARLOW";
        store.PlayTime = 754;
        bool? heard = null;
        Assert.Equal(Systems.Files.FileOperationUtility.ResultCode.Success, SaveSlotManager.Instance.Save(1, ok => heard = ok, false));
        // The files are written off the main thread; the callback comes in the frame after they are (the session runs
        // in step with them).
        for (var frames = 0; heard == null && frames < 600; frames++)
        {
            session.RunFrame();
        }
        Assert.True(heard);
    }

    [Fact]
    public void The_replay_continues_slot_one_into_the_main_game_without_an_error()
    {
        SaveSlotOne();
        var replay = Path.Combine(data, "load.txt");
        // Frame 1 is the first frame the title takes keys: the start screen, Load Game (the cursor is on it with a
        // save), slot 1 (the cursor is on the newest save), Left to Yes, and Yes.
        File.WriteAllText(replay, "1 Enter down\n4 Enter up\n20 Enter down\n23 Enter up\n40 Enter down\n43 Enter up\n60 Left down\n63 Left up\n80 Enter down\n83 Enter up\n");
        using var log = HostLog.Capture();
        using var session = new GameSession(new DesktopOptions { Headless = true, DataDirectory = data, Strict = true }, new ManualClock());
        UntilTitle(session);
        // The loads run on real time, so the replay starts once the title takes keys; from there the frames are fixed.
        InputSystem.For(session.Runtime).AddSource(ReplayInput.From(InputScript.Load(replay)));
        var frames = 0;
        while (GameStateTracker.Instance.CurrentState != GameStates.InGame || SceneObject.FindObjectOfType<MainGame>() is not { SubScenesReady: true })
        {
            session.RunFrame();
            Assert.True(++frames < FrameLimit, "the main game never started");
        }
        Assert.True(frames > 80, "the main game started at frame " + frames + " of the replay, before its last key");
        // The saved 754 s, and the frames of the map load that count as play.
        Assert.InRange(UserDataManager.Instance.PlayTime, 754, 800);
        Assert.All(UserDataManager.Instance.OwnedCharacterList, member => Assert.Equal("Maren", member.Name));
        // The slot was written at the title, so it holds Harlow's entry point and no place of Maren's: the arrival
        // there saves to the automatic slot, as every arrival without a saved place does.
        while ((SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame)?.GetCurrentState() != SubSceneManagerMainGame.State.Player)
        {
            session.RunFrame();
            Assert.True(++frames < FrameLimit, "play never began");
        }
        // The arrival's save takes its place once its files are written, off the main thread.
        while (SaveSlotManager.Instance.CurrentSlotId != SaveSlotManager.AutoSlotId)
        {
            session.RunFrame();
            Assert.True(++frames < FrameLimit, "the arrival's save was never heard");
        }
        Assert.InRange(SaveSlotManager.Instance.AutoSlot.PlayTime, 754, 800);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }
}
