using System.Numerics;
using Host;
using Serial.Template.Map;
using Vesk.Entity.Field;

namespace Vesk.OutGame.Library;

/// <summary>
/// The pad and keyboard viewer's move: while a direction is held the player marker slides 2 world units a
/// frame on each axis the keys give (8 while the dash flag is set), wrapped on the axes along which the map loops.
/// </summary>
public class FieldKeyController : Component, IInputDeviceListener
{
    public const float MoveStep = 2f;
    public const float DashStep = 8f;

    private FieldPlayer? fieldPlayer;
    private IMapAccessor? mapHandle;
    private bool dashFlag;

    public bool InputEnable { get; set; }

    public bool DashFlag => dashFlag;

    public void Init(FieldPlayer? player)
    {
        fieldPlayer = player;
        InputEnable = true;
        dashFlag = false;
    }

    public void SetMapHandle(IMapAccessor? handle) => mapHandle = handle;

    public void SetDashFlag(bool flag) => dashFlag = flag;

    public void OnTouchPadCallback(Vector2 axis)
    {
        if (fieldPlayer == null || axis.LengthSquared() < 1e-10f)
        {
            return;
        }
        var step = dashFlag ? DashStep : MoveStep;
        var position = fieldPlayer.transform.position;
        fieldPlayer.transform.position = LibraryFieldMove.Wrap(mapHandle, new Vector3(position.X + (axis.X * step), position.Y + (axis.Y * step), position.Z));
    }

    public void OnKey(FieldInputKey key)
    {
    }

    public void OnKeyDown(FieldInputKey key)
    {
    }

    public void OnKeyUp(FieldInputKey key)
    {
    }

    public void OnTouchDownFieldCallback(Vector2 position)
    {
    }

    public void OnTouchPressFieldCallback(Vector2 position)
    {
    }

    public void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject)
    {
    }

    public void LateUpdateObserveInput()
    {
    }
}
