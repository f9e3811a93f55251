/*
 * Holds the list's widgets and puts them in their starting state. Initalize hides, whitens and
 * empties the three texts, then brings back the description line alone; the two empty texts get
 * their messages but stay hidden until the list's controller finds nothing to show.
 */
using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad magic list's widgets: the level rows' place, the item view with its scroll view, the cursor's place, the description line and the two empty texts.</summary>
public class AbilityContentListView : Component
{
    public SceneObject? contentsParent;
    public SceneObject? itemContentsParent;
    public SceneObject? itemListParent;
    public CustomScrollView? scrollView;
    public SceneObject? cursorParent;
    public CursorRangeWatcher? rangeWatcher;
    public SceneObject? cursorMask;
    public Image? cursorMaskImage;
    public Label? descriptionText;
    public SceneObject? filterObject;
    public Label? unusedtext;
    public Label? noItemText;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(contentsParent, false);
        foreach (var text in new[] { descriptionText, unusedtext, noItemText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        SafeSetFunction.SafeActiveSet(filterObject, false);
        // Shown again last, together with the description and the filter, so the places of the
        // list are visible once set-up is done.
        SafeSetFunction.SafeActiveSet(contentsParent, true);
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SafeSetFunction.SafeTextSet(unusedtext, ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_UNUSABLE));
        SafeSetFunction.SafeTextSet(noItemText, ItemTargetUse.Conclusion(UiMessageConstants.MENU_NONE_ITEM));
        SafeSetFunction.SafeActiveSet(filterObject, true);
    }

    /// <summary>
    /// Switches the mask object and its image together; the image is a separate reference and may
    /// be missing.
    /// </summary>
    public void SetActiveCursorMask(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(cursorMask, isActive);
        if (cursorMaskImage != null)
        {
            cursorMaskImage.enabled = isActive;
        }
    }
}
