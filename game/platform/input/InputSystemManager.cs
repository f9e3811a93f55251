using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.Gui;
using Host.Input;
using Host.Rendering;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace System.Input;

/// <summary>
/// The fifteen pad actions with a per-frame state each (Non, Down, Held, Up), from the host's action map, and
/// the binding of game-key names to actions that the key configuration writes. A processor that recognises a
/// device writes the states itself instead. The states advance once a frame right after the host samples its
/// devices, so every reader of a frame sees the same states.
/// </summary>
public partial class InputSystemManager : SingletonComponent<InputSystemManager>, IGuiDrawer
{
    public enum InputState
    {
        Non = 0,
        Down = 1,
        Held = 2,
        Up = 3,
    }

    /// <summary>Writes the states from one device it recognises; answers whether it did.</summary>
    public interface IInputProcessor
    {
        bool UpdateStates(Host.Input.InputDevice device, Dictionary<int, int> buttonStates, Dictionary<int, InputState> axisStates);
    }

    private const float Pressed = 0.5f;

    private bool isGUIDebug;

    public float deadZone = 0.63f;

    private static readonly int[] inpuAxixTargets = { (int)InputActionType.Up, (int)InputActionType.Down, (int)InputActionType.Left, (int)InputActionType.Right };

    private static readonly (string Name, InputActionType Action)[] DefaultBindings =
    {
        ("Action", InputActionType.Enter), ("Cancel", InputActionType.Cancel), ("Shortcut", InputActionType.Shortcut),
        ("Menu", InputActionType.Menu), ("SwitchLeft", InputActionType.SwitchLeft), ("SwitchRight", InputActionType.SwitchRight),
        ("PageUp", InputActionType.PageUp), ("PageDown", InputActionType.PageDown), ("Start", InputActionType.Start),
        ("Up", InputActionType.Up), ("Down", InputActionType.Down), ("Left", InputActionType.Left), ("Right", InputActionType.Right),
        ("StickL", InputActionType.StickL), ("StickR", InputActionType.StickR),
    };

    private readonly Dictionary<int, InputAction?> inputButtonActions = new();
    private readonly Dictionary<int, int> inputButtonStates = new();
    private readonly Dictionary<int, InputState> inputAxisStates = new();
    private readonly Dictionary<string, InputActionType> keyConfigSettings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IInputProcessor> inputProcessors = new(StringComparer.Ordinal) { ["Nintendo"] = new NintendoSwitchProProcessor() };
    private readonly bool[] keyboardPressed = new bool[(int)InputActionType.StickR + 1];
    private InputSystem? player;
    private InputAction? moveAction;
    private Sampler? sampler;

    public IReadOnlyDictionary<string, InputActionType> KeyConfigSettings => keyConfigSettings;

    /// <summary>Shows the current pad's controls through the immediate-mode GUI (a debug aid).</summary>
    public bool IsGUIDebug
    {
        get => isGUIDebug;
        set
        {
            isGUIDebug = value;
            if (value)
            {
                GuiCanvas.Install(RenderSystem.For(HostRuntime.RequireCurrent()));
            }
        }
    }

    public override void Awake()
    {
        base.Awake();
        player = InputSystem.For(HostRuntime.RequireCurrent());
        inputButtonActions.Clear();
        inputButtonStates.Clear();
        inputAxisStates.Clear();
        keyConfigSettings.Clear();
        moveAction = player.Actions.FindAction("Move");
        for (var i = 0; i <= (int)InputActionType.StickR; i++)
        {
            inputButtonActions[i] = player.Actions.FindAction(((InputActionType)i).ToString());
            inputButtonStates[i] = (int)InputState.Non;
        }
        foreach (var axis in inpuAxixTargets)
        {
            inputAxisStates[axis] = InputState.Non;
        }
        foreach (var (name, action) in DefaultBindings)
        {
            keyConfigSettings[name] = action;
        }
        sampler = new Sampler(this);
        HostRuntime.RequireCurrent().AddInputSampler(sampler);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (sampler != null)
        {
            HostRuntime.Current?.RemoveInputSampler(sampler);
            sampler = null;
        }
    }

