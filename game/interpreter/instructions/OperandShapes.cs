using System;
using System.Collections.Generic;
using System.Linq;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The operands every instruction reads on its way, whatever the game's state: how many integers, reals and texts
/// a script line must give so that the instruction never stops the script at "Missing Operand". Positions an
/// instruction reads only in some cases (a warp's centre, a counter's candidates) are the few rules below the
/// tables. The content check holds every script of the content to these; a table entry without a shape here is
/// reported by the instruction tables' own test.
/// </summary>
public static class OperandShapes
{
    /// <summary>The least number of integer, real and text operands.</summary>
    public readonly record struct Shape(int Ints, int Reals, int Strings)
    {
        public override string ToString() => $"{Ints} integers, {Reals} reals, {Strings} texts";
    }

    /// <summary>The core kinds a script line can run on; each consults its own tables.</summary>
    public enum CoreKind
    {
        Main,
        Puppet,
        BattleAI,
    }

    private static Shape N(int ints = 0, int reals = 0, int strings = 0) => new(ints, reals, strings);

    /// <summary>The four instructions of every core.</summary>
    public static readonly IReadOnlyDictionary<string, Shape> Internal = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["Nop"] = N(),
        ["Exit"] = N(),
        ["Blank"] = N(),
        ["Wait"] = N(reals: 1),
    };

    /// <summary>The sound instructions, on the main core and (all but two) on the puppet cores.</summary>
    public static readonly IReadOnlyDictionary<string, Shape> Audio = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["LoadBGM"] = N(1),
        ["LoadSE"] = N(1),
        ["ReadyBGM"] = N(1),
        ["ReadySE"] = N(1),
        // Without its channel (i[2]) the music plays on channel 0 and the log says so: a fault of the script.
        ["PlayBGM"] = N(3),
        ["PlaySE"] = N(1),
        ["PlayEnvSe"] = N(3),
        ["SyncBGM"] = N(1),
        ["SyncSE"] = N(1),
        ["StopBGM"] = N(1),
        ["StopSE"] = N(1),
        ["StopEnvSe"] = N(1),
        ["PauseBGM"] = N(1),
        ["PauseSE"] = N(1),
        ["PauseEnvSe"] = N(1),
        ["ReplayBgm"] = N(),
        ["SetVolume"] = N(1, 2),
        ["PitchBGM"] = N(1, 2),
        ["PitchSE"] = N(1),
        ["PitchEnvSe"] = N(1, 2),
    };

    /// <summary>The main core's own and external instructions (the sound ones are in <see cref="Audio"/>).</summary>
    public static readonly IReadOnlyDictionary<string, Shape> Main = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["Jump"] = N(1),
        ["Call"] = N(1),
        ["Return"] = N(),
        ["Calc"] = N(2, 0, 3),
        ["Branch"] = N(3, 0, 3),
        ["SetFlag"] = N(1, 0, 1),
        ["ResetFlag"] = N(1, 0, 1),
        ["FlipFlag"] = N(1, 0, 1),

        // A colour of fewer than three parts fades to black with a warning.
        ["FadeOut"] = N(3),
        ["FadeIn"] = N(3),
        ["Flash"] = N(3),
        ["ColorFade"] = N(4, 1),
        ["BackdropColor"] = N(3),

        ["SetPuppet"] = N(3),
        ["ExecPuppet"] = N(1),
        ["FinishPuppet"] = N(),
        ["ExecBattleAI"] = N(),
        ["SyncBattleAI"] = N(),
        ["Tag"] = N(0, 0, 2),
        ["Select"] = N(),
        ["GetItem"] = N(2),
        ["UseItem"] = N(2),
        ["RemoveItem"] = N(2),
        ["TreasureBox"] = N(3),

        ["Msg"] = N(2, 1, 1),
        ["MsgClose"] = N(),
        ["MsgWaitInput"] = N(),
        ["MsgFinishWait"] = N(),
        ["MsgFunfare"] = N(3, 1, 1),

        ["OrganizePartySlot"] = N(5),
        ["ChangePartySlot"] = N(2),
        ["RecoveryHP"] = N(5),
        ["RecoveryMP"] = N(5),
        ["AddCondition"] = N(2),
        ["RemoveCondition"] = N(2),

        ["SetEntities"] = N(0, 0, 1),
        ["ShowPlayer"] = N(),
        ["HidePlayer"] = N(),
        ["HideMob"] = N(5, 1),
        ["RestoreMob"] = N(0, 1),
        ["SetTimer"] = N(1, 1),
        ["FinishTimer"] = N(),
        ["ResetTimer"] = N(),
        ["AssignMoveRoute"] = N(3),

        ["BranchByPlayerDirection"] = N(4),
        ["BranchByCharacter"] = N(4),
        ["BranchByLeader"] = N(2),
        ["BranchByNumOfMember"] = N(3, 0, 1),
        ["BranchByEntityActive"] = N(3),

        ["ChangeMap"] = N(5, 0, 1),
        ["Encount"] = N(5, 0, 1),
        ["EncountBoss"] = N(3, 0, 1),
        ["ChangeScript"] = N(1, 0, 1),
        ["GoToTitle"] = N(),
        ["ShowHelpAndExit"] = N(),
        ["SysCall"] = N(0, 0, 1),

        ["RemoveCrunel"] = N(1),
        ["SetCrunelTag"] = N(1),
        ["ShowGpsMenu"] = N(),
        ["ChangeGpsData"] = N(1),
        ["OpenSaveWindow"] = N(1),
        ["AutoSave"] = N(),
        ["SetRandomValue"] = N(2, 0, 1),

        ["Shake"] = N(1),
        ["ScreenEffect"] = N(2, 1),
        ["Water"] = N(1, 3, 1),
        ["ShowMapTitle"] = N(0, 0, 2),
        ["FreeRes"] = N(4),
        ["CastTelepo"] = N(1),
        ["RemoveTelepoCache"] = N(),
        ["AddTelepoCache"] = N(4),
        ["InvalidateTelepo"] = N(1),
        ["SetVehicle"] = N(6),
        ["LoseVehicle"] = N(1),
        ["SwitchVehicleActive"] = N(1),
        ["OnTheVehicle"] = N(1),
        ["RideVehicleNPC"] = N(2),
        ["StartAirShipAutoManipulate"] = N(),
        ["AddAirShipRotateChangeTask"] = N(1, 3),
        ["AddAirShipFlightAltitudeChangeTask"] = N(1, 3),
        ["AddAirShipMoveTask"] = N(1, 3),
        ["ChangeView"] = N(3, 1),
        ["SetEventSkipMode"] = N(2),

        ["BattleAction"] = N(5),
        ["BattleSyncAction"] = N(),
        ["BattleAnim"] = N(3),
        ["GTMGaugeMax"] = N(2, 1),
        ["BattleCondition"] = N(4),
        ["BattleInteractive"] = N(1),
        ["BattleAddFellow"] = N(1),
        ["BattleAddEnemy"] = N(2),
        ["BattleSleepEnemy"] = N(1),
        ["WaitToBattleStart"] = N(),
        ["BattleEndEnabled"] = N(1),
        ["BattleForceExit"] = N(),
        ["GetEnemyMode"] = N(2),
        ["BattlePause"] = N(1),
    };

    /// <summary>The puppet cores' movement and look instructions (the sound ones are in <see cref="Audio"/>).</summary>
    public static readonly IReadOnlyDictionary<string, Shape> Puppet = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["PlayAnim"] = N(2, 3),
        ["CueAnim"] = N(0, 1),
        ["Move"] = N(3),
        ["MoveTo"] = N(5),
        ["MoveBirdView"] = N(3, 2),
        ["Route"] = N(4),
        ["Lerp"] = N(3, 2),
        ["SetPos"] = N(4, 0, 1),
        ["LookAt"] = N(1),
        ["Orient"] = N(1),
        ["Show"] = N(0, 2),
        ["Hide"] = N(0, 2),
        ["Alpha"] = N(),
        ["Border"] = N(0, 1),
    };

    /// <summary>
    /// The battle-AI core's instructions. The act lines read their candidates only when the battle asks for an
    /// act, the tests their jump target only when they hold: each needs the operands up to its last.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Shape> BattleAI = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["JumpBattleAI"] = N(1),
        ["SyncAI"] = N(),
        ["StartTable"] = N(1),
        ["EndTable"] = N(),
        ["Act"] = N(1),
        ["LoopAct"] = N(1, 1),
        ["CounterAct"] = N(1),
        ["FinalAttackAct"] = N(1),
        ["FinalLoopAttackAct"] = N(1, 1),
        ["FirstAttackAct"] = N(1),
        ["FirstLoopAttackAct"] = N(1, 1),
        ["TimerAttackAct"] = N(2),
        ["ActForTarget"] = N(3),
        ["ActForGenderTarget"] = N(2),
        ["ActForConditionTarget"] = N(2),
        ["CounterPlayerAct"] = N(1),
        ["CounterActByHit"] = N(1),
        ["CounterActAttribute"] = N(2),
        ["CounterActAttributeMultiAbility"] = N(2),
        ["CounterActByForAiTypeId"] = N(2),
        ["CounterActByAbility"] = N(2),
        ["CounterActReceiveCommand"] = N(2),
        ["CounterActRecevieAbility"] = N(2),
        ["IsConditionAct"] = N(3),
        ["IsUsedConditionTargetAct"] = N(2),
        ["ExecMsg"] = N(),
        ["DeleteExecMsg"] = N(),
        ["AttackAfterMes"] = N(0, 0, 1),
        ["SpeackerSideRight"] = N(0, 0, 1),

        ["IsLevelCheck"] = N(3),
        ["IsPlayerUnitCount"] = N(2),
        ["IsModeSelecting"] = N(2),
        ["IsCheckMonsterPTId"] = N(2),
        ["IsCheckPlayerId"] = N(2),
        ["IsCheckHp"] = N(2, 0, 1),
        ["IsCheckMp"] = N(2, 0, 1),
        ["IsVariableComparison"] = N(3, 0, 1),
        ["IsNotModeSelecting"] = N(2),
        ["IsNotCondition"] = N(2),
        ["IsCheckEnemyConditionAllReflex"] = N(1),
        ["IsEnemyAttackJump"] = N(1),
        ["IsCheckPlayerConditionAll"] = N(2),
        ["IsWeakCheck"] = N(2),
        ["IsCheckUnitStatus"] = N(4),
        ["IsUnitAlive"] = N(4),
        ["IsUnitAliveCount"] = N(3, 0, 1),
        ["IsUnitAddCondition"] = N(3),
        ["IsEnemyUnitIndex"] = N(2),
        ["IsReceiveCommand"] = N(2),
        ["IsCheckReceiveCommand"] = N(2),
        ["IsOnlyAlive"] = N(1),
        ["IsGroupAlive"] = N(1),
        ["IsGroupOnly"] = N(1),
        ["IsParameterValue"] = N(5),
        ["ChangeStatus"] = N(2),
        ["IsCounterTypeId"] = N(2),
        ["IsCondition"] = N(4),
        ["IsReverseUnit"] = N(3),
        ["IsRecevieUnit"] = N(3),
        ["IsMyCondition"] = N(2),
        ["IsRecevieAbility"] = N(2),
        ["IsRecevieAbilitySystem"] = N(2),
        ["IsRecevieItem"] = N(2),
        ["IsReverseAttribute"] = N(2),
        ["IsRecevieAttribute"] = N(2),
        ["IsRecevieAttackByHit"] = N(1),
        ["IsTimerJump"] = N(1, 1),
        ["IsAttackType"] = N(2),
        ["IsForGender"] = N(2),
        ["ModeCount"] = N(),
        ["ModeSet"] = N(1),
        ["ValueCalc"] = N(2, 0, 1),
        ["VariableAssign"] = N(2),
        ["TimerAddValiable"] = N(2),
        ["ForceExit"] = N(),
        ["SetModeByDataStorage"] = N(1, 0, 1),
        ["SysCallBattleAI"] = N(0, 0, 1),

        ["Msg"] = N(2, 1, 1),
        ["MsgClose"] = N(),
    };

    /// <summary>The battle-AI system calls by name, with what each reads besides its name.</summary>
    public static readonly IReadOnlyDictionary<string, Shape> BattleAISystemCalls = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["QuorvActInit"] = N(2, 0, 1),
        ["QuorvAct"] = N(3, 0, 1),
        ["CountPyrrhalGlaciel"] = N(0, 0, 1),
    };

    /// <summary>The title's system calls that read operands besides their name.</summary>
    public static readonly IReadOnlyDictionary<string, Shape> SystemCallOperands = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        [Instructions.BattleNpcCalls.ShowBattleNpc] = N(1, 0, 1),
    };

    /// <summary>The shape tables a core kind consults, in the order the core does.</summary>
    public static IEnumerable<IReadOnlyDictionary<string, Shape>> TablesOf(CoreKind kind) => kind switch
    {
        CoreKind.Main => new[] { Internal, Main, Audio },
        CoreKind.Puppet => new[] { Internal, Puppet, Audio },
        _ => new[] { Internal, BattleAI },
    };

    /// <summary>
    /// What is wrong with a script line's operands on a core of the kind: null when it fits, else a report of the
    /// mnemonic that no table of the core knows, or of what the line lacks.
    /// </summary>
    public static string? Check(CoreKind kind, string? mnemonic, IReadOnlyList<int>? ints, IReadOnlyList<double>? reals, IReadOnlyList<string>? strings)
    {
        if (string.IsNullOrEmpty(mnemonic))
        {
            return "an instruction without a mnemonic";
        }
        if (kind == CoreKind.Puppet && mnemonic is "ReplayBgm" or "SetVolume")
        {
            return $"\"{mnemonic}\" runs on the main core only, not in a puppet block";
        }
        var shape = TablesOf(kind).Select(t => t.TryGetValue(mnemonic, out var s) ? s : (Shape?)null).FirstOrDefault(s => s != null);
        if (shape == null)
        {
            return $"\"{mnemonic}\" is no instruction of the {kind} core";
        }
        var i = ints?.Count ?? 0;
        var r = reals?.Count ?? 0;
        var s = strings?.Count ?? 0;
        var need = Extra(kind, mnemonic, shape.Value, ints, strings);
        if (need is string refused)
        {
            return refused;
        }
        var want = (Shape)need!;
        if (i < want.Ints || r < want.Reals || s < want.Strings)
        {
            return $"\"{mnemonic}\" needs at least {want} and has {i}, {r}, {s}";
        }
        return null;
    }

    /// <summary>The shape with the operands some lines read on top (or a report of a name no table has).</summary>
    private static object Extra(CoreKind kind, string mnemonic, Shape shape, IReadOnlyList<int>? ints, IReadOnlyList<string>? strings)
    {
        var first = strings is { Count: > 0 } ? strings[0] : null;
        switch (mnemonic)
        {
            // The choices of the message on screen (i[2] the default), or six texts of their own.
            case "Select":
                return string.IsNullOrEmpty(first) ? N(3) : N(0, 0, 6);
            // The warp preset also names its centre cell.
            case "ScreenEffect" when ints is { Count: > 0 } && ints[0] == Vesk.Map.Render.ScreenEffectPresetData.kWarpEffectPresetNum:
                return N(4, 1);
            case "SetPos" when kind == CoreKind.Puppet && ints is { Count: > 3 } && ints[3] == 1:
                return N(5, 0, 1);
            case "SysCall" when kind == CoreKind.Main && first != null:
                if (!SystemCall.Current.ContainsKey(first))
                {
                    return $"\"SysCall\" names \"{first}\", which is no system call of the title";
                }
                return SystemCallOperands.TryGetValue(first, out var call) ? call : shape;
            case "SysCallBattleAI" when first != null:
                return BattleAISystemCalls.TryGetValue(first, out var aiCall) ? aiCall : $"\"SysCallBattleAI\" names \"{first}\", which is no battle-AI system call";
            default:
                return shape;
        }
    }
}
