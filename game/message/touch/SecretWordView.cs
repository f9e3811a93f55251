/*
 * Holds the scene references that SecretWordController works through, as public fields with
 * matching read-only properties, and initialises the command rows on request.
 */
using System.Collections.Generic;
using Host;

namespace Vesk.UI.Touch;

/// <summary>The references of the touch keyword window; every one is set by the window's template.</summary>
public class SecretWordView : Component
{
    public SceneObject? rootObject;
    public SceneObject? listRootObject;
    public SceneObject? cursorParentObject;
    public InfiniteScrollView? wordScrollView;
    public InfiniteScrollView? itemScrollView;
    /// <summary>
    /// Order matters: SecretWordController gives the row at position i the command whose enum value
    /// is i, so moving a row changes what it does.
    /// </summary>
    public List<CommonCommandContentController> commandContentList = new();
    public CursorRangeWatcher? cursorWatcher;
    public InvisibleRaycastTarget? invisibleRaycastTarget;

    public SceneObject? RootObject => rootObject;

    public SceneObject? ListRootObject => listRootObject;

    public SceneObject? CursorParentObject => cursorParentObject;

    public InfiniteScrollView? WordScrollView => wordScrollView;

    public InfiniteScrollView? ItemScrollView => itemScrollView;

    public IReadOnlyList<CommonCommandContentController> CommandControllerList => commandContentList;

    public CursorRangeWatcher? CursorWatcher => cursorWatcher;

    public InvisibleRaycastTarget? InvisibleRaycastTarget => invisibleRaycastTarget;

    /// <summary>
    /// The controller calls this before it gives the rows their ids, names and tap handlers.
    /// </summary>
    public void Initialize()
    {
        foreach (var row in commandContentList)
        {
            row.Initalize();
        }
    }

    public void CommonInitialize()
    {
    }
}
