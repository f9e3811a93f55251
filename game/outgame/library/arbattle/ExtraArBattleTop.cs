using Vesk.Management;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.Scene;
/// <summary>The camera battle's top screen objects: nothing of its own to set up.</summary>
public sealed class ExtraArBattleTop : SubSceneBase, ISceneStateProcess<LibraryState>
{
    public override void CreateInstance() => GetParentScene<ExtraLibrary>()?.InitCompleted(SceneName ?? string.Empty);

    public void StateInit(LibraryState state)
    {
    }

    public void StateUpdate(LibraryState state)
    {
    }

    public void StateExit(LibraryState state)
    {
    }
}
