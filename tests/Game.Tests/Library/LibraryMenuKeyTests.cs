/*
 * Plays the library's list by keyboard on the default save and checks rows, cursor movement, map
 * focus and the way out. Press and Hold feed scripted keys to the host's input and run frames,
 * after which Menu, List and Index read the live controllers. The cursor starts on row 0 of
 * fourteen, and the tests count their steps from there. The sea serpent on row 9 serves as the
 * unreleased monster.
 */
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using KeyMenu = Vesk.UI.KeyInput.LibraryMenuController;

namespace Game.Tests.Library;

/// <summary>The pad and keyboard list of the library: its rows, its keys with repeat, the map's focus and its clicks.</summary>
public sealed class LibraryMenuKeyTests
{
    private static KeyMenu Menu(LibraryFixture f) => f.List!.Manager!.KeyController!;

    private static Vesk.UI.KeyInput.LibraryMenuListController List(LibraryFixture f) => Menu(f).view!.listController!;

    private static int Index(LibraryFixture f) => List(f).CursorIndex;

    /// <summary>Holds a key for some frames, starting on the next one.</summary>
    private static void Hold(LibraryFixture f, KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(f.Host.Runtime).AddSource(script);
        // The hold begins one frame in, so one frame more than its length is needed to play it to
        // the end.
        f.Window.Frames(frames + 1);
    }

    /// <summary>
    /// All the keys share one start and length, so they go down in the same frame; the last test
    /// relies on this to send Return and Escape together.
    /// </summary>
    private static void Press(LibraryFixture f, params KeyCode[] keys)
    {
        var script = new ScriptedInput();
        foreach (var key in keys)
        {
            script.Press(key, 0, 1);
        }
        InputSystem.For(f.Host.Runtime).AddSource(script);
        f.Window.Frames(3);
    }

    [Fact]
    public void Rows_show_numbers_and_names_grey_unknown_while_unreleased_and_the_counts()
    {
        using var f = new LibraryFixture();
        f.UntilListShown();
        // Row objects without content are skipped and the rest sorted by group, so the checks do
        // not depend on the order in which the scroll view keeps them.
        var rows = List(f).view!.scrollView!.objects!.Select(o => o.gameObject.GetComponent<Vesk.UI.KeyInput.LibraryListContentController>()!)
            .Where(r => r.ContentData != null).OrderBy(r => r.ContentData!.GroupId).ToList();
        var slime = rows[0];
        Assert.Equal(("001", "Green Slime"), (slime.view!.numberText!.text, slime.view.monsterNameText!.text));
        Assert.Equal((Host.Rendering.Color)TextColors.Yellow, slime.view.numberText.color);
        var serpent = rows.Single(r => r.ContentData!.GroupId == 10);
        // An unreleased row keeps its padded number, 10 as "010", but swaps the name for the
        // placeholder and turns grey.
        Assert.Equal(("010", LibraryRowTexts.UnopenedContentText, (Host.Rendering.Color)TextColors.Gray), (serpent.view!.numberText!.text, serpent.view.monsterNameText!.text, serpent.view.numberText.color));
        // The row was compared with the constant itself, so the actual text is pinned here.
        Assert.Equal("???", LibraryRowTexts.UnopenedContentText);
        var panel = Menu(f).view!.habitatController!.view!;
        Assert.Equal(("11", "14"), (panel.countText!.text, panel.maxCountText!.text));
    }

    [Fact]
    public void Up_wraps_on_a_fresh_press_only_and_the_page_keys_stop_at_the_ends()
    {
        using var f = new LibraryFixture();
        f.UntilListShown();
        f.Window.Sounds.Clear();
        Press(f, KeyCode.UpArrow);
        // Fourteen rows end at index 13, so one fresh Up from row 0 lands on the last.
        Assert.Equal(13, Index(f));
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, f.Window.Sounds);

