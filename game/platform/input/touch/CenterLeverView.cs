using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Pad;

/// <summary>The pictures of the pad's centre: its background per type, the character images and their materials.</summary>
public class CenterLeverView : Component
{
    public Image? bgImage;
    public Transform? charaImageParent;

    /// <summary>Every entry but the last draws the outline; the last draws the character.</summary>
    public List<Image> charaImageList = new();
    public List<Sprite?> noTouchedSprite = new();
    public List<Sprite?> touchedSprite = new();
    public Material? originSilhouetteMaterial;
    public List<Color> outlineColors = new();
    public Material? originCenterCharaMaterial;
    public Sprite? maskSprite;

    public Image? BgImage => bgImage;

    public Transform? CharaImageParent => charaImageParent;

    public List<Image> CharaImageList => charaImageList;

    public List<Sprite?> NoTouchedSprite => noTouchedSprite;

    public List<Sprite?> TouchedSprite => touchedSprite;

    public Material? OriginSilhouetteMaterial => originSilhouetteMaterial;

    public List<Color> OutlineColors => outlineColors;

    public Material? OriginCenterCharaMaterial => originCenterCharaMaterial;

    public Sprite? MaskSprite => maskSprite;
}
