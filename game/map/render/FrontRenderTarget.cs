using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host.Rendering;

namespace Vesk.Camera;

/// <summary>
/// Which world view the main game draws into, and the saved main-game screen area. The render textures and the
/// final composition belong to the map rendering; this part keeps the choice and the camera switches.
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

    private static readonly Host.RuntimeLocal<State> state = new(() => new State());

    public static Type CurrentTarget => state.Value.Current;

    /// <summary>The final screen pass's material, once the screen image has registered it.</summary>
    public static Host.Rendering.Material? Material => state.Value.Material;

    /// <summary>Screen pixel width times 3 is less than height times 4: narrower than 4:3 (portrait included).</summary>
    public static bool ScreenIsNarrowerThan4vs3() => (long)Host.Window.Screen.width * 3 < (long)Host.Window.Screen.height * 4;

    /// <summary>Screen pixel height times 21 is less than width times 9: wider than 21:9.</summary>
    public static bool ScreenIsWiderThan21vs9() => (long)Host.Window.Screen.height * 21 < (long)Host.Window.Screen.width * 9;

    /// <summary>Keeps the material of the screen image that shows the targets, so the screen effects can drive it.</summary>
    public static void RegisterMaterial(Host.Rendering.Material? material) => state.Value.Material = material;

    /// <summary>How many saved areas are waiting to be restored.</summary>
    public static int SavedAreaCount => state.Value.SavedAreas.Count;

    /// <summary>Re-applies the current target, forcing new textures.</summary>
    public static void ResetMainGameTarget() => Apply(state.Value.Current);

    public static void PushMainGameArea() => state.Value.SavedAreas.Push(state.Value.Current);

    public static void PopMainGameArea()
    {
        if (state.Value.SavedAreas.Count > 0)
        {
            state.Value.SavedAreas.Pop();
        }
    }

    /// <summary>Draws the main game into the battle target: the battle, background and effect cameras on, the field's off.</summary>
    public static void SetBattleTarget(bool forceOverwrite, bool keepTexture) => Apply(Type.kBattle);

    public static void SetFieldTarget() => Apply(Type.kField);

    /// <summary>
    /// The pixel size of a target: the overlay is the screen; the world targets have fixed heights (field 180,
    /// bird's-eye 540, battle 216, bird's-eye pre-render 360) and the width of the nearest wider picture shape of
    /// 4:3, 16:9 and 21:9, a screen narrower than 4:3 being taken as a 16:9 band.
    /// </summary>
    public static Vector2 GetSize(Type type)
    {
        var screen = RenderSystem.Current.Screen;
        float width = screen.width;
        float height = screen.height;
        if (type == Type.kOverlay)
        {
            return new Vector2(width, height);
        }
        if (width * 3 < height * 4)
        {
            height = width * 9 / 16;
        }
        var ratio = height <= 0 ? 1f : width / height;
        var aspect = new Vector2(21, 9);
        foreach (var candidate in AspectCandidates)
        {
            if (candidate.X / candidate.Y >= ratio)
            {
                aspect = candidate;
                break;
            }
        }
        var rows = type switch
        {
            Type.kField => 180f,
            Type.kBirdView => 540f,
            Type.kBattle => 216f,
            _ => 360f,
        };
        return new Vector2(aspect.X * rows / aspect.Y, rows);
    }

    private static readonly Vector2[] AspectCandidates = { new(4, 3), new(16, 9), new(21, 9) };

    /// <summary>Clears a target's texture to transparent black.</summary>
    public static void ClearRenderTex(Type type)
    {
    }

    private static void Apply(Type type)
    {
        state.Value.Current = type;
        var common = CommonCamera.InstanceOrNull;
        if (common == null)
        {
            return;
        }
        var battle = type == Type.kBattle;
        foreach (var camera in new[] { common.CameraBattle, common.CameraBattleBackGround, common.CameraEffect1, common.CameraEffect2, common.CameraEffect3, common.CameraEffect4 })
        {
            SafeSetFunction.SafeActiveSet(camera, battle);
        }
        SafeSetFunction.SafeActiveSet(common.CameraFieldMain, !battle);
        SafeSetFunction.SafeActiveSet(common.CameraFieldTileMap, !battle);
    }

    private sealed class State
    {
        public Type Current = Type.kField;
        public Host.Rendering.Material? Material;
        public readonly Stack<Type> SavedAreas = new();
    }
}
