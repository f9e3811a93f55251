using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.UI;
using Xunit;
using Color32 = Host.Rendering.Color32;
using KeyState = Vesk.UI.KeyInput.BattleInfomationController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The party rows of a battle's target choice in a real window, in both variants: one member knocked out and one
/// poisoned, each row shows its condition's picture, drawn in that picture's own colours (the skull on its grey
/// badge, the green drop on its purple one), not a box of letters; the conditions the party starts every battle with
/// (the pair mark, the fourth member's Barmagic) show in no row.
/// </summary>
public sealed class BattleConditionIconWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-condition-icons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The pictures' colours as the content build draws them: the skull and its badge, the drop and its badge.
    private static readonly Color32 Skull = new(240, 240, 240, 255);
    private static readonly Color32 SkullBadge = new(60, 60, 70, 255);
    private static readonly Color32 Drop = new(110, 220, 70, 255);
    private static readonly Color32 DropBadge = new(80, 30, 100, 255);

    private static int Near(Capture shot, Image icon, Color32 colour) => shot.CountIn(icon.rectTransform, c =>
        Math.Abs(c.r - colour.r) <= 20 && Math.Abs(c.g - colour.g) <= 20 && Math.Abs(c.b - colour.b) <= 20);

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_knocked_out_and_a_poisoned_member_show_their_condition_pictures_in_the_rows_of_a_potion_s_target_choice_and_no_row_names_a_start_condition(bool isKey)
    {
        using var run = new BattleDemoRun(data, isKey);
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(10);
        var chooser = ui.GetSelectedTarget()!;
        var others = BattlePlugManager.Instance.GetPlayerUnits().Where(m => m != chooser).ToList();
        var (fallen, poisoned) = (others[0], others[1]);
        fallen.BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        BattlePlugManager.Instance.BattleConditionController.InterruptAddCondition(fallen, ConditionType.UnableFight);
        BattlePlugManager.Instance.BattleConditionController.InterruptAddCondition(poisoned, ConditionType.Poison);
        run.Frames(10);

        if (isKey)
        {
            var menu = ui.keyController!.infomationController!;
            var list = menu.commandSelectController!;
            var item = list.contentList.FindIndex(r => r.IsShown && r.NameText.Contains("Item", StringComparison.Ordinal));
            while (list.CursorIndex != item)
            {
                run.Press(list.CursorIndex < item ? KeyCode.DownArrow : KeyCode.UpArrow, 6);
            }
            run.Press(KeyCode.Return, 8);
            run.Until(() => menu.CurrentState == KeyState.UseItemSelect, "the item list", 120);
            // The list takes keys a moment after it opens.
            for (var i = 0; menu.CurrentState == KeyState.UseItemSelect; i++)
            {
                Assert.True(i < 4, "the potion's target choice did not come");
                run.Frames(15);
                run.Press(KeyCode.Return, 8);
            }
            Assert.Equal(KeyState.UseItemTargetSelect, menu.CurrentState);
        }
        else
        {
            var window = ui.controller!.infomationController!;
            var commands = window.commandSelectController!.ShownRows.ToList();
            run.Tap(commands.First(row => row.TargetCommand!.Id == 4).view!.contentButton!, 2);
            var row = window.itemSelectController!.ContentList[0].itemInfoController!.view!.contentButton!;
            run.Tap(row, 2);
            run.Tap(row, 2);
            Assert.Equal(Vesk.UI.Touch.BattleInfomationController.State.UseItemTargetSelect, window.CurrentState);
        }
        run.Frames(10);
        var shot = run.Shot();

        // The condition pictures shown, each by the icon name of the condition it stands for.
        var shown = SceneObject.FindObjectsOfType<ConditionIconController>()
            .Where(c => c.gameObject.activeInHierarchy)
            .Select(c => (Row: c, Icons: c.view!.iconImageList.Where(i => i.isActiveAndEnabled && i.sprite != null).ToList()))
            .ToList();
        Image Icon(BattlePlayerData member, ConditionType type)
        {
            var condition = member.BattleUnitDataInfo.Parameter!.CurrentConditionList.First(c => c.ConditionType == (int)type);
            var name = ConditionIconController.IconName(condition.IconId);
            return shown.SelectMany(s => s.Icons).FirstOrDefault(i => i.sprite!.name == name)
                ?? throw new Xunit.Sdk.XunitException($"no {type} picture ({name}) shows in the party rows");
        }
        var skull = Icon(fallen, ConditionType.UnableFight);
        var drop = Icon(poisoned, ConditionType.Poison);
        // The conditions every battle starts the party with (the pair mark of the first two, the fourth's Barmagic)
        // are the battle's own: no row names them.
        var messages = Vesk.Management.MessageManager.Instance;
        var start = BattlePlugManager.Instance.GetPlayerUnits()
            .SelectMany(m => BattleConditionUtility.GetStartCondition(m, m.BattleUnitDataInfo.Parameter!.CurrentConditionList))
            .Select(c => messages.GetMessage(c.MesIdName)).ToHashSet();
        var named = SceneObject.FindObjectsOfType<BattleConditionView>()
            .Select(v => v.conditionText).OfType<Label>().Where(t => t.isActiveAndEnabled && t.gameObject.activeInHierarchy)
            .Select(t => t.text).ToList();
        WindowRun.CheckFrame(shot, isKey ? "condition-icons-key" : "condition-icons-touch", () =>
        {
            // Each picture in a row of its own, in its own colours.
            Assert.NotSame(skull.transform.parent, drop.transform.parent);
            Assert.True(Near(shot, skull, Skull) >= 6, "the knocked-out row shows no white skull");
            Assert.True(Near(shot, skull, SkullBadge) >= 6, "the skull stands on no grey badge");
            Assert.True(Near(shot, drop, Drop) >= 6, "the poisoned row shows no green drop");
            Assert.True(Near(shot, drop, DropBadge) >= 6, "the drop stands on no purple badge");
            // The skull is no copy of the drop.
            Assert.Equal(0, Near(shot, skull, Drop));
            Assert.Equal(2, start.Count);
            Assert.True(!named.Any(start.Contains), "a row names a start condition: " + string.Join(", ", named));
        });
        run.AssertNoErrors();
    }
}
