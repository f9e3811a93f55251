using System.Common;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>The field-side state a save carries: the encounter switch a loaded game hands over and the party
/// member who walks the field.</summary>
public sealed class SaveMapManager : Singleton<SaveMapManager>
{
    public SaveMapData SaveData { get; } = new();

    public void SetEncountEnable(bool value) => SaveData.encountEnable = value;

    public void SetCharacterCorpsId(int position) => SaveData.playableCharacterCorpsId = position;

    /// <summary>The walking member becomes the one at the next occupied formation position, wrapping to the first;
    /// an unset position counts as position 0.</summary>
    public void ShiftUpCharacterCorpId() =>
        SaveData.playableCharacterCorpsId = UserDataManager.Instance.GetCorpsNextIndex(CurrentPosition);

    /// <summary>The same towards the previous occupied position, wrapping to the last.</summary>
    public void ShiftDownCharacterCorpId() =>
        SaveData.playableCharacterCorpsId = UserDataManager.Instance.GetCorpsPrevIndex(CurrentPosition);

    private int CurrentPosition => SaveData.playableCharacterCorpsId < 0 ? 0 : SaveData.playableCharacterCorpsId;
}

/// <summary>The record of the saved map state.</summary>
public sealed class SaveMapData
{
    public bool encountEnable = true;

    /// <summary>The formation position of the member who walks the field; -1 when unset.</summary>
    public int playableCharacterCorpsId = -1;
}
