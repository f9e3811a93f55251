/*
 * Drives the gallery with scripted keys and reads the result from the live controllers, the
 * scene's state and the recorded sounds. A test starts on the faded-in list that GalleryRig
 * leaves, moves the cursor or opens the viewer, and comes back with Escape. The rig's own Press
 * waits until the screen is clear, so it suits cursor steps and page turns; F.Press does not wait
 * for the fade, and the tests use it where a state change follows, then wait with Settled or look
 * at the moment in between. Sounds pile up in one shared list, which is cleared just before a
 * stretch whose sounds are compared.
 */
using System;
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Gallery;
using Vesk.UI;
using Xunit;
using GameKey = System.Input.Key;
using KeyDetails = Vesk.UI.KeyInput.GalleryDetailsController;
using KeyList = Vesk.UI.KeyInput.GalleryTopListController;
using PagePos = Vesk.UI.KeyInput.GalleryDetailsContentController.PagePos;
using State = Vesk.Management.SubSceneManagerExtraGallery.State;

namespace Game.Tests.OutGame;

/// <summary>The gallery by keyboard: the two-column list, the viewer's pages and window, and the ways back.</summary>
public sealed class GalleryKeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test boots its own game and
    /// begins on the list with the cursor on entry 0.
    /// </summary>
    private readonly GalleryRig rig = new(isKey: true);

    public void Dispose() => rig.Dispose();

    private KeyList List => rig.List.keyController!.listController!;

    private KeyDetails Details => rig.Details.keyController!;

    private int Cursor => List.cursor!.Index;

    /// <summary>
    /// Joins each entry's number, padded to three digits, with its name: number 1 gives "001 Dawn
    /// over Harlow". The invariant culture keeps the digits the same on any machine.
    /// </summary>
    private string[] Shown => List.contentDataList.Select(e => e.number.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + " " + e.name).ToArray();

    [Fact]
    public void The_list_shows_every_entry_numbered_with_its_name_the_cursor_on_the_first_and_yellow()
    {
        Assert.Equal(new[] { "001 Dawn over Harlow", "002 The Echo Caves", "003 Brinemouth Harbour", "004 The Spire of Ash" }, Shown);
        Assert.Equal(0, Cursor);
        var first = List.RowAt(0)!;
        Assert.Equal(("001", TextColors.Yellow), (first.view!.contentNoText!.text, (Host.Rendering.Color32)first.view.contentNoText.color));
        Assert.Equal((Host.Rendering.Color32)TextColors.White, (Host.Rendering.Color32)List.RowAt(1)!.view!.contentNoText!.color);
        Assert.Equal(WindowFixtureText("MENU_TITLE_GALLERY"), rig.List.keyController!.view!.titleText!.text);
        Assert.Equal(WindowFixtureText("GALLERY_CHOOSE_OBJECT"), rig.List.keyController.view.infomationText!.text);
        Assert.NotNull(rig.List.keyController.view.LogoImage!.sprite);
    }

    private static string WindowFixtureText(string key) => Game.Tests.Windows.WindowFixture.Text(key);

    /// <summary>
    /// The four entries stand in two columns, indices 0 and 1 above 2 and 3, so Down adds 2. From 0
    /// it reaches 2, the last line, and the next fresh press wraps to 0; Up from 0 wraps back to 2.
    /// </summary>
    [Fact]
    public void Up_and_down_wrap_only_on_a_fresh_press_and_every_step_sounds()
    {
        rig.Press(KeyCode.DownArrow);
        Assert.Equal(2, Cursor);
        rig.Press(KeyCode.DownArrow);
        Assert.Equal(0, Cursor);
        rig.Press(KeyCode.UpArrow);
        Assert.Equal(2, Cursor);

        // Held from the first line, Down steps to the second and stays there while it repeats.
        rig.Press(KeyCode.UpArrow);
        Assert.Equal(0, Cursor);
        // Only the first of the held steps moves the cursor, from 0 to 2, yet at least three
        // choice sounds are expected: a repeat that is stopped at the last line still sounds.
        // Clearing the list first keeps the earlier presses out of the count.
        rig.F.Sounds.Clear();
        rig.Hold(KeyCode.DownArrow, 40);
        Assert.Equal(2, Cursor);
        Assert.True(rig.F.Sounds.Count(id => id == SystemSeDefine.ChoiceId) >= 3, string.Join(",", rig.F.Sounds));

        // Right goes by one entry and stops at the last, 3, without wrapping. PageUp and PageDown
        // move further than this short list is long, so they land on its ends, 0 and 3.
        rig.Press(KeyCode.RightArrow);
        Assert.Equal(3, Cursor);
        rig.Press(KeyCode.RightArrow);
        Assert.Equal(3, Cursor);
        rig.Press(KeyCode.PageUp);
        Assert.Equal(0, Cursor);
        rig.Press(KeyCode.PageDown);
        Assert.Equal(3, Cursor);
        Assert.True(List.contentDataList[3].isFocus);
        // The focus flag has to leave the old entry as well as reach the new one, hence the check
        // that exactly one entry carries it.
        Assert.Single(List.contentDataList, e => e.isFocus);
    }

    [Fact]
    public void Action_opens_the_entry_after_the_fades_and_cancel_returns_to_it()
    {
        rig.Press(KeyCode.RightArrow);
        rig.F.Press(KeyCode.Return);
        // Straight after the key ContentId holds 2, the number of the entry under the cursor. The
        // viewer then opens on page 1, because pages count from zero.
        Assert.Equal(2, GalleryRig.ContentId);
        // 0.6 s of fade-out before the viewer's state begins.
        rig.F.Frames(30);
        Assert.Equal(State.View, rig.CurrentState);
        Assert.True(rig.Settled(State.Details));
        Assert.Equal(1, Details.contentController!.currentPage);
        Assert.Equal("The Echo Caves", Details.view!.titleText!.text);
        Assert.False(rig.List.keyController!.gameObject.activeSelf);

        rig.Press(KeyCode.RightArrow);
        Assert.Equal(2, Details.contentController.currentPage);
        rig.F.Press(KeyCode.Escape);
        Assert.True(rig.Settled(State.View));
        // The cursor follows the page last seen, not the entry that was opened: entry index 1 was
        // opened, the viewer turned to page 2, and the list comes back on index 2.
        Assert.Equal(2, Cursor);
        Assert.True(List.contentDataList[2].isFocus);
    }

    [Fact]
    public void Pages_turn_with_fades_stop_silently_at_both_ends_and_the_key_help_names_the_ways_left()
    {
        rig.F.Press(KeyCode.Return);
        Assert.True(rig.Settled(State.Details));
        var content = Details.contentController!;
        var help = Details.keyHelpController!.GetTargetContent(0)!;
        rig.F.Frames(2);
        Assert.Equal(PagePos.First, Details.currentPos);
        Assert.Equal(new[] { GameKey.Right }, help.Keys);
        Assert.False(content.view!.leftArrow!.gameObject.activeSelf);

        // A press against an end does nothing at all: the page stays and no sound is played,
        // unlike a step in the list, which sounds even when it is stopped.
        rig.F.Sounds.Clear();
        rig.Press(KeyCode.LeftArrow);
        Assert.Equal((0, 0), (content.currentPage, rig.F.Sounds.Count));

        rig.Press(KeyCode.RightArrow);
        Assert.Equal((1, PagePos.Middle), (content.currentPage, Details.currentPos));
        Assert.Equal(new[] { GameKey.Left, GameKey.Right }, help.Keys);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, rig.F.Sounds);

        // Two presses go from page 1 to page 3, the last of the four. Their sounds are cleared so
        // that the third press, which has nowhere to go, can be seen to be silent.
        rig.Press(KeyCode.RightArrow);
        rig.Press(KeyCode.RightArrow);
        rig.F.Sounds.Clear();
        rig.Press(KeyCode.RightArrow);
        Assert.Equal((3, PagePos.Last, 0), (content.currentPage, Details.currentPos, rig.F.Sounds.Count));
        Assert.Equal(new[] { GameKey.Left }, help.Keys);
        Assert.False(content.view.rightArrow!.gameObject.activeSelf);
        Assert.True(content.view.leftArrow.gameObject.activeSelf);
        Assert.Equal("The Spire of Ash", Details.view!.titleText!.text);

        // The tall picture fills the image area's height at two thirds of its own size.
        var sprite = content.view.content!.sprite!;
        Assert.Equal(GalleryTemplates.ImageAreaHeight, content.view.contentSizeY);
        // Width and height are divided by the same factor, so the picture keeps its proportions.
        // GalleryScreens.ShownSize follows this rule: 768 by 1080 in an area 720 high becomes 512
        // by 720. The comparison is to three decimals.
        Assert.Equal(sprite.rect.height / 1.5f, content.view.content.rectTransform.sizeDelta.Y, 3);
        Assert.Equal(sprite.rect.width / 1.5f, content.view.content.rectTransform.sizeDelta.X, 3);
    }

    [Fact]
    public void Action_hides_and_shows_the_window_and_paging_goes_on_while_it_is_hidden()
    {
        rig.F.Press(KeyCode.Return);
        Assert.True(rig.Settled(State.Details));
        var view = Details.view!;
        rig.F.Sounds.Clear();
        rig.Press(KeyCode.Return);
        Assert.False(Details.IsShow);
        Assert.Equal((false, false, false), (view.titleWindow!.activeSelf, view.keyHelpWindow!.activeSelf, view.arrowParent!.activeSelf));
        rig.Press(KeyCode.RightArrow);
        Assert.Equal(1, Details.contentController!.currentPage);
        rig.Press(KeyCode.Return);
        Assert.Equal((true, true, true), (view.titleWindow.activeSelf, view.keyHelpWindow.activeSelf, view.arrowParent.activeSelf));
        // One choice sound each for hiding the window, turning the page while it is hidden, and
        // showing it again.
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId, SystemSeDefine.ChoiceId }, rig.F.Sounds);
    }

    [Fact]
    public void Cancel_on_the_list_returns_to_the_title_with_gallery_focused_and_the_next_visit_starts_on_the_first()
    {
        // The cursor is moved off the first entry so that a position surviving into the next visit
        // would show up in the last check as 2 instead of 0.
        rig.Press(KeyCode.DownArrow);
        rig.F.Press(KeyCode.Return);
        Assert.True(rig.Settled(State.Details));
        rig.F.Press(KeyCode.Escape);
        Assert.True(rig.Settled(State.View));
        Assert.Equal(2, Cursor);

        rig.F.Sounds.Clear();
        rig.F.Press(KeyCode.Escape);
        // The list closes at once; the 0.5 s fade-out follows.
        Assert.Equal(State.GotoTitle, rig.CurrentState);
        Assert.False(rig.List.keyController!.gameObject.activeSelf);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, rig.F.Sounds);
        Assert.True(rig.F.Until(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle, GalleryRig.FrameLimit));
        // The title learns which command to focus from the scene arguments. The default of -1
        // makes a missing argument fail the comparison instead of passing for a command.
        Assert.Equal((int)TitleCommandId.Gallery, SceneManager.Instance.GetArguments()!.GetInt(SubSceneManagerTitle.ArgsFocusCommand, -1));
        Assert.Equal((0, 0), (GalleryRig.ContentId, GalleryResourceLoader.Instance.ContentList.Count));

        rig.Open();
        Assert.Equal(0, Cursor);
    }
}
