/*
 * Exercises GameStateTracker, which holds a current state and a stack of sub-states, and
 * Checkpoints, which passes short text marks to listeners and the log. A tracker change reaches
 * the tracker's listeners and also becomes a log line and a mark, so the tests record these and
 * compare order and text. Some also require that a repeated change reuses the same string object,
 * or that a change allocates nothing while the log is off. Each test builds its own headless host,
 * but HostLog.Enabled is shared, so a test that turns it off turns it on again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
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

        // An empty stack reads as None: popping it answers None, and pushing None counts as a
        // repeat of the top. Neither alters the stack or tells the listener.
        Assert.Equal(GameSubStates.None, tracker.PopSubState());
        tracker.PushSubState(GameSubStates.None);
        Assert.Empty(tracker.SubStates);
        Assert.Empty(heard);

        // The two-argument push sets the state before the sub-state, so this call is heard twice:
        // (Title, None), then (Title, Title_Main). The next is heard once, because Title is
        // already current.
        tracker.PushSubState(GameStates.Title, GameSubStates.Title_Main);
        tracker.PushSubState(GameStates.Title, GameSubStates.Title_Config);
        // A repeat of the top is dropped without a notice. None over Title_Config is no repeat, so
        // the push after this one adds a real entry and is heard as (Title, None).
        tracker.PushSubState(GameSubStates.Title_Config);
        tracker.PushSubState(GameSubStates.None);
        Assert.Equal(new[] { GameSubStates.Title_Main, GameSubStates.Title_Config, GameSubStates.None }, tracker.SubStates);
        Assert.Equal(GameSubStates.Title_Config, tracker.PreviousSubState);

        // Setting the state that is already current keeps its stack and is not heard, whereas the
        // move to InGame further down empties it.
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
        // Still a real change, but with the listeners cleared the count stays at the six listed
        // above.
        tracker.PushSubState(GameSubStates.InGame_Field);
        Assert.Equal(6, heard.Count);
    }

    [Fact]
    public void The_trackers_own_listener_logs_every_change()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        GameStateTracker.Initialize(new SceneObject("GameStateTracker"));
        // One frame runs between Initialize and the first change so that the tracker has started
        // and its own listener is in place.
        host.RunFrame();
        var tracker = GameStateTracker.Instance;
        tracker.SetGameState(GameStates.Splash);
        // Logged as two changes. The second still gives Splash as the previous state, because a
        // move between sub-states leaves that value alone.
        tracker.PushSubState(GameStates.Title, GameSubStates.Title_Main);
        Assert.Contains("State changed. State prev: 'None', current: 'Splash'. SubState prev: 'None', current: 'None'", log.Messages);
        Assert.Contains("State changed. State prev: 'Splash', current: 'Title'. SubState prev: 'None', current: 'Title_Main'", log.Messages);
    }

    [Fact]
    public void A_change_met_again_logs_and_marks_its_text_as_before_and_one_from_other_states_its_own()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var marks = new List<string>();
        Checkpoints.AddListener(marks.Add);
        GameStateTracker.Initialize(new SceneObject("GameStateTracker"));
        host.RunFrame();
        var tracker = GameStateTracker.Instance;

        tracker.PushSubState(GameStates.InGame, GameSubStates.InGame_Field);
        tracker.PushSubState(GameSubStates.InGame_MainMenu_Main);
        // After a pop the previous sub-state is the entry under the new top, not the one popped:
        // with just InGame_Field left, it is None. All four values then match those of the first
        // entry into the field, which is why the two log lines can share one text.
        tracker.PopSubState();
        tracker.SetGameState(GameStates.Title);
        tracker.PushSubState(GameStates.InGame, GameSubStates.InGame_Field);

        var lines = new List<string>();
        foreach (var message in log.Messages)
        {
            // The captured log holds checkpoint lines as well, so the state lines are picked out
            // by their opening words.
            if (message.StartsWith("State changed.", System.StringComparison.Ordinal))
            {
                lines.Add(message);
            }
        }
        Assert.Equal(
            new[]
            {
                "State changed. State prev: 'None', current: 'InGame'. SubState prev: 'None', current: 'None'",
                "State changed. State prev: 'None', current: 'InGame'. SubState prev: 'None', current: 'InGame_Field'",
                "State changed. State prev: 'None', current: 'InGame'. SubState prev: 'InGame_Field', current: 'InGame_MainMenu_Main'",
                "State changed. State prev: 'None', current: 'InGame'. SubState prev: 'None', current: 'InGame_Field'",
                "State changed. State prev: 'InGame', current: 'Title'. SubState prev: 'None', current: 'None'",
                "State changed. State prev: 'Title', current: 'InGame'. SubState prev: 'None', current: 'None'",
                "State changed. State prev: 'Title', current: 'InGame'. SubState prev: 'None', current: 'InGame_Field'",
            },
            lines);
        Assert.Equal(
            new[] { "state InGame None", "state InGame InGame_Field", "state InGame InGame_MainMenu_Main", "state InGame InGame_Field", "state Title None", "state InGame None", "state InGame InGame_Field" },
            marks);
        Assert.Contains("Checkpoint state InGame InGame_Field", log.Messages);
        // The same change again hands over the text it made the first time.
        Assert.Same(lines[1], lines[3]);
        Assert.Same(marks[1], marks[3]);
        // A mark names the current state and sub-state alone, so these two share one string
        // although their log lines differ in the previous state, None against Title.
        Assert.Same(marks[1], marks[6]);
    }

    // A state's marks with no sub-state and with its own sub-states are made as the tracker starts: the first change
    // into each, heard by a run's listener with the log off (a player's run, the bench), forms nothing on its frame.
    [Fact]
    public void A_sessions_first_change_into_a_screen_of_its_state_makes_nothing_with_the_log_off()
    {
        using var host = new HeadlessHost();
        string? last = null;
        // Keeps a reference and nothing more, so hearing a mark adds no allocation to the measured
        // count.
        void Hear(string mark) => last = mark;
        Checkpoints.AddListener(Hear);
        GameStateTracker.Initialize(new SceneObject("GameStateTracker"));
        host.RunFrame();
        var tracker = GameStateTracker.Instance;
        HostLog.Enabled = false;
        try
        {
            // An earlier change keeps the one-time costs of the first push out of the count. Save
            // is not entered until the measured push, so its mark has to exist already.
            tracker.PushSubState(GameStates.Title, GameSubStates.Title_Main);
            var before = GC.GetAllocatedBytesForCurrentThread();
            tracker.PushSubState(GameStates.InGame, GameSubStates.InGame_MainMenu_Save);
            // Read before the assertions, whose own allocations on this thread would otherwise
            // count.
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal("state InGame InGame_MainMenu_Save", last);
            Assert.True(made == 0, "the first change into the camp menu's Save made " + made + " B");
        }
        finally
        {
            HostLog.Enabled = true;
            // Converting the method again gives another delegate, equal to the first by target and
            // method, so the listener added above is found.
            Checkpoints.RemoveListener(Hear);
        }
    }

    // The stack of sub-states grows deep in a long stretch of one state (screens opened over an event's, over a
    // battle's): a push that takes it past what it held before makes nothing.
    [Fact]
    public void A_deep_stack_of_sub_states_is_pushed_with_nothing_made_with_the_log_off()
    {
        using var host = new HeadlessHost();
        GameStateTracker.Initialize(new SceneObject("GameStateTracker"));
        host.RunFrame();
        var tracker = GameStateTracker.Instance;
        HostLog.Enabled = false;
        try
        {
            tracker.SetGameState(GameStates.InGame);
            // Both sub-states of the loop are entered once beforehand, so the count covers the
            // growing stack and not a first visit.
            tracker.PushSubState(GameSubStates.InGame_Field);
            tracker.PushSubState(GameSubStates.InGame_Event_Interactive);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 40; i++)
            {
                // InGame_Event_Interactive is on top as the loop starts, so even steps push
                // InGame_Field and odd steps the other. No push repeats the top, and 2 + 40 gives
                // the 42 entries expected.
                tracker.PushSubState(i % 2 == 0 ? GameSubStates.InGame_Field : GameSubStates.InGame_Event_Interactive);
            }
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(42, tracker.SubStates.Count);
            Assert.True(made == 0, "pushing forty sub-states made " + made + " B");
        }
        finally
        {
            HostLog.Enabled = true;
        }
    }

    [Fact]
    public void A_listener_that_leaves_as_it_hears_a_mark_leaves_the_others_hearing_and_one_added_later_hears_the_next()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        void Leaving(string mark)
        {
            heard.Add("leaving " + mark);
            // Leaves while "save 1" is still being handed round: the listener after it must hear
            // that mark all the same, and "save 2" reaches that one alone.
            Checkpoints.RemoveListener(Leaving);
        }

        Checkpoints.AddListener(Leaving);
        Checkpoints.AddListener(mark => heard.Add("staying " + mark));
        Checkpoints.Reach("save", 1);
        Checkpoints.Reach("save", 2);
        Checkpoints.AddListener(mark => heard.Add("later " + mark));
        Checkpoints.Reach("save", 3);

        Assert.Equal(new[] { "leaving save 1", "staying save 1", "staying save 2", "staying save 3", "later save 3" }, heard);
    }

    // Each way a mark is reached gives the text the plain form gives: numbers invariant, a value of a kind by its name.
    public static TheoryData<string, Action> MarkForms => new()
    {
        { "save 12", () => Checkpoints.Reach("save", 12) },
        { "map 1234 -1", () => Checkpoints.Reach("map", 1234, -1) },
        { "battle start 10", () => Checkpoints.Reach("battle", "start", 10) },
        { "battle result Win", () => Checkpoints.Reach("battle", "result", Vesk.Battle.BattleEndJugment.ResultType.Win) },
        { "debug Bestiary 3", () => Checkpoints.Reach("debug", "Bestiary", 3) },
        { "debug a b c", () => Checkpoints.Reach("debug", new object[] { "a", "b", "c" }) },
    };

    /// <summary>
    /// Each row carries its call as a delegate, so that the test can run it twice under its own
    /// host: first with a listener and no log, then with the log and no listener.
    /// </summary>
    [Theory]
    [MemberData(nameof(MarkForms))]
    public void A_mark_is_heard_by_a_listener_with_the_log_off_and_logged_with_no_listener_in_the_same_text(string expected, Action reach)
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var heard = new List<string>();
        HostLog.Enabled = false;
        Checkpoints.AddListener(heard.Add);
        reach();
        // Taken off before the second call, so the mark is heard once.
        Checkpoints.RemoveListener(heard.Add);
        HostLog.Enabled = true;
        reach();

        Assert.Equal(new[] { expected }, heard);
        // The first call ran with the log off, so a single prefixed line is expected; the filter
        // passes over anything else the host logged.
        Assert.Equal(new[] { Checkpoints.LinePrefix + expected }, log.Lines.Select(l => l.Message).Where(l => l.StartsWith(Checkpoints.LinePrefix, StringComparison.Ordinal)));
    }
}
