using Host;

namespace Vesk.UI;

/// <summary>
/// The base of every popup: opening shows the popup and the dimming filter behind it; closing hides both and
/// destroys the popup's object, so a screen asks the popup manager for a fresh one next time.
/// </summary>
public abstract class Popup : Component
{
    protected SceneObject? filterObject;

    public bool IsOpen { get; protected set; }

    public SceneObject? FilterObject => filterObject;

    public void SetFilter(SceneObject? filter) => filterObject = filter;

    public virtual void Open()
    {
        SafeSetFunction.SafeActiveSet(gameObject, true);
        SafeSetFunction.SafeActiveSet(filterObject, true);
        IsOpen = true;
    }

    /// <summary>Closes an open popup for good; closing a closed one does nothing.</summary>
    public virtual void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(gameObject, false);
        SafeSetFunction.SafeActiveSet(filterObject, false);
        IsOpen = false;
        SceneObject.Destroy(gameObject);
    }

    public void SetFilterActive(bool isActive) => SafeSetFunction.SafeActiveSet(filterObject, isActive);

    /// <summary>A popup's title: the empty string hides it; an icon tag in it becomes the title's icon.</summary>
    protected static void ShowTitle(IconTextView? view, string? value)
    {
        SafeSetFunction.SafeActiveSet(view, !string.IsNullOrEmpty(value));
        IconTextUtility.SetIconText(view, value, true);
    }
}
