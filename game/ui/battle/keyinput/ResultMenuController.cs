/*
 * Sequences the pages after a battle with a state machine. Show stores the result and requests the
 * first page through nextState; UpdateController sits out the page's opening wait, then steps the
 * machine towards that request. Each page's entry method restarts the wait, shows and hides the
 * three parts and hands the active part a callback that requests the following page. The chain
 * ends in EndWait, which IsFinish reports, and Close requests None again. Initialize has to come
 * first, since without a state machine UpdateController does nothing.
 */
using System.Collections.Generic;
using Host;
using Vesk.Systems;
using PointPanel = Serial.Template.UI.KeyInput.ResultPointControllerBase;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard result window: the totals and character rows with the learned lines, a page per member
/// that grew, then the spoils, and at the end a wait the battle polls. Its parts read the keys; for the first 0.23 s
/// of each page the window updates nothing, so a key pressed then has no effect.
/// </summary>
public class ResultMenuController : ResultMenuControllerBase
{
    public enum State
    {
        None = 0,
        ShowPoints = 1,
        SkillLevels = 2,
        ShowStatusUp = 3,
        ShowGetItems = 4,
        ShowGetAbilitys = 5,
        ShowLevelUpAbilitys = 6,
        EndWait = 7,
    }

    public PointPanel? pointController;
    public ResultItemController? itemControlle;
    public ResultSkillController? skillController;
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The page asked for. Callbacks, Show and Close only write it; the machine follows in
    /// UpdateController, so it can differ from CurrentState in between.
    /// </summary>
    private State nextState;
    private float inputWait;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public State NextState => nextState;

    public void Initialize()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.ShowPoints, InitShowPoints, UpdatePanelAndList);
        stateMachine.Add(State.ShowStatusUp, InitShowStatusUp, UpdatePanelAndList);
        stateMachine.Add(State.ShowGetItems, InitShowGetItems, () => itemControlle?.UpdateController());
        stateMachine.Add(State.ShowGetAbilitys, InitShowGetAbilitys, () => skillController?.UpdateController());
        stateMachine.Add(State.ShowLevelUpAbilitys, InitShowLevelUpAbilitys, UpdatePanelAndList);
        // Only the ability list is hidden on entering the end; the points or item page that came
        // last stays as it was.
        stateMachine.Add(State.EndWait, () => Show(skillController, false));
        pointController?.Initialize();
        itemControlle?.Initialize();
        skillController?.Initialize();
        // The parts are initialized before the change to None, because its entry method hides
        // them.
        TakeBaseRect();
        stateMachine.Change(State.None);
        nextState = State.None;
        inputWait = 0;
    }

    public void Show(BattleResultData data, bool isReverse)
    {
        targetData = data;
        SetPostion(isReverse);
        nextState = data.IsSkillLevel ? State.ShowLevelUpAbilitys : State.ShowPoints;
    }

    public void UpdateView()
    {
    }

    /// <summary>Nothing in a page's first 0.23 s; then the page's update and the change to the next page.</summary>
    public void UpdateController()
    {
        if (stateMachine != null && ResultStates.Waited(ref inputWait))
        {
            ResultStates.Step(stateMachine, nextState);
        }
    }

    public override bool IsFinish() => CurrentState == State.EndWait;

    public void Close()
    {
        // The parts are hidden when a later UpdateController carries out the change, not by this
        // call itself.
        nextState = State.None;
        skillController?.InitializeLevelUpContents();
        skillController?.InitializeSkillContents();
        // An empty result replaces the old one, so targetData is never null here and no finished
        // battle's data lingers.
        targetData = new BattleResultData();
    }

    public void SetNextState(State state) => nextState = state;

    protected override void AddDrawnParts(List<Component?> parts)
    {
        pointController?.AddDrawnParts(parts);
        parts.Add(skillController);
        parts.Add(itemControlle);
    }

    private bool IsNextAfterPoints => IsToStatusUp() || IsToItemList() || IsToAbilityList();

    private void InitNone()
    {
        Show(pointController, false);
        Show(itemControlle, false);
        Show(skillController, false);
    }

    private void InitShowPoints()
    {
        // Restarts the opening wait, so the key press that led here cannot also act on this page.
        inputWait = 0;
        Show(pointController, true);
        Show(skillController, false);
        Show(itemControlle, false);
        pointController?.ShowPointList(targetData, IsNextAfterPoints, OnPointsComplete);
        ShowLearnedLines(skillController);
    }

    private void InitShowLevelUpAbilitys()
    {
        inputWait = 0;
        Show(pointController, true);
        Show(itemControlle, false);
        Show(skillController, false);
        pointController?.ShowSkillLevels(targetData, IsNextAfterPoints, OnPointsComplete);
        // The list was hidden just above and returns only when there are ability level-ups to
        // show. Its completion callback is empty because the point panel's callback alone moves
        // the window on.
        if (IsToAbilityLevelUp())
        {
            Show(skillController, true);
            skillController?.ShowLevelUp(targetData, false, () => { });
        }
    }

    // The learned-ability list stays as the points page left it.
    private void InitShowStatusUp()
    {
        inputWait = 0;
        Show(pointController, true);
        Show(itemControlle, false);
        // The target is worked out when the page completes: the item list if there are spoils,
        // else the end.
        pointController?.ShowBeforStatus(targetData, IsToItemList(), () => nextState = IsToItemList() ? State.ShowGetItems : State.EndWait);
    }

    private void InitShowGetItems()
    {
        inputWait = 0;
        Show(pointController, false);
        Show(skillController, false);
        Show(itemControlle, true);
        itemControlle?.Show(targetData.ItemList, false, () => nextState = State.EndWait);
    }

    private void InitShowGetAbilitys()
    {
        inputWait = 0;
        Show(skillController, true);
        skillController?.Show(targetData, false, () => nextState = State.EndWait);
    }

    /// <summary>
    /// Growth comes before spoils, and spoils before the end. If nobody grew but items dropped, the
    /// first test fails, the second holds and ShowGetItems follows.
    /// </summary>
    private void OnPointsComplete() => nextState = IsToStatusUp() ? State.ShowStatusUp : IsToItemList() ? State.ShowGetItems : State.EndWait;

    /// <summary>
    /// Both parts are updated in one frame, so the ability list keeps working beside the point
    /// panel.
    /// </summary>
    private void UpdatePanelAndList()
    {
        pointController?.UpdateController();
        skillController?.UpdateController();
    }
}
