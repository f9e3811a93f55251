using System.Numerics;
using Vesk.Data.Parameters;
using Vesk.OutGame.Gallery;
using Vesk.UI;
using Xunit;
using KeyList = Vesk.UI.KeyInput.GalleryTopListController;

namespace Game.Tests.OutGame;

/// <summary>The gallery's rules that need no screen: the list's line steps, the fitted image and the logo's language.</summary>
public sealed class GalleryRuleTests
{
    // (entries, from, key, first step of a press, to): Up and Down go by lines of two, wrap only on a fresh press,
    // and from the right column above a final single entry Down goes to it; PageUp and PageDown go 26 and stop at the ends.
    [Theory]
    [InlineData(5, 0, "Down", true, 2)]
    [InlineData(5, 2, "Down", true, 4)]
    [InlineData(5, 4, "Down", true, 0)]
    [InlineData(5, 4, "Down", false, 4)]
    [InlineData(5, 1, "Down", true, 3)]
    [InlineData(5, 3, "Down", true, 4)]
    [InlineData(5, 0, "Up", true, 4)]
    [InlineData(5, 0, "Up", false, 0)]
    [InlineData(5, 1, "Up", true, 3)]
    [InlineData(5, 3, "Up", true, 1)]
    [InlineData(10, 9, "Down", true, 1)]
    [InlineData(10, 8, "Down", true, 0)]
    [InlineData(10, 8, "Down", false, 8)]
    [InlineData(10, 0, "Up", true, 8)]
    [InlineData(10, 1, "Up", true, 9)]
    [InlineData(10, 3, "PageDown", false, 9)]
    [InlineData(10, 9, "PageUp", false, 0)]
    [InlineData(30, 20, "PageUp", false, 0)]
    [InlineData(30, 2, "PageDown", false, 28)]
    public void The_list_keys_move_the_cursor_by_the_line_rules(int n, int from, string key, bool fresh, int to)
    {
        var moved = key switch
        {
            "Down" => Cursor.PageNext(from, n, KeyList.DownSkip(from, n), false, fresh),
            "Up" => Cursor.PagePrev(from, n, KeyList.UpSkip(from, n), false, fresh),
            "PageDown" => Cursor.PageNext(from, n, KeyList.PageMoveCount, true, false),
            _ => Cursor.PagePrev(from, n, KeyList.PageMoveCount, true, false),
        };
        Assert.Equal(to, moved);
    }

    [Theory]
    [InlineData(768, 1080, 720, 512, 720)]
    [InlineData(768, 432, 720, 768, 432)]
    [InlineData(300, 720, 720, 300, 720)]
    [InlineData(2000, 100, 720, 2000, 100)]
    public void An_image_taller_than_the_area_is_scaled_to_its_height_and_a_smaller_one_keeps_its_size(float w, float h, float area, float shownW, float shownH) =>
        Assert.Equal(new Vector2(shownW, shownH), GalleryScreens.ShownSize(w, h, area));

    [Theory]
    [InlineData(Language.Ja, "")]
    [InlineData(Language.En, "_EN")]
    [InlineData(Language.Fr, "_EN")]
    [InlineData(Language.It, "_EN")]
    [InlineData(Language.De, "_EN")]
    [InlineData(Language.Es, "_EN")]
    [InlineData(Language.Ko, "_EN")]
    [InlineData(Language.Ru, "_EN")]
    [InlineData(Language.Th, "_EN")]
    [InlineData(Language.Pt, "_EN")]
    [InlineData(Language.Zht, "_ZH-CH")]
    [InlineData(Language.Zhc, "_ZH-CH")]
    [InlineData((Language)0, "")]
    public void The_logo_of_each_language(Language language, string tag) => Assert.Equal(tag, GalleryScreens.GetTitleLogoLanguageTag(language));
}
