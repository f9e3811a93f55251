using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.Management;

/// <summary>The party formation: the live positions and the three presets of the store.</summary>
public partial class CorpsClient
{
    /// <summary>The live formation and presets, as the store offers them to this client.</summary>
    public interface ICorpsClient
    {
        List<Corps> GetCorpsList();

        Dictionary<int, List<Corps>> GetCorpsSlot();
    }

    // The title's number of formation positions; four before any title rules are registered.
    internal static int MemberMaxCount => ProviderManager.Instance.SystemConfigData == null ? 4 : SystemConfig.Instance.MemberMaxCount;

    private static readonly RuntimeLocal<CorpsClient?> instance = new();

    public static CorpsClient Instance => instance.Value ??= new CorpsClient();

    /// <summary>Empty front-row positions, three presets of them, and preset 0 in use.</summary>
    public void Initialize()
    {
        var store = UserDataManager.Instance;
        ICorpsClient formation = store;
        var list = formation.GetCorpsList();
        list.Clear();
        list.AddRange(EmptyPositions());
        var slots = formation.GetCorpsSlot();
        slots.Clear();
        foreach (var slot in new[] { UserDataManager.CorpsSlot.Slot1, UserDataManager.CorpsSlot.Slot2, UserDataManager.CorpsSlot.Slot3 })
        {
            slots[(int)slot] = EmptyPositions();
        }
        store.CorpsSlotIndex = 0;
    }

    /// <summary>Puts a character into a position of the live formation, in the given row.</summary>
    public void Set(int index, int characterId, CorpsId id)
    {
        if (index >= MemberMaxCount)
        {
            LogIndexError(index);
            return;
        }
        Live[index] = new Corps { Id = id, CharacterId = characterId };
        WriteActiveSlot();
    }

    /// <summary>Empties a position; its row stays.</summary>
    public void Remove(int index)
    {
        if (index >= Live.Count)
        {
            LogIndexError(index);
            return;
        }
        Live[index].CharacterId = 0;
        WriteActiveSlot();
    }

    /// <summary>Front becomes back, anything else front.</summary>
    public void Switch(int index)
    {
        SwitchByIndex(index, Live[index].Id == CorpsId.Front ? CorpsId.Back : CorpsId.Front);
        WriteActiveSlot();
    }

    public void SwitchByIndex(int index, CorpsId id)
    {
        if (index >= 0 && index < Live.Count)
        {
            Live[index].Id = id;
        }
        WriteActiveSlot();
    }

    public void SetId(int index, CorpsId id) => SwitchByIndex(index, id);

    /// <summary>Sets the row of the position holding a character; the preset is left as it is.</summary>
    public void Switch(int characterId, CorpsId id)
    {
        var corps = Live.Find(position => position.CharacterId == characterId);
        if (corps != null)
        {
            corps.Id = id;
        }
    }

    /// <summary>Exchanges two characters between their positions, each position keeping its row; a character in no
    /// position counts as position 0. The preset is left as it is.</summary>
    public void Sort(int fromCharacterId, int toCharacterId)
    {
        var live = Live;
        var a = System.Math.Max(0, live.FindIndex(position => position.CharacterId == fromCharacterId));
        var b = System.Math.Max(0, live.FindIndex(position => position.CharacterId == toCharacterId));
        var first = live[a];
        var second = live[b];
        live[a] = new Corps { Id = first.Id, CharacterId = second.CharacterId };
        live[b] = new Corps { Id = second.Id, CharacterId = first.CharacterId };
    }

    /// <summary>Exchanges the characters of two positions, and their rows too when asked.</summary>
    public void SortByIndex(int fromIndex, int toIndex, bool isChangeId)
    {
        if (fromIndex >= MemberMaxCount || toIndex >= MemberMaxCount)
        {
            return;
        }
        var from = Live[fromIndex];
        var to = Live[toIndex];
        (from.CharacterId, to.CharacterId) = (to.CharacterId, from.CharacterId);
        if (isChangeId)
        {
            (from.Id, to.Id) = (to.Id, from.Id);
        }
        WriteActiveSlot();
    }

    /// <summary>The live formation becomes a copy of a preset; later changes still go to the active one.</summary>
    public void SwitchSlot(UserDataManager.CorpsSlot slot)
    {
        var live = Live;
        var preset = Slots[(int)slot];
        live.Clear();
        live.AddRange(preset.ConvertAll(corps => new Corps(corps)));
    }

    public void SetSlot(UserDataManager.CorpsSlot slot, int index, int characterId, CorpsId id)
    {
        if (index >= MemberMaxCount)
        {
            LogIndexError(index);
            return;
        }
        Slots[(int)slot][index] = new Corps { Id = id, CharacterId = characterId };
        CopyActiveSlot(slot);
    }

    public void RemoveSlot(UserDataManager.CorpsSlot slot, int index)
    {
        var preset = Slots[(int)slot];
        if (index >= preset.Count)
        {
            LogIndexError(index);
            return;
        }
        preset[index].CharacterId = 0;
        CopyActiveSlot(slot);
    }

    private static List<Corps> Live => ((ICorpsClient)UserDataManager.Instance).GetCorpsList();

    private static Dictionary<int, List<Corps>> Slots => ((ICorpsClient)UserDataManager.Instance).GetCorpsSlot();

    // Every change of the live formation by position is kept in the preset in use, as a copy of its own; a preset
    // that already holds the live positions as they stand (a battle's end writes every row back, changed or not)
    // is left as it is, since no one holds a preset but the store.
    private static void WriteActiveSlot()
    {
        var live = Live;
        var slots = Slots;
        var index = UserDataManager.Instance.CorpsSlotIndex;
        if (slots.TryGetValue(index, out var preset) && Same(preset, live))
        {
            return;
        }
        slots[index] = live.ConvertAll(corps => new Corps(corps));
    }

    private static bool Same(List<Corps> preset, List<Corps> live)
    {
        if (preset.Count != live.Count)
        {
            return false;
        }
        for (var i = 0; i < live.Count; i++)
        {
            if (preset[i] is not { } kept || live[i] is not { } position || kept.Id != position.Id || kept.CharacterId != position.CharacterId)
            {
                return false;
            }
        }
        return true;
    }

    private static void CopyActiveSlot(UserDataManager.CorpsSlot slot)
    {
        if ((int)slot != UserDataManager.Instance.CorpsSlotIndex)
        {
            return;
        }
        var live = Live;
        var preset = Slots[(int)slot];
        for (var i = 0; i < live.Count && i < preset.Count; i++)
        {
            live[i] = new Corps(preset[i]);
        }
    }

    private static void LogIndexError(int index) =>
        LogManager.LogError(LogManager.Tag.General, "CorpsClient error index " + index + " : MemberMaxCount : " + MemberMaxCount);

    private static List<Corps> EmptyPositions()
    {
        var positions = new List<Corps>();
        for (var i = 0; i < MemberMaxCount; i++)
        {
            positions.Add(new Corps { Id = CorpsId.Front });
        }
        return positions;
    }
}