        // Held from row 2, the repeat reaches row 0 and stays there, chiming at every step.
        Press(f, KeyCode.DownArrow);
        Press(f, KeyCode.DownArrow);
        Press(f, KeyCode.DownArrow);
        Assert.Equal(2, Index(f));
        f.Window.Sounds.Clear();
        Hold(f, KeyCode.UpArrow, 120);
        Assert.Equal(0, Index(f));
        // Only two steps separate row 2 from row 0, so more than three chimes prove that the
        // repeat goes on sounding at the top without wrapping.
        Assert.True(f.Window.Sounds.Count > 3 && f.Window.Sounds.All(s => s == SystemSeDefine.ChoiceId));

        // One page key covers the whole list, from 0 to 13 and back. The second F11 stays on row
        // 0, where a fresh Up would have wrapped.
        Press(f, KeyCode.F10);
        Assert.Equal(13, Index(f));
        Press(f, KeyCode.F11);
        Assert.Equal(0, Index(f));
        Press(f, KeyCode.F11);
        Assert.Equal(0, Index(f));
    }

    [Fact]
    public void Right_gives_a_released_monster_s_map_the_keys_and_cancel_takes_them_back_with_a_chime()
    {
        using var f = new LibraryFixture();
        f.UntilListShown();
        var menu = Menu(f);
        var panel = menu.view!.habitatController!;
        Press(f, KeyCode.RightArrow);
        Assert.Equal(KeyMenu.State.EnlargedMap, menu.SelectState);
        Assert.True(panel.view!.mapFrameObject!.activeSelf && panel.MapCursor!.gameObject.activeSelf);
        // The list's cursor still reports focus although the keys now go to the map.
        Assert.True(List(f).SelectCursor!.IsFocus);

        // The list rests while the map has the keys; Cancel chimes (not the back sound) and returns to the list.
        Press(f, KeyCode.DownArrow);
        Assert.Equal(0, Index(f));
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Escape);
        Assert.Equal((KeyMenu.State.MonsterList, false), (menu.SelectState, panel.view.mapFrameObject.activeSelf));
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, f.Window.Sounds);
        // Cancel was used up by the map, so the same press must not also leave the library.
        Assert.Equal(SubSceneManagerExtraLibrary.State.List, f.Manager.GetCurrentState());

        // On the sea serpent, not yet defeated, Right does nothing and the key help offers no Right.
        for (var i = 0; i < 9; i++)
        {
            Press(f, KeyCode.DownArrow);
        }
        Assert.False(List(f).GetCurrentContent()!.isRelease());
        Press(f, KeyCode.RightArrow);
        Assert.Equal(KeyMenu.State.MonsterList, menu.SelectState);
        // The help is split into pages, so they are joined to make sure that none of them offers
        // Right.
        var help = menu.view.keyHelpController!.Pages.SelectMany(p => p).ToList();
        Assert.DoesNotContain(help, e => e.Keys.Contains(System.Input.Key.Right));
    }

    [Fact]
    public void Deciding_an_unreleased_monster_beeps_and_action_with_cancel_leaves_the_library()
    {
        using var f = new LibraryFixture();
        f.UntilListShown();
        for (var i = 0; i < 9; i++)
        {
            Press(f, KeyCode.DownArrow);
        }
        f.Window.Sounds.Clear();
        Press(f, KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, f.Window.Sounds);
        // The refusal must leave the menu state alone, as a decision that went through would have
        // moved it on.
        Assert.Equal(ExtraLibraryUi.MenuState.List, f.List!.CurrentMenuState);

        // Both keys arrive in the same frame and Cancel decides the outcome: the library heads for
        // the title.
        Press(f, KeyCode.Return, KeyCode.Escape);
        Assert.Equal(SubSceneManagerExtraLibrary.State.GotoTitle, f.Manager.GetCurrentState());
        Assert.True(f.Host.RunUntil(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle, 600));
        // The title receives the picture book command as its focus, so the player returns to the
        // entry for the library.
        Assert.Equal((int)TitleCommandId.PictureBook, ((Arguments)SceneManager.Instance.GetArguments()!).GetInt(SubSceneManagerTitle.ArgsFocusCommand, 0));
    }
}
