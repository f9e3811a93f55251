/*
 * Ties each battle behaviour class to a factory and keeps a stock of ready objects behind every
 * entry. A battle's load calls BattleClassesAhead.MakeAhead, which walks the four All lists, then
 * tops up the commonly used classes and what the party's abilities, worn pieces and items ask for.
 * During battle, Create on an entry pops a ready object or runs the factory, and counts the
 * demand; the next load reads that count to decide how many to make. Unused objects stay for later
 * battles, so a factory must not read the state of the battle it happens to run in.
 */
using System;
using System.Collections.Generic;

namespace Vesk.Battle;

// The behaviour classes of the battle by name, each with its factory once the class is in the program. The title's
// providers choose among them; an entry whose class has not landed makes nothing, so its type gets no behaviour
// object rather than one that pretends to act. A class fills its entry where it lands: replace the null factory.

/// <summary>
/// One battle behaviour class: its name, and how to make an object of it when the class exists. A battle's load
/// makes objects of the class ahead (<see cref="MakeAhead"/>), as many as one battle has taken at most and at least
/// the number asked; each is made by the same factory, handed out once and never taken back, so what
/// <see cref="Create"/> gives is as new as one made on the spot, and once they are spent it is made on the spot.
/// </summary>
public sealed class BattleClass<TBase>
    where TBase : class
{
    /// <summary>
    /// Null is allowed and means there is no object to give; IsBuilt, Create and MakeAhead each
    /// test for it. The factory takes no arguments, so whatever an object needs to know of its act,
    /// unit or battle has to be set on it after Create has returned.
    /// </summary>
    private readonly Func<TBase>? create;

    /// <summary>
    /// The part of an entry that changes: the ready objects and the two counts. Name and factory
    /// are fixed at construction, while this is reached only through the RuntimeLocal below, so
    /// Create and MakeAhead must get the same Value to see each other's counts.
    /// </summary>
    private sealed class Ahead
    {
        /// <summary>
        /// Last in, first out. With five objects ready and battles that take one each, the newest
        /// goes out and is replaced at the next load, while the four beneath it stay from older
        /// loads. An object can therefore be several battles old when it is first used, and its
        /// constructor must leave nothing in it that belongs to one battle.
        /// </summary>
        public readonly Stack<TBase> Made = new();

        // Objects handed out since the last load, and the most a battle has taken.
        public int Taken;
        /// <summary>
        /// Only ever raised, by the Math.Max in MakeAhead. One battle that takes twenty objects
        /// makes every later load fill the stack to twenty, even if the battles after it take two.
        /// </summary>
        public int Most;
    }

    /// <summary>
    /// The lambda makes an empty store with both counts at zero, so a load that comes before any
    /// Create and asks for no minimum makes nothing. The store is asked for through Value at each
    /// use and is not kept in a field.
    /// </summary>
    private readonly Host.RuntimeLocal<Ahead> ahead = new(static () => new Ahead());

    /// <summary>
    /// Runs no factory: building an entry only stores the name and the delegate, so touching a
    /// table class makes entries and no behaviour objects. Those come from MakeAhead or Create.
    /// </summary>
    public BattleClass(string name, Func<TBase>? create)
    {
        Name = name;
        this.create = create;
    }

    /// <summary>
    /// A literal typed beside the factory, with nothing in the code to hold the two together, so
    /// renaming a class means changing both. Create does not look at it; ToString gives it out.
    /// </summary>
    public string Name { get; }

    /// <summary>Whether the class is in the program.</summary>
    public bool IsBuilt => create != null;

    /// <summary>A new object made with no arguments (one made ahead, or one made now), or none while the class is
    /// not in the program.</summary>
    public TBase? Create()
    {
        // Leaves before the count, so asking for a class with no factory records no demand. The
        // caller gets null and has to cope: BattleBasicFunction.SetupValueToDisplay, for one,
        // passes over a target when MainCalc gives it no calculator.
        if (create == null)
        {
            return null;
        }
        var store = ahead.Value;
        // Counted before the stack is tried, so objects made on the spot count as well. If only
        // pops were counted, a stock of three would report three for a battle that wanted five,
        // and the next load would again make too few.
        store.Taken++;
        // TryPop answers false on an empty stack instead of throwing. With three ready and five
        // asked for, the first three calls pop and the last two run the factory in the middle of
        // the battle.
        return store.Made.TryPop(out var made) ? made : create();
    }

    /// <summary>On a frame of a battle's load: makes objects ahead until there are as many as a battle has taken at
    /// most, and at least <paramref name="least"/>.</summary>
    public void MakeAhead(int least = 0)
    {
        // Without this test a class with no factory would fail at create() as soon as a minimum is
        // asked for, since the loop would run with nothing to call.
        if (create == null)
        {
            return;
        }
        var store = ahead.Value;
        // Has to come before the reset below, as Taken is the only record of the last battle's
        // demand. Take Most 3 and Taken 5: Most becomes 5, and this load fills to five.
        store.Most = Math.Max(store.Most, store.Taken);
        // Starts the count for the coming battle. A second call in the same load finds zero here
        // and leaves Most as it was, so only its minimum can still make a difference. A call in
        // the middle of a battle would split its demand: three taken before and four after would
        // be remembered as four, not seven.
        store.Taken = 0;
        // The larger of the two, not their sum: a class that a battle took 3 of, with a minimum of
        // 8, is filled to 8, and one with 12 taken is filled to 12.
        var count = Math.Max(store.Most, least);
        // Tops up, counting what is left over. Six wanted with four still ready makes two; with
        // eight ready it makes none, and the surplus is not thrown away.
        while (store.Made.Count < count)
        {
            // The constructor runs here, during the load, for an object that may be used much
            // later or not at all. Side effects in a constructor would happen at this point, once
            // for each object made.
            store.Made.Push(create());
        }
    }

    /// <summary>The objects made ahead and not yet handed out.</summary>
    public int MadeAhead => ahead.Value.Made.Count;

    public override string ToString() => Name;
}

