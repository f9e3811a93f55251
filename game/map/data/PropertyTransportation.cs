/*
 * Completes a talk record for a vehicle from its master row, found by ObjectId: the takeoff and
 * landing scripts and the foot ids that ask before landing. Unlike the optional lookups in
 * PropertyEvent and PropertyTalk, a missing row stops the conversion with an exception.
 */
using System.Collections.Generic;
using System.Globalization;
using Serial;
using Vesk.Data.Master;
using MasterTransportation = Vesk.Data.Master.Transportation;

namespace Vesk.Map;

/// <summary>A vehicle standing on the map: its object id is the vehicle id, its object type the vehicle type.</summary>
public class PropertyTransportation : PropertyTalk
{
    public const string TransportationActionName = "Transportation";

    public PropertyTransportation()
    {
    }

    public PropertyTransportation(MapObjectProperty property)
        : base(property)
    {
    }

    public int StartTakeoffScriptId { get; set; }

    public int EndLandingScriptId { get; set; }

    /// <summary>The foot attributes on which getting off asks for confirmation.</summary>
    public List<int> ConfirmLandingFootIds { get; set; } = new();

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        // Set after the base call, which would otherwise overwrite it with the action row's name.
        ActionName = TransportationActionName;
        var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(ObjectId)
            ?? throw new MapDataException("Not Found \"Transportation\" Master. >>> MasterID : " + ObjectId.ToString(CultureInfo.InvariantCulture));
        StartTakeoffScriptId = row.StartTakeoff;
        EndLandingScriptId = row.EndLanding;
        ConfirmLandingFootIds = new List<int>();
        int[]? footIds = null;
        // A provider that returns true with an array decides alone, even when the array is empty.
        // Otherwise the row's single id is used, and 0 there adds nothing.
        if (ProviderManager.Instance.TransportationEvent?.IsMultipleConfirmLandingFootIds(row.Id, ref footIds) == true && footIds != null)
        {
            ConfirmLandingFootIds.AddRange(footIds);
        }
        else if (row.ConfirmLandingFootId != 0)
        {
            ConfirmLandingFootIds.Add(row.ConfirmLandingFootId);
        }
    }
}
