/*
 * Builds the window's back button and view in BuildWayBack, and has Initialize route that button's
 * click to Cancel.
 */
using System.Numerics;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch variant's play data window: its back button tells the owner.</summary>
public class PlayDataPopupController : PlayDataPopupControllerBase
{
    public PlayDataPopupView? view;

    public override void Initialize()
    {
        view?.CommonInitialize();
        base.Initialize();
        if (view?.cancelButton?.Button is { } back)
        {
            // Clearing first leaves a single Cancel listener however often Initialize runs.
            back.onClick.RemoveAllListeners();
            back.onClick.AddListener(Cancel);
        }
    }

    protected override void BuildWayBack(RectTransform root, Vector2 size)
    {
        view = root.gameObject.AddComponent<PlayDataPopupView>();
        // A height of 600 gives y = 80 - 300 = -220.
        view.cancelButton = UiTemplates.BuildButton("cancelButton", root, new Vector2(0, 80 - (size.Y / 2)));
    }
}
