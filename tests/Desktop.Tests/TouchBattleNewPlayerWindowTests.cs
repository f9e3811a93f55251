using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A touch battle as a new player meets it, in a window of 1280x720 and of 1920x1080: the target buttons show only
/// targets, the pointers stand beside what they point at, and the battle's lines stand over no unit (the pad
/// variant's too).
/// </summary>
public sealed class TouchBattleNewPlayerWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-newbattle-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => FirstMinutesReplayTests.Delete(data);

    private static Capture Keep(Capture shot, string name)
    {
        shot.Keep(Environment.GetEnvironmentVariable("TEVIK_NEWPLAYER_SHOTS"), name);
        return shot;
    }

    private static Vesk.UI.Touch.BattleInfomationController Window => (Vesk.UI.Touch.BattleInfomationController)BattleUIManager.Instance.controller!.infomationController!;

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_target_buttons_show_only_targets_and_the_pointers_cover_nothing(int width, int height)
    {
        using var run = new BattleDemoRun(data, isKey: false, size: (width, height));
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(20);
        var turn = Keep(run.Shot(), width + "-battle-turn");
        WindowRun.CheckFrame(turn, "newbattle-turn-" + width, () =>
        {
            var faults = TouchScreenFaults.SmallTexts(ui.gameObject);
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });

        // Fight, then the target buttons: two wolves, two buttons, nothing empty beside them.
        var list = Window.commandSelectController!;
        run.Tap(list.ShownRows.First(row => row.TargetCommand!.Id == 1).view!.contentButton!, 20);
        run.Until(() => Window.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.TargetSelect, "the target choice", 600);
        run.Frames(20);
        var targets = Keep(run.Shot(), width + "-battle-targets");
        WindowRun.CheckFrame(targets, "newbattle-targets-" + width, () =>
        {
            var faults = TouchScreenFaults.EmptyButtons(ui.gameObject).Concat(TouchScreenFaults.CursorsOver()).Concat(TouchScreenFaults.SmallTexts(ui.gameObject)).ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_item_lists_pointer_and_pull_arrow_cover_neither_the_rows_nor_the_description(int width, int height)
    {
        using var run = new BattleDemoRun(data, isKey: false, size: (width, height));
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(20);
        run.Tap(Window.commandSelectController!.ShownRows.First(row => row.TargetCommand!.Id == ItemCommand).view!.contentButton!, 20);
        run.Until(() => Window.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.UseItemSelect, "the item list", 600);
        run.Frames(20);
        var items = Keep(run.Shot(), width + "-battle-items");
        WindowRun.CheckFrame(items, "newbattle-items-" + width, () =>
        {
            // The list's arrow says the hands lie above, behind a pull: it points up, over no text.
            var arrow = Window.itemSelectController!.view!.upperArrow!.GetComponentInChildren<Image>()!;
            Assert.True(arrow.gameObject.activeInHierarchy, "the pull's arrow is hidden");
            TouchScreenFaults.PointsUp(items, arrow.rectTransform, "the pull's arrow");
            var faults = TouchScreenFaults.CursorsOver().Concat(TouchScreenFaults.TextsUnder(arrow)).Concat(TouchScreenFaults.SmallTexts(BattleUIManager.Instance.gameObject)).ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });
    }

    // The languages of the longest spell names (Italian's, Spanish's, Russian's) and of the tallest and widest
    // letters; at 1920x1080 the pixel font's dots are larger, so a name takes the room it takes at 1280x720.
    [DisplayTheory]
    [InlineData(SystemLanguage.English, 1280, 720)]
    [InlineData(SystemLanguage.German, 1280, 720)]
    [InlineData(SystemLanguage.Russian, 1280, 720)]
    [InlineData(SystemLanguage.Italian, 1280, 720)]
    [InlineData(SystemLanguage.Spanish, 1280, 720)]
    [InlineData(SystemLanguage.Japanese, 1280, 720)]
    [InlineData(SystemLanguage.Thai, 1280, 720)]
    [InlineData(SystemLanguage.Italian, 1920, 1080)]
    public void A_full_spell_list_keeps_each_name_whole_and_apart_from_its_cost_inside_the_panel(SystemLanguage language, int width, int height)
    {
        // Every member knows every spell, the longest names first, so each level shows its three longest names.
        var taught = false;
        bool Taught()
        {
            taught |= !taught && BattleDemoRun.TeachEverySpell();
            return BattleDemoRun.Battle?.State == Vesk.Battle.BattleController.BattleState.Play;
        }
        using var run = new BattleDemoRun(data, isKey: false, language: language, size: (width, height), start: Taught);
        Assert.True(taught, "the party was not there before the battle");
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(20);
        var magic = Window.commandSelectController!.ShownRows.FirstOrDefault(row => row.TargetCommand!.Id == MagicCommand);
        Assert.True(magic != null, "the first member has no Magic command");
        run.Tap(magic.view!.contentButton!, 20);
        run.Until(() => Window.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.AbilitySelect, "the spell list", 600);
        run.Frames(20);
        var shot = Keep(run.Shot(), width + "-battle-spells-" + language);
        var panel = (Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController)Window.abilityController!;
        var rows = panel.SlotContentList.Where(r => r != null && r.gameObject.activeInHierarchy && r.iconTextView?.NameText is { } n && n.text.Length > 0).ToList();
        WindowRun.CheckFrame(shot, "newbattle-spells-" + language + "-" + width, () =>
        {
            Assert.True(rows.Count >= 6, $"{rows.Count} spells show");
            var faults = new System.Collections.Generic.List<string>();
            var list = Layout.Rect(panel.slotScrollController!);
            foreach (var row in rows)
            {
                // The third spell of a level too ends inside the list, clear of the panel's edge.
                if (Layout.Rect(row!.button!) is var plate && (plate.x < list.x - 0.5f || plate.xMax > list.xMax + 0.5f))
                {
                    faults.Add($"\"{row.iconTextView!.NameText!.text}\" stands at {plate.x}-{plate.xMax}, outside the list {list.x}-{list.xMax}");
                }
                var name = row!.iconTextView!.NameText!;
                // The name's box ends short of "MP", so the longest name too keeps a gap before it.
                var end = Layout.Rect(name).xMax;
                var cost = TextInPanel.Ink(row.fixedMpText!)!.Value.Left;
                if (cost - end < 8)
                {
                    faults.Add($"\"{name.text}\" runs into its cost (its box ends at {end}, the cost starts at {cost})");
                }
                faults.AddRange(new[] { TextInPanel.Fault(name), TextInPanel.Fault(row.mpText!) }.OfType<string>());
            }
            faults.AddRange(TextInPanel.Smaller(rows.SelectMany(r => new[] { r!.iconTextView!.NameText!, r.fixedMpText!, r.mpText! })));
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    private const int MagicCommand = 3;
    private const int ItemCommand = 4;

    private const int WardenParty = 11;
    private const int CavesParty = 7;

    /// <summary>The seed that opens the caves party with a back attack.</summary>
    private const int BackAttackSeed = 167;

    /// <summary>
    /// How many pixels of the battle's units a line stands over: the units' pixels are those that change when the
    /// units are hidden, in two frames with the battle's time stopped and the line itself see-through; counted
    /// within the line's box.
    /// </summary>
    private static int UnitPixelsUnder(BattleDemoRun run, Component line, out (Vector2 Min, Vector2 Max) band)
    {
        band = TouchNewPlayerWindowTests.OnScreen((RectTransform)line.transform);
        // Shrunk to nothing rather than switched off: a body's animation switches its renderer on again each frame.
        var bodies = BattlePlugManager.Instance.GetPlayerUnits().Cast<BattleUnitData>().Concat(BattlePlugManager.Instance.GetEnemyUnits())
            .Select(u => u?.BattleUnitDataInfo.BattleSpriteEntity).OfType<BattleSpriteEntity>().Select(e => (e.transform, Scale: e.transform.localScale)).ToList();
        Assert.NotEmpty(bodies);
        var scale = Time.timeScale;
        var clear = line.gameObject.AddComponent<CanvasGroup>();
        clear.alpha = 0;
        Time.timeScale = 0;
        // A frame for the stop to reach everything drawn (the demonstration's read-out of the time scale too).
        run.Frames(1);
        var with = run.Shot();
        bodies.ForEach(b => b.transform.localScale = Vector3.Zero);
        var without = run.Shot();
        bodies.ForEach(b => b.transform.localScale = b.Scale);
        SceneObject.Destroy(clear);
        Time.timeScale = scale;
        var count = 0;
        for (var y = (int)MathF.Max(0, band.Min.Y); y < (int)MathF.Min(with.Height, band.Max.Y); y++)
        {
            var row = with.Height - 1 - y;
            for (var x = (int)MathF.Max(0, band.Min.X); x < (int)MathF.Min(with.Width, band.Max.X); x++)
            {
                var k = ((row * with.Width) + x) * 4;
                count += with.Rgba[k] != without.Rgba[k] || with.Rgba[k + 1] != without.Rgba[k + 1] || with.Rgba[k + 2] != without.Rgba[k + 2] ? 1 : 0;
            }
        }
        return count;
    }

    private static void CoversNoUnit(BattleDemoRun run, string name, Component line)
    {
        var shot = Keep(run.Shot(), RenderSystem.Current.Screen.width + "-" + name.Replace(' ', '-').Replace("'", ""));
        var under = UnitPixelsUnder(run, line, out var band);
        WindowRun.CheckFrame(shot, name, () => Assert.True(under == 0, $"{name} {band} stands over {under} pixels of the battle's units"));
    }

    private static Vesk.Message.MessageWindowController? BattleWindow() =>
        SceneObject.FindObjectsOfType<Vesk.Message.MessageWindowController>().FirstOrDefault(w => w.name.StartsWith(Vesk.Message.MessageWindowAssets.BattleWindow, StringComparison.Ordinal) && w.gameObject.activeInHierarchy);

    // The line the battle has given: the menu's line also stands open from its build to a battle's set-up, over
    // the field on a canvas not drawn, so a line open is not yet the battle's.
    private static Component? CommandLine() =>
        BattleUIManager.InstanceOrNull is { IsActiveCommandMessage: true, controller: Vesk.UI.Touch.BattleMenuController { messageController: { } line } } && line.gameObject.activeInHierarchy ? line : null;

    [DisplayTheory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    public void The_battles_lines_stand_beside_the_party_over_no_unit(int width, int height, bool isKey)
    {
        // The Warden's opening line, waiting for a tap (a key) over the command list: beside the party at the right.
        using (var run = new BattleDemoRun(Path.Combine(data, "warden"), isKey: isKey, party: WardenParty, size: (width, height)))
        {
            run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_BATTLE_WARDEN_WAKE" && Vesk.Message.MessageWindowManager.Instance.IsEndWaiting(), "the Warden's line");
            run.Frames(10);
            CoversNoUnit(run, (isKey ? "pad " : string.Empty) + "the Warden's line", BattleWindow()!);
        }

        if (isKey)
        {
            // The pad variant has no command line: the bat's line of a back attack, right of the party at the left.
            using var run = new BattleDemoRun(Path.Combine(data, "back"), isKey: true, party: CavesParty, size: (width, height), seed: BackAttackSeed);
            Assert.Equal(BattlePopPlug.PreeMptiveState.BackAttack, BattlePlugManager.Instance.BattlePopPlug.GetResult());
            run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_BATTLE_BAT" && BattleWindow() != null, "the bat's line");
            run.Frames(10);
            CoversNoUnit(run, "pad the bat's line", BattleWindow()!);
            return;
        }

        // A back attack: the party stands at the left, so the opening's line and a bat's line stand right of it; the
        // bat strikes before any member's turn.
        using (var run = new BattleDemoRun(Path.Combine(data, "back"), isKey: false, party: CavesParty, size: (width, height), seed: BackAttackSeed, start: () => CommandLine() != null))
        {
            run.Frames(10);
            CoversNoUnit(run, "the back attack's line", CommandLine()!);
            run.Until(() => MessageWindowClient.Instance.CurrentMessageId == "MSG_BATTLE_BAT" && BattleWindow() != null, "the bat's line");
            run.Frames(10);
            CoversNoUnit(run, "the bat's line", BattleWindow()!);
            // Before the party's first turn the command list has no commands to show, and shows no empty plates.
            var shot = run.Shot();
            WindowRun.CheckFrame(shot, "newbattle-bat-" + width, () =>
            {
                var faults = TouchScreenFaults.EmptyButtons(BattleUIManager.Instance.gameObject);
                Assert.True(faults.Count == 0, string.Join("; ", faults));
            });
        }
    }
}
