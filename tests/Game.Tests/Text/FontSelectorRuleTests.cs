/*
 * Runs font selectors against a font manager loaded from the built content and reads back what
 * they did to their labels. Fonts writes the settings and loads the manager, and has to come
 * before Text, which makes a label whose selector applies its rules once enabled. A test that
 * changes the player's font later must have the rules applied again, through Reapply or the
 * manager's UpdateFont. The settings live in a shared singleton, so Dispose puts them back for the
 * tests that follow.
 */
using System;
using Game.Tests.App;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using FontType = Vesk.Management.FontManager.FontType;

namespace Game.Tests.Text;

/// <summary>Which font, size, line spacing and outline a text gets for its asked type, the language and the player's font.</summary>
public sealed class FontSelectorRuleTests : IDisposable
{
    private readonly HeadlessHost host = new(GameRun.BuiltContent);
    /// <summary>
    /// Read before any test calls Fonts, so that Dispose can restore the value found; language and
    /// font go back to fixed values instead.
    /// </summary>
    private readonly bool wasPad = SystemConfig.Instance.IsTouchGamepadEnabled;

    public void Dispose()
    {
        host.Dispose();
        SystemConfig.Instance.Language = Language.En;
        SystemConfig.Instance.FontType = FontType.Font01;
        SystemConfig.Instance.IsTouchGamepadEnabled = wasPad;
    }

    /// <summary>
    /// The settings are written before the manager is made, because its load picks the fonts by
    /// language. The pad variant is the default, since the outline rules act only there.
    /// </summary>
    private FontManager Fonts(Language language, FontType playerFont, bool pad = true)
    {
        SystemConfig.Instance.Language = language;
        SystemConfig.Instance.FontType = playerFont;
        SystemConfig.Instance.IsTouchGamepadEnabled = pad;
        var manager = new SceneObject("FontManager").AddComponent<FontManager>();
        var routine = manager.Initialize(true, null);
        // The condition does the work as well as the check: each poll moves the load one step on,
        // until the routine has no more steps.
        host.RunUntilDone(() => !routine.MoveNext(), "the font load");
        return manager;
    }

    private (Label Label, FontSelector Selector, Outline Outline) Text(FontType type, int size, bool fieldHelp = false, bool outlined = false)
    {
        // As in an asset: the fields are set before the text is first enabled.
        var obj = RectTransform.NewObject("Text");
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        label.fontSize = size;
        // Both sizes start equal, so a test can see that a rule which shrinks one shrinks the
        // other with it.
        label.resizeTextMaxSize = size;
        var outline = obj.AddComponent<Outline>();
        outline.enabled = outlined;
        var selector = obj.AddComponent<FontSelector>();
        selector.type = type;
        selector.isFieldHelp = fieldHelp;
        obj.SetActive(true);
        // The selector gets one frame to apply its rules before the caller reads the label.
        host.RunFrame();
        return (label, selector, outline);
    }

    // The selector sets its font again each time it is enabled.
    private static void Reapply(FontSelector selector)
    {
        selector.enabled = false;
        selector.enabled = true;
    }

    [Theory]
    [InlineData(HorizontalWrapMode.Wrap)]
    [InlineData(HorizontalWrapMode.Overflow)]
    public void Thai_texts_keep_their_own_wrapping_and_run_on_below_their_box(HorizontalWrapMode wrap)
    {
        // A wrapping Thai text breaks at the marks between its words, inside its window, rather than running out of it.
        Fonts(Language.Th, FontType.Font01);
        var obj = RectTransform.NewObject("Text");
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        label.horizontalOverflow = wrap;
        // Starts as Truncate so that the check proves a change: the selector must set the vertical
        // mode to Overflow and leave either horizontal mode alone.
        label.verticalOverflow = VerticalWrapMode.Truncate;
        obj.AddComponent<FontSelector>().type = FontType.Font01;
        obj.SetActive(true);
        host.RunFrame();
        Assert.Equal((wrap, VerticalWrapMode.Overflow), (label.horizontalOverflow, label.verticalOverflow));
    }

    [Fact]
    public void Japanese_texts_take_the_players_font_and_the_size_line_spacing_of_the_large_font()
    {
        var manager = Fonts(Language.Ja, FontType.Font01);
        var plain = Text(FontType.Font01, 32);
        Assert.Equal((FontType.Font01, 32, 32), (plain.Selector.type, plain.Label.fontSize, plain.Label.resizeTextMaxSize));
        Assert.Equal(manager.GetFont(FontType.Font01)!.LineSpace, plain.Label.lineSpacing, 3);
        // The outline is on for Japanese in the pad variant, except in the large font.
        Assert.True(plain.Outline.enabled);

        SystemConfig.Instance.FontType = FontType.Font08;
        // The text asks for Font01, but the player's choice is now Font08 and replaces it as the
        // text is enabled.
        var large = Text(FontType.Font01, 32);
        // The offset comes after the rules have run once, so it shows only after Reapply: 0.25 +
        // 1.33 gives a line spacing of 1.58.
        large.Selector.LineSpaceOffset = 0.25f;
        Reapply(large.Selector);
        Assert.Equal(FontType.Font08, large.Selector.type);
        Assert.Equal(1.33f, manager.GetFont(FontType.Font08)!.LineSpace, 3);
        Assert.Equal(0.25f + 1.33f, large.Label.lineSpacing, 3);
        Assert.Same(manager.GetFont(FontType.Font08)!.FontInstance, large.Label.font);
        Assert.False(large.Outline.enabled);
    }

