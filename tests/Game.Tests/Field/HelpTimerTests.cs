/*
 * Checks when the help prompt appears by running a field and its help observer together, frame by
 * frame. The Rig owns the play fixture, the map UI and the observer; Seconds and Step both go
 * through Frame, which runs the host and then the observer only while the main state is Player.
 * Times are chosen a tenth of a second either side of 3 s, so a test pins the limit without
 * hanging on a single frame.
 */
using System.Numerics;
using Host;
using Vesk.Map;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>The field's help prompts after the party has walked and stood still for 3 s of play.</summary>
public class HelpTimerTests
{
    private sealed class Rig : System.IDisposable
    {
        public Rig()
        {
            Play = new FieldPlayFixture();
            Ui = new SceneObject("MapUI").AddComponent<MapUIManager>();
            Observer = new HelpTimerObserver(Play.Controller);
            Play.PlacePlayer(14, 17, new Vector2(0, 1));
        }

        public FieldPlayFixture Play { get; }

        public MapUIManager Ui { get; }

        public HelpTimerObserver Observer { get; }

        // Only the help guide: this title makes no encounter-change guide, so its requests show nothing.
        public bool Shown => Ui.IsHelpShown && !Ui.IsEncountChangeGuideShown;

        /// <summary>Frames of the sub-scene: the field's frame, then the help observation while in Player.</summary>
        public void Seconds(double seconds)
        {
            // Rounds before the cast, because a product such as 2.9 * 60 may land just below 174
            // and a bare cast would then lose a frame.
            var frames = (int)System.Math.Round(seconds * 60);
            for (var i = 0; i < frames; i++)
            {
                Frame();
            }
        }

        public void Step(float dy)
        {
            var p = Play.Player.transform.localPosition;
            Play.Player.MoveTo(new Vector3(p.X, p.Y + (dy * MapConstants.DotPerCell), p.Z));
            // Waits for the foot processing as well as the movement, so the step is fully dealt
            // with before a test starts counting. The observer runs during these frames too.
            while (Play.Player.IsMoving || Play.Controller.IsPlayerFootProcessing)
            {
                Frame();
            }
        }

        public void Dispose()
        {
            Observer.Destroy();
            Play.Dispose();
        }

        private void Frame()
        {
            Play.Host.RunFrame();
            // Skipping the observer outside Player is what the menu test relies on: its count
            // cannot advance while it is not called.
            if (Play.Main.State == MainGameState.Player)
            {
                Observer.Obserse();
            }
        }
    }

    [Fact]
    public void Nothing_shows_before_the_party_has_taken_a_step()
    {
        using var rig = new Rig();
        rig.Seconds(5);
        Assert.False(rig.Shown);
    }

    [Fact]
    public void The_prompts_show_after_three_seconds_of_standing_still_once_per_stop_and_a_walk_hides_them()
    {
        using var rig = new Rig();
        rig.Step(1);
        rig.Seconds(2.9);
        Assert.False(rig.Shown);
        // 2.9 s and 0.2 s make 3.1 s since the step ended.
        rig.Seconds(0.2);
        Assert.True(rig.Shown);

        // Closed by the player, they do not come back while she keeps standing.
        rig.Ui.HideEncountChangeGuide();
        rig.Ui.HideHelp();
        rig.Seconds(4);
        Assert.False(rig.Ui.IsHelpShown);

        // Shown by hand, because the timer does not bring the prompt back during this stop and the
        // walk needs something to hide.
        rig.Ui.ShowHelp();
        rig.Ui.ShowEncountChangeGuide();
        rig.Step(-1);
        Assert.False(rig.Ui.IsHelpShown);
    }

    [Fact]
    public void A_new_step_within_three_seconds_starts_the_count_again()
    {
        using var rig = new Rig();
        rig.Step(1);
        rig.Seconds(2);
        rig.Step(-1);
        rig.Seconds(2);
        // Four seconds have been spent standing in all, but only two since the last step. The next
        // 1.1 s bring that to 3.1 s.
        Assert.False(rig.Shown);
        rig.Seconds(1.1);
        Assert.True(rig.Shown);
    }

    [Fact]
    public void Time_in_a_menu_pauses_the_count_without_resetting_it()
    {
        using var rig = new Rig();
        rig.Step(1);
        rig.Seconds(2);
        rig.Play.Main.State = MainGameState.Menu;
        rig.Seconds(5);
        rig.Play.Main.State = MainGameState.Player;
        Assert.False(rig.Shown);
        // Without the five seconds in the menu the count stands at 2 s, so this reaches 2.9 s and
        // the next call 3.1 s. A count that had started over would still be hidden at the end.
        rig.Seconds(0.9);
        Assert.False(rig.Shown);
        rig.Seconds(0.2);
        Assert.True(rig.Shown);
    }
}
