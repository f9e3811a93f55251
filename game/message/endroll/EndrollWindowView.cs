using System;
using Host;
using Host.UI;

namespace Vesk.Endroll;

/// <summary>The widgets of the credits window: the row templates, the stacking column and the scrolled content.</summary>
public sealed class EndrollWindowView : Component, ITemplateView
{
    public Func<SceneObject>? singlePrefab;
    public Func<SceneObject>? doublePrefab;
    public Func<SceneObject>? imagePrefab;
    public Transform? listParent;
    public RectTransform? viewportRectTransform;
    public RectTransform? contentRectTransform;
    public CanvasGroup? canvasGroup;

    public void CommonInitialized()
    {
    }
}
