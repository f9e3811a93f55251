using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Host;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// Plays one staged action on screen. The title's function provider makes one per action; the execution drives it
/// through three phases, each an init once, an update each frame and an end test: prepare, action, finishing.
/// </summary>
public abstract partial class ActFunctionBase
{
    /// <summary>A finished flag for derived classes; the common action clears it when its finishing starts.</summary>
    public bool IsFinishedState { get; set; }

    /// <summary>True once the common action started its finishing work early, during its attack effect.</summary>
    public bool IsFinishing { get; set; }

    public BattleActData? BattleActData { get; protected set; }

    /// <summary>The battle functions of the action and their results; none before the prepare phase sets it up.</summary>
    public FunctionGroupInfo? FunctionGroup { get; protected set; }

    public abstract void InitPrepareState();

    public abstract void UpdatePrepareState();

    public abstract bool IsEndPrepareState();

    public abstract void InitActionState();

    public abstract void UpdateActionState();

    public abstract bool IsEndActionState();

    public abstract void InitFinishingState();

    public abstract void UpdateFinishingState();

    public abstract bool IsEndFinishingState();

    /// <summary>Prepares the act function for the action.</summary>
    public virtual void Init(BattleActData battleActData) => BattleActData = battleActData;

    /// <summary>A new function group for the action.</summary>
    public virtual void SetupFunctionGroup()
    {
        if (BattleActData != null)
        {
            FunctionGroup = FunctionGroupInfo.For(BattleActData);
        }
    }

    /// <summary>The results of the action by target; none before a function group is set up.</summary>
    public Dictionary<BattleUnitData, ICalcResult>? GetICalcResult() => FunctionGroup?.GetICalcResult();

    /// <summary>How often this act started the critical flash.</summary>
    public int FlashCount { get; private set; }

    /// <summary>The critical hit's screen flash; runs on its own and returns at once.</summary>
    public void Flash()
    {
        FlashCount++;
        _ = FlashAsync(CriticalFlash.Read());
    }

    /// <summary>The critical hit's shake; it shows nothing.</summary>
    public void Shake() => _ = Task.CompletedTask;

    // One routine for the whole flash, resumed frame by frame: each wait is a loop here, not a task of its own
    // awaited, so a flash makes its routine once, on its first frame, and nothing on its later ones. The flash goes
    // on in the frame its wait runs out, as an awaited wait's ending on the main thread went on at once.
    private static async Task FlashAsync(CriticalFlash flash)
    {
        if (HostRuntime.Current != null)
        {
            var until = Time.unscaledTime + CriticalFlash.Delay;
            while (HostRuntime.Current != null && Time.unscaledTime < until)
            {
                await HostAwait.NextFrame();
            }
        }
        var fade = System.Fade.FadeManager.InstanceOrNull;
        fade?.FadeOut(0f, flash.Color);
        if (HostRuntime.Current != null)
        {
            var until = Time.unscaledTime + CriticalFlash.Delay;
            while (HostRuntime.Current != null && Time.unscaledTime < until)
            {
                await HostAwait.NextFrame();
            }
        }
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(flash.FadeInTime, flash.Color);
    }
}

/// <summary>
/// The look of the critical hit's flash from the battle's extra description. A record without the settings (or no
/// record at all, as when the title names no extra sources) gives the series' own: opaque white, faded back in over
/// 0.4 s.
/// </summary>
public readonly record struct CriticalFlash(Color Color, float FadeInTime)
{
    public const float Delay = 0.1f;
    public const float DefaultFadeInTime = 0.4f;
    private const float FullChannel = 255f;

    public static CriticalFlash Read() => Read(BattlePlugManager.Instance.BattleExtraDescController.desc);

    public static CriticalFlash Read(JsonNode? desc)
    {
        var info = desc is JsonObject root && root["critical_effect_info"] is JsonObject record ? record : null;
        float Channel(string name) => Number(info?[name], FullChannel) / FullChannel;
        return new CriticalFlash(
            new Color(Channel("flash_color_red"), Channel("flash_color_green"), Channel("flash_color_blue"), Channel("flash_color_alpha")),
            Number(info?["flash_fade_in_time"], DefaultFadeInTime));
    }

    private static float Number(JsonNode? node, float fallback) =>
        node is JsonValue value && value.TryGetValue(out double number) ? (float)number : fallback;
}

