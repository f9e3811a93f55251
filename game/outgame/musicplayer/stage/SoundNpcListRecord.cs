namespace Vesk.OutGame.ExtraSound;

/// <summary>A visit as the generator hands it to the stage: the visitor's act and the player character's.</summary>
public struct SoundNpcListRecord
{
    public int Id { get; set; }

    public int MapobjectId { get; set; }

    public int NpcAnimeType { get; set; }

    public int PcAnimeType { get; set; }
}
