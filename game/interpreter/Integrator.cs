using System;
using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Battle;
using Vesk.Entity;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Interpreter;

/// <summary>
/// The single script runner: owns the 43 cores, starts a script on the main core, clocks every ready core once
/// a frame, runs its one-shot timers and reports how a script ended to the caller's callbacks.
/// </summary>
public sealed partial class Integrator : SingletonComponent<Integrator>
{
    public const int kMainCoreNum = 1;
    public const int kPuppetCoreNum = 32;
    public const int kInstantCoreNum = 1;
    public const int kBattleAICoreNum = 9;
    public const int kCoreNum = 43;
    public const int kMainCoreID = 0;
    public const int kPuppetCoreID = 1;
    public const int kInstantCoreID = 33;
    public const int kBattleAICoreID = 34;
    public const int kCameraDummyId = 0;

    private const string MapScriptPrefix = "sc_map_";
    private const string StackTraceSeparator = "\n>>>> StackTrace <<<<";

    private readonly Core[] cores = new Core[kCoreNum];
    // Made with room for as many timers as the delayed looks made ahead, so the session's first timer grows nothing.
    private readonly List<InstantTimer> timers = new(8);
    // Made with the runner with room for the eight delayed looks made ahead, so the first timers that fall due make no list.
    private List<InstantTimer>? spareDue = new(8);
    private ICallbacks? callbackHandler;
    private HookedProcess? hooked;
    private string? reservedScript;
    private bool isPauseScript;
    private int starts;

    public Integrator()
    {
        cores[kMainCoreID] = new MainCore();
        for (var i = 0; i < kPuppetCoreNum; i++)
        {
            cores[kPuppetCoreID + i] = new PuppetCore(this, i);
        }
        cores[kInstantCoreID] = new InstantCore();
        for (var i = 0; i < kBattleAICoreNum; i++)
        {
            cores[kBattleAICoreID + i] = new BattleAICore(i);
        }
        Instructions.Puppet.ReadyDelayedLooks();
    }

    // The timers' calls below are made with the runner, not at the first timer that falls due; so is the comparer a
    // due timer's removal from the list asks for.
    static Integrator()
    {
        GC.KeepAlive(EqualityComparer<InstantTimer>.Default);
    }

    public enum EndCondition
    {
        kExit = 0,
        kChangeMap = 1,
        kEncount = 2,
        kShowGps = 3,
        kShowMenu = 4,
        kShowContinue = 5,
        kShowHelp = 6,
        kGoToTitle = 7,
    }

    /// <summary>How the one who started a script learns how it went.</summary>
    public interface ICallbacks
    {
        void End(EndCondition condition, long frames, long clocks);

        void Error(ErrorFactorBase error);

        void Warning(WarningFactorBase warning);
    }

    public MainCore mainCore => (MainCore)cores[kMainCoreID];

    public IReadOnlyList<Core> Cores => cores;

    /// <summary>A main script is running.</summary>
    public bool working { get; private set; }

    public List<Format.Mnemonic>? processing { get; private set; }

    public CustomAnimAsset? customAnims { get; private set; }

    public long globalFrame { get; private set; }

    public long globalClock { get; private set; }

    public string? scriptName { get; private set; }

    public bool isMapScript { get; private set; }

    public bool isFieldScript { get; private set; } = true;

    public bool isSkipInitialize { get; private set; }

    public bool keepPlayerPuppet { get; private set; }

    public bool keepBadStatusVisual { get; private set; }

    public bool ridingVehicle { get; private set; }

    public EndCondition endCondition { get; private set; }

    /// <summary>Set once the message window sub-scene has warmed up; message instructions hold until then.</summary>
    public bool MessageReady { get; set; }

    /// <summary>Set once the main game's sub-scenes are all set up; map changes wait on it.</summary>
    public bool ChangeMapReady { get; set; }

    public IMapAccessor? mapAccessor { get; private set; }

    public IEntityAccessor? entityAccessor { get; private set; }

    public IFilterAccessor? filterAccessor { get; private set; }

    public IEventAccessor? eventAccessor { get; private set; }

    public IBattleAccessor? battleAccessor { get; private set; }

    public IBattleEntityAccessor? battleEntityAccessor { get; private set; }

    public IBattleAIAccessor? battleAIAccessor { get; private set; }

    public ScriptSandbox? sandbox { get; private set; }

    public string? ReservedScript => reservedScript;

    public void SetMapAccessor(IMapAccessor? accessor) => mapAccessor = accessor;

