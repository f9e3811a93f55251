using System;
using System.IO;
using System.Linq;
using Host;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch variant's screens in a window as a player reaches them: the program started with --touch, a new game by
/// taps, and from the field the camp menu's screens, each opened by a tap on its command (TEVIK_TOUCHPLAY_SHOTS=DIR
/// keeps the pictures). The field preloads what these screens show, the member pictures among it.
/// </summary>
public sealed class TouchPlayWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touchplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => FirstMinutesReplayTests.Delete(data);

    private static Vesk.UI.Touch.MainMenuController Menu => MenuManager.Instance.Controller!;

    /// <summary>
    /// The labels under a root the player sees, each inside its panel; a button's label stands on the button's own
    /// face, which may lie outside the window's frame (the suspend window's button under the party rows).
    /// </summary>
    private static void TextsInPanels(Capture shot, string screen, Host.SceneObject root) =>
        WindowRun.CheckFrame(shot, "touchplay-" + screen, () =>
        {
            var faults = TextInPanel.Shown(root).Where(label => TouchWalk.OnScreen(label) && label.GetComponentInParent<Host.UI.Button>() == null)
                .Select(TextInPanel.Fault).OfType<string>().ToList();
            Assert.True(faults.Count == 0, screen + ": " + string.Join("; ", faults));
        });

    /// <summary>The camp menu's labels the player sees, each inside its panel.</summary>
    private static void TextsInPanels(Capture shot, string screen) => TextsInPanels(shot, screen, Menu.gameObject);

    /// <summary>The program started with --touch on a fresh folder, in a window, walked by the mouse as the finger.</summary>
    private sealed class Play : IDisposable
    {
        private readonly WindowHost window;

        public Play(string data)
        {
            Directory.CreateDirectory(data);
            window = new WindowHost("Tevik touch play test", log: false);
            Session = new GameSession(new DesktopOptions { DataDirectory = data, Touch = true, Seed = FirstMinutesReplayTests.Seed }, new ManualClock());
            window.Attach(Session.Presentation.Screen);
            Walk = new KeyWalk(Session, window, "TEVIK_TOUCHPLAY_SHOTS");
            Touch = new TouchWalk(Walk);
        }

        public GameSession Session { get; }

        public KeyWalk Walk { get; }

        public TouchWalk Touch { get; }

        public void Dispose()
        {
            Session.Dispose();
            window.Dispose();
        }
    }

    [DisplayFact]
    public void The_camp_menu_screens_open_by_taps_in_a_new_game()
    {
        using var log = HostLog.Capture();
        using var play = new Play(data);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        // Arrived in Harlow: the banner names the area and the map as the message table joins them, inside its window.
        var banner = MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MAP_NAME_AND_AREA_NAME)
            .Replace("(AREA_NAME)", "Harlow Vale", StringComparison.Ordinal).Replace("(MAP_NAME)", "Harlow", StringComparison.Ordinal);
        var arrived = w.Look("t0-banner");
        WindowRun.CheckFrame(arrived, "touchplay-banner", () => Assert.Null(TextInPanel.Fault(TouchWalk.Shown(banner).Single())));
        t.TapText("Menu", 60);
        w.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
        w.Run(30);

        // The party rows with the four members' pictures.
        var top = w.Look("t1-menu");
        TextsInPanels(top, "menu");
        WindowRun.CheckFrame(top, "touchplay-menu", () => Layout.Pictured(Menu, 4, "the camp menu's party rows"));

        // Items: the bag's entries; a tap on the Potion lights it and says what it does, a second tap offers the
        // party's cards to use it on.
        t.TapText("Items", 60);
        t.TapText("Potion", 20);
        var items = w.Look("t2-items");
        TextsInPanels(items, "items");
        WindowRun.CheckFrame(items, "touchplay-items", () => Assert.NotEmpty(TouchWalk.Shown("Restores 50 HP to one ally.")));
        t.TapText("Potion", 30);
        var cards = w.Look("t3-items-target");
        WindowRun.CheckFrame(cards, "touchplay-items-target", () =>
        {
            Assert.Equal(Vesk.UI.Touch.ItemWindowController.State.TargetSelect, Menu.itemWindowController!.CurrentState);
            Assert.NotEmpty(TouchWalk.Shown("Use on whom?"));
            Layout.Pictured(Menu.itemWindowController.useController!, 4, "the Potion's target cards");
        });
        TextsInPanels(cards, "items-target");

        // Magic: a member's panel, the member's picture in it; a freelancer has nothing to cast.
        t.TapText("Magic", 60);
        t.TapText("Pell", 40);
        var magic = w.Look("t4-magic");
        TextsInPanels(magic, "magic");
        WindowRun.CheckFrame(magic, "touchplay-magic", () =>
        {
            Assert.NotEmpty(TouchWalk.Shown("Cannot be used now."));
            Layout.Pictured(Menu, 1, "the magic window's member panel");
        });

        // Job is not open before the first crystal: its command is grey and a tap on it changes nothing.
        t.TapText("Job", 40);
        Assert.NotEmpty(TouchWalk.Shown("Cannot be used now."));

        // Status: a member's page, with the commands the member fights with.
        t.TapText("Status", 60);
        t.TapText("Pell", 40);
        var status = w.Look("t5-status");
        TextsInPanels(status, "status");
        WindowRun.CheckFrame(status, "touchplay-status", () =>
        {
            Assert.NotEmpty(TouchWalk.Shown("Battle Commands"));
            Assert.NotEmpty(TouchWalk.Shown("Defend"));
            Layout.Pictured(Menu, 1, "the status page's member panel");
        });

        // Formation: a tap on Pell, a tap on Asha swaps them; each row's Change Row button.
        t.TapText("Formation", 60);
        var (second, third) = (UserDataManager.Instance.GetMemberData(1)!.Id, UserDataManager.Instance.GetMemberData(2)!.Id);
        t.TapText("Pell", 40);
        var picked = w.Look("t6-formation");
        TextsInPanels(picked, "formation");
        WindowRun.CheckFrame(picked, "touchplay-formation", () => Assert.Equal(4, TouchWalk.Shown("Change Row").Count));
        t.TapText("Asha", 60);
        Assert.Equal((third, second), (UserDataManager.Instance.GetMemberData(1)!.Id, UserDataManager.Instance.GetMemberData(2)!.Id));
        var swapped = w.Look("t7-formation-swapped");
        WindowRun.CheckFrame(swapped, "touchplay-formation-swapped", () => Layout.Pictured(Menu, 4, "the party rows after the swap"));

        // Suspend: its one button asks before the game is kept in the quick save, with the save's preview; No keeps
        // playing, Yes keeps it and says so.
        t.TapText("Suspend", 60);
        Host.UI.Label SuspendButton() => TouchWalk.Shown("Suspend").MinBy(label => TouchWalk.Middle(label).Y)!;
        var suspend = w.Look("t8-suspend");
        // The window's button stands under the party rows, below the command of that name.
        WindowRun.CheckFrame(suspend, "touchplay-suspend", () => Assert.Equal(2, TouchWalk.Shown("Suspend").Count));
        t.Tap(SuspendButton(), 40);
        var question = w.Look("t9-suspend-question");
        WindowRun.CheckFrame(question, "touchplay-suspend-question", () =>
        {
            Assert.NotEmpty(TouchWalk.Shown("Keep the game in the Quick Save?"));
            Layout.Pictured(Menu.interruptionWindowController!, 4, "the quick save's preview");
        });
        TextsInPanels(question, "suspend-question");
        t.TapText("No", 40);
        Assert.Empty(TouchWalk.Shown("Keep the game in the Quick Save?"));
        Assert.True(MenuManager.Instance.IsOpen, "No closed the camp menu");
        t.Tap(SuspendButton(), 40);
        t.TapText("Yes", 10);
        w.Until(() => TouchWalk.Shown("The game was kept in the Quick Save.").Count > 0, "the quick save's result", 600);
        Assert.True(SaveSlotManager.Instance.SuspendedSlot.IsSuccess, "no quick save after Suspend");
        // The result's panel closes round its line and Close: no band of it is blank for a third of its height.
        w.Run(10);
        var kept = w.Look("t10-suspend-result");
        TextsInPanels(kept, "suspend-result");
        WindowRun.CheckFrame(kept, "touchplay-suspend-result", () =>
        {
            var panel = (Host.UI.RectTransform)Menu.interruptionWindowController!.Popup!.transform;
            var blank = SaveInPlayWindowTests.LongestBlankBand(kept, panel);
            var height = MathF.Abs(Host.UI.UiGeometry.LocalToScreen(panel, new System.Numerics.Vector2(0, panel.rect.yMax)).Y - Host.UI.UiGeometry.LocalToScreen(panel, new System.Numerics.Vector2(0, panel.rect.y)).Y);
            Assert.True(blank < height / 3, $"{blank} of the result panel's {height} pixel rows in a row hold no letter");
        });
        t.TapText("Close", 20);
        // The touch window comes back to rest over the party rows, the menu still open.
        Assert.Empty(TouchWalk.Shown("The game was kept in the Quick Save."));
        Assert.True(MenuManager.Instance.IsOpen && SuspendButton() != null, "the suspend window did not come back to rest");
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    private static Vesk.UI.Touch.BattleInfomationController Battle => (Vesk.UI.Touch.BattleInfomationController)BattleUIManager.Instance.controller!.infomationController!;

    /// <summary>The battle screen's labels the player sees, each inside its panel (buttons' faces aside).</summary>
    private static void BattleTextsInPanels(Capture shot, string screen) => TextsInPanels(shot, screen, BattleUIManager.Instance.gameObject);

    [DisplayFact]
    public void A_battle_on_the_reach_by_taps_an_item_the_pause_with_its_gestures_auto_and_the_result()
    {
        using var log = HostLog.Capture();
        using var play = new Play(data);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        t.MeetPartyOnReach();
        var ui = BattleUIManager.Instance;
        w.Until(() => Battle.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.CommandSelect, "the first member's commands", 3000);
        w.Run(20);

        // The commands of the member choosing beside the party's names and hit points.
        var commands = w.Look("b1-commands");
        BattleTextsInPanels(commands, "battle-commands");
        var shown = Battle.commandSelectController!.ShownRows.Select(row => row.TargetCommand!.Id).ToList();
        Assert.Contains(ItemCommand, shown);

        // Item: the bag's entries, the Potion among them; two taps on it offer the party to use it on.
        t.Tap(Battle.commandSelectController.ShownRows.First(row => row.TargetCommand!.Id == ItemCommand).view!.contentButton!, 20);
        Assert.Equal(Vesk.UI.Touch.BattleInfomationController.State.UseItemSelect, Battle.CurrentState);
        var items = w.Look("b2-items");
        BattleTextsInPanels(items, "battle-items");
        // Each row's name, colon and count stand apart, however long the name.
        WindowRun.CheckFrame(items, "touchplay-battle-items", () =>
        {
            var rows = Battle.itemSelectController!.ContentList.Where(row => row.itemInfoController!.view!.contentButton!.gameObject.activeInHierarchy).ToList();
            Assert.True(rows.Count >= 3, rows.Count + " item rows shown");
            var faults = rows.Select(row => TextInPanel.Apart(TextInPanel.Shown(row.gameObject), 4)).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });
        var potion = Battle.itemSelectController!.ContentList.First(row => row.itemInfoController!.view!.contentButton!.gameObject.activeInHierarchy
            && row.GetComponentsInChildren<Host.UI.Label>(false).Any(label => label.text.Trim() == "Potion"));
        for (var i = 0; Battle.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.UseItemSelect; i++)
        {
            Assert.True(i < 2, "two taps on the Potion offered no target");
            t.Tap(potion.itemInfoController!.view!.contentButton!, 20);
        }
        Assert.Equal(Vesk.UI.Touch.BattleInfomationController.State.UseItemTargetSelect, Battle.CurrentState);
        Assert.Equal(Vesk.UI.Touch.BattleTargetSelectController.State.Players, Battle.targetSelectController!.CurrentState);
        var target = w.Look("b3-item-target");
        BattleTextsInPanels(target, "battle-item-target");

        // The pause button: the battle stands still under the help, each line beside its gesture's picture.
        t.Tap(ui.controller!.view!.pauseButton!, 20);
        Assert.True(ui.IsPause(), "the pause button did not pause");
        var paused = w.Look("b4-pause");
        WindowRun.CheckFrame(paused, "touchplay-battle-pause", () => TouchBattleScreenWindowTests.GesturesPictured(paused, ui.pauseController!));
        t.TapAt(960, 540, 20);
        Assert.False(ui.IsPause(), "a tap did not end the pause");

        // The Potion on the first member, then AUTO: the battle fights on by itself to its end.
        var row = Battle.targetSelectController.ContentList[0].ContentButton!;
        for (var i = 0; Battle.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.UseItemTargetSelect; i++)
        {
            Assert.True(i < 3, "the Potion's target was not taken");
            t.Tap(row, 10);
        }
        t.Tap(ui.controller.view.autoButton!, 10);
        Assert.True(ui.IsAuto(), "AUTO did not turn on");
        var auto = w.Look("b5-auto");
        WindowRun.CheckFrame(auto, "touchplay-battle-auto", () => Assert.True(ui.controller.view.autoImage!.gameObject.activeInHierarchy, "AUTO shows no sign of being on"));
        w.Until(() => TouchWalk.Battle?.State is Vesk.Battle.BattleController.BattleState.WinWait or Vesk.Battle.BattleController.BattleState.LoseWait, "the battle's end under AUTO", 20_000);
        Assert.Equal(Vesk.Battle.BattleController.BattleState.WinWait, TouchWalk.Battle!.State);

        // The result: what the party won, inside its panels.
        w.Until(() => ResultUIManager.InstanceOrNull?.touchParent?.activeInHierarchy == true, "the result window", 3000);
        w.Run(60);
        var result = w.Look("b6-result");
        TextsInPanels(result, "result", ResultUIManager.Instance.touchParent!);
        // What a player sees: no debug overlay over the window's top edge (the run did not ask for it).
        WindowRun.CheckFrame(result, "touchplay-result-overlay", () => Assert.DoesNotContain(Host.Gui.ImmediateGui.Drawn, d => d.Text.StartsWith("MEM:", StringComparison.Ordinal)));
        t.ThroughResult();
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    private const int ItemCommand = 4;

    private const int MagicCommand = 3;

    private const int DefendCommand = 2;

    [DisplayFact]
    public void A_spell_cast_by_taps_in_a_battle_of_a_saved_game()
    {
        using var log = HostLog.Capture();
        // The adventure's save at Echo Caves B2's save circle, after the Warden: Maren knows her first spell.
        AdventureReplayTests.CopyFolder(Path.Combine(AppContext.BaseDirectory, "replays", "adventure-4.start"), data);
        using var play = new Play(data);
        var (w, t) = (play.Walk, play.Touch);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        w.Run(30);
        t.TapAt(960, 700, 40);
        t.TapText("Continue", 60);
        t.TapSaveRow(1, 40);
        t.TapText("Yes", 10);
        w.Until(() => KeyWalk.Playing(4), "play in Echo Caves B2", 20_000);
        w.Run(60);
        // Every member a little hurt, whatever the save left: the cure on the first must have something to mend.
        foreach (var member in UserDataManager.Instance.OwnedCharacterList)
        {
            member.Parameter.CurrentHP = System.Math.Max(1, member.Parameter.CurrentHP - 5);
        }
        // Along the way to the stairs and back until a party is met.
        for (var i = 0; !TouchWalk.Met(); i++)
        {
            Assert.True(i < 6, "no party met in B2 (" + w.Describe() + ")");
            t.WalkTo(i % 2 == 0 ? (3, 20) : (24, 15), "echo_caves_b2", TouchWalk.Met);
        }
        var ui = BattleUIManager.Instance;
        var maren = UserDataManager.Instance.OwnedCharacterList.Single(c => c.Name == "Maren");
        var charges = maren.Parameter.CurrentMpCountList[1];
        // The others defend (fight where Defend is not shown) while Maren's turn is awaited, and while her spell is.
        void OthersDefend(Func<bool> done, string what) => w.Until(() =>
        {
            if (done())
            {
                return true;
            }
            if (Battle.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.CommandSelect && ui.GetSelectedTarget()?.ownedCharacterData.Id != maren.Id)
            {
                var rows = Battle.commandSelectController!.ShownRows.ToList();
                t.Tap((rows.FirstOrDefault(row => row.TargetCommand!.Id == DefendCommand) ?? rows.First(row => row.TargetCommand!.Id == 1)).view!.contentButton!, 8);
            }
            else if (Battle.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.TargetSelect)
            {
                t.Tap(Battle.targetSelectController!.ContentList[0].ContentButton!, 8);
            }
            Assert.False(TouchWalk.Battle?.State is Vesk.Battle.BattleController.BattleState.WinWait or Vesk.Battle.BattleController.BattleState.LoseWait, "the battle ended before " + what + " (" + TouchWalk.Battle?.State + ")");
            return false;
        }, what, 20_000);
        OthersDefend(() => Battle.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.CommandSelect && ui.GetSelectedTarget()?.ownedCharacterData.Id == maren.Id, "Maren's turn");
        var caster = ui.GetSelectedTarget()!.BattleUnitDataInfo.Parameter!;
        w.Run(10);

        // Magic: her spells by level, each with its cost, the level's charges beside them, every label inside its
        // panel and apart.
        t.Tap(Battle.commandSelectController!.ShownRows.First(row => row.TargetCommand!.Id == MagicCommand).view!.contentButton!, 30);
        Assert.Equal(Vesk.UI.Touch.BattleInfomationController.State.AbilitySelect, Battle.CurrentState);
        var spells = (Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController)Battle.abilityController!;
        var list = w.Look("m1-magic");
        BattleTextsInPanels(list, "battle-magic");
        var spell = spells.Rows[0];
        WindowRun.CheckFrame(list, "touchplay-battle-magic", () =>
        {
            var level = spells.SlotList[0]!.view!;
            Assert.Equal(("1", charges.ToString(System.Globalization.CultureInfo.InvariantCulture)), (level.currentLevelText!.text, level.currentCountText!.text));
            Assert.NotEmpty(TouchWalk.Shown(spell));
            var faults = spells.SlotList.Where(row => row != null && row.gameObject.activeInHierarchy).Select(row => TextInPanel.Apart(TextInPanel.Shown(row!.gameObject), 4)).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });

        // The spell tapped: the party offered as its targets (a cure); the first, hurt, tapped until it is taken.
        var cost = int.Parse(spells.ContentList[0].GetComponentsInChildren<Host.UI.Label>(false).Last(label => int.TryParse(label.text, out _)).text, System.Globalization.CultureInfo.InvariantCulture);
        t.Tap(spells.ContentList[0].button!, 20);
        Assert.Equal(Vesk.UI.Touch.BattleInfomationController.State.AbilityTargetSelect, Battle.CurrentState);
        Assert.Equal(Vesk.UI.Touch.BattleTargetSelectController.State.Players, Battle.targetSelectController!.CurrentState);
        var target = w.Look("m2-target");
        BattleTextsInPanels(target, "battle-magic-target");
        var (mp, healed) = (caster.CurrentMP, Battle.targetSelectController.ContentList[0].Data!.BattleUnitDataInfo.Parameter!);
        var hp = healed.CurrentHP;
        Assert.True(hp < healed.ConfirmedMaxHp(), "the first member is not hurt: the cure would show nothing");
        for (var i = 0; Battle.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.AbilityTargetSelect; i++)
        {
            Assert.True(i < 3, "the spell's target was not taken");
            t.Tap(Battle.targetSelectController.ContentList[0].ContentButton!, 10);
        }
        // Cast: the row's cost spent from the level's charges (or the MP, where the settings count in MP), the member
        // healed.
        var spent = (Vesk.Data.PlayerCharacterParameter)caster;
        OthersDefend(() => spent.CurrentMpCountList[1] == charges - cost || caster.CurrentMP == mp - cost, "Maren's spell cast");
        OthersDefend(() => healed.CurrentHP > hp, "the cure's healing");
        w.Look("m3-cast");
        t.Fight();
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [DisplayFact]
    public void The_extras_open_from_the_title_after_a_battle_and_a_save()
    {
        using var log = HostLog.Capture();
        using var play = new Play(data);
        var (w, t) = (play.Walk, play.Touch);
        // The Bestiary opens once it has a record and a file is saved: a party met on the Reach, back in Harlow the
        // camp menu's Save.
        t.NewGameInHarlow(play.Session);
        t.MeetPartyOnReach();
        t.Fight();
        t.BackIntoHarlow(t.Fight);
        t.SaveToFirstFile();
        t.TapText("Back", 30);
        t.ReturnToTitle(play.Session, () =>
        {
            // The settings' Return to Title stands on its own tab, its caption inside the tab's face.
            w.Run(30);
            var config = w.Look("x1-config");
            WindowRun.CheckFrame(config, "touchplay-config", () =>
            {
                var caption = TouchWalk.Shown("Return to Title").Single();
                var face = (Host.UI.RectTransform)caption.GetComponentInParent<Vesk.UI.Touch.ConfigMenuCommandView>()!.button!.transform;
                Assert.Null(TextInPanel.Fault(caption, face));
            });
        });

        // The title's menu by a tap, its panel clear of the ground along the picture's foot.
        t.TapAt(960, 700, 40);
        Host.UI.RectTransform MenuPanel() => (Host.UI.RectTransform)SceneObject.FindObjectOfType<Vesk.UI.Touch.TitleWindowController>()!.view!.menuParent!.transform;
        var title = w.Look("x2-title");
        WindowRun.CheckFrame(title, "touchplay-title", () => PanelAboveGround(title, MenuPanel()));
        TextsInPanels(title, "title", MenuPanel().gameObject);
        t.TapText("Extras", 60);
        var extras = w.Look("x3-extras");
        TextsInPanels(extras, "extras", MenuPanel().gameObject);

        // The Bestiary: the Rock Beetle met on the Reach named in its list, the others unknown.
        t.TapText("Bestiary", 60);
        w.Until(() => TouchWalk.Shown("Encountered").Count > 0 && System.Fade.FadeManager.Instance.IsFadeFinish(), "the Bestiary", 600);
        w.Run(30);
        var bestiary = w.Look("x4-bestiary");
        var library = SceneObject.FindObjectOfType<Vesk.UI.Touch.LibraryMenuController>()!;
        TextsInPanels(bestiary, "bestiary", library.gameObject);
        WindowRun.CheckFrame(bestiary, "touchplay-bestiary", () =>
        {
            Assert.NotEmpty(TouchWalk.Shown("Rock Beetle"));
            Assert.NotEmpty(TouchWalk.Shown("???"));
        });
        t.Tap(library.view!.backButton!, 20);
        BackOnExtras(w);

        // The gallery: its pictures' list; the music player: its tracks.
        t.TapText("Gallery", 60);
        w.Until(() => SceneObject.FindObjectOfType<Vesk.UI.Touch.GalleryTopListView>() is { backButton: { } back } && back.gameObject.activeInHierarchy && System.Fade.FadeManager.Instance.IsFadeFinish(), "the gallery", 600);
        w.Run(30);
        var gallery = w.Look("x5-gallery");
        var galleryList = SceneObject.FindObjectOfType<Vesk.UI.Touch.GalleryTopListView>()!;
        TextsInPanels(gallery, "gallery", galleryList.gameObject);
        t.Tap(galleryList.backButton!, 20);
        BackOnExtras(w);

        t.TapText("Music Player", 60);
        w.Until(() => SceneObject.FindObjectOfType<Vesk.UI.Touch.ExtraSoundController>() is { view.backButton: { } back } && back.gameObject.activeInHierarchy && System.Fade.FadeManager.Instance.IsFadeFinish(), "the music player", 600);
        w.Run(30);
        var music = w.Look("x6-music");
        var player = SceneObject.FindObjectOfType<Vesk.UI.Touch.ExtraSoundController>()!;
        TextsInPanels(music, "music", player.gameObject);
        WindowRun.CheckFrame(music, "touchplay-music", () =>
        {
            // No button or switch of the screen stands over another.
            var parts = player.GetComponentsInChildren<Vesk.UI.SimpleButton>(false).Select(b => (Host.UI.RectTransform)b.transform)
                .Append((Host.UI.RectTransform)player.toggleController!.transform).ToList();
            var over = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => Overlap(a.CanvasRect, b.CanvasRect)).Select(b => a.name + " over " + b.name)).ToList();
            Assert.True(over.Count == 0, string.Join("; ", over));
            SoundPlayerWindowTests.RowsShowWhole(player.listController!);
        });
        t.Tap(player.view!.backButton!, 20);
        BackOnExtras(w);
        w.Look("x7-back");
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    private static bool Overlap(Host.Rendering.RectF a, Host.Rendering.RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>Back from an extra: the title again, its extras' list shown.</summary>
    internal static void BackOnExtras(KeyWalk w)
    {
        w.Until(() => TouchWalk.Shown("Music Player").Count > 0 && System.Fade.FadeManager.Instance.IsFadeFinish(), "the title's extras again", 600);
        w.Run(20);
    }

    /// <summary>
    /// The panel ends above the ground strip along the picture's foot: beside the panel, the strip reaches up from the
    /// bottom row in that row's colour.
    /// </summary>
    private static void PanelAboveGround(Capture shot, Host.UI.RectTransform panel)
    {
        var corner = Host.UI.UiGeometry.LocalToScreen(panel, new System.Numerics.Vector2(panel.rect.x, panel.rect.y));
        var bottom = shot.Height - 1 - (int)MathF.Round(corner.Y);
        var x = Math.Max(0, (int)corner.X - (shot.Width / 60));
        var ground = shot.At(x, shot.Height - 1);
        static bool Near(Host.Rendering.Color32 a, Host.Rendering.Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) < 40;
        var top = shot.Height - 1;
        while (top > 0 && Near(shot.At(x, top - 1), ground))
        {
            top--;
        }
        Assert.True(top > shot.Height * 3 / 4, "no ground strip along the foot (its top at row " + top + ")");
        Assert.True(bottom < top, $"the panel reaches row {bottom}, into the ground strip from row {top}");
    }
}
