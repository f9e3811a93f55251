using System;
using System.Collections;
using System.Globalization;
using Host;
using Vesk.Systems;
using Vesk.UI;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Serial.Tevik.UI;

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
