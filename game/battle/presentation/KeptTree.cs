using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Battle;

/// <summary>
/// The tree of a screen piece the battle shows many times (a damage number, a hit counter), kept when the piece has
/// gone so the next one is shown on it rather than on a new copy of its template. It remembers how every object of
/// the tree stood as the copy was made (placement, size, activity, and each image's sprite, colour and material)
/// and puts all of it back before the tree is shown again, so a piece on a kept tree starts as a new copy would.
/// The piece's own component is kept with it and handed out again for the next piece: a holder keeps the showing
/// it was handed out for (<see cref="ShownView{T}"/>), so whoever held the one that went sees it gone, whatever the
/// tree shows next.
/// </summary>
public sealed class KeptTree
{
    private readonly SceneObject root;
    private readonly Placed[] placed;
    private readonly Dressed[] dressed;

    private KeptTree(SceneObject root, Placed[] placed, Dressed[] dressed)
    {
        this.root = root;
        this.placed = placed;
        this.dressed = dressed;
    }

    /// <summary>The tree's root.</summary>
    public SceneObject Root => root;

    /// <summary>What the piece's component keeps between its showings (the arrays it fills anew each time).</summary>
    public object? Own { get; set; }

    /// <summary>The piece's component, handed out again with the tree while it lives.</summary>
    public ViewEntity? Piece { get; set; }

    /// <summary>Remembers how the new copy's tree stands, before anything is shown on it.</summary>
    public static KeptTree Of(SceneObject root)
    {
        var transforms = new List<Transform>();
        Collect(root.transform, transforms);
        var placed = new Placed[transforms.Count];
        var images = new List<Dressed>();
        for (var i = 0; i < placed.Length; i++)
        {
            var t = transforms[i];
            placed[i] = new Placed(t, t.localPosition, t.localScale, t.localRotation, (t as RectTransform)?.sizeDelta ?? Vector2.Zero, t.gameObject.activeSelf);
            if (t.gameObject.GetComponent<Image>() is { } image)
            {
                images.Add(new Dressed(image, image.sprite, image.color, image.sharedMaterial));
            }
        }
        return new KeptTree(root, placed, images.ToArray());
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (var i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }

    /// <summary>True while the tree has not been destroyed with its parent (a battle's clearing destroys kept trees too).</summary>
    public bool IsAlive => root.IsAlive;

    /// <summary>Hides the tree where it stands until it is shown again.</summary>
    public void Hide() => root.SetActive(false);

    /// <summary>Puts the tree back under the parent as the last of its children, with the parent's layer, every
    /// object standing as when the copy was made, and wakes it, as a new copy placed there would be.</summary>
    public void ShowUnder(Transform parent)
    {
        var t = root.transform;
        t.SetParent(parent, false);
        t.SetAsLastSibling();
        foreach (var p in placed)
        {
            p.Transform.gameObject.layer = parent.gameObject.layer;
        }
        foreach (var d in dressed)
        {
            d.Image.sprite = d.Sprite;
            d.Image.color = d.Color;
            d.Image.sharedMaterial = d.Material;
        }
        // The root's own activity last: the tree wakes once the rest stands as it did.
        for (var i = placed.Length - 1; i >= 0; i--)
        {
            var p = placed[i];
            p.Transform.localPosition = p.Position;
            p.Transform.localScale = p.Scale;
            p.Transform.localRotation = p.Rotation;
            if (p.Transform is RectTransform rect)
            {
                rect.sizeDelta = p.Size;
            }
            if (p.Transform.gameObject.activeSelf != p.Active)
            {
                p.Transform.gameObject.SetActive(p.Active);
            }
        }
    }

    private readonly record struct Placed(Transform Transform, Vector3 Position, Vector3 Scale, Quaternion Rotation, Vector2 Size, bool Active);

    private readonly record struct Dressed(Image Image, Sprite? Sprite, Color Color, Material? Material);
}

/// <summary>The kept trees of one kind of piece, each waiting to be shown again.</summary>
public sealed class KeptTrees
{
    // Room for the pieces that stand at once, made with the pieces' manager, so the first kept makes nothing.
    private readonly Stack<KeptTree> trees = new(8);

    private readonly PiecesGoing going;

    /// <summary>Kept trees whose pieces go through the end of frame of <paramref name="going"/>.</summary>
    public KeptTrees(PiecesGoing going) => this.going = going;

    /// <summary>The piece has gone: its tree is hidden and kept at the end of the frame being run (at once when no
    /// frame runs), as a gone piece's object would go then.</summary>
    public void Going(ViewEntity piece) => going.Add(piece);

    /// <summary>A kept tree that is still alive, taken out; none when none is kept.</summary>
    public KeptTree? Take()
    {
        while (trees.TryPop(out var tree))
        {
            if (tree.IsAlive)
            {
                return tree;
            }
        }
        return null;
    }

    /// <summary>Keeps a tree whose piece has gone.</summary>
    public void Keep(KeptTree tree) => trees.Push(tree);

    /// <summary>Forgets every kept tree (their objects go with their parent's clearing).</summary>
    public void Clear() => trees.Clear();
}

/// <summary>
/// The numbers and counters that went in the frame being run, their trees hidden and kept at its end: after the
/// frame is drawn, where the objects destroyed in the frame go. One list serves every kind, so they go in the order
/// they went.
/// </summary>
public sealed class PiecesGoing
{
    private readonly List<ViewEntity> pieces = new(8);
    private readonly System.Action<FramePhase> atPhase;
    private HostRuntime? heard;

    public PiecesGoing() => atPhase = AtPhase;

    /// <summary>Hears the ends of the current runtime's frames (the numbers' load does it; the first piece to go
    /// does it too when none was heard).</summary>
    public void Listen()
    {
        var runtime = HostRuntime.Current;
        if (runtime == heard)
        {
            return;
        }
        Stop();
        if (runtime != null)
        {
            runtime.PhaseStarted += atPhase;
            heard = runtime;
        }
    }

    /// <summary>No longer hears the frames (the pieces' manager goes).</summary>
    public void Stop()
    {
        if (heard != null)
        {
            heard.PhaseStarted -= atPhase;
            heard = null;
        }
    }

    /// <summary>The piece goes at the end of the frame being run; at once when no frame runs.</summary>
    public void Add(ViewEntity piece)
    {
        if (HostRuntime.Current is not { Phase: not FramePhase.Idle })
        {
            piece.Gone();
            return;
        }
        Listen();
        pieces.Add(piece);
    }

    private void AtPhase(FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame || pieces.Count == 0)
        {
            return;
        }
        for (var i = 0; i < pieces.Count; i++)
        {
            pieces[i].Gone();
        }
        pieces.Clear();
    }
}
