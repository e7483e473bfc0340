namespace Lumberkip.Game;

/// <summary>The four kinds of cosmetic item.</summary>
public enum WardrobeCategory
{
    Clothes = 0,
    Hat = 1,
    Hand = 2,
    Beard = 3,
}
