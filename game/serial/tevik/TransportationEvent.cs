/*
 * Supplies the title's vehicle tables and runs the special airship's mountain crossing.
 * ProbeAttribute reads a cell ahead of the player, IsFrontMountain tests the nearest one, and
 * IsOverTheMountain looks beyond it and counts the mountain cells; that count picks the script
 * that RunScript starts. A crossing begins from a sustained push, the touch button or the pad key.
 * The movement hooks keep the display in step: touch input gets an action button, pad input a
 * guide. The hit fields carry a push from one collision call to the next and are cleared when a
 * move finishes or the script is requested.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Serial.Template.Map;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using MapConstants = Vesk.Map.MapConstants;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

/// <summary>
/// This title's vehicle events: its forest and river cells, the submarine between the Reach (map 2) and its seabed (map 9), two vehicles that
/// confirm landing, and the special airship (ids 10 and 11) that crosses up to two mountain cells by a script.
/// </summary>
public class TransportationEvent : Template.Map.TransportationEvent
{
    public const int OverTheMountainLimit = 2;
    public const int FootAttributeMountain = 19;
    /// <summary>
    /// The ids do not rise with the number of cells (none is 912, one 910, two 911), so they are
    /// picked through the list below, not by arithmetic.
    /// </summary>
    public const int OverZeroMountainScriptId = 912;
    public const int OverOneMountainScriptId = 910;
    public const int OverTwoMountainScriptId = 911;
    public const float HitEventInvokeRequiredSec = 0.7f;

    private const int SpecialAirshipId = 10;
    private const int SpecialAirshipLandedId = 11;

    // The script to run by the number of mountain cells crossed: none, one, two.
    public readonly int[] OverMountainScriptIdList = { OverZeroMountainScriptId, OverOneMountainScriptId, OverTwoMountainScriptId };

    private readonly List<int> riverFootAttribute = new() { 10, 11, 12, 13 };
    private readonly List<int> forestFootAttribute = new() { 7, 9 };
    private readonly List<SubmarineTransition> submarineTransitionList = new() { new SubmarineTransition(2, 9) };
    private readonly Dictionary<int, SubmarineCharacterAssetId> submarineCharacterAssetIdList = new() { [14] = new SubmarineCharacterAssetId(40, 47) };
    private readonly Dictionary<int, int[]> multipleConfirmLandingFootIds = new() { [6] = new[] { 3, 16 }, [15] = new[] { 3, 16 } };

    /// <summary>
    /// The mountain cell being pushed, recorded only after its crossing test has passed; -1 means
    /// that no push is under way.
    /// </summary>
    private int hitCellX = -1;
    private int hitCellY = -1;
    /// <summary>
    /// Mountain cells to cross in the current push, used as the index into
    /// OverMountainScriptIdList; it has meaning only while a hit cell is recorded.
    /// </summary>
    private int hitMoveCnt = -1;
    private float hitEventInvokeElapsedSec;

    public override List<int> RiverFootAttribute => riverFootAttribute;

    public override List<int> ForestFootAttribute => forestFootAttribute;

    public override List<SubmarineTransition> SubmarineTransitionList => submarineTransitionList;

    public override Dictionary<int, SubmarineCharacterAssetId> SubmarineCharacterAssetIdList => submarineCharacterAssetIdList;

    public override Dictionary<int, int[]> MultipleConfirmLandingFootIds => multipleConfirmLandingFootIds;

    public override int GetSerialType() => SerialType.Tevik;

    public static bool IsSpecialAirship(int transportationId) => transportationId is SpecialAirshipId or SpecialAirshipLandedId;

    /// <summary>
    /// Answers false for every vehicle without calling canLandFunc.
    /// </summary>
    public override bool OnStartLanding(Func<int, bool> canLandFunc) => false;

    /// <summary>The special airship is never see-through.</summary>
    public override bool IsSemiTransparentBody(int transportationId, int transportationType, int footAttribute) =>
        !IsSpecialAirship(transportationId) && base.IsSemiTransparentBody(transportationId, transportationType, footAttribute);

    public override ViewType SubmarineViewType() => ViewType.Normal;

    public override void OnChange(int currentTransportId, int destTransportId, bool skip, int footAttribute)
    {
        base.OnChange(currentTransportId, destTransportId, skip, footAttribute);
        // A missing master row makes the comparison false, so an unknown vehicle skips the escape
        // move. Changing to the same id skips it too.
        if (currentTransportId != destTransportId && MasterRow(currentTransportId)?.TypeId == (int)MapConstants.TransportationType.YellowTrodda)
        {
            EscapeMoveTrodda(currentTransportId);
        }
        if (IsKeyInput() || MapUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        if (IsSpecialAirship(destTransportId))
        {
            ui.SetActiveTransportationActionMiniButton(true);
            // The button stays visible for as long as the special airship is the vehicle, but can
            // be used only when a mountain is in front.
            ui.SetEnableTransportaionActionMiniButton(IsFrontMountain());
        }
        else
        {
            ui.SetActiveTransportationActionMiniButton(false);
        }
    }

    public override void OnStartMove(int transportId, int frontFootAttribute)
    {
        base.OnStartMove(transportId, frontFootAttribute);
        // Only a button that is already enabled is checked again, so starting a move can turn it
        // off but not on. Turning it on is left to the change, finish and collision hooks.
        if (IsSpecialAirship(transportId) && !IsKeyInput() && MapUIManager.InstanceOrNull is { } ui && ui.GetEnableTransportaionActionMiniButton())
        {
            ui.SetEnableTransportaionActionMiniButton(IsFrontMountain());
        }
    }

    public override void OnMoveFinished(int transportId, int footAttribute)
    {
        base.OnMoveFinished(transportId, footAttribute);
        // Done for every vehicle, before the early return, so that push time gathered at one place
        // does not count towards a crossing at another.
        ResetHitEventParam();
        if (!IsSpecialAirship(transportId) || MapUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        if (!IsKeyInput())
        {
            ui.SetEnableTransportaionActionMiniButton(IsFrontMountain());
        }
        else
        {
            // The crossing test takes the front cell to be a mountain, so the front test has to
            // come first.
            ShowGuide(ui, IsFrontMountain() && CanCrossFromFront(transportId));
        }
    }

    /// <summary>Pushing against a mountain for <see cref="HitEventInvokeRequiredSec"/> runs the crossing script.</summary>
    public override void OnHitCollider(int transportId)
    {
        base.OnHitCollider(transportId);
        if (!IsSpecialAirship(transportId))
        {
            return;
        }
        var ui = MapUIManager.InstanceOrNull;
        if (!IsKeyInput())
        {
            ui?.SetEnableTransportaionActionMiniButton(IsFrontMountain());
        }
        if (!IsFrontMountain(out var x, out var y))
        {
            return;
        }
        // A different cell starts a new push. The recorded cell is cleared before the test and set
        // only on success, so a mountain that cannot be crossed is tested again at each hit and
        // never gathers time.
        if (x != hitCellX || y != hitCellY)
        {
            hitMoveCnt = 1;
            hitEventInvokeElapsedSec = 0f;
            hitCellX = -1;
            hitCellY = -1;
            if (!IsOverTheMountain(transportId, ref hitMoveCnt))
            {
                if (IsKeyInput())
                {
                    ui?.HideAirshipEventGuide();
                }
                return;
            }
            hitCellX = x;
            hitCellY = y;
        }
        if (IsKeyInput())
        {
            ui?.ShowAirshipEventGuide();
        }
        // Each call adds one frame's time, so at 0.02 s a frame about 35 hits on the same cell
        // reach 0.7 s.
        hitEventInvokeElapsedSec += Time.deltaTime;
        if (hitEventInvokeElapsedSec < HitEventInvokeRequiredSec)
        {
            return;
        }
        // The passed test left hitMoveCnt at 1 or 2, so a push runs 910 or 911 and not 912.
        RunScript(transportId, OverMountainScriptIdList[hitMoveCnt]);
        // Cleared so that continued pushing has to pass the test and gather the full time again.
        ResetHitEventParam();
    }

    /// <summary>The touch variant's vehicle-action button.</summary>
    public override void OnClickSubAction()
    {
        // The front cell is not tested here; the hooks above enable the button by that test. If
        // the crossing fails, ChooseScript still gives a script, 912.
        var current = entityHandle?.GetCurrentTransportation();
        if (current != null && IsSpecialAirship(current.id))
        {
            RunScript(current.id, ChooseScript(current.id));
        }
    }

    /// <summary>The pad's vehicle-event key: the crossing script, when the special airship stands still facing a mountain.</summary>
    public override bool OnAirshipSpecialEvent()
    {
        var current = entityHandle?.GetCurrentTransportation();
        // Comparing IsMoving with false makes a missing player count as moving, so the key does
        // nothing then. The handle cannot be null at that point, because current came from it.
        if (current == null || current.type != MapConstants.TransportationType.SpecialPlane || entityHandle!.GetPlayerEntity()?.IsMoving != false
            || !IsSpecialAirship(current.id) || !IsKeyInput() || !IsFrontMountain())
        {
            return false;
        }
        RunScript(current.id, ChooseScript(current.id));
        return true;
    }

    /// <summary>Facing a mountain the pad shows whether the airship can cross it, and the landing waits.</summary>
    public override bool IsLandingEvent(int transportationId)
    {
        if (!IsSpecialAirship(transportationId) || !IsKeyInput() || !IsFrontMountain())
        {
            return false;
        }
        if (MapUIManager.InstanceOrNull is { } ui)
        {
            // A mountain that cannot be crossed hides the guide, yet the method still returns
            // true.
            ShowGuide(ui, CanCrossFromFront(transportationId));
        }
        return true;
    }

    public void ResetHitEventParam()
    {
        hitCellX = -1;
        hitCellY = -1;
        hitMoveCnt = -1;
        hitEventInvokeElapsedSec = 0f;
    }

    public bool IsFrontMountain() => IsFrontMountain(out _, out _);

    /// <summary>Whether the cell in front of the player is a mountain; the cell is given either way.</summary>
    public bool IsFrontMountain(out int cellX, out int cellY)
    {
        cellX = 0;
        cellY = 0;
        // With no reading, for example without a player or map handle, the coordinates stay 0, 0.
        // Callers should use them only when the result is true.
        if (ProbeAttribute(1, out var cell) is not { } attribute)
        {
            return false;
        }
        cellX = (int)cell.X;
        cellY = (int)cell.Y;
        return attribute == FootAttributeMountain;
    }

    /// <summary>
    /// Looks past the mountain cells in front, starting <paramref name="moveCnt"/> cells on: the first other cell
    /// decides, by whether the vehicle may enter its attribute. Three mountain cells in a row are too many.
    /// </summary>
    public bool IsOverTheMountain(int transportationId, ref int moveCnt)
    {
        var manager = MasterManager.InstanceOrNull;
        var group = manager?.GetData<TransportationGroup>(MasterRow(transportationId)?.TransportationGroupId ?? 0);
        // A missing manager or group means no crossing. A missing vehicle row looks up group 0.
        if (moveCnt > OverTheMountainLimit || group == null)
        {
            return false;
        }
        while (true)
        {
            if (ProbeAttribute(moveCnt + 1, out _) is not { } attribute)
            {
                return false;
            }
            if (attribute != FootAttributeMountain)
            {
                // The range check comes before the lookup because the columns run from type1 to
                // type32; attribute 0 or 33 has none and counts as closed. A column value of 1
                // lets the vehicle enter.
                return attribute >= 1 && attribute <= Transportation.FootAttributeCount && group.ValueIntList[group.GetKeyIntKey("type" + attribute)] == 1;
            }
            moveCnt++;
            if (moveCnt > OverTheMountainLimit)
            {
                return false;
            }
        }
    }

    private bool CanCrossFromFront(int transportationId)
    {
        var count = 1;
        return IsOverTheMountain(transportationId, ref count);
    }

    // One mountain cell runs 910, two run 911; anything else, 912.
    private int ChooseScript(int transportationId)
    {
        var count = 1;
        if (!IsOverTheMountain(transportationId, ref count))
        {
            // A failed look can leave count at 3, past the end of the three-entry list, so it is
            // set back to the entry for no crossing.
            count = 0;
        }
        return OverMountainScriptIdList[count];
    }

    private void RunScript(int transportationId, int scriptId)
    {
        // The script event needs the vehicle's own map property. If any link in this chain is
        // missing or of another type, nothing runs and the caller is not told.
        if (entityHandle?.GetTransportation(transportationId)?.MapObject?.Property is PropertyTransportation property)
        {
            eventHandle?.EventTransportationRunOtherScript(property, scriptId);
        }
    }

    // The attribute of the cell the given number of cells in front of the player, folded into a looping map.
    private int? ProbeAttribute(int cellsAhead, out Vector3 cell)
    {
        cell = default;
        var player = entityHandle?.GetPlayerEntity();
        if (player == null || mapHandle == null)
        {
            return null;
        }
        // Whole cells are turned into a world offset: two cells ahead along X moves the probe by 2
        // * DotPerCell.
        var facing = player.GetNormalizedDirectionVector() * (cellsAhead * MapConstants.DotPerCell);
        var probe = player.transform.position + new Vector3(facing, 0f);
        // The position is corrected before it is converted, so the cell handed back already lies
        // on the folded map.
        probe = MapUtility.CorrectionMapAreaRangePos(mapHandle.GetMapArea(), probe);
        cell = mapHandle.ConvertWorldPositionToCellPosition(probe);
        return mapHandle.GetCellAttribute(cell);
    }

    private static void ShowGuide(MapUIManager ui, bool show)
    {
        if (show)
        {
            ui.ShowAirshipEventGuide();
        }
        else
        {
            ui.HideAirshipEventGuide();
        }
    }

    private static bool IsKeyInput() => SystemConfig.Instance.IsTouchGamepadEnabled;
}
