/*
 * Passes three buttons, back, map switch and target, on to the callbacks given to InitSetup.
 * InitSetup binds the listeners and sets the captions, and Show then decides on the map switch
 * button. ShowTargetButton can be called at any point while the view is held.
 */
using System;
using System.Common;
using System.Diagnostics.CodeAnalysis;
using Host;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>The touch viewer screen: the back button, the map-switch button (only with more than one released map) and the target button.</summary>
public class LibraryFieldController : Component
{
    public LibraryFieldView? view;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private TimeFunction? inputAction = new();
    private Action? onSelectAction;
    private Action? onMapChangeAction;
    private Action? onBackAction;

    /// <summary>
    /// Read only by Show, so it has to be set before that call to have an effect.
    /// </summary>
    public bool IsMultiWorld { private get; set; }

    /// <summary>
    /// The callbacks are stored before the view is checked, so the public click methods work even
    /// without a view. Listeners are added without removing earlier ones: a second call on the same
    /// view would make each click fire twice.
    /// </summary>
    public void InitSetup(LibraryResourceLoader? loader, Action? onSelect, Action? onMapChange, Action? onBack)
    {
        _ = loader;
        onSelectAction = onSelect;
        onMapChangeAction = onMapChange;
        onBackAction = onBack;
        if (view == null)
        {
            return;
        }
        view.backButton?.button?.onClick.AddListener(OnBackButtonClick);
        view.mapChangeButton?.onClick.AddListener(OnMapChangeButtonClick);
        view.targetButton?.onClick.AddListener(OnSelectAction);
        SafeSetFunction.SafeTextSet(view.backButton?.text, LibraryMenuController.Conclusion(UiMessageConstants.MENU_COMMAND_BACK));
        SafeSetFunction.SafeTextSet(view.mapChangeButtonText, LibraryMenuController.Conclusion(UiMessageConstants.MONSTER_BOOK_MAP_SWITCH));
        SafeSetFunction.SafeTextSet(view.targetButtonText, LibraryMenuController.Conclusion(UiMessageConstants.MONSTER_BOOK_CONFIRMATION));
    }

    /// <summary>The target button shows while there is a target to open, as the pad's key help offers it then.</summary>
    public void ShowTargetButton(bool isSelectTarget)
    {
        // Compares with the current state first, so repeated calls with the same value do not
        // touch the object.
        if (view?.targetButton is { } button && button.gameObject.activeSelf != isSelectTarget)
        {
            button.gameObject.SetActive(isSelectTarget);
        }
    }

    public void Show(bool isInit)
    {
        _ = isInit;
        // This only hides the button. With several maps it is left as it was, so hiding it once
        // and then setting IsMultiWorld to true does not bring it back.
        if (!IsMultiWorld)
        {
            SafeSetFunction.SafeActiveSet(view?.mapChangeButton, false);
        }
    }

    public void UpdateView()
    {
    }

    public void UpdateController()
    {
    }

    public void OnBackButtonClick() => onBackAction?.Invoke();

    public void OnMapChangeButtonClick() => onMapChangeAction?.Invoke();

    public void OnSelectAction() => onSelectAction?.Invoke();

    public void Destroy()
    {
        inputAction = null;
        view = null;
    }
}
