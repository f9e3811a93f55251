using Host;
using Host.Rendering;

namespace Vesk.Battle.Effect;

/// <summary>
/// The battle's callbacks of a reaction: a condition re-check, a party animation, the sprite change of a monster, a
/// background change, a new target, the party's animation stop, the damage in the middle of an effect and the dice.
/// </summary>
public interface ReactionActionInterface
{
    void ConditionAction(Vesk.Battle.EntityMeshRenderer? renderer);

    void ChangeAnimation(string motionKey, bool isReverse);

    void EnemyChangeSprite(bool isOn);

    void ChangeBackGround(Vesk.Battle.BattleBackgroundController? controller, int backgroundId, int loadCategory);

    void ChangeTargetUnit();

    void SetIsStop(bool isStop);

    void ExecuteCalc();

    void SetDiceValue(System.Collections.Generic.List<int> values);

    System.Collections.Generic.List<int> GetDiceValue(System.Collections.Generic.List<int> values);
}

/// <summary>
/// One kind of reaction: what it does when it starts, at each step with the progress and the normalised time, late in
/// the frame and when it ends, on a material and on a scene object. The dispatchers send each step to what the
/// settings' target type names: every target renderer (and its blink copy), the background, an object of the effect
/// or the attacker.
/// </summary>
public abstract class EffectReaction
{
    public bool isFirst;
    public bool isReverse;
    public bool isUpdateCopied = true;
    public bool isLastAttack;
    // Every reaction is handed its settings (SetEffectProperty) before it is set up or run, so it makes none of its own.
    public EffectProperty effectProperty = null!;
    public ReactionActionInterface? reactionActionInterface;
    public Vesk.Battle.EntityMeshRenderer? attackRenderer;
    public Vesk.Battle.EntityMeshRenderer[] entityMeshRenderers = System.Array.Empty<Vesk.Battle.EntityMeshRenderer>();
    public Vesk.Battle.EntityMeshRenderer[]? playerEntityMeshRenderers;
    public Vesk.Battle.BattleBackgroundController? battleBackgroundController;
    public Transform? effectTransform;
    public System.Numerics.Vector3 attackerOriginLocalScale = System.Numerics.Vector3.One;

    public abstract void InitSetting();

    /// <summary>Makes, ahead of the play, the room the reaction's play fills with the settings given (a copy built
    /// in the battle's load); nothing by default.</summary>
    public virtual void MakeRoomAhead(EffectProperty settings)
    {
    }

    /// <summary>Whether the reaction, its play ended, stands as one just made would (its copy may sleep and be
    /// played again once <see cref="RestForNextPlay"/> has set back what it keeps); a kind with state of its own
    /// past its end says no.</summary>
    public virtual bool FreshAfterEnd => false;

    /// <summary>Sets back, after an ended play, what a reaction made for the next play would not have.</summary>
    public void RestForNextPlay()
    {
        attackerOriginLocalScale = System.Numerics.Vector3.One;
        Rest();
    }

    /// <summary>What a kind keeps between plays beyond its end, set back (nothing by default).</summary>
    protected virtual void Rest()
    {
    }

    public abstract void StartReaction(Material? material);

    public virtual void StartReactionTransform(SceneObject? target)
    {
    }

    public virtual void UpdateReactionTransform(SceneObject? target, float percent, float time)
    {
    }

    public virtual void UpdateReaction(Material? material, float percent, float time)
    {
    }

    public virtual void LateUpdateReactionTransform(SceneObject? target, float percent, float time)
    {
    }

    public virtual void LateUpdateReaction(Material? material, float percent, float time)
    {
    }

    public virtual void EndReaction(Material? material)
    {
    }

    public virtual void EndReactionTransform(SceneObject? target)
    {
    }

    public virtual void SaveTempShaderProperty(Vesk.Battle.EntityMeshRenderer renderer) => ReactionProvider.SaveTempShaderProperty(renderer);

    public virtual void ReturnTempShaderProperty(Vesk.Battle.EntityMeshRenderer renderer) => ReactionProvider.ReturnTempShaderProperty(renderer);

    public void SetEffectProperty(EffectProperty property) => effectProperty = property.Copy();

    /// <summary>Takes a copy of the settings made for it already (ahead of the play) as its own.</summary>
    public void TakeEffectProperty(EffectProperty copy) => effectProperty = copy;

    public EffectProperty GetEffectProperty() => effectProperty;

    public void SetReactionActionInterface(ReactionActionInterface? action) => reactionActionInterface = action;

    public void SetIsFirst(bool value) => isFirst = value;

    public void SetIsReverse(bool value) => isReverse = value;

    public void SetIsUpdateCopied(bool value) => isUpdateCopied = value;

    public void SetIsLastAttack(bool value) => isLastAttack = value;

