using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The widgets both kinds of pad party row share: name, HP with its separator, MP, the gauge with its full mark, the
/// action text and the condition slot (one of the three lower parts shows at a time) and the selection highlight.
/// Widgets a row's asset leaves out are skipped.
/// </summary>
public abstract class BattlePlayerInfomationContentViewBase : Component
{
    public Label? nameText;
    public Label? currentHpText;
    public Label? maxHpText;
    public Label? separateText;
    public Label? currentMpText;
    public CommonGauge? gtmGauge;
    public Image? maxGaugeImage;
    public SceneObject? gaugeParent;
    public SceneObject? commandTextParent;
    public Label? commandText;
    public SceneObject? condtionParent;
    public SceneObject? focusImage;

    /// <summary>Blank, then the name, the HP texts, the MP and the gauge shown.</summary>
    public void Initalize()
    {
        CommonInitalize();
        ShowTexts();
    }

    /// <summary>The blank row: texts hidden, emptied and white; the gauge at 0 and hidden with its full mark; the
    /// three lower parts and the highlight hidden.</summary>
    public virtual void CommonInitalize()
    {
        BattleContentsView.Blank(nameText, currentHpText, maxHpText, separateText, currentMpText);
        SetGTMGauge(0);
        SafeSetFunction.SafeActiveSet(gtmGauge, false);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, false);
        SafeSetFunction.SafeActiveSet(gaugeParent, false);
        SafeSetFunction.SafeActiveSet(commandTextParent, false);
        SafeSetFunction.SafeActiveSet(condtionParent, false);
        SetEnableFocusImage(false);
    }

    public void SetEnable(bool isEnable)
    {
        if (isEnable)
        {
            ShowTexts();
        }
        else
        {
            CommonInitalize();
        }
    }

    public void SetName(string name) => SafeSetFunction.SafeTextSet(nameText, name);

    /// <summary>Puts the glyphs of a name and of the figures on the pages at this row's sizes (the battle's load), in
    /// the font of <paramref name="shownLike"/> while the row's own texts have none yet.</summary>
    public void PrepareGlyphs(string name, Label? shownLike = null)
    {
        BattleContentsView.PrepareGlyphs(nameText, name, shownLike);
        BattleContentsView.PrepareGlyphs(currentHpText, BattleContentsView.Figures, shownLike);
        BattleContentsView.PrepareGlyphs(maxHpText, BattleContentsView.Figures, shownLike);
        BattleContentsView.PrepareGlyphs(currentMpText, BattleContentsView.Figures, shownLike);
    }

    public void SetHPText(int current, int max)
    {
        SafeSetFunction.SafeTextSet(currentHpText, current.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(maxHpText, max.ToString(CultureInfo.InvariantCulture));
    }

    public void SetMPText(int current) => SafeSetFunction.SafeTextSet(currentMpText, current.ToString(CultureInfo.InvariantCulture));

    public void SetCommandText(string text) => SafeSetFunction.SafeTextSet(commandText, text);

    public void SetActiveMPText(bool isActive) => SafeSetFunction.SafeActiveSet(currentMpText, isActive);

    public void SetCurrentHpTextColor(Color32 color) => SafeSetFunction.SafeColorSet(currentHpText, color);

    public void SetMaxHpTextColor(Color32 color) => SafeSetFunction.SafeColorSet(maxHpText, color);

    public void SetCurrentMpTextColor(Color32 color) => SafeSetFunction.SafeColorSet(currentMpText, color);

    public void SetSeparateTextColor(Color32 color) => SafeSetFunction.SafeColorSet(separateText, color);

    public void SetNameTextColor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    /// <summary>The gauge filled to the fraction; the full mark shows from 1.</summary>
    public void SetGTMGauge(float value)
    {
        gtmGauge?.SetValue(value);
        SafeSetFunction.SafeActiveSet(maxGaugeImage, value >= 1f);
    }

    public void SetEnableFocusImage(bool isEnable) => SafeSetFunction.SafeActiveSet(focusImage, isEnable);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void UseHpText()
    {
        SafeSetFunction.SafeActiveSet(currentHpText, true);
        SafeSetFunction.SafeActiveSet(maxHpText, true);
        SafeSetFunction.SafeActiveSet(separateText, true);
        SafeSetFunction.SafeTextSet(separateText, MessageManager.InstanceOrNull?.GetMessage(UiMessageConstants.MENU_TOP_SLASH) ?? "/");
    }

    public void UseMpText() => SafeSetFunction.SafeActiveSet(currentMpText, true);

    public void UseGtmGauge() => SafeSetFunction.SafeActiveSet(gtmGauge, true);

    public void SetGTMView()
    {
        SafeSetFunction.SafeActiveSet(gaugeParent, true);
        SafeSetFunction.SafeActiveSet(gtmGauge, true);
        SafeSetFunction.SafeActiveSet(commandTextParent, false);
        SafeSetFunction.SafeActiveSet(condtionParent, false);
    }

    public void UseCommandView()
    {
        SafeSetFunction.SafeActiveSet(gaugeParent, false);
        SafeSetFunction.SafeActiveSet(gtmGauge, false);
        SafeSetFunction.SafeActiveSet(commandTextParent, true);
        SafeSetFunction.SafeActiveSet(condtionParent, false);
    }

    public void SetConditionView()
    {
        SafeSetFunction.SafeActiveSet(gaugeParent, false);
        SafeSetFunction.SafeActiveSet(commandTextParent, false);
        SafeSetFunction.SafeActiveSet(condtionParent, true);
    }

    private void ShowTexts()
    {
        UseNameText();
        UseHpText();
        UseMpText();
        UseGtmGauge();
    }
}