/// <summary>The shared rules of the act functions: reactions, effect ids, the command and hit messages, the arm.</summary>
public static class ActFunctionProvider
{
    public const string S_LV = "S_LV";
    public const string MSG_SKILL_LV = "MSG_SKILL_LV_";
    public const string HitAbilityKey = "BATTLE_HIT_ABILITY_";
    public const string EnemySuffix = "_ENEMY";

    /// <summary>The weapon type id the dominant-arm rule singles out: a real weapon.</summary>
    private const int RealWeaponTypeId = 1;

    /// <summary>The damage reaction an ability's reaction type asks for.</summary>
    public static AnimStateController.ReactionDamageState GetReactionState(BattleUnitData? unit, AbilityRectionType reactionType) => reactionType switch
    {
        AbilityRectionType.Swing => AnimStateController.ReactionDamageState.Swing,
        AbilityRectionType.AnimOnly => AnimStateController.ReactionDamageState.AnimOnly,
        _ => AnimStateController.ReactionDamageState.Non,
    };

    /// <summary>
    /// The battle effect to play for the action, and in <paramref name="originAssetId"/> the id the data itself gave
    /// before any fallback. A fight falls back to the game constant "FIGHT_DEFAULT_EFFECT_ASSET", and an item or a
    /// fight that still has none to the default effect.
    /// </summary>
    public static int GetAssetId(BattleActData act, out int originAssetId, bool isRight)
    {
        originAssetId = act.GetEffectId();
        if (originAssetId != 0)
        {
            return originAssetId;
        }
        int id;
        if (act.abilityList.Count == 0)
        {
            id = act.itemList.Count == 0 ? 0 : ItemEffectId(act.itemList[0]);
            originAssetId = id;
            return id == 0 ? BattleConstants.DefaultEffectAssetId : id;
        }
        var ability = act.abilityList[0];
        if (ability.TypeId != (int)AbilityType.Fight && ability.TypeId != (int)AbilityType.DisorderlyShoot)
        {
            return ability.BattleEffectAssetId;
        }
        id = act.AttackUnitData switch
        {
            BattlePlayerData { BattleUnitDataInfo.BattleSpriteEntity: BattlePlayerEntity entity } =>
                (isRight ? entity.battleWeaponRight : entity.battleWeaponLeft)?.Weapon?.BattleEffectAssetId ?? 0,
            BattleEnemyData enemy => enemy.MonsterMaster?.BattleEffectAssetId ?? 0,
            _ => 0,
        };
        originAssetId = id;
        if (id == 0)
        {
            id = GameConstantIntUtility.GetValue1ByKey(BattleConstants.FIGHT_DEFAULT_EFFECT_ASSET);
        }
        return id == 0 ? BattleConstants.DefaultEffectAssetId : id;
    }

    private static int ItemEffectId(OwnedItemData item) => (ContentType)item.TypeId switch
    {
        ContentType.Item => item.Item?.BattleEffectAssetId ?? 0,
        ContentType.Weapon or ContentType.Armor => item.Ability?.BattleEffectAssetId ?? 0,
        _ => 0,
    };

    /// <summary>Shows the action's command message: the item's for a plain item use, else the ability's when its
    /// kind shows one. True when a message shows.</summary>
    public static bool ViewMessage(BattleActData act)
    {
        var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
        MessageManager.InstanceOrNull?.SetValue(S_LV, GetLevelText(ability?.AttackCount ?? 0));
        string messageId;
        if (act.itemList.Count > 0 && (ability == null || (ability.TypeId != (int)AbilityType.Throwing && act.itemList[0].Weapon == null && act.itemList[0].Armor == null)))
        {
            var content = act.itemList[0].Content;
            messageId = FirstOf(content?.MesIdBattle, content?.MesIdName);
        }
        else if (ability != null && System.Array.IndexOf(BattleConstants.ViewMesAbilityType, (AbilityType)ability.TypeId) >= 0)
        {
            var content = ContentUtitlity.GetAbilityContent(ability);
            messageId = FirstOf(content?.MesIdBattle, content?.MesIdName);
        }
        else
        {
            return false;
        }
        return Show(messageId);
    }

