using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Interpreter;
using Vesk.Interpreter.Instructions;
using Vesk.Systems;

namespace Vesk.Management.Audio;

/// <summary>
/// The sounds a party's acts can play in a battle, their floats made ahead under the battle's load with no instance
/// made (see <see cref="AssetInstance.PrepareSamplesAhead(AudioType, int)"/>): the sounds of the battle effect rows
/// that its members' abilities, their weapons, the bag's items and the effects the battle falls back on name (a
/// row's first and second sound and its critical hit's), and what a missed act and an act without effect play.
/// Each one's first bank in the battle then takes floats made on a black frame instead of making them on a shown one.
/// </summary>
public static class ActSoundsAhead
{
    // The game constants of the sounds a miss and an act without effect play.
    private const string MissSoundKey = "SE_ATTACK_MISS";
    private const string NoEffectSoundKey = "SE_ATTACK_DISABLING";

    /// <summary>
    /// Makes the floats of every distinct sound the party's acts can play, in the order first named: the effects of
    /// <paramref name="fallbackEffects"/> (the fight's and the items' when theirs name none), each member's abilities
    /// and weapons, the bag's items, then a miss's and an act without effect's sound.
    /// </summary>
    public static void Prepare(IReadOnlyList<OwnedCharacterData>? party, params ReadOnlySpan<int> fallbackEffects)
    {
        var sounds = new List<int>();
        foreach (var effect in fallbackEffects)
        {
            AddEffect(sounds, effect);
        }
        foreach (var member in party ?? Array.Empty<OwnedCharacterData>())
        {
            foreach (var ability in member.OwnedAbilityList)
            {
                AddEffect(sounds, ability.Ability?.BattleEffectAssetId ?? 0);
            }
            foreach (var piece in member.EquipmentData.Values)
            {
                if (piece?.TypeId == (int)ContentType.Weapon)
                {
                    AddEffect(sounds, piece.Weapon?.BattleEffectAssetId ?? 0);
                }
            }
        }
        foreach (var item in UserDataManager.Instance.GetReadOnlyOwnedItems())
        {
            AddEffect(sounds, (ContentType)item.TypeId switch
            {
                ContentType.Item => item.Item?.BattleEffectAssetId ?? 0,
                ContentType.Weapon or ContentType.Armor => item.Ability?.BattleEffectAssetId ?? 0,
                _ => 0,
            });
        }
        Add(sounds, GameConstantIntUtility.GetValue1ByKey(MissSoundKey));
        Add(sounds, GameConstantIntUtility.GetValue1ByKey(NoEffectSoundKey));
        foreach (var sound in sounds)
        {
            AssetInstance.PrepareSamplesAhead(sound);
        }
    }

    /// <summary>
    /// Makes the floats of every distinct sound the camp menu's uses can play (the bag's items' and the party's
    /// abilities'), where the screen does not show: the main game's load.
    /// </summary>
    public static void PrepareMenuUses()
    {
        var sounds = new List<int>();
        var user = UserDataManager.Instance;
        foreach (var item in user.GetReadOnlyOwnedItems())
        {
            Add(sounds, item.Item?.MenuSeAssetId ?? 0);
        }
        foreach (var member in user.OwnedCharacterList)
        {
            foreach (var ability in member.OwnedAbilityList)
            {
                Add(sounds, ability.Ability?.MenuSeAssetId ?? 0);
            }
        }
        foreach (var sound in sounds)
        {
            AssetInstance.PrepareSamplesAhead(sound);
        }
    }

    // Where an enemy's battle-AI instructions name the abilities it may act with: the integer operands from a
    // position on (a draw among them; with weights among them all from the first), or the one at a position.
    private static readonly Dictionary<string, (int At, bool OnlyThere)> ActOperands = new(StringComparer.Ordinal)
    {
        ["Act"] = (0, false),
        ["LoopAct"] = (0, false),
        ["CounterAct"] = (0, false),
        ["CounterPlayerAct"] = (0, false),
        ["CounterActByHit"] = (0, false),
        ["FinalAttackAct"] = (0, false),
        ["FinalLoopAttackAct"] = (0, false),
        ["FirstAttackAct"] = (0, false),
        ["FirstLoopAttackAct"] = (0, false),
        ["TimerAttackAct"] = (1, false),
        ["ActForGenderTarget"] = (1, false),
        ["ActForConditionTarget"] = (1, false),
        ["CounterActAttributeMultiAbility"] = (1, false),
        ["CounterActReceiveCommand"] = (1, false),
        ["CounterActRecevieAbility"] = (1, false),
        ["ActForTarget"] = (2, false),
        ["CounterActByForAiTypeId"] = (1, true),
        ["CounterActAttribute"] = (1, true),
        ["CounterActByAbility"] = (1, true),
        ["IsUsedConditionTargetAct"] = (1, true),
        ["IsConditionAct"] = (2, true),
    };

    // The sounds each monster's acts can play, gathered once a session from its row and its AI document.
    private static readonly RuntimeLocal<Dictionary<int, int[]>> TroopSounds = new(static () => new Dictionary<int, int[]>());

