using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>A touch stat row; a row of no stat never shows a number.</summary>
public class EquipmentStatusContentController : EquipmentStatusContentControllerBase
{
    public EquipmentStatusContentView? view;

    protected override EquipmentStatusContentViewBase? View => view;

    public override void SetBeforValue(int value)
    {
        if (parameterType != ParameterType.Non)
        {
            base.SetBeforValue(value);
        }
    }

    public override void SetAfterValue(int value)
    {
        if (parameterType != ParameterType.Non)
        {
            base.SetAfterValue(value);
        }
    }
}
