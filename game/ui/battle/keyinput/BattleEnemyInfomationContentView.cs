using System.Globalization;
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>One pad row: the group's name, its count past one and the mark of a targeted row.</summary>
public class BattleEnemyInfomationContentView : Component
{
    public Label? nameText;
    public Label? countText;
    public SceneObject? focusImage;

    public void Initalize()
    {
        CommonInitalize();
        UseText();
    }

    public void CommonInitalize()
    {
        BattleContentsView.Blank(nameText, countText);
        SetEnableFocusImage(false);
    }

    public void UseText()
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(countText, true);
    }

    public void SetName(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    public void SetEnableCountText(bool isEnable) => SafeSetFunction.SafeActiveSet(countText, isEnable);

    public void SetCount(int count) => SafeSetFunction.SafeTextSet(countText, count.ToString(CultureInfo.InvariantCulture));

    public void SetNameColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetEnableFocusImage(bool isEnable) => SafeSetFunction.SafeActiveSet(focusImage, isEnable);
}
