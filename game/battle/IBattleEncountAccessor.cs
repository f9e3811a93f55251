using Host;

namespace Vesk.Battle;

/// <summary>The battle as the encounter transition drives its opening.</summary>
public interface IBattleEncountAccessor
{
    /// <summary>The sprite object of the battle's background, or none.</summary>
    SceneObject? GetBackGroundObject();

    /// <summary>Lets the units enter.</summary>
    void StartInBattleAnim();

    /// <summary>Every unit has finished entering.</summary>
    bool IsEndInBattle();

    /// <summary>The opening message and then the play begin.</summary>
    void StartBattle();

    void PlayEntity(UnitType unitType, bool isPlay);
}
