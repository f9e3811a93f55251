using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// The observer's watch once a frame: the interactive entities next to the player (on her layer, or on every
/// layer) show their icon while she stands on a side they accept, "Front" on the one she faces and "Near" on the
/// others; the rest hide theirs. Which vehicles count as targets follows the vehicle in use.
/// </summary>
public sealed partial class InteractiveTargetObserver
{
    private const float ZeroLengthSquared = 1e-10f;

    /// <summary>The vehicle whose target list is in use (the walking one's on foot).</summary>
    public int TransportationTargetListId { get; private set; }

    /// <summary>The entity the action button acts on now, or none.</summary>
    public IInteractiveEntity? FrontTarget { get; private set; }

    public void SwitchTransportationTargetList(int transportationId) => TransportationTargetListId = transportationId;

    public void Update()
    {
        FrontTarget = null;
        if (!Enabled || Player == null)
        {
            foreach (var entity in InteractiveList)
            {
                entity.LeaveTaret();
            }
            return;
        }
        var p = Player.transform.localPosition;
        var facing = Player.GetNormalizedDirectionVector();
        var front = new Vector2(p.X + (facing.X * MapConstants.DotPerCell), p.Y + (facing.Y * MapConstants.DotPerCell));
        foreach (var entity in InteractiveList)
        {
            var body = entity.IntaractiveFieldEntity;
            if (body == null || !body.gameObject.activeInHierarchy || !entity.CanAction || (!entity.AllLayerTarget && body.gameObject.layer != Player.gameObject.layer))
            {
                entity.LeaveTaret();
                continue;
            }
            var e = body.transform.localPosition;
            var d = Across(new Vector2(p.X - e.X, p.Y - e.Y));
            var inReach = System.MathF.Abs(d.X) <= MapConstants.DotPerCell && System.MathF.Abs(d.Y) <= MapConstants.DotPerCell;
            var side = new Vector2(System.MathF.Sign(d.X), System.MathF.Sign(d.Y));
            var accepted = entity.AcceptActionDirection == MapConstants.AcceptActionAniwhare || entity.IsAcceptActionDirection(side);
            if (!inReach || (!entity.IsSelectedLockTarget && !accepted))
            {
                entity.LeaveTaret();
                continue;
            }
            entity.NearTarget(d);
            var isFront = Vector2.DistanceSquared(Across(new Vector2(front.X - e.X, front.Y - e.Y)), Vector2.Zero) < ZeroLengthSquared
                || d.LengthSquared() < ZeroLengthSquared;
            if (isFront && FrontTarget == null)
            {
                FrontTarget = entity;
                entity.InteractiveIcon?.PlayFront();
            }
            else
            {
                entity.InteractiveIcon?.PlayNear();
            }
        }
    }

    /// <summary>A difference measured the short way across the seam of a looping map.</summary>
    private Vector2 Across(Vector2 d)
    {
        if (MapArea.width > 0)
        {
            d.X -= MapArea.width * System.MathF.Round(d.X / MapArea.width);
        }
        if (MapArea.height > 0)
        {
            d.Y -= MapArea.height * System.MathF.Round(d.Y / MapArea.height);
        }
        return d;
    }
}
