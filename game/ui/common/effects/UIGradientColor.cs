using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Systems;

/// <summary>
/// Tints a UI text or image with a four-corner gradient: a vertical blend from the bottom to the top colour
/// times a horizontal blend from the left to the right colour. The colours come with the UI assets.
/// </summary>
public sealed class UIGradientColor : Component, IMeshModifier
{
    public Color colorTop = Color.white;
    public Color colorBottom = Color.white;
    public Color colorLeft = Color.white;
    public Color colorRight = Color.white;
    public bool isCalcVertexRange;
    public RectF vertexRange;

    private int version;

    public Color ColorTop { get => colorTop; set => colorTop = value; }

    public Color ColorBottom { get => colorBottom; set => colorBottom = value; }

    public Color ColorLeft { get => colorLeft; set => colorLeft = value; }

    public Color ColorRight { get => colorRight; set => colorRight = value; }

    public int Version => version;

    /// <summary>The range is measured again after each enabling; a later change of size keeps the old range.</summary>
    public override void OnEnable()
    {
        isCalcVertexRange = false;
        version++;
    }

    public override void OnDisable() => version++;

    /// <summary>Asks the element to rebuild its quads, so changed colours show.</summary>
    public void Refresh()
    {
        version++;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }

    public void ModifyMesh(UiMesh mesh)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        var list = ListPool.Get<UIVertex>();
        mesh.GetUIVertexStream(list);
        ModifyVertices(list);
        mesh.SetUIVertexStream(list);
        ListPool.Add(list);
    }

    public void ModifyVertices(List<UIVertex>? vertexList)
    {
        if (!isActiveAndEnabled || vertexList == null || vertexList.Count == 0)
        {
            return;
        }
        if (!isCalcVertexRange)
        {
            CalcVertexRange(vertexList);
            isCalcVertexRange = true;
        }
        for (var i = 0; i < vertexList.Count; i++)
        {
            var vertex = vertexList[i];
            var v = Blend(vertex.position.Y, vertexRange.y, vertexRange.height);
            var h = Blend(vertex.position.X, vertexRange.x, vertexRange.width);
            var vertical = Color.Lerp(colorBottom, colorTop, v);
            var horizontal = Color.Lerp(colorLeft, colorRight, h);
            Color c = vertex.color;
            vertex.color = c * vertical * horizontal;
            vertexList[i] = vertex;
        }
    }

    /// <summary>The smallest rectangle holding the origin and every vertex.</summary>
    public void CalcVertexRange(List<UIVertex> vertexList)
    {
        float xMin = 0, yMin = 0, xMax = 0, yMax = 0;
        foreach (var vertex in vertexList)
        {
            xMin = MathF.Min(xMin, vertex.position.X);
            yMin = MathF.Min(yMin, vertex.position.Y);
            xMax = MathF.Max(xMax, vertex.position.X);
            yMax = MathF.Max(yMax, vertex.position.Y);
        }
        vertexRange = new RectF(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    // A range without extent on an axis has no blend along it: that axis keeps its starting colour.
    private static float Blend(float value, float min, float span) => span == 0 ? 0 : Math.Clamp((value - min) / span, 0f, 1f);
}
