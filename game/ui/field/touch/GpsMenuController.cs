/*
 * Drives the touch world map screen by passing the base's steps on to GpsMenuListController.
 * Initialize prepares the screen and the back button, Show opens it with a background and data,
 * and Close deactivates it. When place selection begins, the list first takes its default focus
 * and then moves to the current point's row.
 */
using System;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI.Gps;

namespace Vesk.UI.Touch;

/// <summary>The touch world map screen: taps select the list's rows, the back button closes it.</summary>
public class GpsMenuController : GpsMenuControllerBase
{
    public GpsMenuListController? listController;
    public SimpleButton? backButton;

    public override GpsMenuInfoController? InfoController => listController?.infoController;

    public void Initialize()
    {
        InitializeScreen();
        SafeSetFunction.SafeTextSet(backButton?.Text, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_BACK) ?? string.Empty);
        // The listener is added without removing earlier ones, so each further Initialize would
        // make one click play the sound and close again.
        backButton?.Button?.onClick.AddListener(() =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            Close();
        });
        FinishInitialize();
    }

    public void Show(Sprite? gpsBackGround, GpsData gpsData) => ShowScreen(gpsBackGround, gpsData);

    /// <summary>Hides the screen and its parts; the state stays, so the next opening enters it afresh.</summary>
    public override void Close()
    {
        gameObject.SetActive(false);
        IsOpne = false;
        HideParts();
    }

    protected override void InitializeList() => listController?.Initialize();

    protected override void SetListActive(bool isActive) => listController?.SetActive(isActive);

    protected override void FillList(bool useMagic, Action<int, bool> onSelected) =>
        listController?.UpdateView(playerGpsPoint, transportationGpsPointList, gpsPointList, true, useMagic, onSelected);

    protected override void EnterSelectPlace()
    {
        FillParts();
        if (listController is not { } list)
        {
            return;
        }
        // DefaultFocus only scrolls back and highlights the first row; FocusPoint goes on to
        // SelectContent, which also updates the information and calls OnSelected. A null or
        // unlisted point returns false and leaves the first row highlighted.
        list.DefaultFocus();
        if (!list.FocusPoint(CurrentPoint()))
        {
            list.DefaultFocus();
        }
    }

    protected override void UpdateSelectPlace()
    {
    }
}
