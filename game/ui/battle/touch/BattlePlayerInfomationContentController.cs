/*
 * Turns a party member's battle data into what one row of the panel draws.
 * BattlePlayerInfomationController calls UpdateView with the member standing at the row's place,
 * and later finds the row again through TargetData to push gauge values, focus and selection. The
 * texts and condition colours are rewritten on an update, while the gauges arrive by their own
 * calls. Focus and selection share the name's colour.
 */
using System.Linq;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>One row of the party panel: the member of one formation slot, its focus and selection colours.</summary>
public class BattlePlayerInfomationContentController : Component
{
    public BattlePlayerInfomationContentView? view;
    public Label? debugGTMGaugeText;
    private bool isFocus;
    private bool isSelect;

    /// <summary>
    /// Set before any early return in UpdateView, so it follows the last update even when the row
    /// is blank or has no view; null when nobody stands at the place.
    /// </summary>
    public BattlePlayerData? TargetData { get; private set; }

    public bool IsFocus => isFocus;

    public bool IsSelect => isSelect;

    public void Initalize()
    {
        view?.Initalize();
        // Clearing the field after the destroy keeps a second Initalize from destroying the same
        // label again.
        if (debugGTMGaugeText != null)
        {
            SceneObject.Destroy(debugGTMGaugeText.gameObject);
            debugGTMGaugeText = null;
        }
    }

    /// <summary>Shows the member (a blank row without one): name, HP, MP where the title shows it, and the gauge or the remembered command.</summary>
    public void UpdateView(BattlePlayerData? player)
    {
        TargetData = player;
        if (view == null)
        {
            return;
        }
        // Covers both no member and a member without character data; the row is blanked but its
        // object is not deactivated.
        if (player?.ownedCharacterData is not { } character)
        {
            view.CommonInitalize();
            return;
        }
        // Brings back a row that an earlier SetEnable(false) had hidden.
        view.SetEnable(true);
        if (SystemConfig.Instance.BattleType == BattleType.Command)
        {
            UseCommandView();
        }
        else
        {
            UseGTMView();
        }
        view.UseNameText();
        view.UseHpText();
        view.SetName(character.Name);
        view.SetHPText(character.Parameter.CurrentHP, character.Parameter.ConfirmedMaxHp());
        view.SetMPText(character.Parameter.CurrentMP);
        SetCommandText(character.CommandHistoryData?.GetActionMessage() ?? string.Empty);
        view.SetCommandTextColer(player.IsHistroyCommandView ? TextColors.White : TextColors.Gray);
        SettingCondition(character);
        // MP stays visible when there is no provider to ask.
        view.SetActiveMPText(Serial.ProviderManager.Instance.CharacterInfomationProvider?.IsDisplayMp(character) ?? true);
    }

    /// <summary>A member unable to fight shows its numbers grey, a dying one its current HP red.</summary>
    public void SettingCondition(OwnedCharacterData character)
    {
        if (view == null)
        {
            return;
        }
        var conditions = character.Parameter.CurrentConditionList;
        var unable = conditions.Any(c => c.ConditionType == (int)ConditionType.UnableFight);
        // Unable to fight wins over dying: with both conditions the current HP is grey, not red.
        var dying = !unable && conditions.Any(c => c.ConditionType == (int)ConditionType.Dying);
        var rest = unable ? TextColors.Gray : TextColors.White;
        view.SetCurrentHpTextColor(unable ? TextColors.Gray : dying ? TextColors.Red : TextColors.White);
        view.SetMaxHpTextColor(rest);
        view.SetCurrentMpTextColor(rest);
        view.SetSeparateTextColor(rest);
    }

    /// <summary>The gauge from the battle's 0 to 100.</summary>
    public void SetGTMGauge(float value) => view?.SetGTMGauge(value == 0 ? 0 : value / 100f);

    /// <summary>
    /// Scales 0 to 100 down to 0 to 1 without clamping: 50 gives 0.5, and 100 gives 1, from which
    /// the view shows the full mark.
    /// </summary>
    public void SetTranceGauge(float value) => view?.SetTranceGauge(value == 0 ? 0 : value / 100f);

    public void SetFocus(bool isFocus)
    {
        this.isFocus = isFocus;
        view?.SetNameTextColor(isFocus ? TextColors.Yellow : TextColors.White);
    }

    public void SetSelect(bool isSelect)
    {
        this.isSelect = isSelect;
        // A focused row stays yellow when it is unselected.
        view?.SetNameTextColor(isSelect || isFocus ? TextColors.Yellow : TextColors.White);
    }

    public void SetCommandText(string text) => view?.SetCommandText(text);

    public void UseGTMView() => view?.UseGTMView();

    public void UseCommandView() => view?.UseCommandView();
}
