namespace Vesk.Management;

/// <summary>A battle prototype of the title; every user works on its own copy.</summary>
public interface IBattleProvider
{
    int GetSerialType();

    IBattleProvider Clone();
}

/// <summary>The battle-sprite animator of a title.</summary>
public abstract class BattleAnimatorBase : IBattleProvider
{
    public abstract int GetSerialType();

    public abstract IBattleProvider Clone();
}
