using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The copies of one icon that a result screen scatters toward a top bar counter, made once with the screen's
/// first opening and reused by every tap after it, so collecting creates and destroys nothing. Two taps' worth
/// of copies are kept; a third quick tap takes over the copies that have flown longest.
/// </summary>
internal sealed class IconScatter
{
    private readonly Scene _scene;
    private readonly SceneObject[] _copies;
    private readonly Action[] _arrived;
    private int _next;

    public IconScatter(RectTransform panel, Image icon)
    {
        var scene = _scene = panel.Scene;
        _copies = new SceneObject[2 * ResultScreenKit.ScatterMax];
        _arrived = new Action[_copies.Length];
        for (int i = 0; i < _copies.Length; i++)
        {
            var copy = scene.Instantiate(icon.SceneObject, panel.SceneObject);
            // Switched on once now, so its components' first steps are not taken in the middle of a tap.
            copy.SetActive(true);
            copy.SetActive(false);
            _copies[i] = copy;
            _arrived[i] = () => copy.SetActive(false);
        }
    }

    /// <summary>Copies flying now.</summary>
    public int Flying
    {
        get
        {
            int n = 0;
            foreach (var c in _copies) if (c.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>
    /// Sends 3 to 9 copies from random points near the panel's centre (a point in the half-size unit circle,
    /// scaled per axis by <paramref name="spread"/>) to <paramref name="target"/>, each over 0.1 to 0.9 s, hiding
    /// each on arrival. Returns how many were sent.
    /// </summary>
    public int Send(Vector3 spread, Vector3 target)
    {
        var rnd = _scene.Random;
        int n = rnd.Range(ResultScreenKit.ScatterMin, ResultScreenKit.ScatterMax + 1);
        for (int i = 0; i < n; i++)
        {
            int k = _next;
            _next = (_next + 1) % _copies.Length;
            var copy = _copies[k];
            copy.Transform.DOKill();
            copy.SetActive(true);
            var c = rnd.InsideUnitCircle() * 0.5f;
            copy.Transform.LocalPosition = new Vector3(c.X * spread.X, c.Y * spread.Y, 0f);
            copy.Transform.DOLocalMove(target, rnd.Range(ResultScreenKit.ScatterMinSeconds, ResultScreenKit.ScatterMaxSeconds)).OnComplete(_arrived[k]);
        }
        return n;
    }

    /// <summary>Ends every flight at once, hiding its copy (a screen opening again starts clear).</summary>
    public void Clear()
    {
        foreach (var c in _copies)
        {
            c.Transform.DOKill();
            c.SetActive(false);
        }
    }
}
