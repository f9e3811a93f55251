using Host;
using Vesk.Data;

namespace Vesk.Battle;

/// <summary>What the script runner asks of the battle for the enemies' AI scripts; the battle's event command implements it.</summary>
public interface IBattleAIAccessor
{
    /// <summary>The AI script of the enemy with that unique id; null when there is no such enemy or it has no script.</summary>
    TextAsset? GetEnemyAIScript(int uniqueId);
}

/// <summary>The battle as event scripts reach it; the battle's event command implements it.</summary>
public interface IBattleAccessor
{
    /// <summary>Runs or stops the battle's progress and act execution.</summary>
    void SetBattleUpdateEnabled(bool enabled);

    /// <summary>The stat block of the enemy with that unique id, or null when there is no such enemy.</summary>
    CharacterParameterBase? GetEnemyParameter(int uniqueId);
}

/// <summary>The battle's sprite entities as event scripts reach them; the battle's event command implements it.</summary>
public interface IBattleEntityAccessor
{
    /// <summary>The sprite of the player unit of that owned character, or null.</summary>
    Vesk.Entity.Entities? GetPlayerEntity(int ownedCharacterId);

    /// <summary>The sprite of the enemy with that unique id, or null.</summary>
    Vesk.Entity.Entities? GetEnemyEntity(int uniqueId);

    /// <summary>Creates the battle's non-player entity for a map object.</summary>
    Vesk.Entity.Entities? CreateNpcEntity(int mapObjectId);

    void RemoveNpcEntity(int mapObjectId);

    Vesk.Entity.Entities? GetNpcEntity(int mapObjectId);
}
