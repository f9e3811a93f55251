using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Controller = Vesk.Battle.Effect.EffectController;

namespace Vesk.Battle;

/// <summary>
/// The battle's one gateway from acts to effect copies. Each play first takes an effect loader and the units
/// involved (<c>Init</c>), then one play operation turns the units into their bodies, picks the targets that should
/// see the effect, chooses the sound callback and hands everything to the scene's <see cref="Controller"/>, which
/// makes one copy of the effect per target.
/// </summary>
public class EffectEntityController
{
    /// <summary>The battle effect row of the drain: a reflected drain still starts from its attacker.</summary>
    public const int DrainEffectId = 45;

    private readonly int drainEffectId = DrainEffectId;

    private readonly EffectReactionAction effectReactionAction;

    private EffectAssetLoader? effectAssetLoader;
    private BattleSpriteEntity? attack;
    private BattleSpriteEntity?[] targets = Array.Empty<BattleSpriteEntity?>();
    private BattleSpriteEntity?[] reflects = Array.Empty<BattleSpriteEntity?>();
    private BattleSpriteEntity?[] reflectsTargets = Array.Empty<BattleSpriteEntity?>();
    private BattleSpriteEntity? battleSpriteEntity;
    private Transform? parent;

    /// <summary>The current act's hit results per target unit, handed over by the act function before its attack
    /// effect plays.</summary>
    public Dictionary<BattleUnitData, ICalcResult>? ICalcResult = new();

    // An act's units as bodies, in arrays this gateway owns and fills again for each act of the same size; the
    // targets' kept for each count up to the room for units, made with the gateway (at the battle's set-up).
    private readonly BattleSpriteEntity?[][] targetsByCount = ArraysUpTo<BattleSpriteEntity?>(RoomForUnits);
    private BattleSpriteEntity?[] ownTargets = Array.Empty<BattleSpriteEntity?>();
    private BattleSpriteEntity?[] ownReflects = Array.Empty<BattleSpriteEntity?>();
    private BattleSpriteEntity?[] ownReflectsTargets = Array.Empty<BattleSpriteEntity?>();

    // The sound callbacks, made once: a method handed over as a callback is a new delegate at every hand-over.
    private readonly EffectEntity.SeAction magicSe;
    private readonly EffectEntity.SeAction fixedSe;
    private readonly EffectEntity.SeAction plainSe;

    // A play's chosen targets and their bodies: the controller copies the bodies into its own list of waiting
    // targets, so these are filled again for each play.
    private readonly List<BattleSpriteEntity?> chosen = new(RoomForUnits);
    private readonly List<EntityMeshRenderer> bodies = new(RoomForUnits);

    // The units a play most often takes in, so that a battle's first play grows none of the lists.
    private const int RoomForUnits = 8;

    // The party's bodies: every copy keeps the array it is handed, so the array is never changed; a play whose
    // party stands as the last one's hands over the same array, any other a new one.
    private readonly List<EntityMeshRenderer> partyScratch = new(RoomForUnits);
    private EntityMeshRenderer[] partyBodies = Array.Empty<EntityMeshRenderer>();

    // An array for each party size, made with the gateway and handed over the first time the party stands at that
    // size (a battle's first play): never handed over twice, as a copy keeps the array it is given.
    private readonly EntityMeshRenderer[]?[] freshParty = ArraysUpTo<EntityMeshRenderer>(RoomForUnits);

    // Arrays of each length from 1 to the most (index 0 is empty).
    private static T[][] ArraysUpTo<T>(int most)
    {
        var arrays = new T[most + 1][];
        arrays[0] = Array.Empty<T>();
        for (var n = 1; n <= most; n++)
        {
            arrays[n] = new T[n];
        }
        return arrays;
    }

    public EffectEntityController()
    {
        effectReactionAction = new EffectReactionAction(null);
        magicSe = MagicSe;
        fixedSe = FixedSe;
        plainSe = PlainSe;
    }

    /// <summary>A gateway over a controller that already stands in the scene.</summary>
    public EffectEntityController(Controller controller)
        : this() => Attach(controller);

