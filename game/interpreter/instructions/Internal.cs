using System;
using System.Collections.Generic;

namespace Vesk.Interpreter.Instructions;

/// <summary>The four instructions every core understands, consulted before any other table.</summary>
public static class Internal
{
    public static readonly IReadOnlyDictionary<string, Func<Core, int>> Table = new Dictionary<string, Func<Core, int>>(StringComparer.Ordinal)
    {
        ["Nop"] = _ => Core.Next,
        ["Exit"] = _ => Core.End,
        ["Blank"] = core => core.IsFirstClock() ? Core.Blank : Core.Next,
        ["Wait"] = Wait,
    };

    public static bool IsExit(string? mnemonic) => mnemonic == "Exit";

    internal static int? Run(Core core) => InstructionTable.Run(Table, core);

    /// <summary>Measured from the first clock's entry time, so even a wait of 0 takes one frame.</summary>
    private static int Wait(Core core)
    {
        var seconds = Operand.R(core, 0, "-");
        if (core.IsFirstClock())
        {
            core.r3 = core.clockRegister.entryTime;
            return Core.Blank;
        }
        return core.clockRegister.entryTime - core.r3 >= seconds ? Core.Next : Core.Blank;
    }

    /// <summary>Control flow and arithmetic on the data store; the main core alone understands these.</summary>
    public static class Main
    {
        public const string kImmediate = "imm";

        /// <summary>Operator symbols, in the order of their operation numbers.</summary>
        public static readonly IReadOnlyDictionary<string, int> stringOperators = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["←"] = 0,
            ["＋"] = 1,
            ["－"] = 2,
            ["×"] = 3,
            ["÷"] = 4,
            ["％"] = 5,
            ["＝"] = 6,
            ["≠"] = 7,
            ["＞"] = 8,
            ["≧"] = 9,
            ["＜"] = 10,
            ["≦"] = 11,
        };

        public static readonly IReadOnlyList<Func<int, int, int>> operators = new Func<int, int, int>[]
        {
            (_, r) => r,
            (l, r) => unchecked(l + r),
            (l, r) => unchecked(l - r),
            (l, r) => unchecked(l * r),
            Divide,
            Remainder,
            (l, r) => l == r ? 1 : 0,
            (l, r) => l != r ? 1 : 0,
            (l, r) => l > r ? 1 : 0,
            (l, r) => l >= r ? 1 : 0,
            (l, r) => l < r ? 1 : 0,
            (l, r) => l <= r ? 1 : 0,
        };

        public static readonly IReadOnlyDictionary<string, Func<MainCore, int>> Table = new Dictionary<string, Func<MainCore, int>>(StringComparer.Ordinal)
        {
            ["Jump"] = core => JumpCommon(core, Operand.I(core, 0)),
            ["Call"] = Call,
            ["Return"] = core => JumpCommon(core, core.sp),
            ["Calc"] = Calc,
            ["Branch"] = Branch,
            ["SetFlag"] = core => Store(core, 1),
            ["ResetFlag"] = core => Store(core, 0),
            ["FlipFlag"] = FlipFlag,
        };

        internal static int? Run(MainCore core) => InstructionTable.Run(Table, core);

        /// <summary>Moves the counter to the target; the step after Next then continues at the target + 1.</summary>
        public static int JumpCommon(Core core, int address)
        {
            if (!core.programCounter.JumpTo(address))
            {
                throw new ErrorFactorBase("Invalid Jump Address");
            }
            return Core.Next;
        }

        /// <summary>Evaluates an operator symbol on two values; an unknown symbol is a script error.</summary>
        public static int OperationMain(string symbol, int lhs, int rhs)
        {
            if (!stringOperators.TryGetValue(symbol, out var number))
            {
                throw new ErrorFactorBase($"Invalid Operator ({symbol})");
            }
            return operators[number](lhs, rhs);
        }

        // Dividing by 0 keeps the left value and the smallest value over -1 stays itself, so no script can fault the machine.
        private static int Divide(int l, int r) => r switch
        {
            0 => l,
            -1 => unchecked(-l),
            _ => l / r,
        };

        private static int Remainder(int l, int r) => r is 0 or -1 ? 0 : l % r;

        private static int Call(MainCore core)
        {
            var target = Operand.I(core, 0);
            core.sp = core.pc;
            return JumpCommon(core, target);
        }

        private static int Evaluate(MainCore core)
        {
            var store = DataStorage.Instance;
            var leftCategory = Operand.S(core, 0);
            var leftIndex = Operand.I(core, 0);
            var symbol = Operand.S(core, 1);
            var rightCategory = Operand.S(core, 2);
            var rightValue = Operand.I(core, 1);
            var lhs = store.Get(leftCategory, leftIndex);
            var rhs = rightCategory == kImmediate ? rightValue : store.Get(rightCategory, rightValue);
            return OperationMain(symbol, lhs, rhs);
        }

        private static int Calc(MainCore core)
        {
            var value = Evaluate(core);
            DataStorage.Instance.Set(Operand.S(core, 0), Operand.I(core, 0), value);
            return Core.Next;
        }

        private static int Branch(MainCore core)
        {
            var target = Operand.I(core, 2);
            return Evaluate(core) == 1 ? JumpCommon(core, target) : Core.Next;
        }

        private static int Store(MainCore core, int value)
        {
            DataStorage.Instance.Set(Operand.S(core, 0), Operand.I(core, 0), value);
            return Core.Next;
        }

        private static int FlipFlag(MainCore core)
        {
            var category = Operand.S(core, 0);
            var index = Operand.I(core, 0);
            var store = DataStorage.Instance;
            store.Set(category, index, store.Get(category, index) == 0 ? 1 : 0);
            return Core.Next;
        }
    }
}

/// <summary>An exception type of the instruction sets, kept for scripts' tooling; nothing raises it.</summary>
public sealed class InvalidScriptException : Exception
{
    public InvalidScriptException(string msg)
        : base(msg)
    {
        this.msg = msg;
    }

    public string msg { get; }
}
