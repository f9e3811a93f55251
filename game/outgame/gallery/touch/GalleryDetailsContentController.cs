/*
 * Adds touch input to the shared page viewer: after the base set-up it shows both arrows and wires
 * them to PrevContent and NextContent.
 */
using Vesk.OutGame.Gallery;

namespace Vesk.UI.Touch;

/// <summary>The touch viewer's pages, turned by the two arrow buttons.</summary>
public class GalleryDetailsContentController : GalleryDetailsContentControllerBase<GalleryDetailsContentView>
{
    public override void Initialize(System.Action<int>? setMessage)
    {
        base.Initialize(setMessage);
        if (view == null)
        {
            return;
        }
        view.LeftArrowActiveSet(true);
        view.RightArrowActiveSet(true);
        // Call Initialize once: each call adds another listener.
        view.LeftButton?.Button?.onClick.AddListener(PrevContent);
        view.RightButton?.Button?.onClick.AddListener(NextContent);
    }
}
