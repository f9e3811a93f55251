using System.Collections.Generic;
using Host;
using Vesk.Management;
using Xunit;

namespace Game.Tests.App;

public class GameStateTrackerTests
{
    [Fact]
    public void States_empty_the_stack_and_sub_states_stack_up_without_repeats()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("GameStateTracker");
        GameStateTracker.Initialize(holder);
        var tracker = GameStateTracker.Instance;
        var heard = new List<(GameStates, GameSubStates)>();
        tracker.AddOnStateChangeListener((s, sub) => heard.Add((s, sub)));

        Assert.Equal(GameSubStates.None, tracker.PopSubState());
        tracker.PushSubState(GameSubStates.None);
        Assert.Empty(tracker.SubStates);
        Assert.Empty(heard);

        tracker.PushSubState(GameStates.Title, GameSubStates.Title_Main);
        tracker.PushSubState(GameStates.Title, GameSubStates.Title_Config);
        tracker.PushSubState(GameSubStates.Title_Config);
        tracker.PushSubState(GameSubStates.None);
        Assert.Equal(new[] { GameSubStates.Title_Main, GameSubStates.Title_Config, GameSubStates.None }, tracker.SubStates);
        Assert.Equal(GameSubStates.Title_Config, tracker.PreviousSubState);

        tracker.SetGameState(GameStates.Title);
        Assert.Equal(3, tracker.SubStates.Count);
        Assert.Equal(GameSubStates.None, tracker.PopSubState());
        Assert.Equal((GameStates.Title, GameSubStates.Title_Config), heard[^1]);

        tracker.SetGameState(GameStates.InGame);
        Assert.Empty(tracker.SubStates);
        Assert.Equal(GameStates.Title, tracker.PreviousState);
        Assert.Equal((GameStates.InGame, GameSubStates.None), heard[^1]);
        Assert.Equal(
            new[]
            {
                (GameStates.Title, GameSubStates.None), (GameStates.Title, GameSubStates.Title_Main), (GameStates.Title, GameSubStates.Title_Config),
                (GameStates.Title, GameSubStates.None), (GameStates.Title, GameSubStates.Title_Config), (GameStates.InGame, GameSubStates.None),
            },
            heard);

        tracker.ClearListener();
        tracker.PushSubState(GameSubStates.InGame_Field);
        Assert.Equal(6, heard.Count);
    }

    [Fact]
    public void The_trackers_own_listener_logs_every_change()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        GameStateTracker.Initialize(new SceneObject("GameStateTracker"));
        host.RunFrame();
        var tracker = GameStateTracker.Instance;
        tracker.SetGameState(GameStates.Splash);
        tracker.PushSubState(GameStates.Title, GameSubStates.Title_Main);
        Assert.Contains("State changed. State prev: 'None', current: 'Splash'. SubState prev: 'None', current: 'None'", log.Messages);
        Assert.Contains("State changed. State prev: 'Splash', current: 'Title'. SubState prev: 'None', current: 'Title_Main'", log.Messages);
    }
}
