using System;
using System.Collections.Generic;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Message;
using Instruction = Vesk.Interpreter.Instructions.Message;

namespace Vesk.Map;

/// <summary>
/// The messages a map can show, laid out under its load's black: what its entities say when talked to (a shop's
/// greeting and farewell too) in the field window, and what its scripts' message instructions show in the window
/// each names. The first showing of each then lays nothing out on a shown frame. A map loaded before the message
/// windows are made (a session's first) is laid out once they are, under the same black.
/// </summary>
public static class FieldMessagesAhead
{
    // The map loaded while there were no windows to lay its messages out in.
    private static MapModel? waiting;

    /// <summary>Lays out ahead every message the map's entities and scripts name, each once; kept for the windows when there are none yet.</summary>
    public static void Prepare(MapModel? model)
    {
        waiting = null;
        if (model == null)
        {
            return;
        }
        if (MessageWindowManager.InstanceOrNull is not { } manager || !manager.CanLayOut)
        {
            waiting = model;
            return;
        }
        var named = new HashSet<(string, WindowType)>(NamedKeys.Instance);
        foreach (var group in model.EntityGroups)
        {
            foreach (var entity in group)
            {
                if (entity != null && entity.Property is PropertyTalk talk)
                {
                    Add(manager, named, talk.MessageKey, WindowType.Field);
                    Add(manager, named, talk.CloseMessageKey, WindowType.Field);
                }
            }
        }
        foreach (var script in model.AssetData?.ScriptTexts() ?? [])
        {
            foreach (var instruction in Integrator.PreparedDocument(script)?.Mnemonics ?? [])
            {
                if (instruction.mnemonic is "Msg" or "MsgFunfare" && instruction.operands is { sValues: { Count: > 0 } ids, iValues: { Count: > 0 } kinds })
                {
                    Add(manager, named, ids[0], new Instruction.MessageWindowParams(kinds[0], 0).type);
                }
            }
        }
    }

    /// <summary>Lays out the messages of the map loaded before the windows were made, once they are.</summary>
    public static void PrepareWaiting()
    {
        if (waiting is { } model)
        {
            Prepare(model);
        }
    }

    private static void Add(MessageWindowManager manager, HashSet<(string, WindowType)> named, string? key, WindowType type)
    {
        if (!string.IsNullOrEmpty(key) && named.Add((key, type)))
        {
            manager.Prepare(key, type);
        }
    }

    // Compares a message's key and window kind by value; the set's own comparison of the pair would box the kind in
    // the precompiled image.
    private sealed class NamedKeys : IEqualityComparer<(string Key, WindowType Type)>
    {
        public static readonly NamedKeys Instance = new();

        public bool Equals((string Key, WindowType Type) x, (string Key, WindowType Type) y) => x.Type == y.Type && string.Equals(x.Key, y.Key, StringComparison.Ordinal);

        public int GetHashCode((string Key, WindowType Type) obj) => HashCode.Combine(StringComparer.Ordinal.GetHashCode(obj.Key), (int)obj.Type);
    }
}
