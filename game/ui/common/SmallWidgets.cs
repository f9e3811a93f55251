using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>A button of the UI assets: its label, an arrow picture and an animator whose "Release" trigger ends the pressed look.</summary>
public class SimpleButton : Component
{
    public const string ReleaseTrigger = "Release";

    public Button? button;
    public Label? text;
    public Image? arrowImage;
    public Animator? buttonAnimator;

    public Button? Button => button;

    public Label? Text => text;

    public Image? ArrowImage => arrowImage;

    public Animator? ButtonAnimator => buttonAnimator;

    public bool Interactable
    {
        get => button != null && button.interactable;
        set
        {
            if (button != null)
            {
                button.interactable = value;
            }
        }
    }

    /// <summary>Bound to the button's release: an interactable button with an animator leaves its pressed look.</summary>
    public void OnPointerUp() => Release();

    // A press interrupted by the application going away would otherwise keep its pressed look.
    public override void OnApplicationPause(bool paused) => Release();

    public override void OnApplicationFocus(bool focused) => Release();

    public override void Awake() => button?.onPointerUp.AddListener(OnPointerUp);

    private void Release()
    {
        if (Interactable && buttonAnimator != null && buttonAnimator.IsAlive)
        {
            buttonAnimator.SetTrigger(ReleaseTrigger);
        }
    }
}

/// <summary>An on/off switch: two backgrounds and a knob that slides between two horizontal places.</summary>
public class SimpleToggle : Component
{
    public float activeHeadPosition = -55f;
    public float passiveHeadPosition = -140f;
    public SceneObject? passiveBackGauge;
    public SceneObject? activeBackGauge;
    public SceneObject? head;
    public Label? text;
    public Button? button;
    public RectTransform? headRect;

    /// <summary>The state in words beside the knob ("On", "Off"), so the switch says whether it is on.</summary>
    public Label? stateText;

    public SceneObject? PassiveBackGauge => passiveBackGauge;

    public SceneObject? ActiveBackGauge => activeBackGauge;

    public SceneObject? Head => head;

    public Label? Text => text;

    public Button? Button => button;

    /// <summary>Shows the background of the state and puts the knob at its place, keeping its height.</summary>
    public void SetToggleActive(bool flag)
    {
        SafeSetFunction.SafeActiveSet(activeBackGauge, flag);
        SafeSetFunction.SafeActiveSet(passiveBackGauge, !flag);
        SafeSetFunction.SafeTextSet(stateText, CommandCaptions.Of(flag ? UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_1 : UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_2));
        headRect ??= head?.transform as RectTransform;
        if (headRect == null)
        {
            return;
        }
        var p = headRect.localPosition;
        headRect.localPosition = new Vector3(flag ? activeHeadPosition : passiveHeadPosition, p.Y, 0);
    }
}

/// <summary>Drives a <see cref="SimpleToggle"/>: a tap flips the state, shows it and reports the new state.</summary>
public class SimpleToggleController : Component
{
    public SimpleToggle? view;
    private Action<bool>? toggleTapAction;
    private bool toggleState;

    public bool ToggleState => toggleState;

    public void Initialize(Action<bool>? tapAction)
    {
        toggleTapAction = tapAction;
        SetToggleActive(false);
        var button = view?.Button;
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            SetToggleActive(!toggleState);
            toggleTapAction?.Invoke(toggleState);
        });
    }

    /// <summary>Sets and shows the state without reporting it.</summary>
    public void SetToggleActive(bool flag)
    {
        toggleState = flag;
        view?.SetToggleActive(flag);
    }

    public void SetToggleText(string text) => SafeSetFunction.SafeTextSet(view?.Text, text);
}

/// <summary>Keeps its rectangle the size of a target rectangle: when enabled and whenever the two differ.</summary>
public class SizeSyncController : Component
{
    public RectTransform? targetRect;
    private RectTransform? ownRect;

    public override void Awake() => ownRect = transform as RectTransform;

    public override void OnEnable() => SizeSync();

    public override void Update()
    {
        if (targetRect != null && ownRect != null && ownRect.Size != targetRect.Size)
        {
            SizeSync();
        }
    }

    public void SizeSync()
    {
        if (targetRect == null || ownRect == null || !targetRect.gameObject.IsAlive)
        {
            return;
        }
        var size = targetRect.Size;
        ownRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        ownRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }
}

/// <summary>A graphic that draws nothing but catches pointers, making a transparent area touchable.</summary>
public sealed class InvisibleRaycastTarget : Graphic
{
    protected override bool Draws => false;

    protected override void OnPopulateMesh(UiMesh target, RectF rect, float pixelScale)
    {
    }
}

/// <summary>One key-help entry of a panel: a label and a picture on either side.</summary>
public class KeyHeplContentView : Component
{
    public SceneObject? keyHelpContentParent;
    public Label? nameText;
    public Image? leftImageIcon;
    public Image? rightImageIcon;

    public SceneObject? KeyHelpContentParent => keyHelpContentParent;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(keyHelpContentParent, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeActiveSet(leftImageIcon, false);
        SafeSetFunction.SafeActiveSet(rightImageIcon, false);
    }

    public void Visible() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void SetNameText(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeTextSet(nameText, name);
    }

    public void SetLeftIcon(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(leftImageIcon, sprite);

    public void SetRightIcon(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(rightImageIcon, sprite);
}
