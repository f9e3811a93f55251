using System.Collections.Generic;
using Vesk.Data.Master;

namespace Vesk.Map
{
    /// <summary>The foot facts of one kind of ground: its steps to take off and its battle background.</summary>
    public readonly record struct FootInformationData(int TypeId, int SubtrackStep, int BattleBgAssetId);

    /// <summary>One encounter area of a map's grid: its number, bounds and the monster set of each foot attribute.</summary>
    public sealed class MapAreaAttribute
    {
        public int GridNumber { get; set; }

        public int StartX { get; set; }

        public int StartY { get; set; }

        public int EndX { get; set; }

        public int EndY { get; set; }

        /// <summary>Foot attribute id to the encounter table met on it (none where the monster set is missing).</summary>
        public Dictionary<int, EncountTable?> EncountList { get; } = new();

        public void Destroy()
        {
            foreach (var table in EncountList.Values)
            {
                table?.Destroy();
            }
            EncountList.Clear();
        }
    }

    /// <summary>A map's encounter set-up: the step range, the foot facts, the default encounter data and the map's encounter cells.</summary>
    public class MapAttribute
    {
        private readonly Dictionary<int, FootInformationData> footInfoList = new();

        // The facts handed out so far, one per ground, table and background met: every step asks, and the lottery
        // keeps the one it drew, so each is handed out again rather than made anew.
        private readonly List<EncountInfo> handedOut = new(8);

        public MapAttribute()
        {
        }

        public MapAttribute(RequiredStepsRange stepsRange)
        {
            StepsRange = stepsRange;
        }

        public RequiredStepsRange StepsRange { get; set; }

        public RequiredStepsRange RequiredStepsRange
        {
            get => StepsRange;
            set => StepsRange = value;
        }

        public IReadOnlyDictionary<int, FootInformationData> FootInfoList => footInfoList;

        /// <summary>The table met where no area applies, and its foot facts.</summary>
        public EncountTable? DefaultEncountTable { get; private set; }

        public FootInformationData DefaultFootInfo { get; private set; }

        /// <summary>The map's encounter cells and areas, once the creation's worker has made them.</summary>
        public AttributeEncount? EncountData { get; set; }

        /// <summary>Fills the foot facts from the tables, by type id.</summary>
        public void SetFootInfoList()
        {
            footInfoList.Clear();
            var rows = MasterManager.InstanceOrNull?.GetList<FootInformation>();
            if (rows == null)
            {
                return;
            }
            foreach (var row in rows.Values)
            {
                if (row != null)
                {
                    footInfoList[row.TypeId] = new FootInformationData(row.TypeId, row.SubtractSteps, row.BattleBackgroundAssetId);
                }
            }
        }

        public void SetDefaultEncountData(EncountTable? table, FootInformationData footInfo)
        {
            DefaultEncountTable = table;
            DefaultFootInfo = footInfo;
        }

        /// <summary>
        /// The encounter facts of a cell: the map-wide table when the map has one, whatever the cell; else the
        /// cell's table in the encounter layout with the ground of its foot attribute; none without either.
        /// </summary>
        public EncountInfo? GetCurrentCellEncountTable(System.Numerics.Vector3 cellPosition)
        {
            if (DefaultEncountTable != null)
            {
                return HandOut(DefaultFootInfo, DefaultEncountTable, 0);
            }
            var layout = EncountData;
            if (layout == null || !layout.GetCurrentEncountTable(cellPosition, out var table, out var attribute))
            {
                return null;
            }
            return HandOut(footInfoList.TryGetValue(attribute, out var foot) ? foot : null, table, layout.OverwriteBattleBackgroundId);
        }

