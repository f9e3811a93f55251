using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>The effect these functions play over their targets before a monster's look changes: its loader, and its
/// playing from the actor onto the act's targets.</summary>
internal sealed class FormChangeEffect
{
    private EffectAssetLoader? loader;

    public bool IsStarted => loader != null;

    public void Load(int effectId)
    {
        loader = new EffectAssetLoader();
        if (effectId > 0)
        {
            loader.Load(effectId);
        }
    }

    /// <summary>Advances the load; true once it has finished (or there was nothing to load).</summary>
    public bool IsLoaded()
    {
        if (loader == null)
        {
            return true;
        }
        if (!loader.IsCompleted())
        {
            loader.UpdateLoad();
        }
        return loader.IsCompleted();
    }

    public void Play(BattleActData? act)
    {
        if (act == null || loader == null)
        {
            return;
        }
        var effects = BattlePlugManager.Instance.EffectEntityController;
        effects.Init(act, loader);
        effects.PlayMagic();
    }

    private bool isPrepared;

    /// <summary>
    /// The preparation of a look change: on the first call the effect starts loading and <paramref name="queueSprites"/>
    /// queues the new pictures; once both have loaded, every monster target's change to the asset is prepared (once).
    /// True from then on.
    /// </summary>
    public bool LoadAndPrepare(int effectId, System.Action queueSprites, IEnumerable<BattleUnitData> targets, System.Func<int> monsterAssetId)
    {
        if (!IsStarted)
        {
            Load(effectId);
            queueSprites();
        }
        var effectLoaded = IsLoaded();
        if (!EnemyEntry.IsLoaded() || !effectLoaded)
        {
            return false;
        }
        if (!isPrepared)
        {
            isPrepared = true;
            PrepareSprite(targets, monsterAssetId());
        }
        return true;
    }

    /// <summary>The prepared looks show once no effect plays; true then.</summary>
    public static bool ShowWhenPlayed(IEnumerable<BattleUnitData> targets)
    {
        if (IsPlaying())
        {
            return false;
        }
        ExecuteSprite(targets);
        return true;
    }

    /// <summary>Some effect still plays.</summary>
    public static bool IsPlaying() => !BattlePlugManager.Instance.EffectEntityController.IsEmpty();

    /// <summary>Prepares the change of every monster target's pictures to the monster asset.</summary>
    public static void PrepareSprite(IEnumerable<BattleUnitData> targets, int monsterAssetId)
    {
        var loader = BattlePlugManager.Instance.InstantiateManager;
        if (MasterManager.InstanceOrNull?.GetData<MonsterAsset>(monsterAssetId) is not { } asset)
        {
            return;
        }
        foreach (var target in targets)
        {
            if (target.GetAnimStateController()?.GetAnimator() is BattleEnemyAnimatorBase animator)
            {
                animator.ChangeSprite(loader?.GetEnemySprite(asset), loader?.GetShadowSprite(asset), asset.FaceXPosition, asset.FaceYPosition,
                    asset.MouthXPosition, asset.MouthYPosition);
            }
        }
    }

    /// <summary>Shows every target's prepared pictures.</summary>
    public static void ExecuteSprite(IEnumerable<BattleUnitData> targets)
    {
        foreach (var target in targets)
        {
            if (target.GetAnimStateController()?.GetAnimator() is BattleEnemyAnimatorBase animator)
            {
                animator.ExecuteChangeSprite();
            }
        }
    }
}

/// <summary>
/// A monster's look changes: value 1 becomes the targets' behaviour mode at once, and after the effect (value 3)
/// has played over them they show monster asset value 2.
/// </summary>
public class BattleFunction24 : BattleBaseFunction, IViewEntityFunction
{
    private readonly FormChangeEffect effectAssetLoader = new();

    protected BattleUnitData[] Targets => battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>();

    public override void FixedTarget()
    {
    }

    public override void HitCalc()
    {
    }

    /// <summary>The monster targets take the new mode as the act starts.</summary>
    public override void UpdateParameter()
    {
        foreach (var target in Targets)
        {
            if (target?.BattleUnitDataInfo.Parameter is EnemyCharacterParameter enemy)
            {
                enemy.CurrentMode = Value1;
            }
        }
    }

    /// <summary>Loads the effect and the new pictures, then prepares the change on every target.</summary>
    public override bool IsPrevEnd() =>
        effectAssetLoader.LoadAndPrepare(Value3, () => BattlePlugManager.Instance.InstantiateManager?.LoadMonsterSprite(Value2), Targets, () => Value2);

    public void ViewEntity() => effectAssetLoader.Play(battleActData);

    /// <summary>The new look shows once the effect has gone.</summary>
    public bool IsFunctionEnd() => FormChangeEffect.ShowWhenPlayed(Targets);
}

/// <summary>
/// The hatching act: every target sitting in an egg cracks (its cracked picture for a second), then the hatch
/// effect ("ENEMY_EGG_HATCH_EFFECT_ASSET") plays once over the act's targets and each egg hatches into its monster,
/// its egg condition taken off. The act's name stays on the command line from the crack to the end.
/// </summary>
public class BattleFunction40 : BattleBaseFunction, IViewEntityFunction
{
    public const string ENEMY_EGG_HATCH_EFFECT_ASSET = "ENEMY_EGG_HATCH_EFFECT_ASSET";

