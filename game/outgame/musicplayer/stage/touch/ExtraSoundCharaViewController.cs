/*
 * Turns taps on the two soundtrack buttons into a switch request and colours the button of the
 * soundtrack shown. ExtraSoundController supplies the callback, which switches the list and then
 * calls the highlight setter; without that second call currentType would stay stale and later taps
 * would be judged against the wrong soundtrack.
 */
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;

namespace Vesk.UI.Touch;

/// <summary>The touch stage: a tap on the other soundtrack's button switches lists; the shown one is highlighted.</summary>
public class ExtraSoundCharaViewController : ExtraSoundCharaViewControllerBase
{
    public ExtraSoundCharaView? view;
    private int currentType;

    public System.Action? OnSwitchOriginalArrange { get; set; }

    public override string NpcTemplateName => SoundResourceLoader.NpcTapPrefab;

    public override string UiGroupName => SoundResourceLoader.GroupName.TapUi;

    protected override void InitializeView()
    {
        view?.CommonInitialize();
        InitializeButton();
    }

    public void InitializeButton()
    {
        Bind(view?.arrangeBgmButton, 0);
        Bind(view?.originalBgmButton, 1);
    }

    /// <summary>
    /// The type must match the soundtrack's enum number, as the tap handler compares it with
    /// currentType.
    /// </summary>
    private void Bind(SimpleButton? button, int type)
    {
        if (button?.button is not { } target)
        {
            return;
        }
        target.onClick.RemoveAllListeners();
        target.onClick.AddListener(() =>
        {
            if (currentType != type)
            {
                OnSwitchOriginalArrange?.Invoke();
            }
            // Plays on every tap, after any switch, so a tap on the soundtrack already shown still
            // gives feedback.
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId, 0, 0, 0);
        });
    }

    /// <summary>The shown soundtrack's button in the highlight colour, the other plain.</summary>
    public void SetOriginalArrangeButtonHighlight(AudioManager.BgmType type)
    {
        currentType = (int)type;
        Highlight(view?.arrangeBgmButton, currentType == 0);
        Highlight(view?.originalBgmButton, currentType != 0);
    }

    private static void Highlight(SimpleButton? button, bool on) => SafeSetFunction.SafeColorSet(button?.text, on ? TextColors.Yellow : TextColors.White);
}
