using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Tevik.Game.Tests.Battle;

/// <summary>A calculator that records what it was asked and answers what the test set.</summary>
internal sealed class RecordingCalculator : CalcExecuteTevik
{
    /// <summary>
    /// Names in the order asked. Nothing here clears the list, so counts run from the calculator's
    /// creation.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Holds the latest call only, in the order of the formula's parameters; each new call replaces
    /// it.
    /// </summary>
    public object?[] LastArguments { get; private set; } = Array.Empty<object?>();

    public int Value { get; set; } = 50;

    /// <summary>
    /// Shared by the formulas that answer a hit type. The two recovery formulas return Value alone
    /// and ignore it.
    /// </summary>
    public HitType HitType { get; set; } = HitType.Hit;

    /// <summary>The hit count of a physical answer.</summary>
    public int PhysicalHitCount { get; set; } = 3;

    public bool Absorbs { get; set; }

    /// <summary>
    /// Handed out as this same list and not as a copy, so a receiver that changes it changes later
    /// answers too.
    /// </summary>
    public List<Condition> Conditions { get; } = new();

    /// <summary>Called when the physical formula is asked, while the asking calculator's changes hold.</summary>
    public System.Action? OnPhysical { get; set; }

    /// <summary>
    /// Callers pass nameof of the override, so tests can compare Calls with nameof and survive a
    /// rename.
    /// </summary>
    private void Record(string name, params object?[] arguments)
    {
        Calls.Add(name);
        LastArguments = arguments;
    }

    public override (int Value, HitType HitType, int HitCount, List<Condition> Conditions, bool IsRightArmHit, bool IsLeftArmHit) PhysicalExecution(
        CharacterParameterBase user, CharacterParameterBase target, Ability? ability, int userJobLevel, int targetJobLevel, int rightArmSkillLevel,
        int leftArmSkillLevel, int targetSum, Weapon? rightWeapon, Weapon? leftWeapon, CorpsId userCorpsId, CorpsId targetCorpsId, int userJobId)
    {
        Record(nameof(PhysicalExecution), user, target, ability, userJobLevel, targetJobLevel, rightArmSkillLevel, leftArmSkillLevel, targetSum,
            rightWeapon, leftWeapon, userCorpsId, targetCorpsId, userJobId);
        // Runs after the call is recorded and before the answer is built, so a callback that sets
        // HitType or Value changes this very answer. BattleFunctionTests uses that to make the
        // first call a hit and the second a critical.
        OnPhysical?.Invoke();
        return (Value, HitType, PhysicalHitCount, Conditions, true, false);
    }

    public override (int Value, HitType HitType) MagicExecution(CharacterParameterBase user, CharacterParameterBase target, int baseValue,
        int attributeId, int jobLevel, int typeId, int targetJobLevel, int targetSum, bool isItemKnowledge, int accuracyRate, int rengeId,
        bool isItem, bool isSummonMagic)
    {
        Record(nameof(MagicExecution), user, target, baseValue, attributeId, jobLevel, typeId, targetJobLevel, targetSum, isItemKnowledge,
            accuracyRate, rengeId, isItem, isSummonMagic);
        // Absorption is not part of the returned tuple, so it is left on the calculator. It is
        // written on each magic call, which keeps an earlier answer from lingering.
        isAbsorption = Absorbs;
        return (Value, HitType);
    }

    public override int FixedRecoveryExection(int baseValue, int jobLevel, bool isItemKnowledge)
    {
        Record(nameof(FixedRecoveryExection), baseValue, jobLevel, isItemKnowledge);
        return Value;
    }

    public override int RecoveryExection(CharacterParameterBase user, CharacterParameterBase target, int baseValue, int jobLevel, int targetSum,
        bool isItemKnowledge, int rengeId)
    {
        Record(nameof(RecoveryExection), user, target, baseValue, jobLevel, targetSum, isItemKnowledge, rengeId);
        return Value;
    }

    public override HitType AddConditionExection(CharacterParameterBase user, CharacterParameterBase target, int abilityType, int baseValue,
        int jobLevel, int conditionId, bool isItemKnowledge, int abilityId)
    {
        Record(nameof(AddConditionExection), user, target, abilityType, baseValue, jobLevel, conditionId, isItemKnowledge, abilityId);
        return HitType;
    }

    public override (int StealSlot, HitType HitType) StealExecution(CharacterParameterBase user, int jobLevel)
    {
        Record(nameof(StealExecution), user, jobLevel);
        // The slot is always 3; only the hit type can be set.
        return (3, HitType);
    }

    public override (int Value, HitType HitType) ThrowExecution(CharacterParameterBase user, CharacterParameterBase target, int jobLevel, int attackPoint)
    {
        Record(nameof(ThrowExecution), user, target, jobLevel, attackPoint);
        return (Value, HitType);
    }

    public override (int Value, int HitType, int HitCount, List<Condition> Conditions) UniqueExection(CharacterParameterBase user,
        CharacterParameterBase target, Ability? ability, int jobLevel, int dataA, CorpsId userCorpsId, int baseValue)
    {
        Record(nameof(UniqueExection), user, target, ability, jobLevel, dataA, userCorpsId, baseValue);
        // This formula's tuple carries the hit type as an int, hence the cast. The hit count is
        // fixed at 2 and does not follow PhysicalHitCount.
        return (Value, (int)HitType, 2, Conditions);
    }
}

/// <summary>The title's controller over a calculator the test reads; every request gets that same recorder.</summary>
internal sealed class RecordingCalcController : CalcControllerProvider
{
    public RecordingCalculator Calculator { get; } = new();

    protected override CalcExecuteTevik CreateCalcExecute() => Calculator;

    /// <summary>Makes a new recording controller the one the battle functions ask, and answers it.</summary>
    public static RecordingCalcController Install()
    {
        var controller = new RecordingCalcController();
        // The factory returns the captured controller, so the test and the battle functions work
        // with one instance.
        BattleControllerManagement.Instance.Initialize(new List<Vesk.Provider.ProgramClass> { new(typeof(RecordingCalcController), () => controller) });
        return controller;
    }
}

internal static class BattleFixture
{
    public static EnemyCharacterParameter Monster(MasterManager master, int id) => new(master.GetData<Monster>(id)!);

    /// <summary>
    /// Takes a content id, not an item id: the item is found through the content's TypeValue. In
    /// the sample data content 2 leads to item 1. Both records have to exist.
    /// </summary>
    public static OwnedItemData Item(MasterManager master, int contentId, int count = 1)
    {
        var content = master.GetData<Content>(contentId)!;
        return new OwnedItemData(content, master.GetData<Item>(content.TypeValue)!, count);
    }
}
