using System;
using System.Collections.Generic;
using System.Common;
using Host;

namespace Vesk.Data.Master;

/// <summary>
/// Owner of every master table for the run: registers the tables, has their texts loaded together,
/// parses them in one frame in a fixed order, builds the content access cache and reports completion.
/// </summary>
// Its load polls the resource manager's, so it steps right after that one and before the game's own work.
[UpdateOrder(-90)]
public partial class MasterManager : SingletonComponent<MasterManager>
{
    public const string GroupName = "master";

    // Indexed by DataType: the registration and parse order is the index order, and the first load does not
    // pay for a dictionary over the enumeration.
    private DataElementBase?[] masterList = new DataElementBase?[DataTypeCount];
    private Dictionary<Type, DataType> masterTypeList = new();
    private State state;
    private MasterAccessCache? accessCache;
    private readonly List<string> loadErrors = new();
    private readonly List<MasterLoadFailure> loadFailures = new();

    public enum State
    {
        None = 0,
        Init = 1,
        Loading = 2,
        Parse = 3,
        Complete = 4,
    }

    /// <summary>
    /// When set, a table that fails to load still lets the other tables load and the manager complete, and
    /// then an exception carries every report. On in Debug builds (and so in tests); off in player builds.
    /// </summary>
    public static bool FailOnLoadError
    {
        get => failOnLoadError.Value;
        set => failOnLoadError.Value = value;
    }

    private static readonly RuntimeLocal<bool> failOnLoadError = new(() =>
#if DEBUG
        true);
#else
        false);
