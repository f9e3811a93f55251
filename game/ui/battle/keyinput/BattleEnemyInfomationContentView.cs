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

    /// <summary>Puts the glyphs of a name and of the count's figures on the pages at this row's sizes (the battle's
    /// load), in the font of <paramref name="shownLike"/> while the row's own texts have none yet.</summary>
    public void PrepareGlyphs(string name, Label? shownLike)
    {
        BattleContentsView.PrepareGlyphs(nameText, name, shownLike);
        BattleContentsView.PrepareGlyphs(countText, BattleContentsView.Figures, shownLike);
    }

    public void SetEnableCountText(bool isEnable) => SafeSetFunction.SafeActiveSet(countText, isEnable);

    public void SetCount(int count) => SafeSetFunction.SafeTextSet(countText, count.ToString(CultureInfo.InvariantCulture));

    public void SetNameColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetEnableFocusImage(bool isEnable) => SafeSetFunction.SafeActiveSet(focusImage, isEnable);
}
