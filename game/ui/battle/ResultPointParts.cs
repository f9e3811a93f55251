using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Serial.Tevik.UI;

/// <summary>The point page's own object; its parts carry the widgets.</summary>
public class ResultPointView : Component
{
}

/// <summary>The earned totals: the money and the experience labels with their values.</summary>
public class ResultGetPointView : Component
{
    public Label? getCrunelFixText;
    public Label? getExpFixText;
    public Label? getCrunelValueText;
    public Label? getExpValueText;

    public void Initialize()
    {
        foreach (var text in new[] { getCrunelFixText, getExpFixText, getCrunelValueText, getExpValueText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeActiveSet(text, false);
        }
        SafeSetFunction.SafeColorSet(getCrunelFixText, TextColors.Blue);
        SafeSetFunction.SafeColorSet(getExpFixText, TextColors.Blue);
        SafeSetFunction.SafeColorSet(getCrunelValueText, TextColors.White);
        SafeSetFunction.SafeColorSet(getExpValueText, TextColors.White);
    }

    public void SetCrunelValue(string value) => SafeSetFunction.SafeTextSet(getCrunelValueText, value);

    public void SetExpValue(string value) => SafeSetFunction.SafeTextSet(getExpValueText, value);

    public void UseCrunelText(string label) => Use(getCrunelFixText, getCrunelValueText, label);

    public void UsetExpText(string label) => Use(getExpFixText, getExpValueText, label);

    private static void Use(Label? label, Label? value, string text)
    {
        SafeSetFunction.SafeActiveSet(label, true);
        SafeSetFunction.SafeActiveSet(value, true);
        SafeSetFunction.SafeTextSet(label, text);
    }
}

/// <summary>The money and experience the party earned.</summary>
public class ResultGetPointController : Template.UI.ResultGetPointControllerBase
{
    public ResultGetPointView? view;

    public override void Initialize()
    {
        view?.Initialize();
        view?.UseCrunelText(ResultPointText.Of(UiMessageConstants.MENU_BATTLE_EARN_CRUNELL));
        view?.UsetExpText(ResultPointText.Of(UiMessageConstants.MENU_BATTLE_EARN_EXP));
    }

    public override void SetData(BattleResultData? result)
    {
        view?.SetCrunelValue((result?.GetCrunel ?? 0).ToString(CultureInfo.InvariantCulture));
        view?.SetExpValue((result?.GetExp ?? 0).ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The column labels over the character rows.</summary>
public class ResultCharacterListView : Component
{
    public Label? expFixText;
    public Label? nextFixText;

    public void Initialize()
    {
        foreach (var (text, key) in new[] { (expFixText, UiMessageConstants.MENU_PARAMETER_EXP), (nextFixText, UiMessageConstants.MENU_PARAMETER_NEXT) })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.Blue);
            SafeSetFunction.SafeActiveSet(text, true);
            SafeSetFunction.SafeTextSet(text, ResultPointText.Of(key));
        }
    }
}

/// <summary>
/// The character rows of the point page: each counts the member's gained experience down against the experience
/// its next level needs; the page asks whether every count-down has ended and can end them all at once.
/// </summary>
public class ResultCharacterListController : Component
{
    public ResultCharacterListView? view;
    public List<ResultCharacterListContentController?> contentList = new();
    private readonly List<(ResultCharacterListContentController Row, Routine Routine)> performanceList = new();
    private int perormanceEndCount;

    public void Initialize()
    {
        view?.Initialize();
        foreach (var row in contentList)
        {
            row?.Initialize();
        }
    }

    /// <summary>One row a member, in the result's order; rows beyond the party are hidden.</summary>
    public void SetData(BattleResultData? result)
    {
        var characters = result?.CharacterList ?? new List<CharacterResult>();
        for (var i = 0; i < contentList.Count; i++)
        {
            if (contentList[i] is not { } row)
            {
                continue;
            }
            var shown = i < characters.Count;
            SafeSetFunction.SafeActiveSet(row, shown);
            if (shown)
            {
                row.SetData(characters[i]);
            }
        }
        // A page shown again starts its count-downs afresh.
        foreach (var (row, routine) in performanceList)
        {
            row.StopRoutine(routine);
        }
        performanceList.Clear();
        perormanceEndCount = 0;
    }

