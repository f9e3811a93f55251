using System;
using System.Collections.Generic;

namespace Vesk.Data.Master;

/// <summary>
/// A row class's columns as its generated code declares them: header texts in column order and one kind letter
/// per column ('i' integer, 's' string). The keys table, the template and the parse plan are read from it once.
/// </summary>
public sealed class MasterColumns
{
    private readonly string[] headers;
    private readonly bool[] isInt;
    private readonly Dictionary<string, int> keysTable;
    private OrderedDictionary<string, object>? template;

    public MasterColumns(string headerList, string kinds)
    {
        headers = headerList.Split(',');
        if (headers.Length != kinds.Length)
        {
            throw new ArgumentException("one kind letter per column is needed: " + headerList, nameof(kinds));
        }
        isInt = new bool[kinds.Length];
        keysTable = new Dictionary<string, int>(headers.Length, StringComparer.Ordinal);
        for (var i = 0; i < kinds.Length; i++)
        {
            isInt[i] = kinds[i] switch
            {
                'i' => true,
                's' => false,
                _ => throw new ArgumentException("column kinds are 'i' or 's': " + kinds, nameof(kinds)),
            };
            // The slot rule: integers and strings are each numbered in column order among their own kind.
            keysTable[headers[i]] = isInt[i] ? IntCount++ : StringCount++;
        }
    }

    public int IntCount { get; }

    public int StringCount { get; }

    public IReadOnlyList<string> Headers => headers;

    /// <summary>Whether the column with that header text holds integers (false also for an unknown header).</summary>
    public bool IsInt(string header) => keysTable.ContainsKey(header) && isInt[Array.IndexOf(headers, header)];

    /// <summary>Header text to slot, one entry per column in column order.</summary>
    public IReadOnlyDictionary<string, int> KeysTable => keysTable;

    internal MasterBase.ColumnPlan? Plan { get; set; }

    /// <summary>The class's column template, built on first use and shared by all its rows.</summary>
    public OrderedDictionary<string, object> Template => template ??= CreateTemplate();

    /// <summary>The declaration a class keeps in <paramref name="columns"/>, read from its texts the first time.</summary>
    public static MasterColumns Get(ref MasterColumns? columns, string headerList, string kinds) =>
        columns ??= new MasterColumns(headerList, kinds);

    /// <summary>A new column template: header text to the column's default value (integer 0 or the empty string).</summary>
    public OrderedDictionary<string, object> CreateTemplate()
    {
        var template = new OrderedDictionary<string, object>(headers.Length, StringComparer.Ordinal);
        for (var i = 0; i < headers.Length; i++)
        {
            MasterBase.TemplateValue(template, headers[i], isInt[i] ? typeof(int) : typeof(string));
        }
        return template;
    }
}
