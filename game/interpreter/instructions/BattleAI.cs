using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The battle-AI cores' table after the internal one. An enemy's script loops: "SyncAI" waits for the battle's
/// request, a table of act lines and tests answers it within the same clock, "ExecMsg" shows the enemy's lines
/// while its act plays, and a jump leads back. Core k serves the enemy whose unique id is k + 1.
/// </summary>
public static partial class BattleAI
{
    /// <summary>Mnemonic to handler, built once; keys compare exactly, misspellings included.</summary>
    public static readonly IReadOnlyDictionary<string, Func<BattleAICore, int>> Table = BuildTable();

    internal static int? Run(BattleAICore core) => InstructionTable.Run(Table, core);

    private const string kUnitAliveUnitType = "kUnitAliveUnitType";

    private static Dictionary<string, Func<BattleAICore, int>> BuildTable() => new(StringComparer.Ordinal)
    {
        ["JumpBattleAI"] = JumpBattleAI,
        ["SyncAI"] = SyncAI,
        ["StartTable"] = StartTable,
        ["EndTable"] = EndTable,
        ["Act"] = Act,
        ["LoopAct"] = LoopAct,
        ["CounterAct"] = CounterAct,
        ["FinalAttackAct"] = FinalAttackAct,
        ["FinalLoopAttackAct"] = FinalLoopAttackAct,
        ["FirstAttackAct"] = FirstAttackAct,
        ["FirstLoopAttackAct"] = FirstLoopAttackAct,
        ["TimerAttackAct"] = TimerAttackAct,
        ["ActForTarget"] = ActForTarget,
        ["ActForGenderTarget"] = ActForGenderTarget,
        ["ActForConditionTarget"] = ActForConditionTarget,
        ["CounterPlayerAct"] = CounterPlayerAct,
        ["CounterActByHit"] = CounterActByHit,
        ["CounterActAttribute"] = CounterActAttribute,
        ["CounterActAttributeMultiAbility"] = CounterActAttributeMultiAbility,
        ["CounterActByForAiTypeId"] = CounterActByForAiTypeId,
        ["CounterActByAbility"] = CounterActByAbility,
        ["CounterActReceiveCommand"] = CounterActReceiveCommand,
        ["CounterActRecevieAbility"] = CounterActRecevieAbility,
        ["IsConditionAct"] = IsConditionAct,
        ["IsUsedConditionTargetAct"] = IsUsedConditionTargetAct,
        ["ExecMsg"] = ExecMsg,
        ["DeleteExecMsg"] = DeleteExecMsg,
        ["AttackAfterMes"] = AttackAfterMes,
        ["SpeackerSideRight"] = SpeackerSideRight,

        ["IsLevelCheck"] = IsLevelCheckAct,
        ["IsPlayerUnitCount"] = IsPlayerUnitCount,
        ["IsModeSelecting"] = IsModeSelecting,
        ["IsCheckMonsterPTId"] = IsCheckMonsterPTId,
        ["IsCheckPlayerId"] = IsCheckPlayerId,
        ["IsCheckHp"] = IsCheckHp,
        ["IsCheckMp"] = IsCheckMp,
        ["IsVariableComparison"] = IsVariableComparison,
        ["IsNotModeSelecting"] = IsNotModeSelecting,
        ["IsNotCondition"] = IsNotCondition,
        ["IsCheckEnemyConditionAllReflex"] = IsCheckEnemyConditionAllReflex,
        ["IsEnemyAttackJump"] = IsEnemyAttackJump,
        ["IsCheckPlayerConditionAll"] = IsCheckPlayerConditionAll,
        ["IsWeakCheck"] = IsWeakCheck,
        ["IsCheckUnitStatus"] = IsCheckUnitStatus,
        ["IsUnitAlive"] = IsUnitAlive,
        ["IsUnitAliveCount"] = IsUnitAliveCount,
        ["IsUnitAddCondition"] = IsUnitAddCondition,
        ["IsEnemyUnitIndex"] = IsEnemyUnitIndex,
        ["IsReceiveCommand"] = IsReceiveCommand,
        ["IsCheckReceiveCommand"] = IsReceiveCommand,
        ["IsOnlyAlive"] = IsOnlyAlive,
        ["IsGroupAlive"] = IsGroupAlive,
        ["IsGroupOnly"] = IsGroupOnly,
        ["IsParameterValue"] = IsParameterValue,
        ["ChangeStatus"] = ChangeStatus,
        ["IsCounterTypeId"] = IsCounterTypeId,
        ["IsCondition"] = IsCondition,
        ["IsReverseUnit"] = IsReverseUnit,
        ["IsRecevieUnit"] = IsReverseUnit,
        ["IsMyCondition"] = IsMyCondition,
        ["IsRecevieAbility"] = IsRecevieAbility,
        ["IsRecevieAbilitySystem"] = IsRecevieAbilitySystem,
        ["IsRecevieItem"] = IsRecevieItem,
        ["IsReverseAttribute"] = IsReverseAttribute,
        ["IsRecevieAttribute"] = IsReverseAttribute,
        ["IsRecevieAttackByHit"] = IsReceiveAttackByHit,
        ["IsTimerJump"] = IsTimerJump,
        ["IsAttackType"] = IsAttackType,
        ["IsForGender"] = IsForGender,
        ["ModeCount"] = ModeCount,
        ["ModeSet"] = ModeSet,
        ["ValueCalc"] = VariableCalc,
        ["VariableAssign"] = VariableAssign,
        ["TimerAddValiable"] = TimerAddValiable,
        ["ForceExit"] = ForceExit,
        ["SetModeByDataStorage"] = SetModeByDataStorage,
        ["SysCallBattleAI"] = SystemCallBattleAI,

        ["Msg"] = Message.Msg,
        ["MsgClose"] = Message.MsgClose,
    };

