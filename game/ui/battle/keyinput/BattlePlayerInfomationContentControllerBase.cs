using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using ConditionDisplay = Vesk.UI.BattleConditionController;

namespace Vesk.UI.KeyInput;

/// <summary>
/// What both kinds of pad party row do: show one member (or clear), the numbers' colours by the conditions that
/// count, the MP only where the title shows it, the gauge from the battle's 0 to 100, focus (a yellow name) and
/// the selection highlight.
/// </summary>
public abstract class BattlePlayerInfomationContentControllerBase : Component
{
    public ConditionDisplay? condtionController;
    protected bool isFocus;

    /// <summary>The row's view, of its own kind.</summary>
    public abstract BattlePlayerInfomationContentViewBase? RowView { get; }

    public BattlePlayerData? TargetData { get; private set; }

    public bool IsFocus => isFocus;

    public bool IsSelect => RowView?.focusImage is { } image && image.activeSelf;

    public virtual void Initalize()
    {
        RowView?.Initalize();
        condtionController?.Initalize();
    }

    /// <summary>Shows the member; without one (or without its character) the row is cleared.</summary>
    public void UpdateView(BattlePlayerData? player)
    {
        if (player?.ownedCharacterData is not { } character)
        {
            TargetData = null;
            RowView?.CommonInitalize();
            return;
        }
        RowView?.SetEnable(true);
        condtionController?.UpdateConditionView(ShownConditions(player));
        TargetData = player;
        if (RowView is not { } view)
        {
            return;
        }
        view.SetName(character.Name);
        view.SetHPText(character.Parameter.CurrentHP, character.Parameter.ConfirmedMaxHp());
        view.SetMPText(character.Parameter.CurrentMP);
        view.SetCommandText(character.CommandHistoryData?.GetActionMessage() ?? string.Empty);
        ColourCommandText(player);
        SettingCondition(character);
        view.SetActiveMPText(Serial.ProviderManager.Instance.CharacterInfomationProvider?.IsDisplayMp(character) ?? true);
    }

    /// <summary>A member unable to fight shows every number grey; a dying one its current HP red.</summary>
    public void SettingCondition(OwnedCharacterData character)
    {
        if (RowView is not { } view)
        {
            return;
        }
        var conditions = character.Parameter.CurrentConditionList;
        var unable = conditions.Exists(c => c.ConditionType == (int)ConditionType.UnableFight);
        var dying = conditions.Exists(c => c.ConditionType == (int)ConditionType.Dying);
        var rest = unable ? TextColors.Gray : TextColors.White;
        view.SetCurrentHpTextColor(unable ? TextColors.Gray : dying ? TextColors.Red : TextColors.White);
        view.SetMaxHpTextColor(rest);
        view.SetCurrentMpTextColor(rest);
        view.SetSeparateTextColor(rest);
    }

    /// <summary>The gauge from the battle's percentage.</summary>
    public void SetGTMGauge(float value) => RowView?.SetGTMGauge(value == 0 ? 0 : value / 100f);

    public void SetFocus(bool isFocus)
    {
        this.isFocus = isFocus;
        RowView?.SetNameTextColor(isFocus ? TextColors.Yellow : TextColors.White);
    }

    public void SetSelect(bool isSelect) => RowView?.SetEnableFocusImage(isSelect);

    public void UseGTMView() => RowView?.SetGTMView();

    public void UseCommandView() => RowView?.UseCommandView();

    public void UseCondition() => RowView?.SetConditionView();

    public void Reset() => condtionController?.Reset();

    /// <summary>Whether the row shows this member's character.</summary>
    public bool Shows(BattlePlayerData member) =>
        member.ownedCharacterData != null && TargetData?.ownedCharacterData != null && TargetData.ownedCharacterData.Id == member.ownedCharacterData.Id;

    protected abstract IEnumerable<Condition> ShownConditions(BattlePlayerData player);

    protected virtual void ColourCommandText(BattlePlayerData player)
    {
    }

    /// <summary>The conditions a row shows: the default, buff and debuff kinds, not the member's start conditions.</summary>
    protected readonly BattleRowConditions rowConditions = new();
}
