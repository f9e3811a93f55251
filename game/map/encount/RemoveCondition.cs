using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>Clears the field conditions that end on a change of map or vehicle, or after a battle on the world map.</summary>
public sealed class RemoveCondition
{
    public enum Type
    {
        ChangeMap = 0,
        ChangeTransportation = 1,
        AfterBattleOnTheWorldMap = 2,
    }

    /// <summary>The situations asked for so far, latest last.</summary>
    public List<Type> Requests { get; } = new();

    public void RemoveConditionFromCharacters(Type type) => Requests.Add(type);

    public void Destroy() => Requests.Clear();
}
