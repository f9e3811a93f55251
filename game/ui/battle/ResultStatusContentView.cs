/*
 * Applies the look of one stat row without judging growth: ResultStatusContentController works out
 * the texts, colors and visibility and pushes them through the setters here. Initialize belongs
 * before those calls, since it blanks the values and hides the widgets before showing the category
 * and both values. Each setter changes one aspect and leaves the rest as earlier calls left it, so
 * the order of visibility calls matters.
 */
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The widgets of one stat row of the result's growth page: the stat's name, its value before and after with the
/// arrow between, and the job captions a row can show instead. The job texts are optional.
/// </summary>
public class ResultStatusContentView : Component
{
    public Label? categoryText;
    public Label? jobLevelText;
    public Label? beforValueText;
    public Label? afterValueText;
    public Image? arrowImage;
    public Label? upperJobMasterText;
    public Label? lowerJobMasterText;

    public void Initialize()
    {
        // Must run first: it leaves the widgets inactive, and the two calls below turn on only the
        // values and the category. The arrow and job captions stay hidden until asked for.
        CommonInitialize();
        UseValues();
        UseCategory();
    }

    public void CommonInitialize()
    {
        Prepare(categoryText, string.Empty, TextColors.Blue);
        // The job captions get their text only here; later calls just toggle them, so without a
        // MessageManager at this point they stay empty.
        Prepare(jobLevelText, Text(UiMessageConstants.MENU_PARAMETER_JOB_LV), TextColors.Blue);
        Prepare(beforValueText, string.Empty, TextColors.White);
        Prepare(afterValueText, string.Empty, TextColors.White);
        SafeSetFunction.SafeActiveSet(arrowImage, false);
        Prepare(upperJobMasterText, Text(UiMessageConstants.MENU_PARAMETER_JOB_MASTER), TextColors.White);
        Prepare(lowerJobMasterText, Text(UiMessageConstants.MENU_PARAMETER_JOB_MASTER), TextColors.Green);
    }

    public void SetCategoryText(string value) => SafeSetFunction.SafeTextSet(categoryText, value);

    public void SetBeforValueText(string value) => SafeSetFunction.SafeTextSet(beforValueText, value);

    public void SetAfterValueText(string value) => SafeSetFunction.SafeTextSet(afterValueText, value);

    public void SetEnableArrowImage(bool isEnable) => SafeSetFunction.SafeActiveSet(arrowImage, isEnable);

    public void SetAfterValueTextActive(bool isActive) => SafeSetFunction.SafeActiveSet(afterValueText, isActive);

    public void SetJobLevelTextActive(bool isActive) => SafeSetFunction.SafeActiveSet(jobLevelText, isActive);

    public void SetUpperJobMasterTextActive(bool isActive) => SafeSetFunction.SafeActiveSet(upperJobMasterText, isActive);

    public void SetLowerJobMasterTextActive(bool isActive) => SafeSetFunction.SafeActiveSet(lowerJobMasterText, isActive);

    /// <summary>
    /// Switches both values together, so passing true also reveals an after value hidden for a stat
    /// that did not grow, such as 12 to 12.
    /// </summary>
    public void SetParameterValueActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(beforValueText, isActive);
        SafeSetFunction.SafeActiveSet(afterValueText, isActive);
    }

    public void SetAfterValueColor(Color32 color) => SafeSetFunction.SafeColorSet(afterValueText, color);

    public void SetBeforValueColor(Color32 color) => SafeSetFunction.SafeColorSet(beforValueText, color);

    public void SetArrowImageColor(Color32 color) => SafeSetFunction.SafeColorSet(arrowImage, color);

    public void SetCategoryTextColor(Color32 color) => SafeSetFunction.SafeColorSet(categoryText, color);

    /// <summary>
    /// Recolors the upper caption only; the lower one keeps the green from CommonInitialize.
    /// </summary>
    public void SetJobMasterTextColor(Color32 color) => SafeSetFunction.SafeColorSet(upperJobMasterText, color);

    public void SetArrowRotation(Quaternion rotation)
    {
        // The transform is reached directly here, so a missing or destroyed arrow has to be ruled
        // out first.
        if (arrowImage != null && arrowImage.IsAlive)
        {
            arrowImage.transform.localRotation = rotation;
        }
    }

    public void UseValues() => SetParameterValueActive(true);

    public void UseCategory() => SafeSetFunction.SafeActiveSet(categoryText, true);

    private static void Prepare(Label? text, string value, Color32 color)
    {
        SafeSetFunction.SafeActiveSet(text, false);
        SafeSetFunction.SafeTextSet(text, value);
        SafeSetFunction.SafeColorSet(text, color);
    }

    internal static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
