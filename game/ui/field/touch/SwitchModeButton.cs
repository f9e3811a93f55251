using System;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// A two-picture on/off switch of the field: a click asks its gate and then switches with the choice sound, or
/// beeps when the gate refuses; the state lives only in the picture.
/// </summary>
public class SwitchModeButton : Component
{
    public Image? buttonImage;
    public Sprite? modeOnButtonSprite;
    public Sprite? modeOffButtonSprite;

    private Func<bool>? onClickButtonCallback;
    private Action<bool, bool>? switchModeCallback;

    /// <summary>The picture shows the on sprite.</summary>
    public bool IsOn => buttonImage != null && buttonImage.sprite != null && buttonImage.sprite == modeOnButtonSprite;

    /// <summary>Replaces the click gate.</summary>
    public void SetOnClickButtonCallback(Func<bool>? gate) => onClickButtonCallback = gate;

    /// <summary>Adds a mode callback (useGuide, isOn); callbacks run in the order added.</summary>
    public void SetSwitchModeCallback(Action<bool, bool>? callback) => switchModeCallback += callback;

    public virtual void OnClick()
    {
        if (onClickButtonCallback == null || onClickButtonCallback())
        {
            SwitchMode(false);
        }
        else
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        }
    }

    public virtual void SwitchMode(bool silent)
    {
        SafeSetFunction.SafeSpriteSet(buttonImage, IsOn ? modeOffButtonSprite : modeOnButtonSprite);
        if (!silent)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
        switchModeCallback?.Invoke(true, IsOn);
    }

    /// <summary>Sets the state without sound; the callbacks hear it as not the player's.</summary>
    public virtual void SetMode(bool isOn)
    {
        SafeSetFunction.SafeSpriteSet(buttonImage, isOn ? modeOnButtonSprite : modeOffButtonSprite);
        switchModeCallback?.Invoke(false, IsOn);
    }
}

/// <summary>The tap-move switch: on hides the pad, off shows it again.</summary>
public class SwitchTapModeButton : SwitchModeButton
{
    private VeskVirtualPadDir8? virtualPad;

    public void Init(VeskVirtualPadDir8? pad) => virtualPad = pad;

    public override void SwitchMode(bool silent)
    {
        if (IsOn)
        {
            virtualPad?.Show(silent);
        }
        else
        {
            virtualPad?.Hide(silent);
        }
        // The switch's own sound plays as well, so a click sounds twice in the frame.
        base.SwitchMode(false);
    }

    public override void SetMode(bool isOn)
    {
        if (isOn)
        {
            virtualPad?.ImmediatelyHide();
        }
        else
        {
            virtualPad?.Show(true);
        }
        base.SetMode(isOn);
    }
}

/// <summary>The airship's translation switch: translation mode (full ring, image 1) or forward mode (half ring).</summary>
public class SwitchTranslationModeButton : SwitchModeButton
{
    private VeskVirtualPadDir8? virtualPad;

    public void Init(VeskVirtualPadDir8? pad) => virtualPad = pad;

    public override void SwitchMode(bool silent)
    {
        if (IsOn)
        {
            virtualPad?.SwitchForwardMode();
        }
        else
        {
            virtualPad?.SwitchTranslationMode();
        }
        base.SwitchMode(silent);
    }

    public override void SetMode(bool isOn)
    {
        if (isOn)
        {
            virtualPad?.SwitchTranslationMode();
        }
        else
        {
            virtualPad?.SwitchForwardMode();
        }
        base.SetMode(isOn);
    }
}

public class SwitchBirdViewModeButton : SwitchModeButton
{
    public void Init()
    {
    }
}

public class SwitchDashButton : SwitchModeButton
{
    public void Init()
    {
    }
}

/// <summary>The board-vehicle button with the vehicle's picture.</summary>
public class TransitionInboardButton : Component
{
    public Button? button;
    public Image? transportationImage;

    public Button? Button => button;

    public void SetTransportationImage(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(transportationImage, sprite);
}
