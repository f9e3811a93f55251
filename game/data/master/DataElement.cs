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

    public abstract void Destroy();
}

public sealed class DataElement<T> : DataElementBase
    where T : MasterBase, new()
{
    public DataElement(string groupName, string assetName)
        : base(groupName, assetName)
    {
    }

    /// <summary>Rows by id in order of first appearance; null until parsed, and for good when the table failed.</summary>
    public OrderedDictionary<int, T>? DataList { get; private set; }

    public override bool HasRows => DataList != null;

    public override string TableName => typeof(T).Name;

    public override IEnumerable<MasterBase> Rows => DataList?.Values ?? (IEnumerable<MasterBase>)Array.Empty<MasterBase>();

    public void SetMaster(OrderedDictionary<int, T> master) => DataList = master;

    public override void ParseText(string text) => SetMaster(MasterBase.Parse<T>(text));

    public override void Destroy()
    {
        if (DataList == null)
        {
            return;
        }
        foreach (var row in DataList.Values)
        {
            row.Destroy();
        }
        DataList.Clear();
        DataList = null;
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
