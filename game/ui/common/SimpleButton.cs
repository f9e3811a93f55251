using System;
using Host;
using Host.Animation;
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

    // Made with the button, so the frame that first shows it (its Awake) listens making nothing.
    private readonly Action released;

    public SimpleButton() => released = OnPointerUp;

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

    public override void Awake() => button?.onPointerUp.AddListener(released);

    private void Release()
    {
        if (Interactable && buttonAnimator != null && buttonAnimator.IsAlive)
        {
            buttonAnimator.SetTrigger(ReleaseTrigger);
        }
    }
}
