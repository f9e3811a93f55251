using System.Linq;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using State = Serial.Tevik.UI.Touch.NewGameWindowController.State;
using TitleState = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

/// <summary>When the touch new game makes what it makes: the confirmed start's data and map load on the fade's black.</summary>
public sealed class TouchNewGameFramesTests
{
    private static Serial.Tevik.UI.Touch.NewGameWindowController OpenNamed(TouchTitle title)
    {
        title.OpenMenu();
        title.TapRow(TitleCommandId.NewGame);
        Assert.Equal(TitleState.NewGame, title.Window!.CurrentState);
        var window = (Serial.Tevik.UI.Touch.NewGameWindowController)title.Window.newGameController!;
        for (var row = 0; row < window.SelectedDataList.Count; row++)
        {
            title.Tap(window.charaListController!.ContentList[row].CommandList[0].button!);
            title.Tap(window.NamePopup!.entrustButton!);
            title.Tap(window.NamePopup!.rightButton!);
            Assert.Equal(State.Select, window.CurrentState);
        }
        title.Tap(window.allDoneButton!);
        Assert.Equal(State.StartPopup, window.CurrentState);
        return window;
    }

    private static System.Collections.Generic.List<Vesk.UI.Touch.NameSelectPopup> NamePopups() =>
        PopupManager.Instance.PopupParent!.GetComponentsInChildren<Vesk.UI.Touch.NameSelectPopup>(true);

    // The name popup is made hidden with the window and kept: every hero's tap opens that one again, as a new one
    // would show, and once the title has gone so has the popup.
    [Fact]
    public void The_name_popup_made_with_the_window_opens_again_for_every_hero_and_goes_with_the_title()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        title.TapRow(TitleCommandId.NewGame);
        var window = (Serial.Tevik.UI.Touch.NewGameWindowController)title.Window!.newGameController!;
        var made = Assert.Single(NamePopups());
        Assert.False(made.gameObject.activeSelf);
        var opening = new long[window.SelectedDataList.Count];
        for (var row = 0; row < opening.Length; row++)
        {
            title.Begin(window.charaListController!.ContentList[row].CommandList[0].button!);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            title.Frames(8);
            opening[row] = System.GC.GetAllocatedBytesForCurrentThread() - before;
            var popup = window.NamePopup!;
            Assert.Same(made, popup);
            Assert.True(popup.IsOpen && popup.gameObject.activeInHierarchy);
            Assert.Equal((string.Empty, false, true), (popup.InputMessage, popup.limitText!.gameObject.activeSelf, popup.InputBoxAnimator!.gameObject.activeSelf));
            title.Tap(popup.entrustButton!);
            title.Tap(popup.rightButton!);
            Assert.Equal(State.Select, window.CurrentState);
            Assert.False(popup.gameObject.activeSelf);
        }
        Assert.Single(NamePopups());
        // A new popup a tap made some 30 KB; the kept one's openings after the first only show it.
        Assert.All(opening.Skip(1), bytes => Assert.InRange(bytes, 0, 1024));

