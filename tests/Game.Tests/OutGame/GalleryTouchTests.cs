/*
 * Drives the touch variant of the gallery through its buttons and checks the cursor, the scene's
 * state, the page and the sounds. GalleryRig is built with isKey false, so the screens carry touch
 * controllers and their key controllers are null. Tap presses a button and runs one frame; when
 * the tap opens, closes or turns a page, the test then waits with Settled until the fades are
 * over. The last test leaves the gallery and enters it again in the key variant.
 */
using System;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Gallery;
using Vesk.Systems;
using Vesk.UI;
using Xunit;
using State = Vesk.Management.SubSceneManagerExtraGallery.State;
using TouchDetails = Vesk.UI.Touch.GalleryDetailsController;
using TouchList = Vesk.UI.Touch.GalleryTopListController;

namespace Game.Tests.OutGame;

/// <summary>The gallery by touch: taps on rows and buttons, the screen button, and the back key only while the window is hidden.</summary>
public sealed class GalleryTouchTests : IDisposable
{
    private readonly GalleryRig rig = new(isKey: false);

    public void Dispose() => rig.Dispose();

    private TouchList List => rig.List.controller!.controller!;

    private TouchDetails Details => rig.Details.controller!;

    /// <summary>
    /// Calls the button's own press instead of sending a touch position, then runs one frame so
    /// that the screen can act on it. It does not wait for fades.
    /// </summary>
    private void Tap(SimpleButton? button)
    {
        button!.Button!.Press();
        rig.F.Frames(1);
    }

    [Fact]
    public void A_first_tap_selects_an_entry_and_a_second_opens_it()
    {
        Assert.Null(rig.List.keyController);
        Assert.Equal("touch_gallery", GalleryResourceLoader.GroupName.Ui);
        rig.F.Sounds.Clear();
        // The tapped row is not the selected one, so this tap only moves the cursor there and the
        // state stays View. The same tap on the row once it is selected opens page 2. Both taps
        // play the choice sound.
        Tap(List.RowAt(2)!.view!.contentButton);
        Assert.Equal((2, State.View), (List.cursor!.Index, rig.CurrentState));
        Assert.True(List.contentDataList[2].isFocus);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, rig.F.Sounds);
        Tap(List.RowAt(2)!.view!.contentButton);
        Assert.True(rig.Settled(State.Details));
        Assert.Equal((2, "Brinemouth Harbour"), (Details.contentController!.currentPage, Details.view!.titleText!.text));
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, rig.F.Sounds);
    }

    [Fact]
    public void The_arrows_turn_pages_the_screen_button_hides_the_window_and_the_back_key_returns_only_while_it_is_hidden()
    {
        // The details button opens the entry under the cursor, here still the first, so the viewer
        // starts on page 0 and has no left arrow.
        Tap(List.view!.detailsButton);
        Assert.True(rig.Settled(State.Details));
        var content = Details.contentController!;
        Assert.False(content.view!.leftArrowButton!.gameObject.activeSelf);
        Tap(content.view.rightArrowButton);
        Assert.True(rig.Settled(State.Details));
        Assert.Equal(1, content.currentPage);

        // With the window shown the back key is the back button's business, not the screen's.
        rig.F.Press(KeyCode.Escape);
        Assert.Equal(State.Details, rig.CurrentState);
        Details.screenButton!.Press();
        rig.F.Frames(1);
        Assert.False(Details.IsShow);
        Assert.Equal((false, false, false), (Details.view!.backButton!.gameObject.activeSelf, Details.view.arrowButtonParent!.activeSelf, Details.view.titleWindowParent!.activeSelf));
        rig.F.Sounds.Clear();
        rig.F.Press(KeyCode.Escape);
        Assert.True(rig.Settled(State.View));
        Assert.Equal(new[] { SystemSeDefine.CancelId }, rig.F.Sounds);
        // The viewer was left on page 1, and the list's cursor has moved there from 0.
        Assert.Equal(1, List.cursor!.Index);

        Tap(List.view.detailsButton);
        Assert.True(rig.Settled(State.Details));
        // Hiding the window lasts only for one stay in the viewer: it was hidden when the back key
        // was pressed, and it is shown again on the next opening.
        Assert.True(Details.IsShow);
        Tap(Details.view.backButton);
        Assert.True(rig.Settled(State.View));

        Tap(List.view.backButton);
        Assert.Equal(State.GotoTitle, rig.CurrentState);
        Assert.True(rig.F.Until(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle, GalleryRig.FrameLimit));
    }

    /// <summary>
    /// The visit made by the rig used the touch variant, so a loader or screen kept from it would
    /// show up here as touch_gallery or as a touch controller that is not null.
    /// </summary>
    [Fact]
    public void A_change_of_input_setting_between_visits_makes_the_next_visit_load_the_other_variant()
    {
        Tap(List.view!.backButton);
        Assert.True(rig.F.Until(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle, GalleryRig.FrameLimit));
        // As the restart into the other variant does: the UI loaders dropped, then the variant switched.
        InputSettingUtility.DestroyInstances();
        InputSettingUtility.SetTouchGamepadEnabled(true);
        // Instance has to be read again because the old loaders were dropped. The title's assets
        // went with them and are loaded once more before Open, just as the rig's constructor does
        // it.
        var ui = UIResourceLoader.Instance;
        ui.RequestLoadTitleAssets();
        Assert.True(rig.F.Until(ui.CheckLoadTitleAssets, GalleryRig.FrameLimit));
        rig.Open();
        Assert.Equal("key_gallery", GalleryResourceLoader.GroupName.Ui);
        Assert.NotNull(rig.List.keyController);
        Assert.Null(rig.List.controller);
    }
}