    [Fact]
    public void The_large_font_shrinks_an_english_heading_and_sizes_come_back_with_the_small_font()
    {
        var manager = Fonts(Language.En, FontType.Font08);
        var heading = Text(FontType.Font10, 40, outlined: true);
        // The heading keeps its type while the large font takes both sizes from 40 to 36 and turns
        // its outline off.
        Assert.Equal((FontType.Font10, 36, 36), (heading.Selector.type, heading.Label.fontSize, heading.Label.resizeTextMaxSize));
        Assert.Equal(1.46f, heading.Label.lineSpacing, 3);
        Assert.False(heading.Outline.enabled);

        SystemConfig.Instance.FontType = FontType.Font01;
        var done = false;
        // The update takes several steps, and its callback marks the end; reading the label
        // earlier could show the old font.
        manager.UpdateFont(() => done = true);
        host.RunUntilDone(() => done, "the font update");
        // Sizes return to exactly 40, so they must come from the values the text started with, not
        // from the shrunken 36. The outline comes back in the same way, because it was on at the
        // start.
        Assert.Equal((FontType.Font07, 40, 40), (heading.Selector.type, heading.Label.fontSize, heading.Label.resizeTextMaxSize));
        Assert.Equal(1.06f, heading.Label.lineSpacing, 3);
        Assert.True(heading.Outline.enabled);

        // A type-5 text keeps its sizes and skips the language step: its line spacing is the parameter's.
        var bold = Text(FontType.Font05, 32);
        Assert.Equal((FontType.Font05, 32), (bold.Selector.type, bold.Label.fontSize));
        Assert.Equal(manager.GetFont(FontType.Font05)!.LineSpace, bold.Label.lineSpacing, 3);
    }

    /// <summary>
    /// Type and shown font are checked apart because they can differ: with the large font in
    /// English the selector keeps Font02, yet the label draws the font of Font08. In the other two
    /// rows the type itself becomes Font01, and the label draws that font.
    /// </summary>
    [Theory]
    [InlineData(Language.En, FontType.Font08, FontType.Font02, FontType.Font08)]
    [InlineData(Language.Ko, FontType.Font01, FontType.Font01, FontType.Font01)]
    [InlineData(Language.En, FontType.Font01, FontType.Font01, FontType.Font01)]
    public void Button_texts_show_the_large_font_or_the_common_font_of_their_language(Language language, FontType playerFont, FontType expectedType, FontType shownFont)
    {
        var manager = Fonts(language, playerFont);
        var button = Text(FontType.Font02, 32);
        Assert.Equal(expectedType, button.Selector.type);
        Assert.Same(manager.GetFont(shownFont)!.FontInstance, button.Label.font);
    }

    [Fact]
    public void Key_icon_captions_keep_their_type_and_outline_and_shrink_only_with_the_large_font()
    {
        Fonts(Language.Ja, FontType.Font01);
        var caption = Text(FontType.Font06, 32, outlined: true);
        Assert.Equal((FontType.Font06, 32), (caption.Selector.type, caption.Label.fontSize));
        // The selector notes that the caption came with an outline; with the large font this flag
        // goes off.
        Assert.True(caption.Selector.isKeyIconTextOutLine);
        Assert.True(caption.Outline.enabled);

        SystemConfig.Instance.FontType = FontType.Font08;
        // Applying the rules again with the large font takes the caption from 32 to 20; a field
        // help text of the same type goes to 18 instead.
        Reapply(caption.Selector);
        Assert.Equal(20, caption.Label.fontSize);
        Assert.False(caption.Selector.isKeyIconTextOutLine);
        var help = Text(FontType.Font06, 32, fieldHelp: true);
        Assert.Equal((18, 18), (help.Label.fontSize, help.Label.resizeTextMaxSize));
    }

    [Fact]
    public void The_touch_variant_never_switches_an_outline()
    {
        Fonts(Language.Ja, FontType.Font01, pad: false);
        // The same text gets an outline in the pad variant, so staying off shows that the rule is
        // skipped. The next check covers the other direction: an outline that was on stays on.
        Assert.False(Text(FontType.Font01, 32).Outline.enabled);
        Assert.True(Text(FontType.Font10, 32, outlined: true).Outline.enabled);
    }
}