    /// <summary>The text of a skill level, "MSG_SKILL_LV_" and the level in at least two digits.</summary>
    public static string GetLevelText(int level) => MessageManager.InstanceOrNull?.GetMessage(LevelKey(level)) ?? string.Empty;

    // Every act's command message asks for its level's key: the keys of the levels under 100 are made once each.
    private static readonly string?[] LevelKeys = new string?[100];

    private static string LevelKey(int level) =>
        (uint)level < (uint)LevelKeys.Length ? LevelKeys[level] ??= NewLevelKey(level) : NewLevelKey(level);

    private static string NewLevelKey(int level) => MSG_SKILL_LV + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Shows the ability's hit message, "BATTLE_HIT_ABILITY_" and its id, or for an enemy the "_ENEMY" one
    /// when only that exists. True when one shows.</summary>
    public static bool HitViewMessage(Ability? ability, BattleUnitData? actor)
    {
        if (ability == null)
        {
            return false;
        }
        var messageId = HitMessageId(ability.Id, false);
        if (messageId.Length == 0 && actor?.BattleUnitDataInfo.Parameter is EnemyCharacterParameter)
        {
            messageId = HitMessageId(ability.Id, true);
        }
        return messageId.Length > 0 && Show(messageId);
    }

    // The message of the row keyed "BATTLE_HIT_ABILITY_" with the ability's id (and "_ENEMY" for the enemy's), the
    // key matched in its parts, so a hit makes no key.
    private static string HitMessageId(int abilityId, bool enemy)
    {
        if (MasterManager.InstanceOrNull?.GetList<MessageConclusion>() is not { } rows)
        {
            return string.Empty;
        }
        Span<char> id = stackalloc char[11];
        abilityId.TryFormat(id, out var length, default, CultureInfo.InvariantCulture);
        foreach (var row in rows.Values)
        {
            if (IsHitKey(row.KeyName, id[..length], enemy))
            {
                return row.MessageId ?? string.Empty;
            }
        }
        return string.Empty;
    }

    private static bool IsHitKey(string? keyName, ReadOnlySpan<char> id, bool enemy)
    {
        var rest = keyName.AsSpan();
        if (!rest.StartsWith(HitAbilityKey, StringComparison.Ordinal) || !rest[HitAbilityKey.Length..].StartsWith(id, StringComparison.Ordinal))
        {
            return false;
        }
        rest = rest[(HitAbilityKey.Length + id.Length)..];
        return enemy ? rest.SequenceEqual(EnemySuffix) : rest.IsEmpty;
    }

    /// <summary>Hides the command message bar.</summary>
    public static void Close() => BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);

    /// <summary>Whether the action is made with the actor's dominant arm: never for an interrupt, always for a
    /// monster, and for a member by what the dominant hand holds.</summary>
    public static bool IsDominantArm(BattleActData act)
    {
        if (act.CurrentActType == BattleActData.ActType.Interrupt)
        {
            return false;
        }
        if (act.AttackUnitData is not BattlePlayerData player)
        {
            return true;
        }
        var character = player.ownedCharacterData;
        var dominant = character.GetDominantArm();
        character.EquipmentData.TryGetValue(dominant, out var held);
        if (held?.Weapon?.TypeId == RealWeaponTypeId)
        {
            return true;
        }
        if (held?.Armor != null)
        {
            return false;
        }
        var other = dominant == EquipSlotType.Slot1 ? EquipSlotType.Slot2 : EquipSlotType.Slot1;
        return !character.EquipmentData.TryGetValue(other, out var otherHeld) || otherHeld?.Weapon is not { } weapon || weapon.TypeId != RealWeaponTypeId;
    }

    private static bool Show(string messageId)
    {
        if (messageId.Length == 0)
        {
            return false;
        }
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            ui.SetCommadnMessage(messageId);
            ui.SetActiveCommadnMessage(true);
        }
        return true;
    }

    private static string FirstOf(string? first, string? second) => !string.IsNullOrEmpty(first) ? first : second ?? string.Empty;
}
