namespace Host.UI;

/// <summary>
/// Makes ahead, for a UI subtree built and kept hidden, what its first drawing would make: each rect's pass state,
/// each layout group's list of the children it places, each graphic's quads list with room for the quads it builds
/// (and its mesh effects' list), each label's layout of its text (and its measures, where a layout reads them), and
/// room for the subtree's items and pointer targets in what its canvas keeps of a recording. Nothing is drawn, and nothing the layout or the drawing decides by is kept:
/// the first drawing lays out, builds and records as it would have, in buffers already made. The subtree is taken as
/// it stands: its root shows when it is shown, and only what is active under the root is made.
/// </summary>
internal static class FirstDrawAhead
{
    public static void Make(RectTransform root)
    {
        if (!root.gameObject.IsAlive)
        {
            return;
        }
        var items = 0;
        var hits = 0;
        Walk(root, ref items, ref hits);
        RecordingCanvas(root)?.ReserveFirstDraw(root, items, hits);
    }

    private static void Walk(RectTransform rt, ref int items, ref int hits)
    {
        _ = rt.Passed;
        foreach (var c in rt.gameObject.Components)
        {
            if (!c.enabled)
            {
                continue;
            }
            if (c is Graphic graphic)
            {
                items += graphic.MakeFirstDrawAhead(rt);
                hits += graphic.raycastTarget ? 1 : 0;
                if (graphic is Label label && Measured(rt))
                {
                    label.MakeMeasuresAhead();
                }
            }
            else if (c is LayoutGroup group)
            {
                group.MakeChildRoomAhead();
            }
            else if (c is Mask)
            {
                // The clip's push and pop.
                items += 2;
            }
        }
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.gameObject.activeSelf)
            {
                continue;
            }
            if (child.gameObject.GetComponent<Canvas>() is { overrideSorting: true })
            {
                // It records apart, in its own canvas's recording.
                Make(child);
                continue;
            }
            Walk(child, ref items, ref hits);
        }
    }

    // A label a layout measures: its own fitter sizes it, or its parent's group places it.
    private static bool Measured(RectTransform rt)
    {
        foreach (var c in rt.gameObject.Components)
        {
            if (c is ILayoutController)
            {
                return true;
            }
        }
        if (rt.parent is RectTransform parent)
        {
            foreach (var c in parent.gameObject.Components)
            {
                if (c is LayoutGroup)
                {
                    return true;
                }
            }
        }
        return false;
    }

    // The canvas whose recording holds the subtree's items: the nearest above (or at) it that sorts on its own,
    // else the topmost.
    private static Canvas? RecordingCanvas(RectTransform rt)
    {
        Canvas? top = null;
        for (Transform? t = rt; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } canvas)
            {
                if (canvas.overrideSorting)
                {
                    return canvas;
                }
                top = canvas;
            }
        }
        return top;
    }
}
