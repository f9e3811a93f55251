/*
 * Decides whether an ability cast from the menu would do something, applies it to live members and
 * takes its cost. IsUseAbility answers on cloned members: it first looks for HP, MP or spell uses
 * that are already full, then lets IsHitFunction calculate the first effect. UseAbility and
 * UseAbilityByValue both go through Cast, which checks ids and cost, runs FixedUseAbility on the
 * targets and pays once through ConsumptionExecution. BattleUtility.SetCalcInfo gets the user,
 * target and target count before the effects are calculated, so keep that order. UseNontarget
 * applies no effect itself; it pays and reports to its callback.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// Casting abilities from the magic menu: whether a cast on a member does something, the cast itself on the
/// live members, and its cost, paid once per cast.
/// </summary>
public partial class OwnedCharacterClient
{
    private const string UseAbilityError = "OwnedCharacterClient UseAbility Error : ";

    /// <summary>The effect objects of an ability's group, for one member or the whole party.</summary>
    public List<IFunction> GetIFunctionList(int groupId, bool isAll) =>
        ParameterActFunctionManagment.GetMenuFunctions(groupId, isAll ? BattleActData.TargetType.AllMember : BattleActData.TargetType.SingleMember);

    /// <summary>Whether the group's first effect lands on the target.</summary>
    public bool IsHitFunction(Ability ability, OwnedCharacterData user, OwnedCharacterData target, bool isAll)
    {
        var functions = GetIFunctionList(ability.MenuFunctionGroupId, isAll);
        if (functions.Count == 0)
        {
            return false;
        }
        // Must come before Hits, which starts the calculation. The third argument is the target
        // count; a trial on the whole party passes 2 whatever the size of the party.
        BattleUtility.SetCalcInfo(user, target, isAll ? 2 : 1, ability, null, CorpsId.Front, CorpsId.Front, null);
        return Hits(functions[0], user, target, ability);
    }

    /// <summary>Whether casting on one member does something; tried on copies.</summary>
    public bool IsUseAbility(int abilityId, int useId, int targetId, bool isAll)
    {
        var ability = Master?.GetData<Ability>(abilityId);
        var group = ability == null ? null : Master?.GetData<FunctionGroup>(ability.MenuFunctionGroupId);
        var first = group == null ? null : Master?.GetData<Function>(group.Function1Id);
        // Id 0 means no ability. The first function row is required here, even if the group has a
        // second one.
        if (abilityId == 0 || ability == null || group == null || first == null)
        {
            return false;
        }
        // User and target come from the same cloned list, so a member who casts on itself is one
        // object in both roles.
        var members = UserDataManager.Instance.GetOwnedCharactersClone(false);
        var target = members.Find(member => member.Id == targetId);
        var user = members.Find(member => member.Id == useId);
        if (target == null || user == null)
        {
            return false;
        }
        var parameter = target.Parameter;
        var second = Master?.GetData<Function>(group.Function2Id);
        // With two effects, flag notes whether the first still has something to do. Say the group
        // restores HP, then MP, and only HP is full: flag becomes false, the MP check finds room,
        // and the decision passes to the trial at the end.
        if (second != null)
        {
            bool flag;
            if (first.TypeId == (int)FunctionType.ResultValueFixedHPRecovery)
            {
                // Full HP refuses the whole cast here, whatever the second effect is.
                if (OwnedItemClient.IsFull(parameter, ParameterType.HP))
                {
                    return false;
                }
                flag = true;
            }
            else if (first.TypeId == (int)FunctionType.Recovery)
            {
                var kind = OwnedItemClient.RecoveryKind(group.Function1Value2);
                if (kind == ParameterType.MagicCount && OwnedItemClient.IsMagicCountFull(parameter))
                {
                    return false;
                }
                // Full HP or full MP clears the flag. Other kinds set it, including spell uses
                // that got past the check above.
                flag = kind is not (ParameterType.HP or ParameterType.MP) || !OwnedItemClient.IsFull(parameter, kind);
            }
            else
            {
                flag = true;
            }
            if (second.TypeId == (int)FunctionType.ResultValueFixedHPRecovery)
            {
                // This check does not look at flag: full HP refuses the cast even when the first
                // effect has something to do.
                if (OwnedItemClient.IsFull(parameter, ParameterType.HP))
                {
                    return false;
                }
            }
            else if (second.TypeId == (int)FunctionType.Recovery)
            {
                if (!flag && OwnedItemClient.IsFull(parameter, OwnedItemClient.RecoveryKind(group.Function2Value2)))
                {
                    return false;
                }
            }
            else
            {
                // Other kinds of second effect are judged by calculation, taking the last function
                // of the group. An empty list passes this step and is refused by the return at the
                // end.
                var functions = GetIFunctionList(group.Id, isAll);
                if (!flag && functions.Count > 0 && !Hits(functions[^1], user, target, ability))
                {
                    return false;
                }
            }
        }
        else if (first.TypeId == (int)FunctionType.DifferentRange)
        {
            if (IsHitFunction(ability, user, target, isAll))
            {
                return true;
            }
            // When the cast misses at the requested range, each member is tried alone, and the
            // target is accepted if it is the single one hit. With hits on members 1 and 3 the
            // answer is false; with a hit on 3 alone it is true for target 3.
            var hits = members.FindAll(member => IsHitFunction(ability, user, member, false));
            return hits.Count <= 1 && hits.Exists(member => member.Id == targetId);
        }
        else if (first.TypeId == (int)FunctionType.ResultValueFixedHPRecovery)
        {
            if (OwnedItemClient.IsFull(parameter, ParameterType.HP))
            {
                return false;
            }
        }
        else if (first.TypeId == (int)FunctionType.Recovery && OwnedItemClient.IsFull(parameter, OwnedItemClient.RecoveryKind(group.Function1Value2)))
        {
            // Spell uses count as full when every level is at its own maximum.
            return false;
        }
        // The first effect must still land, even when it was the second one that kept the cast
        // from being refused above.
        return GetIFunctionList(group.Id, isAll).Count > 0 && IsHitFunction(ability, user, target, isAll);
    }

    /// <summary>Casts on members, paying with spell uses of the ability's level; false and nothing paid when no
    /// target took the effect.</summary>
    public bool UseAbility(int characterId, int abilityId, int[] targetIds) => Cast(characterId, abilityId, targetIds, false, false);

    /// <summary>The same, paying with MP points.</summary>
    public bool UseAbilityByValue(int characterId, int abilityId, int[] targetIds, bool isAll) => Cast(characterId, abilityId, targetIds, isAll, true);

    /// <summary>Applies the ability's effects to one live target.</summary>
    public bool FixedUseAbility(int abilityId, int useId, int targetId, int targetCount, bool isAll)
    {
        var ability = Master?.GetData<Ability>(abilityId);
        var group = ability == null ? null : Master?.GetData<FunctionGroup>(ability.MenuFunctionGroupId);
        // One of the two function rows is enough here, while IsUseAbility insists on the first.
        if (abilityId == 0 || ability == null || group == null
            || (Master?.GetData<Function>(group.Function1Id) == null && Master?.GetData<Function>(group.Function2Id) == null))
        {
            return false;
        }
        var target = Find(targetId);
        var user = Find(useId);
        if (target == null || user == null)
        {
            return false;
        }
        var functions = GetIFunctionList(group.Id, isAll);
        if (functions.Count == 0)
        {
            return false;
        }
        BattleUtility.SetCalcInfo(user, target, targetCount, ability, null, CorpsId.Front, CorpsId.Front, null);
        foreach (var function in functions)
        {
            // UpdateParameter follows each MainCalc before the next function starts, so a later
            // effect is calculated after the earlier one has been applied.
            function.MainCalc(user.Parameter, target.Parameter, ability, null);
            function.UpdateParameter();
        }
        // Says that the effects were run. Hit results are not read here; IsUseAbility is the
        // method that tests for a hit beforehand.
        return true;
    }

    /// <summary>Pays a cast: MP points or spell uses of the ability's level, never below 0.</summary>
    public void ConsumptionExecution(ref OwnedCharacterData user, OwnedAbility useAbility)
    {
        var ability = useAbility.Ability;
        if (ability == null)
        {
            return;
        }
        var parameter = user.Parameter;
        // The system setting picks the currency here, while Cast checks the one its byValue names.
        // The entry point must therefore fit the setting: UseAbilityByValue for QuantitySystem,
        // UseAbility otherwise.
        if (SystemConfig.Instance.AbilityConsumptionType == NumericalDisplayType.QuantitySystem)
        {
            parameter.CurrentMP = Math.Max(0, parameter.CurrentMP - ability.UseValue);
            return;
        }
        // A level without an entry reads as 0 uses. With 3 uses and a UseValue of 1, 2 are stored;
        // with 0 uses, Math.Max keeps the result at 0.
        parameter.CurrentMpCountList.TryGetValue(ability.AbilityLv, out var uses);
        parameter.CurrentMpCountList[ability.AbilityLv] = Math.Max(0, uses - ability.UseValue);
    }

    /// <summary>
    /// Casts an ability without a target (a teleport, a script spell): pays and tells the callback true. A cast
    /// whose cost the user cannot pay is refused, so a spell is never cast for free.
    /// </summary>
    public void UseNontarget(int characterId, int abilityId, Action<bool>? callback)
    {
        var user = Find(characterId);
        var owned = user?.OwnedAbilityList.Find(ability => ability?.Ability?.Id == abilityId);
        if (user == null || owned == null || !CanPay(user, owned.Ability!))
        {
            callback?.Invoke(false);
            return;
        }
        // The cost is taken before the callback runs, so the callback sees the parameters after
        // payment.
        ConsumptionExecution(ref user, owned);
        callback?.Invoke(true);
    }

    /// <summary>
    /// Shared by both public casts. The ids, the ability and the cost are checked before the first
    /// effect runs, so one unknown target stops the cast before any member is changed.
    /// </summary>
    private bool Cast(int characterId, int abilityId, int[] targetIds, bool isAll, bool byValue)
    {
        var user = Find(characterId);
        if (user == null)
        {
            HostLog.Error(UseAbilityError + "characterId not found  = " + characterId);
            return false;
        }
        foreach (var id in targetIds)
        {
            if (Find(id) == null)
            {
                HostLog.Error(UseAbilityError + "targetId not found  = " + id);
                return false;
            }
        }
        var owned = user.OwnedAbilityList.Find(ability => ability?.Ability?.Id == abilityId);
        if (owned?.Ability == null)
        {
            HostLog.Error(UseAbilityError + "characterId " + characterId + " Ability not found  = " + abilityId);
            return false;
        }
        var ability = owned.Ability;
        // A level without an entry counts as 0 uses, so a UseValue of 1 gives 0 < 1, a shortage.
        var shortage = byValue
            ? user.Parameter.CurrentMP < ability.UseValue
            : (user.Parameter.CurrentMpCountList.TryGetValue(ability.AbilityLv, out var uses) ? uses : 0) < ability.UseValue;
        if (shortage)
        {
            HostLog.Error(UseAbilityError + "characterId " + characterId + " Ability count Shortage");
            return false;
        }
        var targetCount = BattleUtility.GetTargetSum(targetIds);
        if (targetIds.Length == 0)
        {
            return false;
        }
        var anyTook = false;
        foreach (var id in targetIds)
        {
            // The operator |= calls the method for each target, even after one has succeeded; a
            // short-circuiting || would skip the rest.
            anyTook |= FixedUseAbility(abilityId, characterId, id, targetCount, isAll);
        }
        if (!anyTook)
        {
            return false;
        }
        // Paying after the loop means the effects are calculated with the user's MP or spell uses
        // as they were before the cost.
        ConsumptionExecution(ref user, owned);
        return true;
    }

    /// <summary>
    /// Reads the same setting as ConsumptionExecution, so the check and the payment concern the
    /// same currency.
    /// </summary>
    private static bool CanPay(OwnedCharacterData user, Ability ability) =>
        SystemConfig.Instance.AbilityConsumptionType == NumericalDisplayType.QuantitySystem
            ? user.Parameter.CurrentMP >= ability.UseValue
            : (user.Parameter.CurrentMpCountList.TryGetValue(ability.AbilityLv, out var uses) ? uses : 0) >= ability.UseValue;

    /// <summary>
    /// Calculates an effect without calling UpdateParameter, the step FixedUseAbility uses to apply
    /// it. Call SetCalcInfo first so that the calculation has its user and target.
    /// </summary>
    private static bool Hits(IFunction function, OwnedCharacterData user, OwnedCharacterData target, Ability ability)
    {
        function.MainCalc(user.Parameter, target.Parameter, ability, null);
        return ((FunctionBase)function).GetCalcResult().GetHitType() != HitType.Miss;
    }
}
