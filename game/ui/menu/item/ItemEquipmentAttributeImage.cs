using Host;
using Host.UI;
using Vesk.Data.Master;

namespace Vesk.UI;

/// <summary>One element's icon in an element row, its sprite picked by the element's name.</summary>
public class ItemEquipmentAttributeImage : Component
{
    public const string AtlasKey = "AttributeIconAtlas";

    public AttributeType attributeType;
    public Image? image;

    public AttributeType AttributeType => attributeType;

    public Image? Image => image;

    public void Initalize()
    {
        UseIcon();
        SetUpAttributeIcon();
    }

    public void CommonInitalize() => UICommonProvider.Initialize(image);

    public void UseIcon() => SafeSetFunction.SafeActiveSet(image, true);

    /// <summary>The element's sprite from the attribute icon atlas; an element without an icon keeps its sprite.</summary>
    public void SetUpAttributeIcon()
    {
        if (image == null || !UIResourceLoader.HasInstance || !UIResourceLoader.Instance.AttributeIconList.TryGetValue(attributeType.ToString(), out var sprite))
        {
            return;
        }
        image.sprite = UiAssetAccess.AtlasSprite(UIResourceLoader.GroupName.Icons, AtlasKey, sprite);
    }
}
