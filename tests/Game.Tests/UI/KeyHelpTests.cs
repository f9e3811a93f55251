/*
 * Checks the key help bar, the icons in it and the registry that redraws them when keys change.
 * Bar and Icon load the pad UI and build initialised widgets in a UiRig; SetValues ranks a bar's
 * entries, cuts them into pages and fills the slots, and running frames turns the pages.
 * SetIconData draws one icon for the device in use, so tests that need a certain device press
 * something on it first. rig.KeyHelp holds the icon controllers, and its UpdateController redraws
 * them and rebuilds an active bar.
 */
using System.Collections.Generic;
using System.Input;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Game.Tests.UI;

public class KeyHelpTests
{
    // The bar as the screens make it; a narrow one (width given) has no room for more than a few entries in its
    // line, so it pages.
    private static KeyHelpController Bar(UiRig rig, float? width = null)
    {
        rig.LoadPadUi();
        var bar = Host.UI.Templates.Instantiate<KeyHelpController>("key_menu", UiTemplates.KeyHelpName)!;
        // The width must be set before entries are given, because the pages are cut to fit it. At
        // 400 the entries used here go four to a page.
        if (width is { } w)
        {
            ((RectTransform)bar.transform).sizeDelta = new System.Numerics.Vector2(w, 64);
        }
        bar.Initialize();
        return bar;
    }

    private static IconData Entry(string label, params Key[] keys) => KeyHelpIconManager.CreateIconData(label, false, keys);

    /// <summary>
    /// Slots stay in contentList when they are not in use, so the active flag decides what is on
    /// show.
    /// </summary>
    private static string[] Shown(KeyHelpController bar) =>
        bar.contentList.Where(s => s.gameObject.activeSelf).Select(s => s.MessageId).ToArray();

    [Fact]
    public void Entries_show_highest_rank_first_on_one_page()
    {
        using var rig = new UiRig();
        var bar = Bar(rig);
        bar.SetValues(new[] { Entry("cancel", Key.Cancel), Entry("action", Key.Action), Entry("menu", Key.Menu), Entry("pageup", Key.PageUp) }, false, false);
        Assert.Equal(new[] { "pageup", "menu", "action", "cancel" }, Shown(bar));
        Assert.Single(bar.Pages);
        // A page stands for two seconds, 120 frames, so 130 frames would be enough to turn it if
        // there were a second one.
        rig.Host.RunFrames(130);
        Assert.Equal(new[] { "pageup", "menu", "action", "cancel" }, Shown(bar));
    }

    [Fact]
    public void Six_entries_too_wide_for_the_bar_make_two_pages_that_turn_every_two_seconds_and_selection_is_never_shown()
    {
        using var rig = new UiRig();
        var bar = Bar(rig, width: 400);
        bar.SetValues(new[]
        {
            Entry("cancel", Key.Cancel), Entry("up", Key.Up), Entry("pagedown", Key.PageDown), Entry(UiMessageConstants.MENU_KEY_HELP_SELECTION, Key.Shortcut),
            Entry("action", Key.Action), Entry("shortcut", Key.Shortcut), Entry("menu", Key.Menu),
        }, false, false);
        // By rank the order is pagedown, shortcut, menu, up, action, cancel. Pages are cut from
        // the low end: the last four make the first page and the top two are left for the second.
        // The selection entry takes up no place in this.
        Assert.Equal(new[] { "menu", "up", "action", "cancel" }, Shown(bar));
        rig.Host.RunFrames(121);
        Assert.Equal(new[] { "pagedown", "shortcut" }, Shown(bar));
        rig.Host.RunFrames(120);
        Assert.Equal(new[] { "menu", "up", "action", "cancel" }, Shown(bar));
    }

