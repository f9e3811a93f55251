using System.Input;
using Vesk.OutGame.Gallery;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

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
