using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Battle.Effect;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The description of one part of an effect object: where it belongs (world, aura, splash, hit), which camera draws
/// it, the point of the unit it stands on, when it starts, when its delayed sound plays, and its mirroring.
/// </summary>
public class EffectPositionInfo : Component
{
    public enum UsageType
    {
        Non = 0,
        World = 1,
        Aura = 2,
        Splash = 3,
        Hit = 4,
    }

    public enum PositionType
    {
        RightTop = 1,
        RightCenter = 2,
        RightBottom = 3,
        CenterTop = 4,
        Center = 5,
        CenterBottom = 6,
        LeftTop = 7,
        LeftCenter = 8,
        leftBottom = 9,
        Face = 10,
        Mouth = 11,
    }

    /// <summary>A unit of at least this many pixels (64 by 64) shows the parts marked for it enlarged.</summary>
    public const int ScaleUpArea = 4095;

    public const float ScaleUpFactor = 1.5f;

    public UsageType usageType;

    /// <summary>0 to 3 one of the four effect cameras, 4 the battle camera.</summary>
    public int selectedCameraType = 4;

    public PositionType positionType = PositionType.Center;

    /// <summary>The seconds before the part starts.</summary>
    public float delayViewTime;

    /// <summary>The seconds, from the part's start, before its delayed sound.</summary>
    public float delaySeTime;

    /// <summary>The seconds since the part started.</summary>
    public float seDelayTime;

    /// <summary>The part shows on the first hit of an act only.</summary>
    public bool isUnique;

    public bool isScaleUp;

    /// <summary>Turns the mirroring decision round.</summary>
    public bool isReverseFxRenderer;

    /// <summary>The particle systems whose x flip follows the mirroring.</summary>
    public ParticleSystem[] isFilps = Array.Empty<ParticleSystem>();

    private List<Animator>? animators;
    private List<ParticleSystem>? particleSystems;
    private Action? playedAction;

    public float DelaySeTime => delaySeTime;

    public bool IsUnique => isUnique;

    public bool IsReverseFxRenderer => isReverseFxRenderer;

    public ParticleSystem[] IsFilps => isFilps;

    public List<Animator> Animators => animators ??= gameObject.GetComponentsInChildren<Animator>(true);

    public List<ParticleSystem> ParticleSystems => particleSystems ??= gameObject.GetComponentsInChildren<ParticleSystem>(true);

    /// <summary>Sets the delayed sound, unless one is set already.</summary>
    public void SetPlayedAction(Action action) => playedAction ??= action;

    public bool IsPlayedAction() => playedAction != null;

    /// <summary>Mirrors the part, enlarges it on a large unit, holds it until its delay has passed, and hides a part
    /// shown on the first hit only when this is a later one.</summary>
    public void Init(Vector2 bounds, bool isReverse, bool isFirst)
    {
        ReverseUpdate(isReverse);
        if ((int)bounds.X * (int)bounds.Y > ScaleUpArea)
        {
            ScaleUp();
        }
        if (delayViewTime <= 0f)
        {
            EffectPlay();
        }
        else
        {
            foreach (var animator in Animators)
            {
                animator.enabled = false;
            }
            foreach (var particles in ParticleSystems)
            {
                particles.Pause();
            }
        }
        if (!isFirst && isUnique)
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>The marked particle systems flip in x when the part is turned round, or when it is mirrored (not both).</summary>
    public void ReverseUpdate(bool isReverse)
    {
        var turned = transform.lossyScale.X < 0f;
        foreach (var particles in isFilps)
        {
            if (particles != null)
            {
                particles.flip = particles.flip with { X = turned ^ isReverse ? 1f : 0f };
            }
        }
    }

    public void ScaleUp()
    {
        if (isScaleUp)
        {
            transform.localScale *= ScaleUpFactor;
        }
    }

    /// <summary>Runs the part: its animations on, its particles going, and its delayed sound once its time has come.</summary>
    public void EffectPlay()
    {
        foreach (var animator in Animators)
        {
            animator.enabled = true;
        }
        foreach (var particles in ParticleSystems)
        {
            if (particles.isPaused)
            {
                particles.Play();
            }
        }
        seDelayTime += Time.deltaTime;
        if (delaySeTime < seDelayTime && playedAction is { } sound)
        {
            playedAction = null;
            sound();
        }
    }

    public void EffectUpdate(float nowTime)
    {
        if (nowTime >= delayViewTime)
        {
            EffectPlay();
        }
    }
}

/// <summary>What an act's effect and a unit's condition effect share: the mirroring, the particle systems, the root
/// object and a callback when the object goes.</summary>
public class EffectEntityBase : Component
{
    public Action? onDestroyAction;

