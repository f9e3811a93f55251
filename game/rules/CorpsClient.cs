using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.Management;

/// <summary>The party formation: the live positions and the three presets of the store.</summary>
public class CorpsClient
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
