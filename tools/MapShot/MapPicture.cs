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
/// so its quads cover every cell once, and each quad's tile is copied from its layer's tile set picture, scaled
/// to the quad as the renderer scales it, layers bottom first, blended over what lies below.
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
        if (MapUtility.UndrawableTileSize(tileMap, name) is { } undrawable)
        {
            HostLog.Error($"MapShot: {mapPath}: {undrawable}");
            return null;
        }
        var pictures = new Dictionary<int, Texture2D>();
        foreach (var set in tileMap.tilesets ?? new List<TileMapTileSetData>())
        {
            if (set == null || string.IsNullOrEmpty(set.image))
            {
                continue;
            }
            var imagePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(mapPath)) ?? ".", set.image);
            Texture2D? setPicture = null;
            try
            {
                setPicture = Texture2D.FromImageBytes(File.ReadAllBytes(imagePath), set.image);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HostLog.Error($"MapShot: the tile set picture {imagePath} cannot be read: {e.Message}");
            }
            if (setPicture == null)
            {
                return null;
            }
            pictures[set.firstgid] = setPicture;
        }
        if (pictures.Count == 0)
        {
            HostLog.Error($"MapShot: {mapPath} names no tile set picture");
            return null;
        }
        using var host = new HeadlessHost();
        var model = MapRenderSetup.Model(tileMap, name, null);
        MapUtility.BindTilesetPictures(model.AssetData?.TileInfo.MapTileGroupData, name, firstgid => pictures.GetValueOrDefault(firstgid));
        var w = tileMap.width * MapConstants.DotPerCell;
        var h = tileMap.height * MapConstants.DotPerCell;
        var renderer = new SceneObject("MapShot").AddComponent<AllTileLayersRenderer>();
        renderer.CreateInstance(new Vector2(w, h));
        var material = new Material(Shader.Default);
        renderer.Setup(model, new FactoryMapBackground(material, material), null);
        renderer.Reset();
        renderer.UpdateMapScrollIfNeed(Vector3.Zero, Vector3.Zero, true);
        var picture = new MapPicture(w, h);
        picture.Paint(renderer);
        return picture;
    }

    public void Write(string path) =>
        SafeFile.Write(path, stream => new ImageWriter().WritePng(Rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, stream));

    /// <summary>
    /// Every quad of every layer's geometry mesh, at its world place (y up, origin the map's centre), from the
    /// picture the layer draws from. A quad takes, for each of its pixels, the texel its texture coordinates reach
    /// at the pixel's centre, as the renderer samples the tile pictures (nearest texel); so a tile of another size
    /// than its quad is scaled whole into it.
    /// </summary>
    private void Paint(BaseMapRenderer renderer)
    {
        var root = renderer.MainBGLayer!.transform.localPosition;
        for (var p = 0; p < renderer.MeshList.Count; p += renderer.InsideViewCountUpNum)
        {
            var layer = renderer.MeshList[p];
            Texture2D? tiles = null;
            layer.ManipulateMaterial(m => (tiles = m.mainTexture as Texture2D) != null);
            if (!layer.gameObject.activeSelf || layer.Mesh == null || tiles == null)
            {
                continue;
            }
            var vertices = layer.Mesh.vertices;
            var uvs = layer.UvArray;
            for (var q = 0; q + 3 < vertices.Length && q + 3 < uvs.Count; q += 4)
            {
                if (uvs[q] == uvs[q + 3])
                {
                    continue;
                }
                var left = (int)MathF.Round(vertices[q].X + root.X + (Width / 2f));
                var top = (int)MathF.Round((Height / 2f) - (vertices[q].Y + root.Y));
                var width = (int)MathF.Round(vertices[q + 1].X - vertices[q].X);
                var height = (int)MathF.Round(vertices[q].Y - vertices[q + 2].Y);
                Blit(tiles, uvs[q], uvs[q + 3], new RectInt(left, top, width, height));
            }
        }
    }

    private void Blit(Texture2D tiles, Vector2 uvTopLeft, Vector2 uvBottomRight, RectInt to)
    {
        for (var y = 0; y < to.height; y++)
        {
            var ty = (int)MathF.Floor((uvTopLeft.Y + ((uvBottomRight.Y - uvTopLeft.Y) * (y + 0.5f) / to.height)) * tiles.height);
            for (var x = 0; x < to.width; x++)
            {
                var tx = (int)MathF.Floor((uvTopLeft.X + ((uvBottomRight.X - uvTopLeft.X) * (x + 0.5f) / to.width)) * tiles.width);
                int px = to.x + x, py = to.y + y;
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
