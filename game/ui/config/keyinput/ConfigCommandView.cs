/*
 * Holds a settings row's label, slider and arrow widgets and blanks them for reuse, while
 * ConfigCommandController fills them in. After Initialize the name root is the one root switched
 * on, so the caller must then enable the slider, arrow or drop-down root the row needs.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a settings row: its label, and the arrow, slider and plain parts of which one shows.</summary>
public partial class ConfigCommandView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorPrent;
    public SceneObject? nameRoot;
    public SceneObject? sliderTypeRoot;
    public SceneObject? arrowSelectTypeRoot;
    public Label? nameText;
    public Label? sliderValueText;
    public Label? arrowChangeText;
    public Slider? slider;

    /// <summary>Texts emptied and white, every part hidden.</summary>
    public void CommonInitialize()
    {
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeTextSet(sliderValueText, string.Empty);
        SetColor(nameText, TextColors.White);
        SetColor(sliderValueText, TextColors.White);
        nameRoot?.SetActive(false);
        sliderTypeRoot?.SetActive(false);
        arrowSelectTypeRoot?.SetActive(false);
        // Hiding this root does not close an open list; SetHideOption destroys the list and clears
        // openList.
        dropDownTypeRoot?.SetActive(false);
        SafeSetFunction.SafeActiveSet(dropDownLavelImage, false);
    }

    public void Initialize()
    {
        CommonInitialize();
        // Must follow CommonInitialize, which has just hidden the name root with the rest.
        nameRoot?.SetActive(true);
    }

    public void SetNameColor(Color32 color) => SetColor(nameText, color);

    private static void SetColor(Label? text, Color32 color)
    {
        if (text != null)
        {
            text.color = color;
        }
    }
}
