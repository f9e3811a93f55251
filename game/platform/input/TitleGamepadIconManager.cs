/*
 * Keeps the attached image showing the sprite for the pad family that InputUtil reports. Awake
 * draws the first icon, then FixedUpdate polls the type and redraws only on a change. Both go
 * through SetIcon, which looks up the sprite in the key icon group and hides the image for Non.
 */
using System.Common;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;

namespace System.Input;

/// <summary>The title screen's picture of the connected pad's family; hidden without a pad.</summary>
public sealed class TitleGamepadIconManager : SingletonComponent<TitleGamepadIconManager>
{
    public Image? image;
    public GamePadType gamepadType = GamePadType.Non;

    public override void Awake()
    {
        base.Awake();
        image = GetComponent<Image>();
        SetIcon(InputUtil.GetCurrentGamePadType());
    }

    public override void FixedUpdate()
    {
        var type = InputUtil.GetCurrentGamePadType();
        // Non is skipped here, so the last pad's icon stays up while no pad is reported.
        if (type != GamePadType.Non && type != gamepadType)
        {
            gamepadType = type;
            SetIcon(type);
        }
    }

    public static string SpriteName(GamePadType type) => type switch
    {
        GamePadType.Xbox => "title_gamepad_xbox",
        GamePadType.DualShock4 => "title_gamepad_ps4",
        GamePadType.SwitchPro => "title_gamepad_switch",
        _ => "title_gamepad_generic",
    };

    private void SetIcon(GamePadType type)
    {
        if (image == null)
        {
            return;
        }
        if (type != GamePadType.Non)
        {
            const string group = UIResourceLoader.GroupName.KeyIconGamepadMode;
            var path = UIResourceLoader.Instance.GetResouceName<Sprite>(group, SpriteName(type));
            // An empty path or an unavailable ResourceManager gives a null sprite instead of a
            // failed load.
            var sprite = path.Length > 0 && ResourceManager.IsAvailable ? ResourceManager.Instance.GetAssetData<Sprite>(group, path) : null;
            SafeSetFunction.SafeSpriteSet(image, sprite);
        }
        image.enabled = type != GamePadType.Non;
    }
}
