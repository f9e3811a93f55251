using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Battle.Effect;
using Vesk.Systems;

namespace Vesk.Battle;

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
        Setup(attackEntity, targetEntity == null ? null : OneTarget(targetEntity), playerEntityMeshRenderers, backgroundController,
            fxQuadController, isFirst, reactionActionInterface, lastAttack, isEnemySideAttack, seAction);

    // The one target's array the copy's reactions share: the one made with a copy built ahead, else a new one.
    private EntityMeshRenderer[] OneTarget(EntityMeshRenderer target)
    {
        var targets = oneTargetAhead ?? new EntityMeshRenderer[1];
        oneTargetAhead = null;
        targets[0] = target;
        return targets;
    }

    private EntityMeshRenderer[]? oneTargetAhead;

    /// <summary>
    /// Makes, on a copy built ahead, what the copy's set-up and first steps would make: the lists it finds its parts
    /// and reactions into, filled once so they have their room, its parts' lists, its reactions' own state, its
    /// emitters' room for their particles and its one target's array.
    /// </summary>
    public void MakeRoomAhead()
    {
        oneTargetAhead = new EntityMeshRenderer[1];
        gameObject.GetComponents(effectReactionInspectors);
        gameObject.GetComponentsInChildren(true, effectPositionInfos);
        gameObject.GetComponentsInChildren(true, animators);
        gameObject.GetComponentsInChildren(true, particleSystems);
        gameObject.GetComponentsInChildren(true, stepInspectors);
        foreach (var info in effectPositionInfos)
        {
            info.MakeRoomAhead();
        }
        foreach (var inspector in stepInspectors)
        {
            inspector.MakeRoomAhead();
        }
        // Each emitter's particles and their hidden renderers, which its play would make as the copy wakes.
        foreach (var particles in particleSystems)
        {
            particles.MakeRoomAhead();
        }
        partsMet.Capacity = transform.childCount;
        effectReactionInspectors.Clear();
        effectPositionInfos.Clear();
        animators.Clear();
        particleSystems.Clear();
        stepInspectors.Clear();
    }

    /// <summary>
    /// Keeps, on a copy built ahead, how it stands before its first play, when it is made of parts that can be set
    /// back (parts, pictures, frame animations and reactions): once its play is over the copy can then sleep again
    /// and be taken for the next play of its kind (<see cref="TrySleepAgain"/>). A copy with anything else stays
    /// one play long.
    /// </summary>
    public void KeepForPlaysAgain(string address, object owner)
    {
        var all = new List<Component>();
        gameObject.GetComponentsInChildren(true, all);
        foreach (var component in all)
        {
            if (component is not (EffectEntity or EffectPositionInfo or Animator or SpriteRenderer or EffectReactionInspector))
            {
                return;
            }
        }
        var transforms = new List<Transform>();
        Walk(transform, transforms);
        var made = new Made(address, owner, transforms.ToArray(), all.Count);
        for (var i = 0; i < made.Transforms.Length; i++)
        {
            var t = made.Transforms[i];
            made.Parents[i] = t.parent;
            made.ChildCounts[i] = t.childCount;
            made.Positions[i] = t.localPosition;
            made.Rotations[i] = t.localRotation;
            made.Scales[i] = t.localScale;
            made.Active[i] = t.gameObject.activeSelf;
        }
        made.Renderers = gameObject.GetComponentsInChildren<SpriteRenderer>(true).ToArray();
        made.Sprites = new Sprite?[made.Renderers.Length];
        made.Colors = new Color[made.Renderers.Length];
        made.Flips = new (bool, bool, bool)[made.Renderers.Length];
        for (var i = 0; i < made.Renderers.Length; i++)
        {
            var r = made.Renderers[i];
            made.Sprites[i] = r.sprite;
            made.Colors[i] = r.color;
            made.Flips[i] = (r.flipX, r.flipY, r.enabled);
        }
        made.Animators = gameObject.GetComponentsInChildren<Animator>(true).ToArray();
        made.AnimatorsOn = new bool[made.Animators.Length];
        for (var i = 0; i < made.Animators.Length; i++)
        {
            made.AnimatorsOn[i] = made.Animators[i].enabled;
        }
        made.Infos = gameObject.GetComponentsInChildren<EffectPositionInfo>(true).ToArray();
        made.SeDelays = new float[made.Infos.Length];
        for (var i = 0; i < made.Infos.Length; i++)
        {
            made.SeDelays[i] = made.Infos[i].seDelayTime;
        }
        made.Inspectors = gameObject.GetComponentsInChildren<EffectReactionInspector>(true).ToArray();
        made.Settings = new EffectProperty[made.Inspectors.Length];
        for (var i = 0; i < made.Inspectors.Length; i++)
        {
            made.Settings[i] = made.Inspectors[i].effectProperty;
        }
        made.OneTarget = oneTargetAhead;
        asMade = made;
    }

    private static void Walk(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var child in t.Children)
        {
            Walk(child, into);
        }
    }

    // The components of each object as the check counts them, in a list every copy shares (made with the class).
    private static readonly List<Component> countedComponents = new(16);

    // How a copy built ahead stood before its first play (see KeepForPlaysAgain); none for a copy that cannot be
    // set back.
    private Made? asMade;

    private sealed class Made
    {
        public Made(string address, object owner, Transform[] transforms, int components)
        {
            Address = address;
            Owner = owner;
            Transforms = transforms;
            Components = components;
            Parents = new Transform?[transforms.Length];
            ChildCounts = new int[transforms.Length];
            Positions = new Vector3[transforms.Length];
            Rotations = new Quaternion[transforms.Length];
            Scales = new Vector3[transforms.Length];
            Active = new bool[transforms.Length];
        }

        public string Address { get; }

        public object Owner { get; }

        public Transform[] Transforms { get; }

        public int Components { get; }

        public Transform?[] Parents { get; }

        public int[] ChildCounts { get; }

        public Vector3[] Positions { get; }

        public Quaternion[] Rotations { get; }

        public Vector3[] Scales { get; }

        public bool[] Active { get; }

        public SpriteRenderer[] Renderers = System.Array.Empty<SpriteRenderer>();
        public Sprite?[] Sprites = System.Array.Empty<Sprite?>();
        public Color[] Colors = System.Array.Empty<Color>();
        public (bool FlipX, bool FlipY, bool On)[] Flips = System.Array.Empty<(bool, bool, bool)>();
        public Animator[] Animators = System.Array.Empty<Animator>();
        public bool[] AnimatorsOn = System.Array.Empty<bool>();
        public EffectPositionInfo[] Infos = System.Array.Empty<EffectPositionInfo>();
        public float[] SeDelays = System.Array.Empty<float>();
        public EffectReactionInspector[] Inspectors = System.Array.Empty<EffectReactionInspector>();
        public EffectProperty[] Settings = System.Array.Empty<EffectProperty>();
        public EntityMeshRenderer[]? OneTarget;
    }

    /// <summary>Whether the copy, its play over, can sleep again for the next play of its kind: it was kept as made
    /// ahead, it still has every object and component it had then, and each reaction left nothing behind.</summary>
    public bool CanSleepAgain()
    {
        if (asMade is not { } made || !IsEnd)
        {
            return false;
        }
        for (var i = 0; i < made.Transforms.Length; i++)
        {
            var t = made.Transforms[i];
            if (!t.gameObject.IsAlive || (i > 0 && t.parent != made.Parents[i]) || t.childCount != made.ChildCounts[i])
            {
                return false;
            }
        }
        var components = 0;
        foreach (var t in made.Transforms)
        {
            t.gameObject.GetComponents(countedComponents);
            components += countedComponents.Count;
        }
        countedComponents.Clear();
        if (components != made.Components)
        {
            return false;
        }
        for (var i = 0; i < made.Inspectors.Length; i++)
        {
            if (!made.Inspectors[i].CanPlayAgain(made.Settings[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Puts a copy whose play is over (<see cref="CanSleepAgain"/>) back to sleep under <paramref name="keeper"/>,
    /// every object, picture, animation, part and reaction set back as it stood when it was built, ready to be
    /// taken for another play as a copy built ahead is.
    /// </summary>
    public void SleepAgain(Transform keeper)
    {
        var made = asMade!;
        // Out of sight first: the animators go back to their first state as they leave.
        transform.SetParent(keeper, false);
        for (var i = 0; i < made.Transforms.Length; i++)
        {
            var t = made.Transforms[i];
            t.localPosition = made.Positions[i];
            t.localRotation = made.Rotations[i];
            t.localScale = made.Scales[i];
            t.gameObject.SetActive(made.Active[i]);
        }
        for (var i = 0; i < made.Renderers.Length; i++)
        {
            var r = made.Renderers[i];
            r.sprite = made.Sprites[i];
            r.color = made.Colors[i];
            (r.flipX, r.flipY, r.enabled) = made.Flips[i];
        }
        for (var i = 0; i < made.Animators.Length; i++)
        {
            made.Animators[i].enabled = made.AnimatorsOn[i];
        }
        for (var i = 0; i < made.Infos.Length; i++)
        {
            made.Infos[i].RestForNextPlay(made.SeDelays[i]);
        }
        foreach (var inspector in made.Inspectors)
        {
            inspector.RestForNextPlay();
        }
        IsEnd = false;
        time = 0f;
        isReverse = false;
        myObject = null;
        oneTargetAhead = made.OneTarget;
        effectReactionInspectors.Clear();
        effectPositionInfos.Clear();
        animators.Clear();
        particleSystems.Clear();
        stepInspectors.Clear();
        partsMet.Clear();
    }

    /// <summary>The template's address and the owner the copy was built for, while it can be played again.</summary>
    public (string Address, object Owner)? KeptFor => asMade is { } made ? (made.Address, made.Owner) : null;

    public void Init(EntityMeshRenderer? attackEntity, List<EntityMeshRenderer>? targetEntity, EntityMeshRenderer[]? playerEntityMeshRenderers,
        BattleBackgroundController? backgroundController, FxQuadController? fxQuadController, bool isFirst, ReactionActionInterface? reactionActionInterface,
        bool lastAttack, bool isEnemySideAttack, SeAction? seAction) =>
        Setup(attackEntity, targetEntity?.ToArray(), playerEntityMeshRenderers, backgroundController, fxQuadController, isFirst, reactionActionInterface,
            lastAttack, isEnemySideAttack, seAction);

    // The targets come as the one array the copy's reactions share (none or an empty one: the attacker alone).
    private void Setup(EntityMeshRenderer? attackEntity, EntityMeshRenderer[]? targets, EntityMeshRenderer[]? playerEntityMeshRenderers,
        BattleBackgroundController? backgroundController, FxQuadController? fxQuadController, bool isFirst, ReactionActionInterface? reactionActionInterface,
        bool lastAttack, bool isEnemySideAttack, SeAction? seAction)
    {
        attackEntity ??= targets is { Length: > 0 } ? targets[0] : null;
        if (targets is not { Length: > 0 })
        {
            targets = attackEntity == null ? System.Array.Empty<EntityMeshRenderer>() : new[] { attackEntity };
        }
        var firstTarget = targets.Length > 0 ? targets[0] : null;
        myObject = gameObject;
        // Found into the lists the copy keeps for its steps.
        gameObject.GetComponents(effectReactionInspectors);
        gameObject.GetComponentsInChildren(true, effectPositionInfos);
        gameObject.GetComponentsInChildren(true, animators);
        PlaySe(attackEntity, firstTarget, isFirst, seAction);
        isReverse = fxQuadController?.isReverse ?? false;
        if (isFirst)
        {
            isReverse = !AnyFixedRenderer() && GetReverse(attackEntity, targets);
            fxQuadController?.Reverse(isReverse);
        }
        if (isEnemySideAttack)
        {
            isReverse = !isReverse;
        }
        foreach (var inspector in effectReactionInspectors)
        {
            inspector.Init(attackEntity, targets, playerEntityMeshRenderers, backgroundController, isFirst, isReverse, true, lastAttack);
            inspector.SetActionInterface(reactionActionInterface);
        }
        var parts = partsMet;
        parts.Clear();
        foreach (var child in transform.Children)
        {
            parts.Add(child.gameObject);
        }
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
        parts.Clear();
    }

    // The parts as they stood when the copy began: a later hit's world parts go while they are walked.
    private readonly List<SceneObject> partsMet = new();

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
    public bool GetReverse(EntityMeshRenderer? attackEntity, List<EntityMeshRenderer> targetEntity) => GetReverse(attackEntity, targetEntity.ToArray());

    private bool GetReverse(EntityMeshRenderer? attackEntity, EntityMeshRenderer[] targets)
    {
        // The parts are walked in place (no delegate made at the session's first effect).
        var auraOnly = effectPositionInfos.Count > 0;
        var turnsRound = false;
        foreach (var part in effectPositionInfos)
        {
            auraOnly &= part.usageType == EffectPositionInfo.UsageType.Aura;
            turnsRound |= part.isReverseFxRenderer;
        }
        var reverse = auraOnly ? attackEntity?.direction != EntityMeshRenderer.Direction.Left : EffectUtility.GetIsReverse(attackEntity, targets);
        return turnsRound ? !reverse : reverse;
    }

    private bool AnyFixedRenderer()
    {
        foreach (var inspector in effectReactionInspectors)
        {
            if (inspector.effectProperty.isFixedFxRenderer)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first sound at once, by the usage of the part that starts first; the second when the part with the
    /// longest sound delay (else the longest view delay) plays it. A later hit of an effect with a world part is silent.</summary>
    public void PlaySe(EntityMeshRenderer? attackEntity, EntityMeshRenderer? targetEntity, bool isFirst, SeAction? seAction)
    {
        var infos = effectPositionInfos;
        gameObject.GetComponentsInChildren(true, infos);
        var firstUsage = infos.Count == 0 ? EffectPositionInfo.UsageType.Hit : Earliest(infos).usageType;
        if (!isFirst && infos.Exists(IsWorld))
        {
            return;
        }
        seAction?.Invoke(attackEntity, targetEntity, firstUsage, true);
        var delayed = LatestUnplayed(infos, SeDelay);
        if (delayed == null || delayed.delaySeTime == 0f)
        {
            delayed = LatestUnplayed(infos, ViewDelay);
        }
        if (delayed != null && seAction != null)
        {
            delayed.SetPlayedSe(seAction, attackEntity, targetEntity, delayed.usageType);
        }
    }

    // The parts' tests, made with the class (which the battle's load readies), not by the session's first play.
    private static readonly System.Predicate<EffectPositionInfo> IsWorld = static i => i.usageType == EffectPositionInfo.UsageType.World;
    private static readonly System.Func<EffectPositionInfo, float> SeDelay = static i => i.delaySeTime;
    private static readonly System.Func<EffectPositionInfo, float> ViewDelay = static i => i.delayViewTime;

    // The first part with the smallest view delay, as a stable sort by it would put first.
    private static EffectPositionInfo Earliest(List<EffectPositionInfo> infos)
    {
        var earliest = infos[0];
        foreach (var info in infos)
        {
            if (info.delayViewTime.CompareTo(earliest.delayViewTime) < 0)
            {
                earliest = info;
            }
        }
        return earliest;
    }

    // Of the parts whose delayed action has not played, the first with the largest delay, as a stable sort by it
    // from the largest would put first; none when every part's has played.
    private static EffectPositionInfo? LatestUnplayed(List<EffectPositionInfo> infos, System.Func<EffectPositionInfo, float> delay)
    {
        EffectPositionInfo? latest = null;
        foreach (var info in infos)
        {
            if (!info.IsPlayedAction() && (latest == null || delay(info).CompareTo(delay(latest)) > 0))
            {
                latest = info;
            }
        }
        return latest;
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
        // The lists are walked in place: a delegate for each test would be made at the session's first effect.
        gameObject.GetComponents(effectReactionInspectors);
        foreach (var inspector in effectReactionInspectors)
        {
            if (inspector.IsPlay())
            {
                return;
            }
        }
        gameObject.GetComponentsInChildren(true, animators);
        foreach (var animator in animators)
        {
            if (animator.IsAlive && (animator.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f || animator.GetCurrentAnimatorStateInfo(0).loop))
            {
                return;
            }
        }
        gameObject.GetComponentsInChildren(true, particleSystems);
        foreach (var particles in particleSystems)
        {
            if (particles.isPaused || particles.isPlaying)
            {
                return;
            }
        }
        IsEnd = true;
        foreach (var inspector in effectReactionInspectors)
        {
            if (inspector.effectProperty.isNotDestoryEffect)
            {
                return;
            }
        }
        // A copy that can be played again is put back to sleep by its controller's next step instead, which is when
        // its being destroyed now would have taken it off the screen.
        if (CanSleepAgain() && transform.parent?.gameObject.GetComponent<EffectController>() is { IsAlive: true } controller && controller.PutToSleepNext(this))
        {
            return;
        }
        SceneObject.Destroy(gameObject);
    }
}