    /// <summary>Where the battle's effect controller stands: the battle's entity parent, else the scene's root. Setting
    /// it makes the controller there once.</summary>
    public Transform? Parent
    {
        get => parent;
        set
        {
            parent = value;
            if (EffectController == null)
            {
                var holder = new SceneObject("EffectController");
                holder.transform.SetParent(value, false);
                // Room for the copies of a play on the units, so the battle's first copy grows no list of children.
                holder.transform.MakeChildRoom(RoomForUnits);
                Attach(holder.AddComponent<Controller>());
            }
        }
    }

    /// <summary>The scene's effect controller; none before a parent is given.</summary>
    public Controller? EffectController { get; private set; }

    /// <summary>The battle's side of the reactions' callbacks.</summary>
    public EffectReactionAction ReactionAction => effectReactionAction;

    /// <summary>The loader of the effect the next play shows.</summary>
    public EffectAssetLoader? Loader => effectAssetLoader;

    private void Attach(Controller controller)
    {
        EffectController = controller;
        controller.SetReactionActionInterface(effectReactionAction);
        effectReactionAction.SetEffectController(controller);
    }

    // ---- set-up ----

    /// <summary>Takes an act's units and the loader of its effect; an empty loader changes nothing.</summary>
    public void Init(BattleActData act, EffectAssetLoader? loader)
    {
        if (loader == null)
        {
            return;
        }
        effectAssetLoader = loader;
        attack = EntityOf(act.GetAttackData());
        targets = act.TargetUnitDatas is { Length: > 0 and <= RoomForUnits } chosenUnits
            ? FillInto(targetsByCount[chosenUnits.Length], chosenUnits)
            : Fill(ref ownTargets, act.TargetUnitDatas);
        reflects = Fill(ref ownReflects, act.ReflectUnitDatas);
        reflectsTargets = Fill(ref ownReflectsTargets, act.ReflectedTargetUnitDatas);
        effectReactionAction.SetAttackEntity(attack);
    }

    /// <summary>Takes an attacker, its targets and a loader as they are (the stand-alone effect player).</summary>
    public void Init(BattleSpriteEntity? attackEntity, BattleSpriteEntity?[]? targetEntities, EffectAssetLoader? loader)
    {
        effectAssetLoader = loader;
        attack = attackEntity;
        targets = targetEntities ?? Array.Empty<BattleSpriteEntity?>();
        effectReactionAction.SetAttackEntity(attack);
    }

    public void Init(BattleUnitData? attackUnit, BattleUnitData?[]? targetUnits, EffectAssetLoader? loader) =>
        Init(EntityOf(attackUnit), Entities(targetUnits), loader);

    /// <summary>Takes the entity a battle effect plays on; an empty loader changes nothing.</summary>
    public void Init(BattleSpriteEntity? entity, EffectAssetLoader? loader)
    {
        if (loader == null)
        {
            return;
        }
        effectAssetLoader = loader;
        battleSpriteEntity = entity;
        effectReactionAction.SetAttackEntity(entity);
    }

    // ---- plays ----

    /// <summary>The chanting effect: from the attacker onto the first target only.</summary>
    public void PlayMagic()
    {
        if (Template() is not { } template || targets.Length == 0 || EffectController == null)
        {
            return;
        }
        bodies.Clear();
        if (Body(targets[0]) is { } first)
        {
            bodies.Add(first);
        }
        EffectController.Play(Body(attack), bodies, PlayerBodies(), template, false, magicSe);
        EntityUpdate();
    }

    /// <summary>The effect on the targets hit directly.</summary>
    public void Play() => PlayTargets(false);

    /// <summary>The effect on the targets hit through a reflection.</summary>
    public void PlayReflectTarget() => PlayTargets(true);

    /// <summary>The effect on every target, hit or not.</summary>
    public void FixPlay() => PlayFixedEffect(targets, false);

    /// <summary>The reflect effect on the units that turn the act back.</summary>
    public void PlayReflect()
    {
        if (Template() is not { } template || EffectController == null)
        {
            return;
        }
        EffectController.Play(Body(attack), Bodies(reflects), PlayerBodies(), template, false, plainSe);
        EntityUpdate();
    }

    /// <summary>A battle effect on its entity, mirrored for an attack from the enemy side.</summary>
    public void PlayBattleEffect(bool isEnemySideAttack)
    {
        if (Template() is not { } template || EffectController == null)
        {
            return;
        }
        EffectController.Play(Body(battleSpriteEntity), null, PlayerBodies(), template, isEnemySideAttack, plainSe);
        EntityUpdate();
    }

