namespace VEK;

public static class ArrayEx
{
    /// <summary>Sets every element of <paramref name="array"/> to <paramref name="value"/>.</summary>
    public static void Fill<T>(this T[] array, T value)
    {
        for (int i = 0; i < array.Length; i++) array[i] = value;
    }
}