    /// <summary>The attacker, the targets and the party; the attacker's scale is remembered for the mirroring.</summary>
    public void SetSpriteEntity(Vesk.Battle.EntityMeshRenderer? attacker, Vesk.Battle.EntityMeshRenderer[] targets, Vesk.Battle.EntityMeshRenderer[]? players)
    {
        attackRenderer = attacker;
        entityMeshRenderers = targets;
        playerEntityMeshRenderers = players;
        if (attacker != null)
        {
            attackerOriginLocalScale = attacker.transform.localScale;
        }
    }

    public void SetTargetMeshRenderers(Vesk.Battle.EntityMeshRenderer[] targets) => entityMeshRenderers = targets;

    public void SetBackgroundController(Vesk.Battle.BattleBackgroundController? controller) => battleBackgroundController = controller;

    public void SetTransform(Transform? transform) => effectTransform = transform;

    // The renderers a step goes to: each with its blink copy after it. Filled again for each step, in a list kept
    // for it, so the steps of every frame make nothing.
    private readonly System.Collections.Generic.List<Vesk.Battle.EntityMeshRenderer> stepRenderers = new(4);

    private System.Collections.Generic.List<Vesk.Battle.EntityMeshRenderer> Renderers()
    {
        stepRenderers.Clear();
        if (effectProperty.targetType == TargetType.Attacker)
        {
            Add(attackRenderer);
        }
        else
        {
            foreach (var renderer in entityMeshRenderers)
            {
                Add(renderer);
            }
        }
        return stepRenderers;
    }

    private void Add(Vesk.Battle.EntityMeshRenderer? renderer)
    {
        if (renderer == null)
        {
            return;
        }
        stepRenderers.Add(renderer);
        if (isUpdateCopied && renderer.copied is { } copy)
        {
            stepRenderers.Add(copy);
        }
    }

    private Material? BackgroundMaterial => battleBackgroundController?.GetMaterial();

    private SceneObject? BackgroundObject => battleBackgroundController?.gameObject;

    private SpriteRenderer? ObjectRenderer => effectProperty.targetObject?.GetComponent<SpriteRenderer>();

    public void Start()
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Background:
                StartReaction(BackgroundMaterial);
                StartReactionTransform(BackgroundObject);
                break;
            case TargetType.Object:
                if (ObjectRenderer is { } sprite)
                {
                    StartReaction(sprite.material);
                }
                StartReactionTransform(effectProperty.targetObject);
                break;
            default:
                foreach (var renderer in Renderers())
                {
                    SaveTempShaderProperty(renderer);
                    StartReaction(renderer.material);
                    StartReactionTransform(renderer.gameObject);
                }
                break;
        }
    }

    public void Update(float percent, float time)
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Background:
                UpdateReactionTransform(BackgroundObject, percent, time);
                UpdateReaction(BackgroundMaterial, percent, time);
                break;
            case TargetType.Object:
                if (ObjectRenderer is { } sprite)
                {
                    UpdateReaction(sprite.material, percent, time);
                }
                UpdateReactionTransform(effectProperty.targetObject, percent, time);
                break;
            default:
                foreach (var renderer in Renderers())
                {
                    UpdateReactionTransform(renderer.gameObject, percent, time);
                    UpdateReaction(renderer.material, percent, time);
                }
                break;
        }
        MirrorAttacker(true);
    }

    public void LateUpdate(float percent, float time)
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Background:
                LateUpdateReactionTransform(BackgroundObject, percent, time);
                LateUpdateReaction(BackgroundMaterial, percent, time);
                break;
            case TargetType.Object:
                break;
            default:
                foreach (var renderer in Renderers())
                {
                    LateUpdateReactionTransform(renderer.gameObject, percent, time);
                    LateUpdateReaction(renderer.material, percent, time);
                }
                break;
        }
        MirrorAttacker(true);
    }

    public void End()
    {
        switch (effectProperty.targetType)
        {
            case TargetType.Background:
                EndReaction(BackgroundMaterial);
                EndReactionTransform(BackgroundObject);
                break;
            case TargetType.Object:
                break;
            default:
                foreach (var renderer in Renderers())
                {
                    EndReaction(renderer.material);
                    EndReactionTransform(renderer.gameObject);
                    ReturnTempShaderProperty(renderer);
                }
                break;
        }
        MirrorAttacker(false);
    }

    private void MirrorAttacker(bool mirrored)
    {
        if (!effectProperty.isSpriteReverse || attackRenderer == null)
        {
            return;
        }
        var scale = attackRenderer.transform.localScale;
        attackRenderer.transform.localScale = scale with { X = mirrored ? -attackerOriginLocalScale.X : attackerOriginLocalScale.X };
    }
}
