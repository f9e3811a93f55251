using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.UI;
using VeskDebug;

namespace Vesk.Debugs;

/// <summary>What the battle selectors share: the battle's units by the lists' numbering, the prompt, the act hand-over.</summary>
public static class BattleDebugUnits
{
    /// <summary>The player unit at the 1-based position, or none.</summary>
    public static BattlePlayerData? Player(int id)
    {
        var units = BattlePlugManager.Instance.GetPlayerUnits();
        return id >= 1 && id <= units.Length ? units[id - 1] : null;
    }

    /// <summary>The first enemy unit with the unique id, or none.</summary>
    public static BattleEnemyData? Enemy(int uniqueId) => Array.Find(BattlePlugManager.Instance.GetEnemyUnits(), e => e.UniqueId == uniqueId);

    public static BattleUnitData[] AllPlayers() => Array.ConvertAll(BattlePlugManager.Instance.GetPlayerUnits(), u => (BattleUnitData)u);

    public static BattleUnitData[] AllEnemies() => Array.ConvertAll(BattlePlugManager.Instance.GetEnemyUnits(), u => (BattleUnitData)u);

    /// <summary>Hands an act of the attacker with one ability to the battle, which runs an event act at once, and closes the debug menus.</summary>
    public static void Decide(BattleUnitData? attack, List<BattleUnitData> targets, Ability? ability, BattleActData.TargetType targetType)
    {
        var chosen = targets.ToArray();
        targets.Clear();
        if (attack == null || ability == null)
        {
            LogManager.LogError(LogManager.Tag.General, "BattleDebug: no actor or no ability; the act is dropped");
            DebugUIManager.InstanceOrNull?.Close();
            return;
        }
        var command = MasterManager.InstanceOrNull?.GetData<Command>(1);
        var act = new BattleActData(attack, chosen, command, new List<Ability> { ability }, BattleActData.ActType.Event, targetType,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        LogManager.Log(LogManager.Tag.General, "BattleDebug: act " + ability.Id.ToString(CultureInfo.InvariantCulture) + " on " + chosen.Length.ToString(CultureInfo.InvariantCulture) + " target(s)");
        BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo.ActDecision(act);
        DebugUIManager.InstanceOrNull?.Close();
    }

    /// <summary>A monster's display name: its name message with the icon markup replaced.</summary>
    public static string MonsterName(Monster? monster) =>
        monster == null ? string.Empty : IconTextUtility.GetRepraceIconText(MessageManager.InstanceOrNull?.GetMessage(monster.MesIdName) ?? string.Empty);

    public static void SetPrompt(DebugText? text, string value)
    {
        if (text != null)
        {
            text.text = value;
            text.active = true;
        }
    }

    public static void HidePrompt(DebugText? text)
    {
        if (text != null)
        {
            text.active = false;
        }
    }

    /// <summary>A whole number typed in a field; 0 when it is not one.</summary>
    public static int WholeNumber(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A row of buttons with their labels, the shown ones drawn side by side.</summary>
    public static void DrawButtons(Button[] buttons, DebugText[] texts, GuiRect area, int columns)
    {
        var w = area.width / columns;
        for (var i = 0; i < buttons.Length; i++)
        {
            DebugGui.Button(buttons[i], new GuiRect(area.x + (i % columns * w), area.y + (i / columns * (area.height + 4)), w - 4, area.height), i < texts.Length ? texts[i].text : string.Empty);
        }
    }

    internal static (Button[] Buttons, DebugText[] Texts) MakeButtons(Transform parent, int count)
    {
        var buttons = new Button[count];
        var texts = new DebugText[count];
        for (var i = 0; i < count; i++)
        {
            buttons[i] = MemberDebugController.Widget<Button>(parent, "Button" + i.ToString(CultureInfo.InvariantCulture));
            texts[i] = new DebugText();
        }
        return (buttons, texts);
    }
}
