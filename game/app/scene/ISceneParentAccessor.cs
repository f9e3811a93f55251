using System;
using Vesk.Map;

namespace Vesk.Management;

/// <summary>The main-game root as its sub-scenes and the event procedure see it.</summary>
public interface ISceneParentAccessor
{
    void RequestTask(ITask task);

    void ChangeState<T>(T state, Arguments? arguments)
        where T : struct, Enum;

    T CurrentState<T>()
        where T : struct, Enum;

    bool IsPlayable(SubSceneManagerMainGame.State state);
}

/// <summary>What screens ask of the main game: its event procedure and whether its loading is almost done.</summary>
public interface IMainGameScene
{
    IEventAccessor? GetEventProcedureHandle();

    bool LoadingIsAlmostDone();
}
