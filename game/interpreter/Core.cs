using System;
using System.Collections.Generic;
using Host;
using Vesk.Interpreter.Instructions;

namespace Vesk.Interpreter;

/// <summary>
/// The register machine that executes one script's instructions: a program counter with its address range,
/// status and mode registers, a clock register and scratch registers that survive from clock to clock.
/// </summary>
public abstract class Core
{
    public const int kCoreTypeNone = 0;
    public const int kCoreTypeMain = 1;
    public const int kCoreTypePuppet = 2;
    public const int kCoreTypeInstant = 3;
    public const int kCoreTypeBattleAI = 4;
    public const string kCoreTypeStringNone = "-";
    public const string kCoreTypeStringMain = "M";
    public const string kCoreTypeStringPuppet = "P";
    public const string kCoreTypeStringInstant = "I";
    public const string kCoreTypeStringBattleAI = "B";

    protected Core(int type, int coreID)
    {
        this.type = type;
        this.coreID = coreID;
    }

    public enum Status
    {
        kSleep = 0,
        kAwake = 1,
        kReady = 2,
        kBusy = 3,
        kHalt = 4,
    }

    public enum ExecuteMode
    {
        kNormal = 0,
        kSingleStep = 1,
    }

    /// <summary>The instruction is done: the counter steps on and the next one runs in the same clock.</summary>
    public static int Next => 0;

    /// <summary>The core stops for this frame; the same instruction runs again with its clock count one higher.</summary>
    public static int Blank => 1;

    /// <summary>The core's program is over.</summary>
    public static int End => 2;

    /// <summary>The core stops for this frame as if the execution had not happened: the next clock is again a first clock.</summary>
    public static int Halt => 3;

    public int type { get; protected set; }

    public int coreID { get; }

    public ProgramCounter programCounter { get; } = new();

    public EnamulableRegister<Status> statusRegister { get; } = new();

    public EnamulableRegister<ExecuteMode> modeRegister { get; } = new();

    public ClockRegister clockRegister { get; } = new();

    public GeneralRegisters generalRegisters { get; } = new();

    /// <summary>The list being run, shared with the runner and other cores; null while idle.</summary>
    public List<Format.Mnemonic>? mnemonics { get; private set; }

    public Format.Mnemonic? currentInstruction { get; private set; }

    public Format.Operands? op => currentInstruction?.operands;

    public int pc => programCounter.currentAddress;

    public int i0 { get => generalRegisters.i[0]; set => generalRegisters.i[0] = value; }
    public int i1 { get => generalRegisters.i[1]; set => generalRegisters.i[1] = value; }
    public int i2 { get => generalRegisters.i[2]; set => generalRegisters.i[2] = value; }
    public int i3 { get => generalRegisters.i[3]; set => generalRegisters.i[3] = value; }
    public int i4 { get => generalRegisters.i[4]; set => generalRegisters.i[4] = value; }
    public int i5 { get => generalRegisters.i[5]; set => generalRegisters.i[5] = value; }
    public int i6 { get => generalRegisters.i[6]; set => generalRegisters.i[6] = value; }
    public int i7 { get => generalRegisters.i[7]; set => generalRegisters.i[7] = value; }
    public double r0 { get => generalRegisters.r[0]; set => generalRegisters.r[0] = value; }
    public double r1 { get => generalRegisters.r[1]; set => generalRegisters.r[1] = value; }
    public double r2 { get => generalRegisters.r[2]; set => generalRegisters.r[2] = value; }
    public double r3 { get => generalRegisters.r[3]; set => generalRegisters.r[3] = value; }
    public string? s0 { get => generalRegisters.s[0]; set => generalRegisters.s[0] = value; }
    public string? s1 { get => generalRegisters.s[1]; set => generalRegisters.s[1] = value; }
    public string? s2 { get => generalRegisters.s[2]; set => generalRegisters.s[2] = value; }
    public string? s3 { get => generalRegisters.s[3]; set => generalRegisters.s[3] = value; }

    public bool IsSleep => statusRegister.v == Status.kSleep;

    public bool IsAwake => statusRegister.v == Status.kAwake;

    public bool IsReady => statusRegister.v == Status.kReady;

    public bool IsHalt => statusRegister.v == Status.kHalt;

    public bool IsMainCore => type == kCoreTypeMain;

    /// <summary>The game time that core clocks record: scaled seconds, unchanged within one frame.</summary>
    public static double GameTime => HostRuntime.Current?.Time.time ?? 0;

    /// <summary>Loads a program; nothing is checked here, range faults show when the program runs.</summary>
    public void Entry(List<Format.Mnemonic> list, int entry, int min, int max)
    {
        mnemonics = list;
        currentInstruction = null;
        programCounter.currentAddress = entry;
        programCounter.clockCount = 0;
        programCounter.addressRange = new ProgramCounter.Range(min, max);
        statusRegister.v = Status.kAwake;
    }

    public virtual void Ready() => statusRegister.v = Status.kReady;

    /// <summary>Stops the core; the registers keep their values until the next reset.</summary>
    public virtual void Exit(bool forced)
    {
        currentInstruction = null;
        mnemonics = null;
        statusRegister.v = Status.kSleep;
    }

