using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Vael;

/// <summary>What a sound or a music reports to its callback: the values of the callback types of the boundary.</summary>
internal static class CallbackType
{
    public const uint Start = 1;
    public const uint Finish = 2;
    public const uint SectionChanged = 3;
    public const uint Marker = 4;
}

/// <summary>The record a music's callback is handed with a marker: which marker, which of its points, how many it has.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MarkerRecord
{
    public int MarkerIndex;
    public int PointIndex;
    public int PointNum;

    public MarkerRecord(int markerIndex, int pointIndex, int pointNum)
    {
        MarkerIndex = markerIndex;
        PointIndex = pointIndex;
        PointNum = pointNum;
    }
}

/// <summary>One event for a caller's callback, kept until the block it happened in has been mixed.</summary>
internal readonly record struct CallbackEvent(nint Function, nint UserData, bool Music, uint Type, MarkerRecord Marker);

/// <summary>
/// Events of sounds and musics, delivered after the block they happened in, on the mixing thread and outside the
/// gate, so a callback may call entry points. A callback's own fault is reported and does not stop the others.
/// </summary>
internal sealed class CallbackQueue
{
    private List<CallbackEvent> pending = new();
    private List<CallbackEvent> spare = new();

    /// <summary>Called under <see cref="Exports.Gate"/>.</summary>
    public void Add(CallbackEvent e) => pending.Add(e);

    public unsafe void Deliver()
    {
        List<CallbackEvent> due;
        lock (Exports.Gate)
        {
            if (pending.Count == 0)
            {
                return;
            }
            due = pending;
            pending = spare;
        }
        foreach (var e in due)
        {
            try
            {
                if (e.Music)
                {
                    var marker = e.Marker;
                    ((delegate* unmanaged[Cdecl]<uint, MarkerRecord*, nint, void>)e.Function)(e.Type, e.Type == CallbackType.Marker ? &marker : null, e.UserData);
                }
                else
                {
                    ((delegate* unmanaged[Cdecl]<uint, nint, void>)e.Function)(e.Type, e.UserData);
                }
            }
            catch (Exception fault)
            {
                Exports.Fault(fault);
            }
        }
        due.Clear();
        lock (Exports.Gate)
        {
            spare = due;
        }
    }
}
