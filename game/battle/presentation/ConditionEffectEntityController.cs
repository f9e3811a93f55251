using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The condition effects showing on one unit's sprite: at most one per condition type, each an object under the
/// sprite whose reactions start on the body and whose parts follow the body every frame.
/// </summary>
public class ConditionEffectEntityController : Component
{
    /// <summary>The duplicate's error, logged when a condition type already shows its effect.</summary>
    public const string AlreadyExistsMessage = "この状態異常はすでに存在しています。";

    /// <summary>The unit's body.</summary>
    public EntityMeshRenderer? entityMeshRenderer;

    /// <summary>The effects showing, in the order they started.</summary>
    public readonly List<ConditionEffectEntity> conditionEffectList = new();

    public BattleBackgroundController? battleBackgroundController;

    public FxQuadController? fxQuadController;

    /// <summary>The sprite the effects play on.</summary>
    public BattleSpriteEntity? entity;

    public EntityMeshRenderer? EntityMeshRenderer => entityMeshRenderer ?? entity?.CharacterMesh;

    public List<ConditionEffectEntity> ConditionEffectList => conditionEffectList;

    /// <summary>Keeps the background and the effect quads (the size is the party member's).</summary>
    public virtual void Init(int charaSizeId, BattleBackgroundController? battleBackgroundController, FxQuadController? fxQuadController)
    {
        this.battleBackgroundController = battleBackgroundController;
        this.fxQuadController = fxQuadController;
    }

    /// <summary>Shows a condition's effect; a type already showing keeps its effect and the second is an error.</summary>
    public void Play(TemplateAsset? effect, int effectId, ConditionType conditionType)
    {
        if (GetConditionEffectEntity(conditionType) != null)
        {
            LogManager.LogError(LogManager.Tag.General, AlreadyExistsMessage);
            return;
        }
        // Without a template the type still counts as shown, on an empty object.
        var view = effect != null ? Templates.Instantiate(effect, transform) : new SceneObject("ConditionEffect_" + (int)conditionType);
        if (effect == null)
        {
            view.transform.SetParent(transform, false);
        }
        FollowBody(view);
        var shown = view.AddComponent<ConditionEffectEntity>();
        shown.Template = effect;
        shown.Init(effectId, conditionType);
        shown.onDestroyAction = () => conditionEffectList.Remove(shown);
        conditionEffectList.Add(shown);
        var body = EntityMeshRenderer;
        foreach (var inspector in view.GetComponents<Effect.EffectReactionInspector>())
        {
            inspector.Init(body, body == null ? Array.Empty<EntityMeshRenderer>() : new[] { body }, null, battleBackgroundController, true, false, false, false);
            inspector.EffectUpdate(0f);
        }
    }

    /// <summary>Removes the effect of the condition type: its reactions end and its object goes.</summary>
    public void Stop(ConditionType conditionType)
    {
        if (GetConditionEffectEntity(conditionType) is not { } shown)
        {
            return;
        }
        foreach (var inspector in shown.GetComponentsInChildren<Effect.EffectReactionInspector>(true))
        {
            inspector.End();
        }
        conditionEffectList.Remove(shown);
        SceneObject.Destroy(shown.gameObject);
    }

    public ConditionEffectEntity? GetConditionEffectEntity(ConditionType conditionType) => conditionEffectList.Find(e => e.conditionType == conditionType);

    public int GetEffectCount() => conditionEffectList.Count;

    /// <summary>The per-frame step: each effect takes the pose offset of the body's frame, steps its reactions, plays
    /// its parts that wait no longer, and places its parts on the body.</summary>
    public virtual void EntityUpdate()
    {
        var isReverse = IsBattleReverse();
        var body = EntityMeshRenderer;
        foreach (var effect in conditionEffectList.ToArray())
        {
            if (!effect.IsAlive)
            {
                continue;
            }
            UpdateCharaPos(effect.EffectId, BodyPictureName());
            foreach (var inspector in effect.GetComponentsInChildren<Effect.EffectReactionInspector>(true))
            {
                inspector.EffectUpdate(0f);
            }
            foreach (var info in effect.GetComponentsInChildren<EffectPositionInfo>(true))
            {
                if (info.delayViewTime <= 0f)
                {
                    info.EffectPlay();
                }
            }
            FollowBody(effect.gameObject);
            effect.EntityUpdate(body, GetCharaPos(), isReverse);
        }
    }

    // The effect object stands where the body stands on the sprite (a member steps forward to act).
    private void FollowBody(SceneObject view)
    {
        if (EntityMeshRenderer is { } body && body.transform.parent == transform)
        {
            view.transform.localPosition = body.transform.localPosition;
        }
    }

    /// <summary>Whether the battle shows its effect cameras mirrored: the effect quads' flag.</summary>
    protected bool IsBattleReverse() => fxQuadController?.isReverse ?? false;

    /// <summary>The name of the picture the body shows now (a member's motion frame).</summary>
    protected string BodyPictureName()
    {
        var shown = EntityMeshRenderer?.Sprite;
        if (shown == null)
        {
            return string.Empty;
        }
        if (entity is BattlePlayerEntity player)
        {
            foreach (var (name, sprite) in player.sprites)
            {
                if (ReferenceEquals(sprite, shown))
                {
                    return name;
                }
            }
        }
        return shown.name;
    }

    /// <summary>The body turned round (a mirrored pose): every effect turns its mirroring.</summary>
    public void EffectObjectReverse(bool isReverse)
    {
        foreach (var effect in conditionEffectList)
        {
            effect.MoveReverse(isReverse);
        }
    }

    /// <summary>The pose offset of every effect; none for a monster.</summary>
    public virtual Vector2 GetCharaPos() => Vector2.Zero;

    public virtual void UpdateCharaPos(int effectAssetId, string name)
    {
    }

    public virtual void SetCharacterAssetPostureMasterList(Dictionary<int, Dictionary<int, List<CharacterAssetPosture>>> masterList)
    {
    }
}
