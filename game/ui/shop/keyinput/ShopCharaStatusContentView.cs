using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad member row's widgets: also the picture's area and a spacer of the same row, between the party and the others.</summary>
public class ShopCharaStatusContentView : Vesk.UI.ShopCharaStatusContentView
{
    public Label? stateImpossibleText;
    public RectTransform? charaIconParentRectTransform;
    public RectTransform? spaceParentRectTransform;

    public RectTransform? CharaIconParentRectTransform => charaIconParentRectTransform;

    public RectTransform? SpaceParentRectTransform => spaceParentRectTransform;

    public override void Initialize()
    {
        base.Initialize();
        UICommonProvider.Initialize(stateImpossibleText, TextColors.White);
    }
}
