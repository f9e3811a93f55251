using System.Collections.Generic;

namespace Vesk.Map;

/// <summary>
/// The map's hidden passages: groups of cells whose animated tiles show their first picture while hidden and
/// their last while the player is inside. A passage opens as a step starts into one of its cells and closes
/// when a step ends outside it; nothing of it is saved, so every map set-up starts with all passages hidden.
/// </summary>
public sealed class HiddenPassageController
{
    private readonly Dictionary<int, int[]> currentHiddenPassageIndexList = new();
    private Dictionary<int, HiddenPassageGroup>? currentHiddenPassageGroupList = new();
    private bool observeFootPoint;
    private int mapWidth;
    private int mapHeight;
    private int currentGroupIndex = -1;

    /// <summary>The group of the cell where the latest step ended; -1 before the first observation.</summary>
    public int CurrentGroupIndex => currentGroupIndex;

    public int GroupCount => currentHiddenPassageGroupList?.Count ?? 0;

    public IReadOnlyDictionary<int, HiddenPassageGroup> Groups =>
        (IReadOnlyDictionary<int, HiddenPassageGroup>?)currentHiddenPassageGroupList ?? new Dictionary<int, HiddenPassageGroup>();

    /// <summary>Takes the map's passage grids by scene layer and its groups, all hidden.</summary>
    public void Setup(MapModel? model)
    {
        Clear();
        var group = model?.AssetData?.HiddenPassageLayerGroupData;
        if (model?.AssetData is not { } asset || group == null)
        {
            observeFootPoint = false;
            return;
        }
        observeFootPoint = true;
        currentGroupIndex = -1;
        var range = asset.GetMapRange();
        mapWidth = range.width;
        mapHeight = range.height;
        foreach (var layer in group.layers ?? new List<TileMapLayerData>())
        {
            if (layer?.data != null)
            {
                currentHiddenPassageIndexList[(int)MapUtility.GetLayerByLayerName(layer.name)] = layer.data.ToArray();
            }
        }
        currentHiddenPassageGroupList ??= new Dictionary<int, HiddenPassageGroup>();
        foreach (var (id, passage) in model.GetHiddenPassageGroupList() ?? new Dictionary<int, HiddenPassageGroup>())
        {
            currentHiddenPassageGroupList[id] = passage;
            passage.Hide();
        }
    }

    /// <summary>A step starts towards the cell (also the set-up's look at the start cell): its passage opens.</summary>
    public void ObserveMoveStartFootPoint(int cellX, int cellY, int layer)
    {
        if (!TryGroupAt(cellX, cellY, layer, out var g) || g == currentGroupIndex)
        {
            return;
        }
        if (currentGroupIndex == -1)
        {
            currentGroupIndex = g;
        }
        if (g > 0 && currentHiddenPassageGroupList != null && currentHiddenPassageGroupList.TryGetValue(g, out var passage))
        {
            passage.Show();
        }
    }

    /// <summary>A step has ended on the cell: every passage but the cell's own closes.</summary>
    public void ObserveMoveFinishedFootPoint(int cellX, int cellY, int layer)
    {
        if (!TryGroupAt(cellX, cellY, layer, out var g) || g == currentGroupIndex)
        {
            return;
        }
        currentGroupIndex = g;
        foreach (var (id, passage) in currentHiddenPassageGroupList ?? new Dictionary<int, HiddenPassageGroup>())
        {
            if (id != g)
            {
                passage.Hide();
            }
        }
    }

    /// <summary>Whether the cell of the layer belongs to a passage (non-player characters keep out of them).</summary>
    public bool IsPlaceHiddenPassage(int cellX, int cellY, int layer) => TryGroupAt(cellX, cellY, layer, out var g) && g > 0;

    public void Clear()
    {
        currentHiddenPassageIndexList.Clear();
        currentHiddenPassageGroupList?.Clear();
    }

    public void Destroy()
    {
        Clear();
        currentHiddenPassageGroupList = null;
    }

    private bool TryGroupAt(int cellX, int cellY, int layer, out int group)
    {
        group = 0;
        if (cellX < 0 || cellX >= mapWidth || cellY < 0 || cellY >= mapHeight || !observeFootPoint
            || !currentHiddenPassageIndexList.TryGetValue(layer, out var grid))
        {
            return false;
        }
        var index = cellX + (cellY * mapWidth);
        group = index < grid.Length ? grid[index] : 0;
        return true;
    }
}
