using System.Collections.Generic;
using System.Globalization;
using Vesk.Data.Master;
using MasterMap = Vesk.Data.Master.Map;

namespace Vesk.Map;

/// <summary>
/// Which contents (by content id) cannot be used on the current map: the sleeping contents where the map does not
/// allow sleeping, the moving contents by the map's moving availability, and everything listed for riding on a
/// vehicle. The game constants "FOR_SLEEPING_CONTENTS_DECISION_n", "FOR_MOVING_CONTENTS_DECISION_n" and
/// "FOR_SCRIPT_CONTENTS_TRANSPORTATION_IGNORE_n" (n from 1, the first gap ends a list) name the contents.
/// </summary>
public sealed class ContentInvalidController
{
    public const string SLEEPING_CONTENTS_NAME = "FOR_SLEEPING_CONTENTS_DECISION_";
    public const string MOVING_CONTENTS_NAME = "FOR_MOVING_CONTENTS_DECISION_";
    public const string SCRIPT_CONTENTS_TRANSPORTATION_IGNORE_NAME = "FOR_SCRIPT_CONTENTS_TRANSPORTATION_IGNORE_";
    public const string KEY_FORMAT = "{0}{1}";
    public const int MaxListSize = 50;

    private List<GameConstantInt?>? sleepingConstantsList = new();
    private List<GameConstantInt?>? movingConstantsList = new();
    private List<GameConstantInt?>? scriptConstantsList = new();
    private List<int>? invalidContentsIdList = new();
    private List<int>? invalidContentsIdListForAvailableSleepingItem = new();
    private List<int>? invalidContentsIdListForTransportation = new();

    public ContentInvalidController() => CreateConstantsList();

    /// <summary>The contents that cannot be used on foot here.</summary>
    public List<int> GetContentIdList() => invalidContentsIdList ??= new List<int>();

    /// <summary>The contents that cannot be used on foot here where sleeping is allowed (a save point).</summary>
    public List<int> GetContentIdListForAvailableSleepingItem() => invalidContentsIdListForAvailableSleepingItem ??= new List<int>();

    /// <summary>The contents that cannot be used on a vehicle.</summary>
    public List<int> GetContentIdListForTransportation() => invalidContentsIdListForTransportation ??= new List<int>();

    public IReadOnlyList<GameConstantInt?> SleepingConstants => sleepingConstantsList ?? new List<GameConstantInt?>();

    public IReadOnlyList<GameConstantInt?> MovingConstants => movingConstantsList ?? new List<GameConstantInt?>();

    public IReadOnlyList<GameConstantInt?> ScriptConstants => scriptConstantsList ?? new List<GameConstantInt?>();

    /// <summary>Reads the three constant lists: for each prefix the rows numbered 1, 2, ... up to the first missing number (at most 50).</summary>
    public void CreateConstantsList()
    {
        Fill(SLEEPING_CONTENTS_NAME, sleepingConstantsList ??= new List<GameConstantInt?>());
        Fill(MOVING_CONTENTS_NAME, movingConstantsList ??= new List<GameConstantInt?>());
        Fill(SCRIPT_CONTENTS_TRANSPORTATION_IGNORE_NAME, scriptConstantsList ??= new List<GameConstantInt?>());
    }

    private static void Fill(string prefix, List<GameConstantInt?> list)
    {
        list.Clear();
        var rows = MasterManager.InstanceOrNull?.GetList<GameConstantInt>()?.Values;
        if (rows == null)
        {
            return;
        }
        for (var n = 1; n <= MaxListSize; n++)
        {
            var key = string.Format(CultureInfo.InvariantCulture, KEY_FORMAT, prefix, n);
            GameConstantInt? found = null;
            foreach (var row in rows)
            {
                if (row != null && row.KeyName == key)
                {
                    found = row;
                    break;
                }
            }
            if (found == null)
            {
                return;
            }
            list.Add(found);
        }
    }

