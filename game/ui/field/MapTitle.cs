using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The map-name popup: the place's title (or the area's name when the place has none) in the notice band at the
/// top of the screen, until it is closed or, stepped by <see cref="Update"/>, its time is up.
/// </summary>
public sealed class MapTitle
{
    /// <summary>How long a banner stepped each frame stays before it closes itself.</summary>
    public const float ShowSeconds = 3f;

    private float shownSeconds;

    public string AreaNameId { get; private set; } = string.Empty;

    public string PlaceTitleId { get; private set; } = string.Empty;

    public bool IsOpen { get; private set; }

    public void Show(string areaNameId, string placeTitleId)
    {
        AreaNameId = areaNameId ?? string.Empty;
        PlaceTitleId = placeTitleId ?? string.Empty;
        IsOpen = true;
        shownSeconds = 0;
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

    /// <summary>Once a frame while the field plays: the banner closes after <see cref="ShowSeconds"/>.</summary>
    public void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        shownSeconds += Host.Time.deltaTime;
        if (shownSeconds >= ShowSeconds)
        {
            Close();
        }
    }
}
