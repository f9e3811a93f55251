/*
 * Holds a command row's label and cursor anchors, and makes the label changes its controller asks
 * for.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

public class ShopCommandMenuContentView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? nameText;

    public void CommonInitialize() => UICommonProvider.Initialize(nameText, TextColors.Blue);

    /// <summary>
    /// Takes the same two steps that the row controller's Initialize calls one by one.
    /// </summary>
    public void Initialize()
    {
        CommonInitialize();
        UseNameText();
    }

    public void UseNameText() => UICommonProvider.Use(nameText);

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetNameTextCaolor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);
}
