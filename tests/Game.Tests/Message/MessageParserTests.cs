/*
 * Checks how MessageParser turns tagged message text into a list of typed contents, and into plain
 * text through ParseMacro. Describe flattens the parsed list into one short line, so a case states
 * its whole expected result, order included, as a string. The parsing rules shown here run without
 * a host, except for the timed wait, whose test first registers a title type with
 * SerialTypeManager.
 */
using System.Globalization;
using System.Linq;
using Host;
using Serial;
using Vesk.Defaine;
using Vesk.Provider;
using Vesk.Systems.Message;
using Xunit;

namespace Game.Tests.Message;

public class MessageParserTests
{
    /// <summary>The contents as one line: T:text, W:seconds, P, A (automatic), C (centre), E:colour/sound:text, K (press).</summary>
    private static string Describe(string message) => string.Join("|", MessageParser.Parse(message).Select(c => c switch
    {
        TextContent t => "T:" + t.ContentText,
        WaitContent w => "W:" + w.Time.ToString(CultureInfo.InvariantCulture),
        NewPageContent => "P",
        AutoPageContent => "A",
        CenterContent => "C",
        EmphasisContent e => "E:" + e.TextColor + "/" + e.SeIndex + ":" + e.ContentText,
        PressWaitContent => "K",
        _ => "?",
    }));

    /// <summary>
    /// A break right after "&lt;P&gt;" is swallowed with the tag but stays after "&lt;p&gt;", and a
    /// page break at the very end yields nothing. josa takes its first form after a final consonant
    /// (책 gives 은) and its second after a vowel (사과 gives 는). josaRO counts a final ㄹ with the
    /// vowels, so 서울 gives 로 while 집 gives 으로. After a Latin letter, or with no text before it,
    /// josa falls to the first form and josaRO to the second. "&lt;WAIT05&gt;" stays text here
    /// because no title with timed waits is registered.
    /// </summary>
    [Theory]
    [InlineData("Hello<P>\nWorld<P>", "T:Hello|P|T:World")]
    [InlineData("Hello<P>\r\nWorld", "T:Hello|P|T:World")]
    [InlineData("Hello<p>\nWorld", "T:Hello|P|T:\nWorld")]
    [InlineData("One\r\nTwo", "T:One\nTwo")]
    [InlineData("<P>", "")]
    [InlineData("", "T:")]
    [InlineData("A<wait>B", "T:A|W:1|T:B")]
    [InlineData("A<WAIT05>B", "T:A<WAIT05>B")]
    [InlineData("Hello<PRESS> world", "T:Hello|K|T: world")]
    [InlineData("<AUTO_P>Go<ct>", "A|T:Go|C")]
    [InlineData("Get <C3K>key<C0>!", "T:Get |E:FF0000/103:key|T:!")]
    [InlineData("<C2>leaf<c0>", "E:00FF00/0:leaf")]
    [InlineData("<c3>low<C0>", "E:/0:low")]
    [InlineData("<C3>a<C0> and <C2K>b<C0>", "E:FF0000/0:a|T: and |E:00FF00/103:b")]
    [InlineData("책<josa(은,는)>", "T:책|T:은")]
    [InlineData("사과<josa(은,는)>", "T:사과|T:는")]
    [InlineData("서울<josaRO(로,으로)>", "T:서울|T:로")]
    [InlineData("집<josaRO(로,으로)>", "T:집|T:으로")]
    [InlineData("a<josa(x,y)>", "T:a|T:x")]
    [InlineData("a<josaRO(x,y)>", "T:a|T:y")]
    [InlineData("<josa(x,y)>", "T:x")]
    [InlineData("<josaRO(x,y)>", "T:y")]
    [InlineData("x<JOSA(a,b)>y", "T:x|T:|T:y")]
    [InlineData("Mi'<josa(a,b)>", "T:Mi'|T:a")]
    public void MessagesParseIntoTheirContents(string message, string expected) => Assert.Equal(expected, Describe(message));

