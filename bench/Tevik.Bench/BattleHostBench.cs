/*
 * Builds two sets of the same bodies and shadows in one headless host, one as strip meshes and one
 * as plain sprites, and times their frames against each other. The cameras, the background with
 * its wave and the sparks belong to neither set, so both sides pay for them and the difference
 * comes from the bodies and shadows. The local Frame shows the set it is given, hides the other
 * and runs one host frame. The nested component makes its mesh once in Build, then moves a phase
 * on and rewrites the vertices in Update.
 */
using System;
using System.IO;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;

namespace Tevik.Bench;

/// <summary>
/// A battle frame on the host: 14 bodies with their shadows on strip meshes 48 pixels high whose vertices are
/// rewritten every frame, the background drawn into its 512 × 256 target and shown on its waving mesh, and 200
/// particles; against the same frame with the bodies and shadows as plain sprites. Headless: the frame's updates
/// and the recording of its passes. Goal: at most 1.5 times the floor, and the whole frame under 2 ms.
/// </summary>
internal static class BattleHostBench
{
    private const int Units = 14;
    private const int BodyW = 32;
    private const int BodyH = 48;
    private const int ShadowH = 12;

    public static int Run(string[] args)
    {
        // A missing or unreadable first argument gives 600 frames. Zero or a negative number
        // parses and is kept here; the floor of one frame per round further down covers it.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        var file = Path.Combine(AppContext.BaseDirectory, "Content", "shaders", "VeskSpriteShader.shader");
        // Without the shader file beside the program the bench still runs, but both sets then draw
        // with the default shader.
        var shader = File.Exists(file) ? ShaderFile.Parse(File.ReadAllText(file), "VeskSpriteShader") : Shader.Default;
        var texture = new Texture2D(BodyW, BodyH);
        texture.Fill(Color32.White);
        var sprite = Sprite.Create(texture, new RectF(0, 0, BodyW, BodyH), new Vector2(0.5f, 0), 1);
        var shadowSprite = Sprite.Create(texture, new RectF(0, 0, BodyW, ShadowH), new Vector2(0.5f, 0.5f), 1);

        var camera = new SceneObject("Battle").AddComponent<RenderCamera>();
        // The size is half the view's height, so 108 shows 216 units.
        camera.orthographicSize = 108;
        camera.transform.localPosition = new Vector3(0, 0, -10);
        camera.cullingMask = 1;
        var target = new RenderTexture(512, 256, 0) { filterMode = FilterMode.Point };
        var backCamera = new SceneObject("Background camera").AddComponent<RenderCamera>();
        backCamera.orthographicSize = 128;
        // Only layer 8, while the battle camera's mask of 1 takes only layer 0: the picture
        // reaches the screen solely through the target that the waving mesh shows.
        backCamera.cullingMask = 1 << 8;
        backCamera.targetTexture = target;
        backCamera.transform.localPosition = new Vector3(5000, 0, -10);
        var picture = new SceneObject("Background picture") { layer = 8 }.AddComponent<SpriteRenderer>();
        picture.sprite = Sprite.Create(new Texture2D(512, 256), new RectF(0, 0, 512, 256), new Vector2(0.5f, 0.5f), 1);
        picture.transform.localPosition = new Vector3(5000, 0, 0);
        var wave = new SceneObject("Background wave").AddComponent<WavingStrips>();
        wave.Build(512, 256, MeshRendererLogic.BackgroundPivot, new Material(shader) { mainTexture = target }, new RasterStatus(0.1f, new Vector2(3, 0), 2));
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        // At 200 a second and a life of one second, the count levels off near 200.
        sparks.emissionRate = 200;
        sparks.startLifetime = 1;
        sparks.sprite = shadowSprite;

        var meshes = new SceneObject("Meshes");
        var sprites = new SceneObject("Sprites");
        for (var i = 0; i < Units; i++)
        {
            // Columns 28 apart, with heights cycling through -60, -30, 0 and 30: body 5 stands at
            // (-60, -30), the last at (164, -30).
            var at = new Vector3(-200 + (i * 28), -60 + ((i % 4) * 30), 0);
            var body = new SceneObject("Body").AddComponent<WavingStrips>();
            body.transform.SetParent(meshes.transform, false);
            body.transform.localPosition = at;
            body.Build(BodyW, BodyH, MeshRendererLogic.CharacterPivot, new Material(shader) { mainTexture = texture }, new RasterStatus(0.3f, new Vector2(i % 3, 0), 4));
            var shadow = new SceneObject("Shadow").AddComponent<WavingStrips>();
            shadow.transform.SetParent(body.transform, false);
            // The default status has zero speed, so the shadow's phase stays at 0, yet its
            // vertices are rewritten each frame like a body's.
            shadow.Build(BodyW, ShadowH, MeshRendererLogic.BackgroundPivot, new Material(shader) { mainTexture = texture }, default);

            var plain = new SceneObject("Body").AddComponent<SpriteRenderer>();
            plain.transform.SetParent(sprites.transform, false);
            plain.transform.localPosition = at;
            plain.sprite = sprite;
            // A material for each renderer, as each strip mesh has its own, so neither set gains
            // from sharing one.
            plain.sharedMaterial = new Material(shader);
            var plainShadow = new SceneObject("Shadow").AddComponent<SpriteRenderer>();
            plainShadow.transform.SetParent(plain.transform, false);
            plainShadow.sprite = shadowSprite;
            plainShadow.sharedMaterial = new Material(shader);
        }

        SceneObject? shown = null;
        void Frame(SceneObject set)
        {
            // Consecutive frames of one set skip the switch; its cost falls in the first frame
            // after a change.
            if (shown != set)
            {
                shown?.SetActive(false);
                set.SetActive(true);
                shown = set;
            }
            host.RunFrame();
        }
        // Must agree with the next line: were shown left null, the first sprite frame would leave
        // the meshes active and draw both sets.
        sprites.SetActive(false);
        shown = meshes;
        host.RunFrames(60);
        var live = sparks.particleCount;
        // 600 frames give 20 per round; fewer than 30 divide to 0 and are raised to 1.
        var result = Interleaved.Run(() => Frame(meshes), () => Frame(sprites), perRound: Math.Max(1, frames / 30));
        Interleaved.Print($"battlehost: {Units} bodies and shadows on strip meshes ({BodyH} high, rewritten each frame), the background through its target, {live} particles; against plain sprites; goal ratio at most 1.5 and under 2 ms", result, "strip meshes", "plain sprites");
        return 0;
    }

