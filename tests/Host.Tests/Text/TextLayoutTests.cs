using System.Linq;
using Host.Fonts;
using Host.Rendering;
using Xunit;

namespace Host.Tests.Text;

public class TextLayoutTests
{
    private const string Fox = "The quick brown fox jumps over the lazy dog";

    [Fact]
    public void FoxInA300UnitBoxWrapsAtWordsAndDrawsTheMeasuredLines()
    {
        var font = FontLibrary.Default;
        var settings = TextSettings.For(font, 22, 300);
        var layout = TextLayout.Measure(Fox, settings);
        // 22 units a size gives 12 units a character: 25 characters fit in 300.
        Assert.Equal(new[] { "The quick brown fox jumps", "over the lazy dog" }, layout.LineTexts());
        Assert.Equal(2, layout.lineCount);
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= 300);
        }

        var pass = new RenderPass();
        TextRenderer.Draw(pass, layout, font, System.Numerics.Matrix3x2.Identity, 1f, Color32.White);
        var letters = Fox.Replace(" ", "").Length;
        Assert.Equal(letters, pass.Items.Count);
        var secondLineTop = layout.Lines[1].Top;
        var drawnOnSecond = 0;
        foreach (var item in pass.Items)
        {
            if (item.P0.Y >= secondLineTop)
            {
                drawnOnSecond++;
            }
        }
        Assert.Equal("overthelazydog".Length, drawnOnSecond);
    }

    [Fact]
    public void IdeographsFillTheLineBeforeTheyBreak()
    {
        // The wide font's ideographs are a square 16 units at size 16: exactly ten fit in 160.
        var layout = TextLayout.Measure(new string('\u3042', 25), TextSettings.For(FontLibrary.Wide, 16, 160));
        Assert.Equal(new[] { 10, 10, 5 }, layout.LineTexts().ConvertAll(l => l.Length));
    }

    /// <summary>
    /// A Japanese line starts with no small kana, "ん", long vowel mark or closing bracket or stop and ends with no
    /// opening bracket, and a paragraph's last letter does not stand alone on its line.
    /// </summary>
    [Theory]
    [InlineData("すっぴん", 3, "すっ|ぴん")]
    [InlineData("白魔道士", 3, "白魔|道士")]
    [InlineData("スーパー", 3, "スー|パー")]
    [InlineData("あいうえお", 4, "あいう|えお")]
    [InlineData("あいう。", 3, "あい|う。")]
    [InlineData("あい「う」", 3, "あい|「う」")]
    [InlineData("あいうえおか", 3, "あいう|えおか")]
    public void AJapaneseLineBreaksOnlyWhereTheLanguagesLineRulesLetIt(string text, int letters, string lines)
    {
        var layout = TextLayout.Measure(text, TextSettings.For(FontLibrary.Wide, 16, letters * 16));
        Assert.Equal(lines, string.Join("|", layout.LineTexts()));
    }

    [Fact]
    public void ThaiBreaksAtAZeroWidthSpaceThatTakesNoRoom()
    {
        // Thai letters are 8 units at size 16 and the mark above takes no room: "กิน" is 16 wide, two words fit in 40.
        var layout = TextLayout.Measure("กิน\u200Bกิน\u200Bกิน", TextSettings.For(FontLibrary.Wide, 16, 40));
        Assert.Equal(new[] { "กิน\u200Bกิน", "กิน" }, layout.LineTexts());
        Assert.Equal(32f, layout.Lines[0].Width, 3);
    }

    [Fact]
    public void AWordLongerThanTheBoxBreaksInsideIt()
    {
        var layout = TextLayout.Measure("abcdefghij", TextSettings.For(FontLibrary.Default, 11, 30));
        Assert.Equal(new[] { "abcde", "fghij" }, layout.LineTexts());
    }

    /// <summary>
    /// A hyphenating text breaks a word too long for its box at the last syllable of its language whose part and
    /// hyphen fit (the consonants that can start a syllable go to the next part, a short i stays with its letter; in
    /// German only the last consonant, and a compound's joint between two consonants first; in English four letters
    /// at least after it), else after the last
    /// letter that fits, and draws the hyphen at the break; a name of several words still breaks between them.
    /// </summary>
    [Theory]
    [InlineData("Freelancer", 8, HyphenationRules.Common, "Freelan-|cer")]
    [InlineData("Freelancer", 8, HyphenationRules.English, "Free-|lancer")]
    [InlineData("Geomancer", 8, HyphenationRules.English, "Geo-|mancer")]
    [InlineData("Schwarzmagier", 9, HyphenationRules.German, "Schwarz-|magier")]
    [InlineData("Schwarzmagier", 8, HyphenationRules.German, "Schwarz-|magier")]
    [InlineData("Weißmagier", 8, HyphenationRules.German, "Weiß-|magier")]
    [InlineData("Rotmagier", 8, HyphenationRules.German, "Rot-|magier")]
    [InlineData("Phönixfeder", 9, HyphenationRules.German, "Phönix-|feder")]
    [InlineData("Beschwörer", 8, HyphenationRules.German, "Beschwö-|rer")]
    [InlineData("Freiberufler", 8, HyphenationRules.German, "Frei-|berufler")]
    [InlineData("Menestrello", 8, HyphenationRules.Italian, "Mene-|strello")]
    [InlineData("Pasta", 4, HyphenationRules.Italian, "Pa-|sta")]
    [InlineData("Pasta", 4, HyphenationRules.Common, "Pas-|ta")]
    [InlineData("Caballero", 7, HyphenationRules.Spanish, "Caba-|llero")]
    [InlineData("Caballero", 7, HyphenationRules.Common, "Cabal-|lero")]
    [InlineData("Копейщик", 5, HyphenationRules.Common, "Ко-|пей-|щик")]
    [InlineData("Schwarz", 5, HyphenationRules.German, "Schw-|arz")]
    [InlineData("Red Mage", 6, HyphenationRules.Common, "Red|Mage")]
    public void AHyphenatingTextBreaksALongWordAtASyllableWithAHyphen(string text, int characters, HyphenationRules rules, string lines)
    {
        // 22 units a size gives 12 units a character.
        var settings = TextSettings.For(FontLibrary.Default, 22, characters * 12) with { Hyphenate = true, Hyphenation = rules };
        var layout = TextLayout.Measure(text, settings);
        var drawn = layout.Glyphs.GroupBy(g => g.Line).Select(line => string.Concat(line.Where(g => g.Codepoint != ' ').Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Equal(lines, string.Join("|", drawn));
        Assert.All(layout.AllLines, line => Assert.True(line.Width <= characters * 12, $"a line {line.Width} wide"));
    }

    [Fact]
    public void NewlinesAndOverflowKeepOneLinePerParagraph()
    {
        var s = TextSettings.For(FontLibrary.Default, 11, 30) with { HorizontalOverflow = HorizontalWrapMode.Overflow };
        var layout = TextLayout.Measure("one two three\nfour\r\n\nfive", s);
        Assert.Equal(new[] { "one two three", "four", "", "five" }, layout.LineTexts());

        var spaced = TextLayout.Measure("one two three\nfour\r\n\nfive", s with { LineSpacing = 2 });
        Assert.Equal(2 * layout.PreferredHeight, spaced.PreferredHeight, 3);
        Assert.Equal(2 * FontLibrary.Default.LineHeight(11), spaced.Lines[1].Top, 3);
    }

    [Fact]
    public void RichTextTagsAreNotCountedInWidthAndColourTheirCharacters()
    {
        var font = FontLibrary.Default;
        var plain = TextLayout.Measure("Hello world", TextSettings.For(font, 22));
        var rich = TextLayout.Measure("Hello <color=#ff0000>world</color>", TextSettings.For(font, 22));
        Assert.Equal(plain.PreferredWidth, rich.PreferredWidth, 3);
        Assert.Equal("Hello world", rich.PlainText);
        Assert.Equal(new Color32(255, 0, 0), rich.Glyphs[6].Color);
        Assert.Equal(Color32.White, rich.Glyphs[0].Color);

        var off = TextLayout.Measure("Hello <color=#ff0000>world</color>", TextSettings.For(font, 22) with { RichText = false });
        Assert.Contains("<color", off.PlainText);

        var sized = TextLayout.Measure("a<size=44>b</size>c", TextSettings.For(font, 22));
        Assert.Equal(12 + 24 + 12, sized.PreferredWidth, 3);
        Assert.Equal(font.LineHeight(44), sized.PreferredHeight, 3);
    }

    [Fact]
    public void ALayoutRunAgainOnAnotherTextLaysItOutAsANewOneWould()
    {
        var font = FontLibrary.Default;
        var s = TextSettings.For(font, 22, 200);
        var reused = new TextLayout();
        foreach (var text in new[] { "<color=#ff0000>red <size=44>big</size></color> words that wrap", "plain words that wrap at the box", "a\r\nb <color=#00ff00>c", "", "<size=30>x</size>" })
        {
            reused.Run(text, s);
            var fresh = TextLayout.Measure(text, s);
            Assert.Equal(fresh.PlainText, reused.PlainText);
            Assert.Equal(fresh.LineTexts(), reused.LineTexts());
            Assert.Equal((fresh.PreferredWidth, fresh.PreferredHeight), (reused.PreferredWidth, reused.PreferredHeight));
            Assert.Equal(fresh.Glyphs, reused.Glyphs);
        }
    }

    [Fact]
    public void MarkupIsReadInAnyCaseAndALayoutRunAgainOnItMakesNothing()
    {
        var font = FontLibrary.Default;
        var s = TextSettings.For(font, 22, 400);
        var texts = new[] { "A <COLOR=Red>red</Color> and <color=\"#00ff00\">green</color> <Size=30>word</SIZE>", "<b>bold</b> <i>x</i> <unknown>", "<color=nocolour>y</color>" };
        var layout = new TextLayout();
        layout.Run(texts[0], s);
        Assert.Equal("A red and green word", layout.PlainText);
        Assert.Equal(new Color32(255, 0, 0), layout.Glyphs[2].Color);
        Assert.Equal(new Color32(0, 255, 0), layout.Glyphs[10].Color);
        layout.Run(texts[1], s);
        Assert.Equal("bold x <unknown>", layout.PlainText);
        layout.Run(texts[2], s);
        Assert.Equal("<color=nocolour>y", layout.PlainText);

        // Each laid out again, as a label is when it is placed or sized again.
        var made = new long[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            var text = texts[i];
            layout.Run(text, s);
            made[i] = MadeBytes.Least(() =>
            {
                var before = System.GC.GetAllocatedBytesForCurrentThread();
                layout.Run(text, s);
                return System.GC.GetAllocatedBytesForCurrentThread() - before;
            });
        }
        Assert.Equal(new long[texts.Length], made);
    }

    [Fact]
    public void AThreadsFirstTextLongerThanAnyBeforeItGrowsNoWorkingBufferInALayoutWithRoom()
    {
        // A long message of several lines (and a colour in it) after the thread's first short texts: the first run of
        // such a text on the frame it shows. A fresh thread has working buffers of its own, made by its first run.
        var font = FontLibrary.Default;
        var s = TextSettings.For(font, 22, 300);
        var message = string.Concat(Enumerable.Repeat("The quick <color=Red>brown</color> fox jumps over the lazy dog. ", 5));
        var made = -1L;
        var thread = new System.Threading.Thread(() =>
        {
            var layout = new TextLayout(32, 512);
            layout.Run("The fox", s);
            layout.Run("<color=Red>dog</color>", s);
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            layout.Run(message, s);
            made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();
        // The text without its markup is the one thing a run of a new marked-up text makes: a string of its length.
        var plain = message.Replace("<color=Red>", "").Replace("</color>", "");
        Assert.Equal((22 + (2 * plain.Length) + 7) / 8 * 8, made);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        var font = FontLibrary.Default;
        var s = TextSettings.For(font, 60, 300, 60) with { BestFit = true, MinSize = 10, MaxSize = 60, VerticalOverflow = VerticalWrapMode.Truncate };
        var layout = TextLayout.Measure(Fox, s);
        Assert.True(layout.FontSizeUsed < 60);
        Assert.True(layout.PreferredHeight <= 60);
        Assert.Equal(layout.lineCount, layout.Lines.Count);
        var bigger = TextLayout.Measure(Fox, s with { BestFit = false, FontSize = layout.FontSizeUsed + 1 });
        Assert.True(bigger.PreferredHeight > 60);
    }

    [Fact]
    public void TruncationDropsLinesBelowTheBoxAndAlignmentPlacesTheRest()
    {
        var font = FontLibrary.Default;
        var s = TextSettings.For(font, 11, 24, 11) with { VerticalOverflow = VerticalWrapMode.Truncate, Alignment = TextAnchor.UpperRight };
        var layout = TextLayout.Measure("ab cd ef", s);
        Assert.Equal(3, layout.lineCount);
        Assert.Single(layout.Lines);
        Assert.Equal(24 - 12, layout.Glyphs[0].X, 3);

        var centred = TextLayout.Measure("ab", TextSettings.For(font, 11, 30, 33) with { Alignment = TextAnchor.MiddleCenter });
        Assert.Equal(9, centred.Glyphs[0].X, 3);
        Assert.Equal(11, centred.Lines[0].Top, 3);
    }

    [Fact]
    public void APixelFontSnappedAboveItsBoxStillShowsItsFirstLine()
    {
        var font = FontLibrary.Default;
        Assert.True(font.PixelGrid > 0);
        // Half-way between two whole-dot sizes rounds up, past a box the asked size fits exactly.
        var size = font.PixelGrid * 1.5f;
        Assert.True(font.DrawnSize(size, 1) > size);
        var fits = TextSettings.For(font, size, 500, font.LineHeight(size)) with { VerticalOverflow = VerticalWrapMode.Truncate, PixelScale = 1 };
        var layout = TextLayout.Measure("Potion", fits);
        Assert.Single(layout.Lines);
        Assert.Equal(6, layout.Glyphs.Count);
        // A box too low for the letters even at the asked size still shows nothing.
        var letters = font.Ascent(size) - font.Descent(size);
        Assert.Empty(TextLayout.Measure("Potion", fits with { Height = letters - 1 }).Lines);
    }

    [Fact]
    public void AFontWithAWideGapBetweenItsLinesShowsItsFirstLineInABoxItsLettersFit()
    {
        // The Japanese wide font's line is 27 rows of which 11 are the gap to the next line: a one-line box of the
        // letters' 16 rows shows them, and only a second line waits for the gap.
        var japanese = Font.FromBytes(TrueTypeWriter.Build(HexGlyphSource.LoadBuiltInJapanese(), TrueTypeWriter.WideJapaneseFamilyName, HexGlyphSource.JapaneseLineGapRows))!;
        var box = TextSettings.For(japanese, 32, 500, 34) with { VerticalOverflow = VerticalWrapMode.Truncate, PixelScale = 1 };
        Assert.True(japanese.LineHeight(32) > 34);
        var one = TextLayout.Measure("\u6C7A\u5B9A", box);
        Assert.Single(one.Lines);
        Assert.Equal(2, one.Glyphs.Count);
        Assert.Single(TextLayout.Measure("\u6C7A\n\u5B9A", box).Lines);
        Assert.Empty(TextLayout.Measure("\u6C7A\u5B9A", box with { Height = 31 }).Lines);
    }
}
