/*
 * Creates the scrolling text window and starts plays on it. Initialize has to come before Play,
 * which returns without effect while there is no controller. Play only requests the state; the
 * roll starts when UpdateController next runs.
 */
using Host;
using Host.Fonts;
using Host.Rendering;
using Vesk.UI.Message;
using ScrollType = Vesk.Management.ScrollMessageClient.ScrollType;

namespace Vesk.Message;

/// <summary>
/// Owns the scrolling text of "scroll_message_window": made once, shown for each play, stepped each frame and
/// hidden again by <see cref="FoceEnd"/>.
/// </summary>
public sealed class ScrollMessageManager : RollingWindowManagerBase<ScrollMessageManager, ScrollMessageWindowController, ScrollMessageWindowController.State>
{
    public const string AssetName = "scroll_message_window";

    public SceneObject? defaultParent;

    public void Initialize() => InstantiateController();

    public void InstantiateController()
    {
        controller = TextWindowAssets.CreateController<ScrollMessageWindowController>(AssetName, defaultParent);
        controller?.Initialized();
    }

    public void Play(ScrollType type, string message, float scrollTime, int fontSize, Color32 color, TextAnchor anchor, RectF margin)
    {
        if (controller == null)
        {
            return;
        }
        // FoceEnd leaves the object inactive, and PlayInit on an inactive object takes its start
        // at once instead of waiting a frame for the layout.
        controller.gameObject.SetActive(true);
        controller.SetData(type, message, fontSize, color, anchor, margin);
        controller.SetScrollTime(scrollTime);
        controller.Play();
    }
}
