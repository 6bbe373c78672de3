namespace SirenCity.Engine.Runtime;

/// <summary>
/// Removal from a list of the very item given, found by reference. A list's own removal compares with the default
/// comparer of the item's class, which is made on its first use in the process: in play, that was the first removal
/// of its kind (a call that ran once and was done, a sound that ended), 88 B each.
/// </summary>
internal static class ReferenceRemoval
{
    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
