using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// One condition's effect object on a unit: it remembers, for each of its parts, where the camera that draws the part
/// stands, and each frame puts every part on the middle of the body plus the pose offset, mirrored in x (position
/// and scale) when the battle is mirrored and the part is drawn by an effect camera.
/// </summary>
public sealed class ConditionEffectEntity : EffectEntityBase
{
    public ConditionType conditionType;

    /// <summary>The camera position of each part's camera type, in child order.</summary>
    public List<Vector3> baseCameraPos = new();

    public int effectId;

    public ConditionType ConditionType => conditionType;

    public int EffectId => effectId;

    /// <summary>The effect's object.</summary>
    public SceneObject View => gameObject;

    /// <summary>The template the object was made from, so a copy of the sprite can show the same effect.</summary>
    public TemplateAsset? Template { get; set; }

    /// <summary>Keeps the ids and records the camera position of every part.</summary>
    public void Init(int effectId, ConditionType conditionType)
    {
        this.effectId = effectId;
        this.conditionType = conditionType;
        myObject = gameObject;
        baseCameraPos.Clear();
        foreach (var part in transform.Children)
        {
            var camera = EffectUtility.EffectDisplayType(EffectUtility.GetStringType(part.gameObject));
            baseCameraPos.Add(new Vector3(camera.X, camera.Y, 0f));
        }
    }

    /// <summary>Places the parts on the body: its middle, the pose offset, the mirroring of effect-camera parts and
    /// their camera's position; then the parts' particle flips follow.</summary>
    public void EntityUpdate(EntityMeshRenderer? mesh, Vector2 pos, bool isReverse)
    {
        this.isReverse = isReverse;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var part = children[i];
            var centre = EffectUtility.EffectPositioning(mesh, (int)EffectPositionInfo.PositionType.Center, false);
            part.localPosition = centre + new Vector3(pos.X, pos.Y, 0f);
            ReversePosition(part.gameObject, mesh);
            if (i < baseCameraPos.Count)
            {
                part.localPosition += baseCameraPos[i];
            }
            ReverseEffect(part.gameObject);
        }
        foreach (var info in GetComponentsInChildren<EffectPositionInfo>(true))
        {
            info.ReverseUpdate(isReverse);
        }
    }

    /// <summary>A part drawn by an effect camera stands mirrored in world x while the effect is mirrored.</summary>
    public void ReversePosition(SceneObject effect, EntityMeshRenderer? mesh)
    {
        _ = mesh;
        if (isReverse && !IsBattleCameraPart(effect))
        {
            effect.transform.position = effect.transform.position with { X = -effect.transform.position.X };
        }
    }

    /// <summary>A part drawn by an effect camera turns its x scale round while the effect is mirrored; a part of the
    /// battle camera always reads forwards.</summary>
    public void ReverseEffect(SceneObject effect)
    {
        var scale = effect.transform.localScale;
        var x = MathF.Abs(scale.X);
        effect.transform.localScale = scale with { X = isReverse && !IsBattleCameraPart(effect) ? -x : x };
    }

    /// <summary>The body turned round (a mirrored pose): the effect's mirroring turns with it.</summary>
    public void MoveReverse(bool isReverse)
    {
        if (isReverse)
        {
            this.isReverse = !this.isReverse;
        }
        foreach (var part in transform.Children)
        {
            ReverseEffect(part.gameObject);
        }
    }

    private static bool IsBattleCameraPart(SceneObject part) => EffectUtility.GetStringType(part) == 4;
}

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

/// <summary>
/// A party member's condition effects: their place follows the member's pose (normal, dying, ready, the victory
/// pose's float columns) from the posture rows of the member's size now (normal, or the mini, toad or pig size while
/// such a shape change holds).
/// </summary>
public sealed class PlayerConditionEffectEntityController : ConditionEffectEntityController
{
    /// <summary>The normal size of a party member.</summary>
    public const int NormalCharaSize = 1;

    public const string MiniSizeKey = "CHARACTER_MINI_ASSET_POSTURE";
    public const string ToadSizeKey = "CHARACTER_TOAD_ASSET_POSTURE";
    public const string PigSizeKey = "CHARACTER_PIG_ASSET_POSTURE";

    public int currentCharaSize = NormalCharaSize;
    public int nowCharaSize = NormalCharaSize;
    public int effectAssetId;
    private Vector2 charaPos;
    public int positionType;
    private Dictionary<int, Dictionary<int, List<CharacterAssetPosture>>>? characterAssetPostureSizeList;
    private CharacterAssetPosture? characterAssetPostureCache;

    public int CurrentCharaSize => currentCharaSize;

    public int NowCharaSize => nowCharaSize;

    public IReadOnlyDictionary<int, Dictionary<int, List<CharacterAssetPosture>>>? CharacterAssetPostures => characterAssetPostureSizeList;

    public override void Init(int charaSizeId, BattleBackgroundController? battleBackgroundController, FxQuadController? fxQuadController)
    {
        currentCharaSize = nowCharaSize = charaSizeId;
        base.Init(charaSizeId, battleBackgroundController, fxQuadController);
        MasterDataClear();
    }

    public override void SetCharacterAssetPostureMasterList(Dictionary<int, Dictionary<int, List<CharacterAssetPosture>>> masterList) =>
        characterAssetPostureSizeList = masterList;

    public void MasterDataClear()
    {
        characterAssetPostureSizeList = null;
        characterAssetPostureCache = null;
    }

