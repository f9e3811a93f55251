using System.Collections;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Systems.EndRoll;
using Vesk.UI.Message;

namespace Vesk.Endroll;

/// <summary>
/// The credits window: rows built a few a frame, then one steady travel of the content from below the visible
/// area until its last row has left the top. A pause holds the content; a resume goes on from where it stopped.
/// </summary>
public sealed class EndrollWindowController : RollingWindowControllerBase<EndrollWindowController.State>
{
    /// <summary>Rows created between two frames while a build runs.</summary>
    public const int RowsPerFrame = 5;

    public EndrollWindowView? view;

    public EndrollWindowController()
        : base(State.None, State.Play, State.Playing, State.Pause, State.End, State.EndWait)
    {
    }

    public enum State
    {
        None = 0,
        Play = 1,
        Playing = 2,
        Pause = 3,
        End = 4,
        EndWait = 5,
    }

    /// <summary>The rows of the current build in order; a row whose template lacks its controller is a null place.</summary>
    public List<Component?> contents { get; } = new();

    public void Initialized()
    {
        CreateRollingState();
    }

    public override void FoceEnd()
    {
        ResetScroll();
        ForceState(State.None);
    }

    public void SetEnableCanvusGroup(bool enabled)
    {
        if (view?.canvasGroup is { } group)
        {
            group.alpha = enabled ? 1 : 0;
        }
    }

    public void SetContents(List<BaseContent> list)
    {
        var build = AsyncSetContents(list, wait: false);
        while (build.MoveNext())
        {
        }
    }

    public IEnumerator AsyncSetContents(List<BaseContent> list) => AsyncSetContents(list, wait: true);

    private IEnumerator AsyncSetContents(List<BaseContent> list, bool wait)
    {
        foreach (var row in contents)
        {
            if (row != null && row.IsAlive)
            {
                // Out of the column at once: the destroy waits for the frame's end.
                row.gameObject.SetActive(false);
                SceneObject.Destroy(row.gameObject);
            }
        }
        contents.Clear();
        var created = 0;
        foreach (var content in list)
        {
            if (!CreateRow(content, out var row))
            {
                continue;
            }
            contents.Add(row);
            created++;
            if (wait && created % RowsPerFrame == 0)
            {
                yield return null;
            }
        }
    }

    private bool CreateRow(BaseContent content, out Component? row)
    {
        row = null;
        var template = content.Type switch
        {
            TagType.Single => view?.singlePrefab,
            TagType.Double => view?.doublePrefab,
            TagType.Image => view?.imagePrefab,
            _ => null,
        };
        if (template == null || view?.listParent is not { } parent)
        {
            return false;
        }
        var made = template();
        made.transform.SetParent(parent, false);
        made.layer = parent.gameObject.layer;
        switch (content)
        {
            case SingleContent single when made.GetComponent<EndrollWindowSingleContentController>() is { } controller:
                controller.SetContent(single);
                row = controller;
                break;
            case DoubleContent pair when made.GetComponent<EndrollWindowDoubleContentController>() is { } controller:
                controller.SetContent(pair);
                row = controller;
                break;
            case ImageContent image when made.GetComponent<EndrollWindowImageContentContoller>() is { } controller:
                controller.SetContent(image);
                row = controller;
                break;
            default:
                SceneObject.Destroy(made);
                break;
        }
        return true;
    }

    protected override RectTransform? Content => view?.contentRectTransform;

    protected override RectTransform? Viewport => view?.viewportRectTransform;
}
