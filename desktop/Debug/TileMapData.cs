namespace Tevik.Desktop.Debug;

/// <summary>The test map's three layers of tile numbers, [column, row] with row 0 at the top.</summary>
internal sealed class TileMapData
{
    private TileMapData(int size)
    {
        Ground = new int[size, size];
        UpperOpaque = new int[size, size];
        UpperTransparent = new int[size, size];
    }

    public int[,] Ground { get; }

    public int[,] UpperOpaque { get; }

    public int[,] UpperTransparent { get; }

    /// <summary>
    /// A patch of the Reach: grass with flowers, a path round a square (Maren's walk), a pond, a cottage with a
    /// stone wall and roof, and a row of trees whose tops overhang the path where Tobin stands (cells 24 to 29 of
    /// rows 32 and 33).
    /// </summary>
    public static TileMapData Reach()
    {
        const int n = TestMap.Cells;
        var map = new TileMapData(n);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                map.Ground[x, y] = (x * 13 + y * 7) % 17 == 0 ? TileArt.Flowers : TileArt.Grass;
                map.UpperOpaque[x, y] = TileArt.Empty;
                map.UpperTransparent[x, y] = TileArt.Empty;
            }
        }
        for (var x = 20; x <= 34; x++)
        {
            map.Ground[x, 30] = TileArt.Path;
            map.Ground[x, 33] = TileArt.Path;
            map.Ground[x, 38] = TileArt.Path;
        }
        for (var y = 30; y <= 38; y++)
        {
            map.Ground[20, y] = TileArt.Path;
            map.Ground[34, y] = TileArt.Path;
        }
        for (var y = 20; y <= 26; y++)
        {
            for (var x = 40; x <= 47; x++)
            {
                map.Ground[x, y] = TileArt.Water;
            }
        }
        for (var x = 10; x <= 16; x++)
        {
            map.UpperOpaque[x, 14] = TileArt.Wall;
            map.UpperOpaque[x, 13] = TileArt.Wall;
            map.UpperOpaque[x, 12] = TileArt.Roof;
            map.UpperOpaque[x, 11] = TileArt.Roof;
        }
        for (var x = 24; x <= 29; x++)
        {
            map.UpperTransparent[x, 32] = TileArt.Canopy;
            map.UpperTransparent[x, 33] = TileArt.Canopy;
            map.UpperOpaque[x, 34] = TileArt.Trunk;
        }
        return map;
    }
}
