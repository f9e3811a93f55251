using Host;
using Vesk.Management;
using Vesk.UI.Touch;

namespace Vesk.UI;

/// <summary>
/// A desktop has no system keyboard: while a touch screen asks for a name, the keys type into a band that shows its
/// letters in the name popup's own field, no wider than a name keeps. Both touch name screens (the new game's and
/// the guest book's) hold one; their owner calls <see cref="Type"/> once a frame.
/// </summary>
public sealed class TypedNameEntry
{
    private readonly Transform parent;
    private TypedBandKeyboards? band;
    private ISoftwareKeyboards? before;

    public TypedNameEntry(Transform parent) => this.parent = parent;

    /// <summary>Before the keyboard opens: on a machine without a system keyboard the band stands in for one.</summary>
    public void Begin()
    {
        if (SoftwareKeyboard.IsSupported)
        {
            return;
        }
        band ??= new TypedBandKeyboards(parent) { MaxLength = ChangeSingleNameManager.NameWidth, ShowsTextElsewhere = true };
        before = SoftwareKeyboard.Current;
        SoftwareKeyboard.Current = band;
    }

    /// <summary>Takes the frame's keys; once the band has closed, the device's own keyboard service is back.</summary>
    public void Type()
    {
        if (band == null || before == null)
        {
            return;
        }
        band.Type();
        if (!band.IsOpen)
        {
            End();
        }
    }

    /// <summary>The letters typed so far, in the popup's field, and its notice once they stop at the name's width.</summary>
    public void ShowIn(NameSelectPopup? popup)
    {
        if (band is not { IsOpen: true } open || popup == null)
        {
            return;
        }
        if (popup.InputMessage != open.Text)
        {
            popup.InputMessage = open.Text;
        }
        popup.SetEnableLimitText(open.IsFull);
    }

    /// <summary>Gives the device's keyboard service back (the screen closed with the band open).</summary>
    public void End()
    {
        if (before != null)
        {
            SoftwareKeyboard.Current = before;
            before = null;
        }
    }
}
