using Host;

namespace Vesk.UI;

/// <summary>
/// The base of every popup: opening shows the popup and the dimming filter behind it; closing hides both and
/// destroys the popup's object, so a screen asks the popup manager for a fresh one next time. A popup its screen
/// keeps (<see cref="IsKept"/>) is only hidden by closing, for the screen to open again, until it is discarded.
/// </summary>
public abstract class Popup : Component
{
    protected SceneObject? filterObject;

    public bool IsOpen { get; protected set; }

    /// <summary>
    /// Whether closing keeps the popup's object, hidden, for its screen to open again; the screen ends it with
    /// <see cref="Discard"/>. Off (as made), closing destroys it.
    /// </summary>
    public bool IsKept { get; set; }

    public SceneObject? FilterObject => filterObject;

    public void SetFilter(SceneObject? filter) => filterObject = filter;

    public virtual void Open()
    {
        SafeSetFunction.SafeActiveSet(gameObject, true);
        SafeSetFunction.SafeActiveSet(filterObject, true);
        IsOpen = true;
    }

    /// <summary>Closes an open popup, for good unless it is kept; closing a closed one does nothing.</summary>
    public virtual void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(gameObject, false);
        SafeSetFunction.SafeActiveSet(filterObject, false);
        IsOpen = false;
        if (!IsKept)
        {
            SceneObject.Destroy(gameObject);
        }
    }

    /// <summary>The end of a kept popup: closed if open, and its object destroyed.</summary>
    public void Discard()
    {
        IsKept = false;
        if (IsOpen)
        {
            Close();
        }
        else if (IsAlive)
        {
            SceneObject.Destroy(gameObject);
        }
    }

    public void SetFilterActive(bool isActive) => SafeSetFunction.SafeActiveSet(filterObject, isActive);

    /// <summary>A popup's title: the empty string hides it; an icon tag in it becomes the title's icon.</summary>
    protected static void ShowTitle(IconTextView? view, string? value)
    {
        SafeSetFunction.SafeActiveSet(view, !string.IsNullOrEmpty(value));
        IconTextUtility.SetIconText(view, value, true);
    }
}
