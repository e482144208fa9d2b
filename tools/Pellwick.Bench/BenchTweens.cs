using System.Numerics;
using Pellwick.Engine;

internal static class BenchTweens
{
    /// <summary>600 endless tweens of several kinds over the spinners, a third of them on real time.</summary>
    public static void Start(Scene scene, List<Spinner> spinners)
    {
        for (int i = 0; i < 600; i++)
        {
            var t = spinners[i % spinners.Count].Transform;
            Tween tw = (i % 3) switch
            {
                0 => t.DOLocalMoveY(3f, 0.7f + (i % 7) * 0.1f),
                1 => t.DOScale(1.4f, 0.5f + (i % 5) * 0.1f),
                _ => t.DOPunchPosition(new Vector3(0, 0.3f, 0), 0.8f, 6, 0.5f),
            };
            tw.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart).SetUpdate(i % 3 == 2);
        }
    }

    public static int Live(Scene scene) => scene.Tweens.TweenCount;
}