    /// <summary>
    /// Makes the floats of every distinct sound the troop's acts can play, in the order first named: each monster's
    /// own fight effect and the effects of the abilities its AI document can act with (read from the instructions
    /// that set its acts). A monster's sounds are gathered once a session; a document not in yet names none then.
    /// </summary>
    public static void PrepareTroop(ReadOnlySpan<MonsterData> troop, Func<int, TextAsset?> scriptOf)
    {
        var known = TroopSounds.Value;
        var sounds = new List<int>();
        foreach (var monster in troop)
        {
            if (monster.Monster is not { } row)
            {
                continue;
            }
            if (!known.TryGetValue(row.Id, out var own))
            {
                if (scriptOf(row.Id) is not { } script)
                {
                    continue;
                }
                own = MonsterSounds(row, script);
                known[row.Id] = own;
            }
            foreach (var sound in own)
            {
                Add(sounds, sound);
            }
        }
        foreach (var sound in sounds)
        {
            AssetInstance.PrepareSamplesAhead(sound);
        }
    }

    // The sounds each script plays by a written number, read once a session from its document, by its name.
    private static readonly RuntimeLocal<Dictionary<string, int[]>> ScriptSounds = new(static () => new Dictionary<string, int[]>(StringComparer.Ordinal));

    /// <summary>
    /// Makes the floats of every distinct sound the scripts play by a written number (the sound instruction's first
    /// operand), in the order first named, where the screen does not show: a map's load, for its scripts' first
    /// sounds. A script's sounds are read once a session; a document that does not read names none.
    /// </summary>
    public static void PrepareScripts(IEnumerable<TextAsset> scripts)
    {
        var known = ScriptSounds.Value;
        var sounds = new List<int>();
        foreach (var script in scripts)
        {
            if (!known.TryGetValue(script.name, out var own))
            {
                own = PlayedSounds(script);
                known[script.name] = own;
            }
            foreach (var sound in own)
            {
                Add(sounds, sound);
            }
        }
        foreach (var sound in sounds)
        {
            AssetInstance.PrepareSamplesAhead(sound);
        }
    }

    private static int[] PlayedSounds(TextAsset script)
    {
        List<Format.Mnemonic>? instructions;
        try
        {
            instructions = Format.ParseProgram(script.text, script.name).Mnemonics;
        }
        catch (ErrorFactorBase)
        {
            // Refused at its start, where that is told.
            return Array.Empty<int>();
        }
        var sounds = new List<int>();
        foreach (var instruction in instructions ?? new List<Format.Mnemonic>())
        {
            if (instruction.mnemonic == Interpreter.Instructions.Audio.kPlaySE && instruction.operands?.iValues is { Count: > 0 } ids)
            {
                Add(sounds, ids[Interpreter.Instructions.Audio.kRequestID]);
            }
        }
        return sounds.ToArray();
    }

    // A monster's fight effect's sounds and those of the abilities its document's act instructions name.
    private static int[] MonsterSounds(Monster row, TextAsset script)
    {
        var sounds = new List<int>();
        AddEffect(sounds, row.BattleEffectAssetId);
        var master = MasterManager.InstanceOrNull;
        var abilities = new List<int>();
        AddActedAbilities(script, abilities);
        foreach (var ability in abilities)
        {
            AddEffect(sounds, master?.GetData<Ability>(ability)?.BattleEffectAssetId ?? 0);
        }
        return sounds.ToArray();
    }

    /// <summary>
    /// Adds to <paramref name="abilities"/> each ability an enemy's battle-AI document can act with, in the order
    /// first named, read from the instructions that set its acts; a document that does not read names none (it
    /// fails at its entry, as it would have).
    /// </summary>
    public static void AddActedAbilities(TextAsset script, List<int> abilities)
    {
        List<Format.Mnemonic>? instructions;
        try
        {
            instructions = Format.ParseProgram(script.text, script.name).Mnemonics;
        }
        catch (ErrorFactorBase)
        {
            return;
        }
        foreach (var instruction in instructions ?? new List<Format.Mnemonic>())
        {
            if (instruction.mnemonic is not { } name || !ActOperands.TryGetValue(name, out var at) || instruction.operands?.iValues is not { } ids)
            {
                continue;
            }
            var from = at.OnlyThere || instruction.operands.rValues is not { Count: > 0 } ? at.At : 0;
            var to = at.OnlyThere ? Math.Min(at.At + 1, ids.Count) : ids.Count;
            for (var i = from; i < to; i++)
            {
                if (!abilities.Contains(ids[i]))
                {
                    abilities.Add(ids[i]);
                }
            }
        }
    }

    private static void AddEffect(List<int> sounds, int effectId)
    {
        if (effectId > 0 && MasterManager.InstanceOrNull?.GetData<BattleEffectAsset>(effectId) is { } row)
        {
            Add(sounds, row.SeAssetId);
            Add(sounds, row.SeAssetId2);
            Add(sounds, row.CriticalSeAssetId);
        }
    }

    private static void Add(List<int> sounds, int id)
    {
        if (id > 0 && !sounds.Contains(id))
        {
            sounds.Add(id);
        }
    }
}
