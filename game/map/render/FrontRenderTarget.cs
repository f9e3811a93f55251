using System;
using System.Numerics;
using Host.Rendering;
using HostScreen = Host.Window.Screen;

namespace Vesk.Camera;

/// <summary>
/// The render textures the world views draw into at low fixed heights, the overlay at screen size, the picture's
/// shape chosen from the screen (4:3, 16:9 or 21:9), and the horizontal window of the main-game texture the final
/// pass samples, with its one-deep stack for menus and the rule that keeps the player inside it.
/// </summary>
public static class FrontRenderTarget
{
    public enum Type
    {
        kOverlay = 0,
        kField = 1,
        kBirdView = 2,
        kBattle = 3,
        kBirdViewPreRender = 4,
    }

    public const float kMinAspectRatioX = 4f;
    public const float kMinAspectRatioY = 3f;
    public const float kStandardAspectRatioX = 16f;
    public const float kStandardAspectRatioY = 9f;
    public const float kMaxAspectRatioX = 21f;
    public const float kMaxAspectRatioY = 9f;
    public const float kWidestAspectRatio = 2.3333333f;
    public const float kSafeWidth = 32f;
    public const int kBasicScreenVerticalResolution = 1080;
    public const int kOverlayPPU = 1;
    public const int kFieldPPU = 6;
    public const int kBirdViewPPU = 2;
    public const int kBattlePPU = 5;
    public const int kBirdViewPreRenderPPU = 3;
    public const string kMainGameTexName = "_MainGameTex";
    public const string kOverlayTexName = "_OverlayTex";

    private static readonly Vector2[] s_aspect_ratio_candidates = { new(4, 3), new(16, 9), new(21, 9) };

    private static readonly Host.RuntimeLocal<State> state = new(() => new State());

    private static State S => state.Value;

    /// <summary>One target: its size in pixels, its divisor of the reference height and its texture.</summary>
    public struct RenderTargetProperty
    {
        public const int kDepthBits = 24;

        public Vector2 size;
        public int ppu;
        public RenderTexture? tex;
    }

    /// <summary>The sampled horizontal window of the main-game texture, as fractions of its width.</summary>
    public sealed class MainGameArea
    {
        public Values current = new();
        public Values? pushed;
        public float targetX;

        // The window a pop gave up, to hold the next push's copy; made with the area for the first push.
        internal Values? spare = new();

        public sealed class Values
        {
            public float ofs;
            public float ul;
            public float uh = 1;

            public Values Copy() => new() { ofs = ofs, ul = ul, uh = uh };

            /// <summary>Writes these values into <paramref name="other"/>.</summary>
            public void CopyTo(Values other)
            {
                other.ofs = ofs;
                other.ul = ul;
                other.uh = uh;
            }
        }
    }

    public static Type CurrentTarget => S.currentType;

    public static Type PreviousTarget => S.prevType;

    public static Material? Material => S.material;

    public static MainGameArea Area => S.mainGameArea;

    public static bool ScreenIsNarrowerThan4vs3() => (long)HostScreen.width * 3 < (long)HostScreen.height * 4;

    public static bool ScreenIsWiderThan21vs9() => (long)HostScreen.height * 21 < (long)HostScreen.width * 9;

    public static Vector2 GetScreenSize() => S.currentScreenSize;

    public static Vector2 GetAspectRatioFraction() => S.currentAspectRatio;

    public static float GetAspectRatio() => S.currentAspectRatio.X / S.currentAspectRatio.Y;

    public static float GetEffectiveScreenWidth() => S.currentScreenSize.Y * S.currentAspectRatio.X / S.currentAspectRatio.Y;

    public static Vector2 GetEffectiveScreenSize() => new(GetEffectiveScreenWidth(), S.currentScreenSize.Y);

    /// <summary>The fraction of the screen each side bar takes when the screen is wider than the widest picture.</summary>
    public static float GetSideSpacerRate()
    {
        var e = GetEffectiveScreenWidth();
        var w = S.currentScreenSize.X;
        return !S.isPortrait && e < w ? (w - e) / 2 / w : 0;
    }

