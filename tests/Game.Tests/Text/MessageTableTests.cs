/*
 * Checks how message tables are parsed by TsvParser and how MessageManager loads them, looks up
 * texts and speakers, and fills in placeholders. The parser tests call it directly; the others go
 * through Load, which builds a MessageRun with a content folder, a language and a manager that has
 * finished loading. A test then sets values, asks for messages and reads the captured log.
 * MessageRun changes the shared LogManager and SystemConfig instances, so a run must be disposed
 * before the next one starts.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Game.Tests.Asset;
using Host;
using Vesk.Data.Master.Tests;
using Vesk.Data.Parameters;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Text;

public sealed class MessageTableTests
{
    /// <summary>
    /// Empty pieces between tabs are dropped before counting: one piece left is a key with an empty
    /// text, two are key and text. So a leading tab makes T the key, not the text. The parser
    /// leaves a backslash and n as two characters.
    /// </summary>
    [Theory]
    [InlineData("K\ta\\nb", "K", "a\\nb")]
    [InlineData("K\t\ttext", "K", "text")]
    [InlineData("K", "K", "")]
    [InlineData("K\t", "K", "")]
    [InlineData("\tT", "T", "")]
    [InlineData("\t\tK\t\tV\t", "K", "V")]
    public void RowsOfOneOrTwoPiecesAreEntries(string row, string key, string text)
    {
        var table = TsvParser.Parse(row + "\r\n");
        Assert.Equal(new[] { key }, table.Keys);
        Assert.Equal(text, table[key]);
    }

    /// <summary>
    /// Three pieces are no entry. With bare line feeds the whole text is a single row, which splits
    /// at its tabs into four pieces and is dropped too.
    /// </summary>
    [Theory]
    [InlineData("A\tB\tC\r\n")]
    [InlineData("\r\n\r\n")]
    [InlineData("A\tone\nB\ttwo\nC\tthree")]
    [InlineData("")]
    [InlineData(null)]
    public void OtherRowsGiveNothing(string? text) => Assert.Empty(TsvParser.Parse(text));

    [Fact]
    public void OnlyCrLfEndsARowAndALaterRowReplaces()
    {
        // A lone carriage return stays inside B's text, and the second A row overwrites the first,
        // leaving two entries.
        var table = TsvParser.Parse("A\tone\r\nB\ttwo\rstill\r\nA\tagain");
        Assert.Equal("again", table["A"]);
        Assert.Equal("two\rstill", table["B"]);
        Assert.Equal(2, table.Count);
    }

    [Fact]
    public void TablesOfTheLanguageAreReadFirstTableWinning()
    {
        // DUP tests precedence across tables and TWICE within one, where the later row wins. JUNK
        // has three pieces and is dropped. STORY is in both story tables because speakers are
        // looked up apart from messages.
        using var run = Load(Language.En, new()
        {
            ["system_en"] = "K\ta\\nb\r\nDUP\tfrom system\r\nTWICE\tfirst\r\nTWICE\tsecond\r\nJUNK\tone\ttwo\r\n",
            ["story_mes_en"] = "DUP\tfrom story\r\nSTORY\tonce upon\r\n",
            ["etc_text_en"] = "DUP\tfrom etc\r\n",
            ["story_cha_en"] = "STORY\tMaren\r\n",
            ["system_fr"] = "FR_ONLY\tbonjour\r\n",
        });
        var m = run.Manager;
        // The two characters backslash and n have become a real line break here, even with
        // placeholder replacement turned off.
        Assert.Equal("a\nb", m.GetMessage("K", false));
        Assert.Equal("from system", m.GetMessage("DUP"));
        Assert.Equal("second", m.GetMessage("TWICE"));
        Assert.Equal("once upon", m.GetMessage("STORY"));
        Assert.Equal("Maren", m.GetSpeaker("STORY"));
        Assert.Equal(string.Empty, m.GetMessage("JUNK"));
        Assert.Equal(string.Empty, m.GetMessage("FR_ONLY"));
        // DUP is logged once for story_mes and once for etc_text. TWICE is not logged, since its
        // repeat lies within one table.
        var repeats = run.Log.Messages.Where(l => l.Contains("arrayd d.Key : ")).ToList();
        Assert.Equal(2, repeats.Count);
        Assert.All(repeats, l => Assert.EndsWith("arrayd d.Key : DUP", l));
        Assert.Contains(run.Log.Messages, l => l.EndsWith("Message Not Found : FR_ONLY"));
    }

    [Fact]
    public void MissingAndEmptyKeys()
    {
        using var run = Load(Language.En, new() { ["system_en"] = "A\tx\r\n" });
        var m = run.Manager;
        Assert.Equal(string.Empty, m.GetMessage(""));
        Assert.Equal(string.Empty, m.GetMessage(null));
        // An empty or null key is no failed lookup, so this must be checked before the unknown
        // keys below write to the log.
        Assert.DoesNotContain(run.Log.Messages, l => l.Contains("Message Not Found"));
        Assert.Equal(string.Empty, m.GetMessage("NOPE"));
        // A has a message but no speaker, so this lookup fails as NOPE did, and together they make
        // the two log lines counted next.
        Assert.Equal(string.Empty, m.GetSpeaker("A"));
        Assert.Equal(2, run.Log.Messages.Count(l => l.Contains("Message Not Found : ")));
        Assert.Equal(string.Empty, m.GetMessageByMessageConclusion("UNKNOWN"));
        Assert.Equal(string.Empty, m.GetMessageConclusionIdByKey(null));
    }

    [Fact]
    public void PlaceholdersAndSystemTags()
    {
        using var run = Load(Language.En, new()
        {
            ["system_en"] = "TWO\t(NAME) and (NAME)\r\nTAGS\t[(HALF_COLON)][(FULL_SPACE)][(FULL_COLON)][(HALF_SPACE)]\r\nODD\t(1-2) (2) (MISSING)\r\n",
        });
        var m = run.Manager;
        // These tags are replaced although the test has set no value for them.
        Assert.Equal("[:][  ][ \uFF1A][ ]", m.GetMessage("TAGS"));
        Assert.Equal("(NAME) and (NAME)", m.GetMessage("TWO"));
        // The icon tag at the start of a value does not reach the finished text.
        m.SetValue("NAME", "<ic_sword>Ann");
        Assert.Equal("Ann and Ann", m.GetMessage("TWO"));
        Assert.Equal("(NAME) and (NAME)", m.GetMessage("TWO", false));
        m.RemoveValue("NAME");
        // A removed value reads as empty, while a name that was never set keeps its placeholder,
        // as the first TWO lookup shows.
        Assert.Equal(" and ", m.GetMessage("TWO"));
        m.RemoveValue("NEVER_SET");
        m.SetValue("2", "two");
        m.SetValue("1", "one");
        // (1-2) is left alone although both 1 and 2 have values, (2) is filled in, and (MISSING)
        // stays because it has none.
        Assert.Equal("(1-2) two (MISSING)", m.GetMessage("ODD"));
        // A text given its values is handed out again as it stands until a value changes.
        m.SetValue("NAME", "Bo");
        var given = m.GetMessage("TWO");
        Assert.Same(given, m.GetMessage("TWO"));
        // Setting an equal value does not count as a change, so the very same string object must
        // come back.
        m.SetValue("NAME", "Bo");
        Assert.Same(given, m.GetMessage("TWO"));
        m.SetValue("NAME", "Cy");
        Assert.Equal("Cy and Cy", m.GetMessage("TWO"));
        Assert.Equal("Ünïcode", MessageManager.ReplaceKeyToValue("(名前)", new Dictionary<string, string> { ["名前"] = "Ünïcode" }));
    }

    [Fact]
    public void AddMessageNeverReplaces()
    {
        using var run = Load(Language.En, new() { ["system_en"] = "A\tx\r\n" });
        run.Manager.AddMessage("A", "y");
        run.Manager.AddMessage("B", "z");
        Assert.Equal("x", run.Manager.GetMessage("A"));
        Assert.Equal("z", run.Manager.GetMessage("B"));
    }

    [Fact]
    public void LanguageCodeNamesTheTables()
    {
        // A is in the English table as well, so getting "sys" shows that only the chosen
        // language's table was used.
        using var run = Load(Language.Zht, new()
        {
            ["system_zht"] = "A\tsys\r\n",
            ["story_mes_zht"] = "B\tstory\r\n",
            ["etc_text_zht"] = "C\tetc\r\n",
            ["story_cha_zht"] = "B\tname\r\n",
            ["system_en"] = "A\tenglish\r\n",
        });
        Assert.Equal(new[] { "sys", "story", "etc" }, new[] { "A", "B", "C" }.Select(k => run.Manager.GetMessage(k)));
        Assert.Equal("name", run.Manager.GetSpeaker("B"));
        // GetValues returns the members in order of their numeric value, so this pins the order of
        // the enum as well as each code.
        Assert.Equal(
            new[] { "ja", "en", "fr", "it", "de", "es", "ko", "zht", "zhc", "ru", "th", "pt" },
            System.Enum.GetValues<Language>().Select(MessageManager.GetLangugeText));
    }

    [Fact]
    public void AMissingTableIsLeftOutInsteadOfWaitedFor()
    {
        // Only one of the four tables exists; the load must still finish within the limit that
        // MessageRun asserts.
        using var run = Load(Language.De, new() { ["system_de"] = "A\tHallo\r\n" });
        Assert.Equal("Hallo", run.Manager.GetMessage("A"));
    }

    [Fact]
    public void SpeakerMessageIdFindsTheSpeakerNameMessage()
    {
        using var run = Load(Language.En, new()
        {
            ["system_en"] = "NAME_MAREN\tMaren\r\nMSG_SPEAKER_MAREN\tMaren\r\nMSG_SPEAKER_MAREN_2\tMaren\r\n",
            ["story_mes_en"] = "LINE_1\tHello.\r\nLINE_2\tWho?\r\n",
            ["story_cha_en"] = "LINE_1\tMaren\r\nLINE_2\tStranger\r\n",
        });
        // The speaker's name is matched against message texts. Three messages read "Maren", and
        // the answer is the first whose key starts with MSG_SPEAKER_. A speaker without such a
        // message gives null, a line without a speaker an empty string.
        Assert.Equal("MSG_SPEAKER_MAREN", run.Manager.GetSpeakerMessageId("LINE_1"));
        Assert.Null(run.Manager.GetSpeakerMessageId("LINE_2"));
        Assert.Equal(string.Empty, run.Manager.GetSpeakerMessageId("NOT_SPOKEN"));
    }

    // The story's lines and speakers name the heroes by the names the player gave them, and a hero's plate is still found.
    [Fact]
    public void TheStoryNamesTheHeroesAsThePlayerNamedThem()
    {
        var folder = Path.Combine(MasterFixture.RepoRoot, "content", "assets", "message");
        using var run = Load(Language.En, new[] { "system_en", "story_mes_en", "story_cha_en" }
            .ToDictionary(t => t, t => File.ReadAllText(Path.Combine(folder, t + ".txt"))));
        run.Manager.SetValue("CHARA_1", "Corvin");
        run.Manager.SetValue("CHARA_4", "Asha");
        Assert.Equal("Asha", run.Manager.GetSpeaker("MSG_BATTLE_WARDEN_CORVIN"));
        Assert.StartsWith("Asha slips into a crack", run.Manager.GetMessage("MSG_ECHO_CAVES_CORVIN_LEFT", true));
        Assert.Equal("Corvin", run.Manager.GetSpeaker("MSG_HARLOW_WAKE"));
        // CHARA_1 is now shown as Corvin, yet the plate found is still Maren's, so the match
        // cannot rest on the name on display.
        Assert.Equal("MSG_SPEAKER_MAREN", run.Manager.GetSpeakerMessageId("MSG_HARLOW_WAKE"));
    }

    [Fact]
    public void ConclusionKeysMapToMessagesFirstRowWinning()
    {
        using var run = Load(Language.En, new()
        {
            ["system_en"] = "MSG_LOADING\tNow loading\r\nMSG_OTHER\tOther\r\n",
        }, "id,key_name,message_id\r\n1,DISPLAY_DURING_LOADING,MSG_LOADING\r\n2,DISPLAY_DURING_LOADING,MSG_OTHER\r\n3,GONE,MSG_GONE\r\n");
        var m = run.Manager;
        Assert.Equal("MSG_LOADING", m.GetMessageConclusionIdByKey("DISPLAY_DURING_LOADING"));
        Assert.Equal("Now loading", m.GetMessageByMessageConclusion("DISPLAY_DURING_LOADING"));
        // GONE has a row, but its message is in no table: the text is empty and the log names
        // MSG_GONE, not the conclusion key.
        Assert.Equal(string.Empty, m.GetMessageByMessageConclusion("GONE"));
        Assert.Contains(run.Log.Messages, l => l.EndsWith("Message Not Found : MSG_GONE"));
    }

    [Fact]
    public void InitializeEmptiesMessagesAndValuesButNotTheConclusions()
    {
        using var run = Load(Language.En, new() { ["system_en"] = "A\t(X)\r\n" }, "id,key_name,message_id\r\n1,KEY,A\r\n");
        run.Manager.SetValue("X", "x");
        run.Manager.Initialize();
        Assert.Equal(string.Empty, run.Manager.GetMessage("A"));
        Assert.Equal("A", run.Manager.GetMessageConclusionIdByKey("KEY"));
        // The built-in tags are emptied along with the values, so even (FULL_SPACE) comes back
        // unreplaced.
        Assert.Equal("(FULL_SPACE)", run.Manager.ReplaceKeyToValue("(FULL_SPACE)"));
    }

    private static MessageRun Load(Language language, Dictionary<string, string> tables, string? conclusions = null) =>
        new(language, tables, conclusions);

    /// <summary>A content folder holding the given message tables, a message manager that loaded them, and the log.</summary>
    private sealed class MessageRun : System.IDisposable
    {
        private readonly ContentFixture fixture;

        /// <summary>
        /// The order matters: the language and the log permission are set before the load that
        /// depends on them, and capture starts after Initialize so that Log holds the messages of
        /// the load and of the test's own lookups.
        /// </summary>
        public MessageRun(Language language, Dictionary<string, string> tables, string? conclusions)
        {
            // A key such as system_en becomes the path message/system_en.txt.
            fixture = new ContentFixture(tables.ToDictionary(t => "message/" + t.Key + ".txt", t => t.Value));
            LogManager.Instance = new LogManager();
            LogManager.SetTagPermission(LogManager.Tag.Message, true);
            SystemConfig.Instance.Language = language;
            if (conclusions != null)
            {
                MasterFixture.Tolerant(() => MasterFixture.Loaded(fixture.Host, new Dictionary<string, string> { ["message_conclusion"] = conclusions }));
            }
            Manager = fixture.Holder.AddComponent<MessageManager>();
            Manager.Initialize();
            Log = HostLog.Capture();
            var load = Manager.LoadAsset();
            // The condition does the work itself: each check advances the load by one step, and it
            // is finished when MoveNext returns false.
            Assert.True(fixture.Host.RunUntil(() => !load.MoveNext(), 30), "the message tables did not load");
        }

        public MessageManager Manager { get; }

        public LogCapture Log { get; }

        /// <summary>
        /// Capture ends before the log manager is replaced, so later tests do not inherit the
        /// instance set up here; the content folder goes last.
        /// </summary>
        public void Dispose()
        {
            Log.Dispose();
            LogManager.Instance = new LogManager();
            fixture.Dispose();
        }
    }
}
