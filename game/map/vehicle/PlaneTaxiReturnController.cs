using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Host;
using Host.Physics;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Map;

/// <summary>
/// Brings a hired plane home after the trip: it lifts 40 units in 0.8 s, flies back along a searched route at
/// one and a half times normal speed, sets down in 0.8 s on its home cell and can be boarded again. A shadow
/// under it shows its height; saving or changing map puts it home at once.
/// </summary>
public sealed class PlaneTaxiReturnController
{
    public const string ShadowAnimationTake = "Shadow";
    public const string ShadowAnimationLanding = "ShadowR";
    public const float PlaneClimbMax = 40.0f;
    public const float PlaneClimbTime = 0.8f;

    public enum State
    {
        None = 0,
        Wait = 1,
        Climb = 2,
        ReturnMove = 3,
        Landing = 4,
    }

    private StateMachine<State>? stateMachine;
    private FieldNonPlayer? targetEntity;
    private FieldNonPlayer? shadowEntity;
    [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
    private RideStationContentData? stationData;
    private Vector3 startCellPos;
    private IMapAccessor? mapAccessor;
    private List<Vector3> returnMoveList = new();
    private float currentTime;
    private Action? returnFInishAction;

    public PlaneTaxiReturnController()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Wait);
        stateMachine.Add(State.Climb, InitClimb, UpdateClimb);
        stateMachine.Add(State.ReturnMove, InitReturnMove, UpdateReturnMove);
        stateMachine.Add(State.Landing, InitLanding, UpdateLanding, ExitLanding);
        stateMachine.Change(State.None);
    }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public FieldNonPlayer? TargetEntity => targetEntity;

    public FieldNonPlayer? ShadowEntity => shadowEntity;

    public IReadOnlyList<Vector3> ReturnMoveList => returnMoveList;

    public float CurrentTime => currentTime;

    /// <summary>A trip is under way or the plane is on its way home.</summary>
    public bool IsReturning => CurrentState != State.None;

    public bool IsReturnWait => CurrentState == State.Wait;

    /// <summary>The shadow, made once per field: hidden, lowered under the plane, never interactive or solid.</summary>
    public void CreateShadowObject(MapManager? manager)
    {
        if (manager == null || shadowEntity != null)
        {
            return;
        }
        shadowEntity = manager.CreateNonPlayer();
        shadowEntity.Hide(0);
        shadowEntity.gameObject.name = "PlaneTaxiShadow";
        shadowEntity.ChangeOffset(0, -6, 0, 0, 0.1f);
        SetInteraction(shadowEntity, false);
    }

    /// <summary>Test and stand-in fields hand their own shadow in.</summary>
    public void SetShadowEntity(FieldNonPlayer? shadow) => shadowEntity = shadow;

    /// <summary>Records the trip: the plane, its home cell (x, y, layer code), the station it flew to.</summary>
    public void SetTaxiData(FieldEntity? plane, Vector3 homeCell, RideStationContentData? station, IMapAccessor? accessor, Action? finish)
    {
        targetEntity = plane as FieldNonPlayer;
        startCellPos = homeCell;
        stationData = station;
        mapAccessor = accessor;
        returnFInishAction = finish;
        if (shadowEntity != null && targetEntity != null)
        {
            shadowEntity.SetAssetStructure(targetEntity.AssetStructure);
            EntityManager.Instance.RegisterEntity(shadowEntity);
            // The shadow takes the plane's layer, so it draws under the plane wherever the plane stands.
            shadowEntity.Init(targetEntity.transform.position, (LayerSetting.Layers)targetEntity.gameObject.layer, 0);
            shadowEntity.Hide(0);
        }
        returnMoveList = station != null && accessor != null
            ? MapRouteSearcher.SearchSimple(accessor, new Vector3(station.CellX, station.CellY, homeCell.Z), homeCell)
            : new List<Vector3>();
        stateMachine?.Change(State.Wait);
    }

    /// <summary>The plane can no longer be boarded: the party has left it and it waits for its return.</summary>
    public void SetupBackHome()
    {
        if (CurrentState == State.Wait && targetEntity != null)
        {
            SetInteraction(targetEntity, false);
        }
    }

    public void StartBackHome()
    {
        if (CurrentState == State.Wait)
        {
            stateMachine?.Change(State.Climb);
        }
    }

    /// <summary>Puts the plane home at once (before a save or a change of map).</summary>
    public void Skip()
    {
        if (CurrentState == State.None)
        {
            return;
        }
        stateMachine?.Change(State.None);
        FinishBackHome();
    }

    public void UpdateController() => stateMachine?.Update();

    public void Destroy()
    {
        targetEntity = null;
        shadowEntity = null;
        stationData = null;
        mapAccessor = null;
        stateMachine?.Destroy();
        stateMachine = null;
        returnFInishAction = null;
    }

    /// <summary>The walking animation of a facing's bits, tested up, right, down, left in that order.</summary>
    public static string GetDirectionAnimationKey(int direction)
    {
        if ((direction & 1) != 0)
        {
            return "WalkB";
        }
        if ((direction & 2) != 0)
        {
            return "WalkR";
        }
        if ((direction & 4) != 0)
        {
            return "Default";
        }
        return (direction & 8) != 0 ? "WalkL" : "Default";
    }

    private void InitClimb()
    {
        if (targetEntity != null)
        {
            SetInteraction(targetEntity, false);
            var key = GetDirectionAnimationKey(MapUtility.TransformDirectionToInt(targetEntity.GetNormalizedDirectionVector()));
            targetEntity.PlayAnimation(key, null, 1f);
            if (shadowEntity != null)
            {
                shadowEntity.Show(0);
                shadowEntity.PlayAnimation(ShadowAnimationTake, null, 1f);
                shadowEntity.transform.position = targetEntity.transform.position;
            }
            targetEntity.ChangeIconType(0);
        }
        currentTime = 0f;
    }

    private void UpdateClimb()
    {
        currentTime += Time.deltaTime;
        targetEntity?.ChangeOffset(0, (int)MathF.Floor(Math.Clamp(currentTime / PlaneClimbTime, 0f, 1f) * PlaneClimbMax), 0, 0, 0f);
        if (currentTime >= PlaneClimbTime)
        {
            stateMachine?.Change(State.ReturnMove);
            currentTime = PlaneClimbTime;
        }
    }

    private void InitReturnMove() => targetEntity?.MoveTo(returnMoveList, SpeedId.OneAndHarf, null, true);

    private void UpdateReturnMove()
    {
        if (targetEntity == null)
        {
            return;
        }
        if (!targetEntity.IsAutoMoving)
        {
            stateMachine?.Change(State.Landing);
        }
        if (shadowEntity != null)
        {
            shadowEntity.transform.position = targetEntity.transform.position;
        }
    }

    private void InitLanding()
    {
        if (targetEntity != null)
        {
            targetEntity.PlayAnimation("WalkL", null, 1f);
            targetEntity.LookAt(new Vector2(-1, 0), true);
            if (shadowEntity != null)
            {
                shadowEntity.PlayAnimation(ShadowAnimationLanding, null, 1f);
                shadowEntity.transform.position = targetEntity.transform.position;
            }
        }
        currentTime = 0f;
    }

    private void UpdateLanding()
    {
        currentTime += Time.deltaTime;
        targetEntity?.ChangeOffset(0, (int)MathF.Floor(PlaneClimbMax - (Math.Clamp(currentTime / PlaneClimbTime, 0f, 1f) * PlaneClimbMax)), 0, 0, 0f);
        if (currentTime >= PlaneClimbTime)
        {
            stateMachine?.Change(State.None);
            currentTime = PlaneClimbTime;
        }
    }

    private void ExitLanding() => FinishBackHome();

    private void FinishBackHome()
    {
        if (targetEntity != null)
        {
            if (mapAccessor != null)
            {
                var home = mapAccessor.ConvertCellPositionToWorldPosition(startCellPos);
                targetEntity.transform.position = new Vector3(home.X, home.Y, targetEntity.transform.position.Z);
            }
            targetEntity.ClearAutoMove(true);
            targetEntity.CueAnimation("WalkL", -1);
            targetEntity.ChangeOffset(0, 0, 0, 0, 0f);
            SetInteraction(targetEntity, true);
        }
        if (shadowEntity != null)
        {
            shadowEntity.Hide(0);
            EntityManager.Instance.UnregisterEntity(shadowEntity);
        }
        var finish = returnFInishAction;
        returnFInishAction = null;
        finish?.Invoke();
        targetEntity = null;
        stationData = null;
        mapAccessor = null;
    }

    /// <summary>The icon's drawing, the collision and both box colliders, on or off together.</summary>
    private static void SetInteraction(FieldNonPlayer entity, bool on)
    {
        if (entity.InteractiveIcon is { } icon)
        {
            if (icon.SpriteRenderer is { } renderer)
            {
                renderer.enabled = on;
            }
            if (icon.gameObject.GetComponent<BoxCollider2D>() is { } iconBox)
            {
                iconBox.enabled = on;
            }
        }
        entity.SetCollisionEnabled(on);
        if (entity.BoxCollider2D is { } box)
        {
            box.enabled = on;
        }
    }
}
