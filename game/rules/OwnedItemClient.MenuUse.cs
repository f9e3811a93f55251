using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// Using items from the item menu: whether a row may be chosen, whether it does something to a member, and the
/// use itself, through the same effect objects a battle runs. Tests run on copies, uses on the live members.
/// </summary>
public partial class OwnedItemClient
{
    private const string TargetNotFound = "OwnedCharacterClient UseAbility Error : targetId not found  = ";

    /// <summary>Whether an item's row of the item menu may be chosen.</summary>
    public bool IsUseNonTargetFunction(OwnedItemData? data)
    {
        if (data == null || (data.TypeId == (int)ContentType.Item && data.MenuFunctionGroupId == 0))
        {
            return false;
        }
        if (UserDataManager.Instance.CurrentlyInvalidContentIds.Contains(data.ContentId))
        {
            return false;
        }
        var group = Master?.GetData<FunctionGroup>(data.MenuFunctionGroupId);
        if (group == null || group.Function1Id != (int)FunctionType.LearningAbility || group.Function1Value1 == 0)
        {
            return true;
        }
        return TomeUsable(group);
    }

    // A tome for one named member: that member must be in the party and not know the ability yet. Apart from the
    // row's question, so the other rows' answers make nothing.
    private static bool TomeUsable(FunctionGroup group)
    {
        var store = UserDataManager.Instance;
        var members = store.GetOwnedCharactersClone(false);
        var inParty = store.GetCorpsListClone().Exists(corps => members.Exists(member => member.Id == corps.CharacterId && member.characterStatusId == group.Function1Value1));
        if (!inParty)
        {
            return false;
        }
        var learner = members.Find(member => member.characterStatusId == group.Function1Value1);
        return learner == null || !learner.OwnedAbilityList.Exists(owned => owned.Ability?.Id == group.Function1Value2);
    }

    /// <summary>
    /// Uses an item that needs no target (a tome for a named member, a script item); the callback hears whether it
    /// was used. A key item (a letter whose script runs) is found too and is never used up.
    /// </summary>
    public void UseNontargetFunction(int contentId, Action<bool>? callback)
    {
        var isKeyItem = false;
        if (contentId == 0 || !Store.GetNormalOwnedItemList().TryGetValue(contentId, out var item))
        {
            isKeyItem = Store.GetImportantOwendItemList().TryGetValue(contentId, out item);
        }
        if (contentId == 0 || item == null || item.Count == 0)
        {
            callback?.Invoke(false);
            return;
        }
        var group = Master?.GetData<FunctionGroup>(item.MenuFunctionGroupId);
        if (group == null)
        {
            callback?.Invoke(false);
            return;
        }
        if (group.Function1Id == (int)FunctionType.LearningAbility && group.Function1Value1 != 0)
        {
            var learner = Store.GetOwnedCharacterList().Find(character => character.characterStatusId == group.Function1Value1);
            new OwnedCharacterClient().AddAbility(learner?.Id ?? 0, group.Function1Value2);
            var spell = OwnedCharacterClient.AbilityContent(group.Function1Value2);
            MessageManager.InstanceOrNull?.SetValue("MAGC_N", spell == null ? string.Empty : ItemMessages.Get(spell.MesIdName));
        }
        if (!isKeyItem)
        {
            item.Count -= 1;
            if (item.Count < 1)
            {
                // A used-up item leaves the player's order as well, exactly as a removal does.
                LeaveTables(item, false);
            }
        }
        callback?.Invoke(true);
    }

    /// <summary>Whether an item does something to one member, tried on a copy.</summary>
    public bool IsUseFunction(int contentId, int targetId)
    {
        if (contentId == 0)
        {
            return false;
        }
        // A copy of the one item asked about, found by its content, not a copy of the whole bag; the item and the
        // member are tried on the store's kept copies, refilled for each trial.
        var store = UserDataManager.Instance;
        var item = store.SearchOwnedItem(contentId) is { } owned ? store.ScratchItem(owned) : null;
        if (item == null || item.Count == 0)
        {
            return false;
        }
        var target = store.ScratchCharacter(targetId);
        var group = Master?.GetData<FunctionGroup>(item.MenuFunctionGroupId);
        if (group == null)
        {
            return false;
        }
        // The title's learning rule judges the target itself; the other tests need a party member to try on.
        return (FunctionType)group.Function1Id switch
        {
            FunctionType.LearningAbility => IsUseLearningAbility(contentId, targetId),
            _ when target == null => false,
            FunctionType.PersistenceParameterFixed or FunctionType.PersistenceParameterRange => IsPersistenceParameter(target, group),
            _ => IsUseRecoveryParameter(target, item, group),
        };
    }

