/*
 * Adds the trance gauge to the shared row view, with its fill, full mark and visibility each
 * switched by separate calls.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A standard row's widgets: the shared ones, the trance gauge and the action text's colour.</summary>
public class BattlePlayerInfomationContentView : BattlePlayerInfomationContentViewBase
{
    public CommonGauge? tranceGauge;
    public Image? maxTranceGaugeImage;
    public SceneObject? tranceGaugeParent;

    /// <summary>
    /// The base runs this from Initalize and SetEnable(false); ShowTexts does not turn the trance
    /// widgets back on afterwards.
    /// </summary>
    public override void CommonInitalize()
    {
        base.CommonInitalize();
        SetTranceGauge(0);
        SafeSetFunction.SafeActiveSet(tranceGauge, false);
        SafeSetFunction.SafeActiveSet(maxTranceGaugeImage, false);
        SafeSetFunction.SafeActiveSet(tranceGaugeParent, false);
    }

    public void SetCommandTextColer(Color32 color) => SafeSetFunction.SafeColorSet(commandText, color);

    /// <summary>
    /// Takes a fraction: the controller divides by 100, so 100 arrives as 1 and shows the full
    /// mark, while 99 gives 0.99 and hides it.
    /// </summary>
    public void SetTranceGauge(float value)
    {
        tranceGauge?.SetValue(value);
        SafeSetFunction.SafeActiveSet(maxTranceGaugeImage, value >= 1f);
    }

    public void SetEnableTranceGauge(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(tranceGaugeParent, isEnable);
        SafeSetFunction.SafeActiveSet(tranceGauge, isEnable);
    }
}
