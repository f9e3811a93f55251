using System.Collections.Generic;
using Vesk.OutGame.Library;

/// <summary>The bestiary habitat lists of the game in progress: no step of the main game builds them; the holder is there for whoever asks.</summary>
public partial class MainGame
{
    public PointDataHolder DataHolder { get; } = new();

    public void CreatePictureBookList() => PictureBookHabitats.CreatePictureBookList(DataHolder, orderMapsById: true);

    public void CreateWorldPoint(Dictionary<int, PointCategory> points, MonsterData data) => PictureBookHabitats.CreateWorldPoint(points, data);

    public bool CheckOpenDungeonPoint(int areaId) => PictureBookHabitats.CheckOpenDungeonPoint(areaId);
}
