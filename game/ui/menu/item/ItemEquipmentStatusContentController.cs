using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>A stat row of a piece: the stat's name and what the piece adds to it.</summary>
public class ItemEquipmentStatusContentController : Component
{
    public ItemEquipmentStatusContentView? view;
    public ParameterType parameterType;

    public ParameterType ParameterType => parameterType;

    public void Initalize()
    {
        view?.Initalize();
        SetParamName();
    }

    public void SetParamName()
    {
        var key = ParameterUtility.GetMessageId(parameterType);
        view?.SetParamName(string.IsNullOrEmpty(key) ? string.Empty : MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty);
    }

    /// <summary>A row of no stat keeps what it shows.</summary>
    public void SetValue(int value)
    {
        if (parameterType == ParameterType.Non)
        {
            return;
        }
        view?.SetValue(value);
        view?.SetUpValueColor(value);
    }
}
