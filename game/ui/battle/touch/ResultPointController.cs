using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using State = Serial.Tevik.UI.ResultPointPages.State;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// This title's point page, touch variant: the totals with the character rows, then the growth of each member that
/// grew. A tap advances once 0.23 s have passed since the page began or since the previous accepted tap: the first
/// during the count-downs ends them, the next ends the page. A page asked for in the panel's first 0.23 s waits.
/// </summary>
public class ResultPointController : Template.UI.Touch.ResultPointControllerBase
{
    public ResultPointView? view;
    public Template.UI.ResultGetPointControllerBase? getPointController;
    public ResultCharacterListController? characterListConteroller;
    public ResultStatusUpController? statusUpController;
    private readonly ResultPointPages pages = new();
    private Action? onClick;

    // The pages' taps, made with the window: a tap runs one without making a delegate for the page's advance.
    private Action? pointsTap;
    private Action? statusUpTap;

    public ResultPointPages Pages => pages;

    public override void Initialize()
    {
        pages.GetPoint = getPointController;
        pages.Characters = characterListConteroller;
        pages.StatusUp = statusUpController;
        pointsTap ??= () => Tap(false);
        statusUpTap ??= () => Tap(true);
        pages.Initialize(() => { }, () => onClick = pointsTap, CountTime, () => onClick = statusUpTap, CountTime);
    }

    public override void AddDrawnParts(List<Component?> parts)
    {
        parts.Add(this);
        parts.Add(getPointController);
        parts.Add(characterListConteroller);
        parts.Add(statusUpController);
    }

    public override void UpdateController()
    {
        if (pages.IsInputWaiting)
        {
            pages.InputWait += Time.deltaTime;
            return;
        }
        pages.Run();
    }

    public override void ShowPointList(Vesk.UI.BattleResultData result, Action onComplite) => Request(State.Points, result, onComplite);

    public override void ShowBeforStatus(Vesk.UI.BattleResultData result, Action onComplite) => Request(State.StatusUp, result, onComplite);

    public override void OnClick() => onClick?.Invoke();

    public void SetNextState(State state) => pages.NextState = state;

    private void CountTime() => pages.InputWait += Time.deltaTime;

    // A page asked for again while it shows (the quit question's "No") starts over at once.
    private void Request(State page, Vesk.UI.BattleResultData result, Action onComplite)
    {
        pages.OnComplite = onComplite;
        pages.TargetData = result;
        pages.NextState = page;
        if (pages.Current == page)
        {
            pages.Change(page);
        }
    }

    private void Tap(bool statusUp)
    {
        if (pages.IsInputWaiting)
        {
            return;
        }
        if (statusUp)
        {
            pages.AdvanceStatusUp();
        }
        else
        {
            pages.AdvancePoints();
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }
}
