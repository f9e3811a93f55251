using Vesk.UI;
using Xunit;
using State = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

/// <summary>What the touch title's rows make on the frames of a touch.</summary>
public sealed class TouchTitleFramesTests
{
    [Fact]
    public void A_finger_down_on_a_row_held_and_lifted_elsewhere_moves_the_cursor_and_makes_nothing()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        var extra = title.Row(TitleCommandId.Extra);
        var option = title.Row(TitleCommandId.Option);
        // The menu's first touch, on another row; then each row's first touch: the cursor follows the first row of
        // each touch.
        title.Touch(title.Row(TitleCommandId.NewGame), option);
        var first = Measured(title, extra, option);
        Assert.Same(extra, title.Menu.CursorRow);
        var second = Measured(title, option, extra);
        Assert.Same(option, title.Menu.CursorRow);
        Assert.False(Vesk.UI.Touch.TitleCommandContentController.IsGlobalTouching);
        Assert.Equal(State.Select, title.Window!.CurrentState);
        Assert.Equal((0L, 0L), (first, second));
    }

    [Fact]
    public void The_start_screen_takes_no_tap_before_it_shows_and_the_step_of_the_frame_that_shows_it_makes_nothing()
    {
        // The least of two fresh titles: the first run of the process also counts what its first frames compile.
        var least = long.MaxValue;
        for (var i = 0; i < 2 && least > 0; i++)
        {
            var shown = -1L;
            var before = State.None;
            using var title = new TouchTitle(before: run =>
            {
                // As the window's session does at its boot.
                Host.DamagedFiles.MakeAhead();
                Assert.True(run.Host.RunUntil(() => Window()?.CurrentState == State.None, TouchTitle.FrameLimit));
                var window = Window()!;
                Assert.False(window.view!.StartParent!.activeSelf);
                window.screenButton!.onClick.Invoke();
                before = window.NextState;
                // The frame's step up to its drawing (the drawing of what shows is the drawer's).
                var start = 0L;
                void OnPhase(Host.FramePhase phase)
                {
                    if (phase == Host.FramePhase.Input)
                    {
                        start = System.GC.GetAllocatedBytesForCurrentThread();
                    }
                    else if (phase == Host.FramePhase.Render)
                    {
                        shown = System.GC.GetAllocatedBytesForCurrentThread() - start;
                    }
                }
                run.Host.Runtime.PhaseStarted += OnPhase;
                for (var frames = 0; frames < TouchTitle.FrameLimit && !window.view.StartParent.activeSelf; frames++)
                {
                    run.Host.RunFrame();
                }
                run.Host.Runtime.PhaseStarted -= OnPhase;
            });
            Assert.Equal(State.None, before);
            Assert.Equal(State.None, title.Window!.NextState);
            least = System.Math.Min(least, shown);
            title.OpenMenu();
        }
        Assert.Equal(0L, least);

        static Vesk.UI.Touch.TitleWindowController? Window() => Host.SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.touchTitleController;
    }

    // The bytes of a touch's frames, its input made before them.
    private static long Measured(TouchTitle title, Host.Component down, Host.Component slideTo)
    {
        title.Begin(down, slideTo);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        title.Frames(8);
        return System.GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
