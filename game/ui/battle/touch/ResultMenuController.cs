/*
 * Runs the touch result window as a state machine with one state per page. Pages do not switch
 * directly: their completion callbacks set nextState, and UpdateController, called repeatedly,
 * runs the current page and then moves the machine to nextState if the two differ. Each page's
 * Init method shows its panels, hands them the data and a completion callback, and puts its tap
 * into onClick, which the screen-wide touch area calls on release. The quit question is the
 * exception, as it changes the machine directly and leaves nextState on the interrupted page.
 * Initialize must run before the window can update, and Show chooses the first page.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using PointPanel = Serial.Template.UI.Touch.ResultPointControllerBase;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch result window: the totals and character rows with the learned lines, a page per member that grew,
/// then the spoils, and at the end a wait the battle polls. A release anywhere on the screen advances the page;
/// the back key asks whether to quit the game, and "No" starts the page over.
/// </summary>
public class ResultMenuController : ResultMenuControllerBase
{
    public enum State
    {
        None = 0,
        ShowPoints = 1,
        ShowStatusUp = 2,
        ShowSkillLevels = 3,
        ShowGetItems = 4,
        EndWait = 5,
        GameEndPopup = 6,
    }

    public PointPanel? pointController;
    public ResultItemController? itemController;
    public ResultSkillController? skillController;
    public TouchObjectBase? touchBase;
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The requested page; it takes effect in the next comparison made by UpdateController, not
    /// when it is set.
    /// </summary>
    private State nextState;
    /// <summary>
    /// The tap of the page on show, null in the None state.
    /// </summary>
    private Action? onClick;
    // The pages' taps and their ends, made once with the menu.
    private Action? onPanelClick;
    private Action? onSpoilsClick;
    private Action? onPointsComplete;
    private Action? onStatusUpShown;
    private Action? onEnded;
    private CommonPopup? commonPopup;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public State NextState => nextState;

    /// <summary>The quit question while it shows.</summary>
    public CommonPopup? CommonPopup => commonPopup;

    public void Initialize()
    {
        onPanelClick ??= PanelClick;
        onSpoilsClick ??= SpoilsClick;
        onPointsComplete ??= OnPointsComplete;
        // After the growth pages come the spoils, or the end if there are none.
        onStatusUpShown ??= () => nextState = IsToItemList() ? State.ShowGetItems : State.EndWait;
        onEnded ??= () => nextState = State.EndWait;
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.ShowPoints, InitShowPoints, UpdatePanelAndList);
        stateMachine.Add(State.ShowSkillLevels, InitShowSkillLevels, () => pointController?.UpdateController());
        stateMachine.Add(State.ShowStatusUp, InitShowStatusUp, () => pointController?.UpdateController());
        stateMachine.Add(State.ShowGetItems, InitShowGetItems, () => itemController?.UpdateController());
        stateMachine.Add(State.EndWait);
        stateMachine.Add(State.GameEndPopup, InitGameEndPopup);
        pointController?.Initialize();
        itemController?.Initialize();
        skillController?.Initialize();
        TakeBaseRect();
        // The machine and nextState must agree here, otherwise the first UpdateController would
        // switch to another page.
        stateMachine.Change(State.None);
        nextState = State.None;
        Show(pointController, false);
        Show(itemController, false);
        Show(skillController, false);
        // The listener reads onClick at the moment of release, so a page changes what a tap does
        // just by assigning the field.
        touchBase?.TouchDetector.OnTouchReleaseEvent.AddListener(() => onClick?.Invoke());
        SetTouchBase();
    }

    protected override void AddDrawnParts(List<Component?> parts)
    {
        pointController?.AddDrawnParts(parts);
        parts.Add(skillController);
        parts.Add(itemController);
    }

    /// <summary>
    /// The touch area covers the whole screen: centred on the menu's root canvas (the screen's middle, where the
    /// screen's world origin lies for the canvases of the camera) and as large as it, keeping its depth.
    /// </summary>
    public void SetTouchBase()
    {
        if (touchBase == null || touchBase.transform is not RectTransform rect)
        {
            return;
        }
        // The menu's root canvas is preferred; if there is no manager or root canvas, the canvas
        // above the touch area is used.
        var canvas = MenuManager.InstanceOrNull?.RootCanvas?.transform as RectTransform ?? touchBase.GetComponentInParent<Canvas>()?.transform as RectTransform;
        if (canvas == null)
        {
            return;
        }
        var corners = new System.Numerics.Vector3[4];
        canvas.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: (0, 0) and
        // (1920, 1080) give (960, 540).
        var middle = (corners[0] + corners[2]) / 2;
        rect.position = new System.Numerics.Vector3(middle.X, middle.Y, rect.position.Z);
        rect.sizeDelta = new System.Numerics.Vector2(canvas.rect.width, canvas.rect.height);
    }

    public void Show(BattleResultData data, bool isReverse)
    {
        targetData = data;
        SetPostion(isReverse);
        // The fit is a one-time measurement of the canvas, so it is taken again for each showing.
        SetTouchBase();
        // Only requests the first page; its Init method runs in the next UpdateController, and
        // only if the machine is not already in that state.
        nextState = data.IsSkillLevel ? State.ShowSkillLevels : State.ShowPoints;
    }

    public void UpdateView()
    {
    }

    public void UpdateController()
    {
        // While the quit question is open the whole window stands still: no page advances and the
        // back key is not read again.
        if (stateMachine == null || (commonPopup != null && commonPopup.IsAlive && commonPopup.IsOpen))
        {
            return;
        }
        // The page runs before the comparison below, so a completion that sets nextState during
        // this call is followed in the same call. Points ending with a grown member, for example,
        // enter ShowStatusUp before the method returns.
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
        // With no page on show there is nothing to interrupt, so the back key is ignored.
        if (stateMachine.Current is State.None or State.EndWait)
        {
            return;
        }
        if (RawInput.GetKeyDown(KeyCode.Escape))
        {
            // Changes the machine without touching nextState, which goes on naming the interrupted
            // page. That is what lets the page return after the question.
            stateMachine.Change(State.GameEndPopup);
        }
    }

    /// <summary>
    /// Looks at the entered state, not the requested one, so it stays true after Close until the
    /// next UpdateController moves the machine to None.
    /// </summary>
    public override bool IsFinish() => CurrentState == State.EndWait;

    /// <summary>
    /// The skill rows are reset at once, but the panels are hidden only when the next
    /// UpdateController enters None and runs InitNone.
    /// </summary>
    public void Close()
    {
        nextState = State.None;
        skillController?.InitializeLevelUpContents();
        skillController?.InitializeSkillContents();
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>
    /// Covers a question requested through SetNextState but not yet entered, as well as one already
    /// entered. The touch area spans the whole screen and still reports releases then, so the page
    /// taps check this to keep a touch on the question from advancing the page beneath it.
    /// </summary>
    private bool IsPopupAsked => nextState == State.GameEndPopup || CurrentState == State.GameEndPopup;

    private void InitNone()
    {
        Show(pointController, false);
        Show(itemController, false);
        Show(skillController, false);
        onClick = null;
    }

    private void InitShowPoints()
    {
        Show(pointController, true);
        Show(itemController, false);
        // The panel reports its end through OnPointsComplete, which chooses the next page. This
        // method also runs again after a "No" to the quit question, and the panel then receives
        // the same data anew.
        pointController?.ShowPointList(targetData, onPointsComplete ??= OnPointsComplete);
        onClick = onPanelClick ??= PanelClick;
        ShowLearnedLines(skillController);
    }

    private void InitShowSkillLevels()
    {
        Show(pointController, true);
        Show(itemController, false);
        Show(skillController, false);
        pointController?.ShowSekillLevelList(targetData, onPointsComplete ??= OnPointsComplete);
        // The ability list appears only if an ability level rose. It gets its own completion,
        // which goes straight to EndWait, while the panel's completion goes through
        // OnPointsComplete.
        if (IsToAbilityLevelUp())
        {
            Show(skillController, true);
            skillController?.ShowLevelUp(targetData, false, onEnded ??= () => nextState = State.EndWait);
        }
        onClick = onPanelClick ??= PanelClick;
    }

    // The learned-ability list stays as the points page left it.
    private void InitShowStatusUp()
    {
        Show(pointController, true);
        Show(itemController, false);
        pointController?.ShowBeforStatus(targetData, onStatusUpShown ??= () => nextState = IsToItemList() ? State.ShowGetItems : State.EndWait);
        onClick = onPanelClick ??= PanelClick;
    }

    private void InitShowGetItems()
    {
        Show(pointController, false);
        Show(skillController, false);
        Show(itemController, true);
        if (itemController != null)
        {
            // Follows the order of ResultItemController.Show: callback, rows, then the list state.
            // That state's start installs the tap which calls OnComplite, so the callback leads
            // from a release to EndWait.
            itemController.OnComplite = onEnded ??= () => nextState = State.EndWait;
            itemController.SetList(targetData.ItemList);
            itemController.SetNextState(ResultItemController.State.ShowList);
        }
        onClick = onSpoilsClick ??= SpoilsClick;
    }

    /// <summary>
    /// Growth comes before spoils, and empty pages are skipped: with no growth but two drops the
    /// next page is ShowGetItems, with neither it is EndWait.
    /// </summary>
    private void OnPointsComplete() => nextState = IsToStatusUp() ? State.ShowStatusUp : IsToItemList() ? State.ShowGetItems : State.EndWait;

    /// <summary>
    /// The learned lines are run along with the points; the status page runs the panel alone.
    /// </summary>
    private void UpdatePanelAndList()
    {
        pointController?.UpdateController();
        skillController?.UpdateController();
    }

    private void PanelClick()
    {
        if (!IsPopupAsked)
        {
            pointController?.OnClick();
        }
    }

    private void SpoilsClick()
    {
        if (!IsPopupAsked)
        {
            itemController?.OnClick();
        }
    }

    /// <summary>The back key's question: "Yes" quits the game, "No" starts the page it interrupted over.</summary>
    private void InitGameEndPopup()
    {
        // One question at a time. If no popup can be had, the machine is in GameEndPopup while
        // nextState still names the page, so the next UpdateController goes back and starts that
        // page over.
        if (commonPopup != null || PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } popup)
        {
            return;
        }
        commonPopup = popup;
        popup.Title = string.Empty;
        popup.Message = Text(UiMessageConstants.ANDROID_BACK_KEY_OPERATION_TITLE) + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5)
            + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7);
        popup.SetEnablePostiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetPostiveButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            ForgetPopup();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Application.Quit();
        });
        popup.SetNegativeButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            ForgetPopup();
            // Previous is the page the back key interrupted. Entering it runs its Init method
            // again, and since nextState already names it, no further switch follows.
            stateMachine?.Change(stateMachine.Previous);
        });
        popup.Open();
    }

    /// <summary>
    /// Clearing the field matters as much as closing the popup, because InitGameEndPopup does not
    /// ask again while it is set.
    /// </summary>
    private void ForgetPopup()
    {
        commonPopup?.Close();
        commonPopup = null;
    }

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
