
namespace VEK;

public static class TransfromEx
{
    /// <summary>
    /// Depth-first search in child order: each child is tested before its own descendants, and a match in
    /// the first child's subtree wins over the second child. Null when nothing matches.
    /// </summary>
    public static Transform? RecursiveFindChildOrDefault(this Transform trParent, Func<Transform, bool> quary)
    {
        for (int i = 0; i < trParent.ChildCount; i++)
        {
            var child = trParent.GetChild(i);
            if (quary(child)) return child;
            var deeper = RecursiveFindChildOrDefault(child, quary);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
