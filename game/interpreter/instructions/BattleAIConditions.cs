/*
 * Supplies the tests, state changes and special operations an enemy's battle AI script runs, with
 * handlers that take the script core and return how it goes on. The tests work out a yes or no
 * from the battle, the own enemy or the act selector and hand it to JumpIf, which jumps or falls
 * through. State instructions write the own enemy's mode and variables, which later tests read
 * back. Operands are addressed by position, i[n] integer, s[n] string and r[n] real, so those
 * positions form the script format. The timed instructions share the elapsed time kept by
 * BattlePlugManager.
 */
using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Interpreter.Instructions;

/// <summary>The tests on the battle, the own enemy and the act it received; its mode and ten variables; the
/// special operations called by name.</summary>
public static partial class BattleAI
{
    /// <summary>
    /// Bounds the index VariableIndex accepts, 0 to 9, so CurrentVariableArray must hold at least
    /// this many entries.
    /// </summary>
    public const int kVariableCount = 10;

    /// <summary>How far left a fallen member is pulled before it counts as withdrawn from the field.</summary>
    public const float kWithdrawX = -100f;

    /// <summary>The special operations "SysCallBattleAI" runs, by exact name; no other name runs anything.</summary>
    public static readonly IReadOnlyDictionary<string, Func<BattleAICore, int>> SystemCallTable = new Dictionary<string, Func<BattleAICore, int>>(StringComparer.Ordinal)
    {
        ["QuorvActInit"] = QuorvActInit,
        ["QuorvAct"] = QuorvAct,
        ["CountPyrrhalGlaciel"] = CountPyrrhalGlaciel,
    };

    /// <summary>
    /// The second number is the position of the operand holding the target, not the target itself;
    /// it is read only when the test holds, so a failed test never touches it.
    /// </summary>
    private static int JumpIf(BattleAICore core, bool test, int targetOperand) => test ? Jump(core, Operand.I(core, targetOperand)) : Core.Next;

    /// <summary>
    /// The operator comes from s[0], and OperationMain answers a comparison with 1 for true. The
    /// order of lhs and rhs matters: callers put the battle's value on the left and the script's
    /// number on the right.
    /// </summary>
    private static bool Compare(BattleAICore core, int lhs, int rhs) => Internal.Main.OperationMain(Operand.S(core, 0), lhs, rhs) == 1;

    /// <summary>
    /// Null when there is no own enemy or its stat block is of another class; mode and variables
    /// exist only on this class, so callers must handle the null.
    /// </summary>
    private static EnemyCharacterParameter? MyEnemyParameter(BattleAICore core) => GetMyEnemyParameter(core) as EnemyCharacterParameter;

    private static bool HasConditionType(BattleUnitData unit, ConditionType type) => unit.BattleUnitDataInfo.GetConditionType().Contains(type);

