using System;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Vesk.Camera;

namespace Tevik.Desktop.Tests;

/// <summary>Where the field's cells show in a window's picture, and what a map's tile layers hold, read beside the program.</summary>
internal static class FieldCells
{
    /// <summary>The picture's rectangle of a cell of the map in play, through the flat field camera and the final pass.</summary>
    public static PictureDiff.Area OnScreen((int X, int Y) cell, Capture shot)
    {
        var field = KeyWalk.Field;
        var centre = field.ConvertCellPositionToWorldPosition(new Vector3(cell.X, cell.Y, 0));
        var a = Screen(centre + new Vector3(-8, 8, 0), shot);
        var b = Screen(centre + new Vector3(8, -8, 0), shot);
        var (left, right) = (Math.Min(a.X, b.X), Math.Max(a.X, b.X));
        var (top, bottom) = (Math.Min(a.Y, b.Y), Math.Max(a.Y, b.Y));
        return new PictureDiff.Area((int)MathF.Round(left), (int)MathF.Round(top), (int)MathF.Round(right - left), (int)MathF.Round(bottom - top));
    }

    /// <summary>A world point of the flat field in the picture's pixels, the top row first.</summary>
    public static Vector2 Screen(Vector3 world, Capture shot)
    {
        var camera = CommonCamera.Instance.CameraFieldMain;
        var p = camera.WorldToScreenPoint(world);
        var s = FrontRenderTarget.ConvertMainGamePosToScreenPos(new Vector2(p.X, p.Y), FrontRenderTarget.Type.kField);
        return new Vector2(s.X, shot.Height - s.Y);
    }

    /// <summary>The cells of a map's tile layer that hold a tile (the map's "GROUP.json" beside the program).</summary>
    public static (int X, int Y)[] Tiles(string group, string layer)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", group, group + ".json")));
        var root = doc.RootElement;
        var width = root.GetProperty("width").GetInt32();
        var found = root.GetProperty("layers").EnumerateArray()
            .SelectMany(g => g.TryGetProperty("layers", out var children) ? children.EnumerateArray().ToArray() : new[] { g })
            .First(l => l.GetProperty("name").GetString() == layer);
        return found.GetProperty("data").EnumerateArray().Select((v, i) => (v.GetInt32(), i)).Where(p => p.Item1 != 0).Select(p => (p.i % width, p.i / width)).ToArray();
    }

    /// <summary>Whether an area lies wholly inside the picture.</summary>
    public static bool Inside(PictureDiff.Area area, Capture shot) =>
        area.X >= 0 && area.Y >= 0 && area.X + area.Width <= shot.Width && area.Y + area.Height <= shot.Height;

    /// <summary>Whether two areas share a pixel.</summary>
    public static bool Overlap(PictureDiff.Area a, PictureDiff.Area b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