    /// <summary>Every effect copy has ended (a copy that stays on screen counts as ended).</summary>
    public bool CheckEmptyEffectParent() => EffectController is not { IsAlive: true } controller || !controller.IsBusy;

    /// <summary>The same: no copy is left to make and none still plays.</summary>
    public bool IsEmpty() => CheckEmptyEffectParent();

    /// <summary>The copies that still play.</summary>
    public int LiveCount => EffectController is { IsAlive: true } controller
        ? controller.gameObject.GetComponentsInChildren<EffectEntity>(true).Count(copy => !copy.IsEnd)
        : 0;

    /// <summary>Removes every effect copy, the staying ones too.</summary>
    public void Clear()
    {
        if (EffectController is { IsAlive: true } controller)
        {
            controller.stackUnitDatum.Clear();
            controller.Clear();
        }
    }

    /// <summary>The running copies take new targets.</summary>
    public void SetEntity(EntityMeshRenderer[] renderers) => EffectController?.SetEntity(renderers);

    public void SetDiceValue(List<int> values) => effectReactionAction.SetDiceValue(values);

    // The targets with a result that is no miss, whose reflection matches the flag; none plays nothing.
    private void PlayTargets(bool reflected)
    {
        var list = chosen;
        list.Clear();
        foreach (var target in targets)
        {
            if (ICalcResult == null)
            {
                break;
            }
            foreach (var (unit, result) in ICalcResult)
            {
                if (EntityOf(unit) != target || target == null || result.GetHitType() == HitType.Miss)
                {
                    continue;
                }
                if (Holds(reflectsTargets, target) == reflected)
                {
                    list.Add(target);
                }
            }
        }
        if (list.Count > 0)
        {
            PlayFixedEffect(list, reflected);
        }
        list.Clear();
    }

    private void PlayFixedEffect(IReadOnlyList<BattleSpriteEntity?> list, bool reflected)
    {
        if (Template() is not { } template || EffectController == null)
        {
            return;
        }
        var origin = Body(attack);
        if (reflected && effectAssetLoader?.battleEffectAsset?.Id != drainEffectId && reflects.Length > 0)
        {
            origin = Body(reflects[0]);
        }
        EffectController.Play(origin, Bodies(list), PlayerBodies(), template, false, fixedSe);
        EntityUpdate();
    }

    // ---- sounds ----

    private void MagicSe(EntityMeshRenderer? origin, EntityMeshRenderer? target, EffectPositionInfo.UsageType usage, bool isFirstSe)
    {
        if (effectAssetLoader?.battleEffectAsset is { } row)
        {
            BattleUtility.PlaySe(SeId(row, isFirstSe), SePosition(origin, target, usage));
        }
    }

    // The sound of a hit: nothing for a miss, the critical sound for a critical hit when the row has one.
    private void FixedSe(EntityMeshRenderer? origin, EntityMeshRenderer? target, EffectPositionInfo.UsageType usage, bool isFirstSe)
    {
        if (effectAssetLoader?.battleEffectAsset is not { } row)
        {
            return;
        }
        var id = SeId(row, isFirstSe);
        if (id == 0)
        {
            return;
        }
        var hitType = HitType.Hit;
        if (ICalcResult != null && target != null)
        {
            foreach (var (unit, result) in ICalcResult)
            {
                if (EntityOf(unit)?.CharacterMesh == target)
                {
                    hitType = result.GetHitType();
                    break;
                }
            }
        }
        switch (hitType)
        {
            case HitType.Miss:
                return;
            case HitType.Critical when row.CriticalSeAssetId != 0:
                id = row.CriticalSeAssetId;
                break;
        }
        BattleUtility.PlaySe(id, SePosition(origin, target, usage));
    }

    private void PlainSe(EntityMeshRenderer? origin, EntityMeshRenderer? target, EffectPositionInfo.UsageType usage, bool isFirstSe)
    {
        if (effectAssetLoader?.battleEffectAsset is { } row && SeId(row, isFirstSe) is var id and not 0)
        {
            AudioManager.InstanceOrNull?.PlaySe(id, 0, 0, SePosition(origin, target, usage));
        }
    }

