/*
 * Exercises the debug menu's three layers of key handling: the pager that switches pages, the
 * popup of a page, and the widgets a cursor walks over. ProbePage records what the pager tells it,
 * and NavPage is the smallest page with a cursor. Key presses are queued on the rig and take
 * effect as frames run, with the controller's update passed in to be called on each frame. Input
 * goes to the innermost open part first, so a popup takes Cancel before the menu does.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.UI;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Debugs;
using VeskDebug;
using Xunit;

namespace Game.Tests.Debug;

public class DebugMenuTests
{
    /// <summary>A page that notes what the pager tells it.</summary>
    private sealed class ProbePage : BaseDebugController
    {
        public string Name = "";
        public readonly List<bool> Resumes = new();

        public override string GetViewName() => Name;

        public override void Initialize()
        {
        }

        public override void UpdateController()
        {
            if (CurrentPopup != null)
            {
                UpdatePopup();
            }
        }

        public override void OnResume(bool isResume) => Resumes.Add(isResume);

        /// <summary>
        /// While this is true the page holds the keys, which keeps the menu from treating Cancel as
        /// its own.
        /// </summary>
        public override bool IsOperationPart() => CurrentPopup != null;
    }

    /// <summary>A page that moves a cursor over its buttons.</summary>
    private sealed class NavPage : NavigatingDebugController
    {
        public override string GetViewName() => "nav";

        public override void Initialize() => CreateCursor();

        public override void OnResume(bool isResume)
        {
        }
    }

    /// <summary>
    /// Builds a menu with the given number of probe pages. Each page is made by a factory that
    /// receives its parent, and Closes gains one entry per close request, so its count tells how
    /// often the menu asked to close.
    /// </summary>
    private static (DebugMenuController Menu, ProbePage[] Pages, List<int> Closes) Menu(int count)
    {
        var closes = new List<int>();
        var menu = DebugUiTemplates.Menu("Menu", new SceneObject("Root").transform, Enumerable.Range(0, count)
            .Select(i => (System.Func<Transform, BaseDebugController>)(parent =>
            {
                var obj = new SceneObject("Page" + i);
                obj.transform.SetParent(parent);
                var page = obj.AddComponent<ProbePage>();
                page.Name = "page " + i;
                return page;
            })).ToArray());
        menu.gameObject.SetActive(true);
        menu.Initialize(() => closes.Add(1));
        return (menu, menu.contentList.Cast<ProbePage>().ToArray(), closes);
    }

    [Fact]
    public void One_page_has_no_arrows_and_the_switch_keys_bring_it_back_three_pages_wrap_to_the_last()
    {
        using var rig = new UiRig();
        var (single, pages, _) = Menu(1);
        Assert.False(single.view!.leftArrowButton!.gameObject.activeSelf || single.view.rightArrowButton!.gameObject.activeSelf);
        // Drops what Initialize already reported, so only the key press is measured.
        pages[0].Resumes.Clear();
        rig.Press(KeyCode.S);
        rig.Frames(2, single.UpdateController);
        // Switching with one page wraps round to the same page, which is left (false) and then
        // resumed (true).
        Assert.Equal(new[] { false, true }, pages[0].Resumes);
        // Puts the first menu away before a second one is built.
        single.gameObject.SetActive(false);

        var (three, threePages, _) = Menu(3);
        Assert.True(three.view!.leftArrowButton!.gameObject.activeSelf);
        rig.Press(KeyCode.F12);
        rig.Frames(2, three.UpdateController);
        // From page 0 the key steps back past the start: with three pages that lands on index 2.
        Assert.Equal(2, three.selectedIndex);
        Assert.Equal("page 2", three.view.titleText!.text);
        Assert.True(threePages[2].gameObject.activeSelf && !threePages[0].gameObject.activeSelf);
    }

    [Fact]
    public void While_a_page_popup_is_open_Cancel_answers_it_and_only_the_next_Cancel_closes_the_menu()
    {
        using var rig = new UiRig();
        rig.LoadPadUi();
        rig.Run(rig.Popups.LoadRequest());
        var (menu, pages, closes) = Menu(1);
        var answered = 0;
        pages[0].ShowPopup("確認", "よろしいですか", null, () => answered++);
        Assert.NotNull(pages[0].keyPopup);

        rig.Press(KeyCode.Escape);
        // One press, three frames: the extra frames show that the Cancel which answers the popup
        // does not also close the menu.
        rig.Frames(3, menu.UpdateController);
        Assert.Equal((1, 0), (answered, closes.Count));
        Assert.Null(pages[0].keyPopup);
        Assert.False(pages[0].IsOperationPart());

        rig.Press(KeyCode.Escape);
        rig.Frames(3, menu.UpdateController);
        Assert.Single(closes);
    }

    /// <summary>
    /// The order matters: Bind needs the inner dropdown, and the selected value is set only once
    /// the options it points into exist. The value is set without notifying, so a listener added
    /// later sees only the user's changes.
    /// </summary>
    private static CommonDropdown Dropdown(int options, int selected)
    {
        var obj = new SceneObject("Dropdown");
        var dropdown = obj.AddComponent<CommonDropdown>();
        dropdown.dropdown = obj.AddComponent<Dropdown>();
        dropdown.Bind();
        dropdown.AddOptions(Enumerable.Range(0, options).Select(i => "option " + i).ToList());
        dropdown.dropdown.SetValueWithoutNotify(selected);
        dropdown.GenelateCursor(obj);
        return dropdown;
    }

    [Fact]
    public void An_opened_dropdown_counts_visible_rows_past_its_hidden_template_and_scrolls_to_them()
    {
        using var rig = new UiRig();
        var dropdown = Dropdown(4, 0);
        dropdown.ActionInvoke();
        Assert.True(dropdown.IsOperation);
        // Four options plus the hidden template row at index 0 make five, so visible row n is
        // contentList[n + 1].
        Assert.Equal(5, dropdown.contentList.Count);
        Assert.False(dropdown.contentList[0].IsVisible);
        Assert.Same(dropdown.contentList[1], DebugPartsBase.VisibleAt(dropdown.contentList, 0));

        dropdown.SetCursor(2);
        // Visible row 2 is the third of four, and 1 - 3 / 4 = 0.25. Counting the hidden template
        // would give another position.
        Assert.Equal(0.25f, dropdown.scrollRect!.verticalNormalizedPosition, 4);
        Assert.Same(dropdown.contentList[3].gameObject, dropdown.selectedCursor!.Source);

        // Up from the first visible row wraps to the last one.
        dropdown.selectedCursor.Index = 0;
        dropdown.OnKeyInputUp();
        Assert.Equal(3, dropdown.selectedCursor.Index);
        dropdown.OnKeyInputCancel();
        Assert.False(dropdown.IsOperation);
        // The rows exist only while the dropdown is open; closing it clears the list.
        Assert.Empty(dropdown.contentList);
    }

    [Fact]
    public void Action_at_once_on_an_opened_dropdown_keeps_its_selected_option()
    {
        using var rig = new UiRig();
        var dropdown = Dropdown(8, 6);
        var changes = new List<int>();
        dropdown.SetOnValueChangeListner(changes.Add);
        dropdown.ActionInvoke();
        // The cursor opens on the selected option, so Action picks 6 again, and an unchanged value
        // is not reported.
        dropdown.OnKeyInputAction();
        Assert.Equal(6, dropdown.Value);
        Assert.Empty(changes);
        Assert.False(dropdown.IsOperation);

        // Down once, then Action: the next option is chosen and reported.
        dropdown.ActionInvoke();
        dropdown.OnKeyInputDown();
        dropdown.OnKeyInputAction();
        // Single also fails if the change were reported twice.
        Assert.Equal((7, 7), (dropdown.Value, changes.Single()));
    }

    [Fact]
    public void Holding_Down_moves_the_cursor_at_once_then_every_0_23_s_wrapping_and_Action_runs_the_widget()
    {
        using var rig = new UiRig();
        var obj = new SceneObject("Nav");
        var page = obj.AddComponent<NavPage>();
        var pressed = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var child = new SceneObject("Button" + i);
            child.transform.SetParent(obj.transform);
            var button = child.AddComponent<CommonButton>();
            button.cursorParent = child;
            // Copies the loop variable for the closure; all buttons would otherwise share i and
            // report 3.
            var n = i;
            button.SetOnClickListner(() => pressed.Add(n));
            page.contentList.Add(button);
        }
        // Follows the filling of contentList, so that the cursor has buttons to start on.
        page.Initialize();

        rig.Press(KeyCode.DownArrow, 30);
        var seen = new List<int>();
        // One frame more than the key is held, so Down is released before Return is pressed.
        rig.Frames(31, () =>
        {
            page.UpdateController();
            seen.Add(page.selectedCursor!.Index);
        });
        // Frame 1 moves at once; 14 frames of 1/60 s pass 0.23 s, so the next moves come at frames 15 and 29.
        Assert.Equal(1, seen[0]);
        // seen[13] is frame 14, with 13 frames or about 0.217 s since the first move: just short
        // of the repeat.
        Assert.Equal(1, seen[13]);
        Assert.Equal(2, seen[14]);
        // The third move goes past the last button, so the cursor wraps from 2 to 0.
        Assert.Equal(0, seen[28]);

        rig.Press(KeyCode.Return);
        rig.Frames(2, page.UpdateController);
        Assert.Equal(new[] { 0 }, pressed);
    }
}
