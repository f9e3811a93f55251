/*
 * Lets a tester pick a monster from the master table and writes its stats to the debug log. Init
 * wires the button to CreateEnemyList, which fills the list; choosing an entry sets
 * selectedMonster, shows the name, closes the list and calls OutputLog.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Gui;
using Vesk.Battle.Effect.Preview;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Management;
using VeskDebug;

namespace Vesk.Battle.Damage;

/// <summary>Offers every monster; the pick's stat block is dumped into the panel's log.</summary>
public class MonsterSelectController : Component
{
    public delegate void OnClickMonsterListDelegate(Monster monster);

    public EnemyViewInputs? viewInputs;
    public ListCommonController? listCommonController;
    public DebugLogController? debugLogController;
    public OnClickMonsterListDelegate? onClickMonsterListDelegate;
    public Monster? selectedMonster;

    public void Init() => viewInputs?.enemyListButton?.onClick.AddListener(CreateEnemyList);

    public void CreateEnemyList()
    {
        var content = listCommonController?.PreviewAbilityContent;
        content?.Clear();
        listCommonController?.Show();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Monster>()?.Values ?? (IEnumerable<Monster>)Array.Empty<Monster>())
        {
            var picked = row;
            // Resolved while the list is filled, so the entry and the name shown after the pick
            // are the same text; empty without a message manager.
            var label = MessageManager.InstanceOrNull?.GetMessage(row.MesIdName, true) ?? string.Empty;
            content?.SetAction(() =>
            {
                selectedMonster = picked;
                if (viewInputs?.nameText != null)
                {
                    viewInputs.nameText.text = label;
                }
                listCommonController?.Close();
                // Must follow the assignment of selectedMonster, which GetParameter reads.
                OutputLog();
            }, label);
        }
    }

    /// <summary>
    /// Builds a new parameter object on each call, so results are not shared between callers; null
    /// until a monster is picked.
    /// </summary>
    public CharacterParameterBase? GetParameter() => selectedMonster != null ? new EnemyCharacterParameter(selectedMonster) : null;

    public void OutputLog() => PreviewLayout.StatDump(debugLogController, GetParameter());

    public void Draw(float x, ref float y)
    {
        DebugGui.Button(viewInputs?.enemyListButton, new GuiRect(x, y, 160, 30), "モンスター選択");
        ImmediateGui.Label(new GuiRect(x + 172, y, 320, 30), viewInputs?.nameText?.text ?? string.Empty, DebugGui.White);
        // Button height 30 plus a gap of 8, ready for the caller's next row.
        y += 38;
    }
}