    /// <summary>The effect is mirrored.</summary>
    public bool isReverse;

    public List<ParticleSystem> particleSystems = new();

    public SceneObject? myObject;

    /// <summary>Places one part on its unit: the point of its position type on the attacker or the target (the world's
    /// middle for a world part), mirrored when the effect is, in front of the camera that draws it.</summary>
    public void PlaceEffectPart(EntityMeshRenderer? attack, EntityMeshRenderer? target, SceneObject part, FxQuadController? fxQuadController)
    {
        _ = fxQuadController;
        var info = part.GetComponentInChildren<EffectPositionInfo>(true);
        var positionType = info?.positionType ?? EffectPositionInfo.PositionType.Center;
        part.transform.localPosition = EffectUtility.EffectOccurrencePosition(EffectUtility.GetUseType(part), (int)positionType, attack, target, isReverse);
        EffectUtility.Reverse(part, isReverse);
        part.transform.localPosition += EffectUtility.EffectDisplayType(EffectUtility.GetStringType(part));
    }

    public override void OnDestroy()
    {
        onDestroyAction?.Invoke();
        base.OnDestroy();
    }
}

/// <summary>
/// One copy of an effect on its targets: it places the parts, decides the mirroring, starts the reactions, plays the
/// effect's two sounds, steps everything once a frame and removes the object once its reactions, animations and
/// particles are all over (unless a reaction keeps it on screen).
/// </summary>
public class EffectEntity : EffectEntityBase
{
    /// <summary>The sound callback: attacker, target, the part's usage, and whether it is the first sound.</summary>
    public delegate void SeAction(EntityMeshRenderer? attack, EntityMeshRenderer? target, EffectPositionInfo.UsageType usageType, bool isFirstSe);

    /// <summary>Everything has finished.</summary>
    public bool IsEnd { get; private set; }

    /// <summary>The seconds since the start.</summary>
    public float time;

    public List<EffectReactionInspector> effectReactionInspectors = new();

    public List<EffectPositionInfo> effectPositionInfos = new();

    // The reactions a step walks, found again for each step into this list.
    private readonly List<EffectReactionInspector> stepInspectors = new();

    public List<Animator> animators = new();

    public void Init(EntityMeshRenderer? attackEntity, EntityMeshRenderer? targetEntity, EntityMeshRenderer[]? playerEntityMeshRenderers,
        BattleBackgroundController? backgroundController, FxQuadController? fxQuadController, bool isFirst, bool lastAttack, bool isEnemySideAttack,
        ReactionActionInterface? reactionActionInterface, SeAction? seAction) =>
        Init(attackEntity, targetEntity == null ? null : new List<EntityMeshRenderer> { targetEntity }, playerEntityMeshRenderers, backgroundController,
            fxQuadController, isFirst, reactionActionInterface, lastAttack, isEnemySideAttack, seAction);

