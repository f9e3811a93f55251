using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>
/// Images: a flickering double of the unit's body stands beside it while the condition lasts, shown a fifteenth of
/// a second and hidden as long. It is a copy of the body with what stands on it (the doom count) and its condition
/// looks, whose effect reactions act on the double; it follows the body's place, scale and picture every frame. A
/// party member's double shows only the condition looks the table marks as mirrored (<c>BattleEffectShadowCloning</c>
/// 1), and is made again whenever such a look comes or goes; a monster's keeps every look it was copied with. Only the
/// first images object of a unit makes and drives the double.
/// </summary>
public class BlinkConditionFunction : BattleConditionFunction
{
    /// <summary>How far the double stands beside its body, in sprite units.</summary>
    public const int slide = 8;

    /// <summary>Half a flicker: the double shows this long, then hides this long.</summary>
    public const float enabledTime = 0.06666667f;

    private const string OverrideProperty = "_Override1";

    private EntityMeshRenderer? copied;
    private SceneObject? copiedRoot;
    private ConditionEffectEntityController? copiedConditionController;
    private ConditionEffectEntity? blindConditionEffect;
    private float time;
    private int conditionFunctionCount;

    public BlinkConditionFunction() => ConditionType = ConditionType.Blink;

    /// <summary>The double's body, while it stands.</summary>
    public EntityMeshRenderer? Copied => copied;

    public ConditionEffectEntityController? CopiedConditionController => copiedConditionController;

    public ConditionEffectEntity? BlindConditionEffect => blindConditionEffect;

    public int ConditionFunctionCount => conditionFunctionCount;

    public override void Start()
    {
        if (isFirst)
        {
            Create();
        }
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (isFirst)
        {
            DestroyDouble();
        }
    }

    public void Create()
    {
        CreateBlinkObj();
        RemoveBlinks();
        SetPlayerConditionEffect();
    }

    /// <summary>Copies the body, under the body's parent: its picture, tint, drawing order and facing, a material of
    /// its own, what stands on it (the doom count), and the condition looks the body shows, on a controller of the
    /// double's own.</summary>
    public void CreateBlinkObj()
    {
        if (Body() is not { } body || body.transform.parent is not { } parent || body.material is not { } source)
        {
            return;
        }
        copiedRoot = new SceneObject(body.gameObject.name);
        copiedRoot.transform.SetParent(parent, false);
        copiedRoot.transform.localScale = body.transform.localScale;
        copied = EntityMeshRenderer.AddTo(copiedRoot, body.isPlayer, body.meshRenderer?.sortingOrder ?? BattleTemplates.BodyOrder, new Material(source));
        copied.material!.SetInt(OverrideProperty, 0);
        copied.Init(body.width, body.height);
        copied.Sprite = body.Sprite;
        copied.SetDirection(body.GetDirection());
        body.copied = copied;
        CopyWhatStandsOn(body.transform, copiedRoot.transform);
        conditionFunctionCount = BattleUnitData?.BattleUnitDataInfo.BattleConditionFunction.Count ?? 0;
        var looks = BattleUnitData is BattlePlayerData
            ? copiedRoot.AddComponent<PlayerConditionEffectEntityController>()
            : (ConditionEffectEntityController)copiedRoot.AddComponent<EnemyConditionEffectEntityController>();
        if (SpriteEffects() is { } own)
        {
            foreach (var shown in own.conditionEffectList)
            {
                looks.Play(shown.Template, shown.EffectId, shown.conditionType);
            }
        }
        copiedConditionController = looks;
    }

    // What stands on the body comes with the copy: the doom count with its digits, and the objects that carry effect
    // reactions, each in its place.
    private static void CopyWhatStandsOn(Transform body, Transform copy)
    {
        for (var i = 0; i < body.childCount; i++)
        {
            var child = body.GetChild(i);
            if (child.gameObject.GetComponent<DoomCountEntity>() is { } count)
            {
                count.CopyTo(copy);
                continue;
            }
            var reactions = child.gameObject.GetComponents<Vesk.Battle.Effect.EffectReactionInspector>();
            if (reactions.Count == 0)
            {
                continue;
            }
            var copied = new SceneObject(child.gameObject.name);
            copied.transform.SetParent(copy, false);
            copied.transform.localPosition = child.localPosition;
            copied.transform.localScale = child.localScale;
            foreach (var reaction in reactions)
            {
                var inspector = copied.AddComponent<Vesk.Battle.Effect.EffectReactionInspector>();
                inspector.currentType = reaction.currentType;
                inspector.effectProperty = reaction.effectProperty;
            }
        }
    }

