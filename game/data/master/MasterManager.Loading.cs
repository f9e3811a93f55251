using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;
using Host;
using Vesk.Management;

namespace Vesk.Data.Master;

public partial class MasterManager
{
    private List<TableLoad> assetLoadCheckList = new();
    private TableLoad? rowListLoad;

    /// <summary>Requests every table text, then completes once the tables are parsed (checked once a frame).</summary>
    public async Task LoadAssetAwaitask()
    {
        LoadRequest();
        while (!CheckLoadCompleted())
        {
            await HostAwait.NextFrame();
        }
    }

    /// <summary>The same load for callers that step enumerators: the first step requests, later steps wait.</summary>
    public IEnumerator LoadAsset()
    {
        LoadRequest();
        while (!CheckLoadCompleted())
        {
            yield return null;
        }
    }

    public override void Update()
    {
        switch (state)
        {
            case State.Loading:
                UpdateLoading();
                break;
            case State.Parse:
                UpdateParse();
                break;
        }
    }

    private void LoadRequest()
    {
        if (state is State.Loading or State.Parse)
        {
            // A load asked for while one runs waits for that one: each table is loaded and reported once.
            return;
        }
        // A new load reports only its own failures, as a reload after a finished load must.
        loadErrors.Clear();
        loadFailures.Clear();
        rowListFailure = null;
        var resources = ResourceManager.Instance;
        foreach (var element in Elements)
        {
            var load = new TableLoad(element.GroupName, element.AssetName, element);
            resources.SetAssetLoaderTask(load);
            assetLoadCheckList.Add(load);
        }
        // The list of the rows the install must hold, loaded beside the tables and waited for as one of them.
        rowListLoad = new TableLoad(GroupName, MasterRowList.AssetName, null);
        resources.SetAssetLoaderTask(rowListLoad);
        assetLoadCheckList.Add(rowListLoad);
        state = State.Loading;
    }

    private void UpdateLoading()
    {
        if (assetLoadCheckList.Count == 0)
        {
            return;
        }
        foreach (var load in assetLoadCheckList)
        {
            if (!load.IsCompleted())
            {
                return;
            }
        }
        state = State.Parse;
    }

    private void UpdateParse()
    {
        var failures = new Dictionary<DataElementBase, string>();
        foreach (var load in assetLoadCheckList)
        {
            if (load.Failure != null && load.Element != null)
            {
                failures[load.Element] = load.Failure;
            }
        }
        var resources = ResourceManager.Instance;
        ParseTables(element =>
        {
            if (failures.TryGetValue(element, out var failure))
            {
                throw new InvalidOperationException("the text asset failed to load: " + failure);
            }
            var text = resources.GetAssetData<TextAsset>(element.GroupName, element.AssetName)?.text;
            resources.DestroyAsset(element.GroupName, element.AssetName);
            // Every table of an install holds at least its header line: an empty file is a damaged install (a copy
            // cut short), not a table without rows, and a game on it would start without that table.
            if (text is { Length: 0 })
            {
                throw new InvalidOperationException("the text asset " + element.GroupName + "/" + element.AssetName + " is empty");
            }
            return text;
        });
        CheckRows(RowListText(resources));
        FinishLoad();
    }

    // The row list's text, or null (with the reason kept) when it did not load: a missing list is a damaged install.
    private string? RowListText(ResourceManager resources)
    {
        var load = rowListLoad;
        if (load == null)
        {
            return null;
        }
        if (load.Failure != null)
        {
            rowListFailure = load.Failure;
            return null;
        }
        try
        {
            var text = resources.GetAssetData<TextAsset>(GroupName, MasterRowList.AssetName)?.text;
            resources.DestroyAsset(GroupName, MasterRowList.AssetName);
            return text;
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            rowListFailure = "it is not listed in the asset path table";
            return null;
        }
    }

    partial void ResetLoadTasks()
    {
        foreach (var load in assetLoadCheckList)
        {
            load.Dispose();
        }
        assetLoadCheckList = new List<TableLoad>();
        rowListLoad = null;
    }

    /// <summary>
    /// One table's text load. A load that fails while it is stepped counts as finished with its failure kept,
    /// so the manager reports that table and goes on instead of waiting for it forever.
    /// </summary>
    private sealed class TableLoad : IAssetLoadTask
    {
        private readonly AssetLoader loader = new();

        public TableLoad(string groupName, string assetName, DataElementBase? element)
        {
            Element = element;
            loader.LoadAsset(AssetKind.Text, groupName, assetName, false);
        }

        /// <summary>The table the text is for; none for the row list.</summary>
        public DataElementBase? Element { get; }

        public string? Failure { get; private set; }

        public bool UpdateLoad()
        {
            if (Failure != null)
            {
                return true;
            }
            try
            {
                return loader.UpdateLoad();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Failure = e.Message;
                return true;
            }
        }

        public bool IsCompleted() => Failure != null || loader.IsCompleted();

        public void Dispose() => loader.Dispose();
    }
}
