/*
 * Holds the touch window's range watcher and cancel button, and passes its texts to the shared
 * setup.
 */
namespace Vesk.UI.Touch;

public class SelectFieldContentView : SelectFieldContentViewBase
{
    public CursorRangeWatcher? rangeWatcher;
    public SimpleButton? cancelButton;

    public void Initialize() => SelectFieldContentViews.Initialize(descriptionText, crunelText, infomationText, crunelFixedText);
}
