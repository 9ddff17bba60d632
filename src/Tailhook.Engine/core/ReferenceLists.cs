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
}
