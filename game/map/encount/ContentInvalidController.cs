using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>Which item and magic contents cannot be used on the current map.</summary>
public sealed class ContentInvalidController
{
    private readonly List<MapConstants.InvalidContentMovingType> movingTypes = new();

    public IReadOnlyList<MapConstants.InvalidContentMovingType> MovingTypes => movingTypes;

    public void AddMovingContentsInInvalidList(MapConstants.InvalidContentMovingType type)
    {
        if (!movingTypes.Contains(type))
        {
            movingTypes.Add(type);
        }
    }

    public void Destroy() => movingTypes.Clear();
}
