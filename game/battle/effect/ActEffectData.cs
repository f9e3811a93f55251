using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The battle's live effect objects: what the act functions play goes under its parent, and an act function waits
/// until none is left. It also keeps the results of the staged action for the effects that read them.
/// </summary>
public class EffectEntityController
{
    private readonly List<SceneObject> effects = new();
    private ActEffectData? prepared;
    private BattleActData? preparedAct;

    /// <summary>The results of the staged action, handed over after its hit calculation.</summary>
    public Dictionary<BattleUnitData, ICalcResult>? ICalcResult;

    private Transform? parent;

    /// <summary>Where effect objects are placed; the battle's entity parent, else the scene root. The battle's
    /// effect controller, whose copies play the effects on their targets, stands under it.</summary>
    public Transform? Parent
    {
        get => parent;
        set
        {
            parent = value;
            if (value != null && EffectController == null)
            {
                var holder = new SceneObject("EffectController");
                holder.transform.SetParent(value, false);
                EffectController = holder.AddComponent<Vesk.Battle.Effect.EffectController>();
                EffectController.SetReactionActionInterface(effectReactionAction);
                effectReactionAction.SetEffectController(EffectController);
            }
        }
    }

    /// <summary>The battle's effect controller; none without a parent.</summary>
    public Vesk.Battle.Effect.EffectController? EffectController { get; private set; }

    private readonly EffectReactionAction effectReactionAction;

    public EffectEntityController() => effectReactionAction = new EffectReactionAction(null);

    /// <summary>The battle's side of the reactions' callbacks.</summary>
    public EffectReactionAction ReactionAction => effectReactionAction;

    /// <summary>The running copies take new targets.</summary>
    public void SetEntity(EntityMeshRenderer[] targets) => EffectController?.SetEntity(targets);

    public void SetDiceValue(List<int> values) => effectReactionAction.SetDiceValue(values);

    /// <summary>The effect objects that still play.</summary>
    public int LiveCount
    {
        get
        {
            effects.RemoveAll(effect => !effect.IsAlive);
            return effects.Count;
        }
    }

    /// <summary>The effect objects that still play, oldest first.</summary>
    public IReadOnlyList<SceneObject> Live
    {
        get
        {
            effects.RemoveAll(effect => !effect.IsAlive);
            return effects;
        }
    }

    /// <summary>No effect object is left, and the controller has no copy to make and none that still plays.</summary>
    public bool IsEmpty() => LiveCount == 0 && EffectController is not { IsBusy: true };

    /// <summary>Places an effect made from a loaded template at a position of the battle view.</summary>
    public SceneObject? Play(TemplateAsset? template, Vector3 position, bool isFlip)
    {
        if (template == null)
        {
            return null;
        }
        var effect = Templates.Instantiate(template, Parent);
        effect.transform.position = position;
        if (isFlip)
        {
            var scale = effect.transform.localScale;
            effect.transform.localScale = scale with { X = -scale.X };
        }
        effects.Add(effect);
        return effect;
    }

    /// <summary>Prepares a loaded effect for an action, to be played from the actor onto the targets.</summary>
    public void Init(BattleActData act, ActEffectData loader)
    {
        preparedAct = act;
        prepared = loader;
    }

    /// <summary>Plays the prepared effect on the targets of its action.</summary>
    public void PlayMagic()
    {
        if (prepared != null && preparedAct != null)
        {
            prepared.PlayOn(prepared.ChantingBeforeEffect, preparedAct.TargetUnitDatas, false);
        }
    }

    /// <summary>Ends every effect that still plays.</summary>
    public void Clear()
    {
        foreach (var effect in effects)
        {
            if (effect.IsAlive)
            {
                SceneObject.Destroy(effect);
            }
        }
        effects.Clear();
        if (EffectController is { IsAlive: true } controller)
        {
            controller.stackUnitDatum.Clear();
            controller.Clear();
        }
        ICalcResult = null;
        prepared = null;
        preparedAct = null;
    }
}

/// <summary>
/// The effect loads of one act function and the calls that play them: the chanting effect of a member's ability
/// kind, the attack effects of both hands, the reflect effect and the screen effect. An effect without a row or a
/// template is not played, and the waits for effect objects pass at once.
/// </summary>
public class ActEffectData
{
    private EffectAssetLoader? chanting;
    private EffectAssetLoader? attack;
    private EffectAssetLoader? leftAttack;
    private EffectAssetLoader? reflect;
    private EffectAssetLoader? battleEffect;
    private EffectAssetLoader? chantingBefore;
    private BattleActData? act;

    /// <summary>The attack effect ids of the action; 0 when it has none.</summary>
    public int attackEffectAssetId { get; private set; }

    public int leftAttackEffectAssetId { get; private set; }

    internal EffectAssetLoader? ChantingBeforeEffect => chantingBefore;

    private static EffectEntityController Effects => BattlePlugManager.Instance.EffectEntityController;