    // ---- Shared helpers ----

    /// <summary>The battle as the runner holds it; a script run without one is a script error, not a fault.</summary>
    internal static IBattleAccessor Battle(Core core) =>
        External.Required(core, Integrator.InstanceOrNull?.battleAccessor, "battleAccessor");

    /// <summary>The own enemy's unique id: the core's slot + 1.</summary>
    public static int GetUniqueId(BattleAICore core) => core.coreID + 1;

    /// <summary>The own enemy's selector; null while the battle has no such enemy or it is not choosing by script.</summary>
    public static IActSelectEnemy? GetActSelectEnemy(BattleAICore core) =>
        External.Required(core, Integrator.InstanceOrNull?.battleAIAccessor, "battleAIAccessor").GetActSelectEnemy(GetUniqueId(core));

    public static CharacterParameterBase? GetMyEnemyParameter(BattleAICore core) => Battle(core).GetEnemyParameter(GetUniqueId(core));

    private static BattleEnemyData? GetMyEnemyData(BattleAICore core) => Battle(core).GetEnemyData(GetUniqueId(core));

    private static int MyHp(BattleAICore core) => GetMyEnemyParameter(core)?.CurrentHP ?? 0;

    /// <summary>
    /// The position of the candidate an instruction uses. With real operands they are weights aligned with the
    /// integer operands from position 0; else a uniform draw from the start index. -1 when there is nothing to draw
    /// from (no candidate, or weights that are all 0): the enemy then takes no act.
    /// </summary>
    public static int GetIndex(BattleAICore core, int start)
    {
        var count = core.op?.iValues?.Count ?? 0;
        var random = BattlePlugManager.Instance.Random;
        var weights = core.op?.rValues;
        if (weights is { Count: > 0 })
        {
            var used = Math.Min(weights.Count, count);
            var sum = 0.0;
            for (var n = 0; n < used; n++)
            {
                sum += Math.Max(weights[n], 0);
            }
            if (sum <= 0)
            {
                LogManager.LogWarning(LogManager.Tag.General, $"BattleAI {core.coreID}: no candidate has a weight at {core.pc}; no act");
                return -1;
            }
            double x = random.GetRand(0f, (float)sum);
            for (var n = 0; n < used; n++)
            {
                x -= Math.Max(weights[n], 0);
                if (x < 0)
                {
                    return n;
                }
            }
            return used - 1;
        }
        if (count - start < 1)
        {
            LogManager.LogWarning(LogManager.Tag.General, $"BattleAI {core.coreID}: no candidate at {core.pc}; no act");
            return -1;
        }
        return start + random.GetRand(count - start);
    }

