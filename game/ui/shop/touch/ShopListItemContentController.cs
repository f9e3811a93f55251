using System;

namespace Vesk.UI.Touch;

/// <summary>One row of a touch shop list: a tap selects it, a second tap confirms.</summary>
public class ShopListItemContentController : ShopListItemContentControllerBase
{
    public const string HighlightFlag = "Highlight";

    public ShopListItemContentView? view;
    public bool isLightUp;

    public override Vesk.UI.ShopListItemContentView? RowView => view;

    protected override bool ColoursLevel => false;

    public void Initialize(Action<ShopListItemContentController>? onClick)
    {
        view?.Initialize(isTouch: true);
        iconTextView?.Initalize();
        view?.foucsButton?.Button?.onClick.AddListener(() => onClick?.Invoke(this));
    }

    public void SetLightUp(bool lightUp)
    {
        isLightUp = lightUp;
        global::Systems.AnimatorUtil.SafeSetBool(view?.foucsButton?.ButtonAnimator, HighlightFlag, lightUp);
    }

    // The animator forgets its flags while hidden.
    public override void OnEnable()
    {
        if (isLightUp)
        {
            global::Systems.AnimatorUtil.SafeSetBool(view?.foucsButton?.ButtonAnimator, HighlightFlag, true);
        }
    }
}
