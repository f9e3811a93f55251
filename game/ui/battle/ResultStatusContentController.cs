using System;
using System.Globalization;
using System.Numerics;
using Host;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// One stat row of the growth page: the stat named by <see cref="Type"/>, its value before the battle and, when it
/// grew, a green arrow turned up and the value after.
/// </summary>
public class ResultStatusContentController : Component
{
    /// <summary>The arrow of a grown value points up and to the right.</summary>
    public static readonly Quaternion GrownArrow = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45f * MathF.PI / 180f);

    public ParameterType type;
    public ResultStatusContentView? view;

    public ParameterType Type => type;

    public void Initialize() => view?.Initialize();

    public void SetData(int beforValue, int afterValue)
    {
        view?.SetCategoryText(ResultStatusContentView.Text(ParameterUtility.GetMessageId(type)));
        view?.SetBeforValueText(beforValue.ToString(CultureInfo.InvariantCulture));
        view?.SetAfterValueText(afterValue.ToString(CultureInfo.InvariantCulture));
        var grew = beforValue < afterValue;
        var color = grew ? TextColors.Green : TextColors.White;
        view?.SetEnableArrowImage(grew);
        view?.SetAfterValueColor(color);
        view?.SetArrowImageColor(color);
        view?.SetArrowRotation(grew ? GrownArrow : Quaternion.Identity);
        view?.SetAfterValueTextActive(grew);
    }

    public void SetCategoryName(string value) => view?.SetCategoryText(value);

    /// <summary>The values with the job-level caption, or the job-master caption alone.</summary>
    public void SwitchJobParameterOrJobMasterText(bool isDisplayParameter, bool isJobMasterNow)
    {
        view?.SetParameterValueActive(isDisplayParameter);
        view?.SetEnableArrowImage(isDisplayParameter);
        view?.SetJobLevelTextActive(isDisplayParameter);
        view?.SetUpperJobMasterTextActive(!isDisplayParameter);
        view?.SetLowerJobMasterTextActive(isDisplayParameter && isJobMasterNow);
        view?.SetCategoryTextColor(TextColors.White);
    }
}
