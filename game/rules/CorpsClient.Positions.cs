using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.Management;

/// <summary>Putting characters into positions and taking them out, of the live formation and of the presets.</summary>
public partial class CorpsClient
{
    /// <summary>Replaces a live position; the active preset then holds a copy of the whole live formation.</summary>
    public void Set(int index, int characterId, CorpsId id)
    {
        if (index >= MemberMaxCount)
        {
            LogIndexError(index);
            return;
        }
        Formation.GetCorpsList()[index] = new Corps { Id = id, CharacterId = characterId };
        WriteActivePreset();
    }

    /// <summary>Empties a live position; its row stays.</summary>
    public void Remove(int index)
    {
        var list = Formation.GetCorpsList();
        if (index >= list.Count)
        {
            LogIndexError(index);
            return;
        }
        list[index].CharacterId = 0;
        WriteActivePreset();
    }

    /// <summary>The preset becomes the live formation; the active preset index stays, so later writes go where they went.</summary>
    public void SwitchSlot(UserDataManager.CorpsSlot slot)
    {
        var formation = Formation;
        var list = formation.GetCorpsList();
        list.Clear();
        if (formation.GetCorpsSlot().TryGetValue((int)slot, out var preset))
        {
            list.AddRange(preset.ConvertAll(corps => new Corps(corps)));
        }
    }

    /// <summary>Replaces a preset's position; the live formation follows when the preset is the active one.</summary>
    public void SetSlot(UserDataManager.CorpsSlot slot, int index, int characterId, CorpsId id)
    {
        if (index >= MemberMaxCount || !Formation.GetCorpsSlot().TryGetValue((int)slot, out var preset) || index >= preset.Count)
        {
            LogIndexError(index);
            return;
        }
        preset[index] = new Corps { Id = id, CharacterId = characterId };
        CopyPresetIfActive(slot, preset);
    }

    /// <summary>Empties a preset's position; the live formation follows when the preset is the active one.</summary>
    public void RemoveSlot(UserDataManager.CorpsSlot slot, int index)
    {
        if (!Formation.GetCorpsSlot().TryGetValue((int)slot, out var preset) || index >= preset.Count)
        {
            LogIndexError(index);
            return;
        }
        preset[index].CharacterId = 0;
        CopyPresetIfActive(slot, preset);
    }

    private static ICorpsClient Formation => UserDataManager.Instance;

    private static void WriteActivePreset()
    {
        var formation = Formation;
        formation.GetCorpsSlot()[UserDataManager.Instance.CorpsSlotIndex] = formation.GetCorpsList().ConvertAll(corps => new Corps(corps));
    }

    private static void CopyPresetIfActive(UserDataManager.CorpsSlot slot, List<Corps> preset)
    {
        if ((int)slot != UserDataManager.Instance.CorpsSlotIndex)
        {
            return;
        }
        var list = Formation.GetCorpsList();
        for (var i = 0; i < list.Count && i < preset.Count; i++)
        {
            list[i] = new Corps(preset[i]);
        }
    }

    private static void LogIndexError(int index) =>
        LogManager.LogError(LogManager.Tag.General, "CorpsClient error index " + index + " : MemberMaxCount : " + MemberMaxCount);
}
