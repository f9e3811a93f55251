using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The map-name popup: the place's title (or the area's name when the place has none) in the notice band at the
/// top of the screen, until it is closed.
/// </summary>
public sealed class MapTitle
{
    public string AreaNameId { get; private set; } = string.Empty;

    public string PlaceTitleId { get; private set; } = string.Empty;

    public bool IsOpen { get; private set; }

    public void Show(string areaNameId, string placeTitleId)
    {
        AreaNameId = areaNameId ?? string.Empty;
        PlaceTitleId = placeTitleId ?? string.Empty;
        IsOpen = true;
        if (SystemMessageWindowManager.InstanceOrNull is { } window)
        {
            window.SetMessage(PlaceTitleId.Length > 0 ? PlaceTitleId : AreaNameId);
            window.Open();
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        IsOpen = false;
        SystemMessageWindowManager.InstanceOrNull?.Close();
    }
}