    /// <summary>
    /// Matches by condition id, whereas HasConditionType matches by type; the two numbers are not
    /// interchangeable in a script.
    /// </summary>
    private static bool HasConditionId(IEnumerable<Condition>? list, int id)
    {
        // A missing list counts as an empty one, so the answer is false instead of an exception.
        foreach (var condition in list ?? Array.Empty<Condition>())
        {
            if (condition.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Without an act selector the comparison is null == true, which is false, so the instructions
    /// guarded by this simply go on to the next one.
    /// </summary>
    private static bool ReadyNormal(BattleAICore core) => GetActSelectEnemy(core)?.IsReadyActNormal() == true;

    private static bool ReadyCounter(BattleAICore core) => GetActSelectEnemy(core)?.IsReadyActCounter() == true;

    // ---- Tests on the battle and its units ----

    private static int IsLevelCheckAct(BattleAICore core)
    {
        // Leaves before any operand is read, so outside a ready normal act even a bad side number
        // raises nothing.
        if (!ReadyNormal(core))
        {
            return Core.Next;
        }
        var side = Operand.I(core, 0);
        var units = SideUnits(core, side, kUnitAliveUnitType);
        LogSide(side);
        var level = Operand.I(core, 1);
        // One unit at or above the level is enough. A unit without a parameter compares null with
        // the level, which is false, so it cannot satisfy the test.
        return JumpIf(core, Array.Exists(units, unit => unit.BattleUnitDataInfo.Parameter?.ConfirmedLevel() >= level), 2);
    }

    private static int IsPlayerUnitCount(BattleAICore core)
    {
        if (!ReadyNormal(core))
        {
            return Core.Next;
        }
        // Counts the members still in the fight; the jump is taken at i[0] or more, so with i[0] =
        // 3 it happens for three or four standing members but not for two.
        var standing = Array.FindAll(Battle(core).GetPlayerData(), unit => !IsOutOfFight(unit)).Length;
        return JumpIf(core, standing >= Operand.I(core, 0), 1);
    }

    /// <summary>
    /// A missing manager or party gives a null id, which equals no number, so the script falls
    /// through.
    /// </summary>
    private static int IsCheckMonsterPTId(BattleAICore core) =>
        JumpIf(core, BattlePlugManager.Instance.InstantiateManager?.GetMonsterParty()?.Id == Operand.I(core, 0), 1);

    private static int IsCheckPlayerId(BattleAICore core)
    {
        var id = Operand.I(core, 0);
        return JumpIf(core, Array.Exists(Battle(core).GetPlayerData(), unit => unit.ownedCharacterData.characterStatusId == id), 1);
    }

    /// <summary>
    /// One enemy without the type is enough to fail, and fallen enemies are not left out.
    /// TrueForAll also holds for an empty array.
    /// </summary>
    private static int IsCheckEnemyConditionAllReflex(BattleAICore core) =>
        JumpIf(core, Array.TrueForAll(Battle(core).GetEnemyData(), unit => HasConditionType(unit, ConditionType.Reflex)), 0);

    private static int IsCheckPlayerConditionAll(BattleAICore core)
    {
        var id = Operand.I(core, 0);
        // The third operand is optional; absent, or with a value other than 1, fallen members must
        // carry the condition as well.
        var onlyStanding = Operand.HasI(core, 2) && Operand.I(core, 2) == 1;
        // With onlyStanding set, a member out of the fight passes unchecked. If all members are
        // down the test therefore holds without one of them having the condition.
        var all = Array.TrueForAll(Battle(core).GetPlayerData(), unit =>
            (onlyStanding && IsOutOfFight(unit)) || HasConditionId(unit.BattleUnitDataInfo.Parameter?.ConfirmedConditionList(), id));
        return JumpIf(core, all, 1);
    }

    private static int IsCheckUnitStatus(BattleAICore core)
    {
        var units = SideUnits(core, Operand.I(core, 0), "kIsCheckUnitStatus");
        var type = (ConditionType)Operand.I(core, 1);
        // With i[2] other than 1 this asks whether some unit lacks the type, not whether all of
        // them do. If one unit has it and another does not, both settings make the jump.
        var holds = Operand.I(core, 2) == 1
            ? Array.Exists(units, unit => HasConditionType(unit, type))
            : Array.Exists(units, unit => !HasConditionType(unit, type));
        return JumpIf(core, holds, 3);
    }

    private static int IsUnitAlive(BattleAICore core)
    {
        var unit = SideUnit(core, Operand.I(core, 0), Operand.I(core, 1), kUnitAliveUnitType);
        // Here 2 asks for a unit out of the fight and other values ask for a standing one; the
        // jump target sits before this operand, in i[2].
        var wantFallen = Operand.I(core, 3) == 2;
        return JumpIf(core, IsOutOfFight(unit) == wantFallen, 2);
    }

    private static int IsUnitAliveCount(BattleAICore core)
    {
        var units = SideUnits(core, Operand.I(core, 0), "kUnitAliveUnitCountSide");
        var standing = Array.FindAll(units, unit => !IsOutOfFight(unit)).Length;
        // The standing count is the left side: with 2 standing and i[1] = 3, a less-than operator
        // in s[0] would jump.
        return JumpIf(core, Compare(core, standing, Operand.I(core, 1)), 2);
    }

    /// <summary>Whether every other enemy slot 1 to 9 is empty or passes the test.</summary>
    private static bool OtherEnemies(BattleAICore core, Func<BattleEnemyData, bool> test)
    {
        var battle = Battle(core);
        var own = GetUniqueId(core);
        for (var uniqueId = 1; uniqueId <= Integrator.kBattleAICoreNum; uniqueId++)
        {
            // The own slot and empty slots are skipped, so an enemy alone on the field passes
            // whatever the test is.
            if (uniqueId != own && battle.GetEnemyData(uniqueId) is { } other && !test(other))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Holds when the other enemies are all out of the fight; the own enemy's state plays no part.
    /// </summary>
    private static int IsOnlyAlive(BattleAICore core) => JumpIf(core, OtherEnemies(core, IsOutOfFight), 0);

    private static int IsGroupAlive(BattleAICore core)
    {
        var monster = GetMyEnemyData(core)?.MonsterMaster?.Id;
        // Fallen enemies of other kinds are tolerated; a single standing enemy with a different
        // monster id fails the test.
        return JumpIf(core, OtherEnemies(core, other => other.MonsterMaster?.Id == monster || IsOutOfFight(other)), 0);
    }

    private static int IsGroupOnly(BattleAICore core)
    {
        var monster = GetMyEnemyData(core)?.MonsterMaster?.Id;
        // Holds when no other enemy has the own monster id. A fallen one of the same kind still
        // counts, unlike in IsGroupAlive, because IsOutOfFight is not consulted.
        return JumpIf(core, OtherEnemies(core, other => other.MonsterMaster?.Id != monster), 0);
    }

    private static int IsEnemyUnitIndex(BattleAICore core) => JumpIf(core, GetUniqueId(core) == Operand.I(core, 0), 1);

    private static int IsForGender(BattleAICore core)
    {
        var gender = Operand.I(core, 0);
        // Fallen members are left out first, so a gender represented only by members out of the
        // fight does not jump.
        return JumpIf(core, Array.Exists(Battle(core).GetPlayerData(), unit => !IsOutOfFight(unit) && HasGender(unit, gender)), 1);
    }

    /// <summary>Unit kind 0 the own enemy, 1 a player by character status id, 2 an enemy by unique id; a unit that
    /// does not exist is a script error naming its id, so the test never looks at another unit instead.</summary>
    private static CharacterParameterBase? KindParameter(BattleAICore core, string kindOperand)
    {
        var kind = Operand.I(core, 0);
        var id = Operand.I(core, 1);
        var battle = Battle(core);
        // Only kind 0 can yield null, when there is no own enemy; callers check for it. Kinds 1
        // and 2 either find a parameter or throw.
        return kind switch
        {
            0 => GetMyEnemyParameter(core),
            1 => battle.GetPlayerData(id)?.BattleUnitDataInfo.Parameter ?? throw OutOfRange(core, "kCharacterId", id),
            2 => battle.GetEnemyData(id)?.BattleUnitDataInfo.Parameter ?? throw OutOfRange(core, "kUniqueId", id),
            _ => throw OutOfRange(core, kindOperand, id),
        };
    }

    private static int IsParameterValue(BattleAICore core)
    {
        var parameter = KindParameter(core, kUnitAliveUnitType);
        // The script's number is on the left, so the jump means the value is at most i[3]: with
        // i[3] = 50 a value of 30 or 50 jumps and 80 does not.
        return JumpIf(core, parameter != null && Operand.I(core, 3) >= BattleUtility.GetParameterValue(parameter, Operand.I(core, 2)), 4);
    }

    private static int IsCondition(BattleAICore core)
    {
        var parameter = KindParameter(core, "kIsConditionUnitType");
        // The optional i[4] turns the test round: absent or non-zero asks that the unit has the
        // condition, 0 asks that it does not.
        var sense = !Operand.HasI(core, 4) || Operand.I(core, 4) != 0;
        // The null check comes first, so a missing own enemy jumps in neither sense; otherwise it
        // would pass as not having the condition.
        return JumpIf(core, parameter != null && HasConditionId(parameter.CurrentConditionList, Operand.I(core, 2)) == sense, 3);
    }

    // ---- Tests on the own enemy ----

    private static int IsModeSelecting(BattleAICore core) => JumpIf(core, MyEnemyParameter(core)?.CurrentMode == Operand.I(core, 0), 1);

    /// <summary>
    /// Needs the explicit check for the own enemy: a null mode differs from every number, so a
    /// plain inequality would jump when there is no enemy.
    /// </summary>
    private static int IsNotModeSelecting(BattleAICore core) =>
        JumpIf(core, MyEnemyParameter(core) is { } me && me.CurrentMode != Operand.I(core, 0), 1);

    /// <summary>
    /// Works on condition types, while IsMyCondition below takes a condition id from the same
    /// operand position.
    /// </summary>
    private static int IsNotCondition(BattleAICore core) =>
        JumpIf(core, GetMyEnemyData(core) is { } me && !HasConditionType(me, (ConditionType)Operand.I(core, 0)), 1);

    private static int IsMyCondition(BattleAICore core) =>
        JumpIf(core, HasConditionId(GetMyEnemyParameter(core)?.CurrentConditionList, Operand.I(core, 0)), 1);

    /// <summary>
    /// An attribute missing from the resistance map is not weak, so the script falls through
    /// without an error.
    /// </summary>
    private static int IsWeakCheck(BattleAICore core) =>
        JumpIf(core, GetMyEnemyParameter(core)?.ConfirmedResistanceAttributeList() is { } map
            && map.TryGetValue(Operand.I(core, 0), out var resistance) && resistance == (int)ResistanceAttributeType.Weak, 1);

    /// <summary>
    /// Compares the current HP itself, not a percentage, with i[0], using the operator in s[0]; the
    /// jump target is in i[1].
    /// </summary>
    private static int IsCheckHp(BattleAICore core) =>
        JumpIf(core, GetMyEnemyParameter(core) is { } me && Compare(core, me.CurrentHP, Operand.I(core, 0)), 1);

    private static int IsCheckMp(BattleAICore core) =>
        JumpIf(core, GetMyEnemyParameter(core) is { } me && Compare(core, me.CurrentMP, Operand.I(core, 0)), 1);

    /// <summary>The variable an instruction names: numbers below 1 mean variable 0; past the last it is a script error.</summary>
    private static int VariableIndex(BattleAICore core, int number, bool clampLow)
    {
        // Clamping depends on the caller: -3 becomes 0 with clampLow and is an error without it. A
        // number of 10 or more is an error either way, reported as the script gave it.
        var index = clampLow && number < 1 ? 0 : number;
        return index is >= 0 and < kVariableCount ? index : throw OutOfRange(core, "kVariableIndex", number);
    }

    private static int IsVariableComparison(BattleAICore core)
    {
        // Resolved before the own enemy is looked up, so a number past the last variable is
        // reported even when there is no enemy to read.
        var index = VariableIndex(core, Operand.I(core, 0), true);
        return JumpIf(core, MyEnemyParameter(core) is { } me && Compare(core, me.CurrentVariableArray[index], Operand.I(core, 1)), 2);
    }

    private static int IsTimerJump(BattleAICore core)
    {
        var plugs = BattlePlugManager.Instance;
        // The waiting time is r[0] and the jump target i[0]; they come from separate operand
        // lists. Until all three conditions allow the jump, the clock keeps running untouched.
        if (!ReadyNormal(core) || MyHp(core) <= 0 || plugs.GetElapsedTime() < (float)Operand.R(core, 0))
        {
            return Core.Next;
        }
        // Restarts the clock only when jumping, so the next jump needs the whole time again.
        // TimerAddValiable reads the same clock, and a reset in either delays the other.
        plugs.ElapsedTimeReset();
        return Jump(core, Operand.I(core, 0));
    }

    private static int IsAttackType(BattleAICore core)
    {
        var selector = GetActSelectEnemy(core);
        // Kind 0 asks for a ready normal act and 1 for a ready counter act; other numbers are
        // script errors. A missing selector answers false to both valid kinds.
        var holds = Operand.I(core, 0) switch
        {
            0 => selector?.IsReadyActNormal() == true,
            1 => selector?.IsReadyActCounter() == true,
            _ => throw OutOfRange(core, "kIsAttackTypeId", Operand.I(core, 1)),
        };
        return JumpIf(core, holds, 1);
    }

    private static int IsEnemyAttackJump(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyAdvancedActCounter())
        {
            return Core.Next;
        }
        // Reached only on the path that jumps; when the advanced counter is not ready the selector
        // is left as it was.
        selector.AddAdvancedActCounter(1, null);
        return Jump(core, Operand.I(core, 0));
    }

    // ---- Tests on the act just received ----

    private static int Received(BattleAICore core, Func<IActSelectEnemy, bool> test, int targetOperand) =>
        JumpIf(core, GetActSelectEnemy(core) is { } selector && test(selector), targetOperand);

    /// <summary>
    /// The id is read inside the test, so without a selector neither it nor the target operand is
    /// looked at. The other tests built on Received work the same way.
    /// </summary>
    private static int IsReceiveCommand(BattleAICore core) => Received(core, s => s.GetReceiveAbilityTypeId() == Operand.I(core, 0), 1);

    private static int IsRecevieAbility(BattleAICore core) => Received(core, s => s.GetRecevieAbilityId() == Operand.I(core, 0), 1);

    private static int IsRecevieAbilitySystem(BattleAICore core) => Received(core, s => s.GetRecevieAbilitySystemId() == Operand.I(core, 0), 1);

    private static int IsRecevieItem(BattleAICore core) => Received(core, s => s.GetRecevieItemId() == Operand.I(core, 0), 1);

    /// <summary>
    /// The received act may carry several attributes; one match with i[0] is enough.
    /// </summary>
    private static int IsReverseAttribute(BattleAICore core) => Received(core, s => s.GetReceiveAttributeIds().Contains(Operand.I(core, 0)), 1);

    private static int IsReceiveAttackByHit(BattleAICore core) => Received(core, s => s.IsPrevHit(), 0);

    /// <summary>
    /// Stricter than the plain received tests: the enemy must be ready to counter and still have HP
    /// before the type id is compared.
    /// </summary>
    private static int IsCounterTypeId(BattleAICore core) =>
        Received(core, s => s.IsReadyActCounter() && MyHp(core) > 0 && s.GetRecevieForAiTypeId() == Operand.I(core, 0), 1);

    private static int IsReverseUnit(BattleAICore core)
    {
        // The unit operands are resolved only during a ready counter act, so SideUnit is not
        // reached at other times.
        if (!ReadyCounter(core))
        {
            return Core.Next;
        }
        var unit = SideUnit(core, Operand.I(core, 0), Operand.I(core, 1), kUnitAliveUnitType);
        // Compares the enemy's last targeted unit with the one i[0] and i[1] select; with no last
        // target recorded, a found unit does not match.
        return JumpIf(core, GetMyEnemyData(core)?.BattleUnitDataInfo.LastTargetedUnitData == unit, 2);
    }

    // ---- State ----

    private static int ModeCount(BattleAICore core)
    {
        if (MyEnemyParameter(core) is { } me)
        {
            // Grows by one per call with no upper limit here, so a script that cycles through
            // modes has to set the mode back itself.
            me.CurrentMode++;
        }
        return Core.Next;
    }

    private static int ModeSet(BattleAICore core)
    {
        if (MyEnemyParameter(core) is { } me)
        {
            me.CurrentMode = Operand.I(core, 0);
        }
        return Core.Next;
    }

    private static int SetModeByDataStorage(BattleAICore core)
    {
        // s[0] names the storage and i[0] the entry within it. The read happens even when there is
        // no own enemy to receive the value.
        var value = DataStorage.Instance.Get(Operand.S(core, 0), Operand.I(core, 0));
        if (MyEnemyParameter(core) is { } me)
        {
            me.CurrentMode = value;
        }
        return Core.Next;
    }

    private static int VariableCalc(BattleAICore core)
    {
        var index = VariableIndex(core, Operand.I(core, 0), true);
        if (MyEnemyParameter(core) is { } me)
        {
            // The variable's present value is the left operand and i[1] the right, which matters
            // for subtraction or division: holding 10 with i[1] = 4, the operation is given 10,
            // then 4.
            me.CurrentVariableArray[index] = Internal.Main.OperationMain(Operand.S(core, 0), me.CurrentVariableArray[index], Operand.I(core, 1));
        }
        return Core.Next;
    }

    private static int VariableAssign(BattleAICore core)
    {
        var index = VariableIndex(core, Operand.I(core, 0), true);
        if (MyEnemyParameter(core) is { } me)
        {
            me.CurrentVariableArray[index] = Operand.I(core, 1);
        }
        return Core.Next;
    }

    private static int TimerAddValiable(BattleAICore core)
    {
        var plugs = BattlePlugManager.Instance;
        var seconds = Operand.I(core, 0);
        // Low numbers are not clamped here, so a negative index is an error, and it is raised
        // before the time is checked.
        var index = VariableIndex(core, Operand.I(core, 1), false);
        // Adds a single step however long the wait was: with 5 seconds asked and 12 elapsed, the
        // variable rises by one and the clock restarts at the reset, dropping the other 7.
        if (plugs.GetElapsedTime() >= seconds && MyEnemyParameter(core) is { } me)
        {
            me.CurrentVariableArray[index]++;
            plugs.ElapsedTimeReset();
        }
        return Core.Next;
    }

    private static int ChangeStatus(BattleAICore core)
    {
        if (GetMyEnemyParameter(core) is { } me)
        {
            BattleUtility.ChangeTemporaryParameter(me, Operand.I(core, 0), Operand.I(core, 1));
        }
        return Core.Next;
    }

    /// <summary>
    /// Changes the unit and always goes on to the next instruction; despite its name there is no
    /// jump target among its operands.
    /// </summary>
    private static int IsUnitAddCondition(BattleAICore core)
    {
        var side = Operand.I(core, 0);
        // Only sides 1 and 2 are accepted, and this is checked before SideUnit resolves the unit.
        if (side is not (1 or 2))
        {
            throw OutOfRange(core, kUnitAliveUnitType, Operand.I(core, 1));
        }
        var unit = SideUnit(core, side, Operand.I(core, 1), kUnitAliveUnitType);
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            BattleUtility.AddCondition(parameter, (ConditionType)Operand.I(core, 2), false);
        }
        return Core.Next;
    }

    private static int ForceExit(BattleAICore core)
    {
        Battle(core).Force();
        return Core.Next;
    }

    /// <summary>Runs the special operation s[0] names; a name outside the fixed table is a script error.</summary>
    private static int SystemCallBattleAI(BattleAICore core)
    {
        var name = Operand.S(core, 0);
        // The table compares ordinally, so a difference in case alone is an unknown name.
        if (!SystemCallTable.TryGetValue(name, out var operation))
        {
            throw new ErrorFactorBase($"Unknown Battle AI System Call ({name}) B{core.coreID}");
        }
        operation(core);
        return Core.Next;
    }

    // ---- Special operations ----

    private static bool IsFallenNotWithdrawn(BattleUnitData unit)
    {
        // A unit stops qualifying once it has the Withdraw type, which keeps QuorvAct from moving
        // or withdrawing it again.
        var types = unit.BattleUnitDataInfo.GetConditionType();
        return types.Contains(ConditionType.UnableFight) && !types.Contains(ConditionType.Withdraw);
    }

    /// <summary>Starts pulling fallen members off the field: the step count when one exists, else on at i[1].</summary>
    public static int QuorvActInit(BattleAICore core)
    {
        var any = false;
        foreach (var unit in Battle(core).GetPlayerData())
        {
            if (IsFallenNotWithdrawn(unit))
            {
                // The step count is the same for each fallen member, so repeated assignment gives
                // one shared countdown, not one per member. With nobody fallen the old counter
                // stays.
                core.extraCounter = Operand.I(core, 0);
                any = true;
            }
        }
        // The jump is asked for one position before the operand's: with i[1] = 12, Jump receives
        // 11. QuorvAct uses the same offset, so the two must change together.
        return any ? Core.Next : Jump(core, Operand.I(core, 1) - 1);
    }

    /// <summary>One pull step: fallen members move left by i[0]; past the edge they are withdrawn. On at i[1] when
    /// the steps are used up, else at i[2].</summary>
    public static int QuorvAct(BattleAICore core)
    {
        if (LogManager.IsPermissionTag(LogManager.Tag.Battle))
        {
            LogManager.Log(LogManager.Tag.Battle, "QuorvAct:" + core.extraCounter);
        }
        if (core.extraCounter > 0)
        {
            var distance = Operand.I(core, 0);
            foreach (var unit in Battle(core).GetPlayerData())
            {
                // Members without a battle sprite are passed over and therefore do not reach the
                // withdrawal below either.
                if (!IsFallenNotWithdrawn(unit) || unit.BattleUnitDataInfo.BattleSpriteEntity?.characterSR is not { } sprite)
                {
                    continue;
                }
                var position = sprite.transform.localPosition;
                position.X -= distance;
                sprite.transform.localPosition = position;
                // Tested after the move and strictly below the edge: from -90 with a distance of
                // 15 the member lands at -105 and is withdrawn, while one at exactly -100 is not
                // yet.
                if (position.X < kWithdrawX && BattleUtility.GetFirstCondition(ConditionType.Withdraw) is { } withdraw)
                {
                    unit.BattleUnitDataInfo.Parameter?.CurrentConditionList.Add(withdraw);
                }
            }
            core.extraCounter--;
        }
        // Reads the counter after the decrement. Starting at 3, the calls leave 2 and 1 and go on
        // at i[2], then leave 0 and go on at i[1], so three steps are made.
        return Jump(core, Operand.I(core, core.extraCounter < 1 ? 1 : 2) - 1);
    }

    /// <summary>Counts the hits the enemy takes in variable 2, and those of the first ability group also in variable 3.</summary>
    public static int CountPyrrhalGlaciel(BattleAICore core)
    {
        // Counts only while the enemy is ready to counter and has HP left, so a hit that takes its
        // last HP is not counted.
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActCounter() || MyHp(core) <= 0 || MyEnemyParameter(core) is not { } me)
        {
            return Core.Next;
        }
        me.CurrentVariableArray[2]++;
        // An ability id with no master record gives a null group, which is not 1, so only variable
        // 2 rises.
        if (MasterManager.Instance.GetData<Ability>(selector.GetRecevieAbilityId())?.AbilityGroupId == 1)
        {
            me.CurrentVariableArray[3]++;
        }
        return Core.Next;
    }
}