    // The bar keeps its lists from one set of entries to the next: each set shows its own entries only, on its own
    // pages, in its own order, whatever the set before held.
    [Fact]
    public void A_bar_given_other_entries_shows_only_those_on_pages_of_their_own_and_turns_through_them()
    {
        using var rig = new UiRig();
        var bar = Bar(rig, width: 400);
        var seen = new List<string>();
        // Records the entries on show and, after the slash, the contents of the pages, so a page
        // left over from an earlier set would appear in the text.
        void Look(int frames)
        {
            rig.Host.RunFrames(frames);
            seen.Add(string.Join(" ", Shown(bar)) + " / " + string.Join(" | ", bar.Pages.Select(p => string.Join(" ", p.Select(e => e.MessageId)))));
        }

        bar.SetValues(new[] { Entry("cancel", Key.Cancel), Entry("up", Key.Up), Entry("pagedown", Key.PageDown), Entry("action", Key.Action), Entry("shortcut", Key.Shortcut), Entry("menu", Key.Menu) }, false, false);
        Look(1);
        Look(121);
        // Three entries fit on one page even in the narrow bar, so the 130 frames that follow turn
        // nothing.
        bar.SetValues(new List<IconData> { Entry("x", Key.Action), Entry("y", Key.Cancel), Entry("z", Key.PageUp) }, false, false);
        Look(1);
        Look(130);
        // Nine entries share three keys, so ranks tie: e0, e3 and e6 are Cancel, e1, e4 and e7
        // Menu, e2, e5 and e8 PageDown.
        bar.SetValues(Enumerable.Range(0, 9).Select(i => Entry("e" + i, i % 3 == 0 ? Key.Cancel : i % 3 == 1 ? Key.Menu : Key.PageDown)), true, false);
        // Looks after 1, 122, 242 and 362 frames, which is the first page, the second, the first
        // and the second again.
        Look(1);
        Look(121);
        Look(120);
        Look(120);
        bar.SetValues(new[] { Entry("a", Key.PageUp), Entry("b", Key.Shortcut), Entry("c", Key.Menu), Entry("d", Key.Up), Entry("e", Key.Cancel) }, false, false);
        Look(1);
        Look(121);
        Assert.Equal(
            new[]
            {
                "menu up action cancel / menu up action cancel | pagedown shortcut",
                "pagedown shortcut / menu up action cancel | pagedown shortcut",
                "z x y / z x y",
                "z x y / z x y",
                // The equipment's order: the last four in front of the first four, cut from the last.
                "e7 e4 e1 e2 / e7 e4 e1 e2 | e6",
                "e6 / e7 e4 e1 e2 | e6",
                "e7 e4 e1 e2 / e7 e4 e1 e2 | e6",
                "e6 / e7 e4 e1 e2 | e6",
                "b c d e / b c d e | a",
                "a / b c d e | a",
            },
            seen);
    }

    // Five or six short entries fit in the screen-wide bar: they show together and no page turns.
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Entries_that_fit_in_the_line_show_together_and_never_turn(int count)
    {
        using var rig = new UiRig();
        var bar = Bar(rig);
        var all = new[] { Entry("a", Key.PageUp), Entry("b", Key.Shortcut), Entry("c", Key.Menu), Entry("d", Key.Up), Entry("e", Key.Cancel), Entry("f", Key.Action) };
        bar.SetValues(all.Take(count).ToArray(), false, false);
        Assert.Single(bar.Pages);
        Assert.Equal(count, Shown(bar).Length);
        rig.Host.RunFrames(130);
        Assert.Equal(count, Shown(bar).Length);
    }

    [Theory]
    [InlineData(true, new[] { "a", "b", "c", "d" }, "e")]
    [InlineData(false, new[] { "b", "c", "d", "e" }, "a")]
    public void The_equipment_window_puts_its_fifth_entry_in_front_before_the_pages_are_cut(bool equipment, string[] firstPage, string second)
    {
        using var rig = new UiRig();
        var bar = Bar(rig, width: 400);
        // Ranked, the entries stand a b c d e. Cut from the end, that gives b c d e and then a;
        // with the equipment flag e moves to the front, e a b c d, and the cut gives a b c d and
        // then e.
        bar.SetValues(new[] { Entry("a", Key.PageUp), Entry("b", Key.Shortcut), Entry("c", Key.Menu), Entry("d", Key.Up), Entry("e", Key.Cancel) }, equipment, false);
        Assert.Equal(firstPage, Shown(bar));
        Assert.Equal(new[] { second }, bar.Pages[1].Select(e => e.MessageId));
    }

