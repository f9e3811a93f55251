using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>The random-encounter lottery: its step counter and the map's steps range.</summary>
public sealed class EncounterLot
{
    private readonly List<PropertyEntity> nonEncountPropertyList = new();

    public IMapEncounter? MapHandler { get; private set; }

    public bool Enable { get; private set; }

    public RequiredStepsRange StepsRange { get; private set; }

    /// <summary>Steps walked since the last encounter.</summary>
    public int MoveCount { get; set; }

    /// <summary>Steps the footing took off so far.</summary>
    public int SubtractSteps { get; set; }

    public IReadOnlyList<PropertyEntity> NonEncountPropertyList => nonEncountPropertyList;

    public void SetMapHandler(IMapEncounter? handler) => MapHandler = handler;

    public void SetEnable(bool enable) => Enable = enable;

    public void SetStepsRange(RequiredStepsRange range) => StepsRange = range;

    public void SetNonEncountPropertyList(IEnumerable<PropertyEntity>? properties)
    {
        nonEncountPropertyList.Clear();
        if (properties != null)
        {
            nonEncountPropertyList.AddRange(properties);
        }
    }

    public void AddNonEncountPropertyList(IEnumerable<PropertyEntity>? properties)
    {
        if (properties != null)
        {
            nonEncountPropertyList.AddRange(properties);
        }
    }

    /// <summary>A loaded game goes on counting where it was saved.</summary>
    public void SetRestoreData(int moveCount, int subtractSteps)
    {
        MoveCount = moveCount;
        SubtractSteps = subtractSteps;
    }

    public void Shuffle() => MoveCount = 0;

    public void Destroy()
    {
        MapHandler = null;
        nonEncountPropertyList.Clear();
    }
}