    public void Init(EntityMeshRenderer? attackEntity, List<EntityMeshRenderer>? targetEntity, EntityMeshRenderer[]? playerEntityMeshRenderers,
        BattleBackgroundController? backgroundController, FxQuadController? fxQuadController, bool isFirst, ReactionActionInterface? reactionActionInterface,
        bool lastAttack, bool isEnemySideAttack, SeAction? seAction)
    {
        attackEntity ??= targetEntity is { Count: > 0 } ? targetEntity[0] : null;
        if (targetEntity is not { Count: > 0 })
        {
            targetEntity = attackEntity == null ? new List<EntityMeshRenderer>() : new List<EntityMeshRenderer> { attackEntity };
        }
        var firstTarget = targetEntity.Count > 0 ? targetEntity[0] : null;
        myObject = gameObject;
        effectReactionInspectors = gameObject.GetComponents<EffectReactionInspector>();
        effectPositionInfos = gameObject.GetComponentsInChildren<EffectPositionInfo>(true);
        animators = gameObject.GetComponentsInChildren<Animator>(true);
        PlaySe(attackEntity, firstTarget, isFirst, seAction);
        isReverse = fxQuadController?.isReverse ?? false;
        if (isFirst)
        {
            isReverse = !effectReactionInspectors.Any(i => i.effectProperty.isFixedFxRenderer) && GetReverse(attackEntity, targetEntity);
            fxQuadController?.Reverse(isReverse);
        }
        if (isEnemySideAttack)
        {
            isReverse = !isReverse;
        }
        var targets = targetEntity.ToArray();
        foreach (var inspector in effectReactionInspectors)
        {
            inspector.Init(attackEntity, targets, playerEntityMeshRenderers, backgroundController, isFirst, isReverse, true, lastAttack);
            inspector.SetActionInterface(reactionActionInterface);
        }
        var parts = transform.Children.Select(c => c.gameObject).ToList();
        foreach (var part in parts)
        {
            if (EffectUtility.GetUseType(part) == EffectPositionInfo.UsageType.World && !isFirst)
            {
                SceneObject.Destroy(part);
                continue;
            }
            InitEffect(part, isFirst, firstTarget, isReverse);
            PlaceEffectPart(attackEntity ?? firstTarget, firstTarget, part, fxQuadController);
        }
        if (parts.Count == 0)
        {
            fxQuadController?.Reverse(isReverse);
        }
        UpdateReaction(0f);
    }

    /// <summary>The reactions take new targets.</summary>
    public void SetEntity(List<EntityMeshRenderer> targetEntity)
    {
        var targets = targetEntity.ToArray();
        foreach (var inspector in gameObject.GetComponents<EffectReactionInspector>())
        {
            inspector.SetTargetEntity(targets);
        }
    }

    /// <summary>An aura-only effect turns with its attacker, any other with its first target; a part marked so turns
    /// the decision round.</summary>
    public bool GetReverse(EntityMeshRenderer? attackEntity, List<EntityMeshRenderer> targetEntity)
    {
        bool reverse;
        if (effectPositionInfos.Count > 0 && effectPositionInfos.All(i => i.usageType == EffectPositionInfo.UsageType.Aura))
        {
            reverse = attackEntity?.direction != EntityMeshRenderer.Direction.Left;
        }
        else
        {
            reverse = EffectUtility.GetIsReverse(attackEntity, targetEntity.ToArray());
        }
        return effectPositionInfos.Any(i => i.isReverseFxRenderer) ? !reverse : reverse;
    }

    /// <summary>The first sound at once, by the usage of the part that starts first; the second when the part with the
    /// longest sound delay (else the longest view delay) plays it. A later hit of an effect with a world part is silent.</summary>
    public void PlaySe(EntityMeshRenderer? attackEntity, EntityMeshRenderer? targetEntity, bool isFirst, SeAction? seAction)
    {
        var infos = gameObject.GetComponentsInChildren<EffectPositionInfo>(true);
        var firstUsage = infos.Count == 0 ? EffectPositionInfo.UsageType.Hit : infos.OrderBy(i => i.delayViewTime).First().usageType;
        if (!isFirst && infos.Any(i => i.usageType == EffectPositionInfo.UsageType.World))
        {
            return;
        }
        seAction?.Invoke(attackEntity, targetEntity, firstUsage, true);
        var delayed = infos.OrderByDescending(i => i.delaySeTime).FirstOrDefault(i => !i.IsPlayedAction());
        if (delayed == null || delayed.delaySeTime == 0f)
        {
            delayed = infos.OrderByDescending(i => i.delayViewTime).FirstOrDefault(i => !i.IsPlayedAction());
        }
        if (delayed != null && seAction != null)
        {
            var usage = delayed.usageType;
            delayed.SetPlayedAction(() => seAction(attackEntity, targetEntity, usage, false));
        }
    }

