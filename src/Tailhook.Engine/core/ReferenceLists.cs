namespace Tailhook.Engine;

/// <summary>
/// Removal from the engine's lists of components by reference. List's own Remove makes its type's
/// equality comparer at the first removal, which would allocate at the first object a fight
/// destroys; the engine's things never define equality of their own anyway.
/// </summary>
static class ReferenceLists
{
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) { list.RemoveAt(i); return true; }
        return false;
    }

    /// <summary>The same, searching from the end: for lists whose things leave last first.</summary>
    public static bool RemoveLastSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], item)) { list.RemoveAt(i); return true; }
        return false;
    }
}
