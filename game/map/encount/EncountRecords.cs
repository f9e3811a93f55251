using Vesk.Data.Master;

namespace Vesk.Map
{
    /// <summary>The encounter facts of one cell: its ground, the table it draws from and a forced battle background.</summary>
    public sealed class EncountInfo
    {
        public EncountInfo()
        {
        }

        public EncountInfo(FootInformationData? footInfo, EncountTable? table, int overwriteBattleBackgroundId) =>
            SetData(footInfo, table, overwriteBattleBackgroundId);

        public FootInformationData? FootInfo { get; set; }

        public EncountTable? Table { get; set; }

        /// <summary>0 or less: the ground's own background.</summary>
        public int OverwriteBattleBackgroundId { get; set; }

        public void SetData(FootInformationData? footInfo, EncountTable? table, int overwriteBattleBackgroundId)
        {
            FootInfo = footInfo;
            Table = table;
            OverwriteBattleBackgroundId = overwriteBattleBackgroundId;
        }

        /// <summary>The background of a battle met here: the override, else the ground's, else none (0).</summary>
        public int GetBattleBackgroundId() =>
            OverwriteBattleBackgroundId >= 1 ? OverwriteBattleBackgroundId : FootInfo?.BattleBgAssetId ?? 0;

        public void Clear()
        {
            Table = null;
            FootInfo = null;
        }
    }
}

namespace Vesk.Map.Attribute
{
    /// <summary>The group drawn before a move and the table it came from, so the step after the move meets it.</summary>
    public sealed class PreEncountData
    {
        private EncountTable? targetTable;
        private int targetIndex = -1;

        public int TargetIndex => targetIndex;

        public EncountTable? TargetTable => targetTable;

        public int RandomFraction(EncountTable? table)
        {
            targetTable = table;
            targetIndex = EncounterLot.RandomFraction(table, false);
            return targetIndex;
        }

        /// <summary>The drawn group when the draw was made from that very table; -1 otherwise.</summary>
        public int GetIndex(EncountTable? table) => table != null && ReferenceEquals(table, targetTable) ? targetIndex : -1;

        public void Clear()
        {
            targetTable = null;
            targetIndex = -1;
        }

        public void Destroy() => Clear();
    }

    /// <summary>What a damage tile does: its HP damage, the condition it gives and its sound (rows may be missing).</summary>
    public sealed record DamageInfo(int Id, int DamageValue, Condition? ConditionData, SeAsset? SeData);

    /// <summary>The damage tile ids of one layer over the map range, row by row.</summary>
    public sealed record DamageTileInfo(int[] Data, int Width, int Height)
    {
        /// <summary>The tile under a cell; 0 for a cell outside the layer.</summary>
        public int TileAt(int x, int y)
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height)
            {
                return 0;
            }
            var index = x + ((long)y * Width);
            return index < Data.Length ? Data[index] : 0;
        }
    }
}
