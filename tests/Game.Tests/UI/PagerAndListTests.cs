/*
 * Checks small widgets from WidgetTemplates on their own: the page dots and page numbers, the
 * drop-down list and the condition icons. Each test starts a host or UiRig first, builds a widget,
 * calls its Initalize and then reads which images are active or what the texts say. Most cases lie
 * at the edges: a page, count or id the widget lacks, a repeated icon, or more conditions than
 * slots.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class PagerAndListTests
{
    [Fact]
    public void Page_dots_show_the_page_count_brighten_the_current_page_and_ignore_pages_they_lack()
    {
        using var host = new HeadlessHost();
        var dots = WidgetTemplates.BuildTouchPager("dots", null, 5);
        dots.Initalize();
        // Five dots were built, so a count of 3 shows the first three and hides the other two.
        dots.SetPageCount(3);
        var images = dots.view!.ContentList;
        Assert.Equal(new[] { true, true, true, false, false }, new List<Image>(images).ConvertAll(i => i.gameObject.activeSelf));
        dots.SetPageIndex(2);
        Assert.Equal(dots.selectedColor, (Color32)images[2].color);
        Assert.Equal(dots.unselectedColor, (Color32)images[0].color);
        // With three pages the valid indexes are 0 to 2. Index 3 is ignored although a hidden dot
        // exists there, and the third dot stays bright.
        dots.SetPageIndex(3);
        Assert.Equal(dots.selectedColor, (Color32)images[2].color);
        // Six pages exceed the five dots built, so the call is ignored and the count stays 3.
        dots.SetPageCount(6);
        Assert.Equal(3, dots.PageCount);

        var numbers = WidgetTemplates.BuildKeyPager("numbers", null);
        numbers.Initalize();
        numbers.SetPage(1, 2);
        Assert.Equal(("1", "2"), (numbers.view!.currentPageText!.text, numbers.view.maxPageText!.text));
        Assert.True(numbers.view.separatorText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_drop_down_opens_and_closes_by_taps_reports_an_entry_and_removes_the_first_of_an_id()
    {
        using var host = new HeadlessHost();
        var drop = WidgetTemplates.BuildDropDown("sort", null, 300);
        var opened = new List<bool>();
        var chosen = new List<int>();
        // The first callback receives the open state after each change, the second the id of the
        // entry chosen.
        drop.Initalize(opened.Add, chosen.Add);
        Assert.False(drop.IsOpen);
        drop.AddContent(1, "Kind");
        drop.AddContent(2, "Name");
        // Shares id 1 with the first entry, to show later which of the two is removed.
        drop.AddContent(1, "Kind again");
        drop.button!.Button!.Press();
        drop.button.Button.Press();
        Assert.Equal(new[] { true, false }, opened);
        drop.Open();
        drop.contentList[1].button!.Button!.Press();
        // The result is the entry's id, 2, and not its position in the list, 1.
        Assert.Equal(new[] { 2 }, chosen);
        // Choosing an entry does not close the list; that is left to the caller.
        Assert.True(drop.IsOpen);
        drop.RemoveContent(1);
        // No entry has id 9, so nothing is removed and nothing fails.
        drop.RemoveContent(9);
        Assert.Equal(new[] { "Name", "Kind again" }, drop.contentList.ConvertAll(c => c.text!.text));
        // The background follows the entries, 6 units shorter.
        host.RunFrames(2);
        Assert.Equal(drop.contentRect!.Size.Y - 6, drop.backgroudRect!.Size.Y, 2);
        Assert.Equal(drop.contentRect.Size.X, drop.backgroudRect.Size.X, 2);
    }

    [Fact]
    public void Each_condition_keeps_its_own_slot_and_an_icon_shown_once_leaves_the_later_slot_empty()
    {
        using var rig = new UiRig();
        var master = MasterFixture.Loaded(rig.Host, MasterFixture.SampleTexts());
        var loader = UIResourceLoader.Instance;
        UIResourceLoader.RequestLoadListedAssets<SpriteAtlas>(UIResourceLoader.GroupName.Icons, loader.AtlasList);
        // Icons can be drawn only after their atlas is loaded, so the host runs until it is, for
        // at most 20 frames.
        rig.Host.RunUntil(() => UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.Icons }, loader.AtlasList), 20);
        // Numbers below ten get a leading zero, 5 becoming 05, while longer ones stay as they are.
        Assert.Equal(("UI_Condition_Icon05", "UI_Condition_Icon123"), (ConditionIconController.IconName(5), ConditionIconController.IconName(123)));
        var poison = master.GetData<Condition>(5)!;
        var blind = master.GetData<Condition>(9)!;
        // The slot test below needs two different icons; equal ones would count as a repeat and
        // hide the last slot.
        Assert.NotEqual(poison.IconId, blind.IconId);

        var icons = WidgetTemplates.BuildConditionIcons("icons", null, 3);
        icons.Initalize();
        // The second poison repeats an icon already shown, so slot 1 is hidden. Blind keeps slot 2
        // and does not move up.
        icons.UpdateView(new[] { poison, poison, blind });
        var slots = icons.view!.IconImageList;
        Assert.Equal(new[] { true, false, true }, new List<Image>(slots).ConvertAll(i => i.gameObject.activeSelf));
        Assert.Equal(ConditionIconController.IconName(blind.IconId), slots[2].sprite!.name);

        var two = WidgetTemplates.BuildConditionIcons("two", null, 2);
        two.Initalize();
        // The null hides slot 1, and blind, third in a row of two slots, is dropped without an
        // error.
        two.UpdateView(new[] { poison, null, blind });
        Assert.Equal(new[] { true, false }, new List<Image>(two.view!.IconImageList).ConvertAll(i => i.gameObject.activeSelf));
    }
}