        /// <summary>
        /// Makes the facts of every table the map's cells and the map-wide table lead to (a map's set-up, black), so a
        /// step onto a new ground or table makes none; runs of equal cells are asked once.
        /// </summary>
        public void HandOutAhead()
        {
            if (DefaultEncountTable != null)
            {
                HandOut(DefaultFootInfo, DefaultEncountTable, 0);
                return;
            }
            if (EncountData is not { CurrentEncountCells: { } cells, CellDatas: { } attributes } layout)
            {
                return;
            }
            EncountTable? lastTable = null;
            var lastAttribute = int.MinValue;
            var count = System.Math.Min(cells.Length, attributes.Length);
            for (var i = 0; i < count && handedOut.Count < MaxHandedOut; i++)
            {
                var table = cells[i];
                var attribute = attributes[i];
                if (ReferenceEquals(table, lastTable) && attribute == lastAttribute)
                {
                    continue;
                }
                lastTable = table;
                lastAttribute = attribute;
                HandOut(footInfoList.TryGetValue(attribute, out var foot) ? foot : null, table, layout.OverwriteBattleBackgroundId);
            }
        }

        /// <summary>The facts with these values: one handed out before that still holds them, else a new one.</summary>
        private EncountInfo HandOut(FootInformationData? footInfo, EncountTable? table, int overwriteBattleBackgroundId)
        {
            foreach (var info in handedOut)
            {
                if (ReferenceEquals(info.Table, table) && info.FootInfo == footInfo && info.OverwriteBattleBackgroundId == overwriteBattleBackgroundId)
                {
                    return info;
                }
            }
            var made = new EncountInfo(footInfo, table, overwriteBattleBackgroundId);
            if (handedOut.Count < MaxHandedOut)
            {
                handedOut.Add(made);
            }
            return made;
        }

        // Far more than a map's grounds times its tables; past it new facts are made each time, as before.
        private const int MaxHandedOut = 64;

        /// <summary>The foot attribute of a cell; 0 without an encounter layout.</summary>
        public int GetCellAttribute(System.Numerics.Vector3 cellPosition) => EncountData?.GetCellAttribute(cellPosition) ?? 0;

        /// <summary>
        /// Gives an area its number from the row and, for every foot attribute the title's hook names for the row,
        /// the encounter table of its monster set (none where the tables lack the set).
        /// </summary>
        public static void SetAreaMonsterSet(
            IReadOnlyDictionary<int, MonsterSet>? monsterSets,
            IReadOnlyDictionary<int, MonsterParty>? monsterParties,
            EncountArea row,
            ref MapAreaAttribute area)
        {
            area.GridNumber = row.EncountAreaGridNumber;
            var hook = Serial.ProviderManager.Instance.FootAttribute;
            if (hook == null)
            {
                return;
            }
            foreach (var (attribute, set) in hook.CreateEncountAreaTable(row))
            {
                MonsterSet? master = null;
                monsterSets?.TryGetValue(set, out master);
                area.EncountList[attribute] = EncountTable.Create(master, monsterParties);
            }
        }

        public virtual void Destroy()
        {
            DefaultEncountTable?.Destroy();
            DefaultEncountTable = null;
            EncountData?.Destroy();
            EncountData = null;
            footInfoList.Clear();
            handedOut.Clear();
        }
    }

    /// <summary>One hidden passage of a map: the animated tiles under its cells, which open together once.</summary>
    public class HiddenPassageGroup
    {
        public HiddenPassageGroup(int id)
        {
            Id = id;
        }

        public HiddenPassageGroup(int id, MapTileUVData[] records)
            : this(id)
        {
            Records = records;
            foreach (var record in records)
            {
                record.InitTrigger(false, false);
            }
        }

        public int Id { get; }

        public MapTileUVData[]? Records { get; private set; }

        /// <summary>True while the passage shows its final picture.</summary>
        public bool IsShown { get; private set; }

        /// <summary>Every tile back to its first picture, its animation held until permitted again.</summary>
        public void Hide()
        {
            foreach (var record in Records ?? System.Array.Empty<MapTileUVData>())
            {
                record.Reset();
            }
            IsShown = false;
        }

        /// <summary>Every tile permitted and run through its whole animation, so it shows its final picture at once.</summary>
        public void Show()
        {
            foreach (var record in Records ?? System.Array.Empty<MapTileUVData>())
            {
                record.PermitAnimation();
                record.AddElapsedMilliSecondIfNeed(record.animPlaybackTotalMilliSecond);
            }
            IsShown = true;
        }

        public virtual void Destroy() => Records = null;
    }
}
