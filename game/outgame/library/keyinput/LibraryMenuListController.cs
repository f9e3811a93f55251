using System.Input;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard monster list: one row per bestiary group in a recycling list, a cursor with key repeat
/// (wrapping only on a fresh press, 13 rows a page), mouse clicks (a first click selects, a second decides), the
/// wheel and the scroll arrows. Each selection is handed to the menu; deciding opens a released monster's info.
/// </summary>
public class LibraryMenuListController : LibraryRowListController
{
    private bool isEnlargedMap;

    public bool IsEnlargedMap => isEnlargedMap;

    /// <summary>The list cursor dims while the map has the keys.</summary>
    public void SetCursorFocus(bool isFocus) => SelectCursor?.SetFocus(!isFocus);

    public void IsSelectEnlargedMap(bool value) => isEnlargedMap = value;

    protected override bool IsResting => isEnlargedMap;

    protected override string? GuideText => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_TITLE_GUIDE) ?? string.Empty;

    // Menu, like Cancel, takes Action's decision away: together they leave or open the map instead.
    protected override bool IsCancelDown(InputListener input) =>
        input.GetKeyDown(Key.Cancel, DeviceType.None, false, false) || input.GetKeyDown(Key.Menu, DeviceType.None, false, false);
}
