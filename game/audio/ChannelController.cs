using System;
using System.Collections.Generic;

namespace Vesk.Management.Audio;

/// <summary>Play instances by serial: the free sound-effect channel holds any number at once.</summary>
public class ChannelController
{
    // Room for the sounds of a busy moment, so a channel's first sounds (and its first stop, which moves an
    // instance over) grow nothing on a shown frame.
    protected readonly Dictionary<int, IPlayInstance> instances = new(16);
    private readonly List<IPlayInstance> snapshot = new(16);

    public int Count => instances.Count;

    public IPlayInstance? Get(int id) => instances.GetValueOrDefault(id);

    public void Add(IPlayInstance i) => instances[i.serial] = i;

    public void Remove(int id) => instances.Remove(id);

    public void Foreach(Func<IPlayInstance, bool> lambda)
    {
        snapshot.Clear();
        snapshot.AddRange(instances.Values);
        foreach (var i in snapshot)
        {
            if (!lambda(i))
            {
                break;
            }
        }
        snapshot.Clear();
    }

    public bool Action(int id, Func<IPlayInstance, bool> lambda) => instances.TryGetValue(id, out var i) && lambda(i);

    /// <summary>Pauses at once every instance that is neither finished nor paused; answers their serials.</summary>
    public List<int> SuspendAll()
    {
        var serials = new List<int>();
        SuspendAll(serials);
        return serials;
    }

    /// <summary>Pauses as <see cref="SuspendAll()"/> does, putting the serials into <paramref name="serials"/> (cleared first).</summary>
    public void SuspendAll(List<int> serials)
    {
        serials.Clear();
        snapshot.Clear();
        snapshot.AddRange(instances.Values);
        foreach (var i in snapshot)
        {
            if (!i.IsFinished() && !i.IsPaused())
            {
                i.Pause(true, 0);
                serials.Add(i.serial);
            }
        }
        snapshot.Clear();
    }

    public void ResumeAll(List<int> l)
    {
        foreach (var id in l)
        {
            if (instances.TryGetValue(id, out var i))
            {
                i.Pause(false, 0);
            }
        }
    }

    /// <summary>Updates every instance and removes those that have finished, adding them to <paramref name="swept"/> when given.</summary>
    public void UpdateAndSweep(List<IPlayInstance>? swept = null)
    {
        snapshot.Clear();
        snapshot.AddRange(instances.Values);
        foreach (var i in snapshot)
        {
            i.Update();
            if (i.IsFinished())
            {
                instances.Remove(i.serial);
                swept?.Add(i);
            }
        }
        snapshot.Clear();
    }
}
