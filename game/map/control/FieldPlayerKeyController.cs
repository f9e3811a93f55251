using System.Collections.Generic;
using System.Numerics;
using Serial.Template.Map;
using Vesk.Entity.Field;
using Vesk.Management;
using MoveState = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Vesk.Map;

/// <summary>
/// Walking by the keys: the direction axis walks the leader a cell at a time (two keys diagonally), the dash key
/// dashes (or walks, with the automatic dash on), Action talks to or examines what the leader faces and PageUp
/// talks to the companion. Interaction requests of a frame run after all keys, at most one per key.
/// </summary>
public class FieldPlayerKeyController : FieldPlayerController
{

    /// <summary>The actions after which the player turns to the entity and the entity reacts.</summary>
    public static readonly IReadOnlyList<string> ActionRelationTalk = EventActionDefine.ActionRelationTalk;

    // The entity each key asked for this frame; they run after all keys, the companion's first.
    private IInteractiveEntity? requestedAction;
    private IInteractiveEntity? requestedCompanion;
    private bool pressDashKey;

    /// <summary>True while the dash key is held. Tracked on every map, so a release on the world map is not lost; only
    /// moves off the world map use it.</summary>
    public bool PressDashKey => pressDashKey;

    public override void Init(FieldPlayer? player)
    {
        base.Init(player);
        pressDashKey = false;
    }

    public override void Destroy()
    {
        base.Destroy();
        requestedAction = null;
        requestedCompanion = null;
    }

    /// <summary>One cell along the axis from where the player stands; the entity ignores it while a move runs, so a held key walks cell after cell.</summary>
    public override void OnTouchPadCallback(Vector2 axis)
    {
        if (fieldPlayer == null || PadStepTarget(axis) is not { } target)
        {
            return;
        }
        if (mapHandle != null && !mapHandle.CheckCurrentWorldMap())
        {
            var autoDash = UserDataManager.Instance.Config.IsAutoDash != 0;
            fieldPlayer.ChangeMoveState(autoDash != pressDashKey ? MoveState.Dush : MoveState.Walk);
        }
        fieldPlayer.MoveTo(target);
    }

    public override void OnKeyDown(FieldInputKey key)
    {
        switch (key)
        {
            case FieldInputKey.Dush:
                pressDashKey = true;
                break;
            case FieldInputKey.Action:
                RequestTalk();
                break;
            case FieldInputKey.PageUp:
                RequestTalkToCompanion();
                break;
        }
    }

    public override void OnKey(FieldInputKey key)
    {
        if (key == FieldInputKey.Dush)
        {
            pressDashKey = true;
        }
    }

    public override void OnKeyUp(FieldInputKey key)
    {
        if (key == FieldInputKey.Dush)
        {
            pressDashKey = false;
        }
    }

    /// <summary>The companion's request wins over the Action request of the same frame.</summary>
    public override void LateUpdateObserveInput()
    {
        var target = requestedCompanion ?? requestedAction;
        requestedCompanion = null;
        requestedAction = null;
        if (target != null)
        {
            RequestEntityAction(target);
        }
    }

    /// <summary>Whatever stands on the player's own cell comes first, then what it faces, as far as the relays let it reach.</summary>
    private void RequestTalk()
    {
        if (fieldPlayer == null || fieldPlayer.IsMovingDestPosition)
        {
            return;
        }
        var p = fieldPlayer.transform.localPosition;
        IInteractiveEntity? found = null;
        if (!IsExistInteractiveIconByPosition(new Vector2(p.X, p.Y), ref found, p, IconOnCell))
        {
            System.Span<int> ranges = stackalloc int[SearchDirections.Length];
            FillSearchRange(p, ranges);
            var d = fieldPlayer.GetNormalizedDirectionVector();
            var reach = 1;
            for (var i = 0; i < SearchDirections.Length; i++)
            {
                if (SearchDirections[i].X == d.X && SearchDirections[i].Y == d.Y)
                {
                    reach = ranges[i];
                    break;
                }
            }
            for (var k = 1; k <= reach; k++)
            {
                var at = new Vector2(p.X + (MapConstants.DotPerCell * k * d.X), p.Y + (MapConstants.DotPerCell * k * d.Y));
                if (IsExistInteractiveIconByPosition(at, ref found, k, IconInReach))
                {
                    break;
                }
            }
        }
        File(FieldInputKey.Action, found);
    }

    private void RequestTalkToCompanion()
    {
        if (fieldPlayer == null || fieldPlayer.IsMovingDestPosition)
        {
            return;
        }
        var p = fieldPlayer.transform.localPosition;
        IInteractiveEntity? found = null;
        if (!IsExistInteractiveIconByPosition(new Vector2(p.X, p.Y), ref found, p, CompanionOnCell))
        {
            System.Span<int> ranges = stackalloc int[SearchDirections.Length];
            FillSearchRange(p, ranges);
            for (var i = 0; i < SearchDirections.Length && found == null; i++)
            {
                var d = SearchDirections[i];
                for (var k = 1; k <= ranges[i]; k++)
                {
                    var at = new Vector2(p.X + (MapConstants.DotPerCell * k * d.X), p.Y + (MapConstants.DotPerCell * k * d.Y));
                    if (IsExistInteractiveIconByPosition(at, ref found, k, CompanionInReach))
                    {
                        break;
                    }
                }
            }
        }
        File(FieldInputKey.PageUp, found);
    }

    private void File(FieldInputKey key, IInteractiveEntity? found)
    {
        if (found == null || !CanOperate())
        {
            return;
        }
        if (key == FieldInputKey.PageUp)
        {
            requestedCompanion = found;
        }
        else
        {
            requestedAction = found;
        }
    }

    // The searches' conditions, made with the type rather than at a press's first search on a shown frame.
    private static readonly System.Func<IInteractiveEntity, Vector3, bool> IconOnCell = static (e, at) => IconActive(e) && StandsAt(e, at);
    private static readonly System.Func<IInteractiveEntity, int, bool> IconInReach = static (e, step) => IconActive(e) && (step == 1 || CanRelay(e));
    private static readonly System.Func<IInteractiveEntity, Vector3, bool> CompanionOnCell = static (e, at) => StandsAt(e, at) && e.IntaractiveFieldEntity is FieldCompanionEntity;
    private static readonly System.Func<IInteractiveEntity, int, bool> CompanionInReach = static (e, step) => (step == 1 || CanRelay(e)) && e.IntaractiveFieldEntity is FieldCompanionEntity;

    // An explicit type constructor: the fields above are made when the first controller (a field's set-up) is,
    // not at a first use later.
    static FieldPlayerKeyController()
    {
    }

    private static bool IconActive(IInteractiveEntity e) => e.InteractiveIcon is { IsActive: true };

    private static bool StandsAt(IInteractiveEntity e, Vector3 p) =>
        Vector3.DistanceSquared(e.IntaractiveFieldEntity.transform.localPosition, p) < ZeroLengthSquared;

    private static bool CanRelay(IInteractiveEntity e) => e.IntaractiveFieldEntity.Property is { } property && MapUtility.CanRelayInteraction(property.ObjectType);
}
