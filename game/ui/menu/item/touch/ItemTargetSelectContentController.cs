using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Systems;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// A touch party target row: as the pad row, the whole row a button that reports its member when tapped, lit
/// ("Highlight") or flashing ("Focus") by the owning screen, and one recovery effect played in the colour it is given.
/// </summary>
public class ItemTargetSelectContentController : ItemTargetSelectContentControllerBase<ItemTargetSelectContentView>
{
    public const string HighlightFlag = "Highlight";
    public const string FocusFlag = "Focus";

    public RecoveryEffect? effect;
    private Action<OwnedCharacterData?>? onClickContent;
    private bool isFocus;

    public SimpleButton? OptionButton => view?.OptionButton;

    public bool IsLightup => isFocus;

    public void Initalize(Action<OwnedCharacterData?>? onClick)
    {
        onClickContent = onClick;
        view?.Initalize();
        menuCharacterController?.Initialize();
        view?.Button?.Button?.onClick.AddListener(() => onClickContent?.Invoke(CurrentData));
        SafeSetFunction.SafeActiveSet(effect, false);
    }

    // The animator forgets its flags while hidden: the flash comes back from the last light-up.
    public override void OnEnable() => SetBool(FocusFlag, isFocus);

    public void UpdateView(OwnedCharacterData? data)
    {
        CurrentData = data;
        if (data == null)
        {
            view?.CommonInitalize();
            conditionIconController?.Initalize();
            SetButtonEnable(false);
            return;
        }
        view?.Initalize();
        SetButtonEnable(true);
        SafeSetFunction.SafeActiveSet(effect, false);
        ShowMember(data);
    }

    public void SetLightup(bool isFocus)
    {
        SetBool(HighlightFlag, isFocus);
        this.isFocus = isFocus;
    }

    public void SetFlash(bool isFocus) => SetBool(FocusFlag, isFocus);

    public void SettingUseItem(int itemType, bool isUseAbility) => SettingUseItem(itemType);

    /// <summary>Sweeps the effect over the row in the colour; the routine ends, the effect hidden, when it has stopped.</summary>
    public IEnumerator PlayUseAnimation(Color32 effectColor)
    {
        SafeSetFunction.SafeActiveSet(effect, true);
        effect?.Play(effectColor);
        while (effect != null && effect.IsPlaying)
        {
            // The member cheers while the effect plays: its pose steps frame by frame.
            menuCharacterController?.UpdateCharacterImage(true);
            yield return null;
        }
        SafeSetFunction.SafeActiveSet(effect, false);
    }

    public void SetHp(OwnedCharacterData? data) => view?.SetHp(data?.Parameter.CurrentHP ?? 0, data?.Parameter.ConfirmedMaxHp() ?? 0);

    public void SetMp(OwnedCharacterData? data) => view?.SetMp(data?.Parameter.CurrentMP ?? 0, data?.Parameter.ConfirmedMaxMp() ?? 0);

    public void SetLvMpText(IList<int> mpList) => view?.SetLvMpText(mpList);

    public void SetName(OwnedCharacterData? data) => view?.SetName(data?.Name ?? string.Empty);

    /// <summary>The still picture: the "Default_00" sprite of the member's body in its job.</summary>
    public void SetCharaImage(OwnedCharacterData? data)
    {
        if (data == null)
        {
            return;
        }
        var group = CharacterAssetNameProvider.GetAssetName(MasterManager.InstanceOrNull, data.CharacterStatus?.Id ?? 0, data.JobId, false);
        view?.SetCharaImage(UiAssetAccess.LoadedOrRequest<Sprite>(AssetKind.Sprite, group, CharacterImageController.DefaultPose));
    }

    public void ChooseMpTextSetting(NumericalDisplayType type, OwnedCharacterData? data)
    {
        switch (type)
        {
            case NumericalDisplayType.QuantitySystem:
                SetMp(data);
                break;
            case NumericalDisplayType.FrequencySystem:
                SetLvMpText(data == null ? new List<int>() : new List<int>(data.Parameter.CurrentMpCountList.Values));
                break;
        }
    }

    private void SetButtonEnable(bool isEnable)
    {
        if (view?.Button is { } button)
        {
            button.Interactable = isEnable;
        }
    }

    private void SetBool(string flag, bool value)
    {
        if (view?.Button?.ButtonAnimator is { } animator)
        {
            AnimatorUtil.SafeSetBool(animator, flag, value);
        }
    }
}
