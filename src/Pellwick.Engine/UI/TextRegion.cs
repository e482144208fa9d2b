namespace Pellwick.Engine;

/// <summary>Whose shapes of the shared CJK characters text is drawn with: a Hanzi shared by Chinese and Japanese differs.</summary>
public enum TextRegion
{
    Latin,
    Korean,
    SimplifiedChinese,
    Japanese,
}
