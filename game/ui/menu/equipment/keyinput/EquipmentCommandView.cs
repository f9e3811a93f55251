using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>One command of the equipment window's row: its text and the cursor's resting and marked places.</summary>
public class EquipmentCommandView : Component
{
    public GUIClickController? clickController;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? text;
    public bool isFocus;

    public EquipmentCommadContentData? Data { get; private set; }

    public void Initalize(EquipmentCommadContentData data)
    {
        Data = data;
        UICommonProvider.Initialize(text, TextColors.White);
        SafeSetFunction.SafeTextSet(text, data.Name);
        SafeSetFunction.SafeActiveSet(text, data.Name.Length > 0);
    }

    public void SetColor(bool isYellow) => SafeSetFunction.SafeColorSet(text, isYellow ? TextColors.Yellow : TextColors.White);
}
