using System.Numerics;

namespace Serial.Template.Map;

/// <summary>The field's key of a field input callback.</summary>
public enum FieldInputKey
{
    Action = 0,
    Dush = 1,
    ShiftUp = 2,
    ShiftDown = 3,
    Up = 4,
    Down = 5,
    PageUp = 6,
}

/// <summary>What the field lets a title's input hook do to the map it shows.</summary>
public interface IFieldMapHandle
{
    bool IsTouchPlayerEntity(Vector2 screenPosition);

    void ChangeAssetPartyCharacter(bool setDummy);
}

/// <summary>Receives the field's key and touch input; the field hands it its map, entities and scene while it is open.</summary>
public abstract class InputDeviceListener : IProvider
{
    protected IFieldMapHandle? mapHandle;
    protected Vesk.Map.IEntityAccessor? entityHandle;
    protected MainGame? sceneHandle;

    /// <summary>Whether the listener takes input now.</summary>
    public bool InputEnable { get; set; } = true;

    public abstract int GetSerialType();

    public void SetMapHandle(IFieldMapHandle? handle) => mapHandle = handle;

    public void SetEntityHandle(Vesk.Map.IEntityAccessor? handle) => entityHandle = handle;

    public void SetSceneHandle(MainGame? handle) => sceneHandle = handle;

    public virtual void OnTouchDownFieldCallback(Vector2 screenPosition)
    {
    }

    public virtual void OnTouchPressFieldCallback(Vector2 screenPosition)
    {
    }

    public virtual void OnTouchUpFieldCallback(Vector2 screenPosition, bool isOverUiObject)
    {
    }

    public virtual void OnTouchPadCallback(Vector2 axis)
    {
    }

    public virtual void OnKeyDown(FieldInputKey key)
    {
    }

    public virtual void OnKeyUp(FieldInputKey key)
    {
    }

    public virtual void OnKey(FieldInputKey key)
    {
    }

    public virtual void LateUpdateObserveInput()
    {
    }
}
