using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using HostColor = Host.Rendering.Color;

namespace Tevik.Desktop.Debug;

/// <summary>
/// The host's map drawing on show (launch option --test-map): a 64x64-cell patch of the Reach near Harlow in three
/// layers, drawn through a window of cells that follows the camera and rewrites only its texture coordinates,
/// into a low-resolution field target; Maren walks a loop through it and Tobin stands under a row of tree tops,
/// so his head shows above them while his body is hidden; a label is drawn into the overlay target; the final
/// pass composes both, keeping the picture's shape between 4:3 and 21:9 and barring the sides beyond.
/// </summary>
internal sealed class TestMap : Component
{
    public const int Cells = 64;
    public const int Dot = 16;
    public const float FieldHeight = 180f;

    /// <summary>Depth of each layer's root: a nearer layer draws over a farther one whatever the rows.</summary>
    public const float GroundZ = 100f;
    public const float UpperZ = 50f;

    private static readonly (int X, int Y)[] Route = { (20, 30), (34, 30), (34, 38), (20, 38) };

    private readonly List<TileWindow> windows = new();
    private readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);
    private readonly List<AssetRequest> requests = new();
    private RenderCamera? fieldCamera;
    private RenderCamera? uiCamera;
    private RenderTexture? field;
    private RenderTexture? overlay;
    private RawImage? finalImage;
    private Material? finalPass;
    private Label? caption;
    private int seenWidth;
    private int seenHeight;
    private bool ready;
    private float walked;

    public Texture2D? Tiles { get; private set; }

    public TileMapData? Map { get; private set; }

    public SceneObject? Maren { get; private set; }

    public SceneObject? Tobin { get; private set; }

    public RenderCamera? FieldCamera => fieldCamera;

    /// <summary>Others standing about on the paths (the field benchmark's crowd); none on the test map itself.</summary>
    public int Crowd { get; set; }

    public List<SceneObject> People { get; } = new();

    /// <summary>Builds the scene in the running game (the start action of --test-map).</summary>
    public static void Build(HostRuntime runtime) => Build(runtime, 0);

    public static TestMap Build(HostRuntime runtime, int crowd)
    {
        var map = new SceneObject("Test Map").AddComponent<TestMap>();
        map.Crowd = crowd;
        return map;
    }

    /// <summary>Where a cell's bottom-left corner lies in the world (the map is centred on the origin, rows from the top).</summary>
    public static Vector2 CellCorner(int x, int y) => new((x - (Cells / 2)) * Dot, ((Cells / 2) - y - 1) * Dot);

    public override void Start()
    {
        foreach (var name in new[] { "MapOpaqueTileShader", "MapTransparentTileShader", "FieldCharaShader", "FrontFinalPassShader" })
        {
            requests.Add(Assets.Request("shaders/" + name + ".shader", AssetKind.Shader));
        }
    }

    public override void Update()
    {
        if (!ready)
        {
            if (!requests.TrueForAll(r => r.isDone))
            {
                return;
            }
            foreach (var r in requests)
            {
                if (r.asset is Shader s)
                {
                    shaders[s.name] = s;
                }
            }
            if (shaders.Count < requests.Count)
            {
                HostLog.Error("The test map's shaders are missing from the content folder.");
                enabled = false;
                return;
            }
            Setup();
            ready = true;
        }
        Walk(Time.deltaTime);
        Follow();
    }

    public override void LateUpdate()
    {
        if (ready)
        {
            Compose();
        }
    }

    private void Setup()
    {
        Tiles = TileArt.Sheet();
        Map = TileMapData.Reach();
        var opaque = new Material(shaders["MapOpaqueTileShader"]) { mainTexture = Tiles };
        var transparent = new Material(shaders["MapTransparentTileShader"]) { mainTexture = Tiles };
        var root = new SceneObject("Layers").transform;
        windows.Add(new TileWindow("Ground", root, GroundZ, Map.Ground, opaque, Tiles));
        windows.Add(new TileWindow("Upper opaque", root, UpperZ, Map.UpperOpaque, opaque, Tiles));
        windows.Add(new TileWindow("Upper transparent", root, UpperZ, Map.UpperTransparent, transparent, Tiles));

        var people = TileArt.People();
        Maren = Character("Maren", people, 0, Route[0].X, Route[0].Y);
        Tobin = Character("Tobin", people, 1, 26, 33);
        People.Add(Maren);
        People.Add(Tobin);
        for (var i = 0; i < Crowd; i++)
        {
            People.Add(Character("Villager " + i, people, i % 2, 21 + (i % 13), 31 + ((i / 13) * 4)));
        }

        fieldCamera = new SceneObject("Field Camera").AddComponent<RenderCamera>();
        fieldCamera.orthographicSize = FieldHeight / 2;
        fieldCamera.backgroundColor = new Color32(10, 20, 30);
        fieldCamera.nearClipPlane = 0.3f;
        fieldCamera.farClipPlane = 1000f;
        fieldCamera.cullingMask = 1;

        uiCamera = new SceneObject("UI Camera") { layer = RenderLayers.UI }.AddComponent<RenderCamera>();
        uiCamera.depth = 10;
        uiCamera.picture = CameraPicture.Overlay;
        uiCamera.backgroundColor = HostColor.clear;
        uiCamera.cullingMask = 1 << RenderLayers.UI;
        var canvasObj = RectTransform.NewObject("HUD");
        canvasObj.layer = RenderLayers.UI;
        canvasObj.AddComponent<Canvas>().worldCamera = uiCamera;
        canvasObj.AddComponent<CanvasScaler>();
        var label = RectTransform.NewObject("Caption", canvasObj.transform);
        var rt = (RectTransform)label.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(40, -30);
        rt.sizeDelta = new Vector2(900, 60);
        caption = label.AddComponent<Label>();
        caption.fontSize = 32;
        caption.text = "The Reach, near Harlow";

        // The final pass: one image over the screen, drawing the two targets through its program.
        var finalObj = RectTransform.NewObject("Final Screen Image");
        finalObj.layer = RenderLayers.UI;
        finalObj.AddComponent<Canvas>().sortingOrder = 1000;
        var image = RectTransform.NewObject("Picture", finalObj.transform);
        finalImage = image.AddComponent<RawImage>();
        finalImage.raycastTarget = false;
        finalPass = new Material(shaders["FrontFinalPassShader"]);
        finalImage.material = finalPass;
    }

    private SceneObject Character(string name, Texture2D people, int index, int cellX, int cellY)
    {
        var obj = new SceneObject(name);
        var sprite = new Sprite(people, new RectF(index * 16, 0, 16, 24), new Vector2(0.5f, 0), 1f, default, name);
        var body = new Material(shaders["FieldCharaShader"]);
        var head = new Material(body) { renderQueue = 2457 };
        head.EnableKeyword("HEAD");
        // The head is not written to depth: what it covers shows through nothing else drawn later.
        head.SetFloat("_ZWrite", 0);
        foreach (var (part, material) in new[] { ("Body", body), ("Head", head) })
        {
            var r = new SceneObject(part).AddComponent<SpriteRenderer>();
            r.transform.SetParent(obj.transform);
            r.sprite = sprite;
            r.sharedMaterial = material;
        }
        Place(obj, cellX, cellY);
        return obj;
    }

    /// <summary>Stands a character on a cell: feet on the cell's bottom edge, half a unit before its row.</summary>
    private static void Place(SceneObject obj, float cellX, float cellY)
    {
        var corner = new Vector2((cellX - (Cells / 2)) * Dot, ((Cells / 2) - cellY - 1) * Dot);
        obj.transform.localPosition = new Vector3(corner.X + (Dot / 2f), corner.Y, 0);
    }

    /// <summary>Maren goes round her loop at two cells a second.</summary>
    private void Walk(float dt)
    {
        walked += dt * 2f;
        var lengths = new float[Route.Length];
        var total = 0f;
        for (var i = 0; i < Route.Length; i++)
        {
            var a = Route[i];
            var b = Route[(i + 1) % Route.Length];
            lengths[i] = Math.Abs(b.X - a.X) + Math.Abs(b.Y - a.Y);
            total += lengths[i];
        }
        var along = walked % total;
        for (var i = 0; i < Route.Length; i++)
        {
            if (along <= lengths[i])
            {
                var a = Route[i];
                var b = Route[(i + 1) % Route.Length];
                var t = lengths[i] == 0 ? 0 : along / lengths[i];
                Place(Maren!, a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
                return;
            }
            along -= lengths[i];
        }
    }

    /// <summary>The camera stays on Maren (her middle, in whole pixels); the cell windows follow it.</summary>
    private void Follow()
    {
        var p = Maren!.transform.localPosition;
        var at = new Vector3(MathF.Round(p.X), MathF.Round(p.Y + 12), -100);
        fieldCamera!.transform.localPosition = at;
        foreach (var w in windows)
        {
            w.Follow(new Vector2(at.X, at.Y), fieldCamera.orthographicSize * 2 * fieldCamera.aspect);
        }
        foreach (var c in People)
        {
            // A character stands half a unit before the ground row its feet are on, behind the rows below it.
            var cp = c.transform.localPosition;
            var row = (int)MathF.Round((Cells / 2) - 1 - (cp.Y / Dot));
            c.transform.localPosition = new Vector3(cp.X, cp.Y, TileWindow.RowDepth(GroundZ, row, windows[0].CenterCellY) - 0.5f);
        }
    }

    /// <summary>Targets for the screen's shape, and the final pass's sampling windows: the picture's rules for 4:3 to 21:9.</summary>
    private void Compose()
    {
        var screen = RenderSystem.Current.Screen;
        var w = Math.Max(1, screen.width);
        var h = Math.Max(1, screen.height);
        var (aspect, effective) = FinalLayout.Of(w, h);
        if (w != seenWidth || h != seenHeight || field == null)
        {
            seenWidth = w;
            seenHeight = h;
            field?.Release();
            overlay?.Release();
            field = new RenderTexture((int)(aspect * FieldHeight), (int)FieldHeight) { name = "Field", filterMode = FilterMode.Point };
            // Point sampled, as the game's final pass samples both its pictures without the fake CRT or a blur.
            overlay = new RenderTexture(w, h) { name = "Overlay", filterMode = FilterMode.Point };
            fieldCamera!.targetTexture = field;
            uiCamera!.targetTexture = overlay;
            finalPass!.SetTexture("_MainGameTex", field);
            finalPass.SetTexture("_OverlayTex", overlay);
        }
        var shown = Math.Min(w, effective);
        var ul = w < effective ? 0.5f - (w / (2f * effective)) : 0f;
        finalPass!.SetFloat("_MainGameUL", ul);
        finalPass.SetFloat("_MainGameUH", 1 - ul);
        var half = effective < w ? effective / (2f * w) : 0.5f;
        finalPass.SetFloat("_OverlayUL", 0.5f - half);
        finalPass.SetFloat("_OverlayUH", 0.5f + half);
        // The picture: as wide as shown, centred; the canvas is in reference units.
        var canvas = finalImage!.canvas!;
        var scale = canvas.scaleFactor <= 0 ? 1 : canvas.scaleFactor;
        var rt = finalImage.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(shown / scale, h / scale);
        caption!.text = $"The Reach, near Harlow   {w}x{h}, field {field!.width}x{field.height}";
    }
}

/// <summary>The picture's shape for a screen: the first of 4:3, 16:9 and 21:9 at least as wide, and the width it takes at the screen's height.</summary>
internal static class FinalLayout
{
    public static (float Aspect, float EffectiveWidth) Of(int width, int height)
    {
        var r = (float)width / height;
        var aspect = 21f / 9f;
        foreach (var candidate in new[] { 4f / 3f, 16f / 9f, 21f / 9f })
        {
            if (candidate >= r - 1e-6f)
            {
                aspect = candidate;
                break;
            }
        }
        return (aspect, height * aspect);
    }
}