    /// <summary>The candidate at the drawn position; 0 (no act) for no position.</summary>
    private static int Candidate(BattleAICore core, int position) => position < 0 ? 0 : Operand.I(core, position);

    private static int Draw(BattleAICore core, int start) => Candidate(core, GetIndex(core, start));

    /// <summary>The lines shown while the act with that ability plays: the instruction's strings, replacing earlier ones
    /// (in the list the ability already has, so an act chosen again makes none).</summary>
    public static void SetMesId(BattleAICore core, int abilityId, List<string>? messageIds)
    {
        if (core.msgExecuteInfos.TryGetValue(abilityId, out var lines))
        {
            lines.Clear();
        }
        else
        {
            lines = core.TakeLines();
            core.msgExecuteInfos[abilityId] = lines;
        }
        if (messageIds != null)
        {
            lines.AddRange(messageIds);
        }
    }

    private static void Register(BattleAICore core, int abilityId) => SetMesId(core, abilityId, core.op?.sValues);

    /// <summary>Evaluates the test, hands its result to the callback, and goes on when it holds or waits a frame.</summary>
    public static int Polling(BattleAICore core, Func<bool> test, Action<bool>? callback)
    {
        var result = test();
        callback?.Invoke(result);
        return result ? Core.Next : Core.Blank;
    }

    /// <summary>The operand error of the battle-AI instructions: the operand's name, the core, "-" and the value.</summary>
    internal static ErrorFactorBase OutOfRange(BattleAICore core, string operand, int value) =>
        new($"Out of Range Operand {operand}{core.coreID}-{value}");

    /// <summary>A unit of a side: a player by character status id, an enemy by unique id. Another side, or an id no
    /// unit carries, is a script error naming the operand.</summary>
    private static BattleUnitData SideUnit(BattleAICore core, int side, int unitId, string sideOperand)
    {
        var battle = Battle(core);
        BattleUnitData? unit = side switch
        {
            1 => battle.GetPlayerData(unitId),
            2 => battle.GetEnemyData(unitId),
            _ => throw OutOfRange(core, sideOperand, side),
        };
        return unit ?? throw OutOfRange(core, side == 1 ? "kCharacterId" : "kUniqueId", unitId);
    }

    private static BattleUnitData[] SideUnits(BattleAICore core, int side, string sideOperand)
    {
        var battle = Battle(core);
        return side switch
        {
            1 => battle.GetPlayerData(),
            2 => battle.GetEnemyData(),
            _ => throw OutOfRange(core, sideOperand, side),
        };
    }

    private static bool IsOutOfFight(BattleUnitData unit) =>
        unit.BattleUnitDataInfo.Parameter is not { } parameter || ConditionUtility.IsGameOverByUnit(parameter);

    private static void LogSide(int side) => LogManager.Log(LogManager.Tag.Battle, side == 2 ? "エネミーデータ使用" : "プレイヤーデータ使用");

    private static int Jump(BattleAICore core, int target) => Internal.Main.JumpCommon(core, target);

    // ---- Flow ----