    public bool GetKey(InputActionType type) => Is(type, InputState.Down, InputState.Held);

    public bool GetKeyDown(InputActionType type) => Is(type, InputState.Down, InputState.Down);

    public bool GetKeyUp(InputActionType type) => Is(type, InputState.Up, InputState.Up);

    public InputState GetState(InputActionType type) => inputButtonStates.TryGetValue((int)type, out var state) ? (InputState)state : InputState.Non;

    /// <summary>Some action of a button is held or went down.</summary>
    public bool GetAnyKey()
    {
        for (var i = 0; i < inputButtonActions.Count; i++)
        {
            if (GetKey((InputActionType)i))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The move vector's part in a direction: Up and Right 0 to 1, Down and Left -1 to 0.</summary>
    public float GetAxisValue(InputActionType type)
    {
        var move = moveAction?.ReadVector2() ?? Vector2.Zero;
        return type switch
        {
            InputActionType.Up => MathF.Max(move.Y, 0),
            InputActionType.Down => MathF.Min(move.Y, 0),
            InputActionType.Left => MathF.Min(move.X, 0),
            InputActionType.Right => MathF.Max(move.X, 0),
            _ => 0,
        };
    }

    /// <summary>The action bound to a game-key name; None when the name is not bound.</summary>
    public InputActionType GetInputActionType(string keyName) => keyConfigSettings.TryGetValue(keyName, out var action) ? action : InputActionType.None;

    /// <summary>Rebinds a known game-key name; names without a pad binding (Select, Scroll) are ignored.</summary>
    public bool SetKeyConfigSetting(string keyName, InputActionType type)
    {
        if (!keyConfigSettings.ContainsKey(keyName))
        {
            return false;
        }
        keyConfigSettings[keyName] = type;
        return true;
    }

    public void SetKeyConfigSettings(Dictionary<string, InputActionType> map)
    {
        keyConfigSettings.Clear();
        foreach (var (name, action) in map)
        {
            keyConfigSettings[name] = action;
        }
    }

    /// <summary>Adds to each pad family's saved map the game keys it lacks, with the actions in use.</summary>
    public void CheckAddNewKeyConfig()
    {
        var saved = Vesk.Management.SystemConfig.Instance.GamePadKeySettings;
        foreach (var type in Enum.GetValues<GamePadType>())
        {
            if (type == GamePadType.Non)
            {
                continue;
            }
            if (!saved.TryGetValue(type, out var map))
            {
                map = new Dictionary<GameKey, InputActionType>();
                saved[type] = map;
            }
            if (map.Count == keyConfigSettings.Count)
            {
                continue;
            }
            foreach (var (name, action) in keyConfigSettings)
            {
                if (Enum.TryParse<GameKey>(name, out var key) && !map.ContainsKey(key))
                {
                    map[key] = action;
                }
            }
        }
    }

    public static InputActionType ConvertToInputActionType(string name) => Enum.TryParse<InputActionType>(name, out var type) && Enum.IsDefined(type) ? type : InputActionType.Enter;

    /// <summary>The diagnostic list of the current pad's controls, one label each.</summary>
    public void OnGUI()
    {
        if (!isGUIDebug || InputSystem.Current.CurrentGamepad is not { } pad)
        {
            return;
        }
        var lines = new[]
        {
            $"leftStick     : {pad.leftStick}", $"rightStick    : {pad.rightStick}",
            $"buttonNorth   : {pad[GamepadButton.North]}", $"buttonSouth   : {pad[GamepadButton.South]}",
            $"buttonEast    : {pad[GamepadButton.East]}", $"buttonWest    : {pad[GamepadButton.West]}",
            $"leftShoulder  : {pad[GamepadButton.LeftShoulder]}", $"rightShoulder : {pad[GamepadButton.RightShoulder]}",
            $"leftTrigger   : {pad.leftTrigger}", $"rightTrigger  : {pad.rightTrigger}",
            $"dpad.up       : {pad[GamepadButton.DpadUp]}", $"dpad.down     : {pad[GamepadButton.DpadDown]}",
            $"dpad.left     : {pad[GamepadButton.DpadLeft]}", $"dpad.right    : {pad[GamepadButton.DpadRight]}",
        };
        for (var i = 0; i < lines.Length; i++)
        {
            ImmediateGui.Label(new GuiRect(10, 10 + (i * 20), 400, 20), lines[i]);
        }
    }

    private bool Is(InputActionType type, InputState a, InputState b)
    {
        if (inputButtonStates.TryGetValue((int)type, out var button) && ((InputState)button == a || (InputState)button == b))
        {
            return true;
        }
        return inputAxisStates.TryGetValue((int)type, out var axis) && (axis == a || axis == b);
    }

    /// <summary>One frame of the states: a processor's device, else the generic action map.</summary>
    private void UpdateStates()
    {
        var input = player!;
        var handled = false;
        var devices = input.Devices;
        for (var d = 0; d < devices.Count; d++)
        {
            foreach (var (_, processor) in inputProcessors)
            {
                handled |= processor.UpdateStates(devices[d], inputButtonStates, inputAxisStates);
            }
        }
        if (handled || (input.CurrentGamepad == null && input.Gamepads.Count == 0))
        {
            return;
        }
        ReadKeyboardBindings(input);
        for (var i = 0; i < inputButtonStates.Count; i++)
        {
            var v = inputButtonActions.TryGetValue(i, out var action) && action != null ? action.ReadValue() : 0f;
            if (keyboardPressed[i])
            {
                v = 1f;
            }
            inputButtonStates[i] = (int)NextButton((InputState)inputButtonStates[i], v);
        }
        foreach (var axis in inpuAxixTargets)
        {
            inputAxisStates[axis] = NextAxis(inputAxisStates[axis], GetAxisValue((InputActionType)axis));
        }
    }

    /// <summary>
    /// Where the keyboard plays as a pad, the keys the player bound to a game key press that key's pad action
    /// too, so the keyboard map of the key configuration takes effect through the pad layer.
    /// </summary>
    private void ReadKeyboardBindings(InputSystem input)
    {
        Array.Clear(keyboardPressed);
        if (!input.KeyboardAsGamepad || InputListener.InstanceOrNull is not { } listener)
        {
            return;
        }
        foreach (var (name, action) in keyConfigSettings)
        {
            if ((int)action >= keyboardPressed.Length || !listener.KeyConfig.TryGetBindings(DeviceType.KeyBoard, name, out var values))
            {
                continue;
            }
            for (var i = 0; i < values.Count; i++)
            {
                var value = values[i];
                var code = (KeyCode)value.KeyCode;
                if (value.Type == KeyConfig.KeyValue.InputType.Key && value.DeviceType == DeviceType.KeyBoard && code != KeyCode.None && code < KeyCode.Mouse0 && input.GetKey(code))
                {
                    keyboardPressed[(int)action] = true;
                }
            }
        }
    }

    // Down and Up each last exactly one frame.
    private static InputState NextButton(InputState state, float v) => state switch
    {
        InputState.Non => v > Pressed ? InputState.Down : InputState.Non,
        InputState.Down => v > Pressed ? InputState.Held : InputState.Up,
        InputState.Held => v < Pressed ? InputState.Up : InputState.Held,
        _ => v > Pressed ? InputState.Down : InputState.Non,
    };

    private static InputState NextAxis(InputState state, float v) => state switch
    {
        InputState.Non => v < -Pressed || v > Pressed ? InputState.Down : InputState.Non,
        InputState.Down => v < -Pressed || v > Pressed ? InputState.Held : InputState.Up,
        InputState.Held => v <= -Pressed || v >= Pressed ? InputState.Held : InputState.Up,
        _ => v < -Pressed || v > Pressed ? InputState.Down : InputState.Non,
    };

    /// <summary>Advances the states in the input phase, while the manager is live.</summary>
    private sealed class Sampler : IInputSampler
    {
        private readonly InputSystemManager owner;

        public Sampler(InputSystemManager owner) => this.owner = owner;

        public void Sample(HostRuntime runtime)
        {
            if (owner.IsAlive && owner.isActiveAndEnabled)
            {
                owner.UpdateStates();
            }
        }
    }
}
