/*
 * Adds input, key hint and sound to the page states held by ResultPointPages. Initialize hands
 * over the parts and the entry and update methods; ShowPointList or ShowBeforStatus then opens a
 * page, and UpdateController runs it. While a page runs, UpdateInput waits, tests the input and
 * calls AdvancePoints or AdvanceStatusUp, which let the pages decide what the input ends.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using State = Serial.Tevik.UI.ResultPointPages.State;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// This title's point page, pad and keyboard variant: the totals with the character rows, then the growth of each
/// member that grew. Any key held, or a click, advances once 0.23 s have passed since the page began or since the
/// previous accepted input: the first during the count-downs ends them, the next ends the page.
/// </summary>
public class ResultPointController : Template.UI.KeyInput.ResultPointControllerBase
{
    public ResultPointView? view;
    public KeyIconController? keyIconController;
    public Template.UI.ResultGetPointControllerBase? getPointController;
    public ResultCharacterListController? characterListConteroller;
    public ResultStatusUpController? statusUpController;
    private readonly ResultPointPages pages = new();
    /// <summary>
    /// Whether the window has a page after the growth pages. ShowBeforStatus sets it and NoneInit
    /// clears it; ShowPointList passes its own flag straight to the hint.
    /// </summary>
    private bool isNext;

    public ResultPointPages Pages => pages;

    public override void Initialize()
    {
        // The pages work on these parts, so they are assigned before pages.Initialize is called.
        pages.GetPoint = getPointController;
        pages.Characters = characterListConteroller;
        pages.StatusUp = statusUpController;
        keyIconController?.Initialize(true);
        // The advances are made once: the pages read the input every frame they show.
        Action points = AdvancePoints;
        Action statusUp = AdvanceStatusUp;
        pages.Initialize(NoneInit, PointsInit, () => UpdateInput(points), StatusUpInit, () => UpdateInput(statusUp));
    }

    public override void AddDrawnParts(List<Component?> parts)
    {
        parts.Add(this);
        parts.Add(getPointController);
        parts.Add(characterListConteroller);
        parts.Add(statusUpController);
    }

    public override void UpdateController() => pages.Run();

    public override void ShowPointList(BattleResultData result, bool isNext, Action onComplite)
    {
        pages.OnComplite = onComplite;
        pages.TargetData = result;
        SetHint(isNext);
        // Change enters the page and NextState is set to match, so no request from an earlier page
        // remains to lead away from it.
        pages.Change(State.Points);
        pages.NextState = State.Points;
    }

    public override void ShowBeforStatus(BattleResultData result, bool isNext, Action onComplite)
    {
        // Has to be stored before the change to StatusUp, because StatusUpInit reads it for the
        // hint.
        this.isNext = isNext;
        pages.OnComplite = onComplite;
        pages.TargetData = result;
        pages.Change(State.StatusUp);
        pages.NextState = State.StatusUp;
    }

    public void SetNextState(State state) => pages.NextState = state;

    private void NoneInit()
    {
        SafeSetFunction.SafeActiveSet(keyIconController, false);
        isNext = false;
    }

    private void PointsInit() => SafeSetFunction.SafeActiveSet(keyIconController, true);

    private void StatusUpInit()
    {
        // On the last member HasNextStatusUp is false, so the window's flag decides: "Next" if the
        // item list follows, closing if nothing does.
        SetHint(pages.HasNextStatusUp || isNext);
        SafeSetFunction.SafeActiveSet(keyIconController, true);
    }

    private void UpdateInput(Action advance)
    {
        // The frame that completes the wait still returns here; input is first read on the frame
        // after.
        if (pages.IsInputWaiting)
        {
            pages.InputWait += Time.deltaTime;
            return;
        }
        var input = InputListener.InstanceOrNull;
        // Without an input listener nothing advances. The second test takes a mouse press of the
        // action key, which is the click.
        if (input == null || !(input.AnyKey(DeviceType.None) || input.GetKeyDown(Key.Action, DeviceType.Mouse, true, false)))
        {
            return;
        }
        advance();
    }

    private void AdvancePoints()
    {
        pages.AdvancePoints();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void AdvanceStatusUp()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        pages.AdvanceStatusUp();
        // If the page is still the growth page and no other is requested, the advance may have
        // moved on to the next member, so the hint is worked out again. When the page is ending,
        // its hint is left alone.
        if (pages.Current == State.StatusUp && pages.NextState == State.StatusUp)
        {
            SetHint(pages.HasNextStatusUp || isNext);
        }
    }

    private void SetHint(bool next) => keyIconController?.SetIconData(ResultHints.For(next), false);
}
