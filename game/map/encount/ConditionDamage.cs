using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Animation;

namespace Vesk.Map;

/// <summary>
/// The step monitor of the party's own conditions: every step, each member loses the walking damage of its
/// conditions (poison and the like); the field sound of the last such condition plays and the leader flashes green.
/// </summary>
public sealed class ConditionDamage : IFootMonitor
{
    private EffectData? currentEffect;
    private CharaDamageAnimation? damageAnimation = new(2);
    private IShaderAnimation? animationController;

    /// <summary>The sound of the current step.</summary>
    public readonly record struct EffectData(int SeId);

    public EffectData? CurrentEffect => currentEffect;

    public CharaDamageAnimation? DamageAnimation => damageAnimation;

    public void SetDamageAnimation(IShaderAnimation? controller) => animationController = controller;

    public void Initialize() => currentEffect = null;

    public MonitorType GetMonitorType() => MonitorType.Condition;

    public bool Excute(IFootMonitorFunction footAccessor, FieldEntity entity, int mapX, int mapY)
    {
        currentEffect = null;
        return CheckCondition(footAccessor);
    }

    /// <summary>
    /// Hurts every member by its conditions' walking damage; true when a condition with a field sound was found
    /// (the damage may have been dealt all the same).
    /// </summary>
    public bool CheckCondition(IFootMonitorFunction? footAccessor)
    {
        // Asked at every step: the party is read where it lives, by index, not copied; each member's damage is
        // summed from its conditions before it is dealt, and dealing it changes no one's list.
        var user = UserDataManager.Instance;
        var characters = user.OwnedCharacterList;
        var corps = user.GetCorpsList();
        var hook = Serial.ProviderManager.Instance.FootDamageEffect;
        var sound = 0;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            var conditions = character?.Parameter?.CurrentConditionList;
            if (character == null || !character.IsEnableCorps || conditions == null || !DamageFloor.CheckContaintOwnedId(corps, character.Id))
            {
                continue;
            }
            var damage = 0;
            foreach (var condition in conditions)
            {
                if (condition == null)
                {
                    continue;
                }
                if (condition.FieldSeAssetId > 0)
                {
                    sound = condition.FieldSeAssetId;
                }
                damage += hook?.GetCoditionDamageValue(character, (ConditionType)condition.ConditionType, condition.DamageNumber) ?? condition.DamageNumber;
            }
            GiveDamageToPartyCharacter(footAccessor, character.Id, damage);
        }
        if (sound < 1)
        {
            return false;
        }
        currentEffect = new EffectData(sound);
        return true;
    }

    public bool ExcuteEffect(IFootMonitorFunction footAccessor, FieldEntity entity)
    {
        if (currentEffect is not { } effect)
        {
            return true;
        }
        PlayAudio(footAccessor, effect.SeId);
        if (animationController != null && damageAnimation != null)
        {
            animationController.SetMaterials(entity.GetVisualInstanceMaterials());
            animationController.StartAnimation(damageAnimation);
        }
        return Serial.ProviderManager.Instance.FootDamageEffect?.CheckCoexistenceOfConditionDamage() ?? false;
    }

    public static void GiveDamageToPartyCharacter(IFootMonitorFunction? footAccessor, int characterId, int value)
    {
        if (footAccessor != null && value > 0)
        {
            footAccessor.SubtractionHpToPartyCharacter(characterId, value);
        }
    }

    public static void PlayAudio(IFootMonitorFunction? footAccessor, int seId)
    {
        if (footAccessor != null && MasterManager.InstanceOrNull?.GetData<SeAsset>(seId) is { } row)
        {
            footAccessor.PlayAudioSe(row.Id);
        }
    }

    public void Clear() => currentEffect = null;

    public void Destroy()
    {
        animationController = null;
        damageAnimation = null;
    }
}
