using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>What the battle UI manager asks of the battle menu of either variant.</summary>
public interface IBattleMenuController
{
    bool IsEscape { get; set; }

    bool IsAuto { get; set; }

    bool IsPause { get; set; }

    bool IsLockOffPause { get; set; }

    bool IsSpecialHelpPause { get; set; }

    /// <summary>The member choosing a command now, or none.</summary>
    BattlePlayerData? SelectedTarget { get; set; }

    /// <summary>Hears the acts the member chose.</summary>
    Action<List<BattleActData>>? SetOnCommandSelected { get; set; }

    /// <summary>The command input open for the member choosing (the plain rows of commands, lists and targets).</summary>
    IBattleCommandInput? CommandInput { get; }

    void Initalize(bool isArBattle);

    void UpdateController();

    void SetCommandSelectTarget(BattlePlayerData? targetData, IEnumerable<BattlePlayerData>? members, bool isBackAttack);

    void FoaceExit();

    void InvokePause();

    bool IsWaiting();

    bool IsForceWaiting();

    void UpdateSelectView(IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys);

    void SetItemList(IReadOnlyList<OwnedItemData>? itemList);

    void SetEquipChangeListner(Action? callback);

    void UpdateGTMView(BattlePlayerData player, float value);

    void UpdateTranceView(BattlePlayerData player, float value, bool isEnable);

    void SetCommadnMessage(string message);

    void SetActiveCommadnMessage(bool isActive);

    void SetActiveCommandInputWindow(bool isActive);

    void SetSectionCommandImageDisplay(int startIndex, int displayCount);

    void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands);

    void SetIsSpecialHelpPause(bool isSpecialHelpPause);

    void SetAutoButtonVisible(bool isVisible);
}
