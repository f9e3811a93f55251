using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Vesk.Entity.Field;
using Vesk.Map.Attribute;

namespace Vesk.Map;

/// <summary>
/// The random-encounter lottery. Each map gives a range of steps; a threshold is drawn in it, the party's moves are
/// counted (weighted by the ground), and once the count reaches the threshold every further move draws 1 to 1000
/// against the cell's table. The draw is made before the move starts, so the battle can load while the party walks;
/// the step after the move meets the drawn party unless something else took that step.
/// </summary>
public sealed class EncounterLot : IFootMonitor
{
    private readonly List<PropertyEntity> nonEncountPropertyList = new();
    private PreEncountData? preEncountData = new();
    private EncountInfo? encountInfo;
    private int subtractSteps;
    private int moveCounter;

    public EncounterLot()
    {
        // The lottery seeds the shared generator once, from the clock's milliseconds.
        RandomFraction(null, true);
    }

    public IMapEncounter? MapHandler { get; private set; }

    public bool Enable { get; private set; }

    public RequiredStepsRange StepsRange { get; private set; }

    /// <summary>Steps counted since the latest shuffle.</summary>
    public int MoveCount => moveCounter;

    /// <summary>The threshold: the count at which the drawing starts.</summary>
    public int SubtractSteps => subtractSteps;

    public IReadOnlyList<PropertyEntity> NonEncountPropertyList => nonEncountPropertyList;

    /// <summary>The cell information of the drawn encounter, or none.</summary>
    public EncountInfo? PendingEncountInfo => encountInfo;

    public void Preset(IMapEncounter? handler) => MapHandler = handler;

    public void SetMapHandler(IMapEncounter? handler) => Preset(handler);

    public void SetEnable(bool enable) => Enable = enable;

    /// <summary>On, unless the map save switched encounters off.</summary>
    public bool IsEnable() => Enable && (!SaveMapManager.HasInstance || SaveMapManager.Instance.SaveData.encountEnable);

    /// <summary>An encounter was drawn and waits for the end of the move.</summary>
    public bool IsReady() => encountInfo != null;

    public void SetDebugEnable(bool enable)
    {
    }

    /// <summary>The new range applies from the next shuffle; a threshold already reached is drawn anew at once.</summary>
    public void SetStepsRange(RequiredStepsRange range)
    {
        StepsRange = range;
        if (subtractSteps - moveCounter < 1)
        {
            Shuffle();
        }
    }

    /// <summary>A new threshold in the range, the count from 0, and any battle loaded in advance dropped.</summary>
    public void Shuffle()
    {
        var (min, max) = OrderedRange(StepsRange);
        subtractSteps = HostRandom.Range(min, max + 1);
        moveCounter = 0;
        EncountEffectManager.Instance.CancelPreLoad();
    }

    /// <summary>The range's ends in order; a range whose ends are swapped is read the right way round, with a warning.</summary>
    public static (int Min, int Max) OrderedRange(RequiredStepsRange range)
    {
        if (range.Min <= range.Max)
        {
            return (range.Min, range.Max);
        }
        HostLog.Warning("EncounterLot : the steps range " + range.Min.ToString(CultureInfo.InvariantCulture) + " to " + range.Max.ToString(CultureInfo.InvariantCulture) + " has its ends swapped; it is read as " + range.Max.ToString(CultureInfo.InvariantCulture) + " to " + range.Min.ToString(CultureInfo.InvariantCulture));
        return (range.Max, range.Min);
    }

    /// <summary>A loaded game goes on counting where it was saved.</summary>
    public void SetRestoreData(int moveCount, int subtractSteps)
    {
        this.subtractSteps = subtractSteps;
        moveCounter = moveCount;
    }

    public int GetMoveCount() => moveCounter;

    public int GetSubtractSteps() => subtractSteps;

    /// <summary>The map's encounter-free areas; the map set-up gives the map's own in place of the last map's.</summary>
    public void SetNonEncountPropertyList(IEnumerable<PropertyEntity>? properties)
    {
        nonEncountPropertyList.Clear();
        AddNonEncountPropertyList(properties);
    }

