using System.Common;

namespace Vesk.Map;

/// <summary>The field-side state a save carries. For now the encounter switch that a loaded game hands over.</summary>
public sealed class SaveMapManager : Singleton<SaveMapManager>
{
    public SaveMapData SaveData { get; } = new();

    public void SetEncountEnable(bool value) => SaveData.encountEnable = value;
}

/// <summary>The record of the saved map state.</summary>
public sealed class SaveMapData
{
    public bool encountEnable = true;
}
