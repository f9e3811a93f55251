using System;
using System.Linq;
using System.Numerics;
using Host.Fonts;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

/// <summary>Glyphs put on the pages ahead, for a label's settings, are those the label's first draw of a text of
/// them takes: it sends nothing new to the pages.</summary>
public sealed class PreparedGlyphsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Every change to a page bumps its version; a new page adds one.
    private static int PageWork(Font font) => font.Pages.Sum(p => p.Version) + (1000 * font.Pages.Count);

    public static TheoryData<string, int, int, float, string, string> Cases => new()
    {
        { "figures in a box too narrow for them all, the screen a third smaller", 1280, 720, 60, "0123456789", "9870" },
        { "a name at a scale of no whole number", 1366, 768, 400, "Ælfwynn Öst", "Öst Ælfwynn" },
        { "figures in a box one figure high", 1920, 1080, 30, "0123456789", "5" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_label_drawing_a_text_of_glyphs_prepared_for_it_sends_nothing_new_to_the_pages(
        string what, int screenW, int screenH, float width, string prepared, string shown)
    {
        var canvas = UiFixture.MakeCanvas(screenW, screenH);
        // A font of its own, so no other test's text is on its pages.
        var font = Font.FromBytes(FontLibrary.Default.Data, "prepared " + what)!;
        var rt = UiFixture.Child(canvas.transform, "figures", new Vector2(width, 36));
        var label = rt.gameObject.AddComponent<Label>();
        label.font = font;
        label.fontSize = 30;
        host.RunFrame();

        TextLayout.PrepareGlyphs(prepared, label.SettingsFor(rt.rect));
        var before = PageWork(font);
        Assert.True(before > 0, what);
        label.text = shown;
        host.RunFrame();

        Assert.Equal(before, PageWork(font));
        Assert.NotEmpty(label.Layout.Glyphs);
    }
}
