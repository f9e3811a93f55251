using System.Collections.Generic;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.UI.Gps;
using MasterGpsPoint = Vesk.Data.Master.GpsPoint;
using MasterShopSign = Vesk.Data.Master.ShopSign;

namespace Vesk.UI.Gps
{
    /// <summary>A place's count of treasure: the label, the boxes counted and the boxes taken.</summary>
    public readonly record struct Treasure(string MessageId, int Max, int Value);

    /// <summary>A shop sign listed under a place: its row's id, icon and the flags of its showing.</summary>
    public readonly record struct ShopSign(int MasterId, int IconType, int DisplayStartFlagNum, int DisplayEndFlagNum)
    {
        public ShopSign(MasterShopSign row)
            : this(row.Id, row.SignType, row.DisplayStart, row.DisplayEnd)
        {
        }
    }
}

namespace Vesk.UI
{
    /// <summary>
    /// One marker of the map menu: a place of the GPS tables (its label, whether it was reached, whether the GPS
    /// magic may list it, its shop signs and treasure counts), the party or a vehicle.
    /// </summary>
    public class GpsPoint
    {
        public const string TreasureBoxMessageId = "MENU_GPS_TREASURE_BOX";
        public const string HiddenItemMessageId = "MENU_GPS_HIDDEN_ITEMS";

        /// <summary>The party's marker.</summary>
        public GpsPoint()
            : this(IconTypePlayer)
        {
        }

        public GpsPoint(int iconType) => IconType = iconType;

        public GpsPoint(MasterGpsPoint row)
        {
            Id = row.Id;
            AreaId = row.AreaId;
            ParentAreaId = row.ParentAreaId;
            IconType = row.IconType;
            Pos = new Vector2(row.PosX, row.PosY);
        }

        private const int IconTypePlayer = 0;

        public int Id { get; set; }

        public int AreaId { get; set; }

        public int ParentAreaId { get; set; }

        public int IconType { get; set; }

        /// <summary>Every place's icon when it is off.</summary>
        public int DisabledIconType { get; } = 2;

        /// <summary>The message key of the label: the area's name.</summary>
        public string? AreaMesId { get; set; }

        /// <summary>On the map picture, y growing downward.</summary>
        public Vector2 Pos { get; set; }

        public int Dir { get; set; }

        public bool IsEnable { get; set; }

        /// <summary>The place was reached.</summary>
        public bool IsTraverse { get; set; }

        /// <summary>The GPS magic may list the place.</summary>
        public bool IsTraverseExtension { get; set; }

        public bool IsIconOff { get; set; }

        public Treasure TreasureBox { get; private set; } = new(TreasureBoxMessageId, 0, 0);

        public Treasure HiddenItem { get; private set; } = new(HiddenItemMessageId, 0, 0);

        public List<Gps.ShopSign>? ShopSignList { get; private set; } = new();

        /// <summary>
        /// The label from the area table, and the flags: reached as the caller says; listed by the GPS magic by the
        /// place's extension entry (while the entry's flag range is on, when reached; once it is off, when its end
        /// flag is set), never without one.
        /// </summary>
        public void Initialize(OrderedDictionary<int, Area>? areas, bool traversed)
        {
            if (AreaId >= 1 && areas != null && areas.TryGetValue(AreaId, out var area))
            {
                AreaMesId = area.AreaName;
            }
            IsEnable = true;
            var extension = Extension(Id);
            if (extension != null)
            {
                IsTraverseExtension = false;
                if (!global::MapUtility.EnableRangeFlag(DataStorage.Category.kScenarioFlag1, extension.start_flag, extension.end_flag))
                {
                    IsTraverseExtension = extension.end_flag > 0 && Vesk.Map.MapUIManager.GetGpsPointFlag(extension.end_flag);
                }
                else
                {
                    IsTraverseExtension = traversed;
                }
            }
            IsTraverse = traversed;
            IsIconOff = false;
        }

        /// <summary>The first extension entry of a place in the misc description, or none.</summary>
        public static MiscAssetDesc.GpsPointExtensionData? Extension(int pointId)
        {
            foreach (var entry in MiscAssetDescAccessor.Desc?.gps_point_extension_data_list ?? new List<MiscAssetDesc.GpsPointExtensionData>())
            {
                if (entry != null && entry.gps_point_id == pointId)
                {
                    return entry;
                }
            }
            return null;
        }

        public void SetShopSigns(List<MasterShopSign>? rows)
        {
            if (rows == null || ShopSignList == null)
            {
                return;
            }
            foreach (var row in rows)
            {
                ShopSignList.Add(new Gps.ShopSign(row));
            }
        }

        public void SetTreasureBox(int max, int value) => TreasureBox = new Treasure(TreasureBoxMessageId, max, value);

        public void SetHiddenItem(int max, int value) => HiddenItem = new Treasure(HiddenItemMessageId, max, value);

        public static GpsPoint SetupTreasureBox(GpsPoint point, int max, int value)
        {
            point.SetTreasureBox(max, value);
            return point;
        }

        public static GpsPoint SetupHiddenItem(GpsPoint point, int max, int value)
        {
            point.SetHiddenItem(max, value);
            return point;
        }

        public void Destroy()
        {
            ShopSignList?.Clear();
            ShopSignList = null;
        }
    }
}