    /// <summary>Rebuilds the three id lists for the map: by its sleeping and moving availability, then the vehicle list, then the title's own list for the map.</summary>
    public void UpdateInvalidTarget(int mapId)
    {
        var onFoot = GetContentIdList();
        var sleepingPlace = GetContentIdListForAvailableSleepingItem();
        var vehicle = GetContentIdListForTransportation();
        onFoot.Clear();
        sleepingPlace.Clear();
        vehicle.Clear();
        var map = MasterManager.InstanceOrNull?.GetData<MasterMap>(mapId);
        if (map != null)
        {
            InvalidSleepingContents(map, onFoot, true);
            SetContentsList(sleepingConstantsList, vehicle, null);
            InvalidMovingContents(map, onFoot, true);
            InvalidMovingContents(map, sleepingPlace, true);
            SetContentsList(movingConstantsList, vehicle, null);
        }
        SetContentsList(scriptConstantsList, vehicle, null);
        if (Serial.ProviderManager.Instance.SpcialFlagProvider?.CreateInvalidContentsIdList(mapId) is { } title)
        {
            onFoot.AddRange(title);
            sleepingPlace.AddRange(title);
            vehicle.AddRange(title);
        }
    }

    /// <summary>Where the map does not allow sleeping, every sleeping content goes into the list.</summary>
    public void InvalidSleepingContents(MasterMap map, List<int> list, bool availabilityCheck)
    {
        if (availabilityCheck && map.SleepingAvailability == 0)
        {
            SetContentsList(sleepingConstantsList, list, null);
        }
    }

    /// <summary>Moving availability 0 makes every moving content invalid, 2 only those marked 0; any other value none.</summary>
    public void InvalidMovingContents(MasterMap map, List<int> list, bool availabilityCheck)
    {
        if (!availabilityCheck)
        {
            return;
        }
        switch (map.MovingAvailability)
        {
            case 0:
                SetContentsList(movingConstantsList, list, null);
                break;
            case 2:
                SetContentsList(movingConstantsList, list, MarkedZero);
                break;
        }
    }

    /// <summary>Appends each row's content id once; ids below 1 and rows the filter refuses are left out.</summary>
    public static void SetContentsList(IReadOnlyList<GameConstantInt?>? rows, List<int> list, System.Func<GameConstantInt, bool>? filter)
    {
        if (rows == null)
        {
            return;
        }
        foreach (var row in rows)
        {
            if (row == null)
            {
                continue;
            }
            var id = row.Value1;
            if (id < 1 || list.Contains(id) || (filter != null && !filter(row)))
            {
                continue;
            }
            list.Add(id);
        }
    }

    /// <summary>A script narrows moving on this map: 2 the marked moving contents, 0 all of them; the vehicle list stays.</summary>
    public void AddMovingContentsInInvalidList(int invalidType)
    {
        switch (invalidType)
        {
            case 2:
                SetContentsList(movingConstantsList, GetContentIdList(), MarkedZero);
                SetContentsList(movingConstantsList, GetContentIdListForAvailableSleepingItem(), MarkedZero);
                break;
            case 0:
                SetContentsList(movingConstantsList, GetContentIdList(), null);
                SetContentsList(movingConstantsList, GetContentIdListForAvailableSleepingItem(), null);
                break;
        }
    }

    public void AddMovingContentsInInvalidList(MapConstants.InvalidContentMovingType type) => AddMovingContentsInInvalidList((int)type);

    public void Destroy()
    {
        sleepingConstantsList?.Clear();
        movingConstantsList?.Clear();
        scriptConstantsList?.Clear();
        invalidContentsIdList?.Clear();
        invalidContentsIdListForAvailableSleepingItem?.Clear();
        invalidContentsIdListForTransportation?.Clear();
        sleepingConstantsList = null;
        movingConstantsList = null;
        scriptConstantsList = null;
        invalidContentsIdList = null;
        invalidContentsIdListForAvailableSleepingItem = null;
        invalidContentsIdListForTransportation = null;
    }

    private static bool MarkedZero(GameConstantInt row) => row.Value2 == 0;
}