    public void PlayPerformance()
    {
        foreach (var row in contentList)
        {
            if (row != null && row.IsAlive && row.gameObject.activeInHierarchy)
            {
                performanceList.Add((row, row.StartRoutine(row.PlayPerformance(() => perormanceEndCount++))));
            }
        }
    }

    /// <summary>Every row jumps to its final figures.</summary>
    public void ForcedEndPerformance()
    {
        perormanceEndCount = performanceList.Count;
        foreach (var (row, routine) in performanceList)
        {
            row.StopRoutine(routine);
        }
        foreach (var row in contentList)
        {
            row?.ForcedEndPerformance();
        }
    }

    public bool IsEndPerformance() => perormanceEndCount == performanceList.Count;
}

/// <summary>
/// The widgets of one character row: the name, the experience still to count and the experience its next level
/// needs, and in the next figure's place either the level-up label or the two levels with the arrow between.
/// </summary>
public class ResultCharacterListContentView : Component
{
    public Label? nameText;
    public Label? nextValueText;
    public Label? expValueText;
    public Label? beforLevelText;
    public Label? afterLevelText;
    public Image? arrowImage;
    public SceneObject? levelupBaseObject;
    public Label? levelUpText;

    public bool IsTextView { get; private set; } = true;

    public void Initialize()
    {
        foreach (var text in new[] { nameText, nextValueText, expValueText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        foreach (var text in new[] { beforLevelText, afterLevelText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
        }
        SafeSetFunction.SafeColorSet(arrowImage, TextColors.Green);
        if (arrowImage != null && arrowImage.IsAlive)
        {
            arrowImage.transform.localRotation = ResultStatusContentController.GrownArrow;
        }
        SafeSetFunction.SafeActiveSet(levelupBaseObject, false);
        SafeSetFunction.SafeActiveSet(levelUpText, false);
        SafeSetFunction.SafeTextSet(levelUpText, ResultPointText.Of(UiMessageConstants.MENU_BATTLE_LEVEL_UP));
        SafeSetFunction.SafeColorSet(levelUpText, TextColors.Yellow);
    }

    /// <summary>The next figure (text view, no level-up), the level-up label (text view, level-up) or the levels (level-up only).</summary>
    public void SwitchViewObject(bool isTextView, bool isLevelUp)
    {
        IsTextView = isTextView;
        SafeSetFunction.SafeActiveSet(nextValueText, isTextView && !isLevelUp);
        SafeSetFunction.SafeActiveSet(levelUpText, isTextView && isLevelUp);
        SafeSetFunction.SafeActiveSet(levelupBaseObject, !isTextView && isLevelUp);
    }

    public void SetLevelUpText(int before, int after)
    {
        SafeSetFunction.SafeTextSet(beforLevelText, before.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(afterLevelText, after.ToString(CultureInfo.InvariantCulture));
        SafeSetFunction.SafeColorSet(afterLevelText, TextColors.Green);
    }

    public void SetNameText(string value) => SafeSetFunction.SafeTextSet(nameText, value);

    public void SetNextText(string value) => SafeSetFunction.SafeTextSet(nextValueText, value);

    public void SetExpText(string value) => SafeSetFunction.SafeTextSet(expValueText, value);

    public void SetNextColor(Color32 color) => SafeSetFunction.SafeColorSet(nextValueText, color);

    public void SetExpColor(Color32 color) => SafeSetFunction.SafeColorSet(expValueText, color);

    public void SetNameColor(Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);
}

/// <summary>
/// One character row: after half a second the gained experience drains to 0 (5 a frame, or a 120th of the gain a
/// frame from 900 on) while the next figure drains alike; when the next figure runs out the row flips between
/// "Level Up" and the levels every two seconds.
/// </summary>
public class ResultCharacterListContentController : Component
{
    public const float StartWaitSeconds = 0.5f;
    public const float LevelUpFlipSeconds = 2f;

    public ResultCharacterListContentView? view;
    private CharacterResult? targetData;
    private int getExpValue;
    private int nextExpValue;
    private double prevTime;
    private Routine? loopCoroutine;
    private bool isLevelMax;

    public CharacterResult? TargetData => targetData;

    public bool IsLevelUpShown => loopCoroutine != null;

    public void Initialize()
    {
        view?.Initialize();
        SafeSetFunction.SafeActiveSet(view?.nameText, true);
        SafeSetFunction.SafeActiveSet(view?.nextValueText, true);
        SafeSetFunction.SafeActiveSet(view?.expValueText, true);
    }

    public void SetData(CharacterResult character)
    {
        targetData = character;
        getExpValue = character.GetExp;
        nextExpValue = character.BeforData?.GetNextExp() ?? 0;
        view?.SetNameText(character.AfterData?.Name ?? string.Empty);
        view?.SetExpText("0");
        var before = character.BeforData?.Parameter.ConfirmedLevel() ?? 0;
        isLevelMax = before >= GameConstantIntUtility.GetValue1ByKey("MAX_LV");
        view?.SetNextText(isLevelMax ? "-" : Number(nextExpValue));
        view?.SetNextColor(TextColors.White);
        view?.SwitchViewObject(true, false);
        view?.SetLevelUpText(before, character.AfterData?.Parameter.ConfirmedLevel() ?? 0);
        StopLevelUpView();
        prevTime = 0;
    }

    public IEnumerator PlayPerformance(Action? endAction)
    {
        if (getExpValue == 0)
        {
            endAction?.Invoke();
            yield break;
        }
        var remaining = getExpValue;
        var next = nextExpValue;
        var step = getExpValue < 900 ? 5 : getExpValue / 120;
        view?.SetExpText(Number(remaining));
        yield return new WaitForSeconds(StartWaitSeconds);
        var drops = 0;
        while (remaining > 0)
        {
            remaining--;
            next--;
            if (!isLevelMax)
            {
                if (next > 0)
                {
                    view?.SetNextText(Number(next));
                }
                else
                {
                    SetFixNextView();
                }
            }
            view?.SetExpText(Number(remaining));
            if (++drops % step == 0)
            {
                yield return null;
            }
        }
        endAction?.Invoke();
    }

    /// <summary>The row's final figures at once: the level-up display exactly when the gain reaches the next figure.</summary>
    public void ForcedEndPerformance()
    {
        view?.SetExpText("0");
        if (isLevelMax)
        {
            return;
        }
        if (getExpValue > 0 && getExpValue >= nextExpValue)
        {
            SetFixNextView();
            return;
        }
        view?.SetNextText(Number(nextExpValue - getExpValue));
        view?.SetNextColor(TextColors.White);
    }

    /// <summary>Starts the level-up display unless it runs already: the label, then label and levels in turn.</summary>
    public void SetFixNextView()
    {
        if (loopCoroutine != null || !gameObject.activeInHierarchy)
        {
            return;
        }
        view?.SwitchViewObject(true, true);
        loopCoroutine = StartRoutine(LevelUpLoop());
    }

    // A hidden row's routines stop; the display starts afresh when the row shows one again.
    public override void OnDisable() => loopCoroutine = null;

    private IEnumerator LevelUpLoop()
    {
        while (true)
        {
            prevTime += Time.deltaTime;
            if (prevTime >= LevelUpFlipSeconds)
            {
                view?.SwitchViewObject(!(view?.IsTextView ?? true), true);
                prevTime = 0;
            }
            yield return null;
        }
    }

    private void StopLevelUpView()
    {
        StopRoutine(loopCoroutine);
        loopCoroutine = null;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The growth page's widgets: the member's name over the stat rows.</summary>
public class ResultStatusUpView : Component
{
    public Label? nameText;

    public void Initialize()
    {
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void UseName() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void SetName(string value) => SafeSetFunction.SafeTextSet(nameText, value);
}

/// <summary>The growth page of one member: each stat row its natural value before and after the battle.</summary>
public class ResultStatusUpController : Component
{
    public ResultStatusUpView? view;
    public List<ResultStatusContentController?> contentList = new();

    public void Initialize()
    {
        view?.Initialize();
        view?.UseName();
        foreach (var row in contentList)
        {
            row?.Initialize();
        }
    }

    public void SetData(CharacterResult character)
    {
        view?.SetName(character.AfterData?.Name ?? string.Empty);
        foreach (var row in contentList)
        {
            row?.SetData(ParameterUtility.GetNaturalValue(character.BeforData, row.Type), ParameterUtility.GetNaturalValue(character.AfterData, row.Type));
        }
    }
}

/// <summary>
/// The two pages both variants' point panels run: the totals with the character rows, and the growth of one
/// member at a time. The variants add how the player advances (keys or taps) and the pad's key hint.
/// </summary>
public sealed class ResultPointPages
{
    public const float InputWaitSeconds = 0.23f;

    public enum State
    {
        None = 0,
        Points = 1,
        StatusUp = 2,
    }

    private readonly List<CharacterResult> statusupList = new();
    private StateMachine<State>? stateMachine;
    private int statusupIndex;

    public Template.UI.ResultGetPointControllerBase? GetPoint { get; set; }

    public ResultCharacterListController? Characters { get; set; }

    public ResultStatusUpController? StatusUp { get; set; }

    public BattleResultData? TargetData { get; set; }

    public Action? OnComplite { get; set; }

    public State NextState { get; set; }

    public State Current => stateMachine?.Current ?? State.None;

    /// <summary>Time since the page began or since the latest accepted input.</summary>
    public float InputWait { get; set; }

    public bool IsInputWaiting => InputWait <= InputWaitSeconds;

    public IReadOnlyList<CharacterResult> StatusupList => statusupList;

    /// <summary>Whether another member follows the one the growth page shows.</summary>
    public bool HasNextStatusUp => statusupIndex + 1 < statusupList.Count;

    /// <summary>Builds the machine; each variant's handlers run after the shared part of a state's entry.</summary>
    public void Initialize(Action noneInit, Action pointsInit, Action pointsUpdate, Action statusInit, Action statusUpdate)
    {
        GetPoint?.Initialize();
        Characters?.Initialize();
        StatusUp?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () =>
        {
            HideParts();
            noneInit();
        });
        stateMachine.Add(State.Points, () =>
        {
            EnterPoints();
            pointsInit();
        }, pointsUpdate);
        stateMachine.Add(State.StatusUp, () =>
        {
            // An empty list completes inside the entry; the variant's part then has nothing to show.
            if (EnterStatusUp())
            {
                statusInit();
            }
        }, statusUpdate);
        stateMachine.Change(State.None);
        NextState = State.None;
    }

    public void Change(State state) => stateMachine?.Change(state);

    /// <summary>The current page's handler, then the change to the next state when it differs.</summary>
    public void Run() => ResultStates.Step(stateMachine, NextState);

    /// <summary>An accepted input on the totals: ends the count-downs first, the page once they have ended.</summary>
    public void AdvancePoints()
    {
        if (Characters == null || Characters.IsEndPerformance())
        {
            NextState = State.None;
            OnComplite?.Invoke();
            return;
        }
        InputWait = 0;
        Characters.ForcedEndPerformance();
    }

    /// <summary>An accepted input on the growth page: the next member, or the page's end after the last.</summary>
    public void AdvanceStatusUp()
    {
        statusupIndex++;
        if (statusupIndex >= statusupList.Count)
        {
            NextState = State.None;
            OnComplite?.Invoke();
            return;
        }
        InputWait = 0;
        StatusUp?.SetData(statusupList[statusupIndex]);
    }

    private void HideParts()
    {
        SafeSetFunction.SafeActiveSet(GetPoint, false);
        SafeSetFunction.SafeActiveSet(Characters, false);
        SafeSetFunction.SafeActiveSet(StatusUp, false);
    }

    private void EnterPoints()
    {
        InputWait = 0;
        SafeSetFunction.SafeActiveSet(GetPoint, true);
        SafeSetFunction.SafeActiveSet(Characters, true);
        SafeSetFunction.SafeActiveSet(StatusUp, false);
        GetPoint?.SetData(TargetData);
        Characters?.SetData(TargetData);
        Characters?.PlayPerformance();
    }

    private bool EnterStatusUp()
    {
        InputWait = 0;
        SafeSetFunction.SafeActiveSet(GetPoint, true);
        SafeSetFunction.SafeActiveSet(Characters, false);
        SafeSetFunction.SafeActiveSet(StatusUp, true);
        statusupList.Clear();
        foreach (var character in TargetData?.CharacterList ?? new List<CharacterResult>())
        {
            if (character.IsStatusUp)
            {
                statusupList.Add(character);
            }
        }
        statusupIndex = 0;
        if (statusupList.Count == 0)
        {
            OnComplite?.Invoke();
            return false;
        }
        StatusUp?.SetData(statusupList[0]);
        return true;
    }
}

/// <summary>The result pages' texts by UI message key.</summary>
internal static class ResultPointText
{
    public static string Of(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