    /// <summary>An event group's encounter-free areas join the map's.</summary>
    public void AddNonEncountPropertyList(IEnumerable<PropertyEntity>? properties)
    {
        if (properties != null)
        {
            nonEncountPropertyList.AddRange(properties);
        }
    }

    /// <summary>Whether the cell lies in an encounter-free area, every edge included.</summary>
    public bool StandingInExclusionArea(Vector3 cellPosition)
    {
        foreach (var property in nonEncountPropertyList)
        {
            if (property is not PropertyAreaObject area)
            {
                continue;
            }
            var r = area.CellArea;
            if (cellPosition.X >= r.x && cellPosition.X <= r.x + r.width && cellPosition.Y >= r.y && cellPosition.Y <= r.y + r.height)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Counts the move onto the entity's destination and, past the threshold, draws; a drawn party is left pending and
    /// its battle loads. False when nothing was drawn (the counted steps stay counted).
    /// </summary>
    public bool CheckEncount(FieldEntity entity)
    {
        if (!IsEnable() || IsReady())
        {
            return false;
        }
        var info = MapHandler?.GetEncountInfo(entity.DestPosition, true);
        if (info?.Table == null || !info.Table.IsEncountData())
        {
            return false;
        }
        var steps = info.FootInfo?.SubtrackStep ?? 1;
        if (Serial.ProviderManager.Instance.SpcialFlagProvider is { } flags)
        {
            steps = flags.GetEncountValue(steps);
        }
        moveCounter += steps;
        var group = -1;
        if (subtractSteps - moveCounter < 1 && preEncountData != null)
        {
            group = preEncountData.RandomFraction(info.Table);
        }
        var party = info.Table.GetEncountData(group);
        if (party == null)
        {
            return false;
        }
        PrepareEncount(party.Id, info.GetBattleBackgroundId());
        encountInfo = info;
        return true;
    }

    /// <summary>Counts steps on a table and draws past the threshold; the group or -1.</summary>
    public int CalculationEncountParty(EncountTable? table, int steps)
    {
        moveCounter += steps;
        return subtractSteps - moveCounter < 1 && preEncountData != null ? preEncountData.RandomFraction(table) : -1;
    }

    /// <summary>
    /// Draws 1 to 1000 against the table's shares: the group met, or -1 for no table or a draw past the shares. With
    /// <paramref name="init"/> the shared generator is first seeded with the clock's milliseconds.
    /// </summary>
    public static int RandomFraction(EncountTable? table, bool init)
    {
        if (init)
        {
            HostRandom.InitState(HostRandom.SeedOr(HostDevice.Now.Millisecond));
        }
        if (table == null)
        {
            return -1;
        }
        return table.GetFractionNumber(HostRandom.Range(1, EncountTable.EncountRondomMax + 1));
    }

    public void PrepareEncount(int monsterPartyId, int battleBackgroundId) =>
        EncountEffectManager.Instance.PreLoadBattleInstances(monsterPartyId, battleBackgroundId);

    /// <summary>Starts the drawn encounter through the field; false when none is pending.</summary>
    public bool RunEncount(FieldEntity? entity)
    {
        if (encountInfo?.Table is not { } table)
        {
            return false;
        }
        var party = table.GetEncountData(preEncountData?.GetIndex(table) ?? -1);
        if (party == null)
        {
            return false;
        }
        MapHandler?.ExcuteEncount(party, encountInfo.GetBattleBackgroundId());
        preEncountData?.Clear();
        encountInfo = null;
        return true;
    }

    /// <summary>Drops the drawn encounter (a step that something else took).</summary>
    public void ClearEncountData()
    {
        preEncountData?.Clear();
        encountInfo = null;
    }

    public void Initialize()
    {
    }

    public MonitorType GetMonitorType() => MonitorType.Encount;

    public bool Excute(IFootMonitorFunction footAccessor, FieldEntity entity, int mapX, int mapY) => IsEnable() && RunEncount(entity);

    public bool ExcuteEffect(IFootMonitorFunction footAccessor, FieldEntity entity) => true;

    public void Clear()
    {
        encountInfo = null;
        preEncountData?.Clear();
        nonEncountPropertyList.Clear();
    }

    public void Destroy()
    {
        Clear();
        preEncountData?.Destroy();
        preEncountData = null;
        MapHandler = null;
    }
}