/// <summary>The battle's load makes the behaviour objects ahead, so an act's, a condition's first frame takes them.</summary>
public static class BattleClassesAhead
{
    /// <summary>What every battle plays with from its first act: the fight and the monsters' attacks, their
    /// battle and calculation functions, and the fall.</summary>
    public const int Common = 8;

    /// <summary>Called on a frame of the battle's load, under the black.</summary>
    public static void MakeAhead()
    {
        // The three calls without a minimum repeat the largest demand seen so far, and in a
        // session's first load, with nothing taken yet, they make nothing. They also close the
        // count of the battle before for the entries listed.
        Make(ActFunctionClasses.All);
        Make(BattleFunctionClasses.All);
        Make(CalcFunctionClasses.All);
        // Unlike the calls above, this one fills stacks even when nothing has been taken before:
        // two of each class, less the one Make leaves out.
        Make(ConditionFunctionClasses.All, Conditions);
        // Where a request meets an entry that is already filled, it only raises the stock to a
        // level: eight asked for twice leaves eight, not sixteen. Its place among the calls that
        // fill the tables is therefore not critical.
        MakeHeldAhead();
        ActFunctionClasses.FightActFunction.MakeAhead(Common);
        ActFunctionClasses.EnemyAbilityFunction.MakeAhead(Common);
        BattleFunctionClasses.BattleFunction2.MakeAhead(Common);
        CalcFunctionClasses.FunctionNormalAttackTevik.MakeAhead(Common);
        ConditionFunctionClasses.UnableFightConditionFunction.MakeAhead(Common);
        ConditionFunctionClasses.DyingConditionFunction.MakeAhead(Common);
        // Systems and Management are found through the enclosing Vesk namespace, since there are
        // no using lines for them here. From this call on, the requests go to other classes' own
        // preparation and not to entries of the tables.
        Systems.ConditionUtility.MakeRoomAhead();
        // An act's function group with its maps and list, a calculator list a target, and the target rules' lists.
        FunctionGroupInfo.MakeAhead(Common);
        // Sixteen lists: at one list a target, that is eight acts on two targets each, or a single
        // act on sixteen.
        BattleBaseFunction.MakeListsAhead(Common * 2);
        TargetFunction.MakeRoomAhead();
        // Readies the one HeldConditions that all BattleBasicFunction objects share. The physical
        // and the magic hit count each take a unit's conditions from it and give them back in a
        // finally block, even when a condition throws.
        BattleBasicFunction.MakeRoomAhead();
        WearFunctions.MakeRoomAhead(Common);
        // Four or five results and two calculators an act.
        Systems.CalcResult.MakeAhead(Common * 8);
        // At two calculators an act, sixteen last for eight acts. The sixty-four results asked for
        // above go further: at five an act, twelve acts use sixty of them.
        Systems.CalcControllerProvider.MakeCalculatorsAhead(Common * 2);
        BattleProgress.MakeLimitKeysAhead();
    }

    /// <summary>What a battle plays with from its first use of a spell, a skill or an item the party holds: the
    /// classes an earlier battle took are made above; these are the party's own, so a session's first battle has
    /// them too, as many as of the fight's.</summary>
    public const int Held = Common;

    // The formation's members' abilities and worn pieces' wear groups, and the bag's items.
    private static void MakeHeldAhead()
    {
        // The provider is what turns an ability, an item or a wear id into requests. With no
        // current one this step is left out, and the rest of MakeAhead still runs with its own
        // minimums.
        if (Management.FunctionManagement.Instance.GetCurrentProvider() is not { } provider)
        {
            return;
        }
        var user = Management.UserDataManager.Instance;
        // The length of the corps list serves as the range of places for ReadMemberData. It is
        // read once, before the loop, so the loop relies on the formation not changing while the
        // load runs.
        var places = user.GetCorpsList().Count;
        for (var i = 0; i < places; i++)
        {
            // A place can be without a member; the loop goes on, so a gap in the formation does
            // not cut off those behind it.
            if (user.ReadMemberData(i) is not { } member)
            {
                continue;
            }
            foreach (var owned in member.OwnedAbilityList)
            {
                // Ability can be null on an owned entry, which then has nothing to prepare. A
                // spell known by two members is asked for twice; where that ends in
                // BattleClass.MakeAhead, the second request finds the stack already filled.
                if (owned.Ability is { } ability)
                {
                    provider.MakeAhead(ability, Held);
                }
            }
            foreach (var piece in member.EquipmentData.Values)
            {
                // A worn piece goes by a function id that BattleBaseFunction works out from it,
                // hence the other provider method. Only the values of the map are walked, as the
                // slot a piece sits in makes no difference here.
                provider.MakeFunctionsAhead(BattleBaseFunction.GetWearFunctionId(piece), Held);
            }
        }
        foreach (var item in user.GetReadOnlyOwnedItems())
        {
            // An id of zero is passed over before the provider is asked. Other items in the bag
            // are prepared whether or not the party will use them, and how many of one it holds
            // does not change the number passed on.
            if (item.BattleFunctionGroupId != 0)
            {
                provider.MakeAhead(item, Held);
            }
        }
    }