    [Fact]
    public void ATagInsideAnEarlierLongerMatchIsNotShownAgain()
    {
        // "<CT>" opens an emphasis (its name starts with C) and is also the centring tag at the same place: the
        // centring record lies inside the emphasis, so neither it nor the emphasised word comes a second time.
        Assert.Equal("E:/0:x", Describe("<CT>x<C0>"));
        // A page tag inside an emphasis is not split out: it stays as raw characters in the
        // emphasised text, and no page content appears between the two halves.
        Assert.Equal("T:Hi |E:FF0000/0:a<P>b|T: end", Describe("Hi <C3>a<P>b<C0> end"));
        Assert.Equal("plain", MessageParser.ParseMacro("plain<CT>x<C0>"));
    }

    /// <summary>
    /// An emphasis is dropped together with its word, which is why "Get  now" keeps both
    /// surrounding spaces, while the particle a josa tag chooses does count as text. Null gives an
    /// empty string. "\r\n" becomes "\n", but a lone "\r" is left as it is.
    /// </summary>
    [Theory]
    [InlineData("Get <C3>Potion<C0> now", "Get  now")]
    [InlineData("One<P>Two<WAIT>!", "OneTwo!")]
    [InlineData("사과<josa(은,는)> 좋다", "사과는 좋다")]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Restores 50 HP.", "Restores 50 HP.")]
    [InlineData("Two\r\nlines\r\n", "Two\nlines\n")]
    [InlineData("A lone\rreturn", "A lone\rreturn")]
    [InlineData("A<P>\r\nB\r\nC", "AB\nC")]
    public void ParseMacroKeepsOnlyThePlainText(string? message, string expected) => Assert.Equal(expected, MessageParser.ParseMacro(message));

    // A text with no tag in it is not parsed: it must come back as the parse gives it, line breaks made plain.
    [Theory]
    [InlineData("Restores 50 HP.")]
    [InlineData("Two\r\nlines\nand\rmore")]
    [InlineData("사과는 좋다 > all")]
    public void AnUntaggedTextIsWhatItsParseJoins(string message) =>
        Assert.Equal(string.Concat(MessageParser.Parse(message).Where(c => c.Type == MessageTagType.Text).Select(c => c.ContentText)), MessageParser.ParseMacro(message));

    /// <summary>
    /// The two digits are read as hexadecimal quarter seconds: 05 gives 5 × 0.25 = 1.25, 16 gives
    /// 22 × 0.25 = 5.5 and ff gives 255 × 0.25 = 63.75. The values 0A and 17 come out as 1, the
    /// length of a plain wait.
    /// </summary>
    [Fact]
    public void TheTimedWaitIsATagOnlyInTheTitleThatHasIt()
    {
        using var host = new HeadlessHost();
        // Must come before the first parse of this test, since the registered title decides
        // whether the digits are taken as a tag or left as text.
        SerialTypeManager.Instance.Initialize(new[] { ProgramClass.Of<TimedWaitTitle>() });
        Assert.Equal("T:A|W:1.25|T:B", Describe("A<WAIT05>B"));
        Assert.Equal("W:1", Describe("<WAIT0A>"));
        Assert.Equal("W:63.75", Describe("<WAITff>"));
        Assert.Equal("W:1", Describe("<WAIT17>"));
        Assert.Equal("W:5.5", Describe("<WAIT16>"));
        // Both wait patterns match a plain wait.
        Assert.Equal("T:A|W:1|W:1|T:B", Describe("A<wait>B"));
    }

    [Fact]
    public void AJudgedTextEndingInHalfASurrogatePairStillParses()
    {
        // A high surrogate with no low half after it, so the character that josa has to judge is
        // incomplete. The parse must still give two contents, the text and the particle.
        var text = "x\uD83D";
        Assert.Equal(2, MessageParser.Parse(text + "<josa(a,b)>").Count);
        // A K with no colour digit before it still opens an emphasis, and its sound is then the
        // word sound.
        Assert.Equal(SystemSeDefine.Word, ((EmphasisContent)MessageParser.Parse("<CK>w<C0>")[0]).SeIndex);
    }

    public sealed class TimedWaitTitle : ISerialType
    {
        public int GetSerialType() => 6;
    }
}