    /// <summary>
    /// The same key ranks differently as the flags change: PageDown is 6 with neither set, 2 for
    /// equipment and 5 for library.
    /// </summary>
    [Theory]
    [InlineData("PageDown", false, false, 6)]
    [InlineData("PageDown", true, false, 2)]
    [InlineData("PageDown", false, true, 5)]
    [InlineData("Shortcut", false, false, 5)]
    [InlineData("Shortcut", true, true, 6)]
    [InlineData("Shortcut", false, true, 2)]
    [InlineData("Left", true, false, 4)]
    [InlineData("Menu", false, true, 4)]
    [InlineData("PageUp", true, false, 7)]
    [InlineData("Cancel", true, true, 0)]
    [InlineData("Action", false, false, 1)]
    [InlineData("Select", false, false, 7)]
    [InlineData("Select", true, false, 8)]
    [InlineData("Select", false, true, 6)]
    public void Key_ranks_follow_the_column_the_flags_choose(string key, bool equipment, bool library, int rank)
    {
        // Attribute arguments must be constants, so the key comes by name; First throws if the
        // name is unknown.
        var k = Key.AllKeyData.First(x => x.Name == key);
        Assert.Equal(rank, KeyHelpController.GetHierarchy(k, equipment, library));
    }

    private static KeyIconController Icon(UiRig rig)
    {
        rig.LoadPadUi();
        var icon = UiTemplates.BuildKeyIcon("icon", null);
        icon.Initialize(true);
        return icon;
    }

    /// <summary>
    /// Looks at the object's own flag, so a component under a hidden parent can still count as
    /// showing; null counts as not showing.
    /// </summary>
    private static bool Showing(Component? c) => c != null && c.gameObject.activeSelf;

    // The way a drawn arrow points, in whole degrees turned from pointing right.
    private static int Turn(Component arrow)
    {
        // For a turn about z the quaternion holds the sine and cosine of half the angle in Z and
        // W, hence the doubled arctangent.
        var q = arrow.transform.localRotation;
        var degrees = 2 * System.MathF.Atan2(q.Z, q.W) * 180 / System.MathF.PI;
        // Brings the result into 0 to 359: a turn of -90 becomes -90 + 360 = 270.
        return ((int)System.MathF.Round(degrees) % 360 + 360) % 360;
    }

    [Fact]
    public void Direction_keys_on_a_gamepad_light_the_arms_of_one_glyph()
    {
        using var rig = new UiRig();
        var icon = Icon(rig);
        // The pad must be in use before SetIconData, which picks the drawing for the device of
        // that moment.
        UseAPad(rig);
        icon.SetIconData(KeyHelpIconManager.CreateIconData("move", false, Key.Left, Key.Right), false);
        var tenKey = icon.tenKeyIconController!;
        Assert.True(Showing(tenKey));
        Assert.True(Showing(tenKey.view!.leftImage) && Showing(tenKey.view.rightImage));
        Assert.False(Showing(tenKey.view.upImage) || Showing(tenKey.view.downImage));
        Assert.All(icon.view!.iconImageList, image => Assert.False(image.transform.parent!.gameObject.activeSelf));
        Assert.Equal(",", icon.view.separateText!.text);
        Assert.True(Showing(icon.view.separateText));

        // With the second argument true the glyph appears without its up arm lit, although Up is
        // the key given.
        icon.SetIconData(KeyHelpIconManager.CreateIconData("move", true, Key.Up), false);
        Assert.True(Showing(tenKey) && !Showing(tenKey.view.upImage));
    }

