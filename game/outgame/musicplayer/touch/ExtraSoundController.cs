using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using RangeType = Vesk.UI.CustomScrollView.WithinRangeType;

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

/// <summary>The touch list: a tap plays the row; next and previous start from the cursor when nothing has played.</summary>
public class ExtraSoundListController : ExtraSoundListControllerBase
{
    protected override int CursorIndexScrollThreshold => 9;

    protected override bool StepsFromCursorWithoutTrack => true;

    public ExtraSoundListController() => IsLoop = true;

    /// <summary>The list's frame: the end of the track and the gap (the rows' clocks run themselves).</summary>
    public void UpdateController() => UpdatePlayback(gapNeedsStopped: false);

    /// <summary>A row tap: the cursor there, the play command, the cursor and focus brought into view.</summary>
    public void OnClickAction(int index)
    {
        if (cursor == null)
        {
            return;
        }
        cursor.Index = index;
        Play();
        SetCursor(true, RangeType.Non, false, null, false);
        SetFocusContent(true, false, null);
        ExtraSoundController.Se(SystemSeDefine.ChoiceId);
    }

    /// <summary>The stop button: during the gap the track halts; while it plays it pauses.</summary>
    public void Suspend()
    {
        if (CurrentPlayContent == null)
        {
            return;
        }
        if (IsMusicFinish)
        {
            CurrentPlayContent.Stop();
            CurrentPlayContent.StopTimer();
            ResetBlankTime();
            isMusicStop = true;
        }
        else if (IsPlaying)
        {
            CurrentPlayContent.Suspend();
            CurrentPlayContent.StopTimer();
        }
    }

    protected override RangeType RangeOf(ExtraSoundListContentControllerBase row)
    {
        if (view?.scrollView?.ScrollRect is not { } scroll || row.transform is not RectTransform rect || scroll.content == null)
        {
            return RangeType.Non;
        }
        var viewport = (scroll.viewport ?? scroll.transform as RectTransform)?.rect.height ?? 0;
        var h = rect.rect.height;
        var y = System.MathF.Abs(rect.localPosition.Y);
        var e = (h / 2) + scroll.content.localPosition.Y;
        return y < e ? RangeType.Up : viewport + e < h + y ? RangeType.Down : RangeType.Non;
    }

    protected override void AfterScroll(RangeType type, List<ExtraSoundListContentControllerBase> target)
    {
        if (view?.scrollView is not { } scroll || scroll.Content == null || cursor == null || type == RangeType.Non)
        {
            return;
        }
        if (cursor.Index >= 0 && cursor.Index < target.Count && target[cursor.Index].transform is RectTransform row)
        {
            scroll.Content.anchoredPosition -= new Vector2(0, row.rect.height / 2);
        }
        if (type == RangeType.Down && cursor.Index == target.Count - 1 && scroll.ScrollRect != null)
        {
            scroll.ScrollRect.verticalNormalizedPosition = 0;
        }
        else if (type == RangeType.Up && cursor.Index <= 0)
        {
            scroll.ResetPostion();
        }
    }
}

/// <summary>A touch row: a tap plays it; its focus window shows while it has the focus (its texts turn yellow in pad mode).</summary>
public class ExtraSoundListContentController : ExtraSoundListContentControllerBase
{
    public override void SetFocus(bool focus)
    {
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            view?.SetTextColor(focus ? TextColors.Yellow : TextColors.White);
            return;
        }
        isFocus = focus;
        view?.SetFocus(focus);
    }

    public void OnClick() => (ListController as ExtraSoundListController)?.OnClickAction(Index);
}

/// <summary>The touch row's clock, which advances itself every frame while it runs.</summary>
public class ExtraSoundPlayTimeController : ExtraSoundPlayTimeControllerBase
{
    public override void Update() => UpdateController();
}

/// <summary>The continuous-play switch of the touch screen.</summary>
public class ToggleController : Component
{
    public ToggleView? view;
    public ExtraSoundListController? listController;

    public bool ToggleState { get; private set; }

    public void Initialize(bool isActive)
    {
        view?.Initialize();
        SetToggleActive(isActive);
        ToggleState = isActive;
        if (listController != null)
        {
            listController.IsLoop = isActive;
        }
    }

    public void SetToggleActive(bool flag)
    {
        view?.SetToggleActive(flag);
        listController?.view?.SetContinueousText(flag);
    }

    /// <summary>The switch's tap.</summary>
    public void OnClick()
    {
        ToggleState = !ToggleState;
        SetToggleActive(ToggleState);
        if (listController != null)
        {
            listController.IsLoop = ToggleState;
        }
        ExtraSoundController.Se(SystemSeDefine.ChoiceId);
    }
}

/// <summary>The switch's look: the lit or dark gauge and the head at its end.</summary>
public class ToggleView : Component
{
    public SceneObject? passiveBackGauge;
    public SceneObject? activeBackGauge;
    public SceneObject? head;
    public RectTransform? headRectTransform;
    public Label? text;
    public float activeHeadPosition = -55f;
    public float passiveHeadPosition = -140f;

    public void Initialize() => headRectTransform ??= head?.transform as RectTransform;

    public void SetToggleActive(bool flag)
    {
        SafeSetFunction.SafeActiveSet(activeBackGauge, flag);
        SafeSetFunction.SafeActiveSet(passiveBackGauge, !flag);
        if (headRectTransform != null)
        {
            var p = headRectTransform.localPosition;
            headRectTransform.localPosition = new Vector3(flag ? activeHeadPosition : passiveHeadPosition, p.Y, 0);
        }
    }
}
