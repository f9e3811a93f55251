using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Systems;
using Vesk.UI.Gps;

namespace Vesk.UI;

/// <summary>
/// The world map screen of both variants: the map with its markers, the list of the party, the vehicles and the
/// places, and the selected place's information. Choosing an entry only points the map at it. The window manager
/// shows it on a GPS build and sees it closed by <see cref="IsOpne"/>.
/// </summary>
public abstract class GpsMenuControllerBase : Component
{
    public GpsMenuView? view;
    public GpsMenuMapController? mapController;
    public GpsMenuScalingMapController? scalingMapController;
    protected readonly StateMachine<State> stateMachine = new();
    protected State nextState;
    protected GpsData? gpsData;
    protected List<GpsPoint?> gpsPointList = new();
    protected List<GpsPoint?> transportationGpsPointList = new();
    protected GpsPoint? playerGpsPoint;
    protected Sprite? gpsBackGround;

    public enum State
    {
        None = 0,
        SelectPlace = 1,
    }

    public bool IsOpne { get; protected set; }

    public State CurrentState => stateMachine.Current;

    public GpsData? Data => gpsData;

    public abstract GpsMenuInfoController? InfoController { get; }

    public void SetNextState(State state) => nextState = state;

    public void UpdateController()
    {
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public abstract void Close();

    /// <summary>The screen's parts, the list's and the map's; it ends closed in the state None.</summary>
    protected void InitializeScreen()
    {
        view?.Initialize();
        stateMachine.Add(State.None, HideParts);
        stateMachine.Add(State.SelectPlace, EnterSelectPlace, UpdateSelectPlace);
        mapController?.Initialize();
        InitializeList();
    }

    protected void FinishInitialize()
    {
        stateMachine.Change(State.None);
        nextState = State.None;
        Close();
    }

    protected void ShowScreen(Sprite? gpsBackGround, GpsData gpsData)
    {
        this.gpsBackGround = gpsBackGround;
        this.gpsData = gpsData;
        gpsPointList = new List<GpsPoint?>(gpsData.GpsPoints ?? Array.Empty<GpsPoint>());
        transportationGpsPointList = new List<GpsPoint?>(gpsData.GpsTransportationPoints ?? Array.Empty<GpsPoint>());
        playerGpsPoint = gpsData.GpsPlayerPoint;
        gameObject.SetActive(true);
        IsOpne = true;
        stateMachine.Change(State.SelectPlace);
        nextState = State.SelectPlace;
    }

    protected void HideParts()
    {
        scalingMapController?.SetActive(false);
        mapController?.SetActive(false);
        SetListActive(false);
    }

    /// <summary>The place the party is in: its place's entry when listed, else the party's own.</summary>
    protected GpsPoint? CurrentPoint()
    {
        var area = gpsData?.CurrentAreaId ?? 0;
        if (area < 1)
        {
            return playerGpsPoint;
        }
        return gpsPointList.Find(p => p != null && p.AreaId == area) ?? playerGpsPoint;
    }

    protected void FillParts()
    {
        mapController?.SetActive(true);
        mapController?.UpdateView(gpsBackGround, playerGpsPoint, transportationGpsPointList, gpsPointList, gpsData?.GpsIcon, gpsData?.UseMagic ?? false);
        SetListActive(true);
        FillList(gpsData?.UseMagic ?? false, (id, isPoint) => mapController?.SelectContent(id, isPoint));
    }

    protected abstract void InitializeList();

    protected abstract void SetListActive(bool isActive);

    protected abstract void FillList(bool useMagic, Action<int, bool> onSelected);

    protected abstract void EnterSelectPlace();

    protected abstract void UpdateSelectPlace();
}
