/*
 * Runs the pad viewer from three parts: the view for the window, the content controller for the
 * pages and the key help for the hints. Initialize comes first, Show then opens the entry held by
 * the resource loader, and UpdateController is meant to be called repeatedly to read the keys.
 * Page changes reach the key help by comparing the content controller's pos with the last one
 * seen.
 */
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Gallery;
using Vesk.Scene;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard viewer: the image with its title window, Left and Right turn the page, Action hides and
/// shows the window (title, key help, arrows), Cancel goes back to the list. Entry 0 of the key help names only the
/// directions a page can be turned.
/// </summary>
public class GalleryDetailsController : Component
{
    public GalleryDetailsView? view;
    public GalleryDetailsContentController? contentController;
    public KeyHelpController? keyHelpController;
    /// <summary>
    /// The page place the key help was last updated for. It starts at None, which GuidSetting never
    /// assigns, so the first computed place counts as a change.
    /// </summary>
    public GalleryDetailsContentController.PagePos currentPos = GalleryDetailsContentController.PagePos.None;

    public bool IsShow { get; private set; } = true;

    public void Initialize()
    {
        view?.Initialize();
        // Passing SetTitleMessage lets the page controller change the title without knowing this
        // class.
        contentController?.Initialize(SetTitleMessage);
        keyHelpController?.Initialize();
        SetUpKeyHelp();
    }

    public void Show()
    {
        var id = GalleryResourceLoader.Instance.ContentId;
        // Resets the flag in case the window was hidden when the viewer was last left.
        IsShow = true;
        SetTitleMessage(id);
        SafeSetFunction.SafeActiveSet(view, true);
        view?.UpdateWindow(true);
        contentController?.Show(id);
    }

    public void Close() => gameObject.SetActive(false);

    public void SetTitleMessage(int id) => view?.SetTitleMessage(GalleryScreens.TitleOf(id));

    public void UpdateController()
    {
        // Runs before the comparison at the end, so a new place is picked up in the same call.
        // IsShow is not checked, so pages also turn while the window is hidden.
        contentController?.UpdateController();
        if (GalleryScreens.IsFadeFinish() && InputListener.InstanceOrNull is { } input)
        {
            if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
            {
                IsShow = !IsShow;
                view?.UpdateWindow(IsShow);
                if (IsShow)
                {
                    // Works out the page's place afresh, since the page may have been turned while
                    // the window was hidden.
                    contentController?.GuidSetting();
                }
                GalleryScreens.PlaySe(SystemSeDefine.ChoiceId);
            }
            else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
            {
                GalleryScreens.PlaySe(SystemSeDefine.CancelId);
                if (GetComponentInParent<ExtraGalleryDetailsUi>() is { } holder)
                {
                    StartRoutine(holder.ChangeTopView());
                }
            }
        }
        // Stands outside the fade check, so the key help follows a new place even while a fade
        // runs.
        if (contentController != null && contentController.pos != currentPos)
        {
            currentPos = contentController.pos;
            UpdateKeyHelp(currentPos);
        }
    }

    /// <summary>
    /// The paging entry must stay first, because UpdateKeyHelp fetches it by index 0.
    /// </summary>
    public void SetUpKeyHelp() => keyHelpController?.SetValues(new[]
    {
        PagingHelp(Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.GALLERY_WINDOW_INVISIBLE, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    }, false, false);

    /// <summary>Entry 0 of the key help: hidden for a single page, else the directions the page can turn.</summary>
    public void UpdateKeyHelp(GalleryDetailsContentController.PagePos pos)
    {
        var entry = keyHelpController?.GetTargetContent(0);
        // With contentCount 2, page 0 is First, 1 is Middle and 2 is Last; None matches no case
        // and leaves the entry alone.
        switch (pos)
        {
            case GalleryDetailsContentController.PagePos.Only:
                SafeSetFunction.SafeActiveSet(entry, false);
                break;
            case GalleryDetailsContentController.PagePos.First:
                ShowEntry(entry, PagingHelp(Key.Right));
                break;
            case GalleryDetailsContentController.PagePos.Middle:
                ShowEntry(entry, PagingHelp(Key.Left, Key.Right));
                break;
            case GalleryDetailsContentController.PagePos.Last:
                ShowEntry(entry, PagingHelp(Key.Left));
                break;
        }
    }

    private static KeyHelpIconManager.KeyHelpIconData PagingHelp(params Key[] keys) =>
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_DISPLAY_SWITCH, false, keys);

    private static void ShowEntry(KeyIconController? entry, KeyHelpIconManager.KeyHelpIconData data)
    {
        // Needed because an earlier Only may have hidden the entry.
        SafeSetFunction.SafeActiveSet(entry, true);
        entry?.SetIconData(data, false);
    }
}
