using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using PageBase = Serial.Template.UI.StatusDetailsControllerBase;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch status details page's texts and its two member buttons.</summary>
public class StatusDetailsView : Component
{
    public Label? fixedBattleCommandText;
    public List<Label?> battleCommandTextList = new();
    public Label? fixedExpText;
    public Label? expText;
    public Label? fixedNextExpText;
    public Label? nextExpText;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public Label? fixedCurrentJobExpText;
    public Label? currentJobExpText;

    public SimpleButton? LeftButton { get => leftButton; set => leftButton = value; }

    public SimpleButton? RightButton { get => rightButton; set => rightButton = value; }

    /// <summary>Labels blue and values white, all empty; then the labels' texts, and every text shown.</summary>
    public void Initialize()
    {
        foreach (var label in new[] { fixedExpText, fixedNextExpText, fixedBattleCommandText, fixedCurrentJobExpText })
        {
            UICommonProvider.Initialize(label, TextColors.Blue);
        }
        foreach (var value in new[] { expText, nextExpText, currentJobExpText })
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        foreach (var text in battleCommandTextList)
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        UICommonProvider.SetTextByMessageConclusion(fixedExpText, UiMessageConstants.MENU_PARAMETER_EXP);
        UICommonProvider.SetTextByMessageConclusion(fixedNextExpText, UiMessageConstants.MENU_PARAMETER_NEXT);
        UICommonProvider.SetTextByMessageConclusion(fixedCurrentJobExpText, UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL);
        UICommonProvider.SetTextByMessageConclusion(fixedBattleCommandText, UiMessageConstants.MENU_STATUS_BATTLE_COMMAND);
        foreach (var text in new[] { fixedExpText, fixedNextExpText, fixedCurrentJobExpText, fixedBattleCommandText, expText, nextExpText, currentJobExpText })
        {
            UICommonProvider.Use(text);
        }
        foreach (var text in battleCommandTextList)
        {
            UICommonProvider.Use(text);
        }
    }

    public void SetExpText(string text) => SafeSetFunction.SafeTextSet(expText, text);

    public void SetNextExpText(string text) => SafeSetFunction.SafeTextSet(nextExpText, text);

    public void SetJobExpText(string text) => SafeSetFunction.SafeTextSet(currentJobExpText, text);

    public void SetBattleCommandText(OwnedCharacterData? data) => PageBase.SetBattleCommandText(battleCommandTextList, data);
}

/// <summary>
/// The touch status details page of the Status chain: the member's panel, the parameter rows (the attack row with
/// the number of attacks, the accuracy row by the title's rule), experience, the job level and the battle
/// commands; the left and right buttons step through the party and the page dots mark the member.
/// </summary>
public class StatusDetailsController : Serial.Template.UI.Touch.StatusDetailsControllerBase
{
    public const string AssetKey = "status_details";

    public StatusDetailsView? view;
    public AbilityCharaStatusController? statusController;

    public override void Initialize(MainMenuController parent)
    {
        base.Initialize(parent);
        view?.Initialize();
        Bind(view?.LeftButton, () =>
        {
            SetPrevPlayer();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        });
        Bind(view?.RightButton, () =>
        {
            SetNextPlayer();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        });
        statusController?.Initalize();
        transform.localPosition = ParkedPosition;
    }

    public override void SetParameter(OwnedCharacterData? data) => SetParameter(contentList, data, true);

    public override void UpdateView()
    {
        var data = GetTargetCharacterData();
        UpdatePager();
        statusController?.UpdateView(data);
        SetParameter(data);
        view?.SetExpText(Number(data?.CurrentExp ?? 0));
        view?.SetNextExpText(Number(data?.GetNextExp() ?? 0));
        view?.SetJobExpText(Number(GetJobExp(data)));
        view?.SetBattleCommandText(data);
    }

    protected override void InitNone()
    {
    }

    protected override void InitDisplay()
    {
        SafeSetFunction.SafeActiveSet(view?.LeftButton, CanBrowse);
        SafeSetFunction.SafeActiveSet(view?.RightButton, CanBrowse);
        UpdateView();
        OnChange = _ => UpdateView();
    }

    protected override void UpdateDisplay()
    {
    }

    protected override void ExitDisplay() => OnChange = null;

    private static void Bind(SimpleButton? target, System.Action action)
    {
        if (target?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(action);
        }
    }
}