    private static int JumpBattleAI(BattleAICore core)
    {
        if (!Operand.HasI(core, 0))
        {
            throw new ErrorFactorBase($"Missing Operand M{core.coreID}-{Environment.StackTrace}");
        }
        return Jump(core, Operand.I(core, 0));
    }

    /// <summary>Waits for a request of the battle; ends the script once the battle is over or the enemy left its AI.</summary>
    private static int SyncAI(BattleAICore core)
    {
        var selector = GetActSelectEnemy(core);
        var battle = Battle(core);
        if (core.IsFirstClock() && selector != null)
        {
            selector.ResetReadyFlag();
            var staged = BattlePlugManager.Instance.BattleActExection?.GetStagingAbilityId() ?? 0;
            if (!core.msgExecuteInfos.TryGetValue(staged, out var lines) || lines.Count == 0)
            {
                selector.SetIsViewMes(false);
                selector.SetIsViewMesAfterEffect(false);
            }
        }
        if (battle.IsBattleEnd() || GetMyEnemyData(core) is not { IsPlayedAI: true } || selector == null)
        {
            return Core.End;
        }
        return IsAsked(selector) ? Core.Next : Core.Blank;
    }

    // The battle asks the enemy's AI for an act or a line.
    private static bool IsAsked(IActSelectEnemy selector) =>
        selector.IsReadyActNormal() || selector.IsReadyActCounter() || selector.IsReadyActFinalAttack()
        || selector.IsReadyReceiveAbility() || selector.IsViewMes() || selector.IsViewMesAfterEffect();

    private static int StartTable(BattleAICore core)
    {
        if (Operand.HasI(core, 0) && Operand.I(core, 0) != core.tableId)
        {
            core.tableId = Operand.I(core, 0);
            GetActSelectEnemy(core)?.SetActTurn(0);
        }
        core.turnCounter = 0;
        return Core.Next;
    }

