using System.Collections.Generic;
using Host;
using Host.Rendering;

namespace Vesk.Battle.Effect;

/// <summary>
/// The after-images' objects of the battle's effect copies, kept when a trail is done with them so that the next
/// trail stands on them instead of on new ones: the holders, the hidden template copies and the images with their
/// records. What a trail gives back stays where it is, shown, until the frame that gave it back has been drawn, as
/// an object destroyed in that frame would; the next step of the controller that owns the store hides it, and only
/// then is it handed out again. Whatever is handed out again is set up as a new one would be (its place, scale,
/// facing, picture, and its material filled anew from its source), so a trail on kept objects shows what a trail on
/// new ones shows. When the controller has gone, whatever is given back is destroyed.
/// </summary>
public sealed class AfterImageStore
{
    private const string HolderName = "AfterimageParent";
    private const string ImageName = "Afterimage";
    private const string TemplateSuffix = "Afterimage";

    // Room in a new template's or image's material beyond its source's numbers and colours: kept, it is filled
    // again from another body's material (a monster's holds more than a member's), which then grows no table.
    private const int RoomForLooks = 4;

    private readonly Component owner;
    // Made with room for a trail's objects, so the battle's first trails grow none of them on a shown frame.
    private readonly Stack<SceneObject> holders = new(8);
    private readonly List<EntityMeshRenderer> templates = new(8);
    private readonly Stack<EffectReactionAfterimage.AfterImage> images = new(16);
    private readonly List<Given> given = new(16);

    // What a template copy of a body without a material wears, as a new copy's default material.
    private Material? blank;

    // Set once everything was destroyed with the owner: what comes back after is destroyed at once.
    private bool closed;

    private bool Open => !closed && owner.IsAlive;

    public AfterImageStore(Component owner) => this.owner = owner;

    /// <summary>What stands given back and not yet hidden (each hidden at the owner's first step after its frame).</summary>
    public int Waiting => given.Count;

    /// <summary>The objects kept hidden, ready to be handed out.</summary>
    public int Kept => holders.Count + templates.Count + images.Count;

    /// <summary>An empty holder, shown, as a root of the scene.</summary>
    public SceneObject TakeHolder()
    {
        while (holders.TryPop(out var holder))
        {
            if (holder.IsAlive)
            {
                holder.SetActive(true);
                return holder;
            }
        }
        return new SceneObject(HolderName);
    }

    /// <summary>The hidden template of an after-image of the body: a child of the body standing where it stands,
    /// with the body's facing, a copy of its material and its sprite.</summary>
    public EntityMeshRenderer TakeTemplate(SceneObject target, EntityMeshRenderer body)
    {
        while (TakeKeptTemplate(target.name) is { } template)
        {
            if (!template.IsAlive)
            {
                continue;
            }
            var kept = template.gameObject;
            if (!IsNamedFor(kept.name, target.name))
            {
                kept.name = target.name + TemplateSuffix;
            }
            kept.transform.SetParent(target.transform, false);
            template.Init(body.IsPlayer);
            Refill(template.material, body.material);
            template.Sprite = body.Sprite;
            DrawLike(template, body);
            return template;
        }
        return NewTemplate(target.name + TemplateSuffix, target.transform, body);
    }

    // A template made for the body, hidden, under the parent (a root of the active scene without one).
    private static EntityMeshRenderer NewTemplate(string name, Transform? parent, EntityMeshRenderer body)
    {
        var made = new SceneObject(name);
        made.transform.SetParent(parent, false);
        var copy = EntityMeshRenderer.AddTo(made, body.IsPlayer, 0, body.material == null ? null : new Material(body.material));
        copy.material?.MakeRoom(RoomForLooks, RoomForLooks);
        copy.Sprite = body.Sprite;
        DrawLike(copy, body);
        made.SetActive(false);
        return copy;
    }

    /// <summary>
    /// Makes what <paramref name="trails"/> trails at once would make, where the store does not keep it yet, and
    /// keeps it as if given back: a holder each, with room for its images, a template named for the body with a
    /// copy of its material, and a first image. Done in a battle's load, so that the battle's first trails hand
    /// out kept objects instead of making them on their frame.
    /// </summary>
    public void MakeAhead(EntityMeshRenderer body, int trails)
    {
        if (!Open)
        {
            return;
        }
        while (holders.Count < trails)
        {
            var holder = new SceneObject(HolderName);
            holder.transform.MakeChildRoom(ImagesRoom);
            holder.SetActive(false);
            holders.Push(holder);
        }
        if (templates.Count < trails)
        {
            var name = body.gameObject.name + TemplateSuffix;
            while (templates.Count < trails)
            {
                templates.Add(NewTemplate(name, null, body));
            }
        }
        while (images.Count < trails)
        {
            var avater = new SceneObject(ImageName);
            var made = EntityMeshRenderer.AddTo(avater, body.IsPlayer, 0, body.material == null ? null : new Material(body.material));
            made.material?.MakeRoom(RoomForLooks, RoomForLooks);
            made.Sprite = body.Sprite;
            DrawLike(made, body);
            avater.SetActive(false);
            images.Push(new EffectReactionAfterimage.AfterImage { avater = avater, entityMeshRenderer = made });
        }
    }

    // The images a holder made ahead has room for: as many as a trail leaves by default.
    private const int ImagesRoom = 4;

    // The kept template last given back by a trail on the body of that name, else the last given back: one made for
    // the body is renamed for none, and its material's tables already have room for the body's properties.
    private EntityMeshRenderer? TakeKeptTemplate(string targetName)
    {
        if (templates.Count == 0)
        {
            return null;
        }
        var at = templates.Count - 1;
        for (var i = templates.Count - 1; i >= 0; i--)
        {
            if (templates[i].IsAlive && IsNamedFor(templates[i].gameObject.name, targetName))
            {
                at = i;
                break;
            }
        }
        var template = templates[at];
        templates.RemoveAt(at);
        return template;
    }

