/*
 * Checks the popup manager through a UiRig: loading popup templates, counting the holds on each,
 * and making popups from them. A load has to run to its end first, since GetOrCreate builds from a
 * template held in PopupObjects and gives null without one. Popups made this way share one Filter
 * and one parent, and making them leaves the template's count as it was.
 */
using System.Linq;
using Vesk.UI;
using Xunit;
using KeyPopup = Vesk.UI.KeyInput.CommonPopup;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Game.Tests.UI;

public class PopupTests
{
    /// <summary>
    /// The key variant's eight types include the touch CommonPopup, so both CommonPopup types are
    /// held side by side; the touch variant's six lack the key one.
    /// </summary>
    [Theory]
    [InlineData(true, 8)]
    [InlineData(false, 6)]
    public void The_popup_set_of_a_variant_loads_each_type_once(bool isKey, int types)
    {
        using var rig = new UiRig(isKey);
        rig.Run(rig.Popups.LoadRequest());
        Assert.Equal(types, rig.Popups.PopupObjects.Count);
        Assert.All(rig.Popups.PopupObjects.Values, held => Assert.Equal(1, held.RefCnt));
        Assert.Contains(typeof(TouchPopup), rig.Popups.PopupObjects.Keys);
        Assert.Equal(isKey, rig.Popups.PopupObjects.ContainsKey(typeof(KeyPopup)));
    }

    [Fact]
    public void Every_call_makes_a_new_hidden_popup_wearing_the_shared_filter()
    {
        using var rig = new UiRig();
        rig.Run(rig.Popups.LoadRequest());
        var a = rig.Popups.GetOrCreate<KeyPopup>()!;
        var b = rig.Popups.GetOrCreate<KeyPopup>()!;
        Assert.NotSame(a, b);
        Assert.Same(rig.Popups.Filter, a.FilterObject);
        Assert.Same(rig.Popups.Filter, b.FilterObject);
        Assert.False(a.gameObject.activeSelf);
        Assert.Same(rig.Popups.PopupParent!.transform, a.transform.parent);
        Assert.Equal(1, rig.Popups.PopupObjects[typeof(KeyPopup)].RefCnt);
    }

    [Fact]
    public void Closing_one_of_two_open_popups_hides_the_filter_and_destroys_only_that_one()
    {
        using var rig = new UiRig();
        rig.Run(rig.Popups.LoadRequest());
        var a = rig.Popups.GetOrCreate<KeyPopup>()!;
        var b = rig.Popups.GetOrCreate<KeyPopup>()!;
        a.Open();
        b.Open();
        Assert.True(rig.Popups.Filter!.activeSelf && a.IsOpen && a.gameObject.activeSelf);
        // The second Close meets a popup that is already closed and must do no harm. A frame runs
        // before the checks, so they fix the end state and not that the destroy happens inside
        // Close.
        a.Close();
        a.Close();
        rig.Host.RunFrame();
        Assert.False(rig.Popups.Filter.activeSelf);
        Assert.False(a.IsAlive);
        Assert.True(b.IsOpen && b.IsAlive);
    }

    [Fact]
    public void A_type_not_loaded_gives_none_and_a_release_forgets_a_template_with_its_last_hold()
    {
        using var rig = new UiRig(isKeyVariant: false);
        Assert.Null(rig.Popups.GetOrCreate<KeyPopup>());
        rig.Popups.groupName = PopupManager.TouchPopupGamepadModeGroup;
        rig.Run(rig.Popups.Load<TouchPopup>());
        // Loading twice raises the count to 2, so the first release leaves 1 and the template
        // still makes popups; the second brings it to 0 and drops the entry.
        rig.Run(rig.Popups.Load<TouchPopup>());
        Assert.Equal(2, rig.Popups.PopupObjects[typeof(TouchPopup)].RefCnt);
        rig.Popups.Release<TouchPopup>();
        Assert.NotNull(rig.Popups.GetOrCreate<TouchPopup>());
        rig.Popups.Release<TouchPopup>();
        Assert.Null(rig.Popups.GetOrCreate<TouchPopup>());
        Assert.DoesNotContain(typeof(TouchPopup), rig.Popups.PopupObjects.Keys);
    }

    [Fact]
    public void The_popup_table_names_each_popup_under_its_group()
    {
        Assert.Equal("common_popup", PopupManager.AssetNameOf(typeof(TouchPopup), isKeyVariant: true));
        // A type without an asset in the asked variant gives an empty name, not null.
        Assert.Equal("", PopupManager.AssetNameOf(typeof(Vesk.UI.Touch.NameSelectPopup), isKeyVariant: true));
        Assert.Equal("name_select_popup", PopupManager.AssetNameOf(typeof(Vesk.UI.Touch.NameSelectPopup), isKeyVariant: false));
        Assert.Equal(13, PopupManager.AssetTable.Count());
        Assert.Contains(("touch_popup_gamepadmode", "common_popup"), PopupManager.AssetTable);
        Assert.Contains(("key_popup", "infomation_popup"), PopupManager.AssetTable);
    }
}