    [Fact]
    public void On_a_keyboard_each_key_shows_its_picture_and_name_with_a_separator()
    {
        using var rig = new UiRig();
        var icon = Icon(rig);
        // This press makes the keyboard the device in use; the A key itself plays no part in the
        // icons.
        rig.Press(KeyCode.A);
        rig.Host.RunFrames(2);
        Assert.False(KeyIconController.IsGamePad());
        icon.SetIconData(KeyHelpIconManager.CreateIconData("scroll", false, Key.Up, Key.Menu), true);
        var view = icon.view!;
        Assert.Equal(new[] { true, true, false, false }, view.iconImageList.Select(image => image.transform.parent!.gameObject.activeSelf));
        // An arrow key's cap shows the drawn arrow turned its way in place of the font's glyph; another key's, its name.
        Assert.Equal(new[] { "", "F5" }, view.iconTextList.Take(2).Select(t => t.text));
        Assert.Equal(new[] { true, false }, view.iconArrowList.Take(2).Select(Showing));
        Assert.Equal(90, Turn(view.iconArrowList[0]));
        Assert.Equal("keyboard_s", view.iconImageList[0].sprite!.name);
        Assert.Equal(",", view.separateText!.text);
        Assert.False(Showing(icon.tenKeyIconController));

        // Even a direction key gets a cap in the first slot here, where a pad would show the cross
        // glyph.
        icon.SetIconData(KeyHelpIconManager.CreateIconData("move", true, Key.Up), false);
        Assert.False(Showing(icon.tenKeyIconController));
        Assert.True(view.iconImageList[0].transform.parent!.gameObject.activeSelf);

        // Confirm is the left mouse button first in the key map, but a keyboard player sees its key cap and name.
        icon.SetIconData(KeyHelpIconManager.CreateIconData("ok", false, Key.Action, Key.Cancel), true);
        Assert.Equal(new[] { "keyboard_l", "keyboard_l" }, view.iconImageList.Take(2).Select(i => i.sprite!.name));
        Assert.Equal(new[] { InputDeviceUtility.GetKeyboardKeyName(KeyCode.Return), "Esc" }, view.iconTextList.Take(2).Select(t => t.text));
        Assert.DoesNotContain(view.iconArrowList, Showing);

        // The four arrows of a move are four caps side by side, with no comma between them (a pad shows its cross).
        icon.SetIconData(KeyHelpIconManager.CreateIconData("move", true, Key.Up, Key.Down, Key.Left, Key.Right), false);
        Assert.All(view.iconImageList, image => Assert.True(image.transform.parent!.gameObject.activeSelf));
        Assert.All(view.iconTextList, t => Assert.Equal(string.Empty, t.text));
        Assert.All(view.iconArrowList, arrow => Assert.True(Showing(arrow)));
        // Counted anticlockwise from pointing right: up 90, down 270, left 180, right 0, in the
        // order of the keys given.
        Assert.Equal(new[] { 90, 270, 180, 0 }, view.iconArrowList.Select(Turn));
        Assert.False(view.separateText!.gameObject.activeSelf);

        // After a click the mouse is the device: its button picture, with no name squeezed over it.
        rig.Press(KeyCode.Mouse0);
        rig.Host.RunFrames(2);
        // Action changes to the mouse picture, while Menu keeps its key name F5 even with the
        // mouse in use.
        icon.SetIconData(KeyHelpIconManager.CreateIconData("ok", false, Key.Action, Key.Menu), true);
        Assert.Equal(("mouse_l", ""), (view.iconImageList[0].sprite!.name, view.iconTextList[0].text));
        Assert.Equal("F5", view.iconTextList[1].text);
    }

    [Fact]
    public void Before_any_input_a_keyboard_without_a_pad_shows_key_caps()
    {
        using var rig = new UiRig();
        var icon = Icon(rig);
        // The frame runs with no input at all, so what follows is the choice made when no device
        // has been used.
        rig.Host.RunFrame();
        icon.SetIconData(KeyHelpIconManager.CreateIconData("ok", false, Key.Action), false);
        Assert.False(KeyIconController.IsGamePad());
        Assert.Equal("keyboard_l", icon.view!.iconImageList[0].sprite!.name);
    }

    // A pad plugged in and pressed once: the pad is the device the icons follow.
    private static void UseAPad(UiRig rig)
    {
        var pads = new Tevik.Game.Tests.Input.SimulatedPads();
        InputSystem.Current.AddSource(pads);
        var pad = pads.Plug();
        // Press and release need a frame each: set back to 0 before a frame ran, the press would
        // never be read.
        pad[GamepadButton.North] = 1;
        rig.Host.RunFrame();
        pad[GamepadButton.North] = 0;
        rig.Host.RunFrame();
    }

    [Fact]
    public void A_gamepad_shows_its_own_button_pictures()
    {
        using var rig = new UiRig();
        var icon = Icon(rig);
        UseAPad(rig);
        icon.SetIconData(KeyHelpIconManager.CreateIconData("ok", false, Key.Action), false);
        // An Xbox family pad: its pictures.
        Assert.Equal("UI_Common_Abutton01", icon.view!.iconImageList[0].sprite!.name);
        Assert.Equal("", icon.view.iconTextList[0].text);
    }

