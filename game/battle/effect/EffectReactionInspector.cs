using Host;

namespace Vesk.Battle.Effect;

/// <summary>
/// One reaction component of an effect object: its reaction type and settings, and the clock that plays its reaction
/// once its effect's clock passes the delay, forwards or backwards, for the play time (again and again when it
/// repeats), then ends it. A type whose reaction kind the battle does not have gets no reaction and only keeps its
/// clock. The status colour of a menu portrait reads the settings to start the same colour on the picture's
/// material.
/// </summary>
public class EffectReactionInspector : Component
{
    public enum ReactitonType
    {
        CameraShake = 0,
        CameraShakeStop = 1,
        DamageColor = 2,
        MultiplicationColor = 3,
        AdditionalColor = 4,
        NegativePositive = 5,
        BlendMode = 6,
        Mosaic = 7,
        MultiSprite = 8,
        Raster = 9,
        Cutting = 10,
        Curve = 11,
        Preset = 12,
        OverrideColor = 13,
        MoveCharaProg = 14,
        MoveEffect = 15,
        Sprite = 16,
        DirectSprite = 17,
        Unique = 18,
        MoveEntity = 19,
        EnemyChangeSprite = 20,
        CreatePrefab = 21,
        ChangeBackGround = 22,
        Follow = 23,
        MoveCharaV2 = 24,
        HollowColor = 25,
        Afterimage = 26,
        Zpos = 27,
        TargetMove = 28,
        WhiteOut = 29,
        CaracterMask = 30,
        MoveCharaMulti = 31,
        CharaReverse = 32,
        CharaVoltex = 33,
        MoveCharaRandom = 34,
        MoveCharaV2Target = 35,
        Dissolve = 36,
        Dice = 37,
        Rotation = 38,
        Offset = 39,
        ShakeEntity = 40,
        PlaySe = 41,
    }

    /// <summary>The reaction kinds the battle has, by type; each component makes its own reaction of its type.</summary>
    public static readonly System.Collections.Generic.Dictionary<ReactitonType, System.Func<EffectReaction>> Kinds = ReactionKinds.All();

    public ReactitonType currentType;
    public EffectProperty effectProperty = new();

    /// <summary>The reaction in use; none before <see cref="Init"/> or for a type without a kind.</summary>
    public EffectReaction? currentReaction;

    /// <summary>The running clock of the reaction.</summary>
    public float playTime;

    public bool isStart;
    public bool isEnd;

    /// <summary>The reaction plays backwards, from its end to its start.</summary>
    public bool inversePlay { get; set; }

    /// <summary>The renderer the reaction starts from and the renderers it acts on, as <see cref="Init"/> last set them.</summary>
    public Vesk.Battle.EntityMeshRenderer? attackRenderer;
    public Vesk.Battle.EntityMeshRenderer[] entityMeshRenderers = System.Array.Empty<Vesk.Battle.EntityMeshRenderer>();
    public Vesk.Battle.EntityMeshRenderer[]? playerEntityMeshRenderers;
    public Vesk.Battle.BattleBackgroundController? backgroundController;
    public bool isFirst;
    public bool isReverse;
    public bool isUpdateCopied;
    public bool isLastAttack;

    /// <summary>Points the reaction at the renderers it acts on, with the switches of the effect that carries it, and
    /// sets up the reaction of the component's type with its own copy of the settings.</summary>
    public void Init(Vesk.Battle.EntityMeshRenderer? attackRenderer, Vesk.Battle.EntityMeshRenderer[] entityMeshRenderers,
        Vesk.Battle.EntityMeshRenderer[]? playerEntityMeshRenderers, Vesk.Battle.BattleBackgroundController? backgroundController,
        bool isFirst, bool isReverse, bool isUpdateCopied, bool isLastAttack)
    {
        this.attackRenderer = attackRenderer;
        this.entityMeshRenderers = entityMeshRenderers;
        this.playerEntityMeshRenderers = playerEntityMeshRenderers;
        this.backgroundController = backgroundController;
        this.isFirst = isFirst;
        this.isReverse = isReverse;
        this.isUpdateCopied = isUpdateCopied;
        this.isLastAttack = isLastAttack;
        currentReaction = ahead is { } made && made.Type == currentType ? made.Reaction : Kinds.TryGetValue(currentType, out var make) ? make() : null;
        ahead = null;
        if (currentReaction is { } reaction)
        {
            reaction.SetIsReverse(isReverse);
            reaction.SetIsUpdateCopied(isUpdateCopied);
            reaction.SetIsFirst(isFirst);
            reaction.SetIsLastAttack(isLastAttack);
            if (aheadSettings is { } settings && ReferenceEquals(settings.Of, effectProperty))
            {
                reaction.TakeEffectProperty(settings.Copy);
            }
            else
            {
                reaction.SetEffectProperty(effectProperty);
            }
            reaction.SetSpriteEntity(attackRenderer, entityMeshRenderers, playerEntityMeshRenderers);
            reaction.SetBackgroundController(backgroundController);
            reaction.SetTransform(transform);
            reaction.InitSetting();
        }
        if (effectProperty.offUseDelayTime)
        {
            effectProperty = aheadUndelayed is { } copy && ReferenceEquals(copy.Of, effectProperty) ? copy.Copy : Undelayed(effectProperty);
        }
        aheadUndelayed = null;
        aheadSettings = null;
    }

    // The settings' copy that starts at once.
    private static EffectProperty Undelayed(EffectProperty settings)
    {
        var copy = settings.Copy();
        copy.delayTime = 0f;
        return copy;
    }

