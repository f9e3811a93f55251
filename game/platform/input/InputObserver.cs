using System.Common;
using System.Input.KeyConfig;
using System.Numerics;
using Host.Input;
using Host.Window;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace System.Input;

/// <summary>
/// Watches the input devices: the type of the current gamepad (a change re-applies that type's pad map), the
/// kind of device that gave the most recent input (key icons draw for it), and the mouse cursor, hidden while
/// a pad is used.
/// </summary>
// The device it finds is read by the frame's later work (key icons), so it looks first.
[Host.UpdateOrder(-200)]
public sealed class InputObserver : SingletonComponent<InputObserver>
{
    private Vector2 prevCursorPostion;

    // Whether a key's name says it is a pad button, by key code, found for every named key as the observer is made: a
    // key's name is made each time it is asked, and the runtime may build its table of names again to answer.
    private readonly bool[] padButtons = PadButtons();

    public InputObserver()
    {
        Event_ChangeGamePadType += static (_, _) => { };
    }

    /// <summary>Raised with the old and the new type when the pad type changes; the observer's own handler stores it.</summary>
    public event Action<GamePadType, GamePadType> Event_ChangeGamePadType;

    /// <summary>Set by the splash once the key configuration is in place; the watch runs only then.</summary>
    public bool IsUpdate { get; set; }

    public GamePadType CurrentGamePadType { get; private set; } = GamePadType.Non;

    /// <summary>
    /// The device of the most recent input: a real pad once it is used, the keyboard (and the keyboard pad) or
    /// the mouse once they are. Before anything is pressed: a pad when one is connected, the keyboard otherwise.
    /// On a desktop the keyboard plays as a pad, so the key icons follow what was used last instead of showing
    /// a pad's pictures to a player who has none.
    /// </summary>
    public DeviceType CurrentInputDeviceType { get; private set; } = DeviceType.KeyBoard;

    public override void Start()
    {
        CurrentInputDeviceType = InputSystem.Current.CurrentGamepad is { IsVirtual: false } ? DeviceType.GamePad : DeviceType.KeyBoard;
        HostCursor.visible = false;
        prevCursorPostion = InputSystem.Current.MousePosition;
    }

    public override void Update()
    {
        var input = InputSystem.Current;
        TrackDevice(input);
        if (!IsUpdate)
        {
            return;
        }
        var type = InputUtil.GetCurrentGamePadType();
        if (type != CurrentGamePadType)
        {
            var old = CurrentGamePadType;
            Event_ChangeGamePadType.Invoke(old, type);
            OnChangeGamePadType(old, type);
            var saved = SystemConfig.Instance.GamePadKeySettings;
            if (saved.TryGetValue(type, out var map))
            {
                KeyConfigSetting.SetGamePadSystemConfigData(map);
            }
            else
            {
                var defaults = KeyConfigSetting.GetGamePadDefaultKeyConfig(type);
                KeyConfigSetting.SetGamePadSystemConfigData(defaults);
                SystemConfigManager.Instance.Save();
            }
        }
        UpdateCursor(input);
    }

    private void OnChangeGamePadType(GamePadType old, GamePadType type)
    {
        CurrentGamePadType = type;
        LogManager.Log(LogManager.Tag.General, "change GamePadType : [" + old + "] => [" + type + "]");
    }

    private void UpdateCursor(InputSystem input)
    {
        if (InputListener.InstanceOrNull?.AnyKey(DeviceType.GamePad) == true)
        {
            HostCursor.visible = false;
        }
        var mouse = input.MousePosition;
        if (!HostCursor.visible)
        {
            var key = input.FirstKeyDown;
            var keyboardKey = key != KeyCode.None && !IsPadButton(key);
            if (keyboardKey || Vector2.DistanceSquared(mouse, prevCursorPostion) >= 1e-10f)
            {
                HostCursor.visible = true;
            }
        }
        prevCursorPostion = mouse;
    }

    private bool IsPadButton(KeyCode key)
    {
        var index = (int)key;
        return index >= 0 && index < padButtons.Length ? padButtons[index] : NamesPadButton(key);
    }

    private static bool[] PadButtons()
    {
        var table = new bool[512];
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            var index = (int)key;
            if (index >= 0 && index < table.Length)
            {
                table[index] = NamesPadButton(key);
            }
        }
        return table;
    }

    private static bool NamesPadButton(KeyCode key) => key.ToString().Contains("Button", StringComparison.Ordinal);

    private void TrackDevice(InputSystem input)
    {
        var pad = input.CurrentGamepad;
        if (pad != null && !pad.IsVirtual && pad.AnyActive)
        {
            CurrentInputDeviceType = DeviceType.GamePad;
        }
        else if (input.FirstKeyDown is >= KeyCode.Mouse0 and <= KeyCode.Mouse6)
        {
            CurrentInputDeviceType = DeviceType.Mouse;
        }
        else if (input.FirstKeyDown != KeyCode.None)
        {
            CurrentInputDeviceType = DeviceType.KeyBoard;
        }
    }
}
