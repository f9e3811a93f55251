using System;
using System.Collections.Generic;

namespace Vesk.Management.Audio;

/// <summary>
/// A fixed number of slots, one instance each (music, environment sounds). An instance that leaves its slot moves
/// into the map, where it is updated until it has faded out.
/// </summary>
public sealed class StaticChannelController : ChannelController
{
    private readonly IPlayInstance?[] channels;

    public StaticChannelController(int num) => channels = new IPlayInstance?[num];

    public int ChannelCount => channels.Length;

    public bool ChannelIsFree(int channel) => Occupant(channel) == null;

    public IPlayInstance? Occupant(int channel) => channel >= 0 && channel < channels.Length ? channels[channel] : null;

    public bool ActionToChannel(int channel, Func<IPlayInstance, bool> lambda) => Occupant(channel) is { } i && lambda(i);

    public void AddToChannel(int channel, IPlayInstance i)
    {
        if (channel < 0 || channel >= channels.Length)
        {
            return;
        }
        if (channels[channel] is { } old)
        {
            old.Stop(0.5f);
            RemoveFromChannel(channel);
        }
        channels[channel] = i;
    }

    public void RemoveFromChannel(int channel)
    {
        if (Occupant(channel) is { } i)
        {
            Add(i);
            channels[channel] = null;
        }
    }

    public void ForeachChannels(Action<IPlayInstance> lambda)
    {
        foreach (var i in channels)
        {
            if (i != null)
            {
                lambda(i);
            }
        }
    }

    public List<int> SupressAllChannels()
    {
        var serials = new List<int>();
        SupressAllChannels(serials);
        return serials;
    }

    /// <summary>Lowers every slot's playing occupant, putting their serials into <paramref name="serials"/> (cleared first).</summary>
    public void SupressAllChannels(List<int> serials)
    {
        serials.Clear();
        foreach (var i in channels)
        {
            if (i != null && !i.IsFinished() && !i.IsPaused())
            {
                i.SupressVolume();
                serials.Add(i.serial);
            }
        }
    }

    public void ResumeAllSupressedChannels(List<int> l)
    {
        foreach (var i in channels)
        {
            if (i != null && l.Contains(i.serial))
            {
                i.ResumeVolume();
            }
        }
    }
}
