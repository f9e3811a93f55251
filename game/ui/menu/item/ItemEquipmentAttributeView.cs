/*
 * Holds an element row's name label and its icons. Initalize sets the name up in blue, activates
 * the icons and then lets each icon fetch its own sprite. The name itself comes later, through
 * SetNameText.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>An element row's name and icons.</summary>
public class ItemEquipmentAttributeView : Component
{
    public Label? nameText;
    public List<ItemEquipmentAttributeImage> iconsList = new();

    public IReadOnlyList<ItemEquipmentAttributeImage> IconsList => iconsList;

    public void Initalize()
    {
        CommonInitalize();
        UICommonProvider.Use(nameText);
        UseIconsList();
        // Null entries are skipped, but the list itself must not be null.
        foreach (var icon in iconsList)
        {
            icon?.Initalize();
        }
    }

    public void CommonInitalize() => UICommonProvider.Initialize(nameText, TextColors.Blue);

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void UseIconsList()
    {
        foreach (var icon in iconsList)
        {
            icon?.UseIcon();
        }
    }

    public void SetNameText(string? name) => UICommonProvider.SetText(nameText, name);
}