    protected readonly List<(BattleUnitData Unit, TarnivoConditionFunction Egg)> tarnivoConditionFunctions = new();
    private readonly FormChangeEffect effectAssetLoader = new();
    protected bool isPlayedEffect;
    protected ConditionType conditionType = ConditionType.Tarnivo;

    /// <summary>The eggs this act cracks and hatches.</summary>
    public int EggCount => tarnivoConditionFunctions.Count;

    public override void FixedTarget()
    {
    }

    public override void HitCalc()
    {
    }

    public override void UpdateParameter()
    {
    }

    public override bool IsPrevEnd()
    {
        if (!effectAssetLoader.IsStarted)
        {
            effectAssetLoader.Load(GameConstantIntUtility.GetValue1ByKey(ENEMY_EGG_HATCH_EFFECT_ASSET));
        }
        return effectAssetLoader.IsLoaded();
    }

    /// <summary>The act's name on the command line, and every egg among the targets cracks.</summary>
    public void ViewEntity()
    {
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            var ability = battleActData is { abilityList.Count: > 0 } act ? act.abilityList[0] : null;
            ui.SetCommadnMessage(ContentUtitlity.GetAbilityContent(ability)?.MesIdName ?? string.Empty);
            ui.SetActiveCommadnMessage(true);
        }
        tarnivoConditionFunctions.Clear();
        foreach (var target in battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>())
        {
            if (target?.BattleUnitDataInfo.Parameter is not { } parameter || !BattleUtility.CheckHaveConditions(parameter.CurrentConditionList, ConditionType.Tarnivo))
            {
                continue;
            }
            if (target.BattleUnitDataInfo.BattleConditionFunction.Find(function => function.ConditionType == ConditionType.Tarnivo) is TarnivoConditionFunction egg)
            {
                tarnivoConditionFunctions.Add((target, egg));
            }
        }
        foreach (var (_, egg) in tarnivoConditionFunctions)
        {
            egg.ExeCrack();
        }
    }

    /// <summary>Waits for every egg to have cracked, plays the hatch effect once, then hatches them and ends their
    /// egg conditions.</summary>
    public bool IsFunctionEnd()
    {
        foreach (var (_, egg) in tarnivoConditionFunctions)
        {
            if (!egg.IsHatching())
            {
                return false;
            }
        }
        if (!isPlayedEffect)
        {
            isPlayedEffect = true;
            effectAssetLoader.Play(battleActData);
        }
        if (FormChangeEffect.IsPlaying())
        {
            return false;
        }
        if (tarnivoConditionFunctions.Count > 0)
        {
            foreach (var (unit, egg) in tarnivoConditionFunctions)
            {
                egg.ExeHatched();
                if (egg.Condition is { } row)
                {
                    unit.BattleUnitDataInfo.Parameter?.CurrentConditionList.Remove(row);
                }
            }
            tarnivoConditionFunctions.Clear();
        }
        BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);
        return true;
    }
}

/// <summary>
/// Another title's transformation: the targets become monster value 1 (a fresh stat block, the first target's HP
/// within the new maximum) and, after effect value 2, show its look; then the monsters' AI starts again, so they act
/// by the new monster's script.
/// </summary>
public class DeformationEnemyFunction : BattleBaseFunction, IViewEntityFunction
{
    private readonly FormChangeEffect effectAssetLoader = new();
    protected Monster? monster;
    protected int tempHp;

    protected BattleUnitData[] Targets => battleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>();

    public override void FixedTarget()
    {
    }

    public override void PrevCalc()
    {
        monster = MasterManager.InstanceOrNull?.GetData<Monster>(Value1);
        tempHp = Targets.Length > 0 ? Targets[0]?.BattleUnitDataInfo.Parameter?.CurrentHP ?? 0 : 0;
    }

    public override void HitCalc()
    {
    }

    /// <summary>Every monster target gets the new monster's stat block with the remembered HP.</summary>
    public override void UpdateParameter()
    {
        if (monster == null)
        {
            return;
        }
        foreach (var target in Targets)
        {
            if (target is not BattleEnemyData enemy)
            {
                continue;
            }
            var parameter = new EnemyCharacterParameter(monster);
            parameter.CurrentHP = System.Math.Min(tempHp, parameter.ConfirmedMaxHp());
            enemy.BattleUnitDataInfo.Parameter = parameter;
            enemy.MonsterMaster = monster;
        }
    }

    public override bool IsPrevEnd() => effectAssetLoader.LoadAndPrepare(Value2, () =>
    {
        if (monster != null)
        {
            EnemyEntry.LoadAssets(monster);
        }
    }, Targets, () => monster?.MonsterAssetId ?? 0);

    public void ViewEntity() => effectAssetLoader.Play(battleActData);

    public bool IsFunctionEnd()
    {
        if (!FormChangeEffect.ShowWhenPlayed(Targets))
        {
            return false;
        }
        LocalUpdate();
        return true;
    }

    /// <summary>The monsters' AI starts again over the new scripts.</summary>
    public virtual void LocalUpdate() => EnemyEntry.RestartAI();
}

/// <summary>Another title's transformation that sets the targets' mode (value 3) instead of restarting the AI.</summary>
public class DeformationEnemyModeFunction : DeformationEnemyFunction
{
    public override void LocalUpdate()
    {
        foreach (var target in Targets)
        {
            if (target?.BattleUnitDataInfo.Parameter is EnemyCharacterParameter enemy)
            {
                enemy.CurrentMode = Value3;
            }
        }
    }
}
