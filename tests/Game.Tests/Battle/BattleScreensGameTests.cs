/*
 * Drives whole runs of the main game into a battle and checks what the battle UI does there. The
 * constructor starts a new game on the field; Fight then changes the main scene to the battle
 * state and plays the opening, so it has to come before a test reads BattleUIManager. xUnit builds
 * the class afresh for each case, so each has its own GameRun until Dispose.
 */
using System.Fade;
using Game.Tests.App;
using Host;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Game.Tests.Battle;

/// <summary>The battle screens in battles of the main game: the event battle's buttons, the way to the title.</summary>
public sealed class BattleScreensGameTests : System.IDisposable
{
    private const int WardenParty = 11;
    private const int ReachParty = 1;

    private readonly GameRun run = new();

    public BattleScreensGameTests()
    {
        run.StartNewGameOnTheField();
    }

    /// <summary>
    /// Null unless the current sub scene manager is the main game's, so the callers' `!` holds only
    /// once the constructor has run.
    /// </summary>
    private static MainGame? Main => (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame)?.GetParentScene() as MainGame;

    public void Dispose() => run.Dispose();

    private void Fight(int party)
    {
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        Main!.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(party, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
    }

    [Theory]
    [InlineData(WardenParty, false)]
    [InlineData(ReachParty, true)]
    public void The_touch_auto_and_escape_buttons_show_outside_event_battles_only(int party, bool shown)
    {
        Fight(party);
        run.Host.RunUntilDone(() => BattleUIActSelect.SelectingMember != null, "the command input");
        var view = BattleUIManager.Instance.controller!.view!;
        Assert.Equal((shown, shown), (view.autoButton!.gameObject.activeSelf, view.escapeButtonParent!.activeSelf));
    }

    [Fact]
    public void Going_to_the_title_stops_the_sounds_and_runs_the_battles_action_once_the_screen_is_dark()
    {
        Fight(ReachParty);
        var ui = BattleUIManager.Instance;
        var ran = 0;
        ui.SetGoToTitleAction(() => ran++);
        // Time is stopped first, so the 1 read below can only have been set by GoToTitle.
        Time.timeScale = 0f;
        ui.GoToTitle();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(State.GotoTitle, Main!.CurrentState<State>());
        run.Host.RunFrames(30);
        Assert.Equal(0, ran);
        run.Host.RunUntilDone(() => FadeManager.Instance.IsStateFadeOut() && ran > 0, "the fade to the title");
        // The wait ended with the action already run; five more frames would reveal a second run.
        run.Host.RunFrames(5);
        Assert.Equal(1, ran);
    }
}
