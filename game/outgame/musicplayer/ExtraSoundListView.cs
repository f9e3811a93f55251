using Host;
using Host.UI;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.OutGame.ExtraSound;

/// <summary>The list's widgets: the continuous-play text, the cursor's parent, the scroll view and its arrows.</summary>
public class ExtraSoundListView : Component
{
    public Component? listController;
    public Label? continueText;
    public SceneObject? cursorParent;
    public CustomScrollView? scrollView;
    public SceneObject? upArrow;
    public SceneObject? downArrow;
    private TemplateAsset? content;

    /// <summary>The row template, taken once from the loader: the pad row in the pad variant, the touch row otherwise.</summary>
    public TemplateAsset? GetSoundListContent()
    {
        if (content != null)
        {
            return content;
        }
        var key = SystemConfig.Instance.IsTouchGamepadEnabled && listController is not Vesk.UI.Touch.ExtraSoundListController;
        content = SoundResourceLoader.GetInstance().GetAssetData<TemplateAsset>(
            key ? SoundResourceLoader.GroupName.KeyUi : SoundResourceLoader.GroupName.TapUi,
            key ? SoundResourceLoader.MusicContentForKey : SoundResourceLoader.MusicContentForTap);
        return content;
    }

    public void SetActiveUpArrow(bool active) => SafeSetFunction.SafeActiveSet(upArrow, active);

    public void SetActiveUnderArrow(bool active) => SafeSetFunction.SafeActiveSet(downArrow, active);

    public void SetContinueousText(bool isOn) => SafeSetFunction.SafeTextSet(continueText, Conclusion(isOn ? "SOUND_PLAYER_CONTINUOUS_REPRODUCING_ON" : "SOUND_PLAYER_CONTINUOUS_REPRODUCING_OFF"));

    internal static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
}
