using Host;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>
/// One parameter row of a status details page: the stat it shows (<see cref="Type"/>) and the stat of its count
/// (<see cref="SubType"/>, <see cref="ParameterType.Non"/> for a row without one), both set by the page's asset.
/// </summary>
public abstract class ParameterContentControllerBase : Component
{
    public ParameterType type;
    public ParameterType subType;

    public ParameterType Type => type;

    public ParameterType SubType => subType;

    protected abstract ParameterContentViewBase? View { get; }

    public string FixedText => View?.fixedText?.text ?? string.Empty;

    public string ValueText => View?.parameterValueText?.text ?? string.Empty;

    public string CountText => View?.multipliedValueText?.text ?? string.Empty;

    public bool IsCountShown => View?.multipliedValueText?.gameObject.activeSelf == true && View.multipliedText?.gameObject.activeSelf == true;

    public bool IsPercentShown => View?.percentText?.gameObject.activeSelf == true;

    public void Initialize() => View?.Initialize();

    public void SetData(string label, int value)
    {
        View?.SetFixedText(label);
        View?.SetParameterText(Serial.Template.UI.StatusDetailsControllerBase.Number(value));
    }

    public void SetCountValue(int count) => View?.SetCountText(Serial.Template.UI.StatusDetailsControllerBase.Number(count));

    public void SetEnablePercentText(bool isEnable) => View?.SetEnablePercentText(isEnable);

    public void SetEnableCountText(bool isEnable) => View?.SetEnableContentText(isEnable);
}