    /// <summary>What a battle has of every condition class from its first frame, an earlier battle's takings or
    /// not: a condition a session's first battle puts on (a member near death, a spell's or a blow's condition)
    /// takes one made here.</summary>
    public const int Conditions = 2;

    /// <summary>
    /// Generic so that one walk serves the four tables, whose entries differ in their base class.
    /// ReferenceEquals compares plain objects, which lets the confusion test compile for each of
    /// them; in the act, battle and calculation tables it never matches.
    /// </summary>
    private static void Make<TBase>(IReadOnlyList<BattleClass<TBase>> classes, int least = 0)
        where TBase : class
    {
        for (var i = 0; i < classes.Count; i++)
        {
            // The confusion's object takes the title's hook of the battle it is made in: it is made when added.
            if (!ReferenceEquals(classes[i], ConditionFunctionClasses.ConfusionConditionFunction))
            {
                // The minimum is passed on unchanged, and its default of zero means a class is
                // refilled only up to the most a battle has taken. The class left out gets no call
                // from here, so its Taken runs on without being moved into Most.
                classes[i].MakeAhead(least);
            }
        }
    }
}

/// <summary>The act functions, which play one staged action.</summary>
public static class ActFunctionClasses
{
    /// <summary>
    /// In a new expression C# looks for a type, so the class is found although this field carries
    /// the same name. The lambda runs nothing yet: objects appear when MakeAhead or Create calls
    /// it.
    /// </summary>
    public static readonly BattleClass<ActFunctionBase> EnemyAbilityFunction = new("EnemyAbilityFunction", () => new Vesk.Battle.EnemyAbilityFunction());

    /// <summary>
    /// One of the two act entries that BattleClassesAhead asks for by name, at eight objects. With
    /// eight ready, the ninth taken in one battle runs the factory, and the next load then fills to
    /// nine.
    /// </summary>
    public static readonly BattleClass<ActFunctionBase> FightActFunction = new("FightActFunction", () => new Vesk.Battle.FightActFunction());

    public static readonly BattleClass<ActFunctionBase> NonEffectActFunction = new("NonEffectActFunction", () => new Vesk.Battle.NonEffectActFunction());

    public static readonly BattleClass<ActFunctionBase> SummonActFunction = new("SummonActFunction", () => new Vesk.Battle.SummonActFunction());

    public static readonly BattleClass<ActFunctionBase> ExistStackEffectActFunction = new("ExistStackEffectActFunction", () => new Vesk.Battle.ExistStackEffectActFunction());

    public static readonly BattleClass<ActFunctionBase> NoFrontActFunction = new("NoFrontActFunction", () => new Vesk.Battle.NoFrontActFunction());

    public static readonly BattleClass<ActFunctionBase> JumpUpEffectActFunction = new("JumpUpEffectActFunction", () => new Vesk.Battle.JumpUpEffectActFunction());

    public static readonly BattleClass<ActFunctionBase> JumpEffectActFunction = new("JumpEffectActFunction", () => new Vesk.Battle.JumpEffectActFunction());

    public static readonly BattleClass<ActFunctionBase> AimActFunction = new("AimActFunction", () => new Vesk.Battle.AimActFunction());

    public static readonly BattleClass<ActFunctionBase> PairSkillActFunction = new("PairSkillActFunction", () => new Vesk.Battle.PairSkillActFunction());

    public static readonly BattleClass<ActFunctionBase> KickEffectActFunction = new("KickEffectActFunction", () => new Vesk.Battle.KickEffectActFunction());

    public static readonly BattleClass<ActFunctionBase> PatienceActFunction = new("PatienceActFunction", () => new Vesk.Battle.PatienceActFunction());

    public static readonly BattleClass<ActFunctionBase> LastInStackEffectActFunction = new("LastInStackEffectActFunction", () => new Vesk.Battle.LastInStackEffectActFunction());

    public static readonly BattleClass<ActFunctionBase> OtherActFunction = new("OtherActFunction", () => new Vesk.Battle.OtherActFunction());

    public static readonly BattleClass<ActFunctionBase> ChantingActFunction = new("ChantingActFunction", () => new Vesk.Battle.ChantingActFunction());

    public static readonly BattleClass<ActFunctionBase> ItemActFunction = new("ItemActFunction", () => new Vesk.Battle.ItemActFunction());

    public static readonly BattleClass<ActFunctionBase> NonMesViewActFunction = new("NonMesViewActFunction", () => new Vesk.Battle.NonMesViewActFunction());