    /// <summary>Looks the current mnemonic up in the internal table; null when no table knows it.</summary>
    public virtual int? Execute() => Internal.Run(this);

    public virtual void Reset()
    {
        programCounter.currentAddress = 0;
        programCounter.clockCount = 0;
        programCounter.addressRange = null;
        statusRegister.Reset();
        modeRegister.Reset();
        clockRegister.Reset();
        mnemonics = null;
        currentInstruction = null;
        generalRegisters.Reset();
    }

    /// <summary>
    /// The most instructions one core may execute in one frame. Real scripts yield after a handful; a script that
    /// loops without yielding would otherwise freeze the game, so passing this is a script error.
    /// </summary>
    public const int kMaxInstructionsPerFrame = 100_000;

    /// <summary>Runs this core for one frame: instructions until one answers other than <see cref="Next"/>.</summary>
    /// <returns>The runner's clock count after the instructions this call executed.</returns>
    public long Clock(long globalClock)
    {
        statusRegister.v = Status.kBusy;
        var result = Next;
        var executedThisFrame = 0;
        while (result == Next)
        {
            if (++executedThisFrame > kMaxInstructionsPerFrame)
            {
                throw new ErrorFactorBase($"{GetType().Name}:{kMaxInstructionsPerFrame} instructions in one frame without yielding at {programCounter.currentAddress}");
            }
            programCounter.ForwardClock();
            if (currentInstruction == null)
            {
                Fetch();
            }
            globalClock++;
            clockRegister.globalClock = globalClock;
            clockRegister.entryTime = GameTime;
            clockRegister.exitTime = 0;
            clockRegister.elapsedTime = 0;
            var executed = Execute();
            if (executed == null)
            {
                throw new ErrorFactorBase($"{GetType().Name}:Unknown Instruction [{currentInstruction?.mnemonic}] at {programCounter.currentAddress}");
            }
            result = executed.Value;
            clockRegister.exitTime = GameTime;
            clockRegister.elapsedTime = clockRegister.exitTime - clockRegister.entryTime;
            if (result == Next)
            {
                currentInstruction = null;
                if (!programCounter.ForwardStep())
                {
                    throw new ErrorFactorBase("Invalid instruction address");
                }
            }
            else if (result == Halt)
            {
                programCounter.ReverseClock();
            }
        }
        statusRegister.v = result == End ? Status.kHalt : Status.kReady;
        return globalClock;
    }

    /// <summary>Loads the instruction at the current address as the current instruction.</summary>
    public void Fetch()
    {
        var list = mnemonics;
        var address = programCounter.currentAddress;
        if (list == null || address < 0 || address >= list.Count)
        {
            throw new ErrorFactorBase("Invalid instruction address");
        }
        currentInstruction = list[address];
    }

    /// <summary>The mnemonic after the current one, or null at the end of the list.</summary>
    public string? GetNextMnemonic()
    {
        var list = mnemonics;
        var next = programCounter.currentAddress + 1;
        return list != null && next >= 0 && next < list.Count ? list[next].mnemonic : null;
    }

    public bool IsFirstClock() => programCounter.IsFirstClock();

    /// <summary>The program counter: the current address, the clocks the current instruction received, the range.</summary>
    public sealed class ProgramCounter
    {
        public int currentAddress;

        public int clockCount;

        public Range? addressRange;

        public bool IsFirstClock() => clockCount == 1;

        public bool JumpTo(int address)
        {
            if (addressRange is not { } range || !range.Validation(address))
            {
                return false;
            }
            currentAddress = address;
            clockCount = 0;
            return true;
        }

        public bool ForwardStep() => JumpTo(currentAddress + 1);

        public void ForwardClock() => clockCount++;

        public void ReverseClock() => clockCount--;

        /// <summary>The addresses a core may run, its ends included; a value, so an entry makes no object.</summary>
        public readonly struct Range
        {
            public Range(int min, int max)
            {
                this.min = min;
                this.max = max;
            }

            public int min { get; }

            public int max { get; }

            public bool Validation(int v) => min <= v && v <= max;

            public Range Copy() => new(min, max);
        }
    }

    /// <summary>A register over an enumeration whose 0 member is its reset value.</summary>
    public sealed class EnamulableRegister<T>
        where T : struct, Enum
    {
        public T v;

        public void Reset() => v = default;

        public override string ToString()
        {
            var name = v.ToString();
            return name.Length > 0 ? name.Substring(1) : name;
        }
    }

    public sealed class ClockRegister
    {
        public long globalClock;
        public double entryTime;
        public double exitTime;
        public double elapsedTime;

        public void Reset()
        {
            globalClock = 0;
            entryTime = 0;
            exitTime = 0;
            elapsedTime = 0;
        }
    }

    public sealed class GeneralRegisters
    {
        public const int kIntRegs = 8;
        public const int kRealRegs = 4;
        public const int kStrRegs = 4;

        public readonly int[] i = new int[kIntRegs];
        public readonly double[] r = new double[kRealRegs];
        public readonly string?[] s = new string?[kStrRegs];

        public void Reset()
        {
            Array.Clear(i);
            Array.Clear(r);
            Array.Clear(s);
        }
    }
}
