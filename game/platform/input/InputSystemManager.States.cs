using System.Collections.Generic;
using System.Common;
using Host;
using Host.Input;
using Host.Window;

namespace System.Input;

/// <summary>
/// The pad actions with a per-frame state each (Non, Down, Held, Up), from the host's action map, and the
/// binding of game-key names to actions that the key configuration writes. The states are advanced once a
/// frame right after the host samples its devices, so every reader of a frame sees the same states.
/// </summary>
public partial class InputSystemManager : SingletonComponent<InputSystemManager>
{
    public enum InputState
    {
        Non = 0,
        Down = 1,
        Held = 2,
        Up = 3,
    }

    private readonly Dictionary<string, InputActionType> keyConfigSettings = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, InputActionType> KeyConfigSettings => keyConfigSettings;

    public override void Awake()
    {
        base.Awake();
        foreach (var (name, action) in DefaultBindings)
        {
            keyConfigSettings[name] = action;
        }
        _ = PadStates.For(HostRuntime.RequireCurrent());
    }

    public bool GetKey(InputActionType type) => States()?.Is(type, InputState.Down, InputState.Held) ?? false;

    public bool GetKeyDown(InputActionType type) => States()?.Is(type, InputState.Down) ?? false;

    public bool GetKeyUp(InputActionType type) => States()?.Is(type, InputState.Up) ?? false;

    public InputState GetState(InputActionType type) => States()?.ButtonState(type) ?? InputState.Non;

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

    private PadStates? States() => IsAlive && gameObject.IsAlive ? PadStates.Find(HostRuntime.RequireCurrent()) : null;

    private static readonly (string Name, InputActionType Action)[] DefaultBindings =
    {
        ("Action", InputActionType.Enter), ("Cancel", InputActionType.Cancel), ("Shortcut", InputActionType.Shortcut),
        ("Menu", InputActionType.Menu), ("SwitchLeft", InputActionType.SwitchLeft), ("SwitchRight", InputActionType.SwitchRight),
        ("PageUp", InputActionType.PageUp), ("PageDown", InputActionType.PageDown), ("Start", InputActionType.Start),
        ("Up", InputActionType.Up), ("Down", InputActionType.Down), ("Left", InputActionType.Left), ("Right", InputActionType.Right),
        ("StickL", InputActionType.StickL), ("StickR", InputActionType.StickR),
    };

    /// <summary>The states of one runtime, advanced by its input phase after the host's own sampling.</summary>
    private sealed class PadStates : IInputSampler
    {
        private const int ButtonCount = 15;
        private readonly InputState[] buttons = new InputState[ButtonCount];
        private readonly Dictionary<InputActionType, InputState> axes = new()
        {
            [InputActionType.Up] = InputState.Non,
            [InputActionType.Down] = InputState.Non,
            [InputActionType.Left] = InputState.Non,
            [InputActionType.Right] = InputState.Non,
        };

        private readonly InputSystem input;

        private PadStates(HostRuntime runtime)
        {
            input = InputSystem.For(runtime);
            runtime.AddInputSampler(this);
        }

        public static PadStates For(HostRuntime runtime) => PerRuntime<PadStates>.Get(runtime, r => new PadStates(r));

        public static PadStates? Find(HostRuntime runtime) => PerRuntime<PadStates>.Find(runtime);

        public InputState ButtonState(InputActionType type) => (int)type is >= 0 and < ButtonCount ? buttons[(int)type] : InputState.Non;

        /// <summary>The button state is one of the asked, else the axis state of a direction is.</summary>
        public bool Is(InputActionType type, InputState a, InputState b = (InputState)(-1))
        {
            var button = ButtonState(type);
            if (button == a || button == b)
            {
                return true;
            }
            return axes.TryGetValue(type, out var axis) && (axis == a || axis == b);
        }

        public void Sample(HostRuntime runtime)
        {
            if (input.CurrentGamepad == null && input.Gamepads.Count == 0)
            {
                return;
            }
            for (var i = 0; i < ButtonCount; i++)
            {
                var value = input.Actions.FindAction(((InputActionType)i).ToString())?.ReadValue() ?? 0f;
                buttons[i] = Next(buttons[i], value > 0.5f);
            }
            var move = input.Actions.FindAction("Move")?.ReadVector2() ?? default;
            axes[InputActionType.Up] = Next(axes[InputActionType.Up], move.Y > 0.5f);
            axes[InputActionType.Down] = Next(axes[InputActionType.Down], move.Y < -0.5f);
            axes[InputActionType.Left] = Next(axes[InputActionType.Left], move.X < -0.5f);
            axes[InputActionType.Right] = Next(axes[InputActionType.Right], move.X > 0.5f);
        }

        // Down and Up each last exactly one frame.
        private static InputState Next(InputState state, bool pressed) => state switch
        {
            InputState.Non or InputState.Up => pressed ? InputState.Down : InputState.Non,
            _ => pressed ? InputState.Held : InputState.Up,
        };
    }
}
