using Vesk.Data;
using Vesk.Defaine;

namespace Serial.Tevik.UI.Touch;

/// <summary>The title's touch panel: the accuracy row by the title's own formula.</summary>
public class EquipmentStatusWindowController : Vesk.UI.Touch.EquipmentStatusWindowController
{
    protected override int Value(OwnedCharacterData? data, ParameterType type) =>
        type == ParameterType.AccuracyRate ? TevikAccuracy.GetAccuracyRate(data) : base.Value(data, type);
}
