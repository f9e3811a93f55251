using System;
using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using Vesk.UI;

namespace Serial.Tevik.UI;

/// <summary>
/// What both new-game windows share: the party positions with the names chosen for them, the completeness test,
/// the automatic name, and the creation of the player's data once the start is confirmed. The party is fixed by
/// the initial data; the player chooses only the names.
/// </summary>
public sealed class NewGameSetup
{
    public const string PartyKeyPrefix = "INIT_PARTY_";

    /// <summary>A typed name keeps the leading characters that fit in this many width units.</summary>
    public const int NameWidth = 12;

    public List<NewGameSelectData> SelectedDataList { get; } = new();

    /// <summary>One entry per party position with the status id of its party row (0 without one) and no name.</summary>
    public void InitializeDataList()
    {
        // The name pool's table is made ready with the window, not on the first automatic name.
        NameRows();
        SelectedDataList.Clear();
        var count = SystemConfig.Instance.MemberMaxCount;
        for (var i = 0; i < count; i++)
        {
            SelectedDataList.Add(new NewGameSelectData { CharacterStatusId = PartyRow(i + 1)?.Value1 ?? 0, CharacterName = string.Empty });
        }
    }

    /// <summary>Every position has a name; repeats and blanks count as names.</summary>
    public bool IsSelectedAllNames()
    {
        foreach (var entry in SelectedDataList)
        {
            if (string.IsNullOrEmpty(entry.CharacterName))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The position in the name pool of a name that no entry of <paramref name="exclude"/> carries (nor
    /// <paramref name="currentAutoName"/>), drawn at random; -1 when the pool has no such name, so a caller never
    /// hands out an empty name or one the party already has.
    /// </summary>
    public static int GetRandomCharacterIndex(IReadOnlyList<NewGameSelectData>? exclude, string? currentAutoName = null)
    {
        var rows = NameRows();
        if (rows == null || rows.Count == 0 || exclude == null)
        {
            return -1;
        }
        // Counted first, then the drawn one found by a second walk: the same draw as from a list of the candidates.
        var count = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            count += IsCandidate(rows.GetAt(i).Value, exclude, currentAutoName) ? 1 : 0;
        }
        if (count == 0)
        {
            return -1;
        }
        var drawn = CommonUtility.GetRand(count);
        for (var i = 0; i < rows.Count; i++)
        {
            if (IsCandidate(rows.GetAt(i).Value, exclude, currentAutoName) && drawn-- == 0)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool IsCandidate(InitializeName row, IReadOnlyList<NewGameSelectData> exclude, string? currentAutoName)
    {
        var name = Message(row.MesIdName);
        if (name.Length == 0 || string.Equals(name, currentAutoName, StringComparison.Ordinal))
        {
            return false;
        }
        for (var i = 0; i < exclude.Count; i++)
        {
            if (string.Equals(exclude[i].CharacterName, name, StringComparison.Ordinal))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The name of the pool's row at a position in table order; empty when there is no such row.</summary>
    public static string GetAutoName(int index)
    {
        var rows = NameRows();
        return rows != null && index >= 0 && index < rows.Count ? Message(rows.GetAt(index).Value.MesIdName) : Message(null);
    }

    /// <summary>A fresh automatic name for the entry at <paramref name="index"/>; false, and the name kept, when the pool has none left.</summary>
    public bool SetAutoName(int index, string? currentAutoName = null)
    {
        if (index < 0 || index >= SelectedDataList.Count)
        {
            return false;
        }
        var drawn = GetRandomCharacterIndex(SelectedDataList, currentAutoName);
        if (drawn < 0)
        {
            LogManager.LogWarning(LogManager.Tag.General, "NewGame : no automatic name is left that the party does not carry");
            return false;
        }
        SelectedDataList[index].CharacterName = GetAutoName(drawn);
        return true;
    }

    /// <summary>A typed name as it is kept: at most <see cref="NameWidth"/> width units.</summary>
    public static string CutName(string text) => ChangeSingleNameManager.CutName(text ?? string.Empty);

    /// <summary>
    /// Why the confirmed start cannot be created, or none: the initial data must make a game, and every position's
    /// character must be one that the initial data creates.
    /// </summary>
    public string? CheckStart()
    {
        if (!MasterManager.IsAvailable)
        {
            return "the master data is not loaded";
        }
        var initial = DataInitializeManager.Instance;
        if (initial.CheckCreate() is { } problem)
        {
            return problem;
        }
        var made = initial.PartyStatusIds();
        for (var i = 0; i < SelectedDataList.Count; i++)
        {
            var id = SelectedDataList[i].CharacterStatusId;
            if (!made.Contains(id))
            {
                return "position " + (i + 1) + " has no character of the initial party (" + PartyKeyPrefix + (i + 1) + ")";
            }
        }
        return null;
    }

    /// <summary>
    /// Creates the player's data of the confirmed start: the owned data emptied and rebuilt from the initial data,
    /// the chosen names given, every member in the front row. Checked first: false, logged, and nothing changed when
    /// the start cannot be created.
    /// </summary>
    public bool InitializeUserData()
    {
        if (CheckStart() is { } problem)
        {
            HostLog.Error("NewGame : the new game cannot start: " + problem);
            return false;
        }
        UserDataManager.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        CreateUserData();
        CreateCorps();
        return true;
    }

    /// <summary>Each position's name to the first formation member of its character status.</summary>
    public void CreateUserData()
    {
        foreach (var entry in SelectedDataList)
        {
            if (FirstInParty(entry.CharacterStatusId) is not { } id)
            {
                continue;
            }
            new OwnedCharacterClient().UpdateName(id, entry.CharacterName);
            ProviderManager.Instance.NameReplaceProvider?.UpdateMemberNameTag(id);
        }
    }

    // The id of the first formation member of a character status, read from the members themselves (no copies).
    private static int? FirstInParty(int characterStatusId)
    {
        foreach (var member in UserDataManager.Instance.OwnedCharacterList)
        {
            if (member.IsEnableCorps && member.characterStatusId == characterStatusId)
            {
                return member.Id;
            }
        }
        return null;
    }

    /// <summary>The formation rebuilt with every starting member in the front row, in owned-list order.</summary>
    public static void CreateCorps()
    {
        var corps = CorpsClient.Instance;
        corps.Initialize();
        // The members are read where they lie: a place changes no member.
        var k = 0;
        foreach (var member in UserDataManager.Instance.OwnedCharacterList)
        {
            if (member.IsEnableCorps)
            {
                corps.Set(k++, member.Id, CorpsId.Front);
            }
        }
    }

    /// <summary>The map request of the created start: the start map the map save now holds.</summary>
    public static LoadData CreateLoadData()
    {
        var data = new LoadData();
        data.RestoreSaveData();
        return data;
    }

    /// <summary>
    /// Begins loading the created start's map with the field's resident objects; the main game goes on with it. A
    /// start map the load cannot be asked for is reported and left to the main game.
    /// </summary>
    public static void StartMapLoad()
    {
        try
        {
            MapLoadProcessor.Instance.Start(CreateLoadData(), true, false);
        }
        catch (ArgumentException e)
        {
            HostLog.Error("NewGame : the start map cannot be loaded: " + e.Message);
        }
    }

    private static InitializeData? PartyRow(int number)
    {
        var key = PartyKeyPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var row in MasterManager.InstanceOrNull?.GetList<InitializeData>()?.Values ?? (IEnumerable<InitializeData>)Array.Empty<InitializeData>())
        {
            if (string.Equals(row.KeyName, key, StringComparison.Ordinal))
            {
                return row;
            }
        }
        return null;
    }

    // The pool in table order, read where it lies.
    private static OrderedDictionary<int, InitializeName>? NameRows() => MasterManager.InstanceOrNull?.GetList<InitializeName>();

    private static string Message(string? key) => MessageManager.InstanceOrNull?.GetMessage(key, true) ?? string.Empty;
}