    /// <summary>
    /// Static fields are set in the order they are written, so each entry must stand above All. One
    /// declared below it would still be null when the array is built, and Make would fail on it at
    /// the first load.
    /// </summary>
    public static readonly BattleClass<ActFunctionBase> UnexplodedActFunction = new("UnexplodedActFunction", () => new Vesk.Battle.UnexplodedActFunction());

    /// <summary>Every class of the kind, in this written order.</summary>
    public static readonly IReadOnlyList<BattleClass<ActFunctionBase>> All = new[]
    {
        EnemyAbilityFunction,
        FightActFunction,
        NonEffectActFunction,
        SummonActFunction,
        ExistStackEffectActFunction,
        NoFrontActFunction,
        JumpUpEffectActFunction,
        JumpEffectActFunction,
        AimActFunction,
        PairSkillActFunction,
        KickEffectActFunction,
        PatienceActFunction,
        LastInStackEffectActFunction,
        OtherActFunction,
        ChantingActFunction,
        ItemActFunction,
        NonMesViewActFunction,
        UnexplodedActFunction,
    };
}

/// <summary>The battle functions, one rule of an ability's or item's effect in battle.</summary>
public static class BattleFunctionClasses
{
    /// <summary>
    /// A battle function built on BattleBasicFunction keeps its targets' calculators, its message
    /// clock and its damage numbers in the object. Two acts sharing one would mix them, which is
    /// why Create gives each object out once.
    /// </summary>
    public static readonly BattleClass<BattleBaseFunction> BattleFunction2 = new("BattleFunction2", () => new Vesk.Battle.BattleFunction2());

    public static readonly BattleClass<BattleBaseFunction> BattleFunctionMgaicTevik = new("BattleFunctionMgaicTevik", () => new Vesk.Battle.BattleFunctionMgaicTevik());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction6 = new("BattleFunction6", () => new Vesk.Battle.BattleFunction6());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction11 = new("BattleFunction11", () => new Vesk.Battle.BattleFunction11());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction12 = new("BattleFunction12", () => new Vesk.Battle.BattleFunction12());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction13Tevik = new("BattleFunction13Tevik", () => new Vesk.Battle.BattleFunction13Tevik());

    public static readonly BattleClass<BattleBaseFunction> BattleFunctionMagicDuplation = new("BattleFunctionMagicDuplation", () => new Vesk.Battle.BattleFunctionMagicDuplation());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction15 = new("BattleFunction15", () => new Vesk.Battle.BattleFunction15());

    /// <summary>
    /// Field, string and class share this exact spelling. The compiler checks the field and the
    /// class but not the string, so a rename has to take in all three.
    /// </summary>
    public static readonly BattleClass<BattleBaseFunction> BattleFucntion16 = new("BattleFucntion16", () => new Vesk.Battle.BattleFucntion16());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction17 = new("BattleFunction17", () => new Vesk.Battle.BattleFunction17());

    public static readonly BattleClass<BattleBaseFunction> NonFixedMissFunction = new("NonFixedMissFunction", () => new Vesk.Battle.NonFixedMissFunction());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction20Tevik = new("BattleFunction20Tevik", () => new Vesk.Battle.BattleFunction20Tevik());

    public static readonly BattleClass<BattleBaseFunction> BattleTempAttributeFunction = new("BattleTempAttributeFunction", () => new Vesk.Battle.BattleTempAttributeFunction());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction23 = new("BattleFunction23", () => new Vesk.Battle.BattleFunction23());

    public static readonly BattleClass<BattleBaseFunction> BattleTempResConditionFunction = new("BattleTempResConditionFunction", () => new Vesk.Battle.BattleTempResConditionFunction());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction36 = new("BattleFunction36", () => new Vesk.Battle.BattleFunction36());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction37 = new("BattleFunction37", () => new Vesk.Battle.BattleFunction37());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction40 = new("BattleFunction40", () => new Vesk.Battle.BattleFunction40());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction41 = new("BattleFunction41", () => new Vesk.Battle.BattleFunction41());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction44Tevik = new("BattleFunction44Tevik", () => new Vesk.Battle.BattleFunction44Tevik());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction24 = new("BattleFunction24", () => new Vesk.Battle.BattleFunction24());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction46 = new("BattleFunction46", () => new Vesk.Battle.BattleFunction46());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction48 = new("BattleFunction48", () => new Vesk.Battle.BattleFunction48());

    public static readonly BattleClass<BattleBaseFunction> ScanBattleFunction = new("ScanBattleFunction", () => new Vesk.Battle.ScanBattleFunction());

    public static readonly BattleClass<BattleBaseFunction> BattleFunction52 = new("BattleFunction52", () => new Vesk.Battle.BattleFunction52());

    public static readonly BattleClass<BattleBaseFunction> BattleChangeBgmFunction = new("BattleChangeBgmFunction", () => new Vesk.Battle.BattleChangeBgmFunction());

    public static readonly BattleClass<BattleBaseFunction> BattleContinuousFunction = new("BattleContinuousFunction", () => new Vesk.Battle.BattleContinuousFunction());

    public static readonly BattleClass<BattleBaseFunction> BattleTerrainFunction = new("BattleTerrainFunction", () => new Vesk.Battle.BattleTerrainFunction());

