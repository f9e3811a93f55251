/*
 * Builds the scene objects for the prototype battle menu's lists and registers each under a name
 * that BattleMenuWindowController passes to Templates.Instantiate.
 */
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Debugs;

namespace VeskDebug.Battle;

/// <summary>The "debug_battle" templates: a content entry, a party status row and an enemy name.</summary>
public static class DebugBattleTemplates
{
    /// <summary>
    /// Group and name together form the lookup key, so a rename here needs the same change in the
    /// controller.
    /// </summary>
    public static readonly IReadOnlyList<Vesk.CodeBuiltAsset> All = new[]
    {
        Vesk.CodeBuiltAsset.Template(BattleMenuWindowController.GroupName, "BattleContent", BuildContent),
        Vesk.CodeBuiltAsset.Template(BattleMenuWindowController.GroupName, "PlayerStatus", BuildStatus),
        Vesk.CodeBuiltAsset.Template(BattleMenuWindowController.GroupName, "BattleTargetEnemy", BuildTarget),
    };

    public static SceneObject BuildContent()
    {
        var obj = new SceneObject("BattleContent");
        obj.AddComponent<Button>();
        // SetNameText ignores a missing text, so this assignment is what lets the entry show its
        // name.
        obj.AddComponent<BattleContentSelectWindowView>().attackName = new DebugText();
        return obj;
    }

    public static SceneObject BuildStatus()
    {
        var obj = new SceneObject("PlayerStatus");
        var view = obj.AddComponent<BattleUIStatusView>();
        view.nameText = new DebugText();
        view.hpText = new DebugText();
        view.mpText = new DebugText();
        return obj;
    }

    public static SceneObject BuildTarget()
    {
        var obj = new SceneObject("BattleTargetEnemy");
        var view = obj.AddComponent<BattleTargetEnemySelectView>();
        view.enemyName = new DebugText();
        // The view keeps the button because target entries get their click handler through this
        // field.
        view.button = obj.AddComponent<Button>();
        return obj;
    }
}
