using System;
using System.Collections.Generic;
using System.Input;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using TenKeyDirection = System.Input.InputDeviceUtility.TenKeyDirection;

namespace Vesk.UI.KeyInput;

/// <summary>
/// One labelled key icon: one or two labels and the pictures of its keys for the current device, the cross-key
/// glyph standing in for direction keys on a gamepad, and the printed key names on a keyboard.
/// </summary>
public class KeyIconController : Component
{
    public KeyIconView? view;
    public TenKeyIconController? tenKeyIconController;
    private string messageId = string.Empty;
    private string messageId2 = string.Empty;
    private Key[] keys = Array.Empty<Key>();
    private bool isAnyKey;
    private bool isComma;

    public string MessageId => messageId;

    /// <summary>The keys the slot shows.</summary>
    public IReadOnlyList<Key> Keys => keys;

    public void Initialize(bool isChangeTarget)
    {
        view?.Initialize();
        tenKeyIconController?.initialize();
        SafeSetFunction.SafeActiveSet(tenKeyIconController, false);
        messageId = string.Empty;
        if (isChangeTarget)
        {
            KeyHelpIconManager.InstanceOrNull?.AddController(this);
        }
    }

    public override void OnDestroy() => KeyHelpIconManager.InstanceOrNull?.RemoveController(this);

    public void SetIconData(KeyHelpIconManager.KeyHelpIconData data, bool isComma)
    {
        if (!MessageManager.IsAvailable)
        {
            return;
        }
        isAnyKey = data.IsAnyTenkey;
        messageId = data.MessageId;
        messageId2 = data.MessageId2 ?? string.Empty;
        keys = data.Keys;
        this.isComma = isComma;
        UpdateView(messageId, messageId2, keys, isComma);
    }

    /// <summary>Redraws with the stored labels, keys and separator (the registry calls it after a key change).</summary>
    public void UpdateView() => UpdateView(messageId, messageId2, keys, isComma);