    /// <summary>Starts the loads the action needs.</summary>
    public void Load(BattleActData battleActData)
    {
        act = battleActData;
        chantingBefore = null;
        var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
        chanting = null;
        if (act.AttackUnitData is BattlePlayerData && ability != null && ChantingEffectId(ability.TypeId) is var chantId and > 0)
        {
            chanting = Start(chantId);
        }
        attackEffectAssetId = ActFunctionProvider.GetAssetId(act, out _, true);
        leftAttackEffectAssetId = ActFunctionProvider.GetAssetId(act, out _, false);
        attack = Start(attackEffectAssetId);
        leftAttack = leftAttackEffectAssetId == attackEffectAssetId ? attack : Start(leftAttackEffectAssetId);
        reflect = BattleUtility.GetFirstCondition(ConditionType.Reflex) is { BattleEffectAssetId: > 0 } reflex ? Start(reflex.BattleEffectAssetId) : null;
        battleEffect = null;
    }

    /// <summary>Makes the loads wait for the loader of a before-chanting effect too.</summary>
    public void SetChantingBeforeEffectAsset(EffectAssetLoader? loader) => chantingBefore = loader;

    /// <summary>Advances every pending load; true once all have loaded.</summary>
    public bool IsCompleted()
    {
        var done = true;
        foreach (var loader in new[] { chanting, attack, leftAttack, reflect, battleEffect, chantingBefore })
        {
            if (loader == null || loader.IsCompleted())
            {
                continue;
            }
            loader.UpdateLoad();
            done &= loader.IsCompleted();
        }
        return done;
    }

    /// <summary>No effect object is left.</summary>
    public bool CheckEmptyEffectParent() => Effects.IsEmpty();

    /// <summary>The chanting effect over a member actor.</summary>
    public void PlayChanting()
    {
        if (act?.AttackUnitData is BattlePlayerData player)
        {
            PlayOn(chanting, new BattleUnitData[] { player }, false);
        }
    }

    /// <summary>The attack effect on every target; an effect that flies starts from the actor.</summary>
    public void PlayAttack()
    {
        var from = act?.AttackUnitData is { } actor ? PositionOf(actor) : (Vector3?)null;
        foreach (var effect in PlayOn(attack, act?.TargetUnitDatas, IsEnemySide()))
        {
            if (from is { } start && effect.GetComponent<BattleEffectView>() is { Flies: true } view)
            {
                view.FlyFrom(start);
            }
        }
    }

    public void PlayLeftAttack() => PlayOn(leftAttack, act?.TargetUnitDatas, IsEnemySide());

    /// <summary>The attack effect once, at the centre of the targets.</summary>
    public void PlayFixedAttack()
    {
        if (act == null || act.TargetUnitDatas.Length == 0)
        {
            return;
        }
        var sum = Vector3.Zero;
        foreach (var target in act.TargetUnitDatas)
        {
            sum += PositionOf(target);
        }
        Effects.Play(attack?.GetEffect(), sum / act.TargetUnitDatas.Length, IsEnemySide());
    }

    public void PlayReflect() => PlayOn(reflect, act?.ReflectUnitDatas, false);

    public void PlayReflectTarget() => PlayOn(attack, act?.ReflectedTargetUnitDatas, IsEnemySide());

    public void PlayBattleEffect(bool isMirror)
    {
        if (battleEffect?.GetEffect() is { } effect)
        {
            Effects.Play(effect, Vector3.Zero, isMirror && IsEnemySide());
        }
    }

    internal List<SceneObject> PlayOn(EffectAssetLoader? loader, IReadOnlyList<BattleUnitData?>? units, bool isFlip)
    {
        var played = new List<SceneObject>();
        if (loader?.GetEffect() is not { } template || units == null)
        {
            return played;
        }
        foreach (var unit in units)
        {
            if (unit != null && Effects.Play(template, PositionOf(unit), isFlip) is { } effect)
            {
                played.Add(effect);
            }
        }
        return played;
    }

    private bool IsEnemySide() => act?.AttackUnitData is BattleEnemyData;

    private static Vector3 PositionOf(BattleUnitData? unit)
    {
        var entity = unit?.BattleUnitDataInfo.BattleSpriteEntity;
        var body = entity?.characterSR?.transform ?? entity?.transform;
        return body?.position ?? Vector3.Zero;
    }

    private static int ChantingEffectId(int abilityTypeId)
    {
        if (MasterManager.InstanceOrNull?.GetList<Chanting>() is not { } rows)
        {
            return 0;
        }
        foreach (var row in rows.Values)
        {
            if (row.AbilityTypeId == abilityTypeId)
            {
                return row.BattleEffectAssetId;
            }
        }
        return 0;
    }

    private static EffectAssetLoader? Start(int effectId)
    {
        if (effectId <= 0)
        {
            return null;
        }
        var loader = new EffectAssetLoader();
        loader.Load(effectId);
        return loader;
    }
}
