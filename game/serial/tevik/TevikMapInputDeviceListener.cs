using System.Numerics;
using Serial.Template.Map;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.TevikMap;

/// <summary>The field's party shift keys and the tap on the player; the walking member follows.</summary>
public class InputDeviceListener : Template.Map.InputDeviceListener
{
    /// <summary>Moves the field-walking member; the save's map state installs the party rule.</summary>
    public static System.Action<bool>? ShiftCharacterCorp
    {
        get => shiftCharacterCorp.Value;
        set => shiftCharacterCorp.Value = value;
    }

    private static readonly Host.RuntimeLocal<System.Action<bool>?> shiftCharacterCorp = new();

    public override int GetSerialType() => SerialType.Tevik;

    public override void OnKeyDown(FieldInputKey key)
    {
        if (key == FieldInputKey.ShiftDown)
        {
            ShiftCharacterCorp?.Invoke(false);
        }
        else if (key == FieldInputKey.ShiftUp)
        {
            ShiftCharacterCorp?.Invoke(true);
        }
        else
        {
            return;
        }
        mapHandle?.ChangeAssetPartyCharacter(setDummy: true);
    }

    public override void OnTouchDownFieldCallback(Vector2 screenPosition)
    {
        if (mapHandle == null || !mapHandle.IsTouchPlayerEntity(screenPosition))
        {
            return;
        }
        ShiftCharacterCorp?.Invoke(true);
        mapHandle.ChangeAssetPartyCharacter(setDummy: true);
    }
}
