/*
 * Checks how a name with an icon tag in front becomes plain text plus a sprite in an icon text
 * view. Rig loads the master tables, which tie tags to icons, and normally the atlas with the
 * sprites; SetIconText then splits the name and fills the view, while GetIcon answers for a tag
 * alone. An icon asked for before the atlas is there stays missing, so loading order matters.
 */
using Host;
using Host.Rendering;
using Vesk.Data.Master.Tests;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class IconTextTests
{
    /// <summary>The sample master tables (their icon tags) and the content icon atlas loaded.</summary>
    private static UiRig Rig(bool loadAtlas = true)
    {
        var rig = new UiRig();
        MasterFixture.Loaded(rig.Host, MasterFixture.SampleTexts());
        if (loadAtlas)
        {
            rig.Load(AssetKind.Atlas, "ui_icons", "content/ContentIconAtlas");
        }
        return rig;
    }

    /// <summary>
    /// The first tag decides both the icon and the text to remove: the sword name loses IC_SWORD
    /// but keeps the different IC_ITEM at its end, while both copies of IC_SONG go. IC_NONE is
    /// removed although it has no icon.
    /// </summary>
    [Theory]
    [InlineData("Potion", "Potion", null)]
    [InlineData("<IC_ITEM>Potion", "Potion", "UI_Common_Icon03")]
    [InlineData("<IC_SWORD>Bronze Sword<IC_ITEM>", "Bronze Sword<IC_ITEM>", "UI_Common_Icon01")]
    [InlineData("<IC_SONG>Lullaby <IC_SONG>", "Lullaby ", "UI_Common_Icon20")]
    [InlineData("<IC_NONE>Rope", "Rope", null)]
    [InlineData(null, "", null)]
    public void A_name_loses_every_copy_of_its_first_tag_and_shows_the_tags_icon(string? text, string shown, string? sprite)
    {
        using var rig = Rig();
        var view = UiTemplates.BuildIconText("name", null, new System.Numerics.Vector2(600, 60), System.Numerics.Vector2.Zero, 36);
        view.Initalize();
        IconTextUtility.SetIconText(view, text, true);
        Assert.Equal(shown, view.nameText!.text);
        // A hidden image may still hold an earlier sprite, so it counts as no icon.
        Assert.Equal(sprite, view.iconImage!.gameObject.activeSelf ? view.iconImage.sprite?.name : null);
        Assert.Equal(sprite != null, view.iconBase!.activeSelf);
    }

    // A line shows names over and over: each showing, in any order, is the name's own text and icon.
    [Fact]
    public void A_name_shown_again_after_others_shows_as_it_did_the_first_time()
    {
        using var rig = Rig();
        // One view serves the whole list, so anything left from the name before would show: the
        // plain Potion after the sword must hide the sword's icon.
        var view = UiTemplates.BuildIconText("name", null, new System.Numerics.Vector2(600, 60), System.Numerics.Vector2.Zero, 36);
        view.Initalize();
        var names = new[] { "<IC_ITEM>Potion", "<IC_SWORD>Bronze Sword<IC_ITEM>", "Potion", "<IC_ITEM>Ether", "<IC_ITEM>Potion", "<IC_SONG>Lullaby <IC_SONG>", "<IC_SWORD>Bronze Sword<IC_ITEM>" };
        var shown = new System.Collections.Generic.List<(string, string?)>();
        foreach (var name in names)
        {
            IconTextUtility.SetIconText(view, name, true);
            shown.Add((view.nameText!.text, view.iconImage!.gameObject.activeSelf ? view.iconImage.sprite?.name : null));
        }
        Assert.Equal(new (string, string?)[]
        {
            ("Potion", "UI_Common_Icon03"), ("Bronze Sword<IC_ITEM>", "UI_Common_Icon01"), ("Potion", null), ("Ether", "UI_Common_Icon03"), ("Potion", "UI_Common_Icon03"),
            ("Lullaby ", "UI_Common_Icon20"), ("Bronze Sword<IC_ITEM>", "UI_Common_Icon01"),
        }, shown);
    }

    [Fact]
    public void An_unusable_entry_greys_its_icon_and_any_other_colour_leaves_it_untinted()
    {
        using var rig = Rig();
        var view = UiTemplates.BuildIconText("name", null, new System.Numerics.Vector2(600, 60), System.Numerics.Vector2.Zero, 36);
        view.SetTextColor(TextColors.Gray);
        Assert.Equal(TextColors.Gray, (Color32)view.iconImage!.color);
        Assert.Equal(TextColors.Gray, (Color32)view.nameText!.color);
        // Grey reaches the icon as well as the text; with yellow the text changes and the icon
        // goes back to white, its untinted state.
        view.SetTextColor(TextColors.Yellow);
        Assert.Equal(TextColors.White, (Color32)view.iconImage.color);
        view.SetFocus(true);
        Assert.Equal((TextColors.Yellow, true), ((Color32)view.nameText.color, view.IsFocus));
    }

    [Fact]
    public void A_tag_asked_before_its_atlas_loaded_stays_without_an_icon_for_the_run()
    {
        using var rig = Rig(loadAtlas: false);
        Assert.Null(IconTextUtility.GetIcon("<IC_BOW>"));
        rig.Load(AssetKind.Atlas, "ui_icons", "content/ContentIconAtlas");
        Assert.Null(IconTextUtility.GetIcon("<IC_BOW>"));
        // A tag first asked after the load finds its sprite, so the bow's missing icon comes from
        // the earlier miss being remembered, not from the atlas.
        Assert.Equal("UI_Common_Icon05", IconTextUtility.GetIcon("<IC_DAGGER>")?.name);
        Assert.Null(IconTextUtility.GetIcon("<IC_NONE>"));
        Assert.Equal("", IconTextUtility.GetRepraceIconText(""));
        Assert.Equal("", IconTextUtility.GetRepraceIconText(null));
    }
}
