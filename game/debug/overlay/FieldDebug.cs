/*
 * Shows a debug panel over the field and turns its controls' events into changes in the game.
 * FieldDebug owns the widget list, draws it and measures the frame rate; VeskDebugCallback holds
 * the handlers and the lever settings that last from one click to the next. Init hands the player
 * and controller to the callback and then activates the panel. The handlers reach the pad, camera
 * and entities through their managers, and pass jumps and closing to delegates set from outside. A
 * missing manager or unset delegate makes that part of a handler do nothing.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Camera;
using Vesk.Debugs;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using ViewType = Serial.Template.Map.ViewType;

namespace VeskDebug;

/// <summary>The field debug panel: its frame-rate readout, and the handlers its controls are bound to.</summary>
public class FieldDebug : Component
{
    public DebugText? fpsText;
    public VeskDebugCallback? debug;

    /// <summary>The panel's controls in the order it shows them, each with its caption.</summary>
    public readonly List<(string Caption, Selectable Widget)> controls = new();

    /// <summary>
    /// Open state of each dropdown between two draws, because the drawing call takes it by
    /// reference and the widget list holds only the widgets.
    /// </summary>
    private readonly Dictionary<Dropdown, bool> openLists = new();
    private float prevSeconds;
    private int frameCount;

    public VeskDebugCallback? DebugCallback => debug;

    /// <summary>Gives the handlers the field's player and controller and shows the panel; an open panel keeps its references.</summary>
    public void Init(FieldPlayer? player, FieldController? fieldController)
    {
        if (gameObject.activeSelf)
        {
            return;
        }
        // Both references go in before the object is activated, so the panel does not become
        // active with the last field's player. To swap them on an open panel, deactivate it first.
        debug?.SetPlayer(player);
        debug?.SetFieldController(fieldController);
        gameObject.SetActive(true);
    }

    /// <summary>Draws the panel: the frame rate, the lever's scale and dead zone, and its controls two to a row.</summary>
    public void Draw(GuiRect area)
    {
        DebugGui.Window(area);
        var y = area.y + 8;
        ImmediateGui.Label(new GuiRect(area.x + 8, y, 240, 26), fpsText?.text ?? string.Empty, DebugGui.Blue);
        if (debug != null)
        {
            ImmediateGui.Label(new GuiRect(area.x + 260, y, 360, 26), "scale " + debug.currentTorvynSandScaleText?.text + "  dead zone " + debug.currentTorvynSandDeadZoneText?.text, DebugGui.White);
        }
        y += 34;
        const float h = 30f;
        // The 24 is a margin of 8 at each side and 8 between the columns: an area 624 wide gives
        // two columns of 300.
        var half = (area.width - 24) / 2f;
        for (var i = 0; i < controls.Count; i++)
        {
            var (caption, widget) = controls[i];
            // Even indices go left and odd ones right. Index 3 gives 3 % 2 = 1, one column across,
            // and 3 / 2 = 1, one row of 36 down.
            var x = area.x + 8 + ((i % 2) * (half + 8));
            var row = y + ((i / 2) * (h + 6));
            ImmediateGui.Label(new GuiRect(x, row, 150, h), caption, DebugGui.Grey);
            var r = new GuiRect(x + 154, row, half - 160, h);
            // The widget's own type picks the drawing call. A type with no case here gets its
            // caption but no control, so a new kind of widget needs a case.
            switch (widget)
            {
                case Button b:
                    DebugGui.Button(b, r, caption);
                    break;
                case Toggle toggle:
                    DebugGui.Toggle(toggle, r, string.Empty);
                    break;
                case InputField field:
                    DebugGui.InputField(field, r);
                    break;
                case Slider slider:
                    DebugGui.Slider(slider, r);
                    break;
                case Dropdown dropdown:
                    // A dropdown drawn for the first time is not in the dictionary, and the failed
                    // lookup leaves open false, so it starts closed. The value has to be stored
                    // again after the call, or a click that opens the list would be lost by the
                    // next draw.
                    openLists.TryGetValue(dropdown, out var open);
                    DebugGui.Dropdown(dropdown, r, ref open);
                    openLists[dropdown] = open;
                    break;
            }
        }
    }

    public override void Update()
    {
        // Frames are counted on each update and divided by the time passed once that exceeds half
        // a second, so the readout is an average: 30 frames in 0.6 seconds reads about 50.
        frameCount++;
        var now = Time.realtimeSinceStartup;
        var elapsed = now - prevSeconds;
        if (elapsed > 0.5f)
        {
            if (fpsText != null)
            {
                fpsText.text = "fps : " + (frameCount / elapsed).ToString(CultureInfo.InvariantCulture);
            }
            // The window restarts even when there is no text to write to, so the count and the
            // time always cover the same span.
            prevSeconds = now;
            frameCount = 0;
        }
    }
}

/// <summary>
/// The field debug panel's handlers: the pad's centre lever, field entities and the player shown or hidden,
/// random encounters through the debug flags, the bird's-eye view and its field of view, the gauge battle's
/// mode, and battle and map jumps handed to the panel's owner.
/// </summary>
public class VeskDebugCallback : Component
{
    public const string ScriptSandboxLog = "Start Script Sandbox";

    public delegate void OnDebugMenuClose();

    public delegate void OnDebugBattleJump(int partyId);

    public delegate void OnDebugMapJump(int mapId, int pointIn);

    public DebugText? currentTorvynSandScaleText;
    public DebugText? currentTorvynSandDeadZoneText;
    public DebugText? currentMoveSpeedMagnificationText;
    public InputField? inputBattlePartyId;
    public InputField? inputMapId;
    public InputField? inputPointInId;
    public InputField? changeFovInputField;
    public Slider? changeFovSlider;
    public FieldPlayer? player;
    public FieldController? fieldController;
    public float torvynSandScale = 1.0f;
    public float torvynSandDeadZone = 60.0f;
    public OnDebugMenuClose? debugMenuCloseDelegate;
    public OnDebugBattleJump? debugBattleJumpDelegate;
    public OnDebugMapJump? debugMapJumpDelegate;

    /// <summary>
    /// Looked up again at each use, so no stale pad is kept. It is null without a UI manager or
    /// when the pad is of another type; the scale and dead zone handlers then still store and show
    /// their new value.
    /// </summary>
    private static VeskVirtualPadDir8? Pad => MapUIManager.InstanceOrNull?.virtualPadDir8 as VeskVirtualPadDir8;

    public void SetPlayer(FieldPlayer? value) => player = value;

    public void SetFieldController(FieldController? value) => fieldController = value;

    public void OnCloseButton() => debugMenuCloseDelegate?.Invoke();

    public void OnValueChangeTorvynSandEnabled(bool active) => Pad?.ChangeCenterLever(active);

    public void OnClickTorvynSandDir8(bool active)
    {
        if (Pad is { } pad)
        {
            pad.isCenterLeverDir8 = active;
        }
    }

    /// <summary>
    /// Each click steps the scale by 0.1 from 1.0 up to 2.0; the next would be 2.1, which is over
    /// the limit and wraps to 1.0.
    /// </summary>
    public void OnClickCenterButtonScale()
    {
        var scale = torvynSandScale + 0.1f;
        if (scale > 2.0f)
        {
            scale = 1.0f;
        }
        // Rounding to one decimal stops the error of repeated float additions from building up,
        // which would show in the text and could make the wrap come a step early.
        torvynSandScale = MathF.Round(scale * 10f, MidpointRounding.ToEven) / 10f;
        Pad?.ChangeCenterLeverScale(new System.Numerics.Vector3(torvynSandScale, torvynSandScale, 1f));
        if (currentTorvynSandScaleText != null)
        {
            currentTorvynSandScaleText.text = torvynSandScale.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Steps by 20 and wraps to 0 above 80, so from the starting 60 the clicks give 80, 0, 20, 40
    /// and 60 again.
    /// </summary>
    public void OnClickCenterButtonDeadZone()
    {
        var zone = torvynSandDeadZone + 20f;
        if (zone > 80f)
        {
            zone = 0f;
        }
        torvynSandDeadZone = zone;
        Pad?.ChangeCenterDeadZoneValue(zone);
        if (currentTorvynSandDeadZoneText != null)
        {
            currentTorvynSandDeadZoneText.text = zone.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Every registered entity but the player (by exact class name) shows or hides as the toggle stands.</summary>
    public void SetActiveEntities(Toggle toggle)
    {
        foreach (var entity in EntityManager.Instance.GetRegisterEntityList())
        {
            // Entities without a FieldEntity component are left alone too. The name test does not
            // cover a class derived from FieldPlayer, which would be switched with the others.
            if (entity.GetType().Name == nameof(FieldPlayer) || entity.GetComponent<FieldEntity>() == null)
            {
                continue;
            }
            entity.gameObject.SetActive(toggle.isOn);
        }
    }

    public void SetActivePlayer(Toggle toggle)
    {
        // Stops at the first entity whose class name matches; with none registered the toggle
        // changes nothing.
        foreach (var entity in EntityManager.Instance.GetRegisterEntityList())
        {
            if (entity.GetType().Name == nameof(FieldPlayer))
            {
                entity.gameObject.SetActive(toggle.isOn);
                return;
            }
        }
    }

    public void SetActiveEncount(Toggle toggle) => FieldFlag.SetEncountEnable(DebugFlagManager.Instance, toggle.isOn);

    /// <summary>
    /// With no delegate set the argument is not evaluated either, so a bad text then gives no
    /// warning.
    /// </summary>
    public void OnClickBattle() => debugBattleJumpDelegate?.Invoke(ParseStringToInt(inputBattlePartyId?.text));

    /// <summary>
    /// An empty or unreadable field does not stop the jump: a map of "12" with an empty point calls
    /// the delegate with 12 and 0.
    /// </summary>
    public void OnClickMap() => debugMapJumpDelegate?.Invoke(ParseStringToInt(inputMapId?.text), ParseStringToInt(inputPointInId?.text));

    public void OnClickScript() => HostLog.Info(ScriptSandboxLog);

    public void OnClickSwitchBirdView()
    {
        // The choice follows the camera's actual state, not a remembered one. A missing or
        // disabled bird's-eye camera counts as the normal view, so the click asks for the
        // bird's-eye view.
        var bird = CommonCamera.InstanceOrNull?.CameraBirdView;
        var toNormal = bird != null && bird.isActiveAndEnabled;
        fieldController?.ChangeView(toNormal ? ViewType.Normal : ViewType.Bird, false, true, 1.0f);
    }

    /// <summary>
    /// The option's position is cast straight to the enum, so the dropdown's options must stand in
    /// the order of the enum's values, counted from 0.
    /// </summary>
    public void SetDropdownGTMBattleType(Dropdown dropdown) => SystemConfig.Instance.GTMBattleType = (GTMBattleType)dropdown.value;

    public void ChangeBirdViewFovFromSlider(Slider slider)
    {
        // The value goes on as the slider gives it, with no limit applied here, so the slider's
        // own range decides what can be asked for.
        CommonCamera.InstanceOrNull?.BirdViewController?.ChangeFov(slider.value);
        if (changeFovInputField != null)
        {
            changeFovInputField.text = slider.value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The typed field of view, kept within 1 to 179 (1 when empty); a text that is not a number leaves everything
    /// as it was rather than failing.
    /// </summary>
    public void ChangeBirdViewFovFromInputField(InputField field)
    {
        // The test also unpacks the value: no number means leaving before the text, camera or
        // slider is touched.
        if (CommonDebugController.FovOf(field.text) is not float value)
        {
            return;
        }
        // The accepted value is written back, so the field shows what the camera was given even
        // where it differs from what was typed.
        field.text = value.ToString(CultureInfo.InvariantCulture);
        CommonCamera.InstanceOrNull?.BirdViewController?.ChangeFov(value);
        if (changeFovSlider != null)
        {
            changeFovSlider.value = value;
        }
    }

    public void OnClickChageMoveSpeed()
    {
    }

    public void SetActiveMainBgLayer(string name) => _ = name;

    public void SwitchHalfMove()
    {
    }

    public void SwitchAllFieldEntitySlideTarget()
    {
    }

    public void SetDropdownBattleProgressType()
    {
    }

    public void SwitchInteractiveButtonPivot()
    {
    }

    /// <summary>A jump id: 0 when empty; a text that does not parse is 0 too, with a warning.</summary>
    public static int ParseStringToInt(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }
        // The integer style accepts a sign and surrounding spaces, so " -3 " gives -3, while "1.5"
        // and a number too large for an int such as 3000000000 both end in the warning and 0.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        HostLog.Warning("VeskDebugCallback: '" + text + "' is not a whole number");
        return 0;
    }
}
