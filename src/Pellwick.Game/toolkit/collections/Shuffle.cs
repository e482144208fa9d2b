
namespace Pellwick.Game.Toolkit.Collections;

/// <summary>
/// In-place shuffles. The seeded forms draw j = rnd.Next(i, n) for i from 0 to n − 2, so equal seeds give equal orders
/// on every machine (seeded mazes rely on it); the others draw from a scene's random source. An absent or
/// one-element sequence is left alone and draws nothing.
/// </summary>
public static class Shuffle
{
    public static void Do<T>(IList<T>? list, SeededRandom rnd)
    {
        if (list == null) return;
        int n = list.Count;
        for (int i = 0; i < n - 1; i++)
        {
            int j = rnd.Next(i, n);
            if (j != i) (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void Do<T>(T[]? array, SeededRandom rnd)
    {
        if (array == null) return;
        int n = array.Length;
        for (int i = 0; i < n - 1; i++)
        {
            int j = rnd.Next(i, n);
            if (j != i) (array[i], array[j]) = (array[j], array[i]);
        }
    }

    public static void Do<T>(IList<T>? list, GlobalRandom rnd)
    {
        if (list == null) return;
        int n = list.Count;
        for (int i = 0; i < n - 1; i++)
        {
            int j = rnd.Range(i, n);
            if (j != i) (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void Do<T>(T[]? array, GlobalRandom rnd)
    {
        if (array == null) return;
        int n = array.Length;
        for (int i = 0; i < n - 1; i++)
        {
            int j = rnd.Range(i, n);
            if (j != i) (array[i], array[j]) = (array[j], array[i]);
        }
    }
}
