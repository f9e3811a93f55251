using System.Collections.Generic;

namespace Vesk.Data.Master;

/// <summary>
/// A table that did not load: its name, its file, the line that stopped it (0: none) and the full report; for a
/// table short of rows the install lists, the first few missing ids and how many are missing in all.
/// </summary>
public sealed record MasterLoadFailure(string Table, string File, int Line, string Report, IReadOnlyList<int>? MissingRows = null, long MissingCount = 0);
