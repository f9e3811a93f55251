using Vesk.Data;
using Vesk.Defaine;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The title's pad panel: the accuracy row by the title's own formula.</summary>
public class EquipmentStatusWindowController : Vesk.UI.KeyInput.EquipmentStatusController
{
    protected override int Value(OwnedCharacterData? data, ParameterType type) =>
        type == ParameterType.AccuracyRate ? TevikAccuracy.GetAccuracyRate(data) : base.Value(data, type);
}
