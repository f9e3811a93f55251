using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch music player: the play, stop, previous and next buttons, a tap on a row plays it, the switch turns
/// continuous play on and off, the back button goes back to the title; the play and stop marks follow the music.
/// </summary>
public class ExtraSoundController : ExtraSoundControllerBase
{
    public ExtraSoundListController? listController;
    public ToggleController? toggleController;
    public PlayKeys playKeys = PlayKeys.Action;
    public LoopKeys loopKeys = LoopKeys.PlaybackOff;

    public override bool IsPlaying => listController?.IsPlaying ?? false;

    protected override ExtraSoundListControllerBase? TrackList => listController;

    public override void Update()
    {
        if (!isInitialized)
        {
            Initialize();
            isInitialized = true;
        }
        listController?.UpdateController();
        charaViewController?.UpdateCharaView();
        UpdateStartButton();
    }

    public void Initialize()
    {
        InitializeScreen();
        listController?.Initialize(PlayerList, OriginalBgmPlayerList);
        toggleController?.Initialize(false);
        playKeys = PlayKeys.Action;
        loopKeys = LoopKeys.PlaybackOff;
        InitializeButton();
        configBgmType = SystemConfig.Instance.BgmType;
        SystemConfig.Instance.BgmType = (int)AudioManager.BgmType.Vesk;
        if (listController != null)
        {
            listController.charaViewController = charaViewController;
        }
        charaViewController?.Initialize();
        if (charaViewController is ExtraSoundCharaViewController stage)
        {
            stage.OnSwitchOriginalArrange = () =>
            {
                listController?.SwitchOriginalArrangeList();
                stage.SetOriginalArrangeButtonHighlight(listController?.currentListType ?? AudioManager.BgmType.Vesk);
            };
            stage.SetOriginalArrangeButtonHighlight(AudioManager.BgmType.Vesk);
        }
    }

    public void UpdateStartButton() => view?.SetPlayMark(IsPlaying);

    /// <summary>The back button's label and arrow, and the five buttons bound; each plays its sound before it acts.</summary>
    public void InitializeButton()
    {
        if (view == null)
        {
            return;
        }
        if (view.backButton is { } back)
        {
            SafeSetFunction.SafeTextSet(back.Text, ExtraSoundListView.Conclusion(UiMessageConstants.MENU_COMMAND_BACK));
            SafeSetFunction.SafeActiveSet(back.ArrowImage, true);
            back.Button?.onClick.AddListener(() =>
            {
                back.Button.onClick.RemoveAllListeners();
                StopMusic();
                Se(SystemSeDefine.CancelId);
                BackToTitle();
            });
        }
        Bind(view.playButton, () => listController?.Play());
        Bind(view.stopButton, () => listController?.Suspend());
        Bind(view.nextButton, () => listController?.PlayNext());
        Bind(view.prevButton, () => listController?.PlayPrev());
    }

    private static void Bind(SimpleButton? button, System.Action action) => button?.Button?.onClick.AddListener(() =>
    {
        Se(SystemSeDefine.ChoiceId);
        action();
    });

    internal static void Se(int id) => AudioManager.InstanceOrNull?.PlaySe(id, 0, 0, 0);
}
