using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>One condition's looping effect on a unit's sprite.</summary>
public sealed class ConditionEffectEntity
{
    public ConditionEffectEntity(ConditionType conditionType, int effectId, SceneObject? view)
    {
        this.conditionType = conditionType;
        EffectId = effectId;
        View = view;
    }

    public ConditionType conditionType;

    public int EffectId { get; }

    /// <summary>The effect's object under the sprite; none when the effect had no template.</summary>
    public SceneObject? View { get; }

    /// <summary>The template the view was made from, so a copy of the sprite can show the same effect.</summary>
    public TemplateAsset? Template { get; init; }
}

/// <summary>
/// The condition effects showing on one unit's sprite: at most one per condition type. The conditions play and stop
/// them; the controller also keeps the posture table the sprite's condition looks are chosen from.
/// </summary>
public class ConditionEffectEntityController : Component
{
    /// <summary>The effects showing, in the order they started.</summary>
    public readonly List<ConditionEffectEntity> conditionEffectList = new();

    private Dictionary<int, Dictionary<int, List<CharacterAssetPosture>>>? postures;

    /// <summary>The sprite the effects play on.</summary>
    public BattleSpriteEntity? entity;

    /// <summary>Shows a condition's looping effect; a type already showing keeps its effect.</summary>
    public void Play(TemplateAsset? effect, int effectId, ConditionType conditionType)
    {
        if (GetConditionEffectEntity(conditionType) != null)
        {
            return;
        }
        var view = effect == null ? null : Templates.Instantiate(effect, transform);
        if (view != null && IsReverse)
        {
            view.transform.localScale = view.transform.localScale with { X = -view.transform.localScale.X };
        }
        conditionEffectList.Add(new ConditionEffectEntity(conditionType, effectId, view) { Template = effect });
    }

    /// <summary>Removes the effect of the condition type.</summary>
    public void Stop(ConditionType conditionType)
    {
        var index = conditionEffectList.FindIndex(e => e.conditionType == conditionType);
        if (index < 0)
        {
            return;
        }
        SceneObject.Destroy(conditionEffectList[index].View);
        conditionEffectList.RemoveAt(index);
    }

    public ConditionEffectEntity? GetConditionEffectEntity(ConditionType conditionType) => conditionEffectList.Find(e => e.conditionType == conditionType);

    /// <summary>The per-frame step of the effects: they animate themselves and go where the body goes (a member
    /// steps forward to act).</summary>
    public virtual void EntityUpdate()
    {
        if (entity?.characterSR is not { } body)
        {
            return;
        }
        foreach (var effect in conditionEffectList)
        {
            if (effect.View is { } view)
            {
                view.transform.localPosition = body.transform.localPosition;
            }
        }
    }

    /// <summary>Whether the body is drawn mirrored; the looks turn with it.</summary>
    public bool IsReverse { get; private set; }

    /// <summary>Turns the looks to face the way the body is drawn (mirrored or not).</summary>
    public void EffectObjectReverse(bool isReverse)
    {
        if (isReverse == IsReverse)
        {
            return;
        }
        IsReverse = isReverse;
        foreach (var effect in conditionEffectList)
        {
            if (effect.View is { } view)
            {
                var scale = view.transform.localScale;
                view.transform.localScale = scale with { X = -scale.X };
            }
        }
    }

    /// <summary>The postures by character asset size and posture type the sprite's condition looks come from.</summary>
    public void SetCharacterAssetPostureMasterList(Dictionary<int, Dictionary<int, List<CharacterAssetPosture>>> table) => postures = table;

    public IReadOnlyDictionary<int, Dictionary<int, List<CharacterAssetPosture>>>? CharacterAssetPostures => postures;
}

/// <summary>A party member's condition effects.</summary>
public sealed class PlayerConditionEffectEntityController : ConditionEffectEntityController
{
    /// <summary>Takes over another member's condition looks (the types it shows, without their objects).</summary>
    public void Copy(ConditionEffectEntityController source)
    {
        foreach (var shown in source.conditionEffectList)
        {
            if (GetConditionEffectEntity(shown.conditionType) == null)
            {
                conditionEffectList.Add(new ConditionEffectEntity(shown.conditionType, shown.EffectId, null));
            }
        }
    }
}

/// <summary>A monster's condition effects.</summary>
public sealed class EnemyConditionEffectEntityController : ConditionEffectEntityController
{
}

/// <summary>
/// The looping condition effects of the battle, built in code: a small mark of the condition's colour that pulses
/// over the unit's head, one template per effect group the condition table names.
/// </summary>
public static class ConditionEffectTemplates
{
    // Drawn above the bodies.
    private const int EffectOrder = 30;

    /// <summary>The condition effect groups and their colours.</summary>
    public static readonly (string Group, Color Colour)[] Effects =
    {
        ("ef_poison", new Color(0.45f, 0.85f, 0.3f)),
        ("ef_sleep", new Color(0.55f, 0.65f, 1f)),
        ("ef_stone", new Color(0.62f, 0.62f, 0.66f)),
        ("ef_blind", new Color(0.35f, 0.2f, 0.45f)),
        ("ef_reflect", new Color(0.7f, 0.92f, 1f)),
    };

    public static IEnumerable<CodeBuiltAsset> All()
    {
        foreach (var (group, colour) in Effects)
        {
            yield return CodeBuiltAsset.Template(group, ConditionEffectAssetLoader.EffectPrefabName, () => Build(group, colour));
        }
    }

    private static SceneObject Build(string group, Color colour)
    {
        var root = new SceneObject(group);
        var mark = new SceneObject("Mark");
        mark.transform.SetParent(root.transform, false);
        mark.transform.localPosition = new Vector3(0f, 18f, 0f);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = EffectOrder;
        renderer.sprite = Sprite.Create(Texture2D.whiteTexture, new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
        renderer.color = colour;
        mark.transform.localScale = new Vector3(6f, 6f, 1f);
        root.AddComponent<ConditionEffectPulse>().mark = renderer;
        return root;
    }
}

/// <summary>Pulses an effect mark's alpha once a second.</summary>
public sealed class ConditionEffectPulse : Component
{
    public SpriteRenderer? mark;

    private float time;

    public override void Update()
    {
        if (mark == null)
        {
            return;
        }
        time += Time.deltaTime;
        var colour = mark.color;
        mark.color = new Color(colour.r, colour.g, colour.b, 0.55f + (0.45f * System.MathF.Abs(System.MathF.Sin(time * System.MathF.PI))));
    }
}

public partial class BattleSpriteEntity
{
    private ConditionEffectEntityController? conditionEffectEntityController;

    /// <summary>The controller of the condition effects on this sprite, made on first use.</summary>
    public ConditionEffectEntityController? GetConditionEffectEntityController()
    {
        if (conditionEffectEntityController == null && gameObject.IsAlive)
        {
            conditionEffectEntityController = isPlayer
                ? gameObject.AddComponent<PlayerConditionEffectEntityController>()
                : gameObject.AddComponent<EnemyConditionEffectEntityController>();
            conditionEffectEntityController.entity = this;
        }
        return conditionEffectEntityController;
    }
}
