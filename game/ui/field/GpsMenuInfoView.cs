/*
 * Holds what GpsMenuInfoController works on: the content parent it shows for a place and hides
 * otherwise, the labels it writes, and the shop icons it finds by GpsIconType.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI;

public class GpsMenuInfoView : Component
{
    public const float ShopIconScale = 3f;

    public SceneObject? contentParent;
    public Label? placeText;
    public List<GpsIconContentView> shopIconList = new();
    public Label? numChestText;
    public Label? maxChestText;
    public Label? numHideItemText;
    public Label? maxHideItemText;
    public Label? fixedChestText;
    public Label? fixedHideItemText;
    public Label? fixedSeparationChestText;
    public Label? fixedSeparationHideItemText;
}
