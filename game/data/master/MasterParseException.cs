using System;
using System.Globalization;

namespace Vesk.Data.Master;

/// <summary>A master table line that cannot be read: which table, which text line (1-based, the header is
/// line 1) and which cell (1-based; 0 when the whole line is at fault).</summary>
public sealed class MasterParseException : Exception
{
    public MasterParseException(string message, string table, int line, int cell)
        : base(message)
    {
        Table = table;
        Line = line;
        Cell = cell;
    }

    public MasterParseException()
        : this("Master table parse error.", string.Empty, 0, 0)
    {
    }

    public MasterParseException(string message)
        : this(message, string.Empty, 0, 0)
    {
    }

    public MasterParseException(string message, Exception innerException)
        : base(message, innerException)
    {
        Table = string.Empty;
    }

    public string Table { get; }

    public int Line { get; }

    public int Cell { get; }

    /// <summary>The full report: the reader's own message, then table, line and cell.</summary>
    public string Report => Message + " (table " + Table + ", line " + Line.ToString(CultureInfo.InvariantCulture)
        + (Cell > 0 ? ", cell " + Cell.ToString(CultureInfo.InvariantCulture) : string.Empty) + ")";

    internal MasterParseException At(int line) => new(Message, Table, line, Cell);
}
