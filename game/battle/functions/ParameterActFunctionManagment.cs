using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// Makes the effect objects of function groups for the running title: the act function of an action, the battle
/// functions of a group and its effect calculators. A group or function row the tables lack is logged and makes
/// nothing, so the action has no effect instead of stopping the battle.
/// </summary>
public static class ParameterActFunctionManagment
{
    private const string MissingGroupMessage = "Function Groupが未設定です。処理またはマスタ設定を確認してください。";

    /// <summary>The row whose kind every group's third calculator takes.</summary>
    private const int ThirdFunctionRowId = 34;

    /// <summary>A new act function of the title for the action, initialised with it; none without a class.</summary>
    public static ActFunctionBase? CreateActFunction(BattleActData battleActData) =>
        FunctionManagement.Instance.GetCurrentProvider()?.CreateActFunction(battleActData);

    /// <summary>The calculators of the action's group: its first ability's, or without abilities its first item's.</summary>
    public static List<IBattleFunction> GetBattleFunctions(BattleActData actData, BattleActData.TargetType targetType)
    {
        if (actData.abilityList.Count > 0)
        {
            return GetBattleFunctions(actData.abilityList[0], targetType);
        }
        return actData.itemList.Count > 0 ? GetBattleFunctions(actData.itemList[0], targetType) : new List<IBattleFunction>();
    }

    public static List<IBattleFunction> GetBattleFunctions(Ability ability, BattleActData.TargetType targetType) =>
        GetBattleFunctions(ability.BattleFunctionGroupId, targetType);

    public static List<IBattleFunction> GetBattleFunctions(OwnedItemData item, BattleActData.TargetType targetType) =>
        GetBattleFunctions(item.BattleFunctionGroupId, targetType);