    // Made ahead on a copy built in the battle's load, taken by its Init: the reaction of its type, the reaction's own
    // copy of the settings and the settings' copy without delay (each of the settings it was made from; Init makes
    // its own of any others).
    private (ReactitonType Type, EffectReaction? Reaction)? ahead;
    private (EffectProperty Of, EffectProperty Copy)? aheadUndelayed;
    private (EffectProperty Of, EffectProperty Copy)? aheadSettings;

    /// <summary>Makes what <see cref="Init"/> would make (a copy built ahead): the reaction of the type with its own
    /// copy of the settings and its room, and the settings' copy that starts at once.</summary>
    public void MakeRoomAhead()
    {
        var reaction = Kinds.TryGetValue(currentType, out var make) ? make() : null;
        if (reaction != null)
        {
            var own = effectProperty.Copy();
            aheadSettings = (effectProperty, own);
            reaction.MakeRoomAhead(own);
        }
        ahead = (currentType, reaction);
        aheadUndelayed = effectProperty.offUseDelayTime ? (effectProperty, Undelayed(effectProperty)) : null;
    }

    /// <summary>
    /// Whether the component, its copy's play over, can be set up for another play as it stood before the first:
    /// its reaction ran to its end and left nothing behind (or it has none), with the settings it was made with.
    /// </summary>
    public bool CanPlayAgain(EffectProperty madeWith) =>
        ReferenceEquals(effectProperty, madeWith) && isStart && isEnd && !inversePlay && !effectProperty.isNotReset
        && !effectProperty.offUseDelayTime && !effectProperty.isNotDestoryEffect
        && (currentReaction == null ? !Kinds.ContainsKey(currentType) : currentReaction.FreshAfterEnd);

    /// <summary>Sets the component back for its copy's next play (see <see cref="CanPlayAgain"/>): its clock, and its
    /// reaction and that one's settings held for the next <see cref="Init"/> to take, as the ones made ahead are.</summary>
    public void RestForNextPlay()
    {
        playTime = 0f;
        isStart = false;
        isEnd = false;
        if (currentReaction is { } reaction)
        {
            reaction.RestForNextPlay();
            aheadSettings = (effectProperty, reaction.effectProperty);
        }
        ahead = (currentType, currentReaction);
        currentReaction = null;
        attackRenderer = null;
        entityMeshRenderers = System.Array.Empty<Vesk.Battle.EntityMeshRenderer>();
        playerEntityMeshRenderers = null;
        backgroundController = null;
    }

    public void SetActionInterface(ReactionActionInterface? action) => currentReaction?.SetReactionActionInterface(action);

    public void SetTargetEntity(Vesk.Battle.EntityMeshRenderer[] targets)
    {
        entityMeshRenderers = targets;
        currentReaction?.SetTargetMeshRenderers(targets);
    }

    /// <summary>One step on the effect's clock, backwards while <see cref="inversePlay"/> is set.</summary>
    public void EffectUpdate(float time)
    {
        if (SkipsAsUnique() || isEnd || time < effectProperty.delayTime)
        {
            return;
        }
        if (!isStart)
        {
            currentReaction?.Start();
            isStart = true;
            if (inversePlay)
            {
                playTime = effectProperty.playTime;
            }
        }
        if (!effectProperty.offUsePlayTime)
        {
            playTime += inversePlay ? -Time.deltaTime : Time.deltaTime;
        }
        var percent = Percent(out var t);
        currentReaction?.Update(percent, t);
        if (effectProperty.offUsePlayTime)
        {
            return;
        }
        if (inversePlay ? playTime <= 0f : playTime > effectProperty.playTime)
        {
            if (effectProperty.isRepert)
            {
                playTime = inversePlay ? effectProperty.playTime : 0f;
                return;
            }
            End();
            isEnd = true;
        }
    }

    // A unique reaction plays in the first copy of a play only: in the others it is over before it starts.
    private bool SkipsAsUnique()
    {
        if (!effectProperty.isUnique || isFirst)
        {
            return false;
        }
        isStart = true;
        isEnd = true;
        playTime = effectProperty.playTime;
        return true;
    }

    private float Percent(out float t)
    {
        t = effectProperty.playTime <= 0f ? 1f : System.Math.Min(playTime / effectProperty.playTime, 1f);
        return effectProperty.fade?.Evaluate(t) ?? t;
    }

    /// <summary>The late step of the frame, after the effect's own delayed plays.</summary>
    public void EffectLateUpdate(float time)
    {
        if (SkipsAsUnique() || isEnd || time < effectProperty.delayTime)
        {
            return;
        }
        var percent = Percent(out var t);
        currentReaction?.LateUpdate(percent, t);
    }

    /// <summary>Ends the reaction now; its changes stay with <see cref="EffectProperty.isNotReset"/>.</summary>
    public void End()
    {
        if (!effectProperty.isNotReset)
        {
            currentReaction?.End();
        }
    }

    /// <summary>Not started yet, or still playing.</summary>
    public bool IsPlay() => !isStart || (!effectProperty.offUsePlayTime && !isEnd);

    /// <summary>Whether a step at the clock given would run.</summary>
    public bool IsUpdate(float time) => !(effectProperty.isUnique && !isFirst) && !isEnd && time >= effectProperty.delayTime;

    /// <summary>A reaction cut off by its object's end ends too.</summary>
    public override void OnDestroy()
    {
        if (isStart && !isEnd)
        {
            isEnd = true;
            End();
        }
        base.OnDestroy();
    }
}
