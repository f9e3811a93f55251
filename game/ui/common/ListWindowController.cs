using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// What the plain windows of both variants share: opening and closing the window's object, and the player's
/// answer: Action or Cancel on the pad (with Up and Down over the rows), the decide or close button on touch.
/// A closing answer plays the cancel sound and closes the window unless the window says otherwise.
/// </summary>
public abstract class ListWindowController : Component
{
    public ListWindowView? view;

    public bool IsOpen { get; protected set; }

    /// <summary>The caption of the touch close button.</summary>
    protected virtual string CloseCaption => CommandCaptions.Of(UiMessageConstants.MENU_COMMAND_BACK);

    protected virtual string DecideCaption => CommandCaptions.Of(UiMessageConstants.MENU_KEY_HELP_DETERMINING);

    public virtual void Initialize()
    {
        view ??= GetComponent<ListWindowView>();
        ListWindowView.OnTap(view?.closeButton, () => Answer(Key.Cancel));
        ListWindowView.OnTap(view?.decideButton, () => Answer(Key.Action));
        SafeSetFunction.SafeTextSet(view?.closeButton?.Text, CloseCaption);
        SafeSetFunction.SafeTextSet(view?.decideButton?.Text, DecideCaption);
    }

    public virtual void Open()
    {
        IsOpen = true;
        gameObject.SetActive(true);
    }

    public virtual void Close()
    {
        IsOpen = false;
        gameObject.SetActive(false);
    }

    /// <summary>One frame of the pad's keys; the touch buttons answer on their own.</summary>
    public virtual void UpdateController()
    {
        if (!IsOpen || view == null || view.closeButton != null)
        {
            return;
        }
        if (view.UpdateKeys() is { } key)
        {
            Answer(key);
        }
    }

    private void Answer(Key key)
    {
        if (!IsOpen)
        {
            return;
        }
        if (key == Key.Action)
        {
            OnDecide();
        }
        else
        {
            OnCancel();
        }
    }

    protected virtual void OnDecide()
    {
    }

    protected virtual void OnCancel()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        Close();
    }
}
