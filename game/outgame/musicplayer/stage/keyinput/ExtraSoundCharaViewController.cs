using Host.Input;
using Host.Rendering;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;

namespace Vesk.UI.KeyInput;

/// <summary>The pad stage: its labels, and the digit keys that send a test visitor (with the debug tools only).</summary>
public class ExtraSoundCharaViewController : ExtraSoundCharaViewControllerBase
{
    private static readonly (KeyCode Key, int Npc, int Pc)[] TestVisits =
    {
        (KeyCode.Alpha1, 1, 1), (KeyCode.Alpha2, 1, 2), (KeyCode.Alpha3, 1, 3), (KeyCode.Alpha4, 2, 1),
        (KeyCode.Alpha5, 2, 2), (KeyCode.Alpha6, 2, 3), (KeyCode.Alpha7, 3, 4), (KeyCode.Alpha8, 4, 5),
    };

    public ExtraSoundCharaView? view;

    public override string NpcTemplateName => SoundResourceLoader.NpcControllerPrefab;

    public override string UiGroupName => SoundResourceLoader.GroupName.KeyUi;

    protected override void InitializeView() => view?.Initialize();

    protected override void BeforeUpdate() => DebugGenerate();

    /// <summary>Digits 1 to 8 with no visitor on stage: a test visitor with that key's pair of acts.</summary>
    public void DebugGenerate()
    {
        if (!VeskDebug.DebugTools.Enabled || NpcController.Count > 0 || Generator == null)
        {
            return;
        }
        foreach (var (key, npc, pc) in TestVisits)
        {
            if (RawInput.GetKeyDown(key))
            {
                Generator.DebugCreate(npc, pc);
                return;
            }
        }
    }

    public void SetLoopText(bool isLoop)
    {
        if (view == null)
        {
            return;
        }
        var messages = MessageManager.InstanceOrNull;
        SafeSetFunction.SafeTextSet(view.playBackState, messages?.GetMessageByMessageConclusion(isLoop ? "MENU_CONFIG_ITEMS_DETAIL_OPTION_1" : "MENU_CONFIG_ITEMS_DETAIL_OPTION_2"));
        SafeSetFunction.SafeColorSet(view.playBackState, isLoop ? ExtraSoundCharaView.LoopOnColor : Color.white);
        SafeSetFunction.SafeTextSet(view.continuousReproducing, messages?.GetMessageByMessageConclusion("SOUND_PLAYER_CONTINUOUS_REPRODUCING"));
    }

    public void SetOriginalArrangeText(AudioManager.BgmType type)
    {
        SafeSetFunction.SafeTextSet(view?.originalArrangeText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(type == AudioManager.BgmType.Vesk ? "MENU_CONFIG_ITEMS_DETAIL_OPTION_13" : "MENU_CONFIG_ITEMS_DETAIL_OPTION_12"));
        KeepNameClearOfLabel();
    }

    /// <summary>
    /// The soundtrack's name and the screen's label it keeps clear of, measured now, for a stage built hidden ahead:
    /// the first placing of the name, on the screen's first shown frame, measures in what this made.
    /// </summary>
    public void MeasureNameAhead()
    {
        _ = view?.originalArrangeText?.GetPreferredWidth();
        _ = controller?.view?.explainText?.GetPreferredWidth();
    }

    // Units between "Now Playing" and the soundtrack's name: a word space of the pixel font at the line's size.
    private const float NameGap = 18;

    private System.Numerics.Vector2? namePlace;

    // The soundtrack's name stands over the stage's right edge, on the line of the screen's "Now Playing"; where a
    // long label reaches into its place ("En cours de lecture"), the name stands a space after the label instead.
    private void KeepNameClearOfLabel()
    {
        var name = view?.originalArrangeText;
        var label = controller?.view?.explainText;
        if (name == null || label == null)
        {
            return;
        }
        var home = namePlace ??= name.rectTransform.anchoredPosition;
        var nameLeft = home.X + name.rectTransform.rect.width - name.preferredWidth;
        var labelRight = label.rectTransform.anchoredPosition.X + label.preferredWidth;
        name.rectTransform.anchoredPosition = home + new System.Numerics.Vector2(System.MathF.Max(0, labelRight + NameGap - nameLeft), 0);
    }
}
