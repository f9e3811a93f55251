/*
 * Holds the references to the music player screen's widgets, which
 * SoundPlayerTemplates.BuildScreen fills in, and switches their texts and visibility.
 */
using Host;
using Host.UI;
using Vesk.UI;

namespace Vesk.OutGame.ExtraSound;

/// <summary>The screen's widgets: title and explanation, the play and stop marks, the parents, and the touch buttons.</summary>
public class ExtraSoundView : Component
{
    public Label? titleText;
    public Label? explainText;
    public Image? playMark;
    public Image? stopMark;
    public SceneObject? upperParent;
    public SceneObject? charaViewParent;
    public SceneObject? soundListParent;
    /// <summary>
    /// Built for the pad screen only, so null on the touch one.
    /// </summary>
    public SceneObject? keyHelpParent;
    /// <summary>
    /// The five buttons are built for the touch screen only and stay null on the pad one.
    /// </summary>
    public SimpleButton? backButton;
    public SimpleButton? prevButton;
    public SimpleButton? nextButton;
    public SimpleButton? playButton;
    public SimpleButton? stopButton;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(upperParent, true);
        SafeSetFunction.SafeActiveSet(charaViewParent, true);
        SafeSetFunction.SafeActiveSet(soundListParent, true);
        SafeSetFunction.SafeActiveSet(keyHelpParent, true);
        // Conclusion gives an empty text while MessageManager is unavailable, and nothing here
        // looks it up again later.
        SafeSetFunction.SafeTextSet(titleText, ExtraSoundListView.Conclusion("MENU_TITLE_SOUND_PLAYER"));
        SafeSetFunction.SafeTextSet(explainText, ExtraSoundListView.Conclusion("SOUND_PLAYER_SELECTED_MUSIC"));
        SetPlayMark(false);
    }

    public void Show(bool show) => SafeSetFunction.SafeActiveSet(gameObject, show);

    /// <summary>
    /// Both marks stand at the same spot, so they take opposite states: false shows playMark and
    /// hides stopMark.
    /// </summary>
    public void SetPlayMark(bool isPlaying)
    {
        SafeSetFunction.SafeActiveSet(playMark, !isPlaying);
        SafeSetFunction.SafeActiveSet(stopMark, isPlaying);
    }
}
