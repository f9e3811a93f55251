/*
 * Exercises two debug text tools on a headless host by pressing their controls from code, then
 * follows the viewer's tasks through a full run of the game. The width checker writes its table to
 * the clipboard over several frames, so the tests pump the host until measuring ends and read the
 * text back from there. The viewer's list keeps a filtered view, and its selection index counts
 * within that view. The reload and font tests need the title screen first, then a viewer that
 * outlives scene changes, since the routines run on it. Language and fonts are reached through
 * shared instances, so each test sets the language it depends on.
 */
using System.Globalization;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Data.Parameters;
using Vesk.Debugs;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Debug;

/// <summary>The overlay's text tools: the font width checker's table and the message id list's filter and stepping.</summary>
public class TextToolsTests
{
    /// <summary>
    /// Returns what one measurement leaves on the clipboard. Setting the text must already have put
    /// the edited notice in the result field, and the press must start measuring at once, before a
    /// frame runs. The language has to be Ja on entry, because the check below compares against it.
    /// </summary>
    private static string Measure(HeadlessHost host, FontWidthChecker checker, string text)
    {
        checker.targetInputField!.text = text;
        Assert.Equal(FontWidthChecker.EditedText, checker.resultText!.text);
        checker.enterButton!.Press();
        Assert.True(checker.IsMeasuring);
        // Input waits for the measurement.
        checker.OnLanguageChosen(1);
        // The language was Ja before the choice, so finding Ja here shows that the choice made
        // during measuring was dropped.
        Assert.Equal(Language.Ja, SystemConfig.Instance.Language);
        host.RunUntil(() => !checker.IsMeasuring, 200);
        return Clipboard.Current.Text;
    }

    [Fact]
    public void The_checker_copies_a_row_of_five_widths_for_each_character_and_only_the_size_line_for_none()
    {
        using var host = new HeadlessHost(GameRun.BuiltContent);
        SystemConfig.Instance.Language = Language.Ja;
        var checker = FontWidthChecker.Build(new SceneObject("Parent").transform);
        checker.gameObject.SetActive(true);
        checker.SetUp();
        Assert.Equal((0, string.Empty), (checker.langugeDropDown!.value, checker.resultText!.text));
        Assert.Equal("Pt", checker.langugeDropDown.options[11].text);
        Assert.Equal("Default", checker.fontTypeDropDown!.options[10].text);

        // Two characters give six pieces: two heading lines, the size line, a row for "a", a row
        // for "b", and the empty piece after the last line break.
        var lines = Measure(host, checker, "ab").Split('\n');
        Assert.Equal(6, lines.Length);
        Assert.Equal("計測言語\t: Ja", lines[0]);
        Assert.StartsWith("計測フォント\t: ", lines[1]);
        Assert.Equal("\t40\t32\t30\t27\t24\t", lines[2]);
        foreach (var (row, c) in new[] { (lines[3], "a"), (lines[4], "b") })
        {
            var cells = row.Split('\t');
            Assert.Equal(c, cells[0]);
            // A row ends with a tab, so it splits into the character, five widths and one empty
            // cell: 1 + 5 + 1 = 7.
            Assert.Equal(7, cells.Length);
            // The parse uses the current culture, so the row has to be written with that culture's
            // decimal sign.
            var widths = cells.Skip(1).Take(5).Select(w => float.Parse(w, CultureInfo.CurrentCulture)).ToArray();
            // The cells follow the size line, so index 0 belongs to size 40 and index 4 to size
            // 24; the larger size must measure wider.
            Assert.True(widths[0] > widths[4] && widths[4] > 0, row);
        }
        Assert.Equal(string.Empty, lines[5]);
        Assert.EndsWith(FontWidthChecker.CopiedText, checker.resultText.text);
        // Measuring goes through the visible text object and leaves it at the last step, the
        // smallest size and the last character.
        Assert.Equal((24, "b"), (checker.targetText!.fontSize, checker.targetText.text));

        // The font name is taken from the first result, which keeps the expected text independent
        // of the font in use. With no characters the size line is the last one written.
        Assert.Equal("計測言語\t: Ja\n計測フォント\t: " + lines[1].Split(": ")[1] + "\n\t40\t32\t30\t27\t24\t\n", Measure(host, checker, string.Empty));
    }

