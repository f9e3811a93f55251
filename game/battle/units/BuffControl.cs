using System.Collections.Generic;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// The battle's buffs over the roster: at most one buff of each kind, each stepped once a frame. No battle rule of
/// this title places a buff yet.
/// </summary>
public class BuffControl
{
    private readonly List<BuffData> buffDataList = new();

    public BuffControl(BattleStatusControlInfo? info) => BattleStatusControlInfo = info;

    public BattleStatusControlInfo? BattleStatusControlInfo { get; }

    public IReadOnlyList<BuffData> BuffDataList => buffDataList;

    /// <summary>A buff of the kind, replacing one of exactly that kind; it gets the roster.</summary>
    public T AddBuffData<T>()
        where T : BuffData, new()
    {
        buffDataList.RemoveAll(buff => buff.GetType() == typeof(T));
        var buff = new T();
        buff.SetBattleStatusControlInfo(BattleStatusControlInfo);
        buffDataList.Add(buff);
        return buff;
    }

    /// <summary>A buff of exactly that kind is held.</summary>
    public bool IsHasBuff<T>()
        where T : BuffData => buffDataList.Exists(buff => buff.GetType() == typeof(T));

    /// <summary>The first buff of the kind (or of one derived from it) goes.</summary>
    public void RemoveBuffData<T>()
        where T : BuffData
    {
        var at = buffDataList.FindIndex(buff => buff is T);
        if (at >= 0)
        {
            buffDataList.RemoveAt(at);
        }
    }

    /// <summary>Steps every buff, over a copy of the list so a buff may add or remove buffs.</summary>
    public void Update()
    {
        foreach (var buff in buffDataList.ToArray())
        {
            buff.Update();
        }
    }
}

/// <summary>One buff over the battle's roster; it does nothing of its own.</summary>
public class BuffData
{
    public BattleStatusControlInfo? BattleStatusControlInfo { get; private set; }

    public void SetBattleStatusControlInfo(BattleStatusControlInfo? info) => BattleStatusControlInfo = info;

    public virtual void Update()
    {
    }
}

/// <summary>The buff of a fallen unit: it adds nothing to a buff.</summary>
public class BuffDead : BuffData
{
}

/// <summary>
/// The cold feet of a party about to run: it counts the battle's time and, after three seconds, looks at the party
/// every frame. It only reports what it sees to the battle's log.
/// </summary>
public class BuffColdFeet : BuffData
{
    public const float CheckStartSeconds = 3f;

    private float time;

    /// <summary>The seconds counted since the buff began.</summary>
    public float Time => time;

    public override void Update()
    {
        time += Host.Time.deltaTime;
        LogManager.Log(LogManager.Tag.Battle, "逃走チェック");
        if (time < CheckStartSeconds)
        {
            return;
        }
        if (LogManager.IsPermissionTag(LogManager.Tag.Battle))
        {
            var players = BattleStatusControlInfo?.BattlePlayerDatasList ?? new List<BattlePlayerData>();
            LogManager.Log(LogManager.Tag.Battle, "逃走中:" + time + " " + players.Count);
        }
    }
}
