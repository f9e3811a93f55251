using System;
using System.Collections.Generic;
using System.Linq;
using Serial;
using Serial.Template.Management;
using Vesk.Data.Master;
using Vesk.Defaine;
using Action = System.Action;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// Test data of the key-sequence job and the slot, which the sample adventure does not have: the eight special-help
/// contents 462 to 469 (Quellis and Velmuth naming two special abilities of one command), a failure ability whose
/// function group holds the do-nothing function, a slot command, a job hook giving the two abilities three-key
/// sequences and a slot hook whose reels all carry Seven and pay out Fire.
/// </summary>
internal static class SpecialAbilityStage
{
    public const int Quellis = 9001;
    public const int Velmuth = 9002;
    public const int Failure = 9003;
    public const int SlotAbility = 9004;
    public const int SpecialCommand = 90;
    public const int SlotCommand = 91;
    public const int Fire = 2;

    public static readonly SpecialAbilityCommandId[] Sequence = { SpecialAbilityCommandId.UpArrow, SpecialAbilityCommandId.RightArrow, SpecialAbilityCommandId.DownArrow };

    /// <summary>The rows added to the sample tables; with <paramref name="withFailure"/> false the failure ability is left out.</summary>
    public static Action<Dictionary<string, string>> Tables(bool withFailure = true) => texts =>
    {
        Copy(texts, "ability", 1, Quellis, ("type_id", "602"));
        Copy(texts, "ability", 1, Velmuth, ("type_id", "602"));
        if (withFailure)
        {
            // Function group 140 holds function 19 alone.
            Copy(texts, "ability", 1, Failure, ("type_id", "602"), ("battle_function_group_id", "140"));
        }
        Copy(texts, "ability", 1, SlotAbility, ("type_id", "613"));
        var contents = new (int Id, int Ability)[] { (462, 9010), (463, Quellis), (464, 9011), (465, 9012), (466, Velmuth), (467, 9013), (468, 9014), (469, 9015) };
        foreach (var (id, ability) in contents)
        {
            Add(texts, "content", $"{id},MSG_TEST_SPECIAL_{id},MSG_TEST_SPECIAL_{id},None,0,4,{ability}");
        }
        Add(texts, "chanting", "602,602,2,13");
        Add(texts, "ability_group", "9001,90,602");
        Copy(texts, "command", 3, SpecialCommand, ("ability_group_id", "90"));
        Copy(texts, "command", 1, SlotCommand, ("ability_id", SlotAbility.ToString()));
    };

    /// <summary>The names of the contents, as the message tables would give them.</summary>
    public static readonly IReadOnlyDictionary<int, string> Names = new Dictionary<int, string>
    {
        [462] = "Torvane",
        [463] = "Quellis",
        [464] = "Brindol",
        [465] = "Sarnoth",
        [466] = "Velmuth",
        [467] = "Oskarel",
        [468] = "Dravenn",
        [469] = "Halcyr",
    };

    /// <summary>Sets the two hooks; disposing the result puts the title's back.</summary>
    public static IDisposable Hooks(bool withSlot = true)
    {
        var providers = ProviderManager.Instance;
        var job = providers.JobInfomationProvider.SerialData;
        var slot = providers.SlotInfomationProvider.SerialData;
        providers.JobInfomationProvider.SetSerialData(new SequenceJob());
        providers.SlotInfomationProvider.SetSerialData(withSlot ? new SevensSlot() : null);
        return new Restore(() =>
        {
            providers.JobInfomationProvider.SetSerialData(job);
            providers.SlotInfomationProvider.SetSerialData(slot);
        });
    }

    private static void Add(Dictionary<string, string> texts, string table, string row)
    {
        var text = texts[table];
        var newline = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        texts[table] = text.TrimEnd('\r', '\n') + newline + row + newline;
    }

    // A copy of a row under another id with some columns changed by name.
    private static void Copy(Dictionary<string, string> texts, string table, int fromId, int toId, params (string Column, string Value)[] changes)
    {
        var lines = texts[table].Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        var header = lines[0].Split(',');
        var cells = lines.First(l => l.StartsWith(fromId + ",", StringComparison.Ordinal)).Split(',');
        cells[0] = toId.ToString();
        foreach (var (column, value) in changes)
        {
            cells[Array.IndexOf(header, column)] = value;
        }
        Add(texts, table, string.Join(",", cells));
    }

    private sealed class SequenceJob : JobInfomationData
    {
        public override int GetSerialType() => 99;

        public override List<SpecialAbilityCommandId>? GetSpecialAbilityCommandList(int abilityId) =>
            abilityId is Quellis or Velmuth ? Sequence.ToList() : new List<SpecialAbilityCommandId>();
    }

    private sealed class SevensSlot : SlotInfomationData
    {
        public override int GetSerialType() => 99;

        public override List<SlotDesignPattern>? GetFirstReelDesign() => new() { SlotDesignPattern.Seven };

        public override List<SlotDesignPattern>? GetSecondReelDesign() => new() { SlotDesignPattern.Seven };

        public override List<SlotDesignPattern>? GetThirdReelDesign() => new() { SlotDesignPattern.Seven };

        public override Ability? GetHitAbility(SlotDesignPattern first, SlotDesignPattern second, SlotDesignPattern third) =>
            first == SlotDesignPattern.Seven && second == first && third == first ? MasterManager.Instance.GetData<Ability>(Fire) : null;
    }

    private sealed class Restore(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
