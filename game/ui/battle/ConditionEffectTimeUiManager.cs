using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Vesk.Battle;
using Vesk.Debugs;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// Makes the condition-time read-outs of the debug tools: one over each party unit (keyed by formation slot) and
/// each enemy (keyed by unique id), under the parent of the input variant, placed over the unit's sprite.
/// </summary>
public sealed class ConditionEffectTimeUiManager : SingletonComponent<ConditionEffectTimeUiManager>
{
    public SceneObject? keyParent;
    public SceneObject? touchParent;

    /// <summary>Makes one read-out object with its controller among its children.</summary>
    public Func<SceneObject>? template;

    public Dictionary<int, ConditionEffectTimeController> playersUiDictionary = new();
    public Dictionary<int, ConditionEffectTimeController> enemysUiDictionary = new();

    public bool IsCreated { get; private set; }

    private Transform? Parent => (SystemConfig.Instance.IsTouchGamepadEnabled ? keyParent : touchParent)?.transform;

    /// <summary>Makes the read-outs anew for every unit of the battle.</summary>
    public void Create()
    {
        DestroyAllUi();
        playersUiDictionary.Clear();
        enemysUiDictionary.Clear();
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (!playersUiDictionary.ContainsKey(player.corpsIndex) && CreateEffectTimeUi(player) is { } ui)
            {
                playersUiDictionary[player.corpsIndex] = ui;
            }
        }
        foreach (var enemy in BattlePlugManager.Instance.GetEnemyUnits())
        {
            if (!enemysUiDictionary.ContainsKey(enemy.UniqueId) && CreateEffectTimeUi(enemy) is { } ui)
            {
                enemysUiDictionary[enemy.UniqueId] = ui;
            }
        }
        IsCreated = true;
    }

    /// <summary>Destroys every read-out, the final one first.</summary>
    public void DestroyAllUi()
    {
        if (Parent is { } parent)
        {
            for (var i = parent.childCount - 1; i >= 0; i--)
            {
                try
                {
                    var child = parent.GetChild(i).gameObject;
                    child.transform.SetParent(null);
                    SceneObject.Destroy(child);
                }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
                {
                    // A read-out that cannot go is left; the rest still go.
                }
            }
        }
        IsCreated = false;
    }

    /// <summary>A read-out over the unit's sprite, given the unit; none for no unit or when it cannot be made.</summary>
    public ConditionEffectTimeController? CreateEffectTimeUi(BattleUnitData? unit)
    {
        if (unit == null || template == null || Parent is not { } parent)
        {
            return null;
        }
        try
        {
            return Make(unit, parent);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            HostLog.Warning("ConditionEffectTimeUiManager : no read-out for " + unit.GetType().Name + " (" + e.Message + ")");
            return null;
        }
    }

    private ConditionEffectTimeController? Make(BattleUnitData unit, Transform parent)
    {
        var obj = template!();
        obj.transform.SetParent(parent);
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } entity && entity.IsAlive)
        {
            var p = BattleCursorUtility.BottomCentre(entity);
            var point = GetUIPos(p.X, p.Y + BattleCursorUtility.DrawnSize(entity).Y);
            obj.transform.localPosition = new Vector3(point.X, point.Y, 0);
        }
        var controller = obj.GetComponentInChildren<ConditionEffectTimeController>(true);
        if (controller == null)
        {
            SceneObject.Destroy(obj);
            return null;
        }
        controller.SetUnitData(unit);
        return controller;
    }

    /// <summary>A battle-view point as a point of the battle canvas about its centre, spacer included.</summary>
    public static Vector2 GetUIPos(float x, float y)
    {
        if (BattleUIManager.InstanceOrNull is not { } ui)
        {
            return new Vector2(x, y);
        }
        var point = BattleCursorUtility.ToCanvas(new Vector2(x, y), ui);
        return new Vector2(point.X, point.Y + ui.GetSpacerOffset().Y);
    }
}
