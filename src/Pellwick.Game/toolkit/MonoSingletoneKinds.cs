
namespace VEK;

/// <summary>
/// Every kind of <see cref="MonoSingletone{T}"/> that has been used, so that one call forgets all their
/// registered instances when a new game scene is built (the kinds are generic, so no single field holds them).
/// </summary>
internal static class MonoSingletoneKinds
{
    private static readonly List<Action> s_forget = new();

    internal static void Add(Action forget)
    {
        lock (s_forget) s_forget.Add(forget);
    }

    /// <summary>Sets the registered instance of every kind back to none.</summary>
    internal static void ForgetAll()
    {
        lock (s_forget)
            foreach (var forget in s_forget) forget();
    }
}
