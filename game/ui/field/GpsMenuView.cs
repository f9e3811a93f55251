using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The world map screen's parts: the zoomed map, the map and the list, and the count labels.</summary>
public class GpsMenuView : Component
{
    public SceneObject? scalingMapParent;
    public SceneObject? mapParent;
    public SceneObject? listParent;
    public Label? fixedTreasureText;
    public Label? fixedHiddenItems;

    public void Initialize()
    {
        foreach (var label in new[] { fixedTreasureText, fixedHiddenItems })
        {
            UICommonProvider.Initialize(label, TextColors.Blue);
        }
        UICommonProvider.Use(fixedTreasureText);
        UICommonProvider.Use(fixedHiddenItems);
        UICommonProvider.SetTextByMessageConclusion(fixedTreasureText, GpsPoint.TreasureBoxMessageId);
        UICommonProvider.SetTextByMessageConclusion(fixedHiddenItems, GpsPoint.HiddenItemMessageId);
    }
}
