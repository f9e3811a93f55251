using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using HelpState = Vesk.UI.KeyInput.FieldHelpController.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The screens of the twelve languages where a text was cut, crowded or halved, in a 1280x720 window: the battle's
/// party panel and enemy list (the Ash Tyrant's reborn form, the longest monster name), the result's level-up, the
/// field's Controls page and the title Config's Gamepad Settings, the title's menu, the naming screen and its start
/// question, the game over window and the colosseum's choice; the Controls page, the Gamepad Settings and the naming
/// screen at 1920x1080 too.
/// Every text shows whole inside its window, at 16 pixels an em or more, and no smaller than 3/5 of a neighbour
/// asked at its size (TEVIK_LANGUAGE_SHOTS=DIR keeps the pictures, named by the language's code).
/// </summary>
public sealed class LanguageScreensWindowTests : IDisposable
{
    private const int TyrantParty = 14;
    private const int ArenaToken = 55;

    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_LANGUAGE_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-language-screens-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<SystemLanguage> Languages => LanguageWindowTests.Languages;

    public static TheoryData<SystemLanguage, int, int> LanguagesAtEachSize => WindowSizes.Each(LanguageWindowTests.Languages);

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Keep(Capture shot, SystemLanguage language, string name)
    {
        if (ShotFolder != null)
        {
            Directory.CreateDirectory(ShotFolder);
            PngFile.Write(Path.Combine(ShotFolder, LanguageWindowTests.Code(language) + "-" + name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
    }

    // The battle demo's status lines stand over the screens; the pictures kept are of what a player sees.
    private static void HideDemoStatus()
    {
        var battle = SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true);
        if (battle?.UiCanvas?.transform.Find("BattleDemoStatus")?.gameObject.GetComponent<Label>() is { } status)
        {
            status.enabled = false;
        }
    }

    /// <summary>What is wrong with the texts shown under the roots: outside their window, or smaller than they should be.</summary>
    private static List<string> Faults(params SceneObject?[] roots)
    {
        var labels = roots.OfType<SceneObject>().SelectMany(TextInPanel.Shown).ToList();
        return labels.Select(TextInPanel.Fault).OfType<string>().Concat(TextInPanel.Smaller(labels)).ToList();
    }

    // A row's box in window pixels, from the bottom left.
    private static (Vector2 Low, Vector2 High) ScreenBox(RectTransform rect)
    {
        var a = UiGeometry.LocalToScreen(rect, new Vector2(rect.rect.x, rect.rect.y));
        var b = UiGeometry.LocalToScreen(rect, new Vector2(rect.rect.xMax, rect.rect.yMax));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The rows of a scrolled list that its view's edge cuts and that still show some of their light pixels (key caps, text).</summary>
    private static List<string> CutRows(Capture shot, RectTransform view, RectTransform content)
    {
        var faults = new List<string>();
        var (v0, v1) = ScreenBox(view);
        foreach (var row in content.Children.OfType<RectTransform>().Where(r => r.gameObject.activeSelf))
        {
            var (r0, r1) = ScreenBox(row);
            var (bottom, top) = (MathF.Max(v0.Y, r0.Y), MathF.Min(v1.Y, r1.Y));
            if (top <= bottom || (r0.Y >= v0.Y - 1 && r1.Y <= v1.Y + 1))
            {
                continue;
            }
            var light = 0;
            for (var y = (int)bottom; y < (int)top; y++)
            {
                for (var x = (int)MathF.Max(v0.X, r0.X); x < (int)MathF.Min(v1.X, r1.X); x++)
                {
                    var c = shot.At(x, shot.Height - 1 - y);
                    light += c.r + c.g + c.b > 450 ? 1 : 0;
                }
            }
            if (light > 0)
            {
                faults.Add($"{row.gameObject.name} is cut by the view's edge and {light} of its light pixels show");
            }
        }
        return faults;
    }

    /// <summary>The label lines of key rows that reach the separator under their row or the one above it (the row before's).</summary>
    private static List<string> OnSeparators(IEnumerable<Vesk.UI.KeyInput.ConfigControllCommandController> rows)
    {
        const float clear = 4;
        var faults = new List<string>();
        foreach (var row in rows.Where(r => r.gameObject.activeInHierarchy))
        {
            var box = ((RectTransform)row.transform).CanvasRect;
            foreach (var line in row.view!.nameTexts.Where(l => l.gameObject.activeInHierarchy && l.text.Length > 0))
            {
                if (TextInPanel.Ink(line) is { } ink && (ink.Bottom < box.y + clear || ink.Top > box.yMax - clear))
                {
                    faults.Add($"\"{line.text}\" ({ink.Bottom:0}-{ink.Top:0}) reaches a separator of its row ({box.y:0}-{box.yMax:0})");
                }
            }
        }
        return faults;
    }

    private static void Empty(List<string> faults, string where) => Assert.True(faults.Count == 0, where + ": " + string.Join("\n", faults));

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void The_battles_party_panel_and_its_enemy_list_with_the_longest_name_show_every_text_whole_and_at_full_size(SystemLanguage language)
    {
        using var run = new BattleDemoRun(data, isKey: true, TyrantParty, language);
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        // The Tyrant turns into its second party, whose reborn form has the longest name of every language.
        run.Press(KeyCode.E, 60);
        var reborn = MessageManager.Instance.GetMessage("MSG_MONSTER_NAME_ASH_TYRANT_REBORN");
        var info = ui.keyController!.infomationController!;
        var enemies = info.enemyInfoController!.gameObject;
        run.Until(() => TextInPanel.Shown(enemies).Any(l => l.text == reborn) && ui.GetSelectedTarget() != null, "the reborn Tyrant's name in the list");
        run.Frames(10);
        HideDemoStatus();
        var shot = run.Shot();
        Keep(shot, language, "battle-panels");
        var faults = Faults(enemies, info.playerInfoController!.gameObject);
        WindowRun.CheckFrame(shot, "language-battle-panels-" + LanguageWindowTests.Code(language), () =>
        {
            Empty(faults, "the party panel and the enemy list");
            run.AssertNoErrors();
        });
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void The_results_level_up_and_its_headings_show_whole_on_their_lines(SystemLanguage language)
    {
        using var run = new BattleDemoRun(data, isKey: true, language: language);
        foreach (var member in BattlePlugManager.Instance.GetPlayerUnits())
        {
            member.ownedCharacterData.AdditionalExp = member.ownedCharacterData.GetNextExp() - 2;
        }
        run.Press(KeyCode.F7, 20);
        run.Press(KeyCode.F7, 20);
        static ResultUIManager? Manager() => ResultUIManager.InstanceOrNull;
        run.Until(() => Manager()?.IsFinish() == false && Manager()!.keyController!.CurrentState.ToString() == "ShowPoints", "the result's points");
        var window = Manager()!.keyController!.gameObject;
        // The rows flip between "Level Up!" and the levels: the picture is of the words.
        var words = MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_BATTLE_LEVEL_UP);
        run.Until(() => TextInPanel.Shown(window).Count(l => l.text == words) == 4, "the level-up words", 2000);
        run.Frames(2);
        HideDemoStatus();
        var shot = run.Shot();
        Keep(shot, language, "result-level-up");
        var faults = Faults(window);
        WindowRun.CheckFrame(shot, "language-result-" + LanguageWindowTests.Code(language), () =>
        {
            Empty(faults, "the result's points");
            run.AssertNoErrors();
        });
    }

    [DisplayTheory]
    [MemberData(nameof(LanguagesAtEachSize))]
    public void The_fields_Controls_page_shows_the_keyboards_keys_whole_and_at_full_size(SystemLanguage language, int width, int height)
    {
        using var run = new CampMenuRun("Tevik language test", "tevik-language-controls-", null, language: language, size: (width, height));
        run.PlayInHarlow();
        var help = FieldHelpManager.Instance.KeyController!;
        run.Run.Press(KeyCode.F10);
        run.Run.Until(() => help.CurrentState == HelpState.DisplayPauseMenu, "the pause menu", 600);
        run.Run.Press(KeyCode.DownArrow);
        run.Run.Press(KeyCode.Return);
        run.Run.Until(() => help.CurrentState == HelpState.DisplayHelp, "the controls page", 600);
        run.Run.Frames(10);
        var shot = run.Run.Shot("controls");
        Keep(shot, language, $"controls-{width}");
        var keys = help.detailsController!.keysSettingController!;
        var faults = Faults(help.gameObject);
        var list = keys.keyboardHelpScrollRect!;
        var cut = CutRows(shot, list.viewport!, list.content!);
        WindowRun.CheckFrame(shot, $"language-controls-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Empty(cut, "the controls page's rows at its edges");
            // The keyboard plays: its page, with the key help's name for Cancel.
            Assert.True(keys.view!.keyboardHelpRoot!.activeInHierarchy, "the keyboard's page is not shown");
            Assert.False(keys.view.helpRoot!.activeInHierarchy, "the pad's page is shown to a keyboard player");
            var cancel = keys.KeyboardHelpContentList.First(r => r.KeyData == System.Input.Key.Cancel);
            Assert.Equal(MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_KEY_HELP_CANCEL), cancel.messageTexts[0].text);
            Empty(faults, "the controls page");
            Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
        });
    }

    [DisplayTheory]
    [MemberData(nameof(LanguagesAtEachSize))]
    public void The_title_Configs_Gamepad_Settings_show_whole_with_every_second_action_at_full_size(SystemLanguage language, int width, int height)
    {
        using var run = new CampMenuRun("Tevik language test", "tevik-language-pad-settings-", null, language: language, size: (width, height));
        run.Run.Until(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title
            && title.view!.StartParent!.activeSelf, "the title");
        // The menu, Options, Config, then its third row, Gamepad Settings.
        foreach (var key in new[] { KeyCode.Return, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return, KeyCode.Return, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return })
        {
            run.Run.Press(key);
            run.Run.Frames(30);
        }
        var keys = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.ConfigKeysSettingController>().FirstOrDefault(k => k.view!.padSettingRoot!.activeInHierarchy);
        Assert.True(keys != null, "the Gamepad Settings page did not open");
        var shot = run.Run.Shot("pad-settings");
        Keep(shot, language, $"pad-settings-{width}");
        // The page's key help too: the names printed on its key caps are read as every other text is.
        var help = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.KeyIconView>().Where(v => v.gameObject.activeInHierarchy).Select(v => v.gameObject).ToArray();
        Assert.NotEmpty(help);
        var faults = Faults(help.Prepend(keys.gameObject).ToArray());
        var onLines = OnSeparators(keys.gamepadCommandList);
        WindowRun.CheckFrame(shot, $"language-pad-settings-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Empty(onLines, "the Gamepad Settings' rows");
            var cancel = keys.gamepadCommandList.First(r => r.KeyData == System.Input.Key.Cancel);
            Assert.Equal(MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_KEY_HELP_CANCEL), cancel.view!.nameTexts[0]!.text);
            Empty(faults, "the Gamepad Settings page");
            Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
        });
    }

    [DisplayTheory]
    [MemberData(nameof(LanguagesAtEachSize))]
    public void The_title_menu_the_naming_screen_and_its_start_question_show_every_caption_whole_with_the_cursor_clear_of_it(SystemLanguage language, int width, int height)
    {
        using var run = new CampMenuRun("Tevik language test", "tevik-language-naming-", null, language: language, size: (width, height));
        run.Run.Until(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title
            && title.view!.StartParent!.activeSelf, "the title");
        // The menu of the title's first page: New Game under the cursor, its caption the longest in French.
        run.Run.Press(KeyCode.Return);
        run.Run.Frames(30);
        var titleScreen = SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.keyTitleController!;
        var menu = run.Run.Shot("title-menu");
        Keep(menu, language, $"title-menu-{width}");
        var titleFaults = Faults(titleScreen.gameObject);
        var rows = titleScreen.gameObject.GetComponentsInChildren<Vesk.UI.KeyInput.TitleCommandContentView>(false).Where(r => r.nameText!.isActiveAndEnabled && r.nameText.text.Length > 0).ToList();
        WindowRun.CheckFrame(menu, $"language-title-menu-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Empty(titleFaults, "the title's menu");
            Assert.NotEmpty(rows);
            foreach (var row in rows)
            {
                var gap = TextInPanel.Ink(row.nameText!)!.Value.Left - ((RectTransform)row.cursorParent!.transform).CanvasRect.x;
                Assert.True(gap >= 12, $"the cursor's place stands {gap:0} units before \"{row.nameText!.text}\"");
            }
        });

        run.Run.Press(KeyCode.Return);
        Serial.Tevik.UI.KeyInput.NewGameWindowController? naming = null;
        run.Run.Until(() => (naming = SceneObject.FindObjectsOfType<Serial.Tevik.UI.KeyInput.NewGameWindowController>().FirstOrDefault(n => n.gameObject.activeInHierarchy)) != null, "the naming screen", 600);
        run.Run.Frames(40);
        var shot = run.Run.Shot("naming");
        Keep(shot, language, $"naming-{width}");
        var faults = Faults(naming!.gameObject);
        // Letters as high as the pixel font's small letters at the menu's size, ten pixels: the em alone passes a
        // script whose letters sit small in it (Thai's were eight pixels high at sixteen an em).
        var small = TextInPanel.Shown(naming.gameObject).Where(l => !TextInPanel.IsKeyCapName(l) && TextInPanel.LetterHeight(l) is > 0 and < 9.5f)
            .Select(l => $"the letters of \"{l.text}\" ({l.name}) stand {TextInPanel.LetterHeight(l):0.#} pixels high").ToList();
        WindowRun.CheckFrame(shot, $"language-naming-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Empty(small, "the naming screen's letters");
            Empty(faults, "the naming screen");
            Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
        });

        // Every hero named automatically, Menu asks "Begin the adventure?" over the four cards, read as the screen is.
        foreach (var key in new[] { KeyCode.F8, KeyCode.RightArrow, KeyCode.F8, KeyCode.DownArrow, KeyCode.F8, KeyCode.LeftArrow, KeyCode.F8, KeyCode.F5 })
        {
            run.Run.Press(key);
            run.Run.Frames(6);
        }
        var question = naming.popup!;
        run.Run.Until(() => question.gameObject.activeInHierarchy, "the start question", 600);
        run.Run.Frames(20);
        var asked = run.Run.Shot("start-question");
        Keep(asked, language, $"start-question-{width}");
        var cards = Faults(question.gameObject);
        var smallCards = TextInPanel.Shown(question.gameObject).Where(l => TextInPanel.LetterHeight(l) is > 0 and < 9.5f)
            .Select(l => $"the letters of \"{l.text}\" ({l.name}) stand {TextInPanel.LetterHeight(l):0.#} pixels high").ToList();
        WindowRun.CheckFrame(asked, $"language-start-question-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Assert.True(TextInPanel.Shown(question.gameObject).Count(l => l.name == "categoryText") >= 4, "the question shows no heroes' cards");
            Empty(smallCards, "the start question's letters");
            Empty(cards, "the start question");
        });
    }

    // A name holds twelve width units and a letter past ASCII takes two: the name field stops where the name is kept,
    // and says so, so the name asked about is the one the field showed (it took ten Cyrillic letters and kept six).
    [DisplayTheory]
    [InlineData(SystemLanguage.Russian, "Александра", "Алекса")]
    [InlineData(SystemLanguage.Korean, "가나다라마바사", "가나다라마바")]
    [InlineData(SystemLanguage.Thai, "ประเสริฐศักดิ์", "ประเสร")]
    public void The_name_field_stops_a_name_of_wide_letters_where_the_name_is_kept_and_says_so(SystemLanguage language, string typed, string kept)
    {
        using var run = new CampMenuRun("Tevik language test", "tevik-language-name-width-", null, language: language);
        run.Run.Until(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title
            && title.view!.StartParent!.activeSelf, "the title");
        run.Run.Press(KeyCode.Return);
        run.Run.Frames(30);
        run.Run.Press(KeyCode.Return);
        run.Run.Until(() => SceneObject.FindObjectsOfType<Serial.Tevik.UI.KeyInput.NewGameWindowController>().Any(n => n.gameObject.activeInHierarchy), "the naming screen", 600);
        run.Run.Frames(40);
        run.Run.Press(KeyCode.Return);
        Vesk.UI.KeyInput.InputPopup? entry = null;
        run.Run.Until(() => (entry = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.InputPopup>().FirstOrDefault(p => p.gameObject.activeInHierarchy && p.inputField is { isFocused: true })) != null, "the name field", 600);
        var letters = new ScriptedInput();
        letters.Add(new Host.Input.InputEvent(0, InputEventKind.Text, Text: typed));
        run.Run.Input.AddSource(letters);
        run.Run.Frames(10);
        var full = run.Run.Shot("name-width");
        Keep(full, language, "name-width");
        WindowRun.CheckFrame(full, "language-name-width-" + LanguageWindowTests.Code(language), () =>
        {
            Assert.Equal(kept, entry!.inputField!.text);
            var notice = entry.limitText!;
            Assert.True(notice.gameObject.activeInHierarchy, "no notice as the letters stop");
            Assert.Null(TextInPanel.Fault(notice));
            // Under the field, clear of it.
            var field = ((RectTransform)entry.inputField.transform).CanvasRect;
            var ink = TextInPanel.Ink(notice)!.Value;
            Assert.True(ink.Top <= field.y, $"the notice's letters reach {ink.Top:0}, over the field's foot {field.y:0}");
        });
        run.Run.Press(KeyCode.Return);
        Vesk.UI.KeyInput.CommonPopup? question = null;
        run.Run.Until(() => (question = SceneObject.FindObjectsOfType<Vesk.UI.KeyInput.CommonPopup>().FirstOrDefault(p => p.gameObject.activeInHierarchy)) != null, "the name's question", 600);
        run.Run.Frames(10);
        Assert.Contains(TextInPanel.Shown(question!.gameObject), l => l.text == kept);
        Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void The_game_over_window_keeps_its_texts_and_key_help_inside_it_and_its_cursor_beside_its_answer(SystemLanguage language)
    {
        using var run = GameOverWindowTests.LostIn(data, language);
        run.Frames(20);
        HideDemoStatus();
        var popup = GameOverPopupManager.Instance.Active!;
        var shot = run.Shot();
        Keep(shot, language, "game-over");
        var faults = Faults(popup.gameObject);
        var load = popup.GetComponentInChildren<Vesk.UI.KeyInput.GameOverLoadPopup>()!;
        var yes = load.commandList[0];
        WindowRun.CheckFrame(shot, "language-game-over-" + LanguageWindowTests.Code(language), () =>
        {
            Empty(faults, "the game over window");
            // The cursor's place stands just before the answer's first letter.
            var anchor = ((RectTransform)yes.cursorParent!.transform).CanvasRect.x;
            var ink = TextInPanel.Ink(yes.text!)!.Value.Left;
            Assert.InRange(ink - anchor, 0f, 40f);
            run.AssertNoErrors();
        });
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void The_colosseums_choice_of_fighter_shows_the_opponent_and_keeps_its_cursor_beside_the_member(SystemLanguage language)
    {
        using var run = new CampMenuRun("Tevik language test", "tevik-language-colosseum-", null, language: language);
        run.PlayInHarlow();
        new OwnedItemClient().AddOwnedItem(ArenaToken, 1);
        ColosseumWindowClient.Instance.Open();
        var screen = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.ColosseumController>(includeInactive: true);
        run.Run.Until(() => (screen = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.ColosseumController>()) is { CurrentState: ColosseumControllerBase.State.SelectingItem }, "the wagers", 600);
        screen!.SelectContentCursor!.Index = screen.contentDataList.FindIndex(r => r.contentId == ArenaToken);
        run.Run.Press(KeyCode.Return);
        run.Run.Until(() => screen.CurrentState == ColosseumControllerBase.State.SelectingChallenger, "the choice of fighter", 600);
        run.Run.Frames(30);
        var shot = run.Run.Shot("colosseum");
        Keep(shot, language, "colosseum");
        var view = screen.view!;
        var faults = Faults(view.challengerSelectParent);
        WindowRun.CheckFrame(shot, "language-colosseum-" + LanguageWindowTests.Code(language), () =>
        {
            Empty(faults, "the choice of fighter");
            Assert.False(string.IsNullOrEmpty(view.monsterText!.text), "the opponent has no name");
            Assert.Equal(1f, view.monsterImage!.color.a);
            // The cursor's place stands before the member's picture, not at the far edge of its slot.
            var row = view.challengerList[0];
            var anchor = ((RectTransform)row.view!.cursorParent!.transform).CanvasRect.x;
            var picture = ((RectTransform)row.view.menuCharacterController!.transform).CanvasRect.x;
            Assert.InRange(picture - anchor, -20f, 60f);
            Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
        });
    }
}
