using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The map-name popup: the area's and the map's names in the small system message window ("MAP_NAME_AND_AREA_NAME",
/// or "ONLY_MAP_NAME" without an area, "ONLY_AREA_NAME" without a map name), until it is closed or, stepped by
/// <see cref="Update"/>, its two seconds are up. It stands clear of the leader: in its own band of the screen, or at
/// the other edge while the leader stands under that band.
/// </summary>
public sealed class MapTitle
{
    /// <summary>How long a banner stepped each frame stays before it closes itself.</summary>
    public const float ShowSeconds = 2f;

    private float shownSeconds;

    public string AreaNameId { get; private set; } = string.Empty;

    public string PlaceTitleId { get; private set; } = string.Empty;

    public bool IsOpen { get; private set; }

    /// <summary>The message shown: the message-conclusion id of the chosen two-name key.</summary>
    public string SendMessageId { get; private set; } = string.Empty;

    /// <summary>The key for the names given: both, the map's alone without an area, the area's alone without a map name.</summary>
    public static string ChooseKey(string? areaNameId, string? titleId) =>
        string.IsNullOrEmpty(areaNameId) ? UiMessageConstants.ONLY_MAP_NAME
            : string.IsNullOrEmpty(titleId) ? UiMessageConstants.ONLY_AREA_NAME
            : UiMessageConstants.MAP_NAME_AND_AREA_NAME;

    /// <summary>The screen rows (pixels from the bottom) the banner must leave clear, asked each frame it shows; none for no rows.</summary>
    private System.Func<(float Bottom, float Top)?>? keepClear;

    /// <param name="keepClear">The rows of the screen the banner must not cover while it shows (the leader's), asked each frame.</param>
    public void Show(string areaNameId, string placeTitleId, System.Func<(float Bottom, float Top)?>? keepClear = null)
    {
        this.keepClear = keepClear;
        SetNames(areaNameId, placeTitleId);
        IsOpen = true;
        shownSeconds = 0;
        if (SystemMessageWindowManager.InstanceOrNull is { } window)
        {
            window.SetMessage(SendMessageId);
            StandClear(window);
            window.Open();
        }
    }

    /// <summary>
    /// The banner of those names laid out in its closed window ahead of <see cref="Show"/>, behind a load's black: the
    /// frame that shows it then only draws. False while there is no window yet (the first map loads beside the
    /// message windows) or a banner shows.
    /// </summary>
    public bool Prepare(string areaNameId, string placeTitleId)
    {
        if (IsOpen || SystemMessageWindowManager.InstanceOrNull is not { } window)
        {
            return false;
        }
        SetNames(areaNameId, placeTitleId);
        return window.Prepare(SendMessageId);
    }

    private void SetNames(string areaNameId, string placeTitleId)
    {
        AreaNameId = areaNameId ?? string.Empty;
        PlaceTitleId = placeTitleId ?? string.Empty;
        var messages = MessageManager.InstanceOrNull;
        messages?.SetValue("AREA_NAME", messages.GetMessage(AreaNameId, true));
        messages?.SetValue("MAP_NAME", messages.GetMessage(PlaceTitleId, true));
        SendMessageId = messages?.GetMessageConclusionIdByKey(ChooseKey(AreaNameId, PlaceTitleId)) ?? string.Empty;
    }

    private void StandClear(SystemMessageWindowManager window)
    {
        if (keepClear?.Invoke() is var (bottom, top))
        {
            window.StandClearOf(bottom, top);
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        IsOpen = false;
        keepClear = null;
        if (SystemMessageWindowManager.InstanceOrNull is { } window)
        {
            window.Close();
            window.StandHome();
        }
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
            return;
        }
        // The leader may walk under the banner while it shows: it moves to the other edge then.
        if (SystemMessageWindowManager.InstanceOrNull is { } window)
        {
            StandClear(window);
        }
    }
}