    /// <summary>
    /// The calculators of a group in slot order: the first always, the second when named, and a third, typed by
    /// the title's fixed-HP row whatever row the slot names, when named.
    /// </summary>
    public static List<IBattleFunction> GetBattleFunctions(int functionGroupId, BattleActData.TargetType targetType)
    {
        var list = new List<IBattleFunction>();
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<FunctionGroup>(functionGroupId) is not { } group)
        {
            return Missing(list, "function group " + functionGroupId);
        }
        if (master.GetData<Function>(group.Function1Id) is not { } first)
        {
            return Missing(list, "function " + group.Function1Id + " of function group " + functionGroupId);
        }
        var slots = new List<(int TypeId, int Value1, int Value2, int Value3)> { (first.TypeId, group.Function1Value1, group.Function1Value2, group.Function1Value3) };
        if (group.Function2Id > 0)
        {
            if (master.GetData<Function>(group.Function2Id) is not { } second)
            {
                return Missing(list, "function " + group.Function2Id + " of function group " + functionGroupId);
            }
            slots.Add((second.TypeId, group.Function2Value1, group.Function2Value2, group.Function2Value3));
        }
        if (group.Function3Id > 0)
        {
            if (master.GetData<Function>(ThirdFunctionRowId) is not { } third)
            {
                return Missing(list, "function " + ThirdFunctionRowId + " for the third function of function group " + functionGroupId);
            }
            slots.Add((third.TypeId, group.Function3Value1, group.Function3Value2, group.Function3Value3));
        }
        foreach (var (typeId, value1, value2, value3) in slots)
        {
            if (GetFunctionBaseCalc((FunctionType)typeId, value1, value2, value3, targetType) is { } function)
            {
                list.Add(function);
            }
        }
        return list;
    }

    public static List<BattleBaseFunction> GetFunction(Ability ability) => GetFunction(ability.BattleFunctionGroupId);

    public static List<BattleBaseFunction> GetFunction(OwnedItemData item) => GetFunction(item.BattleFunctionGroupId);

    public static List<BattleBaseFunction> GetFunction(int battleFunctionGroupId) =>
        GetFunction(MasterManager.InstanceOrNull?.GetData<FunctionGroup>(battleFunctionGroupId));

    /// <summary>The battle functions of a group in slot order, each of its own row's kind.</summary>
    public static List<BattleBaseFunction> GetFunction(FunctionGroup? functionGroup)
    {
        var list = new List<BattleBaseFunction>();
        AddFunctions(functionGroup, list);
        return list;
    }

    /// <summary>The functions of <see cref="GetFunction(int)"/>, added to the end of a list.</summary>
    public static void AddFunctions(int battleFunctionGroupId, List<BattleBaseFunction> into) =>
        AddFunctions(MasterManager.InstanceOrNull?.GetData<FunctionGroup>(battleFunctionGroupId), into);

    /// <summary>
    /// The functions of <see cref="GetFunction(FunctionGroup)"/>, added to the end of a list: the first slot always,
    /// the second when named, the third when named. A slot whose function row is missing is logged and the group
    /// adds nothing.
    /// </summary>
    public static void AddFunctions(FunctionGroup? functionGroup, List<BattleBaseFunction> into)
    {
        if (functionGroup == null)
        {
            HostLog.Error(MissingGroupMessage);
            return;
        }
        var master = MasterManager.InstanceOrNull;
        var second = functionGroup.Function2Id != 0;
        var third = functionGroup.Function3Id > 0;
        if (!TypeOf(master, functionGroup, functionGroup.Function1Id, out var type1)
            || (second && !TypeOf(master, functionGroup, functionGroup.Function2Id, out _))
            || (third && !TypeOf(master, functionGroup, functionGroup.Function3Id, out _)))
        {
            return;
        }
        Add(into, type1, functionGroup.Function1Value1, functionGroup.Function1Value2, functionGroup.Function1Value3);
        if (second)
        {
            TypeOf(master, functionGroup, functionGroup.Function2Id, out var type2);
            Add(into, type2, functionGroup.Function2Value1, functionGroup.Function2Value2, functionGroup.Function2Value3);
        }
        if (third)
        {
            TypeOf(master, functionGroup, functionGroup.Function3Id, out var type3);
            Add(into, type3, functionGroup.Function3Value1, functionGroup.Function3Value2, functionGroup.Function3Value3);
        }
    }

    // The kind of a slot's function row; a missing row is logged.
    private static bool TypeOf(MasterManager? master, FunctionGroup functionGroup, int functionId, out FunctionType type)
    {
        if (master?.GetData<Function>(functionId) is not { } row)
        {
            HostLog.Error(MissingGroupMessage + " (function " + functionId + " of function group " + functionGroup.Id + ")");
            type = default;
            return false;
        }
        type = (FunctionType)row.TypeId;
        return true;
    }

    private static void Add(List<BattleBaseFunction> into, FunctionType type, int value1, int value2, int value3)
    {
        if (GetFunction(type, value1, value2, value3) is { } function)
        {
            into.Add(function);
        }
    }

    /// <summary>A new battle function of the title for the type with its values; none while the class is not in
    /// the program.</summary>
    public static BattleBaseFunction? GetFunction(FunctionType typeId, int value1, int value2, int value3)
    {
        var function = FunctionManagement.Instance.GetCurrentProvider()?.GetFunctionClass(typeId);
        function?.SetValue(value1, value2, value3, typeId);
        return function;
    }

    /// <summary>A new calculator of the title for the type, set up with its three values and target kind;
    /// none while the title has no class for it.</summary>
    public static FunctionBase? GetFunctionBaseCalc(FunctionType typeId, int value1, int value2, int value3, BattleActData.TargetType targetType)
    {
        var function = FunctionManagement.Instance.GetCurrentProvider()?.GetFunctionBaseCalc(typeId);
        if (function == null)
        {
            return null;
        }
        function.SetValue(value1, value2, value3);
        function.SetTargetType(targetType);
        return function;
    }

    public static IFunction? GetIFunction(FunctionType typeId, int value1, int value2, int value3, BattleActData.TargetType targetType) =>
        GetFunctionBaseCalc(typeId, value1, value2, value3, targetType);

    public static IBattleFunction? GetIBattleFunction(FunctionType typeId, int value1, int value2, int value3, BattleActData.TargetType targetType) =>
        GetFunctionBaseCalc(typeId, value1, value2, value3, targetType);

    /// <summary>
    /// The menu's effect objects of a group: the first two functions by their own kind, the third always as an HP
    /// recovery of fixed rules. A function whose kind the title does not make yet is left out.
    /// </summary>
    public static List<IFunction> GetMenuFunctions(int groupId, BattleActData.TargetType targetType)
    {
        var list = new List<IFunction>();
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<FunctionGroup>(groupId) is not { } group)
        {
            return list;
        }
        Add(list, master.GetData<Function>(group.Function1Id)?.TypeId ?? 0, group.Function1Value1, group.Function1Value2, group.Function1Value3, targetType);
        Add(list, master.GetData<Function>(group.Function2Id)?.TypeId ?? 0, group.Function2Value1, group.Function2Value2, group.Function2Value3, targetType);
        if ((master.GetData<Function>(group.Function3Id)?.TypeId ?? 0) != 0)
        {
            Add(list, (int)FunctionType.ResultValueFixedHPRecovery, group.Function3Value1, group.Function3Value2, group.Function3Value3, targetType);
        }
        return list;
    }

    private static void Add(List<IFunction> list, int typeId, int value1, int value2, int value3, BattleActData.TargetType targetType)
    {
        if (typeId != 0 && GetIFunction((FunctionType)typeId, value1, value2, value3, targetType) is { } function)
        {
            list.Add(function);
        }
    }

    private static List<IBattleFunction> Missing(List<IBattleFunction> list, string what)
    {
        HostLog.Error(MissingGroupMessage + " (" + what + ")");
        return list;
    }
}