    public void SetEntityAccessor(IEntityAccessor? accessor) => entityAccessor = accessor;

    public void SetFilterAccessor(IFilterAccessor? accessor) => filterAccessor = accessor;

    public void SetEventAccessor(IEventAccessor? accessor) => eventAccessor = accessor;

    public void SetBattleAccessor(IBattleAccessor? accessor) => battleAccessor = accessor;

    public void SetBattleEntityAccessor(IBattleEntityAccessor? accessor) => battleEntityAccessor = accessor;

    public void SetBattleAIAccessor(IBattleAIAccessor? accessor) => battleAIAccessor = accessor;

    /// <summary>Installs the running title's system calls; the boot calls it once after creating the runner.</summary>
    public void Initialize() => External.SystemCallTable = SystemCall.Current;

    public void SetScriptName(string? name)
    {
        scriptName = name;
        isMapScript = !string.IsNullOrEmpty(name) && name.ToLowerInvariant().StartsWith(MapScriptPrefix, StringComparison.Ordinal);
    }

    public bool IsMapScriptOfWorldMap() => isMapScript && mapAccessor != null && mapAccessor.CheckCurrentWorldMap();

    public bool IsFieldScript() => isFieldScript;

    public bool IsKeepBadStatusVisual() => keepBadStatusVisual;

    public void SetEndCondition(EndCondition condition) => endCondition = condition;

    public void ReserveScript(string name)
    {
        if (reservedScript != null)
        {
            throw new ErrorFactorBase("Reserved script is already booked");
        }
        reservedScript = name;
    }

    public void CancelReservedScript() => reservedScript = null;

