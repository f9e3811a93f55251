using System.Collections.Generic;
using System.Numerics;
using Serial.Template.Map;

namespace Vesk.UI;

/// <summary>
/// The field UI's listener on the field's input: while a finger is down on the field, the touch buttons it was
/// given (the airship's rise and fall buttons, the minimap button) take no touch, so a drag across them does not
/// press them; they take touches again when the finger comes up.
/// </summary>
public class MapUIFieldInputListener : IInputDeviceListener
{
    private List<TouchObjectBase>? registerTouchObjectBaseList = new();

    public bool InputEnable { get; private set; } = true;

    public IReadOnlyList<TouchObjectBase> TouchBases => registerTouchObjectBaseList ?? new List<TouchObjectBase>();

    public void AddTouchBase(TouchObjectBase? touchBase)
    {
        if (touchBase != null)
        {
            registerTouchObjectBaseList?.Add(touchBase);
        }
    }

    public void SwtichInputEnable(bool enable) => InputEnable = enable;

    public void Destroy()
    {
        registerTouchObjectBaseList?.Clear();
        registerTouchObjectBaseList = null;
    }

    public void OnTouchDownFieldCallback(Vector2 position) => SetEnabled(false);

    public void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject) => SetEnabled(true);

    public void OnTouchPressFieldCallback(Vector2 position)
    {
    }

    public void OnTouchPadCallback(Vector2 axis)
    {
    }

    public void OnKeyDown(FieldInputKey key)
    {
    }

    public void OnKeyUp(FieldInputKey key)
    {
    }

    public void OnKey(FieldInputKey key)
    {
    }

    public void LateUpdateObserveInput()
    {
    }

    private void SetEnabled(bool isEnabled)
    {
        foreach (var touchBase in registerTouchObjectBaseList ?? new List<TouchObjectBase>())
        {
            if (touchBase != null && touchBase.IsAlive)
            {
                touchBase.IsEnabled = isEnabled;
            }
        }
    }
}