        title.Tap(window.allDoneButton!);
        title.Tap(window.newGamePopup!.rightButton!);
        Assert.True(title.Run.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, TouchTitle.FrameLimit));
        title.Frames(2);
        Assert.Empty(NamePopups());
    }

    // Naming a hero and coming back to the heroes hands on the window's own handlers, and a tap on a hero finds
    // its row making nothing.
    [Fact]
    public void The_heroes_take_the_same_handlers_again_and_a_hero_tap_moves_the_cursor_making_nothing()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        title.TapRow(TitleCommandId.NewGame);
        var window = (Serial.Tevik.UI.Touch.NewGameWindowController)title.Window!.newGameController!;
        var list = window.charaListController!;
        var handler = list.OnTouchAction;
        Assert.NotNull(handler);
        for (var row = 0; row < 2; row++)
        {
            title.Tap(list.ContentList[row].CommandList[0].button!);
            title.Tap(window.NamePopup!.entrustButton!);
            title.Tap(window.NamePopup!.rightButton!);
            Assert.Equal(State.Select, window.CurrentState);
            Assert.Same(handler, list.OnTouchAction);
        }
        // The heroes not tapped yet take the cursor for the first time: their anchors had room for it made with the list.
        var bytes = new long[list.ContentList.Count];
        for (var row = 0; row < bytes.Length; row++)
        {
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            list.SetCursor(CharacterSelectCommnadId.CharaName, row);
            bytes[row] = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(list.ContentList[row].CommandList[0].CursorParent!.transform, list.selectCursor!.transform.parent);
        }
        Assert.True(bytes.Length > 2);
        Assert.All(bytes, b => Assert.Equal(0, b));
    }

    // The start question asked again after its No hands the answer buttons the window's own answers, so asking
    // makes nothing; its Yes is still the start.
    [Fact]
    public void The_start_question_asked_again_after_no_makes_nothing_and_its_yes_starts()
    {
        using var title = new TouchTitle();
        var window = OpenNamed(title);
        var popup = window.newGamePopup!;
        var asked = new long[2];
        for (var ask = 0; ask < asked.Length; ask++)
        {
            title.Tap(popup.leftButton!);
            Assert.Equal(State.Select, window.CurrentState);
            Assert.False(popup.gameObject.activeSelf);
            title.Begin(window.allDoneButton!);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            title.Frames(8);
            asked[ask] = System.GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(State.StartPopup, window.CurrentState);
            Assert.True(popup.gameObject.activeInHierarchy);
        }
        Assert.Equal(0, asked.Min());
        title.Tap(popup.rightButton!);
        Assert.Equal(State.StartWait, window.CurrentState);
    }

    // The name popup and the start question are laid out ahead, hidden, in the fonts they show in: the texts a
    // first showing draws are on those fonts' pages already.
    [Fact]
    public void The_popups_made_ahead_carry_the_fonts_they_show_in_before_they_first_show()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        title.TapRow(TitleCommandId.NewGame);
        var window = (Serial.Tevik.UI.Touch.NewGameWindowController)title.Window!.newGameController!;
        var name = Assert.Single(NamePopups());
        var start = window.newGamePopup!;
        Assert.False(name.gameObject.activeSelf);
        Assert.False(start.gameObject.activeSelf);
        var ahead = (Name: Fonts(name), Start: Fonts(start));
        Assert.NotEmpty(ahead.Name);
        Assert.NotEmpty(ahead.Start);

        title.Tap(window.charaListController!.ContentList[0].CommandList[0].button!);
        Assert.True(name.gameObject.activeInHierarchy);
        Assert.Equal(Fonts(name), ahead.Name);
        for (var row = 0; row < window.SelectedDataList.Count; row++)
        {
            if (row > 0)
            {
                title.Tap(window.charaListController!.ContentList[row].CommandList[0].button!);
            }
            title.Tap(window.NamePopup!.entrustButton!);
            title.Tap(window.NamePopup!.rightButton!);
        }
        title.Tap(window.allDoneButton!);
        Assert.True(start.gameObject.activeInHierarchy);
        Assert.Equal(Fonts(start), ahead.Start);
    }

    // The pool's names are drawn ahead, with the window, where a name shows: in the name popup's field and in the
    // start question's rows (drawn at half size), each at the size it shows there, so an automatic name's first
    // showing puts no glyph on a font's page.
    [Fact]
    public void Every_automatic_name_is_on_the_fonts_pages_at_the_sizes_it_shows_at_before_it_is_suggested()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        title.TapRow(TitleCommandId.NewGame);
        var window = (Serial.Tevik.UI.Touch.NewGameWindowController)title.Window!.newGameController!;
        var field = Assert.Single(NamePopups()).inputMessage!;
        var row = window.newGamePopup!.contentList[0].CommandList[0].nameText!;
        var names = Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.InitializeName>()!.Count;
        Assert.True(names > 1);
        var made = new long[names];
        for (var i = 0; i < names; i++)
        {
            var name = Serial.Tevik.UI.NewGameSetup.GetAutoName(i);
            Assert.NotEqual(string.Empty, name);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            Host.Fonts.TextLayout.PrepareGlyphs(name, field.SettingsFor(field.rectTransform.rect) with { PixelScale = DrawnScale(field) });
            Host.Fonts.TextLayout.PrepareGlyphs(name, row.SettingsFor(row.rectTransform.rect) with { PixelScale = DrawnScale(row) });
            made[i] = System.GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(new long[names], made);
    }

    private static float DrawnScale(Host.UI.Label label)
    {
        var scale = 1f;
        for (Host.Transform? t = label.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Host.UI.Canvas>() is { } canvas)
            {
                return scale * canvas.scaleFactor;
            }
            scale *= System.MathF.Abs(t.localScale.X);
        }
        return scale;
    }

    private static Host.Fonts.Font?[] Fonts(Host.Component root) =>
        root.gameObject.GetComponentsInChildren<Host.UI.Label>(true).Where(label => label.gameObject.GetComponent<FontSelector>() != null).Select(label => label.font).ToArray();

    [Fact]
    public void The_tapped_start_leaves_the_player_data_and_the_map_load_to_the_black_that_follows_the_fade()
    {
        using var title = new TouchTitle();
        var window = OpenNamed(title);
        var names = window.SelectedDataList.Select(entry => entry.CharacterName).ToArray();
        var before = UserDataManager.Instance.OwnedCharacterList.Count;

        title.Tap(window.newGamePopup!.rightButton!);
        Assert.Equal(State.StartWait, window.CurrentState);
        var fade = System.Fade.FadeManager.Instance;
        Assert.True(fade.IsFadingOut);
        while (fade.IsFadingOut)
        {
            Assert.Equal(before, UserDataManager.Instance.OwnedCharacterList.Count);
            Assert.Null(MapLoadProcessor.Instance.CurrentLoadData);
            title.Frames(1);
        }
        Assert.True(fade.IsStateFadeOut());
        Assert.Equal(names, UserDataManager.Instance.OwnedCharacterList.Select(member => member.Name));
        Assert.NotNull(MapLoadProcessor.Instance.CurrentLoadData);
        Assert.True(title.Run.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, TouchTitle.FrameLimit));
    }
}
