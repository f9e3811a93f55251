using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

public static partial class BattleUtility
{
    private const string MissSpritePrefix = "Battle_Common_DamageNumber_Miss_";
    private const string HitSpritePrefix = "Battle_Common_DamageNumber_HIT_";
    private const string HitsSpritePrefix = "Battle_Common_DamageNumber_HITS_";
    private const int ScreenOutBaseY = 35;
    private const int ScreenOutSlotY = 16;
    private const string MissSeKey = "SE_ATTACK_MISS";
    private const string NoEffectSeKey = "SE_ATTACK_DISABLING";
    private const string ViewDamageName = "ViewDamage";

    /// <summary>Where the member of a formation slot stands: the row's x plus one interval a slot, the base y less
    /// one interval a slot.</summary>
    public static Vector3 GetPositionPlayer(CorpsId corpsId, int index)
    {
        var x0 = corpsId switch
        {
            CorpsId.Front => GameConstantIntUtility.GetValue1ByKey("FORWARD_X_COORDINATE"),
            CorpsId.Back => GameConstantIntUtility.GetValue1ByKey("REAR_GUARD_X_COORDINATE"),
            _ => 0,
        };
        var x = unchecked(x0 + (index * GameConstantIntUtility.GetValue1ByKey("X_COORDINATE_INTERVAL")));
        var y = unchecked(GameConstantIntUtility.GetValue1ByKey("AS_BASE_Y_COORDINATE") - (index * GameConstantIntUtility.GetValue1ByKey("Y_COORDINATE__INTERVAL")));
        return new Vector3(x, y, 0);
    }

    public static Vector3 GetPositionPlayer(Corps corps, int index) => GetPositionPlayer(corps.Id, index);

    /// <summary>The point past the screen's edge at the height of a formation slot.</summary>
    public static Vector3 GetScreenOutPosition(int index) => new(GetScreenWidthHalf(), ScreenOutBaseY - (ScreenOutSlotY * index), 0);

