using System;
using System.Collections.Generic;
using System.Text.Json;
using Vesk.Entity;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The record of one event script. Keys are read exactly as written; unknown keys are ignored and absent ones
/// leave their field null (lists and objects) or 0 (numbers).
/// </summary>
public sealed class Format
{
    /// <summary>The size bound of each operand list; reading does not enforce it.</summary>
    public const int kMaxIndex = 8;

    // Real operands too large for a double are refused with the document, never run as infinity.
    private static readonly JsonSerializerOptions Options = global::Systems.Files.FiniteNumberConverters.AddTo(new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    });

    public SystemFlags? SystemFlag;
    public List<Segment>? Segments;
    public List<string>? ScriptLocal;
    public List<int>? ScriptLocalValue;
    public List<Mnemonic>? Mnemonics;
    public List<AnimAssetData>? Animations;

    // One of every record the document nests, each member given: reading it builds every contract a script needs.
    private const string EveryPart = "{\"SystemFlag\":{\"SkipInitialize\":0},\"Segments\":[{\"Label\":\"\",\"EntryPoint\":0,\"Count\":0}],"
        + "\"ScriptLocal\":[\"\"],\"ScriptLocalValue\":[0],\"Mnemonics\":[{\"label\":\"\",\"mnemonic\":\"\",\"operands\":{\"iValues\":[0],\"rValues\":[0.5],\"sValues\":[\"\"]},\"type\":0}],"
        + "\"Animations\":[{\"name\":\"\",\"frames\":[{\"rgb\":{}}],\"play_speed\":0,\"play_mode\":0,\"is_reverse\":false,\"next_anim_name\":\"\"}]}";

    /// <summary>
    /// Builds the reader's contracts of the script document and of everything it nests, and the code that reads
    /// them, as the first script read would (the first battle's event on a loaded game: 7 ms of its frame).
    /// </summary>
    public static void PrepareJson() => Parse(EveryPart);

    /// <summary>Reads a script document; a document the JSON reader rejects raises the reader's failure.</summary>
    public static Format Parse(string json) =>
        JsonSerializer.Deserialize<Format>(json, Options) ?? throw new JsonException("The script document is null.");

    /// <summary>
    /// Reads a script that the runner is about to start: unreadable JSON, or a document without its start-up
    /// switches or without instructions, is a script error, so no core is ever entered on it.
    /// </summary>
    public static Format ParseRunnable(string json, string? name) => CheckRunnable(ParseProgram(json, name), name);

    /// <summary>A program read before, refused as <see cref="ParseRunnable"/> refuses it when it has no start-up switches.</summary>
    public static Format CheckRunnable(Format format, string? name) =>
        format.SystemFlag != null ? format : throw new ErrorFactorBase($"Script has no SystemFlag ({name})");

    /// <summary>
    /// Reads a program that is entered without starting a script (a battle-AI script, a script changed to):
    /// unreadable JSON or a document without instructions is a script error; start-up switches are not needed.
    /// </summary>
    public static Format ParseProgram(string json, string? name)
    {
        Format format;
        try
        {
            format = Parse(json);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Besides bad JSON: text that is not valid Unicode, or an escape that makes none.
            throw new ErrorFactorBase($"Json Parse Error FileName[{name}] ({e.Message})");
        }
        if (format.Mnemonics == null || format.Mnemonics.Count == 0)
        {
            throw new ErrorFactorBase($"Script has no Mnemonics ({name})");
        }
        // Cores, the puppet entry and the message instructions look ahead through the list, so a null entry is refused here.
        var empty = format.Mnemonics.IndexOf(null!);
        if (empty >= 0)
        {
            throw new ErrorFactorBase($"Script has a null entry in Mnemonics at {empty} ({name})");
        }
        return format;
    }

    public sealed class SystemFlags
    {
        public int SkipInitialize;
        public int KeepPlayerPuppet;
        public int KeepBadStatusVisual;
        public int RidingVehicle;
    }

    /// <summary>A named stretch of the instruction list; carried, never consulted at run time.</summary>
    public sealed class Segment
    {
        public string? Label;
        public int EntryPoint;
        public int Count;
    }

    public sealed class Mnemonic
    {
        public string? label;
        public string? mnemonic;
        public Operands? operands;
        public int type;
    }

    public sealed class Operands
    {
        public List<int>? iValues;
        public List<double>? rValues;
        public List<string>? sValues;
    }
}