    /// <summary>A copy's immediate sound is the row's first, its delayed sound the row's second.</summary>
    public static int SeId(BattleEffectAsset row, bool isFirstSe) => isFirstSe ? row.SeAssetId : row.SeAssetId2;

    /// <summary>Hits sound where their target stands, auras and splashes where their origin does; the world in the
    /// middle.</summary>
    public static float SePosition(EntityMeshRenderer? origin, EntityMeshRenderer? target, EffectPositionInfo.UsageType usage)
    {
        var at = usage switch
        {
            EffectPositionInfo.UsageType.Non or EffectPositionInfo.UsageType.Hit => target,
            EffectPositionInfo.UsageType.Aura or EffectPositionInfo.UsageType.Splash => origin,
            _ => null,
        };
        return at == null ? 0f : BattleUtility.GetSePosition(at.transform.position);
    }

    // ---- helpers ----

    private TemplateAsset? Template() => effectAssetLoader?.GetEffect();

    private static BattlePlugManager? Plugs => BattlePlugManager.HasInstance ? BattlePlugManager.Instance : null;

    private static void EntityUpdate() => Plugs?.BattleConditionController?.EntityUpdate();

    private static BattleSpriteEntity? EntityOf(BattleUnitData? unit) => unit?.BattleUnitDataInfo.BattleSpriteEntity;

    private static BattleSpriteEntity?[] Entities(BattleUnitData?[]? units) =>
        units == null ? Array.Empty<BattleSpriteEntity?>() : units.Select(EntityOf).ToArray();

    // The units' entities into the array kept for them, a new array only when the count changes (the arrays stay
    // within this gateway).
    private static BattleSpriteEntity?[] Fill(ref BattleSpriteEntity?[] own, BattleUnitData?[]? units)
    {
        if (units == null || units.Length == 0)
        {
            return Array.Empty<BattleSpriteEntity?>();
        }
        if (own.Length != units.Length)
        {
            own = new BattleSpriteEntity?[units.Length];
        }
        return FillInto(own, units);
    }

    private static BattleSpriteEntity?[] FillInto(BattleSpriteEntity?[] own, BattleUnitData?[] units)
    {
        for (var i = 0; i < units.Length; i++)
        {
            own[i] = EntityOf(units[i]);
        }
        return own;
    }

    private static EntityMeshRenderer? Body(BattleSpriteEntity? entity) => entity?.CharacterMesh;

    // Whether the entity is one of them, by reference (an array's own search makes the session's first comparer).
    private static bool Holds(BattleSpriteEntity?[] entities, BattleSpriteEntity? entity)
    {
        foreach (var one in entities)
        {
            if (ReferenceEquals(one, entity))
            {
                return true;
            }
        }
        return false;
    }

    // The entities' bodies, in order, without the missing ones, in the list kept for a play.
    private List<EntityMeshRenderer> Bodies(IReadOnlyList<BattleSpriteEntity?> entities)
    {
        bodies.Clear();
        // By index: walking a list through its interface makes an enumerator.
        for (var i = 0; i < entities.Count; i++)
        {
            if (Body(entities[i]) is { } body)
            {
                bodies.Add(body);
            }
        }
        return bodies;
    }

    private EntityMeshRenderer[] PlayerBodies()
    {
        if (Plugs is not { BattleStatusControl: not null } plugs)
        {
            return Array.Empty<EntityMeshRenderer>();
        }
        partyScratch.Clear();
        foreach (var member in plugs.GetPlayerUnits())
        {
            if (Body(EntityOf(member)) is { } body)
            {
                partyScratch.Add(body);
            }
        }
        if (!SameAs(partyBodies, partyScratch))
        {
            var count = partyScratch.Count;
            if (count is > 0 and <= RoomForUnits && freshParty[count] is { } fresh)
            {
                freshParty[count] = null;
                partyScratch.CopyTo(fresh);
                partyBodies = fresh;
            }
            else
            {
                partyBodies = partyScratch.ToArray();
            }
        }
        return partyBodies;
    }

    private static bool SameAs(EntityMeshRenderer[] kept, List<EntityMeshRenderer> now)
    {
        if (kept.Length != now.Count)
        {
            return false;
        }
        for (var i = 0; i < kept.Length; i++)
        {
            if (!ReferenceEquals(kept[i], now[i]))
            {
                return false;
            }
        }
        return true;
    }
}
