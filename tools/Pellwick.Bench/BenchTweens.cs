using Pellwick.Engine;

internal static class BenchTweens
{
    // Filled in once the tween library lands.
    public static void Start(Scene scene, List<Spinner> spinners) { }
    public static int Live(Scene scene) => 0;
}
