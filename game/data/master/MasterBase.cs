using System;
using System.Collections.Generic;
using System.Common;
using System.Globalization;
using Host;

namespace Vesk.Data.Master;

/// <summary>
/// One row of a master table: an integer array and a string array, each column at a slot fixed by
/// its row class. Row classes are generated from the column schema; rules go in partial files.
/// </summary>
public abstract class MasterBase
{
    protected int[] valueIntList = Array.Empty<int>();
    protected string?[] valueStringList = Array.Empty<string?>();

    public int[] ValueIntList => valueIntList;

    public string?[] ValueStringList => valueStringList;

    public abstract MasterBase CreateMaster(string masterLine);

    public virtual int GetKeyIntKey(string key) => 0;

    public virtual int GetIntMax() => 0;

    public virtual int GetStringMax() => 0;

    public virtual int PrimaryKey() => 0;

    public static OrderedDictionary<int, T> Parse<T>(string master) where T : MasterBase, new()
    {
        new T().MasterParse(out OrderedDictionary<int, T> masterList, master);
        return masterList;
    }

    /// <summary>Parses one table's text; a bad line throws <see cref="MasterParseException"/> naming its line and cell.</summary>
    public void MasterParse<T>(out OrderedDictionary<int, T> masterList, string master) where T : MasterBase, new()
    {
        masterList = new OrderedDictionary<int, T>();
        ParseRows<T, T>(masterList, master);
    }

    /// <summary>The same parse into a map of the row base type, which one load shares for every table (see
    /// <see cref="DataElement{T}"/>).</summary>
    internal static OrderedDictionary<int, MasterBase> ParseUntyped<T>(string master) where T : MasterBase, new()
    {
        var rows = new OrderedDictionary<int, MasterBase>();
        ParseRows<T, MasterBase>(rows, master);
        return rows;
    }

    private static void ParseRows<T, TRow>(OrderedDictionary<int, TRow> masterList, string master)
        where T : TRow, new()
        where TRow : MasterBase
    {
        var text = master.AsSpan();
        var prototype = new T();
        var columns = prototype.Columns;
        var plan = columns.Plan ??= ColumnPlan.From(columns);
        var lineNumber = 0;
        var first = true;
        while (true)
        {
            var end = text.IndexOf("\r\n", StringComparison.Ordinal);
            var line = end < 0 ? text : text[..end];
            if (first)
            {
                first = false;
                // Rows break only at CR LF, so a table saved with LF endings reads as its header alone: say so
                // rather than hand out an empty table in silence. Column names never hold a line feed.
                if (line.Contains('\n'))
                {
                    HostLog.Warning("MasterBase#MasterParse >>> [" + typeof(T).FullName + "] The header line holds a line feed: rows are separated by CR LF, so the table has no rows.");
                }
            }
            else if (!line.IsEmpty)
            {
                var row = new T();
                try
                {
                    row.LineParse(plan, line);
                }
                catch (MasterParseException e)
                {
                    throw e.At(lineNumber + 1);
                }
                // Every row class has its id as integer slot 0 (the generated PrimaryKey reads the same slot).
                var key = row.valueIntList[0];
                if (masterList.ContainsKey(key))
                {
                    HostLog.Warning("MasterBase#MasterParse >>> [" + typeof(T).FullName + "] Override push. PrimaryKey= " + key.ToString(CultureInfo.InvariantCulture));
                }
                masterList[key] = row;
            }
            if (end < 0)
            {
                break;
            }
            text = text[(end + 2)..];
            lineNumber++;
        }
    }

    /// <summary>Builds the class's column template once from its emitted declaration and gives this row its two arrays.</summary>
    protected void InitInstance(ref OrderedDictionary<string, object>? templateList, ref MasterColumns? declared, string headerList, string kinds)
    {
        var columns = MasterColumns.Get(ref declared, headerList, kinds);
        templateList ??= columns.Template;
        valueIntList = columns.IntCount == 0 ? Array.Empty<int>() : new int[columns.IntCount];
        valueStringList = columns.StringCount == 0 ? Array.Empty<string?>() : new string?[columns.StringCount];
    }

    /// <summary>The same from the attributes of the class's <c>Param</c> enumeration, read by reflection.</summary>
    protected void InitInstance<TParam>(ref OrderedDictionary<string, object>? templateList) where TParam : struct, Enum
    {
        if (templateList == null)
        {
            var template = new OrderedDictionary<string, object>();
            CreateTemplate<TParam>(template);
            templateList = template;
        }
        valueIntList = new int[GetIntMax()];
        valueStringList = new string?[GetStringMax()];
    }

    public static void CreateTemplate<TParam>(OrderedDictionary<string, object> template) where TParam : struct, Enum
    {
        var values = (TParam[])Enum.GetValues(typeof(TParam));
        Array.Sort(values, (a, b) => Convert.ToInt64(a, CultureInfo.InvariantCulture).CompareTo(Convert.ToInt64(b, CultureInfo.InvariantCulture)));
        foreach (var value in values)
        {
            var name = EnumExtension.GetMasterParam(value);
            TemplateValue(template, name, EnumExtension.GetParamType(value));
        }
    }