    // A bar is built with one page's slots; the second page's are made when first shown, as the first stand.
    [Fact]
    public void Slots_made_for_a_second_page_stand_in_the_rows_order_and_take_key_changes_as_the_first()
    {
        using var rig = new UiRig();
        var bar = Bar(rig);
        bar.SetValues(new[] { Entry("a", Key.PageUp), Entry("b", Key.Shortcut), Entry("c", Key.Menu), Entry("d", Key.Up), Entry("e", Key.Cancel), Entry("f", Key.Action) }, false, false);
        Assert.Equal(new[] { "a", "b", "c", "d", "f", "e" }, Shown(bar));
        var row = bar.view!.keyHelpContentsParent!.transform;
        // Compares the list with the real children of the row, so a slot added in the wrong place
        // would be found even if the list looked right.
        Assert.Equal(bar.contentList.Select(slot => (Transform)slot.transform), row.Children);
        // An icon outside this list would miss the redraw that UpdateController makes after a key
        // change.
        Assert.All(bar.contentList, slot => Assert.Contains(slot, rig.KeyHelp.IconControllers));
        Assert.All(bar.contentList, slot => Assert.Equal(bar.gameObject.layer, slot.gameObject.layer));

        bar.SetValues(new[] { Entry("x", Key.Cancel) }, false, false);
        Assert.Equal(new[] { "x" }, Shown(bar));
    }

    [Fact]
    public void The_registry_keeps_one_entry_per_icon_and_drops_destroyed_ones()
    {
        using var rig = new UiRig();
        var a = Icon(rig);
        var b = UiTemplates.BuildKeyIcon("b", null);
        b.Initialize(true);
        // A second Initialize of the same icon must not add a second entry, so the count stays at
        // 2.
        a.Initialize(true);
        Assert.Equal(2, rig.KeyHelp.IconControllers.Count);
        // The destroyed icon has to leave the list without a RemoveController call: at the end a
        // stands alone, after c has been added and removed again.
        SceneObject.Destroy(b.gameObject);
        rig.Host.RunFrame();
        var c = UiTemplates.BuildKeyIcon("c", null);
        rig.KeyHelp.AddController(c);
        rig.KeyHelp.RemoveController(c);
        Assert.Equal(new[] { a }, rig.KeyHelp.IconControllers);
    }

    [Fact]
    public void Hidden_icons_are_redrawn_ten_at_once_and_the_rest_a_frame_later()
    {
        using var rig = new UiRig();
        rig.LoadPadUi();
        var icons = new List<KeyIconController>();
        // Each icon is hidden and marked stale, so an empty text later means that this icon has
        // been redrawn.
        for (var i = 0; i < 25; i++)
        {
            var icon = UiTemplates.BuildKeyIcon("icon" + i, null);
            icon.Initialize(true);
            icon.gameObject.SetActive(false);
            icon.view!.keyText!.text = "stale";
            icons.Add(icon);
        }
        // Ten of the 25 are done inside the call and the other 15 in the next frame.
        rig.KeyHelp.UpdateController();
        Assert.Equal(10, icons.Count(i => i.view!.keyText!.text == ""));
        rig.Host.RunFrame();
        Assert.Equal(25, icons.Count(i => i.view!.keyText!.text == ""));
    }

    [Fact]
    public void Only_an_active_bar_is_rebuilt_after_a_key_change()
    {
        using var rig = new UiRig();
        var bar = Bar(rig, width: 400);
        bar.SetValues(new[] { Entry("1", Key.Cancel), Entry("2", Key.Action), Entry("3", Key.Up), Entry("4", Key.Menu), Entry("5", Key.Shortcut) }, false, false);
        // The bar is first turned to its second page, because a rebuild puts it back to page 0:
        // the index then tells whether one took place.
        rig.Host.RunFrames(121);
        Assert.Equal(1, bar.PageIndex);
        bar.gameObject.SetActive(false);
        rig.KeyHelp.UpdateController();
        Assert.Equal(1, bar.PageIndex);
        bar.gameObject.SetActive(true);
        rig.KeyHelp.UpdateController();
        Assert.Equal(0, bar.PageIndex);
    }
}
