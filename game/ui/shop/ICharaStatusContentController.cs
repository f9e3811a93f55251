using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.UI;

/// <summary>A member row of a party preview: the member's picture that shows whether and how well the member could use a product.</summary>
public interface ICharaStatusContentController
{
    void Initialize(Defaine.Content.ContentType kind);

    void SetData(OwnedCharacterData? character);

    void Reset();

    void SetDefaultAnime();

    void SetMoveAnime();

    void Comparison(int contentId, Weapon? weapon);

    void Comparison(int contentId, Armor? armor);

    void Comparison(int contentId, Ability? spell);

    void SetActive(bool isActive);
}
