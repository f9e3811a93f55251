using System;
using System.Collections.Generic;
using Vesk.Map;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The main core's table of instructions that act on the rest of the game, consulted after the main set: fades,
/// sound, puppets and battle AI, messages and choices, items, the party, field entities, branches on game state,
/// timers, map changes and encounters, money, saving and the running title's system calls. Each group of
/// handlers is a class nested here.
/// </summary>
public static partial class External
{
    /// <summary>Mnemonic to handler, built once; keys compare exactly.</summary>
    public static readonly IReadOnlyDictionary<string, Func<MainCore, int>> Table = BuildTable();

    /// <summary>The running title's system calls, installed by the runner's initialisation.</summary>
    public static IReadOnlyDictionary<string, Func<MainCore, int>>? SystemCallTable
    {
        get => systemCallTable.Value;
        set => systemCallTable.Value = value;
    }

    private static readonly Host.RuntimeLocal<IReadOnlyDictionary<string, Func<MainCore, int>>?> systemCallTable = new();

    public static void InitializeSystemCall(IReadOnlyDictionary<string, Func<MainCore, int>>? table) => SystemCallTable = table;

    internal static int? Run(MainCore core) => InstructionTable.Run(Table, core);

    private static Dictionary<string, Func<MainCore, int>> BuildTable()
    {
        var table = new Dictionary<string, Func<MainCore, int>>(StringComparer.Ordinal)
        {
            ["FadeOut"] = Fader.FadeOut,
            ["FadeIn"] = Fader.FadeIn,
            ["Flash"] = Fader.Flash,
            ["ColorFade"] = Fader.ColorFade,
            ["BackdropColor"] = Fader.BackdropColor,

            ["SetPuppet"] = Puppet.SetPuppet,
            ["ExecPuppet"] = Puppet.ExecPuppet,
            ["FinishPuppet"] = Puppet.FinishPuppet,
            ["ExecBattleAI"] = BattleAI.ExecBattleAI,
            ["SyncBattleAI"] = BattleAI.SyncBattleAI,
            ["Tag"] = Message.Tag,
            ["Select"] = Message.Select,
            ["GetItem"] = Item.GetItem,
            ["UseItem"] = Item.UseItem,
            ["RemoveItem"] = Item.RemoveItem,
            ["TreasureBox"] = Item.TreasureBox,

            ["Msg"] = Instructions.Message.Msg,
            ["MsgClose"] = Instructions.Message.MsgClose,
            ["MsgWaitInput"] = Instructions.Message.MsgWaitInput,
            ["MsgFinishWait"] = Instructions.Message.MsgFinishWait,
            ["MsgFunfare"] = Instructions.Message.MsgFunfare,

            ["OrganizePartySlot"] = PartySlot.OrganizePartySlot,
            ["ChangePartySlot"] = PartySlot.ChangePartySlot,
            ["RecoveryHP"] = Misc.RecoveryHP,
            ["RecoveryMP"] = Misc.RecoveryMP,
            ["AddCondition"] = Misc.AddCondition,
            ["RemoveCondition"] = Misc.RemoveCondition,

            ["SetEntities"] = Entity.SetEntities,
            ["ShowPlayer"] = Entity.ShowPlayer,
            ["HidePlayer"] = Entity.HidePlayer,
            ["HideMob"] = Entity.HideMob,
            ["RestoreMob"] = Entity.RestoreMob,
            ["SetTimer"] = Timer.SetTimer,
            ["FinishTimer"] = Timer.FinishTimer,
            ["ResetTimer"] = Timer.ResetTimer,
            ["AssignMoveRoute"] = Misc.AssignMoveRoute,

            ["BranchByPlayerDirection"] = Branch.BranchByPlayerDirection,
            ["BranchByCharacter"] = Branch.BranchByCharacter,
            ["BranchByLeader"] = Branch.BranchByLeader,
            ["BranchByNumOfMember"] = Branch.BranchByNumOfMember,
            ["BranchByEntityActive"] = Branch.BranchByEntityActive,

            ["ChangeMap"] = Misc.ChangeMap,
            ["Encount"] = Misc.Encount,
            ["EncountBoss"] = Misc.EncountBoss,
            ["ChangeScript"] = Misc.ChangeScript,
            ["GoToTitle"] = Misc.GoToTitle,
            ["ShowHelpAndExit"] = Misc.ShowHelpAndExit,
            ["SysCall"] = Misc.SystemCall,

            ["RemoveCrunel"] = Misc.RemoveCrunel,
            ["SetCrunelTag"] = Misc.SetCrunelTag,
            ["ShowGpsMenu"] = Misc.ShowGpsMenu,
            ["ChangeGpsData"] = Misc.ChangeGpsData,
            ["OpenSaveWindow"] = Misc.OpenSaveWindow,
            ["AutoSave"] = Misc.AutoSave,
            ["SetRandomValue"] = Misc.SetRandomValue,
        };
        foreach (var (key, handler) in Audio.Handlers)
        {
            table.Add(key, core => handler(core));
        }
        foreach (var (key, handler) in Misc.PresentationHandlers())
        {
            table.Add(key, handler);
        }
        foreach (var (key, handler) in Battle.Handlers())
        {
            table.Add(key, handler);
        }
        return table;
    }

    /// <summary>The runner whose main core executes; the instructions of this table only run under it.</summary>
    internal static Integrator Runner => Integrator.InstanceOrNull ?? throw new ErrorFactorBase("Missing Operand (null) M0-the script runner is absent");

    internal static IMapAccessor MapAccessor(MainCore core) => Required(core, Runner.mapAccessor, "mapAccessor");

    internal static IEntityAccessor EntityAccessor(MainCore core) => Required(core, Runner.entityAccessor, "entityAccessor");

    internal static IEventAccessor EventAccessor(MainCore core) => Required(core, Runner.eventAccessor, "eventAccessor");

    internal static IFilterAccessor FilterAccessor(MainCore core) => Required(core, Runner.filterAccessor, "filterAccessor");

    /// <summary>
    /// An object the handler needs that the game has not set: reported as the operand guard reports an absent
    /// object, naming what is missing, instead of failing somewhere inside the handler.
    /// </summary>
    internal static T Required<T>(Core core, T? value, string what)
        where T : class =>
        value ?? throw new ErrorFactorBase($"Missing Operand (null) {Operand.MainPrefix}{core.coreID}-{what} is absent");

    /// <summary>The field entity the script names, or the guard's error for one the map has not.</summary>
    internal static Vesk.Entity.Field.FieldEntity RequiredEntity(MainCore core, int id) =>
        Required(core, EntityAccessor(core).GetFieldEntity(id), "field entity " + id);
}