    /// <summary>
    /// A new class needs a field and a line in All. With the field alone Create still works, but
    /// Make never visits the entry, so its demand is not carried into Most and its stack stays
    /// empty unless another caller fills it.
    /// </summary>
    public static readonly BattleClass<BattleBaseFunction> BattleFunction4 = new("BattleFunction4", () => new Vesk.Battle.BattleFunction4());

    /// <summary>Every class of the kind, in this written order.</summary>
    public static readonly IReadOnlyList<BattleClass<BattleBaseFunction>> All = new[]
    {
        BattleFunction2,
        BattleFunctionMgaicTevik,
        BattleFunction6,
        BattleFunction11,
        BattleFunction12,
        BattleFunction13Tevik,
        BattleFunctionMagicDuplation,
        BattleFunction15,
        BattleFucntion16,
        BattleFunction17,
        NonFixedMissFunction,
        BattleFunction20Tevik,
        BattleTempAttributeFunction,
        BattleFunction23,
        BattleTempResConditionFunction,
        BattleFunction36,
        BattleFunction37,
        BattleFunction40,
        BattleFunction41,
        BattleFunction44Tevik,
        BattleFunction24,
        BattleFunction46,
        BattleFunction48,
        ScanBattleFunction,
        BattleFunction52,
        BattleChangeBgmFunction,
        BattleContinuousFunction,
        BattleTerrainFunction,
        BattleFunction4,
    };
}

/// <summary>The calculation functions, which compute one target's result of one function.</summary>
public static class CalcFunctionClasses
{
    /// <summary>
    /// BattleBasicFunction asks for one calculator per target, stores it with the target during the
    /// hit calculation, and later calls UpdateParameter on that same object to apply the change.
    /// The object thus carries one target's outcome between two steps, and handing it out a second
    /// time could carry that over to another.
    /// </summary>
    public static readonly BattleClass<FunctionBase> RecoveryFunction = new("RecoveryFunction", () => new Vesk.Battle.RecoveryFunction());

    public static readonly BattleClass<FunctionBase> MagicFunction = new("MagicFunction", () => new Vesk.Battle.MagicFunction());

    public static readonly BattleClass<FunctionBase> PersistanceParameterFixedFunction = new("PersistanceParameterFixedFunction", () => new Vesk.Battle.PersistanceParameterFixedFunction());

    public static readonly BattleClass<FunctionBase> PersistanceParameterRangeFunction = new("PersistanceParameterRangeFunction", () => new Vesk.Battle.PersistanceParameterRangeFunction());

    public static readonly BattleClass<FunctionBase> TempParameterFixedFunction = new("TempParameterFixedFunction", () => new Vesk.Battle.TempParameterFixedFunction());

    public static readonly BattleClass<FunctionBase> TempParameterRangeFunction = new("TempParameterRangeFunction", () => new Vesk.Battle.TempParameterRangeFunction());

    public static readonly BattleClass<FunctionBase> AddConditionFunctionTevik = new("AddConditionFunctionTevik", () => new Vesk.Battle.AddConditionFunctionTevik());

    public static readonly BattleClass<FunctionBase> AddConditionMultiFunctionTevik = new("AddConditionMultiFunctionTevik", () => new Vesk.Battle.AddConditionMultiFunctionTevik());

    public static readonly BattleClass<FunctionBase> RecoveryConditionFunctionTevik = new("RecoveryConditionFunctionTevik", () => new Vesk.Battle.RecoveryConditionFunctionTevik());

    public static readonly BattleClass<FunctionBase> RecoveryConditionMultiFunction = new("RecoveryConditionMultiFunction", () => new Vesk.Battle.RecoveryConditionMultiFunction());

    public static readonly BattleClass<FunctionBase> AbsorptionFunction = new("AbsorptionFunction", () => new Vesk.Battle.AbsorptionFunction());

    public static readonly BattleClass<FunctionBase> NonFunction = new("NonFunction", () => new Vesk.Battle.NonFunction());

    public static readonly BattleClass<FunctionBase> ChangeResistanceAttributeFunction = new("ChangeResistanceAttributeFunction", () => new Vesk.Battle.ChangeResistanceAttributeFunction());

    public static readonly BattleClass<FunctionBase> MultiChangeResistanceAttributeFunction = new("MultiChangeResistanceAttributeFunction", () => new Vesk.Battle.MultiChangeResistanceAttributeFunction());

    public static readonly BattleClass<FunctionBase> UniqueFunction = new("UniqueFunction", () => new Vesk.Battle.UniqueFunction());

    public static readonly BattleClass<FunctionBase> ChangeResistanceConditionFunction = new("ChangeResistanceConditionFunction", () => new Vesk.Battle.ChangeResistanceConditionFunction());

    public static readonly BattleClass<FunctionBase> MultiChangeResistanceConditionFunction = new("MultiChangeResistanceConditionFunction", () => new Vesk.Battle.MultiChangeResistanceConditionFunction());

    public static readonly BattleClass<FunctionBase> FearFunction = new("FearFunction", () => new Vesk.Battle.FearFunction());

    public static readonly BattleClass<FunctionBase> DispelFunction = new("DispelFunction", () => new Vesk.Battle.DispelFunction());

    public static readonly BattleClass<FunctionBase> MultiPersistanceParameterFixedFunction = new("MultiPersistanceParameterFixedFunction", () => new Vesk.Battle.MultiPersistanceParameterFixedFunction());

