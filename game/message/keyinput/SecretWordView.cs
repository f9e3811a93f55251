/*
 * Holds the scene references of the pad keyword window and readies its arrows and command rows.
 * Initialize does both; CommonInitialize can be called alone to stop the arrows without touching
 * the rows.
 */
using System.Collections.Generic;
using Host;
using Host.Animation;

namespace Vesk.UI.KeyInput;

/// <summary>The references of the pad keyword window; every one is set by the window's template.</summary>
public class SecretWordView : Component
{
    public SceneObject? rootObject;
    public SceneObject? listRootObject;
    public SceneObject? cursorParentObject;
    public List<CommonCommandContentController> commandContentList = new();
    public InfiniteScrollView? wordScrollView;
    public InfiniteScrollView? itemScrollView;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;

    public SceneObject? RootObject => rootObject;

    public SceneObject? ListRootObject => listRootObject;

    public SceneObject? CursorParentObject => cursorParentObject;

    public Animator? UpperArrowAnimator => upperArrowAnimator;

    public Animator? UnderArrowAnimator => underArrowAnimator;

    /// <summary>
    /// The same list object as the field, not a copy, so rows added to the field later show up here
    /// too.
    /// </summary>
    public IReadOnlyList<CommonCommandContentController> CommandControllerList => commandContentList;

    public InfiniteScrollView? WordScrollView => wordScrollView;

    public InfiniteScrollView? ItemScrollView => itemScrollView;

    /// <summary>
    /// The list must hold its rows before this runs: on an empty list the loop does nothing.
    /// </summary>
    public void Initialize()
    {
        CommonInitialize();
        foreach (var row in commandContentList)
        {
            row.Initalize();
        }
    }

    public void CommonInitialize()
    {
        UIArrowAnimationProvider.Stop(upperArrowAnimator);
        UIArrowAnimationProvider.Stop(underArrowAnimator);
    }
}
