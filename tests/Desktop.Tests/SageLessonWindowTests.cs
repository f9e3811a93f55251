/*
 * Drives a seeded game by keys from the title screen through the lesson and into the camp menu,
 * checking game state, label layout and drawn pixels. One KeyWalk steps the session and its window
 * together, and its waits gate the stages, so input is sent only once the expected screen or state
 * is there. The message window is examined before the talk is dismissed, and the menu is opened
 * only after control is back with the player. Game objects are reached through singletons such as
 * MessageWindowManager and MenuManager, so these reads depend on the session being alive.
 */
using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Message;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using MagicState = Serial.Tevik.UI.KeyInput.AbilityWindowController.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The sage's lesson in a real window, as a new game meets it by keys: the party walks to the sage and talks to him;
/// the talk ends on the line that names the spells learnt, inside the field's message window, and the camp menu's
/// Magic then lists Fire and Cure for the fourth member, who knew no spell before (TEVIK_SAGE_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class SageLessonWindowTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so a run cannot pick up saves left by
    /// another.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-sage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is the case when the test ended
        // before creating it.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_sages_lesson_shows_in_its_window_and_the_magic_menu_lists_the_spells()
    {
        Directory.CreateDirectory(data);
        // Capture starts before the window and session exist, so the error check at the end covers
        // their startup too. The using declarations unwind in reverse order: session, window, then
        // log.
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik sage lesson test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, Seed = FirstMinutesReplayTests.Seed }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        var w = new KeyWalk(session, window, "TEVIK_SAGE_SHOTS");
        w.Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title", 20_000);
        InputSystem.For(session.Runtime).AddSource(NewGameReplayTests.NamingKeys());
        w.Until(() => KeyWalk.Playing(1) && MenuManager.Instance.CanOpen, "play in Harlow", 20_000);
        var fourth = UserDataManager.Instance.OwnedCharacterList.Single(c => c.Id == 4);
        // The baseline for the magic list at the end: with no ability owned here, Cure and Fire
        // can only have come from the play that follows.
        Assert.Empty(fourth.OwnedAbilityList);

        // The sage stands before his door (5,18): from the cell east of him, Action on him.
        w.WalkTo((6, 18), "harlow");
        w.Face(KeyCode.LeftArrow);
        w.Press(KeyCode.Return, 2);
        var client = MessageWindowClient.Instance;
        // Both conditions are needed: the last message's id can be current before its text has
        // finished. Return is pressed only while the window waits, otherwise one frame passes.
        // Stopping before the press on the last line keeps the window open for the picture.
        for (var i = 0; !(client.CurrentMessageId == "MSG_HARLOW_SAGE_LESSON_LEARNT" && MessageWindowManager.Instance.IsEndWaiting()); i++)
        {
            Assert.True(i < 2000, "the lesson's last line did not come (" + client.CurrentMessageId + ")");
            if (MessageWindowManager.Instance.IsEndWaiting())
            {
                w.Press(KeyCode.Return);
            }
            else
            {
                w.Frame();
            }
        }
        // Compares the whole sequence, so a repeated, skipped or reordered Harlow message fails;
        // messages with other prefixes are ignored.
        Assert.Equal(new[] { "MSG_HARLOW_SAGE_LEGEND", "MSG_HARLOW_SAGE_LESSON", "MSG_HARLOW_SAGE_LESSON_LEARNT" }, w.Messages.Where(id => id.StartsWith("MSG_HARLOW_", StringComparison.Ordinal)));
        var learnt = w.Look("1-lesson-learnt");
        WindowRun.CheckFrame(learnt, "sage-lesson", () =>
        {
            var labels = TextInPanel.Shown(MessageWindowManager.Instance.CurrentWindow!.gameObject).ToList();
            Assert.Contains(labels, l => l.text.Contains("Fire", StringComparison.Ordinal) && l.text.Contains("Cure", StringComparison.Ordinal));
            // Fault gives null for a label without a fault and OfType drops the nulls, leaving
            // only real faults to be joined into the failure text.
            var faults = labels.Select(TextInPanel.Fault).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
            // The label checks read UI objects; this one reads the picture, so text that is laid
            // out but not drawn still fails.
            Assert.True(ItemWindowTests.Bright(learnt, 180, 720, 1560, 300) > 0.003, "no text in the message window");
        });
        // The rest of the talk: the window closes and the play data opens; Cancel leaves it.
        w.AdvanceToPlayer();

        w.Press(KeyCode.V);
        w.Until(() => MenuManager.Instance.IsOpen && MenuManager.Instance.MenuBackgroundTexture != null, "the camp menu");
        var menu = MenuManager.Instance.KeyController!;
        var commands = menu.commandMenuController!;
        // Stops with the cursor on Magic, or after 12 presses. If Magic was not reached, the wait
        // for its party list below fails.
        for (var i = 0; i < 12 && commands.Contents[commands.CursorIndex].Data?.Id != MenuCommandId.Magic; i++)
        {
            w.Press(KeyCode.DownArrow);
        }
        w.Press(KeyCode.Return);
        w.Until(() => menu.CurrentState == MenuCommandId.Magic, "the party list of Magic", 30);
        // Three steps take the cursor from the first row to the fourth; the name check on the
        // status panel confirms the right member was opened.
        for (var i = 0; i < 3; i++)
        {
            w.Press(KeyCode.DownArrow);
        }
        w.Press(KeyCode.Return);
        var magic = (Serial.Tevik.UI.KeyInput.AbilityWindowController)menu.GetSubMenu(MenuCommandId.Magic)!.SubMenuList.Last();
        w.Until(() => magic.CurrentState == MagicState.Command, "the fourth member's magic window", 60);
        w.Run(10);
        var spells = w.Look("2-magic-spells");
        WindowRun.CheckFrame(spells, "sage-lesson-magic", () =>
        {
            Assert.Contains(TextInPanel.Shown(magic.statusController!.gameObject), l => l.text == fourth.Name);
            var rows = magic.listController!.ContentList.Where(row => row != null && row.gameObject.activeInHierarchy).ToList();
            // Rows without a spell have an empty name and are dropped. Ordinal sorting makes the
            // check independent of the rows in which the spells stand.
            Assert.Equal(new[] { "Cure", "Fire" }, rows.Select(row => row!.NameText).Where(n => n.Length > 0).Order(StringComparer.Ordinal));
            var faults = rows.SelectMany(row => TextInPanel.Shown(row!.gameObject)).Select(TextInPanel.Fault).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
            Assert.True(ItemWindowTests.Bright(spells, 80, 400, 1300, 380) > 0.005, "no spells in the level rows");
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }
}
