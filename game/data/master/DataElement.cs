using System;
using System.Collections.Generic;

namespace Vesk.Data.Master;

/// <summary>One registered table: where its text lives, and its rows once parsed.</summary>
public abstract class DataElementBase
{
    protected DataElementBase(string groupName, string assetName)
    {
        GroupName = groupName;
        AssetName = assetName;
    }

    public string GroupName { get; }

    public string AssetName { get; }

    public abstract bool HasRows { get; }

    /// <summary>The row class's short name, for reports.</summary>
    public abstract string TableName { get; }

    /// <summary>Parses the table's whole text and keeps the rows; a bad line throws and leaves no rows.</summary>
    public abstract void ParseText(string text);

    /// <summary>The rows in table order, for readers that do not know the row class; none before a parse.</summary>
    public abstract IEnumerable<MasterBase> Rows { get; }

    /// <summary>The row ids, in table order; none before a parse.</summary>
    public abstract IEnumerable<int> Ids { get; }

    public abstract bool HasRow(int id);

    public abstract void Destroy();
}

public sealed class DataElement<T> : DataElementBase
    where T : MasterBase, new()
{
    // A load keeps the rows in a map shared by all tables and builds the map of this table's own row type when the
    // table is first asked for: a first load then costs one map type for all tables, not one for each.
    private OrderedDictionary<int, MasterBase>? parsed;
    private OrderedDictionary<int, T>? dataList;

    public DataElement(string groupName, string assetName)
        : base(groupName, assetName)
    {
    }

    /// <summary>Rows by id in order of first appearance; null until parsed, and for good when the table failed.</summary>
    public OrderedDictionary<int, T>? DataList
    {
        get
        {
            // Read once into locals: save-slot readers on workers may build the typed map at the same time as the
            // main thread, and each then builds an equal map from the same rows.
            var list = dataList;
            var rows = parsed;
            if (list == null && rows != null)
            {
                list = new OrderedDictionary<int, T>(rows.Count);
                foreach (var (id, row) in rows)
                {
                    list.Add(id, (T)row);
                }
                dataList = list;
                parsed = null;
            }
            return list ?? dataList;
        }
    }

    public override bool HasRows => dataList != null || parsed != null;

    public override string TableName => typeof(T).Name;

    public override IEnumerable<MasterBase> Rows => (IEnumerable<MasterBase>?)parsed?.Values ?? (IEnumerable<MasterBase>?)dataList?.Values ?? Array.Empty<MasterBase>();

    public override IEnumerable<int> Ids => (IEnumerable<int>?)parsed?.Keys ?? (IEnumerable<int>?)dataList?.Keys ?? Array.Empty<int>();

    public override bool HasRow(int id) => parsed?.ContainsKey(id) ?? dataList?.ContainsKey(id) ?? false;

    public void SetMaster(OrderedDictionary<int, T> master)
    {
        dataList = master;
        parsed = null;
    }

    public override void ParseText(string text)
    {
        parsed = MasterBase.ParseUntyped<T>(text);
        dataList = null;
    }

    public override void Destroy()
    {
        foreach (var row in Rows)
        {
            row.Destroy();
        }
        parsed = null;
        dataList?.Clear();
        dataList = null;
    }
}

/// <summary>A derived key under which a row is filed for <see cref="MasterManager.Search{TKey, T}"/>.
/// <see cref="CreateKey"/> depends only on the row: it is called on a zero-valued key.</summary>
public interface ISearchKey<TKey, T>
    where TKey : struct
    where T : MasterBase
{
    (int, int, int) Key { get; }

    (int, int, int) CreateKey(T master);
}