    public static readonly BattleClass<FunctionBase> MultiPersistanceParameterRangeFunction = new("MultiPersistanceParameterRangeFunction", () => new Vesk.Battle.MultiPersistanceParameterRangeFunction());

    public static readonly BattleClass<FunctionBase> BaseValueFixedHPRecoveryFunction = new("BaseValueFixedHPRecoveryFunction", () => new Vesk.Battle.BaseValueFixedHPRecoveryFunction());

    public static readonly BattleClass<FunctionBase> BaseValueFixedHPMagicFunction = new("BaseValueFixedHPMagicFunction", () => new Vesk.Battle.BaseValueFixedHPMagicFunction());

    /// <summary>
    /// Merge in BattleBasicFunction tests for this class by type. When an earlier function already
    /// has a result for the target, and neither a miss nor an undead enemy is in the way, this
    /// calculator's own result replaces the combined one.
    /// </summary>
    public static readonly BattleClass<FunctionBase> ResultValueFixedHPRecoveryFunction = new("ResultValueFixedHPRecoveryFunction", () => new Vesk.Battle.ResultValueFixedHPRecoveryFunction());

    public static readonly BattleClass<FunctionBase> RandomAddConditionFunction = new("RandomAddConditionFunction", () => new Vesk.Battle.RandomAddConditionFunction());

    /// <summary>
    /// Also known to Merge by type: if some target's calculators are all of this class, CurrentHp
    /// is set to what the earlier result leaves. A target on 500 with 120 already found gets 380,
    /// and it is set before MainCalc runs.
    /// </summary>
    public static readonly BattleClass<FunctionBase> OneDigitHPFunction = new("OneDigitHPFunction", () => new Vesk.Battle.OneDigitHPFunction());

    public static readonly BattleClass<FunctionBase> UserAddConditionFunction = new("UserAddConditionFunction", () => new Vesk.Battle.UserAddConditionFunction());

    public static readonly BattleClass<FunctionBase> ParameterFixedCoefficientPhysicalFunction = new("ParameterFixedCoefficientPhysicalFunction", () => new Vesk.Battle.ParameterFixedCoefficientPhysicalFunction());

    public static readonly BattleClass<FunctionBase> UserRecoveryConditionFunction = new("UserRecoveryConditionFunction", () => new Vesk.Battle.UserRecoveryConditionFunction());

    public static readonly BattleClass<FunctionBase> RandomAbilityFunction = new("RandomAbilityFunction", () => new Vesk.Battle.RandomAbilityFunction());

    public static readonly BattleClass<FunctionBase> DifferentRangeFunction = new("DifferentRangeFunction", () => new Vesk.Battle.DifferentRangeFunction());

    public static readonly BattleClass<FunctionBase> ThrowItemFunction = new("ThrowItemFunction", () => new Vesk.Battle.ThrowItemFunction());

    public static readonly BattleClass<FunctionBase> StealItemFunction = new("StealItemFunction", () => new Vesk.Battle.StealItemFunction());

    public static readonly BattleClass<FunctionBase> KillFunction = new("KillFunction", () => new Vesk.Battle.KillFunction());

    /// <summary>
    /// Filled to at least eight by BattleClassesAhead. Calculators go by targets rather than acts,
    /// so attacks that strike four targets take four each, and two such acts use up the eight.
    /// </summary>
    public static readonly BattleClass<FunctionBase> FunctionNormalAttackTevik = new("FunctionNormalAttackTevik", () => new Vesk.Battle.FunctionNormalAttackTevik());

    /// <summary>Every class of the kind, in this written order.</summary>
    public static readonly IReadOnlyList<BattleClass<FunctionBase>> All = new[]
    {
        RecoveryFunction,
        MagicFunction,
        PersistanceParameterFixedFunction,
        PersistanceParameterRangeFunction,
        TempParameterFixedFunction,
        TempParameterRangeFunction,
        AddConditionFunctionTevik,
        AddConditionMultiFunctionTevik,
        RecoveryConditionFunctionTevik,
        RecoveryConditionMultiFunction,
        AbsorptionFunction,
        NonFunction,
        ChangeResistanceAttributeFunction,
        MultiChangeResistanceAttributeFunction,
        UniqueFunction,
        ChangeResistanceConditionFunction,
        MultiChangeResistanceConditionFunction,
        FearFunction,
        DispelFunction,
        MultiPersistanceParameterFixedFunction,
        MultiPersistanceParameterRangeFunction,
        BaseValueFixedHPRecoveryFunction,
        BaseValueFixedHPMagicFunction,
        ResultValueFixedHPRecoveryFunction,
        RandomAddConditionFunction,
        OneDigitHPFunction,
        UserAddConditionFunction,
        ParameterFixedCoefficientPhysicalFunction,
        UserRecoveryConditionFunction,
        RandomAbilityFunction,
        DifferentRangeFunction,
        ThrowItemFunction,
        StealItemFunction,
        KillFunction,
        FunctionNormalAttackTevik,
    };
}

