using Vesk.Management;
using Vesk.OutGame.ExtraSound;

namespace Vesk.UI.Touch;

/// <summary>A touch row: a tap plays it; its focus window shows while it has the focus (its texts turn yellow in pad mode).</summary>
public class ExtraSoundListContentController : ExtraSoundListContentControllerBase
{
    public override void SetFocus(bool focus)
    {
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            view?.SetTextColor(focus ? TextColors.Yellow : TextColors.White);
            return;
        }
        isFocus = focus;
        view?.SetFocus(focus);
    }

    public void OnClick() => (ListController as ExtraSoundListController)?.OnClickAction(Index);
}
