/*
 * Gives debug pages a confirmation popup in a key and a touch variant, each with its own field.
 * ShowPopup creates or reuses the current variant's popup, fills it and opens it;
 * SetStatePopupActionWait disables its buttons, and ClosePopup destroys it. UpdatePopup drives the
 * key variant and is left for others to call, while Update matches the overlay's filter to the
 * popup. What a page shows and does is left to its subclass.
 */
using System;
using Host;
using Host.Gui;
using Vesk.Management;
using Vesk.UI;
using VeskDebug;
using KeyPopup = Vesk.UI.KeyInput.CommonPopup;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Vesk.Debugs;

/// <summary>
/// The base of every debug page: its confirmation popup (the variant's common popup under the overlay's popup
/// root, "はい" and "いいえ"), the dimming filter shown while that popup is open, and the log panel handed over.
/// </summary>
public abstract class BaseDebugController : Component, IDebugView, IGetDebugView
{
    public const string PositiveLabel = "はい";
    public const string NegativeLabel = "いいえ";

    public TouchPopup? popup;
    public KeyPopup? keyPopup;
    public DebugCursor? selectedCursor;
    public DebugLogController? debugLogController;

    /// <summary>
    /// True selects keyPopup, false popup. The setting is read on each access, so every method
    /// works on the variant current at that moment.
    /// </summary>
    protected static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    /// <summary>The current variant's popup, or none.</summary>
    public Popup? CurrentPopup => IsKeyVariant ? keyPopup : popup;

    public virtual void SetDebugController(DebugLogController? debugLogController) => this.debugLogController = debugLogController;

    public abstract string GetViewName();

    public abstract void Initialize();

    public abstract void UpdateController();

    public abstract void OnResume(bool isResume);

    public abstract bool IsOperationPart();

    /// <summary>Draws the page's widgets in the area under the menu's title.</summary>
    public virtual void Draw(GuiRect area)
    {
    }

    public void UpdatePopup()
    {
        if (IsKeyVariant && keyPopup != null)
        {
            keyPopup.UpdateCommand(true, true, true);
        }
    }

    public void ShowPopup(string title, string message, Action? postive, Action? negative)
    {
        if (IsKeyVariant)
        {
            // The popup is reused until ClosePopup clears the field, so parent and position are
            // set just once, on creation.
            if (keyPopup == null)
            {
                keyPopup = PopupManager.InstanceOrNull?.GetOrCreate<KeyPopup>();
                if (keyPopup == null)
                {
                    // Without a popup nothing opens, and neither action is run.
                    return;
                }
                if (DebugUIManager.InstanceOrNull?.PopupRoot is { } popupRoot)
                {
                    keyPopup.transform.SetParent(popupRoot.transform);
                    // The position is relative to the parent, so it is zeroed after the move to
                    // the popup root.
                    keyPopup.transform.localPosition = System.Numerics.Vector3.Zero;
                }
            }
            DebugGui.UseFont(keyPopup);
            keyPopup.Title = title;
            keyPopup.Message = message;
            // A null action disables its button. The state is set on every call because a reused
            // popup may still carry that of an earlier call or of SetStatePopupActionWait.
            keyPopup.SetEnablePostiveButton(postive != null);
            if (postive != null)
            {
                keyPopup.SetPositiveCommand(PositiveLabel, () =>
                {
                    // The action runs while the popup is still open; ClosePopup then removes the
                    // page's current popup, including one the action has shown through ShowPopup.
                    postive();
                    ClosePopup();
                }, negative == null);
            }
            keyPopup.SetEnableNegativeButton(negative != null);
            if (negative != null)
            {
                keyPopup.SetNegativeCommand(NegativeLabel, () =>
                {
                    negative();
                    ClosePopup();
                });
            }
            keyPopup.Open();
            return;
        }
        if (popup == null)
        {
            popup = PopupManager.InstanceOrNull?.GetOrCreate<TouchPopup>();
            if (popup == null)
            {
                return;
            }
            if (DebugUIManager.InstanceOrNull?.PopupRoot is { } popupRoot)
            {
                popup.transform.SetParent(popupRoot.transform);
                popup.transform.localPosition = System.Numerics.Vector3.Zero;
            }
        }
        DebugGui.UseFont(popup);
        popup.Title = title;
        popup.Message = message;
        popup.SetEnablePostiveButton(postive != null);
        if (postive != null)
        {
            // The action is passed on as it is, with no ClosePopup added as in the key variant.
            popup.SetPostiveButton(PositiveLabel, postive);
        }
        popup.SetEnableNegativeButton(negative != null);
        if (negative != null)
        {
            popup.SetNegativeButton(NegativeLabel, negative);
        }
        popup.Open();
    }

    public void SetStatePopupActionWait()
    {
        if (IsKeyVariant)
        {
            // Disables both buttons but leaves the popup open, so the filter stays up until the
            // popup is closed.
            keyPopup?.SetEnablePostiveButton(false);
            keyPopup?.SetEnableNegativeButton(false);
        }
        else
        {
            popup?.SetEnablePostiveButton(false);
            popup?.SetEnableNegativeButton(false);
        }
    }

    public void ClosePopup()
    {
        if (IsKeyVariant)
        {
            if (keyPopup != null)
            {
                keyPopup.Close();
                SceneObject.Destroy(keyPopup.gameObject);
            }
            // Clearing the field makes CurrentPopup report none and the next ShowPopup ask for a
            // popup again.
            keyPopup = null;
        }
        else
        {
            if (popup != null)
            {
                popup.Close();
                SceneObject.Destroy(popup.gameObject);
            }
            popup = null;
        }
    }

    /// <summary>The overlay's filter follows the page's popup: shown while it is open.</summary>
    public override void Update()
    {
        // A subclass that overrides Update has to call this one, or the filter stops following its
        // popup.
        var filter = DebugUIManager.InstanceOrNull?.PopupFiliter;
        if (filter == null)
        {
            return;
        }
        // The pattern is false for a missing popup as well as a closed one, so the filter also
        // goes away after ClosePopup.
        var open = CurrentPopup is { IsOpen: true };
        if (filter.gameObject.activeSelf != open)
        {
            filter.gameObject.SetActive(open);
        }
    }
}