    [Fact]
    public void The_list_filters_by_prefix_and_steps_within_its_ends()
    {
        using var host = new HeadlessHost(GameRun.BuiltContent);
        var viewer = TranslationMessageViewer.Build(new SceneObject("Parent").transform);
        viewer.Show(null);
        var list = viewer.messageIdListController!;
        // MSG_B_1 sits between the matches on purpose: MSG_A_3 is at 3 in the full list but at 2
        // in the filtered one, so an index into the wrong list shows up.
        list.DataList = new() { "MSG_A_1", "MSG_A_2", "MSG_B_1", "MSG_A_3" };
        viewer.filterInput!.text = "MSG_A";
        Assert.Equal(new[] { "MSG_A_1", "MSG_A_2", "MSG_A_3" }, list.GetMessageList());
        // Rows that have no entry to show remain in Rows but are inactive, so the visible ones are
        // picked out before comparing.
        Assert.Equal(new[] { "MSG_A_1", "MSG_A_2", "MSG_A_3" }, list.Rows.Where(r => r.gameObject.activeSelf).Select(r => r.MessageId));

        // A click picks the row's place in the filtered list; the steps stop at the ends.
        list.Rows[1].contentView!.ContentButton!.Press();
        Assert.Equal((1, "MSG_A_2"), (list.SelectIndex, list.CurrentMessageId));
        // From 1 the first step reaches 2, the last filtered entry, and the second step stays
        // there instead of wrapping to 0.
        list.NextMessage();
        list.NextMessage();
        Assert.Equal((2, "MSG_A_3"), (list.SelectIndex, list.CurrentMessageId));
        // From 2 the steps go to 1, then 0, and the third one stays at 0.
        list.prevMessage();
        list.prevMessage();
        list.prevMessage();
        Assert.Equal((0, "MSG_A_1"), (list.SelectIndex, list.CurrentMessageId));

        viewer.filterInput.text = string.Empty;
        Assert.Equal(4, list.GetMessageList().Count);
        viewer.filterInput.text = "NONE";
        Assert.Empty(list.GetMessageList());
        Assert.DoesNotContain(list.Rows, r => r.gameObject.activeSelf);
        // Clearing the id first makes a step on the empty list visible if it were to pick
        // something; both steps have to leave it empty.
        list.CurrentMessageId = string.Empty;
        list.NextMessage();
        list.prevMessage();
        Assert.Equal(string.Empty, list.CurrentMessageId);

        var closed = false;
        viewer.Show(() => closed = true);
        viewer.Close();
        Assert.True(closed);
        Assert.False(viewer.gameObject.activeSelf);
    }
}

/// <summary>The translation viewer's two tasks in the running game: the restart at the splash with the texts read
/// again, and the forced font rebuild.</summary>
public class TranslationViewerTaskTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it. Waiting for the title screen means the
    /// start-up has finished and the texts and fonts can be read.
    /// </summary>
    private static GameRun AtTitle()
    {
        var run = new GameRun();
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null, "the title");
        return run;
    }

    /// <summary>
    /// The holder is kept across scene loads because the viewer runs the routines itself; destroyed
    /// with the scene, it would take a half-finished reload with it.
    /// </summary>
    private static TranslationMessageViewer Viewer()
    {
        var holder = new SceneObject("Tools");
        SceneObject.DontDestroyOnLoad(holder);
        var viewer = TranslationMessageViewer.Build(holder.transform);
        viewer.Show(null);
        return viewer;
    }

    [Fact]
    public void Reload_restarts_at_the_splash_with_the_texts_of_the_language_read_again()
    {
        using var run = AtTitle();
        // The English text is read first, so the French text after the reload can come only from
        // reading the texts again.
        Assert.Equal("Strike one foe with the weapon in hand.", MessageManager.Instance.GetMessage("MSG_ABILITY_DESC_ATTACK"));
        var viewer = Viewer();
        SystemConfig.Instance.Language = Language.Fr;
        // With no fonts built, the reload builds them itself before the splash takes over.
        FontManager.Instance.Terminate();
        var reload = viewer.StartRoutine(viewer.Reload());
        run.Host.RunUntilDone(() => reload.IsDone, "the reload");
        Assert.IsType<SubSceneManagerSplash>(SceneManager.Instance.GetCurrentSubSceneManager());
        Assert.True(FontManager.Instance.IsInitialized);
        Assert.Equal("Frappe un ennemi avec l'arme en main.", MessageManager.Instance.GetMessage("MSG_ABILITY_DESC_ATTACK"));
        // Reaching the splash is not enough: the restarted game must also carry on to the title
        // with the rebuilt fonts.
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null, "the title again");
    }

    [Fact]
    public void ChangeFont_builds_the_fonts_again_for_the_language_and_then_calls_back()
    {
        using var run = AtTitle();
        var fonts = FontManager.Instance;
        var before = fonts.GetMainFontInstance();
        var viewer = Viewer();
        SystemConfig.Instance.Language = Language.Ko;
        var called = 0;
        var change = viewer.StartRoutine(viewer.ChangeFont(() =>
        {
            // The check runs inside the callback, so it proves the main font was already replaced
            // when the callback came, not merely by the end of the routine. The count afterwards
            // proves that the callback ran, once.
            called++;
            Assert.NotSame(before, fonts.GetMainFontInstance());
        }));
        run.Host.RunUntilDone(() => change.IsDone, "the font change");
        Assert.Equal(1, called);
    }
}