    /// <summary>Three or four arrow keys for one action: their caps stand together, as a pad's cross would.</summary>
    public static bool IsArrowCluster(IReadOnlyList<Key> keys)
    {
        if (keys.Count < 3)
        {
            return false;
        }
        foreach (var key in keys)
        {
            if (key != Key.Up && key != Key.Down && key != Key.Left && key != Key.Right)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Keys held together for one action: both switch keys (the gauge battle's escape).</summary>
    public static bool IsChord(IReadOnlyList<Key> keys) => keys.Count == 2 && keys.Contains(Key.SwitchLeft) && keys.Contains(Key.SwitchRight);

    public void UpdateView(string label, string? label2, Key[]? drawKeys, bool isComma)
    {
        if (GamepadPopupManager.InstanceOrNull?.IsWorkingCoroutine() == true || InputUtil.GetCurrentGamePadType() == GamePadType.Non)
        {
            return;
        }
        UICommonProvider.SetTextByMessageConclusion(view?.keyText, label);
        if (string.IsNullOrEmpty(messageId2))
        {
            SafeSetFunction.SafeTextSet(view?.keyText2, string.Empty);
            SafeSetFunction.SafeActiveSet(view?.keyText2, false);
        }
        else
        {
            UICommonProvider.SetTextByMessageConclusion(view?.keyText2, messageId2);
            SafeSetFunction.SafeActiveSet(view?.keyText2, true);
        }
        tenKeyIconController?.initialize();
        SafeSetFunction.SafeActiveSet(tenKeyIconController, false);
        SafeSetFunction.SafeActiveSet(view?.separateText, false);
        var images = view?.iconImageList ?? new List<Image>();
        var texts = view?.iconTextList ?? new List<Label>();
        foreach (var image in images)
        {
            SafeSetFunction.SafeActiveSet(image?.transform.parent?.gameObject, false);
        }
        foreach (var text in texts)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        var arrows = view?.iconArrowList ?? new List<Image>();
        foreach (var arrow in arrows)
        {
            SafeSetFunction.SafeActiveSet(arrow, false);
        }
        var gamepad = IsGamePad();
        var padType = gamepad ? InputUtil.GetCurrentGamePadType() : GamePadType.Non;
        if (isAnyKey && gamepad)
        {
            SafeSetFunction.SafeActiveSet(tenKeyIconController, true);
            return;
        }
        var shown = drawKeys ?? Array.Empty<Key>();
        var i = 0;
        foreach (var image in images)
        {
            if (i >= shown.Length || shown[i] == null)
            {
                continue;
            }
            var key = shown[i];
            // A direction is drawn as the cross only on a pad: a keyboard's or mouse's keys need none.
            var direction = gamepad ? InputDeviceUtility.GetKeyDirection(padType, key) : TenKeyDirection.Non;
            if (direction != TenKeyDirection.Non)
            {
                SafeSetFunction.SafeActiveSet(tenKeyIconController, true);
                tenKeyIconController?.SetEnableDirection(direction, true);
            }
            else
            {
                var iconName = gamepad ? InputDeviceUtility.GetDeviceKeyIconName(padType, key, false) : DeviceIconName(key);
                SafeSetFunction.SafeActiveSet(image?.transform.parent?.gameObject, true);
                SafeSetFunction.SafeSpriteSet(image, GetIconSprite(padType, iconName));
                if (image != null && image.sprite != null)
                {
                    image.SetNativeSize();
                }
                // A key cap carries the key's name; a mouse picture is the button itself and carries none.
                if (!gamepad && i < texts.Count && !InputDeviceUtility.IsMouseIcon(iconName))
                {
                    var name = DeviceKeyName(key);
                    if (ArrowTurn(name) is { } turn && i < arrows.Count && arrows[i] is { } arrow)
                    {
                        // An arrow key's cap shows the drawn arrow, turned its way, in the name's colour.
                        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180);
                        SafeSetFunction.SafeColorSet(arrow, texts[i]?.color ?? TextColors.KeyHelpBlack);
                        SafeSetFunction.SafeActiveSet(arrow, true);
                        name = string.Empty;
                    }
                    SafeSetFunction.SafeTextSet(texts[i], name);
                }
                KeyCapFit.Fit(image, i < texts.Count ? texts[i] : null);
            }
            if (i > 0 && !IsArrowCluster(shown))
            {
                // "+" reads as "press both": it joins only keys pressed together; keys that each do the job
                // stand apart with a comma.
                SafeSetFunction.SafeTextSet(view?.separateText, isComma || !IsChord(shown) ? "," : "+");
                SafeSetFunction.SafeActiveSet(view?.separateText, true);
            }
            i++;
        }
    }

    public void SetTextColor(Color32 color) => view?.SetTextColor(color);

    public void SetKeyTextColor(Color32 color) => view?.SetKeyTextColor(color);

    public void SetIconImageColorByIndex(Color32 color, int index)
    {
        if (view != null && index >= 0 && index < view.iconImageList.Count)
        {
            SafeSetFunction.SafeColorSet(view.iconImageList[index], color);
        }
    }

    /// <summary>
    /// The picture of a key for the keyboard or the mouse, whichever was used last: a keyboard player sees the key
    /// cap the key map gives, a mouse player the button; a key bound to one device only shows that one.
    /// </summary>
    public static string DeviceIconName(Key key)
    {
        if (InputObserver.InstanceOrNull?.CurrentInputDeviceType == DeviceType.Mouse)
        {
            return InputDeviceUtility.GetDeviceKeyIconName(GamePadType.Non, key, true);
        }
        if (InputDeviceUtility.GetKeyboardOnlyIconName(key) is { Length: > 0 } keyboard)
        {
            return keyboard;
        }
        var padKey = InputDeviceUtility.GetKeyboardIconName(InputDeviceUtility.GetKeyboardPadKey(key));
        return padKey.Length > 0 ? padKey : InputDeviceUtility.GetDeviceKeyIconName(GamePadType.Non, key, false);
    }

    /// <summary>The turn in degrees from pointing right of an arrow key's printed name (an arrow glyph); none for another name.</summary>
    public static float? ArrowTurn(string name) => name switch
    {
        "\u2192" => 0,
        "\u2191" => 90,
        "\u2190" => 180,
        "\u2193" => 270,
        _ => null,
    };

    /// <summary>The printed name on a key's cap: its keyboard binding's, else the keyboard pad's key that presses it.</summary>
    public static string DeviceKeyName(Key key)
    {
        if (InputDeviceUtility.GetKeyCodeName(key, DeviceType.KeyBoard) is { Length: > 0 } name)
        {
            return name;
        }
        return InputDeviceUtility.GetKeyboardKeyName(InputDeviceUtility.GetKeyboardPadKey(key));
    }

    /// <summary>The most recent input came from a gamepad.</summary>
    public static bool IsGamePad() => InputObserver.InstanceOrNull?.CurrentInputDeviceType == DeviceType.GamePad;

    /// <summary>The picture of a key's binding: the keyboard group for no pad, the gamepad group otherwise.</summary>
    public static Sprite? GetIconSprite(GamePadType padType, Key? key) => GetIconSprite(padType, key, false);

    /// <summary>As above; <paramref name="isMouse"/> asks for the picture of the key's mouse button.</summary>
    public static Sprite? GetIconSprite(GamePadType padType, Key? key, bool isMouse)
    {
        if (key == null || !ResourceManager.IsAvailable)
        {
            return null;
        }
        return GetIconSprite(padType, InputDeviceUtility.GetDeviceKeyIconName(padType, key, isMouse));
    }

    /// <summary>A key picture by its name, from the keyboard group for no pad and the gamepad group otherwise.</summary>
    public static Sprite? GetIconSprite(GamePadType padType, string iconName)
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = padType == GamePadType.Non ? UIResourceLoader.GroupName.KeyIcon : UIResourceLoader.GroupName.KeyIconGamepadMode;
        var assetName = iconName.Length == 0 ? string.Empty : UIResourceLoader.Instance.GetResouceName<Sprite>(group, iconName);
        var resources = ResourceManager.Instance;
        return assetName.Length == 0 || !resources.CheckLoadAssetCompleted(group, assetName) ? null : resources.GetAssetData<Sprite>(group, assetName);
    }
}
