using System;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad item window's look at a weapon or armour piece, in its least form: the piece's row, and its description
/// or parameter text in the window's line (Shortcut switches where the piece has both); Cancel goes back to the list.
/// Which jobs can equip it is still to come.
/// </summary>
public class ItemEquipmentController : Component
{
    public ItemListContentController? itemContentController;
    private ItemWindowView? parentView;
    private ItemListContentData? data;
    private bool isParamter;

    public Action? OnKeyCancel { get; set; }

    public Action<bool>? OnChangeParameterFlag { get; set; }

    public ItemListContentData? Data => data;

    public bool IsParamter => isParamter;

    public void Initalize(ItemWindowView? windowView) => parentView = windowView;

    public void UpdateView(ItemListContentData? item, bool isParamter)
    {
        data = item;
        this.isParamter = isParamter;
        itemContentController?.Initalize();
        itemContentController?.UpdateView(item, true);
        itemContentController?.SetFocus(true, false);
        WriteDescription();
    }

    public void StartArrowsAnimation()
    {
    }

    public void SetKeyIcon()
    {
    }

    public void UpdateController()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return;
        }
        if (input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false) && data is { ParameterMessage.Length: > 0 })
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            isParamter = !isParamter;
            OnChangeParameterFlag?.Invoke(isParamter);
            WriteDescription();
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            OnKeyCancel?.Invoke();
        }
    }

    private void WriteDescription()
    {
        if (isParamter && data is { ParameterMessage.Length: > 0 })
        {
            parentView?.SetDescriptionText(data.ParameterMessage, true, true);
        }
        else
        {
            parentView?.SetDescriptionText(data?.Description, false, true);
        }
    }
}