/// <summary>The condition functions, the live behaviour of a status condition.</summary>
public static class ConditionFunctionClasses
{
    /// <summary>
    /// A condition object is told of the blows and attributes that struck its unit, through
    /// CountUpNumberOfExecutions and RecordReceiveOfExecutionsAttiribute, which BattleBasicFunction
    /// calls. That record belongs to one condition on one unit, so each use needs an object of its
    /// own.
    /// </summary>
    public static readonly BattleClass<BattleConditionFunction> DefendConditionFunction = new("DefendConditionFunction", () => new DefendConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> EscapingConditionFunction = new("EscapingConditionFunction", () => new EscapingConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> EscapeConditionFunction = new("EscapeConditionFunction", () => new EscapeConditionFunction());

    /// <summary>
    /// Filled to two with the whole table and then to eight by its own request, the same as
    /// UnableFightConditionFunction below. If a battle has taken eleven, both requests fill to
    /// eleven.
    /// </summary>
    public static readonly BattleClass<BattleConditionFunction> DyingConditionFunction = new("DyingConditionFunction", () => new DyingConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> UnableFightConditionFunction = new("UnableFightConditionFunction", () => new UnableFightConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> SilenceConditionFunction = new("SilenceConditionFunction", () => new SilenceConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> SleepConditionFunction = new("SleepConditionFunction", () => new Vesk.Battle.SleepConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> ParalysisConditionFunction = new("ParalysisConditionFunction", () => new Vesk.Battle.ParalysisConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BlindConditionFunction = new("BlindConditionFunction", () => new BlindConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> PoisonConditionFunction = new("PoisonConditionFunction", () => new PoisonConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> MineralizationConditionFunction = new("MineralizationConditionFunction", () => new Vesk.Battle.MineralizationConditionFunction());

    /// <summary>
    /// The one entry Make passes over. The load puts nothing on its stack, so Create falls through
    /// to the factory and the object takes its hook when the condition is put on. If it were made
    /// ahead, one left over from an earlier battle could be handed out with that battle's hook.
    /// </summary>
    public static readonly BattleClass<BattleConditionFunction> ConfusionConditionFunction = new("ConfusionConditionFunction", () => new ConfusionConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TransparentConditionFunction = new("TransparentConditionFunction", () => new TransparentConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BlinkConditionFunction = new("BlinkConditionFunction", () => new BlinkConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TevikHeistConditionFunction = new("TevikHeistConditionFunction", () => new TevikHeistConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> SlowConditionFunction = new("SlowConditionFunction", () => new SlowConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> StopConditionFunction = new("StopConditionFunction", () => new Vesk.Battle.StopConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BraveConditionFunction = new("BraveConditionFunction", () => new BraveConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TevikProteusCondtionFunction = new("TevikProteusCondtionFunction", () => new TevikProteusCondtionFunction());

    public static readonly BattleClass<BattleConditionFunction> BarthunderConditionFunction = new("BarthunderConditionFunction", () => new BarthunderConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BarfireConditionFunction = new("BarfireConditionFunction", () => new BarfireConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BarcoldConditionFunction = new("BarcoldConditionFunction", () => new BarcoldConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BarmagicConditionFunction = new("BarmagicConditionFunction", () => new BarmagicConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BarAllConditionFunction = new("BarAllConditionFunction", () => new BarAllConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> RegenerationConditionFunction = new("RegenerationConditionFunction", () => new RegenerationConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TevikAuraCondtionFunction = new("TevikAuraCondtionFunction", () => new TevikAuraCondtionFunction());

    public static readonly BattleClass<BattleConditionFunction> WallConditionFunction = new("WallConditionFunction", () => new WallConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BattleSongConditionFunction = new("BattleSongConditionFunction", () => new BattleSongConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> DefensiveSongConditionFunction = new("DefensiveSongConditionFunction", () => new DefensiveSongConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> DefensiveLightConditionFunction = new("DefensiveLightConditionFunction", () => new DefensiveLightConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TevikWarriorConditionFunction = new("TevikWarriorConditionFunction", () => new TevikWarriorConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TevikVikingConditionFunction = new("TevikVikingConditionFunction", () => new TevikVikingConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TevikSummonerConditionFunction = new("TevikSummonerConditionFunction", () => new TevikSummonerConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> KnightDefendConditionFunction = new("KnightDefendConditionFunction", () => new KnightDefendConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> AttractConditionFunction = new("AttractConditionFunction", () => new AttractConditionFunction());

    /// <summary>
    /// Entries are reached by field name or by walking All; nothing here looks one up by its
    /// position or its Name, so a new entry may stand anywhere above All.
    /// </summary>
    public static readonly BattleClass<BattleConditionFunction> EnemyEffectConditionFunction = new("EnemyEffectConditionFunction", () => new EnemyEffectConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> DusovChildConditionFunction = new("DusovChildConditionFunction", () => new DusovChildConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TevikFrogConditionFunction = new("TevikFrogConditionFunction", () => new TevikFrogConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> PigConditionFunction = new("PigConditionFunction", () => new PigConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> DoomConditionFunction = new("DoomConditionFunction", () => new Vesk.Battle.DoomConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> SlowlyMineralizationConditionFunction = new("SlowlyMineralizationConditionFunction", () => new Vesk.Battle.SlowlyMineralizationConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> CurseConditionFunction = new("CurseConditionFunction", () => new CurseConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> SlipConditionFunction = new("SlipConditionFunction", () => new SlipConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> MagneticForceConditionFunction = new("MagneticForceConditionFunction", () => new Vesk.Battle.MagneticForceConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> LevitetoConditionFunction = new("LevitetoConditionFunction", () => new LevitetoConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> BersakConditionFunction = new("BersakConditionFunction", () => new BersakConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> ReflexConditionFunctionTevik = new("ReflexConditionFunctionTevik", () => new ReflexConditionFunctionTevik());

    public static readonly BattleClass<BattleConditionFunction> HideConditionFuncition = new("HideConditionFuncition", () => new HideConditionFuncition());

    public static readonly BattleClass<BattleConditionFunction> LieConditionFunction = new("LieConditionFunction", () => new LieConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> PatienceConditionFunction = new("PatienceConditionFunction", () => new PatienceConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> PhysicalInvalidationConditionFunction = new("PhysicalInvalidationConditionFunction", () => new PhysicalInvalidationConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> JumpConditionFunction = new("JumpConditionFunction", () => new JumpConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TevikAccumulateConditionFunction = new("TevikAccumulateConditionFunction", () => new TevikAccumulateConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TyingConditionFunction = new("TyingConditionFunction", () => new TyingConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> ProtectConditionFunction = new("ProtectConditionFunction", () => new ProtectConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> HideDyingConditionFunction = new("HideDyingConditionFunction", () => new HideDyingConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> PairConditionFunction = new("PairConditionFunction", () => new PairConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> PairSkillConditionFunction = new("PairSkillConditionFunction", () => new PairSkillConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> InvincibleConditionFunction = new("InvincibleConditionFunction", () => new InvincibleConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> ProtectedTargetConditionFunction = new("ProtectedTargetConditionFunction", () => new ProtectedTargetConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> ProtectDyingConditionFunction = new("ProtectDyingConditionFunction", () => new ProtectDyingConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> TarnivoConditionFunction = new("TarnivoConditionFunction", () => new TarnivoConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> GeasRingConditionFunction = new("GeasRingConditionFunction", () => new GeasRingConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> AlwaysHitConditionFunction = new("AlwaysHitConditionFunction", () => new AlwaysHitConditionFunction());

    public static readonly BattleClass<BattleConditionFunction> AlwaysHitReverseConditionFunction = new("AlwaysHitReverseConditionFunction", () => new AlwaysHitReverseConditionFunction());

    /// <summary>
    /// Closes the 66 entries. With one passed over and a minimum of two, a load that finds the
    /// stacks empty makes 130 objects in the walk over this table, so each class added here costs
    /// such a load two more constructor runs.
    /// </summary>
    public static readonly BattleClass<BattleConditionFunction> NonConditionFunction = new("NonConditionFunction", () => new NonConditionFunction());

    /// <summary>Every class of the kind, in this written order.</summary>
    public static readonly IReadOnlyList<BattleClass<BattleConditionFunction>> All = new[]
    {
        DefendConditionFunction,
        EscapingConditionFunction,
        EscapeConditionFunction,
        DyingConditionFunction,
        UnableFightConditionFunction,
        SilenceConditionFunction,
        SleepConditionFunction,
        ParalysisConditionFunction,
        BlindConditionFunction,
        PoisonConditionFunction,
        MineralizationConditionFunction,
        ConfusionConditionFunction,
        TransparentConditionFunction,
        BlinkConditionFunction,
        TevikHeistConditionFunction,
        SlowConditionFunction,
        StopConditionFunction,
        BraveConditionFunction,
        TevikProteusCondtionFunction,
        BarthunderConditionFunction,
        BarfireConditionFunction,
        BarcoldConditionFunction,
        BarmagicConditionFunction,
        BarAllConditionFunction,
        RegenerationConditionFunction,
        TevikAuraCondtionFunction,
        WallConditionFunction,
        BattleSongConditionFunction,
        DefensiveSongConditionFunction,
        DefensiveLightConditionFunction,
        TevikWarriorConditionFunction,
        TevikVikingConditionFunction,
        TevikSummonerConditionFunction,
        KnightDefendConditionFunction,
        AttractConditionFunction,
        EnemyEffectConditionFunction,
        DusovChildConditionFunction,
        TevikFrogConditionFunction,
        PigConditionFunction,
        DoomConditionFunction,
        SlowlyMineralizationConditionFunction,
        CurseConditionFunction,
        SlipConditionFunction,
        MagneticForceConditionFunction,
        LevitetoConditionFunction,
        BersakConditionFunction,
        ReflexConditionFunctionTevik,
        HideConditionFuncition,
        LieConditionFunction,
        PatienceConditionFunction,
        PhysicalInvalidationConditionFunction,
        JumpConditionFunction,
        TevikAccumulateConditionFunction,
        TyingConditionFunction,
        ProtectConditionFunction,
        HideDyingConditionFunction,
        PairConditionFunction,
        PairSkillConditionFunction,
        InvincibleConditionFunction,
        ProtectedTargetConditionFunction,
        ProtectDyingConditionFunction,
        TarnivoConditionFunction,
        GeasRingConditionFunction,
        AlwaysHitConditionFunction,
        AlwaysHitReverseConditionFunction,
        NonConditionFunction,
    };
}
