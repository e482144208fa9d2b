namespace Pellwick.Game.Flow;

/// <summary>The system clipboard (the desktop's share path).</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the system refused it.</summary>
    bool SetText(string text);
}
