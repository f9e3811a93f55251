using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>The hidden passages of the map and the group under the party's start.</summary>
public sealed class HiddenPassageController
{
    private Dictionary<int, HiddenPassageGroup>? groups;

    public (int X, int Y, int Layer)? ObservedStart { get; private set; }

    public void Setup(MapModel? model) => groups = model?.GetHiddenPassageGroupList();

    public int GroupCount => groups?.Count ?? 0;

    public void ObserveMoveStartFootPoint(int cellX, int cellY, int layer) => ObservedStart = (cellX, cellY, layer);

    public void Destroy() => groups = null;
}
