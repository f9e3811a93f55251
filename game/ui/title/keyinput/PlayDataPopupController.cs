/*
 * Adds the pad's way out to the shared play data window: a key-help bar built in the corner names
 * the Cancel key, and UpdateDisplay polls for that key.
 */
using System.Input;
using System.Numerics;
using Host.UI;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's play data window: its key help names Cancel, which works once the fade is over.</summary>
public class PlayDataPopupController : PlayDataPopupControllerBase
{
    public KeyHelpController? keyHelpController;

    public override void Initialize()
    {
        keyHelpController?.Initialize();
        base.Initialize();
    }

    protected override void EnterDisplay() => keyHelpController?.SetValues(new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    }, false, false);

    protected override void UpdateDisplay()
    {
        // With no fade manager the pattern does not match, so Cancel is read at once.
        if (System.Fade.FadeManager.InstanceOrNull is { } fade && !fade.IsFadeFinish())
        {
            return;
        }
        if (InputListener.InstanceOrNull?.GetKeyDown(Key.Cancel, DeviceType.None, false, false) == true)
        {
            Cancel();
        }
    }

    /// <summary>
    /// The bar is asked for 40 narrower than the given size: a width of 1000 gives 960 by 64.
    /// </summary>
    protected override void BuildWayBack(RectTransform root, Vector2 size) =>
        keyHelpController = UiTemplates.BuildCornerKeyHelp(root, new Vector2(size.X - 40, 64), new Vector2(-20, 12)).Bar;
}