    /// <summary>Half the battle view's width in world units, from the battle target's whole-pixel shape.</summary>
    public static float GetScreenWidthHalf()
    {
        var size = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kBattle);
        var width = (int)size.X;
        var height = (int)size.Y;
        return height <= 0 ? 0f : (float)width / height * CommonUtility.ValueToPutDotHeightBattle * 0.5f;
    }

    /// <summary>The other row: Back for Front, Front for anything else.</summary>
    public static CorpsId GetChangeCorpsId(CorpsId corpsId) => corpsId == CorpsId.Front ? CorpsId.Back : CorpsId.Front;

    public static string GetMissSpriteName() => MissSpritePrefix + GetViewTextStafix(SystemConfig.Instance.Language);

    public static string GetHitSpriteName() => HitSpritePrefix + GetViewTextStafix(SystemConfig.Instance.Language);

    public static string GetHitsSpriteName() => HitsSpritePrefix + GetViewTextStafix(SystemConfig.Instance.Language);

    /// <summary>The language's number as text.</summary>
    public static string GetViewTextStafix(Language language) => ((int)language).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The damage text colour of a language: white but for five languages with their own.</summary>
    public static Color GetColorByCode(Language language)
    {
        var code = language switch
        {
            Language.Ko => "#909090",
            Language.Zht => "#9CFF00",
            Language.Zhc => "#00D2FF",
            Language.Ru => "#BA00D6",
            Language.Th => "#976E39",
            _ => "#FFFFFF",
        };
        if (ColorCode.TryParseHtmlString(code, out var color))
        {
            return color;
        }
        HostLog.Error("view damage color parse is failed");
        return Color.clear;
    }

    /// <summary>The stereo pan of a world x: the battle view's left edge -0.5, its centre 0, its right edge 0.5
    /// (further out beyond them). Without the battle camera the view is the battle's 216 rows high.</summary>
    public static float GetSePosition(Vector3 position)
    {
        var screen = RenderSystem.Current.Screen;
        var aspect = screen.height <= 0 ? 1f : (float)screen.width / screen.height;
        var ortho = CommonCamera.InstanceOrNull?.CameraBattle?.orthographicSize ?? (CommonUtility.ValueToPutDotHeightBattle * 0.5f);
        var half = aspect * (2f * ortho) * 0.5f;
        return half <= 0f ? 0f : CommonUtility.Map(position.X, -half, half, -0.5f, 0.5f);
    }

    /// <summary>The pan of a renderer's world position.</summary>
    public static float GetSePosition(Renderer renderer) => GetSePosition(renderer.transform.position);

    /// <summary>Plays a sound effect at a pan; id 0 plays nothing.</summary>
    public static void PlaySe(int id, float pan)
    {
        if (id == 0)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(id, 0, 0, pan);
        // The line is made only when the battle's log tag is on: a sound of every act would make it each time.
        if (LogManager.IsPermissionTag(LogManager.Tag.Battle))
        {
            LogManager.Log(LogManager.Tag.Battle, "seId:" + id + " panPosition:" + pan);
        }
    }

    /// <summary>A damage, recovery or miss number over the unit. A miss or a damage of 0 that is no recovery
    /// sounds, centred, the miss or the no-effect sound.</summary>
    public static ViewDamageEntity? CreateDamageView(BattleUnitData? target, int damage, bool isRecovery, bool isMiss)
    {
        var entity = target?.BattleUnitDataInfo.BattleSpriteEntity;
        if (DamageViewUIManager.InstanceOrNull is not { } manager)
        {
            return null;
        }
        var view = manager.CreateDamgeView(damage, isRecovery, isMiss, entity?.transform);
        if (view == null)
        {
            return null;
        }
        if (target is BattleEnemyData)
        {
            view.EnemyPositionMove();
        }
        entity?.SetViewDamage(view);
        if (isRecovery || (!isMiss && damage != 0))
        {
            return view;
        }
        PlaySe(GameConstantIntUtility.GetValue1ByKey(isMiss ? MissSeKey : NoEffectSeKey), 0f);
        return view;
    }

    /// <summary>The same from the number's template placed under an explicit parent; a miss or a 0 (a recovery
    /// of 0 too) sounds at the entity's pan.</summary>
    public static ViewDamageEntity? CreateDamageView(BattleSpriteEntity entity, Transform parent, int damage, bool isRecovery, bool isMiss)
    {
        var template = ResourceManager.InstanceOrNull?.GetAssetData<TemplateAsset>(InstantiateManager.ViewDamageGroup, ViewDamageName);
        var made = template != null ? Templates.Instantiate(template, parent) : Templates.Instantiate(ViewDamageEntity.Build, parent);
        var view = made.GetComponent<ViewDamageEntity>() ?? made.AddComponent<ViewDamageEntity>();
        view.CreateDamageValue(entity.transform, damage, isRecovery, isMiss);
        if (isMiss || damage == 0)
        {
            PlaySe(GameConstantIntUtility.GetValue1ByKey(isMiss ? MissSeKey : NoEffectSeKey), GetSePosition(entity.transform.position));
        }
        return view;
    }

    /// <summary>A hit counter between attacker and target; none below one hit.</summary>
    public static HitCountEntity? CreateHitCount(BattleSpriteEntity? attacker, BattleSpriteEntity? target, int count) =>
        count < 1 ? null : DamageViewUIManager.InstanceOrNull?.CreateHitCount(count, attacker, target);

    /// <summary>The usage of an effect part: its own record, else the letter five places from the end of its name.</summary>
    public static EffectPositionInfo.UsageType GetUseType(SceneObject effect) => EffectUtility.GetUseType(effect);

    /// <summary>True when one of the object's direct children is a world part; a missing object is reported.</summary>
    public static bool IsWorldEffect(SceneObject? effect)
    {
        if (effect == null)
        {
            HostLog.Error("BattleUtility#IsWorldEffect >>> the effect object is missing");
            return false;
        }
        foreach (var child in effect.transform.Children)
        {
            if (GetUseType(child.gameObject) == EffectPositionInfo.UsageType.World)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The offset from a sprite's centre to one of the nine points of its bounds (1 left bottom to 9
    /// right top, column by column); the centre for any other type or no sprite.</summary>
    public static Vector2 GetPositionBySprite(Sprite? sprite, int positionType)
    {
        var w = sprite == null ? 0f : sprite.bounds.X * 0.5f;
        var h = sprite == null ? 0f : sprite.bounds.Y * 0.5f;
        return positionType switch
        {
            1 => new Vector2(-w, -h),
            2 => new Vector2(-w, 0),
            3 => new Vector2(-w, h),
            4 => new Vector2(0, -h),
            6 => new Vector2(0, h),
            7 => new Vector2(w, -h),
            8 => new Vector2(w, 0),
            9 => new Vector2(w, h),
            _ => Vector2.Zero,
        };
    }

    /// <summary>Whether a unit's material shows nothing: an unadded tint of alpha 0, or a dissolve at alpha 0.</summary>
    public static bool IsShaderAlphaZero(Renderer renderer) => IsShaderAlphaZero(renderer.material);

    public static bool IsShaderAlphaZero(EntityMeshRenderer renderer) => renderer.material is { } material && IsShaderAlphaZero(material);

    public static bool IsShaderAlphaZero(Material material)
    {
        return (material.GetInt("_IsAddition") == 0 && material.GetColor("_TintColor").a == 0f)
            || (material.GetFloat("_Alpha") == 0f && material.GetColor("_DissovleColor").a == 0f);
    }

    /// <summary>Shows the message of a conclusion key on the battle menu's command line.</summary>
    public static void SetCommandMessageAtKey(string key) => SetCommandMessageAtKey(BattleUIManager.InstanceOrNull, MessageManager.InstanceOrNull, key);

    public static void SetCommandMessageAtKey(BattleUIManager? battleUIManager, MessageManager? messageManager, string key) =>
        battleUIManager?.SetCommadnMessage(messageManager?.GetMessageConclusionIdByKey(key) ?? string.Empty);

    /// <summary>Shows the message of a conclusion key on the battle menu's system line.</summary>
    public static void SetSystemMessageAtKey(string key) => SetSystemMessageAtKey(BattleUIManager.InstanceOrNull, MessageManager.InstanceOrNull, key);

    public static void SetSystemMessageAtKey(BattleUIManager? battleUIManager, MessageManager? messageManager, string key) =>
        battleUIManager?.SetSystemMessage(messageManager?.GetMessageConclusionIdByKey(key) ?? string.Empty);

    /// <summary>The size class of a character's battle sprite in a job, from the first asset row of the pair; the
    /// normal size when no row names it.</summary>
    public static int GetCharacterSize(int characterStatusId, int jobId)
    {
        if (MasterManager.InstanceOrNull?.GetList<CharacterAsset>() is { } rows)
        {
            foreach (var row in rows.Values)
            {
                if (row.CharacterStatusId == characterStatusId && row.JobId == jobId)
                {
                    return row.SizeType;
                }
            }
        }
        return PlayerConditionEffectEntityController.NormalCharaSize;
    }
}
