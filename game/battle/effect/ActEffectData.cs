using System;
using System.Globalization;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The effects one act may show, loaded while the act prepares and played on request through the battle's one
/// <see cref="EffectEntityController"/>: before-chanting, chanting, both hands' attack, reflect and a screen-wide
/// battle effect on one sprite entity. A play whose loader is missing does nothing.
/// </summary>
public class ActEffectData
{
    /// <summary>The act whose effects these are.</summary>
    public BattleActData? BattleActData { get; private set; }

    public EffectAssetLoader? ChantingBeforeEffectAsset { get; private set; }

    public EffectAssetLoader? ChantingEffectAsset { get; private set; }

    public EffectAssetLoader? AttackEffectAsset { get; private set; }

    public EffectAssetLoader? LeftAttackEffectAsset { get; private set; }

    public EffectAssetLoader? ReflectEffectAsset { get; private set; }

    public EffectAssetLoader? BattleEffectAsset { get; private set; }

    /// <summary>The entity the battle effect plays on.</summary>
    public BattleSpriteEntity? BattleSpriteEntity { get; private set; }

    private int attackEffectAssetIdValue;
    private int leftAttackEffectAssetIdValue;

    /// <summary>The origin asset id of the right hand's effect (0 when it has none of its own).</summary>
    public int attackEffectAssetId => attackEffectAssetIdValue;

    public int leftAttackEffectAssetId => leftAttackEffectAssetIdValue;

    public int AttackEffectAssetId => attackEffectAssetIdValue;

    public int LeftAttackEffectAssetId => leftAttackEffectAssetIdValue;

    private static EffectEntityController Effects => BattlePlugManager.Instance.EffectEntityController;

    /// <summary>Starts the loads an act needs. A loader the act does not need keeps what it had.</summary>
    public void Load(BattleActData battleActData)
    {
        BattleActData = battleActData;
        var typeId = battleActData.abilityList.Count > 0 ? battleActData.abilityList[0].TypeId : 0;
        ChantingBeforeEffectAsset = null;
        var master = MasterManager.InstanceOrNull;
        if (typeId != 0 && battleActData.GetAttackData() is BattlePlayerData && ChantingOf(master, typeId) is { } chanting)
        {
            ChantingEffectAsset = Start(Kept.Value.Chanting, chanting.BattleEffectAssetId);
        }
        var right = ActFunctionProvider.GetAssetId(battleActData, out attackEffectAssetIdValue, true);
        if (right != 0)
        {
            AttackEffectAsset = Start(Kept.Value.Attack, right);
        }
        var left = ActFunctionProvider.GetAssetId(battleActData, out leftAttackEffectAssetIdValue, false);
        if (left != 0)
        {
            LeftAttackEffectAsset = Start(Kept.Value.LeftAttack, left);
        }
        ReflectEffectAsset = Start(Kept.Value.Reflect, ReflexOf(master)?.BattleEffectAssetId ?? 0);
    }

