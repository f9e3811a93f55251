namespace Vesk.Battle;

/// <summary>
/// How a battle ends. A result, once set, stays until the plug manager clears the battle; a script may switch the
/// judgement off, and a clear leaves that switch as it is. The judgement of the units and the script joins this
/// record with the battle's play.
/// </summary>
public sealed class BattleEndJugment
{
    public enum ResultType
    {
        None = 0,
        Win = 1,
        Lose = 2,
        Escape = 3,
        Forced = 4,
        Restart = 5,
    }

    public enum EndJugmentType
    {
        Normal = 0,
        LoseEvent = 1,
        Forced = 2,
    }

    /// <summary>The result; <see cref="ResultType.None"/> while the battle runs.</summary>
    public ResultType resultType;

    /// <summary>A forced end was asked for.</summary>
    public bool isForce;

    /// <summary>The judgement runs only while set.</summary>
    public bool isEnabled = true;

    public EndJugmentType CurrentEndJugmentType { get; set; } = EndJugmentType.Normal;

    public ResultType GetEndJugment() => resultType;

    public void Force() => isForce = true;

    /// <summary>Restarts the battle at once, whether the judgement runs or not.</summary>
    public void RestartBattle() => resultType = ResultType.Restart;

    public void SetEnabled(bool enabled) => isEnabled = enabled;

    /// <summary>No result and no forced end; the enabled switch stays.</summary>
    public void Clear()
    {
        resultType = ResultType.None;
        isForce = false;
    }
}