    /// <summary>Checks the screen size once a frame; rebuilds the targets when it changed. True when nothing changed.</summary>
    public static bool Update() => S.CheckScreenSize();

    public static RenderTexture GetRenderTex(Type type) => S.targets[(int)type].tex!;

    public static int GetPPU(Type type) => S.targets[(int)type].ppu;

    public static Vector2 GetSize(Type type) => S.targets[(int)type].size;

    /// <summary>Clears a target's texture to transparent black before the next pass draws into it.</summary>
    public static void ClearRenderTex(Type type) => S.targets[(int)type].tex?.ClearNow(new Color32(0, 0, 0, 0));

    /// <summary>Makes the camera draw into the target; answers the texture it drew into before, none when there was none or it was this one.</summary>
    public static RenderTexture? AttachCamera(Type type, RenderCamera? camera)
    {
        if (camera == null)
        {
            return null;
        }
        var tex = GetRenderTex(type);
        var before = camera.targetTexture;
        if (before == tex)
        {
            return null;
        }
        camera.targetTexture = tex;
        return before;
    }

    /// <summary>Keeps the final pass's material, points its overlay at the overlay target and writes both sampling ranges.</summary>
    public static void RegisterMaterial(Material? material)
    {
        S.material = material;
        if (material == null)
        {
            return;
        }
        material.SetTexture(kOverlayTexName, GetRenderTex(Type.kOverlay));
        S.CalcOverlayUV();
        S.CalcMainGameUV();
    }

    /// <summary>Shows a target as the main-game picture; with keepTexture the texture shown before is held for a later return.</summary>
    public static void SetMainRenderTex(Type type, bool force, bool keepTexture) => S.SetMainRenderTex(type, force, keepTexture);

    public static void SetFieldTarget(bool birdView = false, bool force = false)
    {
        SetMainRenderTex(birdView ? Type.kBirdView : Type.kField, force, false);
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(common.CameraFieldMain, true);
        SafeSetFunction.SafeActiveSet(common.CameraFieldTileMap, !birdView);
        SafeSetFunction.SafeActiveSet(common.CameraBirdView, birdView);
        SafeSetFunction.SafeActiveSet(common.CameraFieldMainRT, birdView);
        SetBattleCameras(common, false);
    }