    // The chanting row of an ability type and the first reflect condition, found by walking their tables in place.
    private static Chanting? ChantingOf(MasterManager? master, int typeId)
    {
        if (master?.GetList<Chanting>() is not { } rows)
        {
            return null;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows.GetAt(i).Value is { } row && row.AbilityTypeId == typeId)
            {
                return row;
            }
        }
        return null;
    }

    private static Condition? ReflexOf(MasterManager? master)
    {
        if (master?.GetList<Condition>() is not { } rows)
        {
            return null;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows.GetAt(i).Value is { } row && row.ConditionType == (int)ConditionType.Reflex)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>Remembers the entity and starts loading the battle effect of the id.</summary>
    public void Load(BattleSpriteEntity? entity, int battleEffectId)
    {
        BattleSpriteEntity = entity;
        BattleEffectAsset = Start(battleEffectId);
    }

    /// <summary>Sets the before-chanting loader (the dance uses it).</summary>
    public void SetChantingBeforeEffectAsset(EffectAssetLoader? loader) => ChantingBeforeEffectAsset = loader;

    /// <summary>Advances every loader one step; true once every existing loader has completed (true with none).
    /// Asked every frame while an act's effects load: the six loaders are walked in place.</summary>
    public bool IsCompleted()
    {
        ChantingBeforeEffectAsset?.UpdateLoad();
        ChantingEffectAsset?.UpdateLoad();
        AttackEffectAsset?.UpdateLoad();
        LeftAttackEffectAsset?.UpdateLoad();
        ReflectEffectAsset?.UpdateLoad();
        BattleEffectAsset?.UpdateLoad();
        return Loaded(ChantingBeforeEffectAsset) && Loaded(ChantingEffectAsset) && Loaded(AttackEffectAsset)
            && Loaded(LeftAttackEffectAsset) && Loaded(ReflectEffectAsset) && Loaded(BattleEffectAsset);
    }

    private static bool Loaded(EffectAssetLoader? loader) => loader == null || loader.IsCompleted();

    /// <summary>Every effect copy under the battle's effect controller has ended.</summary>
    public bool CheckEmptyEffectParent() => Effects.CheckEmptyEffectParent();

    public bool IsAttackPlayEffect() => AttackEffectAsset != null;

    public void PlayChantingBefore() => PlayMagicOf(ChantingBeforeEffectAsset);

    /// <summary>The chanting effect of a member's ability; a monster never chants.</summary>
    public void PlayChanting() => PlayMagicOf(ChantingEffectAsset);

    /// <summary>The attack effect on every target, hit or not.</summary>
    public void PlayFixedAttack()
    {
        if (AttackEffectAsset != null && BattleActData != null)
        {
            Effects.Init(BattleActData, AttackEffectAsset);
            Effects.FixPlay();
        }
    }

    /// <summary>The attack effect on the targets hit directly.</summary>
    public void PlayAttack() => PlayOn(AttackEffectAsset);

    public void PlayLeftAttack() => PlayOn(LeftAttackEffectAsset);

    /// <summary>The attack effect on the targets hit through a reflection.</summary>
    public void PlayReflectTarget()
    {
        if (AttackEffectAsset != null && BattleActData != null)
        {
            Effects.Init(BattleActData, AttackEffectAsset);
            Effects.PlayReflectTarget();
        }
    }

    /// <summary>The reflect effect on the units that turn the act back.</summary>
    public void PlayReflect()
    {
        if (ReflectEffectAsset != null && BattleActData is { ReflectUnitDatas.Length: > 0 } act)
        {
            Effects.Init(act, ReflectEffectAsset);
            Effects.PlayReflect();
        }
    }

    /// <summary>The battle effect on its entity, mirrored for an attack from the enemy side.</summary>
    public void PlayBattleEffect(bool isEneySideAttack)
    {
        if (BattleEffectAsset != null && BattleSpriteEntity != null)
        {
            Effects.Init(BattleSpriteEntity, BattleEffectAsset);
            Effects.PlayBattleEffect(isEneySideAttack);
        }
    }

    private void PlayOn(EffectAssetLoader? loader)
    {
        if (loader != null && BattleActData != null)
        {
            Effects.Init(BattleActData, loader);
            Effects.Play();
        }
    }

    private void PlayMagicOf(EffectAssetLoader? loader)
    {
        if (loader != null && BattleActData is { } act && act.GetAttackData() is BattlePlayerData)
        {
            Effects.Init(act, loader);
            Effects.PlayMagic();
        }
    }

    // A loader on an id without a row completes at once and yields nothing.
    private static EffectAssetLoader Start(int effectId)
    {
        var loader = new EffectAssetLoader();
        loader.Load(effectId);
        return loader;
    }

    // A kind's loader from its kept ones: an id without a row gets the one loader never loaded (complete, with
    // nothing to hand out); a row, the kept loader of the kind that is neither the one the battle's effects last
    // played (its sound callbacks read it while that play's copies still sound) nor the one this kind handed out
    // last (an act's loads and its follow-up's may stand at once), loaded again.
    private static EffectAssetLoader Start(KeptKind kind, int effectId)
    {
        var kept = Kept.Value;
        if (MasterManager.InstanceOrNull?.GetData<BattleEffectAsset>(effectId) == null)
        {
            return kept.None;
        }
        var playing = BattlePlugManager.HasInstance ? BattlePlugManager.Instance.EffectEntityController?.Loader : null;
        var loader = kind.Next(playing);
        loader.Load(effectId);
        return loader;
    }

    /// <summary>On a frame of a battle's load: the kept loaders of the acts' effects are made, so an act's loads
    /// make none.</summary>
    public static void MakeLoadersAhead() => _ = Kept.Value;

    // Three loaders of one kind of effect, handed out in turn, each with its request made.
    private sealed class KeptKind
    {
        private readonly EffectAssetLoader[] loaders = { new(), new(), new() };
        private EffectAssetLoader? last;

        public KeptKind()
        {
            foreach (var loader in loaders)
            {
                loader.MakeRoomAhead();
            }
        }

        public EffectAssetLoader Next(EffectAssetLoader? playing)
        {
            foreach (var loader in loaders)
            {
                if (loader != playing && loader != last)
                {
                    last = loader;
                    return loader;
                }
            }
            // Not reached: of three loaders at most two are excluded.
            return last = new EffectAssetLoader();
        }
    }

    private sealed class KeptLoaders
    {
        public readonly KeptKind Chanting = new();
        public readonly KeptKind Attack = new();
        public readonly KeptKind LeftAttack = new();
        public readonly KeptKind Reflect = new();
        public readonly EffectAssetLoader None = new();
    }

    private static readonly RuntimeLocal<KeptLoaders> Kept = new(static () => new KeptLoaders());
}