    public static void TemplateValue(OrderedDictionary<string, object> dic, string paramName, Type? type)
    {
        if (type == typeof(int))
        {
            dic[paramName] = 0;
        }
        else if (type == typeof(string))
        {
            dic[paramName] = string.Empty;
        }
        else
        {
            HostLog.Warning("MasterBase#TemplateValue >>> Not Define <" + (type?.Name ?? "null") + ">");
        }
    }

    /// <summary>Fills this row from one text line against the class's template.</summary>
    public void LineParse(OrderedDictionary<string, object> template, string masterLine)
    {
        LineParse(ColumnPlan.From(this, template), masterLine.AsSpan());
    }

    private void LineParse(ColumnPlan plan, ReadOnlySpan<char> line)
    {
        if (line.IsEmpty)
        {
            return;
        }
        var cells = line.Count(',') + 1;
        if (cells != plan.Count)
        {
            throw new MasterParseException(
                "MasterBase#LineParse >>> Not Equals Value Count. " + cells.ToString(CultureInfo.InvariantCulture) + " [Master : " + GetType().Name + "]",
                GetType().Name, 0, 0);
        }
        for (var i = 0; i < plan.Count; i++)
        {
            var comma = line.IndexOf(',');
            var cell = comma < 0 ? line : line[..comma];
            line = comma < 0 ? ReadOnlySpan<char>.Empty : line[(comma + 1)..];
            var slot = plan.Slots[i];
            switch (plan.Kinds[i])
            {
                case ColumnKind.Int:
                    valueIntList[slot] = ParseInt(cell, plan.Names[i], i);
                    break;
                case ColumnKind.String:
                    valueStringList[slot] = cell.ToString();
                    break;
            }
        }
    }

    private int ParseInt(ReadOnlySpan<char> cell, string column, int index)
    {
        if (cell.IsEmpty)
        {
            return 0;
        }
        if (TryParsePlainDigits(cell, out var plain))
        {
            return plain;
        }
        if (int.TryParse(cell, IntegerStyle, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new MasterParseException(
            "MasterBase#ChangeParameter >>> Not Integer. \"" + cell.ToString() + "\" [Master : " + GetType().Name + ", Column : " + column + "]",
            GetType().Name, 0, index + 1);
    }

    // Nearly every cell is a short run of digits; reading those directly keeps the parse near the cost of a
    // plain split. Anything else (signs, blanks, long or bad cells) goes through the full integer parse.
    private static bool TryParsePlainDigits(ReadOnlySpan<char> cell, out int value)
    {
        value = 0;
        if (cell.Length > 9)
        {
            return false;
        }
        foreach (var c in cell)
        {
            var digit = c - '0';
            if ((uint)digit > 9)
            {
                value = 0;
                return false;
            }
            value = value * 10 + digit;
        }
        return true;
    }

    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    /// <summary>Converts one cell against a column's default value (integer 0 or the empty string).</summary>
    public object? ChangeParameter(string key, object? defaultValue, string genericValue)
    {
        switch (defaultValue)
        {
            case int:
                return ParseInt(genericValue.AsSpan(), key, -1);
            case string:
                return genericValue;
            default:
                return defaultValue;
        }
    }

    public void Destroy()
    {
        valueIntList = Array.Empty<int>();
        valueStringList = Array.Empty<string?>();
    }

    internal enum ColumnKind : byte
    {
        None,
        Int,
        String,
    }

    /// <summary>The template resolved to slots once per class, so a cell costs one array store.</summary>
    internal sealed class ColumnPlan
    {
        public ColumnPlan(int count)
        {
            Names = new string[count];
            Kinds = new ColumnKind[count];
            Slots = new int[count];
        }

        public string[] Names { get; }

        public ColumnKind[] Kinds { get; }

        public int[] Slots { get; }

        public int Count => Names.Length;

        public static ColumnPlan From(MasterColumns columns) => From(columns.Template, columns.KeysTable.GetValueOrDefault);

        public static ColumnPlan From(MasterBase row, OrderedDictionary<string, object> template) => From(template, row.GetKeyIntKey);

        private static ColumnPlan From(OrderedDictionary<string, object> template, Func<string, int> slotOf)
        {
            var plan = new ColumnPlan(template.Count);
            var i = 0;
            foreach (var (name, value) in template)
            {
                plan.Names[i] = name;
                plan.Kinds[i] = value switch
                {
                    int => ColumnKind.Int,
                    string => ColumnKind.String,
                    _ => ColumnKind.None,
                };
                plan.Slots[i] = slotOf(name);
                i++;
            }
            return plan;
        }
    }

    /// <summary>The class's column template; built by the first constructor of a row of the class.</summary>
    protected OrderedDictionary<string, object> Template => Columns.Template;

    /// <summary>The class's emitted column declaration.</summary>
    internal abstract MasterColumns Columns { get; }

    /// <summary>The integer cell of the column with that header text; 0 when the class has no such integer column.</summary>
    public int GetIntCell(string header) =>
        Columns.IsInt(header) && Columns.KeysTable.TryGetValue(header, out var slot) ? valueIntList[slot] : 0;

    /// <summary>The string cell of the column with that header text; the empty string when there is none.</summary>
    public string GetStringCell(string header) =>
        !Columns.IsInt(header) && Columns.KeysTable.TryGetValue(header, out var slot) ? valueStringList[slot] ?? string.Empty : string.Empty;
}
