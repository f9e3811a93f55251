using System.Collections.Generic;
using Vesk.UI;
using Vesk.UI.Touch;
using Base = Vesk.UI.Touch.ConfigActualDetailsControllerBase;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// The touch configuration page the running title's screens place: the base page as it stands, except that the
/// battle help reads this title's eight lines (the second one names the target tap, not the pause help).
/// </summary>
public class ConfigActualDetailsController : Base
{
    public static readonly string[] BattleHelpKeys =
    {
        UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP1, UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP2,
        UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP4, UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP5,
        UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP6, UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP8,
        UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP7, UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP3,
    };

    public override void SetColorVisionType()
    {
    }

    public override void SetLanguage()
    {
    }

    public override void SetChangeBgm()
    {
    }

    // This title's touch pages offer no battle mode, speed or message setting of their own.
    public void SetBattleMode()
    {
    }

    public void SetBattleSpeed()
    {
    }

    public void SetBattleMessage()
    {
    }

    public override void SetHelpTextList(ConfigGameOperationHelpController help)
    {
        base.SetHelpTextList(help);
        var texts = new List<string>();
        if (help.HelpType == HelpType.Battle)
        {
            texts.AddRange(System.Array.ConvertAll(BattleHelpKeys, Text));
            help.SetIcons(BattleHelpKeys);
        }
        help.SetTexts(texts);
    }
}