    /// <summary>
    /// Starts a script on the main core; its first instruction runs at the next update. Without JSON the
    /// reserved script is fetched from the map. A refused start is reported one way only: it answers false and
    /// logs why (busy, no reserved script, a document that cannot run, a party that cannot be set up); the
    /// callbacks hear nothing of a script that never ran, and the runner stays idle.
    /// </summary>
    public bool Execute(string? json, ICallbacks? callbacks, bool isField)
    {
        if (working)
        {
            LogManager.LogWarning(LogManager.Tag.General, "Interpreter is busy");
            return false;
        }
        if (json == null)
        {
            if (reservedScript == null)
            {
                return false;
            }
            var reserved = mapAccessor?.GetScriptData(reservedScript);
            if (reserved == null)
            {
                LogManager.LogError(LogManager.Tag.General, "Reserved Script Asset Not Found (" + reservedScript + ")");
                return false;
            }
            json = reserved;
            SetScriptName(reservedScript);
            reservedScript = null;
        }

        ReadScript format;
        try
        {
            format = ReadRunnable(json, scriptName);
        }
        catch (ErrorFactorBase e)
        {
            // A document the runner cannot run is refused before any core is touched; the runner stays idle.
            LogManager.LogWarning(LogManager.Tag.General, e.logMessage);
            return false;
        }

        try
        {
            Begin(format, callbacks, isField);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A start that cannot be set up (script locals, the party's puppets) is refused before the first
            // clock; the runner is idle again.
            if (e is ErrorFactorBase error)
            {
                LogAlert(error);
            }
            else
            {
                LogManager.LogError(LogManager.Tag.General, AsScriptError(e).logMessage + StackTraceSeparator + e);
            }
            ExitAll();
            callbackHandler = null;
            return false;
        }
        return true;
    }

    private void Begin(ReadScript format, ICallbacks? callbacks, bool isField)
    {
        ResetAll();
        var flags = format.Document.SystemFlag!;
        isSkipInitialize = flags.SkipInitialize != 0;
        keepPlayerPuppet = flags.KeepPlayerPuppet != 0;
        keepBadStatusVisual = flags.KeepBadStatusVisual != 0;
        ridingVehicle = flags.RidingVehicle != 0;
        LoadProgram(format);

        callbackHandler = callbacks;
        globalFrame = 0;
        globalClock = 0;
        working = true;
        starts++;
        mainCore.Ready();
        endCondition = EndCondition.kExit;
        isFieldScript = isField;
        if (!isFieldScript)
        {
            InitCameraDummy(null);
        }
        else if (!isSkipInitialize)
        {
            RunPendingPartyRestore();
            InitializePlayerPuppetEntities(start: true);
        }
    }

    /// <summary>
    /// Replaces the running main program with a map script. With returnable set the running script is saved
    /// and resumes after the new one ends; only one such change may be outstanding.
    /// </summary>
    public bool ChangeScript(string name, bool returnable)
    {
        var json = mapAccessor?.GetScriptData(name);
        if (json == null)
        {
            return false;
        }
        // Only the starting script's switches are read; a script changed to need not carry them.
        var format = ReadProgram(json, name);
        if (returnable)
        {
            if (hooked != null)
            {
                throw new ErrorFactorBase("Returnable Change Script has been called more than twice!");
            }
            var store = DataStorage.Instance;
            hooked = new HookedProcess(
                mainCore.pc + 1,
                mainCore.programCounter.addressRange?.Copy(),
                globalClock,
                globalFrame,
                scriptName,
                processing,
                store.GetScriptLocalValues(),
                store.GetScriptLocalLabels(),
                customAnims);
        }
        ResetAll();
        SetScriptName(name);
        LoadProgram(format);
        globalFrame = 0;
        globalClock = 0;
        return true;
    }

    /// <summary>Every core exits; the script is dropped without a report.</summary>
    public void ExitAll()
    {
        foreach (var core in cores)
        {
            core.Exit(forced: true);
        }
        processing = null;
        customAnims = null;
        working = false;
    }

    public void Purge()
    {
        if (working)
        {
            ExitAll();
        }
    }

    public void ResetAll()
    {
        foreach (var core in cores)
        {
            core.Reset();
        }
    }

    public bool IsMainCoreAlive() => mainCore.IsReady;

    /// <summary>Readies the entered cores of one kind; false when none of them was entered.</summary>
    private bool ReadyAwakeCores(int first, int count)
    {
        var any = false;
        for (var i = first; i < first + count; i++)
        {
            if (cores[i].IsAwake)
            {
                cores[i].Ready();
                any = true;
            }
        }
        return any;
    }

    public void AddInstantTimer(double seconds, Action handler) => timers.Insert(0, new InstantTimer(FrameStartTime, seconds, handler));

    public void PauseScript() => isPauseScript = true;

    public void ResumeScript() => isPauseScript = false;

    public bool LoadSandbox(string? name)
    {
        if (sandbox != null)
        {
            return false;
        }
        sandbox = new ScriptSandbox(this, name);
        return true;
    }

    public override void Update()
    {
        if (isPauseScript)
        {
            return;
        }
        RunTimers();
        if (!working)
        {
            sandbox?.Update();
            return;
        }
        if (mainCore.IsReady)
        {
            var run = starts;
            for (var i = 0; i < kCoreNum; i++)
            {
                var core = cores[i];
                if (!core.IsReady)
                {
                    continue;
                }
                if (!ClockCore(core) || run != starts)
                {
                    // The error ended the script; a script started from its report begins at the next update.
                    return;
                }
            }
            globalFrame++;
        }
        if (mainCore.IsReady)
        {
            return;
        }
        if (mainCore.IsHalt)
        {
            FinishMainScript();
            return;
        }
        for (var i = 1; i < kCoreNum; i++)
        {
            var core = cores[i];
            if (core.IsReady)
            {
                LogManager.LogError(LogManager.Tag.General, "Core#" + core.coreID + " is awaked before MainCore is awaken");
                core.Exit(forced: true);
            }
        }
    }

    /// <summary>Clocks one core and handles what it raised; false when an error ended the whole script.</summary>
    /// <remarks>
    /// Any failure other than the runner's own warnings and errors (a fault of an instruction handler or of
    /// what it calls) is a script error too, so the runner is never left busy by it.
    /// </remarks>
    private bool ClockCore(Core core)
    {
        try
        {
            globalClock = core.Clock(globalClock);
            if (core.IsHalt && !core.IsMainCore)
            {
                core.Exit(forced: false);
            }
            return true;
        }
        catch (WarningFactorBase warning)
        {
            LogAlert(warning);
            if (core.IsMainCore)
            {
                // A busy main core would never be clocked nor finished, leaving the runner refusing every
                // later script; the script ends here as if it had reached its end.
                core.statusRegister.v = Core.Status.kHalt;
            }
            callbackHandler?.Warning(warning);
            return true;
        }
        catch (ErrorFactorBase error)
        {
            AbortScript(error);
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not a script's fault but a handler's: logged as an error with its trace, so it never passes unseen.
            var error = AsScriptError(e, core);
            LogManager.LogError(LogManager.Tag.General, error.logMessage + StackTraceSeparator + e);
            AbortScript(error, logged: true);
            return false;
        }
    }

    /// <summary>The runner's own failures as they are; any other one as a script error naming where it happened.</summary>
    private static ErrorFactorBase AsScriptError(Exception e, Core? core = null) => e switch
    {
        ErrorFactorBase error => error,
        _ => new ErrorFactorBase(
            (core == null ? string.Empty : $"{core.GetType().Name}#{core.coreID} [{core.currentInstruction?.mnemonic}] at {core.pc}: ")
            + e.GetType().Name + ": " + e.Message),
    };

    private static void LogAlert(AlertFactor alert) =>
        LogManager.LogWarning(LogManager.Tag.General, alert.logMessage + StackTraceSeparator + alert.StackTrace);

    /// <summary>
    /// An error ends the whole script: every core stops, no saved script resumes, a field script's party puppets
    /// give the party back (as at an Exit), and the starter hears of it last, so it can hand the game back to play.
    /// </summary>
    private void AbortScript(ErrorFactorBase error, bool logged = false, bool restoreParty = true)
    {
        if (!logged)
        {
            LogAlert(error);
        }
        var callbacks = callbackHandler;
        ExitAll();
        hooked = null;
        if (restoreParty && isFieldScript && !isSkipInitialize)
        {
            try
            {
                InitializePlayerPuppetEntities(start: false);
            }
            catch (ErrorFactorBase e)
            {
                LogAlert(e);
            }
        }
        callbacks?.Error(error);
    }

    private void FinishMainScript()
    {
        for (var i = 1; i < kCoreNum; i++)
        {
            var core = cores[i];
            if (core.IsReady)
            {
                var text = "Core#" + core.coreID + " is still alive after MainCore is Finished - Forcely terminated";
                LogManager.LogWarning(LogManager.Tag.General, text);
                callbackHandler?.Warning(new WarningFactorBase(text));
                core.Exit(forced: true);
            }
        }
        mainCore.Exit(forced: false);
        if (hooked != null)
        {
            RestoreHooked(hooked);
            hooked = null;
            return;
        }
        if (isFieldScript && !isSkipInitialize)
        {
            try
            {
                InitializePlayerPuppetEntities(start: false);
            }
            catch (ErrorFactorBase e)
            {
                AbortScript(e, restoreParty: false);
                return;
            }
        }
        try
        {
            callbackHandler?.End(endCondition, globalFrame, globalClock);
        }
        finally
        {
            // A starter whose End fails must not leave the runner refusing every later script.
            working = false;
        }
    }

    private void RestoreHooked(HookedProcess saved)
    {
        SetScriptName(saved.name);
        if (saved.mnemonics != null && saved.range is { } range)
        {
            mainCore.Entry(saved.mnemonics, saved.pc, range.min, range.max);
        }
        globalFrame = saved.frame;
        globalClock = saved.clock;
        mainCore.Ready();
        processing = saved.mnemonics;
        DataStorage.Instance.SetScriptLocal(saved.labels, saved.locals);
        customAnims = saved.anims;
    }

    private void LoadProgram(ReadScript format)
    {
        var document = format.Document;
        processing = document.Mnemonics!;
        customAnims = format.Animations;
        if (document.ScriptLocal != null)
        {
            DataStorage.Instance.CreateScriptLocal(document.ScriptLocal, document.ScriptLocalValue);
        }
        mainCore.Entry(processing, 0, 0, processing.Count - 1);
    }

    // The documents read, one per script text, for as long as the text lives: a loaded asset keeps its decoded
    // text, so a script started again (a talk, a battle's event script) reads nothing. A run changes nothing of
    // its document: the main core's instructions read their operands and never write them, and the script's
    // locals are copied out of it (DataStorage.CreateScriptLocal). A text that fails is read again, and fails,
    // at each start, as it always did.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, ReadScript> readDocuments = new();

    private static ReadScript ReadProgram(string json, string? name)
    {
        if (!readDocuments.TryGetValue(json, out var read))
        {
            read = new ReadScript(Format.ParseProgram(json, name));
            readDocuments.AddOrUpdate(json, read);
        }
        return read;
    }

    /// <summary>Whether a script text's document has been read (and is kept while the text lives).</summary>
    internal static bool HasRead(string json) => readDocuments.TryGetValue(json, out _);

    private static ReadScript ReadRunnable(string json, string? name)
    {
        var read = ReadProgram(json, name);
        Format.CheckRunnable(read.Document, name);
        return read;
    }

    /// <summary>
    /// Reads a script ahead (a battle's event script, in the battle's load), so that its start reads nothing. A
    /// document that cannot run is left to be refused at its start, where that is told.
    /// </summary>
    public static void PrepareScript(TextAsset? asset)
    {
        if (asset == null)
        {
            return;
        }
        try
        {
            ReadRunnable(asset.text, asset.name);
        }
        catch (ErrorFactorBase)
        {
            // Refused again at the start, which logs why.
        }
    }

    /// <summary>The script's document as its start reads it (read now if it was not); none for a script that does not read.</summary>
    public static Format? PreparedDocument(TextAsset? asset)
    {
        if (asset == null)
        {
            return null;
        }
        try
        {
            return ReadProgram(asset.text, asset.name).Document;
        }
        catch (ErrorFactorBase)
        {
            // Refused at its start, which logs why.
            return null;
        }
    }

    /// <summary>
    /// Builds the puppet cores' instruction table and the screen effects' presets ahead (in a map's load), so the
    /// session's first puppet move or screen effect does not build them on a shown frame; the faders' callbacks too.
    /// </summary>
    public static void PrepareTables()
    {
        GC.KeepAlive(Instructions.Puppet.Table);
        GC.KeepAlive(Vesk.Map.Render.ScreenEffectPresetData.Instance);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Instructions.External.Fader).TypeHandle);
    }

    /// <summary>A script document as read, with the sprite animations it brings.</summary>
    private sealed class ReadScript
    {
        public ReadScript(Format document)
        {
            Document = document;
            Animations = new CustomAnimAsset(document.Animations);
        }

        public Format Document { get; }

        public CustomAnimAsset Animations { get; }
    }

    /// <summary>
    /// Runs the due timers, oldest first. The due ones are taken before any runs, so a timer added by a callback
    /// first runs on the next pass; each leaves the list as it runs, so one that fails costs only itself.
    /// </summary>
    private void RunTimers()
    {
        if (timers.Count == 0)
        {
            return;
        }
        var now = FrameStartTime;
        // The due ones go into a list kept for the next pass; a pass run from a callback takes its own.
        var due = spareDue ?? new List<InstantTimer>();
        spareDue = null;
        try
        {
            for (var i = timers.Count - 1; i >= 0; i--)
            {
                if (now - timers[i].recorded >= timers[i].duration)
                {
                    due.Add(timers[i]);
                }
            }
            foreach (var timer in due)
            {
                timers.Remove(timer);
                if (HostRuntime.Current is { } runtime)
                {
                    runtime.Guard(timer, RunTimer, NameTimer);
                }
                else
                {
                    timer.handler();
                }
            }
        }
        finally
        {
            due.Clear();
            spareDue = due;
        }
    }

    // The guard's callback and name of a timer, made with the type, not at the first timer that falls due.
    private static readonly Action<InstantTimer> RunTimer = static t => t.handler();
    private static readonly Func<InstantTimer, string> NameTimer = static _ => "An instant timer's callback";

    private static double FrameStartTime => HostRuntime.Current?.Time.time ?? 0;

    /// <summary>The saved state of a main script that changed to another one and is to resume afterwards.</summary>
    public sealed record HookedProcess(
        int pc,
        Core.ProgramCounter.Range? range,
        long clock,
        long frame,
        string? name,
        List<Format.Mnemonic>? mnemonics,
        List<int>? locals,
        List<string> labels,
        CustomAnimAsset? anims);

    /// <summary>The sprite animations the running script brings.</summary>
    public sealed class CustomAnimAsset
    {
        public CustomAnimAsset(List<AnimAssetData>? anims)
        {
            this.anims = anims;
        }

        public List<AnimAssetData>? anims { get; }

        public AnimAssetData? GetDataByName(string name)
        {
            if (anims == null)
            {
                return null;
            }
            foreach (var anim in anims)
            {
                if (anim.name == name)
                {
                    return anim;
                }
            }
            return null;
        }
    }

    /// <summary>A one-shot timer of game time, checked once a frame before the cores run.</summary>
    /// <summary>A timer: kept by value in the runner's list, so adding one makes nothing; two are the same one when all three agree.</summary>
    public readonly struct InstantTimer : IEquatable<InstantTimer>
    {
        public InstantTimer(double recorded, double duration, Action handler)
        {
            this.recorded = recorded;
            this.duration = duration;
            this.handler = handler;
        }

        public double recorded { get; }

        public double duration { get; }

        public Action handler { get; }

        public bool Equals(InstantTimer other) => recorded.Equals(other.recorded) && duration.Equals(other.duration) && ReferenceEquals(handler, other.handler);

        public override bool Equals(object? obj) => obj is InstantTimer other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(recorded, duration, handler);
    }
}
