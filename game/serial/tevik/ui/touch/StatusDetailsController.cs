using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;

namespace Serial.Tevik.UI.Touch;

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
        view?.ShowMember(data);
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
