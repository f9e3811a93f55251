/*
 * Walks the title into its extras and back, checking the sub-states that GameStateTracker holds
 * and the memory taken by asking for an extra. Both tests press Return, wait for the main list and
 * then open the extra list through SetCommand, without moving the cursor. Loading takes a varying
 * number of frames, so they wait for a state before they check or press on. The title is made anew
 * on the way back, so its window and screen are looked up again each time.
 */
using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Game.Tests.UI;

/// <summary>The tracked sub-states while the title's extras go to the bestiary and come back.</summary>
public sealed class TitleExtrasTrackerTests
{
    [Fact]
    public void Back_from_the_bestiary_the_extra_list_is_on_top_and_leaving_it_gives_the_title_s_main_list()
    {
        using var title = new KeyTitle();
        var host = title.Run.Host;
        var tracker = GameStateTracker.Instance;
        title.Press(KeyCode.Return);
        Assert.True(host.RunUntil(() => title.Window?.CurrentState == TitleState.Select, KeyTitle.FrameLimit));
        title.Window!.SetCommand(TitleCommandId.Extra, TitleState.Select, false, true);
        Assert.Equal(GameSubStates.Title_Extra, tracker.CurrentSubState);
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.GotoPictureBook();
        host.RunUntilDone(() => SceneObject.FindObjectOfType<ExtraLibraryUi>() is { CurrentMenuState: ExtraLibraryUi.MenuState.List }, "the bestiary's list");
        host.RunFrames(30);
        Assert.Equal(GameSubStates.Title_Extra_Bestiary, tracker.CurrentSubState);

        title.Press(KeyCode.Escape, 2);
        host.RunUntilDone(() => title.Window?.CurrentState == TitleState.Extra, "the title's extra list again");
        host.RunFrames(10);
        Assert.Equal(GameSubStates.Title_Extra, tracker.CurrentSubState);
        // The tracker keeps a list besides the current sub-state, so the bestiary must be gone
        // from the list and not merely covered by another entry.
        Assert.DoesNotContain(GameSubStates.Title_Extra_Bestiary, tracker.SubStates);

        title.Window!.SetCommand(TitleCommandId.ExtraBack, TitleState.Extra, false, true);
        // Compares the whole list: leaving the extras must leave the main list's entry alone, with
        // nothing under or over it.
        Assert.Equal(new[] { GameSubStates.Title_Main }, tracker.SubStates.ToArray());
    }

    // The title's screen is made again on the way back from an extra: the request kept across them asks for the
    // next extra as the first did, making nothing on the frame that asks.
    [Fact]
    public void Asking_for_an_extra_makes_nothing_also_from_the_title_made_again_on_the_way_back()
    {
        using var title = new KeyTitle();
        var host = title.Run.Host;
        title.Press(KeyCode.Return);
        Assert.True(host.RunUntil(() => title.Window?.CurrentState == TitleState.Select, KeyTitle.FrameLimit));
        title.Window!.SetCommand(TitleCommandId.Extra, TitleState.Select, false, true);
        // Returns the bytes that one request allocates on this thread. The screen is found before
        // the first reading, so the search does not count, and it is found on each call because
        // the earlier screen is replaced on return.
        long Ask(System.Action<SceneTitleScreen> go)
        {
            var screen = SceneObject.FindObjectOfType<SceneTitleScreen>()!;
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            go(screen);
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Already the first request must allocate nothing, so whatever it needs has to exist
        // before the player chooses.
        Assert.Equal(0, Ask(screen => screen.GotoPictureBook()));
        host.RunUntilDone(() => SceneObject.FindObjectOfType<ExtraLibraryUi>() is { CurrentMenuState: ExtraLibraryUi.MenuState.List }, "the bestiary's list");
        host.RunFrames(30);
        title.Press(KeyCode.Escape, 2);
        host.RunUntilDone(() => title.Window?.CurrentState == TitleState.Extra, "the title's extra list again");
        host.RunFrames(10);
        // Asks for a different extra than before, from the new screen; the wait after it shows
        // that the request really leads to the gallery.
        Assert.Equal(0, Ask(screen => screen.GotoGallery()));
        host.RunUntilDone(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerExtraGallery, "the gallery");
    }
}
