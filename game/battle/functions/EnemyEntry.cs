using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// How a monster comes into a running battle: a free slot of the nine, its sprite and AI loads, the unit built in
/// its slot's place (facing as the field faces), and its AI started. The companion call, the division and the change
/// of the whole monster party share these steps.
/// </summary>
public static class EnemyEntry
{
    /// <summary>The entrance style of a monster that joins a running battle: it walks in from its side.</summary>
    public const int SummonedInTypeId = 5;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    /// <summary>The lowest of the slots 1 to 9 that no monster which can still be targeted holds; 0 when all are
    /// taken. A removed or untargetable monster leaves its slot free.</summary>
    public static int GetFreeUniqueId()
    {
        var enemies = Plugs.GetEnemyUnits();
        for (var id = 1; id <= BattleConstants.MaxUniqueId; id++)
        {
            if (!System.Array.Exists(enemies, enemy => enemy.UniqueId == id && IsHolding(enemy)))
            {
                return id;
            }
        }
        return 0;
    }

    /// <summary>The monster in the slot (removed ones are out of the roster), or none.</summary>
    public static BattleEnemyData? GetEnemy(int uniqueId) => System.Array.Find(Plugs.GetEnemyUnits(), enemy => enemy.UniqueId == uniqueId);

    /// <summary>Takes the monster in the slot out of the battle, with every act it queued, its gauge and its sprite;
    /// an empty slot changes nothing.</summary>
    public static void Replace(int uniqueId)
    {
        if (GetEnemy(uniqueId) is { } present)
        {
            RemoveActs(present);
        }
        Plugs.BattleStatusControl.BattleStatusControlInfo.RemoveEnemyData(uniqueId);
    }

    /// <summary>Queues the monster's sprites and AI script with the battle's loads.</summary>
    public static void LoadAssets(Monster monster) => Plugs.InstantiateManager?.LoadEnemyAsset(monster);

    /// <summary>Advances the battle's loads; true once every queued one has finished.</summary>
    public static bool IsLoaded() => Plugs.InstantiateManager?.UpdateLoad(InstantiateManager.LoadCategory.kGeneral) ?? true;

    /// <summary>
    /// Builds a monster in the slot: its sprite under the battle's enemy side, placed where the current formation
    /// puts that slot, and its unit with its own action choice. Under a back attack the sprite faces the way the
    /// mirrored field does.
    /// </summary>
    public static BattleEnemyData Create(Monster monster, int uniqueId, bool faceField = true)
    {
        var loader = Plugs.InstantiateManager;
        var entity = loader?.CreateEnemy(monster, Plugs.EnemyTransform);
        var position = loader?.battleEnemyInstanceData.GetEnemyPos(uniqueId) ?? Vector2.Zero;
        var unit = Plugs.BattleStatusControl.CreateBattleEnemyData(entity, new MonsterData(uniqueId, monster, position));
        if (entity != null)
        {
            entity.isPlay = true;
            if (faceField && IsBackAttack())
            {
                FaceMirrored(entity.transform);
                entity.CharacterMesh?.SetBackAttack();
            }
        }
        return unit;
    }

    /// <summary>The new monster enters: its animator learns the monster (and the entrance style, when one is given)
    /// and it takes the entering state.</summary>
    public static void Enter(BattleEnemyData unit, Monster monster, int? inTypeId)
    {
        if (unit.GetAnimStateController()?.GetAnimator() is BattleEnemyAnimatorBase animator)
        {
            animator.SetMonsterData(monster);
            if (inTypeId is { } style)
            {
                animator.inTypeId = style;
            }
        }
        unit.SetStandingState(AnimStateController.StandingState.InBattle, false);
    }

    /// <summary>The battle began with the party ambushed from behind.</summary>
    public static bool IsBackAttack() => Plugs.BattlePopPlug.GetResult() == BattlePopPlug.PreeMptiveState.BackAttack;

    /// <summary>Turns the sprite so that it faces as a mirrored field: the back attack mirrors the field itself, so a
    /// sprite already under it is left alone and one outside it is turned on its own.</summary>
    public static void FaceMirrored(Transform transform)
    {
        if (WorldScaleSign(transform) > 0)
        {
            transform.localScale = transform.localScale with { X = -transform.localScale.X };
        }
    }

    /// <summary>The sign of the x scale the sprite is drawn with, its parents' included.</summary>
    public static int WorldScaleSign(Transform? transform)
    {
        var sign = 1;
        for (var node = transform; node != null; node = node.parent)
        {
            if (node.localScale.X < 0)
            {
                sign = -sign;
            }
        }
        return sign;
    }

    /// <summary>Enters the scripts of the monsters whose cores sleep and readies every awake core. A slot whose core
    /// still runs the script of a monster that left is restarted for the newcomer.</summary>
    public static void StartAI(IEnumerable<int> newUniqueIds)
    {
        if (Integrator.InstanceOrNull is not { } runner)
        {
            return;
        }
        foreach (var id in newUniqueIds)
        {
            if (id >= 1 && id <= Integrator.kBattleAICoreNum && !runner.GetBattleAICore(id - 1).IsSleep)
            {
                runner.BattleAICoreEntry(id);
            }
        }
        runner.BattleAICoreEntry();
        ReadyCores(runner);
    }

    /// <summary>Ends every monster's AI, then starts the scripts of the monsters now in the battle.</summary>
    public static void RestartAI()
    {
        if (Integrator.InstanceOrNull is not { } runner)
        {
            return;
        }
        runner.PurgeBattleAI();
        runner.BattleAICoreEntry();
        ReadyCores(runner);
    }

    /// <summary>Takes every queued act of the unit out of both queues.</summary>
    public static void RemoveActs(BattleUnitData unit)
    {
        var exec = Plugs.BattleActExection;
        foreach (var act in new List<BattleActData>(exec.NormalStack))
        {
            if (act.AttackUnitData == unit)
            {
                exec.RemoveNormalStack(act);
            }
        }
        foreach (var act in new List<BattleActData>(exec.InterruptStack))
        {
            if (act.AttackUnitData == unit)
            {
                exec.RemoveInterruptStack(act);
            }
        }
    }

    private static void ReadyCores(Integrator runner)
    {
        try
        {
            runner.ExecuteBattleAICores();
        }
        catch (WarningFactorBase warning)
        {
            LogManager.LogWarning(LogManager.Tag.Battle, warning.logMessage);
        }
    }

    private static bool IsHolding(BattleEnemyData enemy) =>
        !enemy.IsRemove && enemy.BattleUnitDataInfo.Parameter is { } parameter && ConditionUtility.IsAttackTargetByUnit(parameter);
}