    /// <summary>True while at least one stat a lasting-change function names is below its maximum.</summary>
    public bool IsPersistenceParameter(OwnedCharacterData targetCharacter, FunctionGroup functionGroup)
    {
        var slots = new[]
        {
            (functionGroup.Function1Id, functionGroup.Function1Value1, functionGroup.Function1Value2, functionGroup.Function1Value3),
            (functionGroup.Function2Id, functionGroup.Function2Value1, functionGroup.Function2Value2, functionGroup.Function2Value3),
            (functionGroup.Function3Id, functionGroup.Function3Value1, functionGroup.Function3Value2, functionGroup.Function3Value3),
        };
        foreach (var (id, value1, value2, value3) in slots)
        {
            if (Master?.GetData<Function>(id) is { } function && IsPersistenceParameter(targetCharacter, function, value1, value2, value3))
            {
                return true;
            }
        }
        return false;
    }

    public bool IsPersistenceParameter(OwnedCharacterData targetCharacter, Function function, int value1, int value2, int value3)
    {
        if (function.TypeId != (int)FunctionType.PersistenceParameterFixed)
        {
            return false;
        }
        foreach (var parameter in GroupParameters(value1))
        {
            var type = (ParameterType)parameter.Parameter.ParameterTypeId;
            if (ParameterUtility.GetNaturalValue(targetCharacter, type) != ParameterUtility.GetMaxValue(type))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a recovery does something: a full stat is not healed, and the trial on a copy must not miss (a
    /// condition that forbids recovery makes it miss). Spell uses count as full when every level is at its own
    /// maximum.
    /// </summary>
    public bool IsUseRecoveryParameter(OwnedCharacterData targetCharacter, OwnedItemData targetItem, FunctionGroup functionGroup)
    {
        var first = Master?.GetData<Function>(functionGroup.Function1Id);
        if (first == null)
        {
            return false;
        }
        var second = Master?.GetData<Function>(functionGroup.Function2Id);
        var parameter = targetCharacter.Parameter;
        if (second != null)
        {
            var need = first.TypeId != (int)FunctionType.Recovery || !IsFull(parameter, RecoveryKind(functionGroup.Function1Value2));
            if (second.TypeId == (int)FunctionType.Recovery && !need && IsFull(parameter, RecoveryKind(functionGroup.Function2Value2)))
            {
                return false;
            }
        }
        else if (first.TypeId == (int)FunctionType.Recovery && IsFull(parameter, RecoveryKind(functionGroup.Function1Value2)))
        {
            return false;
        }
        var functions = GetIFunctionList(functionGroup.Id);
        if (functions.Count == 0)
        {
            return false;
        }
        var trial = functions[0];
        trial.MainCalc(parameter, parameter, null, targetItem);
        return ((FunctionBase)trial).GetCalcResult().GetHitType() != HitType.Miss;
    }

    /// <summary>The effect objects of a group for one target.</summary>
    public List<IFunction> GetIFunctionList(int groupId) => ParameterActFunctionManagment.GetMenuFunctions(groupId, BattleActData.TargetType.SingleMember);

    /// <summary>Uses an item on chosen members; one piece is used whatever their number, and only once the effect ran.</summary>
    public void UseFunction(int contentId, int[] targetIds)
    {
        var table = Store.GetNormalOwnedItemList();
        if (contentId == 0 || !table.TryGetValue(contentId, out var item) || item.Count == 0)
        {
            return;
        }
        var characters = Store.GetOwnedCharacterList();
        var targets = new List<OwnedCharacterData>();
        foreach (var id in targetIds)
        {
            var target = characters.Find(character => character.Id == id);
            if (target == null)
            {
                HostLog.Error(TargetNotFound + id);
                return;
            }
            targets.Add(target);
        }
        var group = Master?.GetData<FunctionGroup>(item.MenuFunctionGroupId);
        if (group == null)
        {
            return;
        }
        switch ((FunctionType)group.Function1Id)
        {
            case FunctionType.PersistenceParameterFixed:
            case FunctionType.PersistenceParameterRange:
                PersistenceParameterExecute(group, characters.FindAll(character => Array.IndexOf(targetIds, character.Id) >= 0));
                break;
            case FunctionType.LearningAbility:
                var characterClient = new OwnedCharacterClient();
                foreach (var id in targetIds)
                {
                    if (SystemConfig.Instance.AbilityConsumptionType == NumericalDisplayType.FrequencySystem)
                    {
                        characterClient.SetSlotAbility(id, group.Function1Value2);
                    }
                    else
                    {
                        characterClient.AddAbility(id, group.Function1Value2);
                    }
                }
                break;
            default:
                var functions = GetIFunctionList(group.Id);
                if (functions.Count == 0)
                {
                    return;
                }
                foreach (var target in targets)
                {
                    foreach (var function in functions)
                    {
                        function.MainCalc(target.Parameter, target.Parameter, null, item);
                        function.UpdateParameter();
                    }
                }
                break;
        }
        item.Count -= 1;
        if (item.Count <= 0)
        {
            LeaveTables(item, false);
        }
    }

    /// <summary>Lasting stat changes of a group: plus or minus its value for every stat it names.</summary>
    public void PersistenceParameterExecute(FunctionGroup functionGroup, IEnumerable<OwnedCharacterData> targets)
    {
        var characterClient = new OwnedCharacterClient();
        var members = new List<OwnedCharacterData>(targets);
        foreach (var (row, parameter) in GroupParameters(functionGroup.Function1Value1))
        {
            var change = row.VerticalId switch
            {
                1 => row.Value,
                2 => -row.Value,
                _ => 0,
            };
            foreach (var target in members)
            {
                characterClient.AddParameter(target.Id, (ParameterType)parameter.ParameterTypeId, change);
            }
        }
    }

    /// <summary>Whether an item row of the item menu may be pressed: equipment only where the title lets it, and
    /// a thrown weapon no job can wear only where the title shows equipment details.</summary>
    public bool CanClickEquipItem(OwnedItemData? data)
    {
        if (data == null)
        {
            return false;
        }
        var config = SystemConfig.Instance;
        if ((data.Weapon != null || data.Armor != null) && !config.CanClickEquipItem())
        {
            return false;
        }
        if (data.Weapon == null)
        {
            return true;
        }
        return data.Weapon.ThrowFlag == 0 || EquipUtility.CanEquippedOneInAllJob(data.Weapon) || config.IsVisibleItemEquipmentDetail();
    }

    /// <summary>Full as the menu rules count it; spell uses are full when every level is at its own maximum.</summary>
    internal static bool IsFull(PlayerCharacterParameter parameter, ParameterType kind) => kind switch
    {
        ParameterType.HP => parameter.CurrentHP == parameter.ConfirmedMaxHp(),
        ParameterType.MP => parameter.CurrentMP == parameter.ConfirmedMaxMp(),
        ParameterType.MagicCount => IsMagicCountFull(parameter),
        _ => false,
    };

    internal static bool IsMagicCountFull(PlayerCharacterParameter parameter)
    {
        foreach (var level in Enum.GetValues<AbilityLevelType>())
        {
            parameter.CurrentMpCountList.TryGetValue((int)level, out var uses);
            if (uses != parameter.ConfirmedMaxMpCount(level))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>What a recovery restores: the stat of the parameter row its value 2 names.</summary>
    internal static ParameterType RecoveryKind(int parameterId) =>
        (ParameterType)(MasterManager.InstanceOrNull?.GetData<Parameter>(parameterId)?.ParameterTypeId ?? 0);

    private static List<(ParameterGroup Row, Parameter Parameter)> GroupParameters(int groupId)
    {
        var result = new List<(ParameterGroup, Parameter)>();
        foreach (var row in Master?.GetList<ParameterGroup>()?.Values ?? (IEnumerable<ParameterGroup>)Array.Empty<ParameterGroup>())
        {
            if (row.GroupId == groupId && Master?.GetData<Parameter>(row.ParameterId) is { } parameter)
            {
                result.Add((row, parameter));
            }
        }
        return result;
    }
}