    private static int EndTable(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is { } selector && selector.IsReadyActNormal())
        {
            var next = selector.GetActTurn() + 1;
            selector.SetActTurn(next < core.turnCounter ? next : 0);
        }
        return Core.Next;
    }

    /// <summary>Whether this counted line is the one whose turn it is; the caller counts it afterwards.</summary>
    private static bool IsMyTurn(BattleAICore core, IActSelectEnemy selector) => selector.GetActTurn() == core.turnCounter;

    // ---- Acts ----

    private static int Act(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActNormal())
        {
            return Core.Next;
        }
        var ability = Draw(core, 0);
        if (IsMyTurn(core, selector))
        {
            if (ability > 0 && Battle(core).IsRedrawing(ability))
            {
                return Core.Blank;
            }
            selector.SetActAbilityNormal(ability, null);
            Register(core, ability);
        }
        core.turnCounter++;
        return Core.Next;
    }

    /// <summary>Ability id to repeat count from the paired operands, in their order; a repeated id is a script error.</summary>
    private static List<KeyValuePair<int, int>> RepeatMap(BattleAICore core)
    {
        var map = new List<KeyValuePair<int, int>>();
        var ids = core.op?.iValues;
        var counts = core.op?.rValues;
        if (counts == null || counts.Count == 0)
        {
            Operand.R(core, 0);
        }
        for (var p = 0; ids != null && counts != null && p < ids.Count && p < counts.Count; p++)
        {
            if (map.Exists(entry => entry.Key == ids[p]))
            {
                throw OutOfRange(core, "kLoopAbilityId", ids[p]);
            }
            map.Add(new KeyValuePair<int, int>(ids[p], (int)Math.Truncate(counts[p])));
        }
        return map;
    }

    /// <summary>Sets each entry's acts in the map's order and registers the lines under each ability; answers the acts set.</summary>
    private static int SetRepeated(BattleAICore core, List<KeyValuePair<int, int>> map, Action<int> set)
    {
        var sum = 0;
        foreach (var (ability, count) in map)
        {
            for (var n = 0; n < count; n++)
            {
                set(ability);
            }
            Register(core, ability);
            sum += count;
        }
        return sum;
    }

    private static int LoopAct(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActNormal())
        {
            return Core.Next;
        }
        var map = RepeatMap(core);
        if (IsMyTurn(core, selector))
        {
            var sum = SetRepeated(core, map, ability => selector.SetActAbilityLoopAttack(ability, null));
            selector.AddAdvancedActCounter(sum, GetMyEnemyData(core));
        }
        core.turnCounter++;
        return Core.Next;
    }

    /// <summary>A counter is answered only while the enemy was hit and still stands, and the extra test holds.</summary>
    // The tests and draws take the core as an argument, so none of them captures it: the counters are asked
    // again at every request of the battle.
    private static int Counter(BattleAICore core, Func<IActSelectEnemy, BattleAICore, bool> test, Func<BattleAICore, int> ability, Func<IActSelectEnemy, BattleUnitData[]?>? targets = null)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActCounter() || MyHp(core) <= 0 || !test(selector, core))
        {
            return Core.Next;
        }
        var id = ability(core);
        selector.SetActAbilityCounter(id, targets?.Invoke(selector));
        Register(core, id);
        return Core.Next;
    }

    // The counters' tests, draws and targets, made with the instruction table (a lambda's delegate would be made at
    // its first run: a monsters' turn).
    private static readonly Func<IActSelectEnemy, BattleAICore, bool> Always = static (_, _) => true;
    private static readonly Func<IActSelectEnemy, BattleAICore, bool> WasHit = static (s, _) => s.IsPrevHit();
    private static readonly Func<IActSelectEnemy, BattleAICore, bool> ByAiType = static (s, c) => s.GetRecevieForAiTypeId() == Operand.I(c, 0);
    private static readonly Func<IActSelectEnemy, BattleAICore, bool> ByAttribute = static (s, c) => s.GetReceiveAttributeIds().Contains(Operand.I(c, 0));
    private static readonly Func<IActSelectEnemy, BattleAICore, bool> ByAbility = static (s, c) => s.GetRecevieAbilityId() == Operand.I(c, 0);
    private static readonly Func<IActSelectEnemy, BattleAICore, bool> ByAbilityType = static (s, c) => s.GetReceiveAbilityTypeId() == Operand.I(c, 0);
    private static readonly Func<BattleAICore, int> DrawFirst = static c => Draw(c, 0);
    private static readonly Func<BattleAICore, int> DrawSecond = static c => Draw(c, 1);
    private static readonly Func<BattleAICore, int> SecondOperand = static c => Operand.I(c, 1);
    private static readonly Func<IActSelectEnemy, BattleUnitData[]?> TheUser = static s => s.GetRecevieUser() is { } user ? new[] { user } : null;

    private static int CounterAct(BattleAICore core) => Counter(core, Always, DrawFirst);

    private static int CounterPlayerAct(BattleAICore core) => Counter(core, Always, DrawFirst, TheUser);

    private static int CounterActByHit(BattleAICore core) => Counter(core, WasHit, DrawFirst);

    private static int CounterActByForAiTypeId(BattleAICore core) => Counter(core, ByAiType, SecondOperand);

    private static int CounterActAttribute(BattleAICore core) => Counter(core, ByAttribute, SecondOperand);

    private static int CounterActAttributeMultiAbility(BattleAICore core) => Counter(core, ByAttribute, DrawSecond);

    private static int CounterActByAbility(BattleAICore core) => Counter(core, ByAbility, SecondOperand);

    private static int CounterActReceiveCommand(BattleAICore core) => Counter(core, ByAbilityType, DrawSecond);

    private static int CounterActRecevieAbility(BattleAICore core) => Counter(core, ByAbility, DrawSecond);

    private static int FinalAttackAct(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActFinalAttack() || MyHp(core) >= 1)
        {
            return Core.Next;
        }
        var ability = Draw(core, 0);
        selector.SetActAbilityFinalAttack(ability, null);
        Register(core, ability);
        return Core.Next;
    }

    private static int FinalLoopAttackAct(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActFinalAttack() || MyHp(core) >= 1)
        {
            return Core.Next;
        }
        var map = RepeatMap(core);
        if (IsMyTurn(core, selector))
        {
            SetRepeated(core, map, ability => selector.SetActAbilityFinalAttack(ability, null));
        }
        core.turnCounter++;
        return Core.Next;
    }

    private static int FirstAttackAct(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActFirstAttack())
        {
            return Core.Next;
        }
        var ability = Draw(core, 0);
        selector.SetActAbilityFirstAttack(ability, null);
        Register(core, ability);
        selector.SetFirstAttackFlag(false);
        return Core.Next;
    }

    private static int FirstLoopAttackAct(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActFirstAttack())
        {
            return Core.Next;
        }
        var map = RepeatMap(core);
        if (IsMyTurn(core, selector))
        {
            SetRepeated(core, map, ability => selector.SetActAbilityFirstAttack(ability, null));
        }
        selector.SetFirstAttackFlag(false);
        core.turnCounter++;
        return Core.Next;
    }

    private static int TimerAttackAct(BattleAICore core)
    {
        var plugs = BattlePlugManager.Instance;
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActNormal() || MyHp(core) <= 0
            || plugs.GetElapsedTime() < Operand.I(core, 0))
        {
            return Core.Next;
        }
        var ability = Draw(core, 1);
        selector.SetActAbilityTimerAttack(ability, null);
        Register(core, ability);
        plugs.ElapsedTimeReset();
        return Core.Next;
    }

    private static int ActForTarget(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActNormal())
        {
            return Core.Next;
        }
        var side = Operand.I(core, 0);
        var unitId = Operand.I(core, 1);
        var targets = unitId != 0 ? new[] { SideUnit(core, side, unitId, kUnitAliveUnitType) } : SideUnits(core, side, kUnitAliveUnitType);
        if (IsMyTurn(core, selector))
        {
            var ability = Draw(core, 2);
            Register(core, ability);
            selector.SetActAbilityNormal(ability, targets);
        }
        core.turnCounter++;
        return Core.Next;
    }

    /// <summary>A normal act at one player unit drawn among those that pass the filter; nothing when none does.</summary>
    private static int ActForPlayer(BattleAICore core, Func<BattlePlayerData, bool> filter)
    {
        if (GetActSelectEnemy(core) is not { } selector)
        {
            return Core.Next;
        }
        var candidates = Array.FindAll(Battle(core).GetPlayerData(), unit => filter(unit));
        if (candidates.Length == 0)
        {
            return Core.Next;
        }
        var target = candidates[BattlePlugManager.Instance.Random.GetRand(candidates.Length)];
        selector.SetActAbilityNormal(Draw(core, 1), new BattleUnitData[] { target });
        return Core.Next;
    }

    private static int ActForConditionTarget(BattleAICore core)
    {
        var conditionId = Operand.I(core, 0);
        return ActForPlayer(core, unit => unit.BattleUnitDataInfo.Parameter?.ConfirmedConditionList().Exists(c => c.Id == conditionId) == true);
    }

    private static int ActForGenderTarget(BattleAICore core)
    {
        var gender = Operand.I(core, 0);
        return ActForPlayer(core, unit => HasGender(unit, gender));
    }

    private static bool HasGender(BattlePlayerData unit, int gender) =>
        MasterManager.Instance.GetData<CharacterStatus>(unit.ownedCharacterData.characterStatusId)?.Gender == gender;

    private static int IsConditionAct(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActNormal())
        {
            return Core.Next;
        }
        var side = Operand.I(core, 0);
        var type = (ConditionType)Operand.I(core, 1);
        var units = SideUnits(core, side, kUnitAliveUnitType);
        LogSide(side);
        var holders = Array.FindAll(units, unit => unit.BattleUnitDataInfo.GetConditionType().Contains(type));
        if (holders.Length == 0)
        {
            return Core.Next;
        }
        var target = holders[BattlePlugManager.Instance.Random.GetRand(holders.Length)];
        if (IsMyTurn(core, selector))
        {
            var ability = Operand.I(core, 2);
            selector.SetActAbilityNormal(ability, new[] { target });
            Register(core, ability);
        }
        core.turnCounter++;
        return Core.Next;
    }

    private static int IsUsedConditionTargetAct(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector || !selector.IsReadyActNormal() || GetMyEnemyData(core) is not { } me)
        {
            return Core.Next;
        }
        var type = (ConditionType)Operand.I(core, 0);
        var ability = Operand.I(core, 1);
        foreach (var player in Battle(core).GetPlayerData())
        {
            if (player.BattleUnitDataInfo.BattleConditionFunction.Exists(f => f.ConditionType == type && f.IsTargetedUnit(me)))
            {
                selector.SetActAbilityNormal(ability, new BattleUnitData[] { player });
            }
        }
        return Core.Next;
    }

    // ---- Lines ----

    /// <summary>Shows the next registered line of the staged act in its phase (before or after the effect).</summary>
    private static int ExecMsg(BattleAICore core)
    {
        if (GetActSelectEnemy(core) is not { } selector)
        {
            return Core.Next;
        }
        if (selector.IsViewMes())
        {
            return ViewMes(core, selector, false);
        }
        return selector.IsViewMesAfterEffect() ? ViewMes(core, selector, true) : Core.Next;
    }

    // The lines of an act that has none registered (read only).
    private static readonly List<string> NoLines = new();

    private static int ViewMes(BattleAICore core, IActSelectEnemy selector, bool isAfter)
    {
        var staged = BattlePlugManager.Instance.BattleActExection?.GetStagingAbilityId() ?? 0;
        var lines = core.msgExecuteInfos.TryGetValue(staged, out var found) ? found : NoLines;
        if (core.msgIndex >= lines.Count)
        {
            core.msgIndex = 0;
        }
        if (lines.Count > 0 && core.viewMsgAfterEffectIds.Contains(lines[core.msgIndex]) == isAfter)
        {
            var id = lines[core.msgIndex];
            var operands = core.op ?? throw new ErrorFactorBase($"Missing Operand (null) M{core.coreID}-operands are absent");
            // The line is asked again each frame it shows: the operand that names it is made once, not a frame.
            if (operands.sValues is not { Count: 1 } named || named[0] != id)
            {
                operands.sValues = new List<string> { id };
            }
            operands.iValues ??= new List<int>();
            if (operands.iValues.Count == 0)
            {
                operands.iValues.Add(0);
            }
            operands.iValues[0] = core.speackerSideRightIds.Contains(id) ? 2 : 1;
            var shown = Message.Msg(core);
            if (shown != Core.Next)
            {
                return shown;
            }
        }
        core.msgIndex++;
        if (core.msgIndex >= lines.Count)
        {
            selector.SetIsViewMes(false);
            selector.SetIsViewMesAfterEffect(false);
            core.msgIndex = 0;
        }
        return Core.Next;
    }

    private static int DeleteExecMsg(BattleAICore core)
    {
        core.ClearLines();
        return Core.Next;
    }

    private static int AttackAfterMes(BattleAICore core)
    {
        core.viewMsgAfterEffectIds.Clear();
        core.viewMsgAfterEffectIds.AddRange(core.op?.sValues ?? new List<string>());
        return Core.Next;
    }

    private static int SpeackerSideRight(BattleAICore core)
    {
        core.speackerSideRightIds.Clear();
        core.speackerSideRightIds.AddRange(core.op?.sValues ?? new List<string>());
        return Core.Next;
    }
}
