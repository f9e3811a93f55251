using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A member of the pad buy list's party strip.</summary>
public class ShopCharaStatusContentController : ShopCharaStatusContentControllerBase<ShopCharaStatusContentView>
{
    protected override bool ClearsArmorArrowsWhenWorn => true;

    public override void SetMoveAnime()
    {
        SetDefaultArrow();
        view?.SeEnableEquiped(false);
        base.SetMoveAnime();
    }

    /// <summary>The row as wide as its picture area (a member) or its spacer (the gap before the others).</summary>
    public void SetUpIconOrSpaceWidth(bool isDisplayIcon)
    {
        if (view?.charaIconParentRectTransform is not { } icon || view.spaceParentRectTransform is not { } space || transform is not RectTransform own)
        {
            return;
        }
        var width = (isDisplayIcon ? icon : space).sizeDelta.X;
        own.sizeDelta = new System.Numerics.Vector2(width, own.sizeDelta.Y);
        if (GetComponent<LayoutElement>() is { } element)
        {
            element.preferredWidth = width;
        }
    }

    public void SwitchDisplayIconOrSpaceObject(bool isDisplayIcon)
    {
        SafeSetFunction.SafeActiveSet(view?.charaIconParentRectTransform?.gameObject, isDisplayIcon);
        SafeSetFunction.SafeActiveSet(view?.spaceParentRectTransform?.gameObject, !isDisplayIcon);
    }
}