    public void InitEffect(SceneObject obj, bool isFirst, EntityMeshRenderer? entityMeshRenderer, bool isReverse)
    {
        if (obj.GetComponent<EffectPositionInfo>() is { } info)
        {
            var bounds = entityMeshRenderer?.Sprite is { } sprite ? new Vector2(sprite.rect.width, sprite.rect.height) : Vector2.Zero;
            info.Init(bounds, isReverse, isFirst);
        }
    }

    /// <summary>One step of the copy: every reaction, then the parts whose delay has passed, then every reaction's
    /// late step.</summary>
    public void UpdateReaction(float time)
    {
        var inspectors = stepInspectors;
        gameObject.GetComponentsInChildren(true, inspectors);
        foreach (var inspector in inspectors)
        {
            inspector.EffectUpdate(time);
        }
        foreach (var info in effectPositionInfos)
        {
            if (info != null && info.IsAlive && info.delayViewTime <= time)
            {
                info.EffectPlay();
            }
        }
        foreach (var inspector in inspectors)
        {
            inspector.EffectLateUpdate(time);
        }
    }

    public override void Update()
    {
        if (IsEnd)
        {
            return;
        }
        // The parts are looked up again every step (a part may come or go), into the lists the copy keeps.
        gameObject.GetComponentsInChildren(true, effectPositionInfos);
        gameObject.GetComponentsInChildren(true, particleSystems);
        time += Time.deltaTime;
        UpdateReaction(time);
        gameObject.GetComponents(effectReactionInspectors);
        if (effectReactionInspectors.Any(i => i.IsPlay()))
        {
            return;
        }
        gameObject.GetComponentsInChildren(true, animators);
        if (animators.Any(a => a.IsAlive && (a.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f || a.GetCurrentAnimatorStateInfo(0).loop)))
        {
            return;
        }
        gameObject.GetComponentsInChildren(true, particleSystems);
        if (particleSystems.Any(p => p.isPaused || p.isPlaying))
        {
            return;
        }
        IsEnd = true;
        if (!effectReactionInspectors.Any(i => i.effectProperty.isNotDestoryEffect))
        {
            SceneObject.Destroy(gameObject);
        }
    }
}

/// <summary>The curved flight of a splash part from its attacker to its target.</summary>
public class SplashEffect
{
    /// <summary>The point at <paramref name="speed"/> (0 the attacker, 1 the target) of a curve that rises from the
    /// attacker and comes down onto the target.</summary>
    public static Vector3 CurvedOrbit(Vector3 attackUnitPos, Vector3 targetUnitPos, float speed)
    {
        var t = Math.Clamp(speed, 0f, 1f);
        var p0 = attackUnitPos;
        var p1 = attackUnitPos + new Vector3(10f, 20f, 0f);
        var p2 = targetUnitPos + new Vector3(20f, 60f, 0f);
        var p3 = targetUnitPos;
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        var c = Vector3.Lerp(p2, p3, t);
        return Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);
    }

    /// <summary>Reads where the attacker and the target stand; moves nothing.</summary>
    public void OrbitTypeEffect(SceneObject? effect, Transform? attackUnit, Transform? targetUnit)
    {
        _ = effect;
        _ = attackUnit?.position;
        _ = targetUnit?.position;
    }
}

public class EffectTypeBase
{
}

/// <summary>An effect placed at the world's middle.</summary>
public class WorldEffect : EffectTypeBase
{
    public WorldEffect(SceneObject effect) => effect.transform.position = Vector3.Zero;
}
