namespace Bayside.Content.Characters;

/// <summary>What covers the arms and torso.</summary>
public enum TopStyle
{
    TankTop,
    TShirt,
    LongSleeves,
    /// <summary>Long sleeves in the jacket colour over a shirt showing at the chest.</summary>
    Jacket,
}
