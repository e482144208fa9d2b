
namespace Pellwick.Game.Content;

/// <summary>
/// What the help pictures take from the screens that show them: the interface's colours and bold font, so a
/// picture matches its panel, and the resource paths of the coin and key icons.
/// </summary>
public sealed record HelpStyle(
    Color Ink,
    Color TextOnColor,
    Color Panel,
    Color Primary,
    Color Secondary,
    Color Positive,
    Color Gold,
    Color GoldDeep,
    Color Key,
    Color KeyDeep,
    Color Shadow,
    string BoldFont,
    string CoinIconPath,
    string KeyIconPath);
