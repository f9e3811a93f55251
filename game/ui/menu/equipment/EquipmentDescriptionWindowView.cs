using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The pad equipment window's description box, with its cover while it has no text.</summary>
public class EquipmentDescriptionWindowView : Component
{
    public Label? descriptionText;
    public SceneObject? filterObject;

    /// <summary>The smallest size the description steps down to when its lines stand higher than the box.</summary>
    public int smallestSize = 24;

    private int fullSize;
    private float fullSpacing;

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    /// <summary>
    /// The description at the size the template gave, or a step (two units) smaller at a time while its lines stand
    /// higher than the box (the Thai box is shorter, its room given to the stat rows, and holds two Thai lines); the
    /// lines' boxes may reach over the border, their letters stand inside it. Smaller lines stand as far apart as the
    /// box lets, no farther than the full size's, so a Thai line's marks keep off the line above.
    /// </summary>
    public void FitToBox()
    {
        if (descriptionText == null || transform is not RectTransform box)
        {
            return;
        }
        if (fullSize == 0)
        {
            (fullSize, fullSpacing) = (descriptionText.fontSize, descriptionText.lineSpacing);
        }
        (descriptionText.fontSize, descriptionText.lineSpacing) = (fullSize, fullSpacing);
        var lines = descriptionText.Layout.AllLines;
        var fullPitch = lines.Count > 0 ? lines[0].Height : 0;
        while (descriptionText.fontSize > smallestSize && descriptionText.Layout.PreferredHeight > box.rect.height)
        {
            descriptionText.fontSize -= 2;
        }
        lines = descriptionText.Layout.AllLines;
        if (descriptionText.fontSize < fullSize && lines.Count > 0 && lines[0].Height > 0)
        {
            var pitch = lines[0].Height;
            descriptionText.lineSpacing = fullSpacing * System.MathF.Max(1, System.MathF.Min(fullPitch / pitch, box.rect.height / (lines.Count * pitch)));
        }
    }

    public void Initialize()
    {
        UICommonProvider.Initialize(descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SafeSetFunction.SafeActiveSet(filterObject, true);
    }
}
