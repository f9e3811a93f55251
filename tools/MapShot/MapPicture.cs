using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Host;
using Host.Rendering;
using StbImageWriteSharp;
using Vesk.Map;
using Vesk.Map.Renderer;
using VeskDebug;

namespace Tevik.Tools.MapShot;

/// <summary>
/// A map's tile layers as the game's renderer lays them out: the renderer's window is made as large as the map,
/// so its quads cover every cell once, and each quad's tile is copied from the tile picture at 1:1, layers
/// bottom first, blended over what lies below.
/// </summary>
public sealed class MapPicture
{
    private MapPicture(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public Color32 this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return new Color32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    /// <summary>The picture of the map file, its tile sets read beside it; none, with a log line, when it cannot be drawn.</summary>
    public static MapPicture? Draw(string mapPath)
    {
        string json;
        try
        {
            json = File.ReadAllText(mapPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error($"MapShot: {mapPath} cannot be read: {e.Message}");
            return null;
        }
        var name = Path.GetFileNameWithoutExtension(mapPath);
        var tileMap = TileMapJson.ReadTileMap(json, name);
        if (tileMap == null || tileMap.width <= 0 || tileMap.height <= 0)
        {
            HostLog.Error($"MapShot: {mapPath} is not a finite tile map");
            return null;
        }
        var sets = tileMap.tilesets ?? new List<TileMapTileSetData>();
        if (sets.Count == 0 || string.IsNullOrEmpty(sets[0].image))
        {
            HostLog.Error($"MapShot: {mapPath} names no tile set picture");
            return null;
        }
        if (sets.Count > 1)
        {
            HostLog.Warning($"MapShot: {mapPath} has {sets.Count} tile sets; the map renderer draws from the first one's picture");
        }
        var imagePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(mapPath)) ?? ".", sets[0].image!);
        Texture2D? tiles = null;
        try
        {
            tiles = Texture2D.FromImageBytes(File.ReadAllBytes(imagePath), sets[0].image!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error($"MapShot: the tile set picture {imagePath} cannot be read: {e.Message}");
        }
        if (tiles == null)
        {
            return null;
        }
        using var host = new HeadlessHost();
        var model = MapRenderSetup.Model(tileMap, name, tiles);
        var w = tileMap.width * MapConstants.DotPerCell;
        var h = tileMap.height * MapConstants.DotPerCell;
        var renderer = new SceneObject("MapShot").AddComponent<AllTileLayersRenderer>();
        renderer.CreateInstance(new Vector2(w, h));
        var material = new Material(Shader.Default);
        renderer.Setup(model, new FactoryMapBackground(material, material), null);
        renderer.Reset();
        renderer.UpdateMapScrollIfNeed(Vector3.Zero, Vector3.Zero, true);
        var picture = new MapPicture(w, h);
        picture.Paint(renderer, tiles);
        return picture;
    }

    public void Write(string path) =>
        SafeFile.Write(path, stream => new ImageWriter().WritePng(Rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, stream));

    /// <summary>Every quad of every layer's geometry mesh, at its world place (y up, origin the map's centre).</summary>
    private void Paint(BaseMapRenderer renderer, Texture2D tiles)
    {
        var root = renderer.MainBGLayer!.transform.localPosition;
        for (var p = 0; p < renderer.MeshList.Count; p += renderer.InsideViewCountUpNum)
        {
            var layer = renderer.MeshList[p];
            if (!layer.gameObject.activeSelf || layer.Mesh == null)
            {
                continue;
            }
            var vertices = layer.Mesh.vertices;
            var uvs = layer.UvArray;
            for (var q = 0; q + 3 < vertices.Length && q + 3 < uvs.Count; q += 4)
            {
                var left = (int)MathF.Round(vertices[q].X + root.X + (Width / 2f));
                var top = (int)MathF.Round((Height / 2f) - (vertices[q].Y + root.Y));
                var u = (int)MathF.Floor(uvs[q].X * tiles.width);
                var v = (int)MathF.Floor(uvs[q].Y * tiles.height);
                var size = (int)MathF.Round(vertices[q + 1].X - vertices[q].X);
                if (uvs[q] == uvs[q + 3])
                {
                    continue;
                }
                Blit(tiles, u, v, left, top, size);
            }
        }
    }

    private void Blit(Texture2D tiles, int u, int v, int left, int top, int size)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                int tx = u + x, ty = v + y, px = left + x, py = top + y;
                if (tx < 0 || ty < 0 || tx >= tiles.width || ty >= tiles.height || px < 0 || py < 0 || px >= Width || py >= Height)
                {
                    continue;
                }
                var s = tiles.GetPixel(tx, ty);
                if (s.a == 0)
                {
                    continue;
                }
                var i = ((py * Width) + px) * 4;
                var a = s.a / 255f;
                Rgba[i] = (byte)MathF.Round((s.r * a) + (Rgba[i] * (1 - a)));
                Rgba[i + 1] = (byte)MathF.Round((s.g * a) + (Rgba[i + 1] * (1 - a)));
                Rgba[i + 2] = (byte)MathF.Round((s.b * a) + (Rgba[i + 2] * (1 - a)));
                Rgba[i + 3] = (byte)Math.Min(255, MathF.Round(s.a + (Rgba[i + 3] * (1 - a))));
            }
        }
    }

    /// <summary>The base renderer over every tile layer of the map, the water layers included.</summary>
    private sealed class AllTileLayersRenderer : BaseMapRenderer
    {
        protected override List<MapTileGroupLayerData> ExtractUseLayerDataList()
        {
            var used = new List<MapTileGroupLayerData>();
            foreach (var layer in mapTileGroupData?.MapTileGroupLayerDatas ?? new List<MapTileGroupLayerData>())
            {
                if (layer.SceneryId == MapConstants.SceneryId.InsideView)
                {
                    used.Add(layer);
                }
            }
            return SortLayers(used);
        }
    }
}