    /// <summary>An image of the template under the holder, at the place given with the template's scale, not yet
    /// shown; its record carries its renderer.</summary>
    public EffectReactionAfterimage.AfterImage TakeImage(EntityMeshRenderer template, SceneObject holder, System.Numerics.Vector3 at)
    {
        while (images.TryPop(out var image))
        {
            if (image.avater is not { IsAlive: true } kept || image.entityMeshRenderer is not { IsAlive: true } renderer)
            {
                continue;
            }
            kept.transform.SetParent(holder.transform, false);
            kept.transform.SetAsLastSibling();
            kept.transform.position = at;
            kept.transform.localScale = template.transform.lossyScale;
            renderer.Init(template.IsPlayer);
            Refill(renderer.material, template.material);
            renderer.Sprite = template.Sprite;
            DrawLike(renderer, template);
            return image;
        }
        var avater = new SceneObject(ImageName);
        avater.transform.SetParent(holder.transform, false);
        avater.transform.position = at;
        avater.transform.localScale = template.transform.lossyScale;
        var made = EntityMeshRenderer.AddTo(avater, template.IsPlayer, 0, template.material == null ? null : new Material(template.material));
        made.material?.MakeRoom(RoomForLooks, RoomForLooks);
        made.Sprite = template.Sprite;
        DrawLike(made, template);
        return new EffectReactionAfterimage.AfterImage { avater = avater, entityMeshRenderer = made };
    }

    /// <summary>An image whose trail is done with it: hidden after this frame is drawn, then kept.</summary>
    public void GiveBack(EffectReactionAfterimage.AfterImage image)
    {
        if (image.avater == null)
        {
            return;
        }
        if (!Open)
        {
            SceneObject.Destroy(image.avater);
            return;
        }
        given.Add(new Given(null, null, image, Time.frameCount));
    }

    /// <summary>A holder and template a trail is done with (its images are given back apart): hidden after this frame
    /// is drawn, the template then taken off its body, and both kept.</summary>
    public void GiveBack(SceneObject? holder, EntityMeshRenderer? template)
    {
        if (!Open)
        {
            SceneObject.Destroy(holder);
            SceneObject.Destroy(template == null ? null : template.gameObject);
            return;
        }
        given.Add(new Given(holder, template, null, Time.frameCount));
    }

    /// <summary>Hides and keeps what was given back in an earlier frame; what this frame gave back waits, since it
    /// is drawn this frame.</summary>
    public void HideGivenBack()
    {
        if (given.Count == 0)
        {
            return;
        }
        var frame = Time.frameCount;
        var waiting = 0;
        for (var i = 0; i < given.Count; i++)
        {
            var g = given[i];
            if (g.Frame >= frame)
            {
                given[waiting++] = g;
                continue;
            }
            if (g.Image is { avater: { IsAlive: true } avater } image)
            {
                avater.SetActive(false);
                images.Push(image);
            }
            if (g.Holder is { IsAlive: true } holder)
            {
                holder.SetActive(false);
                holders.Push(holder);
            }
            if (g.Template is { IsAlive: true } template)
            {
                template.transform.SetParent(null, false);
                templates.Add(template);
            }
        }
        given.RemoveRange(waiting, given.Count - waiting);
    }

    /// <summary>Destroys everything kept or waiting (the owner goes).</summary>
    public void DestroyAll()
    {
        closed = true;
        foreach (var g in given)
        {
            SceneObject.Destroy(g.Holder);
            SceneObject.Destroy(g.Template == null ? null : g.Template.gameObject);
            SceneObject.Destroy(g.Image?.avater);
        }
        given.Clear();
        foreach (var holder in holders)
        {
            SceneObject.Destroy(holder);
        }
        holders.Clear();
        foreach (var template in templates)
        {
            SceneObject.Destroy(template.IsAlive ? template.gameObject : null);
        }
        templates.Clear();
        foreach (var image in images)
        {
            SceneObject.Destroy(image.avater);
        }
        images.Clear();
    }

    /// <summary>A copy draws the strips its source draws, as a copy of the source's object would: the same mesh (shared,
    /// not copied) at the source's size.</summary>
    public static void DrawLike(EntityMeshRenderer copy, EntityMeshRenderer source)
    {
        var mesh = source.meshFilter != null ? source.meshFilter.mesh : source.mesh;
        copy.mesh = mesh;
        copy.width = source.width;
        copy.height = source.height;
        if (copy.meshFilter != null)
        {
            copy.meshFilter.mesh = mesh;
        }
    }

    // A material made again as a new copy of the source would be: its program, name and every property.
    private void Refill(Material? kept, Material? source)
    {
        if (kept == null)
        {
            return;
        }
        source ??= blank ??= new Material(Shader.Default);
        kept.shader = source.shader;
        kept.name = source.name;
        kept.CopyPropertiesFromMaterial(source);
    }

    // Whether a template's name is the body's name with the suffix, without making the joined name.
    private static bool IsNamedFor(string name, string targetName) =>
        name.Length == targetName.Length + TemplateSuffix.Length
        && name.StartsWith(targetName, System.StringComparison.Ordinal)
        && name.EndsWith(TemplateSuffix, System.StringComparison.Ordinal);

    private readonly record struct Given(SceneObject? Holder, EntityMeshRenderer? Template, EffectReactionAfterimage.AfterImage? Image, int Frame);
}
