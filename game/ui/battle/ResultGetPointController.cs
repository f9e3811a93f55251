/*
 * Passes the party's totals to the view as text: Initialize prepares the labels once, and SetData
 * then only replaces the two values.
 */
using System.Globalization;
using Vesk.UI;

namespace Serial.Tevik.UI;

/// <summary>The money and experience the party earned.</summary>
public class ResultGetPointController : Template.UI.ResultGetPointControllerBase
{
    public ResultGetPointView? view;

    public override void Initialize()
    {
        // Must come first, because it hides the labels and values that the next two calls show.
        view?.Initialize();
        view?.UseCrunelText(ResultPointText.Of(UiMessageConstants.MENU_BATTLE_EARN_CRUNELL));
        view?.UsetExpText(ResultPointText.Of(UiMessageConstants.MENU_BATTLE_EARN_EXP));
    }

    public override void SetData(BattleResultData? result)
    {
        // A null result shows "0" for both totals.
        view?.SetCrunelValue((result?.GetCrunel ?? 0).ToString(CultureInfo.InvariantCulture));
        view?.SetExpValue((result?.GetExp ?? 0).ToString(CultureInfo.InvariantCulture));
    }
}
