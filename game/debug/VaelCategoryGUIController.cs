/*
 * Draws one line per sound category, with a volume slider and buttons that suspend or resume it,
 * reading the values back from the category on each GUI pass so no copy is kept here.
 */
using System.Globalization;
using Host;
using Host.Gui;
using VAEL;

/// <summary>The categories' test screen: each category's volume, suspend and resume.</summary>
public sealed class VaelCategoryGUIController : Component, IGuiDrawer
{
    private readonly VaelCategoryList categoryList_ = new();

    public override void Start() => categoryList_.Iniatilize();

    public void OnGUI()
    {
        GUIScreenSizeFitter.BeginGUI();
        for (var i = 0; i < categoryList_.Count; i++)
        {
            var category = categoryList_[i]!;
            // Lines are 40 units apart, so category 2 is drawn at 12 + 80 = 92.
            var y = 12 + (40 * i);
            ImmediateGui.Label(new GuiRect(8, y - 4, 300, 32), "Category : " + category.Name.TrimEnd('\0'));
            var volume = ImmediateGui.HorizontalSlider(new GuiRect(440, y, 500, 32), category.Volume, 0, 1);
            // Written back only when the slider has moved; the label below then shows the new
            // value in the same pass.
            if (volume != category.Volume)
            {
                category.Volume = volume;
            }
            ImmediateGui.Label(new GuiRect(316, y - 4, 120, 32), "Volume | " + category.Volume.ToString("F2", CultureInfo.InvariantCulture));
            if (ImmediateGui.Button(new GuiRect(960, y - 4, 150, 32), "Suspend"))
            {
                API.vaelCategorySuspend(category.Handle, 0);
            }
            if (ImmediateGui.Button(new GuiRect(1118, y - 4, 150, 32), "Resume"))
            {
                API.vaelCategoryResume(category.Handle, 0);
            }
        }
        GUIScreenSizeFitter.EndGUI();
    }
}
