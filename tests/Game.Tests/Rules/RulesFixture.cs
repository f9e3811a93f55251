/*
 * Sets up the sample master data for one test and undoes it afterwards. The constructor starts a
 * host, optionally passes the table texts through an edit, loads them, then rebuilds the group
 * caches from the loaded data. Those caches and the providers are shared by the whole process, so
 * Dispose must run before another test relies on them.
 */
using System;
using System.Collections.Generic;
using Host;
using Serial;
using Serial.Template.Management;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;

namespace Vesk.Systems.Tests;

/// <summary>Sample master data on a fresh headless host, with the rule caches built as the splash builds them.</summary>
internal sealed class RulesFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the provider that was set
    /// before the host and tables were loaded.
    /// </summary>
    private readonly ParameterProviderBase? previousParameterProvider = ProviderManager.Instance.ParameterProvider;

    public RulesFixture(Func<Dictionary<string, string>, Dictionary<string, string>>? edit = null)
    {
        Host = new HeadlessHost();
        var texts = MasterFixture.SampleTexts();
        Manager = MasterFixture.Loaded(Host, edit == null ? texts : edit(texts));
        // Old groups are cleared before Setup, which must follow loading because it builds from
        // the new tables.
        GroupMasterUtility.ResetAll();
        GroupMasterUtility.Setup();
    }

    public HeadlessHost Host { get; }

    public MasterManager Manager { get; }

    public void Dispose()
    {
        ProviderManager.Instance.WeaponProvider.SetSerialData(null);
        ProviderManager.Instance.EquipmentAbilityProvider.SetSerialData(null);
        ProviderManager.Instance.ParameterProvider = previousParameterProvider;
        GroupMasterUtility.ResetAll();
        Host.Dispose();
    }

    /// <summary>The sample texts with one game constant's value replaced.</summary>
    public static Func<Dictionary<string, string>, Dictionary<string, string>> WithConstant(string key, int value) => texts =>
    {
        var lines = texts["game_constant_int"].Split("\r\n");
        for (var i = 0; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length > 2 && cells[1] == key)
            {
                cells[2] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                lines[i] = string.Join(",", cells);
            }
        }
        texts["game_constant_int"] = string.Join("\r\n", lines);
        return texts;
    };

    public sealed class AddAttackData : WeaponData
    {
        public override int GetSerialType() => 3;

        /// <summary>
        /// Ids other than 2 give -100, so a rule that passes the wrong id gets a visibly wrong
        /// attack.
        /// </summary>
        public override int AddAttack(int id) => id == 2 ? 3 : -100;
    }
}
