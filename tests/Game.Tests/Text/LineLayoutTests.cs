/*
 * Checks how message text is split into words and wrapped into lines for a label of a given width,
 * with the rules of each language. Box makes a label just wide enough for a sample string measured
 * by Width, so each test chooses where the wrap must fall by choosing that sample.
 * DecompositionWord is tested for which pieces stay together, and ConvertLineTextList for the
 * lines built from them.
 */
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Message;
using Xunit;

namespace Game.Tests.Text;

public sealed class LineLayoutTests : System.IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EnglishWrapsAtSpacesWithTheOverflowingSpaceAtTheLineEnd()
    {
        const string text = "The quick brown fox jumps over the lazy dog";
        // The box holds the first three words but not the space after them, which has to hang over
        // the end of the line instead of starting the next.
        var box = Box(Width("The quick brown"));
        var lines = MessageWindowUtility.ConvertLineTextList(text, box, Language.En, null);
        // Joining the lines gives back the whole text, so wrapping loses no character, not even a
        // space.
        Assert.Equal(text, string.Concat(lines));
        Assert.True(lines.Count >= 3);
        Assert.All(lines, l => Assert.False(l.StartsWith(' ')));
        Assert.All(lines, l => Assert.True(Width(l.TrimEnd()) <= box.rectTransform.rect.width + 0.01f, l));
        Assert.Equal("The quick brown ", lines[0]);
    }

    [Fact]
    public void AWordWiderThanTheBoxIsALineOfItsOwnAndAHyphenNeverBreaks()
    {
        // The box is narrower than the hyphenated word. It still stays whole and overflows, since
        // the hyphen is no place to break.
        var box = Box(Width("well-kno"));
        var lines = MessageWindowUtility.ConvertLineTextList("a well-known swordswoman", box, Language.En, null);
        Assert.Equal(new[] { "a ", "well-known ", "swordswoman" }, lines);
        Assert.Contains("well-known", MessageWindowUtility.DecompositionWord("a well-known b", Language.En));
    }

    [Fact]
    public void AJapaneseWordWrappedOnThreeLinesGivesALineForEachAndCarriesTheLast()
    {
        var word = new string('あ', 12) + new string('い', 12) + new string('う', 6);
        // Twelve characters fit on a line, so the word of 30 gives lines of 12, 12 and 6. The last
        // six do not close their line: the next word follows on it.
        var box = Box(Width(new string('あ', 12)));
        var lines = MessageWindowUtility.ConvertLineTextList(word + " " + "えお", box, Language.Ja, null);
        Assert.Equal(new[] { new string('あ', 12), new string('い', 12), new string('う', 6) + " えお" }, lines);
    }

    [Fact]
    public void ALongThaiTextBreaksAtItsWordMarksIntoLinesThatFitTheBox()
    {
        // Thai words stand without spaces, a zero-width space between them: one word for the splitter, many lines.
        var words = "นาน มา แล้ว หอคอย เถ้าถ่าน ลุก เป็น ไฟ ควัน ของ มัน ปกคลุม รีช และ แม่น้ำ ไหล เป็น สี เทา อยู่ หนึ่ง ปี".Split(' ');
        // The zero-width spaces are the only places where this text may break.
        var text = string.Join("\u200B", words);
        var box = Box(Width("หอคอยเถ้าถ่านลุกเป็นไฟ"));
        var lines = MessageWindowUtility.ConvertLineTextList(text, box, Language.Th, null);
        Assert.Equal(text, string.Concat(lines));
        Assert.True(lines.Count >= 4, string.Join(" / ", lines));
        Assert.All(lines, l => Assert.True(Width(l) <= box.rectTransform.rect.width + 0.01f, l));
        // The first piece of each later line must be a whole word from the list, which fails if a
        // line broke inside a word.
        Assert.All(lines.Skip(1), l => Assert.Contains(l.TrimStart('\u200B').Split('\u200B')[0], words));
    }

    /// <summary>
    /// A single line break ends its line and appears in neither neighbour. A second one in a row
    /// has no text before it and becomes a line of its own.
    /// </summary>
    [Theory]
    [InlineData("It is late.\nGo home.", new[] { "It is late.", "Go home." })]
    [InlineData("It is late.\n\nGo home.", new[] { "It is late.", "\n", "Go home." })]
    public void LineBreaksEndLinesAndAnEmptyLineIsALineBreak(string text, string[] expected)
    {
        var lines = MessageWindowUtility.ConvertLineTextList(text, Box(1000), Language.En, null);
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void FrenchKeepsTheSignAfterASpaceAndTheGuillemetWithItsWord()
    {
        var words = MessageWindowUtility.DecompositionWord("Attention ! « Harlow » brûle", Language.Fr);
        Assert.Contains("Attention !", words);
        Assert.Contains(words, w => w.StartsWith("« Harlow", System.StringComparison.Ordinal));
        // Only the bare word fits, so a break at the space would leave the sign alone on the next
        // line. The line overflows instead.
        var box = Box(Width("Attention"));
        var lines = MessageWindowUtility.ConvertLineTextList("Attention !", box, Language.Fr, null);
        Assert.Equal(new[] { "Attention !" }, lines);
    }

    /// <summary>
    /// Each row has a space inside a piece that must not be split: before the dots in German,
    /// before the percent sign in Spanish, and within a name marker.
    /// </summary>
    [Theory]
    [InlineData(Language.De, "Warte ...", "Warte ...")]
    [InlineData(Language.Es, "Sube 10 %", "10 %")]
    [InlineData(Language.En, "say [[:Maren of Harlow:]] now", "[[:Maren of Harlow:]]")]
    public void LanguageRulesAndMarkersKeepWordsTogether(Language language, string text, string word) =>
        Assert.Contains(word, MessageWindowUtility.DecompositionWord(text, language));

    [Fact]
    public void AReplacementMarkerIsMeasuredByItsValueAndKept()
    {
        // The box fits only the visible text. If the brackets or the second marker counted towards
        // the width, the name would wrap onto a second line.
        var box = Box(Width("Hi Maren"));
        var lines = MessageWindowUtility.ConvertLineTextList("Hi [[:Maren:]]@@:PRESS:@@", box, Language.En, new[] { "Maren" });
        Assert.Equal(new[] { "Hi [[:Maren:]]@@:PRESS:@@" }, lines);
    }

    [Fact]
    public void StatGroupsOfADescriptionStayWhole()
    {
        var text = "Strength +5 Agility +30 ";
        // A group runs from its name through its number and keeps the space after it; the
        // converted text below drops that space at the line ends.
        Assert.Equal(new[] { "Strength +5 ", "Agility +30 " }, MessageWindowUtility.DecompositionWord(text));
        // Part of the second group would fit, but a group moves to the next line as a whole.
        var box = Box(Width("Strength +5 Agil"));
        Assert.Equal("Strength +5\nAgility +30", MessageWindowUtility.ConvertParameterText(text, box, Language.En));
        // Without a number there is no group to find, and the text comes back as one piece.
        Assert.Equal(new[] { "no groups here" }, MessageWindowUtility.DecompositionWord("no groups here"));
    }

    [Theory]
    [InlineData(Language.En, true)]
    [InlineData(Language.Pt, true)]
    [InlineData(Language.Ja, false)]
    [InlineData(Language.Ru, false)]
    [InlineData(Language.Th, false)]
    public void FigsLanguages(Language language, bool figs) => Assert.Equal(figs, MessageWindowUtility.IsFIGS(language));

    // Measured as the box draws: a label outside a canvas draws one screen pixel per unit.
    private static float Width(string text) => TextLayout.Measure(text, TextSettings.For(FontLibrary.Default, 32) with { PixelScale = 1f }).PreferredWidth;

    /// <summary>
    /// The label is one unit wider than asked, so that rounding cannot wrap a text that just fits.
    /// Its font size has to match the 32 used in Width, or the measured samples would no longer
    /// describe the box.
    /// </summary>
    private static Label Box(float width)
    {
        var obj = RectTransform.NewObject("Measure");
        ((RectTransform)obj.transform).sizeDelta = new Vector2(width + 1, 400);
        var label = obj.AddComponent<Label>();
        label.fontSize = 32;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }
}