#endif

    public State CurrentState => state;

    /// <summary>What went wrong in the latest load, one report per table (table, line and cell where known).</summary>
    public IReadOnlyList<string> LoadErrors => loadErrors;

    /// <summary>The tables the latest load could not read, in parse order: each with its file and line.</summary>
    public IReadOnlyList<MasterLoadFailure> LoadFailures => loadFailures;

    public MasterAccessCache? AccessCache => accessCache;

    public void Initialize()
    {
        state = State.Init;
        ResetLoadTasks();
        masterList = new DataElementBase?[DataTypeCount];
        masterTypeList = new Dictionary<Type, DataType>();
        loadErrors.Clear();
        loadFailures.Clear();
        CreateElements();
        accessCache = new MasterAccessCache(this);
        accessCache.Initialize();
    }

    public bool CheckLoadCompleted() => state == State.Complete;

    public void SetupMasterAccessCache() => accessCache?.CreateContentMasterTypeAndValueList();

    /// <summary>The registered tables in parse order.</summary>
    public IEnumerable<DataElementBase> Elements
    {
        get
        {
            foreach (var element in masterList)
            {
                if (element != null)
                {
                    yield return element;
                }
            }
        }
    }

    public DataElement<T>? GetMaster<T>()
        where T : MasterBase, new()
    {
        return masterTypeList.TryGetValue(typeof(T), out var type) ? masterList[(int)type] as DataElement<T> : null;
    }

    public OrderedDictionary<int, T>? GetList<T>()
        where T : MasterBase, new() => GetMaster<T>()?.DataList;

    public T? GetData<T>(int id)
        where T : MasterBase, new()
    {
        var list = GetList<T>();
        return list != null && list.TryGetValue(id, out var row) ? row : null;
    }

    /// <summary>The rows filed under the key's triple, in table order; never null. Shared arrays: read only.</summary>
    public T[] Search<TKey, T>(TKey key)
        where TKey : struct, ISearchKey<TKey, T>
        where T : MasterBase, new()
    {
        var cache = Holder<TKey, T>.Get(GetList<T>());
        return cache.TryGetValue(key.Key, out var rows) ? rows : Array.Empty<T>();
    }

    private void CreateElementInstance<T>(DataType type, string groupName, string assetName)
        where T : MasterBase, new()
    {
        masterList[(int)type] = new DataElement<T>(groupName, assetName);
        masterTypeList[typeof(T)] = type;
    }

    /// <summary>
    /// Parses every registered table in parse order from the text that <paramref name="textOf"/> gives (null:
    /// no text). A table that fails is reported with table, line and cell and keeps no rows; the others load.
    /// </summary>
    internal void ParseTables(Func<DataElementBase, string?> textOf)
    {
        foreach (var element in Elements)
        {
            try
            {
                var text = textOf(element);
                if (text == null)
                {
                    ReportLoadError(element, "MasterManager#MasterParse >>> the text asset " + element.GroupName + "/" + element.AssetName + " is not loaded (table " + element.AssetName + ")");
                    continue;
                }
                element.ParseText(text);
            }
            catch (MasterParseException e)
            {
                ReportLoadError(element, "MasterManager#MasterParse >>> " + new MasterParseException(e.Message, element.AssetName, e.Line, e.Cell).Report, e.Line);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                ReportLoadError(element, "MasterManager#MasterParse >>> " + e.Message + " (table " + element.AssetName + ")");
            }
        }
    }

    private void ReportLoadError(DataElementBase element, string report, int line = 0)
    {
        element.Destroy();
        loadErrors.Add(report);
        loadFailures.Add(new MasterLoadFailure(element.AssetName, FileOf(element.GroupName, element.AssetName), line, report));
        HostLog.Error(report);
    }

    // The table's file as the install holds it (its address in the asset path table), or its group and name.
    private static string FileOf(string group, string name)
    {
        var paths = System.Asset.AssetBundlePathMatch.HasInstance ? System.Asset.AssetBundlePathMatch.Instance : null;
        if (paths is { IsLoaded: true } && paths.GetGroupData(group) is { } names && names.TryGetValue(name, out var address))
        {
            return address;
        }
        return group + "/" + name;
    }

    /// <summary>The parse frame of a load: every table from its text, then completion (see <see cref="FinishLoad"/>).</summary>
    internal void ParseAll(Func<DataElementBase, string?> textOf)
    {
        ParseTables(textOf);
        FinishLoad();
    }

    /// <summary>Drops the text-asset load tasks of a load; the loading part of the manager supplies it.</summary>
    partial void ResetLoadTasks();

    /// <summary>Ends a load: builds the content cache, completes, then fails loudly if asked and anything failed.</summary>
    private void FinishLoad()
    {
        ResetLoadTasks();
        accessCache?.CreateContentMasterTypeAndValueList();
        // The tables first read on a shown frame (a battle's start and end, a menu's list) take their typed
        // maps with the load, not on that frame.
        TypeAhead<BattleBackgroundAsset>();
        TypeAhead<Function>();
        TypeAhead<JobGroup>();
        TypeAhead<Learning>();
        state = State.Complete;
        if (FailOnLoadError && loadErrors.Count > 0)
        {
            throw new MasterDataLoadException(loadErrors);
        }
    }

    private void TypeAhead<T>()
        where T : MasterBase, new() => GC.KeepAlive(GetMaster<T>()?.DataList);

    /// <summary>The search caches, one per key type and row class, built from a table on first use.</summary>
    public static class Holder<TKey, T>
        where TKey : struct, ISearchKey<TKey, T>
        where T : MasterBase, new()
    {
        private static OrderedDictionary<int, T>? source;

        static Holder() => RuntimeStatics.OnNewRuntime(() =>
        {
            SearchCache = null;
            source = null;
        });

        public static Dictionary<(int, int, int), T[]>? SearchCache { get; private set; }

        // Rebuilt only when the table itself was replaced (a new load), so a stale grouping never answers.
        internal static Dictionary<(int, int, int), T[]> Get(OrderedDictionary<int, T>? master)
        {
            if (SearchCache == null || !ReferenceEquals(source, master))
            {
                SearchCache = CreateCache(master);
                source = master;
            }
            return SearchCache;
        }

        public static Dictionary<(int, int, int), T[]> CreateCache(OrderedDictionary<int, T>? master)
        {
            var groups = new Dictionary<(int, int, int), List<T>>();
            var generator = default(TKey);
            if (master != null)
            {
                foreach (var row in master.Values)
                {
                    var key = generator.CreateKey(row);
                    if (!groups.TryGetValue(key, out var list))
                    {
                        groups[key] = list = new List<T>();
                    }
                    list.Add(row);
                }
            }
            var cache = new Dictionary<(int, int, int), T[]>(groups.Count);
            foreach (var (key, list) in groups)
            {
                cache[key] = list.ToArray();
            }
            return cache;
        }
    }
}
