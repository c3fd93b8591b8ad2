using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>How a speaker's portrait is drawn: skin, hair and its cut, clothes, backdrop and a few extras.</summary>
public sealed record Portrait(
    string Name,
    Color Skin,
    Color Hair,
    PortraitHair Cut,
    Color Shirt,
    Color Backdrop,
    bool Beard = false,
    bool Glasses = false,
    bool Cap = false,
    Color Extra = default,
    float FaceWidth = 1f);

public enum PortraitHair
{
    Short,
    Long,
    Bald,
    Buzz,
    Slick,
}
