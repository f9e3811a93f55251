using System.Input;
using Host;
using Host.Animation;
using Host.UI;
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
    public GalleryDetailsContentController.PagePos currentPos = GalleryDetailsContentController.PagePos.None;

    public bool IsShow { get; private set; } = true;

    public void Initialize()
    {
        view?.Initialize();
        contentController?.Initialize(SetTitleMessage);
        keyHelpController?.Initialize();
        SetUpKeyHelp();
    }

    public void Show()
    {
        var id = GalleryResourceLoader.Instance.ContentId;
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
        contentController?.UpdateController();
        if (GalleryScreens.IsFadeFinish() && InputListener.InstanceOrNull is { } input)
        {
            if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
            {
                IsShow = !IsShow;
                view?.UpdateWindow(IsShow);
                if (IsShow)
                {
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
        if (contentController != null && contentController.pos != currentPos)
        {
            currentPos = contentController.pos;
            UpdateKeyHelp(currentPos);
        }
    }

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
        SafeSetFunction.SafeActiveSet(entry, true);
        entry?.SetIconData(data, false);
    }
}

/// <summary>The viewer's title window, key-help window and arrows; the window parts hide together.</summary>
public class GalleryDetailsView : Component
{
    public Label? titleText;
    public SceneObject? titleWindow;
    public SceneObject? keyHelpWindow;
    public SceneObject? arrowParent;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(gameObject, false);
        SafeSetFunction.SafeActiveSet(titleText, false);
        SafeSetFunction.SafeTextSet(titleText, string.Empty);
        UpdateWindow(false);
        UseText();
    }

    public void UseText()
    {
        SafeSetFunction.SafeActiveSet(titleText, true);
        UpdateWindow(true);
    }

    public void UpdateWindow(bool isShow)
    {
        SafeSetFunction.SafeActiveSet(titleWindow, isShow);
        SafeSetFunction.SafeActiveSet(keyHelpWindow, isShow);
        SafeSetFunction.SafeActiveSet(arrowParent, isShow);
    }

    public void SetTitleMessage(string message) => SafeSetFunction.SafeTextSet(titleText, message);
}

/// <summary>The pad viewer's pages: Left and Right turn them while the screen is clear; the arrows blink and the page's place is kept for the key help.</summary>
public class GalleryDetailsContentController : GalleryDetailsContentControllerBase<GalleryDetailsContentView>
{
    public enum PagePos
    {
        None = 0,
        Only = 1,
        First = 2,
        Middle = 3,
        Last = 4,
    }

    public PagePos pos { get; private set; } = PagePos.None;

    public override void Initialize(System.Action<int>? setMessage)
    {
        base.Initialize(setMessage);
        currentPage = 0;
    }

    public override void GuidSetting()
    {
        base.GuidSetting();
        pos = contentCount == 0 ? PagePos.Only : currentPage == 0 ? PagePos.First : currentPage == contentCount ? PagePos.Last : PagePos.Middle;
    }

    // Both arrows play the shared look's Down animation.
    protected override void PlayArrows()
    {
        UIArrowAnimationProvider.Play(view?.LeftArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
        UIArrowAnimationProvider.Play(view?.RightArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
    }

    public void UpdateController()
    {
        if (!GalleryScreens.IsFadeFinish() || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (input.GetKeyDown(Key.Left, DeviceType.None, false, false))
        {
            PrevContent();
        }
        else if (input.GetKeyDown(Key.Right, DeviceType.None, false, false))
        {
            NextContent();
        }
    }

    public void Unhide(bool flag)
    {
        if (flag)
        {
            GuidSetting();
        }
    }
}

/// <summary>The pad viewer's image and its two page marks with their animations.</summary>
public class GalleryDetailsContentView : GalleryDetailsContentViewBase
{
    public Image? leftArrow;
    public Image? rightArrow;
    public Animator? leftArrowAnimator;
    public Animator? rightArrowAnimator;

    public Animator? LeftArrowAnimator => leftArrowAnimator;

    public Animator? RightArrowAnimator => rightArrowAnimator;

    public override void LeftArrowActiveSet(bool active) => SafeSetFunction.SafeActiveSet(leftArrow, active);

    public override void RightArrowActiveSet(bool active) => SafeSetFunction.SafeActiveSet(rightArrow, active);
}