/// <summary>
/// A stand-alone effect by id on some units (a monster's own defeat effect, the battle script's effect on members):
/// it loads, plays on every target and ends once no effect copy plays.
/// </summary>
public class PlayEffect
{
    public enum EffectState
    {
        Load = 0,
        Play = 1,
        End = 2,
    }

    private readonly StateMachine<EffectState> stateMachine = new();
    private readonly EffectAssetLoader loader = new();
    private BattleSpriteEntity? attack;
    private BattleSpriteEntity?[] targets = Array.Empty<BattleSpriteEntity?>();

    public PlayEffect()
    {
        stateMachine.Add(EffectState.Load, null, UpdateLoad);
        stateMachine.Add(EffectState.Play, StartPlay, UpdatePlay);
        stateMachine.Add(EffectState.End);
    }

    public int EffectId { get; private set; }

    public EffectState State => stateMachine.Current;

    public void Init(int effectId, BattleUnitData? attacker, BattleUnitData[] targetUnits) =>
        Init(effectId, attacker?.BattleUnitDataInfo.BattleSpriteEntity, targetUnits.Select(unit => unit.BattleUnitDataInfo.BattleSpriteEntity).ToArray());

    public void Init(int effectId, BattleSpriteEntity? attacker, BattleSpriteEntity?[] targetEntities)
    {
        EffectId = effectId;
        loader.Load(effectId);
        attack = attacker;
        targets = targetEntities;
        stateMachine.Change(EffectState.Load);
    }

    /// <summary>One step; the owner calls it once a frame.</summary>
    public void Update() => stateMachine.Update();

    public bool IsEnd() => stateMachine.Current == EffectState.End;

    private void UpdateLoad()
    {
        loader.UpdateLoad();
        if (loader.IsCompleted())
        {
            stateMachine.Change(EffectState.Play);
        }
    }

    private void StartPlay()
    {
        var effects = BattlePlugManager.Instance.EffectEntityController;
        effects.Init(attack, targets, loader);
        effects.FixPlay();
    }

    private void UpdatePlay()
    {
        if (BattlePlugManager.Instance.EffectEntityController.CheckEmptyEffectParent())
        {
            stateMachine.Change(EffectState.End);
        }
    }
}

/// <summary>
/// The handlers the animation clips of a unit's battle sprite call by name: the damage colour's two colours, weight
/// and speed on the body's material, and the camera shake.
/// </summary>
public class AnimationEvent : Component
{
    public Color color1 = new(0f, 0.69f, 0.973f, 1f);

    public Color color2 = new(0f, 0.02f, 0.49f, 1f);

    public BattleSpriteEntity? battleSpriteEntity;

    public void Init(BattleSpriteEntity? entity) => battleSpriteEntity = entity;

    private EntityMeshRenderer? Body => battleSpriteEntity?.CharacterMesh;

    public void SetDamageColorWeight(float weight) => Body?.SetFloat("_ColorWeight", weight);

    public void SetDamageColorSpeed(float speed) => Body?.SetFloat("_ColorSpeed", speed);

    /// <summary>Six numbers apart by spaces: the first colour's red, green and blue, then the second's.</summary>
    public void PlayDamageColor(string text)
    {
        var pieces = (text ?? string.Empty).Split(' ');
        var values = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                values = Array.Empty<float>();
                break;
            }
        }
        if (values.Length < 6)
        {
            LogManager.LogError(LogManager.Tag.Battle, "AnimationEvent Error:カラーの設定に失敗しました。");
            return;
        }
        color1 = new Color(values[0], values[1], values[2], 1f);
        color2 = new Color(values[3], values[4], values[5], 1f);
        Body?.SetColor("_Color1", color1);
        Body?.SetColor("_Color2", color2);
    }

    public void Shaker(Host.Animation.AnimationEvent animationEvent) =>
        Vesk.Management.Shaker.InstanceOrNull?.Play((Vesk.Management.Shaker.Type)animationEvent.intParameter, animationEvent.floatParameter);

    public void StopShaker() => Vesk.Management.Shaker.InstanceOrNull?.Stop();

    public override void OnDestroy()
    {
        SetDamageColorWeight(0f);
        base.OnDestroy();
    }
}

/// <summary>The battle's event script reports to nobody: its end is read by the end judgement, and its errors and
/// warnings are let pass.</summary>
public sealed class EventCallBacks : Integrator.ICallbacks
{
    public void End(Integrator.EndCondition condition, long frames, long clocks)
    {
    }

    public void Error(ErrorFactorBase error)
    {
    }

    public void Warning(WarningFactorBase warning)
    {
    }
}

/// <summary>A colour record of the effect tools; it holds nothing.</summary>
public sealed record ColorJson;