    /// <summary>A party member's double drops the looks that are not mirrored, the doom count among them; a monster's
    /// keeps every look it was copied with.</summary>
    public void RemoveBlinks()
    {
        if (BattleUnitData is BattleEnemyData || copiedConditionController == null)
        {
            return;
        }
        if (MasterManager.InstanceOrNull?.GetList<Condition>() is { } rows)
        {
            foreach (var row in rows.Values)
            {
                if (row.BattleEffectShadowCloning != 0)
                {
                    continue;
                }
                if (row.ConditionType == (int)ConditionType.Doom)
                {
                    foreach (var count in copiedRoot!.GetComponentsInChildren<DoomCountEntity>(true))
                    {
                        SceneObject.Destroy(count.gameObject);
                    }
                }
                else
                {
                    copiedConditionController.Stop((ConditionType)row.ConditionType);
                }
            }
        }
        blindConditionEffect = copiedConditionController.GetConditionEffectEntity(ConditionType.Blind);
    }

    /// <summary>Effects react on the double as on the unit: every reaction under it starts from and acts on the
    /// double; then the double's condition-look controller.</summary>
    public void SetPlayerConditionEffect()
    {
        if (copiedRoot == null || copied == null)
        {
            return;
        }
        var background = BattlePlugManager.Instance.BackgroundController;
        foreach (var inspector in copiedRoot.GetComponentsInChildren<Vesk.Battle.Effect.EffectReactionInspector>(true))
        {
            inspector.Init(copied, new[] { copied }, null, background, true, false, false, false);
        }
        copiedConditionController = copiedRoot.GetComponent<ConditionEffectEntityController>();
    }

    /// <summary>Every frame, instead of the front-row refresh: place, scale and picture, the flicker, a rebuild when
    /// a mirrored look came or went, and the member's looks.</summary>
    public override void EntityUpdate()
    {
        if (!isFirst || copied == null || copiedRoot == null || Body() is not { } body || Sprite() is not { } sprite)
        {
            return;
        }
        var p = body.transform.localPosition;
        var x = BattleUnitData is BattlePlayerData ? p.X + slide : p.X - slide;
        copiedRoot.transform.localPosition = new Vector3(x, p.Y, p.Z + (sprite.ZDotValue() * 0.5f));
        copiedRoot.transform.localScale = body.transform.localScale;
        if (copied.Sprite != body.Sprite)
        {
            copied.Sprite = body.Sprite;
        }
        copied.color = body.color;
        Flashing();
        if (IsChangedController())
        {
            DestroyDouble();
            Create();
        }
        if (BattleUnitData is BattlePlayerData)
        {
            EffectPlayerUpdate();
        }
    }

    /// <summary>At most one toggle a frame, after each fifteenth of a second; the blind look shrinks with the double.</summary>
    public void Flashing()
    {
        if (copied?.meshRenderer is not { } renderer)
        {
            return;
        }
        time += Time.deltaTime;
        if (time >= enabledTime)
        {
            time -= enabledTime;
            renderer.enabled = !renderer.enabled;
        }
        if (blindConditionEffect?.View is { } blind)
        {
            blind.transform.localScale = renderer.enabled ? Vector3.One : Vector3.Zero;
        }
    }

    /// <summary>Whether the body and its double show a different number of mirrored looks.</summary>
    public bool IsChangedController() => CountMirrored(copiedConditionController) != CountMirrored(SpriteEffects());

    /// <summary>The double takes over the member's looks, then steps them.</summary>
    public void EffectPlayerUpdate()
    {
        if (copiedConditionController is PlayerConditionEffectEntityController controller && SpriteEffects() is PlayerConditionEffectEntityController own)
        {
            controller.Copy(own);
        }
        copiedConditionController?.EntityUpdate();
    }

    /// <summary>The first condition row of the type, in the table's order.</summary>
    public static Condition? GetCondition(ConditionType conditionType) => BattleUtility.GetFirstCondition(conditionType);

    private static int CountMirrored(ConditionEffectEntityController? controller)
    {
        var count = 0;
        foreach (var shown in controller?.conditionEffectList ?? new System.Collections.Generic.List<ConditionEffectEntity>())
        {
            if (GetCondition(shown.conditionType)?.BattleEffectShadowCloning == 1)
            {
                count++;
            }
        }
        return count;
    }

    private void DestroyDouble()
    {
        SceneObject.Destroy(copiedRoot);
        if (Body() is { } body && body.copied == copied)
        {
            body.copied = null;
        }
        copiedRoot = null;
        copied = null;
        copiedConditionController = null;
        blindConditionEffect = null;
    }

    private BattleSpriteEntity? Sprite() => BattleUnitData?.BattleUnitDataInfo.BattleSpriteEntity;

    private EntityMeshRenderer? Body() => Sprite()?.CharacterMesh;

    private ConditionEffectEntityController? SpriteEffects() => Sprite()?.GetConditionEffectEntityController();
}
