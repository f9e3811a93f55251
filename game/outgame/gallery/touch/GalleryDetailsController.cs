using System.Input;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.OutGame.Gallery;
using Vesk.Scene;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch viewer: the image under its title, the arrow buttons turn the page, a tap on the screen hides and
/// shows the window (back button, arrows, title), the back button (or the back key while the window is hidden)
/// goes back to the list.
/// </summary>
public class GalleryDetailsController : Component
{
    public GalleryDetailsView? view;
    public GalleryDetailsContentController? contentController;
    public Button? screenButton;

    public bool IsShow { get; private set; } = true;

    public void Initialize()
    {
        view?.Initialize();
        if (view?.backButton is { } back)
        {
            SafeSetFunction.SafeTextSet(back.Text, GalleryScreens.Conclusion(UiMessageConstants.MENU_COMMAND_BACK));
            SafeSetFunction.SafeActiveSet(back.ArrowImage, true);
            back.Button?.onClick.AddListener(Back);
        }
        screenButton?.onClick.AddListener(() =>
        {
            IsShow = !IsShow;
            UpdateButtonActive(IsShow);
        });
        contentController?.Initialize(SetTitleMessage);
    }

    public void Show()
    {
        var id = GalleryResourceLoader.Instance.ContentId;
        IsShow = true;
        gameObject.SetActive(true);
        UpdateButtonActive(true);
        contentController?.Show(id);
        SetTitleMessage(id);
    }

    public void Close() => gameObject.SetActive(false);

    public void SetTitleMessage(int id) => SafeSetFunction.SafeTextSet(view?.titleText, GalleryScreens.TitleOf(id));

    /// <summary>With the window hidden the device's back key returns to the list; while it shows, its back button does.</summary>
    public void UpdateController()
    {
        if (!IsShow && !(GamepadPopupManager.InstanceOrNull?.IsShowing() ?? false) && RawInput.GetKeyDown(KeyCode.Escape))
        {
            Back();
        }
    }

    public void UpdateButtonActive(bool flag)
    {
        SafeSetFunction.SafeActiveSet(view?.backButton, flag);
        SafeSetFunction.SafeActiveSet(view?.arrowButtonParent, flag);
        SafeSetFunction.SafeActiveSet(view?.titleWindowParent, flag);
    }

    private void Back()
    {
        if (GetComponentInParent<ExtraGalleryDetailsUi>() is { } holder)
        {
            StartRoutine(holder.ChangeTopView());
        }
        GalleryScreens.PlaySe(SystemSeDefine.CancelId);
    }
}