    /// <summary>The size in use: the mini, toad or pig size while that shape change is the one shown, else the
    /// member's own.</summary>
    public void SelectedCharaSize(IReadOnlyList<Condition>? currentConditionList, ConditionType conditionType)
    {
        nowCharaSize = BattleUtility.ReselectChangableCondition(currentConditionList, conditionType) switch
        {
            ConditionType.Child => Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(MiniSizeKey),
            ConditionType.Frog => Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(ToadSizeKey),
            ConditionType.Pig => Vesk.Systems.GameConstantIntUtility.GetValue1ByKey(PigSizeKey),
            _ => currentCharaSize,
        };
    }

    public override void UpdateCharaPos(int effectAssetId, string name)
    {
        var offset = AdjustEffectPosition(effectAssetId, name);
        charaPos = new Vector2(offset.X, offset.Y);
    }

    public override Vector2 GetCharaPos() => charaPos;

    /// <summary>The pose offset of the frame named: the dying and ready rows for their frames, the normal row for any
    /// other, the float columns for the victory pose; none without a row.</summary>
    public Vector3 AdjustEffectPosition(int effectAssetId, string name)
    {
        var posture = name switch
        {
            BattleCharacterMotionConstants.Dying00 => CharacterAssetPostureType.Dying,
            ReadyPicture => CharacterAssetPostureType.Ready,
            _ => CharacterAssetPostureType.Normal,
        };
        if (GetMasterRecord(effectAssetId, posture) is not { } row)
        {
            return Vector3.Zero;
        }
        return name == WinPicture ? new Vector3(row.FloatXPosition, row.FloatYPosition, 0f) : new Vector3(row.XPosition, row.YPosition, 0f);
    }

    private const string ReadyPicture = "Ready_00";
    private const string WinPicture = "Win_00";

    /// <summary>The posture row of the size now, the posture and the effect, by way of the last row found.</summary>
    public CharacterAssetPosture? GetMasterRecord(int effectAssetId, CharacterAssetPostureType postureType)
    {
        if (characterAssetPostureCache is { } cached && cached.CharacterAssetSizeTypeId == nowCharaSize && cached.TypeId == (int)postureType
            && cached.BattleEffectAssetId == effectAssetId)
        {
            return cached;
        }
        if (characterAssetPostureSizeList == null || !characterAssetPostureSizeList.TryGetValue(nowCharaSize, out var bySize)
            || !bySize.TryGetValue((int)postureType, out var rows))
        {
            return characterAssetPostureCache;
        }
        foreach (var row in rows)
        {
            if (row.BattleEffectAssetId == effectAssetId)
            {
                characterAssetPostureCache = row;
                break;
            }
        }
        return characterAssetPostureCache;
    }

    /// <summary>Matches another member's controller (the blink's double takes the member's): the body's picture,
    /// both sizes, the posture rows.</summary>
    public void Copy(PlayerConditionEffectEntityController source)
    {
        if (EntityMeshRenderer?.material is { } mine && source.EntityMeshRenderer?.material is { } theirs)
        {
            mine.mainTexture = theirs.mainTexture;
        }
        currentCharaSize = nowCharaSize = source.nowCharaSize;
        characterAssetPostureCache = null;
        characterAssetPostureSizeList = source.characterAssetPostureSizeList;
    }
}

/// <summary>A monster's condition effects.</summary>
public sealed class EnemyConditionEffectEntityController : ConditionEffectEntityController
{
}

/// <summary>
/// The looping condition effects of the battle, built in code: a soft round glow of the condition's colour that
/// pulses over the unit's body, one template per effect group the condition table names.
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

    /// <summary>How wide the glow is drawn, in the battle's units: a little wider than a member.</summary>
    public const float GlowSize = 28f;

    private static readonly RuntimeLocal<Texture2D?> glow = new();

    // White, fully opaque in the middle and fading to nothing at the rim; the renderer's colour tints it.
    private static Texture2D Glow => glow.Value ??= MakeGlow(16);

    private static Texture2D MakeGlow(int size)
    {
        var texture = new Texture2D(size, size) { name = "condition_glow", filterMode = FilterMode.Point };
        var middle = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - middle) * (x - middle)) + ((y - middle) * (y - middle))) / (size / 2f);
                var alpha = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * alpha * alpha)));
            }
        }
        texture.Apply();
        return texture;
    }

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
        // An aura drawn by the battle camera ("A" usage, camera 4).
        var mark = new SceneObject(group + "_A0004");
        mark.transform.SetParent(root.transform, false);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = EffectOrder;
        var glow = Glow;
        renderer.sprite = Sprite.Create(glow, new RectF(0, 0, glow.width, glow.height), new Vector2(0.5f, 0.5f), 1f);
        renderer.color = colour;
        mark.transform.localScale = new Vector3(GlowSize / glow.width, GlowSize / glow.height, 1f);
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
        mark.color = new Color(colour.r, colour.g, colour.b, 0.35f + (0.4f * System.MathF.Abs(System.MathF.Sin(time * System.MathF.PI))));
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
            conditionEffectEntityController = isPlayer || this is BattlePlayerEntity
                ? gameObject.AddComponent<PlayerConditionEffectEntityController>()
                : gameObject.AddComponent<EnemyConditionEffectEntityController>();
            conditionEffectEntityController.entity = this;
            conditionEffectEntityController.entityMeshRenderer = CharacterMesh;
            var plugs = BattlePlugManager.Instance;
            conditionEffectEntityController.Init(CharaSizeId(), plugs.BackgroundController,
                plugs.EffectEntityController?.EffectController?.FxQuadController);
        }
        return conditionEffectEntityController;
    }

    // A member's size type is its character and job's; a monster's controller takes no size.
    private int CharaSizeId() => this is BattlePlayerEntity player ? BattleUtility.GetCharacterSize(player.characterStatusId, player.jobId) : 0;
}
