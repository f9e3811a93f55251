using System;
using System.Collections.Generic;
using System.Input;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's spoils list: any key held, or a click, closes it with the choice sound. Once in its life the
/// list waits 0.23 s of frame time before it reads a key.
/// </summary>
public class ResultItemController : ResultItemControllerBase<ItemListContentController>
{
    public KeyIconController? keyIconController;
    private float inputWait;

    public override void Initialize()
    {
        base.Initialize();
        keyIconController?.Initialize(true);
    }

    /// <summary>The hint reads "Next" while a page follows and as closing otherwise.</summary>
    public void Show(List<DropItemData> list, bool isNext, Action? onComplite)
    {
        this.onComplite = onComplite;
        keyIconController?.SetIconData(ResultHints.For(isNext), false);
        SetList(list);
        nextState = State.ShowList;
    }

    public void UpdateController()
    {
        if (ResultStates.Waited(ref inputWait))
        {
            RunState();
        }
    }

    protected override void InitializeRow(ItemListContentController row) => row.Initalize();

    protected override void UpdateRow(ItemListContentController row, ItemListContentData data) => row.UpdateView(data, false);

    protected override void ShowListUpdate()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null || !(input.AnyKey(DeviceType.None) || input.GetKeyDown(Key.Action, DeviceType.Mouse, true, false)))
        {
            return;
        }
        onComplite?.Invoke();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }
}

/// <summary>The result pages' key hint on the confirm key: "Next" while a page follows, closing otherwise. Made once:
/// a key icon reads the hint it is given and keeps none of it but its key list, which nobody changes.</summary>
public static class ResultHints
{
    private static readonly KeyHelpIconManager.KeyHelpIconData NextPage = KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_BATTLE_NEXT_PAGE, false, Key.Action);
    private static readonly KeyHelpIconManager.KeyHelpIconData Terminate = KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_BATTLE_TERMINATE, false, Key.Action);

    public static KeyHelpIconManager.KeyHelpIconData For(bool next) => next ? NextPage : Terminate;
}