    public static void SetBattleTarget(bool forceOverwrite, bool keepTexture)
    {
        SetMainRenderTex(Type.kBattle, forceOverwrite, keepTexture);
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return;
        }
        SetBattleCameras(common, true);
        SetFieldCameras(common, false);
    }

    /// <summary>Turns the world cameras off: the picture is then a captured menu background.</summary>
    public static void SetMenuBackgroundTarget()
    {
        if (CommonCamera.InstanceOrNull is { } common)
        {
            SetFieldCameras(common, false);
        }
    }

    public static void ResetMainGameTarget() => SetMainRenderTex(S.currentType, true, false);

    public static void SetPreviousMainGameTexture()
    {
        S.currentType = S.prevType;
        S.material?.SetTexture(kMainGameTexName, S.previousMainGameTexture);
    }

    /// <summary>
    /// The picture the final pass shows now, without the overlay and the fake CRT and before brightness, drawn once
    /// into a texture (the visible width, the whole screen when side bars show); it then stands as the main-game
    /// picture. The caller owns it until it hands it back (<see cref="GiveBackMenuBackground"/>): the texture made
    /// ahead or handed back by the last menu serves when its size fits, else a new one is made.
    /// </summary>
    public static RenderTexture SetMenuBackground(string name)
    {
        var (w, h) = MenuBackgroundSize();
        var tex = TakeMenuBackground(w, h);
        tex.name = name;
        tex.filterMode = FilterMode.Bilinear;
        if (S.material is { } final)
        {
            // A copy keeps the values of this moment: the pass is drawn after the frame has changed them. The copy
            // of the last menu takes them again (its pass has been drawn since), so an opening makes no material.
            var capture = S.backgroundCapture;
            if (capture == null || S.backgroundCaptureFrame == Host.Time.frameCount)
            {
                // A second background in one frame has a copy of its own: the first's pass is not drawn yet.
                capture = S.backgroundCapture = new Material(final);
            }
            else
            {
                if (!ReferenceEquals(capture.shader, final.shader))
                {
                    capture.shader = final.shader;
                }
                capture.CopyPropertiesFromMaterial(final);
            }
            S.backgroundCaptureFrame = Host.Time.frameCount;
            capture.name = name;
            capture.SetFloat("_OverlayAlpha", 0);
            capture.SetFloat(PostProcessLite.Settings.kBrightness, 1);
            capture.SetInt(PostProcessLite.Settings.kFakeCRT, 0);
            capture.DisableKeyword(PostProcessLite.Settings.kShaderKeywordFakeCRT);
            capture.SetInt("_SrcBlendFactor", 1);
            capture.SetInt("_DstBlendFactor", 0);
            RenderSystem.Current.Blit(tex, capture);
            final.SetTexture(kMainGameTexName, tex);
        }
        return tex;
    }

    /// <summary>
    /// Makes the texture the next menu's frozen background is drawn into, at the size the background has now, and
    /// the material it is drawn with, a frame or more before the menu opens (a map's load), so the opening makes
    /// neither on a shown frame.
    /// </summary>
    public static void PrepareMenuBackground()
    {
        var (w, h) = MenuBackgroundSize();
        if (S.spareBackground is not { IsReleased: false } kept || kept.width != w || kept.height != h)
        {
            S.spareBackground?.Release();
            S.spareBackground = new RenderTexture(w, h, 0) { name = "MenuBackground", filterMode = FilterMode.Bilinear };
        }
        // So is the copy of the final pass's material the picture is drawn with: the opening copies its values in.
        if (S.material is { } final && S.backgroundCapture == null)
        {
            S.backgroundCapture = new Material(final);
        }
    }

    /// <summary>
    /// A frozen background the menu no longer shows: kept for the next menu's, or released when one is kept already
    /// or it was released.
    /// </summary>
    public static void GiveBackMenuBackground(RenderTexture background)
    {
        if (S.spareBackground == null && !background.IsReleased)
        {
            S.spareBackground = background;
            return;
        }
        if (!ReferenceEquals(S.spareBackground, background))
        {
            background.Release();
        }
    }

    /// <summary>The texture kept for the next menu's frozen background, or none.</summary>
    internal static RenderTexture? SpareMenuBackground => S.spareBackground;

    /// <summary>The copy of the final pass's material the frozen backgrounds are drawn with, or none yet.</summary>
    internal static Material? MenuBackgroundCapture => S.backgroundCapture;

    private static (int Width, int Height) MenuBackgroundSize()
    {
        var effective = GetEffectiveScreenSize();
        var area = S.mainGameArea.current;
        var width = GetSideSpacerRate() > 0 ? S.currentScreenSize.X : effective.X * (area.uh - area.ul);
        return (Math.Max(1, (int)width), Math.Max(1, (int)effective.Y));
    }

    private static RenderTexture TakeMenuBackground(int w, int h)
    {
        var kept = S.spareBackground;
        S.spareBackground = null;
        if (kept is { IsReleased: false } && kept.width == w && kept.height == h)
        {
            return kept;
        }
        kept?.Release();
        return new RenderTexture(w, h, 0);
    }

    /// <summary>
    /// A new 16:9 picture of the current main-game target at the field's scale, the window following the player
    /// as the follow rule would at 16:9; the caller owns it. The copy lands before the next frame is drawn.
    /// </summary>
    public static RenderTexture CreateSaveScreenShot()
    {
        var camera = CommonCamera.InstanceOrNull?.CameraFieldMain;
        var ortho = camera?.orthographicSize ?? (kBasicScreenVerticalResolution / (float)kFieldPPU / 2);
        var aspect = camera?.aspect ?? (GetSize(Type.kField).X / GetSize(Type.kField).Y);
        var d = ortho * kStandardAspectRatioX / kStandardAspectRatioY * 2;
        var e = ((ortho * aspect * 2) - d) / 2;
        var x = camera?.WorldToScreenPoint(new Vector3(S.mainGameArea.targetX, 0, 0)).X ?? (d / 2) + e;
        var offset = d <= 0 ? 0 : CalcMainGameOffset(x, d, e / d, kSafeWidth);

        var target = S.targets[(int)S.currentType];
        var source = target.tex!;
        var (scale, w, h) = SaveShotSize(target);
        var sourceWidth = source.width / scale;
        var shot = TakeSaveShotTarget(w, h, source.filterMode);
        shot.ClearNow(new Color32(0, 0, 0, 0));
        RectF from;
        RectF to;
        if (sourceWidth >= w)
        {
            // Kept inside the picture: a window past either edge would read texels that are not there.
            var left = Math.Clamp(e + (d * offset), 0, sourceWidth - w);
            from = new RectF(left * scale, 0, w * scale, h * scale);
            to = new RectF(0, 0, w, h);
        }
        else
        {
            // A narrower picture is set against the right edge; the rest stays clear.
            from = new RectF(0, 0, sourceWidth * scale, h * scale);
            to = new RectF(w - sourceWidth, 0, sourceWidth, h);
        }
        RenderSystem.Current.CopyTexture(source, from, shot, to);
        return shot;
    }

    /// <summary>
    /// Makes the target the next save's picture is drawn into, at the size a picture of the current main-game target
    /// has, a frame or more before the save (a map's load), so the drawer has it on the GPU when the save comes.
    /// </summary>
    public static void PrepareSaveScreenShot()
    {
        var target = S.targets[(int)S.currentType];
        if (target.tex is not { } source)
        {
            return;
        }
        var (_, w, h) = SaveShotSize(target);
        if (!Fits(S.nextSaveShot, w, h, source.filterMode))
        {
            S.nextSaveShot?.Release();
            S.nextSaveShot = NewSaveShotTarget(w, h, source.filterMode);
        }
    }

    /// <summary>
    /// The target a save's picture was cut into, once its pixels are read back: kept as the next save's target, so a
    /// save makes no target of its own (its making and first clear would land on the frame after the save, a shown
    /// one); let go when another is kept already or it is released.
    /// </summary>
    public static void GiveBackSaveShotTarget(RenderTexture shot)
    {
        if (S.nextSaveShot == null && !shot.IsReleased)
        {
            S.nextSaveShot = shot;
            return;
        }
        if (!ReferenceEquals(S.nextSaveShot, shot))
        {
            shot.Release();
        }
    }

    /// <summary>The size a save's picture of the current main-game target has (it must have a target).</summary>
    public static (int Width, int Height) SaveShotSizeNow() => SaveShotSize(S.targets[(int)S.currentType]) is var (_, w, h) ? (w, h) : default;

    // A picture of a target finer than the field's is read at the field's scale (every (6 / divisor)-th texel), 16:9.
    private static (int Scale, int Width, int Height) SaveShotSize(RenderTargetProperty target)
    {
        var scale = target.ppu == kFieldPPU ? 1 : Math.Max(1, kFieldPPU / target.ppu);
        var h = target.tex!.height / scale;
        return (scale, (int)((h * kStandardAspectRatioX / kStandardAspectRatioY) + 0.5f), h);
    }

    // A kept target serves a picture of its size whatever the filter: the picture is copied into it and read back,
    // never sampled, so the filter it carries (the source's, which the menu's blur changes) is only set again.
    private static bool Fits(RenderTexture? kept, int w, int h, FilterMode filter)
    {
        if (kept is not { IsReleased: false } || kept.width != w || kept.height != h)
        {
            return false;
        }
        kept.filterMode = filter;
        return true;
    }

    // The target made ahead (or given back by the last save) when it fits, else a new one; the save's own until its
    // picture is read back (GiveBackSaveShotTarget).
    private static RenderTexture TakeSaveShotTarget(int w, int h, FilterMode filter)
    {
        var kept = S.nextSaveShot;
        S.nextSaveShot = null;
        if (Fits(kept, w, h, filter))
        {
            return kept!;
        }
        kept?.Release();
        return NewSaveShotTarget(w, h, filter);
    }

    /// <summary>How many targets for saves' pictures were made in this process (a save after a kept one makes none).</summary>
    internal static int SaveShotTargetsMade => saveShotTargetsMade;

    private static int saveShotTargetsMade;

    private static RenderTexture NewSaveShotTarget(int w, int h, FilterMode filter)
    {
        System.Threading.Interlocked.Increment(ref saveShotTargetsMade);
        return new RenderTexture(w, h, 0) { name = "SaveScreenShot", filterMode = filter };
    }

    /// <summary>How many saved areas are waiting to be restored (0 or 1).</summary>
    public static int SavedAreaCount => S.mainGameArea.pushed == null ? 0 : 1;

    /// <summary>Saves the window and centres the main game; a second push while one is saved does nothing.</summary>
    public static void PushMainGameArea()
    {
        var area = S.mainGameArea;
        if (area.pushed == null)
        {
            // The window given up by the last pop holds the copy: a menu's opening makes none.
            var saved = area.spare ?? new MainGameArea.Values();
            area.spare = null;
            area.current.CopyTo(saved);
            area.pushed = saved;
            area.current.ofs = 0;
        }
        S.WriteMainGameRange();
    }

    public static void PopMainGameArea()
    {
        var area = S.mainGameArea;
        if (area.pushed != null)
        {
            area.spare = area.current;
            area.current = area.pushed;
            area.pushed = null;
        }
        S.WriteMainGameRange();
    }

    /// <summary>Keeps the followed target (its world x) at least the safe width inside the visible window.</summary>
    public static void UpdateMainGameArea(float targetX, float safeWidth)
    {
        var area = S.mainGameArea;
        area.targetX = targetX;
        if (area.current.ul == 0)
        {
            return;
        }
        var camera = CommonCamera.InstanceOrNull?.CameraFieldMain;
        if (camera == null)
        {
            return;
        }
        var x = camera.WorldToScreenPoint(new Vector3(targetX, 0, 0)).X;
        var offset = CalcMainGameOffset(x, camera.aspect * camera.orthographicSize * 2, area.current.ul, safeWidth);
        if (offset != area.current.ofs)
        {
            area.current.ofs = offset;
            S.WriteMainGameRange();
        }
    }

    /// <summary>How far the window slides (a fraction of the texture width b) to keep x the margin inside it.</summary>
    public static float CalcMainGameOffset(float x, float b, float ul, float safeWidth)
    {
        var m = b * ul;
        if (x - safeWidth < m)
        {
            return (MathF.Max(x - safeWidth, 0) - m) / b;
        }
        if (x + safeWidth > b - m)
        {
            return (MathF.Min(b, x + safeWidth) - (b - m)) / b;
        }
        return 0;
    }

    public static float GetMainGameLeftMergin() => S.mainGameArea.current.ul * GetEffectiveScreenWidth();

    public static float GetMainGameLeftOffset() => S.mainGameArea.current.ofs * GetEffectiveScreenWidth();

    /// <summary>Screen pixels to pixels of the target.</summary>
    public static Vector2 ConvertScreenPosToMainGamePos(Vector2 p, Type type)
    {
        var e = GetEffectiveScreenSize();
        var screen = new Vector2(HostScreen.width, HostScreen.height);
        var size = GetSize(type);
        static float F(float i, float c, float r) => r == c ? i : Math.Clamp(i - ((r - c) / 2), 0, c);
        var x = F(p.X + GetMainGameLeftOffset(), e.X, screen.X);
        var y = F(p.Y, e.Y, screen.Y);
        return new Vector2(x * size.X / e.X, y * size.Y / e.Y);
    }

    /// <summary>Pixels of the target to screen pixels.</summary>
    public static Vector2 ConvertMainGamePosToScreenPos(Vector2 p, Type type)
    {
        var e = GetEffectiveScreenSize();
        var screen = new Vector2(HostScreen.width, HostScreen.height);
        var size = GetSize(type);
        static float G(float i, float c, float r) => r == c ? i : i + ((r - c) / 2);
        return new Vector2(G(p.X * e.X / size.X, e.X, screen.X) - GetMainGameLeftOffset(), G(p.Y * e.Y / size.Y, e.Y, screen.Y));
    }

    private static void SetBattleCameras(CommonCamera common, bool active)
    {
        // One call a camera, in this order: a list of them made at each switch was garbage of a menu's close.
        SafeSetFunction.SafeActiveSet(common.CameraBattle, active);
        SafeSetFunction.SafeActiveSet(common.CameraBattleBackGround, active);
        SafeSetFunction.SafeActiveSet(common.CameraEffect1, active);
        SafeSetFunction.SafeActiveSet(common.CameraEffect2, active);
        SafeSetFunction.SafeActiveSet(common.CameraEffect3, active);
        SafeSetFunction.SafeActiveSet(common.CameraEffect4, active);
    }

    private static void SetFieldCameras(CommonCamera common, bool active)
    {
        SafeSetFunction.SafeActiveSet(common.CameraFieldMain, active);
        SafeSetFunction.SafeActiveSet(common.CameraFieldTileMap, active);
        SafeSetFunction.SafeActiveSet(common.CameraBirdView, active);
        SafeSetFunction.SafeActiveSet(common.CameraFieldMainRT, active);
    }

    private sealed class State
    {
        public Vector2 currentScreenSize;
        public Vector2 currentAspectRatio = new(16, 9);
        public bool isPortrait;
        public readonly MainGameArea mainGameArea = new();
        public readonly RenderTargetProperty[] targets = new RenderTargetProperty[5];
        public Type currentType = Type.kField;
        public Type prevType = Type.kField;
        public Texture? previousMainGameTexture;
        public Material? material;

        // The target of the next save's picture, made ahead of the save (see PrepareSaveScreenShot).
        public RenderTexture? nextSaveShot;

        // The texture of the next menu's frozen background (see PrepareMenuBackground) and the copy of the final
        // pass's material its picture was drawn with.
        public RenderTexture? spareBackground;
        public Material? backgroundCapture;
        public int backgroundCaptureFrame = -1;

        public State()
        {
            currentScreenSize = GetCurrentScreenSize();
            ResetScreenSize();
        }

        /// <summary>The picture: the screen, or a 16:9 band as wide as a screen narrower than 4:3.</summary>
        private Vector2 GetCurrentScreenSize()
        {
            var w = Math.Max(1, HostScreen.width);
            var h = Math.Max(1, HostScreen.height);
            isPortrait = false;
            if ((long)w * 3 >= (long)h * 4)
            {
                return new Vector2(w, h);
            }
            isPortrait = true;
            return new Vector2(w, w * 9f / 16f);
        }

        public bool CheckScreenSize()
        {
            var wasPortrait = isPortrait;
            var size = GetCurrentScreenSize();
            if ((size - currentScreenSize).LengthSquared() < 1e-10f && wasPortrait == isPortrait)
            {
                return true;
            }
            currentScreenSize = size;
            ResetScreenSize();
            CalcOverlayUV();
            CalcMainGameUV();
            return false;
        }

        private void ResetScreenSize()
        {
            var r = currentScreenSize.X / currentScreenSize.Y;
            currentAspectRatio = s_aspect_ratio_candidates[^1];
            foreach (var candidate in s_aspect_ratio_candidates)
            {
                if (candidate.X / candidate.Y >= r)
                {
                    currentAspectRatio = candidate;
                    break;
                }
            }
            var ax = currentAspectRatio.X;
            var ay = currentAspectRatio.Y;
            Make(Type.kOverlay, new Vector2(Math.Max(1, HostScreen.width), Math.Max(1, HostScreen.height)), kOverlayPPU, FilterMode.Bilinear);
            Make(Type.kField, new Vector2(ax * 180 / ay, 180), kFieldPPU, FilterMode.Point);
            Make(Type.kBirdView, new Vector2(ax * 540 / ay, 540), kBirdViewPPU, FilterMode.Point);
            Make(Type.kBattle, new Vector2(ax * 216 / ay, 216), kBattlePPU, FilterMode.Point);
            Make(Type.kBirdViewPreRender, new Vector2(ax * 360 / ay, 360), kBirdViewPreRenderPPU, FilterMode.Point);
            if (material != null)
            {
                material.SetTexture(kOverlayTexName, targets[(int)Type.kOverlay].tex);
                material.SetTexture(kMainGameTexName, targets[(int)currentType].tex);
                // The new pictures take the final pass's filter, as a switched picture does: point sampled unless
                // the fake CRT or a blur is on.
                PostProcessLite.SetFakeCRT(PostProcessLite.GetFakeCRT());
            }
        }

        private void Make(Type type, Vector2 size, int ppu, FilterMode filter)
        {
            // The old textures go when the cameras are bound to the new ones.
            targets[(int)type] = new RenderTargetProperty
            {
                size = size,
                ppu = ppu,
                tex = new RenderTexture((int)size.X, (int)size.Y, RenderTargetProperty.kDepthBits)
                {
                    name = type.ToString().Substring(1),
                    filterMode = filter,
                },
            };
        }

        public void CalcOverlayUV()
        {
            if (isPortrait)
            {
                var half = currentScreenSize.Y / (Math.Max(1, HostScreen.height) * 2f);
                PostProcessLite.SetOverlayVerticalSamplingRange(0.5f - half, 0.5f + half);
                PostProcessLite.SetOverlayHorizontalSamplingRange(0, 1);
                return;
            }
            PostProcessLite.SetOverlayVerticalSamplingRange(0, 1);
            var e = GetEffectiveScreenWidth();
            if (currentScreenSize.X > e)
            {
                var a = e / (2 * currentScreenSize.X);
                PostProcessLite.SetOverlayHorizontalSamplingRange(0.5f - a, 0.5f + a);
            }
            else
            {
                PostProcessLite.SetOverlayHorizontalSamplingRange(0, 1);
            }
        }

        public void CalcMainGameUV()
        {
            var w = currentScreenSize.X;
            var e = GetEffectiveScreenWidth();
            var c = mainGameArea.current;
            if (w < e)
            {
                c.ul = 0.5f - (w / (2 * e));
                c.uh = 0.5f + (w / (2 * e));
            }
            else
            {
                c.ul = 0;
                c.uh = 1;
            }
            c.ofs = 0;
            WriteMainGameRange();
        }

        public void WriteMainGameRange()
        {
            var c = mainGameArea.current;
            PostProcessLite.SetMainGameHorizontalSamplingRange(MathF.Max(c.ofs + c.ul, 0), MathF.Min(c.ofs + c.uh, 1));
        }

        public void SetMainRenderTex(Type type, bool force, bool keepTexture)
        {
            if (material == null)
            {
                // No final screen image yet: only the choice is kept, the material takes it when it registers.
                prevType = currentType;
                currentType = type;
                return;
            }
            if (material.GetTexture(kMainGameTexName) != null && !force && type == currentType)
            {
                return;
            }
            if (keepTexture)
            {
                var shown = material.GetTexture(kMainGameTexName);
                if (shown != previousMainGameTexture)
                {
                    (previousMainGameTexture as RenderTexture)?.Release();
                    previousMainGameTexture = shown;
                }
            }
            material.SetTexture(kMainGameTexName, targets[(int)type].tex);
            prevType = currentType;
            currentType = type;
            PostProcessLite.SetFakeCRT(PostProcessLite.GetFakeCRT());
            PostProcessLite.SetMainGameColorDiffuseDistanceBias(targets[(int)type].ppu * (type == Type.kBattle ? 2 : 1));
        }
    }
}
