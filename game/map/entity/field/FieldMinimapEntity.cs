/*
 * Mirrors an entity's renderers onto the minimap, either as sprites (one, a body with a head, or a
 * chain) or as a mesh. One of the Init overloads chooses the form, copies sprite, material or mesh
 * from the source and records the form in initType. UpdateSprite then carries over the source's
 * flip, colour and position, and its sprite on request. Release drops the borrowed references,
 * destroys the chain's objects and reads initType to know whether sprites were in use, so it
 * belongs after the last update.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>The copy of an entity's picture drawn on the minimap layer.</summary>
public class FieldMinimapEntity : FieldEntity
{
    private List<SpriteRenderer>? childrenSpriteRenderers = new();
    private bool isExistHead;
    /// <summary>
    /// Holds Mesh, the zero value, until an Init sets it, so Release on a marker that was not set
    /// up skips the sprite clearing.
    /// </summary>
    private InitType initType;

    public enum InitType
    {
        Mesh = 0,
        NoHead = 1,
        UseHead = 2,
    }

    public SpriteRenderer? spriteRenderer { get; set; }

    public SpriteRenderer? headSpriteRenderer { get; set; }

    public MeshRenderer? meshRenderer { get; set; }

    public MeshFilter? meshFilter { get; set; }

    public SceneObject? offsetObject { get; set; }

    public Mesh? MeshCopy { get; private set; }

    public InitType Type => initType;

    public bool IsExistHead => isExistHead;

    /// <summary>
    /// Release sets the list to null; the empty list given in that case lets the loops in
    /// UpdateSprite and Release run without a null check.
    /// </summary>
    public IReadOnlyList<SpriteRenderer> ChildrenSpriteRenderers => childrenSpriteRenderers ?? new List<SpriteRenderer>();

    public void Init(SpriteRenderer? source, Vector3 offset)
    {
        if (spriteRenderer != null && source != null)
        {
            spriteRenderer.sprite = source.sprite;
            spriteRenderer.sharedMaterial = source.sharedMaterial;
            spriteRenderer.flipX = source.flipX;
        }
        SetOffset(offset);
        headSpriteRenderer?.gameObject.SetActive(false);
        meshRenderer?.gameObject.SetActive(false);
        isExistHead = false;
        initType = InitType.NoHead;
    }

    public void Init(SpriteRenderer? body, SpriteRenderer? head, Vector3 offset)
    {
        if (spriteRenderer != null && body != null)
        {
            spriteRenderer.sprite = body.sprite;
            spriteRenderer.sharedMaterial = body.sharedMaterial;
        }
        if (headSpriteRenderer != null && head != null)
        {
            headSpriteRenderer.sprite = head.sprite;
            headSpriteRenderer.sharedMaterial = head.sharedMaterial;
        }
        SetOffset(offset);
        meshRenderer?.gameObject.SetActive(false);
        isExistHead = true;
        initType = InitType.UseHead;
    }

    /// <summary>A chain of copies for a picture made of several sprites; an empty list is refused.</summary>
    public void Init(IReadOnlyList<SpriteRenderer> sources, Vector3 offset)
    {
        // Checked before anything changes, because sources[0] is needed at the end for the
        // marker's own renderer.
        if (sources.Count == 0)
        {
            throw new IndexOutOfRangeException("argument spriteRenderers count is zero");
        }
        childrenSpriteRenderers = new List<SpriteRenderer>();
        var parent = spriteRenderer?.transform;
        // Starts at 1 because sources[0] goes to spriteRenderer. Each copy becomes the parent of
        // the next: with three sources, copy 1 hangs under spriteRenderer and copy 2 under copy 1,
        // so a local position counts from the link before.
        for (var i = 1; i < sources.Count; i++)
        {
            var source = sources[i];
            var copy = new SceneObject(source.gameObject.name) { layer = (int)LayerSetting.Layers.MinimapRender };
            copy.transform.SetParent(parent, false);
            copy.transform.localPosition = source.transform.localPosition;
            var renderer = copy.AddComponent<SpriteRenderer>();
            renderer.sprite = source.sprite;
            renderer.sharedMaterial = source.sharedMaterial;
            renderer.flipX = source.flipX;
            renderer.color = source.color;
            childrenSpriteRenderers.Add(renderer);
            parent = copy.transform;
        }
        // The single-sprite overload fills the first link and sets the type to NoHead, so a chain
        // shows in ChildrenSpriteRenderers and not in Type.
        Init(sources[0], offset);
    }

    /// <summary>A copy of the source mesh drawn with the source's material.</summary>
    public void Init(MeshRenderer? sourceRenderer, MeshFilter? sourceFilter)
    {
        if (sourceFilter?.sharedMesh is { } source && meshFilter != null)
        {
            // Only these four arrays are carried over; a material that needs other vertex data,
            // such as normals, would not find it in the copy.
            MeshCopy = new Mesh
            {
                vertices = source.vertices,
                uv = source.uv,
                triangles = source.triangles,
                colors32 = source.colors32,
            };
            meshFilter.sharedMesh = MeshCopy;
        }
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = sourceRenderer?.sharedMaterial;
            meshRenderer.gameObject.SetActive(true);
        }
        spriteRenderer?.gameObject.SetActive(false);
        headSpriteRenderer?.gameObject.SetActive(false);
        initType = InitType.Mesh;
    }

    /// <summary>
    /// Replaces the local position and does not add to it, so repeated Init calls do not pile up
    /// offsets.
    /// </summary>
    private void SetOffset(Vector3 offset)
    {
        if (offsetObject != null)
        {
            offsetObject.transform.localPosition = offset;
        }
    }

    /// <summary>Keeps the marker's pictures in step with the source renderer.</summary>
    public void UpdateSprite(bool changeSprite, SpriteRenderer? source)
    {
        if (source == null)
        {
            return;
        }
        if (spriteRenderer != null)
        {
            // The caller says when the sprite changed; flip, colour and position are copied on
            // every call.
            if (changeSprite)
            {
                spriteRenderer.sprite = source.sprite;
            }
            spriteRenderer.flipX = source.flipX;
            spriteRenderer.color = source.color;
            spriteRenderer.transform.localPosition = source.transform.localPosition;
        }
        foreach (var child in ChildrenSpriteRenderers)
        {
            if (changeSprite)
            {
                child.sprite = source.sprite;
            }
            child.flipX = source.flipX;
            child.color = source.color;
            // The link follows the source in x and y but keeps its own z, the depth it got when
            // the chain was built.
            var p = child.transform.localPosition;
            child.transform.localPosition = new Vector3(source.transform.localPosition.X, source.transform.localPosition.Y, p.Z);
        }
        // The single-sprite Init clears this flag, so a head renderer it has hidden is no longer
        // updated.
        if (isExistHead && headSpriteRenderer != null)
        {
            if (changeSprite)
            {
                headSpriteRenderer.sprite = source.sprite;
            }
            headSpriteRenderer.flipX = source.flipX;
            headSpriteRenderer.color = source.color;
            headSpriteRenderer.transform.localPosition = source.transform.localPosition;
        }
    }

    /// <summary>Drops what was taken from the source and the marker's own copies.</summary>
    public void Release()
    {
        if (initType != InitType.Mesh)
        {
            if (spriteRenderer != null)
            {
                spriteRenderer.sprite = null;
                spriteRenderer.sharedMaterial = null;
            }
            if (headSpriteRenderer != null)
            {
                headSpriteRenderer.sprite = null;
                headSpriteRenderer.sharedMaterial = null;
            }
        }
        foreach (var child in ChildrenSpriteRenderers)
        {
            SceneObject.Destroy(child.gameObject);
        }
        childrenSpriteRenderers?.Clear();
        childrenSpriteRenderers = null;
        // MeshCopy is set only where the filter also received it, so a filter holding some other
        // mesh keeps that mesh.
        if (MeshCopy != null && meshFilter != null)
        {
            meshFilter.sharedMesh = null;
        }
        MeshCopy = null;
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = null;
        }
    }
}
