using System;
using System.Collections.Generic;
using System.Text;
using Vesk.Data.Master;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Writes master/row_ids.txt beside the copied master tables: the row ids each table holds, which the game's load
/// compares with the tables so that a table that lost a row stops the start-up as a damaged install.
/// </summary>
internal sealed class MasterRowListStep : IBuildStep
{
    public const string Group = MasterManager.GroupName;

    public string Name => "master row list";

    public void Run(BuildContext context)
    {
        if (!context.Table.TryGetValue(Group, out var names))
        {
            return;
        }
        var tables = new List<(string, IEnumerable<int>)>();
        foreach (var (name, address) in names)
        {
            if (!address.EndsWith(".csv", StringComparison.Ordinal) || !context.Outputs.TryGetValue(address, out var bytes))
            {
                continue;
            }
            try
            {
                tables.Add((name, MasterRowList.IdsOf(Encoding.UTF8.GetString(bytes))));
            }
            catch (FormatException e)
            {
                throw new BuildException("'" + address + "' " + e.Message + ".");
            }
        }
        var listAddress = Group + "/" + MasterRowList.FileName;
        context.AddOutput(listAddress, Encoding.UTF8.GetBytes(MasterRowList.Write(tables)));
        context.AddEntry(Group, MasterRowList.AssetName, listAddress);
    }
}
