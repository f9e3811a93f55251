namespace Vesk.OutGame.Library;

/// <summary>What the map viewer's screen asks of the viewer.</summary>
public interface ILibraryField
{
    void RequestGotoMenu();

    void RequestInfo();

    void NextMap();

    void PreviousMap();

    bool IsSelectTarget();

    bool isMultiWorldRelease();
}
