/*
 * Turns the two shift keys, or a tap on the player's entity, into a party shift through
 * SaveMapManager, and then has the map handle change the party character. The shift must come
 * first, so that the change works from the new order.
 */
using System.Numerics;
using Serial.Template.Map;
using Vesk.Map;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.TevikMap;

/// <summary>The field's party shift keys and the tap on the player; the walking member follows.</summary>
public class InputDeviceListener : Template.Map.InputDeviceListener
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void OnKeyDown(FieldInputKey key)
    {
        if (key == FieldInputKey.ShiftDown)
        {
            SaveMapManager.Instance.ShiftDownCharacterCorpId();
        }
        else if (key == FieldInputKey.ShiftUp)
        {
            SaveMapManager.Instance.ShiftUpCharacterCorpId();
        }
        else
        {
            return;
        }
        // Without a map handle a key still shifts the party and only this change is skipped.
        mapHandle?.ChangeAssetPartyCharacter(setDummy: true);
    }

    public override void OnTouchDownFieldCallback(Vector2 screenPosition)
    {
        // The handle does the hit test, so without one a tap shifts nothing.
        if (mapHandle == null || !mapHandle.IsTouchPlayerEntity(screenPosition))
        {
            return;
        }
        SaveMapManager.Instance.ShiftUpCharacterCorpId();
        mapHandle.ChangeAssetPartyCharacter(setDummy: true);
    }
}