    /// <summary>A strip mesh rewritten every frame by its wave, as a body's is.</summary>
    private sealed class WavingStrips : Component
    {
        private Mesh mesh = new();
        private int width;
        private int height;
        private Vector2 pivot;
        private RasterStatus status;
        private float phase;

        public void Build(int w, int h, Vector2 p, Material material, RasterStatus wave)
        {
            (width, height, pivot, status) = (w, h, p, wave);
            // Coordinates and triangles are set only here, so Update has to keep using the same
            // width, height and pivot for its vertices to fit them.
            mesh = new Mesh
            {
                vertices = MeshRendererLogic.CreateVertices(w, h, p),
                uv = MeshRendererLogic.CreateUv(w, h),
                uv3 = MeshRendererLogic.CreateUv(w, h, 64f / h, 0),
                triangles = MeshRendererLogic.CreateTrianges(w, h),
            };
            gameObject.AddComponent<MeshFilter>().mesh = mesh;
            gameObject.AddComponent<MeshRenderer>().sharedMaterial = material;
        }

        public override void Update()
        {
            // Scaled by the frame's time, so the wave's pace does not depend on the frame rate.
            phase += status.speed * Time.deltaTime;
            mesh.vertices = MeshRendererLogic.UpdateVertices(width, height, phase, status.frequency, status.amplitude, pivot, mesh.vertices);
        }
    }
}
